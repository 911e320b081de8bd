/*
 * Loses the last life in a battle fixture and follows the ways out of the offer that appears: a
 * video watched to the end, a video closed early, the back key, and a revive with no video loaded.
 * The constructor sets the network's timings and the ad-free flag before it adds the facade,
 * because the facade starts loading on its own. The tests then step the fixture and compare the
 * lives, the game state and the list of dialogs shown.
 */
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Input;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Game.Ads;
using Cloudbreak.Game.Ads.Sdk;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.UI;
using Cloudbreak.Tests.Battle;
using Xunit;

namespace Cloudbreak.Tests.Ads;

public sealed class ExtraLifeVideoTests : IDisposable
{
    /// <summary>
    /// With a single life the first KillPlane is already the last one, which brings up the offer.
    /// </summary>
    private readonly BattleFixture _b = new(maxLife: 1, maxRewardLife: 1);
    private readonly AdNetwork _network;

    public ExtraLifeVideoTests()
    {
        _network = AdNetwork.For(_b.T.Runtime);
        _network.Settings = new SimulatedAdSettings { loadDelay = 0.5f, videoSeconds = 2f };
        // No interstitials over the offer (its opening asks for one): these tests are about the video.
        Game.Framework.CUtils.SetRemoveAds(true);
        var ads = new GameObject("Ads");
        ads.AddComponent<RewardedVideoCallBack>();
        ads.AddComponent<AdmobController>();
        _b.Step(2);
    }

    public void Dispose()
    {
        InputState.SetKey(Key.Escape, false);
        Time.TimeScale = 1f;
        _b.Dispose();
    }

    /// <summary>
    /// Steps 1.2 s because the offer appears about a second after the loss and then needs a moment
    /// to open: at 1.05 s it is there but not yet idle, as the back key test shows.
    /// </summary>
    private ExtraLifeDialog LoseTheLastLife()
    {
        _b.KillPlane();
        _b.StepSeconds(1.2f);
        return Assert.IsType<ExtraLifeDialog>(_b.Dialogs.current);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // closed at once by the reward, before the life is granted
    public void A_video_watched_to_the_end_closes_the_offer_and_revives_the_plane(bool hideClip)
    {
        var offer = LoseTheLastLife();
        // An empty hiding animation lets the dialog go at once instead of after its clip. The
        // revive must work in both orders, whether the offer is still closing or already gone when
        // the life is granted.
        if (!hideClip)
            offer.hidingAnimation = new();
        offer.Revive();
        Assert.True(offer.m_rewardBtnClicked);
        Assert.Equal(RewardType.REVIVE, AdsController.Ins.rewardedCallback!.rewardType);
        Assert.NotNull(_network.Showing);

        _b.StepSeconds(2.2f); // the reward comes at the video's end, the offer closes beneath the ad
        // The life is granted at the video's end, not when the ad is closed; the game state is
        // Playing again while the time scale stays 0 until Close.
        Assert.Equal((1, GameState.Playing), (_b.Game.CurLife, _b.Game.gameState));
        Assert.Equal(0f, Time.TimeScale);
        _network.Showing!.Close();
        _b.StepSeconds(0.5f);
        Assert.True(offer.IsDestroyed);
        Assert.False(_b.Dialogs.IsDialogShowing());
        Assert.True(_b.Plane.GameObject.ActiveSelf);
        Assert.Equal([DialogType.ExtraLife], _b.Shown);
        Assert.NotEqual(0f, Time.TimeScale);
        // The reward type has gone back from REVIVE to BONUS, so a later video does not revive by
        // mistake.
        Assert.Equal(RewardType.BONUS, AdsController.Ins.rewardedCallback.rewardType);
    }

    [Fact]
    public void A_video_closed_early_revives_nothing_and_leaving_the_offer_then_fails_the_mission()
    {
        var offer = LoseTheLastLife();
        offer.Revive();
        // Half of the 2 s video, so closing it now earns no reward.
        _b.StepSeconds(1f);
        _network.Showing!.Close();
        _b.StepSeconds(6f); // the countdown was stopped before the video: the offer waits
        Assert.Same(offer, _b.Dialogs.current);
        Assert.Equal(GameState.Gameover, _b.Game.gameState);

        // The key is down for one frame, and the 0.5 s after it leaves time for the offer to close
        // and the failure dialog to follow.
        InputState.SetKey(Key.Escape, true);
        _b.Step();
        InputState.SetKey(Key.Escape, false);
        _b.StepSeconds(0.5f);
        Assert.True(offer.IsDestroyed);
        Assert.Equal([DialogType.ExtraLife, DialogType.MissionFailed], _b.Shown);
        Assert.Equal(0, _b.Game.CurLife);
    }

    [Fact]
    public void The_back_key_while_the_offer_is_still_opening_declines_it_and_the_failure_shows()
    {
        _b.KillPlane();
        // Stops inside the opening animation on purpose; the IsIdle check below guards this
        // timing, and if the opening gets shorter the wait has to change with it.
        _b.StepSeconds(1.05f);
        var offer = Assert.IsType<ExtraLifeDialog>(_b.Dialogs.current);
        Assert.False(offer.IsIdle());

        InputState.SetKey(Key.Escape, true);
        _b.Step();
        InputState.SetKey(Key.Escape, false);
        _b.StepSeconds(0.5f);
        Assert.True(offer.IsDestroyed);
        Assert.Equal([DialogType.ExtraLife, DialogType.MissionFailed], _b.Shown);
        Assert.IsType<MissionFailedDialog>(_b.Dialogs.current);
    }

    [Fact]
    public void Without_a_loaded_video_the_revive_button_changes_nothing()
    {
        // With the shared video destroyed, Revive finds nothing to show and must leave the button
        // unclicked, so the player can still choose.
        _network.SharedRewardedVideo.Destroy();
        var offer = LoseTheLastLife();
        offer.Revive();
        Assert.False(offer.m_rewardBtnClicked);
        Assert.Null(_network.Showing);
    }
}
