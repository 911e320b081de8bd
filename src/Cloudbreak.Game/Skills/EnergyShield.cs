using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Skills;

/// <summary>A shield round the plane while the skill is active: the plane takes no damage.</summary>
public class EnergyShield : SkillBase
{
    /// <summary>Weapon pool key of the shield object.</summary>
    [PoolerKeys(PoolerTarget.WEAPON)]
    public string shieldPool = "";

    protected EnergyShield_Stats? m_energyShieldStats;
    protected GameObject? m_shield;

    protected override void InitHandle()
    {
        m_energyShieldStats = stats as EnergyShield_Stats;
        type = SkillType.ACTIVE;
    }

    protected override void TriggerHandle()
    {
        if (m_player is not null)
            m_shield = ShieldMount.Raise(m_player, shieldPool);
    }

    protected override void ResetToDefaultHandle()
    {
        ShieldMount.Lower(m_player, m_shield);
        m_shield = null;
    }
}
