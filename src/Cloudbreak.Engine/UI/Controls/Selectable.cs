using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;

namespace Cloudbreak.Engine.UI;

/// <summary>
/// Base of the controls: an <see cref="interactable"/> flag (also switched off by a canvas group above)
/// and a look per state on <see cref="targetGraphic"/> (by default the graphic on the same object): a colour
/// tint, a sprite swap, or both. The look follows the state once a frame.
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public bool interactable = true;
    public SelectionTransition transition = SelectionTransition.ColorTint;
    public Graphic? targetGraphic;
    public Color normalColor = Color.White;
    public Color highlightedColor = new(0.96f, 0.96f, 0.96f);
    public Color pressedColor = new(0.78f, 0.78f, 0.78f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    public Sprite? highlightedSprite;
    public Sprite? pressedSprite;
    public Sprite? disabledSprite;

    /// <summary>The screen's main control: the keyboard and gamepad focus starts here.</summary>
    public bool focusFirst;

    protected bool IsPointerInside { get; private set; }

    protected bool IsPointerDown { get; private set; }

    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : IsPointerDown && IsPointerInside ? SelectionState.Pressed
        : IsPointerInside || IsFocusShown ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>Whether this control has the keyboard and gamepad focus and the highlight shows.</summary>
    public bool IsFocusShown => UiSystem.For(GameObject.Runtime).Focus is { Visible: true } focus && ReferenceEquals(focus.Current, this);

    /// <summary>A direction came while focused (screen terms, y down); true when the control used it (a slider's left and right).</summary>
    public virtual bool OnNavigate(System.Numerics.Vector2 direction) => false;

    /// <summary>The press key (Enter, Space, the south button) came while focused.</summary>
    public virtual void OnSubmit()
    {
    }

    /// <summary>Whether the control can be used now: its own flag and every canvas group above it.</summary>
    public bool IsInteractable() => interactable && CanvasGroup.AllowsInteraction(Transform);

    protected override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    protected override void OnEnable() => UiSystem.For(GameObject.Runtime).AddSelectable(this);

    protected override void OnDisable()
    {
        UiSystem.For(GameObject.Runtime).RemoveSelectable(this);
        IsPointerInside = IsPointerDown = false;
        if (targetGraphic is not null)
        {
            targetGraphic.StateTint = Color.White;
            if (targetGraphic is Image image)
                image.OverrideSprite = null;
        }
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => IsPointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => IsPointerInside = false;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable())
            return;
        IsPointerDown = true;
        UiSystem.For(GameObject.Runtime).Focus.Select(this);
    }

    public virtual void OnPointerUp(PointerEventData eventData) => IsPointerDown = false;

    /// <summary>Brings the target graphic's look in line with the state (called once a frame).</summary>
    internal virtual void RefreshLook()
    {
        if (targetGraphic is null)
            return;
        var state = CurrentState;
        targetGraphic.StateTint = (transition & SelectionTransition.ColorTint) != 0
            ? state switch
            {
                SelectionState.Highlighted => highlightedColor,
                SelectionState.Pressed => pressedColor,
                SelectionState.Disabled => disabledColor,
                _ => normalColor,
            }
            : Color.White;
        if (targetGraphic is Image image)
            image.OverrideSprite = (transition & SelectionTransition.SpriteSwap) != 0
                ? state switch
                {
                    SelectionState.Highlighted => highlightedSprite,
                    SelectionState.Pressed => pressedSprite,
                    SelectionState.Disabled => disabledSprite,
                    _ => null,
                }
                : null;
    }
}
