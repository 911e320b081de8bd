/*
 * Checks when routines resume and what ends them. The tests start an iterator on a RoutineHost,
 * which owns the run, and advance a TestRuntime frame by frame; most use WaitThen to yield one
 * wait and then report through a callback. FramesUntil turns that callback into a number of
 * frames, which the timing tests compare with sixty frames to the second. Other tests log from
 * inside the iterators to check their order, or end the run through its handle or its owner.
 */
using System.Collections;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Timing;

namespace Cloudbreak.Tests.EngineCore;

/// <summary>
/// Empty on purpose: a routine needs a behaviour to own it, and this one adds no hooks of its own.
/// TimerTests uses it as well.
/// </summary>
public sealed class RoutineHost : Behaviour
{
}

public class RoutineTests
{
    /// <summary>
    /// The wait is typed as object because an iterator may yield a wait, another run's handle or
    /// null, and the tests pass each of these through here.
    /// </summary>
    private static IEnumerator WaitThen(object wait, Action done)
    {
        yield return wait;
        done();
    }

    /// <summary>
    /// Steps first and asks afterwards, so the smallest result is 1 even if the condition already
    /// held. It returns -1 when the limit passes without success.
    /// </summary>
    private static int FramesUntil(TestRuntime t, Func<bool> done, int limit = 2000)
    {
        for (var i = 1; i <= limit; i++)
        {
            t.Step();
            if (done())
                return i;
        }
        return -1;
    }

    /// <summary>
    /// A scaled second takes 60 frames at scale 1 and 60 / 0.1 = 600 at scale 0.1. At scale 0 it
    /// never ends, and -1 is what FramesUntil then returns.
    /// </summary>
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(0.1f, 600)]
    [InlineData(0f, -1)]
    public void Scaled_waits_follow_the_time_scale(float timeScale, int expectedFrames)
    {
        using var t = new TestRuntime();
        var host = new GameObject("h").AddComponent<RoutineHost>();
        Time.TimeScale = timeScale;
        var done = false;
        host.StartRoutine(WaitThen(new WaitSeconds(1f), () => done = true));
        // The limit of 700 leaves room above the 600 frames of the slowest case and bounds the one
        // that never finishes.
        var frames = FramesUntil(t, () => done, 700);
        if (expectedFrames < 0)
            Assert.Equal(-1, frames);
        else
            Assert.InRange(frames, expectedFrames - 1, expectedFrames + 1);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.1f)]
    [InlineData(0f)]
    public void Real_time_waits_ignore_the_time_scale(float timeScale)
    {
        using var t = new TestRuntime();
        var host = new GameObject("h").AddComponent<RoutineHost>();
        Time.TimeScale = timeScale;
        var done = false;
        host.StartRoutine(WaitThen(new WaitRealSeconds(1f), () => done = true));
        // One real second is 60 frames at each scale; a frame either way allows for rounding in
        // the summed times.
        Assert.InRange(FramesUntil(t, () => done), 59, 61);
    }

    [Fact]
    public void The_first_step_runs_inside_the_call_and_a_zero_wait_still_defers()
    {
        using var t = new TestRuntime();
        var host = new GameObject("h").AddComponent<RoutineHost>();
        var log = new List<string>();
        IEnumerator Body()
        {
            log.Add("first");
            yield return new WaitSeconds(0f);
            log.Add("second");
        }
        // StartRoutine runs the body up to its first yield before it returns, so "first" is logged
        // without a Step.
        host.StartRoutine(Body());
        Assert.Equal(["first"], log);
        t.Step();
        Assert.Equal(["first", "second"], log);
    }

    [Fact]
    public void Nested_routines_conditions_and_frame_waits_resume_in_order()
    {
        using var t = new TestRuntime();
        var host = new GameObject("h").AddComponent<RoutineHost>();
        var log = new List<string>();
        var flag = false;
        IEnumerator Inner()
        {
            log.Add("inner");
            yield return new WaitFrames(2);
            log.Add("inner done");
        }
        IEnumerator Outer()
        {
            // Yielding an enumerator runs it as a nested routine, and Outer goes on when Inner has
            // ended.
            yield return Inner();
            log.Add("outer after inner");
            yield return new WaitUntil(() => flag);
            log.Add("flag seen");
        }
        host.StartRoutine(Outer());
        // Three frames are enough for the two-frame wait to end and for Outer to reach WaitUntil,
        // where it stays while the flag is false.
        t.Step(3);
        Assert.Equal(["inner", "inner done", "outer after inner"], log);
        // The predicate reads the captured variable itself, so this change is seen at the next
        // frame's check.
        flag = true;
        t.Step();
        Assert.Equal("flag seen", log[^1]);
    }

    [Fact]
    public void A_handle_stops_its_routine_and_a_routine_yielding_a_handle_waits_for_that_run()
    {
        using var t = new TestRuntime();
        var host = new GameObject("h").AddComponent<RoutineHost>();
        var log = new List<string>();
        var inner = host.StartRoutine(WaitThen(new WaitFrames(3), () => log.Add("inner")));
        // This routine yields the handle of a run already under way, so it waits for that run
        // instead of starting a second one; "inner" appears once in the log.
        host.StartRoutine(WaitThen(inner, () => log.Add("after inner")));
        var stopped = host.StartRoutine(WaitThen(new WaitFrames(1), () => log.Add("stopped")));
        stopped.Stop();

        t.Step(2);
        Assert.Empty(log);
        t.Step(2);
        Assert.Equal(["inner", "after inner"], log);
        Assert.False(inner.IsRunning);

        // A behaviour that is switched off starts nothing and hands back no run.
        host.Enabled = false;
        Assert.Equal(default, host.StartRoutine(WaitThen(null!, () => log.Add("never"))));
    }

    [Theory]
    [InlineData("disable component")]
    [InlineData("deactivate object")]
    [InlineData("destroy object")]
    public void Routines_stop_with_their_owner(string how)
    {
        using var t = new TestRuntime();
        var go = new GameObject("h");
        var host = go.AddComponent<RoutineHost>();
        var done = false;
        host.StartRoutine(WaitThen(new WaitSeconds(0.5f), () => done = true));
        // Ten frames are about 0.17 s of the 0.5 s wait, so the routine is still pending when its
        // owner goes.
        t.Step(10);
        switch (how)
        {
            case "disable component":
                host.Enabled = false;
                break;
            case "deactivate object":
                go.SetActive(false);
                break;
            default:
                EngineObject.Destroy(go);
                break;
        }
        // A further second is well past the moment the callback would have been due.
        t.Step(60);
        if (how != "destroy object")
        {
            // Switching the owner on again must not revive the run. Both switches are set so that
            // one branch serves both cases; a destroyed object has nothing to switch on.
            host.Enabled = true;
            go.SetActive(true);
            t.Step(60);
        }
        Assert.False(done);
    }
}
