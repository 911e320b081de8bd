using System.Numerics;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Mathx;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Enemies;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Tests.Enemies;

/// <summary>Records every spawn and every message it receives; stands in for a group in spawner tests.</summary>
public sealed class GroupProbe : Behaviour
{
    public static List<(GroupProbe Group, long Frame)> Spawns { get; } = [];

    public List<string> Received { get; } = [];

    public void HealthUp(string value) => Received.Add("HealthUp " + value);

    public void SpeedUp(string value) => Received.Add("SpeedUp " + value);

    // Not a message target: the argument is not text.
    public void Count(int value) => Received.Add("Count " + value);

    protected override void OnEnable() => Spawns.Add((this, Engine.Timing.Time.FrameCount));

    /// <summary>Ends the group as a real one would: the report to its spawner, then off to the pool.</summary>
    public void End()
    {
        GetComponent<AnchorSpawned>()!.Dead();
        GameObject.SetActive(false);
    }
}

/// <summary>A second component answering one of the same messages.</summary>
public sealed class SecondProbe : Behaviour
{
    public List<string> Received { get; } = [];

    public void HealthUp(string value) => Received.Add("HealthUp " + value);
}

/// <summary>
/// A runtime over a tiny content folder: probe groups ("g1", "g2") and real groups in an AISPAWN pooler,
/// planes in an AI pooler, a gun in a WEAPON pooler, a map with three enemy and two rescue points, anchors,
/// and whatever mission templates a test writes. Frames are a quarter second unless a test says otherwise.
/// </summary>
public sealed class EnemiesFixture : IDisposable
{
    private readonly Vector2 _camSize = GameManager.camSize;
    private readonly Vector2 _camPosition = GameManager.positionCam;

    public EnemiesFixture(float frameSeconds = 0.25f, Action<TempContent>? extra = null)
    {
        GroupProbe.Spawns.Clear();
        Files = new TempContent("""{ "layers": { "Player": 8, "Enemy": 9 } }""");
        Files
            .Write("templates/probe_group.json", """{ "name": "Probe", "components": [ { "type": "GroupProbe" }, { "type": "SecondProbe" } ] }""")
            .Write("templates/plane.json", """{ "name": "Plane", "tag": "Enemy", "scale": [0.8, 0.8], "components": [ { "type": "EnemyController", "gunPoint": "Gun" }, { "type": "Rigidbody2D", "bodyType": "Kinematic" }, { "type": "CircleCollider2D", "isTrigger": true, "radius": 0.3 } ], "children": [ { "name": "Gun" } ] }""")
            .Write("templates/gun.json", """{ "name": "Gun", "components": [ { "type": "GunsManager" } ] }""")
            .Write("templates/group.json", """
                { "name": "Group", "components": [ { "type": "EnemyManager", "dealDamageTo": "PLAYER", "anchors": ["row"],
                  "enemies": ["plane", "plane", "plane", "plane"], "autoSort": true, "guns": ["gun"], "projectitle": "bullet",
                  "canShootRate": 0, "Hp": 10, "bodyDamage": 5, "gunDamage": 2, "invincibleTime": 0.5,
                  "minScore": 3, "maxScore": 3, "minCoins": 1, "maxCoins": 3 } ] }
                """)
            .Write("templates/empty_group.json", """{ "name": "Empty", "components": [ { "type": "EnemyManager", "anchors": ["row"] } ] }""")
            .Write("pools/groups.json", """
                { "id": "groups", "target": "AISPAWN", "pools": [
                  { "poolName": "G1", "id": "g1", "template": "templates/probe_group" },
                  { "poolName": "G2", "id": "g2", "template": "templates/probe_group" },
                  { "poolName": "Group", "id": "group", "template": "templates/group" },
                  { "poolName": "Empty", "id": "empty", "template": "templates/empty_group" } ] }
                """)
            .Write("pools/planes.json", """{ "id": "planes", "target": "AI", "pools": [ { "poolName": "Plane", "id": "plane", "template": "templates/plane" } ] }""")
            .Write("pools/weapons.json", """{ "id": "weapons", "target": "WEAPON", "pools": [ { "poolName": "Gun", "id": "gun", "template": "templates/gun" } ] }""")
            .Write("templates/map.json", """
                { "name": "Map", "position": [0, 0.5],
                  "components": [ { "type": "Map", "playerSpawnPoint": "Player", "enemySpawnPoints": ["E0", "E1", "E2"], "rescueSpawnPoints": ["R0", "R1"] } ],
                  "children": [ { "name": "Player", "position": [0, -3.5] }, { "name": "E0", "position": [-1, 6] }, { "name": "E1", "position": [0, 6] },
                                { "name": "E2", "position": [1, 6] }, { "name": "R0", "position": [-1, 2] }, { "name": "R1", "position": [1, 2] } ] }
                """)
            .Write("data/anchors/row.json", """{ "anchorStart": "top", "typePath": "none", "moveSpeed": 3, "reverseFlip": true }""")
            .Write("data/anchors/circle.json", """{ "anchorStart": "left", "typePath": "Clockwise", "pathSpeed": 2, "speedTurn": 0, "canMoveDelay": 0.25 }""")
            .Write("data/anchors/stop.json", """{ "anchorStart": "top", "typePath": "line", "useStop": true, "stopPoint": 2, "moveSpeed": 4, "reverseFlip": true }""")
            .Write("data/anchors.json", """
                { "anchors": [ { "name": "Row", "id": "row", "data": "data/anchors/row" }, { "name": "Circle", "id": "circle", "data": "data/anchors/circle" },
                               { "name": "Stop", "id": "stop", "data": "data/anchors/stop" } ] }
                """);
        extra?.Invoke(Files);
        T = new TestRuntime(Files.Root, frameSeconds);
        Rng.Reseed(1234);
        var pools = new GameObject("Pools").AddComponent<PoolersManager>();
        pools.objectPoolers = [Pooler("pools/groups"), Pooler("pools/planes"), Pooler("pools/weapons")];
        var anchors = new GameObject("Anchors").AddComponent<AnchorsManager>();
        anchors.anchors = Content.LoadOrThrow<AnchorRegistry>("data/anchors").anchors;
    }

