/*
 * Runs every mission and seed pair in parallel, condenses the samples into one row per mission and
 * writes the table, the charts and a console summary. RunAsync first creates the output folder,
 * then builds a flat job list whose index links each job to its slots in the sample and problem
 * arrays. The runs work in a scratch folder that is removed before the results are written. Failed
 * runs do not stop the report; their problems are printed last and decide the exit code.
 */
using System.Diagnostics;
using Cloudbreak.CommandLine;
using static System.FormattableString;

namespace Cloudbreak.Tuning;

/// <summary>
/// <c>--balance-report</c>: flies every mission with seeds 1 to N, as many runs at a time as there are cores,
/// writes the table (<see cref="BalanceFiles"/>) and the charts (<see cref="BalanceChart"/>) into the folder
/// and prints a short summary. Exit 0 when every run ended; 1 naming each mission that failed to load or never ended.
/// </summary>
public static class BalanceReport
{
    public const int DefaultSeeds = 20;

    /// <summary>
    /// A parallel value of zero or less means one run per processor.
    /// </summary>
    public static async Task<int> RunAsync(IReadOnlyList<string> missions, int seedCount, string folder, BalanceRun run, TextWriter output, TextWriter errors, int parallel = 0)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"--out: the folder '{folder}' cannot be created: {e.Message}");
            return ExitCodes.Failure;
        }
        var seeds = Enumerable.Range(1, seedCount).ToArray();
        var cores = parallel > 0 ? parallel : Environment.ProcessorCount;
        output.WriteLine(Invariant($"Balance report: {missions.Count} missions x {seeds.Length} seeds, {cores} at a time..."));
        // The random part keeps reports running at the same time out of each other's scratch data.
        var scratch = Path.Combine(Path.GetTempPath(), "cloudbreak-balance-" + Guid.NewGuid().ToString("N"));
        var clock = Stopwatch.StartNew();
        // Grouped by mission, then seed: with 20 seeds, job 25 is the second mission with seed 6.
        var jobs = missions.SelectMany(m => seeds.Select(s => (Mission: m, Seed: s))).ToList();
        // Each run writes only to its own index, so the arrays need no lock and their order does
        // not depend on which run ends first.
        var samples = new BalanceSample?[jobs.Count];
        var problems = new string?[jobs.Count];
        try
        {
            await Parallel.ForEachAsync(Enumerable.Range(0, jobs.Count), new ParallelOptions { MaxDegreeOfParallelism = cores }, async (i, cancel) =>
            {
                var (mission, seed) = jobs[i];
                (samples[i], problems[i]) = await run.FlyAsync(mission, seed, Path.Combine(scratch, Invariant($"{mission}-{seed}")), cancel);
            });
        }
        finally
        {
            TryDelete(scratch);
        }
        clock.Stop();

        // Runs that gave no sample are left out, but each mission still gets a row, in the order
        // of the mission list.
        var rows = missions.Select(m => MissionBalance.From(m, [.. samples.Where(s => s is not null && s.Mission == m).Select(s => s!)])).ToList();
        BalanceFiles.Write(folder, rows, seeds);
        BalanceChart.Write(folder, rows);

        foreach (var r in rows)
            output.WriteLine(Invariant($"  {r.Mission,-16} stars 0/1/2/3 {r.StarCounts[0],2}/{r.StarCounts[1],2}/{r.StarCounts[2],2}/{r.StarCounts[3],2}  median {r.MedianTime,5:0} s  lost a life {r.SeedsLosingALife,2}/{r.Seeds}  enemy in view {BalanceFiles.Percent(r.LowestOnScreen),4} (worst)"));
        // Missed targets are only reported; they do not affect the exit code.
        var misses = rows.SelectMany(BalanceTargets.Misses).ToList();
        output.WriteLine(misses.Count == 0 ? "Every mission meets the balance targets." : Invariant($"{misses.Count} balance targets missed:"));
        foreach (var miss in misses)
            output.WriteLine("  " + miss);
        output.WriteLine(Invariant($"{jobs.Count} runs in {clock.Elapsed.TotalSeconds:0.0} s; written to {Path.GetFullPath(folder)} ({BalanceFiles.CsvName}, {BalanceFiles.MarkdownName}, {BalanceChart.StarsName}, {BalanceChart.PacingName})."));

        var failed = problems.Where(p => p is not null).ToList();
        foreach (var problem in failed)
            errors.WriteLine(problem);
        return failed.Count == 0 ? ExitCodes.Ok : ExitCodes.Failure;
    }

    /// <summary>
    /// Called from a finally block, where an exception thrown here would replace the one already on
    /// its way.
    /// </summary>
    private static void TryDelete(string folder)
    {
        try
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Scratch folders of the runs; the system's temporary folder is cleaned up eventually.
        }
    }
}
