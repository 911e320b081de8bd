/*
 * Shields the plane for as long as the skill is active, by switching the player's state and
 * hanging a pooled shield object on its shield point. TriggerHandle keeps the spawned object in
 * m_shield so that ResetToDefaultHandle can take it off again.
 */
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
        // Null when the assigned stats are of another type.
        m_energyShieldStats = stats as EnergyShield_Stats;
        type = SkillType.ACTIVE;
    }

    protected override void TriggerHandle()
    {
        if (m_player is null)
            return;
        // Set before the spawn, so the state changes even if the pool yields no object.
        m_player.state = PlayerState.SHIELD_ACTIVE;
        m_shield = PoolersManager.Ins.Spawn(PoolerTarget.WEAPON, shieldPool, Vector2.Zero, 0f);
        if (m_shield is not null && m_player.shieldPoint is not null)
            Helper.AssignToRoot(m_player.shieldPoint, m_shield.Transform, Vector2.One, Vector2.Zero);
    }

    protected override void ResetToDefaultHandle()
    {
        if (m_player is not null)
            m_player.state = PlayerState.NORMAL;
        if (m_shield is not null && Alive(m_shield))
        {
            m_shield.SetActive(false);
            // Detached so the hidden shield no longer moves with the plane; its world position is
            // kept.
            m_shield.Transform.SetParent(null, true);
        }
    }
}
