namespace Cloudbreak.Game.Framework;

/// <summary>How a modifier combines with a stat. The numbers are also the default evaluation orders.</summary>
public enum StatModType
{
    /// <summary>Adds its value.</summary>
    Flat = 100,

    /// <summary>Adds its fraction to a sum that a run of adjacent modifiers of this kind applies once.</summary>
    PercentAdd = 200,

    /// <summary>Multiplies by one plus its fraction.</summary>
    PercentMult = 300,
}
