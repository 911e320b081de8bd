/*
 * Checks the shipped game content rather than made-up fixtures: that it loads, that the names in
 * it lead somewhere, and that missions can be played to their end. Most tests load or instantiate
 * templates in a TestRuntime and inspect their settings without stepping a frame; the last one
 * runs a mission for 40 seconds. The two broad checks gather their findings in a list and assert
 * that it is empty, so one run reports many broken entries with their paths.
 */
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Enemies;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Tests.Enemies;

/// <summary>The shipped missions, maps, groups, planes, guns, projectiles, rescues and anchors.</summary>
public class EnemyContentTests
{
    private static readonly string[] TemplateFolders =
        ["templates/missions", "templates/maps", "templates/groups", "templates/enemies", "templates/guns/enemy", "templates/projectiles/enemy", "templates/rescues"];

    private static readonly string[] Poolers = ["data/pools/enemies", "data/pools/enemy_groups", "data/pools/enemy_weapons", "data/pools/collectables"];

    /// <summary>
    /// Goes through the mission catalogue, not the folder, so a mission file missing from the
    /// catalogue is left out here.
    /// </summary>
    private static string[] Missions(ContentDatabase content) =>
        [.. content.LoadOrThrow<Game.Progression.MissionCatalogue>("data/missions").missions.Select(m => m.missionController!.Path)];

    /// <summary>The mission closing each theatre, with its boss.</summary>
    private static readonly string[] BossMissions = ["m03_fortress", "m07_dreadnought", "m12_stormwing"];

    private static List<ObjectPooler> AllPoolers(ContentDatabase content) =>
        content.List("data/pools", ".json").Select(content.LoadOrThrow<ObjectPooler>).ToList();

    /// <summary>
    /// Target and key must match in the same pooler: a plane's key found in a WEAPON pooler does
    /// not count, nor does a pool without a template.
    /// </summary>
    private static bool HasKey(List<ObjectPooler> poolers, PoolerTarget target, string key) =>
        poolers.Any(p => p.target == target && p.pools.Any(pool => pool.id == key && pool.template is not null));

    /// <summary>
    /// The component must sit on the template's root object; one on a child makes this throw with
    /// the path.
    /// </summary>
    private static T Create<T>(Runtime runtime, string path) where T : class =>
        runtime.Instantiate(runtime.Content.LoadOrThrow<TemplateAsset>(path), default).GetComponent<T>()
        ?? throw new Xunit.Sdk.XunitException($"{path} has no {typeof(T).Name} on its root");

