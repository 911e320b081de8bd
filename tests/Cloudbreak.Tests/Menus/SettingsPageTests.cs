using Cloudbreak.Engine.Hosting;
using Cloudbreak.Engine.Input;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.UI;
using GamePrefs = Cloudbreak.Game.Framework.Prefs;

namespace Cloudbreak.Tests.Menus;

/// <summary>The settings window of the home screen: the accessibility and display switches, and the controls page, by keyboard.</summary>
public sealed class SettingsPageTests : IDisposable
{
    private readonly MenuScenes _s = new();

    public SettingsPageTests()
    {
        WindowOptions.Fullscreen = false;
        WindowOptions.ScalePercent = 100;
    }

    public void Dispose()
    {
        WindowOptions.Fullscreen = false;
        WindowOptions.ScalePercent = 100;
        _s.Dispose();
    }

    private SettingDialog Open()
    {
        _s.Load(0);
        _s.Click(_s.Find<ButtonOpenDialog>(b => b.dialogType == DialogType.Settings));
        _s.Step(30);
        return Assert.IsType<SettingDialog>(DialogController.Ins.current);
    }

    [Fact]
    public void The_volume_sliders_show_their_percentage_on_opening_and_while_they_move()
    {
        AudioController.Ins.musicVolume = 0.3f;
        AudioController.Ins.sfxVolume = 1f;
        var dialog = Open();
        Assert.Equal(["30%", "100%"], new[] { dialog.musicValueText!.text, dialog.soundValueText!.text });

        dialog.musicSlider!.Value = 0.75f;
        dialog.soundSlider!.Value = 0f;
        Assert.Equal(["75%", "0%"], new[] { dialog.musicValueText.text, dialog.soundValueText.text });
        Assert.Equal((0.75f, 0f), (GamePrefs.musicVol, GamePrefs.soundVol));
    }

    [Fact]
    public void Each_switch_is_one_press_that_is_stored_and_applied_at_once()
    {
        PlayerSettings.ApplyStored();
        Open();
        SettingSwitch Switch(SettingKind kind) => _s.Find<SettingSwitch>(x => x.setting == kind);
        string Label(SettingKind kind) => Switch(kind).valueText!.text;
        Assert.Equal(("OFF", "ON", "100%"), (Label(SettingKind.ReducedFlashing), Label(SettingKind.ScreenShake), Label(SettingKind.GameSpeed)));
        // A setting of several choices does not look like a switch that is on.
        var speed = Switch(SettingKind.GameSpeed);
        Assert.NotNull(speed.choiceSprite);
        Assert.Equal((speed.choiceSprite, Switch(SettingKind.ScreenShake).onSprite), (speed.GetComponent<Engine.UI.Image>()!.sprite, Switch(SettingKind.ScreenShake).GetComponent<Engine.UI.Image>()!.sprite));

        foreach (var kind in Enum.GetValues<SettingKind>())
            Press(Switch(kind));
        Press(Switch(SettingKind.GameSpeed)); // 100 -> 85 -> 70

        Assert.True(GamePrefs.reducedFlashing && PlayerSettings.ReducedFlashing);
        Assert.False(GamePrefs.screenShake || PlayerSettings.ScreenShake);
        Assert.True(GamePrefs.highContrastBullets);
        Assert.Equal(70, GamePrefs.gameSpeed);
        Assert.True(GamePrefs.fullscreen && WindowOptions.Fullscreen);
        Assert.Equal((125, 125), (GamePrefs.windowScale, WindowOptions.ScalePercent));
        Assert.Equal(("ON", "OFF", "70%", "125%"),
            (Label(SettingKind.ReducedFlashing), Label(SettingKind.ScreenShake), Label(SettingKind.GameSpeed), Label(SettingKind.WindowScale)));
        // The choices write their percentage as the sliders beside them do, in the language's own way.
        Locale.CurrentLanguage = "French";
        _s.Step();
        Assert.Equal(("70 %", "125 %"), (Label(SettingKind.GameSpeed), Label(SettingKind.WindowScale)));
        Locale.CurrentLanguage = "English";

        // F11 in the window flips the option: the switch follows and the choice is stored.
        WindowOptions.Fullscreen = false;
        _s.Step();
        Assert.Equal("OFF", Label(SettingKind.Fullscreen));
        Assert.False(GamePrefs.fullscreen);
    }

    private void Press(SettingSwitch s)
    {
        UiFocus.Select(s.GetComponent<Button>()!);
        _s.PressKey(Key.Enter);
    }

