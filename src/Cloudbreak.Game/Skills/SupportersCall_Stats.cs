namespace Cloudbreak.Game.Skills;

/// <summary>Supporters levels: a shorter recharge and a longer call per level.</summary>
public class SupportersCall_Stats : SkillStats
{
    /// <summary>Per-level step of the time the supporters stay.</summary>
    public float timeTriggerUp;

    public override void Upgrade(Action? OnUpdateSuccess) => Upgrade(OnUpdateSuccess, n =>
    {
        cooldownTime.BaseValue -= cooldownTimeUp * n;
        timeTrigger.BaseValue += timeTriggerUp * n;
    });

    public override void LoadStats()
    {
        StatDatas.Clear();
        AddLine("skill_time_trigger", timeTrigger, timeTriggerUp, "s", "+");
        AddLine("skill_cooldown", cooldownTime, cooldownTimeUp, "s", "-");
    }
}
