/*
 * Steps MissionController missions through frames of 0.25 s and checks in which frame waves,
 * pauses and spawns fall. Tests put the mission's JSON together with Wave, Stream and Entry, pass
 * it to EnemiesFixture, and advance it with f.T.Step or f.StepUntil. They then read the mission's
 * fields, the log, and the groups noted in the static GroupProbe.Spawns and
 * EnemiesFixture.Spawned. Record has to be called before the frames of interest, because it sees
 * only the state changes that follow it.
 */
using Cloudbreak.Engine.Timing;
using Cloudbreak.Game.Enemies;
using static Cloudbreak.Game.Enemies.MissionController;

namespace Cloudbreak.Tests.Enemies;

// Frames are 0.25 s, so the default pause of 2 s ends in frame 8 and an interval of 0.25 s is one frame.
public class WaveSpawnerTests
{
    /// <summary>
    /// In a $$ raw string single braces are plain JSON and only double braces insert a value. The
    /// booleans are spelled out because C# would print True, which JSON rejects.
    /// </summary>
    private static string Stream(string entries, float rate = 0.25f, float initDelay = 0f, bool endless = false, int type = 0, string points = "[0]", bool random = false) =>
        $$"""{ "type": {{type}}, "_rate": {{rate}}, "_initDelay": {{initDelay}}, "endless": {{(endless ? "true" : "false")}}, "isRandom": {{(random ? "true" : "false")}}, "spawnPointIdxs": {{points}}, "enemies": {{entries}} }""";

    /// <summary>
    /// repeat is the number of groups the entry sends. messages is pasted in as it stands, so it
    /// must already be a JSON array.
    /// </summary>
    private static string Entry(int repeat, string key = "g1", string messages = "[]") =>
        $$"""{ "_repeat": {{repeat}}, "objects": ["{{key}}"], "spawnMessage": {{messages}} }""";

    /// <summary>
    /// length only decides the end of a timed wave, which is type 0 without stranglers. Several
    /// streams in spawners need commas between them.
    /// </summary>
    private static string Wave(int type, string spawners, float length = 10f, bool stranglers = false) =>
        $$"""{ "type": {{type}}, "_length": {{length}}, "stranglers": {{(stranglers ? "true" : "false")}}, "spawners": [{{spawners}}] }""";

    private static List<long> SpawnFrames => GroupProbe.Spawns.Select(s => s.Frame).ToList();

    private static List<(SpawnStates, long)> Record(MissionController mission)
    {
        var seen = new List<(SpawnStates, long)>();
        // The handlers capture seen, so the returned list keeps filling as the mission runs.
        // Listening to every state also shows changes a test did not expect.
        foreach (var state in Enum.GetValues<SpawnStates>())
            mission.AddEvent(state, () => seen.Add((state, Time.FrameCount)));
        return seen;
    }

    /// <summary>
    /// Frame 7 is still 0.25 s short of the 2 s pause. Frame 8 enters the wave and runs its
    /// spawners at once, which takes the delay from 0 to -0.25 without a spawn.
    /// </summary>
    [Fact]
    public void The_first_wave_starts_when_two_seconds_have_passed_and_that_frame_already_runs_the_spawners()
    {
        using var f = new EnemiesFixture();
        var mission = f.Mission($"[{Wave(0, Stream($"[{Entry(5)}]"), length: 1f)}, {Wave(0, "")}]");
        var seen = Record(mission);

        f.T.Step(7);
        Assert.Equal(SpawnStates.BeforeWave, mission.spawnState);
        Assert.Equal(0f, mission.waves[0].spawners[0].initDelay);

        f.T.Step();
        Assert.Equal(SpawnStates.InWave, mission.spawnState);
        Assert.Equal(-0.25f, mission.waves[0].spawners[0].initDelay);
        Assert.Empty(GroupProbe.Spawns);

        // An initial delay of 0 ran its branch once; the interval countdown starts in the next frame.
        f.T.Step();
        Assert.Equal([9L], SpawnFrames);

        // A timed wave without stranglers ends in the first frame its time left drops below 0 (frame 12),
        // spawners done or not; the next wave starts after the 4 s pause (16 frames).
        f.T.Step(19);
        // The start frame already costs the 1 s wave 0.25 s, so 0 is left in frame 11 and -0.25 in
        // frame 12. Nothing left is not yet below 0, which is why frame 11 still spawns.
        Assert.Equal([9L, 10, 11], SpawnFrames);
        Assert.Equal([(SpawnStates.BeforeWave, 1L), (SpawnStates.InWave, 8), (SpawnStates.BetweenWaves, 12), (SpawnStates.InWave, 28)], seen);
        Assert.True(GroupProbe.Spawns.All(s => s.Group.GameObject.ActiveSelf), "groups still flying stay in play");
    }

