/*
 * Checks the skill tab of the shop: prices, balances, locked and maximum states, and where the
 * focus goes after a purchase. Each test sets the energy through Open, switches to the skill tab
 * with ShowSkills, presses a card's button and compares the card with the stored preferences. The
 * ShopScreen helper finds a card by the skill's position in the item list and passes over rows
 * waiting to be destroyed, so tests ask for the card again after a purchase instead of trusting an
 * old reference.
 */
using System.Globalization;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Progression;
using Cloudbreak.Game.UI;
using GamePrefs = Cloudbreak.Game.Framework.Prefs;

namespace Cloudbreak.Tests.Shops;

public sealed class SkillShopTests : IDisposable
{
    private readonly ShopScreen _shop = new();

    public void Dispose() => _shop.Dispose();

    [Fact]
    public void A_skill_unlocks_for_exactly_its_energy_and_one_less_looks_muted_and_only_opens_the_out_of_energy_dialog()
    {
        // One below the unlock price of 60, so the purchase must fail by the smallest possible
        // margin.
        _shop.Open(energy: 59);
        _shop.ShowSkills();
        Assert.Equal(["energy_shield", "survival", "missiles_call", "wave_bomb", "sticky_missiles", "supporters"], _shop.Skills.Items.Select(i => i.id));
        var row = _shop.SkillRow("energy_shield");
        Assert.Equal("BUY [ 60 ]", row.unlockBtnText!.text);
        var price = row.unlockBtn!.GetComponent<PriceLook>()!;
        Assert.False(price.ShowsAffordable);
        Assert.True(row.lockedOverlay!.ActiveSelf);
        Assert.False(row.upgradeBtn!.GameObject.ActiveSelf);
        Assert.Equal("LV 01", row.levelInfoText!.text);
        Assert.Equal("A shield of energy round your plane. No damage gets through while it lasts.", row.descriptionText!.text);
        // Each stat line pairs the current value with the change the next level brings; a shorter
        // cooldown is therefore a negative step.
        Assert.Equal([("Duration : 4.00s", "+0.20s"), ("Cooldown : 20.00s", "-0.40s")],
            row.statGrid!.Children.Select(c => c.GameObject.GetComponent<SkillStatGUI>()!).Select(l => (l.statValueText!.text, l.statUpValueText!.text)));

        _shop.Press(row.unlockBtn);
        Assert.True(_shop.Dialogs.IsDialogShowing(DialogType.OutOfEnergy));
        // A refused purchase must leave both the balance and the lock untouched, not merely open
        // the dialog.
        Assert.Equal((59, false), (GamePrefs.energy, GamePrefs.IsSkillUnlocked("energy_shield")));
        _shop.CloseDialog();

        GamePrefs.energy = 60;
        // The balance is changed behind the shop's back, so a frame has to pass before the price
        // look is expected to follow it.
        _shop.S.Step();
        Assert.True(price.ShowsAffordable);
        _shop.Press(_shop.SkillRow("energy_shield").unlockBtn);
        Assert.Equal((0, true), (GamePrefs.energy, GamePrefs.IsSkillUnlocked("energy_shield")));
        Assert.Equal("0", _shop.EnergyShown);
        // Looked up afresh, because the earlier row may have been replaced when the purchase went
        // through.
        var unlocked = _shop.SkillRow("energy_shield");
        Assert.False(unlocked.lockedOverlay!.ActiveSelf);
        Assert.True(unlocked.upgradeBtn!.GameObject.ActiveSelf);
        Assert.Equal("UPGRADE [ 200 ]", unlocked.upgradeBtnText!.text);
        Assert.Empty(_shop.S.Errors);
    }

