using Twinsight.Engine;
using Twinsight.Engine.Services;
using Twinsight.Game.Config;
using Twinsight.Game.Util;

namespace Twinsight.Game.Monetisation;

/// <summary>
/// The game's side of the store: it registers the catalogue with the store at start-up and keeps the
/// store's controller once initialisation succeeds. A failed initialisation marks the manager as needing
/// another one, which start-up's retry routine asks for every 5 s. The VIP state is the integer
/// preference <see cref="VipPreference"/>, 1 while a subscription is active.
/// </summary>
public sealed class PurshaseManager : SingleInstance<PurshaseManager>, IStoreListener
{
    /// <summary>The preference that is 1 while the VIP subscription is active.</summary>
    public const string VipPreference = "VIP";

    public const string kProductIDConsumable = "consumable";
    public const string kProductIDNonConsumable = "com.quorvel.remove_ads";
    public const string kProductIDSubscription = "com.quorvel.vip_1";
    public const string kProductIDSubscriptionNT = "com.quorvel.vip_1_nt";

    private static IStoreController? m_StoreController;
    private static IStoreExtensions? m_StoreExtensionProvider;
    private bool _Initializing;

    static PurshaseManager()
    {
        StaticState.OnReset(() =>
        {
            m_StoreController = null;
            m_StoreExtensionProvider = null;
        });
    }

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

    public void OnInitialized(IStoreController controller, IStoreExtensions extensions)
    {
        _Initializing = false;
        Log.Info("OnInitialized: PASS");
        m_StoreController = controller;
        m_StoreExtensionProvider = extensions;
        NeedReInit = false;
    }

    public void OnInitializeFailed(StoreInitializationFailure reason, string? message)
    {
        _Initializing = false;
        NeedReInit = true;
        Log.Warning($"OnInitializeFailed InitializationFailureReason:{reason}{(string.IsNullOrEmpty(message) ? string.Empty : " " + message)}");
    }

    public bool ProcessPurchase(StoreProduct product)
    {
        // Granting purchases comes with the shop; until then nothing is sold (the store refuses to start one).
        Log.Warning($"ProcessPurchase: <{product.Definition.Id}> cannot be granted yet");
        return false;
    }

    public void OnPurchaseFailed(StoreProduct product, string reason) =>
        Log.Info($"OnPurchaseFailed: FAIL. Product: '{product.Definition.Id}', PurchaseFailureReason: {reason}");
}
