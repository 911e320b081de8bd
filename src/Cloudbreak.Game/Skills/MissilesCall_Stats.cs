using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Skills;

/// <summary>
/// Missiles call levels: a shorter recharge and more damage every level, one more missile per salvo every
/// 5th level and one more salvo every 10th.
/// </summary>
public class MissilesCall_Stats : SkillStats
{
    /// <summary>Missiles per segment (whole part used).</summary>
    public CharacterStat missiles = new();

    public CharacterStat damage = new();

    /// <summary>Segments per call (whole part used).</summary>
    public CharacterStat segments = new();

    /// <summary>Seconds added after each segment (whole part used).</summary>
    public float delayBetweenSegments;

    public float missilesUp;
    public float damageUp;
    public float segmentsUp;

    public override void Upgrade(Action? OnUpdateSuccess) => Upgrade(OnUpdateSuccess, n =>
    {
        cooldownTime.BaseValue -= cooldownTimeUp * n;
        if (n % 5 == 0)
            missiles.BaseValue += missilesUp;
        damage.BaseValue += damageUp * n;
        if (n % 10 == 0)
            segments.BaseValue += segmentsUp;
    });

    public override void LoadStats()
    {
        StatDatas.Clear();
        Add("missiles_call_missiles", missiles, missilesUp, 0, "", "+");
        Add("missiles_call_damage", damage, damageUp * (level + 1), 2, "", "+");
        Add("missiles_call_segments", segments, segmentsUp, 0, "", "+");
        AddLine("skill_cooldown", cooldownTime, cooldownTimeUp, "s", "-");
    }

    private void Add(string key, CharacterStat stat, float up, int decimals, string suffix, string prefix)
    {
        var label = LocalizeBase.GetLocalizedString(key);
        StatDatas.Add(new StatData(label.Length > 0 ? label : key, stat, up, decimals, suffix, prefix));
    }
}
