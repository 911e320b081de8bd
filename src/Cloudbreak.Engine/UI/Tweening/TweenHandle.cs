using System.Numerics;

namespace Cloudbreak.Engine.UI;

/// <summary>
/// A running tween, to set up right after it is made (delay, easing, time, completion) or to stop. Once the
/// tween has ended the handle does nothing.
/// </summary>
public readonly struct TweenHandle
{
    private readonly TweenRunner? _runner;
    private readonly TweenState? _state;
    private readonly int _version;

    internal TweenHandle(TweenRunner runner, TweenState state)
    {
        _runner = runner;
        _state = state;
        _version = state.Version;
    }

    private TweenState? Live => _state is { Alive: true } s && s.Version == _version ? s : null;

    /// <summary>Whether the tween is still waiting or running.</summary>
    public bool IsActive => Live is not null;

    /// <summary>Waits this many seconds (in the tween's time) before starting.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (Live is { } s)
            s.Delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        return this;
    }

    public TweenHandle SetEase(Ease ease)
    {
        if (Live is { } s)
            s.Ease = ease;
        return this;
    }

    /// <summary>Runs in real time, on through slow motion and pause (true), or in game time (false, the default).</summary>
    public TweenHandle SetIgnoreTimeScale(bool ignore = true)
    {
        if (Live is { } s)
            s.IgnoreTimeScale = ignore;
        return this;
    }

    /// <summary>Called once when the tween reaches its end (not when it is killed).</summary>
    public TweenHandle OnComplete(Action? callback)
    {
        if (Live is { } s)
            s.OnComplete = callback;
        return this;
    }

    /// <summary>Starts from this value instead of the value the property has when the tween starts.</summary>
    public TweenHandle From(Vector2 value)
    {
        if (Live is { } s)
        {
            s.From = value;
            s.HasFrom = true;
        }
        return this;
    }

    public TweenHandle From(float value) => From(new Vector2(value));

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to its end and calls its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is { } s)
            _runner!.Finish(s, complete);
    }
}
