namespace Cloudbreak.Engine.Input;

/// <summary>The kind of device the player used last: it decides whether the pointer or the focus highlight shows.</summary>
public enum InputDevice
{
    Pointer,
    Keyboard,
    Gamepad,
}
