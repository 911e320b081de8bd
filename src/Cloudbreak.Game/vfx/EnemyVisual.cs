using Cloudbreak.Engine.Core;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Vfx;

/// <summary>An enemy plane's explosion, wired in its template to the plane's death.</summary>
public class EnemyVisual : Behaviour
{
    [PoolerKeys(PoolerTarget.VFX)]
    public string explosionVfx = "";

    public void OnDead()
    {
        if (PoolersManager.HasInstance && explosionVfx.Length > 0)
            PoolersManager.Ins.Spawn(PoolerTarget.VFX, explosionVfx, Transform.Position, 0f);
    }
}
