namespace Twinsight.Engine.Services.Analytics;

/// <summary>
/// The product analytics service: named events with parameters, and a predefined purchase event.
/// It is usable only after its dependency check has succeeded.
/// </summary>
public interface IProductAnalyticsService
{
    /// <summary>The service's own name of its purchase event.</summary>
    string PurchaseEventName { get; }

    /// <summary>The service's own name of the purchase value parameter.</summary>
    string ValueParameterName { get; }

    /// <summary>The service's own name of the purchase currency parameter.</summary>
    string CurrencyParameterName { get; }

    /// <summary>
    /// Checks that what the service needs is present. The task may complete on another thread; its
    /// result is true when the service can be used.
    /// </summary>
    Task<bool> CheckDependenciesAsync();

    void LogEvent(string name, params AnalyticsParameter[] parameters);
}
