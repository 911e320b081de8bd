using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Vfx;

/// <summary>
/// An enemy plane's explosion, wired in its template to the plane's death, sized to the plane, its debris cut from
/// the plane's picture. A boss leaves its <see cref="BossWreck"/> behind, and its explosion goes off when that ends.
/// </summary>
public class EnemyVisual : Behaviour
{
    [PoolerKeys(PoolerTarget.VFX)]
    public string explosionVfx = "";

    private float m_extent = -1f;
    private Sprite? m_picture;
    private BossWreck? m_wreck;

    public void OnDead()
    {
        var explosion = Explode();
        if (GetComponent<Enemies.BossPhases>() is null)
            return;
        if (m_wreck is null || !Alive(m_wreck))
            m_wreck = BossWreck.Build(GameObject);
        m_wreck.Play(Transform, explosion, m_picture);
    }

    /// <summary>The stand-in this boss leaves when it is shot down; none before its first death.</summary>
    public BossWreck? Wreck => m_wreck;

    private LayeredExplosion? Explode()
    {
        var extent = Extent();
        if (!PoolersManager.HasInstance || explosionVfx.Length == 0)
            return null;
        var effect = PoolersManager.Ins.Spawn(PoolerTarget.VFX, explosionVfx, Transform.Position, 0f);
        if (effect?.GetComponent<LayeredExplosion>() is not { } explosion)
            return null;
        explosion.FitTo(extent);
        explosion.CutFrom(m_picture);
        return explosion;
    }

    /// <summary>The plane's size in world units: the larger side of its largest sprite (measured once; sprites keep their size).</summary>
    public float Extent()
    {
        if (m_extent >= 0f)
            return m_extent;
        m_extent = 0f;
        foreach (var renderer in GameObject.GetComponentsInChildren<SpriteRenderer>())
        {
            var bounds = renderer.Bounds;
            var side = MathF.Max(bounds.Width, bounds.Height);
            if (side > m_extent && renderer.GetComponent<Shadow>() is null)
                m_picture = renderer.sprite;
            m_extent = MathF.Max(m_extent, side);
        }
        return m_extent;
    }
}
