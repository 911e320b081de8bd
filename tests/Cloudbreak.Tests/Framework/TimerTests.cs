/*
 * Checks tasks scheduled through Timer, which run as routines on an owning behaviour. The tests
 * schedule callbacks that write to a list, advance a TestRuntime at sixty frames to the second,
 * and check what has run by then. They cover scaled and real time, a destroyed or missing owner,
 * and handles that outlive their task. The alias makes Timer mean the game's class, not the one in
 * System.Threading.
 */
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Game.Framework;
using Cloudbreak.Tests.EngineCore;
using Timer = Cloudbreak.Game.Framework.Timer;

namespace Cloudbreak.Tests.Framework;

public class TimerTests
{
    /// <summary>
    /// At scale 0 game time stands still, so a delay of one second ends only if it is unscaled.
    /// With an unscaled delay the scale of 0.1 makes no difference either.
    /// </summary>
    [Theory]
    [InlineData(1f, false, true)]
    [InlineData(0f, false, false)]
    [InlineData(0f, true, true)]
    [InlineData(0.1f, true, true)]
    public void A_task_runs_after_its_delay_in_game_or_real_time(float timeScale, bool unscaled, bool runsWithinOneAndAHalfSeconds)
    {
        using var t = new TestRuntime();
        var owner = new GameObject("owner").AddComponent<RoutineHost>();
        Time.TimeScale = timeScale;
        var log = new List<string>();
        Timer.Schedule(owner, 1f, () => log.Add("task"), () => log.Add("before"), unscaled);
        Assert.Equal(["before"], log); // before runs inside Schedule

        t.Step(50); // 0.83 s
        Assert.Equal(["before"], log);
        t.Step(40); // 1.5 s
        Assert.Equal(runsWithinOneAndAHalfSeconds, log.Contains("task"));
    }

    [Fact]
    public void A_zero_delay_runs_in_a_later_frame_and_a_destroyed_owner_cancels()
    {
        using var t = new TestRuntime();
        var owner = new GameObject("owner").AddComponent<RoutineHost>();
        var doomedOwner = new GameObject("doomed").AddComponent<RoutineHost>();
        var ran = new List<string>();
        // Even without a delay the task does not run inside Schedule; it waits for the next frame.
        Timer.Schedule(owner, 0f, () => ran.Add("zero"));
        Timer.Schedule(doomedOwner, 1f, () => ran.Add("doomed"));
        Assert.Empty(ran);
        t.Step();
        Assert.Equal(["zero"], ran);

        // Half of the one-second delay has passed when the owner is destroyed, so the task is
        // still pending; the 60 frames after that go beyond its due time.
        t.Step(30);
        EngineObject.Destroy(doomedOwner.GameObject);
        t.Step(60);
        Assert.Equal(["zero"], ran);
    }

    [Fact]
    public void A_handle_stops_its_own_task_and_once_that_has_ended_stops_nothing_even_when_its_routine_is_reused()
    {
        using var t = new TestRuntime();
        var owner = new GameObject("owner").AddComponent<RoutineHost>();
        var ran = new List<string>();
        var stopped = Timer.Schedule(owner, 1f, () => ran.Add("stopped"));
        // Ends by itself in the first frame, while the task above is cancelled, so both ways of
        // ending a run are covered.
        var ended = Timer.Schedule(owner, 0f, () => ran.Add("ended"));
        stopped.Stop();
        t.Step(2);
        Assert.False(stopped.IsRunning);
        Assert.False(ended.IsRunning);

        // Both ended runs' routines are free for reuse now; the next tasks take them.
        var first = Timer.Schedule(owner, 0.5f, () => ran.Add("first"));
        var second = Timer.Schedule(owner, 0.5f, () => ran.Add("second"));
        // These handles belong to runs that are over. Neither Stop nor StopRoutine may reach the
        // new tasks, even if those now use the same routines.
        stopped.Stop();
        ended.Stop();
        owner.StopRoutine(stopped);
        Assert.True(first.IsRunning && second.IsRunning);
        // Forty frames are about 0.67 s, enough for both delays of 0.5 s.
        t.Step(40);

        Assert.Equal(["ended", "first", "second"], ran);
    }

    [Fact]
    public void Scheduling_without_an_owner_runs_nothing_and_reports_it()
    {
        using var t = new TestRuntime();
        var ran = false;
        // Both callbacks set the flag, so the check covers the one that otherwise runs at once as
        // well as the task itself. A null owner is logged, not thrown.
        Timer.Schedule(null, 0f, () => ran = true, () => ran = true);
        t.Step(2);
        Assert.False(ran);
        Assert.Contains(t.LogLines.Lines, l => l.Message.Contains("Timer.Schedule needs an owner"));
    }
}
