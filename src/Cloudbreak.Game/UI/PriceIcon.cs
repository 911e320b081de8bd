using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.UI;

namespace Cloudbreak.Game.UI;

/// <summary>
/// Keeps a currency's icon just before a price caption, the two centred together on the button: the caption's box
/// leaves room for the icon, and the icon follows the caption's drawn width as its text changes.
/// An inactive icon leaves the caption centred.
/// </summary>
public sealed class PriceIcon : Behaviour
{
    /// <summary>The icon, a sibling of the caption anchored at its parent's centre.</summary>
    public RectTransform? icon;

    /// <summary>Space between the icon and the first letter.</summary>
    public float gap = 6f;

    private Text? m_text;
    private RectTransform? m_box;
    private float m_shift;

    protected override void Awake()
    {
        m_text = GetComponent<Text>();
        m_box = GetComponent<RectTransform>();
        m_shift = m_box?.anchoredPosition.X ?? 0f;
    }

    protected override void LateUpdate() => Place();

    /// <summary>Puts the icon before the caption as it is drawn now.</summary>
    public void Place()
    {
        if (icon is null || m_text is null || m_box is null)
            return;
        // Without its icon (a caption with no price) the caption stands centred on its own.
        m_box.anchoredPosition = m_box.anchoredPosition with { X = icon.GameObject.ActiveSelf ? m_shift : 0f };
        _ = m_text.DrawnFontSize;
        var half = m_text.WidestLine / 2f;
        icon.anchoredPosition = icon.anchoredPosition with { X = m_box.anchoredPosition.X - half - gap - (icon.sizeDelta.X / 2f) };
    }
}
