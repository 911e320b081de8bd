/*
 * Runs banners, interstitials and rewarded videos on the current AdNetwork, making a new ad object
 * for each request. Init loads both full-screen ads; their load callbacks set a flag, the show
 * methods clear it, and the close callbacks destroy the ad and request its successor. Banners are
 * made by ShowBanner, stay hidden until loaded, and are placed again by Update when the screen
 * turns. Reward handlers belong to one video object, so they have to be attached anew for each
 * video.
 */
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Game.Ads.Sdk;
using Cloudbreak.Game.Framework;

using Timer = Cloudbreak.Game.Framework.Timer;

namespace Cloudbreak.Game.Ads;

/// <summary>
/// The Audience Network behind the ad facade: a new interstitial and a new rewarded video are made at start and
/// after each one closes; loaded flags are set by the network's callbacks and cleared when an ad is shown.
/// </summary>
public class FBAdsController : AdsController
{
    /// <summary>Vertical offset of a banner at the custom position, in reference pixels from the top.</summary>
    public const float CustomBannerY = 100f;

    /// <summary>The 50-pixel banner height.</summary>
    public const float BannerHeight = 50f;

    public FBAdsConfig? config;

    [NotContent]
    public SimulatedBanner? adView;

    /// <summary>0 custom, 1 top, 2 bottom.</summary>
    [NotContent]
    public int currentAdViewPosition;

    /// <summary>Whether the screen was portrait when the banner was last placed.</summary>
    [NotContent]
    public bool currentScreenOrientation;

    [NotContent]
    public SimulatedAd? interstitialAd;

    [NotContent]
    public SimulatedAd? rewardedVideoAd;

    /// <summary>
    /// Set by the load callback and cleared by ShowInterstitial; it stands for the ad currently in
    /// interstitialAd.
    /// </summary>
    [NotContent]
    public bool isInterstitialAdsLoaded;

    [NotContent]
    public bool isRewardAdsLoaded;

    /// <summary>
    /// Written by both the interstitial and the rewarded video: a close sets it, a load of either
    /// clears it. OnActivityDestroyed reads it to tell a normal close from an activity that ended
    /// without one.
    /// </summary>
    [NotContent]
    public bool didClose;

    private FBAdsConfig Config => config ??= new FBAdsConfig();

    private static AdNetwork Network => AdNetwork.Current!;

    public override void Init()
    {
        // Comes before any read of Config, whose getter would replace the null and hide the
        // missing asset.
        if (config is null)
            Log.Warning("FBAdsController has no FBAdsConfig; ads are requested with empty placement ids.");
        Network.Initialize("");
        RequestInterstitial();
        RequestRewardedVideo();
    }

    public override void ShowBanner(AdPosition pos)
    {
        if (CUtils.IsBuyItem())
            return;
        adView?.Destroy();
        // Bottom is only a starting value; the requested position is applied in the load callback,
        // which also makes the banner visible.
        adView = Network.CreateBanner(Config.banner, AdPosition.Bottom, BannerHeight, showWhenLoaded: false);
        currentAdViewPosition = (int)pos;
        // The local copy lets the callback know which banner it belongs to after adView has moved
        // on.
        var banner = adView;
        banner.OnAdLoaded += (_, _) =>
        {
            // If ShowBanner(Top) is followed by ShowBanner(Bottom) before the first load ends, the
            // first banner's late callback finds another object in adView and stops here.
            if (!ReferenceEquals(adView, banner))
                return;
            currentScreenOrientation = AdNetwork.IsPortrait;
            SetAdViewPosition(currentAdViewPosition);
        };
        banner.LoadAd(new AdRequest.Builder().WithConsent().Build());
    }

    public override void HideBanner() => adView?.Hide();

    /// <summary>Shows the banner at 1 (top), 2 (bottom) or 0 (custom offset); any other value changes nothing.</summary>
    public void SetAdViewPosition(int adPosition)
    {
        if (adView is null)
            return;
        switch (adPosition)
        {
            case (int)AdPosition.Top:
                adView.SetPosition(AdPosition.Top);
                break;
            case (int)AdPosition.Bottom:
                adView.SetPosition(AdPosition.Bottom);
                break;
            case (int)AdPosition.Custom:
                adView.SetPosition(CustomBannerY);
                break;
            default:
                // Leaves before Show and before the position is stored, so an unknown value cannot
                // become the current one.
                return;
        }
        adView.Show();
        // ChangePosition counts on from this value: from 2 (bottom), (2 + 1) % 3 gives 0 (custom).
        currentAdViewPosition = adPosition;
    }

    /// <summary>Moves the banner on: custom, top, bottom, custom.</summary>
    public void ChangePosition() => SetAdViewPosition((currentAdViewPosition + 1) % 3);

