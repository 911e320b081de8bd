using Cloudbreak.Engine.Core;

namespace Cloudbreak.Game.Skills;

// CONTRACT PLACEHOLDER: the pickup effect the player plane ends; the support pickups replace this file.
public class SupportBase : Behaviour
{
    /// <summary>Undoes the pickup's effect.</summary>
    public virtual void RemoveSupport()
    {
    }
}
