using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Vfx;

/// <summary>An enemy plane's explosion, wired in its template to the plane's death, sized to the plane, its debris cut from the plane's picture.</summary>
public class EnemyVisual : Behaviour
{
    [PoolerKeys(PoolerTarget.VFX)]
    public string explosionVfx = "";

    private float m_extent = -1f;
    private Sprite? m_picture;

    public void OnDead()
    {
        if (!PoolersManager.HasInstance || explosionVfx.Length == 0)
            return;
        var effect = PoolersManager.Ins.Spawn(PoolerTarget.VFX, explosionVfx, Transform.Position, 0f);
        if (effect?.GetComponent<LayeredExplosion>() is not { } explosion)
            return;
        explosion.FitTo(Extent());
        explosion.CutFrom(m_picture);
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
