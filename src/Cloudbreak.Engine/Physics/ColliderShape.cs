using System.Numerics;

namespace Cloudbreak.Engine.Physics;

internal enum ShapeKind : byte
{
    Circle,
    Box,
}

/// <summary>What kind of body a collider moves with: none (a static collider), or its attached body's type.</summary>
internal enum BodyKind : byte
{
    None,
    Static,
    Kinematic,
    Dynamic,
}

/// <summary>
/// A collider as the physics world last saw it: its shape in world space with bounds, layer and flags.
/// Taken at every physics step (and when a collider is enabled), so queries and contacts read flat data.
/// </summary>
internal struct ColliderShape
{
    public ShapeKind Kind;
    public BodyKind Body;
    public bool IsTrigger;

    /// <summary>Which trigger calls the behaviours on this collider's objects listen to.</summary>
    public TriggerPhase Listens;

    public int LayerBit;
    public Vector2 Center;

    /// <summary>Circle radius in world units.</summary>
    public float Radius;

    /// <summary>Box half size in world units, along the box's own axes.</summary>
    public Vector2 HalfExtents;

    /// <summary>The box's local x axis in world space; its y axis is this turned 90 degrees counter-clockwise.</summary>
    public Vector2 AxisX;

    public Vector2 Min;
    public Vector2 Max;

    public readonly bool Moves => Body is BodyKind.Kinematic or BodyKind.Dynamic;

    public readonly Vector2 AxisY => new(-AxisX.Y, AxisX.X);

    public void SetCircle(Vector2 center, float radius)
    {
        Kind = ShapeKind.Circle;
        Center = center;
        Radius = radius;
        HalfExtents = new Vector2(radius, radius);
        AxisX = Vector2.UnitX;
        Min = center - HalfExtents;
        Max = center + HalfExtents;
    }

    public void SetBox(Vector2 center, Vector2 halfExtents, Vector2 axisX)
    {
        Kind = ShapeKind.Box;
        Center = center;
        Radius = 0f;
        HalfExtents = halfExtents;
        AxisX = axisX;
        // Bounds of a turned box: each half extent projected on the world axes.
        var ex = MathF.Abs(axisX.X) * halfExtents.X + MathF.Abs(axisX.Y) * halfExtents.Y;
        var ey = MathF.Abs(axisX.Y) * halfExtents.X + MathF.Abs(axisX.X) * halfExtents.Y;
        var e = new Vector2(ex, ey);
        Min = center - e;
        Max = center + e;
    }

    public readonly bool BoundsOverlap(in ColliderShape other) =>
        Min.X <= other.Max.X && other.Min.X <= Max.X && Min.Y <= other.Max.Y && other.Min.Y <= Max.Y;
}
