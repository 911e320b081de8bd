/*
 * Formats the balance rows as a comma-separated table and as a Markdown report. Csv and Markdown
 * only build strings; Write calls both and stores the results. Numbers are formatted with the
 * invariant culture, so a decimal comma in the system's locale cannot split a CSV column. Share
 * and Percent are the common helpers for ratios, and the charts and the console summary use
 * Percent too.
 */
using System.Globalization;
using System.Text;
using static System.FormattableString;

namespace Cloudbreak.Tuning;

/// <summary>Writes the report's table as <c>balance.csv</c> and <c>balance.md</c>.</summary>
public static class BalanceFiles
{
    public const string CsvName = "balance.csv";
    public const string MarkdownName = "balance.md";

    /// <summary>
    /// The 16 names must keep the order of the values that Csv appends: six in its first piece, six
    /// in the second, four in the third.
    /// </summary>
    public const string CsvHeader = "mission,seeds,stars_0,stars_1,stars_2,stars_3,median_score,median_time_s,lives_lost_mean,seeds_losing_a_life,onscreen_mean,onscreen_min,destroyed,spawned,destroyed_share,slowest_frame_ms";

    public static string Csv(IReadOnlyList<MissionBalance> rows)
    {
        var text = new StringBuilder().Append(CsvHeader).Append('\n');
        foreach (var r in rows)
        {
            // The first two pieces end with a comma because the row continues in the next call;
            // only the third ends the line.
            text.Append(Invariant($"{r.Mission},{r.Seeds},{r.StarCounts[0]},{r.StarCounts[1]},{r.StarCounts[2]},{r.StarCounts[3]},"));
            text.Append(Invariant($"{r.MedianScore:0},{r.MedianTime:0.00},{r.MeanLivesLost:0.00},{r.SeedsLosingALife},{r.MeanOnScreen:0.0000},{r.LowestOnScreen:0.0000},"));
            text.Append(Invariant($"{r.Destroyed},{r.Spawned},{Share(r.Destroyed, r.Spawned):0.0000},{r.SlowestFrameMs:0.00}")).Append('\n');
        }
        return text.ToString();
    }

    /// <summary>
    /// The seeds serve only the introductory sentence; the figures in the table come from the rows.
    /// </summary>
    public static string Markdown(IReadOnlyList<MissionBalance> rows, IReadOnlyList<int> seeds)
    {
        var text = new StringBuilder();
        text.Append("# Balance report\n\n");
        text.Append(Invariant($"The autopilot flew every mission with {seeds.Count} seeds ({SeedRange(seeds)}), headless, from a fresh data folder each time (the first plane, no upgrades, no skills).\n\n"));
        text.Append("| Mission | Stars 0/1/2/3 | ≥1 star | 3 stars | Median score | Median time (s) | Lives lost (mean) | Seeds losing a life | Enemy in view (mean / worst) | Destroyed / spawned | Slowest frame (ms) |\n");
        text.Append("|---|---|---|---|---|---|---|---|---|---|---|\n");
        foreach (var r in rows)
        {
            text.Append(Invariant($"| {r.Mission} | {r.StarCounts[0]}/{r.StarCounts[1]}/{r.StarCounts[2]}/{r.StarCounts[3]} | {Percent(r.AtLeastOneStar)} | {Percent(r.ThreeStars)} | "));
            text.Append(Invariant($"{r.MedianScore:0} | {r.MedianTime:0.0} | {r.MeanLivesLost:0.00} | {r.SeedsLosingALife}/{r.Seeds} | {Percent(r.MeanOnScreen)} / {Percent(r.LowestOnScreen)} | "));
            text.Append(Invariant($"{r.Destroyed}/{r.Spawned} ({Percent(Share(r.Destroyed, r.Spawned))}) | {r.SlowestFrameMs:0.0} |\n"));
        }
        text.Append("\n## Targets\n\n");
        text.Append(Invariant($"At least one star on {Percent(BalanceTargets.MinAtLeastOneStar)} of seeds or more, three stars on {Percent(BalanceTargets.MaxThreeStars)} or fewer, an enemy in view {Percent(BalanceTargets.MinOnScreen)} of the time or more after the first seconds, {BalanceTargets.MinMissionSeconds:0} to {BalanceTargets.MaxMissionSeconds:0} s a mission.\n\n"));
        // Gathers the misses of all rows into one list, which becomes either a single sentence or
        // one bullet per miss. An empty set of rows also gives the sentence.
        var misses = rows.SelectMany(BalanceTargets.Misses).ToList();
        if (misses.Count == 0)
            text.Append("Every mission meets them.\n");
        foreach (var miss in misses)
            text.Append("- ").Append(miss).Append('\n');
        text.Append("\nThe slowest frame is real time, so it varies from run to run; every other figure depends only on the seeds and the content.\n");
        return text.ToString();
    }

    /// <summary>
    /// Replaces existing files; the folder must exist beforehand.
    /// </summary>
    public static void Write(string folder, IReadOnlyList<MissionBalance> rows, IReadOnlyList<int> seeds)
    {
        File.WriteAllText(Path.Combine(folder, CsvName), Csv(rows));
        File.WriteAllText(Path.Combine(folder, MarkdownName), Markdown(rows, seeds));
    }

    /// <summary>
    /// The cast avoids integer division, so 3 of 4 gives 0.75 rather than 0. A whole of zero gives
    /// 0, which keeps NaN out of the files.
    /// </summary>
    public static double Share(int part, int whole) => whole == 0 ? 0 : (double)part / whole;

    /// <summary>
    /// Rounds to whole percent: 0.756 becomes 76%, and 0.996 already reads 100%, so a printed
    /// figure can look slightly better than the share that was compared with a target.
    /// </summary>
    public static string Percent(double share) => (share * 100).ToString("0", CultureInfo.InvariantCulture) + "%";

    /// <summary>
    /// Looks only at the first and last seed, so the wording fits a consecutive ascending list such
    /// as 1 to 20, which BalanceReport passes.
    /// </summary>
    private static string SeedRange(IReadOnlyList<int> seeds) =>
        seeds.Count == 0 ? "none" : seeds.Count == 1 ? Invariant($"seed {seeds[0]}") : Invariant($"seeds {seeds[0]} to {seeds[^1]}");
}
