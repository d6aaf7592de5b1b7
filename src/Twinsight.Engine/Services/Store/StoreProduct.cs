namespace Twinsight.Engine.Services;

/// <summary>One product as the store knows it after initialisation.</summary>
public sealed record StoreProduct(StoreProductDefinition Definition, bool AvailableToPurchase, StoreProductMetadata Metadata, string? Receipt)
{
    /// <summary>The identifier in this store; the same as the definition's on the desktop.</summary>
    public string StoreSpecificId => Definition.Id;

    public bool HasReceipt => !string.IsNullOrEmpty(Receipt);
}
