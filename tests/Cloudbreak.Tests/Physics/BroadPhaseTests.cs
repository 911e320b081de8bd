/*
 * Sets the world's ray casts, circle searches and trigger events beside reference answers worked
 * out by walking the _all list with ShapeMath. Populate fills both the world and _all from a
 * seeded generator, and a collider that is switched off has to leave _all as well, or the two
 * sides would differ. BruteRay and BruteCircle filter through Accepts, which reads the query
 * settings of the same world, so these must be set before either side is asked. One more test uses
 * fixed positions to follow a collider that moves.
 */
using System.Numerics;
using Cloudbreak.Engine.Physics;

namespace Cloudbreak.Tests.Physics;

/// <summary>The grid must find exactly what testing every collider one by one finds.</summary>
public sealed class BroadPhaseTests : IDisposable
{
    private readonly PhysicsFixture _f = new();
    private readonly List<Collider2D> _all = [];
    /// <summary>
    /// Every value comes from this one sequence, so adding or moving a draw changes all the
    /// positions and queries after it.
    /// </summary>
    private readonly Random _random = new(1234);

    public void Dispose() => _f.Dispose();

    private float Range(float a, float b) => a + (float)_random.NextDouble() * (b - a);

    private void Populate(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var position = new Vector2(Range(-12f, 12f), Range(-12f, 12f));
            var layer = _random.Next(4);
            var trigger = _random.Next(3) == 0;
            // In each run of 50, number 0 is a large box, 1 to 24 are circles and 25 to 49 are
            // small boxes. Populate(300) thus makes 6 large boxes, 144 circles and 150 small
            // boxes. The arm for 0 has to come first, as 0 is also below 25.
            Collider2D c = (i % 50) switch
            {
                0 => _f.Box($"Large{i}", position, new Vector2(Range(8f, 14f), Range(8f, 14f)), Range(0f, 90f), layer, trigger),
                < 25 => _f.Circle($"Circle{i}", position, Range(0.05f, 1.2f), layer, trigger),
                _ => _f.Box($"Box{i}", position, new Vector2(Range(0.1f, 2.5f), Range(0.1f, 2.5f)), Range(0f, 360f), layer, trigger),
            };
            _all.Add(c);
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.37f)]
    [InlineData(3f)]
    public void Ray_casts_and_overlaps_agree_with_testing_every_collider(float cellSize)
    {
        // The cell size may change how the search is done but not what it finds, so all three
        // sizes face the same checks.
        _f.World.CellSize = cellSize;
        Populate(300);
        _f.Steps(1);
        Populate(20); // enabled after the last step: not in the grid yet
        for (var i = 0; i < 10; i++)
            _all[i * 7].Enabled = false; // switched off since the last step
        // The reference loops do not look at Enabled themselves, so switched-off colliders must be
        // taken out here.
        _all.RemoveAll(c => !c.Enabled);

        // Needs room for all the hits of one ray, because the count returned is compared with the
        // full reference list.
        var hits = new RaycastHit2D[64];
        var found = new List<Collider2D>();
        for (var q = 0; q < 1500; q++)
        {
            var origin = new Vector2(Range(-20f, 20f), Range(-20f, 20f));
            var direction = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
            var distance = q % 10 == 0 ? float.PositiveInfinity : Range(0.01f, 25f);
            // Shifts bind tighter than the bar, so this joins one or two layers: drawing 1 and 3
            // gives 2 | 8 = 10, and drawing the same layer twice gives just that one.
            var mask = q % 3 == 0 ? Physics2D.AllLayers : 1 << _random.Next(4) | 1 << _random.Next(4);
            // The periods 4 and 5 share no factor, so all four combinations of the two settings
            // turn up within 20 queries.
            _f.World.QueriesStartInColliders = q % 4 != 0;
            _f.World.QueriesHitTriggers = q % 5 != 0;

            var expected = BruteRay(origin, direction, distance, mask);
            var hit = _f.World.Raycast(origin, direction, distance, mask);
            // A miss counts as -1, which keeps it apart from a hit at distance 0.
            Assert.Equal(expected.Count > 0 ? expected[0].Distance : -1f, hit ? hit.distance : -1f, 3);
            var n = _f.World.RaycastNonAlloc(origin, direction, hits, distance, mask);
            Assert.Equal(expected.Count, n);
            // Compared as sets: which colliders were hit matters here, not their order in the
            // array.
            Assert.Equal(expected.Select(e => e.Collider).ToHashSet(), hits.Take(n).Select(h => h.collider!).ToHashSet());

            var radius = q % 7 == 0 ? 0f : Range(0.01f, 4f);
            // Halving the origin brings the centre within 10 units of the middle, inside the area
            // of 12 where Populate places colliders.
            _f.World.OverlapCircle(origin / 2f, radius, found, mask);
            Assert.True(BruteCircle(origin / 2f, radius, mask).SetEquals(found), $"q{q} {origin / 2f} r{radius} mask{mask} trig{_f.World.QueriesHitTriggers} found {string.Join(",", found.Select(c => c.Name + ":" + c.isTrigger + ":" + c.GameObject.Layer))}");
        }
    }

    private bool Accepts(Collider2D c, int mask) =>
        (mask & (1 << c.GameObject.Layer)) != 0 && (_f.World.QueriesHitTriggers || !c.isTrigger);

    /// <summary>
    /// Computes each shape afresh from its collider, so it needs no physics step to be up to date.
    /// The direction is normalised so that t is a distance, and sorting puts the nearest hit first.
    /// </summary>
    private List<(Collider2D Collider, float Distance)> BruteRay(Vector2 origin, Vector2 direction, float distance, int mask)
    {
        var list = new List<(Collider2D, float)>();
        var dir = Vector2.Normalize(direction);
        foreach (var c in _all)
        {
            var shape = default(ColliderShape);
            c.ComputeShape(ref shape);
            if (Accepts(c, mask) && ShapeMath.Raycast(shape, origin, dir, distance, _f.World.QueriesStartInColliders, out var t, out _))
                list.Add((c, t));
        }
        return list.OrderBy(e => e.Item2).ToList();
    }

    private HashSet<Collider2D> BruteCircle(Vector2 center, float radius, int mask)
    {
        var set = new HashSet<Collider2D>();
        foreach (var c in _all)
        {
            var shape = default(ColliderShape);
            c.ComputeShape(ref shape);
            if (Accepts(c, mask) && ShapeMath.OverlapsCircle(shape, center, radius))
                set.Add(c);
        }
        return set;
    }

    [Fact]
    public void Searches_follow_a_layer_whose_colliders_lie_far_apart_and_move()
    {
        var a = _f.Circle("A", new Vector2(-10f, -10f), 0.5f, layer: 5);
        var b = _f.Circle("B", new Vector2(10f, 10f), 0.5f, layer: 5);
        _f.Steps(1);
        Assert.Same(a, _f.World.Raycast(new Vector2(-10f, -12f), Vector2.UnitY, 4f, 1 << 5).collider);
        // The centres are 0.8 apart and the radii add up to 0.9, so the circle just touches B.
        Assert.Same(b, _f.World.OverlapCircle(new Vector2(10.8f, 10f), 0.4f, 1 << 5));
        Assert.Null(_f.World.Raycast(new Vector2(0f, -2f), Vector2.UnitY, 4f, 1 << 5).collider);

        // The same two searches are repeated after the step with their answers swapped: the middle
        // now holds B and its old place is empty.
        b.Transform.Position = new Vector2(0f, 0f);
        _f.Steps(1);
        Assert.Same(b, _f.World.Raycast(new Vector2(0f, -2f), Vector2.UnitY, 4f, 1 << 5).collider);
        Assert.Null(_f.World.OverlapCircle(new Vector2(10.8f, 10f), 0.4f, 1 << 5));
    }

    [Fact]
    public void Trigger_contacts_agree_with_testing_every_pair()
    {
        var log = new List<string>();
        for (var i = 0; i < 200; i++)
        {
            var position = new Vector2(Range(-6f, 6f), Range(-6f, 6f));
            // A third of the colliders have no body, a third a kinematic one and a third a static
            // one, so pairs with and without a moving partner both occur.
            var body = (i % 3) switch { 0 => (RigidbodyType2D?)null, 1 => RigidbodyType2D.Kinematic, _ => RigidbodyType2D.Static };
            Collider2D c = i % 40 == 0
                ? _f.Box($"B{i}", position, new Vector2(9f, 9f), Range(0f, 90f), _random.Next(3), true, body)
                : _f.Circle($"C{i}", position, Range(0.1f, 1f), _random.Next(3), true, body);
            c.GameObject.AddComponent<TriggerProbe>().journal = log;
            _all.Add(c);
        }
        _f.World.IgnoreLayerCollision(1, 2);
        _f.World.IgnoreLayerCollision(0, 0);

        // One step only, since the reference list holds nothing but Enter lines.
        _f.Steps(1);

        var expected = new List<string>();
        for (var i = 0; i < _all.Count; i++)
        {
            // Runs over ordered pairs because both partners log the contact: C1 touching C4 gives
            // "C1.Enter:C4" and "C4.Enter:C1".
            for (var j = 0; j < _all.Count; j++)
            {
                var a = _all[i];
                var b = _all[j];
                var sa = default(ColliderShape);
                var sb = default(ColliderShape);
                a.ComputeShape(ref sa);
                b.ComputeShape(ref sb);
                // A contact is expected only if at least one partner has a kinematic body; two
                // static or bodiless colliders that overlap report nothing.
                var moves = a.attachedRigidbody is { bodyType: RigidbodyType2D.Kinematic } || b.attachedRigidbody is { bodyType: RigidbodyType2D.Kinematic };
                if (i != j && moves && !_f.World.GetIgnoreLayerCollision(a.GameObject.Layer, b.GameObject.Layer) && ShapeMath.Overlaps(sa, sb))
                    expected.Add($"{a.Name}.Enter:{b.Name}");
            }
        }
        Assert.NotEmpty(expected);
        // Sorted because the order of the events is not under test. Repeats stay in the lists, so
        // an event sent twice would fail, which a comparison of sets would hide.
        Assert.Equal(expected.Order(), log.Order());
    }
}
