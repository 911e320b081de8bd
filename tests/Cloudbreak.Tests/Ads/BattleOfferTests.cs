/*
 * Checks the extra life offer and its video in the shipped battle: first the watch button before
 * and after a video has loaded, then the keys while a finished video still covers the resumed
 * battle. The constructor launches the mission and steps three frames; the tests run time through
 * the host and reach the dialogs and ads through their static instances. The network keeps its
 * default settings here, so the waits are longer than in tests that shorten them.
 */
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Input;
using Cloudbreak.Engine.Storage;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Ads;
using Cloudbreak.Game.Ads.Sdk;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.UI;
using Xunit;

namespace Cloudbreak.Tests.Ads;

/// <summary>The shipped battle started straight, as <c>--mission</c> does, with no menu scene before it.</summary>
public sealed class BattleOfferTests : IDisposable
{
    private readonly TestRuntime _t;

    public BattleOfferTests()
    {
        // Comes before the runtime is created, so that its start-up already works on the in-memory
        // store.
        PlatformStore.UseMemoryOnly();
        _t = new TestRuntime();
        _t.Runtime.Scenes.BuildList.AddRange(_t.Runtime.Content.Project.scenes);
        // A null result means the mission started; anything else would fail the set-up of each
        // test here.
        Assert.Null(BattleLauncher.StartMission(_t.Runtime, "m01_patrol"));
        _t.Step(3);
    }

    public void Dispose()
    {
        // Key state and time scale are static and would carry over into later tests, for instance
        // when an assertion fails between key down and key up.
        InputState.SetKey(Key.Enter, false);
        Time.TimeScale = 1f;
        _t.Dispose();
    }

    [Fact]
    public void The_extra_life_offer_is_out_of_reach_until_the_video_loads_and_then_plays_it()
    {
        Assert.True(AdsController.HasInstance, "the battle has no ad facade");
        Assert.False(AdsController.Ins.IsRewardedVideoAvailable());
        DialogController.Ins.ShowDialog(DialogType.ExtraLife);
        _t.Host.RunSeconds(0.5f);
        var offer = Assert.IsType<ExtraLifeDialog>(DialogController.Ins.current);
        var watch = offer.watchGroup!.GetComponent<Button>()!;
        var label = offer.watchLabel!.GetComponent<Text>()!;
        var focus = UiSystem.For(_t.Runtime).Focus;

        Assert.Equal((false, SelectionState.Disabled, "NO VIDEOS YET"), (watch.IsInteractable(), watch.CurrentState, label.text));
        Assert.True(offer.watchGroup.alpha < 1f);
        Assert.NotSame(watch, focus.Current);
        // Calls the button directly, past the focus, to show that the disabled button itself
        // refuses the click.
        watch.OnSubmit();
        Assert.False(offer.m_rewardBtnClicked);

        _t.Host.RunSeconds(1.5f); // the simulated network's load delay
        Assert.True(AdsController.Ins.IsRewardedVideoAvailable());
        // The dialog was not reopened, so the open offer has to notice the loaded video and update
        // its button and label.
        Assert.Equal((true, 1f, "WATCH VIDEO"), (watch.IsInteractable(), offer.watchGroup.alpha, label.text));
        watch.OnSubmit();
        Assert.True(offer.m_rewardBtnClicked);
        Assert.True(AdNetwork.For(_t.Runtime).Showing is { IsVideo: true });
    }

    [Fact]
    public void The_video_left_up_over_the_resumed_battle_keeps_the_menu_keys_and_the_pause_waits()
    {
        // Gives the video time to load first, since Revive does nothing without one.
        _t.Host.RunSeconds(2f);
        DialogController.Ins.ShowDialog(DialogType.ExtraLife);
        _t.Host.RunSeconds(0.5f);
        Assert.IsType<ExtraLifeDialog>(DialogController.Ins.current).Revive();
        var network = AdNetwork.For(_t.Runtime);
        var video = network.Showing!;
        _t.Host.RunSeconds(network.Settings.videoSeconds + 0.5f);
        Assert.True(video.Completed);
        Assert.False(DialogController.Ins.IsDialogShowing()); // the reward closed the offer beneath the video

        // The pause key must open no dialog while the video is up, even though the battle beneath
        // has resumed.
        Press(Key.P);
        Assert.False(DialogController.Ins.IsDialogShowing());
        Assert.Same(video, network.Showing);
        Press(Key.Enter); // the focus is on the video's close button
        Assert.Null(network.Showing);
    }

    /// <summary>
    /// Holds the key for one frame, then runs two more with it released so the game can react
    /// before the test looks.
    /// </summary>
    private void Press(Key key)
    {
        InputState.SetKey(key, true);
        _t.Step();
        InputState.SetKey(key, false);
        _t.Step(2);
    }
}
