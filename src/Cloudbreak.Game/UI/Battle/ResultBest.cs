using Cloudbreak.Engine.UI;

namespace Cloudbreak.Game.UI;

/// <summary>
/// The result windows' best-score mark: on a win, the "NEW BEST!" badge when the run beat the best score held
/// before it, else a quiet "BEST : n" line with that best (nothing before the first score); on a loss, the line.
/// </summary>
public static class ResultBest
{
    public static bool IsNewBest(int score, int bestBefore) => score > 0 && score > bestBefore;

    /// <summary>Shows one of the two marks for a run of <paramref name="score"/>; returns the one shown, if any.</summary>
    public static Text? Show(Text? newBestBadge, Text? bestLine, int score, int bestBefore)
    {
        var isNew = IsNewBest(score, bestBefore);
        newBestBadge?.GameObject.SetActive(isNew);
        var showLine = !isNew && bestBefore > 0;
        if (bestLine is not null)
        {
            bestLine.GameObject.SetActive(showLine);
            bestLine.text = BattleDialogs.Counter("result_best_txt", bestBefore);
        }
        return isNew ? newBestBadge : showLine ? bestLine : null;
    }

    /// <summary>
    /// A lost run's quiet mark: the best score now held (this run's when it beat the old best), with no badge,
    /// which would read oddly on a failure; nothing before the first score.
    /// </summary>
    public static Text? ShowLine(Text? bestLine, int score, int bestBefore) =>
        Show(null, bestLine, 0, Math.Max(score, bestBefore));
}
