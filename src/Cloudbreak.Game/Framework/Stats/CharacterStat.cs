using System.Collections.ObjectModel;

namespace Cloudbreak.Game.Framework;

/// <summary>
/// A tunable number: a base value plus an ordered list of temporary modifiers. The final value is
/// cached and evaluated again only after the modifiers or the base value changed, so a read in
/// per-frame code costs a comparison. Only <see cref="BaseValue"/> is stored and authored.
/// </summary>
[Serializable]
public class CharacterStat
{
    /// <summary>The stored, upgradable base. Writing it directly is noticed by the next read.</summary>
    public float BaseValue;

    protected bool isDirty = true;
    protected float lastBaseValue;
    protected float _value;
    protected readonly List<StatModifier> statModifiers;

    /// <summary>The modifiers in their current order (sorted by the last evaluation).</summary>
    public readonly ReadOnlyCollection<StatModifier> StatModifiers;

    private Comparison<StatModifier>? _compareOrder;

    public CharacterStat()
    {
        statModifiers = [];
        StatModifiers = statModifiers.AsReadOnly();
    }

    public CharacterStat(float baseValue)
        : this()
    {
        BaseValue = baseValue;
    }

    /// <summary>The final value, evaluated on the first read after a change.</summary>
    public virtual float Value
    {
        get
        {
            // A plain comparison on purpose: a direct write to BaseValue must be noticed.
            if (isDirty || BaseValue != lastBaseValue)
            {
                lastBaseValue = BaseValue;
                _value = CalculateFinalValue();
                isDirty = false;
            }
            return _value;
        }
    }

    /// <summary>Appends a modifier. The same object added twice counts twice.</summary>
    public virtual void AddModifier(StatModifier mod)
    {
        if (mod is null)
            return;
        isDirty = true;
        statModifiers.Add(mod);
    }

    /// <summary>Removes the first occurrence of that exact modifier object; false when it is not there.</summary>
    public virtual bool RemoveModifier(StatModifier mod)
    {
        for (var i = 0; i < statModifiers.Count; i++)
        {
            if (!ReferenceEquals(statModifiers[i], mod))
                continue;
            statModifiers.RemoveAt(i);
            isDirty = true;
            return true;
        }
        return false;
    }

    /// <summary>Removes every modifier applied by <paramref name="source"/> (by identity); false when there was none.</summary>
    public virtual bool RemoveAllModifiersFromSource(object? source)
    {
        var removed = false;
        for (var i = statModifiers.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(statModifiers[i].Source, source))
                continue;
            statModifiers.RemoveAt(i);
            removed = true;
        }
        if (removed)
            isDirty = true;
        return removed;
    }

    public void RemoveAllModifiers()
    {
        statModifiers.Clear();
        isDirty = true;
    }

    /// <summary>Orders modifiers by ascending <see cref="StatModifier.Order"/>.</summary>
    public virtual int CompareModifierOrder(StatModifier a, StatModifier b)
    {
        if (a.Order < b.Order)
            return -1;
        if (a.Order > b.Order)
            return 1;
        return 0;
    }

    /// <summary>
    /// Sorts the modifiers in place (modifiers of equal order keep no particular order), applies them to
    /// the base in single precision and rounds the result to four decimals, halves to even.
    /// </summary>
    public virtual float CalculateFinalValue()
    {
        statModifiers.Sort(_compareOrder ??= CompareModifierOrder);

        var finalValue = BaseValue;
        var sumPercentAdd = 0f;
        for (var i = 0; i < statModifiers.Count; i++)
        {
            var mod = statModifiers[i];
            switch (mod.Type)
            {
                case StatModType.Flat:
                    finalValue += mod.Value;
                    break;
                case StatModType.PercentAdd:
                    sumPercentAdd += mod.Value;
                    if (i + 1 >= statModifiers.Count || statModifiers[i + 1].Type != StatModType.PercentAdd)
                    {
                        finalValue *= 1f + sumPercentAdd;
                        sumPercentAdd = 0f;
                    }
                    break;
                case StatModType.PercentMult:
                    finalValue *= 1f + mod.Value;
                    break;
            }
        }
        return (float)Math.Round((double)finalValue, 4, MidpointRounding.ToEven);
    }
}
