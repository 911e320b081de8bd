/*
 * Measures a crowded battle frame without a window. Setup writes a small content project to a temp
 * folder, starts a Runtime on it, fills the scene with enemies and pooled bullets, and runs 30
 * frames before anything is timed. Both benchmarks then step that same Runtime by 1/60 second, so
 * each call carries on from the state the last one left. BenchEnemy supplies the moving targets
 * and is attached by name through the enemy template.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cloudbreak.Engine.Bullets;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Physics;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Game;
using Cloudbreak.Game.Battle;

namespace Cloudbreak.Bench;

/// <summary>A stand-in enemy plane for the battle frame: a body on a circle, hurt through the damage model.</summary>
public sealed class BenchEnemy : Behaviour, IDamageTaker
{
    /// <summary>
    /// Within this class only TakeDamage lowers it, and nothing here reacts to a low value. Floats
    /// near 1e9 lie 64 apart, so a single hit of 10 rounds back to the same number.
    /// </summary>
    public float hp = 1e9f;
    public Vector2 centre;
    public float radius = 0.6f;
    public float phase;

    public void TakeDamage(float damage) => hp -= damage;

    protected override void Update()
    {
        // Phase is an angle in radians that follows engine time, so a lap takes about 6.28
        // seconds. Position is recomputed from centre, so rounding errors do not add up in it.
        phase += Cloudbreak.Engine.Timing.Time.DeltaTime;
        Transform.Position = centre + new Vector2(MathF.Cos(phase), MathF.Sin(phase)) * radius;
    }
}

/// <summary>
/// A headless battle frame: 5,000 player projectiles in flight inside the destroy area, each sweeping its path
/// through the physics world every frame, and 150 enemy planes with trigger bodies moving above them.
/// </summary>
[MemoryDiagnoser]
public class BattleBenchmarks
{
    private string _root = "";
    private Runtime _runtime = null!;
    private readonly RenderFrame _frame = new();

    [Params(5000)]
    public int LiveBullets { get; set; }

    [Params(150)]
    public int Enemies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        GameContentSetup.Register();
        TypeRegistry.Register(typeof(BattleBenchmarks).Assembly);
        _root = Path.Combine(Path.GetTempPath(), "cloudbreak-battle-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(_root, "templates"));
        Directory.CreateDirectory(Path.Combine(_root, "sprites"));
        // These layer numbers must agree with the bare 13, 10 and 9 used further down for the
        // destroy area and the ignored layer pairs.
        File.WriteAllText(Path.Combine(_root, "project.json"), """{ "layers": { "Player": 8, "Enemy": 9, "PlayerBullet": 10, "Bounds": 13 } }""");
        File.WriteAllBytes(Path.Combine(_root, "sprites", "dot.png"), Convert.FromBase64String(
            "iVBORw0KGgoAAAANSUhEUgAAAAQAAAAEAQMAAACTPww9AAAABlBMVEX///////9VfPVsAAAADElEQVR4nGNgYGAAAAAEAAFVmcp3AAAAAElFTkSuQmCC"));
        File.WriteAllText(Path.Combine(_root, "templates", "bullet.json"), """
            { "name": "Bullet", "tag": "Projectile", "layer": "PlayerBullet", "components": [
              { "type": "SpriteRenderer", "sprite": "sprites/dot" },
              { "type": "FacilityBullet" },
              { "type": "Projectile", "isOverride": true },
              { "type": "ProjectileSettingsSwitch" },
              { "type": "CircleCollider2D", "isTrigger": true, "radius": 0.06 } ] }
            """);
        File.WriteAllText(Path.Combine(_root, "templates", "enemy.json"), """
            { "name": "Enemy", "tag": "Enemy", "layer": "Enemy", "components": [
              { "type": "SpriteRenderer", "sprite": "sprites/dot", "size": [0.8, 0.8] },
              { "type": "Rigidbody2D", "bodyType": "Kinematic", "interpolation": "Interpolate" },
              { "type": "CircleCollider2D", "isTrigger": true, "radius": 0.4 },
              { "type": "BenchEnemy" } ] }
            """);
        _runtime = new Runtime(new ContentDatabase(_root));
        _runtime.Scenes.CreateEmpty("bench");
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.orthographicSize = 4.8f;
        var shooter = new GameObject("Player") { Tag = "Player" };
        var area = new GameObject("DestroyArea") { Layer = 13 };
        // The object is inactive while its parts are added, so they come on together with the
        // size, trigger flag and body type already set.
        area.SetActive(false);
        area.AddComponent<BoxCollider2D>().isTrigger = true;
        area.GetComponent<BoxCollider2D>()!.size = new Vector2(8.4f, 12.6f);
        area.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        area.AddComponent<DestroyArea>();
        area.SetActive(true);
        Physics2D.IgnoreLayerCollision(10, 10);
        Physics2D.IgnoreLayerCollision(10, 9);

        var enemy = _runtime.Content.Load<TemplateAsset>("templates/enemy")!;
        for (var i = 0; i < Enemies; i++)
        {
            var go = _runtime.Instantiate(enemy, Vector2.Zero);
            var e = go.GetComponent<BenchEnemy>()!;
            // Rows of 15: enemy 149 lands in column 14, row 9, so its centre is (2.54, 4.24). The
            // integer division i / 15 picks the row.
            e.centre = new Vector2(i % 15 * 0.36f - 2.5f, 1f + i / 15 * 0.36f);
            e.phase = i;
        }

        // The bullets circle in the lower half, so the field stays full and every sweep runs a real query.
        var pool = BulletPools.Get(_runtime.Content.Load<TemplateAsset>("templates/bullet"))!;
        for (var i = 0; i < LiveBullets; i++)
        {
            // Rows of 70: bullet 4999 sits in column 29, row 71, at about (-0.43, -0.34), so the
            // starting grid stays below the enemies' centres, which begin at y = 1.
            var bullet = pool.Spawn(new Vector2(i % 70 * 0.075f - 2.6f, i / 70 * 0.06f - 4.6f), i * 7.3f, 1.5f);
            bullet.TurnSpeed = 120f;
            var projectile = bullet.GetComponent<Projectile>()!;
            projectile.Init(10f, DamageTo.AI, shooter, false);
            projectile.canDealDamage = true;
        }
        // Half a second of simulated time, so first-use costs fall outside the measurements.
        for (var i = 0; i < 30; i++)
            FrameAndDrawList();
    }

    /// <summary>One simulated frame: physics, behaviours, every bullet's sweep, bullet flight.</summary>
    [Benchmark]
    public void Frame() => _runtime.Step(1f / 60f);

    /// <summary>The same frame and its draw list of 5,150 sprites, as a window would draw it.</summary>
    [Benchmark]
    public void FrameAndDrawList()
    {
        _runtime.Step(1f / 60f);
        _runtime.BuildFrame(_frame);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The runtime goes first, since it was built on this folder. A folder that cannot be
        // deleted because of an IOException is left behind without failing the run.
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
