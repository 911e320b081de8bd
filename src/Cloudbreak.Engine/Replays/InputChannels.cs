/*
 * Lists the input values that replays carry, each as a named pair of functions that read from and
 * write to the shared InputState. Build makes the list once, and All and Find serve that same
 * list. The functions touch InputState only when called, so a channel gives the value of that
 * moment. Pointer and gamepad values are set as a group, so those writers change one part and hand
 * the rest back as it stands.
 */
using System.Numerics;
using Cloudbreak.Engine.Input;

namespace Cloudbreak.Engine.Replays;

/// <summary>
/// Every value of <see cref="InputState"/> a replay records, by a name that stays the same across versions.
/// A new device field is one more entry here; replays made before it simply leave it at its default.
/// </summary>
public static class InputChannels
{
    public static IReadOnlyList<InputChannel> All { get; } = Build();

    /// <summary>
    /// Matches the exact, case-sensitive name and gives null when no channel has it.
    /// </summary>
    public static InputChannel? Find(string name) => All.FirstOrDefault(c => c.Name == name);

    private static InputChannel[] Build()
    {
        // SetPointer takes position, held and inside together, so each writer passes back the
        // current value of the parts it does not own. Without that, writing pointer.x would
        // overwrite y.
        var channels = new List<InputChannel>
        {
            InputChannel.Number("pointer.x", () => InputState.PointerPosition.X,
                x => InputState.SetPointer(new Vector2(x, InputState.PointerPosition.Y), InputState.PointerHeld, InputState.PointerInside)),
            InputChannel.Number("pointer.y", () => InputState.PointerPosition.Y,
                y => InputState.SetPointer(new Vector2(InputState.PointerPosition.X, y), InputState.PointerHeld, InputState.PointerInside)),
            InputChannel.Switch("pointer.held", () => InputState.PointerHeld,
                held => InputState.SetPointer(InputState.PointerPosition, held, InputState.PointerInside)),
            InputChannel.Switch("pointer.inside", () => InputState.PointerInside,
                inside => InputState.SetPointer(InputState.PointerPosition, InputState.PointerHeld, inside)),
            InputChannel.Number("pointer.scroll", () => InputState.Scroll, InputState.SetScroll),
        };
        // Names come from the enum members, so renaming a Key or GamepadButton member renames its
        // channel, and Find no longer matches the name stored in older replays.
        foreach (var key in Enum.GetValues<Key>())
            if (key != Key.None)
                channels.Add(InputChannel.Switch("key." + key, () => InputState.GetKey(key), held => InputState.SetKey(key, held)));

        channels.Add(InputChannel.Switch("pad.connected", () => InputState.Gamepad.Connected,
            connected => InputState.SetGamepad(InputState.Gamepad with { Connected = connected })));
        foreach (var button in Enum.GetValues<GamepadButton>())
            channels.Add(InputChannel.Switch("pad." + button, () => InputState.GetButton(button), held => InputState.SetGamepadButton(button, held)));
        channels.Add(PadNumber("pad.leftStick.x", p => p.LeftStick.X, (p, v) => p with { LeftStick = p.LeftStick with { X = v } }));
        channels.Add(PadNumber("pad.leftStick.y", p => p.LeftStick.Y, (p, v) => p with { LeftStick = p.LeftStick with { Y = v } }));
        channels.Add(PadNumber("pad.rightStick.x", p => p.RightStick.X, (p, v) => p with { RightStick = p.RightStick with { X = v } }));
        channels.Add(PadNumber("pad.rightStick.y", p => p.RightStick.Y, (p, v) => p with { RightStick = p.RightStick with { Y = v } }));
        channels.Add(PadNumber("pad.leftTrigger", p => p.LeftTrigger, (p, v) => p with { LeftTrigger = v }));
        channels.Add(PadNumber("pad.rightTrigger", p => p.RightTrigger, (p, v) => p with { RightTrigger = v }));
        return [.. channels];
    }

    /// <summary>
    /// Reads the whole gamepad state at write time, swaps one number through the given function and
    /// sets the result, so successive writes to different axes add up.
    /// </summary>
    private static InputChannel PadNumber(string name, Func<GamepadState, float> read, Func<GamepadState, float, GamepadState> write) =>
        InputChannel.Number(name, () => read(InputState.Gamepad), v => InputState.SetGamepad(write(InputState.Gamepad, v)));
}
