/*
 * Tests the choice of missions and the plane shop in a battle scene. Each test builds a
 * BattleFixture, which sets up a small group of test missions, and then asks the MissionsManager
 * and Shop singletons, or the stored preferences, for the outcome. The singletons are used only
 * while the fixture is alive.
 */
using Cloudbreak.Game.Progression;
using Cloudbreak.Tests.Battle;
using GamePrefs = Cloudbreak.Game.Framework.Prefs;

namespace Cloudbreak.Tests.Progression;

public class MissionsAndShopTests
{
    /// <summary>
    /// m5 gives itself although m4 is playable and comes later in MissionIds: a record without a
    /// spawner ends the search and is not stepped over.
    /// </summary>
    [Theory]
    [InlineData("m1", "m2")] // the next one has a spawner
    [InlineData("m2", "m5")]
    [InlineData("m5", "m5")] // the next one has none: nothing new
    [InlineData("m4", "m4")] // the last one
    public void The_next_mission_is_the_following_playable_one_or_the_mission_itself(string mission, string next)
    {
        using var b = new BattleFixture(mission);
        Assert.Equal(next, MissionsManager.Ins.GetNextMissionId());
    }

    [Fact]
    public void A_record_without_a_spawner_is_never_selected_and_an_unknown_id_keeps_the_previous_mission()
    {
        // Not started, so that the index can be read before the first frame tries to select a
        // mission.
        using var b = new BattleFixture("m3", start: false);
        var missions = MissionsManager.Ins;
        Assert.Equal(0, missions.CurMissionIdx); // level factor 1 before any selection
        b.Step();
        Assert.Null(missions.CurMission);
        Assert.Null(missions.MissionController);
        Assert.Null(b.Game.Player);
        Assert.Contains(b.T.LogLines.Lines, l => l.Message.Contains("No mission to play", StringComparison.Ordinal));

        missions.CurMissionId = "m2";
        missions.Init();
        Assert.Equal(("m2", 1), (missions.CurMission!.id, missions.CurMissionIdx));
        missions.CurMissionId = "nowhere";
        missions.Init();
        Assert.Equal(("m2", 1), (missions.CurMission!.id, missions.CurMissionIdx));
        Assert.Equal(3, missions.GetMission("m3")!.missionOrder); // found without a spawner
        // m3 is absent here, though GetMission finds it: only records with a spawner are listed.
        Assert.Equal(["m1", "m2", "m5", "m4"], missions.MissionIds);
    }

    [Fact]
    public void Choosing_a_mission_stores_it_and_the_starting_mission_is_unlocked()
    {
        using var b = new BattleFixture("m2");
        Assert.Equal("m2", GamePrefs.currentMission);
        Assert.True(GamePrefs.IsMissionUnlocked("m1"));
        Assert.False(GamePrefs.IsMissionUnlocked("m2"));
    }

    [Fact]
    public void The_coin_bonus_excludes_its_upper_bound()
    {
        using var b = new BattleFixture("m2");
        // With ten possible values, 2000 draws miss one of them with a negligible chance, so
        // comparing the whole set shows both that 10 can come up and that 20 cannot.
        var draws = Enumerable.Range(0, 2000).Select(_ => MissionsManager.Ins.CoinsBonus).ToHashSet();
        Assert.Equal(Enumerable.Range(10, 10).ToHashSet(), draws);
        Assert.Equal(0, MissionsManager.Ins.EnergyBonus); // equal bounds give the bound
    }

    [Fact]
    public void The_first_run_owns_and_selects_the_first_plane_only()
    {
        using var b = new BattleFixture();
        Assert.Equal("plane_a", GamePrefs.playerId);
        Assert.True(GamePrefs.IsPlayerUnlocked("plane_a"));
        Assert.False(GamePrefs.IsPlayerUnlocked("plane_b"));
    }

    [Fact]
    public void Two_items_with_one_id_give_the_first_ones_plane()
    {
        using var b = new BattleFixture();
        var content = b.T.Runtime.Content;
        var first = new ShopItem { id = "x", player = content.Load<Cloudbreak.Engine.Content.TemplateAsset>("templates/test/plane_manager") };
        var second = new ShopItem { id = "x", player = content.Load<Cloudbreak.Engine.Content.TemplateAsset>("templates/test/plane") };
        Shop.Ins.items = [first, second];
        Assert.Same(first.player, Shop.Ins.GetPlayer("x"));
        // Ids are compared with their case: x and X are different items.
        Assert.Null(Shop.Ins.GetPlayer("X"));
    }
}
