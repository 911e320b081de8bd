using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;

namespace Cloudbreak.Engine.Bullets;

/// <summary>
/// The bullet pools of the running game, one per bullet template: <see cref="Get"/> a template's pool,
/// <see cref="Release(FacilityBullet?)"/> one bullet, <see cref="ReleaseAll"/> when leaving a battle.
/// </summary>
public static class BulletPools
{
    /// <summary>The pool of a template in the current runtime, made on first use; none without a template or a runtime.</summary>
    public static BulletPool? Get(TemplateAsset? template)
    {
        if (template is null)
        {
            Log.Error("Bullet pool requested without a bullet template.");
            return null;
        }
        var runtime = Runtime.Current;
        if (runtime is null)
        {
            Log.Error($"Bullet pool for {template.Path} requested with no runtime running.");
            return null;
        }
        return BulletSystem.For(runtime).PoolFor(template);
    }

    /// <summary>Gives a bullet back to its pool; it is switched off, never destroyed.</summary>
    public static void Release(FacilityBullet? bullet)
    {
        if (EngineObject.Alive(bullet))
            bullet!.Release();
    }

    /// <summary>Gives back the bullet on an object; an object without a facility bullet is just switched off, as pooled objects are.</summary>
    public static void Release(GameObject? bulletObject)
    {
        if (!EngineObject.Alive(bulletObject))
            return;
        var bullet = bulletObject!.GetComponent<FacilityBullet>();
        if (bullet is not null)
            bullet.Release();
        else
            bulletObject.SetActive(false);
    }

    /// <summary>Releases every flying bullet of the current runtime, whatever pool or pattern it came from.</summary>
    public static void ReleaseAll()
    {
        var runtime = Runtime.Current;
        if (runtime is not null)
            BulletSystem.For(runtime).ReleaseAll();
    }

    /// <summary>Bullets flying in the current runtime.</summary>
    public static int FlyingCount => Runtime.Current is { } runtime ? BulletSystem.For(runtime).FlyingCount : 0;
}
