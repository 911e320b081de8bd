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

    protected bool m_isDirty = true;
    protected float m_lastBaseValue;
    protected float m_value;
    protected readonly List<StatModifier> m_statModifiers;

    /// <summary>The modifiers in their current order (sorted by the last evaluation).</summary>
    public readonly ReadOnlyCollection<StatModifier> StatModifiers;

    private Comparison<StatModifier>? m_compareOrder;

    public CharacterStat()
    {
        m_statModifiers = [];
        StatModifiers = m_statModifiers.AsReadOnly();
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
            if (m_isDirty || BaseValue != m_lastBaseValue)
            {
                m_lastBaseValue = BaseValue;
                m_value = CalculateFinalValue();
                m_isDirty = false;
            }
            return m_value;
        }
    }

    /// <summary>Appends a modifier. The same object added twice counts twice.</summary>
    public virtual void AddModifier(StatModifier mod)
    {
        if (mod is null)
            return;
        m_isDirty = true;
        m_statModifiers.Add(mod);
    }

    /// <summary>Removes the first occurrence of that exact modifier object; false when it is not there.</summary>
    public virtual bool RemoveModifier(StatModifier mod)
    {
        for (var i = 0; i < m_statModifiers.Count; i++)
        {
            if (!ReferenceEquals(m_statModifiers[i], mod))
                continue;
            m_statModifiers.RemoveAt(i);
            m_isDirty = true;
            return true;
        }
        return false;
    }

    /// <summary>Removes every modifier applied by <paramref name="source"/> (by identity); false when there was none.</summary>
    public virtual bool RemoveAllModifiersFromSource(object? source)
    {
        var removed = false;
        for (var i = m_statModifiers.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(m_statModifiers[i].Source, source))
                continue;
            m_statModifiers.RemoveAt(i);
            removed = true;
        }
        if (removed)
            m_isDirty = true;
        return removed;
    }

    public void RemoveAllModifiers()
    {
        m_statModifiers.Clear();
        m_isDirty = true;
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
        m_statModifiers.Sort(m_compareOrder ??= CompareModifierOrder);

        var finalValue = BaseValue;
        var sumPercentAdd = 0f;
        for (var i = 0; i < m_statModifiers.Count; i++)
        {
            var mod = m_statModifiers[i];
            switch (mod.Type)
            {
                case StatModType.Flat:
                    finalValue += mod.Value;
                    break;
                case StatModType.PercentAdd:
                    sumPercentAdd += mod.Value;
                    if (i + 1 >= m_statModifiers.Count || m_statModifiers[i + 1].Type != StatModType.PercentAdd)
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
