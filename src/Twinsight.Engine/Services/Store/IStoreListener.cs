namespace Twinsight.Engine.Services;

/// <summary>What the store tells the game, always on the main thread.</summary>
public interface IStoreListener
{
    void OnInitialized(IStoreController controller, IStoreExtensions extensions);

    void OnInitializeFailed(StoreInitializationFailure reason, string? message);

    /// <summary>A completed purchase to grant. Returns true when the game is done with it.</summary>
    bool ProcessPurchase(StoreProduct product);

    void OnPurchaseFailed(StoreProduct product, string reason);
}
