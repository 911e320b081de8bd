using static System.FormattableString;

namespace Cloudbreak.Tuning;

/// <summary>The balance the shipped missions aim for, and which rows miss it.</summary>
public static class BalanceTargets
{
    /// <summary>Each mission earns a star on at least this share of seeds.</summary>
    public const double MinAtLeastOneStar = 0.9;

    /// <summary>Each mission earns three stars on at most this share of seeds.</summary>
    public const double MaxThreeStars = 0.4;

    /// <summary>After the opening seconds, an enemy is in view at least this share of the time.</summary>
    public const double MinOnScreen = 0.85;

    public const double MinMissionSeconds = 90;
    public const double MaxMissionSeconds = 200;

    /// <summary>One line per target missed by a row, naming the mission; none when the row meets them all.</summary>
    public static IEnumerable<string> Misses(MissionBalance row)
    {
        if (row.AtLeastOneStar < MinAtLeastOneStar)
            yield return Invariant($"{row.Mission}: at least one star on {BalanceFiles.Percent(row.AtLeastOneStar)} of seeds (target {BalanceFiles.Percent(MinAtLeastOneStar)} or more)");
        if (row.ThreeStars > MaxThreeStars)
            yield return Invariant($"{row.Mission}: three stars on {BalanceFiles.Percent(row.ThreeStars)} of seeds (target {BalanceFiles.Percent(MaxThreeStars)} or fewer)");
        if (row.LowestOnScreen < MinOnScreen)
            yield return Invariant($"{row.Mission}: an enemy in view {BalanceFiles.Percent(row.LowestOnScreen)} of the time on its worst seed (target {BalanceFiles.Percent(MinOnScreen)} or more)");
        if (row.MedianTime is < MinMissionSeconds or > MaxMissionSeconds)
            yield return Invariant($"{row.Mission}: median length {row.MedianTime:0} s (target {MinMissionSeconds:0} to {MaxMissionSeconds:0} s)");
    }
}
