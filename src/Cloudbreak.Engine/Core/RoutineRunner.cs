using System.Collections;

namespace Cloudbreak.Engine.Core;

/// <summary>Steps every live routine once a frame, after the frame step.</summary>
internal sealed class RoutineRunner
{
    private readonly List<Routine> _routines = [];

    public int Count => _routines.Count;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        owner.Routines.Add(routine);
        _routines.Add(routine);
        routine.Step();
        return routine;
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
                continue;
            }
            _routines[write++] = r;
        }
        _routines.RemoveRange(write, _routines.Count - write);
    }
}
