using System.Collections;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Timing;

namespace Cloudbreak.Engine.Core;

/// <summary>
/// A run of an iterator routine, or of a delayed task, owned by a behaviour; it ends by itself, by <see cref="Stop"/>,
/// or with its owner. The runner keeps ended routines for reuse, so code outside holds a <see cref="RoutineHandle"/>.
/// </summary>
internal sealed class Routine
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
    private RoutineHandle _inner;

    // A delayed task instead of an iterator: the task, what runs before the wait, and the wait.
    private Action? _task;
    private Action? _beforeTask;
    private float _delay;
    private bool _unscaledTime;
    private bool _isTask;
    private bool _taskWaiting;

    /// <summary>Counts the runs of this object, so a handle to an earlier run stops nothing.</summary>
    public int Generation { get; private set; }

    public Behaviour Owner { get; private set; } = null!;

    public bool IsDone { get; private set; }

    /// <summary>The frame during which the routine last stepped; it never steps twice in one frame.</summary>
    internal long LastStepFrame { get; set; } = -1;

    internal void Begin(Behaviour owner, IEnumerator body)
    {
        Begin(owner);
        _stack.Add(body);
    }

    internal void Begin(Behaviour owner, float delay, Action? task, Action? beforeTask, bool unscaledTime)
    {
        Begin(owner);
        _isTask = true;
        _task = task;
        _beforeTask = beforeTask;
        _delay = delay;
        _unscaledTime = unscaledTime;
    }

    private void Begin(Behaviour owner)
    {
        Owner = owner;
        IsDone = false;
        LastStepFrame = -1;
        _wait = WaitKind.NextFrame;
        _isTask = false;
        _taskWaiting = false;
    }

    /// <summary>Makes an ended routine ready for reuse: handles to the run that ended stop nothing from now on.</summary>
    internal void Recycle()
    {
        Generation++;
        Owner = null!;
    }

    public void Stop()
    {
        if (IsDone)
            return;
        IsDone = true;
        _stack.Clear();
        _condition = null;
        _inner = default;
        _task = null;
        _beforeTask = null;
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
                return !_inner.IsRunning;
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
            if (_isTask)
            {
                StepTask();
                return;
            }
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

    // A delayed task steps twice: first its before-task and the start of its wait, then, once the wait is over, the task.
    private void StepTask()
    {
        if (_taskWaiting)
        {
            var task = _task;
            Stop();
            task?.Invoke();
            return;
        }
        _taskWaiting = true;
        _beforeTask?.Invoke();
        _wait = _unscaledTime ? WaitKind.RealTime : WaitKind.ScaledTime;
        _deadline = (_unscaledTime ? Time.RealTimeSinceStart : Time.TimeSinceStart) + _delay;
    }

    /// <summary>Takes a yielded value; true when it means "wait", false when a nested iterator was pushed.</summary>
    private bool Accept(object? yielded)
    {
        _condition = null;
        _inner = default;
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
            case RoutineHandle routine:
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
