using Cloudbreak.Boot;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Replays;
using Cloudbreak.Game.Battle;

namespace Cloudbreak.Replays;

/// <summary>Opens a replay file for --replay (or the result dialog) and sets up a runtime that plays it back.</summary>
internal static class Playback
{
    public const string UnlockAllOption = "unlock-all";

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
    /// A runtime that plays <paramref name="replay"/> from its first frame: the recorded start state put back
    /// (the stored progress in memory only), the mission chosen and the battle scene loaded. Null when the battle
    /// scene cannot be loaded (logged).
    /// </summary>
    public static (Runtime Runtime, ReplayPlayer Player)? Start(ContentDatabase content, Replay replay, Action<string> output, bool stopOnEscape)
    {
        var runtime = new Runtime(content);
        runtime.Scenes.BuildList.AddRange(content.Project.scenes);
        BattleResult.Install(output, quitWhenReported: false);
        var player = new ReplayPlayer(runtime, replay) { StopOnEscape = stopOnEscape };
        player.Prepare();
        if (replay.Options.ContainsKey(UnlockAllOption))
            GameApp.UnlockAllInBattles(runtime);
        if (BattleLauncher.ChooseMission(runtime, replay.Mission) is { } problem)
        {
            Log.Error($"The replay's mission cannot be played: {problem}");
            runtime.Dispose();
            return null;
        }
        Log.Info($"Playing back the replay of {replay.Mission} recorded {replay.RecordedAt:yyyy-MM-dd HH:mm:ss} ({replay.FrameCount} frames).");
        if (runtime.Scenes.LoadNow(BattleLauncher.BattleSceneIndex) is null)
        {
            runtime.Dispose();
            return null;
        }
        return (runtime, player);
    }
}
