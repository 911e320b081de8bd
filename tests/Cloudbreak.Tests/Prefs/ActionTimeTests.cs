/*
 * Pins the timing of repeatable actions and the counting of scene entries, with a wall clock that
 * the tests set by hand. An action's time is stored under its name plus "_time", and availability
 * compares the whole seconds passed since then with a period. PrefsScope supplies the clock and
 * the store, and is disposed after each test. Moving the clock between calls stands in for
 * waiting.
 */
using Cloudbreak.Engine.Storage;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Tests.Prefs;

public sealed class ActionTimeTests : IDisposable
{
    private const int Day = 86400;
    private readonly PrefsScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void The_current_time_counts_local_wall_clock_seconds_from_1970_whatever_the_utc_offset()
    {
        // The expected values stay the same under a nine-hour offset: 20454.5 days times 86400
        // seconds is 1767268800, which is noon on the local clock.
        _scope.WallClock.UtcOffset = TimeSpan.FromHours(9);

        Assert.Equal(1767268800.0, CUtils.GetCurrentTime());
        Assert.Equal(20454.5, CUtils.GetCurrentTimeInDays());
    }

    [Fact]
    public void An_action_time_is_kept_in_the_clear_as_round_trip_text()
    {
        CUtils.SetActionTime("show_ads", 1767268800.125);
        // Read straight from the platform store to show that times bypass the cipher and keep
        // their fraction.
        Assert.Equal("1767268800.125", PlatformStore.GetString("show_ads_time"));
        Assert.Equal(1767268800.125, CUtils.GetActionTime("show_ads"));
        Assert.Equal(0.0, CUtils.GetActionTime("never"));
    }

    /// <summary>
    /// A tenth of a second short of a day counts as 86399 whole seconds and fails. At -0.5 the
    /// fraction is cut towards zero, giving 0, which meets a period of 0; rounding down would give
    /// -1.
    /// </summary>
    [Theory]
    [InlineData(Day - 0.1, Day, false)]
    [InlineData(Day, Day, true)]
    [InlineData(Day + 5000, Day, true)]
    [InlineData(-3600, 60, false)]
    [InlineData(-0.5, 0, true)]
    public void An_action_is_available_once_the_whole_seconds_since_it_reach_its_period(double elapsed, int period, bool available)
    {
        CUtils.SetActionTime("gift", CUtils.GetCurrentTime() - elapsed);
        Assert.Equal(available, CUtils.IsActionAvailable("gift", period, false));
    }

    [Fact]
    public void With_the_clock_set_back_an_action_waits_until_the_clock_passes_its_time_plus_the_period()
    {
        CUtils.SetActionTime("gift");
        _scope.WallClock.LocalNow = _scope.WallClock.LocalNow.AddHours(-2);
        Assert.False(CUtils.IsActionAvailable("gift", 60, true));

        // From two hours back, this leads to 59 seconds after the stored time, one short of the
        // period.
        _scope.WallClock.Advance(2 * 3600 + 59);
        Assert.False(CUtils.IsActionAvailable("gift", 60, true));
        _scope.WallClock.Advance(1);
        Assert.True(CUtils.IsActionAvailable("gift", 60, true));
    }

    [Fact]
    public void A_never_timed_action_is_available_at_once_only_when_asked_so()
    {
        Assert.True(CUtils.IsActionAvailable("rewarded_video", 300, true));
        // Answering "available" by default must not store a time, so the action still counts as
        // never timed.
        Assert.False(CPlayerPrefs.HasKey("rewarded_video_time"));
        Assert.Equal(0.0, CUtils.GetActionDeltaTime("rewarded_video"));

        Assert.False(CUtils.IsActionAvailable("rewarded_video", 300, false));
        // With false, the check itself stores the current time, so the waiting period starts at
        // this first question.
        Assert.Equal(CUtils.GetCurrentTime(), CUtils.GetActionTime("rewarded_video"));
        _scope.WallClock.Advance(299);
        Assert.False(CUtils.IsActionAvailable("rewarded_video", 300, false));
        Assert.Equal(299.0, CUtils.GetActionDeltaTime("rewarded_video"));
        _scope.WallClock.Advance(1);
        Assert.True(CUtils.IsActionAvailable("rewarded_video", 300, false));
    }

    [Fact]
    public void Scene_entries_are_counted_in_an_enciphered_entry()
    {
        Assert.Equal(1, CUtils.IncreaseNumofEnterScene("Home"));
        Assert.Equal(2, CUtils.IncreaseNumofEnterScene("Home"));
        Assert.Equal(1, CUtils.IncreaseNumofEnterScene("Battle"));

        Assert.Equal(2, CPlayerPrefs.GetInt("numof_enter_scene_Home"));
        // Unlike action times, the counter goes through the cipher, so its raw text is not the
        // number.
        Assert.NotEqual("2", PlatformStore.GetString("numof_enter_scene_Home"));
        Assert.Equal(StoreEntryKind.String, _scope.Store.KindOf("numof_enter_scene_Home"));
    }
}
