using Cloudbreak.Engine.Hosting;
using System.Globalization;
using Cloudbreak.Boot;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Replays;
using Cloudbreak.Engine.Scenes;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.UI;

namespace Cloudbreak.Replays;

/// <summary>Opens a replay file for --replay (or the result dialog) and sets up a runtime that plays it back.</summary>
internal static class Playback
{
    public const string UnlockAllOption = "unlock-all";

    /// <summary>The build index of the scene the battle was entered from, when it was not the first scene.</summary>
    public const string FromSceneOption = "from-scene";

    /// <summary>Present when the battle was entered behind the screen fader.</summary>
    public const string FadedOption = "faded";

    /// <summary>Frames the fader may take to reach the battle before the playback gives up.</summary>
    private const int MaxFramesToBattle = 600;

    /// <summary>The replay in the file, or null with the one message that says why it cannot be played with this content.</summary>
    public static Replay? Open(string file, string contentVersion, out string? problem)
    {
        problem = null;
        Replay replay;
        try
        {
            replay = ReplayFile.Read(file);
            ReplayPlayer.Check(replay);
        }
        catch (ReplayException e)
        {
            problem = $"--replay '{file}' cannot be played: {e.Message}.";
            return null;
        }
        if (replay.ContentVersion != contentVersion)
        {
            problem = $"--replay '{file}' was recorded with other content (content version {replay.ContentVersion}; this game's content is {contentVersion}): it cannot be played back.";
            return null;
        }
        if (replay.GameVersion != GameVersion.Current)
            Log.Warning($"The replay was recorded by Cloudbreak {replay.GameVersion}; this is {GameVersion.Current}. It plays with the same content but may not end the same way.");
        return replay;
    }

    /// <summary>
    /// A runtime that plays <paramref name="replay"/> from its first frame: the battle reached as the recorded run
    /// reached it (from the same scene, behind the fader when it was), and, just before the battle's objects are
    /// created, the recorded start state put back (the stored progress in memory only). Null when the battle
    /// cannot be reached (logged).
    /// </summary>
    public static (Runtime Runtime, ReplayPlayer Player)? Start(ContentDatabase content, Replay replay, Action<string> output, bool stopOnEscape)
    {
        var runtime = new Runtime(content);
        runtime.Scenes.BuildList.AddRange(content.Project.scenes);
        runtime.Scenes.CollectGarbageAfterLoad = true;
        BattleResult.Install(output, quitWhenReported: false);
        var player = new ReplayPlayer(runtime, replay) { StopOnEscape = stopOnEscape };
        // From here on the store is in memory (nothing the playback does reaches the saved progress), and the way
        // to the battle sees the recorded clock and random numbers, whatever day the replay is watched.
        player.PrepareWorld();
        if (replay.Options.ContainsKey(UnlockAllOption))
            GameApp.UnlockAllInBattles(runtime);
        var prepared = false;
        void OnSceneLoading(int index, LoadSceneMode mode)
        {
            if (index != BattleLauncher.BattleSceneIndex || prepared)
                return;
            prepared = true;
            player.Prepare();
        }
        runtime.Scenes.SceneLoading += OnSceneLoading;
        try
        {
            if (FromScene(replay) is { } from && runtime.Scenes.LoadNow(from) is null)
                return Fail(runtime, $"the scene it was entered from ({from}) cannot be loaded");
            if (BattleLauncher.ChooseMission(runtime, replay.Mission) is { } problem)
                return Fail(runtime, problem);
            Log.Info($"Playing back the replay of {replay.Mission} recorded {replay.RecordedAt:yyyy-MM-dd HH:mm:ss} ({replay.FrameCount} frames).");
            if (replay.Options.ContainsKey(FadedOption) && ScreenFader.HasInstance)
            {
                ScreenFader.Ins.GotoScene(BattleLauncher.BattleSceneIndex);
                for (var i = 0; i < MaxFramesToBattle && !prepared; i++)
                    runtime.Step(1f / 60f);
            }
            else
                runtime.Scenes.LoadNow(BattleLauncher.BattleSceneIndex);
            return prepared ? (runtime, player) : Fail(runtime, "the battle scene did not load");
        }
        finally
        {
            runtime.Scenes.SceneLoading -= OnSceneLoading;
        }
    }

    private static int? FromScene(Replay replay) =>
        replay.Options.TryGetValue(FromSceneOption, out var text) && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var index)
            ? index : null;

    private static (Runtime, ReplayPlayer)? Fail(Runtime runtime, string problem)
    {
        Log.Error($"The replay cannot be played: {problem}.");
        runtime.Dispose();
        return null;
    }
}
