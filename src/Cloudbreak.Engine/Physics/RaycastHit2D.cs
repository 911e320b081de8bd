using System.Numerics;
using Cloudbreak.Engine.Core;

namespace Cloudbreak.Engine.Physics;

/// <summary>
/// The result of a ray cast. A miss has no <see cref="collider"/> and reads as false; a ray that starts
/// inside a collider hits it at distance 0 with the normal facing back along the ray.
/// </summary>
public struct RaycastHit2D
{
    /// <summary>The collider hit, or null for a miss.</summary>
    public Collider2D? collider;

    /// <summary>Where the ray met the collider's surface, in world units.</summary>
    public Vector2 point;

    /// <summary>The surface normal at <see cref="point"/> (unit length).</summary>
    public Vector2 normal;

    /// <summary>Distance from the ray's origin to <see cref="point"/>.</summary>
    public float distance;

    /// <summary><see cref="distance"/> as a share of the distance the ray was cast (0 to 1).</summary>
    public float fraction;

    public readonly Transform? transform => collider?.Transform;

    public readonly Rigidbody2D? rigidbody => collider?.attachedRigidbody;

    public static implicit operator bool(RaycastHit2D hit) => hit.collider is not null;
}
