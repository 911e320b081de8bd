using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cloudbreak.Engine.Bullets;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;

namespace Cloudbreak.Bench;

/// <summary>
/// The bullet-pattern facility under battle load: one headless frame with thousands of facility bullets
/// in flight (straight, speeding up and curving), and a warm ring volley fired and given back.
/// </summary>
[MemoryDiagnoser]
public class BulletBenchmarks
{
    private string _root = "";
    private Runtime _runtime = null!;
    private RingShot _ring = null!;

    [Params(5000)]
    public int LiveBullets { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _root = Path.Combine(Path.GetTempPath(), "cloudbreak-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(_root, "templates"));
        File.WriteAllText(Path.Combine(_root, "project.json"), "{}");
        File.WriteAllText(Path.Combine(_root, "templates", "bullet.json"),
            """{ "name": "Bullet", "tag": "Projectile", "components": [ { "type": "FacilityBullet" } ] }""");
        File.WriteAllText(Path.Combine(_root, "templates", "ring_bullet.json"),
            """{ "name": "RingBullet", "tag": "Projectile", "components": [ { "type": "FacilityBullet" } ] }""");
        _runtime = new Runtime(new ContentDatabase(_root));
        _runtime.Scenes.CreateEmpty("bench");
        var template = _runtime.Content.Load<TemplateAsset>("templates/bullet")!;

        var pool = BulletPools.Get(template)!;
        for (var i = 0; i < LiveBullets; i++)
        {
            var bullet = pool.Spawn(new Vector2(i % 50 * 0.1f - 2.5f, i / 50 * 0.1f - 5f), i * 7.3f, 0.5f);
            switch (i % 4)
            {
                case 2:
                    bullet.Acceleration = 0.2f;
                    bullet.MaxSpeed = 3f;
                    break;
                case 3:
                    // Curving bullets circle in place, so the field stays populated however long the run.
                    bullet.TurnSpeed = 60f;
                    break;
            }
        }

        var gun = new GameObject("Gun");
        _ring = gun.AddComponent<RingShot>();
        _ring.bulletTemplate = _runtime.Content.Load<TemplateAsset>("templates/ring_bullet")!;
        _ring.bulletNum = 100;
        _ring.betweenDelay = 0f;
        BulletPools.Get(_ring.bulletTemplate)!.Prewarm(_ring.bulletNum);
        _runtime.Step(1f / 60f);
    }

    /// <summary>One frame of the runtime with every bullet moved by the facility.</summary>
    [Benchmark]
    public void FrameWithLiveBullets() => _runtime.Step(1f / 60f);

    /// <summary>A 100-bullet ring fired from the warm pool and given straight back.</summary>
    [Benchmark]
    public void FireAndReleaseRing()
    {
        _ring.Shot();
        var pool = BulletPools.Get(_ring.bulletTemplate)!;
        pool.ReleaseAll();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime.Dispose();
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
