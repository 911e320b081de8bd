using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Enemies;

namespace Cloudbreak.Game.Skills;

/// <summary>A coin or energy pickup: pays the dropping group's bonus, scaled by the mission, at once.</summary>
public class Collectable : SupportBase
{
    public CollectableType collectableType;

    protected EnemyController? m_enemyController;

    // The group that owned the plane when it died: planes and pickups are pooled, so by the time the pickup is
    // taken its previous drop's plane, or even this drop's plane, may fly for another group.
    private EnemyManager? m_dropGroup;

    public override void Init()
    {
        if (m_objTrigger is not null)
            m_enemyController = m_objTrigger.GetComponent<EnemyController>();
        type = SupportType.FIX;
    }

    protected override void OnObjTriggerSet()
    {
        m_enemyController = m_objTrigger?.GetComponent<EnemyController>();
        m_dropGroup = m_enemyController?.EnemyManager;
    }

    public override void SupportTriggerHandle()
    {
        var group = m_dropGroup;
        if (group is null || !GameManager.HasInstance)
            return;
        var k = MissionFactor;
        switch (collectableType)
        {
            case CollectableType.COIN:
                GameManager.Ins.AddCoins(group.CoinsBonus * k);
                break;
            case CollectableType.ENERGY:
                GameManager.Ins.AddEnergy(group.EnergyBonus * k);
                break;
        }
    }
}