    /// <summary>
    /// At 0.5 s apart, g1 leaves in frames 10 and 12 and g2 in frame 14. That last spawn completes
    /// the spawner and ends the wave in the same frame, without waiting for the groups to end. By
    /// its length alone the wave would have ended in frame 9.
    /// </summary>
    [Fact]
    public void A_stream_of_entries_repeating_2_and_1_spawns_three_groups_and_a_stranglers_wave_ends_with_it()
    {
        using var f = new EnemiesFixture();
        var mission = f.Mission($"[{Wave(0, Stream($"[{Entry(2, "g1")}, {Entry(1, "g2")}]", rate: 0.5f), length: 0.25f, stranglers: true)}]");
        var seen = Record(mission);

        f.T.Step(20);

        // Delay branch in frame 8, then one group every two frames; the wave ignores its 0.25 s.
        Assert.Equal([10L, 12, 14], SpawnFrames);
        Assert.True(mission.waves[0].spawners[0].complete);
        Assert.Equal((SpawnStates.MissionComplete, 14L), seen[^1]);
        Assert.Equal(3, mission.waves[0].spawnerEnemiesTotal);
        Assert.Equal(0, mission.TotalWay);
    }

    /// <summary>
    /// A delay of 0.25 s takes two frames, because it must drop below 0: it is 0 in frame 8 and
    /// -0.25 in frame 9, so frame 10 spawns. After the third group the delay runs again in frames
    /// 13 and 14, and the second round opens in frame 15.
    /// </summary>
    [Fact]
    public void An_endless_stream_starts_over_with_its_initial_delay()
    {
        using var f = new EnemiesFixture();
        var mission = f.Mission($"[{Wave(0, Stream($"[{Entry(2)}, {Entry(1)}]", initDelay: 0.25f, endless: true), length: 100f)}]");

        f.T.Step(17);

        Assert.Equal([10L, 11, 12, 15, 16, 17], SpawnFrames);
        Assert.False(mission.waves[0].spawners[0].complete);
    }

    [Fact]
    public void A_clearing_wave_ends_once_its_groups_have_all_ended_and_counts_reports_against_the_spawning_wave()
    {
        using var f = new EnemiesFixture();
        // The 100 s delay keeps the second wave from spawning during the test, so Spawned[^1]
        // further down is the group of the late mission.
        var mission = f.Mission($"[{Wave(1, Stream($"[{Entry(2)}]"))}, {Wave(0, Stream($"[{Entry(1)}]", initDelay: 100f), length: 100f)}]");

        f.T.Step(20);
        Assert.Equal(2, GroupProbe.Spawns.Count);
        Assert.Equal(SpawnStates.InWave, mission.spawnState);

        var (first, second) = (EnemiesFixture.Spawned[0], EnemiesFixture.Spawned[1]);
        first.End();
        f.T.Step();
        Assert.Equal(0, mission.currentWave);
        second.End();
        f.T.Step();
        Assert.Equal(SpawnStates.BetweenWaves, mission.spawnState);
        Assert.Equal(1, mission.currentWave);

        // A report that arrives later still counts for wave 1, whatever wave plays now.
        var late = f.Mission($"[{Wave(1, Stream($"[{Entry(1)}]"))}, {Wave(1, "")}]");
        f.T.Step(10);
        // The late mission's group is out by now, so its end is reported while index 1 is the
        // current wave.
        late.NextWave();
        f.T.Step();
        EnemiesFixture.Spawned[^1].End();
        Assert.Equal((1, 0), (late.waves[0].spawnerEnemiesKilled, late.waves[1].spawnerEnemiesKilled));
        Assert.Equal(1, late.TotalWaySpawned);
    }

