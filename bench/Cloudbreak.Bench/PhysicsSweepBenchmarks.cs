using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Physics;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Cloudbreak.Bench;

/// <summary>
/// The same ray-sweep workload on our physics and on Aether.Physics2D: 5,000 bullet segments of one
/// physics step, each asking for the nearest of 150 enemy circles. Both sides count their hits, and
/// the setup checks that they agree (ours is told not to report rays that start inside a circle,
/// which Aether's ray casts never report).
/// </summary>
[MemoryDiagnoser]
public class PhysicsSweepBenchmarks
{
    private PhysicsBulletField _field = null!;
    private Runtime _runtime = null!;
    private PhysicsWorld _ours = null!;
    private World _aether = null!;
    private RayCastReportFixtureDelegate _closest = null!;
    private bool _aetherHit;

    [GlobalSetup]
    public void Setup()
    {
        _field = new PhysicsBulletField();
        _runtime = new Runtime(new ContentDatabase(ContentDatabase.FindContentRoot()));
        _runtime.Scenes.CreateEmpty("bench");
        _ours = _runtime.Physics;
        _ours.QueriesStartInColliders = false; // as Box2D-style ray casts do
        _aether = new World(AetherVector2.Zero);
        foreach (var (center, radius) in _field.Enemies)
        {
            var go = _runtime.CreateObject("Enemy");
            go.Layer = 9;
            go.Transform.Position = center;
            var c = go.AddComponent<CircleCollider2D>();
            c.radius = radius;
            _aether.CreateBody(new AetherVector2(center.X, center.Y), 0f, BodyType.Static).CreateCircle(radius, 1f);
        }
        _ours.SyncTransforms();
        // Keep the nearest hit: clip the ray at each fixture found.
        _closest = (_, _, _, fraction) =>
        {
            _aetherHit = true;
            return fraction;
        };
        _field.Advance();
        var ours = SweepOurs();
        var aether = SweepAether();
        if (ours != aether)
            throw new InvalidOperationException($"the two engines disagree: {ours} hits against {aether}");
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark(Description = "Cloudbreak: 5,000 sweeps, 150 circles")]
    public int Cloudbreak()
    {
        _field.Advance();
        return SweepOurs();
    }

    [Benchmark(Baseline = true, Description = "Aether.Physics2D: 5,000 sweeps, 150 circles")]
    public int Aether()
    {
        _field.Advance();
        return SweepAether();
    }

    private int SweepOurs()
    {
        var hits = 0;
        var from = _field.Previous;
        var to = _field.Positions;
        for (var i = 0; i < from.Length; i++)
        {
            var delta = to[i] - from[i];
            if (_ours.Raycast(from[i], delta, delta.Length(), Physics2D.AllLayers))
                hits++;
        }
        return hits;
    }

    private int SweepAether()
    {
        var hits = 0;
        var from = _field.Previous;
        var to = _field.Positions;
        for (var i = 0; i < from.Length; i++)
        {
            if (from[i] == to[i])
                continue; // Aether asks for a segment of some length
            _aetherHit = false;
            _aether.RayCast(_closest, new AetherVector2(from[i].X, from[i].Y), new AetherVector2(to[i].X, to[i].Y));
            if (_aetherHit)
                hits++;
        }
        return hits;
    }
}
