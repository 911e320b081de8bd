using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Mathx;
using Cloudbreak.Engine.Timing;

namespace Cloudbreak.Game.Ads.Sdk;

/// <summary>
/// The in-process ad network of one runtime. Loads answer after <see cref="SimulatedAdSettings.loadDelay"/> seconds
/// of real time, filled or failed by the fill rate (drawn from the network's own random source); every callback of
/// every ad object is queued and delivered from the frame loop, after LateUpdate, never from inside the call that
/// caused it. Full-screen ads pause the game and take the input while they are up.
/// </summary>
public sealed class AdNetwork : IFrameSystem
{
    private static AdNetwork? m_last;

    private readonly List<(SimulatedAd Ad, double Due)> m_loading = [];
    private readonly Queue<Action> m_events = new();
    private RandomSource m_random;
    private SimulatedAdSettings m_settings;
    private SimulatedAd? m_sharedRewardedVideo;
    private double m_now;
    private long m_lastBlockingFrame = -1;

    private AdNetwork(Runtime runtime)
    {
        Runtime = runtime;
        m_settings = runtime.Content.TryLoad(typeof(SimulatedAdSettings), SimulatedAdSettings.ContentPath, out var asset, out _)
            ? (SimulatedAdSettings)asset!
            : new SimulatedAdSettings();
        m_random = new RandomSource(m_settings.seed);
    }

    public Runtime Runtime { get; }

    /// <summary>The network's behaviour; setting it also re-seeds its draws.</summary>
    public SimulatedAdSettings Settings
    {
        get => m_settings;
        set
        {
            m_settings = value;
            m_random = new RandomSource(value.seed);
        }
    }

    public bool IsInitialized { get; private set; }

    /// <summary>The interstitial or rewarded video on screen, if any.</summary>
    public FullScreenAdView? Showing { get; private set; }

    /// <summary>While a full-screen ad is up (and in the frame it went away) the input belongs to it.</summary>
    public bool BlocksInput => Showing is not null || m_lastBlockingFrame == Time.FrameCount;

    /// <summary>The network of <paramref name="runtime"/>, made and registered on first use.</summary>
    public static AdNetwork For(Runtime runtime)
    {
        var last = m_last;
        if (last is not null && ReferenceEquals(last.Runtime, runtime))
            return last;
        var network = runtime.GetSystem<AdNetwork>();
        if (network is null)
        {
            network = new AdNetwork(runtime);
            runtime.AddFrameSystem(network);
        }
        m_last = network;
        return network;
    }

    /// <summary>The network of the running runtime, or null when none runs.</summary>
    public static AdNetwork? Current => Runtime.Current is { } runtime ? For(runtime) : null;

    /// <summary>Whether a full-screen ad holds the input in the running runtime (false when no network was made).</summary>
    public static bool IsBlockingInput => m_last is { } last && ReferenceEquals(last.Runtime, Runtime.Current) && last.BlocksInput;

    /// <summary>Starts the network for an application. Ads load whether or not this was called; it is logged once.</summary>
    public void Initialize(string appId)
    {
        if (IsInitialized)
            return;
        IsInitialized = true;
        Log.Info(appId.Length > 0 ? "Simulated ad network initialised." : "Simulated ad network initialised without an application id.");
    }

    public SimulatedAd CreateInterstitial(string unitId) => new(this, AdFormat.Interstitial, unitId);

    public SimulatedAd CreateRewardedVideo(string unitId) => new(this, AdFormat.RewardedVideo, unitId);

    public SimulatedBanner CreateBanner(string unitId, AdPosition position, float height, bool showWhenLoaded) =>
        new(this, unitId, position, height, showWhenLoaded);

    /// <summary>The one rewarded-video object of the network, loaded again for every new video.</summary>
    public SimulatedAd SharedRewardedVideo => m_sharedRewardedVideo ??= CreateRewardedVideo("");

    /// <summary>Screen orientation as the ads see it.</summary>
    public static bool IsPortrait => Engine.Rendering.Camera.ScreenSize.Y >= Engine.Rendering.Camera.ScreenSize.X;

    void IFrameSystem.LateFrame()
    {
        m_now += Time.UnscaledDeltaTime;
        if (Showing is not null)
            m_lastBlockingFrame = Time.FrameCount;
        for (var i = 0; i < m_loading.Count;)
        {
            var (ad, due) = m_loading[i];
            if (due > m_now)
            {
                i++;
                continue;
            }
            m_loading.RemoveAt(i);
            var filled = m_settings.fillRate >= 1f || m_random.Value < m_settings.fillRate;
            ad.Answer(filled, m_settings.noFillMessage);
        }
        // Callbacks posted by these callbacks wait for the next frame.
        for (var n = m_events.Count; n > 0; n--)
        {
            var raise = m_events.Dequeue();
            try
            {
                raise();
            }
            catch (Exception e)
            {
                Log.Exception(e, "An ad callback failed");
            }
        }
    }

    internal void Post(Action raise) => m_events.Enqueue(raise);

    internal void BeginLoad(SimulatedAd ad) => m_loading.Add((ad, m_now + Math.Max(0f, m_settings.loadDelay)));

    internal void CancelLoad(SimulatedAd ad) => m_loading.RemoveAll(x => ReferenceEquals(x.Ad, ad));

    /// <summary>Puts a full-screen ad up; false while another one is on screen.</summary>
    internal bool Present(SimulatedAd ad)
    {
        if (Showing is not null)
            return false;
        Showing = FullScreenAdView.Create(this, ad);
        m_lastBlockingFrame = Time.FrameCount;
        return true;
    }

    internal void Dismissed(FullScreenAdView view)
    {
        if (ReferenceEquals(Showing, view))
            Showing = null;
        m_lastBlockingFrame = Time.FrameCount;
    }
}
