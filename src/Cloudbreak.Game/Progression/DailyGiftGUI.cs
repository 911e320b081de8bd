using System.Globalization;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Mathx;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.UI;
using Cloudbreak.Game.Vfx;

namespace Cloudbreak.Game.Progression;

/// <summary>
/// The daily gift button: once every <see cref="RepeatingAction.repeatRateSeconds"/> after the last gift was
/// taken, a press grants either the configured coins or the configured energy (even odds) and announces it on
/// the card pop-up. Until then <see cref="timer"/> shows the time left by the clock; an early press says when the
/// next gift comes.
/// </summary>
public class DailyGiftGUI : RepeatingAction
{
    public const float CardSeconds = 3f;

    private const float ClockReadSeconds = 0.25f;

    /// <summary>Holder of the countdown, shown while the gift is not available.</summary>
    public GameObject? timer;

    public TimerText? timerText;
    public Sprite? coinIcon;
    public Sprite? energyIcon;

    private float m_sinceClockRead;

    // The "next gift in" message this button showed, kept ticking with the countdown while it shows.
    private Toast.AToast? m_nextGiftToast;

    /// <summary>Whether a press would grant the gift now, as of the last check (drives the button's pulse).</summary>
    public bool IsGiftDue { get; private set; }

    protected override void Start()
    {
        base.Start();
        var language = Locale.LanguageName(Prefs.language);
        if (Locale.CurrentLanguage != language)
            Locale.CurrentLanguage = language;
        timerText?.onCountDownComplete.AddListener(OnCountDownComplete);
    }

    /// <summary>Shows the countdown to the next gift, or hides it when the gift is due. Grants nothing.</summary>
    public override void UpdateAction()
    {
        // A clock set back past the last gift would otherwise hold the gift back for as long as it was set
        // back: the wait starts again from now instead, never longer than one interval.
        if (CUtils.GetActionDeltaTime(actionName) < 0)
            CUtils.SetActionTime(actionName);
        IsGiftDue = CUtils.IsActionAvailable(actionName, repeatRateSeconds, true);
        timer?.SetActive(!IsGiftDue);
        if (IsGiftDue || timerText is null)
            return;
        var left = (float)Math.Truncate(repeatRateSeconds - CUtils.GetActionDeltaTime(actionName));
        if (timerText.isRunning || left != timerText.timeValue)
        {
            timerText.Stop();
            timerText.SetTime(left);
        }
    }

    /// <summary>
    /// The countdown is read from the clock a few times a second rather than counted down in game time, which
    /// stands still under an ad or a paused game and loses a frame at every tick.
    /// </summary>
    protected override void Update()
    {
        if (IsGiftDue)
            return;
        m_sinceClockRead += Time.UnscaledDeltaTime;
        if (m_sinceClockRead < ClockReadSeconds)
            return;
        m_sinceClockRead = 0f;
        UpdateAction();
        if (m_nextGiftToast is not null && Toast.HasInstance && ReferenceEquals(Toast.Ins.Current, m_nextGiftToast))
            Toast.Ins.SetMessage(NextGiftText(TimeLeft()));
    }

    private TimeSpan TimeLeft() =>
        TimeSpan.FromSeconds(Math.Max(0.0, Math.Truncate(repeatRateSeconds - CUtils.GetActionDeltaTime(actionName))));

    /// <summary>The gift button's press.</summary>
    public void OpenGift()
    {
        if (!CUtils.IsActionAvailable(actionName, repeatRateSeconds, true))
        {
            // Nothing is due: say when the next gift comes.
            m_nextGiftToast = Toast.Ensure()?.ShowMessage(NextGiftText(TimeLeft()), 2.5f);
            return;
        }
        if (DialogController.Ins.GetDialog(DialogType.CardPopup) is not CardPopupDialog popup)
        {
            // Without the card nothing could tell the player, so the gift waits.
            return;
        }
        var config = ConfigController.Ins.config;
        var giftCoins = config?.giftCoins ?? 0;
        var giftEnergy = config?.giftEnergy ?? 0;
        if (Rng.Range(0f, 1f) <= 0.5f)
        {
            popup.Init(CardSeconds, coinIcon, Message(giftCoins, "coins_txt"));
            popup.ShowHeadline(LocalizeBase.GetLocalizedString("gift_title_txt"), giftCoins);
            Prefs.coins += giftCoins;
            GetComponent<GiftMoment>()?.Play(coinIcon, Balance.Coins, giftCoins);
        }
        else
        {
            popup.Init(CardSeconds, energyIcon, Message(giftEnergy, "energy_txt"));
            popup.ShowHeadline(LocalizeBase.GetLocalizedString("gift_title_txt"), giftEnergy);
            Prefs.energy += giftEnergy;
            GetComponent<GiftMoment>()?.Play(energyIcon, Balance.Energy, giftEnergy);
        }
        DialogController.Ins.ShowDialog(popup, DialogShow.REPLACE_CURRENT);
        CUtils.SetActionTime(actionName);
        UpdateAction();
    }

    /// <summary>The countdown reached zero: the gift is due unless game time ran ahead of the clock.</summary>
    public void OnCountDownComplete()
    {
        timer?.SetActive(false);
        if (CUtils.IsActionAvailable(actionName, repeatRateSeconds, true))
            IsGiftDue = true;
        else
            UpdateAction();
    }

    /// <summary>"Next gift in 05:12:09".</summary>
    public static string NextGiftText(TimeSpan left)
    {
        var time = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", (int)left.TotalHours, left.Minutes, left.Seconds);
        var text = LocalizeBase.GetLocalizedString("gift_next_txt");
        return text.Contains("{0}", StringComparison.Ordinal) ? text.Replace("{0}", time, StringComparison.Ordinal) : time;
    }

    /// <summary>"You got 1,000 coins": the localized lead, the amount with digit grouping, the localized unit.</summary>
    public static string Message(int amount, string unitKey) =>
        LocalizeBase.GetLocalizedString("you_got_txt") + " " + amount.ToString("n0", Numbers.Format) + " " + LocalizeBase.GetLocalizedString(unitKey);
}