    protected override void Update()
    {
        // The layout changed under a banner: place it again for the new orientation.
        if (adView is { IsVisible: true } && AdNetwork.IsPortrait != currentScreenOrientation)
        {
            // Recorded so that the next Update sees matching orientations and the banner is placed
            // once per turn, not every frame.
            currentScreenOrientation = AdNetwork.IsPortrait;
            SetAdViewPosition(currentAdViewPosition);
        }
    }

    public override void RequestInterstitial()
    {
        // The handlers below capture this local, so a close destroys its own ad even if
        // interstitialAd already refers to another.
        var ad = Network.CreateInterstitial(Config.interstitial);
        interstitialAd = ad;
        ad.OnAdLoaded += (_, _) =>
        {
            Log.Info("Interstitial ad loaded.");
            isInterstitialAdsLoaded = true;
            didClose = false;
        };
        ad.OnAdClosed += (_, _) =>
        {
            Log.Info("Interstitial ad did close.");
            // Set before Destroy, so that an activity-destroyed event following the close is not
            // logged as an abnormal end.
            didClose = true;
            ad.Destroy();
            RequestInterstitial();
        };
        ad.OnActivityDestroyed += () =>
        {
            if (didClose)
                return;
            Log.Info("Interstitial activity destroyed without being closed first.");
            Log.Info("Game should resume.");
        };
        ad.LoadAd(new AdRequest.Builder().WithConsent().Build());
    }

    public override void ShowInterstitial() => ShowInterstitial(false);

    public override bool ShowInterstitial(bool video)
    {
        if (CUtils.IsBuyItem() || !isInterstitialAdsLoaded || interstitialAd is null)
            return false;
        // Cleared before Show: if a close and reload happened during the call, clearing afterwards
        // would wipe the new ad's flag.
        isInterstitialAdsLoaded = false;
        return interstitialAd.Show();
    }

    public override void RequestRewardedVideo()
    {
        var ad = Network.CreateRewardedVideo(Config.rewarded);
        rewardedVideoAd = ad;
        // Handlers on the previous video do not carry over to this new object, so AddEvents is
        // scheduled again on each request. The field above is already assigned by then, and
        // AddRewardedCallback needs it.
        if (rewardedCallback is { } glue)
            Timer.Schedule(this, 0.1f, glue.AddEvents);
        ad.OnAdLoaded += (_, _) =>
        {
            Log.Info("RewardedVideo ad loaded.");
            isRewardAdsLoaded = true;
            didClose = false;
        };
        ad.OnAdClosed += (_, _) =>
        {
            Log.Info("Rewarded video ad did close.");
            didClose = true;
            ad.Destroy();
            RequestRewardedVideo();
        };
        ad.OnActivityDestroyed += () =>
        {
            if (didClose)
                return;
            Log.Info("Rewarded video activity destroyed without being closed first.");
            Log.Info("Game should resume. User should not get a reward.");
        };
        ad.LoadAd(new AdRequest.Builder().WithConsent().Build());
    }

    /// <summary>
    /// Does nothing until a load has set the flag, which is then used up: a second call has no
    /// effect before the next video loads.
    /// </summary>
    public override void ShowRewardedVideo()
    {
        if (!isRewardAdsLoaded || rewardedVideoAd is null)
            return;
        isRewardAdsLoaded = false;
        rewardedVideoAd.Show();
    }

    public override bool IsRewardedVideoAvailable() => isRewardAdsLoaded;

    /// <summary>
    /// Attaches to the current video only. Before the first RequestRewardedVideo there is none, and
    /// the handler is dropped without a log entry.
    /// </summary>
    public override void AddRewardedCallback(Delegate callback)
    {
        if (rewardedVideoAd is null)
            return;
        if (callback is Action handler)
            rewardedVideoAd.OnAdCompleted += handler;
        else
            Log.Warning($"FBAdsController takes reward handlers without arguments; a {callback.GetType().Name} was ignored.");
    }

    /// <summary>
    /// Reaches only the current video; a handler added to an earlier one is not looked for.
    /// </summary>
    public override void RemoveRewardedCallback(Delegate callback)
    {
        if (rewardedVideoAd is not null && callback is Action handler)
            rewardedVideoAd.OnAdCompleted -= handler;
    }

    /// <summary>
    /// Ads that were never requested are null and skipped, but the log lines are written
    /// regardless.
    /// </summary>
    protected override void OnDestroy()
    {
        adView?.Destroy();
        Log.Info("AdViewTest was destroyed!");
        interstitialAd?.Destroy();
        Log.Info("InterstitialAdTest was destroyed!");
        rewardedVideoAd?.Destroy();
        Log.Info("RewardedVideoAdTest was destroyed!");
    }
}
