namespace Cloudbreak.Game.Framework;

/// <summary>Hooks that platform glue can fill to react to framework events. Nothing in the game fills them.</summary>
public sealed class JobWorker : Singleton<JobWorker>
{
    /// <summary>Raised with the scene name by every singleton when it first becomes active.</summary>
    public Action<string>? onEnterScene;

    /// <summary>Raised before the store page is opened.</summary>
    public Action? onLink2Store;

    /// <summary>Raised when a fixed banner ad is wanted.</summary>
    public Action? onShowFixedBanner;
}
