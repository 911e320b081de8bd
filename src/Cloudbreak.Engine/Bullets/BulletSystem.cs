using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Physics;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.Timing;

namespace Cloudbreak.Engine.Bullets;

/// <summary>
/// The facility's state in one runtime: the bullet pools by template, each with its group of flying bullets,
/// and a group for bullets of no pool. Once a frame, after LateUpdate, it moves and sweeps every flying
/// bullet in one pass over the groups' arrays. Created with the first bullet or pool of a runtime and
/// registered there as a frame system.
/// </summary>
internal sealed class BulletSystem : IFrameSystem
{
    private static BulletSystem? _last;

    private readonly List<BulletGroup> _groups = [];
    private readonly Dictionary<TemplateAsset, BulletPool> _pools = new(ReferenceEqualityComparer.Instance);

    private BulletSystem(Runtime runtime)
    {
        Runtime = runtime;
        _groups.Add(LooseGroup);
    }

    public Runtime Runtime { get; }

    public int FlyingCount { get; set; }

    public IEnumerable<BulletPool> Pools => _pools.Values;

    /// <summary>The group of bullets that came from no pool.</summary>
    public BulletGroup LooseGroup { get; } = new();

    private readonly BulletDrawStyle[] _styles = CreateStyles();

    private static BulletDrawStyle[] CreateStyles()
    {
        var styles = new BulletDrawStyle[32];
        Array.Fill(styles, BulletDrawStyle.Plain);
        return styles;
    }

    public BulletDrawStyle StyleOf(int layer) => _styles[layer & 31];

    public void SetStyle(int layer, BulletDrawStyle style)
    {
        _styles[layer & 31] = style;
        foreach (var group in _groups)
            if (group.Layer == layer)
                group.Style = style;
    }

    /// <summary>Flat bullets whose reach leaves this collider's bounds are released (the battle's destroy area).</summary>
    public Collider2D? Arena { get; set; }

    public static BulletSystem For(Runtime runtime)
    {
        var last = _last;
        if (last is not null && ReferenceEquals(last.Runtime, runtime))
            return last;
        var system = runtime.GetSystem<BulletSystem>();
        if (system is null)
        {
            system = new BulletSystem(runtime);
            runtime.AddFrameSystem(system);
        }
        _last = system;
        return system;
    }

    public BulletPool PoolFor(TemplateAsset template)
    {
        if (!_pools.TryGetValue(template, out var pool))
        {
            pool = new BulletPool(Runtime, template);
            _pools.Add(template, pool);
            _groups.Add(pool.Group);
            pool.System = this;
        }
        return pool;
    }

    /// <summary>Releases every flying bullet, pooled or not.</summary>
    public void ReleaseAll()
    {
        foreach (var group in _groups)
            while (group.Count > 0)
            {
                var bullet = group.Bullets[group.Count - 1];
                bullet.Release();
                // A bullet that could not be switched off (already being destroyed) is dropped all the same.
                if (bullet.FlyingSlot == group.Count - 1)
                    bullet.Land();
            }
    }

    /// <summary>Releases every flying bullet whose template lies on <paramref name="layer"/>, calling <paramref name="released"/> with the place of each; returns how many went.</summary>
    public int ReleaseLayer(int layer, Action<System.Numerics.Vector2>? released)
    {
        var count = 0;
        foreach (var group in _groups)
        {
            if (group.Layer != layer)
                continue;
            while (group.Count > 0)
            {
                var bullet = group.Bullets[group.Count - 1];
                var at = bullet.Position;
                bullet.Release();
                if (bullet.FlyingSlot == group.Count - 1)
                    bullet.Land();
                count++;
                released?.Invoke(at);
            }
        }
        return count;
    }

    public void LateFrame()
    {
        var arena = Arena;
        var hasArena = arena is not null && arena.IsActiveAndEnabled;
        var bounds = hasArena ? arena!.Bounds : default;
        var dt = Time.DeltaTime;
        var frame = Time.FrameCount;
        var physics = Runtime.Physics;
        for (var g = 0; g < _groups.Count; g++)
            _groups[g].Advance(dt, frame, physics, bounds, hasArena);
    }
}
