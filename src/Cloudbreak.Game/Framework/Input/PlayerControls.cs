using System.Numerics;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Input;
using Cloudbreak.Engine.UI;
using Cloudbreak.Engine.Storage;

namespace Cloudbreak.Game.Framework;

/// <summary>
/// The battle's actions read through the player's bindings: flight from the keys, the D-pad and the left
/// stick, the finger held by the fire key, the south button or the right trigger, pause and the skills.
/// The bindings are read from the store when first needed (again after the store changes) and stored on every change.
/// </summary>
public static class PlayerControls
{
    private static readonly ControlBindings ActiveBindings = new();
    private static KeyValueStore? m_loadedFrom;

    public static ControlBindings Bindings
    {
        get
        {
            if (!ReferenceEquals(m_loadedFrom, PlatformStore.Current))
                Load();
            return ActiveBindings;
        }
    }

    /// <summary>Stores the bindings after a change.</summary>
    public static void Save() => Prefs.controlBindings = ActiveBindings.Format();

    public static bool Held(GameAction action)
    {
        var b = Bindings[action];
        return b.Primary != Key.None && InputState.GetKey(b.Primary)
            || b.Secondary != Key.None && InputState.GetKey(b.Secondary)
            || b.Button is { } button && InputState.GetButton(button);
    }

    public static bool Pressed(GameAction action)
    {
        var b = Bindings[action];
        return b.Primary != Key.None && InputState.GetKeyDown(b.Primary)
            || b.Secondary != Key.None && InputState.GetKeyDown(b.Secondary)
            || b.Button is { } button && InputState.GetButtonDown(button);
    }

    /// <summary>
    /// The flight direction in world terms (y up), at most 1 long: the left stick as it is pushed (past its
    /// dead zone), otherwise the movement keys and the D-pad, diagonals as long as straight moves.
    /// </summary>
    public static Vector2 Flight()
    {
        var stick = InputState.LeftStick;
        if (stick != Vector2.Zero)
            return new Vector2(stick.X, -stick.Y);
        var x = (Held(GameAction.MoveRight) ? 1f : 0f) - (Held(GameAction.MoveLeft) ? 1f : 0f);
        var y = (Held(GameAction.MoveUp) ? 1f : 0f) - (Held(GameAction.MoveDown) ? 1f : 0f);
        var direction = new Vector2(x, y);
        return direction == Vector2.Zero ? direction : Vector2.Normalize(direction);
    }

    /// <summary>A movement key or D-pad direction is held, or the stick is pushed past its dead zone (opposite keys together still count).</summary>
    public static bool FlightHeld() =>
        InputState.LeftStick != Vector2.Zero || Held(GameAction.MoveUp) || Held(GameAction.MoveDown) || Held(GameAction.MoveLeft)
        || Held(GameAction.MoveRight);

    /// <summary>The finger is held without moving: the fire key or button, or the right trigger.</summary>
    public static bool FireHeld() => Held(GameAction.Fire) || InputState.RightTriggerHeld;

    /// <summary>Pause: its keys and Start, and the back key (Escape, the east button) as on a phone.</summary>
    public static bool PausePressed() => Pressed(GameAction.Pause) || MenuKeys.BackPressed();

    private static void Load()
    {
        m_loadedFrom = PlatformStore.Current;
        var stored = Prefs.controlBindings;
        if (stored.Length == 0)
        {
            ActiveBindings.ResetToDefaults();
            return;
        }
        var problems = ActiveBindings.Parse(stored);
        if (problems.Count > 0)
            Log.Warning($"Stored controls ({Prefs.CONTROL_BINDINGS}): {string.Join("; ", problems)}; those keep their defaults.");
    }
}
