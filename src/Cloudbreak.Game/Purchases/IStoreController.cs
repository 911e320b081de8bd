namespace Cloudbreak.Game.Purchases;

/// <summary>The ready store: its products and the start of a purchase (answered later through the listener).</summary>
public interface IStoreController
{
    IReadOnlyList<StoreProduct> products { get; }

    StoreProduct? WithID(string id);

    void InitiatePurchase(string productId);
}
