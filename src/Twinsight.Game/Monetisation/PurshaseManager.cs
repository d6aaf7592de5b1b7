using System.Globalization;
using Twinsight.Game.Analytics;
using Twinsight.Game.Config;
using Twinsight.Game.Profiles;
using Twinsight.Game.Util;

namespace Twinsight.Game.Monetisation;

/// <summary>
/// The game's side of the store: it registers the catalogue with the store at start-up, reads the
/// store's prices back into the catalogue, starts purchases, grants what they buy and derives the VIP
/// state from the subscription receipts at every store start. A failed initialisation marks the manager
/// as needing another one, which start-up's retry routine asks for every 5 s. The VIP state is the
/// integer preference <see cref="VipPreference"/>, 1 while a subscription is active; this is its only writer.
/// <para>
/// A grant is saved at once together with its transaction's identifier, and only then reported done to the
/// store: a store that hands the purchase over again after a crash finds it granted, so nothing paid for
/// is lost and nothing is granted twice.
/// </para>
/// </summary>
public sealed class PurshaseManager : SingleInstance<PurshaseManager>, IStoreListener
{
    /// <summary>The preference that is 1 while the VIP subscription is active.</summary>
    public const string VipPreference = "VIP";

    /// <summary>The preference with the identifiers of the latest granted transactions, one a line.</summary>
    public const string GrantedPreference = "PurchasesGranted";

    /// <summary>How many granted transactions are remembered; a store hands over only its unfinished ones.</summary>
    public const int MaxGrantedRemembered = 256;

    public const string kProductIDConsumable = "consumable";
    public const string kProductIDNonConsumable = "com.quorvel.remove_ads";
    public const string kProductIDSubscription = "com.quorvel.vip_1";
    public const string kProductIDSubscriptionNT = "com.quorvel.vip_1_nt";

    /// <summary>Days of free trial the subscription with trial starts with, as the premium dialog says.</summary>
    public const int TrialDays = 3;

    private static IStoreController? m_StoreController;
    private static IStoreExtensions? m_StoreExtensionProvider;
    private bool _Initializing;

    static PurshaseManager()
    {
        StaticState.OnReset(() =>
        {
            m_StoreController = null;
            m_StoreExtensionProvider = null;
            VipActivatedEvent = null;
            HideBannerEvent = null;
            HintsGrantedEvent = null;
        });
    }

    /// <summary>
    /// A subscription was just bought. The differences game screen listens: while it is visible it calls
    /// its <c>OnVIP</c> (timer off) and gives the running level its free hint.
    /// </summary>
    public static event Action? VipActivatedEvent;

    /// <summary>A subscription or the ad removal was just bought: the ads manager hides the banner.</summary>
    public static event Action? HideBannerEvent;

    /// <summary>A bought pack's hints were added to the profile (the number added).</summary>
    public static event Action<int>? HintsGrantedEvent;

    /// <summary>The store purchasing service; set when the start-up scene is built.</summary>
    public IStoreService? Store { get; set; }

    /// <summary>Where the VIP state is kept.</summary>
    public IPreferenceStore? Preferences { get; set; }

    /// <summary>Set when store initialisation failed, cleared when it succeeded.</summary>
    public bool NeedReInit { get; set; }

    /// <summary>True when the store's controller and extensions are held.</summary>
    public static bool IsInitialized => m_StoreController is not null && m_StoreExtensionProvider is not null;

    public static IStoreController? StoreController => m_StoreController;

    /// <summary>Whether the VIP subscription is active according to the preference.</summary>
    public static bool IsVip(IPreferenceStore? preferences) => preferences?.GetInt(VipPreference, 0) is { } vip && vip != 0;

    /// <summary>Registers the catalogue and starts store initialisation, unless it is done or under way.</summary>
    public void InitializePurchasing()
    {
        if (IsInitialized || _Initializing)
        {
            return;
        }

        if (Store is null)
        {
            Log.Warning("No store purchasing service; purchases are off");
            return;
        }

        var products = DataBase.MetagameConfig.Products
            .Select(p => new StoreProductDefinition(p.GetPlatformID(), (StoreProductKind)(int)p.IAPProductType))
            .ToArray();
        _Initializing = true;
        Store.Initialize(products, this);
    }

