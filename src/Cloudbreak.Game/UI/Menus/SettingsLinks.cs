using Cloudbreak.Engine.Core;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.UI;

/// <summary>
/// The settings window's links: about and privacy open over it (and give it back when they close), rate opens
/// the store page, transfer closes the window and goes to the progress transfer screen.
/// </summary>
public class SettingsLinks : Behaviour
{
    public const int TransferScene = 3;

    public void About() => DialogController.Ins.ShowDialog(DialogType.Info, DialogShow.STACK);

    public void Privacy() => DialogController.Ins.ShowDialog(DialogType.Gdpr, DialogShow.STACK);

    public void Rate() => CUtils.RateGame();

    public void Transfer()
    {
        DialogController.Ins.CloseCurrentDialog();
        CUtils.LoadScene(TransferScene, true);
    }
}
