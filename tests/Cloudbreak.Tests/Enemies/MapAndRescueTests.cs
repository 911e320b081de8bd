/*
 * Checks the map a mission clones, the rescues that map places on a timer, and what a rescue pays
 * when collected. WithRescues writes extra templates and a pool into the fixture's content, and
 * Fixture registers that pool and sets the game to Playing. From there a Map rolls its spawn
 * points through RescuesManager, and a collected Rescue adds its bonus to the totals in
 * GameManager. These managers are reached through static Ins properties, so each test sets them up
 * through a fresh fixture.
 */
using System.Numerics;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Enemies;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.Progression;

namespace Cloudbreak.Tests.Enemies;

public class MapAndRescueTests
{
    /// <summary>
    /// The names in rescueSpawnPoints must match the map's children R0 and R1, and the pool id
    /// "rescue" must match the entry in the manager's rescues list.
    /// </summary>
    private static void WithRescues(TempContent c) => c
        .Write("templates/rescue.json", """{ "name": "Rescue", "components": [ { "type": "Rescue", "minBonus": 10, "maxBonus": 20 }, { "type": "CircleCollider2D", "isTrigger": true, "radius": 0.4 } ] }""")
        .Write("pools/collectables.json", """{ "id": "collectables", "target": "COLLECTABLE", "pools": [ { "poolName": "Rescue", "id": "rescue", "template": "templates/rescue" } ] }""")
        .Write("templates/rescues_manager.json", """{ "name": "Rescues", "components": [ { "type": "RescuesManager", "spawnRate": 4, "rescues": ["rescue"] } ] }""")
        .Write("templates/timed_map.json", """
            { "name": "Map", "components": [ { "type": "Map", "rescueSpawnPoints": ["R0", "R1"], "rescueRollInterval": 1, "rescuesManager": "templates/rescues_manager" } ],
              "children": [ { "name": "R0", "position": [-1, 2] }, { "name": "R1", "position": [1, 2] } ] }
            """);

    private static EnemiesFixture Fixture(float frameSeconds = 0.25f)
    {
        var f = new EnemiesFixture(frameSeconds, WithRescues);
        // The new pool is appended to the existing ones, so the fixture's own pools stay
        // available. The state has to be Playing because a roll in a pause places nothing.
        PoolersManager.Ins.objectPoolers = [.. PoolersManager.Ins.objectPoolers, f.Pooler("pools/collectables")];
        GameManager.Ins.gameState = GameState.Playing;
        return f;
    }

    private static Map TimedMap(EnemiesFixture f) =>
        f.T.Runtime.Instantiate(f.Content.LoadOrThrow<TemplateAsset>("templates/timed_map"), default).GetComponent<Map>()!;

    /// <summary>
    /// Reflection sets the index directly, without playing through missions. Call it before the
    /// rescue is switched on, since the bonus is worked out at that moment.
    /// </summary>
    private static void SetMissionIndex(int index) =>
        typeof(MissionsManager).GetProperty(nameof(MissionsManager.CurMissionIdx))!.SetValue(MissionsManager.Ins, index);

    [Fact]
    public void The_mission_clones_its_map_at_the_map_template_own_place()
    {
        using var f = new EnemiesFixture();
        var mission = f.Mission("[]");

        Assert.NotNull(mission.CurMap);
        Assert.Equal(new Vector2(0, 0.5f), mission.CurMap!.Transform.Position);
        Assert.Equal(new Vector2(0, -3f), mission.CurMap.playerSpawnPoint!.Position);
        // A point from the enemy list comes back as the same object, while a transform outside the
        // list, here the player's spawn point, gives null.
        var point = mission.CurMap.enemySpawnPoints[1];
        Assert.Same(point, mission.CurMap.GetEnemySpawnPoint(point));
        Assert.Null(mission.CurMap.GetEnemySpawnPoint(mission.CurMap.playerSpawnPoint));
    }

    [Fact]
    public void A_map_without_backdrop_rolls_on_its_timer_and_each_roll_removes_the_rescues_left_from_the_last()
    {
        using var f = Fixture();
        var map = TimedMap(f);
        var manager = RescuesManager.Ins;
        Assert.Equal(4f, manager.spawnRate);

        // Three frames of 0.25 s reach 0.75 s, short of the 1 s roll interval; the fourth reaches
        // it.
        f.T.Step(3);
        Assert.Empty(map.RescueSpawneds);
        f.T.Step();
        // The list has one entry per spawn point, with null where the roll placed nothing, so its
        // count is 2 whatever the luck. Only the entries that are not null count towards
        // TotalSpawned.
        Assert.Equal(2, map.RescueSpawneds.Count);
        var placed = map.RescueSpawneds.Where(r => r is not null).ToList();
        // A local position of zero shows that the rescue is a child of its spawn point and sits
        // exactly on it.
        Assert.All(placed, r => Assert.Equal(Vector2.Zero, r!.Transform.LocalPosition));
        Assert.Equal(placed.Count, manager.TotalSpawned);

        // A roll during a pause places nothing but still clears the last roll.
        GameManager.Ins.gameState = GameState.Pause;
        map.SpawnRescues();
        Assert.All(placed, r => Assert.False(r!.ActiveSelf));
        Assert.Equal([null, null], map.RescueSpawneds);
        Assert.Equal(placed.Count, manager.TotalSpawned);
    }

