/*
 * Measures that physics steps and queries allocate no managed memory once their buffers have
 * grown. The test fills a world with a trigger area, enemies, obstacles and moving bullets,
 * repeats the same round of work to warm up, then compares the thread's count of allocated bytes
 * before and after two more rounds. The result arrays and the list are made beforehand, so they do
 * not count.
 */
using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Physics;

namespace Cloudbreak.Tests.Physics;

public sealed class AllocationTests : IDisposable
{
    private readonly PhysicsFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Warm_steps_and_queries_allocate_nothing()
    {
        // The fixed seed gives the same layout on each run, and with it the same demand for buffer
        // space.
        var random = new Random(7);
        float R(float a, float b) => a + (float)random.NextDouble() * (b - a);
        var area = _f.Box("Area", Vector2.Zero, new Vector2(8f, 12f), trigger: true, layer: 13);
        area.GameObject.AddComponent<CountingProbe>();
        for (var i = 0; i < 150; i++)
            _f.Circle("Enemy", new Vector2(R(-3f, 3f), R(-5f, 5f)), 0.4f, layer: 9, trigger: true, body: RigidbodyType2D.Kinematic)
                .GameObject.AddComponent<CountingProbe>();
        for (var i = 0; i < 100; i++)
            _f.Box("Obstacle", new Vector2(R(-3f, 3f), R(-5f, 5f)), new Vector2(0.5f, 0.3f), R(0f, 90f), layer: 0);
        var bullets = new List<Rigidbody2D>();
        for (var i = 0; i < 500; i++)
        {
            var bullet = _f.Circle("Bullet", new Vector2(R(-3f, 3f), R(-5f, 5f)), 0.05f, layer: 10, trigger: true, body: RigidbodyType2D.Kinematic);
            var rb = bullet.GetComponent<Rigidbody2D>()!;
            rb.velocity = new Vector2(R(-1f, 1f), R(-1f, 1f));
            bullets.Add(rb);
            // The first 20 bullets get a child, and they are the same ones that Work switches off
            // and on, so that path is measured with a hierarchy.
            if (i < 20)
                _f.Runtime.CreateObject("Trail").Transform.SetParent(bullet.Transform, worldPositionStays: false);
        }
        // Bullets lie on layer 10, so this keeps the 500 of them from making contacts with one
        // another.
        _f.World.IgnoreLayerCollision(10, 10);
        var hits = new RaycastHit2D[8];
        var found = new Collider2D[8];
        var list = new List<Collider2D>(256);

        void Work()
        {
            for (var s = 0; s < 20; s++)
            {
                _f.World.Step(0.02f);
                // Some bullets leave and come back, as pooled bullets do.
                var b = bullets[s];
                b.GameObject.SetActive(false);
                b.GameObject.SetActive(true);
            }
            for (var q = 0; q < 500; q++)
            {
                var p = bullets[q].Transform.Position;
                var d = bullets[q].velocity;
                _f.World.Raycast(p, d, 0.5f, 1 << 9);
                _f.World.Linecast(p, p + d, Physics2D.AllLayers);
                _f.World.RaycastNonAlloc(p, d, hits, 2f);
                _f.World.OverlapCircle(p, 1f, 1 << 9);
                _f.World.OverlapCircleNonAlloc(p, 1f, found);
                _f.World.OverlapCircle(p, 2f, list);
                _f.World.OverlapPoint(p);
                Physics2D.Raycast(p, Vector2.UnitY, float.PositiveInfinity);
            }
            // Back the way they came, so every round sees the same places and needs no bigger buffers.
            foreach (var rb in bullets)
                rb.velocity = -rb.velocity;
        }

        // Slots change hands as bullets leave and come back, so the per-collider buffers take some rounds to reach their size.
        for (var round = 0; round < 20; round++)
            Work();
        // Counts this thread only, so tests running on other threads do not disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Work();
        // Velocities turn round after each round, so two rounds cover both the way out and the way
        // back.
        Work();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Shows that trigger callbacks really ran; a world without contacts could reach zero bytes
        // without proving anything about them.
        Assert.True(CountingProbe.Calls > 0);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// The callbacks only raise a number, so the probe adds no allocation of its own to the
    /// measurement.
    /// </summary>
    private sealed class CountingProbe : Behaviour
    {
        public static int Calls;

        protected override void OnTriggerEnter2D(Collider2D other) => Calls++;

        protected override void OnTriggerStay2D(Collider2D other) => Calls++;

        protected override void OnTriggerExit2D(Collider2D other) => Calls++;
    }
}