    [Fact]
    public void Every_enemy_template_and_anchor_loads_and_every_key_and_id_they_name_exists()
    {
        using var t = new TestRuntime();
        var content = t.Runtime.Content;
        var problems = new List<string>();

        foreach (var folder in TemplateFolders)
        {
            var paths = content.List(folder, ".json").ToList();
            // An empty or renamed folder would otherwise pass with nothing checked.
            Assert.NotEmpty(paths);
            foreach (var path in paths)
                if (!content.TryLoad(typeof(TemplateAsset), path, out _, out var error))
                    problems.Add(error!.Message);
        }
        // "data/anchors" is both a folder of records and the registry that lists them, so the
        // registry is added by hand and told apart by its exact path when the type is chosen.
        foreach (var path in content.List("data/anchors", ".json").Concat(["data/anchors"]).Concat(Poolers))
        {
            var type = path == "data/anchors" ? typeof(AnchorRegistry) : path.StartsWith("data/pools", StringComparison.Ordinal) ? typeof(ObjectPooler) : typeof(AnchorData);
            if (!content.TryLoad(type, path, out _, out var error))
                problems.Add(error!.Message);
        }
        // Stops here on load errors, because the checks below load with LoadOrThrow and would end
        // at the first broken file.
        Assert.True(problems.Count == 0, string.Join("\n", problems));

        var poolers = AllPoolers(content);
        var registry = content.LoadOrThrow<AnchorRegistry>("data/anchors");
        var anchorIds = registry.anchors.Select(a => a.id).ToHashSet();
        // Compares counts, so a record file that was added but not registered shows up.
        Assert.Equal(content.List("data/anchors", ".json").Count(), registry.anchors.Length);

        foreach (var path in content.List("templates/groups", ".json"))
        {
            var group = Create<EnemyManager>(t.Runtime, path);
            problems.AddRange(group.enemies.Where(k => !HasKey(poolers, PoolerTarget.AI, k)).Select(k => $"{path}: plane \"{k}\" is in no AI pool"));
            problems.AddRange(group.guns.Where(k => !HasKey(poolers, PoolerTarget.WEAPON, k)).Select(k => $"{path}: gun \"{k}\" is in no WEAPON pool"));
            // The projectile matters once a group has guns, so groups without guns may leave it
            // unset.
            if (group.guns.Length > 0 && !HasKey(poolers, PoolerTarget.WEAPON, group.projectitle))
                problems.Add($"{path}: projectile \"{group.projectitle}\" is in no WEAPON pool");
            problems.AddRange(group.anchors.Where(id => !anchorIds.Contains(id)).Select(id => $"{path}: anchor \"{id}\" is not in data/anchors"));
            if (group.anchors.Length == 0 || group.enemies.Length == 0)
                problems.Add($"{path}: a group needs anchors and planes");
            if (group.dealDamageTo != DamageTo.PLAYER)
                problems.Add($"{path}: enemy bullets must hurt the player");
        }
        foreach (var path in content.List("templates/enemies", ".json"))
        {
            var plane = Create<EnemyController>(t.Runtime, path);
            if (plane.gunPoint is null || !plane.CompareTag("Enemy"))
                problems.Add($"{path}: a plane needs a gun point and the Enemy tag");
        }
        // The patterns may sit on the gun or on its children; a gun with none could not fire a
        // shot.
        foreach (var path in content.List("templates/guns/enemy", ".json"))
            if (Create<GunsManager>(t.Runtime, path).GameObject.GetComponentsInChildren<Engine.Bullets.ShotPattern>().Count == 0)
                problems.Add($"{path}: a gun without shot patterns");
        var rescues = Create<RescuesManager>(t.Runtime, "templates/rescues/rescues_manager");
        problems.AddRange(rescues.rescues.Where(k => !HasKey(poolers, PoolerTarget.COLLECTABLE, k)).Select(k => $"rescue \"{k}\" is in no COLLECTABLE pool"));

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Every_mission_spawns_known_groups_at_points_its_map_has_and_cannot_stall_on_an_endless_spawner()
    {
        using var t = new TestRuntime();
        var poolers = AllPoolers(t.Runtime.Content);
        var problems = new List<string>();
        var kinds = new HashSet<string>();

        foreach (var path in t.Runtime.Content.List("templates/missions", ".json"))
        {
            var mission = Create<MissionController>(t.Runtime, path);
            var map = mission.CurMap;
            // The null check also covers a missing map. The loop moves on to the next mission
            // because the checks below measure against the map's points.
            if (map?.playerSpawnPoint is null || map.enemySpawnPoints.Length == 0 || map.rescueSpawnPoints.Length == 0)
            {
                problems.Add($"{path}: the map needs a player spawn point, enemy and rescue spawn points");
                continue;
            }
            if (map.playerSpawnPoint.Position.Y > -2f)
                problems.Add($"{path}: the player should start near the bottom");
            for (var w = 0; w < mission.waves.Count; w++)
            {
                var wave = mission.waves[w];
                var where = $"{path}, wave {w + 1}";
                // Clearing is tested first, so a clearing wave with stranglers set is counted as
                // clearing.
                kinds.Add(wave.type == SpawnWave.Clearing ? "clearing" : wave.stranglers ? "stranglers" : "timed");
                if (wave.type is not SpawnWave.Timed and not SpawnWave.Clearing)
                    problems.Add($"{where}: type {wave.type} never ends");
                if (wave.type == SpawnWave.Timed && !wave.stranglers && wave._length <= 0f)
                    problems.Add($"{where}: a timed wave needs a _length");
                foreach (var spawner in wave.spawners)
                {
                    kinds.Add(spawner.IsOneAtATime ? "one at a time" : "stream");
                    // Clearing and stranglers waves end when their spawners are done, which an
                    // endless one never is. A plain timed wave ends by its _length and may use
                    // one.
                    if (spawner.endless && (wave.type == SpawnWave.Clearing || wave.stranglers))
                        problems.Add($"{where}: an endless spawner never completes, so this wave would never end");
                    // Indices count from 0: a map with three enemy points accepts 0, 1 and 2.
                    if (spawner.spawnPointIdxs.Count == 0 || spawner.spawnPointIdxs.Any(i => i < 0 || i >= map.enemySpawnPoints.Length))
                        problems.Add($"{where}: spawn point indices {string.Join(",", spawner.spawnPointIdxs)} outside the map's {map.enemySpawnPoints.Length}");
                    foreach (var entry in spawner.enemies)
                    {
                        if (entry._repeat < 1)
                            problems.Add($"{where}: _repeat {entry._repeat}");
                        problems.AddRange(entry.objects.Where(k => !HasKey(poolers, PoolerTarget.AISPAWN, k)).Select(k => $"{where}: group \"{k}\" is in no AISPAWN pool"));
                        // Messages are matched to public EnemyManager methods by name alone, so a
                        // misspelt one is reported here. Parameters are not compared.
                        problems.AddRange(entry.spawnMessage.Where(m => !typeof(EnemyManager).GetMethods().Any(x => x.Name == m.message))
                            .Select(m => $"{where}: no group answers the message \"{m.message}\""));
                    }
                }
            }
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // Requires that the shipped missions use all five kinds, so dropping the last wave of one
        // kind fails the test. The expected names are in sorted order to match Order().
        Assert.Equal(["clearing", "one at a time", "stranglers", "stream", "timed"], kinds.Order());
    }

    [Fact]
    public void The_missions_together_use_every_entry_edge_flight_path_and_modifier_and_end_in_a_boss_wave()
    {
        using var t = new TestRuntime();
        var content = t.Runtime.Content;
        var registry = content.LoadOrThrow<AnchorRegistry>("data/anchors");
        // Both sides are sorted and free of repeats, so a new enum value fails until some record
        // uses it. The records are read before any group starts, since using a stop record changes
        // its typePath to none.
        Assert.Equal(Enum.GetValues<AnchorStart>().Order(), registry.anchors.Select(a => a.data!.anchorStart).Distinct().Order());
        Assert.Equal(Enum.GetValues<TypePath>().Order(), registry.anchors.Select(a => a.data!.typePath).Distinct().Order());
        Assert.Contains(registry.anchors, a => a.data!.useStop);

        var missions = Missions(content).Select(p => Create<MissionController>(t.Runtime, p)).ToList();
        var messages = missions.SelectMany(m => m.waves).SelectMany(w => w.spawners).SelectMany(s => s.enemies).SelectMany(e => e.spawnMessage).Select(m => m.message).ToHashSet();
        // The messages may include others; these five are the minimum.
        Assert.Superset(new HashSet<string> { "HealthUp", "DamageUp", "SpeedUp", "BonusesUp", "SupportSpawnRateUp" }, messages);

        Assert.True(missions.Count >= 12);
        foreach (var id in BossMissions)
        {
            // Single also fails when no catalogued mission, or more than one, has this name.
            var last = missions.Single(m => m.Name == id).waves[^1];
            Assert.True(last.isBossWave, id);
            // The boss must be the first object of the last wave, and its pool key must equal its
            // template's file name, because the path is built from the key.
            var bossKey = last.spawners.SelectMany(s => s.enemies).SelectMany(e => e.objects).First();
            Assert.True(Create<EnemyManager>(t.Runtime, "templates/groups/" + bossKey).isBoss, id);
        }
    }

    [Fact]
    public void A_mission_plays_its_first_waves_headless_without_a_logged_error()
    {
        using var t = new TestRuntime(frameSeconds: 1f / 30f);
        var pools = new GameObject("Pools").AddComponent<PoolersManager>();
        // Just the four enemy and collectable poolers are registered, so a key that lives in
        // another pooler would not be found during the run.
        pools.objectPoolers = Poolers.Select(t.Runtime.Content.LoadOrThrow<ObjectPooler>).ToArray();
        GameManager.Ins.gameState = GameState.Playing;
        var mission = Create<MissionController>(t.Runtime, "templates/missions/m01_patrol");

        t.Host.RunSeconds(40f);

        Assert.Empty(t.LogLines.Of(LogLevel.Error));
        // currentWave counts from 0, so 2 means the third wave has been reached; the message adds
        // 1 for the reader.
        Assert.True(mission.currentWave >= 2, $"wave {mission.currentWave + 1}");
        Assert.True(GameManager.Ins.TotalEnemySpawned > 10);
        // The test creates neither manager itself, so both must have come up with the mission.
        Assert.True(AnchorsManager.HasInstance && RescuesManager.HasInstance);
        Assert.Contains(Engine.Core.EngineObject.FindObjectsOfType<EnemyController>(), p => p.Gun is not null);
    }
}
