using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;

namespace Cloudbreak.Game.Framework;

/// <summary>
/// A component whose action becomes available again <see cref="repeatRateSeconds"/> real seconds after it was last
/// taken (the daily gift, the rate reminder). On the very first run the action is timed so that it first becomes
/// available <see cref="inTimeSeconds"/> later. <see cref="UpdateAction"/> checks once; whoever wants it checked
/// again calls it again.
/// </summary>
public class RepeatingAction : Behaviour
{
    /// <summary>Name of the action in the action-time store.</summary>
    public string actionName = "";

    public int repeatRateSeconds = 1;

    /// <summary>Seconds after the very first run at which the action first becomes available.</summary>
    public int inTimeSeconds;

    /// <summary>Raised, in registration order, each time the base <see cref="UpdateAction"/> takes the action.</summary>
    public readonly List<Action> onActionReached = [];

    protected override void Start()
    {
        if (!CPlayerPrefs.HasKey(CUtils.ActionTimeKey(actionName)))
            CUtils.SetActionTime(actionName, CUtils.GetCurrentTime() - repeatRateSeconds + inTimeSeconds);
        UpdateAction();
    }

    /// <summary>Takes the action when it is available: its time becomes now and <see cref="onActionReached"/> is raised.</summary>
    public virtual void UpdateAction()
    {
        if (!CUtils.IsActionAvailable(actionName, repeatRateSeconds, true))
            return;
        CUtils.SetActionTime(actionName);
        for (var i = 0; i < onActionReached.Count; i++)
        {
            try
            {
                onActionReached[i]();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{GetType().Name} '{actionName}': a listener of onActionReached failed");
            }
        }
    }
}
