using System.Numerics;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Input;
using Raylib_cs;
using RaylibButton = Raylib_cs.GamepadButton;

namespace Cloudbreak.Hosting;

/// <summary>
/// Reads the first connected gamepad through Raylib each frame. Pads may come and go while the game runs:
/// the first one found is used until it disappears, then the next one found; each change is logged.
/// </summary>
internal sealed class GamepadReader
{
    private const int Slots = 4;

    private static readonly (Engine.Input.GamepadButton Button, RaylibButton Raylib)[] Buttons =
    [
        (Engine.Input.GamepadButton.South, RaylibButton.RightFaceDown),
        (Engine.Input.GamepadButton.East, RaylibButton.RightFaceRight),
        (Engine.Input.GamepadButton.West, RaylibButton.RightFaceLeft),
        (Engine.Input.GamepadButton.North, RaylibButton.RightFaceUp),
        (Engine.Input.GamepadButton.LeftShoulder, RaylibButton.LeftTrigger1),
        (Engine.Input.GamepadButton.RightShoulder, RaylibButton.RightTrigger1),
        (Engine.Input.GamepadButton.LeftTrigger, RaylibButton.LeftTrigger2),
        (Engine.Input.GamepadButton.RightTrigger, RaylibButton.RightTrigger2),
        (Engine.Input.GamepadButton.Select, RaylibButton.MiddleLeft),
        (Engine.Input.GamepadButton.Start, RaylibButton.MiddleRight),
        (Engine.Input.GamepadButton.DPadUp, RaylibButton.LeftFaceUp),
        (Engine.Input.GamepadButton.DPadDown, RaylibButton.LeftFaceDown),
        (Engine.Input.GamepadButton.DPadLeft, RaylibButton.LeftFaceLeft),
        (Engine.Input.GamepadButton.DPadRight, RaylibButton.LeftFaceRight),
        (Engine.Input.GamepadButton.LeftStick, RaylibButton.LeftThumb),
        (Engine.Input.GamepadButton.RightStick, RaylibButton.RightThumb),
    ];

    private int _slot = -1;

    public GamepadState Read()
    {
        if (_slot >= 0 && !Raylib.IsGamepadAvailable(_slot))
        {
            Log.Info("The gamepad was disconnected.");
            _slot = -1;
        }
        if (_slot < 0)
        {
            for (var i = 0; i < Slots && _slot < 0; i++)
            {
                if (Raylib.IsGamepadAvailable(i))
                {
                    _slot = i;
                    Log.Info($"Gamepad connected: {Raylib.GetGamepadName_(i)}.");
                }
            }
            if (_slot < 0)
                return default;
        }
        uint held = 0;
        foreach (var (button, raylib) in Buttons)
            if (Raylib.IsGamepadButtonDown(_slot, raylib))
                held |= GamepadState.Bit(button);
        return new GamepadState(
            Connected: true,
            held,
            new Vector2(Axis(GamepadAxis.LeftX), Axis(GamepadAxis.LeftY)),
            new Vector2(Axis(GamepadAxis.RightX), Axis(GamepadAxis.RightY)),
            Trigger(GamepadAxis.LeftTrigger),
            Trigger(GamepadAxis.RightTrigger));
    }

    private float Axis(GamepadAxis axis) => Math.Clamp(Raylib.GetGamepadAxisMovement(_slot, axis), -1f, 1f);

    // Raylib reports a trigger from -1 (released) to 1; a pad that has not sent one yet reads 0, which must not
    // count as half pulled, so only the upper half counts.
    private float Trigger(GamepadAxis axis) => Math.Clamp(Axis(axis), 0f, 1f);
}
