/*
 * Tests a boss whose guns change as its health falls, together with a turret on it that has health
 * of its own. Fixture writes the boss, its group and three guns as content, and StartBoss
 * registers their pools, starts the group and returns the BossPhases found under it. The tests
 * then damage the boss or the turret directly and read phase, guns and score. Health is 1000 and a
 * frame lasts 0.1 s, so shares and delays can be worked out by hand.
 */
using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Enemies;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Tests.Enemies;

/// <summary>A boss fought in phases, with a part that can be shot off.</summary>
public class BossTests
{
    /// <summary>
    /// The three phases use different gun names, so a test can tell the phase from the guns alone.
    /// The turret's figures are shares of the boss's 1000 Hp: hpShare 0.1 gives it 100, and
    /// breakDamage 0.05 costs the boss 50 when it breaks.
    /// </summary>
    private const string BossPlane = """
        { "name": "Boss", "tag": "Enemy", "components": [
            { "type": "EnemyController", "gunPoint": "Mount" }, { "type": "Rigidbody2D", "bodyType": "Kinematic" },
            { "type": "CircleCollider2D", "isTrigger": true, "radius": 0.5 },
            { "type": "BossPhases", "nameKey": "boss_name", "openFireDelay": 0.5, "mounts": ["Mount", "Mount2"], "phases": [
              { "startsAt": 1, "guns": ["ga"] }, { "startsAt": 0.6, "guns": ["gb", "gb"] }, { "startsAt": 0.3, "guns": ["gc"] } ] } ],
          "children": [ { "name": "Mount" }, { "name": "Mount2", "position": [0.5, 0] },
            { "name": "Turret", "tag": "Enemy", "position": [0, 1], "components": [
              { "type": "CircleCollider2D", "isTrigger": true, "radius": 0.2 },
              { "type": "BossPart", "hpShare": 0.1, "breakDamage": 0.05, "gun": "ga", "score": 70, "explosionVfx": "", "whole": "Turret/Whole", "wreck": "Turret/Wreck" } ],
              "children": [ { "name": "Whole" }, { "name": "Wreck", "active": false } ] } ] }
        """;

    private static EnemiesFixture Fixture() => new(frameSeconds: 0.1f, files =>
    {
        foreach (var gun in new[] { "ga", "gb", "gc" })
            files.Write($"templates/{gun}.json", $$"""{ "name": "{{gun}}", "components": [ { "type": "GunsManager" } ] }""");
        // The group's canShootRate is 0, so the guns seen in these tests come from the phases and
        // the turret, not from the group's arming.
        files
            .Write("templates/boss.json", BossPlane)
            .Write("templates/boss_group.json", """
                { "name": "BossGroup", "components": [ { "type": "EnemyManager", "dealDamageTo": "PLAYER", "isBoss": true, "anchors": ["row"],
                  "enemies": ["boss"], "Hp": 1000, "canShootRate": 0 } ] }
                """)
            .Write("pools/boss.json", """
                { "id": "boss", "target": "AI", "pools": [ { "poolName": "Boss", "id": "boss", "template": "templates/boss" } ] }
                """)
            .Write("pools/boss_groups.json", """
                { "id": "boss_groups", "target": "AISPAWN", "pools": [ { "poolName": "BossGroup", "id": "boss_group", "template": "templates/boss_group" } ] }
                """)
            .Write("pools/boss_guns.json", """
                { "id": "boss_guns", "target": "WEAPON", "pools": [ { "poolName": "A", "id": "ga", "template": "templates/ga" },
                  { "poolName": "B", "id": "gb", "template": "templates/gb" }, { "poolName": "C", "id": "gc", "template": "templates/gc" } ] }
                """);
    });

    private static BossPhases StartBoss(EnemiesFixture f)
    {
        var pools = PoolersManager.Ins;
        // Pools are added on the first call for a runtime. A later call finds them in place, so a
        // boss that died can come back as the same object.
        if (!pools.objectPoolers.Any(p => p?.id == "boss"))
            pools.objectPoolers = [.. pools.objectPoolers, f.Pooler("pools/boss"), f.Pooler("pools/boss_groups"), f.Pooler("pools/boss_guns")];
        var group = f.Group("boss_group");
        f.T.Step(6);
        return group.GameObject.GetComponentInChildren<BossPhases>()!;
    }

    private static string[] GunNames(BossPhases boss) => boss.Guns.Select(g => g.Name).ToArray();

    [Theory]
    [InlineData(1f, 0)]
    [InlineData(0.61f, 0)]
    [InlineData(0.6f, 1)]
    [InlineData(0.31f, 1)]
    [InlineData(0.3f, 2)]
    [InlineData(0f, 2)]
    public void The_phase_is_the_last_one_whose_start_the_health_share_has_reached(float share, int phase)
    {
        // PhaseFor needs no runtime, so a bare object will do. A start counts as reached when the
        // share equals it: 0.6 is already phase 1, 0.61 still phase 0.
        var boss = new BossPhases { phases = [new() { startsAt = 1f }, new() { startsAt = 0.6f }, new() { startsAt = 0.3f }] };
        Assert.Equal(phase, boss.PhaseFor(share));
    }

