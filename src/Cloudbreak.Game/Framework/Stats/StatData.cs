using System.Globalization;
using System.Text;

namespace Cloudbreak.Game.Framework;

/// <summary>
/// The two shop lines of one stat: its label with the current base value, and the gain at the next
/// level. Both are built once, at construction; a block builds new ones when it reloads its lines.
/// </summary>
public class StatData
{
    public string statLabel = "";

    /// <summary>The stat shown, shared with its block.</summary>
    public CharacterStat? stat;

    /// <summary>Label and base value, for example "Damage : 12.50s".</summary>
    public StringBuilder statInfo = new();

    /// <summary>Gain at the next level.</summary>
    public float upValue;

    /// <summary>Sign put before the gain ("+" or "-").</summary>
    public string upValuePrefix = "";

    /// <summary>Prefix, gain and suffix, for example "+0.50s".</summary>
    public StringBuilder upValueInfo = new();

    /// <summary>Unit put after both numbers.</summary>
    public string suffix = "";

    public StatData()
    {
    }

    /// <param name="num">Decimals shown for both numbers.</param>
    public StatData(string _statLabel, CharacterStat? _stat, float _upValue, int num, string _suffix = "", string _upValPrefix = "+")
    {
        statLabel = _statLabel ?? "";
        stat = _stat;
        upValue = _upValue;
        suffix = _suffix ?? "";
        upValuePrefix = _upValPrefix ?? "";

        // The shown number is the base value, not the modified one.
        var format = "F" + Math.Max(0, num).ToString(CultureInfo.InvariantCulture);
        statInfo = new StringBuilder().Append(statLabel).Append(" : ");
        if (stat is not null)
            statInfo.Append(stat.BaseValue.ToString(format, Numbers.Format));
        statInfo.Append(suffix);
        upValueInfo = new StringBuilder().Append(upValuePrefix).Append(upValue.ToString(format, Numbers.Format)).Append(suffix);
    }
}
