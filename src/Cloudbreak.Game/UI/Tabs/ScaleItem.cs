namespace Cloudbreak.Game.UI;

/// <summary>How a paged view scales its pages: the current one to <see cref="scaleTo"/>, the others to <see cref="scaleNormal"/>.</summary>
public sealed class ScaleItem
{
    public bool enabled;
    public float scaleNormal = 1f;
    public float scaleTo = 1f;

    /// <summary>Not used.</summary>
    public float time;
}
