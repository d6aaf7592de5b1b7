namespace Twinsight.Engine.Services.Store;

/// <summary>Why the store could not start.</summary>
public enum StoreInitializationFailure
{
    /// <summary>The store cannot be reached now (offline, not signed in); trying again later may work.</summary>
    PurchasingUnavailable = 0,

    /// <summary>None of the products could be fetched.</summary>
    NoProductsAvailable = 1,

    /// <summary>The application is not known to the store.</summary>
    AppNotKnown = 2,
}
