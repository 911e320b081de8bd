/*
 * Turns the .NET UI culture into one of the engine's SystemLanguage values by looking its
 * two-letter language code up in a fixed table. The lookup runs once, when the class is
 * initialised, and the result is kept in a settable static property, so a later change of
 * CurrentUICulture is not noticed unless someone assigns the property again.
 */
using System.Globalization;

namespace Cloudbreak.Engine.Hosting;

/// <summary>What the game may ask about the machine it runs on.</summary>
public static class DeviceInfo
{
    /// <summary>
    /// Must stay above the SystemLanguage property: static initialisers run in textual order, and
    /// that property's initialiser already reads this table through FromCulture, so it would meet
    /// null if moved up. Two codes may share a value, as nb and no do, but a repeated key
    /// overwrites silently.
    /// </summary>
    private static readonly Dictionary<string, SystemLanguage> ByIsoCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = SystemLanguage.Afrikaans,
        ["ar"] = SystemLanguage.Arabic,
        ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian,
        ["bg"] = SystemLanguage.Bulgarian,
        ["ca"] = SystemLanguage.Catalan,
        ["zh"] = SystemLanguage.Chinese,
        ["cs"] = SystemLanguage.Czech,
        ["da"] = SystemLanguage.Danish,
        ["nl"] = SystemLanguage.Dutch,
        ["en"] = SystemLanguage.English,
        ["et"] = SystemLanguage.Estonian,
        ["fo"] = SystemLanguage.Faroese,
        ["fi"] = SystemLanguage.Finnish,
        ["fr"] = SystemLanguage.French,
        ["de"] = SystemLanguage.German,
        ["el"] = SystemLanguage.Greek,
        ["he"] = SystemLanguage.Hebrew,
        ["hu"] = SystemLanguage.Hungarian,
        ["is"] = SystemLanguage.Icelandic,
        ["id"] = SystemLanguage.Indonesian,
        ["it"] = SystemLanguage.Italian,
        ["ja"] = SystemLanguage.Japanese,
        ["ko"] = SystemLanguage.Korean,
        ["lv"] = SystemLanguage.Latvian,
        ["lt"] = SystemLanguage.Lithuanian,
        ["nb"] = SystemLanguage.Norwegian,
        ["no"] = SystemLanguage.Norwegian,
        ["pl"] = SystemLanguage.Polish,
        ["pt"] = SystemLanguage.Portuguese,
        ["ro"] = SystemLanguage.Romanian,
        ["ru"] = SystemLanguage.Russian,
        ["sr"] = SystemLanguage.SerboCroatian,
        ["hr"] = SystemLanguage.SerboCroatian,
        ["sk"] = SystemLanguage.Slovak,
        ["sl"] = SystemLanguage.Slovenian,
        ["es"] = SystemLanguage.Spanish,
        ["sv"] = SystemLanguage.Swedish,
        ["th"] = SystemLanguage.Thai,
        ["tr"] = SystemLanguage.Turkish,
        ["uk"] = SystemLanguage.Ukrainian,
        ["vi"] = SystemLanguage.Vietnamese,
    };

    /// <summary>The user's interface language; tests may set it.</summary>
    public static SystemLanguage SystemLanguage { get; set; } = FromCulture(CultureInfo.CurrentUICulture);

    /// <summary>
    /// Region and script play no part: de-AT and de-DE both give "de", hence German. A code absent
    /// from the table, such as "nn" or the invariant culture's "iv", gives Unknown instead of
    /// throwing.
    /// </summary>
    public static SystemLanguage FromCulture(CultureInfo culture) =>
        ByIsoCode.TryGetValue(culture.TwoLetterISOLanguageName, out var language) ? language : SystemLanguage.Unknown;
}
