namespace Twinsight.Engine.Services.Store;

/// <summary>A product the game sells: the store's identifier and its kind.</summary>
public sealed record StoreProductDefinition(string Id, StoreProductKind Kind);
