using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Online;

/// <summary>
/// This machine's own best runs, kept in the store ("local_best_runs", a JSON array, best first) whatever the
/// state of the network: what the leaderboard window shows when no server is configured or none answers.
/// </summary>
public static partial class LocalBestRuns
{
    public const int MaxRuns = 10;

    public sealed record Run(int score, string mission, string date);

    [JsonSerializable(typeof(Run[]))]
    private sealed partial class Json : JsonSerializerContext;

    /// <summary>The kept runs, best first; stored text that does not read is logged and counts as none.</summary>
    public static IReadOnlyList<Run> Load()
    {
        var text = Prefs.localBestRuns;
        if (text.Length == 0)
            return [];
        try
        {
            var runs = JsonSerializer.Deserialize(text, Json.Default.RunArray) ?? [];
            return [.. runs.Where(r => r is { mission: not null, date: not null }).OrderByDescending(r => r.score).Take(MaxRuns)];
        }
        catch (JsonException e)
        {
            Log.Warning($"The stored best runs ({PrefConstants.LOCAL_BEST_RUNS}) do not read ({e.Message}); the local table starts empty.");
            return [];
        }
    }

    /// <summary>
    /// The best kept score of <paramref name="mission"/>. Runs only leave a full table for better ones, so with no
    /// row of the mission its best is 0 while the table has room, and unknown once it is full (at most its lowest
    /// score, given as <see cref="MissionBest.Score"/>).
    /// </summary>
    public static MissionBest BestOf(string mission)
    {
        var runs = Load();
        var own = runs.Where(r => r.mission == mission).Select(r => r.score).DefaultIfEmpty(0).Max();
        if (own > 0 || runs.Count < MaxRuns)
            return new MissionBest(own, Known: true);
        return new MissionBest(runs[^1].score, Known: false);
    }

    /// <summary>
    /// Writes and reads a sample table, touching no store: the serializer builds its converters on first use, which
    /// would otherwise fall in the frame a mission ends. Safe on any thread.
    /// </summary>
    public static void WarmUp()
    {
        var text = JsonSerializer.Serialize([new Run(1, "warm-up", "2000-01-01")], Json.Default.RunArray);
        JsonSerializer.Deserialize(text, Json.Default.RunArray);
    }

    // The run reported last and the row it left, so a run reported again (at game over, then after an extra
    // life at its end) keeps one row.
    private static object? m_lastRun;
    private static Run? m_lastRow;

    /// <summary>
    /// Keeps a run of <paramref name="score"/> when it is among the best <see cref="MaxRuns"/>. Reported again with
    /// the same <paramref name="run"/>, a better score replaces that run's row instead of adding one.
    /// </summary>
    public static void Add(int score, string mission, object? run = null)
    {
        if (score <= 0)
            return;
        var runs = Load().ToList();
        if (run is not null && ReferenceEquals(run, m_lastRun) && m_lastRow is { } previous)
        {
            if (previous.score >= score)
                return;
            runs.Remove(previous);
        }
        if (runs.Count >= MaxRuns && runs[^1].score >= score)
            return;
        var row = new Run(score, mission, Clock.Current.LocalNow.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        runs.Add(row);
        Prefs.localBestRuns = JsonSerializer.Serialize(runs.OrderByDescending(r => r.score).Take(MaxRuns).ToArray(), Json.Default.RunArray);
        (m_lastRun, m_lastRow) = (run, row);
    }
}