    /// <summary>Symbol for four currencies; any other code comes back unchanged and not found.</summary>
    public static (string Symbol, bool Found) GetCurrencySymbol(string isoCurrencyCode) => isoCurrencyCode switch
    {
        "USD" => ("$", true),
        "GBP" => ("£", true),
        "EUR" => ("€", true),

        // The joiner-free marks keep the yen sign from fusing with the digits in some fonts.
        "JPY" => ("\u200C\u00A5\u200C", true),
        _ => (isoCurrencyCode, false),
    };

    public void BuyConsumable(string productId) => BuyProductID(productId);

    public void BuyNonConsumable() => BuyProductID(kProductIDNonConsumable);

    public void BuySubscription() => BuyProductID(kProductIDSubscription);

    public void BuySubscriptionNT() => BuyProductID(kProductIDSubscriptionNT);

    /// <summary>Starts the purchase of a store product; the store answers later through this listener.</summary>
    public void BuyProductID(string productId)
    {
        if (!IsInitialized)
        {
            Log.Info("BuyProductID FAIL. Not initialized.");
            return;
        }

        var product = m_StoreController!.WithId(productId);
        if (product is not { AvailableToPurchase: true })
        {
            Log.Info("BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase");
            return;
        }

        Log.Info($"Purchasing product asychronously: '{product.Definition.Id}'");
        m_StoreController.InitiatePurchase(product.Definition.Id);
    }

    /// <summary>Asks the store to replay earlier purchases; only the Apple platforms can.</summary>
    public void RestorePurchases()
    {
        if (!IsInitialized)
        {
            Log.Info("RestorePurchases FAIL. Not initialized.");
            return;
        }

        var platform = m_StoreExtensionProvider!.PlatformName;
        if (platform is not ("iPhone" or "Mac"))
        {
            Log.Info("RestorePurchases FAIL. Not supported on this platform. Current = " + platform);
            return;
        }

        Log.Info("RestorePurchases started ...");
        m_StoreExtensionProvider.RestoreTransactions(result =>
            Log.Info("RestorePurchases continuing: " + (result ? "True" : "False") + ". If no further messages, no purchases available to restore."));
    }

    public void OnInitialized(IStoreController controller, IStoreExtensions extensions)
    {
        ArgumentNullException.ThrowIfNull(controller);
        ArgumentNullException.ThrowIfNull(extensions);
        _Initializing = false;
        Log.Info("OnInitialized: PASS");
        m_StoreController = controller;
        m_StoreExtensionProvider = extensions;
        NeedReInit = false;

        var count = 0;
        var vip = new VipCheck(Preferences?.GetInt(VipPreference, 0) ?? 0);
        foreach (var product in controller.Products)
        {
            if (!product.AvailableToPurchase)
            {
                continue;
            }

            count++;
            var config = DataBase.MetagameConfig.GetProductConfig(product.StoreSpecificId);
            if (config is null)
            {
                continue;
            }

            ApplyStorePrice(config, product.Metadata);
            if (product.Definition.Kind == StoreProductKind.Subscription)
            {
                CheckSubscription(controller, product, vip);
            }
        }

        // Any active subscription keeps the player VIP, whichever of them the store lists last.
        var decided = vip.Decide();
        if (decided is { } value && value != (Preferences?.GetInt(VipPreference, 0) ?? 0))
        {
            SetVip(value);
        }

        Log.Info("Available products count: " + count);
    }

    public void OnInitializeFailed(StoreInitializationFailure reason, string? message)
    {
        _Initializing = false;
        NeedReInit = true;
        Log.Warning($"OnInitializeFailed InitializationFailureReason:{reason}{(string.IsNullOrEmpty(message) ? string.Empty : " " + message)}");
    }

