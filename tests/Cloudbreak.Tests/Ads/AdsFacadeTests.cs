/*
 * Runs the ad facades of both platforms against a simulated network, from the configuration that
 * names a template to the ads on screen. Each test builds an AdsScene, which sets short network
 * timings and steps two frames, then moves time on with Wait and reads the facade, the network and
 * the log. The waits follow those timings: 0.6 s covers a load of 0.5 s, 1.1 s the interstitial's
 * close delay of 1 s, and 2.1 s a video of 2 s. Action times kept by CUtils decide whether an
 * interstitial is due.
 */
using Cloudbreak.Engine.Timing;
using Cloudbreak.Game.Ads;
using Cloudbreak.Game.Ads.Sdk;
using Cloudbreak.Game.Framework;
using Xunit;

namespace Cloudbreak.Tests.Ads;

public sealed class AdsFacadeTests
{
    [Fact]
    public void The_configuration_creates_the_named_facade_which_loads_an_interstitial_and_a_video()
    {
        using var s = new AdsScene();
        var admob = Assert.IsType<AdmobController>(s.Ads);
        Assert.NotNull(admob.rewardedCallback);
        // Only two frames have run at this point, well short of the 0.5 s load delay, so the
        // facade exists while its video does not yet.
        Assert.False(admob.IsRewardedVideoAvailable());
        s.Wait(0.6f);
        Assert.True(admob.interstitial!.IsLoaded);
        Assert.True(admob.IsRewardedVideoAvailable());
        Assert.Equal("test-rewarded", admob.rewardBasedVideo!.UnitId);
        Assert.Contains("HandleInterstitialLoaded event received.", s.Info);
        Assert.Contains("HandleRewardBasedVideoLoaded event received", s.Info);
    }

    [Theory]
    [InlineData("buy_item")]
    [InlineData("remove_ads")]
    public void An_ad_free_flag_stops_interstitials_but_not_rewarded_videos(string flag)
    {
        // The flag has to be set through beforeStart, which the scene calls before it adds the
        // configuration controller. Set after the constructor, it would come too late: the facade
        // has requested its first interstitial by then.
        using var s = new AdsScene(beforeStart: () =>
        {
            if (flag == "buy_item")
                CUtils.SetBuyItem();
            else
                CUtils.SetRemoveAds(true);
        });
        s.Wait(0.6f);
        var admob = (AdmobController)s.Ads;
        Assert.Null(admob.interstitial);
        CUtils.ShowInterstitialAd();
        s.Wait(0.6f);
        Assert.Null(admob.interstitial);
        // An action time of 0.0 means nothing was recorded, so the refused call has not started a
        // new period either.
        Assert.Equal(0.0, CUtils.GetActionTime(CUtils.ShowAdsAction));

        // The video was loaded during the waits above, so it can be shown although no interstitial
        // was ever created.
        s.Ads.ShowRewardedVideo();
        Assert.Equal(AdFormat.RewardedVideo, s.Network.Showing?.Ad.Format);
    }

    [Fact]
    public void Interstitials_show_at_most_once_a_period_and_a_missing_one_is_requested_without_a_time()
    {
        using var s = new AdsScene(adPeriod: 60);
        var admob = (AdmobController)s.Ads;
        // Kept so the next lines can show that asking during a load destroys the pending
        // interstitial and puts a new one in its place.
        var first = admob.interstitial!;
        CUtils.ShowInterstitialAd(); // still loading: asks again, records nothing
        Assert.NotSame(first, admob.interstitial);
        Assert.True(first.IsDestroyed);
        Assert.Equal(0.0, CUtils.GetActionTime(CUtils.ShowAdsAction));

        s.Wait(0.6f);
        CUtils.ShowInterstitialAd();
        Assert.NotNull(s.Network.Showing);
        Assert.Equal(0f, Time.TimeScale);
        var shownAt = CUtils.GetActionTime(CUtils.ShowAdsAction);
        Assert.NotEqual(0.0, shownAt);
        // Takes the ad past its close delay of 1 s, before which Close has no effect. The wait
        // counts although the time scale is 0, because ads run on real time.
        s.Wait(1.1f);
        s.Network.Showing!.Close();
        s.Wait(0.6f); // closed: a new one is loaded
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(admob.interstitial!.IsLoaded);

        CUtils.ShowInterstitialAd(); // within the period
        Assert.Null(s.Network.Showing);
        // Moves the clock on by the full adPeriod of 60 without playing a minute of frames. The
        // interstitial loaded above is still unused, so the period was the one thing holding it
        // back.
        s.Dialogs.Test.ClockNow.Advance(60);
        CUtils.ShowInterstitialAd();
        Assert.NotNull(s.Network.Showing);
        // The second show has to record its own time: with a first one at 1000, this must be 1060
        // or later.
        Assert.True(CUtils.GetActionTime(CUtils.ShowAdsAction) >= shownAt + 60);
    }

