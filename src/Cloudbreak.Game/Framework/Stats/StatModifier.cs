namespace Cloudbreak.Game.Framework;

/// <summary>
/// A temporary change to a <see cref="CharacterStat"/>. Everything is fixed at construction; the
/// <see cref="Source"/> lets an owner remove all of its modifiers at once (compared by identity).
/// </summary>
public class StatModifier
{
    /// <summary>The amount; for the percent kinds a fraction (0.1 is 10 %).</summary>
    public readonly float Value;

    public readonly StatModType Type;

    /// <summary>Place in the evaluation order, ascending.</summary>
    public readonly int Order;

    /// <summary>Who applied the modifier, or null.</summary>
    public readonly object? Source;

    public StatModifier(float value, StatModType type, int order, object? source)
    {
        Value = value;
        Type = type;
        Order = order;
        Source = source;
    }

    /// <summary>A modifier evaluated in the default order of its kind, with no source.</summary>
    public StatModifier(float value, StatModType type)
        : this(value, type, (int)type, null)
    {
    }

    public StatModifier(float value, StatModType type, int order)
        : this(value, type, order, null)
    {
    }

    /// <summary>A modifier evaluated in the default order of its kind.</summary>
    public StatModifier(float value, StatModType type, object? source)
        : this(value, type, (int)type, source)
    {
    }
}
