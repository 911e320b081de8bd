using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.UI;

/// <summary>
/// How the result dialogs unveil a mission's end, in real time: the earned stars pop in one after another, each
/// landing with a flash and a click while rays open behind them, the counters run up from zero to their
/// figures, the best-score mark stamps down once the score has arrived, and then the way on breathes.
/// </summary>
public static class ResultReveal
{
    public const float FirstStar = 0.35f;
    public const float BetweenStars = 0.3f;
    public const float StarPop = 0.4f;
    public const float CountStart = 0.45f;
    public const float CountSeconds = 1f;
    public const float BurstSeconds = 0.45f;
    public const float StampSeconds = 0.35f;

    /// <summary>Seconds from the dialog's opening until everything shows its final state.</summary>
    public const float Seconds = CountStart + CountSeconds + StampSeconds;

    /// <summary>
    /// Pops the first <paramref name="earned"/> stars in, each a little after the one before; as each lands, the
    /// burst of the same index flashes out and the pop sound plays.
    /// </summary>
    public static void PopStars(IReadOnlyList<Image?> stars, int earned, IReadOnlyList<Image?>? bursts = null)
    {
        for (var i = 0; i < stars.Count; i++)
            if (bursts is not null && i < bursts.Count && bursts[i] is { } idle)
                idle.GameObject.SetActive(false);
        for (var i = 0; i < Math.Min(earned, stars.Count); i++)
        {
            if (stars[i] is not { } star)
                continue;
            var target = star.Transform.LocalScale;
            star.Transform.LocalScale = Vector2.Zero;
            var burst = bursts is not null && i < bursts.Count ? bursts[i] : null;
            Tween.Scale(star, target, StarPop).From(0f).SetEase(Ease.OutBack).SetDelay(FirstStar + (i * BetweenStars)).SetIgnoreTimeScale()
                .OnComplete(() => Land(burst));
        }
    }

    private static void Land(Image? burst)
    {
        if (AudioController.HasInstance)
            BattleDialogs.PlaySound(AudioController.Ins.popup);
        if (burst is null)
            return;
        burst.GameObject.SetActive(true);
        burst.Transform.LocalScale = new Vector2(0.4f);
        SetAlpha(burst, 1f);
        Tween.Scale(burst, 1.6f, BurstSeconds).SetEase(Ease.OutCubic).SetIgnoreTimeScale();
        Tween.Alpha(burst, 0f, BurstSeconds).SetEase(Ease.InQuad).SetIgnoreTimeScale().OnComplete(() => burst.GameObject.SetActive(false));
    }

    /// <summary>Opens the rays behind the stars as the first one lands (none when no star was earned).</summary>
    public static void OpenRays(Image? rays, int earned)
    {
        if (rays is null)
            return;
        var alpha = rays.color.A;
        rays.GameObject.SetActive(earned > 0);
        if (earned <= 0)
            return;
        SetAlpha(rays, 0f);
        rays.Transform.LocalScale = new Vector2(0.5f);
        Tween.Alpha(rays, alpha, 0.5f).SetDelay(FirstStar + StarPop).SetIgnoreTimeScale();
        Tween.Scale(rays, 1f, 0.8f).SetDelay(FirstStar + StarPop).SetEase(Ease.OutBack).SetIgnoreTimeScale();
    }

    /// <summary>Stamps <paramref name="mark"/> down from large and clear once the counters have run.</summary>
    public static void Stamp(Text? mark)
    {
        if (mark is null)
            return;
        var alpha = mark.color.A;
        SetAlpha(mark, 0f);
        mark.Transform.LocalScale = new Vector2(1.8f);
        Tween.Alpha(mark, alpha, StampSeconds * 0.6f).SetDelay(CountStart + CountSeconds).SetIgnoreTimeScale();
        Tween.Scale(mark, 1f, StampSeconds).SetDelay(CountStart + CountSeconds).SetEase(Ease.OutBack).SetIgnoreTimeScale();
    }

    /// <summary>Once everything has arrived, <paramref name="button"/> (the way on) breathes gently until the dialog goes.</summary>
    public static void PulseWhenDone(Behaviour dialog, Component? button)
    {
        if (button is null)
            return;
        Framework.Timer.Schedule(dialog, Seconds, () => dialog.StartRoutine(TweenUIAnims.ScaleBlinkLoop(button, 1.06f, 1f, 0.45f, 0.5f, true)), null, unscaleTime: true);
    }

    /// <summary>Shows <paramref name="key"/>'s counter at zero, then counts it up to <paramref name="value"/>.</summary>
    public static void CountUp(Text? text, string key, int value) =>
        CountUp(text, value, v => BattleDialogs.Counter(key, v));

    /// <summary>Shows <paramref name="format"/> of zero, then counts up to <paramref name="value"/>.</summary>
    public static void CountUp(Text? text, int value, Func<int, string> format)
    {
        if (text is null)
            return;
        text.text = format(0);
        if (value == 0)
            return;
        Tween.Float(text, 0f, value, CountSeconds, v => text.text = format((int)MathF.Round(v)))
            .SetDelay(CountStart).SetEase(Ease.OutCubic).SetIgnoreTimeScale()
            .OnComplete(() => text.text = format(value));
    }

    private static void SetAlpha(Graphic graphic, float alpha)
    {
        var c = graphic.color;
        graphic.color = c with { A = alpha };
    }
}
