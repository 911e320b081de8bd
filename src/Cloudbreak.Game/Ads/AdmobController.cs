/*
 * Turns the facade's calls into requests on the current AdNetwork and logs the events that come
 * back. Init starts the network and loads the full-screen ads; a banner exists only once
 * RequestBanner is called. A request gets its ad object, has handlers attached, then loads with
 * the targeting from CreateAdRequest. The close handlers start the next load, which keeps the
 * cycle going after Init. Banners and interstitials get a new object per request, while the
 * rewarded video is one object owned by the network, so its handlers go on once and come off in
 * OnDestroy.
 */
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Game.Ads.Sdk;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Ads;

/// <summary>The AdMob network behind the ad facade: one interstitial and the shared rewarded video kept loaded.</summary>
public class AdmobController : AdsController
{
    public AdmobConfig? config;

    /// <summary>
    /// Null until RequestBanner runs, which Init does not do; until then ShowBanner and HideBanner
    /// have no effect.
    /// </summary>
    [NotContent]
    public SimulatedBanner? bannerView;

    [NotContent]
    public SimulatedAd? interstitial;

    /// <summary>The network's single shared rewarded-video object.</summary>
    [NotContent]
    public SimulatedAd? rewardBasedVideo;

    /// <summary>
    /// Stores the empty configuration it creates, so after the first read the config field is no
    /// longer null.
    /// </summary>
    private AdmobConfig Config => config ??= new AdmobConfig();

    /// <summary>
    /// The null-forgiving mark checks nothing at run time: a current network must exist before any
    /// request is made.
    /// </summary>
    private static AdNetwork Network => AdNetwork.Current!;

    public override void Init()
    {
        // Has to test the field before Config is read, because that getter fills it in and the
        // warning would never appear.
        if (config is null)
            Log.Warning("AdmobController has no AdmobConfig; ads are requested with empty ids.");
        Network.Initialize(Config.androidAppId.Trim());
        // A purchase or removed ads skips only the interstitial; the rewarded video below is
        // loaded for everyone.
        if (!CUtils.IsBuyItem() && !CUtils.IsAdsRemoved())
            RequestInterstitial();
        PrepareRewardedVideo();
        RequestRewardedVideo();
    }

    /// <summary>The targeting every request carries.</summary>
    public static AdRequest CreateAdRequest() => new AdRequest.Builder()
        .AddTestDevice("SIMULATOR")
        .AddTestDevice("0123456789ABCDEF0123456789ABCDEF")
        .AddKeyword("game")
        .TagForChildDirectedTreatment(false)
        .AddExtra("color_bg", "9B30FF")
        .WithConsent()
        .Build();

    public override void RequestBanner()
    {
        // The field holds a single banner, so the previous one is destroyed before its reference
        // is overwritten.
        bannerView?.Destroy();
        bannerView = Network.CreateBanner(Config.androidBanner.Trim(), AdPosition.Bottom, SmartBannerHeight, showWhenLoaded: true);
        // Handlers are attached before LoadAd so that no event can be raised while nobody listens.
        bannerView.OnAdLoaded += HandleAdLoaded;
        bannerView.OnAdFailedToLoad += HandleAdFailedToLoad;
        bannerView.OnAdOpening += HandleAdOpened;
        bannerView.OnAdClosed += HandleAdClosed;
        bannerView.OnAdLeavingApplication += HandleAdLeftApplication;
        bannerView.LoadAd(CreateAdRequest());
    }

    public override void RequestInterstitial()
    {
        // When the request comes from HandleInterstitialClosed, this destroys the ad that has just
        // closed.
        interstitial?.Destroy();
        interstitial = Network.CreateInterstitial(Config.androidInterstitial.Trim());
        interstitial.OnAdLoaded += HandleInterstitialLoaded;
        interstitial.OnAdFailedToLoad += HandleInterstitialFailedToLoad;
        interstitial.OnAdOpening += HandleInterstitialOpened;
        interstitial.OnAdClosed += HandleInterstitialClosed;
        interstitial.OnAdLeavingApplication += HandleInterstitialLeftApplication;
        interstitial.LoadAd(CreateAdRequest());
    }

