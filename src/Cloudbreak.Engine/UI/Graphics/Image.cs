using System.Numerics;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Rendering;

namespace Cloudbreak.Engine.UI;

/// <summary>
/// A sprite (or, without one, a plain rectangle of <see cref="Graphic.color"/>) drawn in the rectangle:
/// stretched, nine-sliced by the sprite's border, or filled in part by <see cref="fillAmount"/> for bars,
/// gauges and cooldowns.
/// </summary>
public sealed class Image : Graphic, ISpriteDisplay
{
    Sprite? ISpriteDisplay.DisplayedSprite
    {
        get => sprite;
        set => sprite = value;
    }

    public Sprite? sprite;
    /// <summary>Named so because "type" in content names the component's class.</summary>
    public ImageType imageType;
    public FillMethod fillMethod;

    /// <summary>Where the fill starts: see <see cref="FillMethod"/>.</summary>
    public int fillOrigin;

    /// <summary>How much of a filled image shows, from 0 to 1.</summary>
    public float fillAmount = 1f;

    public bool fillClockwise = true;

    /// <summary>Keeps the sprite's proportions, centred in the rectangle.</summary>
    public bool preserveAspect;

    /// <summary>Whether a sliced image draws its middle.</summary>
    public bool fillCenter = true;

    /// <summary>Sprite pixels per reference pixel for a sliced border (2 draws the border at half size).</summary>
    public float pixelsPerUnitMultiplier = 1f;

    /// <summary>Shown instead of <see cref="sprite"/> while a control's state asks for it.</summary>
    internal Sprite? OverrideSprite;

    [NotContent]
    public Sprite? ActiveSprite => OverrideSprite ?? sprite;

    /// <summary>Sizes the rectangle to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (sprite is null || GetComponent<RectTransform>() is not { } rt)
            return;
        rt.SetSizeWithCurrentAnchors(Axis.Horizontal, sprite.Rect.Width);
        rt.SetSizeWithCurrentAnchors(Axis.Vertical, sprite.Rect.Height);
    }

    public override void Emit(RenderFrame frame, in UiDrawContext context)
    {
        var tint = context.Apply(color);
        if (tint.A <= 0f)
            return;
        var s = ActiveSprite;
        var rect = context.ScreenRect;
        if (preserveAspect && s is not null && imageType != ImageType.Sliced)
            rect = FitAspect(rect, s.Rect.Width, s.Rect.Height);
        switch (imageType)
        {
            case ImageType.Sliced when s is not null && s.Border != Vector4.Zero:
                EmitSliced(frame, s, rect, context.Scale, tint);
                break;
            case ImageType.Filled:
                EmitFilled(frame, s, rect, tint);
                break;
            default:
                Quad(frame, s?.Texture, s?.Rect ?? default, rect, tint, context.Scale.X < 0, context.Scale.Y < 0);
                break;
        }
    }

    private void EmitFilled(RenderFrame frame, Sprite? s, RectF rect, Color tint)
    {
        var fill = Math.Clamp(fillAmount, 0f, 1f);
        if (fill <= 0f)
            return;
        var src = s?.Rect ?? default;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
                {
                    var w = rect.Width * fill;
                    var sw = src.Width * fill;
                    var fromRight = fillOrigin == 1;
                    var dest = new RectF(fromRight ? rect.XMax - w : rect.X, rect.Y, w, rect.Height);
                    var part = new RectF(fromRight ? src.XMax - sw : src.X, src.Y, sw, src.Height);
                    Quad(frame, s?.Texture, part, dest, tint, false, false);
                    break;
                }
            case FillMethod.Vertical:
                {
                    var h = rect.Height * fill;
                    var sh = src.Height * fill;
                    var fromTop = fillOrigin == 1;
                    var dest = new RectF(rect.X, fromTop ? rect.Y : rect.YMax - h, rect.Width, h);
                    var part = new RectF(src.X, fromTop ? src.Y : src.YMax - sh, src.Width, sh);
                    Quad(frame, s?.Texture, part, dest, tint, false, false);
                    break;
                }
            default:
                {
                    var start = (fillOrigin & 3) switch { 0 => 90f, 1 => 0f, 2 => 270f, _ => 180f };
                    frame.Commands.Add(new DrawCommand
                    {
                        Kind = DrawKind.RadialFill,
                        Texture = s?.Texture,
                        Source = src,
                        Position = rect.Min,
                        Size = new Vector2(rect.Width, rect.Height),
                        Tint = tint,
                        FillStart = start,
                        FillSweep = 360f * fill * (fillClockwise ? 1f : -1f),
                    });
                    break;
                }
        }
    }

    private void EmitSliced(RenderFrame frame, Sprite s, RectF rect, Vector2 scale, Color tint) =>
        NineSlice.Emit(frame, s, rect, scale, tint, pixelsPerUnitMultiplier, fillCenter);

    internal static void Quad(RenderFrame frame, Texture? texture, RectF source, RectF dest, Color tint, bool flipX, bool flipY)
    {
        if (dest.Width <= 0f || dest.Height <= 0f)
            return;
        frame.Commands.Add(new DrawCommand
        {
            Kind = texture is null ? DrawKind.Rectangle : DrawKind.Sprite,
            Texture = texture,
            Source = source,
            Position = dest.Min,
            Size = new Vector2(dest.Width, dest.Height),
            Tint = tint,
            FlipX = flipX,
            FlipY = flipY,
        });
    }

    private static RectF FitAspect(RectF rect, float width, float height)
    {
        if (width <= 0f || height <= 0f || rect.Width <= 0f || rect.Height <= 0f)
            return rect;
        var k = MathF.Min(rect.Width / width, rect.Height / height);
        var w = width * k;
        var h = height * k;
        return new RectF(rect.X + (rect.Width - w) / 2f, rect.Y + (rect.Height - h) / 2f, w, h);
    }
}
