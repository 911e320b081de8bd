using System.Globalization;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.UI;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Progression;

/// <summary>One row of the pack shop: icon, amount, name, store price and the buy button.</summary>
public sealed class IAPGridItem : Behaviour
{
    public Image? hudIcon;
    public Text? amountText;
    public Text? nameText;
    public Text? priceText;
    public Button? buyBtn;

    public void UpdateUI(IAPItem item)
    {
        if (hudIcon is not null)
            hudIcon.sprite = item.hudIcon;
        if (amountText is not null)
            amountText.text = item.amount.ToString("n0", Numbers.Format);
        if (nameText is not null)
        {
            var localized = LocalizeBase.GetLocalizedString(item.name);
            nameText.text = localized.Length > 0 ? localized : item.name;
        }
        if (priceText is not null && IAPManager.Ins.controller?.WithID(item.id) is { } product)
            priceText.text = product.LocalizedPrice;
    }
}
