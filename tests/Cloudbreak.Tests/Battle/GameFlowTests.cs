/*
 * Plays battles through a BattleFixture and follows them from the start, through lost lives and
 * the extra-life offer, to the stored result. A test sets the counters on Game, triggers a death
 * or MissionComplete, then steps time, because dialogs and the outcome of a win come after a
 * delay. Shown lists the dialogs in the order they opened, so comparing the whole list also proves
 * that no other dialog appeared. Lasting effects are read back from the static GamePrefs and
 * LocalBestRuns.
 */
using Cloudbreak.Engine.Timing;
using Cloudbreak.Game.Battle;
using GamePrefs = Cloudbreak.Game.Framework.Prefs;
using Cloudbreak.Game.UI;

namespace Cloudbreak.Tests.Battle;

public class GameFlowTests
{
    /// <summary>
    /// The rows pin the top limit as spawned / 1.2 cut to a whole number: 10 / 1.2 is 8.33, so 8
    /// kills are enough, and 29.999998 becomes 29. In double precision 36 / 1.2 gives 30, and 29
    /// kills would lose a star. A mission that spawned nothing gets full stars.
    /// </summary>
    [Theory]
    [InlineData(10, 8, 3)]
    [InlineData(10, 5, 2)]
    [InlineData(10, 3, 1)]
    [InlineData(10, 2, 0)]
    [InlineData(12, 10, 3)] // 12 / 1.2 is exactly 10 in single precision
    [InlineData(12, 9, 2)]
    [InlineData(36, 29, 3)] // 36 / 1.2 is 29.999998 in single precision
    [InlineData(36, 28, 2)]
    [InlineData(0, 0, 3)]
    public void Stars_follow_the_single_precision_thresholds(int spawned, int destroyed, int stars) =>
        Assert.Equal(stars, GameManager.Stars(destroyed, spawned));

    /// <summary>
    /// A null banner means that the wave text must be hidden, as it is when there is only one wave.
    /// </summary>
    [Theory]
    [InlineData(2, "WAVE - 1 / 2")]
    [InlineData(1, null)]
    public void Play_starts_with_the_plane_at_the_spawn_point_and_the_hud_filled(int waves, string? banner)
    {
        // With start: false the fixture has not run into play yet, so the short Starting state can
        // still be seen after one step.
        using var b = new BattleFixture(waves: waves, start: false);
        b.Step();
        Assert.Equal(GameState.Starting, b.Game.gameState);
        b.StepSeconds(0.1f);
        Assert.Equal(GameState.Playing, b.Game.gameState);
        Assert.Equal(new System.Numerics.Vector2(0, -3), b.Plane.Transform.Position);
        Assert.Equal(100f, b.Plane.CurHp);
        Assert.Equal(10f, b.Plane.damage);
        Assert.NotNull(b.Plane.CurGun);
        Assert.Equal("3", b.LivesText);
        Assert.Equal(1f, GameGUIManager.Ins.hbBar!.FillAmount);
        var wave = GameGUIManager.Ins.waveCountingText!;
        Assert.Equal(banner is not null, wave.GameObject.ActiveSelf);
        if (banner is not null)
            Assert.Equal(banner, wave.text);
    }

    [Fact]
    public void A_battle_keeps_its_own_missions_best_for_the_result_not_the_best_of_all_missions()
    {
        // The battle must not have started yet, because the earlier bests have to be stored before
        // the step that reads them.
        using var b = new BattleFixture(start: false);
        GamePrefs.bestScore = 25000;
        Game.Online.LocalBestRuns.Add(25000, "m12");
        Game.Online.LocalBestRuns.Add(9000, "m1");
        GamePrefs.currentMission = "m1";
        b.Step();
        // The 25000 made on m12 must show up in neither value: the best to beat is m1's own 9000.
        Assert.Equal((9000, 0), (b.Game.BestScoreBefore, b.Game.BestOfAllMissionsBefore));
    }

