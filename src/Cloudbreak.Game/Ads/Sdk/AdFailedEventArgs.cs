namespace Cloudbreak.Game.Ads.Sdk;

/// <summary>Why an ad did not load.</summary>
public sealed class AdFailedEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}
