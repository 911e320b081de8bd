using Cloudbreak.Engine.Content;

namespace Cloudbreak.Game.Ads.Sdk;

/// <summary>How the simulated network behaves: load times, how often it has an ad to give, and how its ads run.</summary>
public sealed class SimulatedAdSettings : DataAsset
{
    /// <summary>Where the network reads its settings when it starts.</summary>
    public const string ContentPath = "data/ads/simulated_network";

    /// <summary>Real seconds between a load request and its answer.</summary>
    public float loadDelay = 1.5f;

    /// <summary>The share of load requests answered with an ad (0 to 1); the rest fail.</summary>
    public float fillRate = 1f;

    /// <summary>The message of a failed load.</summary>
    public string noFillMessage = "No fill";

    /// <summary>Real seconds an interstitial stays up before it can be closed.</summary>
    public float interstitialCloseDelay = 3f;

    /// <summary>Real seconds a rewarded video runs.</summary>
    public float videoSeconds = 15f;

    public string rewardType = "life";
    public double rewardAmount = 1;

    /// <summary>Seed of the network's own random draws (the game's draws are left alone).</summary>
    public int seed = 1;

    protected override void Validate(ContentErrorList errors)
    {
        if (loadDelay < 0f)
            errors.Add("$.loadDelay", "a delay cannot be negative");
        if (fillRate is < 0f or > 1f)
            errors.Add("$.fillRate", "the fill rate is a share between 0 and 1");
        if (interstitialCloseDelay < 0f)
            errors.Add("$.interstitialCloseDelay", "a delay cannot be negative");
        if (videoSeconds <= 0f)
            errors.Add("$.videoSeconds", "a video must run for some time");
    }
}
