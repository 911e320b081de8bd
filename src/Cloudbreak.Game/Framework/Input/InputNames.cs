using Cloudbreak.Engine.Input;

namespace Cloudbreak.Game.Framework;

/// <summary>How keys and gamepad buttons are written on the controls page and in its messages.</summary>
public static class InputNames
{
    /// <summary>Keys whose label is a word, written in the current language under "key_" + the key ("key_page_up").</summary>
    private static readonly HashSet<Key> Worded =
    [
        Key.Escape, Key.Enter, Key.Space, Key.Backspace, Key.Up, Key.Down, Key.Left, Key.Right,
        Key.LeftShift, Key.RightShift, Key.LeftControl, Key.RightControl, Key.LeftAlt, Key.RightAlt,
        Key.Insert, Key.Delete, Key.Home, Key.End, Key.PageUp, Key.PageDown, Key.KeypadEnter,
    ];

    /// <summary>The key as the current language writes it ("Espace", "Leertaste"); letters, digits and signs as they are.</summary>
    public static string Of(Key key) =>
        Worded.Contains(key) && Locale.CurrentLanguageStrings.TryGetValue("key_" + SnakeCase(key.ToString()), out var word) ? word : English(key);

    private static string English(Key key) => key switch
    {
        Key.None => "-",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        >= Key.Keypad0 and <= Key.Keypad9 => "Num " + (int)(key - Key.Keypad0),
        Key.Escape => "Esc",
        Key.LeftShift => "L-Shift",
        Key.RightShift => "R-Shift",
        Key.LeftControl => "L-Ctrl",
        Key.RightControl => "R-Ctrl",
        Key.LeftAlt => "L-Alt",
        Key.RightAlt => "R-Alt",
        Key.PageUp => "PgUp",
        Key.PageDown => "PgDn",
        Key.Backspace => "Bksp",
        Key.KeypadEnter => "Num Enter",
        Key.KeypadPlus => "Num +",
        Key.KeypadMinus => "Num -",
        Key.Minus => "-",
        Key.Equal => "=",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Backslash => "\\",
        Key.Grave => "`",
        _ => key.ToString(),
    };

    /// <summary>
    /// By the common pad's labels (A is the south button); the D-pad, the sticks, Select and Start in the current
    /// language under "pad_" + the button ("pad_dpad_up").
    /// </summary>
    public static string Of(GamepadButton? button) =>
        button is { } b && WordedButtons.TryGetValue(b, out var key) && Locale.CurrentLanguageStrings.TryGetValue(key, out var word) ? word : English(button);

    private static readonly Dictionary<GamepadButton, string> WordedButtons = new()
    {
        [GamepadButton.DPadUp] = "pad_dpad_up",
        [GamepadButton.DPadDown] = "pad_dpad_down",
        [GamepadButton.DPadLeft] = "pad_dpad_left",
        [GamepadButton.DPadRight] = "pad_dpad_right",
        [GamepadButton.LeftStick] = "pad_left_stick",
        [GamepadButton.RightStick] = "pad_right_stick",
        [GamepadButton.Select] = "pad_select",
        [GamepadButton.Start] = "pad_start",
    };

    private static string English(GamepadButton? button) => button switch
    {
        null => "-",
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        GamepadButton.Select => "Select",
        GamepadButton.Start => "Start",
        GamepadButton.DPadUp => "D-Up",
        GamepadButton.DPadDown => "D-Down",
        GamepadButton.DPadLeft => "D-Left",
        GamepadButton.DPadRight => "D-Right",
        GamepadButton.LeftStick => "L-Stick",
        GamepadButton.RightStick => "R-Stick",
        _ => button.ToString()!,
    };

    /// <summary>The action's name in the current language ("Skill 3" for the skill keys).</summary>
    public static string Of(GameAction action)
    {
        var name = Locale.Text("action_" + ActionKey(action));
        return action is >= GameAction.Skill1 and <= GameAction.Skill9
            ? string.Format(System.Globalization.CultureInfo.InvariantCulture, name, action - GameAction.Skill1 + 1)
            : name;
    }

    /// <summary>The language-file key part of an action: "move_up", "skill_3".</summary>
    public static string ActionKey(GameAction action) => action switch
    {
        >= GameAction.Skill1 and <= GameAction.Skill9 => "skill",
        _ => SnakeCase(action.ToString()),
    };

    private static string SnakeCase(string name) =>
        string.Concat(name.Select((c, i) => i > 0 && char.IsUpper(c) ? "_" + char.ToLowerInvariant(c) : char.ToLowerInvariant(c).ToString()));
}
