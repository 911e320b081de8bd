using System.Numerics;

namespace Cloudbreak.Engine.Input;

/// <summary>
/// The pointer (the mouse, standing for a finger: button held = finger down) and the keyboard as seen
/// this frame. The host feeds it before each frame; tests feed it by hand. Positions are in virtual
/// screen pixels, origin at the top-left.
/// </summary>
public static class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static bool[] _held = new bool[KeyCount];
    private static bool[] _wasHeld = new bool[KeyCount];
    private static bool _pointerWasHeld;

    public static Vector2 PointerPosition { get; private set; }

    public static bool PointerHeld { get; private set; }

    /// <summary>The pointer went down this frame.</summary>
    public static bool PointerPressed => PointerHeld && !_pointerWasHeld;

    /// <summary>The pointer went up this frame.</summary>
    public static bool PointerReleased => !PointerHeld && _pointerWasHeld;

    /// <summary>Mouse wheel movement this frame (positive away from the user).</summary>
    public static float Scroll { get; private set; }

    /// <summary>Whether the pointer is over the window at all.</summary>
    public static bool PointerInside { get; private set; } = true;

    public static void SetPointer(Vector2 position, bool held, bool inside = true)
    {
        PointerPosition = position;
        PointerHeld = held;
        PointerInside = inside;
    }

    public static void SetScroll(float scroll) => Scroll = scroll;

    public static void SetKey(Key key, bool held) => _held[(int)key] = held;

    public static bool GetKey(Key key) => _held[(int)key];

    public static bool GetKeyDown(Key key) => _held[(int)key] && !_wasHeld[(int)key];

    public static bool GetKeyUp(Key key) => !_held[(int)key] && _wasHeld[(int)key];

    /// <summary>Called by the runtime at the end of a frame: this frame's state becomes the previous one.</summary>
    internal static void EndFrame()
    {
        Array.Copy(_held, _wasHeld, KeyCount);
        _pointerWasHeld = PointerHeld;
        Scroll = 0;
    }

    internal static void Reset()
    {
        _held = new bool[KeyCount];
        _wasHeld = new bool[KeyCount];
        _pointerWasHeld = false;
        PointerHeld = false;
        PointerPosition = default;
        PointerInside = true;
        Scroll = 0;
    }
}
