/*
 * Supplies the packs that IAPManager copies into its own list when none are authored on it, and
 * reports bad entries by index.
 */
using Cloudbreak.Engine.Content;

namespace Cloudbreak.Game.Progression;

/// <summary>The packs for sale, in shop order (content/data/iap.json).</summary>
public sealed class IAPCatalogue : DataAsset
{
    public const string DefaultPath = "data/iap";

    public IAPItem[] items = [];

    protected override void Validate(ContentErrorList errors)
    {
        for (var i = 0; i < items.Length; i++)
        {
            if (string.IsNullOrWhiteSpace(items[i].id))
                errors.Add($"$.items[{i}].id", "a pack needs a store product id");
            // ProcessPurchase adds this amount to the balance, so a negative one would lower it.
            if (items[i].amount <= 0)
                errors.Add($"$.items[{i}].amount", "a pack must grant a positive amount");
        }
    }
}