    [Fact]
    public void TotalSpawned_counts_placed_rescues_not_collected_ones_and_a_spawn_rate_of_0_places_practically_none()
    {
        using var f = Fixture();
        TimedMap(f);
        var manager = RescuesManager.Ins;
        var point = new GameObject("Point").Transform;

        var placed = Enumerable.Range(0, 40).Select(_ => manager.Spawn(point, 1f)).ToList();
        Assert.All(placed, Assert.NotNull);
        Assert.Equal(40, manager.TotalSpawned);
        Assert.Equal(0, GameManager.Ins.Rescued);

        Assert.All(Enumerable.Range(0, 200), _ => Assert.Null(manager.Spawn(point, 0f)));
    }

    /// <summary>
    /// The draw gives 10 to 19 and the level is the index plus one. Index 0 keeps 10 to 19; index 4
    /// multiplies by 5, giving 50 to 95 in steps of 5. Both cases therefore have ten distinct
    /// values.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 19)]
    [InlineData(4, 50, 95)]
    public void The_rescue_bonus_is_drawn_from_min_to_below_max_and_multiplied_by_the_mission_level(int missionIndex, int low, int high)
    {
        using var f = Fixture();
        SetMissionIndex(missionIndex);
        var rescue = f.T.Runtime.Instantiate(f.Content.LoadOrThrow<TemplateAsset>("templates/rescue"), default).GetComponent<Rescue>()!;
        var bonuses = new HashSet<int>();
        for (var i = 0; i < 400; i++)
        {
            // Switching the object off and on makes it draw a new bonus, so one instance can
            // supply all 400 samples.
            rescue.GameObject.SetActive(false);
            rescue.GameObject.SetActive(true);
            bonuses.Add(rescue.bonus);
        }

        Assert.Equal(low, bonuses.Min());
        Assert.Equal(high, bonuses.Max());
        Assert.Equal(10, bonuses.Count);
        Assert.All(bonuses, b => Assert.Equal(0, b % (missionIndex + 1)));
    }

    [Fact]
    public void Collected_rescues_pay_energy_or_coins_about_half_each_in_any_game_state_and_switch_off()
    {
        using var f = Fixture();
        var rescue = f.T.Runtime.Instantiate(f.Content.LoadOrThrow<TemplateAsset>("templates/rescue"), default).GetComponent<Rescue>()!;
        var game = GameManager.Ins;
        game.gameState = GameState.MissionComplete;
        var total = 0;
        for (var i = 0; i < 400; i++)
        {
            rescue.GameObject.SetActive(true);
            // The bonus must be read after switching on, which draws it, and before Collect, which
            // pays it out; otherwise the total would not match the payments.
            total += rescue.bonus;
            rescue.Collect();
            Assert.False(rescue.GameObject.ActiveSelf);
        }

        Assert.Equal(400, game.Rescued);
        Assert.Equal(total, game.CoinsBonusInfo + game.EnergyBonusInfo);
        // The share is measured by amount paid, not by number of rescues. Over 400 even choices it
        // strays from 0.5 by about 0.025 as a rule, so the bounds leave roughly four times that.
        Assert.InRange(game.EnergyBonusInfo / (double)total, 0.4, 0.6);
    }

    [Fact]
    public void The_player_plane_flying_into_a_rescue_collects_it_and_other_objects_do_not()
    {
        using var f = Fixture(frameSeconds: 0.02f);
        var rescue = f.T.Runtime.Instantiate(f.Content.LoadOrThrow<TemplateAsset>("templates/rescue"), new Vector2(0, 2)).GetComponent<Rescue>()!;
        // This plane lies right on top of the rescue and has the same body and collider as the
        // player's, so the tag is what sets the two apart.
        Plane("Enemy", new Vector2(0, 2));
        f.T.Step(3);
        Assert.True(rescue.GameObject.ActiveSelf);

        var player = Plane("Player", new Vector2(0, 0));
        // At 5 units per second and 0.02 s per frame the plane climbs 0.1 a frame. The radii 0.3
        // and 0.4 touch after 1.3 units, about 13 frames, so 30 frames are enough.
        player.GetComponent<Engine.Physics.Rigidbody2D>()!.velocity = new Vector2(0, 5);
        f.T.Step(30);

        Assert.False(rescue.GameObject.ActiveSelf);
        Assert.Equal(1, GameManager.Ins.Rescued);
        Assert.Equal(rescue.bonus, GameManager.Ins.CoinsBonusInfo + GameManager.Ins.EnergyBonusInfo);
    }

    private static GameObject Plane(string tag, Vector2 at)
    {
        var go = new GameObject(tag) { Tag = tag };
        go.Transform.Position = at;
        go.AddComponent<Engine.Physics.Rigidbody2D>().bodyType = Engine.Physics.RigidbodyType2D.Kinematic;
        go.AddComponent<Engine.Physics.CircleCollider2D>().radius = 0.3f;
        return go;
    }
}
