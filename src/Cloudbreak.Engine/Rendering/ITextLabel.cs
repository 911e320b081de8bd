namespace Cloudbreak.Engine.Rendering;

/// <summary>A component that shows a text: world texts and interface texts alike.</summary>
public interface ITextLabel
{
    string Text { get; set; }

    Color TextColor { get; set; }
}

/// <summary>A component that shows a sprite: sprite renderers and interface images alike.</summary>
public interface ISpriteDisplay
{
    Sprite? DisplayedSprite { get; set; }
}