    /// <summary>
    /// Both rows give a wave that can end only after its spawners are done, which an endless one
    /// never is: type 1 by its kind, type 0 through stranglers.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, true)]
    public void A_wave_that_waits_for_an_endless_spawner_is_refused_at_load_because_it_would_never_end(int type, bool stranglers)
    {
        using var f = new EnemiesFixture();

        var error = Assert.Throws<Engine.Content.ContentException>(() =>
            f.Mission($"[{Wave(type, Stream($"[{Entry(1)}]", endless: true), stranglers: stranglers)}]"));

        Assert.Equal("$.components[0].waves[0].spawners[0].endless", error.JsonPath);
        Assert.Contains("would never end", error.Reason, StringComparison.Ordinal);
    }

    /// <summary>
    /// A spawner of type 1 holds back until the group it sent has ended, so the frames after the
    /// spawn in frame 10 add nothing until End is called.
    /// </summary>
    [Fact]
    public void A_one_at_a_time_spawner_keeps_one_group_out_and_sends_the_next_one_interval_after_the_previous_ended()
    {
        using var f = new EnemiesFixture();
        var mission = f.Mission($"[{Wave(1, Stream($"[{Entry(3)}]", rate: 0.5f, type: 1))}]");

        f.T.Step(30);
        Assert.Equal([10L], SpawnFrames);

        var ends = new List<long>();
        for (var n = 1; n <= 3; n++)
        {
            f.StepUntil(() => GroupProbe.Spawns.Count == n);
            f.T.Step(5);
            Assert.Equal(n, GroupProbe.Spawns.Count);
            // Distinct folds several records of the same group into one, so a group that was
            // spawned again is not counted twice.
            Assert.Single(GroupProbe.Spawns.Select(s => s.Group).Distinct(), g => g.GameObject.ActiveSelf);
            ends.Add(Time.FrameCount);
            GroupProbe.Spawns[^1].Group.End();
        }
        f.T.Step(5);

        Assert.Equal(3, GroupProbe.Spawns.Count);
        Assert.Equal(SpawnStates.MissionComplete, mission.spawnState);
        // The end lands between two frames; the next group follows two frames (0.5 s) later.
        Assert.Equal([ends[0] + 2, ends[1] + 2], SpawnFrames.Skip(1));
    }

    /// <summary>
    /// Registering a on both sides of b would expose a list that drops duplicates or changes the
    /// order.
    /// </summary>
    [Fact]
    public void Callbacks_run_in_registration_order_as_often_as_registered_and_EventRemove_drops_every_one_of_a_state()
    {
        using var f = new EnemiesFixture();
        var mission = f.Mission($"[{Wave(0, "", length: 0.25f)}, {Wave(0, "", length: 0.25f)}, {Wave(0, "", length: 0.25f)}]");
        var calls = new List<string>();
        Action a = () => calls.Add("a");
        mission.AddEvent(SpawnStates.BetweenWaves, a);
        mission.AddEvent(SpawnStates.BetweenWaves, () => calls.Add("b"));
        mission.AddEvent(SpawnStates.InWave, () => calls.Add("in"));
        mission.AddEvent(SpawnStates.BetweenWaves, a);

        f.StepUntil(() => mission.spawnState == SpawnStates.BetweenWaves);
        Assert.Equal(["in", "a", "b", "a"], calls);

        mission.EventRemove(SpawnStates.BetweenWaves);
        calls.Clear();
        // Waves 2 and 3 both start after the clearing, hence two calls of "in", while the pause
        // between them passes silently.
        f.StepUntil(() => mission.currentWave == 2 && mission.spawnState == SpawnStates.InWave);
        Assert.Equal(["in", "in"], calls);
    }

    [Fact]
    public void NextWave_in_a_wave_switches_without_a_pause_or_callbacks_and_resets_the_new_wave_next_frame()
    {
        using var f = new EnemiesFixture();
        var mission = f.Mission($"[{Wave(0, "", length: 100f)}, {Wave(0, Stream($"[{Entry(1)}]", initDelay: 1f), length: 100f)}]");
        f.T.Step(8);
        var seen = Record(mission);

        mission.NextWave();
        Assert.Equal((1, true, SpawnStates.InWave), (mission.currentWave, mission.forcedWave, mission.spawnState));
        f.T.Step();

        Assert.Empty(seen);
        Assert.False(mission.forcedWave);
        // The forced wave is reset and run in the same frame, so its 1 s delay has already lost
        // 0.25 s.
        Assert.Equal(0.75f, mission.waves[1].spawners[0].initDelay);

        // Index 1 is the last wave, so this call has nowhere to go and must leave the flag clear.
        mission.NextWave();
        Assert.False(mission.forcedWave);
        mission.PreviousWave();
        Assert.Equal((0, true), (mission.currentWave, mission.forcedWave));
    }

