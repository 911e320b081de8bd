/*
 * Checks the upgrade arithmetic of a PlayerStats block: stat steps, price, energy, forms, previews
 * and storage. Block supplies a block with round numbers, and each test calls Upgrade or reads a
 * preview. Upgrades are paid from GamePrefs.coins, which is shared state, so tests set it before
 * they check a charge or a refusal.
 */
using Cloudbreak.Engine.Storage;
using Cloudbreak.Game.Battle;
using GamePrefs = Cloudbreak.Game.Framework.Prefs;

namespace Cloudbreak.Tests.Battle;

public class PlayerStatsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each one starts on the memory store with
    /// 10,000 coins.
    /// </summary>
    public PlayerStatsTests()
    {
        PlatformStore.UseMemoryOnly();
        GamePrefs.coins = 10_000;
    }

    public void Dispose() => PlatformStore.UseMemoryOnly();

    private static PlayerStats Block(int level = 1, float energy = 0f, float energyRequired = 10f, int transLevel = 1, int maxTransLevel = 3) => new()
    {
        maxLevel = 30,
        level = level,
        upPrice = 100,
        upPriceUp = 50,
        power = new(10f),
        armor = new(5f),
        hp = new(100f),
        speed = new(8f),
        powerUp = 2f,
        armorUp = 1f,
        hpUp = 10f,
        energy = energy,
        energyRequired = energyRequired,
        energyRequiredUp = 5f,
        transLevel = transLevel,
        maxTransLevel = maxTransLevel,
    };

    [Fact]
    public void Each_upgrade_adds_its_steps_times_the_level_before_and_raises_the_price()
    {
        // From level 1 the steps count once: 10 + 2 x 1 = 12 power. From level 2 they count twice:
        // 12 + 2 x 2 = 16. Speed has no step and stays at 8.
        var stats = Block();
        stats.Upgrade(null, null);
        Assert.Equal((12f, 6f, 110f, 8f, 2), (stats.power.BaseValue, stats.armor.BaseValue, stats.hp.BaseValue, stats.speed.BaseValue, stats.level));
        stats.Upgrade(null, null);
        Assert.Equal((16f, 3), (stats.power.BaseValue, stats.level));

        GamePrefs.coins = 10_000;
        // The old price of 100 is charged, then the price rises by 50 times the level before: 100
        // + 50 x 3 = 250.
        var priced = Block(level: 3);
        priced.Upgrade(null, null);
        Assert.Equal((10_000 - 100, 250), (GamePrefs.coins, priced.upPrice));
    }

    [Fact]
    public void A_full_bar_moves_to_the_next_form_and_the_last_form_shows_a_full_bar()
    {
        // 9.5 + 1 passes the 10 required, so the form rises to 2, the surplus is dropped and the
        // requirement grows by 5 x 2 to 20.
        var stats = Block(energy: 9.5f);
        Assert.Equal(1f, stats.EnergyUp);
        int success = 0, formUps = 0;
        stats.Upgrade(() => success++, () => formUps++);
        Assert.Equal((2, 0f, 20f, 1, 1), (stats.transLevel, stats.energy, stats.energyRequired, formUps, success));

        // Reaching the last form adds 5 x 3 to the requirement and fills the bar to 25 instead of
        // emptying it.
        var last = Block(energy: 9.5f, transLevel: 2);
        last.Upgrade(null, () => formUps++);
        Assert.Equal((3, 25f, 25f), (last.transLevel, last.energy, last.energyRequired));

        // At the last form an upgrade still succeeds, but neither the form nor its callback count
        // moves.
        last.energy = 100f;
        last.Upgrade(() => success++, () => formUps++);
        Assert.Equal((3, 2, 2), (last.transLevel, formUps, success));
        Assert.True(last.IsMaxTransLevel());
    }

    [Fact]
    public void No_upgrade_at_the_maximum_level_or_without_the_coins()
    {
        var calls = 0;
        var top = Block(level: 30);
        top.Upgrade(() => calls++, () => calls++);
        // One coin short of the price of 100; the block at level 30 was refused above with plenty
        // of coins, so only its level stopped it.
        GamePrefs.coins = 99;
        var poor = Block();
        poor.Upgrade(() => calls++, () => calls++);
        Assert.Equal((0, 99, 10f, 1), (calls, GamePrefs.coins, poor.power.BaseValue, poor.level));
    }

    [Fact]
    public void Upgrade_previews_stay_within_the_bar_and_reach_the_maximum_level()
    {
        var stats = Block(energy: 9.8f);
        // 9.8 + 1 would be 10.8, so the preview is cut to the 10 required.
        Assert.Equal(10f, stats.EnergyUpInfo);
        Assert.Equal((12f, 6f, 110f), (stats.PowerUpInfo, stats.ArmorUpInfo, stats.HpUpInfo));
        // Levels 1 to 29 each add 2 x level, and 1 + 2 + ... + 29 = 435, so the maximum is 10 +
        // 870 = 880.
        Assert.Equal(10f + 2f * (29 * 30 / 2), stats.PowerMaxInfo);
    }

    [Fact]
    public void The_record_of_a_plane_is_stored_first_and_read_back_under_its_id()
    {
        var stats = Block();
        stats.LoadData("plane_a"); // nothing stored yet: the current values become the record
        Assert.Contains("\"power\":{\"BaseValue\":10}", GamePrefs.GetPlayerData("plane_a"));
        stats.Upgrade(null, null);
        stats.SaveData("plane_a");
        // A new block starts at power 10, level 1 and price 100, so the upgraded values can only
        // come from the stored record.
        var fresh = Block();
        fresh.LoadData("plane_a");
        Assert.Equal((12f, 2, 150), (fresh.power.BaseValue, fresh.level, fresh.upPrice));
    }
}
