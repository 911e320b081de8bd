using Cloudbreak.Engine.Content;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Progression;

/// <summary>
/// The catalogue of every plane the player can own. On the first run it unlocks and selects the first plane.
/// </summary>
public class Shop : Singleton<Shop>
{
    /// <summary>Where <see cref="items"/> come from when none are authored on the object.</summary>
    public ShopCatalogue? catalogue;

    public ShopItem[] items = [];

    protected override void Awake()
    {
        MakeSingleton(true);
        if (IsDestroyPending || GameObject.IsDestroyPending)
            return;
        if (items.Length == 0 && catalogue is not null)
            items = catalogue.items;
        if (string.IsNullOrEmpty(Prefs.playerId) && items.Length > 0 && items[0] is not null)
        {
            Prefs.SetPlayerUnlocked(items[0].id, true);
            Prefs.playerId = items[0].id;
        }
    }

    /// <summary>The plane template of the first item with this id (ordinal comparison); null when none has it.</summary>
    public TemplateAsset? GetPlayer(string id)
    {
        foreach (var item in items)
            if (item is not null && string.Equals(item.id, id, StringComparison.Ordinal))
                return item.player;
        return null;
    }
}
