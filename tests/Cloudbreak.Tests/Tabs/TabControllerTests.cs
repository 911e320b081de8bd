/*
 * Tests a TabController with three TabButtons, each tied to a CountingPanel that counts calls to
 * LoadContent. The constructor wires up buttons, colours and listeners first, since the bar sets
 * itself up during the frame stepped at the end. Tests then move the pointer or call the bar
 * directly, and compare the tab colours, the visible panels, the load counts and the order of
 * events. The counts start at one load for panel 0, so later numbers build on that.
 */
using System.Numerics;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.UI;
using Cloudbreak.Tests.UI;

namespace Cloudbreak.Tests.Tabs;

/// <summary>A bar of three tabs across the top of the screen, each 180 wide, with a panel that counts its reloads.</summary>
public sealed class TabControllerTests : IDisposable
{
    private static readonly Color Idle = new(0.5f, 0.5f, 0.5f, 1f);
    private static readonly Color Hover = new(0.8f, 0.8f, 0.8f, 1f);
    private static readonly Color Selected = new(1f, 1f, 0f, 1f);

    private readonly UiFixture _ui = new();
    private readonly TabController _bar;
    private readonly TabButton[] _tabs = new TabButton[3];
    private readonly CountingPanel[] _panels = new CountingPanel[3];
    private readonly Text _title;
    private readonly List<string> _events = [];

    public TabControllerTests()
    {
        var canvas = _ui.Canvas();
        _title = UiFixture.With<Text>(_ui.ScreenRect(canvas, "Title", 0, 100, 540, 40));
        // Tab i covers x from i * 180 to i * 180 + 180, so the three fill a width of 540.
        for (var i = 0; i < 3; i++)
        {
            var tab = _ui.ScreenRect(canvas, "Tab" + i, i * 180, 0, 180, 60);
            _tabs[i] = UiFixture.With<TabButton>(tab);
            _tabs[i].tabImage = UiFixture.With<Image>(tab);
            _tabs[i].btnText = UiFixture.With<Text>(_ui.Rect(tab, "Caption", new Vector2(180, 60)));
            _tabs[i].btnText!.text = "Tab " + i;
            _panels[i] = UiFixture.With<CountingPanel>(_ui.ScreenRect(canvas, "Panel" + i, 0, 200, 540, 600));
            _tabs[i].content = _panels[i];
        }
        _bar = _ui.Runtime.CreateObject("Tabs").AddComponent<TabController>();
        _bar.tabButtons = [.. _tabs];
        _bar.selectedTab = _tabs[0];
        _bar.titleText = _title;
        (_bar.idleTabColor, _bar.hoverTabColor, _bar.selectedTabColor) = (Idle, Hover, Selected);
        _bar.onInit.AddListener(() => _events.Add("init"));
        _bar.onSelected.AddListener(() => _events.Add("selected"));
        _bar.onEnter.AddListener(() => _events.Add("enter"));
        _bar.onExit.AddListener(() => _events.Add("exit"));
        // The pointer is parked away from the tabs before the first frame, so that no hover mixes
        // into the starting colours, loads and events.
        _ui.Pointer(Away, false);
        _ui.Step();
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Below everything: the tabs end at y 60 and the panels at 200 + 600 = 800.
    /// </summary>
    private static readonly Vector2 Away = new(270, 900);

    /// <summary>
    /// The middle of a tab, such as (450, 30) for tab 2.
    /// </summary>
    private static Vector2 Over(int tab) => new(tab * 180 + 90, 30);

    private Color[] Looks => [.. _tabs.Select(t => t.tabImage!.color)];

    private bool[] Shown => [.. _panels.Select(p => p.GameObject.ActiveSelf)];

    [Fact]
    public void Init_links_the_tabs_and_shows_and_loads_only_the_selected_panel()
    {
        Assert.All(_tabs, t => Assert.Same(_bar, t.Controller));
        Assert.All(_panels, p => Assert.Same(_bar, p.TabController));
        Assert.Equal([Selected, Idle, Idle], Looks);
        Assert.Equal([true, false, false], Shown);
        Assert.Equal(1, _panels[0].Loads);
        Assert.Equal(["init"], _events);
    }

    [Fact]
    public void Pressing_a_tab_selects_it_shows_its_caption_and_loads_its_panel()
    {
        _ui.Tap(Over(2));
        Assert.Same(_tabs[2], _bar.selectedTab);
        Assert.Equal("Tab 2", _title.text);
        Assert.Equal(Selected, Looks[2]);
        Assert.Equal(Idle, Looks[0]);
        Assert.Equal([false, false, true], Shown);
        // Only a lower bound, because the pointer entering or leaving a tab can reload the
        // selected panel as well.
        Assert.True(_panels[2].Loads >= 1);
        Assert.Contains("selected", _events);
    }

    [Fact]
    public void Hovering_highlights_another_tab_and_reloads_the_selected_panel_each_time()
    {
        _ui.Pointer(Over(1), false);
        _ui.Step();
        Assert.Equal([Selected, Hover, Idle], Looks);
        // One load from init and one from entering tab 1; leaving it again makes three.
        Assert.Equal(2, _panels[0].Loads);

        _ui.Pointer(Away, false);
        _ui.Step();
        Assert.Equal([Selected, Idle, Idle], Looks);
        Assert.Equal(3, _panels[0].Loads);
        Assert.Equal(["init", "enter", "exit"], _events);

        // Entering the tab that is already selected raises the event but does not reload its
        // panel.
        _bar.OnTabEnter(_tabs[0]);
        Assert.Equal(3, _panels[0].Loads);
        Assert.Equal("enter", _events[^1]);
    }

    /// <summary>
    /// 3 is one past the end of the list and -1 is before it; both leave tab 0, the starting one,
    /// selected.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 0)]
    [InlineData(-1, 0)]
    public void SetActiveTab_selects_within_the_list_without_title_or_event(int index, int selected)
    {
        _bar.SetActiveTab(index);
        Assert.Same(_tabs[selected], _bar.selectedTab);
        // IndexOf gives the first visible panel, so this also fails if an earlier panel was left
        // showing.
        Assert.Equal(selected, Array.IndexOf(Shown, true));
        // Neither init nor SetActiveTab writes the title; a pressed tab does.
        Assert.Equal("", _title.text);
        Assert.DoesNotContain("selected", _events);
    }

    /// <summary>
    /// Stands in for a real tab page: loading does nothing but raise the count, so each reload can
    /// be seen.
    /// </summary>
    public sealed class CountingPanel : TabContent
    {
        public int Loads { get; private set; }

        public override void LoadContent() => Loads++;
    }
}