    public bool ProcessPurchase(StorePurchase purchase)
    {
        ArgumentNullException.ThrowIfNull(purchase);
        var product = purchase.Product;
        var id = product.Definition.Id;
        if (Profile.Instance is null)
        {
            // Nothing to grant into yet: the store keeps the purchase and hands it over at its next start.
            Log.Warning($"ProcessPurchase: no profile yet; <{id}> stays with the store");
            return false;
        }

        if (WasGranted(purchase.TransactionId))
        {
            Log.Info($"ProcessPurchase: already granted. Product: '{id}'");
            return true;
        }

        var config = DataBase.MetagameConfig.Products.FirstOrDefault(p => string.Equals(p.GetPlatformID(), id, StringComparison.Ordinal));
        if (config is null)
        {
            if (id is kProductIDConsumable or kProductIDSubscription)
            {
                Log.Info($"ProcessPurchase: PASS. Product: '{id}'");
                ReportRevenue(product);
            }
            else
            {
                Log.Info($"ProcessPurchase: FAIL. Unrecognized product: '{id}'");
            }

            return true;
        }

        var hints = 0;
        switch (config.IAPProductType)
        {
            case ProductType.Consumable:
                Log.Info($"ProcessPurchase: PASS. Product: '{id}'");
                foreach (var resource in config.Resources)
                {
                    if (resource.Name == DifferenceResourceName.Hint)
                    {
                        Profile.ChangeResourceAmount(resource.Name, resource.Count);
                        hints += resource.Count;
                    }
                }

                Profile.Data.BuyedHintsPack = true;
                break;
            case ProductType.Subscription:
                GrantSubscription(config);
                break;
            default:
                Log.Info($"ProcessPurchase: PASS. Product: '{id}'");
                Profile.Data.RemoveAds = true;
                HideBannerEvent?.Invoke();
                break;
        }

        // Saved with the transaction's identifier in one flush before the store hears it is done.
        RememberGranted(purchase.TransactionId);
        Profile.Save(false);
        if (hints > 0)
        {
            HintsGrantedEvent?.Invoke(hints);
        }

        CustomAnalytics.Log(CustomAnalytics.Purchase, [CustomAnalytics.InappID, id, CustomAnalytics.Currency, product.Metadata.IsoCurrencyCode, CustomAnalytics.Price, product.Metadata.LocalizedPriceString]);
        if (ShopDialog.Instance is { IsVisible: true } shop)
        {
            shop.InitShop();
        }

        ReportRevenue(product);
        return true;
    }

    public void OnPurchaseFailed(StoreProduct product, string reason)
    {
        ArgumentNullException.ThrowIfNull(product);
        Log.Info($"OnPurchaseFailed: FAIL. Product: '{product.StoreSpecificId}', PurchaseFailureReason: {reason}");
    }

    /// <summary>The store's price into the catalogue: its text, number and currency; a known currency's symbol and the number replace the text, then the zero decimals go.</summary>
    internal static void ApplyStorePrice(ProductConfig config, StoreProductMetadata metadata, IFormatProvider? culture = null)
    {
        config.LocalizedPrice = metadata.LocalizedPriceString ?? string.Empty;
        config.Price = (float)metadata.LocalizedPrice;
        config.IsoCurrencyCode = metadata.IsoCurrencyCode ?? string.Empty;
        var (symbol, found) = GetCurrencySymbol(config.IsoCurrencyCode);
        if (found)
        {
            config.LocalizedPrice = symbol + config.Price.ToString("f2", culture ?? CultureInfo.CurrentCulture);
        }

        config.LocalizedPrice = ProductConfig.TrimPrice(config.LocalizedPrice);
    }

