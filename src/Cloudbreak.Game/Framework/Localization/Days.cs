using System.Globalization;
using Cloudbreak.Engine.Hosting;

namespace Cloudbreak.Game.Framework;

/// <summary>
/// A calendar day as the player's language writes it: French and Spanish "25/12/2026", German "25.12.2026";
/// English keeps the unambiguous "2026-12-25".
/// </summary>
public static class Days
{
    /// <summary>The day of a stored "yyyy-MM-dd" text (anything after the day, such as a time, is left out); a text that is no such day comes back as it is.</summary>
    public static string Of(string stored) => Of(stored, Locale.CurrentLanguage);

    /// <summary>The same in the conventions of <paramref name="language"/> (by its name).</summary>
    public static string Of(string stored, string language)
    {
        var day = stored.Split(' ', 2)[0];
        if (!DateOnly.TryParseExact(day, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
            return day;
        var pattern = language switch
        {
            nameof(SystemLanguage.French) or nameof(SystemLanguage.Spanish) => "dd/MM/yyyy",
            nameof(SystemLanguage.German) => "dd.MM.yyyy",
            _ => "yyyy-MM-dd",
        };
        return date.ToString(pattern, CultureInfo.InvariantCulture);
    }
}
