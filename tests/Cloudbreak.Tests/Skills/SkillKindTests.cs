/*
 * Runs the concrete skills inside a BattleFixture and checks their effect on the plane, on guns
 * and on their own counters, plus the arithmetic of upgrades. Most tests build a skill in code
 * with short times, trigger it, move the clock with StepSeconds and look just before and just
 * after a deadline. Skills that must react to the plane's death are also put in
 * SkillsManager.Ins.activeSkills, as those made by the manager would be. Passive kinds such as
 * Survival work from Init with no Trigger call.
 */
using Cloudbreak.Engine.Core;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.Skills;
using Cloudbreak.Tests.Battle;
using Xunit;

namespace Cloudbreak.Tests.Skills;

public sealed class SkillKindTests
{
    /// <summary>
    /// Stats and id are set before Init, which works from them. The skill is then added to the
    /// manager's list by hand, since it did not come from a template.
    /// </summary>
    private static T Skill<T>(SkillStats stats) where T : SkillBase, new()
    {
        var skill = new GameObject(typeof(T).Name).AddComponent<T>();
        skill.stats = stats;
        skill.id = typeof(T).Name + "_test";
        skill.Init();
        SkillsManager.Ins.activeSkills.Add(skill);
        return skill;
    }

    [Fact]
    public void Energy_shield_blocks_hits_while_active_and_not_after()
    {
        using var b = new BattleFixture();
        var shield = Skill<EnergyShield>(new EnergyShield_Stats { timeTrigger = new(2f), cooldownTime = new(5f) });
        var hp = b.Plane.CurHp;
        shield.Trigger();
        b.Plane.TakeDamage(50f);
        Assert.Equal(hp, b.Plane.CurHp);

        b.StepSeconds(2.1f);
        Assert.Equal(PlayerState.NORMAL, b.Plane.state);
        // After 2.1 s the 2 s shield is down, and the same hit of 50 now costs 45 health; the
        // plane's own damage calculation takes off the other 5.
        b.Plane.TakeDamage(50f);
        Assert.Equal(hp - 45f, b.Plane.CurHp);
    }

    [Fact]
    public void Skill_and_pickup_shields_together_keep_the_plane_shielded_until_the_last_one_ends()
    {
        using var b = new BattleFixture();
        // Any pooled object serves as the bubble here.
        var skill = Skill<EnergyShield>(new EnergyShield_Stats { timeTrigger = new(3f), cooldownTime = new(5f) });
        // Both shields draw from the same pool, so the pickup's end must return its own object and
        // not the skill's.
        skill.shieldPool = "gun_a";
        skill.Trigger();
        var go = new GameObject("ShieldPickup") { Tag = "Pickup", Layer = 12 };
        var pickup = go.AddComponent<ShieldSupport>();
        (pickup.shield, pickup.minLifeTime, pickup.maxLifeTime, pickup.speedMove, pickup.id) = ("gun_a", 1f, 1f, 0f, "shield");
        b.Step(1);
        pickup.Take();
        // The bubbles are found as active pooled guns other than the plane's own, and kept in a
        // list so they can still be checked once switched off.
        var bubbles = b.T.Runtime.FindObjectsOfType<GunsManager>().Where(g => g.GameObject.ActiveSelf && g != b.Plane.CurGun).ToList();
        Assert.Equal(2, bubbles.Count);

        b.StepSeconds(1.2f); // the pickup's shield ends first
        Assert.Equal(PlayerState.SHIELD_ACTIVE, b.Plane.state);
        Assert.Single(bubbles, g => g.GameObject.ActiveSelf);
        var hp = b.Plane.CurHp;
        b.Plane.TakeDamage(50f);
        Assert.Equal(hp, b.Plane.CurHp);

        // About 3.2 s after the trigger, past the skill's 3 s, so the last holder has let go and
        // the state may return to NORMAL.
        b.StepSeconds(2f);
        Assert.Equal(PlayerState.NORMAL, b.Plane.state);
        Assert.All(bubbles, g => Assert.False(g.GameObject.ActiveSelf));
        // The pickup's list entry is ended again at a respawn: the bubble now on another owner is left alone.
        var reused = Game.Skills.ShieldMount.Raise(b.Plane, "gun_a");
        pickup.RemoveSupport();
        Assert.True(reused!.ActiveSelf);
        Assert.Equal(PlayerState.SHIELD_ACTIVE, b.Plane.state);
    }

