using System.Numerics;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;

namespace Cloudbreak.Engine.Bullets;

/// <summary>
/// The bullets made from one template in one runtime. It grows on demand and hands out switched-off
/// instances again; a bullet comes back whenever it is switched off (by <see cref="FacilityBullet.Release"/>,
/// a hit, or anything else), so reuse costs no allocation. Bullets are made in the active scene and go
/// with it when it unloads; the pool forgets destroyed ones.
/// </summary>
public sealed class BulletPool
{
    private readonly Runtime _runtime;
    private readonly List<FacilityBullet> _all = [];
    private readonly List<FacilityBullet> _free = [];

    internal BulletPool(Runtime runtime, TemplateAsset template)
    {
        _runtime = runtime;
        Template = template;
    }

    public TemplateAsset Template { get; }

    /// <summary>The flying bullets of this pool, as flat arrays; also what draws their sprites.</summary>
    internal BulletGroup Group { get; } = new();

    private bool _drawing;

    internal BulletSystem? System { get; set; }

    /// <summary>Instances made so far that still exist.</summary>
    public int Count
    {
        get
        {
            PruneDestroyed();
            return _all.Count;
        }
    }

    /// <summary>Instances waiting to be fired.</summary>
    public int FreeCount
    {
        get
        {
            var n = 0;
            foreach (var b in _free)
                if (IsReusable(b))
                    n++;
            return n;
        }
    }

    /// <summary>Makes instances up front so the first volleys of a fight allocate nothing.</summary>
    public void Prewarm(int count)
    {
        PruneDestroyed();
        while (_all.Count < count)
        {
            var bullet = Create();
            bullet.InFreeList = true;
            _free.Add(bullet);
        }
    }

    /// <summary>
    /// Fires one bullet of this template with no pattern: at <paramref name="position"/>, flying along its
    /// up axis at <paramref name="heading"/> degrees with <paramref name="speed"/>.
    /// </summary>
    public FacilityBullet Spawn(Vector2 position, float heading, float speed = 0f)
    {
        var bullet = Take();
        bullet.Launch(null, position, heading, new BulletLaunch(speed), 0f);
        return bullet;
    }

    /// <summary>Switches off every flying bullet of this pool.</summary>
    public void ReleaseAll()
    {
        for (var i = 0; i < _all.Count; i++)
        {
            var bullet = _all[i];
            if (EngineObject.Alive(bullet) && bullet.IsFlying)
                bullet.Release();
        }
    }

    /// <summary>A switched-off instance at the scene root, ready for <see cref="FacilityBullet.Launch"/>.</summary>
    internal FacilityBullet Take()
    {
        while (_free.Count > 0)
        {
            var last = _free.Count - 1;
            var bullet = _free[last];
            _free.RemoveAt(last);
            bullet.InFreeList = false;
            if (!IsReusable(bullet))
                continue;
            var go = bullet.GameObject;
            if (go.ActiveSelf)
                go.SetActive(false);
            if (go.Transform.Parent is not null)
                go.Transform.SetParent(null, worldPositionStays: false);
            return bullet;
        }
        PruneDestroyed();
        return Create();
    }

    internal void Return(FacilityBullet bullet)
    {
        if (bullet.InFreeList || bullet.IsDestroyPending || bullet.GameObject.IsDestroyPending)
            return;
        bullet.InFreeList = true;
        _free.Add(bullet);
    }

    private static bool IsReusable(FacilityBullet bullet) =>
        EngineObject.Alive(bullet) && !bullet.IsDestroyPending && bullet.GameObject is { IsDestroyed: false, IsDestroyPending: false, ActiveInHierarchy: false };

    private FacilityBullet Create()
    {
        // Built switched off, so the bullet's components first wake with its launch already in place.
        var builder = new TemplateBuilder(_runtime, _runtime.Content);
        var go = builder.BuildTemplate(Template, null);
        go.SetActiveSilently(false);
        builder.Finish([go]);
        var bullet = go.GetComponent<FacilityBullet>() ?? go.AddComponent<FacilityBullet>();
        bullet.Pool = this;
        bullet.MakeFlat();
        if (bullet.FlatSprite is { } sprite && !_drawing)
        {
            // Every bullet of a template shares its sprite's place in the drawing order.
            _drawing = true;
            var (offset, rotation, scale) = bullet.FlatSpritePlace();
            Group.UseSprite(bullet, sprite, offset, rotation, scale);
            if (System is not null)
                Group.Style = System.StyleOf(Group.Layer);
            _runtime.Rendering.Add(Group);
        }
        _all.Add(bullet);
        return bullet;
    }

    private void PruneDestroyed()
    {
        var write = 0;
        for (var read = 0; read < _all.Count; read++)
        {
            var bullet = _all[read];
            if (bullet.IsDestroyed || bullet.GameObject.IsDestroyed)
                continue;
            _all[write++] = bullet;
        }
        _all.RemoveRange(write, _all.Count - write);
        for (var i = _free.Count - 1; i >= 0; i--)
            if (_free[i].IsDestroyed)
            {
                _free[i].InFreeList = false;
                _free.RemoveAt(i);
            }
    }
}
