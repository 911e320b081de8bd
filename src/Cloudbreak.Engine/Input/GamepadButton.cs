namespace Cloudbreak.Engine.Input;

/// <summary>
/// Gamepad buttons by position, whatever the labels on the pad (South is A on one pad, Cross on
/// another). Stored bindings name buttons by these names.
/// </summary>
public enum GamepadButton
{
    South,
    East,
    West,
    North,
    LeftShoulder,
    RightShoulder,
    LeftTrigger,
    RightTrigger,
    Select,
    Start,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    LeftStick,
    RightStick,
}
