using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.UI;

/// <summary>Puts the current language's text under <see cref="key"/> on the text of its object when it starts.</summary>
public class LocalizedText : Behaviour
{
    public string key = "";

    protected override void OnEnable()
    {
        if (key.Length > 0 && GetComponent<ITextLabel>() is { } label)
            label.Text = LocalizeBase.GetLocalizedString(key);
    }
}
