using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Vfx;

/// <summary>
/// An enemy plane's explosion, wired in its template to the plane's death, drawn <see cref="explosionScale"/>
/// times the effect's own size (each kind sets its own). Every spawn sets the scale, so a pooled effect never
/// keeps the size of its previous use.
/// </summary>
public class EnemyVisual : Behaviour
{
    [PoolerKeys(PoolerTarget.VFX)]
    public string explosionVfx = "";

    public float explosionScale = 1f;

    public void OnDead() => Explode(explosionVfx, explosionScale, Transform.Position);

    /// <summary>Shows the effect <paramref name="key"/> at <paramref name="position"/>, <paramref name="scale"/> times its size.</summary>
    public static void Explode(string key, float scale, Vector2 position)
    {
        if (!PoolersManager.HasInstance || key.Length == 0)
            return;
        if (PoolersManager.Ins.Spawn(PoolerTarget.VFX, key, position, 0f) is { } effect)
            effect.Transform.LocalScale = new Vector2(scale, scale);
    }
}