    /// <summary>
    /// A wave of 0.25 s has 0 left in its start frame and ends in the next, so the first of the two
    /// steps ends the last wave. Value 2 then goes back to the pause before that same wave, and 3
    /// leaves it in play.
    /// </summary>
    [Theory]
    [InlineData(0, SpawnStates.MissionComplete, 1)]
    [InlineData(2, SpawnStates.BeforeWave, 1)]
    [InlineData(3, SpawnStates.InWave, 1)]
    public void After_the_last_wave_restart_decides_between_completion_a_replay_and_nothing(int restart, SpawnStates state, int wave)
    {
        using var f = new EnemiesFixture();
        var mission = f.Mission($"[{Wave(0, "", length: 0.25f)}, {Wave(0, "", length: 0.25f)}]", $"\"restart\": {restart}, \"timeBetweenWaves\": 0.25,");

        f.StepUntil(() => mission.currentWave == 1 && mission.spawnState == SpawnStates.InWave);
        f.T.Step(2);

        Assert.Equal((state, wave), (mission.spawnState, mission.currentWave));
    }

    [Fact]
    public void PlayWave_goes_back_to_the_first_pause_and_an_index_outside_the_waves_does_nothing()
    {
        using var f = new EnemiesFixture();
        // playWave is an index from 0, so this starts at the second wave. With playOnStart false
        // the timer stays at 0 until ResumeWave, after which the pause takes its usual 8 frames.
        var mission = f.Mission($"[{Wave(0, "", length: 100f)}, {Wave(0, "", length: 100f)}]", "\"playWave\": 1, \"playOnStart\": false,");
        var seen = Record(mission);

        f.T.Step(20);
        Assert.Equal((1, SpawnStates.BeforeWave, 0f), (mission.currentWave, mission.spawnState, mission.timer));

        mission.ResumeWave();
        f.T.Step(8);
        Assert.Equal(SpawnStates.InWave, mission.spawnState);

        mission.PlayWave(2);
        mission.PlayWave(-1);
        Assert.Equal(SpawnStates.InWave, mission.spawnState);
        mission.PlayWave(0);
        Assert.Equal((0, SpawnStates.BeforeWave, true), (mission.currentWave, mission.spawnState, mission.forcedWave));
        // No frame runs after PlayWave(0), so the last BeforeWave was raised inside the call
        // itself.
        Assert.Equal([SpawnStates.BeforeWave, SpawnStates.InWave, SpawnStates.BeforeWave], seen.Select(s => s.Item1));
    }

