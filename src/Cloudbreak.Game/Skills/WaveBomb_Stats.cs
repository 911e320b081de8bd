using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Skills;

/// <summary>Wave bomb levels: a shorter recharge and a wider blast per level.</summary>
public class WaveBomb_Stats : SkillStats
{
    /// <summary>Radius of the blast in world units.</summary>
    public CharacterStat range = new();

    public float rangeUp;

    public override void Upgrade(Action? OnUpdateSuccess) => Upgrade(OnUpdateSuccess, n =>
    {
        cooldownTime.BaseValue -= cooldownTimeUp * n;
        range.BaseValue += rangeUp * n;
    });

    public override void LoadStats()
    {
        StatDatas.Clear();
        AddLine("wave_bomb_range", range, rangeUp, "", "+");
        AddLine("skill_cooldown", cooldownTime, cooldownTimeUp, "s", "-");
    }
}
