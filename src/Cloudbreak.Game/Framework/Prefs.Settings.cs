/*
 * Gives typed access to settings kept through CPlayerPrefs: each property reads its key with a
 * default and passes written values on unchanged. PlayerSettings copies four of them into fields
 * and rereads them only when PlatformStore.Current is another object, so change those through
 * PlayerSettings; a direct write here would not show there.
 */
namespace Cloudbreak.Game.Framework;

/// <summary>The player's controls, accessibility and display settings.</summary>
public static partial class Prefs
{
    public const string CONTROL_BINDINGS = "control_bindings";
    public const string REDUCED_FLASHING = "reduced_flashing";
    public const string SCREEN_SHAKE = "screen_shake";
    public const string HIGH_CONTRAST_BULLETS = "high_contrast_bullets";
    public const string GAME_SPEED = "game_speed";
    public const string FULLSCREEN = "fullscreen";
    public const string WINDOW_SCALE = "window_scale";

    /// <summary>The key and button table (<see cref="ControlBindings.Format"/>); empty for the defaults.</summary>
    public static string controlBindings
    {
        get => CPlayerPrefs.GetString(CONTROL_BINDINGS, "");
        set => CPlayerPrefs.SetString(CONTROL_BINDINGS, value);
    }

    public static bool reducedFlashing
    {
        get => CPlayerPrefs.GetBool(REDUCED_FLASHING, false);
        set => CPlayerPrefs.SetBool(REDUCED_FLASHING, value);
    }

    /// <summary>
    /// On by default, unlike the other switches here; PlayerSettings starts its own field the same
    /// way.
    /// </summary>
    public static bool screenShake
    {
        get => CPlayerPrefs.GetBool(SCREEN_SHAKE, true);
        set => CPlayerPrefs.SetBool(SCREEN_SHAKE, value);
    }

    public static bool highContrastBullets
    {
        get => CPlayerPrefs.GetBool(HIGH_CONTRAST_BULLETS, false);
        set => CPlayerPrefs.SetBool(HIGH_CONTRAST_BULLETS, value);
    }

    /// <summary>The battle's speed in percent (100, 85 or 70).</summary>
    public static int gameSpeed
    {
        // Not limited here: PlayerSettings picks the nearest offered speed on loading and setting,
        // so a stored 90 is used as 85.
        get => CPlayerPrefs.GetInt(GAME_SPEED, 100);
        set => CPlayerPrefs.SetInt(GAME_SPEED, value);
    }

    /// <summary>
    /// PlayerSettings.StoreWindow writes this together with windowScale whenever the window options
    /// change.
    /// </summary>
    public static bool fullscreen
    {
        get => CPlayerPrefs.GetBool(FULLSCREEN, false);
        set => CPlayerPrefs.SetBool(FULLSCREEN, value);
    }

    /// <summary>The window's size in percent of the game's own 540x960.</summary>
    public static int windowScale
    {
        get => CPlayerPrefs.GetInt(WINDOW_SCALE, 100);
        set => CPlayerPrefs.SetInt(WINDOW_SCALE, value);
    }
}
