namespace Cloudbreak.Engine.UI;

public enum ImageType : byte
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-slice: the sprite's border keeps its size, the middle stretches.</summary>
    Sliced,

    /// <summary>Only a part of the sprite is drawn, by <see cref="Image.fillAmount"/>.</summary>
    Filled,
}

public enum FillMethod : byte
{
    /// <summary>Fills from the left (origin 0) or the right (origin 1).</summary>
    Horizontal,

    /// <summary>Fills from the bottom (origin 0) or the top (origin 1).</summary>
    Vertical,

    /// <summary>A full turn about the centre, starting at the bottom (origin 0), right (1), top (2) or left (3).</summary>
    Radial360,
}
