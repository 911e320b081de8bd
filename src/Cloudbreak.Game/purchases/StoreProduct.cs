namespace Cloudbreak.Game.Purchases;

/// <summary>A product as the store knows it: its id, its price as the player's store shows it, and the title on its payment sheet.</summary>
public sealed class StoreProduct
{
    public string id = "";

    /// <summary>The price with its currency, as shown ("$0.99").</summary>
    public string localizedPriceString = "";

    /// <summary>Language key of the product's title on the payment sheet; "{0}" in that text takes <see cref="titleAmount"/>.</summary>
    public string titleKey = "";

    public int titleAmount;
}
