namespace Cloudbreak.Game.Ads.Sdk;

/// <summary>What a rewarded video pays when it has been watched to its end.</summary>
public sealed class AdReward(string type, double amount) : EventArgs
{
    public string Type { get; } = type;

    public double Amount { get; } = amount;
}
