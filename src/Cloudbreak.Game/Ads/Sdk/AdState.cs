namespace Cloudbreak.Game.Ads.Sdk;

/// <summary>Where an ad object stands: each one loads once, shows at most once and is then used up.</summary>
public enum AdState
{
    Idle,
    Loading,
    Loaded,
    FailedToLoad,
    Showing,
    Closed,
    Destroyed,
}
