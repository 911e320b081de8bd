namespace Cloudbreak.Game.Purchases;

/// <summary>What the store tells the game. Every call arrives on the main thread, from the frame loop.</summary>
public interface IStoreListener
{
    void OnInitialized(IStoreController controller, IExtensionProvider extensions);

    void OnInitializeFailed(string error);

    PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs e);

    void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason);
}

/// <summary>A purchase the store has charged and now delivers.</summary>
public sealed record PurchaseEventArgs(StoreProduct purchasedProduct, string transactionId);

/// <summary>Platform extras of the store; the simulated store offers none.</summary>
public interface IExtensionProvider
{
}
