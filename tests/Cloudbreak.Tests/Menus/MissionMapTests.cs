/*
 * Drives the menu scenes through MenuScenes and checks what a player sees on the mission map: how
 * it scrolls, which mission it opens on, whether that mission pulses, what the bottom panel says
 * and what a click starts. State such as unlocks, stars or the mission to retry goes into Prefs or
 * MissionsManager before the load that opens the map, because the checks are about how the map
 * opens from it. Node finds parts of the map by object name, and ViewRect gives the window in
 * which the selected mission has to lie.
 */
using System.Numerics;
using Cloudbreak.Engine.Input;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.Progression;
using Cloudbreak.Game.UI;
using GamePrefs = Cloudbreak.Game.Framework.Prefs;

namespace Cloudbreak.Tests.Menus;

/// <summary>The mission map of all three theatres: one picture that scrolls, opening on the mission to fly.</summary>
public sealed class MissionMapTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance of this class for each test, so each gets its own
    /// scenes and Dispose ends them.
    /// </summary>
    private readonly MenuScenes _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Single throws when the name is missing or found twice, so a bare call to Node already checks
    /// that there is exactly one such part.
    /// </summary>
    private RectTransform Node(string name) => _s.Runtime.FindObjectsOfType<RectTransform>().Single(r => r.Name == name);

    /// <summary>
    /// Read through Ins at each use, so it follows the map that is loaded now and not one from
    /// before a scene load.
    /// </summary>
    private RectF ViewRect => MissionsGUIManager.Ins.mapScroll!.GetComponent<RectTransform>()!.ScreenRect;

    /// <summary>
    /// Holds the pointer for frames + 1 steps, both ends included, then lets go and runs 90 more
    /// steps so that any leftover scrolling can settle before positions are read. The number of
    /// frames must be above zero, or the division gives no usable position.
    /// </summary>
    private void Drag(Vector2 from, Vector2 to, int frames)
    {
        for (var i = 0; i <= frames; i++)
        {
            // The cast keeps the fraction: with 20 frames, step 5 lies a quarter of the way, where
            // whole-number division would stay at the start until the last step.
            InputState.SetPointer(Vector2.Lerp(from, to, i / (float)frames), held: true);
            _s.Step();
        }
        InputState.SetPointer(to, held: false);
        _s.Step(90);
    }

    [Fact]
    public void Dragging_the_map_moves_islands_nodes_labels_and_theatre_banners_by_the_same_amount()
    {
        _s.Load(4);
        string[] parts = ["Island m01_patrol", "Mission m01_patrol", "Name m01_patrol", "Island m02_convoy", "Theatre 1", "Sea 2"];
        // ToList reads the positions now. Left lazy, the query would run after the drag and every
        // difference would come out as zero.
        var before = parts.Select(p => Node(p).ScreenRect.Center).ToList();

        Drag(new Vector2(270, 300), new Vector2(270, 800), frames: 20);

        var moved = parts.Select((p, i) => Node(p).ScreenRect.Center - before[i]).ToList();
        // Without this check a map that did not move at all would pass the next one, since equal
        // zero shifts agree too.
        Assert.True(moved[0].Y > 100f, $"the map moved {moved[0]}");
        Assert.All(moved, m => Assert.True(Vector2.Distance(m, moved[0]) < 0.01f, $"{m} against {moved[0]}"));
    }

    [Fact]
    public void Every_theatre_has_its_banner_and_sea_and_every_mission_its_island_and_label()
    {
        _s.Load(4);
        foreach (var t in new[] { 1, 2, 3 })
            Assert.NotNull(Node($"Theatre {t}").GetComponentInChildren<Localize>());
        foreach (var id in MissionsManager.Ins.MissionIds)
            Assert.All(new[] { "Island ", "Name " }, part => Node(part + id));
        Assert.Equal(["sea_tile", "sea_coast", "sea_north"], new[] { 1, 2, 3 }.Select(t => Node($"Sea {t}").GetComponent<Image>()!.sprite!.Path.Split('/')[^1]));
    }

    [Fact]
    public void Retry_after_a_failure_opens_the_map_on_that_mission_pulsing_and_one_press_flies_it()
    {
        GamePrefs.UnlockMission("m05_cliffs", true);
        _s.Load(0);
        // No battle is flown here: the current mission is set by hand and the failure dialog is
        // shown over the loaded scene, so that Restart has a mission to go back to.
        MissionsManager.Ins.CurMissionId = "m05_cliffs";
        DialogController.Ins.ShowDialog(DialogType.MissionFailed, DialogShow.REPLACE_CURRENT);
        _s.Step(30);
        ((MissionFailedDialog)DialogController.Ins.current!).Restart();
        Assert.True(_s.RunUntilScene("missions"));
        _s.Step(2);

        var map = MissionsGUIManager.Ins;
        Assert.Equal("m05_cliffs", map.Selected!.mission);
        Assert.True(map.IsSelectedPulsing);
        Assert.True(ViewRect.Contains(map.Selected.GetComponent<RectTransform>()!.ScreenRect.Center), "the mission is in view");
        var scales = Enumerable.Range(0, 40).Select(_ => { _s.Step(); return map.Selected.Transform.LocalScale.X; }).ToList();
        Assert.True(scales.Max() > 1.05f, "it pulses");
        // The id to retry is used up by opening the map, so it no longer marks a retry afterwards.
        Assert.Null(MissionsManager.Ins.RetryMissionId);

        _s.Click(map.Selected);
        Assert.True(_s.RunUntilScene("battle"));
        Assert.Equal("m05_cliffs", MissionsManager.Ins.CurMissionId);
    }

    [Fact]
    public void The_gift_box_and_the_mission_to_retry_pulse_again_after_the_map_is_switched_off_and_on()
    {
        GamePrefs.UnlockMission("m02_convoy", true);
        _s.Load(4);
        // Set between two loads, so that the second one opens the map with the retry already
        // waiting.
        MissionsManager.Ins.RetryMissionId = "m02_convoy";
        _s.Load(4);
        var map = MissionsGUIManager.Ins;
        Assert.True(map.IsSelectedPulsing);

        map.GameObject.SetActive(false);
        _s.Step(60);
        map.GameObject.SetActive(true);
        _s.Step(60);

        // Each sample steps the scene once. ToList fixes the 40 samples; without it each Max and
        // Min below would step through 40 further frames and measure different ones.
        var scales = Enumerable.Range(0, 40).Select(_ => { _s.Step(); return (Gift: map.giftBoxBtn!.Transform.LocalScale.X, Node: map.Selected!.Transform.LocalScale.X); }).ToList();
        // The spread is measured, not the largest value: a button frozen in mid-pulse at 1.08
        // would be large but has a spread of 0.
        Assert.True(scales.Max(s => s.Gift) - scales.Min(s => s.Gift) > 0.05f, "the gift box pulses");
        Assert.True(scales.Max(s => s.Node) - scales.Min(s => s.Node) > 0.05f, "the mission to retry pulses");
    }

    /// <summary>
    /// A retry outranks a clear: the last two cases differ only in the retry, and the heading
    /// changes from the latest mission to another try.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0, "NEXT MISSION")]
    [InlineData(true, false, 2, "LATEST MISSION")]
    [InlineData(true, true, 2, "TRY AGAIN")]
    public void The_bottom_panel_names_the_mission_the_map_opened_on_with_its_best_stars(bool cleared, bool retry, int stars, string heading)
    {
        GamePrefs.UnlockMission("m02_convoy", true);
        GamePrefs.SetMissionClear("m02_convoy", cleared);
        GamePrefs.SetMissionStars("m02_convoy", stars);
        _s.Load(4);
        if (retry)
        {
            MissionsManager.Ins.RetryMissionId = "m02_convoy";
            _s.Load(4);
        }
        _s.Step(2);

        var panel = _s.Runtime.FindObjectOfType<SelectedMissionPanel>()!;
        Assert.Equal((heading, "Convoy"), (panel.headingText!.text, panel.nameText!.text));
        // With 2 stars, places 0 and 1 must be full and place 2 empty.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i < stars ? "sprites/ui/star_full" : "sprites/ui/star_empty"), panel.stars.Select(s => s!.sprite!.Path));
        var gift = MissionsGUIManager.Ins.giftBoxBtn!.ScreenRect;
        Assert.All(new[] { panel.headingText, panel.nameText }, t => Assert.False(t.GetComponent<RectTransform>()!.ScreenRect.Overlaps(gift), $"'{t.text}' covers the gift box"));

        // Its PLAY flies the mission it names, as its node does: the briefing card opens on it (a retry flies at once).
        _s.Click(panel.GameObject.GetComponentsInChildren<Button>().Single());
        if (retry)
        {
            Assert.True(_s.RunUntilScene("battle"));
            return;
        }
        _s.Step(30);
        var briefing = Assert.IsType<MissionBriefingDialog>(DialogController.Ins.current);
        Assert.Equal("Convoy", briefing.nameText!.text);
    }

    [Fact]
    public void Without_a_retry_the_map_opens_on_the_furthest_open_mission_without_a_pulse()
    {
        // The ids come in catalogue order, so taking nine opens everything up to m09_aurora and
        // leaves m10_blizzard as the first locked one.
        foreach (var id in MissionsManager_Ids().Take(9))
            GamePrefs.UnlockMission(id, true);
        _s.Load(4);

        var map = MissionsGUIManager.Ins;
        Assert.Equal("m09_aurora", map.Selected!.mission);
        Assert.False(map.IsSelectedPulsing);
        var selected = map.Selected.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(ViewRect.Contains(selected.Center), "the mission is in view");

        // The plane hovers beside the mission to fly, and the route is gold up to it, faint beyond.
        var marker = map.currentMarker!.GetComponent<RectTransform>()!.ScreenRect;
        // Checked before the distance, because a hidden marker could still have a position close
        // to the mission.
        Assert.True(map.currentMarker.GameObject.ActiveInHierarchy);
        Assert.True(Vector2.Distance(marker.Center, selected.Center) < 140f, $"marker at {marker.Center}, mission at {selected.Center}");
        Assert.Equal(MissionRoute.Flown, Node("Dot 8-2").GetComponent<Image>()!.color);
        Assert.Equal(MissionRoute.Ahead, Node("Dot 9-1").GetComponent<Image>()!.color);
        // The names of the missions still locked are dimmed.
        Assert.NotEqual(MissionRoute.LockedName, Node("Name m09_aurora").GetComponentInChildren<Text>()!.color);
        Assert.Equal(MissionRoute.LockedName, Node("Name m10_blizzard").GetComponentInChildren<Text>()!.color);
    }

    /// <summary>
    /// Reads the ids from the content files instead of the manager, so they are at hand before any
    /// scene is loaded.
    /// </summary>
    private static string[] MissionsManager_Ids() =>
        [.. TestContent().LoadOrThrow<MissionCatalogue>("data/missions").missions.Select(m => m.id)];

    private static Engine.Content.ContentDatabase TestContent() => new(Engine.Content.ContentDatabase.FindContentRoot());
}
