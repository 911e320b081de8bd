using System.Numerics;

namespace Cloudbreak.Engine.Rendering;

public enum DrawKind : byte
{
    Sprite,
    Text,
    Rectangle,
}

public enum TextAlign : byte
{
    Left,
    Center,
    Right,
}

/// <summary>
/// One thing to draw, in virtual screen pixels (origin top-left, y down). A sprite is the source
/// rectangle of a texture drawn at <see cref="Position"/> with <see cref="Size"/>, turned by
/// <see cref="Rotation"/> (degrees, clockwise on screen) about its <see cref="Origin"/> (a fraction of the
/// size from the top-left). <see cref="Flash"/> mixes <see cref="FlashColor"/> over the pixels.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Texture? Texture;
    public RectF Source;
    public Vector2 Position;
    public Vector2 Size;
    public Vector2 Origin;
    public float Rotation;
    public Color Tint;
    public float Flash;
    public Color FlashColor;
    public bool FlipX;
    public bool FlipY;
    public string? Text;
    public float FontSize;
    public TextAlign Align;
    public float Outline;
    public Color OutlineColor;
}
