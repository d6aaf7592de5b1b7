namespace Twinsight.Engine.Services.Store;

/// <summary>
/// One product as the store knows it after initialisation. <see cref="Receipt"/> is the store's proof of
/// the player's latest transaction of it (owned or subscribed products), or null.
/// </summary>
public sealed record StoreProduct(StoreProductDefinition Definition, bool AvailableToPurchase, StoreProductMetadata Metadata, string? Receipt)
{
    /// <summary>The identifier in this store; the same as the definition's on the desktop.</summary>
    public string StoreSpecificId => Definition.Id;

    public bool HasReceipt => !string.IsNullOrEmpty(Receipt);

    /// <summary>The transaction the receipt belongs to, when there is one.</summary>
    public string? TransactionId { get; init; }
}
