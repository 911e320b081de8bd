using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Mathx;

namespace Cloudbreak.Engine.Physics;

/// <summary>
/// A rectangle that turns with its object: its sides follow the object's world rotation and its
/// size is multiplied by the object's scale (a non-uniform scale under a turned parent is not sheared).
/// </summary>
public class BoxCollider2D : Collider2D
{
    public Vector2 size = Vector2.One;

    internal override void ComputeShape(ref ColliderShape shape)
    {
        var t = Transform;
        var root = t.Parent is null;
        var center = offset == Vector2.Zero ? root ? t.LocalPosition : t.Position : t.TransformPoint(offset);
        var scale = root ? t.LocalScale : t.LossyScale;
        var half = new Vector2(Valid(size.X) * MathF.Abs(scale.X), Valid(size.Y) * MathF.Abs(scale.Y)) * 0.5f;
        var rotation = root ? t.LocalRotation : t.Rotation;
        shape.SetBox(center, half, rotation == 0f ? Vector2.UnitX : MathHelpers.FromAngle(rotation));
    }

    internal override void CheckSettings()
    {
        if (Valid(size.X) != size.X || Valid(size.Y) != size.Y)
            Log.Warning($"BoxCollider2D on '{Name}': size must be two numbers of 0 or more (was {size.X}, {size.Y}); a bad side is treated as 0.");
    }

    private static float Valid(float side) => float.IsFinite(side) && side > 0f ? side : 0f;
}
