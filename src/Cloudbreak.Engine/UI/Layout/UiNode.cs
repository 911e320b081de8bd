using System.Numerics;
using Cloudbreak.Engine.Rendering;

namespace Cloudbreak.Engine.UI;

/// <summary>
/// Where one interface object lies: its rectangle in its own units, relative to its pivot (y up), and the
/// mapping of those units onto the canvas (canvas point = <see cref="Origin"/> + <see cref="Scale"/> x local point).
/// Canvas space is the virtual screen in pixels with the origin at the bottom-left and y up.
/// </summary>
internal readonly struct UiNode(Vector2 origin, Vector2 scale, RectF local)
{
    public Vector2 Origin { get; } = origin;

    public Vector2 Scale { get; } = scale;

    public RectF Local { get; } = local;

    public Vector2 ToCanvas(Vector2 local) => Origin + Scale * local;

    public Vector2 FromCanvas(Vector2 canvas) => new(
        Scale.X == 0 ? 0 : (canvas.X - Origin.X) / Scale.X,
        Scale.Y == 0 ? 0 : (canvas.Y - Origin.Y) / Scale.Y);

    /// <summary>The rectangle in canvas space (y up).</summary>
    public RectF CanvasRect
    {
        get
        {
            var a = ToCanvas(Local.Min);
            var b = ToCanvas(Local.Max);
            return RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        }
    }

    /// <summary>The rectangle in virtual screen pixels (origin top-left, y down).</summary>
    public RectF ScreenRect(float screenHeight)
    {
        var c = CanvasRect;
        return new RectF(c.X, screenHeight - c.YMax, c.Width, c.Height);
    }
}
