using Cloudbreak.Engine.Hosting;
using System.Globalization;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Replays;
using Cloudbreak.Engine.Scenes;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.Progression;
using Cloudbreak.Game.UI;

namespace Cloudbreak.Replays;

/// <summary>
/// Records every battle of a session into the replays folder: a recording begins just before the battle scene's
/// objects are created and ends when another scene replaces it, when the player asks to watch the run again,
/// or when the session ends. The run's result line and score come from the kept <see cref="BattleResult"/>.
/// </summary>
internal sealed class BattleRecording : IDisposable
{
    private readonly Runtime _runtime;
    private readonly ReplayLibrary _library;
    private readonly BattleResult _reporter;
    private readonly Func<string> _contentVersion;
    private readonly IReadOnlyDictionary<string, string> _options;
    private ReplayRecorder? _recorder;
    private int _reportsAtStart;
    private int? _lastScene;

    public BattleRecording(Runtime runtime, ReplayLibrary library, BattleResult reporter, Func<string> contentVersion, IReadOnlyDictionary<string, string> options)
    {
        _runtime = runtime;
        _library = library;
        _reporter = reporter;
        _contentVersion = contentVersion;
        _options = options;
        runtime.Scenes.SceneLoading += OnSceneLoading;
        runtime.Scenes.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>The replay file last saved in this session.</summary>
    public string? LastSaved { get; private set; }

    /// <summary>The replay the player asked to watch; the session has been asked to end so it can play.</summary>
    public string? WatchRequested { get; private set; }

    private void OnSceneLoading(int buildIndex, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
            Finish();
        if (buildIndex == BattleLauncher.BattleSceneIndex && _recorder is null)
            Begin();
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
            _lastScene = scene.BuildIndex;
    }

    private void Begin()
    {
        var mission = MissionsManager.HasInstance ? MissionsManager.Ins.CurMissionId : Prefs.currentMission;
        if (string.IsNullOrEmpty(mission))
            return;
        // How the battle was reached, so the playback reaches it the same way, with the same kept managers and fade.
        var options = new Dictionary<string, string>(_options);
        if (_lastScene is { } from)
            options[Playback.FromSceneOption] = from.ToString(CultureInfo.InvariantCulture);
        if (ScreenFader.HasInstance && ScreenFader.Ins.IsLoading)
            options[Playback.FadedOption] = "yes";
        _recorder = new ReplayRecorder(_runtime, mission, GameVersion.Current, _contentVersion(), options);
        _reportsAtStart = _reporter.Reports;
        ReplayControl.WatchAgain = WatchAgain;
    }

    /// <summary>Ends the recording in progress, if any, and saves it.</summary>
    public void Finish()
    {
        if (_recorder is null)
            return;
        var ended = _reporter.Reports > _reportsAtStart;
        var replay = _recorder.Finish(ended ? _reporter.Line : null, ended ? _reporter.Score : null);
        _recorder = null;
        ReplayControl.WatchAgain = null;
        if (replay.FrameCount > 0)
            LastSaved = _library.Save(replay);
    }

    private void WatchAgain()
    {
        Finish();
        if (LastSaved is null)
            return;
        WatchRequested = LastSaved;
        _runtime.RequestQuit(0);
    }

    public void Dispose()
    {
        Finish();
        _runtime.Scenes.SceneLoading -= OnSceneLoading;
        _runtime.Scenes.SceneLoaded -= OnSceneLoaded;
    }
}
