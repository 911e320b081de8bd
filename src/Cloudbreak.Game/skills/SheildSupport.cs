/*
 * Gives the plane a shield for a randomly drawn time, using the player's state together with a
 * pooled object on the shield point. SupportTriggerHandle raises both and stores the object in
 * m_shield; RemoveSupport reverses both.
 */
using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Skills;

/// <summary>Raises a shield round the plane for a while: no damage is taken while it is up.</summary>
public class SheildSupport : SupportBase
{
    /// <summary>Weapon pool key of the shield object.</summary>
    [PoolerKeys(PoolerTarget.WEAPON)]
    public string shield = "";

    public float minLifeTime;
    public float maxLifeTime;

    protected GameObject? m_shield;

    public override void Init() => type = SupportType.TIME;

    public override void SupportTriggerHandle()
    {
        // Drawn before the player check, so the pickup has a duration even when there is no plane
        // to shield.
        time = DrawTime(minLifeTime, maxLifeTime);
        if (m_player is null)
            return;
        m_player.state = PlayerState.SHIELD_ACTIVE;
        m_shield = PoolersManager.Ins.Spawn(PoolerTarget.WEAPON, shield, Vector2.Zero, 0f);
        if (m_shield is not null && m_player.shieldPoint is not null)
            Helper.AssignToRoot(m_player.shieldPoint, m_shield.Transform, Vector2.One, Vector2.Zero);
    }

    public override void RemoveSupport()
    {
        if (m_player is not null)
            m_player.state = PlayerState.NORMAL;
        // The object can be missing or already destroyed by now; the state above is restored
        // either way.
        if (m_shield is not null && Alive(m_shield))
        {
            m_shield.SetActive(false);
            m_shield.Transform.SetParent(null, true);
        }
    }
}
