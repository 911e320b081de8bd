using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cloudbreak.Engine.Bullets;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Physics;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.Storage;
using Cloudbreak.Game;
using Cloudbreak.Game.Battle;

namespace Cloudbreak.Bench;

/// <summary>
/// A battle frame with the shipped bullet templates (the player's rounds and the enemies' round, needle and
/// orb shots with their bodies, colliders and sprites), as many as <see cref="Bullets"/>, every one sweeping
/// its path each frame, among 150 enemy planes and the player's plane, plus the draw list.
/// </summary>
[MemoryDiagnoser]
public class ShippedBulletBenchmarks
{
    private static readonly string[] s_templates =
    [
        "templates/projectiles/player/bullet_a_1",
        "templates/projectiles/enemy/proj_enemy_round",
        "templates/projectiles/player/bullet_b_2",
        "templates/projectiles/enemy/proj_enemy_needle",
        "templates/projectiles/enemy/proj_enemy_orb",
    ];

    private Runtime _runtime = null!;
    private readonly RenderFrame _frame = new();

    [Params(1000, 5000, 20000, 50000)]
    public int Bullets { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        GameContentSetup.Register();
        TypeRegistry.Register(typeof(ShippedBulletBenchmarks).Assembly);
        PlatformStore.UseMemoryOnly();
        _runtime = new Runtime(new ContentDatabase(ContentDatabase.FindContentRoot()));
        _runtime.Scenes.CreateEmpty("bench");
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.orthographicSize = 4.8f;
        var player = MakePlane("Player", 8, new Vector2(2.8f, 4.4f), 0.3f);
        var area = new GameObject("DestroyArea") { Layer = 13 };
        area.SetActive(false);
        var box = area.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(8.4f, 12.6f);
        area.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        area.AddComponent<DestroyArea>();
        area.SetActive(true);

        for (var i = 0; i < 150; i++)
            MakePlane("Enemy", 9, new Vector2(i % 15 * 0.36f - 2.5f, 1f + i / 15 * 0.36f), 0.4f).phase = i;

        // The bullets circle in the lower half, so the field stays full and every sweep runs a real query
        // that finds nothing to hit: the cost measured is flight, sweep, contacts and drawing.
        var pools = s_templates.Select(t => BulletPools.Get(_runtime.Content.Load<TemplateAsset>(t))!).ToArray();
        var columns = (int)MathF.Ceiling(MathF.Sqrt(Bullets * 1.4f));
        var rows = (Bullets + columns - 1) / columns;
        for (var i = 0; i < Bullets; i++)
        {
            var enemyShot = i % 5 is 1 or 3 or 4;
            var at = new Vector2(i % columns * (5.2f / columns) - 2.6f, i / columns * (3f / rows) - 4.6f);
            var bullet = pools[i % pools.Length].Spawn(at, i * 7.3f, 1.5f);
            bullet.TurnSpeed = 120f;
            var projectile = bullet.GetComponent<Projectile>()!;
            projectile.Init(10f, enemyShot ? DamageTo.PLAYER : DamageTo.AI, enemyShot ? null : player.GameObject, false);
            projectile.canDealDamage = true;
        }
        for (var i = 0; i < 30; i++)
            FrameAndDrawList();
    }

    private static BenchEnemy MakePlane(string tag, int layer, Vector2 at, float radius)
    {
        var go = new GameObject(tag) { Tag = tag, Layer = layer };
        go.SetActive(false);
        go.Transform.Position = at;
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        go.AddComponent<CircleCollider2D>().radius = radius;
        go.GetComponent<CircleCollider2D>()!.isTrigger = true;
        var plane = go.AddComponent<BenchEnemy>();
        plane.centre = at;
        go.SetActive(true);
        return plane;
    }

    /// <summary>One simulated frame and its draw list.</summary>
    [Benchmark]
    public void FrameAndDrawList()
    {
        _runtime.Step(1f / 60f);
        _runtime.BuildFrame(_frame);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();
}
