/*
 * Runs LocalStore inside a headless EngineHost over a temporary folder and checks what the
 * listener heard and what the ledger kept. Start writes a settings file if given one, registers a
 * new store with the host and steps a frame, so initialization is already reported when a test
 * goes on. Answers to purchases are asserted only after further steps. Restart replaces host,
 * store and listener but keeps the folder, the clock and the log sink, so whatever the second run
 * knows of the first came from the files.
 */
using System.Text.Json;
using Twinsight.Services.Local.Store;

namespace Twinsight.Services.Local.Tests.Store;

/// <summary>The local store on a temporary data folder: purchase modes, the sheet, the signed ledger, subscriptions on the clock.</summary>
public sealed class LocalStoreTests : IDisposable
{
    private const string Hints = "com.quorvel.hint_pack_1";
    private const string RemoveAds = "com.quorvel.remove_ads";
    private const string Vip = "com.quorvel.vip_1";
    private const string VipNoTrial = "com.quorvel.vip_1_nt";

    private static readonly StoreProductDefinition[] Catalogue =
    [
        new(RemoveAds, StoreProductKind.NonConsumable),
        new(Hints, StoreProductKind.Consumable),
        new(Vip, StoreProductKind.Subscription),
        new(VipNoTrial, StoreProductKind.Subscription),
    ];

    /// <summary>
    /// xUnit builds a new instance for each test case, so the fresh GUID keeps one case's ledger
    /// and settings from reaching another.
    /// </summary>
    private readonly string _Folder = Path.Combine(Path.GetTempPath(), "twinsight-store-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink _Log = new();
    private readonly SettableClock _Clock = new(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc));
    /// <summary>
    /// Not readonly, because Restart swaps in a new host; Dispose releases whichever one is
    /// current.
    /// </summary>
    private EngineHost _Host;

    public LocalStoreTests()
    {
        StaticState.ResetAll();
        Log.AddSink(_Log);
        Directory.CreateDirectory(_Folder);
        _Host = new EngineHost(new HeadlessBackend(1080, 1920, 0.1f));
    }

    public void Dispose()
    {
        _Host.Dispose();
        StaticState.ResetAll();
        // Recursive, because the settings and ledger files are still inside and a plain delete
        // throws on a folder that is not empty.
        Directory.Delete(_Folder, recursive: true);
    }

    [Theory]
    [InlineData("approve", "purchase com.quorvel.hint_pack_1")]
    [InlineData("cancel", "failed com.quorvel.hint_pack_1 UserCancelled")]
    [InlineData("fail", "failed com.quorvel.hint_pack_1 PaymentDeclined")]
    public void A_purchase_follows_the_configured_mode(string mode, string heard)
    {
        // With $$ only doubled braces interpolate, so the JSON's own single braces stay literal.
        var (store, listener) = Start($$"""{ "initDelaySeconds": 0, "purchaseMode": "{{mode}}" }""");
        store.InitiatePurchase(Hints);
        _Host.Step(2);
        // The whole list is compared, so an extra or repeated notification fails the test too.
        Assert.Equal(["initialized", heard], listener.Heard);
        // Only an approved purchase leaves a record, and a consumable's record stays in the ledger
        // even after the listener granted it.
        Assert.Equal(mode == "approve" ? 1 : 0, store.Ledger.Records.Count);
    }

    [Fact]
    public void Prices_texts_currency_and_availability_come_from_the_settings_file()
    {
        var (store, _) = Start("""{ "initDelaySeconds": 0, "currency": "CHF", "prices": { "com.quorvel.hint_pack_1": 4 }, "priceTexts": { "com.quorvel.hint_pack_1": "CHF 4.00" }, "unavailableProducts": [ "com.quorvel.remove_ads" ] }""");
        var hints = store.WithId(Hints)!;
        Assert.Equal(("CHF 4.00", 4m, "CHF"), (hints.Metadata.LocalizedPriceString, hints.Metadata.LocalizedPrice, hints.Metadata.IsoCurrencyCode));
        Assert.False(store.WithId(RemoveAds)!.AvailableToPurchase);
        // Vip has no entry under prices or priceTexts, yet its text must end in CHF: the currency
        // applies to products the file does not list.
        Assert.Equal("0.99 CHF", store.WithId(Vip)!.Metadata.LocalizedPriceString);
    }

