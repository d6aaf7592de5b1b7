namespace Twinsight.Game.Config;

/// <summary>The kind under which a product is registered with the store.</summary>
public enum ProductType
{
    Consumable = 0,
    NonConsumable = 1,
    Subscription = 2,
}
