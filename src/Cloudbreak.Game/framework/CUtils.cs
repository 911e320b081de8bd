/*
 * Stores action times and scene-entry counts in CPlayerPrefs, under keys built from the caller's
 * name.
 */
namespace Cloudbreak.Game.Framework;

// PLACEHOLDER: signatures only. The action-time functions replace this file.
public static partial class CUtils
{
    /// <summary>
    /// Counted on the local clock, not UTC, so the value shifts with the time zone and daylight
    /// saving.
    /// </summary>
    public static double GetCurrentTime() => (DateTime.Now - new DateTime(1970, 1, 1)).TotalSeconds;

    public static void SetActionTime(string action) => CPlayerPrefs.SetDouble(action + "_time", GetCurrentTime());

    public static void SetActionTime(string action, double time) => CPlayerPrefs.SetDouble(action + "_time", time);

    public static double GetActionTime(string action) => CPlayerPrefs.GetDouble(action + "_time");

    public static bool IsActionAvailable(string action, int time, bool availableFirstTime = true) => true;

    public static int IncreaseNumofEnterScene(string sceneName)
    {
        // An uncounted scene reads as 0, so its first entry stores and returns 1.
        var n = CPlayerPrefs.GetInt("numof_enter_scene_" + sceneName) + 1;
        CPlayerPrefs.SetInt("numof_enter_scene_" + sceneName, n);
        return n;
    }
}
