/*
 * Follows pooled bullets through spawning, release by several routes, reuse, and the loss of their
 * scene. BulletPools is static and finds a pool by template, so each test works inside its own
 * arena and disposes it at the end. LaunchProbe records what a bullet's other components see on
 * being enabled, and FiringSystem fires from within a frame. The last test measures allocations
 * once the pools and patterns are warm.
 */
using System.Numerics;
using Cloudbreak.Engine.Bullets;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Timing;

namespace Cloudbreak.Tests.Bullets;

/// <summary>On a bullet template: what the bullet looked like to its other components when it was switched on.</summary>
public sealed class LaunchProbe : Behaviour
{
    public Vector2 UpWhenEnabled;
    public Vector2 PositionWhenEnabled;
    public ShotPattern? PatternWhenEnabled;
    public int Enables;

    /// <summary>
    /// Samples at the moment of enabling, because the bullet may have moved or been released by the
    /// time a test looks. Reuse from the pool enables the object again, so Enables counts launches.
    /// </summary>
    protected override void OnEnable()
    {
        Enables++;
        UpWhenEnabled = Transform.Up;
        PositionWhenEnabled = Transform.Position;
        PatternWhenEnabled = GetComponent<FacilityBullet>()?.Pattern;
    }
}

public class BulletPoolTests
{
    /// <summary>
    /// Fires only while the pattern is idle and nothing is in flight anywhere, so bullets that stay
    /// up hold it to a single volley.
    /// </summary>
    private sealed class FiringSystem(ShotPattern pattern) : IFrameSystem
    {
        public void LateFrame()
        {
            if (!pattern.IsShooting && BulletPools.FlyingCount == 0)
                pattern.Shot();
        }
    }

    private const string ProbedBullet = """{ "name": "Probed", "components": [ { "type": "FacilityBullet" }, { "type": "LaunchProbe" } ] }""";

    [Fact]
    public void A_released_bullet_is_switched_off_forgets_its_pattern_and_is_fired_again()
    {
        using var arena = new BulletArena();
        var ring = arena.Pattern<RingShot>();
        ring.Shot();
        var first = Assert.Single(arena.Flying());
        Assert.Same(ring, first.Pattern);

        first.Release();
        Assert.False(first.GameObject.ActiveSelf);
        Assert.False(first.IsFlying);
        Assert.Null(first.Pattern);
        Assert.False(first.IsDestroyPending);

        ring.Shot();
        Assert.Same(first, Assert.Single(arena.Flying()));
        // Count includes free and flying bullets, so 1 shows that the second shot made no new one.
        Assert.Equal(1, BulletPools.Get(arena.Bullet)!.Count);
    }

    [Fact]
    public void Switching_a_bullet_off_any_other_way_also_returns_it()
    {
        using var arena = new BulletArena();
        var pool = BulletPools.Get(arena.Bullet)!;
        var a = pool.Spawn(Vector2.Zero, 0f, 1f);
        var b = pool.Spawn(Vector2.Zero, 0f, 1f);
        // One bullet is switched off through its object and the other released through its object;
        // both must end up free, just as with Release on the bullet itself.
        a.GameObject.SetActive(false);
        BulletPools.Release(b.GameObject);
        Assert.Equal(2, pool.FreeCount);

        var again = new[] { pool.Spawn(Vector2.One, 0f), pool.Spawn(Vector2.One, 0f) };
        // The two may come back in either order, so the comparison ignores it; the count of 2
        // below shows that the pool did not grow.
        Assert.Equivalent(new[] { a, b }, again);
        Assert.Equal(2, pool.Count);
    }

    [Fact]
    public void Components_of_a_bullet_see_its_launch_when_they_are_enabled()
    {
        using var arena = new BulletArena("templates/probed", ProbedBullet);
        var spread = arena.Pattern<SpreadShot>(rotation: 180f);
        spread.bulletTemplate = arena.Load("templates/probed");
        spread.bulletNum = 1;
        arena.Gun.Transform.Position = new Vector2(1f, 2f);
        // The first round launches a new bullet and the second a reused one, which must not show
        // values left from its earlier flight. Enables going 1, 2 also shows that the bullet was
        // not enabled an extra time before its launch was set. The pattern is turned by 180, hence
        // the up axis (0, -1).
        for (var round = 0; round < 2; round++)
        {
            spread.Shot();
            var bullet = Assert.Single(arena.Flying());
            var probe = bullet.GetComponent<LaunchProbe>()!;
            Assert.Equal(round + 1, probe.Enables);
            BulletArena.AssertNear(new Vector2(0f, -1f), probe.UpWhenEnabled);
            BulletArena.AssertNear(new Vector2(1f, 2f), probe.PositionWhenEnabled);
            Assert.Same(spread, probe.PatternWhenEnabled);
            BulletPools.ReleaseAll();
        }
    }

