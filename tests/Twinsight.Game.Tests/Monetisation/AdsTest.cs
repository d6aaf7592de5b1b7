/*
 * Gives advertising tests a complete headless setup: a manager on the local ad network, a profile,
 * music and five analytics services writing to one temporary folder. The constructor wires
 * everything but leaves the network stopped; Start writes its settings file, initialises it and
 * sets up the ads. Funnel collects ad events as they are logged, while Reports reads what the
 * services wrote to disk. The services are disposed once, either by the first call to Reports or
 * at the end of the test.
 */
using System.Text.Json;
using Twinsight.Game.Analytics;
using Twinsight.Game.Audio;
using Twinsight.Game.Config;
using Twinsight.Game.Monetisation;
using Twinsight.Game.Profiles;
using Twinsight.Services.Local.Ads;
using Twinsight.Services.Local.Analytics;

namespace Twinsight.Game.Tests.Monetisation;

/// <summary>
/// The advertising manager on the local ad network, headless, with the analytics services writing into a
/// temporary folder. Frames are 0.25 s, so times add up exactly; nothing has run before the test's
/// first step (the engine clock is 0).
/// </summary>
public abstract class AdsTest : GameTest, IDisposable
{
    /// <summary>
    /// Built from the length the network declares for its key, so it keeps the right length if that
    /// constant changes.
    /// </summary>
    private static readonly string Key = new('k', LocalAdNetwork.SdkKeyLength);
    /// <summary>
    /// Shared by the services so that their separate files carry one common numbering, which
    /// Reports sorts by.
    /// </summary>
    private readonly ReportSequence _Sequence = new();
    private readonly List<IDisposable> _Services = [];
    /// <summary>
    /// True once the services are disposed, so that Reports and the final clean-up do not do it
    /// twice.
    /// </summary>
    private bool _Closed;

