using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Skills;

/// <summary>Survival levels: heals come more often and restore more per level.</summary>
public class Survival_Stats : SkillStats
{
    /// <summary>Seconds between two heals.</summary>
    public CharacterStat rate = new();

    /// <summary>Hit points restored per heal.</summary>
    public CharacterStat hpRate = new();

    public float rateUp;
    public float hpRateUp;

    public override void Upgrade(Action? OnUpdateSuccess) => Upgrade(OnUpdateSuccess, n =>
    {
        rate.BaseValue -= rateUp * n;
        hpRate.BaseValue += hpRateUp * n;
    });

    public override void LoadStats()
    {
        StatDatas.Clear();
        AddLine("surival_hp_rate", hpRate, hpRateUp, "", "+");
        AddLine("survival_rate", rate, rateUp, "s", "-");
    }
}
