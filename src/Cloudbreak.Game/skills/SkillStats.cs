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
}
