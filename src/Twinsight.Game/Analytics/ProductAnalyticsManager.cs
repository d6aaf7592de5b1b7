using Twinsight.Game.Config;
using Twinsight.Game.Profiles;

namespace Twinsight.Game.Analytics;

/// <summary>
/// The product analytics adapter: milestone and retention events and ad revenue. It stays inert
/// until the service's dependency check succeeds (<see cref="BeginReadinessCheck"/>); that check may
/// complete on another thread and only sets <see cref="App"/> and <see cref="Init"/> there.
/// Reports made before that are lost, not replayed.
/// </summary>
public static class ProductAnalyticsManager
{
    /// <summary>Seconds after the first launch that still count as the first day.</summary>
    public const float FirstDaySeconds = 86400;

    private static volatile IProductAnalyticsService? _App;
    private static volatile bool _Init;

    static ProductAnalyticsManager()
    {
        StaticState.OnReset(() =>
        {
            _App = null;
            _Init = false;
        });
    }

    /// <summary>The service, once its dependencies were found.</summary>
    public static IProductAnalyticsService? App
    {
        get => _App;
        set => _App = value;
    }

    /// <summary>True once the service is ready; every operation here does nothing before.</summary>
    public static bool Init
    {
        get => _Init && _App is not null;
        set => _Init = value;
    }

    /// <summary>
    /// Starts the dependency check. On success the service and the ready flag are set, from whichever
    /// thread the check completes on; nothing else happens there.
    /// </summary>
    public static Task BeginReadinessCheck(IProductAnalyticsService service) =>
        service.CheckDependenciesAsync().ContinueWith(
            check =>
            {
                if (check.IsCompletedSuccessfully && check.Result)
                {
                    _App = service;
                    _Init = true;
                }
                else
                {
                    Engine.Diagnostics.Log.Error($"Could not resolve product analytics dependencies: {check.Exception?.GetBaseException().Message ?? "not available"}");
                }
            },
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);

    /// <summary>An ordinary event with text parameters (the fan-out's form).</summary>
    public static void LogEvent(string name, IEnumerable<KeyValuePair<string, string>> parameters)
    {
        if (Ready() is { } app)
        {
            app.LogEvent(name, parameters.Select(p => AnalyticsParameter.Of(p.Key, p.Value)).ToArray());
        }
    }

    public static void ReportRevenue(double revenue, string countryCode, string networkName, string adUnitIdentifier, string placement)
    {
        if (Ready() is not { } app)
        {
            return;
        }

        app.LogEvent(
            app.PurchaseEventName,
            AnalyticsParameter.Of(app.ValueParameterName, revenue),
            AnalyticsParameter.Of(app.CurrencyParameterName, "USD"),
            AnalyticsParameter.Of("location", countryCode),
            AnalyticsParameter.Of("networkName", networkName),
            AnalyticsParameter.Of("adUnitIdentifier", adUnitIdentifier),
            AnalyticsParameter.Of("placement", placement));
    }

    public static void LogFirstDayVideoViewed(int count)
    {
        if (Ready() is { } app && Elapsed() < FirstDaySeconds && count is 6 or 15 or 23)
        {
            app.LogEvent($"first_day_video_viewed_{count}");
        }
    }

    public static void LogRewardedClicked(int count)
    {
        if (Ready() is { } app && count is 1 or 2 or 3 or 5 or 10)
        {
            app.LogEvent($"ad_click_{count}");
        }
    }

    public static void LogRewardedWatched(int count)
    {
        if (Ready() is { } app && count is 1 or 5 or 20)
        {
            app.LogEvent($"rewarded_{count}_completed");
        }
    }

    public static void LogLevelChange(int level)
    {
        if (Ready() is not { } app)
        {
            return;
        }

        if (level is 1 or 5 or 10 or 50)
        {
            app.LogEvent($"level_{level}_completed");
        }

        if (Elapsed() < FirstDaySeconds && level is 12 or 25 or 39)
        {
            app.LogEvent($"first_day_start_level_{level}");
        }
    }

    /// <summary>
    /// At each game start: at most one retention event, for the window the time since the first launch
    /// falls in (strict bounds), once per installation. The profile is saved with its next save.
    /// </summary>
    public static void LogRetention()
    {
        if (Ready() is not { } app)
        {
            return;
        }

        var elapsed = Elapsed();
        var data = Profile.Data;
        if (elapsed > 43200 && elapsed < 172800 && data.LastRetentionDay == 0)
        {
            app.LogEvent("retention_1");
            data.LastRetentionDay = 1;
        }

        if (elapsed > 388800 && elapsed < 518400 && data.LastRetentionDay <= 1)
        {
            app.LogEvent("retention_5");
            data.LastRetentionDay = 5;
        }

        if (elapsed > 561600 && elapsed < 691200 && data.LastRetentionDay <= 5)
        {
            app.LogEvent("retention_7");
            data.LastRetentionDay = 7;
        }

        if (elapsed > 2548800 && elapsed < 2678400 && data.LastRetentionDay <= 7)
        {
            app.LogEvent("retention_30");
            data.LastRetentionDay = 30;
        }
    }

    private static IProductAnalyticsService? Ready() => _Init ? _App : null;

    /// <summary>Seconds of global time since the first launch.</summary>
    private static float Elapsed() => Globals.GetGlobalTime() - Profile.Data.FirstLaunch;
}
