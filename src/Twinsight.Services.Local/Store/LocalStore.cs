using System.Globalization;
using Twinsight.Engine;
using Twinsight.Engine.Services;

namespace Twinsight.Services.Local.Store;

/// <summary>
/// The local store: a store purchasing service that runs on this computer. Each initialisation reads the
/// settings file again and answers after the configured delay of real time (counted by the host's clock,
/// so headless runs are exact); the first <see cref="LocalStoreSettings.FailInitialisationTimes"/> answers
/// are failures. Add it to the host as a system so it can count time.
/// </summary>
public sealed class LocalStore : IStoreService, IFrameSystem, IStoreController, IStoreExtensions
{
    public const string FileName = "store.json";

    private readonly string _SettingsPath;
    private readonly List<PendingAnswer> _Pending = [];
    private List<StoreProduct> _Products = [];

    public LocalStore(string dataFolder)
    {
        _SettingsPath = Path.Combine(dataFolder, FileName);
    }

    public LocalStoreSettings Settings { get; private set; } = new();

    /// <summary>Initialisations asked for so far.</summary>
    public int InitializeCalls { get; private set; }

    public IReadOnlyList<StoreProduct> Products => _Products;

    public bool CanRestore => false;

    public void Initialize(IReadOnlyList<StoreProductDefinition> products, IStoreListener listener)
    {
        ArgumentNullException.ThrowIfNull(products);
        ArgumentNullException.ThrowIfNull(listener);
        InitializeCalls++;
        Settings = SettingsFile.Read(_SettingsPath, new LocalStoreSettings(), "Local store");
        var delay = double.IsFinite(Settings.InitDelaySeconds) ? Math.Max(0, Settings.InitDelaySeconds) : 0;
        var fails = InitializeCalls <= Settings.FailInitialisationTimes;
        var definitions = products.ToArray();
        _Pending.Add(new PendingAnswer(delay, () =>
        {
            if (fails)
            {
                var reason = Enum.TryParse<StoreInitializationFailure>(Settings.FailureReason, ignoreCase: true, out var r) ? r : StoreInitializationFailure.PurchasingUnavailable;
                listener.OnInitializeFailed(reason, $"local store: failure {InitializeCalls} of {Settings.FailInitialisationTimes} set in {FileName}");
                return;
            }

            _Products = definitions.Select(MakeProduct).ToList();
            listener.OnInitialized(this, this);
        }));
    }

    public StoreProduct? WithId(string id) => _Products.Find(p => p.Definition.Id == id);

    public void InitiatePurchase(string productId) =>
        Log.Warning($"Local store: purchases are not open yet; <{productId}> was not bought");

    public void RestoreTransactions(Action<bool> done) => done(false);

    public void Run(EngineHost host, FramePhase phase)
    {
        if (phase != FramePhase.Input || _Pending.Count == 0)
        {
            return;
        }

        var now = host.Clock.RealTime;
        for (var i = 0; i < _Pending.Count; i++)
        {
            var answer = _Pending[i];
            answer.DueAt ??= now + answer.Delay;
            if (now >= answer.DueAt)
            {
                _Pending.RemoveAt(i--);
                answer.Deliver();
            }
        }
    }

    private StoreProduct MakeProduct(StoreProductDefinition definition)
    {
        var price = Settings.Prices.TryGetValue(definition.Id, out var p) ? p : Settings.DefaultPrice;
        var text = price.ToString("0.00", CultureInfo.InvariantCulture) + " " + Settings.Currency;
        return new StoreProduct(definition, AvailableToPurchase: true, new StoreProductMetadata(text, price, Settings.Currency, definition.Id, string.Empty), Receipt: null);
    }

    private sealed class PendingAnswer(double delay, Action deliver)
    {
        public double Delay { get; } = delay;

        public double? DueAt { get; set; }

        public Action Deliver { get; } = deliver;
    }
}
