using System.Numerics;
using Cloudbreak.Engine.Diagnostics;

namespace Cloudbreak.Engine.Physics;

/// <summary>A circle; its radius grows with the larger of the object's two scale factors.</summary>
public class CircleCollider2D : Collider2D
{
    public float radius = 0.5f;

    internal override void ComputeShape(ref ColliderShape shape)
    {
        var t = Transform;
        // A root object's world place is its local one, with no matrix to bring up to date.
        var root = t.Parent is null;
        var center = offset == Vector2.Zero ? root ? t.LocalPosition : t.Position : t.TransformPoint(offset);
        var scale = root ? t.LocalScale : t.LossyScale;
        var r = float.IsFinite(radius) && radius > 0f ? radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)) : 0f;
        shape.SetCircle(center, r);
    }

    internal override void CheckSettings()
    {
        if (!float.IsFinite(radius) || radius < 0f)
            Log.Warning($"CircleCollider2D on '{Name}': radius must be a number of 0 or more (was {radius}); the circle is treated as a point.");
    }
}
