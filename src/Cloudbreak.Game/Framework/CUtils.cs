using Cloudbreak.Engine.Timing;

namespace Cloudbreak.Game.Framework;

/// <summary>
/// Action times and scene counters. An action's time is when it last happened, in local wall-clock seconds since
/// 1970-01-01 00:00 local (no conversion to universal time), kept in the clear under the action name + "_time";
/// an action is available again once a whole number of seconds has passed since then.
/// </summary>
public static partial class CUtils
{
    private const string ActionTimeSuffix = "_time";
    private const string EnterSceneCounterPrefix = "numof_enter_scene_";
    private static readonly DateTime LocalEpoch = new(1970, 1, 1);

    /// <summary>Seconds from 1970-01-01 00:00:00 to now, both read as local wall-clock time.</summary>
    public static double GetCurrentTime() => (Clock.Current.LocalNow - LocalEpoch).TotalSeconds;

    public static double GetCurrentTimeInDays() => (Clock.Current.LocalNow - LocalEpoch).TotalDays;

    /// <summary>The store key of an action's time.</summary>
    public static string ActionTimeKey(string action) => action + ActionTimeSuffix;

    public static void SetActionTime(string action) => SetActionTime(action, GetCurrentTime());

    public static void SetActionTime(string action, double time) => CPlayerPrefs.SetDouble(ActionTimeKey(action), time);

    /// <summary>When the action last happened; 0.0 when it never did.</summary>
    public static double GetActionTime(string action) => CPlayerPrefs.GetDouble(ActionTimeKey(action));

    /// <summary>Seconds since the action last happened; 0.0 when it never did.</summary>
    public static double GetActionDeltaTime(string action)
    {
        var stored = GetActionTime(action);
        return stored == 0.0 ? 0.0 : GetCurrentTime() - stored;
    }

    /// <summary>
    /// Whether <paramref name="time"/> whole seconds have passed since the action's time (the elapsed time is cut to
    /// whole seconds; a clock set back gives a negative time, so the action waits until the clock catches up). A
    /// never-timed action is available when <paramref name="availableFirstTime"/>, and nothing is stored; otherwise
    /// its time is set to now and the first wait starts.
    /// </summary>
    public static bool IsActionAvailable(string action, int time, bool availableFirstTime = true)
    {
        if (CPlayerPrefs.HasKey(ActionTimeKey(action)))
            return Math.Truncate(GetCurrentTime() - GetActionTime(action)) >= time;
        if (availableFirstTime)
            return true;
        SetActionTime(action);
        return false;
    }

    /// <summary>Counts one more entry into the scene and returns the new count.</summary>
    public static int IncreaseNumofEnterScene(string sceneName)
    {
        var key = EnterSceneCounterPrefix + sceneName;
        var count = CPlayerPrefs.GetInt(key, 0);
        if (count < int.MaxValue)
            count++;
        CPlayerPrefs.SetInt(key, count);
        return count;
    }
}
