/*
 * Plays short missions against the two time limits that stop a wave from stalling: leaveAfter, set
 * on a spawner and passed to its group, and moveOnAfter, set on the wave. ClearingWave builds the
 * mission text, and each theory runs once with the limit and once without, so the same frame
 * counts show both outcomes. The frames stepped before each check are chosen to fall just before
 * or after the limit.
 */
using Cloudbreak.Game.Enemies;
using static Cloudbreak.Game.Enemies.MissionController;

namespace Cloudbreak.Tests.Enemies;

/// <summary>The settings that keep a mission moving: holding groups that leave, and waves that move on.</summary>
public class PacingTests
{
    /// <summary>
    /// The single anchor "stop" makes the planes fly in and halt, and canShootRate 0 keeps guns out
    /// of the test.
    /// </summary>
    private const string HoldingGroup = """
        { "name": "Group", "components": [ { "type": "EnemyManager", "dealDamageTo": "PLAYER", "anchors": ["stop"],
          "enemies": ["plane", "plane"], "autoSort": true, "canShootRate": 0, "Hp": 10 } ] }
        """;

    /// <summary>
    /// The settings are pasted in front of another JSON key, so a text that is not empty must end
    /// with its own comma. In this raw string single braces are literal and only double ones insert
    /// a value.
    /// </summary>
    private static string ClearingWave(string entryKey, string spawnerSettings = "", string waveSettings = "") =>
        $$"""{ "type": 1, {{waveSettings}} "spawners": [ { "type": 1, "_rate": 0.1, "_initDelay": 0, {{spawnerSettings}} "spawnPointIdxs": [1], "enemies": [ { "_repeat": 1, "objects": ["{{entryKey}}"] } ] } ] }""";

    [Theory]
    [InlineData(6f, true)]
    [InlineData(0f, false)]
    public void A_group_holding_position_flies_on_after_its_spawners_leaveAfter_and_holds_without_it(float leaveAfter, bool leaves)
    {
        using var f = new EnemiesFixture(frameSeconds: 0.02f, extra: files => files.Write("templates/group.json", HoldingGroup));
        var mission = f.Mission($"[{ClearingWave("group", spawnerSettings: $"\"leaveAfter\": {leaveAfter},")}]");

        // At 0.02 s a frame this is 6 s of mission time, and the planes arrived later than its
        // start, so a leaveAfter of 6 has not run out yet. The next 150 frames bring it to 9 s,
        // past the limit.
        f.T.Step(300);
        var group = f.T.Runtime.FindObjectsOfType<EnemyManager>().Single();
        var planes = group.GameObject.GetComponentsInChildren<EnemyController>();
        Assert.Equal(2, planes.Count);
        Assert.All(planes, p => Assert.Equal(System.Numerics.Vector2.Zero, p.Velocity));

        f.T.Step(150);
        Assert.All(planes, p => Assert.Equal(leaves, p.Velocity.Y < 0f));
        f.T.Step(100);
        Assert.All(planes, p => Assert.Equal(leaves, p.Transform.Position.Y < f.Anchor("stop").stopPoint - 1f));
        Assert.Equal(SpawnStates.InWave, mission.spawnState);

        // Off the field the planes end unpaid, so the group ends and the clearing wave with it.
        foreach (var p in planes)
            p.Die();
        f.T.Step(2);
        Assert.Equal(SpawnStates.MissionComplete, mission.spawnState);
        // The limit is back to 0 once the group has ended, so a later use of the object does not
        // inherit it.
        Assert.Equal(0f, group.leaveAfter);
    }

    [Theory]
    [InlineData("\"moveOnAfter\": 3,", SpawnStates.BetweenWaves)]
    [InlineData("", SpawnStates.InWave)]
    public void A_wave_waiting_on_a_group_moves_on_after_moveOnAfter_and_waits_without_it(string waveSettings, SpawnStates after)
    {
        using var f = new EnemiesFixture();
        var mission = f.Mission($"[{ClearingWave("g1", waveSettings: waveSettings)}, {ClearingWave("g2")}]");

        // After 18 frames the wave must still be waiting; two more take it past the limit if there
        // is one.
        f.T.Step(8 + 10);
        Assert.Equal(SpawnStates.InWave, mission.spawnState);
        f.T.Step(2);
        Assert.Equal(after, mission.spawnState);

        // The group still out is counted against its own wave when it ends.
        EnemiesFixture.Spawned[0].End();
        f.T.Step();
        // The mission may have left wave 0 by now, yet the late group still raises that wave's
        // count and not the next one's.
        Assert.Equal(1, mission.waves[0].spawnerEnemiesKilled);
    }
}
