using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Skills;

/// <summary>Raises a shield round the plane for a while: no damage is taken while it is up.</summary>
public class ShieldSupport : SupportBase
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
        time = DrawTime(minLifeTime, maxLifeTime);
        if (m_player is not null)
            m_shield = ShieldMount.Raise(m_player, shield);
    }

    public override void RemoveSupport()
    {
        ShieldMount.Lower(m_player, m_shield);
        m_shield = null;
    }
}
