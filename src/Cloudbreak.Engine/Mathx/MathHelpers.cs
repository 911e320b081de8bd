/*
 * Scalar and 2D vector helpers that take angles in degrees and convert to radians only around the
 * trigonometric calls. MoveTowardsAngle relies on DeltaAngle for the short way round, and Lerp on
 * Clamp01 to stay between its ends.
 */
using System.Numerics;

namespace Cloudbreak.Engine.Mathx;

public static class MathHelpers
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>The unit vector at an angle in degrees (0 = right, 90 = up).</summary>
    public static Vector2 FromAngle(float degrees)
    {
        var r = degrees * Deg2Rad;
        return new Vector2(MathF.Cos(r), MathF.Sin(r));
    }

    /// <summary>The angle of a direction in degrees (0 = right, 90 = up).</summary>
    public static float ToAngle(Vector2 direction) => MathF.Atan2(direction.Y, direction.X) * Rad2Deg;

    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        var r = degrees * Deg2Rad;
        var c = MathF.Cos(r);
        var s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistance)
    {
        var delta = target - current;
        var distance = delta.Length();
        // The zero test matters when maxDistance is negative: it prevents a division by zero,
        // while any other negative step moves away from the target.
        if (distance <= maxDistance || distance == 0f)
            return target;
        return current + delta / distance * maxDistance;
    }

    /// <summary>Signed smallest difference between two angles in degrees, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        // The remainder keeps the dividend's sign, so one turn either way is enough: 350 to 10
        // gives -340, then 20.
        var delta = (target - current) % 360f;
        if (delta > 180f)
            delta -= 360f;
        if (delta <= -180f)
            delta += 360f;
        return delta;
    }

    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        var delta = DeltaAngle(current, target);
        if (MathF.Abs(delta) <= maxDelta)
            return target;
        // The sum is not wrapped: from 350 towards 10 by 15 gives 365.
        return current + MathF.Sign(delta) * maxDelta;
    }
}
