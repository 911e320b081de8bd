/*
 * Answers geometric questions about one or two collider shapes, each either a circle (centre and
 * radius) or a turned box (centre, two axes, half extents). The entry points pick a routine by
 * shape kind; box routines project onto the box's axes and work in its own frame, which needs
 * those axes to be unit length and perpendicular. Ray casts narrow a stretch of the ray slab by
 * slab for boxes and solve a quadratic for circles, while pair tests rest on the closest point of
 * a box or on separating axes. No state is kept between calls, and boundaries count as part of a
 * shape.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Cloudbreak.Engine.Physics;

/// <summary>Exact tests between world-space shapes: ray casts, point and circle overlaps, shape against shape.</summary>
internal static class ShapeMath
{
    /// <summary>
    /// A ray whose direction has a smaller component than this along a box axis is taken as
    /// parallel to that pair of faces, so Slab never divides by zero.
    /// </summary>
    private const float Parallel = 1e-12f;

    /// <summary>
    /// Casts a ray (unit <paramref name="direction"/>) against a shape up to <paramref name="maxDistance"/>.
    /// A ray starting inside the shape hits at 0 with the normal facing back along the ray, unless
    /// <paramref name="hitFromInside"/> is false, in which case the shape is not hit at all.
    /// </summary>
    public static bool Raycast(in ColliderShape shape, Vector2 origin, Vector2 direction, float maxDistance, bool hitFromInside,
        out float distance, out Vector2 normal)
    {
        return shape.Kind == ShapeKind.Circle
            ? RaycastCircle(shape.Center, shape.Radius, origin, direction, maxDistance, hitFromInside, out distance, out normal)
            : RaycastBox(shape, origin, direction, maxDistance, hitFromInside, out distance, out normal);
    }

    /// <summary>As <see cref="Raycast"/>, the distance only (no normal, so one square root less for circles).</summary>
    public static bool RaycastDistance(in ColliderShape shape, Vector2 origin, Vector2 direction, float maxDistance, bool hitFromInside,
        out float distance)
    {
        if (shape.Kind == ShapeKind.Box)
            return RaycastBox(shape, origin, direction, maxDistance, hitFromInside, out distance, out _);
        // A ray starting inside leaves distance at 0 even when this returns false, so distance
        // means something only on true.
        return EnterCircle(shape.Center, shape.Radius, origin, direction, maxDistance, out distance, out var startsInside)
            && (!startsInside || hitFromInside);
    }

    /// <summary>Where a ray enters a circle within <paramref name="maxDistance"/>; a ray starting inside enters at 0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool EnterCircle(Vector2 center, float radius, Vector2 origin, Vector2 direction, float maxDistance,
        out float distance, out bool startsInside)
    {
        distance = 0f;
        // Solves |m + t * direction| = radius for t. With a unit direction this is t² + 2bt + c =
        // 0, where c is above 0 exactly when the origin is outside the circle.
        var m = origin - center;
        var c = m.LengthSquared() - radius * radius;
        startsInside = c <= 0f;
        if (startsInside)
            return true;
        var b = Vector2.Dot(m, direction);
        // The origin is outside and the ray heads away from the centre, so both crossings lie
        // behind it.
        if (b > 0f)
            return false;
        var discriminant = b * b - c;
        if (discriminant < 0f)
            return false;
        // The smaller root is the near crossing. For a circle of radius 1 at (5, 0) and a ray from
        // (0, 0) along +X, b = -5 and c = 24, so the discriminant is 1 and t = 5 - 1 = 4.
        var t = -b - MathF.Sqrt(discriminant);
        if (t > maxDistance)
            return false;
        distance = MathF.Max(t, 0f);
        return true;
    }

    private static bool RaycastCircle(Vector2 center, float radius, Vector2 origin, Vector2 direction, float maxDistance,
        bool hitFromInside, out float distance, out Vector2 normal)
    {
        normal = default;
        if (!EnterCircle(center, radius, origin, direction, maxDistance, out distance, out var startsInside))
            return false;
        if (startsInside)
        {
            normal = -direction;
            return hitFromInside;
        }
        var n = origin + direction * distance - center;
        var length = n.Length();
        // The length is 0 when a circle of radius 0 is hit at its centre; the normal then faces
        // back along the ray rather than becoming NaN.
        normal = length > 0f ? n / length : -direction;
        return true;
    }

    private static bool RaycastBox(in ColliderShape box, Vector2 origin, Vector2 direction, float maxDistance, bool hitFromInside,
        out float distance, out Vector2 normal)
    {
        distance = 0f;
        normal = default;
        var axisX = box.AxisX;
        var axisY = box.AxisY;
        // In the box's frame the box is centred on zero and unturned. Unit axes keep lengths, so
        // distances found there are world distances.
        var d = origin - box.Center;
        var localOrigin = new Vector2(Vector2.Dot(d, axisX), Vector2.Dot(d, axisY));
        var h = box.HalfExtents;
        if (MathF.Abs(localOrigin.X) <= h.X && MathF.Abs(localOrigin.Y) <= h.Y)
        {
            normal = -direction;
            return hitFromInside;
        }
        var localDir = new Vector2(Vector2.Dot(direction, axisX), Vector2.Dot(direction, axisY));
        // The stretch starts as the whole line, and each slab cuts it down to the part between its
        // two faces; the box is hit where both slabs overlap.
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterNormal = Vector2.Zero;
        if (!Slab(localOrigin.X, localDir.X, h.X, axisX, ref enter, ref exit, ref enterNormal) ||
            !Slab(localOrigin.Y, localDir.Y, h.Y, axisY, ref enter, ref exit, ref enterNormal))
            return false;
        // When enter is past exit, the ray leaves one slab before it reaches the other and so
        // passes a corner. As starts inside were dealt with above, a negative enter means the box
        // lies behind.
        if (enter > exit || enter < 0f || enter > maxDistance)
            return false;
        distance = enter;
        normal = enterNormal;
        return true;
    }

    private static bool Slab(float origin, float dir, float half, Vector2 axis, ref float enter, ref float exit, ref Vector2 enterNormal)
    {
        // A parallel ray never crosses these faces: it is between them all along and sets no
        // limit, or it misses the box.
        if (MathF.Abs(dir) < Parallel)
            return MathF.Abs(origin) <= half;
        var inv = 1f / dir;
        var t1 = (-half - origin) * inv;
        var t2 = (half - origin) * inv;
        // A ray running against the axis meets the +half face first, so the two crossings are put
        // in order.
        if (t1 > t2)
            (t1, t2) = (t2, t1);
        // The last slab entered gives the hit face. On a tie, a hit right on a corner, the X axis
        // keeps its normal because it is tested first.
        if (t1 > enter)
        {
            enter = t1;
            enterNormal = dir > 0f ? -axis : axis;
        }
        if (t2 < exit)
            exit = t2;
        return true;
    }

    public static bool ContainsPoint(in ColliderShape shape, Vector2 point)
    {
        var d = point - shape.Center;
        if (shape.Kind == ShapeKind.Circle)
            return d.LengthSquared() <= shape.Radius * shape.Radius;
        return MathF.Abs(Vector2.Dot(d, shape.AxisX)) <= shape.HalfExtents.X && MathF.Abs(Vector2.Dot(d, shape.AxisY)) <= shape.HalfExtents.Y;
    }

    public static bool OverlapsCircle(in ColliderShape shape, Vector2 center, float radius)
    {
        if (shape.Kind == ShapeKind.Circle)
        {
            var r = shape.Radius + radius;
            return (center - shape.Center).LengthSquared() <= r * r;
        }
        // With the centre inside, the closest point is the centre itself but for rounding, so the
        // inside flag decides rather than a tiny distance.
        var closest = ClosestPointOnBox(shape, center, out var inside);
        return inside || (center - closest).LengthSquared() <= radius * radius;
    }

    /// <summary>Whether two shapes overlap (touching counts).</summary>
    public static bool Overlaps(in ColliderShape a, in ColliderShape b)
    {
        if (a.Kind == ShapeKind.Circle)
            return OverlapsCircle(b, a.Center, a.Radius);
        if (b.Kind == ShapeKind.Circle)
            return OverlapsCircle(a, b.Center, b.Radius);
        return BoxesPenetrate(a, b, out _, out _);
    }

    /// <summary>
    /// How far two overlapping shapes reach into each other: <paramref name="normal"/> points from
    /// <paramref name="a"/> to <paramref name="b"/>, and moving b by normal * depth separates them.
    /// </summary>
    public static bool Penetration(in ColliderShape a, in ColliderShape b, out Vector2 normal, out float depth)
    {
        if (a.Kind == ShapeKind.Circle && b.Kind == ShapeKind.Circle)
            return CirclesPenetrate(a.Center, a.Radius, b.Center, b.Radius, out normal, out depth);
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box)
            return BoxesPenetrate(a, b, out normal, out depth);
        if (a.Kind == ShapeKind.Box)
            return CirclePenetratesBox(a, b.Center, b.Radius, out normal, out depth);
        // The helper's normal runs from box to circle. Here a is the circle, so the normal is
        // flipped to run from a to b.
        var hit = CirclePenetratesBox(b, a.Center, a.Radius, out normal, out depth);
        normal = -normal;
        return hit;
    }

    private static bool CirclesPenetrate(Vector2 ca, float ra, Vector2 cb, float rb, out Vector2 normal, out float depth)
    {
        var d = cb - ca;
        var distanceSquared = d.LengthSquared();
        var r = ra + rb;
        normal = Vector2.UnitY;
        depth = 0f;
        if (distanceSquared > r * r)
            return false;
        var distance = MathF.Sqrt(distanceSquared);
        // Circles with the same centre have no direction between them and keep the upward normal,
        // with the full sum of radii as depth.
        if (distance > 0f)
            normal = d / distance;
        depth = r - distance;
        return true;
    }

    /// <summary>Normal from the box to the circle.</summary>
    private static bool CirclePenetratesBox(in ColliderShape box, Vector2 center, float radius, out Vector2 normal, out float depth)
    {
        var closest = ClosestPointOnBox(box, center, out var inside);
        normal = Vector2.UnitY;
        depth = 0f;
        if (!inside)
        {
            var d = center - closest;
            var distanceSquared = d.LengthSquared();
            if (distanceSquared > radius * radius)
                return false;
            var distance = MathF.Sqrt(distanceSquared);
            normal = distance > 0f ? d / distance : Vector2.UnitY;
            depth = radius - distance;
            return true;
        }
        // The centre is inside the box: leave through the nearest face.
        var rel = center - box.Center;
        var lx = Vector2.Dot(rel, box.AxisX);
        var ly = Vector2.Dot(rel, box.AxisY);
        var toX = box.HalfExtents.X - MathF.Abs(lx);
        var toY = box.HalfExtents.Y - MathF.Abs(ly);
        // The depth takes the whole circle out, not just its centre. With half extents (2, 1), a
        // radius of 0.5 and the centre at local (1.5, 0), toX is 0.5 and toY is 1, so it leaves
        // along X by 1.0. A tie goes to Y.
        if (toX < toY)
        {
            normal = lx >= 0f ? box.AxisX : -box.AxisX;
            depth = toX + radius;
        }
        else
        {
            normal = ly >= 0f ? box.AxisY : -box.AxisY;
            depth = toY + radius;
        }
        return true;
    }

    private static Vector2 ClosestPointOnBox(in ColliderShape box, Vector2 point, out bool inside)
    {
        var rel = point - box.Center;
        var lx = Vector2.Dot(rel, box.AxisX);
        var ly = Vector2.Dot(rel, box.AxisY);
        var h = box.HalfExtents;
        inside = MathF.Abs(lx) <= h.X && MathF.Abs(ly) <= h.Y;
        // Half extents must not be negative, since Math.Clamp throws when its lower bound is above
        // the upper one.
        var cx = Math.Clamp(lx, -h.X, h.X);
        var cy = Math.Clamp(ly, -h.Y, h.Y);
        return box.Center + box.AxisX * cx + box.AxisY * cy;
    }

    /// <summary>Separating-axis test of two turned boxes; the normal points from a to b.</summary>
    private static bool BoxesPenetrate(in ColliderShape a, in ColliderShape b, out Vector2 normal, out float depth)
    {
        var d = b.Center - a.Center;
        normal = Vector2.UnitY;
        depth = float.PositiveInfinity;
        // The edges of two boxes have only these four directions, so if none separates them they
        // overlap. The first separating axis ends the test, leaving normal and depth meaningful
        // only on true.
        return Axis(a, b, d, a.AxisX, ref normal, ref depth) && Axis(a, b, d, a.AxisY, ref normal, ref depth) &&
               Axis(a, b, d, b.AxisX, ref normal, ref depth) && Axis(a, b, d, b.AxisY, ref normal, ref depth);
    }

    private static bool Axis(in ColliderShape a, in ColliderShape b, Vector2 d, Vector2 axis, ref Vector2 normal, ref float depth)
    {
        // Half the length of the box's shadow on the axis. A box with half extents (1, 1) turned
        // 45 degrees to it gives about 0.707 + 0.707 = 1.414.
        var ra = a.HalfExtents.X * MathF.Abs(Vector2.Dot(a.AxisX, axis)) + a.HalfExtents.Y * MathF.Abs(Vector2.Dot(a.AxisY, axis));
        var rb = b.HalfExtents.X * MathF.Abs(Vector2.Dot(b.AxisX, axis)) + b.HalfExtents.Y * MathF.Abs(Vector2.Dot(b.AxisY, axis));
        var distance = Vector2.Dot(d, axis);
        var overlap = ra + rb - MathF.Abs(distance);
        if (overlap < 0f)
            return false;
        // The axis of least overlap gives the shortest way apart. Touching boxes pass with depth
        // 0, and on equal overlaps the axis tested earlier stays.
        if (overlap < depth)
        {
            depth = overlap;
            normal = distance >= 0f ? axis : -axis;
        }
        return true;
    }
}
