using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Progression;

/// <summary>
/// A shop button with a price: a price the balance does not cover gives it its muted sprite and caption colour (it
/// still opens the out-of-coins or out-of-energy offer when pressed), and the look follows the balance as it
/// changes. A button with nothing left to buy (the last level reached) wears the muted sprite with a plain caption.
/// </summary>
public sealed class PriceLook : Behaviour
{
    public Text? caption;

    /// <summary>The currency's icon beside the caption, shown only while the button has a price.</summary>
    public GameObject? icon;
    public IAPItemType currency = IAPItemType.COINS;
    public Sprite? affordableSprite;
    public Sprite? unaffordableSprite;
    public Color affordableColor = Color.White;
    public Color unaffordableColor = new(1f, 0.8f, 0.76f);

    /// <summary>The caption's outline when the balance does not cover the price (the authored one otherwise).</summary>
    public Color unaffordableOutline = new(0.36f, 0.1f, 0.06f);

    /// <summary>The caption's outline on a button with nothing left to buy.</summary>
    public Color doneOutline = new(0.16f, 0.21f, 0.31f);

    private Color? m_outline;

    private int m_price = -1;
    private bool m_done;
    private bool? m_shown;

    /// <summary>Whether the button shows that the balance covers its price (false too when it has none).</summary>
    public bool ShowsAffordable => m_shown == true;

    /// <summary>The price to compare with the balance; below zero, none (the button keeps its affordable look).</summary>
    public void SetPrice(int price)
    {
        m_price = price;
        m_done = false;
        m_shown = null;
        icon?.SetActive(price >= 0);
        Show();
    }

    /// <summary>Nothing is left to buy: no price, and the muted face, so the button does not read as an offer.</summary>
    public void SetDone()
    {
        SetPrice(-1);
        m_done = true;
        if (GetComponent<Image>() is { } face && unaffordableSprite is { } sprite)
            face.sprite = sprite;
        if (caption is not null)
        {
            caption.color = affordableColor;
            caption.outlineColor = doneOutline;
        }
    }

    /// <summary>Whether the button wears the look of nothing left to buy.</summary>
    public bool ShowsDone => m_done;

    protected override void Update() => Show();

    private void Show()
    {
        if (m_done)
            return;
        var affordable = m_price < 0 || (currency == IAPItemType.ENERGY ? Prefs.IsEnoughEnergy(m_price) : Prefs.IsEnoughCoins(m_price));
        if (m_shown == affordable)
            return;
        m_shown = affordable;
        if (GetComponent<Image>() is { } face && (affordable ? affordableSprite : unaffordableSprite) is { } sprite)
            face.sprite = sprite;
        if (caption is not null)
        {
            m_outline ??= caption.outlineColor;
            caption.color = affordable ? affordableColor : unaffordableColor;
            caption.outlineColor = affordable ? m_outline.Value : unaffordableOutline;
        }
    }
}
