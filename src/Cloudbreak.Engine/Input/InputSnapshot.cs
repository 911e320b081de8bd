using System.Numerics;

namespace Cloudbreak.Engine.Input;

/// <summary>
/// Everything the player does in one frame: the pointer (position in virtual pixels from the top-left,
/// button held, whether it is over the window, wheel movement), the keys held and the gamepad. The host
/// fills one before each frame and the engine reads only this, so a frame's input can be recorded and
/// played back as one value.
/// </summary>
public readonly record struct InputSnapshot(
    Vector2 PointerPosition,
    bool PointerHeld,
    bool PointerInside,
    float Scroll,
    KeySet Keys,
    GamepadState Gamepad)
{
    /// <summary>No key, no button, the pointer up over the window at the origin.</summary>
    public static InputSnapshot Idle => new(Vector2.Zero, false, true, 0f, default, default);
}
