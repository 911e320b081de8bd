/*
 * Checks what pickups do to the plane, how long they last, and how drops are rolled and paid. The
 * Pickup helper builds one switched off, applies the test's settings and enables it; most tests
 * then call Take directly instead of waiting for a collision. A taken pickup is entered in the
 * plane's SupportItemActiveds under its id, and a second one with the same id takes the first
 * one's place. Equal minimum and maximum values pin down the random rolls, and StepSeconds moves
 * the clock around each lifetime.
 */
using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Mathx;
using Cloudbreak.Engine.Physics;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Skills;
using Cloudbreak.Game.Vfx;
using Cloudbreak.Tests.Battle;
using Xunit;

namespace Cloudbreak.Tests.Skills;

public sealed class SupportPickupTests
{
    /// <summary>A pickup made in code, off while configured, then switched on (its first enable).</summary>
    private static T Pickup<T>(Vector2 at, Action<T>? setup = null, string id = "kind", bool collider = false) where T : SupportBase, new()
    {
        var go = new GameObject(typeof(T).Name) { Tag = "Pickup", Layer = 12 };
        // Off while it is assembled, so that the first enable sees the finished settings and not
        // the defaults.
        go.SetActive(false);
        go.Transform.Position = at;
        go.AddComponent<SpriteRenderer>();
        go.AddComponent<Rigidbody2D>();
        if (collider)
            go.AddComponent<CircleCollider2D>().isTrigger = true;
        var support = go.AddComponent<T>();
        support.id = id;
        support.speedMove = 0f;
        // Runs after the defaults above, so a test can override them, as the bouncing test does
        // with speedMove.
        setup?.Invoke(support);
        go.SetActive(true);
        return support;
    }

    /// <summary>
    /// The list may hold empty slots, hence the null-conditional access.
    /// </summary>
    private static int Entries(BattleFixture b, string id) => b.Plane.SupportItemActiveds!.Count(s => s?.id == id);

    [Fact]
    public void Pickup_touched_by_the_plane_applies_only_while_playing()
    {
        using var b = new BattleFixture(start: false);
        b.Step(1);
        Assert.NotEqual(GameState.Playing, b.Game.gameState);
        b.Plane.CurHp = 10f;
        // Taken before play has begun: it must neither heal nor be used up. It has no collider, so
        // it cannot be picked up by touch later in the test.
        var early = Pickup<HealthSupport>(Vector2.Zero, s => s.healthBonus = 50);
        early.Take();
        Assert.True(early.GameObject.ActiveSelf);
        Assert.Equal(10f, b.Plane.CurHp);

        b.Step(5);
        b.HoldAtPlane();
        Assert.Equal(GameState.Playing, b.Game.gameState);
        b.Plane.CurHp = 90f;
        // This one has a trigger collider and lies on the plane, so contact alone must take it. 90
        // + 50 is held at the maximum of 100.
        var pickup = Pickup<HealthSupport>(b.Plane.Transform.Position, s => s.healthBonus = 50, collider: true);
        b.Step(3);
        Assert.False(pickup.GameObject.ActiveSelf);
        Assert.Equal(100f, b.Plane.CurHp);
        Assert.Equal(1, Entries(b, "kind"));
    }

    [Fact]
    public void Power_up_scales_with_the_mission_and_same_kind_replaces_the_first()
    {
        using var b = new BattleFixture(mission: "m5");
        // Index 2 gives a factor of 3, the index plus one, so damageUp 1 adds 3 power and armorUp
        // 0.5 adds 1.5 armor.
        Assert.Equal(2, Game.Progression.MissionsManager.Ins.CurMissionIdx);
        var stats = b.Plane.Stats!;
        var (power, armor, speed) = (stats.power.Value, stats.armor.Value, stats.speed.Value);
        void Setup(PowerUpSupport s) => (s.damageUp, s.armorUp, s.speedUp, s.minLifeTime, s.maxLifeTime) = (1f, 0.5f, 0f, 2f, 2f);

        var first = Pickup<PowerUpSupport>(new Vector2(3f, 3f), Setup);
        first.Take();
        Assert.Equal((power + 3f, armor + 1.5f, speed), (stats.power.Value, stats.armor.Value, stats.speed.Value));

        b.StepSeconds(1f);
        var second = Pickup<PowerUpSupport>(new Vector2(3f, 3f), Setup);
        second.Take();
        // Still a single bonus: the first pickup's share is taken off when the second replaces it,
        // otherwise power would be up by 6.
        Assert.Equal((power + 3f, armor + 1.5f), (stats.power.Value, stats.armor.Value));
        Assert.Equal(1, Entries(b, "kind"));

        // 2.5 s after the first pickup and 1.5 s after the second. The first one's 2 s are over,
        // yet its end must not take away the bonus that now belongs to the second.
        b.StepSeconds(1.5f);
        Assert.Equal((power + 3f, armor + 1.5f), (stats.power.Value, stats.armor.Value));
        b.StepSeconds(0.7f);
        Assert.Equal((power, armor, speed), (stats.power.Value, stats.armor.Value, stats.speed.Value));
        // The entry stays in the list after its effect has ended, so a later clean-up can reach a
        // pickup that is already over.
        Assert.Equal(1, Entries(b, "kind"));
    }

