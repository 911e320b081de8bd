using Cloudbreak.Game.Battle;
using Cloudbreak.Engine.Storage;
using System.Globalization;
using Cloudbreak.Tuning;
using Cloudbreak.CommandLine;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Hosting;
using Cloudbreak.Engine.Mathx;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Hosting;
using Cloudbreak.Engine.Replays;
using Cloudbreak.Replays;

namespace Cloudbreak.Boot;

/// <summary>
/// Start-up and the main loop: reads the command line, sets up the data folder and the log, seeds the
/// random numbers, opens the content and the first scene, then runs the window or the headless loop.
/// </summary>
public static class GameApp
{
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        var parsed = CommandLineParser.Parse(args);
        if (!parsed.Ok)
        {
            errors.WriteLine(parsed.Error);
            return ExitCodes.BadArguments;
        }
        var options = parsed.Options!;
        if (options.Help)
        {
            output.Write(CommandLineParser.Usage());
            return ExitCodes.Ok;
        }
        if (options.Version)
        {
            output.WriteLine($"Cloudbreak {GameVersion.Current}");
            return ExitCodes.Ok;
        }

        if (options.CheckContent)
            return CheckContent(options.CheckContentDir, output, errors);

        if (!DataFolder.TryPrepare(options.DataDir, out var dataFolder, out var folderError))
        {
            errors.WriteLine(options.DataDir is not null ? $"--data-dir: {folderError} See --help." : $"{folderError} Choose another with --data-dir.");
            return options.DataDir is not null ? ExitCodes.BadArguments : ExitCodes.Failure;
        }

        // Only a run that plays uses the store; listing the missions and the balance report (whose runs each get a
        // data folder of their own) may go on beside a running game.
        DataFolderLock? folderLock = null;
        if (!options.ListMissions && !options.BalanceReport)
        {
            folderLock = DataFolderLock.TryAcquire(dataFolder, out var heldByOther, out var lockError);
            if (folderLock is null)
            {
                errors.WriteLine(lockError);
                if (heldByOther && !options.Headless)
                    MessageWindow.Show(AlreadyRunningText.For(ContentRoot(options), dataFolder, lockError), new WindowSettings { Width = options.WindowWidth, Frames = options.Frames });
                return ExitCodes.Failure;
            }
        }
        using var heldLock = folderLock;

