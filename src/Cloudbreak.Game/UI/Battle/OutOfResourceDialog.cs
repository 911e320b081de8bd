using Cloudbreak.Game.Progression;
using Timer = Cloudbreak.Game.Framework.Timer;

namespace Cloudbreak.Game.UI;

/// <summary>
/// "Not enough coins / energy": yes closes it (and a dialog it was stacked over) and opens the tab where
/// more can be had; where the screen has no such tab, the pack shop opens instead.
/// </summary>
public class OutOfResourceDialog : YesNoDialog
{
    /// <summary>The tab of the menu where coins and energy are obtained.</summary>
    public const int ResourceTab = 2;

    public bool m_onYesClicked;

    public override void Show()
    {
        base.Show();
        m_onYesClicked = false;
        onYesClick = () =>
        {
            m_onYesClicked = true;
            Close();
        };
    }

    public override void OnDialogCompleteClosed()
    {
        base.OnDialogCompleteClosed();
        if (!m_onYesClicked)
            return;
        if (DialogController.HasInstance)
            DialogController.Ins.CloseCurrentDialog();
        if (TabController.HasInstance && TabController.Ins.tabButtons.Count > ResourceTab)
            TabController.Ins.SetActiveTab(ResourceTab);
        else if (DialogController.HasInstance && DialogController.Ins.baseDialogs.Length > (int)DialogType.Store
            && DialogController.Ins.baseDialogs[(int)DialogType.Store] is not null)
        {
            // Answered while still opening, this dialog closes at once and is still in front for the rest of this
            // frame: the pack shop opens in the next one, when nothing stands in its way, on the packs that were missing.
            var dialogs = DialogController.Ins;
            var wanted = dialogType == DialogType.OutOfEnergy ? IAPItemType.ENERGY : IAPItemType.COINS;
            Timer.Schedule(dialogs, 0f, () =>
            {
                if (dialogs.GetDialog(DialogType.Store) is not { } store)
                    return;
                if (store is StoreDialog packs)
                    packs.Wanted = wanted;
                dialogs.ShowDialog(store, DialogShow.DONT_SHOW_IF_OTHERS_SHOWING);
            });
        }
    }
}
