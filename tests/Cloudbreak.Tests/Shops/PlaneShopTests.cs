/*
 * Plays the plane shop and its upgrade dialog through ShopScreen, which opens the screen with a
 * given balance, presses buttons and finds rows and dialogs. The tests compare what is shown
 * (texts, sprites, bar fills) with what is stored in GamePrefs and in the stats object of the
 * listed plane. A purchase, a selection or the closing of an upgrade dialog that bought something
 * rebuilds the list, so rows are looked up again by id after such a step. Dialogs stack: the one
 * on top is Dialogs.current, and closing it brings back the one below.
 */
using System.Globalization;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Input;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.Progression;
using Cloudbreak.Game.UI;
using GamePrefs = Cloudbreak.Game.Framework.Prefs;

namespace Cloudbreak.Tests.Shops;

public sealed class PlaneShopTests : IDisposable
{
    private readonly ShopScreen _shop = new();

    public void Dispose() => _shop.Dispose();

    /// <summary>
    /// Matches the shop's price and balance texts, which group thousands by the current culture
    /// (2500 is "2,500" in English); the upgrade button shows plain digits instead.
    /// </summary>
    private static string Grouped(int n) => n.ToString("n0", CultureInfo.CurrentCulture);

    /// <summary>
    /// The price is 2500, tried from both sides: with 2499 the purchase stops at a dialog reporting
    /// 1 coin missing, with 2500 it goes through and leaves 0.
    /// </summary>
    [Fact]
    public void A_plane_is_bought_for_exactly_its_price_and_flown_at_once_while_one_coin_less_only_opens_the_out_of_coins_dialog()
    {
        _shop.Open(coins: 2499);
        Assert.Equal(["plane_a", "plane_b", "plane_c"], _shop.Planes.Items.Select(i => i.id));
        var row = _shop.PlaneRow("plane_b");
        Assert.Equal("BUY [ " + Grouped(2500) + "$ ]", row.unlockBtnText!.text);
        Assert.Equal("sprites/ui/icon_lock", row.unlockState!.sprite!.Path);
        Assert.False(row.upgradeBtn!.GameObject.ActiveSelf);

        _shop.Press(row.unlockBtn);
        Assert.True(_shop.Dialogs.IsDialogShowing(DialogType.OutOfCoins));
        Assert.Equal("Coins missing: 1", Assert.IsType<OutOfResourceDialog>(_shop.Dialogs.current).shortfallText!.text);
        Assert.Equal((2499, false, "plane_a"), (GamePrefs.coins, GamePrefs.IsPlayerUnlocked("plane_b"), GamePrefs.playerId));
        _shop.CloseDialog();

        GamePrefs.coins = 2500;
        _shop.Press(_shop.PlaneRow("plane_b").unlockBtn);
        Assert.False(_shop.Dialogs.IsDialogShowing());
        Assert.Equal((0, true, "plane_b"), (GamePrefs.coins, GamePrefs.IsPlayerUnlocked("plane_b"), GamePrefs.playerId));
        Assert.Equal("0", _shop.CoinsShown);
        // Fetched again, because row belongs to the list as it was before the purchase.
        var bought = _shop.PlaneRow("plane_b");
        Assert.Equal("LV 01", bought.levelText!.text);
        Assert.True(bought.upgradeBtn!.GameObject.ActiveSelf);
        Assert.False(bought.unlockBtn!.GameObject.ActiveSelf);
        Assert.Equal("sprites/ui/icon_selected", bought.unlockState!.sprite!.Path);
        Assert.Equal("sprites/ui/icon_unselected", _shop.PlaneRow("plane_a").unlockState!.sprite!.Path);
        // The fly hint sits on the owned plane that is not in use, not on the one being flown.
        Assert.Equal((true, false), (_shop.PlaneRow("plane_a").flyHint!.ActiveSelf, bought.flyHint!.ActiveSelf));
        Assert.Empty(_shop.S.Errors);
    }

