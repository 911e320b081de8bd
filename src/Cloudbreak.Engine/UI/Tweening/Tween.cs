using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;

namespace Cloudbreak.Engine.UI;

/// <summary>
/// One-call tweens of interface properties: scale, anchored position, the alpha of a canvas group or a
/// graphic, and any float. Each runs for its duration after an optional delay, in game time unless set to
/// real time, with <see cref="DefaultEase"/> unless given another, and may call a completion. They are
/// stepped once a frame after LateUpdate; <see cref="Kill"/> stops every tween of a target.
/// <code>Tween.Scale(rt, 1.1f, 0.3f).SetIgnoreTimeScale().OnComplete(() => Tween.Scale(rt, 1f, 0.3f));</code>
/// </summary>
public static class Tween
{
    /// <summary>The easing of tweens not given one.</summary>
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens the local scale of a component's transform (a rect transform's too).</summary>
    public static TweenHandle Scale(Component target, Vector2 to, float duration) =>
        Start(TweenKind.Scale, target.Transform, target.Transform, to, duration);

    public static TweenHandle Scale(Component target, float to, float duration) => Scale(target, new Vector2(to), duration);

    public static TweenHandle AnchoredPosition(RectTransform target, Vector2 to, float duration) =>
        Start(TweenKind.AnchoredPosition, target.Transform, target, to, duration);

    public static TweenHandle Alpha(CanvasGroup target, float to, float duration) =>
        Start(TweenKind.CanvasAlpha, target, target, new Vector2(to), duration);

    /// <summary>Tweens the alpha of an image's or a text's colour.</summary>
    public static TweenHandle Alpha(Graphic target, float to, float duration) =>
        Start(TweenKind.GraphicAlpha, target, target, new Vector2(to), duration);

    /// <summary>Tweens a number from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="setter"/>. <paramref name="target"/> (may be null) is what <see cref="Kill"/> matches.</summary>
    public static TweenHandle Float(object? target, float from, float to, float duration, Action<float> setter)
    {
        var system = UiSystem.Current;
        if (system is null)
        {
            Log.Error("A tween was asked for with no runtime running; nothing moves.");
            return default;
        }
        return system.Tweens.Start(TweenKind.Float, target, null, new Vector2(to), duration, setter, new Vector2(from));
    }

    /// <summary>Stops every tween of <paramref name="target"/> (an object, its transform and its rect transform count as one); returns how many.</summary>
    public static int Kill(object target, bool complete = false) => target is null ? 0 : UiSystem.Current?.Tweens.Kill(target, complete) ?? 0;

    public static bool IsTweening(object target) => target is not null && (UiSystem.Current?.Tweens.IsTweening(target) ?? false);

    /// <summary>Tweens running or waiting in the current runtime.</summary>
    public static int ActiveCount => UiSystem.Current?.Tweens.ActiveCount ?? 0;

    /// <summary>Scale and position tweens belong to the object's transform, whichever of its transform, rect transform or object is named.</summary>
    internal static object KeyOf(object target) => target switch
    {
        RectTransform { OwnerOrNull: not null } rt => rt.Transform,
        GameObject go => go.Transform,
        _ => target,
    };

    private static TweenHandle Start(TweenKind kind, object target, Component subject, Vector2 to, float duration)
    {
        var runtime = subject.OwnerOrNull?.Runtime ?? Runtime.Current;
        if (runtime is null)
        {
            Log.Error("A tween was asked for with no runtime running; nothing moves.");
            return default;
        }
        return UiSystem.For(runtime).Tweens.Start(kind, target, subject, to, duration);
    }
}
