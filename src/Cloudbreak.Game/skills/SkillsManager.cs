using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Skills;

// CONTRACT PLACEHOLDER: the calls the battle flow and the player plane make; the skill framework replaces this file.
public class SkillsManager : Singleton<SkillsManager>
{
    /// <summary>Creates the unlocked skills.</summary>
    public void Init()
    {
    }

    /// <summary>Ends every running skill effect.</summary>
    public void ResetToDefault()
    {
    }

    /// <summary>Restarts the cooldowns after the plane comes back.</summary>
    public void Recover()
    {
    }
}
