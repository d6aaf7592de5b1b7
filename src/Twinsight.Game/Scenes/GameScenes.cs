using Twinsight.Game.Analytics;
using Twinsight.Game.Audio;
using Twinsight.Game.Config;
using Twinsight.Game.Content;
using Twinsight.Game.Debug;
using Twinsight.Game.Localizations;
using Twinsight.Game.Monetisation;
using Twinsight.Game.Profiles;
using Twinsight.Game.Session;
using Twinsight.Game.Services;
using Twinsight.Game.Shell;

namespace Twinsight.Game.Scenes;

/// <summary>
/// The game's scene list, the same for the window and headless runs: "Loader" (the kept services, the
/// loading screen and the consent window), "CleanupLoader", "Hog" and one picture scene per level of the
/// level table. <see cref="Start"/> registers them and starts at "Loader".
/// </summary>
public sealed class GameScenes
{
    /// <summary>The kept object that holds the long-lived services.</summary>
    public const string ServicesObjectName = "Game services";

    /// <summary>Seconds of quiet between two music tracks.</summary>
    public const float MusicPauseSeconds = 3f;

    private readonly EngineHost _Host;
    private readonly GameSetup _Setup;
    /// <summary>The end-of-time alarm.</summary>
    public const string AlarmClip = "audio/sfx/alarm.wav";

    private MarkerTemplates? _Markers;
    private readonly Dictionary<MarkerColor, MarkerTemplates> _ColouredMarkers = [];
    private AudioClip? _Alarm;
    private bool _AlarmRead;
    private (string Id, BuiltLevel Level)? _NextLevel;

    private GameScenes(EngineHost host, GameSetup setup)
    {
        _Host = host;
        _Setup = setup;
    }

    /// <summary>Registers every scene of the game on the host.</summary>
    public static GameScenes Register(EngineHost host, GameSetup setup)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(setup);
        var scenes = new GameScenes(host, setup);
        host.Scenes.Register(SceneName.Loader, _ => scenes.BuildLoader());
        host.Scenes.Register(SceneName.CleanupLoader, _ => scenes.BuildCleanupLoader());
        host.Scenes.Register(SceneName.Hog, _ => scenes.BuildHog());
        foreach (var level in setup.Config.Levels)
        {
            var id = level.LocationID;
            host.Scenes.Register(id, _ => scenes.BuildPicture(id));
        }

