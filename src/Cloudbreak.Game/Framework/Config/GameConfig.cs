using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Hosting;
using Cloudbreak.Game.Ads;

namespace Cloudbreak.Game.Framework;

/// <summary>The game-wide settings: ads, starting and gift resources, languages, store ids.</summary>
public sealed class GameConfig : DataAsset
{
    public AdsPlatform adsPlatform;

    /// <summary>The ad facade template the configuration controller creates.</summary>
    public TemplateAsset? adsController;

    /// <summary>Minimum seconds between two interstitial ads.</summary>
    public int adPeriod;

    /// <summary>Minimum seconds between two offers of the rewarded-video button.</summary>
    public int rewardedVideoPeriod;

    public int startingCoins;
    public int startingEnergy;
    public int giftCoins;
    public int giftEnergy;
    public SystemLanguage defaultLanguage = SystemLanguage.English;
    public SystemLanguage[] languagesSupport = [SystemLanguage.English];
    public string androidPackageID = "";
    public string googleStoreId = "";
    public string facebookPageID = "";

    /// <summary>The store's app page; the package id is added as its query key "id".</summary>
    public string storePageUrl = "";

    /// <summary>The store's developer page; the developer id is added as its query key "id".</summary>
    public string developerPageUrl = "";

    public string privacyPolicyUrl = "";
    public string termsOfServiceUrl = "";

    protected override void Validate(ContentErrorList errors)
    {
        if (adPeriod < 0)
            errors.Add("$.adPeriod", "a period cannot be negative");
        if (rewardedVideoPeriod < 0)
            errors.Add("$.rewardedVideoPeriod", "a period cannot be negative");
        foreach (var (name, url) in new[] { ("storePageUrl", storePageUrl), ("developerPageUrl", developerPageUrl), ("privacyPolicyUrl", privacyPolicyUrl), ("termsOfServiceUrl", termsOfServiceUrl) })
        {
            if (url.Length > 0 && !url.StartsWith("https://", StringComparison.Ordinal))
                errors.Add("$." + name, $"must be an https:// address, got '{url}'");
        }
        if (languagesSupport.Length == 0)
            errors.Add("$.languagesSupport", "at least one language must be offered");
    }
}
