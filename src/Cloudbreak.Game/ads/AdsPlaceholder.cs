namespace Cloudbreak.Game.Framework;

// CONTRACT PLACEHOLDER: the advertising facade replaces this file. Dialogs call ShowInterstitialAd a moment
// after they open; until the ads exist the request does nothing.
public static partial class CUtils
{
    /// <summary>Asks the ad facade for an interstitial advertisement (it decides whether one is due).</summary>
    public static void ShowInterstitialAd()
    {
    }
}
