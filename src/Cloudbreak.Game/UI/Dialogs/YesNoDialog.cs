namespace Cloudbreak.Game.UI;

/// <summary>A question with two answers; each button calls its callback (when set) and closes the dialog.</summary>
public class YesNoDialog : Dialog
{
    public Action? onYesClick;
    public Action? onNoClick;

    public virtual void OnYesClick()
    {
        onYesClick?.Invoke();
        Close();
    }

    public virtual void OnNoClick()
    {
        onNoClick?.Invoke();
        Close();
    }
}