    /// <summary>
    /// Ending a shield normally sets the plane back to NORMAL. With a single life, the reset that
    /// comes with the death must not overwrite the dead state that way.
    /// </summary>
    [Fact]
    public void Shield_reset_at_the_last_death_leaves_the_plane_dead()
    {
        using var b = new BattleFixture(maxLife: 1);
        var shield = Skill<EnergyShield>(new EnergyShield_Stats { timeTrigger = new(2f), cooldownTime = new(5f) });
        shield.Trigger();
        b.KillPlane();
        Assert.False(shield.IsActive);
        Assert.True(b.Plane.IsDead);
    }

    [Fact]
    public void Survival_heals_every_rate_seconds_up_to_the_maximum_and_restarts_after_a_revival()
    {
        using var b = new BattleFixture();
        var stats = new Survival_Stats { timeTrigger = new(1f), cooldownTime = new(1f), rate = new(2f), hpRate = new(5f) };
        var survival = Skill<Survival>(stats);
        // Survival is active without a Trigger call, because it is passive.
        Assert.True(survival.IsActive);
        b.Plane.CurHp = 50f;
        // One 2 s interval has passed, so one heal: 50 + 5 = 55. The next 18 s bring nine more
        // heals, 55 + 45 = 100, the maximum.
        b.StepSeconds(2.05f);
        Assert.Equal(55f, b.Plane.CurHp);
        b.StepSeconds(18f);
        Assert.Equal(100f, b.Plane.CurHp);

        b.Plane.GameObject.SetActive(false);
        b.StepSeconds(1f);
        b.Plane.Revive();
        b.Plane.CurHp = 50f;
        // The interval counts afresh from the revival. Had the old rhythm gone on, a heal would
        // have fallen about 1 s after Revive; instead health is still 50 at 1.9 s and becomes 55
        // at 2.1 s.
        b.StepSeconds(1.9f);
        Assert.Equal(50f, b.Plane.CurHp);
        b.StepSeconds(0.2f);
        Assert.Equal(55f, b.Plane.CurHp);
    }

    /// <summary>
    /// With one life the death switches the plane off. Revive must then bring back both things that
    /// stopped with it: the healing interval and the firing of the pod, which is an object of its
    /// own beside the main gun.
    /// </summary>
    [Fact]
    public void Revival_after_game_over_restarts_regeneration_and_the_sticky_pod()
    {
        using var b = new BattleFixture(maxLife: 1);
        var survival = Skill<Survival>(new Survival_Stats { timeTrigger = new(1f), cooldownTime = new(1f), rate = new(2f), hpRate = new(5f) });
        var stats = new StickyMissiles_Stats { timeTrigger = new(1f), cooldownTime = new(1f), rate = new(0.7f), damage = new(3f) };
        var sticky = new GameObject("Sticky").AddComponent<StickyMissiles>();
        (sticky.missileGun, sticky.missilePool, sticky.stats, sticky.id) = ("gun_a", "bullet_a", stats, "sticky_test");
        sticky.Init();
        SkillsManager.Ins.activeSkills.Add(sticky);
        b.StepSeconds(0.2f);
        var pod = sticky.MissileGun!;
        Assert.True(pod.shotCtrls[0]!.IsShooting);

        b.KillPlane();
        Assert.False(b.Plane.GameObject.ActiveSelf);
        b.StepSeconds(1f);
        b.Plane.Revive();
        b.Plane.CurHp = 50f;
        b.StepSeconds(2.1f);

        Assert.Equal(55f, b.Plane.CurHp);
        Assert.True(pod.shotCtrls[0]!.IsShooting);
    }

    /// <summary>
    /// Each row holds stats at level 2, a reader for two values and what they should be at level 3.
    /// The change is the step times the new level: the shield's cooldown goes 20 - 0.5 * 3 = 18.5
    /// and its time 4 + 0.25 * 3 = 4.75; Survival's rate goes 3 - 0.1 * 3 = 2.7; the bomb's range
    /// goes 3 + 0.1 * 3 = 3.3.
    /// </summary>
    public static TheoryData<SkillStats, Func<SkillStats, (float, float)>, (float, float)> Upgrades => new()
    {
        { new EnergyShield_Stats { maxLevel = 5, level = 2, timeTrigger = new(4f), cooldownTime = new(20f), cooldownTimeUp = 0.5f, timeUp = 0.25f },
            s => (s.cooldownTime.BaseValue, s.timeTrigger.BaseValue), (18.5f, 4.75f) },
        { new Survival_Stats { maxLevel = 5, level = 2, cooldownTime = new(1f), rate = new(3f), hpRate = new(2f), rateUp = 0.1f, hpRateUp = 0.5f },
            s => (((Survival_Stats)s).rate.BaseValue, ((Survival_Stats)s).hpRate.BaseValue), (2.7f, 3.5f) },
        { new WaveBomb_Stats { maxLevel = 5, level = 2, cooldownTime = new(25f), cooldownTimeUp = 1f, range = new(3f), rangeUp = 0.1f },
            s => (s.cooldownTime.BaseValue, ((WaveBomb_Stats)s).range.BaseValue), (22f, 3.3f) },
    };