    /// <summary>
    /// Buying and selecting replace the cards, and with them the focused button; the focus must
    /// land on the new card with the same id. Each press is preceded by Select, so that the focus
    /// is known to start on that card.
    /// </summary>
    [Fact]
    public void The_rebuilt_list_keeps_the_focus_on_the_card_just_bought_or_selected()
    {
        _shop.Open(coins: 10000);
        UiFocus.Select(_shop.PlaneRow("plane_b").unlockBtn!);
        _shop.Press(_shop.PlaneRow("plane_b").unlockBtn);
        // The buy button gave way to the upgrade button of the same card, not the first card's.
        Assert.Same(_shop.PlaneRow("plane_b").upgradeBtn, UiFocus.Current);

        UiFocus.Select(_shop.PlaneRow("plane_a").hudButton!);
        _shop.Press(_shop.PlaneRow("plane_a").hudButton);
        Assert.Same(_shop.PlaneRow("plane_a").hudButton, UiFocus.Current);
    }

    /// <summary>
    /// The look follows from comparing the coins with the price of 2500: at 2499 sprite and text
    /// colour are the muted pair, at 2500 the normal pair.
    /// </summary>
    [Fact]
    public void A_buy_button_the_coins_do_not_cover_looks_muted_and_follows_the_balance_and_each_card_shows_its_stats()
    {
        _shop.Open(coins: 2499);
        var row = _shop.PlaneRow("plane_b");
        var face = row.unlockBtn!.GetComponent<Cloudbreak.Engine.UI.Image>()!;
        Assert.Equal("Wide fan of shots", row.levelText!.text);
        Assert.Equal((false, "sprites/ui/button_disabled"), (row.ShowsAffordable, face.sprite!.Path));
        Assert.Equal(row.unlockBtn.GetComponent<PriceLook>()!.unaffordableColor, row.unlockBtnText!.color);

        GamePrefs.coins = 2500;
        // The balance changed without a purchase, so the same row stays in use; one step lets it
        // notice.
        _shop.S.Step();
        Assert.Equal((true, "sprites/ui/button"), (row.ShowsAffordable, face.sprite!.Path));
        Assert.Equal(row.unlockBtn.GetComponent<PriceLook>()!.affordableColor, row.unlockBtnText.color);

        var stats = _shop.Planes.Items.Single(i => i.id == "plane_b").Stats!;
        Assert.Equal(($"{stats.power.BaseValue:0.#}", $"{stats.armor.BaseValue:0.#}", $"{stats.hp.BaseValue:#,0}"), (row.powerText!.text, row.armorText!.text, row.hpText!.text));
    }

    [Fact]
    public void Tapping_an_owned_plane_selects_it_and_tapping_a_locked_one_does_nothing()
    {
        _shop.Open();
        _shop.Press(_shop.PlaneRow("plane_b").hudButton);
        Assert.Equal("plane_a", GamePrefs.playerId);

        // Unlocked directly in the stored preferences, not by a purchase, so the list is loaded
        // again to show the plane as owned.
        GamePrefs.SetPlayerUnlocked("plane_b", true);
        _shop.Planes.LoadContent();
        _shop.Press(_shop.PlaneRow("plane_b").hudButton);
        Assert.Equal("plane_b", GamePrefs.playerId);
        Assert.Equal("sprites/ui/icon_selected", _shop.PlaneRow("plane_b").unlockState!.sprite!.Path);

        _shop.Press(_shop.PlaneRow("plane_a").hudButton);
        Assert.Equal("plane_a", GamePrefs.playerId);
    }

    /// <summary>
    /// The sort by price must be stable: x and z both cost 100 and stay in that order behind y at
    /// 50.
    /// </summary>
    [Fact]
    public void Planes_are_listed_cheapest_first_and_equal_prices_keep_the_catalogue_order()
    {
        _shop.Open();
        var plane = _shop.S.Runtime.Content.LoadOrThrow<TemplateAsset>("templates/player/plane_a");
        Shop.Ins.items =
        [
            new ShopItem { id = "x", price = 100, player = plane },
            new ShopItem { id = "y", price = 50, player = plane },
            new ShopItem { id = "z", price = 100, player = plane },
        ];
        _shop.Planes.LoadContent();
        Assert.Equal(["y", "x", "z"], _shop.Planes.Items.Select(i => i.id));
        Assert.Equal(3, _shop.PlaneRows.Count);
    }

