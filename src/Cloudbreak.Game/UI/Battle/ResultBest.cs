using Cloudbreak.Engine.UI;

namespace Cloudbreak.Game.UI;

/// <summary>
/// The result windows' best-score mark, against the mission's own best: on a win, the "NEW BEST!" badge when the
/// run beat the best held before it, else a quiet "BEST : n" line with that best (nothing before the first score);
/// on a loss, the line. When the mission's own best is not known, the line gives the best over all missions and
/// says so.
/// </summary>
public static class ResultBest
{
    public static bool IsNewBest(int score, int bestBefore) => score > 0 && score > bestBefore;

    /// <summary>
    /// Shows one of the two marks for a run of <paramref name="score"/>; returns the one shown, if any.
    /// <paramref name="allMissionsBest"/> is non-zero only when <paramref name="bestBefore"/> is a bound, not the
    /// mission's own best.
    /// </summary>
    public static Text? Show(Text? newBestBadge, Text? bestLine, int score, int bestBefore, int allMissionsBest = 0)
    {
        var isNew = IsNewBest(score, bestBefore);
        newBestBadge?.GameObject.SetActive(isNew);
        var (key, shown) = allMissionsBest > 0 ? ("result_best_all_missions_txt", allMissionsBest) : ("result_best_txt", bestBefore);
        var showLine = !isNew && shown > 0;
        if (bestLine is not null)
        {
            bestLine.GameObject.SetActive(showLine);
            bestLine.text = BattleDialogs.Counter(key, shown);
        }
        return isNew ? newBestBadge : showLine ? bestLine : null;
    }

    /// <summary>
    /// A lost run's quiet mark: the best score now held (this run's when it beat the old best), with no badge,
    /// which would read oddly on a failure; nothing before the first score.
    /// </summary>
    public static Text? ShowLine(Text? bestLine, int score, int bestBefore, int allMissionsBest = 0) =>
        IsNewBest(score, bestBefore)
            ? Show(null, bestLine, 0, score)
            : Show(null, bestLine, 0, bestBefore, allMissionsBest);
}
