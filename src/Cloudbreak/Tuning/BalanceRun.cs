using System.Diagnostics;
using System.Globalization;

namespace Cloudbreak.Tuning;

/// <summary>
/// Flies one mission with one seed in a child process of the game (headless, autopilot, a fresh data folder,
/// a limit on frames), and reads its sample from the child's output. A child is used rather than a second
/// runtime in this process because the engine keeps its frame time, input, random source, store and
/// singletons in process-wide state.
/// </summary>
public sealed class BalanceRun(BalanceRun.Command command, string? contentDir)
{
    /// <summary>Game seconds a mission may take before it counts as never ending.</summary>
    public const int GameSecondsLimit = 600;

    /// <summary>Real seconds a child may take before it is stopped.</summary>
    public static readonly TimeSpan RealTimeLimit = TimeSpan.FromMinutes(5);

    /// <summary>The program to start and the arguments that come before the game's own.</summary>
    public sealed record Command(string FileName, IReadOnlyList<string> Prefix)
    {
        /// <summary>This game: its own executable, or the .NET host with the game's assembly when run as a library.</summary>
        public static Command OfThisGame()
        {
            var process = Environment.ProcessPath;
            if (process is not null && Path.GetFileNameWithoutExtension(process).Equals("Cloudbreak", StringComparison.OrdinalIgnoreCase))
                return new Command(process, []);
            var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
            return new Command(string.IsNullOrEmpty(host) ? "dotnet" : host, [typeof(BalanceRun).Assembly.Location]);
        }
    }

    /// <summary>The sample of the run, or the reason there is none.</summary>
    public async Task<(BalanceSample? Sample, string? Problem)> FlyAsync(string mission, int seed, string dataDir, CancellationToken cancel)
    {
        var start = new ProcessStartInfo(command.FileName)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Many short runs side by side: compiled once, fully, each run spends its time playing instead of
        // re-compiling its hot loops on background threads that every other run competes with (about twice as fast).
        start.Environment["DOTNET_TieredCompilation"] = "0";
        foreach (var a in command.Prefix)
            start.ArgumentList.Add(a);
        foreach (var a in Arguments(mission, seed, dataDir, contentDir))
            start.ArgumentList.Add(a);

        using var child = Process.Start(start) ?? throw new InvalidOperationException($"{command.FileName} could not be started");
        var output = child.StandardOutput.ReadToEndAsync(cancel);
        var errors = child.StandardError.ReadToEndAsync(cancel);
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(RealTimeLimit);
        try
        {
            await child.WaitForExitAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            child.Kill(entireProcessTree: true);
            return (null, $"{mission} (seed {seed}) was still running after {RealTimeLimit.TotalMinutes:0} minutes of real time and was stopped");
        }
        var lines = (await output).Split('\n', StringSplitOptions.TrimEntries);
        var sample = BalanceSample.Parse(mission, seed, lines);
        if (sample is not null)
            return (sample, null);
        if (child.ExitCode != 0)
        {
            var last = (await errors).Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).TakeLast(3);
            return (null, $"{mission} (seed {seed}) failed to load (exit code {child.ExitCode}): {string.Join(" / ", last)}");
        }
        return (null, $"{mission} (seed {seed}) never ended within {GameSecondsLimit} s of game time");
    }

    public static IEnumerable<string> Arguments(string mission, int seed, string dataDir, string? contentDir)
    {
        var inv = CultureInfo.InvariantCulture;
        string[] args =
        [
            "--headless", "--autopilot", "--balance-probe", "--mute", "--no-replay",
            "--mission", mission, "--seed", seed.ToString(inv), "--data-dir", dataDir,
            "--fixed-dt", (1f / 60f).ToString("R", inv), "--frames", (GameSecondsLimit * 60).ToString(inv),
        ];
        return contentDir is null ? args : [.. args, "--content", contentDir];
    }
}
