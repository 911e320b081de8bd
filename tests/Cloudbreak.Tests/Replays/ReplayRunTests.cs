/*
 * Records battles and plays them back, checking that the playback ends where the recording did.
 * Some tests go through GameApp.Run with command-line arguments and compare the printed result
 * line; others build a TestRuntime with a BattleRecording, then feed the saved replay to
 * Playback.Start and compare positions or frame counts. Both sides run headless in this process
 * and share its static state, such as the store, the clock and the singletons, so the recording
 * runtime is disposed before a playback starts and the clock is put back after it.
 */
using System.Numerics;
using Cloudbreak.Boot;
using Cloudbreak.CommandLine;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Hosting;
using Cloudbreak.Engine.Input;
using Cloudbreak.Engine.Mathx;
using Cloudbreak.Engine.Replays;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Engine.Storage;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.UI;
using Cloudbreak.Replays;

namespace Cloudbreak.Tests.Replays;

/// <summary>Runs recorded by the game and played back by --replay, headless and in-process.</summary>
public sealed class ReplayRunTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "cloudbreak-replays-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data))
            Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// Each call adds the same data folder, so a later run of a test finds the replays and the
    /// progress of an earlier one.
    /// </summary>
    private (int Code, string Output, string Errors) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = GameApp.Run([.. args, "--data-dir", _data], output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    private static string ResultLine(string output) => Assert.Single(output.Split('\n'), l => l.StartsWith("result: ", StringComparison.Ordinal)).Trim();

    private string[] SavedReplays() => Directory.GetFiles(Path.Combine(_data, "replays"), "*.cbreplay");

    [Fact]
    public void An_autopilot_run_is_saved_and_plays_back_to_the_same_result_line_and_leaves_the_progress_untouched()
    {
        var (code, output, _) = Run("--headless", "--autopilot", "--mission", "m01_patrol", "--seed", "11", "--unlock-all");
        Assert.Equal(ExitCodes.Ok, code);
        var recorded = ResultLine(output);
        var file = Assert.Single(SavedReplays());
        Assert.Matches(@"[/\\]m01_patrol-\d{8}-\d{6}\.cbreplay$", file);
        // Read after the recorded run, whose own writes are in it, so that a later difference can
        // only come from the playback.
        var store = File.ReadAllText(Path.Combine(_data, KeyValueStore.DefaultFileName));

        var (playCode, played, errors) = Run("--headless", "--replay", file);

        Assert.Equal(ExitCodes.Ok, playCode);
        Assert.Equal("", errors);
        Assert.Equal(recorded, ResultLine(played));
        // Watching pays nothing and records nothing.
        Assert.Equal(store, File.ReadAllText(Path.Combine(_data, KeyValueStore.DefaultFileName)));
        Assert.Single(SavedReplays());
    }

    [Fact]
    public void A_battle_started_in_a_language_plays_back_in_that_language()
    {
        var (code, _, _) = Run("--headless", "--mission", "m01_patrol", "--frames", "30", "--language", "German");
        Assert.Equal(ExitCodes.Ok, code);
        var replay = ReplayFile.Read(Assert.Single(SavedReplays()));
        // Forgets the language the recording run set in this process, so that German below has to
        // come from the replay.
        Locale.Reset();

        // The clock is process-wide; it is kept here and put back in the finally block, so a
        // failed check does not hand the playback's clock to the next test.
        var clock = Clock.Current;
        try
        {
            var (runtime, _) = Playback.Start(new ContentDatabase(ContentDatabase.FindContentRoot()), replay, _ => { }, stopOnEscape: false)!.Value;
            using (runtime)
            {
                new HeadlessHost(runtime).Run(5);
                Assert.Equal("German", Locale.CurrentLanguage);
            }
        }
        finally
        {
            Clock.Current = clock;
        }
    }

    [Fact]
    public void No_replay_turns_the_recording_off()
    {
        var (code, _, _) = Run("--headless", "--mission", "m01_patrol", "--frames", "30", "--no-replay");
        Assert.Equal(ExitCodes.Ok, code);
        Assert.False(Directory.Exists(Path.Combine(_data, "replays")));
    }

    [Fact]
    public void Battles_entered_from_the_mission_map_one_after_the_other_play_back_exactly()
    {
        // As a player does it: the map first, with its kept managers and some time gone, then each battle behind
        // the fader, and back to the map between them.
        var recorded = new List<string>();
        var files = new List<string>();
        // Progress stays in memory, so _data receives the replays alone; the check at the end for
        // no store file depends on it.
        PlatformStore.UseMemoryOnly();
        using (var t = new TestRuntime())
        {
            // A fixed seed, so a run that fails fails again: seeded from the clock, a fault shown by some seeds
            // only came and went. Under 36 a bullet starts inside two planes of the second battle.
            Rng.Reseed(36);
            // No interstitials: their close button would wait for a press the bot does not give.
            CUtils.SetRemoveAds(true);
            var runtime = t.Runtime;
            runtime.Scenes.BuildList.AddRange(runtime.Content.Project.scenes);
            var reporter = BattleResult.Install(quitWhenReported: false);
            Autopilot.Install();
            var library = ReplayLibrary.InDataFolder(_data);
            // The playbacks go through --replay, which refuses a replay of other content, so the
            // real content version has to be recorded.
            using var recording = new BattleRecording(runtime, library, reporter, () => ContentVersion.Of(runtime.Content.Root), new Dictionary<string, string>());
            runtime.Scenes.LoadNow(4);
            foreach (var mission in new[] { "m01_patrol", "m02_convoy" })
            {
                // 47 frames pass on the map before each battle, so that a battle does not start
                // from a fresh runtime's frame count and time.
                t.Step(47);
                Assert.Null(BattleLauncher.ChooseMission(runtime, mission));
                CUtils.LoadScene(BattleLauncher.BattleSceneIndex, useScreenFader: true);
                // Counted before the wait, as the reporter lives on through both battles: the
                // second wait must end at a second report, not at the first.
                var reports = reporter.Reports;
                // Runs until the battle is reported; 60 * 60 * 12 = 43200 frames is the limit for
                // one that does not end.
                t.Host.Run(60 * 60 * 12, () => reporter.Reports > reports);
                recorded.Add(reporter.Line!);
                t.Step(90);
                // The result dialog's way back to the map, as its button does it.
                switch (DialogController.Ins.current)
                {
                    case MissionSuccessfulDialog won: won.Continue(); break;
                    case MissionFailedDialog lost: lost.Restart(); break;
                }
                // Waits for the map to be active again, at most 600 frames; by then the battle
                // just left has been saved, and LastSaved names its file.
                t.Host.Run(600, () => runtime.Scenes.ActiveScene.BuildIndex == 4);
                files.Add(Assert.IsType<string>(recording.LastSaved));
            }
        }

        for (var i = 0; i < files.Count; i++)
        {
            var (code, played, errors) = Run("--headless", "--replay", files[i]);
            Assert.Equal(ExitCodes.Ok, code);
            Assert.Equal("", errors);
            Assert.Equal(recorded[i], ResultLine(played));
        }
        // The map the playbacks pass through wrote nothing: there is still no saved progress at all.
        Assert.False(File.Exists(Path.Combine(_data, KeyValueStore.DefaultFileName)));
    }

    /// <summary>A player on the keyboard, then on a gamepad: arrows and Space, then the left stick and the south button.</summary>
    private sealed class ScriptedPlayer : IInputStage
    {
        private int _frame;

        public int Order => InputStageOrder.Bots;

        public float BeforeFrame(float realDeltaSeconds)
        {
            _frame++;
            // The count is raised first, so the keys are down in frames 61 to 149 and the pad is
            // in use in 171 to 259. Up comes and goes in tens: held in 61 to 69, let go in 70 to
            // 79, held again in 80 to 89.
            var keys = _frame is > 60 and < 150;
            InputState.SetKey(Key.Right, keys);
            InputState.SetKey(Key.Up, keys && _frame % 20 < 10);
            InputState.SetKey(Key.Space, keys);
            var pad = _frame is > 170 and < 260;
            InputState.SetGamepad(new GamepadState(Connected: true, Buttons: pad ? GamepadState.Bit(GamepadButton.South) : 0,
                LeftStick: pad ? new Vector2(-0.9f, 0.6f) : Vector2.Zero, RightStick: Vector2.Zero, LeftTrigger: 0f, RightTrigger: 0f));
            return realDeltaSeconds;
        }
    }

    [Fact]
    public void Keyboard_and_gamepad_flight_plays_back_to_the_same_place()
    {
        Vector2 start, afterKeys, recordedEnd;
        Replay replay;
        PlatformStore.UseMemoryOnly();
        using (var t = new TestRuntime())
        {
            var runtime = t.Runtime;
            runtime.Scenes.BuildList.AddRange(runtime.Content.Project.scenes);
            var reporter = BattleResult.Install(quitWhenReported: false);
            // The replay goes straight to Playback.Start and not through --replay, so the content
            // version can be a plain word.
            using var recording = new BattleRecording(runtime, ReplayLibrary.InDataFolder(_data), reporter, () => "test", new Dictionary<string, string>());
            Assert.Null(BattleLauncher.ChooseMission(runtime, "m01_patrol"));
            runtime.AddInputStage(new ScriptedPlayer());
            runtime.Scenes.LoadNow(BattleLauncher.BattleSceneIndex);
            // The positions are taken after 30, 160 and 300 frames: before the keys, between the
            // keys and the pad, and after the pad.
            t.Step(30);
            start = GameManager.Ins.Player!.Transform.Position;
            t.Step(130);
            afterKeys = GameManager.Ins.Player!.Transform.Position;
            t.Step(140);
            recordedEnd = GameManager.Ins.Player!.Transform.Position;
            // Ends the recording by hand, without waiting for a battle result, so that LastSaved
            // has a file to name.
            recording.Finish();
            replay = ReplayFile.Read(recording.LastSaved!);
        }

        var clock = Clock.Current;
        try
        {
            var (runtime, player) = Playback.Start(new ContentDatabase(ContentDatabase.FindContentRoot()), replay, _ => { }, stopOnEscape: false)!.Value;
            using (runtime)
            {
                var host = new HeadlessHost(runtime);
                // 160 is 30 + 130, the frame at which afterKeys was taken.
                host.Run(160);
                Assert.Equal(afterKeys, GameManager.Ins.Player!.Transform.Position);
                // 1000 is more than the 140 frames left; the playback stops at 300, and the plane
                // must still stand where the recording ended.
                host.Run(1000);
                Assert.Equal(300, player.FramesPlayed);
                Assert.Equal(recordedEnd, GameManager.Ins.Player!.Transform.Position);
            }
        }
        finally
        {
            Clock.Current = clock;
        }
        // The keys and then the stick did move the plane: the playback followed them, not a plane left alone.
        Assert.True(Vector2.Distance(start, afterKeys) > 0.5f, $"{start} -> {afterKeys}");
        Assert.True(Vector2.Distance(afterKeys, recordedEnd) > 0.5f, $"{afterKeys} -> {recordedEnd}");
    }

    /// <summary>The real keyboard of a window: Escape held from one frame to another.</summary>
    private sealed class EscapeHeld(int from, int to) : IInputStage
    {
        private int _frame;

        public int Order => InputStageOrder.Bots;

        public float BeforeFrame(float realDeltaSeconds)
        {
            _frame++;
            // The first bound is included and the second is not: with 100 and 110 Escape is down
            // for frames 100 to 109 and up at 110.
            InputState.SetKey(Key.Escape, _frame >= from && _frame < to);
            return realDeltaSeconds;
        }
    }

    [Fact]
    public void Escape_stops_a_playback_in_the_window_when_it_is_let_go_and_the_frames_played_are_told()
    {
        Replay replay;
        PlatformStore.UseMemoryOnly();
        using (var t = new TestRuntime())
        {
            var runtime = t.Runtime;
            runtime.Scenes.BuildList.AddRange(runtime.Content.Project.scenes);
            var reporter = BattleResult.Install(quitWhenReported: false);
            using var recording = new BattleRecording(runtime, ReplayLibrary.InDataFolder(_data), reporter, () => "test", new Dictionary<string, string>());
            Assert.Null(BattleLauncher.ChooseMission(runtime, "m01_patrol"));
            runtime.Scenes.LoadNow(BattleLauncher.BattleSceneIndex);
            t.Step(300);
            recording.Finish();
            replay = ReplayFile.Read(recording.LastSaved!);
        }

        var clock = Clock.Current;
        try
        {
            var (runtime, player) = Playback.Start(new ContentDatabase(ContentDatabase.FindContentRoot()), replay, _ => { }, stopOnEscape: true)!.Value;
            using (runtime)
            {
                runtime.AddInputStage(new EscapeHeld(100, 110));
                var host = new HeadlessHost(runtime);
                host.Run(105);
                // Escape has been down since frame 100 and the playback still goes on: the press
                // alone does not stop it.
                Assert.False(player.Finished);
                host.Run(1000, () => runtime.QuitRequested);
                Assert.True(player.Stopped);
                // Left to its end the playback would give 300 frames, so this range shows that
                // letting go of the key at 110 stopped it.
                Assert.InRange(player.FramesPlayed, 105, 110);
                // The press does not outlive the playback: what runs next does not find Escape held.
                Assert.False(InputState.GetKey(Key.Escape));
            }
        }
        finally
        {
            Clock.Current = clock;
        }
    }
}
