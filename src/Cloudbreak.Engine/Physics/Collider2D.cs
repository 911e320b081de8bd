using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;

namespace Cloudbreak.Engine.Physics;

/// <summary>
/// Base of the shapes that take part in contacts and queries. A collider joins its runtime's physics
/// world when it is enabled and leaves it (ending its contacts, with exit calls) when it is disabled,
/// its object is deactivated, or either is destroyed. It moves with the nearest enabled
/// <see cref="Rigidbody2D"/> on its object or above it, if any; without one it is a static collider.
/// </summary>
public abstract class Collider2D : Behaviour
{
    /// <summary>A trigger reports contacts but never pushes bodies apart.</summary>
    public bool isTrigger;

    /// <summary>The shape's centre in the object's local space (so it turns and scales with the object).</summary>
    public Vector2 offset;

    private Rigidbody2D? _attachedRigidbody;

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody2D? attachedRigidbody => _attachedRigidbody;

    /// <summary>World-space bounds of the shape where the object is now.</summary>
    public RectF Bounds
    {
        get
        {
            var shape = default(ColliderShape);
            ComputeShape(ref shape);
            return RectF.FromMinMax(shape.Min, shape.Max);
        }
    }

    /// <summary>Whether a world point lies inside the shape where the object is now.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        var shape = default(ColliderShape);
        ComputeShape(ref shape);
        return ShapeMath.ContainsPoint(shape, point);
    }

    /// <summary>Slot in the physics world while registered, else -1.</summary>
    internal int Slot { get; set; } = -1;

    internal PhysicsWorld? World { get; set; }

    internal TriggerListeners Listeners { get; } = new();

    /// <summary>Fills the world-space shape from the object's current place.</summary>
    internal abstract void ComputeShape(ref ColliderShape shape);

    /// <summary>Logs a clear message for settings that cannot work; called when the collider is enabled.</summary>
    internal abstract void CheckSettings();

    internal void ResolveAttachedBody()
    {
        _attachedRigidbody = null;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody2D { IsLive: true } body)
                {
                    _attachedRigidbody = body;
                    return;
                }
            }
        }
    }

    /// <summary>Kept out of the physics world: the collider of a flat bullet, which the bullet facility sweeps itself.</summary>
    internal bool OutsideWorld { get; set; }

    protected sealed override void OnEnable()
    {
        CheckSettings();
        if (!OutsideWorld)
            GameObject.Runtime.Physics.Add(this);
    }

    protected sealed override void OnDisable() => World?.Remove(this);
}
