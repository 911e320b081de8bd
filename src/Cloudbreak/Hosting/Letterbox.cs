using System.Numerics;
using Cloudbreak.Engine.Rendering;

namespace Cloudbreak.Hosting;

/// <summary>
/// The virtual screen fitted into a window as large as it goes with its aspect kept, centred, with
/// bars on the two sides it does not fill. Converts window points to virtual pixels.
/// </summary>
public readonly record struct Letterbox(Vector2 VirtualSize, float Scale, Vector2 Offset)
{
    public static Letterbox Fit(Vector2 virtualSize, Vector2 windowSize)
    {
        if (virtualSize.X <= 0 || virtualSize.Y <= 0 || windowSize.X <= 0 || windowSize.Y <= 0)
            return new Letterbox(virtualSize, 0f, Vector2.Zero);
        var scale = MathF.Min(windowSize.X / virtualSize.X, windowSize.Y / virtualSize.Y);
        var drawn = virtualSize * scale;
        return new Letterbox(virtualSize, scale, (windowSize - drawn) / 2f);
    }

    /// <summary>Where the virtual screen lands in the window, in window pixels.</summary>
    public RectF Destination => new(Offset.X, Offset.Y, VirtualSize.X * Scale, VirtualSize.Y * Scale);

    /// <summary>A window point in virtual pixels, clamped to the virtual screen; <paramref name="inside"/> tells whether it was on it.</summary>
    public Vector2 ToVirtual(Vector2 windowPoint, out bool inside)
    {
        if (Scale <= 0f)
        {
            inside = false;
            return Vector2.Zero;
        }
        var p = (windowPoint - Offset) / Scale;
        inside = p.X >= 0 && p.Y >= 0 && p.X < VirtualSize.X && p.Y < VirtualSize.Y;
        return Vector2.Clamp(p, Vector2.Zero, VirtualSize);
    }
}
