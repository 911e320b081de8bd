/*
 * Places one enemy per targeting case around the player's plane, sets off a wave bomb of range 2,
 * and checks who is hurt. All four enemies share one group whose hit points are set to 30. Damage
 * is watched through listeners, so an enemy that must be spared is proved to have received no
 * damage event at all.
 */
using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Physics;
using Cloudbreak.Game.Enemies;
using Cloudbreak.Game.Skills;
using Cloudbreak.Tests.Battle;
using Xunit;

namespace Cloudbreak.Tests.Skills;

public sealed class WaveBombTests
{
    private static EnemyController Enemy(EnemyManager group, Vector2 at, bool boss = false, bool inScene = true)
    {
        var go = new GameObject("Enemy") { Layer = 9, Tag = "Enemy" };
        go.Transform.Position = at;
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        go.AddComponent<CircleCollider2D>().radius = 0.3f;
        var enemy = go.AddComponent<EnemyController>();
        enemy.SetEnemyManager(group);
        enemy.isBoss = boss;
        enemy.inScene = inScene;
        return enemy;
    }

    [Fact]
    public void Blast_takes_the_group_hit_points_a_third_from_bosses_and_spares_the_rest()
    {
        using var b = new BattleFixture();
        var group = new GameObject("Group").AddComponent<EnemyManager>();
        group.Hp = new(30f);
        var p = b.Plane.Transform.Position;
        // Distances from the plane are 1, 1.5, 1 and 4. The first three lie inside the range of 2,
        // so the third can only be spared by its inScene flag, and the fourth only by distance.
        var plain = Enemy(group, p + new Vector2(1f, 0f));
        var boss = Enemy(group, p + new Vector2(0f, 1.5f), boss: true);
        var entering = Enemy(group, p + new Vector2(-1f, 0f), inScene: false);
        var far = Enemy(group, p + new Vector2(0f, 4f));
        var damage = new Dictionary<EnemyController, float>();
        foreach (var e in new[] { plain, boss, entering, far })
        {
            var enemy = e;
            enemy.OnTakeDamage.AddListener(() => damage[enemy] = damage.GetValueOrDefault(enemy) + 1f);
        }
        var bossHp = boss.Hp;
        b.Step(2);

        var bomb = new GameObject("Bomb").AddComponent<WaveBomb>();
        bomb.enemyLayer = 9;
        bomb.stats = new WaveBomb_Stats { timeTrigger = new(0.5f), cooldownTime = new(10f), range = new(2f) };
        bomb.id = "wave_bomb_test";
        bomb.Init();
        bomb.Trigger();

        Assert.True(plain.IsDead);
        // 10 is a third of the group's 30.
        Assert.Equal(bossHp - 10f, boss.Hp, 3);
        Assert.False(damage.ContainsKey(entering));
        Assert.False(damage.ContainsKey(far));
    }
}
