using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Framework;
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

    /// <summary>Says how much is missing ("Coins missing: 2,000"), shown only when the caller said.</summary>
    public Text? shortfallText;

    /// <summary>How much the player lacks, for the next showing only; 0: not said.</summary>
    [NotContent]
    public int Shortfall { get; set; }

    /// <summary>Shows the dialog of <paramref name="type"/> saying that <paramref name="missing"/> coins or energy are lacking.</summary>
    public static void ShowLacking(DialogType type, int missing, DialogShow how)
    {
        if (!DialogController.HasInstance || DialogController.Ins.GetDialog(type) is not { } dialog)
            return;
        if (dialog is OutOfResourceDialog lacking)
            lacking.Shortfall = missing;
        DialogController.Ins.ShowDialog(dialog, how);
    }

    /// <summary>"Coins missing: 2,000" (or the energy's line) in the current language.</summary>
    public static string ShortfallLine(DialogType type, int missing) =>
        string.Format(Numbers.Format, LocalizeBase.GetLocalizedString(type == DialogType.OutOfEnergy ? "energy_missing_txt" : "coins_missing_txt"),
            missing.ToString("n0", Numbers.Format));

    public override void Show()
    {
        base.Show();
        var missing = Shortfall;
        Shortfall = 0;
        if (shortfallText is not null)
        {
            shortfallText.GameObject.SetActive(missing > 0);
            shortfallText.text = missing > 0 ? ShortfallLine(dialogType, missing) : "";
        }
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