    [Fact]
    public void Last_life_offers_one_extra_life_then_fails()
    {
        using var b = new BattleFixture(maxLife: 3, maxRewardLife: 1);
        // Three deaths use up the three lives; the 0.2 seconds after each let the plane come back,
        // yet are too short for the dialog after the last one, as the empty Shown list confirms.
        for (var i = 0; i < 3; i++)
        {
            b.KillPlane();
            b.StepSeconds(0.2f);
        }
        Assert.Equal(GameState.Gameover, b.Game.gameState);
        Assert.Equal("0", b.LivesText);
        Assert.False(b.Plane.GameObject.ActiveSelf);
        Assert.Empty(b.Shown);
        b.StepSeconds(1f);
        Assert.Equal([DialogType.ExtraLife], b.Shown);

        // As a watched video does: the reward revives the plane, then the offer closes.
        Assert.IsType<ExtraLifeDialog>(b.Dialogs.current).m_rewardBtnClicked = true;
        b.Game.AddExtraLife();
        b.Dialogs.CloseCurrentDialog();
        Assert.Equal((1, GameState.Playing, "1"), (b.Game.CurLife, b.Game.gameState, b.LivesText));
        Assert.True(b.Plane.GameObject.ActiveSelf);
        Assert.Equal(100f, b.Plane.CurHp);

        // Any value but zero will do; it makes the reset visible.
        GamePrefs.spriteOrder = 7;
        b.KillPlane();
        Assert.Equal(0, GamePrefs.spriteOrder); // reset at once, the dialog comes later
        b.StepSeconds(1.1f);
        // The only reward life is spent, so this game over goes to the failure dialog without a
        // second offer.
        Assert.Equal([DialogType.ExtraLife, DialogType.MissionFailed], b.Shown);
        b.KillPlane(); // a death while already over schedules nothing more
        b.StepSeconds(1.1f);
        Assert.Equal(2, b.Shown.Count);
    }

    [Fact]
    public void A_run_lost_while_the_extra_life_is_offered_still_counts_as_the_best_score_and_a_local_run()
    {
        using var b = new BattleFixture(maxLife: 1, maxRewardLife: 1);
        // The score has to be set before the death, since the death is what records the run.
        b.Game.Score = 640;
        b.KillPlane();
        b.StepSeconds(1.1f);
        Assert.Equal([DialogType.ExtraLife], b.Shown);
        // Whether the offer is then declined or runs out, the run is already kept.
        Assert.Equal(640, GamePrefs.bestScore);
        Assert.Equal(640, Assert.Single(Game.Online.LocalBestRuns.Load()).score);

        // Revived, the same run ends better: its row is replaced, not joined by a second one.
        b.Dialogs.CloseCurrentDialog();
        b.Game.AddExtraLife();
        b.Game.Score = 900;
        b.KillPlane();
        // No time is stepped after the second death, so this proves that the run is stored at once
        // and not when a dialog opens.
        Assert.Equal(900, GamePrefs.bestScore);
        Assert.Equal(900, Assert.Single(Game.Online.LocalBestRuns.Load()).score);
    }

    [Fact]
    public void Without_reward_lives_the_first_game_over_fails_straight_away()
    {
        using var b = new BattleFixture(maxLife: 1, maxRewardLife: 0);
        GamePrefs.spriteOrder = 4;
        Time.TimeScale = 0.1f; // the finger was lifted when the plane was lost
        b.KillPlane();
        Assert.Equal(0, GamePrefs.spriteOrder);
        // Read before any step, so the death itself must restore normal speed.
        Assert.Equal(1f, Time.TimeScale);
        b.StepSeconds(1.1f);
        Assert.Equal([DialogType.MissionFailed], b.Shown);
    }

    [Fact]
    public void After_the_mission_is_won_the_plane_takes_no_damage_and_only_the_success_follows()
    {
        // With a single life, a death that got through would end the game and bring up the
        // extra-life offer.
        using var b = new BattleFixture(maxLife: 1, maxRewardLife: 1);
        b.Game.MissionComplete();
        b.KillPlane();
        Assert.False(b.Plane.IsDead);
        // Runs past the five-second wait between winning and the result.
        b.StepSeconds(5.5f);
        Assert.Equal([DialogType.MissionSuccessful], b.Shown);
    }

    [Fact]
    public void Once_the_result_shows_every_gun_of_the_plane_stops_firing()
    {
        using var b = new BattleFixture();
        var extra = b.Plane.UpdateGun("gun_a", "bullet_a", false)!; // a gun beside the plane's own, as the missile pod is
        Assert.True(extra.CanShoot);
        b.Game.MissionComplete();
        b.StepSeconds(5.5f);
        Assert.False(extra.CanShoot);
        Assert.False(b.Plane.CurGun!.CanShoot);
    }

    [Fact]
    public void Mission_complete_while_the_plane_is_dead_never_ends_the_mission()
    {
        using var b = new BattleFixture(maxLife: 1, maxRewardLife: 1);
        b.KillPlane();
        // The reverse order of the test above: here the death comes first and the win must be
        // dropped.
        b.Game.MissionComplete();
        // Two seconds longer than the wait for a result, so a success that was merely late would
        // be caught.
        b.StepSeconds(7f);
        Assert.Equal(GameState.Gameover, b.Game.gameState);
        // Only the success is ruled out, because the extra-life offer may rightly open in this
        // time.
        Assert.DoesNotContain(DialogType.MissionSuccessful, b.Shown);
        Assert.False(GamePrefs.IsMissionCleared("m1"));
    }

