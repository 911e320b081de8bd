using System.Numerics;
using Cloudbreak.Engine.Content;

namespace Cloudbreak.Engine.Rendering;

/// <summary>
/// A rectangle of a texture with a pivot and a pixels-per-unit scale. <see cref="Rect"/> is in pixels
/// from the image's top-left corner; <see cref="Pivot"/> is a fraction of the rectangle from its
/// bottom-left corner (0.5, 0.5 is the centre).
/// </summary>
public sealed class Sprite : Asset
{
    public Sprite(Texture texture, RectF rect, Vector2 pivot, float pixelsPerUnit, Vector4 border = default)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : 100f;
        Border = border;
    }

    public Texture Texture { get; }

    public RectF Rect { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice border in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);
}
