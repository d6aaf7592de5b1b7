/*
 * Plays the part of a purchasing service on one machine, turning requests into delayed callbacks
 * to a listener. Initialize, RestoreTransactions and most purchase outcomes queue a PendingAnswer,
 * and Run delivers those that are due during the input phase. A purchase made through the sheet
 * skips the queue and is answered from its buttons. Every payment passes through Complete, which
 * writes the ledger, and then Deliver, which calls the game. Nothing can be bought until a
 * successful initialisation has set the listener and the catalogue.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Twinsight.Services.Local.Store;

/// <summary>
/// The local store: a store purchasing service that runs on this computer. Each initialisation reads the
/// settings file (<c>store.json</c>, also watched while the game runs) and answers after the configured
/// delay of real time (counted by the host's clock, so headless runs are exact); the first
/// <see cref="LocalStoreSettings.FailInitialisationTimes"/> answers are failures. Purchases ask the player on
/// the <see cref="PurchaseSheet"/> or follow the configured mode; paid ones go to the signed
/// <see cref="StoreLedger"/> before the game hears of them, and stay unfinished until the game reports them
/// granted, so a purchase the game never confirmed is handed over again at the next initialisation.
/// Subscriptions run on the clock given (the tester's offset included): a trial, then renewal periods, and
/// a cancelled one expires at its period's end. Add it to the host as a system so it can count time.
/// </summary>
public sealed class LocalStore : IStoreService, IFrameSystem, IStoreController, IStoreExtensions, IDisposable
{
    public const string FileName = "store.json";

    /// <summary>
    /// The one identifier whose first purchase starts with a trial; Complete and Terms both test
    /// for it.
    /// </summary>
    public const string SubscriptionWithTrial = "com.quorvel.vip_1";

    private readonly string _SettingsPath;
    private readonly IClock _Clock;
    /// <summary>
    /// Answers waiting for Run, in the order they were asked for.
    /// </summary>
    private readonly List<PendingAnswer> _Pending = [];
    private readonly FileSystemWatcher? _Watcher;
    private List<StoreProduct> _Products = [];
    private IStoreListener? _Listener;
    private PurchaseSheet? _Sheet;
    /// <summary>
    /// Set by the watcher's events, which arrive on other threads, and taken up by Run. The
    /// handlers only raise this flag, so settings, ledger and catalogue are not touched from those
    /// threads.
    /// </summary>
    private volatile bool _SettingsChanged;

    public LocalStore(string dataFolder, IClock clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        var folder = Path.GetFullPath(dataFolder);
        Directory.CreateDirectory(folder);
        _SettingsPath = Path.Combine(folder, FileName);
        _Clock = clock;
        Ledger = new StoreLedger(folder);
        try
        {
            _Watcher = new FileSystemWatcher(folder, FileName) { NotifyFilter = NotifyFilters.LastWrite | NotifyFilters.FileName | NotifyFilters.Size };
            _Watcher.Changed += (_, _) => _SettingsChanged = true;
            _Watcher.Created += (_, _) => _SettingsChanged = true;
            _Watcher.Renamed += (_, _) => _SettingsChanged = true;
            // Events start only here, once the handlers are attached. Created and Renamed matter
            // because some editors save by replacing the file, not by writing into it.
            _Watcher.EnableRaisingEvents = true;
        }
        catch (Exception e) when (e is IOException or PlatformNotSupportedException or UnauthorizedAccessException)
        {
            Log.Warning($"Local store: cannot watch '{_SettingsPath}' ({e.Message}); it is read at each initialisation only");
            // The watcher may already exist if only switching on its events failed, so it is
            // released before the field is cleared.
            _Watcher?.Dispose();
            _Watcher = null;
        }
    }

    /// <summary>
    /// Holds the defaults until the first read, which Initialize or a file change brings about; the
    /// constructor does not read the file.
    /// </summary>
    public LocalStoreSettings Settings { get; private set; } = new();

    public StoreLedger Ledger { get; }

    /// <summary>Initialisations asked for so far.</summary>
    public int InitializeCalls { get; private set; }

    /// <summary>
    /// An initialisation that succeeds with an empty product list still counts as not initialised.
    /// </summary>
    public bool IsInitialized => _Listener is not null && _Products.Count > 0;

    public IReadOnlyList<StoreProduct> Products => _Products;

    public string PlatformName => Settings.Platform;

    /// <summary>The purchase sheet, once a purchase has asked for it.</summary>
    public PurchaseSheet? Sheet => _Sheet;

    public void Initialize(IReadOnlyList<StoreProductDefinition> products, IStoreListener listener)
    {
        ArgumentNullException.ThrowIfNull(products);
        ArgumentNullException.ThrowIfNull(listener);
        InitializeCalls++;
        ReadSettings();
        // A negative, infinite or NaN delay becomes zero, so a bad setting cannot leave the answer
        // waiting for ever.
        var delay = double.IsFinite(Settings.InitDelaySeconds) ? Math.Max(0, Settings.InitDelaySeconds) : 0;
        // Decided at the call, not at the answer, so later calls or settings don't change it. With
        // a setting of 2, calls 1 and 2 fail and call 3 succeeds.
        var fails = InitializeCalls <= Settings.FailInitialisationTimes;
        var definitions = products.ToArray();
        _Pending.Add(new PendingAnswer(delay, () =>
        {
            if (fails)
            {
                // Text that names no known reason falls back to PurchasingUnavailable.
                var reason = Enum.TryParse<StoreInitializationFailure>(Settings.FailureReason, ignoreCase: true, out var r) ? r : StoreInitializationFailure.PurchasingUnavailable;
                listener.OnInitializeFailed(reason, $"local store: failure {InitializeCalls} of {Settings.FailInitialisationTimes} set in {FileName}");
                return;
            }

            // The listener and catalogue must be in place before the callbacks below: Deliver
            // needs both, and the game may start a purchase from within OnInitialized.
            _Listener = listener;
            _Products = definitions.Select(MakeProduct).ToList();
            listener.OnInitialized(this, this);

            // Paid but never confirmed as granted (the game stopped in between): hand them over again.
            foreach (var record in Ledger.Records.Where(r => !r.Finished).ToList())
            {
                // The loop runs over a copy because Deliver can put the record back as finished,
                // which changes the live list behind Records.
                Deliver(record, record.TransactionId);
            }
        }));
    }

    public StoreProduct? WithId(string id) => _Products.Find(p => p.Definition.Id == id);

    public void InitiatePurchase(string productId)
    {
        var product = WithId(productId);
        if (_Listener is not { } listener || product is null)
        {
            // Only the log hears of this case; no failure callback is made, since there may be no
            // listener or product to report.
            Log.Warning($"Local store: <{productId}> cannot be bought now");
            return;
        }

        if (!product.AvailableToPurchase)
        {
            // Queued even with no delay, so the game gets its callback from Run and not from
            // inside its own purchase call.
            _Pending.Add(new PendingAnswer(0, () => listener.OnPurchaseFailed(product, "ProductUnavailable")));
            return;
        }

        if (IsOwned(product))
        {
            _Pending.Add(new PendingAnswer(0, () => listener.OnPurchaseFailed(product, "DuplicateTransaction")));
            return;
        }

        // Any unknown mode, like "ask", opens the sheet.
        switch (Settings.PurchaseMode.ToLowerInvariant())
        {
            case "approve":
                _Pending.Add(new PendingAnswer(0, () => Complete(product)));
                break;
            case "cancel":
                _Pending.Add(new PendingAnswer(0, () => listener.OnPurchaseFailed(product, "UserCancelled")));
                break;
            case "fail":
                _Pending.Add(new PendingAnswer(0, () => listener.OnPurchaseFailed(product, Settings.PurchaseFailureReason)));
                break;
            default:
                // Made at the first purchase that needs it, then reused.
                _Sheet ??= PurchaseSheet.Create(EngineHost.Current ?? throw new InvalidOperationException("The purchase sheet needs a running host"));
                // If the sheet is still open for another purchase, Open first answers that one
                // with false, so its listener hears UserCancelled before this product is shown.
                _Sheet.Open(product.Metadata.LocalizedTitle, product.Metadata.LocalizedPriceString, Terms(product), buy =>
                {
                    if (buy)
                    {
                        Complete(product);
                    }
                    else
                    {
                        listener.OnPurchaseFailed(product, "UserCancelled");
                    }
                });
                break;
        }
    }

    public bool TryGetSubscriptionInfo(StoreProduct product, [NotNullWhen(true)] out StoreSubscriptionInfo? info, out string error)
    {
        ArgumentNullException.ThrowIfNull(product);
        info = null;
        if (product.Definition.Kind != StoreProductKind.Subscription)
        {
            error = $"Local store: <{product.StoreSpecificId}> is not a subscription";
            return false;
        }

        if (Latest(product.StoreSpecificId) is not { } record)
        {
            error = $"Local store: <{product.StoreSpecificId}> has no receipt";
            return false;
        }

        var expires = Expiry(record);
        var now = _Clock.UtcNow;
        // An expired subscription still returns true, with its state set to False; the method
        // returns false only for another kind of product or when there is no record.
        info = new StoreSubscriptionInfo(
            record.ProductId,
            now < expires ? StoreSubscribedState.True : StoreSubscribedState.False,
            record.PurchasedUtc.ToLocalTime(),
            expires.ToLocalTime(),
            record.Trial && now < record.PurchasedUtc.AddDays(Settings.TrialDays));
        error = string.Empty;
        return true;
    }

    /// <summary>The end of a subscription: the end of the period the cancellation fell in, or of the current one while it renews.</summary>
    public DateTime Expiry(StoreRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var first = record.PurchasedUtc.AddDays(record.Trial ? Settings.TrialDays : Settings.RenewalDays);
        // While not cancelled, the end is worked out from the present time, so it keeps moving
        // ahead and the subscription stays active.
        var until = record.CancelledUtc ?? _Clock.UtcNow;
        if (until < first)
        {
            return first;
        }

        // At least one minute, so a renewal setting of zero cannot cause a division by zero.
        var period = TimeSpan.FromDays(Math.Max(Settings.RenewalDays, 1.0 / 1440));
        // Counts the periods begun since the first one ended. With a 3-day trial and 7-day
        // renewals, day 12 gives floor(9 / 7) + 1 = 2, so the end is day 3 + 14 = 17. Exactly on a
        // boundary, the next period has begun.
        var periods = Math.Floor((until - first) / period) + 1;
        return first + (period * periods);
    }

    public void RestoreTransactions(Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        _Pending.Add(new PendingAnswer(0, () =>
        {
            // Grouping keeps ledger order, so the last of each group is the newest purchase.
            // Unfinished records are left out here; initialisation hands those over.
            foreach (var record in Ledger.Records.Where(r => r.Finished && r.Kind != (int)StoreProductKind.Consumable).GroupBy(r => r.ProductId).Select(g => g.Last()).ToList())
            {
                if (record.Kind == (int)StoreProductKind.Subscription && _Clock.UtcNow >= Expiry(record))
                {
                    continue;
                }

                // A restore is a new transaction of an old purchase; the ledger keeps the original.
                Deliver(record, $"{record.TransactionId}.restored.{Guid.NewGuid():N}", keep: false);
            }

            // Comes after the restored purchases, and reports true even when there were none.
            done(true);
        }));
    }

    public void Run(EngineHost host, FramePhase phase)
    {
        if (phase != FramePhase.Input)
        {
            return;
        }

        if (_SettingsChanged)
        {
            // Cleared before reading, so a change that arrives during the read causes another one.
            _SettingsChanged = false;
            ReadSettings();
            Log.Info("Local store: settings read again");
        }

        if (_Pending.Count == 0)
        {
            return;
        }

        var now = host.Clock.RealTime;
        // The count is checked afresh each turn, so an answer queued by a callback is looked at in
        // this same pass, and with no delay it is delivered at once.
        for (var i = 0; i < _Pending.Count; i++)
        {
            var answer = _Pending[i];
            // The delay starts when Run first sees the answer, not when it was asked for. Seen at
            // 10.0 with a delay of 0.2, it is due at 10.2.
            answer.DueAt ??= now + answer.Delay;
            if (now >= answer.DueAt)
            {
                // Removed before delivery, so a callback that throws is not repeated. Stepping the
                // index back makes the loop visit the entry that slides into this place.
                _Pending.RemoveAt(i--);
                answer.Deliver();
            }
        }
    }

    public void Dispose() => _Watcher?.Dispose();

    private void ReadSettings()
    {
        Settings = SettingsFile.Read(_SettingsPath, new LocalStoreSettings(), "Local store");
        foreach (var id in Settings.CancelledSubscriptions)
        {
            // Only a record without a cancellation date matches, so an identifier left in the list
            // keeps its first date on later reads. Taking it out of the list does not undo the
            // cancellation.
            if (Latest(id) is { Kind: (int)StoreProductKind.Subscription, CancelledUtc: null } record)
            {
                Ledger.Put(record with { CancelledUtc = _Clock.UtcNow });
                Log.Info($"Local store: subscription <{id}> cancelled; it runs to the end of its period");
                /// <summary>
                /// The signature covers the cancellation date, so the catalogue's receipt has to be
                /// made again.
                /// </summary>
                Refresh(id);
            }
        }
    }

    /// <summary>Paid: into the ledger first, then to the game; finished once the game says it granted it.</summary>
    private void Complete(StoreProduct product)
    {
        // The record starts unfinished. The trial check runs before Put adds it, and any earlier
        // purchase, even an expired one, rules a trial out.
        var record = Ledger.Put(new StoreRecord
        {
            TransactionId = "LS-" + Guid.NewGuid().ToString("N"),
            ProductId = product.StoreSpecificId,
            Kind = (int)product.Definition.Kind,
            PurchasedUtc = _Clock.UtcNow,
            Trial = product.StoreSpecificId == SubscriptionWithTrial && !Ledger.Records.Any(r => r.ProductId == SubscriptionWithTrial),
        });
        Deliver(record, record.TransactionId);
    }

    private void Deliver(StoreRecord record, string transactionId, bool keep = true)
    {
        // The ledger is left as it was, so an unfinished purchase is tried again at the next
        // initialisation.
        if (_Listener is not { } listener || WithId(record.ProductId) is not { } known)
        {
            Log.Warning($"Local store: a purchase of <{record.ProductId}> waits; the product is not in the catalogue");
            return;
        }

        var product = known with { Receipt = StoreLedger.Receipt(record), TransactionId = transactionId };
        // The game is called first in either case; a restore (keep false) ignores its answer. When
        // the game returns false, the record stays unfinished.
        if (listener.ProcessPurchase(new StorePurchase(product, transactionId)) && keep)
        {
            Ledger.Put(record with { Finished = true });
        }

        Refresh(record.ProductId);
    }

    /// <summary>
    /// A non-consumable counts as owned even before the game has granted it, so it cannot be paid
    /// for twice. Consumables can be bought again at any time.
    /// </summary>
    private bool IsOwned(StoreProduct product) => product.Definition.Kind switch
    {
        StoreProductKind.NonConsumable => Latest(product.StoreSpecificId) is not null,
        StoreProductKind.Subscription => Latest(product.StoreSpecificId) is { } record && _Clock.UtcNow < Expiry(record),
        _ => false,
    };

    /// <summary>
    /// Put appends new transactions and replaces old ones in place, so the last match is the newest
    /// purchase.
    /// </summary>
    private StoreRecord? Latest(string productId) => Ledger.Records.LastOrDefault(r => r.ProductId == productId);

    private void Refresh(string productId)
    {
        var index = _Products.FindIndex(p => p.Definition.Id == productId);
        if (index >= 0)
        {
            // Rebuilt from the current settings, so price and availability are taken afresh along
            // with the receipt.
            _Products[index] = MakeProduct(_Products[index].Definition);
        }
    }

    private StoreProduct MakeProduct(StoreProductDefinition definition)
    {
        var price = Settings.Prices.TryGetValue(definition.Id, out var p) ? p : Settings.DefaultPrice;
        // A price text changes only what is shown, not the numeric price. Without one, 2.99 in USD
        // reads "2.99 USD".
        var text = Settings.PriceTexts.TryGetValue(definition.Id, out var t) && !string.IsNullOrWhiteSpace(t)
            ? t
            : price.ToString("0.00", CultureInfo.InvariantCulture) + " " + Settings.Currency;

        // Consumables are used up; what the player keeps (ad removal, subscriptions) carries its latest receipt.
        var record = definition.Kind == StoreProductKind.Consumable ? null : Ledger.Records.LastOrDefault(r => r.ProductId == definition.Id && r.Finished);
        return new StoreProduct(
            definition,
            AvailableToPurchase: !Settings.UnavailableProducts.Contains(definition.Id, StringComparer.Ordinal),
            new StoreProductMetadata(text, price, Settings.Currency, Title(definition.Id), string.Empty),
            record is null ? null : StoreLedger.Receipt(record))
        {
            TransactionId = record?.TransactionId,
        };
    }

    /// <summary>
    /// The trial test must match the one in Complete, or the sheet would promise terms that the
    /// record does not hold.
    /// </summary>
    private string Terms(StoreProduct product) => product.Definition.Kind switch
    {
        StoreProductKind.Subscription when product.StoreSpecificId == SubscriptionWithTrial && !Ledger.Records.Any(r => r.ProductId == SubscriptionWithTrial) =>
            $"Free for {Days(Settings.TrialDays)}, then {product.Metadata.LocalizedPriceString} every {Days(Settings.RenewalDays)} until you cancel.",
        StoreProductKind.Subscription => $"{product.Metadata.LocalizedPriceString} every {Days(Settings.RenewalDays)} until you cancel.",
        StoreProductKind.NonConsumable => "One payment; yours on this account for good.",
        _ => "One payment. Used up once received.",
    };

    private static string Days(double days) => days == 1 ? "1 day" : days.ToString("0.##", CultureInfo.InvariantCulture) + " days";

    private static string Title(string id)
    {
        // The prefix is dropped first, so an identifier ending in "hint_pack_3" becomes "Hint pack
        // 3"; an unknown one shows its remaining text.
        var name = id.StartsWith("com.quorvel.", StringComparison.Ordinal) ? id["com.quorvel.".Length..] : id;
        return name switch
        {
            "remove_ads" => "Remove ads",
            "vip_1" => "VIP (with free trial)",
            "vip_1_nt" => "VIP",
            _ when name.StartsWith("hint_pack_", StringComparison.Ordinal) => "Hint pack " + name["hint_pack_".Length..],
            _ => name,
        };
    }

    private sealed class PendingAnswer(double delay, Action deliver)
    {
        public double Delay { get; } = delay;

        /// <summary>
        /// Null until Run first sees the answer; then the host's real time at which it falls due.
        /// </summary>
        public double? DueAt { get; set; }

        public Action Deliver { get; } = deliver;
    }
}
