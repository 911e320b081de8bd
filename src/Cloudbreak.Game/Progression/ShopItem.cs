using Cloudbreak.Engine.Content;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Progression;

/// <summary>One plane of the catalogue: its plane template (a <c>PlayerVersionsManager</c>), its price and its id.</summary>
public class ShopItem
{
    public TemplateAsset? player;
    public int price;
    public string id = "";

    /// <summary>The plane's authored stat block and forms, read from its template without creating the plane.</summary>
    public PlayerVersionsManager? PlayerManager => TemplatePreviews.Get<PlayerVersionsManager>(player);

    /// <summary>The plane's shared stat block; null when the template has none.</summary>
    public PlayerStats? Stats => PlayerManager?.stats;
}