    [Fact]
    public void The_controls_page_rebinds_by_the_next_key_refuses_a_taken_one_and_resets()
    {
        var dialog = Open();
        UiFocus.Select(dialog.controlsButton!);
        _s.PressKey(Key.Enter);
        Assert.True(dialog.IsOnControlsPage);
        var rows = _s.Runtime.FindObjectsOfType<BindingRow>();
        Assert.Equal(Enum.GetValues<GameAction>().Length, rows.Count);
        string Cell(GameAction action, int cell) => rows[(int)action].Cells[cell]!.GameObject.GetComponentInChildren<Text>()!.text;
        Assert.Equal(("Up", "W", "D-Up"), (Cell(GameAction.MoveUp, 0), Cell(GameAction.MoveUp, 1), Cell(GameAction.MoveUp, 2)));
        Assert.Same(rows[0].primary, UiFocus.Current);

        // Move up's second key: the Enter that starts the wait is not taken as the key.
        _s.PressKey(Key.Right);
        _s.PressKey(Key.Enter);
        Assert.Equal("Press a key", Cell(GameAction.MoveUp, 1));
        _s.PressKey(Key.I);
        Assert.Equal("I", Cell(GameAction.MoveUp, 1));
        Assert.Equal(Key.I, PlayerControls.Bindings[GameAction.MoveUp].Secondary);
        Assert.Contains("MoveUp=Up,I,DPadUp", GamePrefs.controlBindings);

        // A key of another action is refused and said so; the binding stays.
        _s.PressKey(Key.Enter);
        _s.PressKey(Key.Space);
        Assert.Equal("I", Cell(GameAction.MoveUp, 1));
        Assert.StartsWith("Space is already used for \"Fly in place\".", dialog.bindings!.message!.text);
        // The reason shows in the hint's place above the list, not over the rows it scrolls.
        var listBox = dialog.bindings.list!.GetComponent<RectTransform>()!.ScreenRect;
        var messageBox = dialog.bindings.message.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(messageBox.YMax <= listBox.Y, $"the message ({messageBox}) lies over the list ({listBox})");
        Assert.False(dialog.bindings.hint!.ActiveSelf);

        // The gamepad column waits for a button; Escape cancels the wait and leaves the dialog open.
        _s.PressKey(Key.Right);
        _s.PressKey(Key.Enter);
        Assert.Equal("Press a button", Cell(GameAction.MoveUp, 2));
        _s.PressKey(Key.Escape);
        _s.Step(30);
        Assert.Equal("D-Up", Cell(GameAction.MoveUp, 2));
        Assert.True(dialog.IsOnControlsPage && DialogController.Ins.IsDialogShowing(DialogType.Settings));
        _s.PressKey(Key.Enter);
        InputState.SetGamepadButton(GamepadButton.North, true);
        _s.Step();
        InputState.SetGamepadButton(GamepadButton.North, false);
        _s.Step();
        Assert.Equal(GamepadButton.North, PlayerControls.Bindings[GameAction.MoveUp].Button);

        dialog.bindings.ResetToDefaults();
        Assert.Equal(ControlBindings.Default(GameAction.MoveUp), PlayerControls.Bindings[GameAction.MoveUp]);
        Assert.Equal("W", Cell(GameAction.MoveUp, 1));

        // The back key returns to the first page, on the button that opened the controls; again, it closes.
        _s.PressKey(Key.Escape);
        Assert.False(dialog.IsOnControlsPage);
        Assert.Same(dialog.controlsButton, UiFocus.Current);
        _s.PressKey(Key.Escape);
        _s.Step(30);
        Assert.False(DialogController.Ins.IsDialogShowing());
        Assert.Empty(_s.Errors);
    }
    [Fact]
    public void The_controls_list_fades_a_row_cut_by_an_edge_only_where_more_rows_lie_beyond_it_and_never_the_focused_row()
    {
        var dialog = Open();
        UiFocus.Select(dialog.controlsButton!);
        _s.PressKey(Key.Enter);
        _s.Step(2);
        var view = dialog.bindings!.list!.GetComponent<RectTransform>()!.ScreenRect;
        var rows = _s.Runtime.FindObjectsOfType<BindingRow>();
        (float Alpha, Engine.Rendering.RectF Box) Look(BindingRow row) => (row.GetComponent<CanvasGroup>()!.alpha, row.GetComponent<RectTransform>()!.ScreenRect);

        // At the top: the first row is whole, the last one inside the view dimmed, the ones past the foot nearly gone.
        Assert.Equal(1f, Look(rows[0]).Alpha);
        var lastInside = rows.Last(r => Look(r).Box.YMax <= view.YMax + 0.5f);
        var cut = rows.First(r => Look(r).Box.YMax > view.YMax + 0.5f);
        Assert.InRange(Look(lastInside).Alpha, 0.3f, 0.8f);
        Assert.True(Look(cut).Alpha < Look(lastInside).Alpha);
        Assert.Equal(1f, Look(rows[rows.IndexOf(lastInside) - 1]).Alpha);

        // The keyboard brings a row to the foot: it shows whole while it has the focus.
        UiFocus.Select(lastInside.primary!);
        _s.Step();
        Assert.Equal(1f, Look(lastInside).Alpha);

        // At the end of the list the last row is whole and the top edge fades instead.
        UiFocus.Select(dialog.Transform.Find("ControlsPanel/Reset")!.GameObject.GetComponent<Button>()!);
        dialog.bindings.list.VerticalNormalizedPosition = 0f;
        _s.Step(2);
        Assert.Equal(1f, Look(rows[^1]).Alpha);
        var topCut = rows.First(r => Look(r).Box.YMax > view.Y + 0.5f);
        Assert.True(Look(topCut).Alpha < Look(rows[rows.IndexOf(topCut) + 1]).Alpha);
        Assert.True(Look(topCut).Alpha < 0.5f);
    }
}
