namespace Cloudbreak.Game.Progression;

/// <summary>What a purchasable pack grants.</summary>
public enum IAPItemType
{
    COINS = 0,
    ENERGY = 1,
}
