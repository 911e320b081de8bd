using Cloudbreak.Engine.Core;

namespace Cloudbreak.Game.UI;

/// <summary>On a button: its click (an onClick call to <see cref="OnButtonClick"/>) opens a dialog.</summary>
public class ButtonOpenDialog : Behaviour
{
    public DialogType dialogType;
    public DialogShow dialogShow;

    public void OnButtonClick() => DialogController.Ins.ShowDialog(dialogType, dialogShow);
}
