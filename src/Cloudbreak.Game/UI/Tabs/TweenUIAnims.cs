using System.Collections;
using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Engine.UI;

namespace Cloudbreak.Game.UI;

/// <summary>
/// One-call interface animations on the tweening facility, each with its default easing, in real time when
/// <c>ignoreTimescale</c> is true and in game time otherwise.
/// </summary>
public static class TweenUIAnims
{
    /// <summary>Jumps to <paramref name="startScale"/>, grows to <paramref name="outScale"/> over <paramref name="time"/> and comes back over the same time.</summary>
    public static void ScaleBlink(Component trans, float startScale, float outScale, float time, bool ignoreTimescale)
    {
        // Scale tweens belong to the transform: killing the text or image given would stop its fades instead.
        Tween.Kill(trans.Transform);
        trans.Transform.LocalScale = new Vector2(startScale);
        Tween.Scale(trans, outScale, time).SetIgnoreTimeScale(ignoreTimescale)
            .OnComplete(() => Tween.Scale(trans, startScale, time).SetIgnoreTimeScale(ignoreTimescale));
    }

    /// <summary>
    /// An endless pulse to run as a routine: each cycle scales to <paramref name="inScale"/> then to
    /// <paramref name="outScale"/>, <paramref name="time"/> each, and the next cycle starts 2 × time + rate later.
    /// Ends when the object is destroyed.
    /// </summary>
    public static IEnumerator ScaleBlinkLoop(Component trans, float inScale, float outScale, float time, float rate, bool ignoreTimescale)
    {
        Tween.Kill(trans.Transform);
        var pause = 2f * time + rate;
        WaitInstruction wait = ignoreTimescale ? new WaitRealSeconds(pause) : new WaitSeconds(pause);
        while (EngineObject.Alive(trans))
        {
            Tween.Scale(trans, inScale, time).SetIgnoreTimeScale(ignoreTimescale)
                .OnComplete(() => Tween.Scale(trans, outScale, time).SetIgnoreTimeScale(ignoreTimescale));
            yield return wait;
        }
    }

    /// <summary>
    /// A banner's pass: placed at <paramref name="startPos"/> and switched on, it moves to <paramref name="inPos"/>
    /// after <paramref name="inDelay"/>; there <paramref name="InComplete"/> is called and it moves on to
    /// <paramref name="outPos"/> after <paramref name="outDelay"/>, where it is switched off. Each move takes <paramref name="time"/>.
    /// </summary>
    public static void LineMoveInOut(RectTransform trans, Vector2 startPos, Vector2 inPos, Vector2 outPos, float time, float inDelay, float outDelay,
        bool ignoreTimescale, Action? InComplete = null)
    {
        Tween.Kill(trans);
        var go = trans.GameObject;
        go.SetActive(false);
        trans.anchoredPosition = startPos;
        go.SetActive(true);
        Tween.AnchoredPosition(trans, inPos, time).SetDelay(inDelay).SetIgnoreTimeScale(ignoreTimescale).OnComplete(() =>
        {
            InComplete?.Invoke();
            Tween.AnchoredPosition(trans, outPos, time).SetDelay(outDelay).SetIgnoreTimeScale(ignoreTimescale)
                .OnComplete(() => go.SetActive(false));
        });
    }

    /// <summary>Sets the group's alpha to <paramref name="startVal"/>, then fades it to <paramref name="endVal"/> over <paramref name="time"/>.</summary>
    public static void CanvasGroup_Fade(CanvasGroup canvasGroup, float startVal, float endVal, float time, bool ignoreTimescale)
    {
        canvasGroup.alpha = startVal;
        Tween.Alpha(canvasGroup, endVal, time).From(startVal).SetIgnoreTimeScale(ignoreTimescale);
    }

    /// <summary>The same on an image's colour alpha.</summary>
    public static void Image_Fade(Image image, float startVal, float endVal, float time, bool ignoreTimescale) => Fade(image, startVal, endVal, time, ignoreTimescale);

    /// <summary>The same on a text's colour alpha.</summary>
    public static void Text_Fade(Text text, float startVal, float endVal, float time, bool ignoreTimescale) => Fade(text, startVal, endVal, time, ignoreTimescale);

    private static void Fade(Graphic graphic, float startVal, float endVal, float time, bool ignoreTimescale)
    {
        graphic.color = graphic.color with { A = startVal };
        Tween.Alpha(graphic, endVal, time).From(startVal).SetIgnoreTimeScale(ignoreTimescale);
    }
}
