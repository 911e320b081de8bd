namespace Cloudbreak.Game.Ads.Sdk;

/// <summary>
/// One ad of the simulated network (an interstitial, a rewarded video or, as <see cref="SimulatedBanner"/>, a
/// banner). <see cref="LoadAd(AdRequest?)"/> asks for it; the network answers later with
/// <see cref="OnAdLoaded"/> or <see cref="OnAdFailedToLoad"/>. A loaded full-screen ad shows once: opening, (for a
/// video) started, rewarded and completed when watched to its end, and closed. Every event arrives from the frame loop.
/// </summary>
public class SimulatedAd
{
    internal SimulatedAd(AdNetwork network, AdFormat format, string unitId)
    {
        Network = network;
        Format = format;
        UnitId = unitId;
    }

    public event EventHandler? OnAdLoaded;
    public event EventHandler<AdFailedEventArgs>? OnAdFailedToLoad;
    public event EventHandler? OnAdOpening;
    public event EventHandler? OnAdStarted;
    public event EventHandler<AdReward>? OnAdRewarded;

    /// <summary>The video was watched to its end (the argument-less form of <see cref="OnAdRewarded"/>).</summary>
    public event Action? OnAdCompleted;

    public event EventHandler? OnAdClosed;
    public event EventHandler? OnAdLeavingApplication;

    /// <summary>The ad's screen went away without being closed (the network shut down under it).</summary>
    public event Action? OnActivityDestroyed;

    public AdNetwork Network { get; }

    public AdFormat Format { get; }

    public string UnitId { get; private set; }

    public AdState State { get; private set; } = AdState.Idle;

    /// <summary>The targeting of the latest load.</summary>
    public AdRequest? LastRequest { get; private set; }

    public bool IsLoaded => State == AdState.Loaded;

    /// <summary>
    /// Whether the ad loaded for the latest request is personalised: as the real networks do, a request that asks
    /// for non-personalised ads ("npa" = "1") or limited data use ("data_processing_options" = "LDU") gets a
    /// contextual one.
    /// </summary>
    public bool ServesPersonalised => LastRequest is not { } r
        || !((r.Extras.TryGetValue("npa", out var npa) && npa == "1") || (r.Extras.TryGetValue("data_processing_options", out var ldu) && ldu == "LDU"));

    public bool IsDestroyed => State == AdState.Destroyed;

    /// <summary>Asks for an ad; ignored while one is loading, loaded or showing, and once destroyed.</summary>
    public void LoadAd(AdRequest? request = null)
    {
        if (State is AdState.Loading or AdState.Loaded or AdState.Showing or AdState.Destroyed)
            return;
        LastRequest = request;
        State = AdState.Loading;
        Network.BeginLoad(this);
    }

    /// <summary>Loads for another ad unit (the shared rewarded-video object serves any unit).</summary>
    public void LoadAd(AdRequest? request, string unitId)
    {
        if (State is not (AdState.Loading or AdState.Loaded or AdState.Showing or AdState.Destroyed))
            UnitId = unitId;
        LoadAd(request);
    }

    /// <summary>Shows a loaded full-screen ad; false (and nothing happens) when none is loaded.</summary>
    public virtual bool Show()
    {
        if (State != AdState.Loaded || Format == AdFormat.Banner)
            return false;
        State = AdState.Showing;
        if (Network.Present(this))
            return true;
        State = AdState.Loaded;
        return false;
    }

    /// <summary>Gives the ad up; a showing one goes off screen without a closed event.</summary>
    public virtual void Destroy()
    {
        if (State == AdState.Destroyed)
            return;
        var wasShowing = State == AdState.Showing;
        State = AdState.Destroyed;
        Network.CancelLoad(this);
        if (wasShowing && Network.Showing is { } view && ReferenceEquals(view.Ad, this))
            view.Dismiss(quietly: true);
    }

    internal void Answer(bool filled, string message)
    {
        if (State != AdState.Loading)
            return;
        if (filled)
        {
            State = AdState.Loaded;
            OnAdLoaded?.Invoke(this, EventArgs.Empty);
            Loaded();
        }
        else
        {
            State = AdState.FailedToLoad;
            OnAdFailedToLoad?.Invoke(this, new AdFailedEventArgs(message));
        }
    }

    /// <summary>A banner shows itself here when asked to.</summary>
    private protected virtual void Loaded()
    {
    }

    internal void Opened()
    {
        Network.Post(() => OnAdOpening?.Invoke(this, EventArgs.Empty));
        if (Format == AdFormat.RewardedVideo)
            Network.Post(() => OnAdStarted?.Invoke(this, EventArgs.Empty));
    }

    internal void Rewarded(AdReward reward)
    {
        Network.Post(() => OnAdRewarded?.Invoke(this, reward));
        Network.Post(() => OnAdCompleted?.Invoke());
    }

    internal void Closed(bool quietly)
    {
        if (State == AdState.Showing)
            State = AdState.Closed;
        if (quietly)
            Network.Post(() => OnActivityDestroyed?.Invoke());
        else
            Network.Post(() => OnAdClosed?.Invoke(this, EventArgs.Empty));
    }

    internal void LeftApplication() => Network.Post(() => OnAdLeavingApplication?.Invoke(this, EventArgs.Empty));
}