    [Fact]
    public void Release_all_switches_off_every_flying_bullet_pooled_or_not()
    {
        using var arena = new BulletArena();
        var ring = arena.Pattern<RingShot>();
        ring.bulletNum = 12;
        ring.Shot();
        BulletPools.Get(arena.ExternalBullet)!.Spawn(Vector2.Zero, 0f);
        // Made without the pool, yet it counts as flying: 12 from the ring, 1 external and this
        // one make 14. After the release it is switched off but joins no free list, so the bullet
        // pool has 12 free.
        var loose = arena.Runtime.Runtime.Instantiate(arena.Bullet, Vector2.Zero);
        Assert.Equal(14, BulletPools.FlyingCount);

        BulletPools.ReleaseAll();

        Assert.Equal(0, BulletPools.FlyingCount);
        Assert.Empty(arena.Flying());
        Assert.False(loose.ActiveSelf);
        Assert.Equal(12, BulletPools.Get(arena.Bullet)!.FreeCount);
    }

    [Fact]
    public void Bullets_go_with_their_scene_and_the_pool_makes_fresh_ones()
    {
        using var arena = new BulletArena();
        var pool = BulletPools.Get(arena.Bullet)!;
        var old = pool.Spawn(Vector2.Zero, 0f, 1f);
        // Leaves one bullet flying and one free when the scene goes. The count of 1 after the next
        // spawn shows that the pool has dropped both.
        pool.Spawn(Vector2.Zero, 0f, 1f).Release();

        arena.Runtime.Runtime.Scenes.CreateEmpty("next");
        Assert.True(old.IsDestroyed);

        var fresh = pool.Spawn(Vector2.Zero, 0f, 1f);
        Assert.NotSame(old, fresh);
        Assert.False(fresh.IsDestroyed);
        Assert.Equal(1, pool.Count);
        // A step after the scene change gives any leftover reference to a destroyed bullet the
        // chance to log an error.
        arena.Step();
        Assert.DoesNotContain(arena.Runtime.LogLines.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_first_volley_of_a_run_may_come_from_inside_another_frame_system()
    {
        using var arena = new BulletArena();
        var ring = arena.Pattern<RingShot>();
        ring.bulletNum = 3;
        ring.bulletSpeed = 6f;
        arena.Runtime.Runtime.AddFrameSystem(new FiringSystem(ring));
        arena.Step(2);

        Assert.Equal(3, arena.Flying().Count);
        // The volley leaves late in the first frame and flies only in the second: 6 units a second
        // for 1/60 s is 0.1.
        Assert.All(arena.Flying(), b => Assert.Equal(0.1f, b.Transform.Position.Length(), 3));
        Assert.DoesNotContain(arena.Runtime.LogLines.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_warm_fire_and_release_cycle_allocates_nothing()
    {
        using var arena = new BulletArena();
        var player = new GameObject("Player") { Tag = "Player" };
        player.Transform.Position = new Vector2(0f, -3f);
        var ring = arena.Pattern<RingShot>("Ring");
        ring.bulletNum = 40;
        var aimed = arena.Pattern<AimedShot>("Aimed");
        aimed.bulletNum = 4;
        aimed.betweenDelay = 0.02f;
        var delayed = arena.Pattern<DelayedAimShot>("Delayed");
        delayed.bulletNum = 8;
        delayed.stopTime = 0.05f;
        delayed.pauseTime = 0.05f;
        var controller = arena.Gun.AddComponent<ShotController>();
        controller.shotList.Add(new ShotEntry { pattern = ring, delay = 0.05f });
        controller.shotList.Add(new ShotEntry { pattern = aimed, delay = 0.1f, waitForPattern = true });
        controller.shotList.Add(new ShotEntry { pattern = delayed, delay = 0.05f, repeat = 2 });
        // Made ahead so that no cycle has to create a bullet; the count is checked to be still 300
        // at the end.
        BulletPools.Get(arena.Bullet)!.Prewarm(300);
        controller.StartShotRoutine();
        var runtime = arena.Runtime.Runtime;

        // Half a second of firing, then a full release, so the next cycle draws on the same
        // bullets again.
        void Cycle()
        {
            for (var f = 0; f < 30; f++)
                runtime.Step(1f / 60f);
            BulletPools.ReleaseAll();
        }

        // Two unmeasured cycles let first-use work, such as lists growing to size, happen before
        // counting starts.
        Cycle();
        Cycle();
        var allocated = Allocations.Of(() =>
        {
            for (var i = 0; i < 20; i++)
                Cycle();
        });

        // Guards the zero below: a controller that had stopped would also allocate nothing.
        Assert.True(controller.IsShooting);
        Assert.Equal(300, BulletPools.Get(arena.Bullet)!.Count);
        Assert.Equal(0, allocated);
    }
}
