/*
 * Exercises the battle's dialogs: pause, extra life, mission results, card popup and out of coins.
 * Each test runs on a fresh DialogScene with the battle HUD spawned, opens a dialog through the
 * controller and lets time pass with Wait. Flow supplies the GameManager whose state and counters
 * the dialogs read, and has to be called before the dialog is shown. Several tests also set the
 * process-wide Time.TimeScale, to tell real time from game time.
 */
using System.Globalization;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.UI;
using Cloudbreak.Tests.Dialogs;
using Xunit;

namespace Cloudbreak.Tests.Hud;

public sealed class BattleDialogTests : IDisposable
{
    private readonly DialogScene _s = new();

    public BattleDialogTests()
    {
        _s.Spawn("templates/ui/battle_hud");
        _s.Step();
    }

    public void Dispose() => _s.Dispose();

    private DialogController C => _s.Controller;

    /// <summary>A game flow that holds the given counters and never starts a mission.</summary>
    private static GameManager Flow(GameState state = GameState.Playing)
    {
        // Some callers drop the returned manager: the dialogs find it themselves, so creating it
        // is enough.
        var game = new GameObject("Game").AddComponent<GameManager>();
        // Disabled before any frame is stepped, so the state and counters stay as the test and the
        // dialogs set them.
        game.Enabled = false;
        game.gameState = state;
        return game;
    }

    /// <summary>
    /// Gameover is tried as well as Playing, since a pause that went back to Playing regardless
    /// would bring a lost mission to life again.
    /// </summary>
    [Theory]
    [InlineData(GameState.Playing)]
    [InlineData(GameState.Gameover)]
    public void Pause_stops_time_while_open_and_resume_returns_to_the_state_before(GameState before)
    {
        var game = Flow(before);
        // Starting from slow motion shows that Resume sets normal speed and does not bring back
        // the 0.1 found on opening.
        Time.TimeScale = 0.1f;
        C.ShowDialog(DialogType.Pause, DialogShow.DONT_SHOW_IF_OTHERS_SHOWING);
        _s.Wait(0.5f);
        var pause = Assert.IsType<PauseDialog>(C.current);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(GameState.Pause, game.gameState);

        pause.Resume();
        // Time runs again as soon as Resume is called, while the game state is checked only once
        // the dialog has had time to close.
        Assert.Equal(1f, Time.TimeScale);
        _s.Wait(0.5f);
        Assert.False(C.IsDialogShowing());
        Assert.Equal(before, game.gameState);
    }

