/*
 * Flies bullets through a stepped runtime and compares speed, distance, heading and age with
 * values worked out by hand. Fire sets up one LinearShot and returns the bullet it leaves; the
 * tests then advance the arena's clock and read that bullet again. The last two tests build their
 * own patterns, for bullets that are not moved by the flight code and for ones that stop and aim
 * anew.
 */
using System.Numerics;
using Cloudbreak.Engine.Bullets;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Timing;

namespace Cloudbreak.Tests.Bullets;

public class BulletMotionTests
{
    /// <summary>
    /// Needs an arena with nothing in flight: Assert.Single fails on zero bullets or several. No
    /// step is taken here, so the returned bullet has left inside Shot and its age starts at the
    /// call.
    /// </summary>
    private static FacilityBullet Fire(BulletArena arena, float speed, float accel = 0f, float min = 0f, float max = 0f, float turn = 0f, float life = 0f)
    {
        var linear = arena.Pattern<LinearShot>();
        linear.bulletSpeed = speed;
        linear.acceleration = accel;
        linear.minSpeed = min;
        linear.maxSpeed = max;
        linear.turnSpeed = turn;
        linear.lifetime = life;
        linear.Shot();
        return Assert.Single(arena.Flying());
    }

    /// <summary>
    /// Rows fly 120 frames, which is 2 seconds. In the second, speed rises from 2 to 6 in one
    /// second over 4 units, then holds for 6 more, giving 10. In the fourth, the bullet stops after
    /// 2 units and does not fly backwards. In the last, a maximum of 0 sets no limit, so speed
    /// reaches 1 + 2 * 2 = 5.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 0f, 0f, 3f, 6f)]
    [InlineData(2f, 4f, 0f, 6f, 6f, 10f)]
    [InlineData(6f, -4f, 2f, 0f, 2f, 6f)]
    [InlineData(4f, -4f, 0f, 0f, 0f, 2f)]
    [InlineData(1f, 2f, 0f, 0f, 5f, 6f)]
    public void Speed_changes_up_to_its_limit_and_the_distance_is_exact(float speed, float accel, float min, float max, float endSpeed, float distance)
    {
        using var arena = new BulletArena();
        var bullet = Fire(arena, speed, accel, min, max);
        arena.Runtime.Host.Run(120);

        Assert.Equal(endSpeed, bullet.Speed, 3);
        Assert.Equal(distance, bullet.Transform.Position.Y, 3);
        Assert.Equal(2f, bullet.Age, 3);
    }

    [Fact]
    public void A_turning_bullet_flies_a_circle()
    {
        using var arena = new BulletArena();
        var bullet = Fire(arena, MathF.PI, turn: 90f);
        arena.Runtime.Host.Run(60);

        // Half a turn a second at π units a second is a circle of radius 2 to the left of the start.
        Assert.Equal(90f, bullet.Heading, 2);
        // One second at 90 degrees a second is a quarter of the circle round (-2, 0), from (0, 0)
        // to (-2, 2).
        BulletArena.AssertNear(new Vector2(-2f, 2f), bullet.Transform.Position, 1e-3f);
        BulletArena.AssertNear(bullet.Direction, bullet.Transform.Up);
    }

    [Theory]
    [InlineData(1f, 60, 3f)]
    [InlineData(0.1f, 60, 0.3f)]
    [InlineData(0f, 60, 0f)]
    public void Bullets_fly_in_game_time(float timeScale, int frames, float distance)
    {
        using var arena = new BulletArena();
        // At a scale of 0.1, 60 frames make 0.1 seconds of game time, so a speed of 3 covers 0.3
        // units.
        Time.TimeScale = timeScale;
        var bullet = Fire(arena, 3f);
        arena.Step(frames);
        Assert.Equal(distance, bullet.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_bullet_moved_by_something_else_stays_put_but_still_times_out()
    {
        using var arena = new BulletArena();
        var linear = arena.Pattern<LinearShot>();
        linear.bulletTemplate = arena.ExternalBullet;
        linear.lifetime = 0.5f;
        linear.Shot();
        var slug = Assert.Single(arena.Flying());
        Assert.Equal(BulletMotion.External, slug.motion);
        arena.StepSeconds(0.4f);
        Assert.Equal(Vector2.Zero, slug.Transform.Position);
        Assert.True(slug.IsFlying);
        arena.StepSeconds(0.2f);
        Assert.False(slug.IsFlying);
        // A timed-out bullet is switched off for reuse, not destroyed.
        Assert.False(slug.IsDestroyPending);
    }

    [Fact]
    public void Delayed_aim_bullets_stop_hold_then_turn_on_the_target()
    {
        using var arena = new BulletArena();
        var player = new GameObject("Player") { Tag = "Player" };
        player.Transform.Position = new Vector2(0f, -6f);
        var delayed = arena.Pattern<DelayedAimShot>();
        delayed.bulletNum = 4;
        delayed.bulletSpeed = 4f;
        delayed.stopTime = 0.5f;
        delayed.pauseTime = 0.5f;
        delayed.aimSpeed = 8f;
        delayed.Shot();

        arena.StepSeconds(0.6f);
        var ring = arena.Flying();
        Assert.All(ring, b => Assert.Equal(0f, b.Speed));
        // Slowing evenly from 4 to 0 over half a second covers one unit.
        Assert.All(ring, b => Assert.Equal(1f, b.Transform.Position.Length(), 3));

        // The target moves at 0.6 s, after the bullets have stopped but before their pause ends at
        // 1 s, so the turn must use where the target is then and not where it was at the shot.
        player.Transform.Position = new Vector2(5f, 0f);
        arena.StepSeconds(0.5f);
        foreach (var bullet in ring)
        {
            var towards = Vector2.Normalize(player.Transform.Position - bullet.Transform.Position);
            Assert.True(Vector2.Dot(towards, bullet.Direction) > 0.999f, $"bullet at {bullet.Transform.Position} heads {bullet.Direction}");
            Assert.Equal(8f, bullet.Speed);
        }
    }
}
