using System.Numerics;
using Cloudbreak.Engine.Bullets;

namespace Cloudbreak.Tests.Bullets;

public class BulletFlightTests
{
    [Theory]
    [InlineData(30f, 30f, 90f, 0.1f, 30f)]     // already on the wanted heading: straight on
    [InlineData(0f, 90f, 90f, 0.5f, 45f)]      // turning left at the rate
    [InlineData(0f, -90f, 90f, 0.5f, -45f)]    // turning right at the rate
    [InlineData(170f, -170f, 100f, 0.1f, 180f)] // the shorter way, across the half turn
    [InlineData(350f, 20f, 60f, 1f, 380f)]     // across the full turn, the heading carries on without a jump
    [InlineData(0f, 10f, 90f, 1f, 10f)]        // a turn that would overshoot stops on the wanted heading
    [InlineData(0f, 90f, -90f, 0.5f, 45f)]     // the rate's sign does not choose the side
    [InlineData(0f, 90f, 90f, 0f, 0f)]         // no time, no turn
    public void Steering_turns_towards_the_wanted_heading_at_most_at_the_rate(float heading, float wanted, float rate, float dt, float expected)
    {
        Assert.Equal(expected, BulletFlight.Steer(heading, wanted, rate, dt), 3);
    }

    [Theory]
    [InlineData(3f, 4f, 3f, 4f, 2f, 0.5f, 3f, 4f)]                  // at the wanted velocity: straight on
    [InlineData(1f, 0f, 0f, 1f, 0.6931472f, 1f, 0.5f, 0.5f)]        // turning: half the gap closes in a half-life
    [InlineData(1f, 0f, 0f, 1f, 1000f, 1f, 0f, 1f)]                 // a pull far past the gap lands on it, never beyond
    [InlineData(1f, 0f, 0f, 1f, 4f, 0f, 1f, 0f)]                    // no time, no change
    [InlineData(1f, 0f, 0f, 1f, 0f, 1f, 1f, 0f)]                    // no rate, no change
    public void Pulling_closes_the_gap_to_the_wanted_velocity_exponentially(
        float vx, float vy, float wx, float wy, float rate, float dt, float ex, float ey)
    {
        var v = BulletFlight.Pull(new Vector2(vx, vy), new Vector2(wx, wy), rate, dt);
        BulletArena.AssertNear(new Vector2(ex, ey), v, 1e-5f);
    }

    [Fact]
    public void Steering_and_pulling_give_the_same_flight_however_the_time_is_cut()
    {
        var (heading60, heading144) = (0f, 0f);
        var (v60, v144) = (Vector2.UnitY, Vector2.UnitY);
        for (var i = 0; i < 60; i++)
        {
            heading60 = BulletFlight.Steer(heading60, 170f, 120f, 1f / 60f);
            v60 = BulletFlight.Pull(v60, new Vector2(9f, 0f), 4f, 1f / 60f);
        }
        for (var i = 0; i < 144; i++)
        {
            heading144 = BulletFlight.Steer(heading144, 170f, 120f, 1f / 144f);
            v144 = BulletFlight.Pull(v144, new Vector2(9f, 0f), 4f, 1f / 144f);
        }
        Assert.Equal(120f, heading60, 3);
        Assert.Equal(heading60, heading144, 3);
        BulletArena.AssertNear(v60, v144, 1e-4f);
    }

    [Theory]
    [InlineData(0f, 0.5f, 0f, 1f)]     // straight along the up axis
    [InlineData(0f, 0f, 0f, 0f)]       // no time: nowhere
    [InlineData(-90f, 0.5f, 1f, 0f)]   // heading -90 flies along the right axis
    public void A_step_flies_along_the_heading(float heading, float dt, float ex, float ey)
    {
        var launch = new BulletLaunch(2f);
        var position = Vector2.Zero;
        var direction = BulletFlight.Direction(heading);
        BulletFlight.Step(ref launch, ref position, ref heading, ref direction, dt);
        BulletArena.AssertNear(new Vector2(ex, ey), position, 1e-5f);
    }

    [Fact]
    public void Fixed_turns_per_step_close_the_circle_they_start_tangent_to()
    {
        // 36 steps of 10 degrees: a full polygon back at the start, the first chord turned half a step
        // from the start heading (flying along the middle heading of each step).
        var launch = new BulletLaunch(1f) { TurnSpeed = 10f / 0.02f };
        var position = Vector2.Zero;
        var heading = 0f;
        var direction = BulletFlight.Direction(heading);
        BulletFlight.Step(ref launch, ref position, ref heading, ref direction, 0.02f);
        BulletArena.AssertNear(BulletFlight.Direction(5f) * 0.02f, position, 1e-6f);
        for (var i = 1; i < 36; i++)
            BulletFlight.Step(ref launch, ref position, ref heading, ref direction, 0.02f);
        Assert.Equal(360f, heading, 3);
        BulletArena.AssertNear(Vector2.Zero, position, 1e-5f);
        BulletArena.AssertNear(BulletFlight.Direction(heading), direction, 1e-5f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 200f, 0f)]
    [InlineData(-45f, -600f, 3f)]
    public void Travelling_without_a_kept_direction_flies_the_same_step(float heading, float turn, float acceleration)
    {
        var kept = new BulletLaunch(2f) { TurnSpeed = turn, Acceleration = acceleration };
        var (position, keptHeading, direction) = (Vector2.Zero, heading, BulletFlight.Direction(heading));
        BulletFlight.Step(ref kept, ref position, ref keptHeading, ref direction, 0.1f);

        var launch = new BulletLaunch(2f) { TurnSpeed = turn, Acceleration = acceleration };
        var moved = BulletFlight.Travel(ref launch, ref heading, 0.1f);

        BulletArena.AssertNear(position, moved, 1e-5f);
        Assert.Equal((keptHeading, kept.Speed), (heading, launch.Speed));
    }
}
