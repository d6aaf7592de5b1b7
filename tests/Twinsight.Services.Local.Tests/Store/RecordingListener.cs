/*
 * Turns each store callback into a short text in Heard, in order of arrival, so tests can compare
 * whole sequences. Purchases are also kept as objects for their transaction ids, and Controller
 * stays null until initialization succeeds.
 */
namespace Twinsight.Services.Local.Tests.Store;

/// <summary>A store listener that writes down what the store tells it; it grants (returns true) unless told not to.</summary>
internal sealed class RecordingListener : IStoreListener
{
    public List<string> Heard { get; } = [];

    public List<StorePurchase> Purchases { get; } = [];

    public IStoreController? Controller { get; private set; }

    public bool Grant { get; set; } = true;

    public void OnInitialized(IStoreController controller, IStoreExtensions extensions)
    {
        Controller = controller;
        Heard.Add("initialized");
    }

    public void OnInitializeFailed(StoreInitializationFailure reason, string? message) => Heard.Add("failed " + reason);

    public bool ProcessPurchase(StorePurchase purchase)
    {
        // Recorded before the answer is given, so refused purchases are listed too.
        Purchases.Add(purchase);
        Heard.Add("purchase " + purchase.Product.StoreSpecificId);
        return Grant;
    }

    public void OnPurchaseFailed(StoreProduct product, string reason) => Heard.Add($"failed {product.StoreSpecificId} {reason}");
}
