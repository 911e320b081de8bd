using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Ads;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.UI;

/// <summary>The offer of an extra life for a rewarded video, with a countdown that ends in the mission's failure.</summary>
public class ExtraLifeDialog : Dialog
{
    public Image? hudIcon;
    public TimerText? timerText;
    public bool m_rewardBtnClicked;

    /// <summary>The watch button's label: "watch" while a video is loaded, "no videos yet" otherwise.</summary>
    public GameObject? watchLabel;

    /// <summary>The watch button's group: usable and opaque only while a video is loaded, faded and out of reach otherwise.</summary>
    public CanvasGroup? watchGroup;

    /// <summary>The watch button's opacity while no video is loaded.</summary>
    public float unavailableAlpha = 0.45f;

    private const string WatchKey = "watch_video_btn";
    private const string NoVideoKey = "no_video_yet_btn";
    private string? m_labelKey;

    public override void Show()
    {
        base.Show();
        if (hudIcon is not null && GameGUIManager.CurrentPlaneIcon() is { } icon)
            hudIcon.sprite = icon;
        if (timerText is not null)
        {
            timerText.Run(true);
            timerText.onCountDownComplete.RemoveAllListeners();
            timerText.onCountDownComplete.AddListener(TimeOut);
        }
    }

    /// <summary>
    /// Watch button: with a video loaded, the countdown stops and the video plays for a revive; the reward closes
    /// this offer and gives the extra life. Without a video nothing happens and the countdown runs on.
    /// </summary>
    public void Revive()
    {
        if (!IsVideoReady())
            return;
        m_rewardBtnClicked = true;
        timerText?.Stop();
        var ads = AdsController.Ins;
        if (ads.rewardedCallback is { } callback)
            callback.rewardType = RewardType.REVIVE;
        ads.ShowRewardedVideo();
    }

    protected override void Update()
    {
        base.Update();
        var ready = IsVideoReady();
        if (watchGroup is not null)
        {
            watchGroup.interactable = ready;
            watchGroup.alpha = ready ? 1f : unavailableAlpha;
        }
        var key = ready ? WatchKey : NoVideoKey;
        if (watchLabel is null || key == m_labelKey)
            return;
        m_labelKey = key;
        watchLabel.SetText(LocalizeBase.GetLocalizedString(key));
    }

    private static bool IsVideoReady() => AdsController.HasInstance && AdsController.Ins.IsRewardedVideoAvailable();

    // The failure is shown once, whichever of the countdown, No thanks or the back key ends the offer first.
    private bool m_failureShown;

    /// <summary>"No thanks" beside the countdown: the offer is turned down at once, as if it had run out.</summary>
    public void Decline()
    {
        if (m_rewardBtnClicked)
            return;
        timerText?.Stop();
        TimeOut();
    }

    /// <summary>The offer runs out: normal speed, and the mission is lost.</summary>
    public void TimeOut()
    {
        if (m_failureShown)
            return;
        m_failureShown = true;
        Time.TimeScale = 1f;
        // The card goes at once, so the failure does not open over a fading copy of it (the dim fades with its clip).
        Transform.Find("Panel")?.GameObject.SetActive(false);
        DialogController.Ins.ShowDialog(DialogType.MissionFailed, DialogShow.REPLACE_CURRENT);
    }

    public override void OnDialogCompleteClosed()
    {
        base.OnDialogCompleteClosed();
        // Closed by the back key rather than by the countdown (which has opened the failure already), or after a
        // video that was not watched to its end: the offer is declined, and without it the battle would be left
        // with a dead plane and nothing on screen.
        // The video's reward closes this offer first and grants the life right after: when the offer finished closing
        // at once (no hide clip), the battle is looked at again a frame later, once that life has come.
        if (m_rewardBtnClicked && GameManager.HasInstance && GameManager.Ins.gameState == GameState.Gameover)
        {
            Framework.Timer.Schedule(GameManager.Ins, 0f, AfterClosing, null, unscaleTime: true);
            return;
        }
        AfterClosing();
    }

    private void AfterClosing()
    {
        var revived = m_rewardBtnClicked && (!GameManager.HasInstance || GameManager.Ins.gameState != GameState.Gameover);
        if (!revived)
        {
            if (DialogController.HasInstance && !DialogController.Ins.IsDialogShowing())
                TimeOut();
            return;
        }
        if (GameGUIManager.HasInstance)
            GameGUIManager.Ins.ShowGameGUI(true);
        Time.TimeScale = 1f;
    }
}
