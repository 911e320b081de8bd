/*
 * Follows simulated ads from load to close directly on the network, with no facade between. The
 * constructor shortens the network's timings, and Watch writes an ad's callbacks into _events as
 * text, so a test can compare the whole sequence, order included. Ads run on real time while
 * showing one sets Time.TimeScale to 0, which is why Wait moves them on even when the game stands
 * still. Closing an ad gives the game back the time scale it had before.
 */
using Cloudbreak.Engine.Input;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Game.Ads.Sdk;
using Cloudbreak.Tests.Dialogs;
using Xunit;

namespace Cloudbreak.Tests.Ads;

public sealed class SimulatedNetworkTests : IDisposable
{
    private readonly DialogScene _s = new();
    private readonly AdNetwork _network;
    private readonly List<string> _events = [];

    public SimulatedNetworkTests()
    {
        _network = AdNetwork.For(_s.Runtime);
        _network.Settings = new SimulatedAdSettings { loadDelay = 0.5f, interstitialCloseDelay = 1f, videoSeconds = 2f };
    }

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Has to be called before LoadAd, or the first events could be missed; it returns the same ad
    /// so that creation and watching fit on one line.
    /// </summary>
    private SimulatedAd Watch(SimulatedAd ad)
    {
        ad.OnAdLoaded += (_, _) => _events.Add("loaded");
        ad.OnAdFailedToLoad += (_, e) => _events.Add("failed: " + e.Message);
        ad.OnAdOpening += (_, _) => _events.Add("opened");
        ad.OnAdRewarded += (_, r) => _events.Add($"rewarded {r.Amount} {r.Type}");
        ad.OnAdClosed += (_, _) => _events.Add("closed");
        return ad;
    }

    [Theory]
    [InlineData(1f, "loaded")]
    [InlineData(0f, "failed: No fill")]
    public void A_load_answers_after_its_real_time_delay_even_over_a_paused_game(float fillRate, string answer)
    {
        _network.Settings.fillRate = fillRate;
        var ad = Watch(_network.CreateInterstitial("unit"));
        Time.TimeScale = 0f;
        ad.LoadAd();
        // 0.4 s stays just short of the 0.5 s delay, and the 0.2 s that follow bring the total to
        // 0.6 s, just past it.
        _s.Wait(0.4f);
        Assert.Empty(_events);
        _s.Wait(0.2f);
        Assert.Equal([answer], _events);
        Assert.Equal(fillRate > 0f, ad.IsLoaded);
        // Show is called in both cases, but its result matters only at a fill rate of 0, where it
        // must be false; at 1 the second half already makes the expression false.
        Assert.False(ad.Show() && fillRate == 0f);
    }

    [Theory]
    [InlineData(2.1f, true)]
    [InlineData(1.0f, false)]
    public void A_video_pays_only_when_watched_to_the_end_and_the_game_waits_meanwhile(float watched, bool rewarded)
    {
        var ad = Watch(_network.CreateRewardedVideo("unit"));
        ad.LoadAd();
        _s.Wait(0.6f);
        // An unusual value rather than 1, so the check at the end can tell restoring the earlier
        // time scale from resetting it to normal.
        Time.TimeScale = 0.1f;
        Assert.True(ad.Show());
        Assert.Equal(["loaded"], _events); // callbacks come from the frame loop, not from inside Show
        // It plays as a video: the picture moves and the time code runs, while the game stands still.
        var reel = _network.Showing!.GameObject.GetComponentsInChildren<AdVideoReel>().Single();
        var plane = reel.Transform.Children.Single(c => c.GameObject.Name == "Plane").GetComponent<Engine.UI.RectTransform>()!;
        // Position and time code are taken at the start, to be compared after the wait as proof
        // that the reel runs while the game is stopped.
        var (at, code) = (plane.anchoredPosition, Timecode(reel));
        _s.Wait(watched);
        Assert.NotEqual(at, plane.anchoredPosition);
        Assert.NotEqual(code, Timecode(reel));
        Assert.Equal(0f, Time.TimeScale);
        InputState.SetKey(Key.Escape, true); // closes it early, or after the reward
        _s.Step();
        InputState.SetKey(Key.Escape, false);
        _s.Step();
        // With 2.1 s watched the 2 s video has finished and the reward comes before the close;
        // with 1.0 s it is closed half-way and the reward is missing.
        string[] expected = rewarded ? ["loaded", "opened", "rewarded 1 life", "closed"] : ["loaded", "opened", "closed"];
        Assert.Equal(expected, _events);
        Assert.Null(_network.Showing);
        Assert.Equal(0.1f, Time.TimeScale);
        Assert.Equal(AdState.Closed, ad.State);
    }

    [Fact]
    public void An_interstitial_closes_only_after_its_delay_and_takes_the_back_key_from_the_dialogs()
    {
        var dialog = _s.Show(Game.UI.DialogShow.DONT_SHOW_IF_OTHERS_SHOWING);
        var ad = Watch(_network.CreateInterstitial("unit"));
        ad.LoadAd();
        _s.Wait(0.6f);
        ad.Show();
        var view = _network.Showing!;
        // It plays a reel as a video ad does, and the reel ends on the advertiser's end card, which can play it again.
        var reel = view.GameObject.GetComponentsInChildren<AdVideoReel>().Single();
        var plane = reel.Transform.Children.Single(c => c.GameObject.Name == "Plane").GetComponent<Engine.UI.RectTransform>()!;
        var at = plane.anchoredPosition;
        var close = view.GameObject.GetComponentsInChildren<Engine.UI.Button>().Single(b => b.GameObject.Name == "Close");
        Assert.False(close.interactable); // shown from the start, greyed until the delay has passed
        // Both ways of closing come before the 1 s delay has passed, so the same view must still
        // be showing afterwards.
        view.Close();
        _s.PressBackKey();
        Assert.Same(view, _network.Showing);
        _s.Wait(1f);
        Assert.NotEqual(at, plane.anchoredPosition);
        Assert.True(close.interactable);
        Assert.False(reel.ShowsEndCard);
        _s.Wait(15f);
        Assert.True(reel.ShowsEndCard);
        // 16 s have passed since the ad was shown, yet the age reads 15: the reel stops counting
        // at its end, where the end card appears.
        Assert.Equal(15f, reel.Age, 3);
        reel.Replay();
        _s.Wait(1f);
        Assert.False(reel.ShowsEndCard);
        // Replay starts the age again from zero, so after another second it is near 1; the range
        // leaves room for frame steps.
        Assert.InRange(reel.Age, 0.5f, 1.5f);
        _s.PressBackKey();
        Assert.Null(_network.Showing);
        Assert.Same(dialog, _s.Controller.current); // the dialog beneath kept its place
        Assert.False(ad.Show()); // used up
    }

    /// <summary>
    /// Reads the text of the reel's direct child named "Timecode"; Single throws if that child is
    /// missing or there are two.
    /// </summary>
    private static string Timecode(AdVideoReel reel) =>
        reel.Transform.Children.Single(c => c.GameObject.Name == "Timecode").GetComponent<Engine.UI.Text>()!.text;
}
