using Cloudbreak.Engine.Content;

namespace Cloudbreak.Game.Progression;

/// <summary>One plane of the catalogue: its plane template (a <c>PlayerVersionsManager</c>), its price and its id.</summary>
public class ShopItem
{
    public TemplateAsset? player;
    public int price;
    public string id = "";
}
