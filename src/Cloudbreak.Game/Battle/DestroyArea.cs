using Cloudbreak.Engine.Bullets;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Physics;
using Cloudbreak.Game.Enemies;

namespace Cloudbreak.Game.Battle;

/// <summary>
/// The trigger area over the visible field: enemies entering it are in the scene and open fire; bullets
/// leaving it go back to their pool (flat bullets through the facility's arena, the others through their trigger exit); enemies leaving it alive are retired without reward.
/// </summary>
public class DestroyArea : Behaviour
{
    public string PROJECTTILE_TAG = "Projectile";
    public string ENEMY_TAG = "Enemy";

    protected override void OnEnable() => BulletPools.Arena = GetComponent<Collider2D>();

    protected override void OnDisable()
    {
        if (BulletPools.Arena is { } arena && ReferenceEquals(arena.GameObject, GameObject))
            BulletPools.Arena = null;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var go = other.GameObject;
        if (!go.CompareTag(ENEMY_TAG))
            return;
        var enemy = go.GetComponent<EnemyController>();
        if (enemy is null)
            return;
        enemy.inScene = true;
        enemy.Gun?.Shot();
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        var go = other.GameObject;
        if (go.CompareTag(PROJECTTILE_TAG))
            BulletPools.Release(go);
        if (!go.CompareTag(ENEMY_TAG))
            return;
        var enemy = go.GetComponent<EnemyController>();
        if (enemy is null)
            return;
        enemy.Gun?.StopShot();
        // A plane already dead (shot down, or retired and now switched off) is not retired again.
        if (!enemy.KillbyPlayer && !enemy.IsDead)
            enemy.Die();
    }
}
