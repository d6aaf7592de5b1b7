namespace Twinsight.Engine.Services.Store;

/// <summary>
/// A paid purchase handed to the game to grant: the product (with the receipt of this transaction) and
/// the transaction's identifier, which the store keeps when it hands the same purchase over again.
/// </summary>
public sealed record StorePurchase(StoreProduct Product, string TransactionId);
