using Twinsight.Game.Audio;
using Twinsight.Game.Config;
using Twinsight.Game.Scenes;
using Twinsight.Services.Local;
using Twinsight.Services.Local.Ads;
using Twinsight.Services.Local.Analytics;
using Twinsight.Services.Local.Device;
using Twinsight.Services.Local.RemoteSettings;
using Twinsight.Services.Local.Store;

namespace Twinsight.Desktop;

/// <summary>
/// The composition root, the same for the window and headless runs: it makes every outside service as
/// its local stand-in in the data folder (remote settings, the four analytics services and the social
/// client writing JSON lines under analytics/, the local ad network and the local store), hands them to
/// the game's scene list and starts at "Loader". Disposing it closes the services and flushes their files.
/// </summary>
public sealed class GameComposition : IDisposable
{
    /// <summary>The data folder's sub-folder the analytics files are written to.</summary>
    public const string AnalyticsFolder = "analytics";

    private readonly List<IDisposable> _Owned = [];

    private GameComposition(EngineHost host, GameFoundation foundation, LaunchOptions options, int? jumpToLevel)
    {
        var data = options.DataDir;
        var analytics = Path.Combine(data, AnalyticsFolder);
        var sequence = new ReportSequence();

        var remote = Own(new LocalRemoteSettings(data));
        host.AddSystem(remote);
        var ads = new LocalAdNetwork(data);
        host.AddSystem(ads);
        var store = Own(new LocalStore(data, Globals.Clock ?? new SystemClock()));
        host.AddSystem(store);
        var notifications = new LocalNotifications(data, Globals.Clock ?? new SystemClock());
        host.AddSystem(notifications);
        AdNetwork = ads;
        Share = new LocalShareService(data);

        // No motor here: the buzz of a find shakes its mark and thumps.
        var vibration = new LocalVibration(data, options.VibrationApiLevel);
        vibration.Buzzed += FoundFeedback.Play;
        Store = store;

        Setup = new GameSetup
        {
            Config = foundation.Config,
            Build = foundation.Build,
            SoundEffects = foundation.SoundEffects,
            Preferences = foundation.Preferences,
            RemoteSettings = remote,
            ProductAnalytics = Own(new LocalProductAnalyticsService(analytics, sequence)),
            Attribution = Own(new LocalAttributionService(analytics, sequence)),
            ProfileAnalytics = Own(new LocalProfileAnalyticsService(analytics, sequence)),
            Social = Own(new LocalSocialService(analytics, sequence, host.Post)),
            EngineAnalytics = Own(new LocalEngineAnalyticsService(analytics, sequence)),
            AdMediation = ads,
            Store = store,
            Vibration = vibration,
            Share = Share,
            Notifications = notifications,
            DeviceLanguage = options.Language,
            ResetProfile = options.ResetProfile,
            LevelToReset = options.ResetLevel,
            JumpToLevel = jumpToLevel,
            AcceptConsentWithoutAsking = options.AcceptConsent,
            DebugPanel = options.Debug,
        };
    }

    public GameSetup Setup { get; }

    public LocalAdNetwork AdNetwork { get; }

    public LocalStore Store { get; }

    public LocalShareService Share { get; }

    /// <summary>Makes the services, registers the game's scenes on the host and asks for "Loader".</summary>
    public static GameComposition Start(EngineHost host, GameFoundation foundation, LaunchOptions options, int? jumpToLevel)
    {
        var composition = new GameComposition(host, foundation, options, jumpToLevel);
        GameScenes.Start(host, composition.Setup);
        return composition;
    }

    public void Dispose()
    {
        for (var i = _Owned.Count - 1; i >= 0; i--)
        {
            _Owned[i].Dispose();
        }

        _Owned.Clear();
    }

    private T Own<T>(T service)
        where T : IDisposable
    {
        _Owned.Add(service);
        return service;
    }
}
