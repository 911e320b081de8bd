/*
 * Keeps the authored planes as an array and checks them by index, reporting every missing entry or
 * empty id, not just the first.
 */
using Cloudbreak.Engine.Content;

namespace Cloudbreak.Game.Progression;

/// <summary>The authored plane catalogue the <see cref="Shop"/> serves.</summary>
public class ShopCatalogue : DataAsset
{
    public ShopItem[] items = [];

    protected override void Validate(ContentErrorList errors)
    {
        for (var i = 0; i < items.Length; i++)
        {
            // Null is tested first, since the id check dereferences the entry.
            if (items[i] is null)
                errors.Add($"$.items[{i}]", "a plane entry is missing");
            else if (string.IsNullOrEmpty(items[i].id))
                errors.Add($"$.items[{i}].id", "every plane needs an id");
        }
    }
}