    [Fact]
    public void The_sheet_asks_takes_the_back_key_and_pauses_the_game_while_open()
    {
        // No purchaseMode is given here, and that is what makes the store ask through its sheet.
        var (store, listener) = Start("""{ "initDelaySeconds": 0 }""");
        store.InitiatePurchase(Vip);
        var sheet = store.Sheet!;
        // Nothing is stepped before these checks: the sheet must be open, the game paused and the
        // back key held as soon as InitiatePurchase returns.
        Assert.True(sheet.IsOpen);
        Assert.Contains("Free for 3 days, then 4.99 USD every 7 days", sheet.TermsLabel!.Text, StringComparison.Ordinal);
        Assert.True(Application.IsPaused);
        Assert.True(BackKey.IsCaptured);

        ((HeadlessBackend)_Host.Backend).PressKey(Key.Escape);
        // The key press takes effect only when a frame runs.
        _Host.Step();
        Assert.False(sheet.IsOpen);
        Assert.False(Application.IsPaused);
        Assert.False(BackKey.IsCaptured);
        Assert.Equal("failed com.quorvel.vip_1 UserCancelled", listener.Heard[^1]);

        // The sheet variable from the first purchase is used again, so the store must reopen the
        // same object for the button below to be the live one.
        store.InitiatePurchase(RemoveAds);
        // Corners 0 and 2 are diagonally opposite, so their average is the button's centre: (100,
        // 200) and (300, 260) give a tap at (200, 230).
        var corners = sheet.BuyButton!.GameObject.RectTransform!.GetWorldCorners();
        ((HeadlessBackend)_Host.Backend).Tap(new System.Numerics.Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2));
        _Host.Step(2);
        Assert.Equal("purchase com.quorvel.remove_ads", listener.Heard[^1]);
        Assert.True(store.WithId(RemoveAds)!.HasReceipt);

