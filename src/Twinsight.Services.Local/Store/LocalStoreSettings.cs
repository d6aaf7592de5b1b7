namespace Twinsight.Services.Local.Store;

/// <summary>
/// What a tester can set about the local store: the file <c>store.json</c> in the data folder, watched
/// while the game runs. Prices and availability apply at the next initialisation; the purchase mode and
/// cancellations at once.
/// </summary>
public sealed record LocalStoreSettings
{
    /// <summary>Real seconds from a request to the store's answer.</summary>
    public double InitDelaySeconds { get; init; } = 0.2;

    /// <summary>This many initialisations fail before one succeeds (as when the player is offline at first).</summary>
    public int FailInitialisationTimes { get; init; }

    /// <summary>The reason failed initialisations give: PurchasingUnavailable, NoProductsAvailable or AppNotKnown.</summary>
    public string FailureReason { get; init; } = "PurchasingUnavailable";

    /// <summary>The storefront's currency (ISO code).</summary>
    public string Currency { get; init; } = "USD";

    /// <summary>Prices in the storefront's currency by store identifier; a product without one costs <see cref="DefaultPrice"/>.</summary>
    public Dictionary<string, decimal> Prices { get; init; } = new(StringComparer.Ordinal)
    {
        ["com.quorvel.remove_ads"] = 2.99m,
        ["com.quorvel.hint_pack_1"] = 0.99m,
        ["com.quorvel.hint_pack_2"] = 1.99m,
        ["com.quorvel.hint_pack_3"] = 3.99m,
        ["com.quorvel.hint_pack_4"] = 7.99m,
        ["com.quorvel.hint_pack_5"] = 14.99m,
        ["com.quorvel.vip_1"] = 4.99m,
        ["com.quorvel.vip_1_nt"] = 4.99m,
    };

    public decimal DefaultPrice { get; init; } = 0.99m;

    /// <summary>
    /// The store's own price texts by store identifier ("US$4.00", "CHF 4.00", "4,00 zł"); a product
    /// without one shows its price with two decimals and the currency code.
    /// </summary>
    public Dictionary<string, string> PriceTexts { get; init; } = new(StringComparer.Ordinal);

    /// <summary>Store identifiers that cannot be bought in this storefront.</summary>
    public List<string> UnavailableProducts { get; init; } = [];

    /// <summary>What a purchase does: "ask" (the purchase sheet), "approve", "cancel" or "fail".</summary>
    public string PurchaseMode { get; init; } = "ask";

    /// <summary>The reason a purchase fails with in the "fail" mode.</summary>
    public string PurchaseFailureReason { get; init; } = "PaymentDeclined";

    /// <summary>The platform the store serves: "Android", "iPhone" or "Mac" (restoring works on the last two).</summary>
    public string Platform { get; init; } = "Android";

    /// <summary>Free days a subscription with trial starts with.</summary>
    public double TrialDays { get; init; } = 3;

    /// <summary>Days of one paid subscription period; fractions make short periods for testing.</summary>
    public double RenewalDays { get; init; } = 7;

    /// <summary>Subscriptions (store identifiers) the player has cancelled: each runs to its period's end, then expires.</summary>
    public List<string> CancelledSubscriptions { get; init; } = [];
}
