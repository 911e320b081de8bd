namespace Cloudbreak.Game.Ads.Sdk;

/// <summary>The three kinds of ad the simulated network serves.</summary>
public enum AdFormat
{
    Banner,
    Interstitial,
    RewardedVideo,
}
