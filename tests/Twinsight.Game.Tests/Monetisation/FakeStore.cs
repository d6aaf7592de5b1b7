using System.Diagnostics.CodeAnalysis;

namespace Twinsight.Game.Tests.Monetisation;

/// <summary>A store the test drives: it answers initialisation when told, records purchases, and gives the subscription information set for each product.</summary>
internal sealed class FakeStore : IStoreService, IStoreController, IStoreExtensions
{
    public IStoreListener? Listener { get; private set; }

    public List<StoreProductDefinition> Registered { get; } = [];

    public List<StoreProduct> ProductList { get; } = [];

    public Dictionary<string, StoreSubscriptionInfo> Subscriptions { get; } = [];

    public List<string> Purchases { get; } = [];

    public string PlatformName { get; set; } = "Android";

    public int Restores { get; private set; }

    public IReadOnlyList<StoreProduct> Products => ProductList;

    public void Initialize(IReadOnlyList<StoreProductDefinition> products, IStoreListener listener)
    {
        Registered.AddRange(products);
        Listener = listener;
    }

    /// <summary>Answers with a product per registered definition: price 4 in USD as "US$4.00", no receipt, unless <paramref name="change"/> says otherwise.</summary>
    public void Answer(Func<StoreProduct, StoreProduct>? change = null)
    {
        ProductList.Clear();
        foreach (var definition in Registered)
        {
            var product = new StoreProduct(definition, true, new StoreProductMetadata("US$4.00", 4m, "USD", definition.Id, ""), null);
            ProductList.Add(change?.Invoke(product) ?? product);
        }

        Listener!.OnInitialized(this, this);
    }

    public StoreProduct? WithId(string id) => ProductList.Find(p => p.Definition.Id == id);

    public void InitiatePurchase(string productId) => Purchases.Add(productId);

    public bool TryGetSubscriptionInfo(StoreProduct product, [NotNullWhen(true)] out StoreSubscriptionInfo? info, out string error)
    {
        error = "no information for " + product.StoreSpecificId;
        return Subscriptions.TryGetValue(product.StoreSpecificId, out info);
    }

    public void RestoreTransactions(Action<bool> done)
    {
        Restores++;
        done(true);
    }
}