    [Theory]
    [MemberData(nameof(Upgrades))]
    public void Upgrade_moves_the_stats_by_the_new_level_then_the_price(SkillStats stats, Func<SkillStats, (float, float)> read, (float, float) expected)
    {
        stats.upPrice = 100;
        stats.upPriceUp = 10;
        var priceWhenNotified = 0;
        // The callback records the price it sees. It must still be the old 100, the sum just paid,
        // because the price rises only afterwards, to 100 + 10 * 3 = 130.
        stats.Upgrade(() => priceWhenNotified = stats.upPrice);
        Assert.Equal(3, stats.level);
        var (a, c) = read(stats);
        Assert.Equal(expected.Item1, a, 3);
        Assert.Equal(expected.Item2, c, 3);
        Assert.Equal((100, 130), (priceWhenNotified, stats.upPrice));

        // At the maximum level Upgrade must return without running the callback, which would
        // throw, and without touching the price.
        stats.level = stats.maxLevel;
        stats.Upgrade(() => throw new InvalidOperationException("no upgrade past the maximum"));
        Assert.Equal(130, stats.upPrice);
    }

    [Fact]
    public void Supporters_come_at_the_sides_smaller_and_unhurt_then_leave_after_the_active_time()
    {
        using var b = new BattleFixture();
        // Gives the plane the two mount points that the supporters are parented to.
        foreach (var side in new[] { "Left", "Right" })
        {
            var point = new GameObject(side).Transform;
            point.SetParent(b.Plane.Transform, false);
            point.LocalPosition = new System.Numerics.Vector2(side == "Left" ? -1f : 1f, 0f);
            if (side == "Left")
                b.Plane.leftPoint = point;
            else
                b.Plane.rightPoint = point;
        }
        var call = Skill<SupportersCall>(new SupportersCall_Stats { timeTrigger = new(1f), cooldownTime = new(5f) });
        call.Trigger();
        b.StepSeconds(0.15f);

        Assert.Equal(2, call.Supporters!.Count(s => s is not null));
        foreach (var supporter in call.Supporters!)
        {
            Assert.Equal("Supporter", supporter!.GameObject.Tag);
            Assert.True(supporter.isSupporter);
            // Supporters share the plane's stats object itself, so a change to the plane's stats
            // reaches them as well.
            Assert.Same(b.Plane.Stats, supporter.Stats);
            Assert.Equal(b.Plane.Transform.LocalScale * 0.6f, supporter.Transform.LocalScale);
            var hp = supporter.CurHp;
            supporter.TakeDamage(30f);
            Assert.Equal(hp, supporter.CurHp);
        }
        Assert.Same(b.Plane.leftPoint, call.Supporters[0]!.Transform.Parent);

        // Copies the references, since Supporters becomes null at the end and the destroyed
        // objects must still be checked.
        var supporters = call.Supporters.ToArray();
        // At 1.15 s the active time is over but the supporters are still on their way out; by 1.3
        // s their objects are destroyed, and by 1.4 s the skill has dropped the array.
        b.StepSeconds(1f);
        Assert.NotNull(call.Supporters);
        b.StepSeconds(0.15f);
        Assert.All(supporters, s => Assert.False(EngineObject.Alive(s!.GameObject)));
        b.StepSeconds(0.1f);
        Assert.Null(call.Supporters);
    }

    [Fact]
    public void Sticky_missiles_fire_beside_the_main_gun_with_their_bonus_and_again_after_a_death()
    {
        using var b = new BattleFixture();
        var stats = new StickyMissiles_Stats { timeTrigger = new(1f), cooldownTime = new(1f), rate = new(0.7f), damage = new(3f) };
        var sticky = new GameObject("Sticky").AddComponent<StickyMissiles>();
        (sticky.missileGun, sticky.missilePool) = ("gun_a", "bullet_a");
        sticky.stats = stats;
        sticky.id = "sticky_test";
        sticky.Init();
        SkillsManager.Ins.activeSkills.Add(sticky);

        var pod = sticky.MissileGun!;
        Assert.NotSame(pod, b.Plane.CurGun);
        Assert.True(pod.CanShoot && b.Plane.CurGun!.CanShoot);
        // The gun's own damage of 2 plus the skill's 3; the skill's rate likewise becomes the
        // delay between the pod's shots.
        Assert.Equal(2f + 3f, pod.ownDamage.Value);
        Assert.Equal(0.7f, pod.shotCtrls[0]!.shotList[0].delay);

        // Stopped by hand first, so that CanShoot after the death shows the skill started the pod
        // again and not that it had simply kept firing.
        pod.StopShot();
        b.KillPlane();
        Assert.True(pod.CanShoot);
        Assert.NotSame(pod, b.Plane.CurGun);
    }

