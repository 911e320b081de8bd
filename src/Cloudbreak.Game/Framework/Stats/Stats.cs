using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Diagnostics;

namespace Cloudbreak.Game.Framework;

/// <summary>
/// An upgradable stat block (a plane's, a skill's): an authored data asset shared by every user, with a
/// level, an upgrade price and a stored record. Subclasses add their stats as fields, build their shop
/// lines in <see cref="LoadStats"/>, raise them in <see cref="Upgrade"/> and store them through
/// <see cref="ToRecord"/> and <see cref="FromRecord"/>.
/// </summary>
public class Stats : DataAsset
{
    /// <summary>Highest level.</summary>
    public int maxLevel;

    /// <summary>Current level.</summary>
    public int level;

    /// <summary>Coins for the next upgrade.</summary>
    public int upPrice;

    /// <summary>Price step per level.</summary>
    public int upPriceUp;

    private List<StatData> m_statDatas = [];

    /// <summary>The shop lines, rebuilt by <see cref="LoadStats"/>. Not stored.</summary>
    [NotContent]
    public List<StatData> StatDatas
    {
        get => m_statDatas;
        set => m_statDatas = value ?? [];
    }

    /// <summary>Rebuilds <see cref="StatDatas"/>; subclasses clear the list and add one line per shown stat.</summary>
    public virtual void LoadStats()
    {
    }

    /// <summary>Strips the modifiers of the shown stats and reloads the stored record.</summary>
    public virtual void Init()
    {
        ClearStats();
        LoadData();
    }

    /// <summary>
    /// Subclasses: nothing at the maximum level; otherwise raise <see cref="level"/>, move the affected base
    /// values and <see cref="upPrice"/>, then invoke <paramref name="OnUpdateSuccess"/>. Storing is the caller's job.
    /// </summary>
    public virtual void Upgrade(Action? OnUpdateSuccess)
    {
    }

    /// <summary>
    /// Subclasses: read the stored record; when it is missing or empty store the current values as the first
    /// record, otherwise overwrite the fields the record holds.
    /// </summary>
    public virtual void LoadData()
    {
    }

    /// <summary>Subclasses: store the whole record.</summary>
    public virtual void SaveData()
    {
    }

    /// <summary>Rebuilds the shop lines, then removes every modifier of the stats they show.</summary>
    public void ClearStats()
    {
        LoadStats();
        foreach (var data in StatDatas)
            data?.stat?.RemoveAllModifiers();
    }

    public bool IsMaxLevel() => level >= maxLevel;

    /// <summary>
    /// The base value <paramref name="stat"/> reaches after every remaining upgrade, when each upgrade from
    /// level i adds i × <paramref name="upValue"/> (<paramref name="levelMulti"/>) or <paramref name="upValue"/>.
    /// </summary>
    public float GetMaxUpgradeValue(CharacterStat stat, float upValue, bool levelMulti)
    {
        var value = stat?.BaseValue ?? 0f;
        for (var i = level; i < maxLevel; i++)
            value += levelMulti ? i * upValue : upValue;
        return value;
    }

    /// <summary>The value at the maximum level when <paramref name="baseValue"/> is the value at level 1.</summary>
    public float GetMaxUpgradeValue(float baseValue, float upValue, bool levelMulti)
    {
        var value = baseValue;
        for (var i = 1; i < maxLevel; i++)
            value += levelMulti ? i * upValue : upValue;
        return value;
    }

    /// <summary>The block's record as JSON text.</summary>
    protected string ToRecord() => StatRecord.Write(this);

    /// <summary>
    /// Overwrites the fields that <paramref name="json"/> holds and keeps the others. A record that cannot be
    /// read, or a member whose value does not fit, is logged and leaves the values in memory as they are.
    /// Returns false when nothing was read (empty or unreadable text).
    /// </summary>
    protected bool FromRecord(string? json)
    {
        if (string.IsNullOrEmpty(json))
            return false;
        var problems = new List<string>();
        var read = StatRecord.Read(this, json, problems);
        var kept = read ? "the value in memory is kept" : "the record was not read and the values in memory are kept";
        foreach (var problem in problems)
            Log.Error($"Stored stats of {Describe()}: {problem}; {kept}.");
        return read;
    }

    /// <summary>
    /// The load step of a block with a stored record: with no stored text (null or empty) the current values
    /// become the first record through <paramref name="saveFirstRecord"/>; otherwise the record is applied as
    /// <see cref="FromRecord"/> does. A record that cannot be read is left in the store untouched.
    /// </summary>
    protected void LoadRecordOrSave(string? stored, Action saveFirstRecord)
    {
        if (string.IsNullOrEmpty(stored))
            saveFirstRecord();
        else
            FromRecord(stored);
    }

    private string Describe() => string.IsNullOrEmpty(Path) ? GetType().Name : $"{GetType().Name} '{Path}'";
}