    protected AdsTest()
    {
        Clock.Now = Globals.InitialTime.AddDays(1);
        ((HeadlessBackend)Host.Backend).FrameDelta = 0.25f;
        // A fresh name for each test keeps settings and reports from mixing between tests.
        Folder = Path.Combine(Path.GetTempPath(), $"twinsight-ads-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Folder);
        CreateDataBase();
        // The tests count on these numbers: 30 s between ads, an ad on the third restart,
        // interstitials from level 2.
        Config.DurationBetweenAds = 30;
        Config.LosesForAds = 3;
        Config.InterstitialConfig.Enabled = true;
        Config.InterstitialConfig.MinInterstitialLevel = 2;

        var analytics = Path.Combine(Folder, "analytics");
        var product = Own(new LocalProductAnalyticsService(analytics, _Sequence));
        var services = new GameObject("Services");
        var manager = services.AddComponent<AnalyticsManager>();
        manager.EngineAnalytics = Own(new LocalEngineAnalyticsService(analytics, _Sequence));
        services.AddComponent<SocialManager>().Service = Own(new LocalSocialService(analytics, _Sequence, Host.Post));
        services.AddComponent<ProfileAnalyticsManager>().Service = Own(new LocalProfileAnalyticsService(analytics, _Sequence));
        services.AddComponent<AttributionManager>().Service = Own(new LocalAttributionService(analytics, _Sequence));
        SocialManager.Instance!.Initialize();
        Profile.Initialize(Store, "en-US");
        Profile.LoadProfile();
        // Above the interstitials' first level of 2, so a test that wants them refused has to
        // lower it.
        Profile.Data.Level = 4;
        ProductAnalyticsManager.App = product;
        ProductAnalyticsManager.Init = true;
        manager.Subscribe();
        CustomAnalytics.LogEvent += (name, arguments) =>
        {
            if (name.StartsWith("video_ads", StringComparison.Ordinal))
            {
                // Positions 3, 5 and 7 hold the placement, the result and the ad type; a change in
                // the argument order of these events breaks the expected strings.
                Funnel.Add($"{name} {arguments![3]} {arguments[5]} {arguments[7]}");
            }
        };

        Network = new LocalAdNetwork(Folder);
        Host.AddSystem(Network);
        Music = Music.Create(services, [], 3f);
        Ads = services.AddComponent<AdsManager>();
        Ads.Service = Network;
        Ads.Preferences = Store;
    }

    protected string Folder { get; }

    protected MetagameConfig Config => DataBase.MetagameConfig;

    protected LocalAdNetwork Network { get; }

    protected AdsManager Ads { get; }

    protected Music Music { get; }

    /// <summary>Every ad funnel event as "name placement result ad_type", in order.</summary>
    protected List<string> Funnel { get; } = [];

    protected List<string> Continued { get; } = [];

    /// <summary>Starts the network with these settings (load and start-up take no time unless they say so) and sets up the three kinds of ad.</summary>
    protected void Start(string settings = "")
    {
        // Written before Initialize so that the settings are there for it. The extra text is
        // appended as JSON members, so it must come without braces or a leading comma, for example
        // "revenuePerImpression": -1.
        File.WriteAllText(Path.Combine(Folder, LocalAdNetwork.FileName), "{ \"initDelaySeconds\": 0, \"loadDelaySeconds\": 0, \"interstitialSeconds\": 2, \"rewardedSeconds\": 3" + (settings.Length > 0 ? ", " + settings : "") + " }");
        Network.SetSdkKey(Key);
        Network.Initialize();
        Network.SetHasUserConsent(true);
        // Initialisation completes over frames, so the clock is no longer 0 when a test continues
        // after Start.
        Assert.True(Host.StepUntil(() => Network.IsInitialized, 10));
        // Interstitials come first: the test that forces one load error relies on their load being
        // the first to finish.
        Ads.InitializeInterstitialAds();
        Ads.InitializeRewardedAds();
        Ads.InitializeBannerAds();
    }

    protected void Step(int frames = 1) => Host.Step(frames);

    protected void WaitReady() => Assert.True(Host.StepUntil(() => Ads.IsInterstitialReady() && Ads.IsRewardedVideoReady(), 20));

    /// <summary>
    /// Fails the test when no ad is open; tests that expect none read Network.Overlay instead.
    /// </summary>
    protected LocalAdOverlay Overlay => Network.Overlay ?? throw new Xunit.Sdk.XunitException("No ad on screen");

    /// <summary>Every analytics report written, oldest first, as (file, name, parameters).</summary>
    protected IReadOnlyList<(string Where, string Name, Dictionary<string, string> Params)> Reports()
    {
        // Disposing first lets the services finish their files before they are read. Events logged
        // after this call are therefore not to be expected in a later one.
        if (!_Closed)
        {
            _Closed = true;
            _Services.ForEach(s => s.Dispose());
        }

        var all = new List<(long Seq, string Where, string Name, Dictionary<string, string> Params)>();
        foreach (var file in Directory.GetFiles(Path.Combine(Folder, "analytics"), "*.jsonl"))
        {
            foreach (var line in File.ReadAllLines(file))
            {
                using var doc = JsonDocument.Parse(line);
                var root = doc.RootElement;
                var parameters = root.GetProperty("params").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.ToString());
                // The file name without its extension tells which service wrote the report, such
                // as social or attribution.
                all.Add((root.GetProperty("seq").GetInt64(), Path.GetFileNameWithoutExtension(file), root.GetProperty("name").GetString()!, parameters));
            }
        }

        return all.OrderBy(r => r.Seq).Select(r => (r.Where, r.Name, r.Params)).ToArray();
    }

    /// <summary>
    /// Implemented explicitly so that the inherited Dispose can still be called by its plain name.
    /// The services go first, because their files lie in the folder deleted next.
    /// </summary>
    void IDisposable.Dispose()
    {
        if (!_Closed)
        {
            _Closed = true;
            _Services.ForEach(s => s.Dispose());
        }

        Directory.Delete(Folder, recursive: true);
        Dispose();
    }

    /// <summary>
    /// Registers the service for disposal and hands it back, so it can be created and assigned in
    /// one expression.
    /// </summary>
    private T Own<T>(T service)
        where T : IDisposable
    {
        _Services.Add(service);
        return service;
    }
}
