/*
 * A member's value is its bit index in KeySet, so values must stay below 128; FirstKeyDown reports
 * the lowest.
 */
namespace Cloudbreak.Engine.Input;

/// <summary>The keyboard keys the game reads.</summary>
public enum Key
{
    None,
    Escape,
    Enter,
    Space,
    Backspace,
    Tab,
    Up,
    Down,
    Left,
    Right,
    Digit0,
    Digit1,
    Digit2,
    Digit3,
    Digit4,
    Digit5,
    Digit6,
    Digit7,
    Digit8,
    Digit9,
    A,
    D,
    P,
    S,
    W,
    F1,
    F11,
    F12,
}