    /// <summary>
    /// Follows one dialog through a refused and a paid upgrade. At 149 coins the price of 150 is
    /// not met and nothing changes; from 1000 the upgrade leaves 850, raises the level to 2 and
    /// sets the next price to 210.
    /// </summary>
    [Fact]
    public void An_upgrade_costs_its_shown_price_in_coins_is_stored_and_too_few_coins_stack_the_out_of_coins_dialog_above_it()
    {
        _shop.Open(coins: 149);
        _shop.Press(_shop.PlaneRow("plane_a").upgradeBtn);
        var dialog = Assert.IsType<PlaneUpgradeDialog>(_shop.Dialogs.current);
        Assert.Equal("UPGRADE [ 150$ ]", dialog.upgradeBtnText!.text);
        Assert.Equal("FALCON  \u00b7  LV 01 \u2192 LV 02", dialog.levelText!.text);
        Assert.True(dialog.hudUpgrade!.ActiveSelf);
        Assert.False(dialog.hudMax!.ActiveSelf);
        Assert.Equal("sprites/planes/player_icon_a_1", dialog.hudOldLevel!.sprite!.Path);
        Assert.Equal("sprites/planes/player_icon_a_2", dialog.hudNextLevel!.sprite!.Path);
        // Power 10 now, 10.6 after the next upgrade, out of what the last level reaches.
        var stats = _shop.Planes.Items[0].Stats!;
        // The bars are drawn as shares of the value at the last level, so the expected fills are
        // 10 and 10.6 over this maximum.
        var maxPower = stats.GetMaxUpgradeValue(stats.power, stats.powerUp, true);
        Assert.Equal(10f / maxPower, dialog.powerOldLevel!.FillAmount, 4);
        Assert.Equal(10.6f / maxPower, dialog.powerNextLevel!.FillAmount, 4);
        // An upgrade adds 10 of the 100 energy needed, hence 0.1 for the ghost.
        Assert.Equal(0.1f, dialog.transNextLevel!.FillAmount, 4);
        Assert.Equal(("10", "10.6", "+0.6"), RowShown(dialog.powerRow!));
        Assert.Equal(("100", "104", "+4"), RowShown(dialog.hpRow!));
        // The form bar's ghost is the next upgrade's energy, and its text says so, not "0 / 100".
        Assert.Equal("0 \u2192 10 / 100", dialog.transLevelOld!.valueText!.text);

        _shop.Press(dialog.upgradeButton);
        Assert.True(_shop.Dialogs.IsDialogShowing(DialogType.OutOfCoins));
        Assert.Equal((149, 1), (GamePrefs.coins, stats.level));
        _shop.CloseDialog();
        Assert.Same(dialog, _shop.Dialogs.current);

        GamePrefs.coins = 1000;
        _shop.Press(dialog.upgradeButton);
        Assert.Equal((850, 2, 210), (GamePrefs.coins, stats.level, stats.upPrice));
        Assert.Equal(Grouped(850), _shop.CoinsShown);
        Assert.Equal("UPGRADE [ 210$ ]", dialog.upgradeBtnText.text);
        // Read from the stored record, not the live stats; spaces are removed so that the JSON
        // layout does not matter.
        Assert.Contains("\"level\":2", GamePrefs.GetPlayerData("plane_a").Replace(" ", ""), StringComparison.Ordinal);

        // The button shows plain digits even past a thousand.
        stats.upPrice = 1500;
        dialog.UpdateUI();
        Assert.Equal("UPGRADE [ 1500$ ]", dialog.upgradeBtnText.text);

        // Escape closes the dialog only; the list is rebuilt because something was bought.
        var before = _shop.PlaneRow("plane_a");
        _shop.S.PressKey(Key.Escape);
        _shop.S.Step(30);
        Assert.False(_shop.Dialogs.IsDialogShowing());
        Assert.Equal("shop", _shop.S.Scene);
        // A different row object shows that the list was rebuilt and not merely refreshed.
        Assert.NotSame(before, _shop.PlaneRow("plane_a"));
        Assert.Equal("LV 02", _shop.PlaneRow("plane_a").levelText!.text);
    }