    /// <summary>
    /// The object stays off until the launcher, pool, stats and id are set, so that enabling and
    /// Init find them in place. DamageCreator is on the same object because the skill writes its
    /// damage there.
    /// </summary>
    private static MissilesCall Missiles(BattleFixture b, MissilesCall_Stats stats)
    {
        var go = new GameObject("MissilesCall");
        go.SetActive(false);
        go.AddComponent<DamageCreator>();
        var call = go.AddComponent<MissilesCall>();
        var launcher = b.T.Runtime.Content.LoadOrThrow<Engine.Content.TemplateAsset>("templates/test/gun").Instantiate(b.T.Runtime, System.Numerics.Vector2.Zero);
        launcher.Transform.SetParent(go.Transform, false);
        (call.missileGun, call.missilePool, call.stats, call.id) = (launcher.GetComponent<GunsManager>(), "bullet_a", stats, "missiles_test");
        go.SetActive(true);
        call.Init();
        return call;
    }

    [Fact]
    public void Missiles_call_uses_whole_counts_pauses_between_segments_and_refills_after_the_cooldown()
    {
        using var b = new BattleFixture();
        var stats = new MissilesCall_Stats
        {
            timeTrigger = new(1f),
            cooldownTime = new(6f),
            missiles = new(3.7f),
            segments = new(2.2f),
            delayBetweenSegments = 1.9f,
            damage = new(8f),
        };
        var call = Missiles(b, stats);
        // Fractions are cut, not rounded: 3.7 missiles give 3 and 2.2 segments give 2.
        Assert.Equal((3, 2), (call.CurMissiles, call.CurSegments));
        Assert.Equal(8f, call.GetComponent<DamageCreator>()!.damage);
        // The launcher sits on the lower edge of the camera's view, half its height below the
        // centre.
        Assert.Equal(-GameManager.camSize.Y / 2f, call.missileGun!.Transform.Position.Y, 3);

        call.Trigger();
        // By 0.35 s the first segment has fired its 3 missiles and one segment is left. The
        // counters then hold through the pause of 1.9 s.
        b.StepSeconds(0.35f);
        Assert.Equal((0, 1), (call.CurMissiles, call.CurSegments));
        b.StepSeconds(1.2f);
        Assert.Equal((0, 1), (call.CurMissiles, call.CurSegments));
        b.StepSeconds(0.2f);
        Assert.True(call.CurMissiles < 3);
        // At 3.75 s both segments are spent. The missile count is full again, but the segments
        // come back only after the 6 s cooldown, as seen at 6.25 s.
        b.StepSeconds(2f);
        Assert.Equal((3, 0), (call.CurMissiles, call.CurSegments));
        b.StepSeconds(2.5f);
        Assert.Equal((3, 2), (call.CurMissiles, call.CurSegments));
    }

    [Fact]
    public void Missiles_call_with_less_than_one_segment_launches_nothing()
    {
        using var b = new BattleFixture();
        // 0.8 segments cut down to 0, so Trigger has nothing to launch: the missile count stays at
        // 3 and the gun stays off.
        var call = Missiles(b, new MissilesCall_Stats { timeTrigger = new(1f), cooldownTime = new(6f), missiles = new(3f), segments = new(0.8f) });
        call.Trigger();
        b.StepSeconds(1f);
        Assert.Equal(3, call.CurMissiles);
        Assert.False(call.missileGun!.CanShoot);
    }

    /// <summary>
    /// The new level decides: 4 to 5 adds a missile, 9 to 10 adds a missile and a segment since 10
    /// is a multiple of both, and 6 to 7 adds neither. Damage grows each time by 0.5 times the new
    /// level, so 8 becomes 10.5 at level 5.
    /// </summary>
    [Theory]
    [InlineData(4, 3f, 2f)]
    [InlineData(9, 3f, 3f)]
    [InlineData(6, 2f, 2f)]
    public void Missiles_call_upgrade_adds_a_missile_every_5th_level_and_a_segment_every_10th(int from, float missiles, float segments)
    {
        var stats = new MissilesCall_Stats { maxLevel = 20, level = from, cooldownTime = new(20f), missiles = new(2f), segments = new(2f), damage = new(8f), missilesUp = 1f, segmentsUp = 1f, damageUp = 0.5f };
        stats.Upgrade(null);
        Assert.Equal((missiles, segments, 8f + 0.5f * (from + 1)), (stats.missiles.BaseValue, stats.segments.BaseValue, stats.damage.BaseValue));
    }
}
