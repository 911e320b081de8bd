using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Timing;

namespace Cloudbreak.Engine.Bullets;

/// <summary>
/// The facility's state in one runtime: the bullet pools by template and every flying bullet. Once a
/// frame, after LateUpdate, it moves the flying bullets in one pass. Created with the first bullet or
/// pool of a runtime and registered there as a frame system.
/// </summary>
internal sealed class BulletSystem : IFrameSystem
{
    private static BulletSystem? s_last;

    private readonly List<FacilityBullet> _flying = new(256);
    private readonly Dictionary<TemplateAsset, BulletPool> _pools = new(ReferenceEqualityComparer.Instance);

    private BulletSystem(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }

    public int FlyingCount => _flying.Count;

    public IEnumerable<BulletPool> Pools => _pools.Values;

    public static BulletSystem For(Runtime runtime)
    {
        var last = s_last;
        if (last is not null && ReferenceEquals(last.Runtime, runtime))
            return last;
        var system = runtime.GetSystem<BulletSystem>();
        if (system is null)
        {
            system = new BulletSystem(runtime);
            runtime.AddFrameSystem(system);
        }
        s_last = system;
        return system;
    }

    public BulletPool PoolFor(TemplateAsset template)
    {
        if (!_pools.TryGetValue(template, out var pool))
        {
            pool = new BulletPool(Runtime, template);
            _pools.Add(template, pool);
        }
        return pool;
    }

    public void Register(FacilityBullet bullet)
    {
        if (bullet.FlyingSlot >= 0)
            return;
        bullet.FlyingSlot = _flying.Count;
        _flying.Add(bullet);
    }

    public void Unregister(FacilityBullet bullet)
    {
        var slot = bullet.FlyingSlot;
        if (slot < 0 || slot >= _flying.Count || !ReferenceEquals(_flying[slot], bullet))
            return;
        var lastIndex = _flying.Count - 1;
        var last = _flying[lastIndex];
        _flying[slot] = last;
        last.FlyingSlot = slot;
        _flying.RemoveAt(lastIndex);
        bullet.FlyingSlot = -1;
    }

    /// <summary>Releases every flying bullet, pooled or not.</summary>
    public void ReleaseAll()
    {
        while (_flying.Count > 0)
        {
            var bullet = _flying[^1];
            bullet.Release();
            // A bullet that could not be switched off (already being destroyed) is dropped all the same.
            Unregister(bullet);
        }
    }

    public void LateFrame()
    {
        var dt = Time.DeltaTime;
        var frame = Time.FrameCount;
        // Backwards, so a bullet that releases itself (swapping the last one into its slot) is safe.
        for (var i = _flying.Count - 1; i >= 0; i--)
        {
            if (i >= _flying.Count)
                continue;
            var bullet = _flying[i];
            bullet.Advance(bullet.LaunchFrame == frame ? bullet.FirstStep : dt);
        }
    }
}
