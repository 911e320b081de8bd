/*
 * Raises shared stats and anchor values during a battle, leaves by switching to an empty scene,
 * and compares the values with those read before. Pickup builds a support item in code, and the
 * first test takes one or two of them; the second speeds up an enemy group instead. Both check
 * that something had changed before leaving, then step two frames after the switch so that the old
 * scene's clean-up is included.
 */
using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Game.Skills;
using Cloudbreak.Tests.Enemies;

namespace Cloudbreak.Tests.Battle;

/// <summary>The stat blocks and anchor records a battle raises are shared by every battle: leaving one leaves them as authored.</summary>
public sealed class LeavingBattleTests
{
    private static T Pickup<T>(Action<T> setup) where T : SupportBase, new()
    {
        // The object stays inactive until its components, id and caller's values are in place, so
        // it never goes live half set up.
        var go = new GameObject(typeof(T).Name) { Tag = "Pickup", Layer = 12 };
        go.SetActive(false);
        go.Transform.Position = new Vector2(3f, 3f);
        go.AddComponent<Engine.Rendering.SpriteRenderer>();
        go.AddComponent<Engine.Physics.Rigidbody2D>();
        var support = go.AddComponent<T>();
        support.id = typeof(T).Name;
        support.speedMove = 0f;
        setup(support);
        go.SetActive(true);
        return support;
    }

    public static TheoryData<string> Pickups => ["power-up", "gun support replacing the gun", "gun support beside the gun", "both"];

    [Theory]
    [MemberData(nameof(Pickups))]
    public void Leaving_a_battle_with_a_pickup_active_leaves_the_planes_stats_as_they_were(string active)
    {
        using var b = new BattleFixture();
        var stats = b.PlaneStats;
        // The numbers themselves are copied, since the stat objects belong to the shared block and
        // change with it. The 60 second lifetimes used below far outlast the few frames played, so
        // the effects are still running when the battle is left.
        var before = (stats.hp.Value, stats.speed.Value, stats.power.Value, stats.armor.Value);
        if (active is "power-up" or "both")
            Pickup<PowerUpSupport>(s => (s.damageUp, s.armorUp, s.speedUp, s.minLifeTime, s.maxLifeTime) = (3f, 2f, 1f, 60f, 60f)).Take();
        if (active.StartsWith("gun support", StringComparison.Ordinal) || active == "both")
            Pickup<GunSupport>(s => (s.guns, s.projectitles, s.replaceOldWeapon, s.minLifeTime, s.maxLifeTime, s.minDamageBonus, s.maxDamageBonus) =
                (["gun_a"], ["bullet_a"], active != "gun support beside the gun", 60f, 60f, 4f, 4f)).Take();
        b.Step(2);
        // Without this check the last assertion would also pass if the pickup had done nothing; a
        // gun added beside the old one is exempt, as it need not change these four stats.
        Assert.True(active == "gun support beside the gun" || before != (stats.hp.Value, stats.speed.Value, stats.power.Value, stats.armor.Value), "the pickup raised nothing");

        b.T.Runtime.Scenes.CreateEmpty("home");
        b.Step(2);

        Assert.Equal(before, (stats.hp.Value, stats.speed.Value, stats.power.Value, stats.armor.Value));
    }

    [Fact]
    public void Leaving_a_battle_with_a_sped_up_group_in_flight_leaves_its_anchor_record_as_authored()
    {
        using var f = new EnemiesFixture(frameSeconds: 0.1f);
        var record = f.Anchor("circle");
        var before = (record.moveSpeed.Value, record.pathSpeed.Value, record.speedTurn.Value);
        // The group is sped up once before its initialisation and once after it, so both moments
        // have to be undone.
        var group = f.Group(beforeInit: g =>
        {
            g.anchors = ["circle"];
            g.SpeedUp("1");
        });
        group.SpeedUp("0.5");
        f.T.Step(3);
        Assert.NotEqual(before, (record.moveSpeed.Value, record.pathSpeed.Value, record.speedTurn.Value));

        f.T.Runtime.Scenes.CreateEmpty("home");
        f.T.Step(2);

        // The group must really be gone, so the restored record is the state after its
        // destruction.
        Assert.False(EngineObject.Alive(group.GameObject));
        Assert.Equal(before, (record.moveSpeed.Value, record.pathSpeed.Value, record.speedTurn.Value));
    }
}
