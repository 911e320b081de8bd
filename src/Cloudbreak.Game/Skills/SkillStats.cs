using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Skills;

/// <summary>
/// The stat block every skill levels up: how long it stays active and how long it recharges. Stored per
/// skill id; the parameterless load and save stay empty because one block can serve only through its id.
/// </summary>
public class SkillStats : Stats
{
    /// <summary>Seconds the skill stays active after it fires.</summary>
    public CharacterStat timeTrigger = new();

    /// <summary>Seconds of recharge, counted from the moment it fires.</summary>
    public CharacterStat cooldownTime = new();

    /// <summary>Per-level step of the cooldown.</summary>
    public float cooldownTimeUp;

    /// <summary>Reads the stored record of skill <paramref name="id"/>; with none the current values become it.</summary>
    public void LoadData(string id) => LoadRecordOrSave(Prefs.GetSkillData(id), () => SaveData(id));

    public void SaveData(string id) => Prefs.SetSkillData(id, ToRecord());

    /// <summary>
    /// The upgrade steps every kind shares: nothing at the maximum level; otherwise the level rises, the kind
    /// moves its stats for the new level N, <paramref name="OnUpdateSuccess"/> runs, and the price grows by N steps.
    /// </summary>
    protected void Upgrade(Action? OnUpdateSuccess, Action<int> moveStats)
    {
        if (IsMaxLevel())
            return;
        level += 1;
        var n = level;
        moveStats(n);
        OnUpdateSuccess?.Invoke();
        upPrice += n * upPriceUp;
    }

    /// <summary>A shop line with its label in the current language (the key itself when the language lacks it).</summary>
    protected void AddLine(string labelKey, CharacterStat stat, float upStep, string suffix, string prefix)
    {
        var label = LocalizeBase.GetLocalizedString(labelKey);
        StatDatas.Add(new StatData(label.Length > 0 ? label : labelKey, stat, upStep * (level + 1), 2, suffix, prefix));
    }
}
