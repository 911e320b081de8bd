using Cloudbreak.Game.Framework;

namespace Cloudbreak.Tests.Stats;

/// <summary>A stat block shaped like a skill's: two stats, a step, an authored text that is not stored, one stat not shown.</summary>
public class SkillLikeStats : Cloudbreak.Game.Framework.Stats
{
    public CharacterStat timeTrigger = new(5f);
    public CharacterStat cooldownTime = new(10f);
    public float cooldownTimeUp = 0.5f;

    [NotPersisted]
    public string description = "";

    public CharacterStat hiddenBonus = new(1f);

    public int LoadStatsCalls { get; private set; }

    public override void LoadStats()
    {
        LoadStatsCalls++;
        StatDatas.Clear();
        StatDatas.Add(new StatData("Active", timeTrigger, 1f, 1, "s"));
        StatDatas.Add(null!);
        StatDatas.Add(new StatData("Cooldown", cooldownTime, cooldownTimeUp, 2, "s", "-"));
    }

    public string Record() => ToRecord();

    public bool Apply(string? json) => FromRecord(json);

    /// <summary>The load step of a block whose record lives under one key of a store.</summary>
    public void LoadFrom(Dictionary<string, string> store, string key) =>
        LoadRecordOrSave(store.GetValueOrDefault(key), () => store[key] = ToRecord());
}
