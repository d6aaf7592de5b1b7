namespace Twinsight.Engine.Services.Store;

/// <summary>What the store tells the game, always on the main thread.</summary>
public interface IStoreListener
{
    void OnInitialized(IStoreController controller, IStoreExtensions extensions);

    void OnInitializeFailed(StoreInitializationFailure reason, string? message);

    /// <summary>
    /// A paid purchase to grant. Returns true when the game is done with it (granted and saved); the store
    /// hands a purchase it was not told about over again at its next initialisation.
    /// </summary>
    bool ProcessPurchase(StorePurchase purchase);

    void OnPurchaseFailed(StoreProduct product, string reason);
}
