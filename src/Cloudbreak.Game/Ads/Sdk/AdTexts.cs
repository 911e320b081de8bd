using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Ads.Sdk;

/// <summary>The network's screen texts in the current language, with an English text when the language has none.</summary>
internal static class AdTexts
{
    public static string Get(string key, string fallback)
    {
        var text = LocalizeBase.GetLocalizedString(key);
        return text.Length > 0 ? text : fallback;
    }

    /// <summary>A localized text with one number put in for "{0}".</summary>
    public static string Format(string key, string fallback, int value)
    {
        var text = Get(key, fallback);
        return text.Replace("{0}", value.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }
}