    private static (string Now, string Next, string Gain) RowShown(StatGainRow row) =>
        (row.nowText!.text, row.nextText!.text, row.gainText!.text);

    /// <summary>
    /// The cases cover a decimal comma, a partly filled energy bar, the last step before a new form
    /// and the top level. The stats are set and saved before the dialog opens, so it shows the
    /// case's state from the start.
    /// </summary>
    [Theory]
    [InlineData("English", 1, 0f)]
    [InlineData("French", 1, 0f)]
    [InlineData("French", 17, 40f)]
    [InlineData("German", 10, 90f)]
    [InlineData("English", 30, 100f)]
    public void The_upgrade_dialog_shows_no_bar_that_reads_empty_and_its_stat_figures_add_up_in_the_language(string language, int level, float energy)
    {
        _shop.Open();
        Locale.CurrentLanguage = language;
        var stats = _shop.Planes.Items[0].Stats!;
        (stats.level, stats.energy) = (level, energy);
        // At the top level the form is set to its last one as well, and the case's energy of 100
        // gives way to 570.
        if (level == stats.maxLevel)
            (stats.transLevel, stats.energy) = (stats.maxTransLevel, 570f); // energy runs on past the last form's
        stats.SaveData("plane_a");
        _shop.Press(_shop.PlaneRow("plane_a").upgradeBtn);
        var dialog = Assert.IsType<PlaneUpgradeDialog>(_shop.Dialogs.current);
        _shop.S.Step();

        // A bar on screen shows a fill a player can see, the ghost of the next upgrade included: a stat's 2 % of
        // its last level, a sliver beside its figures, read as broken.
        var bars = dialog.GameObject.GetComponentsInChildren<Image>().Where(i => i.imageType == ImageType.Filled).GroupBy(i => i.Transform.Parent).ToList();
        Assert.NotEmpty(bars);
        // Filled images under one parent make up one bar, the solid fill and its ghost. The
        // fullest one counts: at level 1 with 0 energy the form bar passes because its ghost
        // stands at 0.1.
        foreach (var bar in bars)
            Assert.True(bar.Max(i => i.fillAmount) >= 0.05f, $"{bar.Key!.GameObject.Name} reads empty");

        var format = Numbers.For(language);
        foreach (var (row, stat) in new[] { (dialog.powerRow!, stats.power), (dialog.armorRow!, stats.armor), (dialog.hpRow!, stats.hp) })
        {
            var (now, next, gain) = RowShown(row);
            // Parsed with the language's own format, as French writes 10,6, and compared to one
            // decimal.
            Assert.Equal(stat.BaseValue, float.Parse(now, format), 1);
            if (stats.IsMaxLevel())
            {
                // No next upgrade exists, so a tag takes the place of the next value and the gain,
                // and there is no sum to check.
                Assert.True(row.maxTag!.ActiveInHierarchy);
                Assert.False(row.nextText!.GameObject.ActiveInHierarchy || row.gainText!.GameObject.ActiveInHierarchy);
                continue;
            }
            Assert.StartsWith("+", gain, StringComparison.Ordinal);
            // The sum is taken over the printed figures, not the stats: 10 + 0.6 must give 10.6.
            // Figures rounded separately could disagree by a tenth.
            Assert.Equal(float.Parse(next, format), float.Parse(now, format) + float.Parse(gain, format), 3);
        }
        if (stats.IsMaxLevel())
            Assert.Equal("MAX", dialog.transLevelOld!.valueText!.text);
        if (language == "French" && level == 1)
            Assert.Equal(("10", "10,6", "+0,6"), RowShown(dialog.powerRow!));
    }

