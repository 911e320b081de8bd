using Cloudbreak.Game.Ads;
using Cloudbreak.Game.Ads.Sdk;

namespace Cloudbreak.Game.Framework;

/// <summary>The ad-free flags and the game's ways to ask for ads.</summary>
public static partial class CUtils
{
    private const string BuyItemKey = "buy_item";
    private const string RemoveAdsKey = "remove_ads";

    /// <summary>The action time of the latest interstitial shown.</summary>
    public const string ShowAdsAction = "show_ads";

    public static bool IsBuyItem() => CPlayerPrefs.GetBool(BuyItemKey, false);

    public static void SetBuyItem() => CPlayerPrefs.SetBool(BuyItemKey, true);

    public static bool IsAdsRemoved() => CPlayerPrefs.GetBool(RemoveAdsKey, false);

    public static void SetRemoveAds(bool value) => CPlayerPrefs.SetBool(RemoveAdsKey, value);

    /// <summary>
    /// Shows an interstitial unless ads are off or one was shown less than the configured period ago; the time is
    /// recorded only when one was shown, and when none was loaded one is asked for instead.
    /// </summary>
    public static void ShowInterstitialAd()
    {
        // Without an ad facade (no configuration created one) there is nothing to show with.
        if (IsBuyItem() || IsAdsRemoved() || !AdsController.HasInstance)
            return;
        var period = ConfigController.HasInstance ? ConfigController.Ins.config?.adPeriod ?? 0 : 0;
        if (!IsActionAvailable(ShowAdsAction, period, true))
            return;
        if (AdsController.Ins.ShowInterstitial(false))
            SetActionTime(ShowAdsAction);
        else
            AdsController.Ins.RequestInterstitial();
    }

    public static void RequestBannerAd()
    {
        if (IsBuyItem() || IsAdsRemoved() || !AdsController.HasInstance)
            return;
        AdsController.Ins.RequestBanner();
    }

    public static void ShowBannerAd(AdPosition pos)
    {
        if (IsBuyItem() || IsAdsRemoved() || !AdsController.HasInstance)
            return;
        AdsController.Ins.ShowBanner(pos);
    }

    public static void CloseBannerAd()
    {
        if (AdsController.HasInstance)
            AdsController.Ins.HideBanner();
    }
}
