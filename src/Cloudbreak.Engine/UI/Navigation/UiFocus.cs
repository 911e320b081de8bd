using Cloudbreak.Engine.Core;

namespace Cloudbreak.Engine.UI;

/// <summary>The keyboard and gamepad focus of the current runtime's interface (see <see cref="FocusNavigator"/>).</summary>
public static class UiFocus
{
    /// <summary>The focused control, or null.</summary>
    public static Selectable? Current => UiSystem.Current?.Focus.Current;

    /// <summary>Whether the focus highlight shows (a key or a gamepad was used last).</summary>
    public static bool Visible => UiSystem.Current?.Focus.Visible ?? false;

    /// <summary>While set, directions and the press key are left to the game (the keys fly the plane) and no highlight shows.</summary>
    public static bool Suspended
    {
        get => UiSystem.Current?.Focus.Suspended ?? false;
        set
        {
            if (Runtime.Current is { } runtime)
                UiSystem.For(runtime).Focus.Suspended = value;
        }
    }

    /// <summary>A control ringed while <see cref="Suspended"/> and keys or a gamepad are in use (the battle's chosen skill); null for none.</summary>
    public static Selectable? Marked
    {
        get => UiSystem.Current?.Focus.Marked;
        set
        {
            if (Runtime.Current is { } runtime)
                UiSystem.For(runtime).Focus.Marked = value;
        }
    }

    /// <summary>Moves the focus to a control.</summary>
    public static void Select(Selectable selectable) => UiSystem.For(selectable.GameObject.Runtime).Focus.Select(selectable);
}
