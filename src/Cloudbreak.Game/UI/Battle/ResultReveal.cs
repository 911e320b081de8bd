using System.Numerics;
using Cloudbreak.Engine.UI;

namespace Cloudbreak.Game.UI;

/// <summary>
/// How the result dialog unveils a won mission, in real time: the earned stars pop in one after another,
/// then the counters run up from zero to their figures.
/// </summary>
public static class ResultReveal
{
    public const float FirstStar = 0.35f;
    public const float BetweenStars = 0.3f;
    public const float StarPop = 0.4f;
    public const float CountStart = 0.45f;
    public const float CountSeconds = 1f;

    /// <summary>Seconds from the dialog's opening until everything shows its final state.</summary>
    public const float Seconds = CountStart + CountSeconds;

    /// <summary>Pops the first <paramref name="earned"/> stars in, each a little after the one before.</summary>
    public static void PopStars(IReadOnlyList<Image?> stars, int earned)
    {
        for (var i = 0; i < Math.Min(earned, stars.Count); i++)
        {
            if (stars[i] is not { } star)
                continue;
            var target = star.Transform.LocalScale;
            star.Transform.LocalScale = Vector2.Zero;
            Tween.Scale(star, target, StarPop).From(0f).SetEase(Ease.OutBack).SetDelay(FirstStar + (i * BetweenStars)).SetIgnoreTimeScale();
        }
    }

    /// <summary>Shows <paramref name="key"/>'s counter at zero, then counts it up to <paramref name="value"/>.</summary>
    public static void CountUp(Text? text, string key, int value)
    {
        if (text is null)
            return;
        text.text = BattleDialogs.Counter(key, 0);
        if (value == 0)
            return;
        Tween.Float(text, 0f, value, CountSeconds, v => text.text = BattleDialogs.Counter(key, (int)MathF.Round(v)))
            .SetDelay(CountStart).SetEase(Ease.OutCubic).SetIgnoreTimeScale()
            .OnComplete(() => text.text = BattleDialogs.Counter(key, value));
    }
}
