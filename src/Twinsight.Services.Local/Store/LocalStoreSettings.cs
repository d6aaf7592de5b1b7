namespace Twinsight.Services.Local.Store;

/// <summary>What a tester can set about the local store (the file <c>store.json</c> in the data folder).</summary>
public sealed record LocalStoreSettings
{
    /// <summary>Real seconds from a request to the store's answer.</summary>
    public double InitDelaySeconds { get; init; } = 0.2;

    /// <summary>This many initialisations fail before one succeeds (as when the player is offline at first).</summary>
    public int FailInitialisationTimes { get; init; }

    /// <summary>The reason failed initialisations give: PurchasingUnavailable, NoProductsAvailable or AppNotKnown.</summary>
    public string FailureReason { get; init; } = "PurchasingUnavailable";

    /// <summary>The storefront's currency.</summary>
    public string Currency { get; init; } = "USD";

    /// <summary>Prices in the storefront's currency by store identifier; a product without one costs <see cref="DefaultPrice"/>.</summary>
    public Dictionary<string, decimal> Prices { get; init; } = new(StringComparer.Ordinal)
    {
        ["com.quorvel.remove_ads"] = 2.99m,
        ["com.quorvel.hint_pack_1"] = 0.99m,
        ["com.quorvel.hint_pack_2"] = 1.99m,
        ["com.quorvel.hint_pack_3"] = 3.99m,
        ["com.quorvel.hint_pack_4"] = 6.99m,
        ["com.quorvel.hint_pack_5"] = 9.99m,
        ["com.quorvel.vip_1"] = 4.99m,
        ["com.quorvel.vip_1_nt"] = 4.99m,
    };

    public decimal DefaultPrice { get; init; } = 0.99m;
}
