using System.Collections;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Timing;

namespace Cloudbreak.Engine.Core;

/// <summary>A running iterator routine owned by a behaviour; it ends by itself, by <see cref="Stop"/>, or with its owner.</summary>
public sealed class Routine
{
    private enum WaitKind
    {
        NextFrame,
        Frames,
        ScaledTime,
        RealTime,
        Until,
        While,
        Routine,
    }

    private readonly List<IEnumerator> _stack = new(2);
    private WaitKind _wait;
    private double _deadline;
    private long _frame;
    private Func<bool>? _condition;
    private Routine? _inner;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Add(body);
    }

    public Behaviour Owner { get; }

    public bool IsDone { get; private set; }

    /// <summary>The frame during which the routine last stepped; it never steps twice in one frame.</summary>
    internal long LastStepFrame { get; set; } = -1;

    public void Stop()
    {
        if (IsDone)
            return;
        IsDone = true;
        _stack.Clear();
        _condition = null;
        _inner = null;
    }

    internal bool IsReady()
    {
        switch (_wait)
        {
            case WaitKind.NextFrame:
                return true;
            case WaitKind.Frames:
                return Time.FrameCount >= _frame;
            case WaitKind.ScaledTime:
                return Time.TimeSinceStart >= _deadline;
            case WaitKind.RealTime:
                return Time.RealTimeSinceStart >= _deadline;
            case WaitKind.Until:
                return Evaluate(true);
            case WaitKind.While:
                return !Evaluate(false);
            case WaitKind.Routine:
                return _inner is null || _inner.IsDone;
            default:
                return true;
        }
    }

    private bool Evaluate(bool whenBroken)
    {
        try
        {
            return _condition?.Invoke() ?? true;
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Exception in a routine condition of {Lifecycle.Describe(Owner)}");
            Stop();
            return whenBroken;
        }
    }

    /// <summary>Runs the routine up to its next wait. Exceptions end the routine and are logged.</summary>
    internal void Step()
    {
        LastStepFrame = Time.FrameCount;
        try
        {
            while (!IsDone && _stack.Count > 0)
            {
                var top = _stack[^1];
                if (!top.MoveNext())
                {
                    if (IsDone)
                        return;
                    _stack.RemoveAt(_stack.Count - 1);
                    continue;
                }
                if (IsDone)
                    return;
                if (Accept(top.Current))
                    return;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Exception in a routine of {Lifecycle.Describe(Owner)}");
        }
        if (_stack.Count == 0 || IsDone)
            Stop();
    }

    /// <summary>Takes a yielded value; true when it means "wait", false when a nested iterator was pushed.</summary>
    private bool Accept(object? yielded)
    {
        _condition = null;
        _inner = null;
        switch (yielded)
        {
            case null:
                _wait = WaitKind.NextFrame;
                return true;
            case WaitFrames f:
                _wait = WaitKind.Frames;
                _frame = Time.FrameCount + Math.Max(1, f.Frames);
                return true;
            case WaitSeconds s:
                _wait = WaitKind.ScaledTime;
                _deadline = Time.TimeSinceStart + s.Seconds;
                return true;
            case WaitRealSeconds r:
                _wait = WaitKind.RealTime;
                _deadline = Time.RealTimeSinceStart + r.Seconds;
                return true;
            case WaitUntil u:
                _wait = WaitKind.Until;
                _condition = u.Condition;
                return true;
            case WaitWhile w:
                _wait = WaitKind.While;
                _condition = w.Condition;
                return true;
            case Routine routine:
                _wait = WaitKind.Routine;
                _inner = routine;
                return true;
            case IEnumerator nested:
                _stack.Add(nested);
                return false;
            default:
                _wait = WaitKind.NextFrame;
                return true;
        }
    }
}
