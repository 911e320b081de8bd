using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Skills;

/// <summary>Sticky missiles levels: harder hits and a shorter pause between salvos per level.</summary>
public class StickyMissiles_Stats : SkillStats
{
    /// <summary>Seconds of pause after the pod's first salvo; smaller fires faster.</summary>
    public CharacterStat rate = new();

    /// <summary>Flat bonus to the pod's own damage.</summary>
    public CharacterStat damage = new();

    public float rateUp;
    public float damageUp;

    public override void Upgrade(Action? OnUpdateSuccess) => Upgrade(OnUpdateSuccess, n =>
    {
        damage.BaseValue += damageUp * n;
        rate.BaseValue -= rateUp * n;
    });

    public override void LoadStats()
    {
        StatDatas.Clear();
        AddLine("sticky_missiles_damage", damage, damageUp, "", "+");
        var label = LocalizeBase.GetLocalizedString("sticky_missiles_delay");
        StatDatas.Add(new StatData(label.Length > 0 ? label : "sticky_missiles_delay", rate, rateUp, 2, "s", "-"));
    }
}
