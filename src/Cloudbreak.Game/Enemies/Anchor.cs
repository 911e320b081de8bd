namespace Cloudbreak.Game.Enemies;

/// <summary>One entry of the anchors registry: an id, a display name and the anchor record.</summary>
public class Anchor
{
    public string name = "";
    public AnchorData? data;
    public string id = "";
}
