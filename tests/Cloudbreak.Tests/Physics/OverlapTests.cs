/*
 * Checks which colliders the overlap queries of Physics2D find around a circle or at a point. The
 * first tests place shapes through PhysicsFixture, run one step and ask; the last asks before,
 * between and after steps to pin down when a query notices a change. Query sizes sit just short of
 * and just past an edge, so a small error in the geometry changes the result.
 */
using System.Numerics;
using Cloudbreak.Engine.Physics;

namespace Cloudbreak.Tests.Physics;

public sealed class OverlapTests : IDisposable
{
    private readonly PhysicsFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void OverlapCircle_finds_circles_and_turned_boxes_it_touches_on_the_masked_layers()
    {
        _f.Circle("Enemy", new Vector2(2f, 0f), 0.5f, layer: 9);
        // A diamond whose corner points left, reaching x = 4 - 0.707.
        _f.Box("Diamond", new Vector2(4f, 0f), Vector2.One, rotation: 45f, layer: 9);
        _f.Circle("Pickup", new Vector2(0f, 2f), 0.5f, layer: 12);
        _f.Steps(1);

        var found = new List<Collider2D>();
        // Enemy's near edge is at 2 - 0.5 = 1.5 and the diamond's corner at 3.293, so radius 1.6
        // finds one, 3.25 still one and 3.35 both. Without a mask the pickup on layer 12 joins
        // them.
        Assert.Equal(1, Physics2D.OverlapCircle(Vector2.Zero, 1.6f, found, 1 << 9));
        Assert.Equal("Enemy", found[0].Name);
        Assert.Equal(1, Physics2D.OverlapCircle(Vector2.Zero, 3.25f, found, 1 << 9));
        Assert.Equal(2, Physics2D.OverlapCircle(Vector2.Zero, 3.35f, found, 1 << 9));
        Assert.Equal(3, Physics2D.OverlapCircle(Vector2.Zero, 3.35f, found));
        // Inside the diamond's bounds but off its sides, then just inside its corner.
        Assert.Null(Physics2D.OverlapCircle(new Vector2(3.4f, 0.6f), 0.05f, 1 << 9));
        Assert.Equal("Diamond", Physics2D.OverlapCircle(new Vector2(3.4f, 0.05f), 0.05f, 1 << 9)!.Name);
        Assert.Equal("Enemy", Physics2D.OverlapCircle(Vector2.Zero, 1.6f)!.Name);
        Assert.Null(Physics2D.OverlapCircle(Vector2.Zero, 1.4f));
    }

    [Fact]
    public void OverlapCircleNonAlloc_stops_at_the_buffer_length()
    {
        for (var i = 0; i < 5; i++)
            _f.Circle($"E{i}", new Vector2(i * 0.3f, 0f), 0.2f);
        _f.Steps(1);

        Assert.Equal(3, Physics2D.OverlapCircleNonAlloc(Vector2.Zero, 5f, new Collider2D[3]));
        var all = new Collider2D[10];
        Assert.Equal(5, Physics2D.OverlapCircleNonAlloc(Vector2.Zero, 5f, all));
        Assert.Equal(5, all.Take(5).Select(c => c.Name).Distinct().Count());
    }

    /// <summary>
    /// The box reaches 0.5 from its centre on both axes. The point (2.3, 0.3) is 0.424 from the
    /// circle's centre, inside its radius of 0.5, while (2.4, 0.4) is 0.566 away.
    /// </summary>
    [Theory]
    [InlineData(0.45f, 0.45f, "Box")]
    [InlineData(0.55f, 0f, null)]
    [InlineData(2.3f, 0.3f, "Circle")]
    [InlineData(2.4f, 0.4f, null)]
    public void OverlapPoint_finds_the_collider_containing_the_point(float x, float y, string? expected)
    {
        _f.Box("Box", Vector2.Zero, Vector2.One);
        _f.Circle("Circle", new Vector2(2f, 0f), 0.5f);
        _f.Steps(1);

        Assert.Equal(expected, Physics2D.OverlapPoint(new Vector2(x, y))?.Name);
    }

    [Fact]
    public void Queries_see_colliders_at_once_when_enabled_and_where_the_last_step_left_moved_ones()
    {
        var enemy = _f.Circle("Enemy", new Vector2(3f, 0f), 0.5f);
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(3f, 0f))); // before any step

        _f.Steps(1);
        // Setting the transform alone leaves the queried shape at its old place until
        // SyncTransforms carries the move over.
        enemy.Transform.Position = new Vector2(10f, 0f);
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(3f, 0f)));
        Physics2D.SyncTransforms();
        Assert.Null(Physics2D.OverlapPoint(new Vector2(3f, 0f)));
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(10f, 0f)));

        // Unlike a move, deactivation shows in queries with no step or sync; the ray would
        // otherwise meet the circle's edge at x = 9.5.
        enemy.GameObject.SetActive(false);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(10f, 0f)));
        Assert.False(Physics2D.Raycast(new Vector2(8f, 0f), Vector2.UnitX, 5f));
    }
}