        return scenes;
    }

    /// <summary>Registers the scenes and asks for the start-up scene, which every run begins with.</summary>
    public static GameScenes Start(EngineHost host, GameSetup setup)
    {
        var scenes = Register(host, setup);
        host.Scenes.LoadNow(SceneName.Loader);
        return scenes;
    }

    private void BuildLoader()
    {
        LoadingScreenBuilder.Build("Loading screen", _Host, out var screen);
        if (DataBase.Instance is not null)
        {
            screen.Loader = _Host.FindFirst<Loader>();
            ConsentWindowBuilder.Build(DialogLayer.Create(_Host), _Setup);
            return;
        }

        // The loading screen is drawn at once; the services, the consent window and the markers every level
        // needs are made right after that first frame, while the player already looks at it.
        screen.AfterFirstFrame = () =>
        {
            screen.Loader = BuildServices();
            ConsentWindowBuilder.Build(DialogLayer.Create(_Host), _Setup);
            _Markers ??= MarkerTemplates.Load(AssetStore.For(_Host));
        };
    }

    /// <summary>The long-lived services, kept across scenes; their order is the order they start in.</summary>
    private Loader BuildServices()
    {
        var setup = _Setup;
        var services = new GameObject(ServicesObjectName);
        services.SetActive(false);
        _Host.Scenes.KeepAcrossScenes(services);
        var assets = AssetStore.For(_Host);
        DataBase.Create(services, setup.Config, setup.RemoteSettings);
        Localization.Create(services, assets);
        services.AddComponent<AnalyticsManager>().EngineAnalytics = setup.EngineAnalytics;
        services.AddComponent<SocialManager>().Service = setup.Social;
        services.AddComponent<ProfileAnalyticsManager>().Service = setup.ProfileAnalytics;
        services.AddComponent<AttributionManager>().Service = setup.Attribution;
        var purchases = services.AddComponent<PurshaseManager>();
        purchases.Store = setup.Store;
        purchases.Preferences = setup.Preferences;
        services.AddComponent<GameAPI>();

        // Before the loader, which hands it the mediation service's report.
        var ads = services.AddComponent<AdsManager>();
        ads.Service = setup.AdMediation;
        ads.Preferences = setup.Preferences;
        CleanupLoader.Interstitials = ads;

        var loader = services.AddComponent<Loader>();
        loader.AdMediation = setup.AdMediation;
        loader.AdSdkKey = setup.Build.AdSdkKey;
        loader.ProductAnalytics = setup.ProductAnalytics;
        loader.Preferences = setup.Preferences;
        loader.DeviceLanguage = setup.DeviceLanguage;
        loader.Reset = setup.ResetProfile;
        loader.levelToReset = setup.LevelToReset;
        loader.JumpToLevel = setup.JumpToLevel;

        // After the loader, which brings up the profile and the fan-out they follow.
        Music.Create(services, assets, MusicPauseSeconds);
        if (setup.SoundEffects is { } effects)
        {
            Sound.Create(services, effects.GetAwaiter().GetResult(), setup.Vibration);
        }
        else
        {
            Sound.Create(services, assets, setup.Vibration);
        }
        services.AddComponent<NativeShareManager>().Service = setup.Share;
        services.AddComponent<LocalNotificationManager>().Service = setup.Notifications;
        DialogSounds.ClickSound = () => Sound.Play(SoundName.Click);
        StorePage.Prefix = setup.Build.StorePageAddress;
        services.AddComponent<HelperManager>();
        services.AddComponent<DisplayOptions>().Markers = MarkersFor;
        services.SetActive(true);
        if (setup.DebugPanel)
        {
            DebugPanel.Create(_Host, setup.Preferences);
        }
        return loader;
    }

    private void BuildCleanupLoader()
    {
        // The switch shows the loading look, so the screen never flashes empty between levels.
        LoadingScreenBuilder.Build("Switching levels", _Host, out _);
        PrefetchLevel(GameOptions.LocationSceneName);
        var controller = new GameObject("CleanupLoader").AddComponent<CleanupLoader>();
        controller.Preferences = _Setup.Preferences;
    }

    private void BuildHog()
    {
        var assets = AssetStore.For(_Host);
        _Markers ??= MarkerTemplates.Load(assets);

        // Read once for the run: every level plays it.
        if (!_AlarmRead)
        {
            _AlarmRead = true;
            _Alarm = assets.ResolvePath(AlarmClip) is { } path ? AudioClip.Load(path) : null;
            if (_Alarm is null)
            {
                Log.Error($"Alarm sound not found <{AlarmClip}>");
            }
        }

        HogSceneBuilder.Build(_Host, _Alarm, _Markers.Data, _Setup.Build);
    }

    /// <summary>The marks in a colour, made once per colour for the run; yellow is the art's own.</summary>
    private MarkerTemplates MarkersFor(MarkerColor color)
    {
        var assets = AssetStore.For(_Host);
        _Markers ??= MarkerTemplates.Load(assets);
        if (color == MarkerColor.Yellow)
        {
            return _Markers;
        }

        if (!_ColouredMarkers.TryGetValue(color, out var markers))
        {
            markers = MarkerTemplates.Load(assets, color);
            _ColouredMarkers[color] = markers;
        }

        return markers;
    }

    /// <summary>
    /// Reads the next level and starts decoding its atlases on workers, so that they are ready, or nearly,
    /// by the time the switch has unloaded the last level and builds this one.
    /// </summary>
    private void PrefetchLevel(string levelId)
    {
        var assets = AssetStore.For(_Host);
        assets.DiscardPrefetched();
        _NextLevel = null;
        if (!_Setup.Config.Levels.Any(l => l.LocationID == levelId)
            || !LevelReader.TryRead(Path.Combine(assets.Root, _Setup.LevelsFolder), levelId, out var level, out _))
        {
            // The build says what is wrong with it.
            return;
        }

        _NextLevel = (levelId, level);
        foreach (var atlas in level.Atlases)
        {
            assets.Prefetch($"{_Setup.LevelsFolder}/{levelId}/{atlas.FileName}", mipmaps: true);
        }
    }

    private void BuildPicture(string levelId)
    {
        var assets = AssetStore.For(_Host);
        var level = _NextLevel is { } next && next.Id == levelId ? next.Level : LevelReader.Load(Path.Combine(assets.Root, _Setup.LevelsFolder), levelId);
        _NextLevel = null;
        if (level is null)
        {
            Log.Error($"Level <{levelId}> could not be read");
            return;
        }

        _Markers ??= MarkerTemplates.Load(assets);
        PictureSceneBuilder.Build(level, $"{_Setup.LevelsFolder}/{levelId}", assets, MarkersFor(DisplayOptions.MarkerColor), _Setup.Preferences);
    }
}
