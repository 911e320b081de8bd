using System.Numerics;

namespace Cloudbreak.Engine.Input;

/// <summary>
/// The player's input this frame and the frame before, as <see cref="InputSnapshot"/>s. The host feeds a
/// whole snapshot before each frame (<see cref="Feed"/>); tests and bots may change parts of it by hand.
///
/// A frame, in order: the host feeds; the runtime's input stages (bots, replay recording or playback) see or
/// replace the snapshot; <see cref="BeginFrame"/> works out <see cref="LastDevice"/>; the game reads; the runtime's
/// <see cref="EndFrame"/> keeps the snapshot as the previous one (for "went down this frame") and clears
/// the wheel.
/// </summary>
public static class InputState
{
    /// <summary>A trigger pulled further than this counts as held.</summary>
    public const float TriggerThreshold = 0.3f;

    private static InputSnapshot _current = InputSnapshot.Idle;
    private static InputSnapshot _previous = InputSnapshot.Idle;

    /// <summary>This frame's input, as the engine reads it.</summary>
    public static InputSnapshot Current => _current;

    /// <summary>Last frame's input.</summary>
    public static InputSnapshot Previous => _previous;

    /// <summary>The device the player touched last; the pointer until a key or a button is used.</summary>
    public static InputDevice LastDevice { get; set; } = InputDevice.Pointer;

    public static Vector2 PointerPosition => _current.PointerPosition;

    public static bool PointerHeld => _current.PointerHeld;

    /// <summary>The pointer went down this frame.</summary>
    public static bool PointerPressed => _current.PointerHeld && !_previous.PointerHeld;

    /// <summary>The pointer went up this frame.</summary>
    public static bool PointerReleased => !_current.PointerHeld && _previous.PointerHeld;

    /// <summary>Mouse wheel movement this frame (positive away from the user).</summary>
    public static float Scroll => _current.Scroll;

    /// <summary>Whether the pointer is over the window at all.</summary>
    public static bool PointerInside => _current.PointerInside;

    public static GamepadState Gamepad => _current.Gamepad;

    /// <summary>Replaces the whole frame's input (the host, once before each frame).</summary>
    public static void Feed(in InputSnapshot snapshot) => _current = snapshot;

    public static void SetPointer(Vector2 position, bool held, bool inside = true) =>
        _current = _current with { PointerPosition = position, PointerHeld = held, PointerInside = inside };

    public static void SetScroll(float scroll) => _current = _current with { Scroll = scroll };

    public static void SetKey(Key key, bool held) => _current = _current with { Keys = _current.Keys.With(key, held) };

    public static void SetGamepad(in GamepadState pad) => _current = _current with { Gamepad = pad };

    public static void SetGamepadButton(GamepadButton button, bool held) =>
        _current = _current with { Gamepad = _current.Gamepad.With(button, held) with { Connected = true } };

    public static bool GetKey(Key key) => _current.Keys.Contains(key);

    public static bool GetKeyDown(Key key) => _current.Keys.Contains(key) && !_previous.Keys.Contains(key);

    public static bool GetKeyUp(Key key) => !_current.Keys.Contains(key) && _previous.Keys.Contains(key);

    /// <summary>The first key that went down this frame, or <see cref="Key.None"/> (for "press a key" prompts).</summary>
    public static Key FirstKeyDown()
    {
        var pressed = _current.Keys.PressedSince(_previous.Keys);
        if (pressed.IsEmpty)
            return Key.None;
        foreach (var key in Enum.GetValues<Key>())
            if (key != Key.None && pressed.Contains(key))
                return key;
        return Key.None;
    }

    public static bool GetButton(GamepadButton button) => _current.Gamepad.IsHeld(button);

    public static bool GetButtonDown(GamepadButton button) => _current.Gamepad.IsHeld(button) && !_previous.Gamepad.IsHeld(button);

    /// <summary>The first gamepad button that went down this frame, or null.</summary>
    public static GamepadButton? FirstButtonDown()
    {
        var pressed = _current.Gamepad.Buttons & ~_previous.Gamepad.Buttons;
        if (pressed == 0)
            return null;
        foreach (var button in Enum.GetValues<GamepadButton>())
            if ((pressed & GamepadState.Bit(button)) != 0)
                return button;
        return null;
    }

    /// <summary>The left stick with the dead zone applied.</summary>
    public static Vector2 LeftStick => DeadZone.Apply(_current.Gamepad.LeftStick);

    public static bool RightTriggerHeld => _current.Gamepad.RightTrigger > TriggerThreshold;

    /// <summary>
    /// The pointer's position changed only because the window did (resized, full screen): the host says so after
    /// feeding, and the jump does not count as the player using the mouse.
    /// </summary>
    public static void PointerMovedByWindow() => _previous = _previous with { PointerPosition = _current.PointerPosition };

    /// <summary>Called by the runtime at the start of a frame, before anything reads the input.</summary>
    internal static void BeginFrame()
    {
        var device = DeviceUsed(_previous, _current, LastDevice);
        if (device != LastDevice)
            Diagnostics.Log.Info($"Input: the {DeviceNames[(int)device]} is in use (frame {Timing.Time.FrameCount}).");
        LastDevice = device;
    }

    private static readonly string[] DeviceNames = ["pointer", "keyboard", "gamepad"];

    /// <summary>Called by the runtime at the end of a frame: this frame's state becomes the previous one.</summary>
    internal static void EndFrame()
    {
        _previous = _current;
        _current = _current with { Scroll = 0f };
    }

    /// <summary>Which device the player used between two frames; <paramref name="last"/> when none was touched.</summary>
    public static InputDevice DeviceUsed(in InputSnapshot before, in InputSnapshot now, InputDevice last)
    {
        if ((now.Gamepad.Buttons & ~before.Gamepad.Buttons) != 0
            || DeadZone.Apply(now.Gamepad.LeftStick) != Vector2.Zero && DeadZone.Apply(before.Gamepad.LeftStick) == Vector2.Zero
            || now.Gamepad.RightTrigger > TriggerThreshold && before.Gamepad.RightTrigger <= TriggerThreshold)
            return InputDevice.Gamepad;
        if (!now.Keys.PressedSince(before.Keys).IsEmpty)
            return InputDevice.Keyboard;
        var pointerUsed = now.PointerInside && (now.PointerHeld && !before.PointerHeld || now.Scroll != 0f
            || Vector2.DistanceSquared(now.PointerPosition, before.PointerPosition) > 1f);
        return pointerUsed ? InputDevice.Pointer : last;
    }

    internal static void Reset()
    {
        _current = InputSnapshot.Idle;
        _previous = InputSnapshot.Idle;
        LastDevice = InputDevice.Pointer;
    }
}
