using System.Diagnostics.CodeAnalysis;

namespace Twinsight.Engine.Services.Store;

/// <summary>The store after a successful initialisation: its products, purchases and what receipts say.</summary>
public interface IStoreController
{
    IReadOnlyList<StoreProduct> Products { get; }

    /// <summary>The product with this identifier, or null.</summary>
    StoreProduct? WithId(string id);

    /// <summary>Starts the purchase of a product; the listener hears how it went.</summary>
    void InitiatePurchase(string productId);

    /// <summary>
    /// Reads the subscription information of a product's receipt. False with the reason when the product
    /// has no receipt, is not a subscription or its receipt cannot be read.
    /// </summary>
    bool TryGetSubscriptionInfo(StoreProduct product, [NotNullWhen(true)] out StoreSubscriptionInfo? info, out string error);
}
