using System.Numerics;

namespace Cloudbreak.Engine.Input;

/// <summary>
/// One gamepad as seen in one frame: whether one is connected, the buttons held (a bit per
/// <see cref="GamepadButton"/>), both sticks (x right, y down, each axis -1 to 1, raw: no dead zone)
/// and the analogue triggers (0 released to 1 fully pulled).
/// </summary>
public readonly record struct GamepadState(bool Connected, uint Buttons, Vector2 LeftStick, Vector2 RightStick, float LeftTrigger, float RightTrigger)
{
    public bool IsHeld(GamepadButton button) => (Buttons & Bit(button)) != 0;

    public GamepadState With(GamepadButton button, bool held) =>
        this with { Buttons = held ? Buttons | Bit(button) : Buttons & ~Bit(button) };

    public static uint Bit(GamepadButton button) => 1u << (int)button;
}
