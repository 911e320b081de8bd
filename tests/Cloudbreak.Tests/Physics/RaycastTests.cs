/*
 * Checks what rays and linecasts report: which collider is met, where, with what normal, and in
 * what order when several lie on the line. The tests place shapes with PhysicsFixture, run a step
 * and query through the static Physics2D. Two tests build further worlds with different pasts and
 * demand the same order of ties from them, since a playback has to meet colliders as the first run
 * did. Expected distances are worked out from centres and sizes, so moving a shape means
 * recomputing them.
 */
using System.Numerics;
using Cloudbreak.Engine.Physics;

namespace Cloudbreak.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    private const float Eps = 1e-4f;
    private readonly PhysicsFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_nearest_circle_or_box_ahead_is_hit_with_point_normal_distance_and_fraction()
    {
        var near = _f.Circle("Near", new Vector2(3f, 0f), 0.5f);
        _f.Box("Far", new Vector2(6f, 0f), Vector2.One);
        _f.Circle("Behind", new Vector2(-3f, 0f), 0.5f);
        _f.Steps(1);

        // The direction has length 2, yet the distance comes in world units: 3 - 0.5 = 2.5. The
        // fraction is 2.5 of the 10 allowed.
        var hit = Physics2D.Raycast(Vector2.Zero, new Vector2(2f, 0f), 10f);
        Assert.True(hit);
        Assert.Same(near, hit.collider);
        Assert.Equal(2.5f, hit.distance, Eps);
        Assert.Equal(0.25f, hit.fraction, Eps);
        AssertNear(new Vector2(2.5f, 0f), hit.point);
        AssertNear(new Vector2(-1f, 0f), hit.normal);

        near.Enabled = false;
        hit = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f);
        Assert.Equal("Far", hit.collider!.Name);
        Assert.Equal(5.5f, hit.distance, Eps);
        AssertNear(new Vector2(-1f, 0f), hit.normal);
    }

    [Fact]
    public void A_turned_box_is_hit_on_its_turned_face()
    {
        _f.Box("Diamond", new Vector2(0f, 5f), Vector2.One, rotation: 45f);
        _f.Steps(1);

        var hit = Physics2D.Raycast(new Vector2(0.1f, 0f), Vector2.UnitY, 10f);

        // The lowest corner is at x = 0, 0.707 below the centre. The side to its right climbs at
        // 45 degrees, so at x = 0.1 the ray meets it 0.1 higher, at about 4.393, and the normal
        // points down and right.
        var corner = 5f - MathF.Sqrt(0.5f);
        Assert.Equal(corner + 0.1f, hit.point.Y, Eps);
        AssertNear(Vector2.Normalize(new Vector2(1f, -1f)), hit.normal);
    }

    /// <summary>
    /// The target's near edge is at x = 2.5 and its radius is 0.5, so a length of 2 stops short and
    /// a ray at y = 0.6 passes over it. The last four rows are degenerate input, which must give a
    /// plain miss and no exception.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, float> Misses => new()
    {
        { "too short", Vector2.Zero, Vector2.UnitX, 2f },
        { "pointing away", Vector2.Zero, -Vector2.UnitX, 10f },
        { "passing beside", new Vector2(0f, 0.6f), Vector2.UnitX, 10f },
        { "zero direction", Vector2.Zero, Vector2.Zero, 10f },
        { "zero distance", Vector2.Zero, Vector2.UnitX, 0f },
        { "negative distance", Vector2.Zero, Vector2.UnitX, -5f },
        { "no real origin", new Vector2(float.NaN, 0f), Vector2.UnitX, 10f },
    };

    [Theory]
    [MemberData(nameof(Misses))]
    public void Rays_that_do_not_reach_a_collider_hit_nothing(string why, Vector2 origin, Vector2 direction, float distance)
    {
        _f.Circle("Target", new Vector2(3f, 0f), 0.5f);
        _f.Steps(1);

        var hit = Physics2D.Raycast(origin, direction, distance);

        Assert.False(hit, why);
        Assert.Equal(0, Physics2D.RaycastNonAlloc(origin, direction, new RaycastHit2D[4], distance));
    }

    [Fact]
    public void The_layer_mask_picks_which_colliders_a_ray_sees()
    {
        _f.Circle("Enemy", new Vector2(3f, 0f), 0.5f, layer: 9);
        // Hidden is in front of Enemy, so a ray that names Enemy shows that the mask skipped the
        // nearer circle and did not end the search there.
        _f.Circle("Hidden", new Vector2(2f, 0f), 0.5f, layer: 2);
        _f.Steps(1);

        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f, 1 << 8));
        Assert.Equal("Enemy", Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f, 1 << 9).collider!.Name);
        Assert.Equal("Enemy", Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f).collider!.Name); // layer 2 is left out by default
        Assert.Equal("Hidden", Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f, Physics2D.AllLayers).collider!.Name);
    }

    [Fact]
    public void Starting_inside_and_trigger_settings_decide_whether_those_colliders_are_hit()
    {
        var area = _f.Box("Area", Vector2.Zero, new Vector2(20f, 20f), trigger: true);
        _f.Circle("Enemy", new Vector2(3f, 0f), 0.5f);
        _f.Steps(1);

        // The origin lies inside the area, so the hit is at distance 0, at the start point, with a
        // normal straight back along the ray.
        var hit = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f);
        Assert.Same(area, hit.collider);
        Assert.Equal(0f, hit.distance);
        Assert.Equal(Vector2.Zero, hit.point);
        Assert.Equal(-Vector2.UnitX, hit.normal);

        Physics2D.QueriesStartInColliders = false;
        Assert.Equal("Enemy", Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f).collider!.Name);
        // Switched back first, so that only the trigger setting can remove the area from the next
        // ray.
        Physics2D.QueriesStartInColliders = true;
        Physics2D.QueriesHitTriggers = false;
        Assert.Equal("Enemy", Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f).collider!.Name);
        // The point (-5, -5) lies in the area alone, so null shows that the trigger setting
        // governs overlap queries too.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(-5f, -5f)));
    }

    [Fact]
    public void RaycastNonAlloc_writes_the_nearest_hits_first_up_to_the_buffer_length()
    {
        // The farthest is made first, so creation order cannot pass for order by distance. With
        // room for two, C is the one left out.
        _f.Circle("C", new Vector2(7f, 0f), 0.5f);
        _f.Circle("A", new Vector2(3f, 0f), 0.5f);
        _f.Box("B", new Vector2(5f, 0f), Vector2.One);
        _f.Steps(1);

        var two = new RaycastHit2D[2];
        Assert.Equal(2, Physics2D.RaycastNonAlloc(Vector2.Zero, Vector2.UnitX, two, 20f));
        Assert.Equal(["A", "B"], two.Select(h => h.collider!.Name));

        var many = new RaycastHit2D[8];
        Assert.Equal(3, Physics2D.RaycastNonAlloc(Vector2.Zero, Vector2.UnitX, many, 20f));
        Assert.Equal([2.5f, 4.5f, 6.5f], many.Take(3).Select(h => MathF.Round(h.distance, 3)));
    }

    [Fact]
    public void Hits_at_the_same_distance_come_in_the_same_order_whatever_the_world_freed_before()
    {
        // A battle entered after another finds its world with the first battle's colliders freed; a playback
        // finds a fresh world. Two planes a bullet starts inside must be met in the same order in both.
        string[] HitsAfter(params int[] freeingOrder)
        {
            // Each call has a world of its own, so what one run frees cannot reach the next. The
            // three early circles start at x = 10, clear of the ray.
            using var f = new PhysicsFixture();
            var earlier = Enumerable.Range(0, 3).Select(i => f.Circle("Earlier " + i, new Vector2(10f + (i * 3f), 0f))).ToArray();
            f.Steps(1);
            foreach (var i in freeingOrder)
            {
                f.Runtime.Destroy(earlier[i].GameObject);
                // A frame after each Destroy lets it complete, so the colliders are freed one by
                // one in the order given.
                f.Steps(1);
            }
            f.Circle("First", Vector2.Zero, 1f);
            f.Circle("Second", new Vector2(0.5f, 0f), 1f);
            f.Steps(1);
            var hits = new RaycastHit2D[4];
            // The start is 0.25 from both centres and the radii are 1, so both hits have distance
            // 0 and only the rule for ties orders them.
            var count = Physics2D.RaycastNonAlloc(new Vector2(0.25f, 0f), Vector2.UnitY, hits, 5f);
            var first = Physics2D.Raycast(new Vector2(0.25f, 0f), Vector2.UnitY, 5f).collider!.Name;
            return [.. hits.Take(count).Select(h => h.collider!.Name), first];
        }

        var inOrder = HitsAfter(0, 1, 2);
        Assert.Equal(["First", "Second", "First"], inOrder);
        Assert.Equal(inOrder, HitsAfter(2, 1, 0));
        Assert.Equal(inOrder, HitsAfter(1, 2, 0));
    }

    [Fact]
    public void Colliders_made_in_the_frame_the_old_ones_went_and_after_it_are_met_as_in_a_fresh_world()
    {
        // A scene load takes the old scene's colliders out and makes the new scene's in the same frame, before any
        // step; a playback makes the same colliders in a fresh world. Ties in rays and overlaps must come out alike.
        string[] Meetings(bool afterAnotherScene)
        {
            using var f = new PhysicsFixture();
            if (afterAnotherScene)
            {
                var earlier = Enumerable.Range(0, 3).Select(i => f.Circle("Earlier " + i, new Vector2(10f + (i * 3f), 0f))).ToArray();
                f.Steps(1);
                // No step runs between this and the making of First, which is the same-frame case;
                // Second is made a frame later and covers the other.
                foreach (var c in earlier)
                    c.GameObject.SetActive(false);
            }
            f.Circle("First", Vector2.Zero, 1f);
            f.Steps(1);
            f.Circle("Second", new Vector2(0.5f, 0f), 1f);
            f.Steps(1);
            var hits = new RaycastHit2D[4];
            var count = Physics2D.RaycastNonAlloc(new Vector2(0.25f, 0f), Vector2.UnitY, hits, 5f);
            var nearest = Physics2D.Raycast(new Vector2(0.25f, 0f), Vector2.UnitY, 5f).collider!.Name;
            var overlapping = new List<Collider2D>();
            Physics2D.OverlapCircle(new Vector2(0.25f, 0f), 0.1f, overlapping);
            // The list holds the ray's hits, then the single nearest, then the overlaps, which
            // accounts for the five names expected below: two, one and two.
            return [.. hits.Take(count).Select(h => h.collider!.Name), nearest, .. overlapping.Select(c => c.Name)];
        }

        var fresh = Meetings(afterAnotherScene: false);
        Assert.Equal(["First", "Second", "First", "First", "Second"], fresh);
        Assert.Equal(fresh, Meetings(afterAnotherScene: true));
    }

    [Fact]
    public void Linecast_sweeps_from_start_to_end()
    {
        _f.Circle("Enemy", new Vector2(0f, 1f), 0.25f);
        _f.Steps(1);

        // The circle's lower edge is at y = 0.75, between the two end points tried. The fraction
        // is relative to the whole line: 0.75 / 0.8 = 0.9375.
        Assert.False(Physics2D.Linecast(Vector2.Zero, new Vector2(0f, 0.7f)));
        var hit = Physics2D.Linecast(Vector2.Zero, new Vector2(0f, 0.8f));
        Assert.Equal("Enemy", hit.collider!.Name);
        Assert.Equal(0.75f / 0.8f, hit.fraction, Eps);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        // A NaN in either vector makes the comparison false, so it fails the test.
        Assert.True(Vector2.Distance(expected, actual) < Eps, $"expected {expected}, got {actual}");
    }
}
