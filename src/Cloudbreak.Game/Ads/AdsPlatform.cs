namespace Cloudbreak.Game.Ads;

/// <summary>Which of the two ad networks the ad facade uses.</summary>
public enum AdsPlatform
{
    Admob = 0,
    AudienceNetwork = 1,
}