    [Fact]
    public void Mission_complete_grades_stores_unlocks_and_pays_five_real_seconds_later_even_slowed()
    {
        using var b = new BattleFixture();
        // The balances are read first because the rewards are checked as differences from them.
        var (coins, energy) = (GamePrefs.coins, GamePrefs.energy);
        // Lower than the score set below, so the win has to overwrite it.
        GamePrefs.bestScore = 900;
        GamePrefs.spriteOrder = 5;
        // 12 / 1.2 is 10, so ten kills just reach three stars.
        b.Game.TotalEnemySpawned = 12;
        b.Game.Enemiesdestroyed = 10;
        b.Game.Score = 1234;
        b.Game.Rescued = 2;
        var gui = Game.UI.GameGUIManager.Ins;
        Assert.Equal(Game.UI.GameGUIManager.ScoreLine(1234), gui.scoreText!.text);
        // Checks the digit grouping on its own, since comparing with ScoreLine alone would pass
        // whatever format that method used.
        Assert.EndsWith("1,234", gui.scoreText.text, StringComparison.Ordinal);
        Assert.Equal("x2", gui.rescuedsText!.text);
        b.Game.MissionComplete();
        BattleFixture.Pointer(default, held: false); // slowed to a tenth from the next frame on
        // At a tenth of normal speed 4.9 real seconds are only about half a second of game time.
        // The win arriving between 4.9 and 5.1 therefore shows that the wait ignores the time
        // scale.
        b.StepSeconds(4.9f);
        Assert.Equal(GameState.Playing, b.Game.gameState);
        b.StepSeconds(0.2f);
        Assert.Equal(GameState.MissionComplete, b.Game.gameState);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal([DialogType.MissionSuccessful], b.Shown);
        Assert.Equal((3, 3, true, true), (b.Game.StarsInfo, GamePrefs.GetMissionStars("m1"), GamePrefs.IsMissionCleared("m1"), GamePrefs.IsMissionUnlocked("m2")));
        Assert.Equal((120, 15), (b.Game.CoinsBonusInfo, b.Game.EnergyBonusInfo)); // one draw of 40 and 5, times 3 stars
        Assert.Equal((coins + 120, energy + 15), (GamePrefs.coins, GamePrefs.energy));
        Assert.Equal(1234, GamePrefs.bestScore);
        // Clean-up as the result shows: the HUD and the slow-motion panel go, the sprite order starts over.
        Assert.False(gui.gameGui!.ActiveSelf);
        Assert.True(gui.slowGui is null || !gui.slowGui.ActiveSelf);
        Assert.Equal(0, GamePrefs.spriteOrder);

        b.Step();
        Assert.False(b.Plane.CurGun!.CanShoot); // kept silent every frame after the result
        // Asks for fire again after the result; the next step must cancel it, which a single stop
        // at the end would not do.
        b.Plane.CurGun.Shot();
        b.Step();
        Assert.False(b.Plane.CurGun.CanShoot);
    }

    [Fact]
    public void Too_few_kills_turn_a_completed_mission_into_a_failure_without_progress()
    {
        using var b = new BattleFixture();
        // 2 kills out of 10 earn no star, and a win without stars is turned into a failure when
        // the wait is over.
        b.Game.TotalEnemySpawned = 10;
        b.Game.Enemiesdestroyed = 2;
        GamePrefs.spriteOrder = 3;
        b.Game.MissionComplete();
        b.StepSeconds(5.1f);
        Assert.Equal([DialogType.MissionFailed], b.Shown);
        Assert.Equal((0, false, false, 0), (GamePrefs.GetMissionStars("m1"), GamePrefs.IsMissionCleared("m1"), GamePrefs.IsMissionUnlocked("m2"), b.Game.CoinsBonusInfo));
        Assert.Equal(0, GamePrefs.spriteOrder);
    }

    [Fact]
    public void Coins_and_energy_picked_up_are_stored_at_once()
    {
        using var b = new BattleFixture();
        var (coins, energy) = (GamePrefs.coins, GamePrefs.energy);
        b.Game.AddCoins(7);
        b.Game.AddEnergy(3);
        // No step comes before this check, so the pick-ups are stored immediately. The battle's
        // own counters hold just what was picked up, 7 and 3, while the stored balances grow by
        // the same amounts.
        Assert.Equal((coins + 7, energy + 3, 7, 3), (GamePrefs.coins, GamePrefs.energy, b.Game.Coins, b.Game.Energy));
    }
}
