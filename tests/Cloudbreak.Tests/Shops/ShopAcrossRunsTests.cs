/*
 * Drives the shop scene as a player would, through scene changes and across two runs of the game.
 * One test enters from the home menu and leaves with Escape. The other buys in a first ShopScreen,
 * saves, and disposes it, then builds a second screen over the same folder, so whatever it shows
 * must have come from the saved store. That second run goes on into a battle, where the bought
 * levels must reach the player's plane and the active skill.
 */
using Cloudbreak.Engine.Input;
using Cloudbreak.Engine.Storage;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Progression;
using Cloudbreak.Game.Skills;
using Cloudbreak.Game.UI;
using Cloudbreak.Tests.Menus;
using Cloudbreak.Tests.Storage;
using GamePrefs = Cloudbreak.Game.Framework.Prefs;

namespace Cloudbreak.Tests.Shops;

public sealed class ShopAcrossRunsTests
{
    [Fact]
    public void The_home_shop_button_opens_the_shop_and_the_back_key_returns_home()
    {
        using var s = new MenuScenes();
        s.Load(0);
        s.Click(s.Find<ButtonGotoScene>(b => b.sceneIndex == ShopScreen.ShopScene));
        Assert.True(s.RunUntilScene("shop"));
        s.Step(60);
        s.PressKey(Key.Escape);
        Assert.True(s.RunUntilScene("home"));
        Assert.Empty(s.Errors);
    }

    [Fact]
    public void What_was_bought_is_read_back_in_the_next_run_and_flown_in_its_next_battle()
    {
        using var folder = new TempFolder();
        using (var first = new ShopScreen(folder.Path))
        {
            first.Open(coins: 1000, energy: 1000);
            first.Press(first.PlaneRow("plane_a").upgradeBtn);
            first.Press(Assert.IsType<PlaneUpgradeDialog>(first.Dialogs.current).upgradeButton);
            first.CloseDialog();
            first.ShowSkills();
            first.Press(first.SkillRow("energy_shield").unlockBtn);
            first.Press(first.SkillRow("energy_shield").upgradeBtn);
            // Coins pay for the plane upgrade alone (1000 - 150); energy pays for the skill's
            // unlock and first upgrade (1000 - 60 - 200 = 740).
            Assert.Equal((850, 740), (GamePrefs.coins, GamePrefs.energy));
            PlatformStore.Save();
        }

        using var next = new ShopScreen(folder.Path);
        // Loads the scene directly because ShopScreen.Open would overwrite the balances that this
        // run has to read back.
        next.S.Load(ShopScreen.ShopScene);
        Assert.Equal((850, 740), (GamePrefs.coins, GamePrefs.energy));
        Assert.Equal("LV 02", next.PlaneRow("plane_a").levelText!.text);
        next.ShowSkills();
        Assert.Equal("LV 02", next.SkillRow("energy_shield").levelInfoText!.text);
        Assert.Equal("UPGRADE [ 360 ]", next.SkillRow("energy_shield").upgradeBtnText!.text); // 200 + level 2 × 80

        Assert.Null(BattleLauncher.StartMission(next.S.Runtime, "m01_patrol"));
        next.S.Step(30);
        Assert.Equal(GameState.Playing, GameManager.Ins.gameState);
        // Level 2 here comes only from the saved upgrade, as this run buys nothing.
        Assert.Equal(2, GameManager.Ins.Player!.Stats!.level);
        var shield = Assert.Single(SkillsManager.Ins.activeSkills);
        Assert.Equal(("energy_shield", 2), (shield.id, shield.stats!.level));
        Assert.Contains(next.S.Runtime.FindObjectsOfType<SkillButton>(), b => b.skillId == "energy_shield");
        Assert.Empty(next.S.Errors);
    }
}
