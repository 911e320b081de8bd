using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Engine.UI;

namespace Cloudbreak.Game.UI;

/// <summary>The offer of an extra life for a rewarded video, with a countdown that ends in the mission's failure.</summary>
public class ExtraLifeDialog : Dialog
{
    public Image? hudIcon;
    public TimerText? timerText;
    public bool m_rewardBtnClicked;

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

    /// <summary>Watch button: rewarded videos come with the ads; until then the countdown keeps running.</summary>
    public void Revive() => Log.Info("Rewarded videos are not available yet; the extra-life offer runs on.");

    /// <summary>The offer runs out: normal speed, and the mission is lost.</summary>
    public void TimeOut()
    {
        Time.TimeScale = 1f;
        DialogController.Ins.ShowDialog(DialogType.MissionFailed, DialogShow.REPLACE_CURRENT);
    }

    public override void OnDialogCompleteClosed()
    {
        base.OnDialogCompleteClosed();
        if (!m_rewardBtnClicked)
        {
            // Closed by the back key, not by the countdown (which has opened the failure already): the offer is
            // declined, and without it the battle would be left with a dead plane and nothing on screen.
            if (DialogController.HasInstance && !DialogController.Ins.IsDialogShowing())
                TimeOut();
            return;
        }
        if (GameGUIManager.HasInstance)
            GameGUIManager.Ins.ShowGameGUI(true);
        Time.TimeScale = 1f;
    }
}
