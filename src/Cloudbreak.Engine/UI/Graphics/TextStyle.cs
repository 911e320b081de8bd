using System.Numerics;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Rendering;

namespace Cloudbreak.Engine.UI;

/// <summary>
/// A look shared by texts of several screens (a data asset, content/data/styles/*.json): outline and backing
/// plate. A <see cref="Text"/> naming it takes these values in place of its own when it wakes.
/// </summary>
public sealed class TextStyle : DataAsset
{
    public bool outline = true;
    public Color outlineColor = new(0.04f, 0.1f, 0.2f, 1f);
    public float outlineWidth = 2f;
    public Color backingColor = new(0f, 0f, 0f, 0f);
    public Sprite? backingSprite;
    public Vector2 backingPadding = new(18f, 6f);

    public void ApplyTo(Text text)
    {
        text.outline = outline;
        text.outlineColor = outlineColor;
        text.outlineWidth = outlineWidth;
        text.backingColor = backingColor;
        text.backingSprite = backingSprite;
        text.backingPadding = backingPadding;
    }
}
