/*
 * Simulates keys, gamepad buttons and pointer moves a frame at a time and checks which control
 * UiFocus.Current holds afterwards. A test builds its controls through UiFixture, steps it so the
 * focus settles, then sends input and compares. Input passes through the static InputState and the
 * focus through the static UiFocus, so order matters: a test whose first arrow key has to move the
 * focus sets LastDevice to a key device and steps before pressing. Screen and ScrollList build the
 * shared layouts, while the LooksRound tests check the outline's shape without any input.
 */
using System.Numerics;
using Cloudbreak.Engine.Input;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.UI;

namespace Cloudbreak.Tests.UI;

public sealed class FocusNavigationTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own
    /// fixture, and Dispose ends it before the next case of this class begins.
    /// </summary>
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// A screen of buttons in screen pixels:     [ A      ]   [B]
    ///                                            [C]  [ D big ]
    ///                                            [E]
    /// </summary>
    private Dictionary<string, Button> Screen(Canvas canvas)
    {
        var buttons = new Dictionary<string, Button>();
        void Add(string name, float x, float y, float w, float h)
        {
            var rt = _ui.ScreenRect(canvas, name, x, y, w, h);
            UiFixture.With<Image>(rt);
            buttons[name] = UiFixture.With<Button>(rt);
        }
        // The spans carry the test cases: D (x 200 to 500) overlaps both A (40 to 300) and B (400
        // to 480), C and E share the column 40 to 120, and D has the largest area.
        Add("A", 40, 100, 260, 60);
        Add("B", 400, 100, 80, 60);
        Add("C", 40, 300, 80, 60);
        Add("D", 200, 280, 300, 120);
        Add("E", 40, 500, 80, 60);
        return buttons;
    }

    /// <summary>
    /// Holds the key for one frame and steps once more with it up, so that a second Press of the
    /// same key counts as a new press and not as a hold.
    /// </summary>
    private void Press(Key key)
    {
        InputState.SetKey(key, true);
        _ui.Step();
        InputState.SetKey(key, false);
        _ui.Step();
    }

    /// <summary>
    /// Overlap with the starting control's span comes first, then how well the centres line up.
    /// From D (centre x 350) going up, B's centre at 440 is 90 away and A's at 170 is 180 away, so
    /// B wins. From A going down, C is 90 off centre and D 180, so C wins although D's top edge is
    /// 20 pixels nearer.
    /// </summary>
    [Theory]
    [InlineData("A", Key.Right, "B")]
    [InlineData("A", Key.Down, "C")] // straight below A's span, though D is bigger
    [InlineData("B", Key.Down, "D")]
    [InlineData("C", Key.Right, "D")]
    [InlineData("D", Key.Left, "C")]
    [InlineData("D", Key.Up, "B")] // A and B both overlap D's span: the better centred one
    [InlineData("C", Key.Down, "E")]
    [InlineData("E", Key.Down, "E")] // nothing further: the focus stays
    [InlineData("B", Key.Right, "B")]
    [InlineData("E", Key.Up, "C")]
    public void Directions_go_to_the_nearest_control_that_way(string from, Key key, string to)
    {
        var buttons = Screen(_ui.Canvas());
        _ui.Step();
        UiFocus.Select(buttons[from]);
        // The focus has to be showing before the key goes down, or the first direction would only
        // reveal the ring and leave the focus on the starting control.
        InputState.LastDevice = InputDevice.Keyboard;
        _ui.Step();
        Press(key);
        Assert.Same(buttons[to], UiFocus.Current);
    }

    /// <summary>
    /// Round needs three things at once: a sprite, the Simple type and sides that are nearly equal.
    /// 136 x 150 is a ratio of about 0.91 and still passes, while 260 x 70 does not. Each false row
    /// breaks just one of the three.
    /// </summary>
    [Theory]
    [InlineData(96, 96, true, ImageType.Simple, true)] // a round button
    [InlineData(96, 100, true, ImageType.Simple, true)] // near enough square
    [InlineData(136, 150, true, ImageType.Simple, true)] // a mission node on the map, its stars under the disc
    [InlineData(96, 96, true, ImageType.Sliced, false)] // a square panel
    [InlineData(96, 96, false, ImageType.Simple, false)] // a plain coloured square
    [InlineData(260, 70, true, ImageType.Simple, false)] // a wide button
    public void The_ring_is_round_only_round_a_single_picture_in_a_square(float w, float h, bool hasSprite, ImageType type, bool round)
    {
        var rt = _ui.ScreenRect(_ui.Canvas(), "X", 40, 40, w, h);
        var image = UiFixture.With<Image>(rt);
        image.imageType = type;
        if (hasSprite)
            image.sprite = new Sprite(new Texture("b", "b.png", 96, 96), new RectF(0, 0, 96, 96), new Vector2(0.5f, 0.5f), 100f);
        Assert.Equal(round, FocusHighlight.LooksRound(rt));
    }

    [Theory]
    [InlineData(true, true)] // the map's mission node: a clear hit area over its picture
    [InlineData(false, false)] // the picture hidden
    public void A_clear_hit_area_takes_the_shape_of_its_picture(bool pictureShown, bool round)
    {
        var canvas = _ui.Canvas();
        var rt = _ui.ScreenRect(canvas, "Node", 40, 40, 136, 150);
        UiFixture.With<Image>(rt).color = Color.Clear;
        // Stretched anchors with a zero size make the picture exactly as large as the 136 x 150
        // hit area. The hit area has no sprite of its own, so only a visible child can make it
        // round.
        var picture = _ui.Rect(rt, "Normal", Vector2.Zero, anchorMin: Vector2.Zero, anchorMax: Vector2.One);
        UiFixture.With<Image>(picture).sprite = new Sprite(new Texture("n", "n.png", 136, 150), new RectF(0, 0, 136, 150), new Vector2(0.5f, 0.5f), 100f);
        picture.GameObject.SetActive(pictureShown);
        Assert.Equal(round, FocusHighlight.LooksRound(rt));
    }

    [Fact]
    public void Focus_starts_on_the_largest_button_or_the_marked_one_and_shows_only_after_a_key()
    {
        var buttons = Screen(_ui.Canvas());
        _ui.Step();
        Assert.Same(buttons["D"], UiFocus.Current);
        Assert.False(UiFocus.Visible);
        // Counted while the ring is hidden, as the base for the check below that showing it adds
        // rectangles.
        var rectangles = _ui.Commands.Count(c => c.Kind == DrawKind.Rectangle);

        Press(Key.Up); // the first direction after the pointer only shows the ring
        Assert.Same(buttons["D"], UiFocus.Current);
        Assert.True(UiFocus.Visible);
        Assert.True(_ui.Commands.Count(c => c.Kind == DrawKind.Rectangle) > rectangles, "the ring is drawn");
        Assert.Equal(SelectionState.Highlighted, buttons["D"].CurrentState);

        // Enter and the gamepad's South button must each click once, which gives the two expected
        // below.
        var pressed = 0;
        buttons["D"].onClick.AddListener(() => pressed++);
        Press(Key.Enter);
        InputState.SetGamepadButton(GamepadButton.South, true);
        _ui.Step();
        InputState.SetGamepadButton(GamepadButton.South, false);
        _ui.Step();
        Assert.Equal(2, pressed);

        // The mouse moved: the ring goes, the focus stays for the next key.
        _ui.Pointer(new Vector2(5, 900), held: false);
        _ui.Step();
        Assert.False(UiFocus.Visible);

        var canvas2 = _ui.Canvas("Other");
        var marked = Screen(canvas2)["E"];
        // The second canvas has its own D, larger than E and still usable, so landing on E shows
        // that the mark outranks size. Disabling the first D is what forces the focus to choose
        // again.
        marked.focusFirst = true;
        buttons["D"].interactable = false;
        _ui.Step();
        Assert.Same(marked, UiFocus.Current);
    }

    [Fact]
    public void A_dialog_over_the_screen_keeps_the_focus_and_gives_it_back_when_it_closes()
    {
        var buttons = Screen(_ui.Canvas());
        _ui.Step();
        UiFocus.Select(buttons["E"]);

        var dialog = _ui.Canvas("Dialog", sortingOrder: 10);
        // Fills the dialog's canvas, and its clear colour does not stop it from shutting off the
        // screen beneath. Without it the Up presses below could reach D above Ok, or E straight
        // above Cancel.
        var blocker = _ui.Rect(dialog, "Blocker", Vector2.Zero, anchorMin: Vector2.Zero, anchorMax: Vector2.One);
        UiFixture.With<Image>(blocker).color = Color.Clear;
        var ok = UiFixture.With<Button>(_ui.ScreenRect(dialog, "Ok", 200, 600, 140, 60));
        UiFixture.With<Image>(ok);
        var cancel = UiFixture.With<Button>(_ui.ScreenRect(dialog, "Cancel", 40, 600, 100, 50));
        UiFixture.With<Image>(cancel);
        _ui.Step();
        // Ok (140 x 60) is larger than Cancel (100 x 50) and neither is marked, so it takes the
        // focus when the dialog appears.
        Assert.Same(ok, UiFocus.Current);

        InputState.LastDevice = InputDevice.Keyboard;
        _ui.Step();
        Press(Key.Up); // nothing of the screen beneath is reachable
        Press(Key.Left);
        Assert.Same(cancel, UiFocus.Current);
        Press(Key.Up);
        Assert.Same(cancel, UiFocus.Current);

        // The focus must return to E, which held it before the dialog, and not to D, which a fresh
        // choice by size would give.
        dialog.GameObject.SetActive(false);
        _ui.Step();
        Assert.Same(buttons["E"], UiFocus.Current);
    }

    [Fact]
    public void A_focused_slider_takes_left_and_right_and_leaves_up_and_down_to_the_focus()
    {
        var canvas = _ui.Canvas();
        var buttons = Screen(canvas);
        var track = _ui.ScreenRect(canvas, "Volume", 200, 700, 280, 30);
        UiFixture.With<Image>(track);
        var slider = UiFixture.With<Slider>(track);
        slider.Value = 0.5f;
        _ui.Step();
        UiFocus.Select(slider);
        InputState.LastDevice = InputDevice.Gamepad;
        _ui.Step();

        // Each press moves the value by 0.1: 0.5 to 0.6 with Right, then back to 0.5 with the
        // gamepad and on to 0.4 with Left.
        Press(Key.Right);
        Assert.Equal(0.6f, slider.Value, 0.001f);
        InputState.SetGamepadButton(GamepadButton.DPadLeft, true);
        _ui.Step();
        InputState.SetGamepadButton(GamepadButton.DPadLeft, false);
        _ui.Step();
        Press(Key.Left);
        Assert.Equal(0.4f, slider.Value, 0.001f);
        // E's bottom edge (560) is nearer to the track than D's (400), but E lies outside the
        // track's span of 200 to 480, so Up goes to D.
        Press(Key.Up);
        Assert.Same(buttons["D"], UiFocus.Current);
    }

    [Fact]
    public void A_held_direction_repeats_after_a_pause()
    {
        var canvas = _ui.Canvas();
        var rows = Enumerable.Range(0, 8).Select(i =>
        {
            var rt = _ui.ScreenRect(canvas, "Row" + i, 100, 40 + i * 100, 300, 60);
            UiFixture.With<Image>(rt);
            return UiFixture.With<Button>(rt);
        }).ToList();
        // The rows are equal in size, so the mark fixes where the walk starts.
        rows[0].focusFirst = true;
        InputState.LastDevice = InputDevice.Keyboard;
        _ui.Step(2);
        InputState.SetKey(Key.Down, true);
        _ui.Step(); // one step at once
        Assert.Same(rows[1], UiFocus.Current);
        _ui.Step(20); // a third of a second: still waiting
        Assert.Same(rows[1], UiFocus.Current);
        _ui.Step(20); // past the delay, then a step every 0.12 s, not one a frame
        InputState.SetKey(Key.Down, false);
        // The key was down for 41 frames. A range allows for rounding in the frame times, while a
        // step on every frame would have run to the last row, index 7.
        Assert.InRange(rows.IndexOf((Button)UiFocus.Current!), 3, 5);
    }

    [Fact]
    public void A_drop_down_opens_on_the_press_key_focuses_its_choice_and_the_back_key_only_closes_the_list()
    {
        var canvas = _ui.Canvas();
        var field = _ui.ScreenRect(canvas, "Language", 100, 300, 300, 60);
        UiFixture.With<Image>(field);
        var dropdown = UiFixture.With<Dropdown>(field);
        dropdown.AddOptions(["English", "French", "German"]);
        dropdown.SetValueWithoutNotify(1);
        InputState.LastDevice = InputDevice.Keyboard;
        _ui.Step(2);
        Assert.Same(dropdown, UiFocus.Current);

        Press(Key.Enter);
        Assert.True(dropdown.IsExpanded);
        // The list opens on the current choice, index 1, and not on its first entry.
        Assert.Equal("Item 1", UiFocus.Current!.Name);
        InputState.SetKey(Key.Escape, true);
        _ui.Step();
        // Asked while Escape is still down, in the frame that closes the list: the list has used
        // up the press, so a menu listening for the back key must not close as well.
        Assert.False(MenuKeys.BackPressed());
        InputState.SetKey(Key.Escape, false);
        _ui.Step();
        Assert.False(dropdown.IsExpanded);
        Assert.Same(dropdown, UiFocus.Current);

        // Reopens on item 1, moves to item 2 and picks it, which sets the value and closes the
        // list.
        Press(Key.Space);
        Press(Key.Down);
        Press(Key.Enter);
        Assert.Equal(2, dropdown.Value);
        Assert.False(dropdown.IsExpanded);
    }

    /// <summary>Ten buttons 100 pixels apart in a list whose view (100, 100, 300 x 300) shows three of them.</summary>
    private List<Button> ScrollList(Canvas canvas)
    {
        var view = _ui.ScreenRect(canvas, "View", 100, 100, 300, 300);
        UiFixture.With<Image>(view);
        UiFixture.With<Mask>(view);
        var content = _ui.Rect(view, "Content", new Vector2(0, 1000), anchorMin: new Vector2(0, 1), anchorMax: new Vector2(1, 1), pivot: new Vector2(0.5f, 1));
        var scroll = UiFixture.With<ScrollRect>(view);
        scroll.content = content;
        scroll.horizontal = false;
        var items = Enumerable.Range(0, 10).Select(i =>
        {
            // Y runs upwards here, so rows go down with negative offsets. Item i has its centre 50
            // + 100i below the content's top: item 0 covers screen y 110 to 190, and item 9 ends
            // at 990 of the content's 1000.
            var rt = _ui.Rect(content, "Item" + i, new Vector2(200, 80), new Vector2(0, -50 - i * 100), new Vector2(0.5f, 1), new Vector2(0.5f, 1));
            UiFixture.With<Image>(rt);
            return UiFixture.With<Button>(rt);
        }).ToList();
        items[0].focusFirst = true;
        return items;
    }

    [Fact]
    public void Focus_moving_to_a_control_scrolled_out_of_view_brings_it_into_the_view()
    {
        var items = ScrollList(_ui.Canvas());
        InputState.LastDevice = InputDevice.Keyboard;
        _ui.Step(2);
        for (var i = 0; i < 5; i++)
            Press(Key.Down);
        Assert.Same(items[5], UiFocus.Current);
        var shown = items[5].GetComponent<RectTransform>()!.ScreenRect;
        // The view covers y 100 to 400, and the bounds allow one pixel of rounding at either end.
        // Unscrolled, item 5 would start at 610, so the list must have scrolled.
        Assert.InRange(shown.Y, 99f, 401f - shown.Height);
    }

    [Fact]
    public void The_first_key_after_the_mouse_scrolled_the_focus_out_of_view_brings_it_back_without_moving_it()
    {
        var items = ScrollList(_ui.Canvas());
        InputState.LastDevice = InputDevice.Pointer;
        _ui.Step(2);
        Assert.Same(items[0], UiFocus.Current);
        var content = items[0].Transform.Parent!.GameObject.GetComponent<RectTransform>()!;
        // Moves the content up by 600, which puts item 0 at about y -490, well above the view.
        content.anchoredPosition = new Vector2(0, 600); // dragged far down the list
        _ui.Step();

        // No step comes between this and the press, unlike in the tests that want the focus to
        // move, so Down is the first key after the pointer and only brings the focus back into
        // view.
        InputState.LastDevice = InputDevice.Keyboard;
        Press(Key.Down);
        Assert.Same(items[0], UiFocus.Current);
        var shown = items[0].GetComponent<RectTransform>()!.ScreenRect;
        Assert.InRange(shown.Y, 99f, 401f - shown.Height);
    }

    [Fact]
    public void A_list_is_walked_to_its_end_before_the_focus_leaves_it_for_a_button_just_below_its_view()
    {
        // As the settings' key list with its Reset and Back buttons under it: the button is nearer than the next row.
        var canvas = _ui.Canvas();
        var items = ScrollList(canvas);
        var below = _ui.ScreenRect(canvas, "Below", 150, 410, 200, 60);
        UiFixture.With<Image>(below);
        var button = UiFixture.With<Button>(below);
        InputState.LastDevice = InputDevice.Keyboard;
        _ui.Step(2);

        var visited = new List<string>();
        // Nine presses walk items 1 to 9, and the tenth leaves the list for the button.
        for (var i = 0; i < 10; i++)
        {
            Press(Key.Down);
            visited.Add(UiFocus.Current!.Name);
        }

        Assert.Equal([.. items.Skip(1).Select(b => b.Name), "Below"], visited);
        Press(Key.Up);
        Assert.Same(items[9], UiFocus.Current);
    }
}
