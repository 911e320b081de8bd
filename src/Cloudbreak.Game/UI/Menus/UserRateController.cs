using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.UI;

/// <summary>
/// The rate reminder on the home screen: each time its action comes round it offers the rate dialog, unless the
/// player already said yes once or another dialog is open.
/// </summary>
public class UserRateController : RepeatingAction
{
    protected override void Awake() => onActionReached.Add(ShowRateDialog);

    public void ShowRateDialog()
    {
        if (!Prefs.isUserRated && DialogController.HasInstance)
            DialogController.Ins.ShowDialog(DialogType.RateGame, DialogShow.DONT_SHOW_IF_OTHERS_SHOWING);
    }
}
