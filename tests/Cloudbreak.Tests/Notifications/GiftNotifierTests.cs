/*
 * Checks when GiftNotifier arms a notification for the daily gift and what it sends, with no real
 * timer or desktop involved. The constructor swaps the static hooks ScheduleAfter and Sender for
 * fakes that record into _timers and _sent, and pausing the runtime plays the part of going to the
 * background. A test calls the recorded action itself, so it never waits. Dispose puts the former
 * hooks back, since static ones would outlive the test.
 */
using Cloudbreak.Engine.Hosting;
using Cloudbreak.Engine.Storage;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.Notifications;

namespace Cloudbreak.Tests.Notifications;

public sealed class GiftNotifierTests : IDisposable
{
    private readonly TestRuntime _t;
    private readonly GiftNotifier _notifier;
    private readonly List<(TimeSpan Delay, Action Fire, Handle Handle)> _timers = [];
    private readonly List<(string Title, string Body)> _sent = [];
    /// <summary>
    /// Field initialisers run before the constructor body, so these two hold the hooks as they were
    /// before the swap.
    /// </summary>
    private readonly Func<TimeSpan, Action, IDisposable> _scheduleBefore = GiftNotifier.ScheduleAfter;
    private readonly Func<string, string, bool> _senderBefore = DesktopNotification.Sender;

    public GiftNotifierTests()
    {
        PlatformStore.UseMemoryOnly();
        Locale.Reset();
        DeviceInfo.SystemLanguage = SystemLanguage.English;
        _t = new TestRuntime();
        LocalizeBase.SetCurrentLanguage((int)SystemLanguage.English);
        GiftNotifier.ScheduleAfter = (delay, fire) =>
        {
            var handle = new Handle();
            _timers.Add((delay, fire, handle));
            return handle;
        };
        DesktopNotification.Sender = (title, body) =>
        {
            _sent.Add((title, body));
            return true;
        };
        // Created only after both hooks are replaced, so nothing it schedules or sends can reach
        // the former ones.
        _notifier = _t.Runtime.CreateObject("Notifier").AddComponent<GiftNotifier>();
        _t.Step();
    }

    public void Dispose()
    {
        GiftNotifier.ScheduleAfter = _scheduleBefore;
        DesktopNotification.Sender = _senderBefore;
        _t.Dispose();
    }

    [Fact]
    public void Going_to_the_background_with_the_switch_on_announces_the_gift_once_when_it_comes_due()
    {
        // The last gift a day less 100 seconds ago.
        CUtils.SetActionTime(_notifier.giftAction, CUtils.GetCurrentTime() - _notifier.giftPeriodSeconds + 100);

        // The switch has not been turned on yet, so this pause must arm nothing; the single timer
        // found further down confirms it.
        _t.Runtime.SetPaused(true);
        Assert.False(_notifier.IsArmed);
        _t.Runtime.SetPaused(false);

        GiftNotifier.IsSwitchedOn = true;
        _t.Runtime.SetPaused(true);
        Assert.True(_notifier.IsArmed);
        var (delay, fire, handle) = Assert.Single(_timers);
        // The gift was taken (period - 100) seconds ago and comes due after one period, which
        // leaves 100 seconds.
        Assert.Equal(TimeSpan.FromSeconds(100), delay);
        fire();
        Assert.Equal([("Cloudbreak", "Your daily gift is ready. Come and collect it!")], _sent);

        // Back in front: the waiting notification is cancelled.
        _t.Runtime.SetPaused(false);
        Assert.False(_notifier.IsArmed);
        Assert.True(handle.Disposed);
    }

    [Fact]
    public void A_gift_already_due_or_never_taken_is_not_announced_again()
    {
        // No gift time has been stored at this point, which is the case of a gift never taken.
        GiftNotifier.IsSwitchedOn = true;
        _t.Runtime.SetPaused(true);
        Assert.False(_notifier.IsArmed);
        _t.Runtime.SetPaused(false);

        // Taken one period and 5 seconds ago, so it came due 5 seconds ago and there is nothing
        // left to wait for.
        CUtils.SetActionTime(_notifier.giftAction, CUtils.GetCurrentTime() - _notifier.giftPeriodSeconds - 5);
        _t.Runtime.SetPaused(true);
        Assert.False(_notifier.IsArmed);
        Assert.Empty(_timers);
    }

    [Theory]
    [InlineData("Cloudbreak", "'Cloudbreak'")]
    [InlineData("It's \\ ready", "'It\\'s \\\\ ready'")]
    [InlineData("a\nb", "'a\\u000ab'")]
    public void Texts_sent_over_dbus_are_quoted_so_they_stay_one_string(string text, string quoted) =>
        Assert.Equal(quoted, DesktopNotification.GVariantString(text));

    /// <summary>
    /// Stands in for a running timer; its flag is how a test sees that the notifier cancelled the
    /// wait.
    /// </summary>
    private sealed class Handle : IDisposable
    {
        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }
}
