/*
 * Tests the battle HUD built from its template: counters, wave banner, slow-motion panel and
 * health bar. xUnit makes a new instance for each case, so the constructor spawns a fresh HUD and
 * steps one frame before the test body runs, and Dispose tears the scene down. A test calls the
 * HUD's update methods, moves on by frames with Step or by seconds with Wait, then reads the
 * components back. Several tests set the static Time.TimeScale to tell real-time effects from
 * scaled ones.
 */
using System.Globalization;
using System.Numerics;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.UI;
using Cloudbreak.Tests.Dialogs;
using Xunit;

namespace Cloudbreak.Tests.Hud;

public sealed class HudTests : IDisposable
{
    private readonly DialogScene _s = new();
    private readonly GameGUIManager _hud;

    public HudTests()
    {
        _hud = _s.Spawn("templates/ui/battle_hud").GetComponent<GameGUIManager>()!;
        _s.Step();
    }

    public void Dispose() => _s.Dispose();

    [Fact]
    public void Starting_counts_an_entry_into_the_scene() => Assert.NotEqual(0, _hud.numofEnterScene);

    /// <summary>
    /// A boss outranks the other texts: wave 3 of 5 with a boss is already BOSS FIGHT. A wave past
    /// the total, 6 of 5, has no text and gives null.
    /// </summary>
    [Theory]
    [InlineData(2, 5, false, "WAVE - 2 / 5")]
    [InlineData(5, 5, false, "FINAL WAVE")]
    [InlineData(5, 5, true, "BOSS FIGHT")]
    [InlineData(3, 5, true, "BOSS FIGHT")]
    [InlineData(6, 5, false, null)]
    public void Wave_banner_names_the_wave_the_last_wave_and_the_boss(int cur, int total, bool boss, string? expected) =>
        Assert.Equal(expected, GameGUIManager.WaveBannerText(cur, total, boss));

    [Fact]
    public void Counters_show_grouped_score_lives_and_rescued()
    {
        _hud.ShowGameGUI(true);
        _hud.UpdateScoreText(1234567);
        _hud.UpdateLifeCountingText(3);
        _hud.UpdateRescuedsText(4);
        // The expected text uses the current culture as well, because the group separator differs
        // between machines: 1,234,567 on one and 1.234.567 on another.
        Assert.Equal("SCORE : " + 1234567.ToString("n0", CultureInfo.CurrentCulture), _hud.scoreText!.text);
        Assert.Equal("3", _hud.lifeCountingText!.text);
        Assert.Equal("x4", _hud.rescuedsText!.text);
        // The blink runs in real time, also over a paused game, and ends at unit scale.
        Time.TimeScale = 0f;
        _s.Wait(0.3f);
        Assert.True(_hud.scoreText.Transform.LocalScale.X > 1.05f);
        _s.Wait(0.4f);
        Assert.Equal(Vector2.One, _hud.scoreText.Transform.LocalScale);
    }

    [Fact]
    public void Banner_slides_in_holds_and_leaves_in_real_time_with_the_text_kept_past_the_last_wave()
    {
        var banner = _hud.waveCountingText!;
        var rect = banner.GetComponent<RectTransform>()!;
        Assert.False(banner.GameObject.ActiveSelf);
        // At a tenth of normal speed, a slide on scaled time would advance only 0.055 s during the
        // first wait and miss BannerIn.
        Time.TimeScale = 0.1f;
        _hud.UpdateWaveCountingText(2, 3, false);
        Assert.True(banner.GameObject.ActiveSelf);
        Assert.Equal(GameGUIManager.BannerStart, rect.anchoredPosition);
        _s.Wait(0.55f);
        Assert.Equal(GameGUIManager.BannerIn, rect.anchoredPosition);
        Assert.Equal("WAVE - 2 / 3", banner.text);
        // The waits add up: at 1.95 s the banner still holds its place, and by 2.65 s it has left
        // and is inactive.
        _s.Wait(1.4f);
        Assert.Equal(GameGUIManager.BannerIn, rect.anchoredPosition);
        _s.Wait(0.7f);
        Assert.False(banner.GameObject.ActiveSelf);

        // Wave 4 of 3 has a null banner text, so the banner shows again with the text it had
        // before.
        _hud.UpdateWaveCountingText(4, 3, false);
        Assert.True(banner.GameObject.ActiveSelf);
        Assert.Equal("WAVE - 2 / 3", banner.text);
    }

    [Fact]
    public void Slow_motion_panel_shows_only_while_play_runs_slowed()
    {
        var game = new Engine.Core.GameObject("Game").AddComponent<Game.Battle.GameManager>();
        // Disabled so that the state set by the test is what the HUD reads, without the manager
        // running a battle.
        game.Enabled = false;
        game.gameState = Game.Battle.GameState.Playing;
        var slow = _hud.slowGui!;
        Time.TimeScale = 0.1f;
        _s.Step(2);
        Assert.True(slow.ActiveSelf);
        Assert.Equal("SLOW MOTION - hold to fly", slow.GetComponentInChildren<Text>()!.text);
        // Zero is a pause, not slow motion, so the panel hides even though the state is still
        // Playing.
        Time.TimeScale = 0f;
        _s.Step();
        Assert.False(slow.ActiveSelf);
        Time.TimeScale = 0.1f;
        game.gameState = Game.Battle.GameState.MissionComplete;
        _s.Step();
        Assert.False(slow.ActiveSelf);
    }

    /// <summary>
    /// The fill is cur / total, reversed as 1 - 25 / 100 = 0.75 and capped at 1 for 150 of 100. A
    /// total of zero gives 0 instead of a division. The low mark includes its limit: 0.3 is low,
    /// 0.31 is not.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, false, 1f, false)]
    [InlineData(31f, 100f, false, 0.31f, false)]
    [InlineData(30f, 100f, false, 0.3f, true)]
    [InlineData(25f, 100f, true, 0.75f, false)]
    [InlineData(150f, 100f, false, 1f, false)]
    [InlineData(5f, 0f, false, 0f, true)]
    public void Health_bar_fills_by_the_share_shows_itself_and_turns_red_when_low(float cur, float total, bool reverse, float fill, bool low)
    {
        var bar = _hud.hbBar!;
        var normal = bar.filledImg!.sprite;
        // Hidden first, so the active check below proves that UpdateValue shows the bar by itself.
        bar.Show(false);
        bar.UpdateValue(cur, total, reverse);
        Assert.True(bar.GameObject.ActiveSelf);
        Assert.Equal(fill, bar.FillAmount, 4);
        Assert.Equal(fill, bar.filledImg.fillAmount, 4);
        Assert.Equal(low, bar.IsLow);
        // Healed again, the bar takes back its own look.
        bar.UpdateValue(1f, 1f, false);
        Assert.Same(normal, bar.filledImg.sprite);
    }

    [Fact]
    public void Health_bar_keeps_the_rotation_of_its_root()
    {
        _hud.ShowGameGUI(true);
        var bar = _hud.hbBar!;
        var root = new Engine.Core.GameObject("root");
        root.Transform.LocalRotation = 30f;
        bar.Root = root.Transform;
        _s.Step();
        Assert.Equal(30f, bar.Transform.LocalRotation, 3);
    }
}
