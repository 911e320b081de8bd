using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Rendering;

namespace Cloudbreak.Game.Purchases;

/// <summary>A product as the store knows it: its id, its price as the player's store shows it, and the title and picture on its payment sheet.</summary>
public sealed class StoreProduct
{
    public string id = "";

    /// <summary>The price with its currency, as shown ("$0.99") when the store knows no amount.</summary>
    public string localizedPriceString = "";

    /// <summary>The price as an amount; when above zero the store writes it the way the player's language does.</summary>
    public double price;

    public string currencySymbol = "$";

    /// <summary>The price as the player's store shows it: "$0.99" in English, "0,99 $" in French.</summary>
    [NotContent]
    public string LocalizedPrice => price > 0 ? Framework.Numbers.Price((decimal)price, currencySymbol) : localizedPriceString;

    /// <summary>Language key of the product's title on the payment sheet; "{0}" in that text takes <see cref="titleAmount"/>.</summary>
    public string titleKey = "";

    public int titleAmount;

    /// <summary>The product's picture on its payment sheet.</summary>
    public Sprite? icon;
}
