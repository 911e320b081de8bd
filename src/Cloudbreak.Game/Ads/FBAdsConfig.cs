namespace Cloudbreak.Game.Ads;

/// <summary>The Audience Network placement ids.</summary>
public sealed class FBAdsConfig : Ads
{
    public string interstitial = "";
    public string banner = "";
    public string rewarded = "";
}
