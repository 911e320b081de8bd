using System.Collections;

namespace Cloudbreak.Engine.Core;

/// <summary>
/// Steps every live routine once a frame, after the frame step. Ended routines are kept for reuse, so starting a
/// routine or a delayed task allocates nothing once as many have run at the same time before.
/// </summary>
internal sealed class RoutineRunner
{
    private readonly List<Routine> _routines = [];
    private readonly Stack<Routine> _free = new();

    public int Count => _routines.Count;

    public RoutineHandle Start(Behaviour owner, IEnumerator body)
    {
        var routine = Take();
        routine.Begin(owner, body);
        return Run(routine);
    }

    public RoutineHandle StartTask(Behaviour owner, float delay, Action? task, Action? beforeTask, bool unscaledTime)
    {
        var routine = Take();
        routine.Begin(owner, delay, task, beforeTask, unscaledTime);
        return Run(routine);
    }

    private Routine Take() => _free.Count > 0 ? _free.Pop() : new Routine();

    private RoutineHandle Run(Routine routine)
    {
        var handle = new RoutineHandle(routine);
        routine.Owner.Routines.Add(routine);
        _routines.Add(routine);
        routine.Step();
        return handle;
    }

    public void StepAll()
    {
        var frame = Timing.Time.FrameCount;
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsDone || r.LastStepFrame == frame)
                continue;
            if (!r.Owner.IsLive)
            {
                r.Stop();
                continue;
            }
            if (r.IsReady() && !r.IsDone)
                r.Step();
        }
        var write = 0;
        for (var read = 0; read < _routines.Count; read++)
        {
            var r = _routines[read];
            if (r.IsDone)
            {
                r.Owner.Routines.Remove(r);
                r.Recycle();
                _free.Push(r);
                continue;
            }
            _routines[write++] = r;
        }
        _routines.RemoveRange(write, _routines.Count - write);
    }
}
