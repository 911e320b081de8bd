namespace Cloudbreak.Game.Skills;

/// <summary>Energy shield levels: a shorter recharge and a longer shield per level.</summary>
public class EnergyShield_Stats : SkillStats
{
    /// <summary>Per-level step of the shield's time.</summary>
    public float timeUp;

    public override void Upgrade(Action? OnUpdateSuccess) => Upgrade(OnUpdateSuccess, n =>
    {
        cooldownTime.BaseValue -= cooldownTimeUp * n;
        timeTrigger.BaseValue += timeUp * n;
    });

    public override void LoadStats()
    {
        StatDatas.Clear();
        AddLine("skill_time_trigger", timeTrigger, timeUp, "s", "+");
        AddLine("skill_cooldown", cooldownTime, cooldownTimeUp, "s", "-");
    }
}
