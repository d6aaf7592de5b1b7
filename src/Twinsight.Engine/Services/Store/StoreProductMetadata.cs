namespace Twinsight.Engine.Services.Store;

/// <summary>What the store says about a product in the player's storefront: its price text, its price as a number and the currency.</summary>
public sealed record StoreProductMetadata(string LocalizedPriceString, decimal LocalizedPrice, string IsoCurrencyCode, string LocalizedTitle, string LocalizedDescription);
