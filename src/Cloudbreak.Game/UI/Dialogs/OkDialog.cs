namespace Cloudbreak.Game.UI;

/// <summary>A notice with one button, which calls its callback (when set) and closes the dialog.</summary>
public class OkDialog : Dialog
{
    public Action? onOkClick;

    public virtual void OnOkClick()
    {
        onOkClick?.Invoke();
        Close();
    }
}
