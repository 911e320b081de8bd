/*
 * Holds the store's product list as a data asset and checks each entry's text fields.
 */
using Cloudbreak.Engine.Content;

namespace Cloudbreak.Game.Purchases;

/// <summary>The products the simulated store sells, with their prices (content/data/store_products.json).</summary>
public sealed class StoreProductCatalogue : DataAsset
{
    public const string DefaultPath = "data/store_products";

    public StoreProduct[] products = [];

    protected override void Validate(ContentErrorList errors)
    {
        for (var i = 0; i < products.Length; i++)
        {
            if (string.IsNullOrWhiteSpace(products[i].id))
                errors.Add($"$.products[{i}].id", "a product needs an id");
            // Required even when the product's price is above zero, where LocalizedPrice formats
            // the amount and leaves this text unused.
            if (string.IsNullOrWhiteSpace(products[i].localizedPriceString))
                errors.Add($"$.products[{i}].localizedPriceString", "a product needs a price");
        }
    }
}