    [Fact]
    public void Escape_opens_the_pause_during_play_only_and_the_sliders_set_and_store_the_volumes()
    {
        var game = Flow(GameState.Starting);
        // The key does nothing while the mission is still starting; the same press opens the pause
        // once the state is Playing.
        _s.PressBackKey();
        Assert.False(C.IsDialogShowing());
        game.gameState = GameState.Playing;
        _s.Step();
        _s.PressBackKey();
        _s.Wait(0.5f);
        var pause = Assert.IsType<PauseDialog>(C.current);

        // Setting the slider's value is all it takes: the stored volume and the percentage label
        // both follow from the change, with no confirmation step.
        pause.musicSlider!.Value = 0.25f;
        pause.soundSlider!.Value = 0.5f;
        Assert.Equal(0.25f, Cloudbreak.Game.Framework.Prefs.musicVol, 3);
        Assert.Equal(0.5f, Cloudbreak.Game.Framework.Prefs.soundVol, 3);
        Assert.Equal(["25%", "50%"], new[] { pause.musicValueText!.text, pause.soundValueText!.text });

        // The same key closes it again, without opening a new one, and play goes on at normal speed.
        _s.Step();
        _s.PressBackKey();
        _s.Wait(0.5f);
        Assert.False(C.IsDialogShowing());
        Assert.Equal(GameState.Playing, game.gameState);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Pause_to_the_mission_map_logs_that_it_is_missing_and_stays()
    {
        // This scene has no build list, so asking for the map can only log an error. Time must
        // still return to 1 from the pause's 0, or the battle that stays would be frozen.
        Flow();
        C.ShowDialog(DialogType.Pause, DialogShow.DONT_SHOW_IF_OTHERS_SHOWING);
        _s.Wait(0.5f);
        var scene = _s.Runtime.Scenes.ActiveScene;
        ((PauseDialog)C.current!).BackMissionScene();
        _s.Wait(0.5f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Same(scene, _s.Runtime.Scenes.ActiveScene);
        Assert.Contains(_s.Errors, e => e.Contains("Scene 4 is not in the build list", StringComparison.Ordinal));
    }

    [Fact]
    public void Extra_life_counts_down_in_real_time_then_fails_the_mission_at_normal_speed()
    {
        Flow(GameState.Gameover);
        // At a tenth of normal speed the whole test covers only about half a second of game time,
        // so a countdown on the game clock would hardly move.
        Time.TimeScale = 0.1f;
        C.ShowDialog(DialogType.ExtraLife, DialogShow.DONT_SHOW_IF_OTHERS_SHOWING);
        _s.Wait(0.5f);
        var offer = Assert.IsType<ExtraLifeDialog>(C.current);
        var ring = offer.GameObject.GetComponentInChildren<CountdownRing>()!.GetComponent<Engine.UI.Image>()!;
        Assert.InRange(ring.fillAmount, 0.5f, 0.99f);
        // Here Revive neither closes the offer nor stops its countdown: the offer is still current
        // four seconds later and then runs out as usual.
        offer.Revive();
        _s.Wait(4f);
        // Its last second reads 1; it ends as it reaches 0, with the ring drained, rather than showing 0 for a second.
        Assert.Same(offer, C.current);
        Assert.Equal("1", offer.timerText!.GetComponent<Engine.UI.Text>()!.text);
        Assert.True(ring.fillAmount < 0.25f, $"the ring has drained to {ring.fillAmount}");
        _s.Wait(1f);
        Assert.True(C.IsDialogShowing(DialogType.MissionFailed));
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Both ways of declining have to give the same result: the offer is destroyed and the failure
    /// dialog opens at once, without waiting for the countdown.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_back_key_or_no_thanks_declines_the_extra_life_and_fails_the_mission(bool backKey)
    {
        Flow(GameState.Gameover);
        C.ShowDialog(DialogType.ExtraLife, DialogShow.DONT_SHOW_IF_OTHERS_SHOWING);
        _s.Wait(0.5f);
        var offer = Assert.IsType<ExtraLifeDialog>(C.current);
        if (backKey)
            _s.PressBackKey();
        else
            offer.GameObject.GetComponentsInChildren<Engine.UI.Button>().Single(b => b.Name == "NoThanks").Press();
        _s.Wait(0.5f);
        Assert.True(offer.IsDestroyed);
        Assert.True(C.IsDialogShowing(DialogType.MissionFailed));
        // The failure is the only dialog left when the offer's countdown would have run out.
        _s.Wait(5f);
        // A countdown that outlived the declined offer would open a second failure dialog here.
        Assert.Single(C.dialogs);
    }

    [Theory]
    [InlineData(2, new[] { true, true, false })]
    [InlineData(3, new[] { true, true, true })]
    [InlineData(1, new[] { true, false, false })]
    public void Mission_successful_shows_the_stars_and_the_counters_of_the_mission(int stars, bool[] full)
    {
        var game = Flow(GameState.MissionComplete);
        game.StarsInfo = stars;
        game.Enemiesdestroyed = 29;
        game.CoinsBonusInfo = 1250;
        game.EnergyBonusInfo = 7;
        game.Score = 12345;
        game.Rescued = 2;
        C.ShowDialog(DialogType.MissionSuccessful, DialogShow.REPLACE_CURRENT);
        // Stops half-way through the count, so the score shown must lie strictly between 0 and
        // 12345.
        _s.Wait(ResultReveal.CountStart + (ResultReveal.CountSeconds / 2f));
        var result = Assert.IsType<MissionSuccessfulDialog>(C.current);
        // Half-way through the reveal the score is still counting up.
        var counting = long.Parse(new string(result.scoreText!.text.Where(char.IsAsciiDigit).ToArray()), CultureInfo.InvariantCulture);
        Assert.InRange(counting, 1, 12344);
        _s.Wait(ResultReveal.Seconds);
        // A star counts as full when it carries the activeStar sprite, so 2 stars read true, true,
        // false from the left.
        Assert.Equal(full, result.missionStars.Select(i => i!.sprite == result.activeStar).ToArray());
        Assert.Equal("SCORE : " + 12345.ToString("n0", CultureInfo.CurrentCulture), result.scoreText!.text);
        Assert.Equal("DESTROYED : 29", result.destroyText!.text);
        Assert.Equal("RESCUED : 2", result.rescueText!.text);
        Assert.Equal("BONUS : " + 1250.ToString("n0", CultureInfo.CurrentCulture), result.coinsBonusText!.text);
        Assert.Equal("BONUS : 7", result.energyBonusText!.text);
    }

    /// <summary>
    /// A score must beat bestBefore to be new: 12345 against 12345 is not. When allMissionsBest is
    /// set, bestBefore still decides: 12000 beats 9000 and earns the mark although 25000 is higher,
    /// while 8000 does not and the line shows 25,000 under its longer label. With no score and no
    /// best, the line stays hidden.
    /// </summary>
    [Theory]
    [InlineData(DialogType.MissionSuccessful, 0, 0, 500, true, null)]
    [InlineData(DialogType.MissionSuccessful, 20000, 0, 12345, false, "BEST : 20,000")]
    [InlineData(DialogType.MissionSuccessful, 12345, 0, 12345, false, "BEST : 12,345")]
    // The mission's own best unknown (its runs left the local table): above the bound it is still a new best,
    // else the line names the figure it shows.
    [InlineData(DialogType.MissionSuccessful, 9000, 25000, 12000, true, null)]
    [InlineData(DialogType.MissionSuccessful, 9000, 25000, 8000, false, "BEST OF ALL MISSIONS : 25,000")]
    // A loss never says "NEW BEST!": it shows the best now held, this run's when it beat the old one.
    [InlineData(DialogType.MissionFailed, 100, 0, 500, false, "BEST : 500")]
    [InlineData(DialogType.MissionFailed, 20000, 0, 500, false, "BEST : 20,000")]
    [InlineData(DialogType.MissionFailed, 0, 0, 0, false, null)]
    [InlineData(DialogType.MissionFailed, 9000, 25000, 12000, false, "BEST : 12,000")]
    [InlineData(DialogType.MissionFailed, 9000, 25000, 500, false, "BEST OF ALL MISSIONS : 25,000")]
    public void The_result_marks_a_new_best_or_shows_the_best_score_held(DialogType type, int bestBefore, int allMissionsBest, int score, bool badge, string? line)
    {
        var game = Flow(type == DialogType.MissionFailed ? GameState.Gameover : GameState.MissionComplete);
        game.StarsInfo = 1;
        game.Score = score;
        game.BestScoreBefore = bestBefore;
        game.BestOfAllMissionsBefore = allMissionsBest;
        C.ShowDialog(type, DialogShow.REPLACE_CURRENT);
        // Waits out the whole reveal, because the mark is still changing size before that and the
        // scale check below would fail.
        _s.Wait(ResultReveal.Seconds);
        // The failure dialog has no new-best mark, so null stands in for it and reads as not shown
        // in the check below.
        var (newBest, best) = C.current switch
        {
            MissionSuccessfulDialog won => (won.newBestText, won.bestText!),
            MissionFailedDialog lost => ((Engine.UI.Text?)null, lost.bestText!),
            _ => throw new InvalidOperationException("no result dialog"),
        };
        Assert.Equal(badge, newBest?.GameObject.ActiveSelf ?? false);
        Assert.Equal(line is not null, best.GameObject.ActiveSelf);
        if (line is not null)
            Assert.Equal(line, best.text);
        // The mark has stamped down to its own size.
        Assert.Equal(1f, (badge ? newBest! : best).Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_result_dialog_asking_for_a_scene_not_built_yet_logs_it_and_the_battle_stays()
    {
        // Index 4, the mission map, exists in this list but is empty, and that must count as
        // missing just like an index beyond the end. Home at index 0 makes a wrong fallback to the
        // first scene visible.
        _s.Runtime.Scenes.BuildList.AddRange(["scenes/home", "", "", "", "", ""]);
        var game = Flow(GameState.Gameover);
        game.Enemiesdestroyed = 12;
        game.TotalEnemySpawned = 1030;
        game.Rescued = 1;
        C.ShowDialog(DialogType.MissionFailed, DialogShow.REPLACE_CURRENT);
        // This one step lets the dialog take its figures. The four enemies added afterwards must
        // not show: the text stays at 1,030, not 1,034.
        _s.Step();
        // The spawner goes on behind the window; the figures stay those of the mission's end.
        game.TotalEnemySpawned += 4;
        _s.Wait(ResultReveal.Seconds);
        var failed = Assert.IsType<MissionFailedDialog>(C.current);
        Assert.Equal(["DESTROYED : 12 / 1,030", "RESCUED : 1"], new[] { failed.destroyText!.text, failed.rescueText!.text });
        failed.Restart();
        // Restart only notes the wanted scene at first; the load is attempted during the wait that
        // follows, and that is when the error is logged.
        Assert.Equal(BattleDialogs.MissionScene, failed.m_scene);
        _s.Wait(0.5f);
        // The mission map is not built yet: the request is logged and the current scene stays.
        Assert.Contains(_s.Errors, e => e.Contains("Scene 4 is not in the build list", StringComparison.Ordinal));
        Assert.NotEqual("home", _s.Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Card_popup_closes_itself_after_its_delay_of_game_time()
    {
        // GetDialog hands over the card before it is shown, so Init can set its delay and text
        // first.
        var card = (CardPopupDialog)C.GetDialog(DialogType.CardPopup)!;
        card.Init(3f, null, "+500");
        C.ShowDialog(card, DialogShow.REPLACE_CURRENT);
        Assert.Equal("+500", card.message!.GetComponent<Engine.UI.Text>()!.text);
        Time.TimeScale = 0f;
        // Four seconds pass with game time at 0, longer than the card's 3 second delay, and it
        // must stay. After that, 3.5 seconds at normal speed are enough to close it.
        _s.Wait(4f);
        Assert.Same(card, C.current);
        Time.TimeScale = 1f;
        _s.Wait(3.5f);
        Assert.False(C.IsDialogShowing());
    }

    /// <summary>
    /// With STACK the upgrade dialog is still alive under the question and Yes has to close it too.
    /// With REPLACE_CURRENT it is already destroyed, and Yes must cope with finding nothing
    /// beneath.
    /// </summary>
    [Theory]
    [InlineData(DialogShow.STACK, false)]
    [InlineData(DialogShow.REPLACE_CURRENT, true)]
    public void Yes_on_out_of_coins_closes_it_and_the_dialog_beneath_it_and_opens_the_pack_shop(DialogShow mode, bool beneathAlreadyGone)
    {
        var beneath = _s.Show(DialogShow.REPLACE_CURRENT, DialogType.PlaneUpgrade);
        C.ShowDialog(DialogType.OutOfCoins, mode);
        _s.Wait(0.5f);
        var question = Assert.IsType<OutOfResourceDialog>(C.current);
        Assert.Equal(beneathAlreadyGone, beneath.IsDestroyed);
        question.OnYesClick();
        // Leaves time for the closing dialogs to go and the shop to open before the current dialog
        // is checked.
        _s.Wait(1f);
        Assert.True(question.m_onYesClicked);
        Assert.True(beneath.IsDestroyed);
        // No tab of packs on this screen: the pack shop is where more coins are had.
        Assert.IsType<StoreDialog>(C.current);
    }
}
