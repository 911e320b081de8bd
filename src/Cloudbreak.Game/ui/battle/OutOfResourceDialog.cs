namespace Cloudbreak.Game.UI;

/// <summary>"Not enough coins / energy": yes closes it (and a dialog it was stacked over) and opens the tab where more can be had.</summary>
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
        if (TabController.HasInstance)
            TabController.Ins.SetActiveTab(ResourceTab);
    }
}
