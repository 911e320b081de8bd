/*
 * Drives a button that offers a rewarded video and swaps it for a countdown while the waiting
 * period runs. Start subscribes to the countdown's end, schedules the reward subscription and
 * launches a loop that rechecks availability after each wait. A reward hides the button and starts
 * the countdown; RewardedVideoCallBack stores the reward time under the same action name, and this
 * class only reads it. OnDestroy gives the reward handler back to the ads controller.
 */
using System.Collections;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Game.Ads.Sdk;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.UI;

using Timer = Cloudbreak.Game.Framework.Timer;

namespace Cloudbreak.Game.Ads;

/// <summary>
/// A watch-a-video button: its clickable <see cref="content"/> shows while a video is loaded and the period since
/// the last rewarded video has passed; after a reward a countdown of the whole period runs in its place.
/// </summary>
public class RewardedButton : Behaviour
{
    /// <summary>
    /// Must equal RewardedVideoCallBack.ACTION_NAME, since the time written there is the one read
    /// here.
    /// </summary>
    public const string ACTION_NAME = "rewarded_video";

    [NotContent]
    public Delegate? rewardedCallback;

    /// <summary>The clickable part.</summary>
    public GameObject? content;

    /// <summary>Holds the countdown ("next video in").</summary>
    public GameObject? adAvailableTextHolder;

    public TimerText? timerText;

    [NotContent]
    public bool isEventAttached;

    /// <summary>
    /// Seconds between rewarded videos, read from the config on every use; 0 while there is no
    /// controller or config.
    /// </summary>
    private static int Period => ConfigController.HasInstance ? ConfigController.Ins.config?.rewardedVideoPeriod ?? 0 : 0;

    protected override void Start()
    {
        timerText?.onCountDownComplete.AddListener(OnCountDownComplete);
        Timer.Schedule(this, 0.1f, AddEvents);
        if (!IsAvailableToShow())
        {
            // Poll waits before its first refresh, so the starting state is set here. The
            // countdown appears only if a video is loaded and the period alone holds it back.
            content?.SetActive(false);
            if (AdsController.Ins.IsRewardedVideoAvailable() && !IsActionAvailable())
                ShowCountdown((int)(Period - CUtils.GetActionDeltaTime(ACTION_NAME)));
        }
        StartRoutine(Poll());
    }

    public bool IsActionAvailable() => CUtils.IsActionAvailable(ACTION_NAME, Period, true);

    public bool IsAvailableToShow() => IsActionAvailable() && AdsController.Ins.IsRewardedVideoAvailable();

    public void IUpdate() => content?.SetActive(IsAvailableToShow());

    public void OnClick() => AdsController.Ins.ShowRewardedVideo();

    public void AddEvents()
    {
        if (isEventAttached)
            return;
        var platform = ConfigController.HasInstance && ConfigController.Ins.config is { } config ? config.adsPlatform : AdsPlatform.Admob;
        // The delegate's type has to suit the network in use. Both shapes end in the same handler,
        // which ignores its arguments, so the nulls are harmless.
        rewardedCallback = platform == AdsPlatform.AudienceNetwork
            ? new Action(() => HandleRewardBasedVideoRewarded(null, null))
            : new EventHandler<AdReward>(HandleRewardBasedVideoRewarded);
        AdsController.Ins.AddRewardedCallback(rewardedCallback);
        isEventAttached = true;
    }

    public void HandleRewardBasedVideoRewarded(object? sender, AdReward? reward)
    {
        // Counts from the full period rather than the stored time, so the result does not depend
        // on whether the other reward handler has recorded that time yet.
        content?.SetActive(false);
        ShowCountdown(Period);
    }

    public void OnCountDownComplete()
    {
        adAvailableTextHolder?.SetActive(false);
        if (AdsController.Ins.IsRewardedVideoAvailable())
            content?.SetActive(true);
    }

    protected override void OnApplicationPause(bool pause)
    {
        // Only a resume gets past this test. The remaining time is worked out again from the
        // stored reward time: with a period of 300 and 120.4 seconds gone, 179.6 is cut to 179.
        if (pause || IsActionAvailable())
            return;
        ShowCountdown((int)(Period - CUtils.GetActionDeltaTime(ACTION_NAME)));
    }

    protected override void OnDestroy()
    {
        if (isEventAttached && rewardedCallback is not null && AdsController.HasInstance)
            AdsController.Ins.RemoveRewardedCallback(rewardedCallback);
    }

    private void ShowCountdown(int seconds)
    {
        adAvailableTextHolder?.SetActive(true);
        if (timerText is null)
            return;
        // A countdown may already be running, for example on a resume, so it is stopped before the
        // new time is set.
        timerText.Stop();
        timerText.SetTime(seconds);
        timerText.Run(true);
    }

    private IEnumerator Poll()
    {
        var second = new WaitRealSeconds(1f);
        while (true)
        {
            yield return second;
            IUpdate();
        }
    }
}
