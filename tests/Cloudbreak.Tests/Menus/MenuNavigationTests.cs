/*
 * Walks through the menus with directions, submit, pause and back only, checking where the focus
 * lands after each change of screen or dialog. PadOrKeys turns each action into either key presses
 * or gamepad state, so the same test body runs for both devices. FocusOn steers by screen position
 * and builds on Press, which needs a focused control to start from. Frames are stepped after each
 * press, because focus and dialogs settle over several of them.
 */
using System.Numerics;
using Cloudbreak.Engine.Input;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.UI;

namespace Cloudbreak.Tests.Menus;

/// <summary>The shipped screens driven without the mouse: the keyboard, and a gamepad injected as device state.</summary>
public sealed class MenuNavigationTests : IDisposable
{
    private readonly MenuScenes _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// False stands for the keyboard, true for the gamepad.
    /// </summary>
    public static TheoryData<bool> Devices => new() { false, true };

    [Theory]
    [MemberData(nameof(Devices))]
    public void Home_to_a_battle_and_back_home_without_the_mouse(bool gamepad)
    {
        var pad = new PadOrKeys(_s, gamepad);
        _s.Load(0);
        pad.Press(Direction.Down); // the first direction only shows the focus
        Assert.True(UiFocus.Visible);
        Assert.Equal("Play", UiFocus.Current!.Name);
        pad.Submit();
        Assert.True(_s.RunUntilScene("missions"));
        _s.Step(30);

        // The lookup asks for the base type and checks for the mission button, so focus on a plain
        // scene button such as one leading home would fail.
        Assert.IsType<MissionGotoButton>(UiFocus.Current!.GetComponent<ButtonGotoScene>());
        pad.Submit();
        // The mission's briefing: its Start is in focus.
        _s.Step(30);
        Assert.True(DialogController.Ins.IsDialogShowing(DialogType.MissionBriefing));
        Assert.Equal("Start", UiFocus.Current!.Name);
        pad.Submit();
        Assert.True(_s.RunUntilScene("battle"));
        _s.Step(120);
        Assert.False(UiFocus.Visible); // over the battle the keys fly

        pad.Pause();
        _s.Step(40);
        Assert.True(DialogController.Ins.IsDialogShowing(DialogType.Pause));
        Assert.Equal("Resume", UiFocus.Current!.Name);
        pad.Back(); // closes the pause, as Resume would
        _s.Step(40);
        Assert.False(DialogController.Ins.IsDialogShowing());
        // The pause is opened again because Back has just closed it; this time it is left through
        // Home.
        pad.Pause();
        _s.Step(40);
        pad.FocusOn("Home");
        pad.Submit();
        Assert.True(_s.RunUntilScene("home"));
        _s.Step(30);
        Assert.Equal("Play", UiFocus.Current!.Name);
        Assert.Empty(_s.Errors);
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void The_shop_tabs_take_the_focus_and_the_press_key_switches_the_tab(bool gamepad)
    {
        var pad = new PadOrKeys(_s, gamepad);
        _s.Load(6);
        _s.Step(30);
        // The first direction only brings the focus into view, so it comes before any steering.
        pad.Press(Direction.Down);
        pad.FocusOn("Skills");
        pad.Submit();
        _s.Step(5);

        var tabs = _s.Find<TabController>();
        Assert.Equal("Skills", tabs.selectedTab!.Name);
        Assert.True(tabs.selectedTab.content!.GameObject.ActiveSelf);
        // Going back to the first tab shows that switching works both ways, not just away from the
        // starting tab.
        pad.FocusOn("Planes");
        pad.Submit();
        _s.Step(5);
        Assert.Equal("Planes", tabs.selectedTab!.Name);
        Assert.Empty(_s.Errors);
    }

    [Theory]
    [InlineData(3, "transfer", false)]
    [InlineData(3, "transfer", true)]
    [InlineData(4, "missions", true)]
    [InlineData(6, "shop", false)]
    public void The_back_key_leaves_every_screen_beneath_the_dialogs_for_home(int scene, string name, bool gamepad)
    {
        _s.Load(scene);
        _s.Step(30);
        // Confirms that the build index leads to the expected screen, so a reordered scene list
        // fails here and not at the end.
        Assert.Equal(name, _s.Scene);

        new PadOrKeys(_s, gamepad).Back();

        Assert.True(_s.RunUntilScene("home"));
    }

    [Fact]
    public void The_quit_question_starts_on_No_so_Escape_then_Enter_keeps_the_game()
    {
        _s.Load(0);
        _s.PressKey(Key.Escape);
        _s.Step(30);
        Assert.True(DialogController.Ins.IsDialogShowing(DialogType.QuitGame));
        // No has the focus from the start, so a hasty Enter closes the question and leaves the
        // quit request unset.
        Assert.Equal("No", UiFocus.Current!.Name);
        _s.PressKey(Key.Enter);
        _s.Step(30);
        Assert.False(DialogController.Ins.IsDialogShowing());
        Assert.False(_s.Runtime.QuitRequested);
        Assert.Equal("Play", UiFocus.Current!.Name);
    }

    private enum Direction
    {
        Up,
        Down,
        Left,
        Right,
    }

    /// <summary>Presses as a player would, on the keyboard or on a gamepad (buttons and a pushed stick).</summary>
    private sealed class PadOrKeys(MenuScenes s, bool gamepad)
    {
        /// <summary>
        /// Counts gamepad direction presses; its parity picks stick or direction pad. The keyboard
        /// path returns before touching it.
        /// </summary>
        private int _presses;

        public void Press(Direction d)
        {
            if (!gamepad)
            {
                s.PressKey(d switch { Direction.Up => Key.Up, Direction.Down => Key.Down, Direction.Left => Key.Left, _ => Key.Right });
                return;
            }
            // Every other press with the stick, to cover both.
            var stick = d switch { Direction.Up => new Vector2(0, -1), Direction.Down => new Vector2(0, 1), Direction.Left => new Vector2(-1, 0), _ => new Vector2(1, 0) };
            // Even counts use the stick, odd ones the direction pad: the first press is a stick
            // push, the second a pad button.
            if (_presses++ % 2 == 0)
                InputState.SetGamepad(new GamepadState(true, 0, stick, default, 0f, 0f));
            else
                InputState.SetGamepadButton(d switch { Direction.Up => GamepadButton.DPadUp, Direction.Down => GamepadButton.DPadDown, Direction.Left => GamepadButton.DPadLeft, _ => GamepadButton.DPadRight }, true);
            s.Step();
            // A neutral state ends either kind of press, and the frame after it lets the next
            // press count as a new one.
            InputState.SetGamepad(new GamepadState(true, 0, default, default, 0f, 0f));
            s.Step();
        }

        public void Submit() => Button(GamepadButton.South, Key.Enter);

        public void Pause() => Button(GamepadButton.Start, Key.P);

        public void Back() => Button(GamepadButton.East, Key.Escape);

        private void Button(GamepadButton button, Key key)
        {
            if (!gamepad)
            {
                s.PressKey(key);
                return;
            }
            // Held for one frame and released for one, the same rhythm as PressKey.
            InputState.SetGamepadButton(button, true);
            s.Step();
            InputState.SetGamepadButton(button, false);
            s.Step();
        }

        /// <summary>Steers the focus to the named control by the directions alone, towards where it lies.</summary>
        public void FocusOn(string name)
        {
            // Twelve presses at most, so a control that can't be reached ends in the assertion
            // below and not in an endless loop.
            for (var tries = 0; tries < 12 && UiFocus.Current?.Name != name; tries++)
            {
                // The position is read again on each try, because a press may land on a control
                // beside the straight path.
                var from = UiFocus.Current!.GetComponent<RectTransform>()!.ScreenRect.Center;
                var target = s.Runtime.FindObjectsOfType<Selectable>().First(x => x.Name == name && x.IsActiveAndEnabled);
                var to = target.GetComponent<RectTransform>()!.ScreenRect.Center;
                var delta = to - from;
                // Moves along the axis with the larger distance; a tie goes sideways. An offset of
                // (30, -100) gives Up, and (-80, 20) gives Left.
                Press(MathF.Abs(delta.Y) > MathF.Abs(delta.X) ? delta.Y < 0 ? Direction.Up : Direction.Down : delta.X < 0 ? Direction.Left : Direction.Right);
            }
            Assert.Equal(name, UiFocus.Current?.Name);
        }
    }
}
