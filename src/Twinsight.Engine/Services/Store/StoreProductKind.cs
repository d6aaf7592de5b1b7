namespace Twinsight.Engine.Services.Store;

/// <summary>The store's kinds of product.</summary>
public enum StoreProductKind
{
    Consumable = 0,
    NonConsumable = 1,
    Subscription = 2,
}
