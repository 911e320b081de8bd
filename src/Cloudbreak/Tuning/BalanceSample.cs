/*
 * Turns the printed output of one mission run into a typed record. Parse tries each line against
 * two patterns, remembers the latest match of either kind and builds a sample only when both kinds
 * were seen. BalanceRun relies on that null: it then looks at the child's exit code to tell a
 * failed load from a mission that never ended.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Cloudbreak.Tuning;

/// <summary>One mission flown by the autopilot with one seed: the numbers of its result and balance lines.</summary>
public sealed partial record BalanceSample(
    string Mission,
    int Seed,
    bool Success,
    int Stars,
    int Score,
    int Destroyed,
    int Spawned,
    double TimeSeconds,
    double OnScreen,
    int LivesLost,
    double SlowestFrameMs)
{
    /// <summary>
    /// The anchors make the pattern cover the whole line, so the caller has to strip line ends such
    /// as '\r' first, as BalanceRun does by trimming. For "destroyed=18/20", d is 18 and t is 20;
    /// the rescued count must be present but is not captured.
    /// </summary>
    [GeneratedRegex(@"^result: (?<id>\S+) (?<end>success|failed) stars=(?<stars>\d) score=(?<score>\d+) destroyed=(?<d>\d+)/(?<t>\d+) rescued=\d+ time=(?<time>[\d.]+)$")]
    private static partial Regex ResultLine();

    [GeneratedRegex(@"^balance: onscreen=(?<share>[\d.]+) lives_lost=(?<lives>\d+) slowest_ms=(?<ms>[\d.]+)$")]
    private static partial Regex BalanceLine();

    /// <summary>The sample read from a run's standard output, or null when its result or balance line is missing.</summary>
    public static BalanceSample? Parse(string mission, int seed, IEnumerable<string> lines)
    {
        Match? result = null;
        Match? balance = null;
        foreach (var line in lines)
        {
            // A later line of the same kind replaces the earlier one, so the last result and the
            // last balance line win, in whatever order they come.
            if (ResultLine().Match(line) is { Success: true } r)
                result = r;
            else if (BalanceLine().Match(line) is { Success: true } b)
                balance = b;
        }
        if (result is null || balance is null)
            return null;
        return new BalanceSample(
            mission,
            seed,
            result.Groups["end"].Value == "success",
            Int(result, "stars"),
            Int(result, "score"),
            Int(result, "d"),
            Int(result, "t"),
            Number(result, "time"),
            Number(balance, "share"),
            Int(balance, "lives"),
            Number(balance, "ms"));
    }

    /// <summary>
    /// The invariant culture makes "95.5" read the same on a machine whose locale writes a decimal
    /// comma; it applies to Number as well.
    /// </summary>
    private static int Int(Match m, string group) => int.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    private static double Number(Match m, string group) => double.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);
}
