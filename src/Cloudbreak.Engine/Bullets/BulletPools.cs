using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Physics;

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

    /// <summary>
    /// Releases every flying bullet of <paramref name="layer"/> in the current runtime (for example, the enemy's when
    /// a boss goes down), calling <paramref name="released"/> with the place of each; returns how many went.
    /// </summary>
    public static int ReleaseLayer(int layer, Action<System.Numerics.Vector2>? released = null) =>
        Runtime.Current is { } runtime ? BulletSystem.For(runtime).ReleaseLayer(layer, released) : 0;

    /// <summary>
    /// The area flat bullets fly in (the battle's destroy area): a flat bullet whose reach leaves this collider's
    /// bounds goes back to its pool, as a collider leaving a trigger would. None: only lifetimes and hits end them.
    /// </summary>
    public static Collider2D? Arena
    {
        get => Runtime.Current is { } runtime ? BulletSystem.For(runtime).Arena : null;
        set
        {
            if (Runtime.Current is { } runtime)
                BulletSystem.For(runtime).Arena = value;
        }
    }

    /// <summary>
    /// Draws the flat bullets of <paramref name="layer"/> scaled and outlined (for example, enemy bullets that must
    /// stand out); <see cref="BulletDrawStyle.Plain"/> draws them as their templates say. Kept for the runtime.
    /// </summary>
    public static void SetDrawStyle(int layer, BulletDrawStyle style)
    {
        if (layer is < 0 or > 31)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are numbered 0 to 31");
        if (!float.IsFinite(style.Scale) || style.Scale <= 0f || !float.IsFinite(style.OutlineWidth) || style.OutlineWidth < 0f)
            throw new ArgumentOutOfRangeException(nameof(style), style, "the scale must be above 0 and the outline width 0 or more");
        if (Runtime.Current is { } runtime)
            BulletSystem.For(runtime).SetStyle(layer, style);
    }

    /// <summary>The draw style of a layer's flat bullets in the current runtime.</summary>
    public static BulletDrawStyle DrawStyleOf(int layer) =>
        Runtime.Current is { } runtime ? BulletSystem.For(runtime).StyleOf(layer) : BulletDrawStyle.Plain;

    /// <summary>Bullets flying in the current runtime.</summary>
    public static int FlyingCount => Runtime.Current is { } runtime ? BulletSystem.For(runtime).FlyingCount : 0;
}