    /// <summary>
    /// Starts at 90 of 100 energy, so a single upgrade adds the last 10 and moves the plane from
    /// form 1 to form 2.
    /// </summary>
    [Fact]
    public void Filling_the_energy_bar_reaches_the_next_form_with_a_card_and_the_row_shows_it_after_the_dialog_closes()
    {
        _shop.Open(coins: 10_000);
        var stats = _shop.Planes.Items[0].Stats!;
        stats.level = 10;
        stats.energy = 90f; // one upgrade before the bar is full
        // Live stats and stored record are set alike, so the dialog shows the same state whichever
        // it reads.
        stats.SaveData("plane_a");
        _shop.Press(_shop.PlaneRow("plane_a").upgradeBtn);
        var dialog = Assert.IsType<PlaneUpgradeDialog>(_shop.Dialogs.current);

        _shop.Press(dialog.upgradeButton);
        Assert.Equal(2, stats.transLevel);
        var card = Assert.IsType<CardPopupDialog>(_shop.Dialogs.current);
        Assert.Equal("sprites/planes/player_icon_a_2", card.hud!.sprite!.Path);
        Assert.Equal("New form unlocked!", card.message!.GetComponent<Cloudbreak.Engine.UI.Text>()!.text);
        Assert.Contains("\"transLevel\":2", GamePrefs.GetPlayerData("plane_a").Replace(" ", ""), StringComparison.Ordinal);

        _shop.S.Step(4 * 60); // the card closes itself after three seconds
        Assert.Same(dialog, _shop.Dialogs.current);
        Assert.Equal("sprites/planes/player_icon_a_2", dialog.hudOldLevel!.sprite!.Path);
        Assert.Equal("sprites/planes/player_icon_a_3", dialog.hudNextLevel!.sprite!.Path);

        _shop.CloseDialog();
        var row = _shop.PlaneRow("plane_a");
        Assert.Equal("sprites/planes/player_icon_a_2", row.hudIcon!.sprite!.Path);
        // Two of three stars are full, one for each form reached.
        Assert.Equal(["sprites/ui/star_full", "sprites/ui/star_full", "sprites/ui/star_empty"], row.stars.Select(s => s!.sprite!.Path));
        Assert.Empty(_shop.S.Errors);
    }

    /// <summary>
    /// With 100,000 coins the balance cannot be what stops the upgrade; only the limits reached
    /// can.
    /// </summary>
    [Fact]
    public void At_the_final_form_and_level_the_dialog_shows_the_max_panel_and_an_upgrade_changes_nothing()
    {
        _shop.Open(coins: 100_000);
        var stats = _shop.Planes.Items[0].Stats!;
        (stats.level, stats.transLevel, stats.energy) = (stats.maxLevel, stats.maxTransLevel, stats.energyRequired);
        stats.SaveData("plane_a");
        _shop.Press(_shop.PlaneRow("plane_a").upgradeBtn);
        var dialog = Assert.IsType<PlaneUpgradeDialog>(_shop.Dialogs.current);
        Assert.True(dialog.hudMax!.ActiveSelf);
        Assert.False(dialog.hudUpgrade!.ActiveSelf);
        Assert.Equal("sprites/planes/player_icon_a_3", dialog.hud!.sprite!.Path);
        Assert.Equal("MAX LEVEL", dialog.upgradeBtnText!.text);
        Assert.Equal("FALCON  \u00b7  LV 30", dialog.levelText!.text);

        // The record is compared as a whole string, so a change to any stored field would fail the
        // test.
        var record = GamePrefs.GetPlayerData("plane_a");
        _shop.Press(dialog.upgradeButton);
        Assert.Equal((100_000, 30), (GamePrefs.coins, stats.level));
        Assert.Same(dialog, _shop.Dialogs.current);
        Assert.False(dialog.HasUpgraded);
        Assert.Equal(record, GamePrefs.GetPlayerData("plane_a"));
    }
}
