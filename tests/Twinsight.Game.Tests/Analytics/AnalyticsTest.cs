using System.Text.Json;
using Twinsight.Game.Analytics;
using Twinsight.Game.Config;
using Twinsight.Game.Profiles;
using Twinsight.Services.Local.Analytics;

namespace Twinsight.Game.Tests.Analytics;

/// <summary>
/// The start-up scene's analytics wiring on the local services, writing into a temporary folder.
/// <see cref="Reports"/> closes the services and reads every file back in the order the game sent the reports.
/// </summary>
public abstract class AnalyticsTest : GameTest, IDisposable
{
    private readonly ReportSequence _Sequence = new();
    private bool _Closed;

    protected AnalyticsTest()
    {
        // Near the origin of the global time its float steps are below a second, so window bounds are exact.
        Clock.Now = Globals.InitialTime.AddDays(1);
        CreateDataBase();
        Folder = Path.Combine(Path.GetTempPath(), $"twinsight-analytics-{Guid.NewGuid():N}");
        Social = new LocalSocialService(Folder, _Sequence, Host.Post);
        EngineService = new LocalEngineAnalyticsService(Folder, _Sequence);
        ProfileService = new LocalProfileAnalyticsService(Folder, _Sequence);
        Product = new LocalProductAnalyticsService(Folder, _Sequence);
        Attribution = new LocalAttributionService(Folder, _Sequence);

        var services = new GameObject("Services");
        Manager = services.AddComponent<AnalyticsManager>();
        Manager.EngineAnalytics = EngineService;
        services.AddComponent<SocialManager>().Service = Social;
        services.AddComponent<ProfileAnalyticsManager>().Service = ProfileService;
        services.AddComponent<AttributionManager>().Service = Attribution;
        SocialManager.Instance!.Initialize();
        Host.Step();
    }

    protected string Folder { get; }

    protected LocalSocialService Social { get; }

    protected LocalEngineAnalyticsService EngineService { get; }

    protected LocalProfileAnalyticsService ProfileService { get; }

    protected LocalProductAnalyticsService Product { get; }

    protected LocalAttributionService Attribution { get; }

    protected AnalyticsManager Manager { get; }

    /// <summary>Creates the player profile and subscribes the fan-out, as start-up does.</summary>
    protected void StartWithProfile(bool productReady = true)
    {
        Profile.Initialize(Store, "en-US");
        Profile.LoadProfile();
        if (productReady)
        {
            ProductAnalyticsManager.App = Product;
            ProductAnalyticsManager.Init = true;
        }

        Manager.Subscribe();
    }

    /// <summary>Every report written, oldest first, as "file:name" with its parameters.</summary>
    protected IReadOnlyList<(string Where, string Kind, string Name, Dictionary<string, string> Params)> Reports()
    {
        if (!_Closed)
        {
            _Closed = true;
            Social.Dispose();
            EngineService.Dispose();
            ProfileService.Dispose();
            Product.Dispose();
            Attribution.Dispose();
        }

        var all = new List<(long Seq, string Where, string Kind, string Name, Dictionary<string, string> Params)>();
        foreach (var file in Directory.Exists(Folder) ? Directory.GetFiles(Folder, "*.jsonl") : [])
        {
            var where = Path.GetFileNameWithoutExtension(file);
            foreach (var line in File.ReadAllLines(file))
            {
                using var doc = JsonDocument.Parse(line);
                var root = doc.RootElement;
                var parameters = root.GetProperty("params").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.ToString());
                all.Add((root.GetProperty("seq").GetInt64(), where, root.GetProperty("kind").GetString()!, root.GetProperty("name").GetString()!, parameters));
            }
        }

        return all.OrderBy(r => r.Seq).Select(r => (r.Where, r.Kind, r.Name, r.Params)).ToArray();
    }

    /// <summary>The reports as "file:name", skipping app activations and service start-ups.</summary>
    protected string[] Trail() => Reports().Where(r => r.Kind is not ("activate_app" or "module_started")).Select(r => $"{r.Where}:{r.Name}").ToArray();

    protected void SetElapsedSinceFirstLaunch(float seconds) => Profile.Data.FirstLaunch = Globals.GetGlobalTime() - seconds;

    void IDisposable.Dispose()
    {
        Reports();
        if (Directory.Exists(Folder))
        {
            Directory.Delete(Folder, recursive: true);
        }

        base.Dispose();
    }
}
