using Cloudbreak.Engine.Core;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Notifications;

/// <summary>The Settings row's button for gift notifications: each press turns them on or off; its label shows which.</summary>
public class NotificationSwitch : Behaviour
{
    public GameObject? stateText;

    protected override void Start() => ShowState();

    public void Toggle()
    {
        GiftNotifier.IsSwitchedOn = !GiftNotifier.IsSwitchedOn;
        ShowState();
    }

    private void ShowState() =>
        stateText?.SetText(LocalizeBase.GetLocalizedString(GiftNotifier.IsSwitchedOn ? "on_txt" : "off_txt"));
}
