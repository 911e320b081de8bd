using System.Numerics;
using Cloudbreak.Engine.Core;

namespace Cloudbreak.Engine.Physics;

/// <summary>
/// The physics queries and settings of the running runtime's world (<see cref="Runtime.Physics"/>).
/// With no runtime running, queries find nothing and settings read their defaults.
/// </summary>
public static class Physics2D
{
    /// <summary>A mask of every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>Layer 2, which ray casts leave out unless their mask names it.</summary>
    public const int IgnoreRaycastLayer = 1 << 2;

    /// <summary>The mask ray casts use when none is given: every layer but the ignore-raycast layer.</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    public static PhysicsWorld? World => Runtime.Current?.Physics;

    public static Vector2 Gravity
    {
        get => World?.Gravity ?? new Vector2(0f, -9.81f);
        set
        {
            if (World is { } w)
                w.Gravity = value;
        }
    }

    public static bool QueriesHitTriggers
    {
        get => World?.QueriesHitTriggers ?? true;
        set
        {
            if (World is { } w)
                w.QueriesHitTriggers = value;
        }
    }

    public static bool QueriesStartInColliders
    {
        get => World?.QueriesStartInColliders ?? true;
        set
        {
            if (World is { } w)
                w.QueriesStartInColliders = value;
        }
    }

    /// <inheritdoc cref="PhysicsWorld.Raycast"/>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers) =>
        World?.Raycast(origin, direction, distance, layerMask) ?? default;

    /// <inheritdoc cref="PhysicsWorld.Linecast"/>
    public static RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = DefaultRaycastLayers) =>
        World?.Linecast(start, end, layerMask) ?? default;

    /// <inheritdoc cref="PhysicsWorld.RaycastNonAlloc"/>
    public static int RaycastNonAlloc(Vector2 origin, Vector2 direction, RaycastHit2D[] results, float distance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers) =>
        World?.RaycastNonAlloc(origin, direction, results, distance, layerMask) ?? 0;

    /// <inheritdoc cref="PhysicsWorld.OverlapCircle(Vector2, float, int)"/>
    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = AllLayers) =>
        World?.OverlapCircle(point, radius, layerMask);

    /// <inheritdoc cref="PhysicsWorld.OverlapCircleNonAlloc"/>
    public static int OverlapCircleNonAlloc(Vector2 point, float radius, Collider2D[] results, int layerMask = AllLayers) =>
        World?.OverlapCircleNonAlloc(point, radius, results, layerMask) ?? 0;

    /// <inheritdoc cref="PhysicsWorld.OverlapCircle(Vector2, float, List{Collider2D}, int)"/>
    public static int OverlapCircle(Vector2 point, float radius, List<Collider2D> results, int layerMask = AllLayers)
    {
        if (World is { } w)
            return w.OverlapCircle(point, radius, results, layerMask);
        results.Clear();
        return 0;
    }

    /// <inheritdoc cref="PhysicsWorld.OverlapPoint"/>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers) => World?.OverlapPoint(point, layerMask);

    /// <inheritdoc cref="PhysicsWorld.SyncTransforms"/>
    public static void SyncTransforms() => World?.SyncTransforms();

    /// <inheritdoc cref="PhysicsWorld.IgnoreLayerCollision"/>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World?.IgnoreLayerCollision(layerA, layerB, ignore);

    /// <inheritdoc cref="PhysicsWorld.GetIgnoreLayerCollision"/>
    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => World?.GetIgnoreLayerCollision(layerA, layerB) ?? false;

    /// <inheritdoc cref="PhysicsWorld.GetLayerCollisionMask"/>
    public static int GetLayerCollisionMask(int layer) => World?.GetLayerCollisionMask(layer) ?? AllLayers;

    /// <inheritdoc cref="PhysicsWorld.SetLayerCollisionMask"/>
    public static void SetLayerCollisionMask(int layer, int mask) => World?.SetLayerCollisionMask(layer, mask);
}
