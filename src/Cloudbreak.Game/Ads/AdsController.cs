using Cloudbreak.Engine.Content;
using Cloudbreak.Game.Ads.Sdk;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Ads;

/// <summary>
/// The ad facade the game talks to, kept across scenes; one subclass per ad network does the work. The base does
/// nothing and answers false. <see cref="Init"/> runs when the ads object first becomes active.
/// </summary>
public class AdsController : Singleton<AdsController>
{
    /// <summary>The rewarded-video glue on the same object, taken at creation.</summary>
    [NotContent]
    public RewardedVideoCallBack? rewardedCallback;

    protected override void Awake()
    {
        MakeSingleton(true);
        rewardedCallback = GetComponent<RewardedVideoCallBack>();
    }

    protected override void Start()
    {
        base.Start();
        Init();
    }

    public virtual void Init()
    {
    }

    public virtual void RequestBanner()
    {
    }

    public virtual void ShowBanner(AdPosition pos)
    {
    }

    public virtual void HideBanner()
    {
    }

    public virtual void RequestInterstitial()
    {
    }

    public virtual void RequestRewardedVideo()
    {
    }

    public virtual bool IsRewardedVideoAvailable() => false;

    public virtual void ShowInterstitial()
    {
    }

    /// <summary>Shows a loaded interstitial and tells whether one was shown.</summary>
    public virtual bool ShowInterstitial(bool video) => false;

    public virtual void ShowRewardedVideo()
    {
    }

    /// <summary>
    /// Adds a reward handler of the network's shape: <c>EventHandler&lt;AdReward&gt;</c> for AdMob, <c>Action</c> for
    /// Audience Network; another shape is logged and ignored.
    /// </summary>
    public virtual void AddRewardedCallback(Delegate callback)
    {
    }

    public virtual void RemoveRewardedCallback(Delegate callback)
    {
    }
}
