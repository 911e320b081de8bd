/*
 * Checks where a moving body's sprite is drawn between physics steps, by comparing the recorded
 * draw command with the body's transform. The tests slow the game so that many frames fall between
 * two steps, then read the last frame through DrawnX. Transforms are in world units and draw
 * commands in screen units, so the camera converts before the two are compared.
 */
using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Physics;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.Timing;

namespace Cloudbreak.Tests.Physics;

public sealed class InterpolationTests : IDisposable
{
    private static readonly Sprite Dot = new(new Texture("dot", "dot.png", 10, 10), new RectF(0, 0, 10, 10), new Vector2(0.5f, 0.5f), 100f);

    // Frames of 1/60 s against physics steps of 0.02 s: at a tenth of the speed a step comes every 12 frames.
    private readonly PhysicsFixture _f = new(1f / 60f);
    private readonly Camera _camera;

    public InterpolationTests()
    {
        _camera = _f.Runtime.CreateObject("Camera").AddComponent<Camera>();
    }

    public void Dispose() => _f.Dispose();

    private Rigidbody2D Body(RigidbodyInterpolation2D interpolation, Vector2 velocity)
    {
        var go = _f.Runtime.CreateObject("Body");
        go.AddComponent<SpriteRenderer>().sprite = Dot;
        var rb = go.AddComponent<Rigidbody2D>();
        rb.bodyType = RigidbodyType2D.Kinematic;
        rb.interpolation = interpolation;
        rb.velocity = velocity;
        return rb;
    }

    /// <summary>
    /// Single throws unless the last frame holds exactly one sprite command, so a test may keep
    /// only one visible body at a time.
    /// </summary>
    private float DrawnX() => _f.Host.LastFrame.Commands.Single(c => c.Kind == DrawKind.Sprite).Position.X;

    [Fact]
    public void Slowed_down_an_interpolated_body_is_drawn_further_along_every_frame_while_its_true_place_moves_per_step()
    {
        var rb = Body(RigidbodyInterpolation2D.Interpolate, new Vector2(5f, 0f));
        Time.TimeScale = 0.1f;
        _f.Steps(13); // past the first step, so there is a step to draw through

        var drawn = new List<float>();
        var truePlaces = new HashSet<float>();
        // At 12 frames a step, 36 frames span three steps, so the body is seen at three places, or
        // at four when one more step falls inside the last frames.
        for (var i = 0; i < 36; i++)
        {
            _f.Steps(1);
            drawn.Add(DrawnX());
            truePlaces.Add(rb.Transform.Position.X);
        }

        var moves = drawn.Zip(drawn.Skip(1), (a, b) => b - a).ToList();
        Assert.All(moves, m => Assert.True(m > 0f, $"the body stood still or went back on a frame: {string.Join(", ", moves)}"));
        // Moves above zero alone would allow a creep followed by a jump, so the largest must also
        // stay below 2.5 times the smallest.
        Assert.True(moves.Max() < moves.Min() * 2.5f, $"the drawn movement is uneven: {string.Join(", ", moves)}");
        Assert.InRange(truePlaces.Count, 3, 4);
        // Drawing never lands ahead of the simulation.
        Assert.True(drawn[^1] <= _camera.WorldToScreen(rb.Transform.Position).X + 0.001f);
    }

    [Fact]
    public void A_body_without_interpolation_and_one_moved_outside_physics_are_drawn_where_they_are()
    {
        var plain = Body(RigidbodyInterpolation2D.None, new Vector2(5f, 0f));
        Time.TimeScale = 0.1f;
        _f.Steps(20);
        Assert.Equal(_camera.WorldToScreen(plain.Transform.Position).X, DrawnX(), 3);
        // DrawnX accepts one sprite only, so the first body goes, and a frame runs to complete its
        // destruction, before the second is made.
        _f.Runtime.Destroy(plain.GameObject);
        _f.Steps(1);

        var moved = Body(RigidbodyInterpolation2D.Interpolate, new Vector2(5f, 0f));
        _f.Steps(20);
        Time.TimeScale = 0f; // no step to draw through: only the teleport counts
        moved.Transform.Position = new Vector2(-2f, 1f);
        _f.Host.Step();
        Assert.Equal(_camera.WorldToScreen(new Vector2(-2f, 1f)).X, DrawnX(), 3);
        // Drawing must not write the drawn place back into the transform.
        Assert.Equal(new Vector2(-2f, 1f), moved.Transform.Position);
    }
}
