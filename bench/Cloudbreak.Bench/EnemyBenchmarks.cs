/*
 * Times one frame of enemy flight and group logic without a window. Setup writes templates, path
 * data, pools and a mission to a temp folder, loads them into a Runtime, and wires the pool and
 * anchor managers before it spawns 30 groups of five planes. The pieces find each other by string
 * id, so an id changed in one JSON text must change wherever it is used. The benchmark keeps
 * stepping the same battle, so its state carries over between calls.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Game;
using Cloudbreak.Game.Enemies;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Bench;

/// <summary>
/// One headless battle frame of the enemy side: 150 planes in 30 groups flying circling, line and straight
/// paths, their groups counting, and a wave spawner running its spawners.
/// </summary>
[MemoryDiagnoser]
public class EnemyBenchmarks
{
    private string _root = "";
    private Runtime _runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        GameContentSetup.Register();
        _root = Path.Combine(Path.GetTempPath(), "cloudbreak-bench-" + Guid.NewGuid().ToString("N"));
        Write("project.json", "{}");
        Write("templates/plane.json", """{ "name": "Plane", "tag": "Enemy", "components": [ { "type": "EnemyController", "gunPoint": "Gun" }, { "type": "Rigidbody2D", "bodyType": "Kinematic" }, { "type": "CircleCollider2D", "isTrigger": true, "radius": 0.35 } ], "children": [ { "name": "Gun" } ] }""");
        // Five "plane" entries in each of the 30 groups give the 150 planes of the benchmark's
        // name. The three anchors match the ids given to AnchorsManager below.
        Write("templates/group.json", """
            { "name": "Group", "components": [ { "type": "EnemyManager", "anchors": ["circle", "line", "row"], "enemies": ["plane", "plane", "plane", "plane", "plane"],
              "autoSort": true, "canShootRate": 0, "Hp": 30, "planesDelay": 0 } ] }
            """);
        Write("data/circle.json", """{ "anchorStart": "top_left", "typePath": "Clockwise", "pathSpeed": 3, "speedTurn": 2, "canMoveDelay": 0 }""");
        Write("data/line.json", """{ "anchorStart": "left", "typePath": "line", "pathSpeed": 0.01, "canMoveDelay": 0 }""");
        Write("data/row.json", """{ "anchorStart": "top", "typePath": "none", "moveSpeed": 0.1, "reverseFlip": true }""");
        Write("pools/planes.json", """{ "id": "planes", "target": "AI", "pools": [ { "poolName": "Plane", "id": "plane", "template": "templates/plane" } ] }""");
        Write("pools/groups.json", """{ "id": "groups", "target": "AISPAWN", "pools": [ { "poolName": "Group", "id": "group", "template": "templates/group" } ] }""");
        // The spawner's _initDelay equals the wave's _length, so the mission is there to be
        // updated while the planes come from the groups spawned by hand below.
        Write("templates/mission.json", """
            { "name": "Mission", "components": [ { "type": "MissionController", "timeBeforeFirstWave": 0, "waves": [ { "type": 0, "_length": 3600, "stranglers": false,
              "spawners": [ { "_rate": 1, "_initDelay": 3600, "spawnPointIdxs": [0], "enemies": [ { "_repeat": 1, "objects": ["group"] } ] } ] } ] } ] }
            """);

        _runtime = new Runtime(new ContentDatabase(_root));
        _runtime.Scenes.CreateEmpty("battle");
        var content = _runtime.Content;
        var pools = new GameObject("Pools").AddComponent<PoolersManager>();
        pools.objectPoolers = [content.LoadOrThrow<ObjectPooler>("pools/planes"), content.LoadOrThrow<ObjectPooler>("pools/groups")];
        var anchors = new GameObject("Anchors").AddComponent<AnchorsManager>();
        // Each id doubles as the file name: "circle" loads data/circle.
        anchors.anchors = new[] { "circle", "line", "row" }.Select(id => new Anchor { id = id, data = content.LoadOrThrow<AnchorData>("data/" + id) }).ToArray();
        _runtime.Instantiate(content.LoadOrThrow<TemplateAsset>("templates/mission"), default);

        // Groups are initialised by hand here, after the pools and anchors are in place. A null
        // from Spawn would stop the setup at once.
        for (var i = 0; i < 30; i++)
            pools.Spawn(PoolerTarget.AISPAWN, "group", Vector2.Zero, 0f)!.GetComponent<EnemyManager>()!.Init();
        // Two simulated seconds pass, so timing starts with the groups already under way.
        for (var i = 0; i < 120; i++)
            _runtime.Step(1f / 60f);
    }

    private void Write(string path, string text)
    {
        // Creating the parent folder also covers the root: for "project.json" the parent is _root
        // itself, so no separate step makes it.
        var full = Path.Combine(_root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    [Benchmark]
    public void Frame_with_150_enemy_planes() => _runtime.Step(1f / 60f);

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime.Dispose();
        Directory.Delete(_root, recursive: true);
    }
}