    [Fact]
    public void Falling_health_swaps_the_phase_guns_once_per_phase_and_a_big_hit_can_skip_one()
    {
        using var f = Fixture();
        var boss = StartBoss(f);
        var enemy = boss.Enemy!;
        var changes = 0;
        boss.OnPhaseChanged.AddListener(() => changes++);

        Assert.Same(boss, BossPhases.Current);
        Assert.Equal((0, 1000f, 1f), (boss.PhaseIndex, boss.MaxHp, boss.HealthShare));
        Assert.Equal(["ga"], GunNames(boss));
        var first = boss.Guns[0];

        // 700 of 1000 is a share of 0.7, above the 0.6 start, so phase 0 holds. The next 150 leave
        // 0.55, and the change is complete when TakeDamage returns, with no frame in between.
        enemy.TakeDamage(300);
        Assert.Equal(0, boss.PhaseIndex);
        f.T.Step();
        enemy.TakeDamage(150);
        Assert.Equal((1, 1), (boss.PhaseIndex, changes));
        Assert.Equal(["gb", "gb"], GunNames(boss));
        Assert.False(first.GameObject.ActiveSelf);
        // The two gb guns hang on different mounts.
        Assert.NotSame(boss.Guns[0].Transform.Parent, boss.Guns[1].Transform.Parent);

        // From phase 1 straight past phase 2's start: one change, to the last phase.
        using var f2 = Fixture();
        var boss2 = StartBoss(f2);
        var count2 = 0;
        boss2.OnPhaseChanged.AddListener(() => count2++);
        // 200 of 1000 is a share of 0.2, below both the 0.6 and the 0.3 start.
        boss2.Enemy!.TakeDamage(800);
        Assert.Equal((2, 1), (boss2.PhaseIndex, count2));
        Assert.Equal(["gc"], GunNames(boss2));
    }

    [Fact]
    public void Guns_fire_a_while_after_the_boss_enters_the_arena_and_go_back_to_their_pools_when_it_dies()
    {
        using var f = Fixture();
        var boss = StartBoss(f);
        var gun = boss.Guns[0];
        var partGun = boss.GetComponentInChildren<BossPart>()!.Gun!;
        // A full second passes, twice the openFireDelay, and the gun stays silent because the boss
        // is not in the scene yet.
        f.T.Step(10);
        Assert.False(gun.CanShoot);

        boss.Enemy!.inScene = true;
        // The delay of 0.5 s counts from inScene: 0.3 s is too early, and four more frames make
        // 0.7 s.
        f.T.Step(3);
        Assert.False(gun.CanShoot || partGun.CanShoot);
        f.T.Step(4);
        Assert.True(boss.IsFiring);
        Assert.True(gun.CanShoot);
        // The turret's gun is checked one frame after the boss has opened fire.
        f.T.Step();
        Assert.True(partGun.CanShoot);

        boss.Enemy.TakeDamage(2000);
        Assert.False(gun.GameObject.ActiveSelf);
        Assert.Null(BossPhases.Current);
        Assert.False(boss.IsFighting);
    }

    [Fact]
    public void A_part_takes_its_own_hits_and_once_shot_off_falls_silent_pays_and_hurts_the_boss_until_the_boss_is_reused()
    {
        using var f = Fixture();
        var boss = StartBoss(f);
        var part = boss.GetComponentInChildren<BossPart>()!;
        var enemy = boss.Enemy!;
        Assert.Equal(100f, part.Hp);
        Assert.Equal("ga", part.Gun!.Name);

        part.TakeDamage(60);
        Assert.Equal((40f, 1000f, false), (part.Hp, enemy.Hp, part.IsBroken));

        var score = GameManager.Ins.Score;
        var gun = part.Gun!;
        // 40 Hp were left, so this breaks the part. It comes in the same frame as the first hit,
        // so the part has no guard between hits.
        part.TakeDamage(60);
        Assert.True(part.IsBroken);
        Assert.Equal(950f, enemy.Hp);
        Assert.Equal(score + 70, GameManager.Ins.Score);
        Assert.False(gun.GameObject.ActiveSelf);
        Assert.Null(part.Gun);
        Assert.False(part.GetComponent<Engine.Physics.Collider2D>()!.Enabled);
        Assert.Equal((false, true), (part.whole!.ActiveSelf, part.wreck!.ActiveSelf));

        // A broken part absorbs further damage without charging the boss a second time.
        f.T.Step(6);
        part.TakeDamage(500);
        Assert.Equal(950f, enemy.Hp);

        // The boss dies and comes back from its pool: the part is whole again.
        enemy.TakeDamage(5000);
        // The part is a child of the pooled boss, so the reference taken before the death still
        // points at the part being checked.
        var again = StartBoss(f);
        Assert.Same(boss, again);
        Assert.Equal((false, 100f, true), (part.IsBroken, part.Hp, part.whole.ActiveSelf));
        Assert.Equal(0, again.PhaseIndex);
    }
}
