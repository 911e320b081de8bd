using System.Numerics;

namespace Cloudbreak.Engine.Rendering;

public enum DrawKind : byte
{
    Sprite,
    Text,
    Rectangle,

    /// <summary>
    /// From here to the next <see cref="ClipEnd"/>, draw only inside the rectangle <see cref="DrawCommand.Position"/>
    /// (top-left) and <see cref="DrawCommand.Size"/>. Clips never nest in the list: an inner clip ends with
    /// <see cref="ClipEnd"/> and the outer one starts again with its own <see cref="ClipBegin"/>.
    /// </summary>
    ClipBegin,

    /// <summary>Ends the clip rectangle started by the last <see cref="ClipBegin"/>.</summary>
    ClipEnd,

    /// <summary>
    /// A sprite (or, with no texture, a rectangle of <see cref="DrawCommand.Tint"/>) at <see cref="DrawCommand.Position"/>
    /// (top-left) and <see cref="DrawCommand.Size"/>, unrotated, of which only the part swept by a ray from the
    /// rectangle's centre is drawn: the ray starts at <see cref="DrawCommand.FillStart"/> and turns through
    /// <see cref="DrawCommand.FillSweep"/>. The texture maps onto the whole rectangle as for a sprite.
    /// </summary>
    RadialFill,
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
/// A text's left edge, centre or right edge (as <see cref="Align"/> says) is at <see cref="Position"/>.X;
/// with <see cref="TopAnchored"/> (interface texts, one command a line) <see cref="Position"/>.Y is the top
/// of the line, otherwise (world texts, lines split at line breaks) it is the middle of the block of lines.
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
    public bool TopAnchored;
    public float Outline;
    public Color OutlineColor;

    /// <summary>Radial fill: where the ray starts, in degrees clockwise on screen from pointing right.</summary>
    public float FillStart;

    /// <summary>Radial fill: how far the ray turns, in degrees; positive turns clockwise on screen.</summary>
    public float FillSweep;
}
