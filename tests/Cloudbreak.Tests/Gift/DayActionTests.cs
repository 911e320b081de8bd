/*
 * Checks that a DayAction fires at most once per local calendar day. The constructor sets an
 * in-memory store and a clock at 23:30, and Activate plays one visit of a fresh object, so what
 * stops a second firing must outlive the object.
 */
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Storage;
using Cloudbreak.Game.Progression;
using Xunit;

namespace Cloudbreak.Tests.Gift;

public sealed class DayActionTests : IDisposable
{
    private readonly TestRuntime _t;

    public DayActionTests()
    {
        PlatformStore.UseMemoryOnly();
        _t = new TestRuntime();
        _t.ClockNow.LocalNow = new DateTime(2026, 3, 10, 23, 30, 0);
    }

    public void Dispose() => _t.Dispose();

    private int Activate()
    {
        var fired = 0;
        var go = new GameObject("day");
        // Name and listener are set while the object is inactive, so both are in place when
        // activation runs the action.
        go.SetActive(false);
        var action = go.AddComponent<DayAction>();
        action.actionName = "bonus";
        action.onActionReached.Add(() => fired++);
        go.SetActive(true);
        _t.Step();
        EngineObject.Destroy(go);
        _t.Step();
        return fired;
    }

    [Fact]
    public void Fires_first_time_then_again_after_local_midnight_not_after_24_hours()
    {
        // Only 35 minutes separate the firings, 23:30 and 00:05.
        Assert.Equal(1, Activate());
        Assert.Equal(0, Activate());
        _t.ClockNow.LocalNow = new DateTime(2026, 3, 11, 0, 5, 0);
        Assert.Equal(1, Activate());
        Assert.Equal(0, Activate());
    }

    [Fact]
    public void A_clock_set_back_restarts_the_wait_from_today()
    {
        Activate();
        _t.ClockNow.LocalNow = new DateTime(2026, 3, 1, 12, 0, 0);
        // Nothing fires on 1 March, but the wait now counts from there, so 2 March fires although
        // 10 March is still ahead.
        Assert.Equal(0, Activate());
        _t.ClockNow.LocalNow = new DateTime(2026, 3, 2, 12, 0, 0);
        Assert.Equal(1, Activate());
    }
}
