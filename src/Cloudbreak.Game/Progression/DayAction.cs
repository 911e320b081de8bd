using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Progression;

/// <summary>Raises <see cref="onActionReached"/> on first activation when <see cref="dayInterval"/> calendar days (changing at local midnight) have begun since it last did.</summary>
public class DayAction : Behaviour
{
    public const string KeyPrefix = "day_action_";

    public int dayInterval = 1;
    public string actionName = "";
    public readonly List<Action> onActionReached = [];

    protected override void Start()
    {
        var today = (int)Math.Floor(CUtils.GetCurrentTimeInDays());
        var key = KeyPrefix + actionName;
        var last = CPlayerPrefs.GetInt(key, -1);
        if (last > today)
        {
            // The clock was set back: the wait starts again from today rather than lasting until the clock catches up.
            CPlayerPrefs.SetInt(key, today);
            return;
        }
        if (today - last < dayInterval)
            return;
        CPlayerPrefs.SetInt(key, today);
        for (var i = 0; i < onActionReached.Count; i++)
        {
            try
            {
                onActionReached[i]();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"DayAction '{actionName}': a listener of onActionReached failed");
            }
        }
    }
}
