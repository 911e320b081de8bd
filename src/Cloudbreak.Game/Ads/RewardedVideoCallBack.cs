using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Game.Ads.Sdk;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.UI;

using Timer = Cloudbreak.Game.Framework.Timer;

namespace Cloudbreak.Game.Ads;

/// <summary>
/// Turns a watched rewarded video into its effect: for <see cref="RewardType.REVIVE"/> the extra-life offer closes
/// and the plane gets its extra life; every reward records the "rewarded_video" time. Lives on the ads object.
/// </summary>
public class RewardedVideoCallBack : Behaviour
{
    public const string ACTION_NAME = "rewarded_video";

    /// <summary>Set by whoever asks for a video, just before showing it.</summary>
    public RewardType rewardType = RewardType.BONUS;

    /// <summary>The handler given to the facade, in the shape of the network in use.</summary>
    [NotContent]
    public Delegate? rewardedCallback;

    private AdsPlatform m_adsPlatform;

    protected override void Start()
    {
        m_adsPlatform = ConfigController.HasInstance && ConfigController.Ins.config is { } config ? config.adsPlatform : AdsPlatform.Admob;
        if (m_adsPlatform == AdsPlatform.Admob)
            Timer.Schedule(this, 0.1f, AddEvents);
    }

    /// <summary>Hands the facade the reward handler of the configured network.</summary>
    public void AddEvents()
    {
        rewardedCallback = m_adsPlatform switch
        {
            AdsPlatform.Admob => new EventHandler<AdReward>(HandleRewardBasedVideoRewarded),
            AdsPlatform.AudienceNetwork => new Action(HandleRewardedVideoComplete),
            _ => null,
        };
        if (rewardedCallback is not null)
            AdsController.Ins.AddRewardedCallback(rewardedCallback);
    }

    public void HandleRewardBasedVideoRewarded(object? sender, AdReward reward)
    {
        ApplyReward();
        CUtils.SetActionTime(ACTION_NAME);
    }

    public void HandleRewardedVideoComplete()
    {
        CUtils.SetActionTime(ACTION_NAME);
        ApplyReward();
    }

    private void ApplyReward()
    {
        var type = rewardType;
        // A revive is asked for anew before every video: one left over must not revive again through a later
        // video asked for by another button.
        rewardType = RewardType.BONUS;
        if (type != RewardType.REVIVE || !GameManager.HasInstance)
            return;
        // The life first: an offer that closes at once decides at its closing whether the plane was revived,
        // and would otherwise fail the mission that was just bought back.
        GameManager.Ins.AddExtraLife();
        if (DialogController.HasInstance)
            DialogController.Ins.CloseCurrentDialog();
    }
}
