/*
 * Times one spawn and release through PoolersManager when the pool already holds a free copy.
 * Setup takes Busy copies and leaves them active, then takes one more and switches it off, so a
 * spare exists before timing starts. Switching a copy off is what gives it back, so the benchmark
 * must end that way to leave the pool as it found it.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Game;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Bench;

/// <summary>Taking a copy from a warm pool and switching it off again, through the pool manager.</summary>
[MemoryDiagnoser]
public class PoolBenchmarks
{
    private string _root = "";
    private Runtime? _runtime;
    private PoolersManager? _manager;

    /// <summary>Copies already busy ahead of the free one, so the scan cost shows.</summary>
    [Params(0, 64)]
    public int Busy { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        GameContentSetup.Register();
        _root = Path.Combine(Path.GetTempPath(), "cloudbreak-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(_root, "templates"));
        Directory.CreateDirectory(Path.Combine(_root, "pools"));
        File.WriteAllText(Path.Combine(_root, "project.json"), """{ "scenes": [] }""");
        File.WriteAllText(Path.Combine(_root, "templates", "bullet.json"), """{ "name": "Bullet", "components": [ { "type": "BenchBullet" } ] }""");
        File.WriteAllText(Path.Combine(_root, "pools", "vfx.json"),
            """{ "id": "vfx", "target": "VFX", "pools": [ { "poolName": "Spark", "id": "spark", "template": "templates/bullet" } ] }""");
        // The bullet pool is the second entry of the second pooler, so a lookup that goes in order
        // has other entries to pass first.
        File.WriteAllText(Path.Combine(_root, "pools", "weapons.json"),
            """{ "id": "weapons", "target": "WEAPON", "pools": [ { "poolName": "Shell", "id": "shell", "template": "templates/bullet" }, { "poolName": "Bullet", "id": "bullet", "template": "templates/bullet" } ] }""");

        _runtime = new Runtime(new ContentDatabase(_root));
        _runtime.Scenes.CreateEmpty("battle");
        _manager = new GameObject("Pools").AddComponent<PoolersManager>();
        _manager.objectPoolers = [_runtime.Content.LoadOrThrow<ObjectPooler>("pools/vfx"), _runtime.Content.LoadOrThrow<ObjectPooler>("pools/weapons")];
        // These copies are never switched off, so they stay taken for the whole run. With Busy at
        // 64, the spawn after the loop asks for a 65th copy.
        for (var i = 0; i < Busy; i++)
            _manager.Spawn(PoolerTarget.WEAPON, "bullet", Vector2.Zero, 0f);
        _manager.Spawn(PoolerTarget.WEAPON, "bullet", Vector2.Zero, 0f)!.SetActive(false);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime?.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    [Benchmark]
    public GameObject? SpawnAndRelease()
    {
        // The position and angle differ from those used in setup, so the copy has to be placed
        // anew. Returning it hands the result to BenchmarkDotNet, which keeps the work from being
        // optimised away.
        var go = _manager!.Spawn(PoolerTarget.WEAPON, "bullet", new Vector2(1f, 2f), 90f);
        go!.SetActive(false);
        return go;
    }
}

/// <summary>A pooled object with an enable handler, as bullets have.</summary>
public sealed class BenchBullet : Behaviour
{
    public int enables;

    protected override void OnEnable() => enables++;
}