        // Owned for good: a second purchase is refused by the store.
        store.InitiatePurchase(RemoveAds);
        _Host.Step();
        Assert.Equal("failed com.quorvel.remove_ads DuplicateTransaction", listener.Heard[^1]);
    }

    [Fact]
    public void A_purchase_the_game_did_not_confirm_is_handed_over_again_at_the_next_start_with_its_transaction()
    {
        var (store, listener) = Start("""{ "initDelaySeconds": 0, "purchaseMode": "approve" }""");
        // ProcessPurchase now returns false, which leaves the ledger record unfinished.
        listener.Grant = false;
        store.InitiatePurchase(Hints);
        _Host.Step(2);
        // Single also proves that the refused purchase was not offered again within the same run.
        var first = listener.Purchases.Single().TransactionId;
        Assert.False(store.Ledger.Records.Single().Finished);

        // The new listener grants by default, so this second delivery finishes the record.
        var (again, next) = Restart();
        Assert.Equal(["initialized", "purchase " + Hints], next.Heard);
        Assert.Equal(first, next.Purchases.Single().TransactionId);
        Assert.True(again.Ledger.Records.Single().Finished);

        // A third run hears no purchase, which shows that the finished state was written to disk
        // and not just held in memory.
        var (_, third) = Restart();
        Assert.Equal(["initialized"], third.Heard);
    }

    [Fact]
    public void A_record_edited_by_hand_fails_its_check_and_is_ignored_and_receipts_stay_out_of_the_log()
    {
        var (store, _) = Start("""{ "initDelaySeconds": 0, "purchaseMode": "approve" }""");
        store.InitiatePurchase(RemoveAds);
        store.InitiatePurchase(Vip);
        _Host.Step(2);
        var receipt = store.WithId(RemoveAds)!.Receipt!;
        // Record 0 is RemoveAds, the first one bought, so this signature belongs to the same
        // purchase as the receipt above.
        var signature = store.Ledger.Records[0].Signature;

        var text = File.ReadAllText(store.Ledger.FilePath);
        // The replacement must match the ledger's exact spacing and hit only the Vip record. If
        // the file's layout changes, nothing is edited and the checks below fail.
        File.WriteAllText(store.Ledger.FilePath, text.Replace("\"Kind\": 2", "\"Kind\": 1", StringComparison.Ordinal));
        var (again, _) = Restart();
        // One bad record is dropped alone; the untouched one beside it is still loaded.
        Assert.Equal([RemoveAds], again.Ledger.Records.Select(r => r.ProductId));
        Assert.Equal(1, again.Ledger.Rejected);
        Assert.Contains(_Log.TextsAt(LogLevel.Warning), l => l.Contains("fails its check", StringComparison.Ordinal));
        // The sink has collected lines from both runs, so this covers the purchase as well as the
        // reload.
        Assert.DoesNotContain(_Log.Lines, l => l.Text.Contains(signature, StringComparison.Ordinal) || l.Text.Contains(receipt, StringComparison.Ordinal));

        // Unix file modes cannot be read on Windows. Elsewhere the comparison is exact: owner read
        // and write, with nothing for group or others.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(_Folder, StoreLedger.KeyFileName)));
        }

        // The receipt carries the signed record in the form the analytics side reads.
        using var outer = JsonDocument.Parse(receipt);
        // Payload is a string that itself holds JSON, hence the second parse.
        using var payload = JsonDocument.Parse(outer.RootElement.GetProperty("Payload").GetString()!);
        Assert.Equal(signature, payload.RootElement.GetProperty("signature").GetString());
    }

    /// <summary>
    /// Vip has 3 trial days and then 7-day periods, so its periods end on days 3, 10, 17 and so on;
    /// VipNoTrial's first ends on day 7. A cancellation on day 1 therefore ends Vip on day 3, and
    /// one on day 4 ends it on day 10. Each boundary is tested just before and just after.
    /// </summary>
    public static TheoryData<string, double, double?, bool> Subscriptions => new()
    {
        // Product, days after the purchase, days after it the player cancelled, subscribed.
        { Vip, 2.9, null, true },
        { Vip, 40, null, true },
        { Vip, 3.1, 1.0, false },
        { Vip, 2.9, 1.0, true },
        { Vip, 9.9, 4.0, true },
        { Vip, 10.1, 4.0, false },
        { VipNoTrial, 6.9, 0.5, true },
        { VipNoTrial, 7.1, 0.5, false },
    };

    [Theory]
    [MemberData(nameof(Subscriptions))]
    public void A_subscription_runs_its_trial_then_renews_and_a_cancelled_one_ends_with_its_period(string product, double days, double? cancelledAfter, bool subscribed)
    {
        var (store, _) = Start("""{ "initDelaySeconds": 0, "purchaseMode": "approve" }""");
        var bought = _Clock.UtcNow;
        store.InitiatePurchase(product);
        _Host.Step(2);
        // Matches only when a cancellation day is given; null leaves the subscription renewing.
        if (cancelledAfter is { } cancel)
        {
            // The player cancels in the store; the next start reads it.
            _Clock.UtcNow = bought.AddDays(cancel);
            File.WriteAllText(Path.Combine(_Folder, LocalStore.FileName), $$"""{ "initDelaySeconds": 0, "cancelledSubscriptions": [ "{{product}}" ] }""");
            Restart();
        }

        _Clock.UtcNow = bought.AddDays(days);
        // Start gets null here, so the cancellation written above is still in the settings file.
        var (again, listener) = Restart();
        Assert.True(listener.Controller!.TryGetSubscriptionInfo(again.WithId(product)!, out var info, out _));
        Assert.Equal(product, info.ProductId);
        Assert.Equal(subscribed ? StoreSubscribedState.True : StoreSubscribedState.False, info.IsSubscribed);
        // The trial flag depends on elapsed time alone: Vip cancelled on day 1 still counts as in
        // trial on day 2.9.
        Assert.Equal(product == Vip && days < 3, info.IsFreeTrial);
    }

    [Fact]
    public void The_settings_file_is_watched_and_restoring_replays_what_the_player_keeps()
    {
        var (store, listener) = Start("""{ "initDelaySeconds": 0, "purchaseMode": "approve" }""");
        store.InitiatePurchase(RemoveAds);
        store.InitiatePurchase(Hints);
        _Host.Step(2);
        File.WriteAllText(Path.Combine(_Folder, LocalStore.FileName), """{ "initDelaySeconds": 0, "purchaseMode": "cancel", "platform": "iPhone" }""");
        // The change arrives from the file system's own thread: give it real time, not only frames.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // The deadline uses real time because _Clock moves only when a test sets it. Each pass
        // also steps a frame so the store can take up the change.
        while (store.Settings.PurchaseMode != "cancel" && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(10);
            _Host.Step();
        }

        // Tells a timeout apart from a wrong value in the checks that follow.
        Assert.True(store.Settings.PurchaseMode == "cancel", "the changed settings were not read");
        Assert.Equal("iPhone", store.PlatformName);

        var done = new List<bool>();
        // The mode is now "cancel", yet restoring must still succeed: it replays owned products
        // and is not a new purchase.
        store.RestoreTransactions(done.Add);
        _Host.Step();
        Assert.Equal([true], done);
        // The first two entries are the original purchases; only RemoveAds follows them, since a
        // used consumable is not restored.
        Assert.Equal([RemoveAds, Hints, RemoveAds], listener.Purchases.Select(p => p.Product.StoreSpecificId));
        // A restored purchase gets a new transaction id, unlike an unconfirmed one, which keeps
        // its own. It adds no ledger record either.
        Assert.NotEqual(listener.Purchases[0].TransactionId, listener.Purchases[2].TransactionId);
        Assert.Equal(2, store.Ledger.Records.Count);
    }

    /// <summary>
    /// Null settings leave the file from the previous run in place, which Restart relies on.
    /// </summary>
    private (LocalStore Store, RecordingListener Listener) Start(string? settings)
    {
        if (settings is not null)
        {
            File.WriteAllText(Path.Combine(_Folder, LocalStore.FileName), settings);
        }

        var store = new LocalStore(_Folder, _Clock);
        _Host.AddSystem(store);
        var listener = new RecordingListener();
        store.Initialize(Catalogue, listener);
        // One step is enough only because the tests set initDelaySeconds to 0; a longer delay
        // could fail the check below.
        _Host.Step();
        Assert.Equal("initialized", listener.Heard[0]);
        return (store, listener);
    }

    /// <summary>A new run on the same data folder: a new host and store.</summary>
    private (LocalStore Store, RecordingListener Listener) Restart()
    {
        _Host.Dispose();
        StaticState.ResetAll();
        // Adding the same sink again lets a test search the lines of both runs together.
        Log.AddSink(_Log);
        _Host = new EngineHost(new HeadlessBackend(1080, 1920, 0.1f));
        return Start(null);
    }
}
