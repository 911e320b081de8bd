/*
 * Runs tables of placed shapes through the physics world and compares the answers with geometry
 * worked out by hand. Box pairs are judged by the trigger calls written to a journal, which needs
 * steps and a kinematic body; the other shape tests query the world directly after one step. One
 * test asks a SpatialGrid alone which ranges it accepts, and the last checks that ordinary queries
 * still find colliders at huge coordinates.
 */
using System.Numerics;
using Cloudbreak.Engine.Physics;

namespace Cloudbreak.Tests.Physics;

/// <summary>Box against box, circles with their centre inside a box, the normal of every face a ray hits, and colliders far outside the play area.</summary>
public sealed class ShapeContactTests : IDisposable
{
    private readonly PhysicsFixture _f = new();
    private readonly List<string> _journal = [];

    public void Dispose() => _f.Dispose();

    // A static trigger box A of 2 x 2 at the origin and a kinematic box B of 1 x 1 placed and turned.
    public static TheoryData<string, Vector2, float, bool> BoxPairs => new()
    {
        { "apart along x", new Vector2(1.55f, 0f), 0f, false },
        { "overlapping along x", new Vector2(1.45f, 0f), 0f, true },
        { "apart along y", new Vector2(0f, -1.55f), 0f, false },
        { "overlapping along y", new Vector2(0f, 1.45f), 0f, true },
        { "inside", new Vector2(0.2f, 0.1f), 30f, true },
        // Turned 45 degrees its corner reaches sqrt(0.5) = 0.707 from its centre.
        { "turned, corner in", new Vector2(1.65f, 0f), 45f, true },
        { "turned, corner short", new Vector2(1.75f, 0f), 45f, false },
        // Near A's corner the bounds overlap but B's own axis separates them.
        { "turned, beside the corner", new Vector2(1.6f, 1.6f), 45f, false },
    };

    /// <summary>
    /// Along an axis the limit between centres is 1 + 0.5 = 1.5. Turned, B reaches 0.707: at 1.65
    /// its corner is at 0.943, inside A, and at 1.75 it is at 1.043, outside. Beside the corner the
    /// centres are 2.263 apart on the diagonal, more than A's 1.414 plus B's 0.5.
    /// </summary>
    [Theory]
    [MemberData(nameof(BoxPairs))]
    public void Boxes_touch_exactly_when_they_overlap(string why, Vector2 offset, float rotation, bool touch)
    {
        _ = why;
        var a = _f.Box("A", Vector2.Zero, new Vector2(2f, 2f), trigger: true);
        _f.Box("B", offset, Vector2.One, rotation, body: RigidbodyType2D.Kinematic);
        a.GameObject.AddComponent<TriggerProbe>().journal = _journal;

        _f.Steps(2);

        Assert.Equal(touch, _journal.Contains("A.Enter:B"));
    }

    /// <summary>
    /// At x = 1.05 the centre is 0.05 outside the face, beyond a radius of 0.01 and within one of
    /// 0.1. In the first two rows no edge is within the radius, so being inside must itself count
    /// as touching.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.01f, true)]
    [InlineData(0.9f, -0.9f, 0.01f, true)]
    [InlineData(1.05f, 0f, 0.01f, false)]
    [InlineData(1.05f, 0f, 0.1f, true)]
    public void A_circle_touches_a_box_it_is_inside_and_one_it_reaches(float x, float y, float radius, bool touch)
    {
        var box = _f.Box("Box", Vector2.Zero, new Vector2(2f, 2f), rotation: 0f);
        _f.Steps(1);

        Assert.Equal(touch ? box : null, _f.World.OverlapCircle(new Vector2(x, y), radius));
        // The point query has no radius, so its expectation comes from the box's half size of 1
        // alone.
        Assert.Equal(MathF.Abs(x) < 1f && MathF.Abs(y) < 1f ? box : null, _f.World.OverlapPoint(new Vector2(x, y)));
    }

