namespace Twinsight.Engine.Services.Store;

/// <summary>What a subscription's receipt says: its product, whether it is active now, when it was bought and when it ends (local times).</summary>
public sealed record StoreSubscriptionInfo(string ProductId, StoreSubscribedState IsSubscribed, DateTime PurchaseDate, DateTime ExpireDate, bool IsFreeTrial);
