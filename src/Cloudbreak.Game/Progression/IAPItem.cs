using Cloudbreak.Engine.Rendering;

namespace Cloudbreak.Game.Progression;

/// <summary>A pack of the purchase catalogue: <see cref="amount"/> coins or energy for the store product <see cref="id"/>.</summary>
public sealed class IAPItem
{
    /// <summary>Shown to the player; a language key when the language has one.</summary>
    public string name = "";

    public string id = "";
    public IAPItemType type;
    public Sprite? hudIcon;
    public int amount;
}