    [Fact]
    public void Shield_pickup_over_a_shield_lowers_the_old_one_and_raises_a_new_one()
    {
        using var b = new BattleFixture();
        void Setup(ShieldSupport s) => (s.minLifeTime, s.maxLifeTime) = (5f, 5f);
        Pickup<ShieldSupport>(new Vector2(3f, 3f), Setup).Take();
        Assert.Equal(PlayerState.SHIELD_ACTIVE, b.Plane.state);
        Pickup<ShieldSupport>(new Vector2(3f, 3f), Setup).Take();
        Assert.Equal(PlayerState.SHIELD_ACTIVE, b.Plane.state);
        // A single wait of 5.2 s brings the state back to NORMAL, so the replaced shield leaves no
        // hold on the plane behind.
        b.StepSeconds(5.2f);
        Assert.Equal(PlayerState.NORMAL, b.Plane.state);
    }

    [Fact]
    public void Extra_gun_alongside_fires_then_is_destroyed_and_the_own_gun_stays()
    {
        using var b = new BattleFixture();
        var own = b.Plane.CurGun!;
        var pickup = Pickup<GunSupport>(new Vector2(3f, 3f), s =>
            (s.guns, s.projectitles, s.replaceOldWeapon, s.minLifeTime, s.maxLifeTime, s.minDamageBonus, s.maxDamageBonus) =
            (["gun_a"], ["bullet_a"], false, 1f, 1f, 4f, 4f));
        pickup.Take();
        // The extra gun hangs under the same gunPoint as the plane's own, so the own gun has to be
        // filtered out.
        var extra = Assert.Single(b.Plane.gunPoint!.GameObject.GetComponentsInChildren<GunsManager>(), g => g != own && g.GameObject.ActiveInHierarchy);
        // The gun's own 2 plus the bonus, which is exactly 4 because its minimum and maximum are
        // equal.
        Assert.Equal(2f + 4f, extra.ownDamage.Value);
        Assert.Same(own, b.Plane.CurGun);

        b.StepSeconds(1.2f);
        Assert.False(EngineObject.Alive(extra.GameObject));
        Assert.Same(own, b.Plane.CurGun);
        Assert.True(own.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Replacing_gun_gives_the_own_gun_back_once_however_often_the_pickups_are_ended()
    {
        using var b = new BattleFixture();
        var mounts = 0;
        // Counts gun changes: one when the pickup's gun goes on and one when the own gun returns.
        // Any further count would mean the own gun was mounted again.
        b.Plane.OnUpdateGun.AddListener(() => mounts++);
        Pickup<GunSupport>(new Vector2(3f, 3f), s =>
            (s.guns, s.projectitles, s.replaceOldWeapon, s.minLifeTime, s.maxLifeTime) = (["gun_a"], ["bullet_a"], true, 1f, 1f)).Take();
        Assert.Equal(1, mounts);

        b.StepSeconds(1.2f);
        Assert.Equal(2, mounts); // the own gun is back
        // Respawns and the mission-complete wait end the list's pickups again: the plane keeps the gun it has.
        b.Plane.RemoveSupportItems();
        b.Plane.RemoveSupportItems();
        Assert.Equal(2, mounts);
        Assert.True(b.Plane.CurGun!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Pickup_beyond_a_bound_is_pushed_back_and_bounces()
    {
        using var b = new BattleFixture();
        var half = GameManager.camSize / 2f;
        var pickup = Pickup<HealthSupport>(new Vector2(half.X + 1f, 0f), s => s.speedMove = 0.5f);
        var rb = pickup.GetComponent<Rigidbody2D>()!;
        // Set after enabling, and pointing outwards, so that a negative X after the step can only
        // come from the bounce.
        rb.velocity = new Vector2(0.5f, 0.5f);
        var x = pickup.Transform.Position.X;
        // One fixed step is enough for both the push back and the turn of the velocity.
        b.T.Runtime.Step(Time.FixedDeltaTime);
        Assert.True(pickup.Transform.Position.X < x);
        Assert.True(rb.velocity.X < 0f);
    }

    [Fact]
    public void Pickup_blinks_in_its_last_five_seconds_then_vanishes()
    {
        using var b = new BattleFixture();
        // Blinking starts when 5 s or less remain: the 4 s pickup qualifies from the start, the 8
        // s one only after 3 s.
        var longLived = Pickup<HealthSupport>(Vector2.Zero, s => s.lifeTime = 8f);
        var shortLived = Pickup<HealthSupport>(Vector2.Zero, s => s.lifeTime = 4f);
        var sprite = shortLived.GetComponent<SpriteRenderer>()!;
        b.Step(1);
        Assert.True(shortLived.IsDisappearing);
        Assert.False(longLived.IsDisappearing);
        Assert.Equal(Color.White, longLived.GetComponent<SpriteRenderer>()!.color);
        // Gathers the colours seen over 60 frames. Exactly two means a hard switch between normal
        // and flash, with no blend between them.
        var colours = new HashSet<Color>();
        for (var i = 0; i < 60; i++)
        {
            b.Step(1);
            colours.Add(sprite.color);
        }
        Assert.Equal(2, colours.Count);
        Assert.Contains(shortLived.normalColor, colours);
        Assert.Contains(shortLived.flashColor, colours);
        // About 3.5 s in, the long-lived pickup is inside its last 5 s, while the short-lived one
        // has about half a second left.
        b.StepSeconds(2.5f);
        Assert.True(longLived.IsDisappearing);
        Assert.True(shortLived.GameObject.ActiveSelf);
        b.StepSeconds(0.6f);
        Assert.False(shortLived.GameObject.ActiveSelf);
        // Reuse must start from the normal colour, even if the pickup vanished in the middle of a
        // flash.
        shortLived.GameObject.SetActive(true);
        Assert.Equal(shortLived.normalColor, sprite.color);
        shortLived.GameObject.SetActive(false);
        Assert.True(longLived.GameObject.ActiveSelf);
        b.StepSeconds(4f);
        Assert.False(longLived.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Here AutoDestroy's delay sets the end instead of the pickup's lifeTime, and FlashVfx does
    /// the blinking. As 4 s is below the 5 s limit, flashing begins at once. With disableOnly the
    /// object is switched off but not destroyed, so its colour can be read afterwards.
    /// </summary>
    [Fact]
    public void With_a_disappear_timer_of_4_s_and_a_flasher_the_pickup_flashes_from_its_first_frame_and_goes_at_4_s()
    {
        using var b = new BattleFixture();
        var go = new GameObject("Coin") { Tag = "Pickup", Layer = 12 };
        go.SetActive(false);
        var sprite = go.AddComponent<SpriteRenderer>();
        go.AddComponent<Rigidbody2D>();
        var timer = go.AddComponent<AutoDestroy>();
        (timer.disableOnly, timer.delay) = (true, 4f);
        var flasher = go.AddComponent<FlashVfx>();
        flasher.spriteRenderers = [sprite];
        var pickup = go.AddComponent<HealthSupport>();
        pickup.speedMove = 0f;
        go.SetActive(true);

        b.Step(1);
        Assert.True(pickup.IsDisappearing);
        Assert.True(flasher.IsFlashing);
        b.StepSeconds(3.8f);
        Assert.True(go.ActiveSelf);
        b.StepSeconds(0.3f);
        Assert.False(go.ActiveSelf);
        Assert.Equal(flasher.normalColor, sprite.color);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void Drop_roll_picks_candidates_once_and_draws_with_replacement(int amount)
    {
        using var b = new BattleFixture();
        var manager = new GameObject("Supports").AddComponent<SupportsManager>();
        var gunTemplate = b.T.Runtime.Content.LoadOrThrow<Engine.Content.TemplateAsset>("templates/test/gun");
        // Both pools use the gun template, so anything spawned shows up as one more active
        // GunsManager. The pooler is added beside the existing ones, which the battle still needs.
        var pooler = new Game.Framework.ObjectPooler { target = Game.Framework.PoolerTarget.COLLECTABLE };
        pooler.pools.Add(new Game.Framework.ObjectPooler.Pool { poolName = "gun_a", id = "gun_a", template = gunTemplate });
        pooler.pools.Add(new Game.Framework.ObjectPooler.Pool { poolName = "never", id = "never", template = gunTemplate });
        Game.Framework.PoolersManager.Ins.objectPoolers = [.. Game.Framework.PoolersManager.Ins.objectPoolers, pooler];
        // Rate 1 gets in and rate 0 does not, which leaves one candidate. Three drops from it are
        // possible only if a drawn item can be drawn again.
        manager.items = [new SupportItem { rate = 1f, pooled = "gun_a" }, new SupportItem { rate = 0f, pooled = "never" }];
        var before = Engine.Core.EngineObject.FindObjectsOfType<GunsManager>().Count(g => g.GameObject.ActiveInHierarchy);
        Rng.Reseed(7);
        manager.SpawnSupportItem(new Vector2(1f, 1f), amount, null);
        var after = Engine.Core.EngineObject.FindObjectsOfType<GunsManager>().Count(g => g.GameObject.ActiveInHierarchy);
        Assert.Equal(amount, after - before);
    }

    [Theory]
    [InlineData(CollectableType.COIN, 15, 0)]
    [InlineData(CollectableType.ENERGY, 0, 6)]
    public void Coin_and_energy_pay_the_dropping_group_bonus_times_the_mission_factor(CollectableType kind, int coins, int energy)
    {
        using var b = new BattleFixture(mission: "m5");
        // The expected sums take the low end of each range, so the upper bound is not paid out: 5
        // coins * 3 = 15 and 2 energy * 3 = 6, with the same mission factor of 3 as for the
        // power-up.
        var group = new GameObject("Group").AddComponent<Game.Enemies.EnemyManager>();
        (group.minCoins, group.maxCoins, group.minEnergy, group.maxEnergy) = (new(5f), new(6f), new(2f), new(3f));
        var enemy = new GameObject("Enemy").AddComponent<Game.Enemies.EnemyController>();
        enemy.SetEnemyManager(group);
        var (coins0, energy0) = (b.Game.Coins, b.Game.Energy);

        Pickup<Collectable>(new Vector2(3f, 3f), s => (s.collectableType, s.ObjTrigger) = (kind, enemy.GameObject)).Take();
        // Has no ObjTrigger and hence no group, so it must pay nothing; the expected totals come
        // from the first collectable alone.
        Pickup<Collectable>(new Vector2(3f, 3f), s => s.collectableType = kind, id: "orphan").Take();

        Assert.Equal((coins, energy), (b.Game.Coins - coins0, b.Game.Energy - energy0));
    }

    [Fact]
    public void Reused_coin_pays_the_group_of_its_own_drop_even_if_the_plane_changed_group_since()
    {
        using var b = new BattleFixture();
        // Makes an enemy in a group of its own whose lowest coin bonus is the given number, so the
        // sum paid tells which group was used.
        Game.Enemies.EnemyController Enemy(float coins)
        {
            var group = new GameObject("Group").AddComponent<Game.Enemies.EnemyManager>();
            (group.minCoins, group.maxCoins) = (new(coins), new(coins + 1f));
            var enemy = new GameObject("Enemy").AddComponent<Game.Enemies.EnemyController>();
            enemy.SetEnemyManager(group);
            return enemy;
        }
        var (first, second) = (Enemy(100f), Enemy(7f));
        var coin = Pickup<Collectable>(new Vector2(3f, 3f), s => (s.collectableType, s.ObjTrigger) = (CollectableType.COIN, first.GameObject));
        b.Step(1);
        coin.Take();

        var coins0 = b.Game.Coins;
        // Reuses the coin as a pool would: switched on again, then given its new dropper.
        coin.GameObject.SetActive(true);
        coin.ObjTrigger = second.GameObject;
        // The second enemy moves to the 100-coin group after the drop. Paying 7 shows that the
        // group was fixed when ObjTrigger was set, and is not looked up at Take.
        second.SetEnemyManager(first.EnemyManager!);
        coin.Take();
        Assert.Equal(7, b.Game.Coins - coins0);
    }
}
