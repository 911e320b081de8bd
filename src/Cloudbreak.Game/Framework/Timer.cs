using System.Collections;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Timing;

namespace Cloudbreak.Game.Framework;

/// <summary>
/// One-shot delayed tasks. Each is a routine of its owner: it ends with the owner, so a task whose
/// owner is destroyed or switched off before the delay ends never runs. There is no handle to cancel one.
/// </summary>
public static class Timer
{
    /// <summary>The owner given to the latest <see cref="Schedule"/>.</summary>
    public static Behaviour? behaviour;

    /// <summary>
    /// Runs <paramref name="beforeTask"/> now, then <paramref name="task"/> after <paramref name="delay"/>
    /// seconds of game time (or real time when <paramref name="unscaleTime"/>), always in a later frame.
    /// </summary>
    public static void Schedule(Behaviour? _behaviour, float delay, Action? task, Action? beforeTask = null, bool unscaleTime = false)
    {
        if (_behaviour is null || _behaviour.IsDestroyed)
        {
            Log.Error("Timer.Schedule needs an owner component; the task was not scheduled.");
            return;
        }
        behaviour = _behaviour;
        var routine = unscaleTime ? DoTaskUnscale(task, beforeTask, delay) : DoTask(task, beforeTask, delay);
        _behaviour.StartRoutine(routine);
    }

    public static IEnumerator DoTask(Action? task, Action? beforeTask, float delay)
    {
        beforeTask?.Invoke();
        yield return new WaitSeconds(delay);
        task?.Invoke();
    }

    public static IEnumerator DoTaskUnscale(Action? task, Action? beforeTask, float delay)
    {
        beforeTask?.Invoke();
        yield return new WaitRealSeconds(delay);
        task?.Invoke();
    }
}
