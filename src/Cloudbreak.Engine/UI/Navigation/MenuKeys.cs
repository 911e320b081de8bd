using System.Numerics;
using Cloudbreak.Engine.Input;
using Cloudbreak.Engine.Timing;

namespace Cloudbreak.Engine.UI;

/// <summary>
/// The fixed menu keys, the same on every screen whatever the battle's bindings: back (Escape, the east
/// button), press (Enter, Space, the south button) and the four directions (arrows, D-pad, left stick).
/// </summary>
public static class MenuKeys
{
    /// <summary>How far the stick must lean for a menu step.</summary>
    public const float StickStep = 0.5f;

    private static long _backTakenFrame = -1;
    private static Core.Runtime? _backTakenIn;

    /// <summary>
    /// The back key went down this frame (Escape or the gamepad's east button: B, Circle) and is for the screens
    /// and dialogs: not while a drop-down list is open, which the key closes first.
    /// </summary>
    public static bool BackPressed() => RawBackPressed() && !BackTaken && !Dropdown.AnyOpen;

    private static bool BackTaken => _backTakenFrame == Time.FrameCount && ReferenceEquals(_backTakenIn, Core.Runtime.Current);

    /// <summary>The back key went down this frame, whoever takes it.</summary>
    public static bool RawBackPressed() => InputState.GetKeyDown(Key.Escape) || InputState.GetButtonDown(GamepadButton.East);

    /// <summary>This frame's back key has been answered: <see cref="BackPressed"/> says no for the rest of the frame.</summary>
    public static void ConsumeBack()
    {
        _backTakenFrame = Time.FrameCount;
        _backTakenIn = Core.Runtime.Current;
    }

    /// <summary>The press key went down this frame: Enter, Space or the gamepad's south button (A, Cross).</summary>
    public static bool SubmitPressed() =>
        InputState.GetKeyDown(Key.Enter) || InputState.GetKeyDown(Key.KeypadEnter) || InputState.GetKeyDown(Key.Space)
        || InputState.GetButtonDown(GamepadButton.South);

    /// <summary>The direction held now (screen terms: y down), one axis at a time; zero when none.</summary>
    public static Vector2 DirectionHeld() => Direction(InputState.Current);

    /// <summary>The direction of a snapshot's arrows, D-pad or stick.</summary>
    public static Vector2 Direction(in InputSnapshot s)
    {
        var pad = s.Gamepad;
        if (s.Keys.Contains(Key.Up) || pad.IsHeld(GamepadButton.DPadUp))
            return new Vector2(0, -1);
        if (s.Keys.Contains(Key.Down) || pad.IsHeld(GamepadButton.DPadDown))
            return new Vector2(0, 1);
        if (s.Keys.Contains(Key.Left) || pad.IsHeld(GamepadButton.DPadLeft))
            return new Vector2(-1, 0);
        if (s.Keys.Contains(Key.Right) || pad.IsHeld(GamepadButton.DPadRight))
            return new Vector2(1, 0);
        var stick = pad.LeftStick;
        if (MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) < StickStep)
            return Vector2.Zero;
        return MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0) : new Vector2(0, MathF.Sign(stick.Y));
    }
}