        var clock = Clock.Current;
        var muted = Engine.Audio.AudioDevice.Muted;
        var console = new ConsoleLogSink { InfoToStandardError = options.ListMissions };
        Log.AddSink(console);
        FileLogSink? file = null;
        try
        {
            try
            {
                file = LogFiles.Open(dataFolder);
                Log.AddSink(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"No log file: {LogFiles.PathIn(dataFolder)} cannot be written ({e.Message}).");
            }
            PlatformStore.SavingFails += Game.UI.SaveProblemNotice.Show;
            return Start(options, dataFolder, output, errors);
        }
        finally
        {
            PlatformStore.SavingFails -= Game.UI.SaveProblemNotice.Show;
            // Put back what start-up changed process-wide, for callers that run the game in-process.
            Clock.Current = clock;
            Engine.Audio.AudioDevice.Muted = muted;
            PlatformStore.UseMemoryOnly();
            Log.RemoveSink(console);
            if (file is not null)
            {
                Log.RemoveSink(file);
                file.Dispose();
            }
        }
    }

    private static int Start(GameOptions options, string dataFolder, TextWriter output, TextWriter errors)
    {
        var contentRoot = ContentRoot(options);
        if (contentRoot is null)
        {
            errors.WriteLine($"--content '{options.ContentDir}' is not a content folder: it holds no project.json. See --help.");
            return ExitCodes.BadArguments;
        }

        ContentDatabase content;
        try
        {
            content = new ContentDatabase(contentRoot);
        }
        catch (ContentException e)
        {
            Log.Error($"The content cannot be read: {e.Message}");
            return ExitCodes.Failure;
        }

        var project = content.Project;
        var startScene = options.Scene ?? (options.Mission is not null ? BattleLauncher.BattleSceneIndex : project.startScene);
        if (options.Scene is { } asked && CommandLineParser.CheckScene(asked, project.scenes) is { } sceneProblem)
        {
            errors.WriteLine(sceneProblem);
            return ExitCodes.BadArguments;
        }
        if (options.Scene is null && CommandLineParser.CheckScene(startScene, project.scenes) is not null)
        {
            Log.Error($"content/project.json: startScene {startScene} is not a scene of the build list ({project.scenes.Count} entries).");
            return ExitCodes.Failure;
        }
        var virtualSize = project.virtualResolution;
        if (!(virtualSize.X >= 1 && virtualSize.Y >= 1))
        {
            Log.Error($"content/project.json: virtualResolution must be two positive numbers, found [{virtualSize.X}, {virtualSize.Y}].");
            return ExitCodes.Failure;
        }

        var seed = options.Seed ?? Environment.TickCount;
        Rng.Reseed(seed);
        if (options.FixedDt is not null || options.Headless)
            Clock.Current = new ManualClock(DateTime.Now, TimeZoneInfo.Local.GetUtcOffset(DateTime.Now));

        Log.Info($"Cloudbreak starting: data folder {dataFolder}, content {content.Root}, random seed {seed}"
            + (options.FixedDt is { } dt ? $", fixed frame time {dt.ToString(CultureInfo.InvariantCulture)} s" : ""));

        Game.GameContentSetup.Register();
        if (options.ListMissions || options.Mission is not null || options.BalanceReport)
        {
            var (ids, catalogueError) = BattleLauncher.ListMissions(content);
            if (catalogueError is not null)
            {
                Log.Error($"The missions catalogue cannot be read: {catalogueError}");
                return ExitCodes.Failure;
            }
            if (options.ListMissions)
            {
                foreach (var id in ids)
                    output.WriteLine(id);
                return ExitCodes.Ok;
            }
            if (options.BalanceReport)
            {
                var folder = options.OutDir ?? Path.Combine(dataFolder, "balance");
                var run = new BalanceRun(BalanceRun.Command.OfThisGame(), options.ContentDir is null ? null : Path.GetFullPath(options.ContentDir));
                return BalanceReport.RunAsync(ids, options.Seeds ?? BalanceReport.DefaultSeeds, folder, run, output, errors).GetAwaiter().GetResult();
            }
            if (!ids.Contains(options.Mission!))
            {
                errors.WriteLine($"--mission '{options.Mission}' is not a mission; the missions are: {string.Join(", ", ids)}. See --help.");
                return ExitCodes.BadArguments;
            }
        }
        // The content's version names every recorded replay; hashing the folder takes tens of milliseconds, so it is
        // done beside the start-up rather than in the first battle's loading.
        var root = content.Root;
        var hashing = options.NoReplay && options.Replay is null ? null : Task.Run(() => ContentVersion.Of(root));
        var contentVersion = new Lazy<string>(() => hashing?.GetAwaiter().GetResult() ?? ContentVersion.Of(root));
        Replay? replay = null;
        if (options.Replay is { } replayFile && (replay = Playback.Open(replayFile, contentVersion.Value, out var replayProblem)) is null)
        {
            errors.WriteLine(replayProblem);
            return ExitCodes.BadArguments;
        }
        PlatformStore.OpenInFolder(dataFolder);
        Game.Framework.PlayerSettings.ApplyStored(options.Fullscreen);
        using var stop = new StopSignal();
        var replays = new Replays(ReplayLibrary.InDataFolder(dataFolder), contentVersion, replay);

        if (options.Headless)
            return RunHeadless(options, content, startScene, virtualSize, stop, output, replays);

        var settings = new WindowSettings
        {
            Width = options.WindowWidth,
            Height = options.WindowHeight,
            Fullscreen = options.Fullscreen,
            Mute = options.Mute,
            FixedDt = options.FixedDt,
            Frames = options.Frames,
            ScreenshotFile = options.Screenshot is null ? null : Path.GetFullPath(options.Screenshot),
            ScreenshotFolder = Path.Combine(dataFolder, "screenshots"),
            IconFile = Path.Combine(content.Root, "sprites", "planes", "player_icon_a_1.png"),
        };
        using var host = RaylibWindowHost.Open(settings, virtualSize, out var windowError);
        if (host is null)
        {
            Log.Error(windowError!);
            return ExitCodes.Failure;
        }
        if (replays.Playback is { } watched)
            return RunPlayback(content, watched, output, window: host, stop);

        var sessionOptions = options;
        while (true)
        {
            var session = StartSession(content, sessionOptions, output, replays, sessionOptions.Scene ?? startScene);
            if (session is null)
                return ExitCodes.Failure;
            int code;
            string? watch;
            using (session.Value.Runtime)
            {
                code = host.Run(session.Value.Runtime, () => stop.Requested);
                session.Value.Recording?.Dispose();
                watch = session.Value.Recording?.WatchRequested;
                PlatformStore.Save();
            }
            Log.Info($"Cloudbreak stopped after {Time.FrameCount} frames (exit code {code}).");
            if (watch is null || stop.Requested)
                return code;

            // Watch the run again in this window, then come back to the mission map with the saved progress.
            var clock = Clock.Current;
            // Each run reads the content afresh, so a playback starts from the content exactly as it loads.
            content = new ContentDatabase(content.Root);
            if (Playback.Open(watch, replays.ContentVersion.Value, out var problem) is { } again)
                RunPlayback(content, again, output, host, stop);
            else
                Log.Error(problem!);
            content = new ContentDatabase(content.Root);
            Clock.Current = clock;
            PlatformStore.OpenInFolder(dataFolder);
            sessionOptions = options with { Mission = null, Scene = MissionMapScene };
        }
    }

    /// <summary>The mission map's build index, where a session resumes after a replay was watched from the result dialog.</summary>
    private const int MissionMapScene = 4;

    /// <summary>The replays of a session: where they are kept, the content's version, and the one to play back, if any.</summary>
    private sealed record Replays(ReplayLibrary Library, Lazy<string> ContentVersion, Replay? Playback);

    private static int RunHeadless(GameOptions options, ContentDatabase content, int startScene, System.Numerics.Vector2 virtualSize, StopSignal stop, TextWriter output, Replays replays)
    {
        Camera.ScreenSize = virtualSize;
        Engine.Audio.AudioDevice.Muted = options.Mute;
        if (replays.Playback is { } replay)
            return RunPlayback(content, replay, output, window: null, stop, options.Frames);
        var session = StartSession(content, options, output, replays, startScene);
        if (session is null)
            return ExitCodes.Failure;
        using var runtime = session.Value.Runtime;
        var host = new HeadlessHost(runtime, options.FixedDt ?? 1f / 60f);
        var slowest = new SlowestFrames();
        var frames = RunTimed(host, options.Frames ?? int.MaxValue, () => stop.Requested, slowest);
        session.Value.Recording?.Dispose();
        var code = runtime.QuitRequested ? runtime.QuitCode : ExitCodes.Ok;
        PlatformStore.Save();
        Log.Info($"Cloudbreak stopped after {frames} frames without a window (exit code {code}).");
        if (slowest.Frames.Count > 0)
            Log.Info($"Slowest frames without a window: {slowest}.");
        return code;
    }

    /// <summary><see cref="HeadlessHost.Run"/>, timing each frame in real time.</summary>
    private static int RunTimed(HeadlessHost host, int maxFrames, Func<bool> until, SlowestFrames slowest)
    {
        var frames = 0;
        while (frames < maxFrames && !host.Runtime.QuitRequested && !until())
        {
            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            host.Step();
            slowest.Add(Time.FrameCount, System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            frames++;
        }
        return frames;
    }

    /// <summary>Plays a replay to its end (or until stopped) in the window, or headless when there is none.</summary>
    private static int RunPlayback(ContentDatabase content, Replay replay, TextWriter output, RaylibWindowHost? window, StopSignal stop, int? frames = null)
    {
        var playback = Playback.Start(content, replay, line => output.WriteLine(line), stopOnEscape: window is not null);
        WarmCode();
        if (playback is null)
            return ExitCodes.Failure;
        using var runtime = playback.Value.Runtime;
        var code = ExitCodes.Ok;
        if (window is not null)
            code = window.Run(runtime, () => stop.Requested, followFocus: false);
        else
            new HeadlessHost(runtime).Run(frames ?? int.MaxValue, () => stop.Requested);
        var player = playback.Value.Player;
        Log.Info(player.Stopped
            ? $"The playback was stopped after {player.FramesPlayed} of {replay.FrameCount} frames."
            : $"The replay was played back: {player.FramesPlayed} frames.");
        return code;
    }

    private static Thread? _codeWarmer;

    /// <summary>
    /// Starts compiling the code ahead once the first scene is up (see <see cref="CodeWarmer"/>): earlier, it slows the
    /// start-up it shares the compiler with; by then the loading screen or the battle's fade gives it time.
    /// </summary>
    private static void WarmCode() => _codeWarmer ??= CodeWarmer.Start(
        [typeof(GameApp).Assembly, typeof(Game.Battle.GameManager).Assembly, typeof(Runtime).Assembly], [Game.Online.LocalBestRuns.WarmUp]);

    /// <summary>A runtime for play, recording its battles unless --no-replay, with its first scene loaded; null when that scene cannot load.</summary>
    private static (Runtime Runtime, BattleRecording? Recording)? StartSession(ContentDatabase content, GameOptions options, TextWriter output, Replays replays, int startScene)
    {
        var (runtime, reporter) = CreateRuntime(content, options, output);
        BattleRecording? recording = null;
        if (!options.NoReplay)
        {
            var choices = new Dictionary<string, string>();
            if (options.UnlockAll)
                choices[Playback.UnlockAllOption] = "yes";
            recording = new BattleRecording(runtime, replays.Library, reporter, () => replays.ContentVersion.Value, choices);
        }
        if (runtime.Scenes.LoadNow(startScene) is null)
        {
            recording?.Dispose();
            runtime.Dispose();
            return null;
        }
        // A balance run is one of many side by side, compiled fully on first use: a warm-up thread in each would
        // only compete with the others' play.
        if (!options.BalanceProbe)
            WarmCode();
        return (runtime, recording);
    }

    /// <summary>The runtime with the mission chosen, the developer unlock, the bot and the result reporter in place.</summary>
    private static (Runtime, BattleResult) CreateRuntime(ContentDatabase content, GameOptions options, TextWriter output)
    {
        var runtime = new Runtime(content);
        runtime.Scenes.BuildList.AddRange(content.Project.scenes);
        runtime.Scenes.CollectGarbageAfterLoad = true;
        if (options.Mission is { } missionId && BattleLauncher.ChooseMission(runtime, missionId) is { } problem)
            Log.Error(problem);
        Game.Online.LeaderboardEndpointOverride.Use(options.Leaderboard);
        Game.UI.DeveloperTools.Enabled = options.Developer;
        if (options.UnlockAll)
            UnlockAllInBattles(runtime);
        if (options.Language is { } language)
            LanguageOption.Install(runtime, Enum.Parse<SystemLanguage>(language));
        // Installed before the first scene so the bot's pointer is set before the plane reads it.
        if (options.Autopilot)
            Autopilot.Install();
        // Every battle reports its result line; the autopilot's runs end with it.
        var reporter = BattleResult.Install(line => output.WriteLine(line), quitWhenReported: options.Autopilot);
        if (options.Autopilot && options.BalanceProbe)
            BalanceProbe.Install(line => output.WriteLine(line));
        // A long fixed frame must not be clipped to the usual stall limit.
        if (options.FixedDt is { } dt && dt > Time.MaximumDeltaTime)
            Time.MaximumDeltaTime = dt;
        return (runtime, reporter);
    }

    /// <summary>The developer unlock: every skill of the catalogue, before each battle creates its skills.</summary>
    internal static void UnlockAllInBattles(Runtime runtime)
    {
        // The skill catalogue comes with the battle scene.
        runtime.Scenes.SceneLoaded += (_, _) =>
        {
            if (Game.Skills.SkillsManager.HasInstance)
                Game.Skills.SkillsManager.UnlockAll();
        };
    }

    /// <summary>--check-content: every problem of a content folder on standard output, one a line; the summary on standard error.</summary>
    private static int CheckContent(string? folder, TextWriter output, TextWriter errors)
    {
        var root = folder is null ? ContentDatabase.FindContentRoot() : Path.GetFullPath(folder);
        if (!File.Exists(Path.Combine(root, "project.json")))
        {
            errors.WriteLine($"--check-content '{folder ?? root}' is not a content folder: it holds no project.json. See --help.");
            return ExitCodes.BadArguments;
        }
        var result = Game.Framework.ContentCheck.Run(root);
        foreach (var problem in result.Problems)
            output.WriteLine(problem);
        errors.WriteLine(result.Problems.Count == 0
            ? $"No problems in {root} ({result.FilesChecked} files checked)."
            : $"{result.Problems.Count} problem{(result.Problems.Count == 1 ? "" : "s")} in {root} ({result.FilesChecked} files checked).");
        return result.Problems.Count == 0 ? ExitCodes.Ok : ExitCodes.Failure;
    }

    /// <summary>The content folder to use: --content (when it holds a project.json), else the one found beside the program.</summary>
    private static string? ContentRoot(GameOptions options)
    {
        if (options.ContentDir is null)
            return ContentDatabase.FindContentRoot();
        var full = Path.GetFullPath(options.ContentDir);
        return File.Exists(Path.Combine(full, "project.json")) ? full : null;
    }

    /// <summary>
    /// Ctrl+C (and, on Unix, a termination request) asks the loop to end after the current frame, so the log and the
    /// store are closed properly.
    /// </summary>
    private sealed class StopSignal : IDisposable
    {
        private readonly System.Runtime.InteropServices.PosixSignalRegistration? _terminate;
        private volatile bool _requested;

        public StopSignal()
        {
            Console.CancelKeyPress += OnCancel;
            if (!OperatingSystem.IsWindows())
                _terminate = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, OnTerminate);
        }

        private void OnTerminate(System.Runtime.InteropServices.PosixSignalContext context)
        {
            context.Cancel = !_requested;
            _requested = true;
        }

        public bool Requested => _requested;

        private void OnCancel(object? sender, ConsoleCancelEventArgs e)
        {
            // The first Ctrl+C ends the loop cleanly; a second one ends the process at once.
            e.Cancel = !_requested;
            _requested = true;
        }

        public void Dispose()
        {
            Console.CancelKeyPress -= OnCancel;
            _terminate?.Dispose();
        }
    }
}
