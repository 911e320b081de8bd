/*
 * Pays out a coin or energy pickup: Init looks up the enemy on m_objTrigger, and
 * SupportTriggerHandle reads the bonus of that enemy's group and credits it through GameManager.
 */
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Enemies;

namespace Cloudbreak.Game.Skills;

/// <summary>A coin or energy pickup: pays the dropping group's bonus, scaled by the mission, at once.</summary>
public class Collectable : SupportBase
{
    public CollectableType collectableType;

    protected EnemyController? m_enemyController;

    public override void Init()
    {
        if (m_objTrigger is not null)
            m_enemyController = m_objTrigger.GetComponent<EnemyController>();
        type = SupportType.FIX;
    }

    public override void SupportTriggerHandle()
    {
        // Without an enemy, or with one that has no group, this is null and the pickup pays
        // nothing.
        var group = m_enemyController?.EnemyManager;
        if (group is null || !GameManager.HasInstance)
            return;
        var k = MissionFactor;
        switch (collectableType)
        {
            // A CoinsBonus of 10 with k at 2 adds 20.
            case CollectableType.COIN:
                GameManager.Ins.AddCoins(group.CoinsBonus * k);
                break;
            case CollectableType.ENERGY:
                GameManager.Ins.AddEnergy(group.EnergyBonus * k);
                break;
        }
    }
}