    public override void RequestRewardedVideo()
    {
        // Lets a caller request a video before Init has run; afterwards the field is set, which
        // the null-forgiving mark below relies on.
        if (rewardBasedVideo is null)
            PrepareRewardedVideo();
        // The ad unit id goes in with the load, not at creation, because the object is shared and
        // not made for one unit.
        rewardBasedVideo!.LoadAd(CreateAdRequest(), Config.androidRewarded.Trim());
    }

    public override void ShowInterstitial()
    {
        if (CUtils.IsBuyItem())
            return;
        // One pattern covers both a missing ad and one still loading; in either case the call does
        // nothing.
        if (interstitial is { IsLoaded: true })
            interstitial.Show();
    }

    /// <summary>
    /// The video argument has no influence here. False means a purchase, no ad or an unfinished
    /// load; otherwise the answer is whatever Show reports.
    /// </summary>
    public override bool ShowInterstitial(bool video)
    {
        if (CUtils.IsBuyItem() || interstitial is not { IsLoaded: true })
            return false;
        return interstitial.Show();
    }

    public override void ShowBanner(AdPosition pos)
    {
        if (CUtils.IsBuyItem() || bannerView is null)
            return;
        // Placed before it is shown, so the banner does not appear at its old position first.
        bannerView.SetPosition(pos);
        bannerView.Show();
    }

    public override void HideBanner() => bannerView?.Hide();

    public override void ShowRewardedVideo()
    {
        if (rewardBasedVideo is { IsLoaded: true })
            rewardBasedVideo.Show();
        else
            Log.Info("Reward based video ad is not ready yet");
    }

    public override bool IsRewardedVideoAvailable() => rewardBasedVideo is { IsLoaded: true };

    public override void AddRewardedCallback(Delegate callback)
    {
        // Only the exact delegate type passes: an Action, for instance, is logged by its type name
        // and dropped, without an exception.
        if (callback is not EventHandler<AdReward> handler)
        {
            Log.Warning($"AdmobController takes reward handlers of (sender, reward); a {callback.GetType().Name} was ignored.");
            return;
        }
        // Makes it possible to add a handler before Init. The same object serves later loads, so
        // the handler need not be added again after each video.
        if (rewardBasedVideo is null)
            PrepareRewardedVideo();
        rewardBasedVideo!.OnAdRewarded += handler;
    }

    /// <summary>
    /// Takes off a handler equal to the one added, meaning the same method on the same target;
    /// another delegate type is ignored without a log entry.
    /// </summary>
    public override void RemoveRewardedCallback(Delegate callback)
    {
        if (callback is EventHandler<AdReward> handler && rewardBasedVideo is not null)
            rewardBasedVideo.OnAdRewarded -= handler;
    }

    /// <summary>Height of a smart banner on a phone-sized portrait screen, in reference pixels.</summary>
    private const float SmartBannerHeight = 60f;

    private void PrepareRewardedVideo()
    {
        // Init, RequestRewardedVideo and AddRewardedCallback can all arrive here; without this
        // check the handlers would be attached repeatedly and each event logged several times.
        if (rewardBasedVideo is not null)
            return;
        rewardBasedVideo = Network.SharedRewardedVideo;
        rewardBasedVideo.OnAdLoaded += HandleRewardBasedVideoLoaded;
        rewardBasedVideo.OnAdFailedToLoad += HandleRewardBasedVideoFailedToLoad;
        rewardBasedVideo.OnAdOpening += HandleRewardBasedVideoOpened;
        rewardBasedVideo.OnAdStarted += HandleRewardBasedVideoStarted;
        rewardBasedVideo.OnAdRewarded += HandleRewardBasedVideoRewarded;
        rewardBasedVideo.OnAdClosed += HandleRewardBasedVideoClosed;
        rewardBasedVideo.OnAdLeavingApplication += HandleRewardBasedVideoLeftApplication;
    }

