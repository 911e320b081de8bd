using Cloudbreak.Engine.Core;

namespace Cloudbreak.Game.UI;

/// <summary>"Quit the game?": yes ends the application, no closes the dialog.</summary>
public class QuitGameDialog : YesNoDialog
{
    protected override void Start()
    {
        base.Start();
        onYesClick = () => (Runtime.Current ?? GameObject.Runtime).RequestQuit(0);
        onNoClick = Close;
    }
}
