using Cloudbreak.Engine.Core;
using Cloudbreak.Game.Framework;
using Timer = Cloudbreak.Game.Framework.Timer;

namespace Cloudbreak.Game.Vfx;

/// <summary>Removes its object <see cref="delay"/> seconds after it is enabled: switches it off (<see cref="disableOnly"/>) or destroys it.</summary>
public class AutoDestroy : Behaviour
{
    public bool disableOnly;

    /// <summary>Seconds of game time.</summary>
    public float delay;

    /// <summary>Another component starts the countdown (<see cref="DestroyTrigger"/>) itself.</summary>
    public bool isOverride;

    protected override void OnEnable()
    {
        if (!isOverride)
            DestroyTrigger();
    }

    public void DestroyTrigger()
    {
        if (disableOnly)
            Timer.Schedule(this, delay, Disable);
        else
            Destroy(GameObject, delay);
    }

    public void Disable() => GameObject.SetActive(false);
}
