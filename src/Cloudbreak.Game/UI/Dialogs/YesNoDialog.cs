using Cloudbreak.Engine.UI;

namespace Cloudbreak.Game.UI;

/// <summary>A question with two answers; each button calls its callback (when set) and closes the dialog.</summary>
public class YesNoDialog : Dialog
{
    public Action? onYesClick;
    public Action? onNoClick;

    /// <summary>The No button, which takes the keyboard focus first when the question would undo something.</summary>
    public Button? noButton;

    /// <summary>Whether No, rather than the main button, has the focus when the dialog opens.</summary>
    public bool NoFocusedFirst
    {
        get => noButton?.focusFirst ?? false;
        set
        {
            if (noButton is not null)
                noButton.focusFirst = value;
        }
    }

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
