using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Notifications;

/// <summary>
/// The Settings row's button for gift notifications: each press turns them on or off; its label shows which, in
/// the current language (it is re-translated with every other text), and it looks on or off as the other switches do.
/// </summary>
public class NotificationSwitch : LocalizeBase
{
    public GameObject? stateText;
    public Sprite? onSprite;
    public Sprite? offSprite;

    public void Toggle()
    {
        GiftNotifier.IsSwitchedOn = !GiftNotifier.IsSwitchedOn;
        UpdateLocale();
    }

    public override void UpdateLocale()
    {
        var on = GiftNotifier.IsSwitchedOn;
        stateText?.SetText(GetLocalizedString(on ? "on_txt" : "off_txt"));
        if (GetComponent<Image>() is { } image && (on ? onSprite : offSprite) is { } sprite)
            image.sprite = sprite;
    }
}