    [Fact]
    public void An_upgrade_charges_the_shown_price_and_shows_the_raised_one_and_too_little_energy_opens_the_out_of_energy_dialog()
    {
        // Unlocked before the shop opens, so the card offers its upgrade button from the start.
        GamePrefs.SetSkillUnlocked("missiles_call", true);
        // One below the upgrade price of 240, the same edge as for unlocking.
        _shop.Open(energy: 239);
        _shop.ShowSkills();
        _shop.Press(_shop.SkillRow("missiles_call").upgradeBtn);
        Assert.True(_shop.Dialogs.IsDialogShowing(DialogType.OutOfEnergy));
        Assert.Equal(239, GamePrefs.energy);
        _shop.CloseDialog();

        GamePrefs.energy = 1000;
        Assert.Equal("UPGRADE [ 240 ]", _shop.SkillRow("missiles_call").upgradeBtnText!.text);
        _shop.Press(_shop.SkillRow("missiles_call").upgradeBtn);
        // 1000 - 240 = 760: the charge is the price shown before the press, not the raised price
        // of 400 that replaces it.
        Assert.Equal(760, GamePrefs.energy);
        var row = _shop.SkillRow("missiles_call");
        Assert.Equal("LV 02", row.levelInfoText!.text);
        Assert.Equal("UPGRADE [ 400 ]", row.upgradeBtnText!.text); // 240 + level 2 × 80
        // Formatted with the current culture, so the check holds on machines with other number
        // formats.
        Assert.Equal(760.ToString("n0", CultureInfo.CurrentCulture), _shop.EnergyShown);
        // Spaces are removed so that the checks below depend on the saved values and not on how
        // the record is laid out.
        var record = GamePrefs.GetSkillData("missiles_call").Replace(" ", "");
        Assert.Contains("\"level\":2", record, StringComparison.Ordinal);
        Assert.Contains("\"upPrice\":400", record, StringComparison.Ordinal);
    }

    [Fact]
    public void Unlocking_and_upgrading_from_the_keys_stay_on_the_same_card()
    {
        _shop.Open(energy: 100000);
        _shop.ShowSkills();
        UiFocus.Select(_shop.SkillRow("missiles_call").unlockBtn!);
        // The first press unlocks and the next two upgrade, taking the skill from level 1 to 3.
        // Pressing whatever holds the focus, as a key would, means that a focus lost or moved to
        // another card fails the test.
        for (var press = 0; press < 3; press++)
        {
            ((Button)UiFocus.Current!).Press();
            _shop.S.Step();
            Assert.Same(_shop.SkillRow("missiles_call").upgradeBtn, UiFocus.Current);
        }
        // Two upgrades after the unlock, all on the focused card.
        Assert.Equal("LV 03", _shop.SkillRow("missiles_call").levelInfoText!.text);
        // A neighbouring card still at level 1 shows that no press landed on it.
        Assert.Equal("LV 01", _shop.SkillRow("energy_shield").levelInfoText!.text);
    }

    [Fact]
    public void At_the_maximum_level_the_button_reads_max_and_charges_nothing_but_too_little_energy_still_opens_the_dialog()
    {
        GamePrefs.SetSkillUnlocked("wave_bomb", true);
        _shop.Open(energy: 100_000);
        _shop.ShowSkills();
        // The level is raised on the shop's own stats object, then saved and redrawn, which
        // reaches the maximum without buying every step.
        var stats = SkillShopGUI.StatsOf(_shop.Skills.Items.Single(i => i.id == "wave_bomb"))!;
        stats.level = stats.maxLevel;
        stats.SaveData("wave_bomb");
        _shop.Skills.UpdateUI();
        Assert.Equal("MAX LEVEL", _shop.SkillRow("wave_bomb").upgradeBtnText!.text);
        // No price, so no energy mark; the face is muted with a plain caption, so it does not read as an offer.
        var look = _shop.SkillRow("wave_bomb").upgradeBtn!.GetComponent<PriceLook>()!;
        Assert.Equal((false, true), (look.icon!.ActiveSelf, look.ShowsDone));
        Assert.Same(look.unaffordableSprite, look.GetComponent<Image>()!.sprite);
        Assert.Equal((look.affordableColor, look.doneOutline), (look.caption!.color, look.caption.outlineColor));

        _shop.Press(_shop.SkillRow("wave_bomb").upgradeBtn);
        // With plenty of energy the press does nothing at all: no charge, no level past the
        // maximum, no dialog.
        Assert.Equal((100_000, stats.maxLevel), (GamePrefs.energy, stats.level));
        Assert.False(_shop.Dialogs.IsDialogShowing());

        // Energy one short of upPrice brings up the dialog even at the maximum level, so the
        // balance check takes effect whether or not an upgrade is left.
        GamePrefs.energy = stats.upPrice - 1;
        _shop.Press(_shop.SkillRow("wave_bomb").upgradeBtn);
        Assert.True(_shop.Dialogs.IsDialogShowing(DialogType.OutOfEnergy));
    }

    [Theory]
    [InlineData(3, "LV 03")]
    [InlineData(12, "LV 12")]
    public void The_level_shows_with_at_least_two_digits(int level, string shown)
    {
        _shop.Open();
        Assert.Equal(shown, SkillLayoutItem.LevelText(level));
    }
}
