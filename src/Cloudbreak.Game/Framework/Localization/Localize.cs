using Cloudbreak.Engine.Rendering;

namespace Cloudbreak.Game.Framework;

/// <summary>Shows the current language's text for its key on the text of its object.</summary>
public class Localize : LocalizeBase
{
    protected ITextLabel? m_text;

    protected override void Start()
    {
        m_text = GameObject.GetComponent<ITextLabel>();
        base.Start();
    }

    public override void UpdateLocale()
    {
        if (m_text is null || string.IsNullOrEmpty(localizationKey) || !Locale.CurrentLanguageStrings.TryGetValue(localizationKey, out var value))
            return;
        m_text.Text = value.Replace("\\n", "\n", StringComparison.Ordinal);
    }
}

/// <summary>The same for rich texts; both kinds of text share one label interface here.</summary>
public sealed class LocalizeTM : Localize
{
}
