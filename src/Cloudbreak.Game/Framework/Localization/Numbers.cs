using System.Collections.Concurrent;
using System.Globalization;
using Cloudbreak.Engine.Hosting;

namespace Cloudbreak.Game.Framework;

/// <summary>
/// Numbers as the player's language writes them, whatever the computer's own settings: digit groups,
/// decimal marks, percentages and prices. English "1,234.5", French "1 234,5" (a no-break space the
/// text font has), German and Spanish "1.234,5".
/// </summary>
public static class Numbers
{
    // Filled on first use and safe to read from any thread.
    private static readonly ConcurrentDictionary<string, NumberFormatInfo> ByLanguage = new(StringComparer.Ordinal);

    /// <summary>The conventions of the language being shown.</summary>
    public static NumberFormatInfo Format => For(Locale.CurrentLanguage);

    /// <summary>The conventions of a language by its name; a language without its own uses English ones.</summary>
    public static NumberFormatInfo For(string language) => ByLanguage.GetOrAdd(language, static name => name switch
    {
        nameof(SystemLanguage.French) => Make(group: "\u00A0", decimalMark: ",", symbolAfter: true),
        nameof(SystemLanguage.German) or nameof(SystemLanguage.Spanish) => Make(group: ".", decimalMark: ",", symbolAfter: true),
        _ => Make(group: ",", decimalMark: ".", symbolAfter: false),
    });

    /// <summary>A whole number with digit groups ("n0").</summary>
    public static string Grouped(long value) => value.ToString("n0", Format);

    /// <summary>A number with digit groups and exactly <paramref name="decimals"/> decimals.</summary>
    public static string Fixed(double value, int decimals) => value.ToString("n" + Math.Clamp(decimals, 0, 6).ToString(CultureInfo.InvariantCulture), Format);

    /// <summary>A share of 0 to 1 as a whole percentage ("84%", "84 %").</summary>
    public static string Percent(double share) => share.ToString("p0", Format);

    /// <summary>An amount of money with its currency symbol where the language puts it ("$0.99", "0,99 $").</summary>
    public static string Price(decimal amount, string symbol)
    {
        var format = (NumberFormatInfo)Format.Clone();
        format.CurrencySymbol = symbol;
        return amount.ToString("c2", format);
    }

    private static NumberFormatInfo Make(string group, string decimalMark, bool symbolAfter)
    {
        var f = (NumberFormatInfo)CultureInfo.InvariantCulture.NumberFormat.Clone();
        f.NumberGroupSeparator = f.CurrencyGroupSeparator = f.PercentGroupSeparator = group;
        f.NumberDecimalSeparator = f.CurrencyDecimalSeparator = f.PercentDecimalSeparator = decimalMark;
        f.NegativeSign = "-";
        // "n %" after the number in the languages that write the symbol after it, "n%" in English.
        f.PercentPositivePattern = symbolAfter ? 0 : 1;
        f.PercentNegativePattern = symbolAfter ? 0 : 1;
        f.CurrencyPositivePattern = symbolAfter ? 3 : 0;
        f.CurrencyNegativePattern = symbolAfter ? 8 : 1;
        return NumberFormatInfo.ReadOnly(f);
    }
}
