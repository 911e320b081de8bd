/*
 * Checks how Rigidbody2D moves its object: by velocity, forces, impulses, drag, gravity, direct
 * placement and contacts. Frame and step are both 0.02 s, so at normal time scale one frame is one
 * physics step and the expected values can be worked out by hand. Bodies come bare from Body where
 * motion alone matters, and from PhysicsFixture with a collider where contacts do. Results are
 * read back from the transform and the body after the steps have run.
 */
using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Physics;
using Cloudbreak.Engine.Timing;

namespace Cloudbreak.Tests.Physics;

public sealed class RigidbodyTests : IDisposable
{
    private const float Dt = 0.02f;
    private readonly PhysicsFixture _f = new(Dt);

    public void Dispose() => _f.Dispose();

    private Rigidbody2D Body(RigidbodyType2D type, Vector2 position = default)
    {
        var go = _f.Runtime.CreateObject("Body");
        go.Transform.Position = position;
        var rb = go.AddComponent<Rigidbody2D>();
        rb.bodyType = type;
        return rb;
    }

    /// <summary>
    /// Fifty frames of 0.02 s are one second. Only whole steps of scaled time run: at 0.25 there is
    /// time for 12.5, so 12 run and the body travels 12 * 0.02 = 0.24 along x.
    /// </summary>
    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.5f, 25)]
    [InlineData(0.25f, 12)]
    [InlineData(0f, 0)]
    public void A_kinematic_body_moves_by_its_velocity_once_per_physics_step_of_scaled_time(float timeScale, int expectedSteps)
    {
        var rb = Body(RigidbodyType2D.Kinematic);
        rb.velocity = new Vector2(1f, 2f);
        rb.angularVelocity = 90f;
        Time.TimeScale = timeScale;

        _f.Steps(50);

        var travelled = expectedSteps * Dt;
        Assert.Equal(travelled, rb.Transform.Position.X, 4);
        Assert.Equal(2f * travelled, rb.Transform.Position.Y, 4);
        Assert.Equal(90f * travelled, rb.Transform.Rotation, 3);
    }

    [Fact]
    public void A_paused_game_changes_no_contact()
    {
        var area = _f.Box("Area", Vector2.Zero, Vector2.One, trigger: true);
        var journal = new List<string>();
        area.GameObject.AddComponent<TriggerProbe>().journal = journal;
        var bullet = _f.Circle("Bullet", new Vector2(-1f, 0f), 0.1f, trigger: true, body: RigidbodyType2D.Kinematic);
        // At 10 units a second the bullet would move 0.2 a step and be inside the area by the
        // third, so the empty journal is not owed to distance.
        bullet.GetComponent<Rigidbody2D>()!.velocity = new Vector2(10f, 0f);
        Time.TimeScale = 0f;

        _f.Steps(100);

        Assert.Equal(new Vector2(-1f, 0f), bullet.Transform.Position);
        Assert.Empty(journal);
    }

    [Fact]
    public void A_dynamic_body_integrates_forces_impulses_drag_and_gravity_semi_implicitly()
    {
        var rb = Body(RigidbodyType2D.Dynamic);
        rb.mass = 2f;
        // Force 4 over mass 2 is an acceleration of 2, which over 0.02 s adds 0.04 to the
        // velocity.
        rb.AddForce(new Vector2(4f, 0f));
        _f.Steps(1);
        // The velocity changes first, then the position moves by the new velocity.
        Assert.Equal(0.04f, rb.velocity.X, 5);
        Assert.Equal(0.04f * Dt, rb.Transform.Position.X, 6);
        _f.Steps(1);
        Assert.Equal(0.04f, rb.velocity.X, 5); // a force lasts one step

        rb.AddForce(new Vector2(0f, 2f), ForceMode2D.Impulse);
        Assert.Equal(1f, rb.velocity.Y, 5); // an impulse acts at once

        _f.Steps(10);
        Assert.Equal(1f, rb.velocity.Y, 5); // gravity scale 0: no fall

        rb.velocity = Vector2.Zero;
        rb.gravityScale = 1f;
        _f.Steps(1);
        Assert.Equal(-9.81f * Dt, rb.velocity.Y, 4);

        // Gravity goes off and the velocity is reset so that drag acts alone: 3 / 1.1 is about
        // 2.727.
        rb.gravityScale = 0f;
        rb.velocity = new Vector2(3f, 0f);
        rb.drag = 5f;
        _f.Steps(1);
        Assert.Equal(3f / (1f + 5f * Dt), rb.velocity.X, 4);
    }

    [Theory]
    [InlineData(RigidbodyType2D.Kinematic, 0.02f)]
    [InlineData(RigidbodyType2D.Static, 0f)]
    public void Kinematic_bodies_ignore_forces_and_static_bodies_do_not_move(RigidbodyType2D type, float expectedX)
    {
        var rb = Body(type);
        rb.velocity = new Vector2(1f, 0f);
        // Both pushes point along y while the velocity is along x, so an effect of theirs would
        // show as a Y other than zero.
        rb.AddForce(new Vector2(0f, 100f));
        rb.AddForce(new Vector2(0f, 100f), ForceMode2D.Impulse);

        _f.Steps(1);

        Assert.Equal(expectedX, rb.Transform.Position.X, 5);
        Assert.Equal(0f, rb.Transform.Position.Y);
    }

    [Fact]
    public void MovePosition_places_the_body_in_the_next_step_and_keeps_its_velocity()
    {
        var rb = Body(RigidbodyType2D.Kinematic);
        rb.velocity = new Vector2(1f, 0f);
        rb.MovePosition(new Vector2(3f, 4f));
        rb.MoveRotation(30f);
        Assert.Equal(Vector2.Zero, rb.Transform.Position);

        _f.Steps(1);
        Assert.Equal(new Vector2(3f, 4f), rb.Transform.Position);
        Assert.Equal(30f, rb.Transform.Rotation);

        // The request is used up by now: the step above landed exactly on the target with no
        // velocity added, and this one moves on by 1 * 0.02.
        _f.Steps(1);
        Assert.Equal(3f + Dt, rb.Transform.Position.X, 5);
    }

    [Fact]
    public void A_falling_dynamic_circle_comes_to_rest_on_a_static_box()
    {
        var ball = _f.Circle("Ball", new Vector2(0f, 2f), 0.5f, body: RigidbodyType2D.Dynamic);
        var rb = ball.GetComponent<Rigidbody2D>()!;
        rb.gravityScale = 1f;
        _f.Box("Ground", new Vector2(0f, -0.5f), new Vector2(10f, 1f));

        // The ground's top is at y = 0, so the ball rests with its centre near 0.5. The fall of
        // 1.5 takes about 0.55 s of the 3 s run; the ranges below leave room for slight sinking
        // and some remaining speed.
        _f.Steps(150);

        Assert.InRange(ball.Transform.Position.Y, 0.49f, 0.501f);
        Assert.InRange(rb.velocity.Y, -0.25f, 0.01f);
    }

    [Fact]
    public void Overlapping_dynamic_bodies_are_pushed_apart_by_their_inverse_masses()
    {
        var light = _f.Circle("Light", Vector2.Zero, 0.5f, body: RigidbodyType2D.Dynamic);
        var heavy = _f.Circle("Heavy", new Vector2(0.6f, 0f), 0.5f, body: RigidbodyType2D.Dynamic);
        // The inverse masses are 1 and 1/3, which gives shares of 3/4 and 1/4 of the 0.42 overlap:
        // 0.315 and 0.105. The common speed after contact is 1 / (1 + 3) = 0.25.
        heavy.GetComponent<Rigidbody2D>()!.mass = 3f;
        light.GetComponent<Rigidbody2D>()!.velocity = new Vector2(1f, 0f);

        _f.Steps(1);

        // After moving 0.02 the overlap was 0.42: the light one gives three quarters of it.
        Assert.Equal(0.02f - 0.315f, light.Transform.Position.X, 4);
        Assert.Equal(0.6f + 0.105f, heavy.Transform.Position.X, 4);
        var v1 = light.GetComponent<Rigidbody2D>()!.velocity.X;
        var v2 = heavy.GetComponent<Rigidbody2D>()!.velocity.X;
        Assert.Equal(v1, v2, 4); // no longer closing in
        Assert.Equal(1f, v1 + 3f * v2, 4); // momentum kept
    }

    [Fact]
    public void A_collider_moves_with_the_body_it_was_attached_to_until_the_body_is_switched_off()
    {
        var bullet = _f.Circle("Bullet", Vector2.Zero, 0.1f, trigger: true, body: RigidbodyType2D.Kinematic);
        var rb = bullet.GetComponent<Rigidbody2D>()!;
        Assert.Same(rb, bullet.attachedRigidbody);

        // Switching the body alone breaks and restores the link while the collider stays on. The
        // count of one below shows that the body was not registered twice.
        rb.Enabled = false;
        Assert.Null(bullet.attachedRigidbody);
        rb.Enabled = true;
        Assert.Same(rb, bullet.attachedRigidbody);
        Assert.Equal(1, _f.World.BodyCount);
        // Destroying an object takes effect at the end of a frame, so the counts are read after
        // one has run.
        EngineObject.Destroy(bullet.GameObject);
        _f.Steps(1);
        Assert.Equal(0, _f.World.BodyCount);
        Assert.Equal(0, _f.World.ColliderCount);
    }
}