    /// <summary>
    /// Four frames bring the timer to 1 s, where scale 0 holds it. Four more at scale 1 reach the
    /// wave, whose start frame takes 0.25 s off the length (3 to 2.75) and off the delay (0.5 to
    /// 0.25).
    /// </summary>
    [Fact]
    public void At_time_scale_0_pauses_durations_delays_and_intervals_stand_still_while_the_frame_step_runs()
    {
        using var f = new EnemiesFixture();
        var mission = f.Mission($"[{Wave(0, Stream($"[{Entry(9)}]", initDelay: 0.5f), length: 3f)}, {Wave(0, "")}]");
        f.T.Step(4);
        Time.TimeScale = 0f;
        f.T.Step(50);
        Assert.Equal((SpawnStates.BeforeWave, 1f), (mission.spawnState, mission.timer));

        Time.TimeScale = 1f;
        f.T.Step(4);
        Time.TimeScale = 0f;
        f.T.Step(50);
        var spawner = mission.waves[0].spawners[0];
        Assert.Equal((SpawnStates.InWave, 2.75f, 0.25f), (mission.spawnState, mission.waves[0].length, spawner.initDelay));

        // The flag is cleared by a frame running, not by time passing, so one step at scale 0 is
        // enough.
        mission.NextWave();
        f.T.Step();
        Assert.False(mission.forcedWave);
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// HealthUp is answered by two components and reaches both. SpeedUp still arrives after names
    /// without an answer, so such a name neither stops the list nor logs a warning.
    /// </summary>
    [Fact]
    public void Spawn_messages_reach_every_component_answering_their_name_in_order_and_unknown_names_stay_silent()
    {
        using var f = new EnemiesFixture();
        const string messages =
            """[ { "message": "HealthUp", "parameter": "20" }, { "message": "Nope", "parameter": "1" }, { "message": "", "parameter": "x" }, { "message": "Count", "parameter": "3" }, { "message": "SpeedUp", "parameter": "0.5" } ]""";
        f.Mission($"[{Wave(0, Stream($"[{Entry(1, messages: messages)}]"), length: 100f)}]");

        f.T.Step(9);

        var group = EnemiesFixture.Spawned.Single();
        Assert.Equal(["HealthUp 20", "SpeedUp 0.5"], group.Received);
        Assert.Equal(["HealthUp 20"], group.GetComponent<SecondProbe>()!.Received);
        Assert.DoesNotContain(f.T.LogLines.Lines, l => l.Level >= Engine.Diagnostics.LogLevel.Warning);
        var marker = group.GetComponent<AnchorSpawned>()!;
        Assert.Equal((0, 0), (marker.waveIndex, marker.spawnerIndex));
        Assert.Equal(new System.Numerics.Vector2(-1, 6.5f), group.Transform.Position);
    }

    /// <summary>
    /// The failed attempt is not charged to the entry: repeat stays 2 and enemyIndex 0. spawned is
    /// set all the same, and a type 1 spawner in that state waits for a group to end.
    /// </summary>
    [Fact]
    public void A_key_no_pool_has_changes_no_count_and_a_one_at_a_time_spawner_then_waits_for_a_report_that_never_comes()
    {
        using var f = new EnemiesFixture();
        var mission = f.Mission($"[{Wave(1, Stream($"[{Entry(2, "missing")}]", type: 1))}]");

        f.T.Step(20);

        var spawner = mission.waves[0].spawners[0];
        Assert.Equal((2, 0, true, false), (spawner.enemies[0].repeat, spawner.enemyIndex, spawner.spawned, spawner.complete));
        Assert.True(f.T.LogLines.Contains("is in none of the AISPAWN poolers"));
        Assert.Empty(GroupProbe.Spawns);
    }

    /// <summary>
    /// With no group out, no report can end a type 1 wave, so MissionWatchdog has to. The frames
    /// counted include the 2 s opening pause, for which the 5 s above Margin leave room.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_wave_that_can_spawn_nothing_is_ended_by_the_watchdog_with_one_error_line(int spawnerType)
    {
        using var f = new EnemiesFixture();
        var mission = f.Mission($"[{Wave(1, Stream($"[{Entry(2, "missing")}]", type: spawnerType))}]");

        var frames = f.StepUntil(() => mission.spawnState == SpawnStates.MissionComplete, max: 2000);

        // 0.25 s frames: the watchdog waits its margin plus the spawner's own wait, and no longer than that.
        Assert.InRange(frames * 0.25f, MissionWatchdog.Margin, MissionWatchdog.Margin + 5f);
        var error = Assert.Single(f.T.LogLines.Of(Engine.Diagnostics.LogLevel.Error));
        Assert.StartsWith($"Mission {mission.Name}: wave 1 has spawned nothing", error, StringComparison.Ordinal);
        Assert.EndsWith("the mission is ended.", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first stretch, counted from the spawn, stops 10 s short of LongestWave and must find the
    /// wave still running. The 100 frames after it are 25 s, enough to cross the limit.
    /// </summary>
    [Fact]
    public void A_group_still_fighting_keeps_its_wave_going_until_the_longest_a_wave_may_last()
    {
        using var f = new EnemiesFixture();
        var mission = f.Mission($"[{Wave(1, Stream($"[{Entry(1)}]"))}]");
        f.StepUntil(() => GroupProbe.Spawns.Count == 1);

        f.T.Step((int)((MissionWatchdog.LongestWave - 10f) / 0.25f));
        Assert.Equal(SpawnStates.InWave, mission.spawnState);

        f.StepUntil(() => mission.spawnState == SpawnStates.MissionComplete, max: 100);
        Assert.Contains("has lasted", Assert.Single(f.T.LogLines.Of(Engine.Diagnostics.LogLevel.Error)), StringComparison.Ordinal);
    }
}