    // A 2 x 2 box at (0, 5), turned as given, hit by a ray; the normal faces the ray on the face it enters.
    public static TheoryData<Vector2, Vector2, float, Vector2> Normals => new()
    {
        { new Vector2(0f, 0f), Vector2.UnitY, 0f, new Vector2(0f, -1f) },
        { new Vector2(0f, 10f), -Vector2.UnitY, 0f, new Vector2(0f, 1f) },
        { new Vector2(-5f, 5.5f), Vector2.UnitX, 0f, new Vector2(-1f, 0f) },
        { new Vector2(5f, 4.5f), -Vector2.UnitX, 0f, new Vector2(1f, 0f) },
        { new Vector2(5f, 5f), -Vector2.UnitX, 90f, new Vector2(1f, 0f) },
        { new Vector2(-5f, 5.2f), Vector2.UnitX, 45f, Vector2.Normalize(new Vector2(-1f, 1f)) },
        { new Vector2(0.2f, 5f), Vector2.UnitX, 0f, new Vector2(-1f, 0f) }, // from inside: back along the ray
    };

    /// <summary>
    /// Normals are in world space. In the 45 degree row the leftmost corner is at y = 5 and the ray
    /// runs at 5.2, just above it, so it enters the upper left face. At 90 degrees the outline is
    /// unchanged, but the box's own axes have turned.
    /// </summary>
    [Theory]
    [MemberData(nameof(Normals))]
    public void A_ray_hit_has_the_normal_of_the_face_it_enters(Vector2 origin, Vector2 direction, float rotation, Vector2 normal)
    {
        _f.Box("Box", new Vector2(0f, 5f), new Vector2(2f, 2f), rotation);
        _f.Steps(1);

        var hit = _f.World.Raycast(origin, direction, 20f);

        Assert.True(hit);
        Assert.True(Vector2.Distance(normal, hit.normal) < 1e-4f, $"normal {hit.normal}, expected {normal}");
    }

    /// <summary>
    /// Floats near 1e9 lie 64 apart, so 1e9 + 1 rounds back to 1e9 and that row has no width; its
    /// place alone keeps it out of the grid.
    /// </summary>
    public static TheoryData<float, float, float, float, bool> Ranges => new()
    {
        { -1f, -1f, 1f, 1f, true },
        { 60_000f, 0f, 60_001f, 1f, true },
        { 1e9f, 0f, 1e9f + 1f, 1f, false },
        { -1e30f, -1f, 1e30f, 1f, false },
        { 0f, float.NaN, 1f, 1f, false },
        { float.NegativeInfinity, 0f, 1f, 1f, false },
    };

    [Theory]
    [MemberData(nameof(Ranges))]
    public void A_collider_reaching_far_outside_or_at_no_real_place_stays_out_of_the_grid(float x0, float y0, float x1, float y1, bool inGrid)
    {
        var grid = new SpatialGrid();
        grid.Begin(1f, 4);

        var range = grid.RangeOf(new Vector2(x0, y0), new Vector2(x1, y1));

        // Cells holds either a count or the OutOfGrid mark, so the count is checked only for a
        // range inside the grid.
        Assert.Equal(inGrid, range.Cells != SpatialGrid.OutOfGrid);
        if (inGrid)
            Assert.InRange(range.Cells, 1, 16);
    }

    [Fact]
    public void Colliders_far_away_are_still_found_where_they_are_and_do_not_stretch_the_grid_queries_walk()
    {
        var near = _f.Circle("Near", new Vector2(3f, 0f), 0.5f);
        var far = _f.Circle("Far", new Vector2(1e7f, 0f), 1f);
        var huge = _f.Box("Huge", new Vector2(0f, -1e8f), new Vector2(1e9f, 1f));
        _f.Steps(1);

        Assert.Same(near, _f.World.Raycast(Vector2.Zero, Vector2.UnitX).collider);
        Assert.Same(far, _f.World.OverlapCircle(new Vector2(1e7f, 0f), 2f));
        // The point is on the box's right edge, 1e9 / 2 from its centre, and counts as inside.
        Assert.Same(huge, _f.World.OverlapPoint(new Vector2(5e8f, -1e8f)));
        var around = new List<Collider2D>();
        // Far starts near x = 1e7 and Huge lies about 1e8 below, both beyond a radius of 1e6, so
        // only Near remains.
        Assert.Equal(1, _f.World.OverlapCircle(Vector2.Zero, 1e6f, around));
        Assert.Same(near, around[0]);
    }
}