    [Theory]
    [InlineData(AdsPlatform.Admob)]
    [InlineData(AdsPlatform.AudienceNetwork)]
    public void A_bonus_video_watched_to_the_end_only_records_the_rewarded_video_time(AdsPlatform platform)
    {
        using var s = new AdsScene(platform);
        s.Wait(0.6f);
        // Recording a time now makes it look as if an interstitial had just been shown, so a
        // request made by the opening dialog falls within the period and is refused.
        CUtils.SetActionTime(CUtils.ShowAdsAction); // no interstitial over the dialog
        var offer = s.Dialogs.Show(Game.UI.DialogShow.DONT_SHOW_IF_OTHERS_SHOWING);
        s.Ads.rewardedCallback!.rewardType = RewardType.BONUS;
        s.Ads.ShowRewardedVideo();
        s.Wait(2.1f);
        s.Network.Showing!.Close();
        s.Wait(0.1f);
        Assert.NotEqual(0.0, CUtils.GetActionTime(RewardedVideoCallBack.ACTION_NAME));
        Assert.Same(offer, s.Dialogs.Controller.current);
        // BONUS is paid out with no battle running, so the reward must neither need a GameManager
        // nor create one.
        Assert.False(Game.Battle.GameManager.HasInstance);
        // The next video is on its way.
        s.Wait(0.6f);
        Assert.True(s.Ads.IsRewardedVideoAvailable());
    }

    [Fact]
    public void The_audience_network_banner_moves_only_to_known_positions()
    {
        using var s = new AdsScene(AdsPlatform.AudienceNetwork);
        var fb = (FBAdsController)s.Ads;
        fb.ShowBanner(AdPosition.Top);
        // The banner was asked for before it had loaded; the request is remembered and it appears
        // by itself once the load is done.
        Assert.False(fb.adView!.IsVisible);
        s.Wait(0.6f);
        Assert.True(fb.adView.IsVisible);
        Assert.Equal((AdPosition.Top, 1), (fb.adView.Position, fb.currentAdViewPosition));

        // Indexes outside the known positions are ignored, so both the place and the current index
        // stay as they were.
        fb.SetAdViewPosition(7);
        fb.SetAdViewPosition(-1);
        Assert.Equal((AdPosition.Top, 1), (fb.adView.Position, fb.currentAdViewPosition));

        // The index steps through the positions and wraps round: 1 (Top) to 2 (Bottom), then to 0
        // (Custom), which also sets a height of its own.
        fb.ChangePosition();
        Assert.Equal((AdPosition.Bottom, 2), (fb.adView.Position, fb.currentAdViewPosition));
        fb.ChangePosition();
        Assert.Equal((AdPosition.Custom, 0, FBAdsController.CustomBannerY), (fb.adView.Position, fb.currentAdViewPosition, fb.adView.CustomY));
        CUtils.CloseBannerAd();
        Assert.False(fb.adView.IsVisible);
    }

    [Fact]
    public void Destroying_the_audience_network_facade_disposes_its_ads_with_its_log_lines()
    {
        using var s = new AdsScene(AdsPlatform.AudienceNetwork);
        var fb = (FBAdsController)s.Ads;
        var interstitial = fb.interstitialAd!;
        s.Dialogs.Runtime.DestroyImmediate(fb.GameObject);
        // No frame is stepped after DestroyImmediate, so the ads must be disposed within that
        // call. The list comparison below also fixes the order of the log lines: banner,
        // interstitial, video.
        Assert.True(interstitial.IsDestroyed);
        var lines = s.Info.Where(l => l.EndsWith("was destroyed!", StringComparison.Ordinal)).ToList();
        Assert.Equal(["AdViewTest was destroyed!", "InterstitialAdTest was destroyed!", "RewardedVideoAdTest was destroyed!"], lines);
    }
}
