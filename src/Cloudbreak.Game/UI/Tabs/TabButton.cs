using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.UI;

namespace Cloudbreak.Game.UI;

/// <summary>One tab of a <see cref="TabController"/>: pressing it selects it, hovering highlights it.</summary>
public class TabButton : Behaviour, IPointerDownHandler, IPointerEnterHandler, IPointerExitHandler
{
    public TabContent? content;
    public Image? tabImage;
    public Text? btnText;

    private TabController? m_controller;

    [NotContent]
    public TabController? Controller
    {
        get => m_controller;
        set => m_controller = value;
    }

    public void OnPointerDown(PointerEventData eventData) => m_controller?.OnTabSelected(this);

    public void OnPointerEnter(PointerEventData eventData) => m_controller?.OnTabEnter(this);

    public void OnPointerExit(PointerEventData eventData) => m_controller?.OnTabExit(this);
}
