namespace Twinsight.Engine.Services;

/// <summary>The store after a successful initialisation: its products, and purchases.</summary>
public interface IStoreController
{
    IReadOnlyList<StoreProduct> Products { get; }

    /// <summary>The product with this identifier, or null.</summary>
    StoreProduct? WithId(string id);

    /// <summary>Starts the purchase of a product; the listener hears how it went.</summary>
    void InitiatePurchase(string productId);
}
