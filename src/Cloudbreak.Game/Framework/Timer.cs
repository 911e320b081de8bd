using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;

namespace Cloudbreak.Game.Framework;

/// <summary>
/// One-shot delayed tasks. Each is a routine of its owner: it ends with the owner, so a task whose
/// owner is destroyed or switched off before the delay ends never runs. The handle stops it sooner.
/// </summary>
public static class Timer
{
    /// <summary>
    /// Runs <paramref name="beforeTask"/> now, then <paramref name="task"/> after <paramref name="delay"/>
    /// seconds of game time (or real time when <paramref name="unscaleTime"/>), always in a later frame.
    /// </summary>
    public static RoutineHandle Schedule(Behaviour? owner, float delay, Action? task, Action? beforeTask = null, bool unscaleTime = false)
    {
        if (owner is null || owner.IsDestroyed)
        {
            Log.Error("Timer.Schedule needs an owner component; the task was not scheduled.");
            return default;
        }
        return owner.StartDelayed(delay, task, beforeTask, unscaleTime);
    }
}
