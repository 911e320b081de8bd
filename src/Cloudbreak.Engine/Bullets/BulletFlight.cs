using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Mathx;

namespace Cloudbreak.Engine.Bullets;

/// <summary>
/// How everything that flies moves: bullets, missiles and enemy planes. A <see cref="BulletLaunch"/> flies
/// with its speed change and limit applied exactly, turning along the middle heading of a step so curves
/// keep their radius at any step length; a steering flier turns towards a wanted heading at a limited rate
/// (<see cref="Steer"/>) or pulls its velocity towards a wanted one (<see cref="Pull"/>). Each is exact for
/// its own rule, so cutting the same time into other steps gives the same flight. Headings are degrees
/// counter-clockwise, the object flying along its up axis.
/// </summary>
public static class BulletFlight
{
    /// <summary>The unit direction of flight at <paramref name="heading"/>: the up axis turned by it.</summary>
    public static Vector2 Direction(float heading) => MathHelpers.FromAngle(heading + 90f);

    /// <summary>
    /// Flies <paramref name="dt"/> seconds: moves <paramref name="position"/>, turns <paramref name="heading"/>
    /// and changes the launch's speed. <paramref name="direction"/> must be <see cref="Direction"/> of the
    /// heading on entry and is kept so on exit (straight flights then need no trigonometry).
    /// </summary>
    public static void Step(ref BulletLaunch launch, ref Vector2 position, ref float heading, ref Vector2 direction, float dt)
    {
        if (dt <= 0f)
            return;
        var distance = Distance(ref launch, dt);
        if (launch.TurnSpeed == 0f)
        {
            position += direction * distance;
            return;
        }
        var h0 = heading;
        var turn = launch.TurnSpeed * dt;
        heading = h0 + turn;
        var end = Direction(heading);
        // The middle heading's direction is the bisector of the two ends: one sine and cosine a step, not two.
        var mid = MathF.Abs(turn) < 90f ? Vector2.Normalize(direction + end) : Direction(h0 + turn * 0.5f);
        position += mid * distance;
        direction = end;
    }

    /// <summary>
    /// Flies <paramref name="dt"/> seconds like <see cref="Step"/>, for a flier that keeps no direction (it has its
    /// heading in its transform): returns the way moved, turns <paramref name="heading"/> and changes the
    /// launch's speed, with one sine and cosine.
    /// </summary>
    public static Vector2 Travel(ref BulletLaunch launch, ref float heading, float dt)
    {
        if (dt <= 0f)
            return Vector2.Zero;
        var distance = Distance(ref launch, dt);
        var turn = launch.TurnSpeed * dt;
        var mid = Direction(heading + turn * 0.5f);
        heading += turn;
        return mid * distance;
    }

    /// <summary>
    /// The heading after turning <paramref name="dt"/> seconds from <paramref name="heading"/> towards
    /// <paramref name="wanted"/> the shorter way round, at most <paramref name="turnRate"/> degrees a second
    /// (its sign is ignored); a turn that would pass the wanted heading stops on it.
    /// </summary>
    public static float Steer(float heading, float wanted, float turnRate, float dt)
    {
        if (dt <= 0f)
            return heading;
        var most = MathF.Abs(turnRate) * dt;
        return heading + Math.Clamp(MathHelpers.DeltaAngle(heading, wanted), -most, most);
    }

    /// <summary>
    /// The velocity after <paramref name="dt"/> seconds of a first-order pull towards <paramref name="wanted"/>:
    /// the gap closes by the share <paramref name="rate"/> a second (dv/dt = rate × (wanted − v)), solved
    /// exactly, so the pull never passes the wanted velocity however long the step.
    /// </summary>
    public static Vector2 Pull(Vector2 velocity, Vector2 wanted, float rate, float dt) =>
        dt > 0f && rate > 0f ? wanted + (velocity - wanted) * MathF.Exp(-rate * dt) : velocity;

    /// <summary>Distance covered in <paramref name="dt"/> seconds; the launch's speed becomes the speed at its end.</summary>
    public static float Distance(ref BulletLaunch launch, float dt)
    {
        var v0 = launch.Speed;
        var a = launch.Acceleration;
        if (a == 0f)
            return v0 * dt;
        if (a > 0f)
        {
            if (launch.MaxSpeed <= 0f)
                return Ramp(ref launch, a, dt, float.PositiveInfinity);
            return v0 >= launch.MaxSpeed ? v0 * dt : Ramp(ref launch, a, dt, launch.MaxSpeed);
        }
        return v0 <= launch.MinSpeed ? v0 * dt : Ramp(ref launch, a, dt, launch.MinSpeed);
    }

    private static float Ramp(ref BulletLaunch launch, float a, float dt, float limit)
    {
        var v0 = launch.Speed;
        var v1 = v0 + a * dt;
        if (a > 0f ? v1 <= limit : v1 >= limit)
        {
            launch.Speed = v1;
            return (v0 + v1) * 0.5f * dt;
        }
        var reach = (limit - v0) / a;
        launch.Speed = limit;
        return (v0 + limit) * 0.5f * reach + limit * (dt - reach);
    }
}
