using Cloudbreak.Engine.Core;

namespace Cloudbreak.Game.Framework;

/// <summary>Base of the components that show a text of the current language.</summary>
public abstract class LocalizeBase : Behaviour
{
    public string localizationKey = "";

    // The language this text was last shown in; null before its first showing.
    private string? m_shownLanguage;

    public abstract void UpdateLocale();

    protected override void Start()
    {
        if (!Locale.currentLanguageHasBeenSet)
        {
            Locale.currentLanguageHasBeenSet = true;
            SetCurrentLanguage(Locale.PlayerLanguage);
        }
        Refresh();
    }

    /// <summary>A text that was hidden while the language changed catches up when it shows again.</summary>
    protected override void OnEnable()
    {
        if (m_shownLanguage is not null && m_shownLanguage != Locale.CurrentLanguage)
            Refresh();
    }

    private void Refresh()
    {
        UpdateLocale();
        m_shownLanguage = Locale.CurrentLanguage;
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
                localize.Refresh();
    }
}
