using Cloudbreak.Engine.Core;

namespace Cloudbreak.Engine.UI;

/// <summary>A control that raises <see cref="onClick"/> when pressed and released over it while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public AuthoredEvent onClick = new();

    /// <summary>Raised for every button that is pressed, before its own <see cref="onClick"/> (interface sounds listen here).</summary>
    public static event Action<Button>? AnyPressed;

    public virtual void OnPointerClick(PointerEventData eventData) => Press();

    public override void OnSubmit() => Press();

    /// <summary>Clicks the button from code (a key shortcut): raises <see cref="onClick"/> when it is active and interactable.</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable())
            return;
        AnyPressed?.Invoke(this);
        onClick.Invoke();
    }
}
