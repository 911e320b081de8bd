/*
 * Advances property and float tweens, drawing their state objects from a pool. Start fills a state
 * and appends it to the active list, and Step then moves it on each frame until Finish writes its
 * end value. Kill reaches Finish too, by target, as does a handle. Ending a tween only clears its
 * Alive flag: the state stays listed until Compact, at the end of Step, recycles it, so code that
 * walks the list must check Alive.
 */
using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Timing;

namespace Cloudbreak.Engine.UI;

/// <summary>
/// Steps the tweens of one runtime once a frame. A tween does not move in the frame it was made (that
/// frame's time had passed before it existed); after its delay it reads its start value (unless given
/// one), eases to its end over its duration, writes the end exactly and then calls its completion. A tween
/// whose object is destroyed ends silently. Running tweens allocate nothing; ended ones are reused.
/// </summary>
internal sealed class TweenRunner
{
    private readonly List<TweenState> _active = [];
    private readonly Stack<TweenState> _free = new();

    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _active)
                if (t.Alive)
                    n++;
            return n;
        }
    }

    /// <summary>
    /// Delay, Elapsed, Started and OnComplete are not assigned here, so a pooled state must arrive
    /// with them already reset by Clear.
    /// </summary>
    public TweenHandle Start(TweenKind kind, object? target, Component? subject, Vector2 to, float duration, Action<float>? setter = null, Vector2? from = null)
    {
        var t = _free.Count > 0 ? _free.Pop() : new TweenState();
        t.Alive = true;
        t.Kind = kind;
        t.Target = target;
        t.Subject = subject;
        t.To = to;
        t.HasFrom = from.HasValue;
        t.From = from ?? default;
        // A negative, NaN or infinite duration becomes 0, which ends the tween on its first step
        // past the delay.
        t.Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        t.Ease = Tween.DefaultEase;
        t.IgnoreTimeScale = false;
        t.Setter = setter;
        t.CreatedFrame = Time.FrameCount;
        _active.Add(t);
        return new TweenHandle(this, t);
    }

    public void Step()
    {
        var scaled = Time.DeltaTime;
        var unscaled = Time.UnscaledDeltaTime;
        var frame = Time.FrameCount;
        // Completions and setters may start tweens while this loop runs; those land beyond n and
        // wait for a later frame.
        var n = _active.Count;
        for (var i = 0; i < n; i++)
        {
            var t = _active[i];
            if (!t.Alive || t.CreatedFrame == frame)
                continue;
            if (Gone(t))
            {
                t.Alive = false;
                continue;
            }
            t.Elapsed += t.IgnoreTimeScale ? unscaled : scaled;
            if (t.Elapsed < t.Delay)
                continue;
            if (!t.Started)
            {
                t.Started = true;
                if (!t.HasFrom)
                    t.From = Read(t);
            }
            // Elapsed includes the delay, so time past it counts at once: delay 0.2, duration 0.4
            // and elapsed 0.3 give u = 0.25.
            var u = t.Duration <= 0f ? 1f : MathF.Min(1f, (t.Elapsed - t.Delay) / t.Duration);
            if (u < 1f)
            {
                Write(t, Vector2.Lerp(t.From, t.To, Easing.Evaluate(t.Ease, u)));
                continue;
            }
            Finish(t, complete: true);
        }
        Compact();
    }

    /// <summary>Ends a tween; with <paramref name="complete"/> it jumps to its end and calls its completion.</summary>
    public void Finish(TweenState t, bool complete)
    {
        if (!t.Alive)
            return;
        // Cleared before the write and the callback, so a completion that kills the same target
        // cannot finish this tween twice.
        t.Alive = false;
        if (!complete || Gone(t))
            return;
        Write(t, t.To);
        if (t.OnComplete is { } callback)
        {
            try
            {
                callback();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Exception in the completion of a {t.Kind} tween");
            }
        }
    }

    public int Kill(object target, bool complete)
    {
        var key = Tween.KeyOf(target);
        var killed = 0;
        // Indexed because a completion run by Finish may add to the list, which would make a
        // foreach throw.
        for (var i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (t.Alive && ReferenceEquals(t.Target, key))
            {
                Finish(t, complete);
                killed++;
            }
        }
        return killed;
    }

    public bool IsTweening(object target)
    {
        var key = Tween.KeyOf(target);
        foreach (var t in _active)
            if (t.Alive && ReferenceEquals(t.Target, key))
                return true;
        return false;
    }

    /// <summary>
    /// Float tweens have no subject, so only an engine object given as their target can end them
    /// this way.
    /// </summary>
    private static bool Gone(TweenState t) =>
        (t.Subject is not null && !EngineObject.Alive(t.Subject)) || (t.Target is EngineObject eo && !EngineObject.Alive(eo));

    /// <summary>
    /// Alphas fill both components, and Write uses only X.
    /// </summary>
    private static Vector2 Read(TweenState t) => t.Kind switch
    {
        TweenKind.Scale => ((Transform)t.Subject!).LocalScale,
        TweenKind.AnchoredPosition => ((RectTransform)t.Subject!).anchoredPosition,
        TweenKind.CanvasAlpha => new Vector2(((CanvasGroup)t.Subject!).alpha),
        TweenKind.GraphicAlpha => new Vector2(((Graphic)t.Subject!).color.A),
        _ => t.From,
    };

    private static void Write(TweenState t, Vector2 v)
    {
        switch (t.Kind)
        {
            case TweenKind.Scale:
                ((Transform)t.Subject!).LocalScale = v;
                break;
            case TweenKind.AnchoredPosition:
                ((RectTransform)t.Subject!).anchoredPosition = v;
                break;
            // Curves such as OutBack overshoot their ends, so alpha is clamped, while scale and
            // position keep the overshoot.
            case TweenKind.CanvasAlpha:
                ((CanvasGroup)t.Subject!).alpha = Math.Clamp(v.X, 0f, 1f);
                break;
            case TweenKind.GraphicAlpha:
                var g = (Graphic)t.Subject!;
                g.color = g.color with { A = Math.Clamp(v.X, 0f, 1f) };
                break;
            case TweenKind.Float:
                t.Setter?.Invoke(v.X);
                break;
        }
    }

    /// <summary>
    /// Shifts live tweens down in order: with the middle of three dead, the third moves to index 1
    /// and one tail entry is removed.
    /// </summary>
    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _active.Count; read++)
        {
            var t = _active[read];
            if (t.Alive)
                _active[write++] = t;
            else
            {
                t.Clear();
                _free.Push(t);
            }
        }
        _active.RemoveRange(write, _active.Count - write);
    }
}
