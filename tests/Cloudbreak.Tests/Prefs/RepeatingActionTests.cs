/*
 * Drives a repeating action through its first launch, its wait and its return, with a hand-moved
 * wall clock and a headless runtime. Place builds the action and runs one frame; the tests then
 * move the clock and call UpdateAction themselves, reading the result from a list that two
 * listeners append to. The preference scope is made before the runtime and disposed after it, so
 * the store and the clock outlast the running scene.
 */
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Hosting;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Tests.Prefs;

public sealed class RepeatingActionTests : IDisposable
{
    private const int Day = 86400;
    private readonly PrefsScope _scope = new();
    private readonly Runtime _runtime = new(new ContentDatabase(ContentDatabase.FindContentRoot()));

    public RepeatingActionTests() => _runtime.Scenes.CreateEmpty("test");

    public void Dispose()
    {
        _runtime.Dispose();
        _scope.Dispose();
    }

    private (RepeatingAction Action, List<string> Reached) Place(int repeatRateSeconds, int inTimeSeconds)
    {
        // The fields are filled in between adding the component and the first frame, because that
        // frame already checks whether the action is due.
        var action = new GameObject("gift").AddComponent<RepeatingAction>();
        action.actionName = "daily_gift";
        action.repeatRateSeconds = repeatRateSeconds;
        action.inTimeSeconds = inTimeSeconds;
        var reached = new List<string>();
        action.onActionReached.Add(() => reached.Add("first"));
        action.onActionReached.Add(() => reached.Add("second"));
        new HeadlessHost(_runtime).Step();
        return (action, reached);
    }

    [Fact]
    public void A_daily_action_is_taken_at_the_first_launch_and_again_a_day_later()
    {
        var (action, reached) = Place(Day, 0);
        Assert.Equal(["first", "second"], reached);
        var takenAt = CUtils.GetActionTime("daily_gift");
        Assert.Equal(CUtils.GetCurrentTime(), takenAt, 3);

        // One second short of the repeat rate, 86399 of 86400, must not fire; the boundary itself
        // does.
        _scope.WallClock.Advance(Day - 1);
        action.UpdateAction();
        Assert.Equal(2, reached.Count);

        _scope.WallClock.Advance(1);
        action.UpdateAction();
        Assert.Equal(["first", "second", "first", "second"], reached);
    }

    [Fact]
    public void The_first_availability_can_be_put_off_after_the_first_launch()
    {
        var (action, reached) = Place(Day, 60);
        Assert.Empty(reached);

        _scope.WallClock.Advance(59);
        action.UpdateAction();
        Assert.Empty(reached);
        _scope.WallClock.Advance(1);
        action.UpdateAction();
        Assert.Equal(2, reached.Count);
    }

    [Fact]
    public void A_later_launch_keeps_the_stored_time()
    {
        // Taken 100 seconds ago with a rate of a day, so it is not due; the exact comparison below
        // shows that launching did not write the time anew.
        var stored = CUtils.GetCurrentTime() - 100;
        CUtils.SetActionTime("daily_gift", stored);

        var (_, reached) = Place(Day, 0);

        Assert.Empty(reached);
        Assert.Equal(stored, CUtils.GetActionTime("daily_gift"));
    }
}