    public TempContent Files { get; }

    public TestRuntime T { get; }

    public ContentDatabase Content => T.Runtime.Content;

    public ObjectPooler Pooler(string path) => Content.LoadOrThrow<ObjectPooler>(path);

    public AnchorData Anchor(string id) => Content.LoadOrThrow<AnchorData>("data/anchors/" + id);

    /// <summary>Writes a mission template with the given waves (JSON list) and settings, and creates it.</summary>
    public MissionController Mission(string waves, string settings = "")
    {
        Files.Write("templates/mission.json", $$"""{ "name": "Mission", "components": [ { "type": "MissionController", "map": "templates/map", {{settings}} "waves": {{waves}} } ] }""");
        return T.Runtime.Instantiate(Content.LoadOrThrow<TemplateAsset>("templates/mission"), default).GetComponent<MissionController>()!;
    }

    /// <summary>A group straight from its pool, started as a spawner starts one (without a mission).</summary>
    public EnemyManager Group(string key = "group", Action<EnemyManager>? beforeInit = null)
    {
        var go = PoolersManager.Ins.Spawn(PoolerTarget.AISPAWN, key, Vector2.Zero, 0f)!;
        var group = go.GetComponent<EnemyManager>()!;
        beforeInit?.Invoke(group);
        group.Init();
        return group;
    }

    /// <summary>Steps until the condition holds (at most <paramref name="max"/> frames); the number of frames stepped.</summary>
    public int StepUntil(Func<bool> condition, int max = 1000)
    {
        for (var i = 0; i < max; i++)
        {
            if (condition())
                return i;
            T.Step();
        }
        throw new Xunit.Sdk.XunitException("condition not reached in " + max + " frames");
    }

    public static List<GroupProbe> Spawned => GroupProbe.Spawns.Select(s => s.Group).ToList();

    public void Dispose()
    {
        GameManager.camSize = _camSize;
        GameManager.positionCam = _camPosition;
        T.Dispose();
        Files.Dispose();
    }
}
