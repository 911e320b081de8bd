/*
 * Tests how InputState.DeviceUsed picks the device last touched by comparing two input snapshots.
 * Each case changes one thing in an idle snapshot and passes Keyboard as the device used so far,
 * so input that does not count leaves Keyboard in place.
 */
using System.Numerics;
using Cloudbreak.Engine.Input;

namespace Cloudbreak.Tests.Input;

public sealed class InputSnapshotTests : IDisposable
{
    private readonly TestRuntime _t = new();

    public void Dispose()
    {
        _t.Dispose();
    }

    /// <summary>
    /// Rests the pointer at (100, 100), so a case with the pointer at (140, 100) is a move of 40.
    /// </summary>
    private static InputSnapshot Idle => InputSnapshot.Idle with { PointerPosition = new Vector2(100, 100) };

    /// <summary>
    /// A stick at (0.15, 0.1) is about 0.18 from the centre and counts as resting, while 0.6 counts
    /// as use. Pointer movement counts only while it is inside the window.
    /// </summary>
    public static TheoryData<string, InputSnapshot, InputDevice> Uses => new()
    {
        { "a key went down", Idle with { Keys = default(KeySet).With(Key.Left, true) }, InputDevice.Keyboard },
        { "a pad button went down", Idle with { Gamepad = new GamepadState(true, GamepadState.Bit(GamepadButton.South), default, default, 0, 0) }, InputDevice.Gamepad },
        { "the stick left its dead zone", Idle with { Gamepad = new GamepadState(true, 0, new Vector2(0.6f, 0), default, 0, 0) }, InputDevice.Gamepad },
        { "the stick rests off centre", Idle with { Gamepad = new GamepadState(true, 0, new Vector2(0.15f, 0.1f), default, 0, 0) }, InputDevice.Keyboard },
        { "the trigger pulled", Idle with { Gamepad = new GamepadState(true, 0, default, default, 0, 0.8f) }, InputDevice.Gamepad },
        { "the mouse moved", Idle with { PointerPosition = new Vector2(140, 100) }, InputDevice.Pointer },
        { "the mouse moved outside the window", Idle with { PointerPosition = new Vector2(140, 100), PointerInside = false }, InputDevice.Keyboard },
        { "the wheel turned", Idle with { Scroll = 1f }, InputDevice.Pointer },
    };

    [Theory]
    [MemberData(nameof(Uses))]
    public void The_last_device_is_the_one_touched(string what, InputSnapshot now, InputDevice expected)
    {
        // Assert.True is used for its message, which names the failing case.
        Assert.True(expected == InputState.DeviceUsed(Idle, now, InputDevice.Keyboard), what);
    }
}
