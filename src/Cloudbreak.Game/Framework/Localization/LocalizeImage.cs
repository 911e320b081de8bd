/*
 * Swaps an image's sprite for the one of the player's language: both Start and the static
 * SetCurrentLanguage go through UpdateLocale, which schedules the actual load after a short delay.
 */
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Hosting;
using Cloudbreak.Engine.Rendering;

namespace Cloudbreak.Game.Framework;

/// <summary>Shows the current language's picture for its key ("localization/UI/" + language + "/" + key).</summary>
public sealed class LocalizeImage : Behaviour
{
    public const string STR_LOCALIZATION_PREFIX = "localization/UI/";

    public string localizationKey = "";

    private ISpriteDisplay? m_image;

    protected override void Start()
    {
        m_image = GameObject.GetComponent<ISpriteDisplay>();
        UpdateLocale();
    }

    public void UpdateLocale()
    {
        if (m_image is not null)
            Timer.Schedule(this, 0.1f, _updateLocale);
    }

    private void _updateLocale()
    {
        // LocalizeBase.Start sets this flag; until then the check is scheduled again instead of
        // loading a picture.
        if (!Locale.currentLanguageHasBeenSet)
        {
            UpdateLocale();
            return;
        }
        // Uses the stored language, not the one Locale fell back to: French with key "title" gives
        // "localization/UI/French/title".
        var path = STR_LOCALIZATION_PREFIX + Locale.LanguageName(Locale.PlayerLanguage) + "/" + localizationKey;
        // A missing picture leaves the displayed sprite as it was.
        if (GameObject.Runtime.Content.TryLoad(typeof(Sprite), path, out var sprite, out _) && m_image is not null)
            m_image.DisplayedSprite = (Sprite)sprite!;
    }

    /// <summary>Every active localized image updates its picture.</summary>
    public static void SetCurrentLanguage()
    {
        foreach (var localize in FindObjectsOfType<LocalizeImage>())
            if (localize.IsActiveAndEnabled)
                localize.UpdateLocale();
    }
}
