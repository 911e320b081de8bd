namespace Cloudbreak.Game.Ads;

/// <summary>The AdMob application and ad-unit ids (the Android ones are used). Ids are trimmed before use.</summary>
public sealed class AdmobConfig : Ads
{
    public bool enableTestMode = true;
    public string androidAppId = "";
    public string iosAppId = "";
    public string androidInterstitial = "";
    public string iosInterstitial = "";
    public string androidBanner = "";
    public string iosBanner = "";
    public string androidRewarded = "";
    public string iosRewarded = "";
}
