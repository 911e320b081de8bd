namespace Cloudbreak.Game.Skills;

/// <summary>Gives the plane hit points back, up to its maximum.</summary>
public class HealthSupport : SupportBase
{
    public int healthBonus;

    public override void Init() => type = SupportType.FIX;

    public override void SupportTriggerHandle()
    {
        if (m_player is not null)
            m_player.CurHp += healthBonus;
    }
}