    private void CheckSubscription(IStoreController controller, StoreProduct product, VipCheck vip)
    {
        if (!product.HasReceipt)
        {
            vip.NoReceipt();
            return;
        }

        if (!controller.TryGetSubscriptionInfo(product, out var info, out var error))
        {
            Log.Warning(error);
            vip.Undecided();
            return;
        }

        var analytics = ProfileAnalyticsManager.Instance;
        analytics?.ReportUserProfileUpdate(ProfileAnalyticsManager.ProfileAttribute.subscription, info.IsSubscribed.ToString());
        analytics?.ReportUserProfileUpdate(ProfileAnalyticsManager.ProfileAttribute.subs_date, info.PurchaseDate.ToString(CultureInfo.CurrentCulture));
        if (info.ProductId is not (kProductIDSubscription or kProductIDSubscriptionNT) || info.IsSubscribed == StoreSubscribedState.Unsupported)
        {
            vip.Undecided();
            return;
        }

        var trial = info.ProductId == kProductIDSubscription ? "on" : "off";
        var subscribed = info.IsSubscribed == StoreSubscribedState.True;
        if (vip.Running == 1 && !subscribed)
        {
            analytics?.ReportUserProfileUpdate(ProfileAnalyticsManager.ProfileAttribute.unsubs_date, info.ExpireDate.ToString(CultureInfo.CurrentCulture));
            CustomAnalytics.Log("unsubscription", "trial", trial);
        }
        else if (vip.Running == 0 && subscribed)
        {
            CustomAnalytics.Log("subscription", "trial", trial);
        }

        vip.Seen(subscribed);
    }

    private void GrantSubscription(ProductConfig config)
    {
        var id = config.GetPlatformID();
        var trial = id == kProductIDSubscription ? "on" : "off";
        SetVip(1);
        CustomAnalytics.Log("subscription", "trial", trial);
        VipActivatedEvent?.Invoke();
        if (PremiumDialog.Instance is { IsVisible: true } premium)
        {
            CustomAnalytics.Log(CustomAnalytics.SubscriptionView, CustomAnalytics.Result, "subscribed", "trial", trial);
            premium.CloseDialog();
        }

        HideBannerEvent?.Invoke();
    }

    private void SetVip(int value)
    {
        if (Preferences is null)
        {
            return;
        }

        Preferences.SetInt(VipPreference, value);
        Preferences.Flush();
    }

    private static void ReportRevenue(StoreProduct product) =>
        ProfileAnalyticsManager.Instance?.ReportRevenue(product.Definition.Id, (double)product.Metadata.LocalizedPrice, product.Metadata.IsoCurrencyCode, product.Receipt);

    private bool WasGranted(string transactionId) =>
        Preferences is { } store && !string.IsNullOrEmpty(transactionId)
        && store.GetString(GrantedPreference, string.Empty).Split('\n').Contains(transactionId, StringComparer.Ordinal);

    private void RememberGranted(string transactionId)
    {
        if (Preferences is not { } store || string.IsNullOrEmpty(transactionId))
        {
            return;
        }

        var ids = store.GetString(GrantedPreference, string.Empty).Split('\n', StringSplitOptions.RemoveEmptyEntries).ToList();
        ids.Add(transactionId.Replace('\n', ' '));
        if (ids.Count > MaxGrantedRemembered)
        {
            ids.RemoveRange(0, ids.Count - MaxGrantedRemembered);
        }

        store.SetString(GrantedPreference, string.Join('\n', ids));
    }

    /// <summary>The VIP outcome of one store start: events follow the state product by product, the preference the whole list.</summary>
    private sealed class VipCheck(int stored)
    {
        private bool _AnySubscribed;
        private bool _AnyUndecided;
        private bool _AnyVisited;

        public int Running { get; private set; } = stored;

        public void NoReceipt()
        {
            _AnyVisited = true;
            Running = 0;
        }

        public void Undecided()
        {
            _AnyVisited = true;
            _AnyUndecided = true;
        }

        public void Seen(bool subscribed)
        {
            _AnyVisited = true;
            _AnySubscribed |= subscribed;
            Running = subscribed ? 1 : 0;
        }

        /// <summary>1 with any active subscription, 0 when every one said no, none (keep) when one could not say or none was listed.</summary>
        public int? Decide() => _AnySubscribed ? 1 : _AnyUndecided || !_AnyVisited ? null : 0;
    }
}
