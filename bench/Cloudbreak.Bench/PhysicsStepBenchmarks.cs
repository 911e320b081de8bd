using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Physics;

namespace Cloudbreak.Bench;

/// <summary>
/// One physics step of a busy battle plus the bullets' sweeps. The world holds 150 kinematic enemy
/// circles (triggers) flying down, a few hundred other colliders (obstacle boxes, drifting pickups,
/// static scenery) and a destroy area around the view that listens for what leaves it.
/// Without <see cref="BulletBodies"/> the 5,000 bullets are points that only sweep (as the bullet
/// facility can move them itself); with it every bullet is also an object with a kinematic body and a
/// trigger circle, so the step moves it and keeps its contact with the destroy area, which it leaves
/// and enters again as it wraps around.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private const int EnemyLayer = 9;
    private const int PlayerBulletLayer = 10;
    private const int PickupLayer = 12;
    private const int BoundsLayer = 13;
    private const int ObstacleLayer = 14;

    private PhysicsBulletField _field = null!;
    private Runtime _runtime = null!;
    private PhysicsWorld _world = null!;
    private Rigidbody2D[] _enemies = null!;
    private Transform[] _bullets = [];
    private readonly Vector2[] _last = new Vector2[PhysicsBulletField.BulletCount];
    private int _sweepMask;
    private int _frame;

    [Params(false, true)]
    public bool BulletBodies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _field = new PhysicsBulletField();
        _runtime = new Runtime(new ContentDatabase(ContentDatabase.FindContentRoot()));
        _runtime.Scenes.CreateEmpty("bench");
        _world = _runtime.Physics;
        var random = new Random(3);
        float R(float a, float b) => a + (float)random.NextDouble() * (b - a);

        var area = Place("DestroyArea", Vector2.Zero, BoundsLayer);
        var box = area.AddComponent<BoxCollider2D>();
        box.size = new Vector2(2f * PhysicsBulletField.HalfWidth + 4f, 2f * PhysicsBulletField.HalfHeight + 4f);
        box.isTrigger = true;
        area.AddComponent<ExitCounter>();
        Rebuild(box);

        _enemies = new Rigidbody2D[PhysicsBulletField.EnemyCount];
        for (var i = 0; i < _enemies.Length; i++)
        {
            var (center, radius) = _field.Enemies[i];
            var go = Place("Enemy", center, EnemyLayer);
            var rb = go.AddComponent<Rigidbody2D>();
            rb.bodyType = RigidbodyType2D.Kinematic;
            rb.velocity = new Vector2(0f, -R(0.5f, 1.5f));
            var c = go.AddComponent<CircleCollider2D>();
            c.radius = radius;
            c.isTrigger = true;
            Rebuild(c);
            _enemies[i] = rb;
        }
        for (var i = 0; i < 100; i++)
        {
            var go = Place("Obstacle", new Vector2(R(-2.8f, 2.8f), R(-5f, 5f)), ObstacleLayer);
            go.Transform.Rotation = R(0f, 90f);
            var c = go.AddComponent<BoxCollider2D>();
            c.size = new Vector2(R(0.3f, 1f), R(0.3f, 1f));
            Rebuild(c);
        }
        for (var i = 0; i < 50; i++)
        {
            var go = Place("Pickup", new Vector2(R(-2.8f, 2.8f), R(-5f, 5f)), PickupLayer);
            var rb = go.AddComponent<Rigidbody2D>();
            rb.bodyType = RigidbodyType2D.Kinematic;
            rb.velocity = new Vector2(R(-1f, 1f), R(-1f, 1f));
            var c = go.AddComponent<CircleCollider2D>();
            c.radius = 0.25f;
            c.isTrigger = true;
            Rebuild(c);
        }
        for (var i = 0; i < 150; i++)
        {
            var go = Place("Scenery", new Vector2(R(-2.8f, 2.8f), R(-5f, 5f)), Layers.Default);
            var c = go.AddComponent<CircleCollider2D>();
            c.radius = R(0.2f, 0.8f);
            Rebuild(c);
        }

        if (BulletBodies)
        {
            _bullets = new Transform[PhysicsBulletField.BulletCount];
            for (var i = 0; i < _bullets.Length; i++)
            {
                var go = Place("Bullet", _field.Positions[i], PlayerBulletLayer);
                var rb = go.AddComponent<Rigidbody2D>();
                rb.bodyType = RigidbodyType2D.Kinematic;
                rb.velocity = _field.Velocities[i];
                var c = go.AddComponent<CircleCollider2D>();
                c.radius = 0.06f;
                c.isTrigger = true;
                Rebuild(c);
                _bullets[i] = go.Transform;
                _last[i] = _field.Positions[i];
            }
            _world.IgnoreLayerCollision(PlayerBulletLayer, PlayerBulletLayer);
        }
        // The bullets' sweeps look for what a bullet can hit: enemies and obstacles.
        _sweepMask = (1 << EnemyLayer) | (1 << ObstacleLayer);
        for (var i = 0; i < 10; i++)
            StepAndSweep();
    }

    private GameObject Place(string name, Vector2 position, int layer)
    {
        var go = _runtime.CreateObject(name);
        go.Layer = layer;
        go.Transform.Position = position;
        return go;
    }

    private static void Rebuild(Collider2D c)
    {
        // Take the settings made after the collider was added.
        c.Enabled = false;
        c.Enabled = true;
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark(Description = "physics step + 5,000 bullet sweeps")]
    public int StepAndSweep()
    {
        // Enemies fly down the view and come back in at the top.
        if (++_frame % 50 == 0)
        {
            foreach (var e in _enemies)
            {
                var p = e.Transform.Position;
                if (p.Y < -PhysicsBulletField.HalfHeight - 1f)
                    e.Transform.Position = new Vector2(p.X, PhysicsBulletField.HalfHeight + 1f);
            }
        }
        return BulletBodies ? StepWithBodies() : StepWithPoints();
    }

    /// <summary>
    /// The share of a step that taking every collider's shape from its transform and rebuilding the grid costs
    /// (the colliders stand where the last step left them).
    /// </summary>
    [Benchmark(Description = "collider sync and grid rebuild")]
    public void SyncTransforms() => _world.SyncTransforms();

    private int StepWithPoints()
    {
        _world.Step(PhysicsBulletField.Step);
        _field.Advance();
        var hits = 0;
        var from = _field.Previous;
        var to = _field.Positions;
        for (var i = 0; i < from.Length; i++)
        {
            var delta = to[i] - from[i];
            if (_world.Raycast(from[i], delta, delta.Length(), _sweepMask))
                hits++;
        }
        return hits;
    }

    private int StepWithBodies()
    {
        _world.Step(PhysicsBulletField.Step);
        var hits = 0;
        for (var i = 0; i < _bullets.Length; i++)
        {
            var t = _bullets[i];
            var p = t.Position;
            var delta = p - _last[i];
            if (_world.Raycast(_last[i], delta, delta.Length(), _sweepMask))
                hits++;
            // Out of the destroy area: back in at the other side, as a pool would fire the bullet again.
            if (MathF.Abs(p.Y) > PhysicsBulletField.HalfHeight + 2.5f || MathF.Abs(p.X) > PhysicsBulletField.HalfWidth + 2.5f)
                t.Position = p = new Vector2(Math.Clamp(-p.X, -PhysicsBulletField.HalfWidth, PhysicsBulletField.HalfWidth),
                    -MathF.Sign(p.Y) * PhysicsBulletField.HalfHeight);
            _last[i] = p;
        }
        return hits;
    }

    private sealed class ExitCounter : Behaviour
    {
        public int Exits;

        protected override void OnTriggerExit2D(Collider2D other) => Exits++;
    }
}
