using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.UI;

namespace Cloudbreak.Game.UI;

/// <summary>
/// One tab of a <see cref="TabController"/>: pressing it (the pointer, or the press key while it has the
/// keyboard or gamepad focus) selects it, hovering highlights it. Its looks are the controller's, so the
/// control adds no tint of its own.
/// </summary>
public class TabButton : Selectable
{
    public TabContent? content;
    public Image? tabImage;
    public Text? btnText;

    private TabController? m_controller;

    public TabButton() => transition = SelectionTransition.None;

    [NotContent]
    public TabController? Controller
    {
        get => m_controller;
        set => m_controller = value;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        m_controller?.OnTabSelected(this);
    }

    public override void OnSubmit()
    {
        if (IsInteractable())
            m_controller?.OnTabSelected(this);
    }

    public override void OnPointerEnter(PointerEventData eventData)
    {
        base.OnPointerEnter(eventData);
        m_controller?.OnTabEnter(this);
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        base.OnPointerExit(eventData);
        m_controller?.OnTabExit(this);
    }
}