    protected override void OnDestroy()
    {
        // Null means PrepareRewardedVideo never ran, so there is nothing to detach.
        if (rewardBasedVideo is null)
            return;
        // The shared object outlives this controller: take this controller's handlers off it.
        rewardBasedVideo.OnAdLoaded -= HandleRewardBasedVideoLoaded;
        // This list must mirror the one in PrepareRewardedVideo: a handler added there and
        // forgotten here would keep this controller referenced by the shared object.
        rewardBasedVideo.OnAdFailedToLoad -= HandleRewardBasedVideoFailedToLoad;
        rewardBasedVideo.OnAdOpening -= HandleRewardBasedVideoOpened;
        rewardBasedVideo.OnAdStarted -= HandleRewardBasedVideoStarted;
        rewardBasedVideo.OnAdRewarded -= HandleRewardBasedVideoRewarded;
        rewardBasedVideo.OnAdClosed -= HandleRewardBasedVideoClosed;
        rewardBasedVideo.OnAdLeavingApplication -= HandleRewardBasedVideoLeftApplication;
    }

    public void HandleAdLoaded(object? sender, EventArgs args) => Log.Info("HandleAdLoaded event received.");

    public void HandleAdFailedToLoad(object? sender, AdFailedEventArgs args) =>
        Log.Info("HandleFailedToReceiveAd event received with message: " + args.Message);

    public void HandleAdOpened(object? sender, EventArgs args) => Log.Info("HandleAdOpened event received");

    public void HandleAdClosed(object? sender, EventArgs args) => Log.Info("HandleAdClosed event received");

    public void HandleAdLeftApplication(object? sender, EventArgs args) => Log.Info("HandleAdLeftApplication event received");

    public void HandleInterstitialLoaded(object? sender, EventArgs args) => Log.Info("HandleInterstitialLoaded event received.");

    public void HandleInterstitialFailedToLoad(object? sender, AdFailedEventArgs args) =>
        Log.Info("HandleInterstitialFailedToLoad event received with message: " + args.Message);

    public void HandleInterstitialOpened(object? sender, EventArgs args) => Log.Info("HandleInterstitialOpened event received");

    /// <summary>
    /// Replaces the ad just shown, so that the next ShowInterstitial can find one loaded.
    /// </summary>
    public void HandleInterstitialClosed(object? sender, EventArgs args)
    {
        Log.Info("HandleInterstitialClosed event received");
        RequestInterstitial();
    }

    public void HandleInterstitialLeftApplication(object? sender, EventArgs args) => Log.Info("HandleInterstitialLeftApplication event received");

    public void HandleRewardBasedVideoLoaded(object? sender, EventArgs args) => Log.Info("HandleRewardBasedVideoLoaded event received");

    public void HandleRewardBasedVideoFailedToLoad(object? sender, AdFailedEventArgs args) =>
        Log.Info("HandleRewardBasedVideoFailedToLoad event received with message: " + args.Message);

    public void HandleRewardBasedVideoOpened(object? sender, EventArgs args) => Log.Info("HandleRewardBasedVideoOpened event received");

    public void HandleRewardBasedVideoStarted(object? sender, EventArgs args) => Log.Info("HandleRewardBasedVideoStarted event received");

    /// <summary>
    /// Loads the next video into the same shared object; the handlers stay attached.
    /// </summary>
    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args)
    {
        RequestRewardedVideo();
        Log.Info("HandleRewardBasedVideoClosed event received");
    }

    /// <summary>
    /// Only logs; acting on the reward is left to handlers added through AddRewardedCallback. The
    /// invariant culture keeps the number's format the same on every device, so a fraction would
    /// read 1.5 and not 1,5.
    /// </summary>
    public void HandleRewardBasedVideoRewarded(object? sender, AdReward args) =>
        Log.Info("HandleRewardBasedVideoRewarded event received for " + args.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + args.Type);

    public void HandleRewardBasedVideoLeftApplication(object? sender, EventArgs args) => Log.Info("HandleRewardBasedVideoLeftApplication event received");
}
