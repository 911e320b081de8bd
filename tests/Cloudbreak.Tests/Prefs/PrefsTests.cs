/*
 * Checks the game's typed preferences against a real store file, which a PrefsScope opens in a
 * temporary folder for each test. xUnit builds a new instance of the class per test and disposes
 * it afterwards, so values do not pass from one test to the next. The store behind the preferences
 * is process-wide, so the scope has to exist before a preference is touched and be disposed at the
 * end.
 */
using Cloudbreak.Engine.Storage;
using Cloudbreak.Game.Framework;
using GamePrefs = Cloudbreak.Game.Framework.Prefs;

namespace Cloudbreak.Tests.Prefs;

public sealed class PrefsTests : IDisposable
{
    private readonly PrefsScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void An_empty_store_is_a_first_run_and_clearing_all_data_makes_the_next_one_too()
    {
        Assert.True(GamePrefs.IsFirstTime);
        // Counted after the read above: asking whether this is the first run must not itself write
        // a key.
        Assert.Equal(0, _scope.Store.Count);
        GamePrefs.IsFirstTime = false;
        GamePrefs.coins = 100;
        _scope.Reopen();
        Assert.False(GamePrefs.IsFirstTime);

        CPlayerPrefs.DeleteAll();
        _scope.Reopen();

        Assert.True(GamePrefs.IsFirstTime);
        Assert.Equal(0, GamePrefs.coins);
    }

    [Theory]
    [InlineData(null, 5, 3)]
    [InlineData(2, 1, 2)]
    [InlineData(2, 3, 3)]
    [InlineData(2, -4, 2)]
    [InlineData(null, -4, 0)]
    public void Mission_stars_are_clamped_to_three_and_never_go_down(int? before, int set, int expected)
    {
        if (before is { } b)
            GamePrefs.SetMissionStars("m1", b);
        GamePrefs.SetMissionStars("m1", set);
        Assert.Equal(expected, GamePrefs.GetMissionStars("m1"));
        // The key may be missing only in the row (null, -4): it clamps to 0, which is not above
        // the 0 an absent key reads as, so nothing is written.
        Assert.Equal(before is null && expected == 0, !CPlayerPrefs.HasKey("mission_cleared_stars_m1"));
    }

    [Fact]
    public void A_mission_cleared_flag_and_its_stars_are_kept_apart()
    {
        GamePrefs.SetMissionClear("m1", true);
        GamePrefs.SetMissionStars("m1", 2);
        GamePrefs.UnlockMission("m2", true);

        Assert.True(GamePrefs.IsMissionCleared("m1"));
        Assert.Equal(2, GamePrefs.GetMissionStars("m1"));
        // Stars lie under mission_cleared_stars_ plus the id, so a flag key built as
        // mission_cleared_ plus the id would find m1's stars when asked for a mission called
        // stars_m1.
        Assert.False(GamePrefs.IsMissionCleared("stars_m1"));
        Assert.True(GamePrefs.IsMissionUnlocked("m2"));
        Assert.False(GamePrefs.IsMissionUnlocked("m1"));
    }

    [Theory]
    [InlineData(50, 50, true)]
    [InlineData(50, 51, false)]
    [InlineData(0, 0, true)]
    public void Enough_coins_or_energy_means_at_least_the_amount(int stored, int asked, bool expected)
    {
        GamePrefs.coins = stored;
        GamePrefs.energy = stored;
        Assert.Equal(expected, GamePrefs.IsEnoughCoins(asked));
        Assert.Equal(expected, GamePrefs.IsEnoughEnergy(asked));
    }

    [Fact]
    public void The_selected_planes_record_follows_the_player_id()
    {
        GamePrefs.playerData = "{\"level\":1}";
        Assert.True(PlatformStore.HasKey("player_data_"));

        GamePrefs.playerId = "jet";
        Assert.Equal("", GamePrefs.playerData);
        GamePrefs.SetPlayerData("jet", "{\"level\":4}");
        Assert.Equal("{\"level\":4}", GamePrefs.playerData);
        Assert.Equal("{\"level\":1}", GamePrefs.GetPlayerData(""));
    }
}
