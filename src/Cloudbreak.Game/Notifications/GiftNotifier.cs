using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Hosting;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Notifications;

/// <summary>
/// Tells the player, while the game is in the background or minimised, when the daily gift becomes due: a
/// desktop notification (<see cref="DesktopNotification"/>). Only with the switch in Settings on
/// ("gift_notifications", off by default). The game loop does not run while minimised, so going to the
/// background sets a timer off the frame loop for the moment the gift comes due; coming back cancels it.
/// </summary>
public sealed class GiftNotifier : Singleton<GiftNotifier>
{
    /// <summary>The gift's action and its period, as authored on the gift button.</summary>
    public string giftAction = "daily_gift";
    public int giftPeriodSeconds = 86400;

    private IDisposable? m_timer;
    private int m_sent;

    /// <summary>Runs an action once after a delay, off the frame loop (a thread-pool timer); tests replace it.</summary>
    public static Func<TimeSpan, Action, IDisposable> ScheduleAfter { get; set; } =
        (delay, action) => new System.Threading.Timer(_ => action(), null, delay, Timeout.InfiniteTimeSpan);

    /// <summary>The Settings switch.</summary>
    public static bool IsSwitchedOn
    {
        get => CPlayerPrefs.GetBool(PrefConstants.GIFT_NOTIFICATIONS, false);
        set
        {
            CPlayerPrefs.SetBool(PrefConstants.GIFT_NOTIFICATIONS, value);
            CPlayerPrefs.Save();
        }
    }

    /// <summary>A notification is waiting for the gift to come due.</summary>
    public bool IsArmed => m_timer is not null;

    /// <summary>Notifications sent since the start.</summary>
    public int Sent => Volatile.Read(ref m_sent);

    protected override void Awake() => MakeSingleton(true);

    protected override void OnApplicationPause(bool pause)
    {
        base.OnApplicationPause(pause);
        if (pause)
            Arm();
        else
            Disarm();
    }

    protected override void OnDestroy() => Disarm();

    /// <summary>Seconds until the gift is due; 0 when it already is (or was never taken).</summary>
    public double SecondsUntilDue()
    {
        if (!CPlayerPrefs.HasKey(CUtils.ActionTimeKey(giftAction)))
            return 0;
        return Math.Max(0, giftPeriodSeconds - Math.Truncate(CUtils.GetActionDeltaTime(giftAction)));
    }

    private void Arm()
    {
        Disarm();
        // A gift already due was shown on the map; only one that comes due while away is announced.
        var seconds = SecondsUntilDue();
        if (!IsSwitchedOn || seconds <= 0)
            return;
        var title = LocalizeBase.GetLocalizedString("notify_gift_title");
        var body = LocalizeBase.GetLocalizedString("notify_gift_body");
        Log.Info($"A gift notification is set for {seconds:0} s from now.");
        m_timer = ScheduleAfter(TimeSpan.FromSeconds(seconds), () => Notify(title, body));
    }

    private void Notify(string title, string body)
    {
        Interlocked.Increment(ref m_sent);
        DesktopNotification.Send(title, body);
    }

    private void Disarm()
    {
        m_timer?.Dispose();
        m_timer = null;
    }
}
