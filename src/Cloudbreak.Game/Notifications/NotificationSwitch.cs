using Cloudbreak.Engine.Core;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Notifications;

/// <summary>
/// The Settings row's button for gift notifications: each press turns them on or off; its label shows which, in
/// the current language (it is re-translated with every other text).
/// </summary>
public class NotificationSwitch : LocalizeBase
{
    public GameObject? stateText;

    public void Toggle()
    {
        GiftNotifier.IsSwitchedOn = !GiftNotifier.IsSwitchedOn;
        UpdateLocale();
    }

    public override void UpdateLocale() =>
        stateText?.SetText(GetLocalizedString(GiftNotifier.IsSwitchedOn ? "on_txt" : "off_txt"));
}
