using Cloudbreak.Engine.Core;

namespace Cloudbreak.Game.Framework;

/// <summary>Base of the components that show a text of the current language.</summary>
public abstract class LocalizeBase : Behaviour
{
    public string localizationKey = "";

    public abstract void UpdateLocale();

    protected override void Start()
    {
        if (!Locale.currentLanguageHasBeenSet)
        {
            Locale.currentLanguageHasBeenSet = true;
            SetCurrentLanguage(Locale.PlayerLanguage);
        }
        UpdateLocale();
    }

    /// <summary>The text of a key in the current language, or the empty string.</summary>
    public static string GetLocalizedString(string key) => Locale.CurrentLanguageStrings.TryGetValue(key, out var text) ? text : "";

    /// <summary>Loads a language, remembers it as the player's, and re-translates every active text.</summary>
    public static void SetCurrentLanguage(int language)
    {
        Locale.CurrentLanguage = Locale.LanguageName(language);
        Locale.PlayerLanguage = language;
        foreach (var localize in FindObjectsOfType<LocalizeBase>())
            if (localize.IsActiveAndEnabled)
                localize.UpdateLocale();
    }
}
