using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Mathx;
using Cloudbreak.Engine.Rendering;

namespace Cloudbreak.Engine.UI;

/// <summary>
/// The outline of a radial fill (<see cref="DrawKind.RadialFill"/>) as a triangle fan, for hosts: the
/// rectangle's centre first, then the points where the ray meets the rectangle's edge at the start, at every
/// corner it passes and at the end. Texture coordinates follow linearly from each point's place in the rectangle.
/// </summary>
public static class RadialFillShape
{
    /// <summary>The most points a fan can have: the centre, the start, four corners and the end.</summary>
    public const int MaxPoints = 7;

    /// <summary>Writes the fan into <paramref name="points"/> (at least <see cref="MaxPoints"/> long) and returns how many points it has.</summary>
    public static int Build(RectF rect, float startDegrees, float sweepDegrees, Span<Vector2> points)
    {
        var sweep = Math.Clamp(sweepDegrees, -360f, 360f);
        if (sweep == 0f || rect.Width <= 0f || rect.Height <= 0f)
            return 0;
        var center = rect.Center;
        var n = 0;
        points[n++] = center;
        points[n++] = EdgePoint(rect, startDegrees);
        var end = startDegrees + sweep;
        var dir = MathF.Sign(sweep);
        // The corners lie at the angles of the rectangle's diagonals.
        var half = MathF.Atan2(rect.Height, rect.Width) * MathHelpers.Rad2Deg;
        Span<float> corners = [half, 180f - half, 180f + half, 360f - half];
        var travelled = 0f;
        var total = MathF.Abs(sweep);
        var angle = startDegrees;
        while (n < MaxPoints - 1)
        {
            var next = NextCorner(angle, dir, corners);
            var step = MathF.Abs(next - angle);
            if (travelled + step >= total)
                break;
            travelled += step;
            angle = next;
            points[n++] = EdgePoint(rect, angle);
        }
        points[n++] = EdgePoint(rect, end);
        return n;
    }

    private static float NextCorner(float angle, float dir, ReadOnlySpan<float> corners)
    {
        var baseTurn = MathF.Floor(angle / 360f) * 360f;
        var best = float.NaN;
        for (var turn = -1; turn <= 1; turn++)
            foreach (var c in corners)
            {
                var candidate = baseTurn + turn * 360f + c;
                var ahead = dir > 0 ? candidate > angle + 1e-4f : candidate < angle - 1e-4f;
                if (ahead && (float.IsNaN(best) || MathF.Abs(candidate - angle) < MathF.Abs(best - angle)))
                    best = candidate;
            }
        return best;
    }

    /// <summary>Where a ray from the centre at this angle (degrees clockwise on screen from pointing right) leaves the rectangle.</summary>
    private static Vector2 EdgePoint(RectF rect, float degrees)
    {
        var rad = degrees * MathHelpers.Deg2Rad;
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        var hx = rect.Width / 2f;
        var hy = rect.Height / 2f;
        var tx = MathF.Abs(d.X) > 1e-6f ? hx / MathF.Abs(d.X) : float.MaxValue;
        var ty = MathF.Abs(d.Y) > 1e-6f ? hy / MathF.Abs(d.Y) : float.MaxValue;
        return rect.Center + d * MathF.Min(tx, ty);
    }
}
