using System.Globalization;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Progression;

/// <summary>One row of the pack shop: icon, amount, name, store price, the buy button and the best-value mark.</summary>
public sealed class IAPGridItem : Behaviour
{
    public Image? hudIcon;
    public Text? amountText;
    public Text? nameText;
    public Text? priceText;
    public Button? buyBtn;

    /// <summary>The "best value" mark, shown on the pack that gives the most for its price among its kind.</summary>
    public GameObject? bestValueMark;

    /// <summary>The amount's colour for a pack of coins and for a pack of energy.</summary>
    public Color coinsColor = new(1f, 0.89f, 0.6f);
    public Color energyColor = new(0.56f, 0.91f, 1f);

    public void UpdateUI(IAPItem item)
    {
        if (hudIcon is not null)
            hudIcon.sprite = item.hudIcon;
        if (amountText is not null)
        {
            amountText.text = item.amount.ToString("n0", Numbers.Format);
            amountText.color = item.type == IAPItemType.ENERGY ? energyColor : coinsColor;
        }
        if (nameText is not null)
        {
            var localized = LocalizeBase.GetLocalizedString(item.name);
            nameText.text = localized.Length > 0 ? localized : item.name;
        }
        if (priceText is not null && IAPManager.Ins.controller?.WithID(item.id) is { } product)
            priceText.text = product.LocalizedPrice;
    }
}
