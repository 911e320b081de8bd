namespace Cloudbreak.Tuning;

/// <summary>One mission's row of the balance report, summed up over its seeds.</summary>
public sealed record MissionBalance(
    string Mission,
    int Seeds,
    int[] StarCounts,
    double MedianScore,
    double MedianTime,
    double MeanLivesLost,
    int SeedsLosingALife,
    double MeanOnScreen,
    double LowestOnScreen,
    int Destroyed,
    int Spawned,
    double SlowestFrameMs)
{
    /// <summary>Share of seeds that earned at least one star.</summary>
    public double AtLeastOneStar => Seeds == 0 ? 0 : (double)(Seeds - StarCounts[0]) / Seeds;

    /// <summary>Share of seeds that earned three stars.</summary>
    public double ThreeStars => Seeds == 0 ? 0 : (double)StarCounts[3] / Seeds;

    /// <summary>More than half of the seeds lost at least one life.</summary>
    public bool LosesALifeOnMostSeeds => SeedsLosingALife * 2 > Seeds;

    public static MissionBalance From(string mission, IReadOnlyList<BalanceSample> samples)
    {
        var stars = new int[4];
        foreach (var s in samples)
            stars[Math.Clamp(s.Stars, 0, 3)]++;
        return new MissionBalance(
            mission,
            samples.Count,
            stars,
            Median(samples.Select(s => (double)s.Score)),
            Median(samples.Select(s => s.TimeSeconds)),
            samples.Count == 0 ? 0 : samples.Average(s => s.LivesLost),
            samples.Count(s => s.LivesLost > 0),
            samples.Count == 0 ? 0 : samples.Average(s => s.OnScreen),
            samples.Count == 0 ? 0 : samples.Min(s => s.OnScreen),
            samples.Sum(s => s.Destroyed),
            samples.Sum(s => s.Spawned),
            samples.Count == 0 ? 0 : samples.Max(s => s.SlowestFrameMs));
    }

    /// <summary>The middle value; the mean of the two middle ones for an even count; 0 for none.</summary>
    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0)
            return 0;
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
