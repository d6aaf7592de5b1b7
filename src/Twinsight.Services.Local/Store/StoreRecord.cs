namespace Twinsight.Services.Local.Store;

/// <summary>
/// One transaction of the local store as kept in its ledger: a paid purchase, whether the game has
/// granted it, and for a subscription whether it runs a trial and when it was cancelled (UTC).
/// <see cref="Signature"/> is this installation's HMAC of the other fields.
/// </summary>
public sealed record StoreRecord
{
    public string TransactionId { get; init; } = "";

    public string ProductId { get; init; } = "";

    /// <summary>The product kind: 0 consumable, 1 non-consumable, 2 subscription.</summary>
    public int Kind { get; init; }

    public DateTime PurchasedUtc { get; init; }

    /// <summary>The game has granted it; unfinished purchases are handed over again at the next start.</summary>
    public bool Finished { get; init; }

    public bool Trial { get; init; }

    public DateTime? CancelledUtc { get; init; }

    public string Signature { get; init; } = "";

    /// <summary>The signed text: every field but the signature, in a fixed form.</summary>
    public string SignedText() => string.Join(
        '|',
        "v1",
        TransactionId,
        ProductId,
        Kind.ToString(System.Globalization.CultureInfo.InvariantCulture),
        PurchasedUtc.ToUniversalTime().Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture),
        Finished ? "1" : "0",
        Trial ? "1" : "0",
        CancelledUtc is { } c ? c.ToUniversalTime().Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture) : "-");
}
