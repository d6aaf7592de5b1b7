using Twinsight.Game.Analytics;
using Twinsight.Game.Config;
using Twinsight.Game.Scenes;
using Twinsight.Game.Shell;

namespace Twinsight.Game.Tests.Shell;

/// <summary>
/// The game's real scene list on a headless portrait screen (0.1 s frames), with an ad mediation service
/// the test completes, the in-memory preference store, and every report the game makes recorded in order.
/// </summary>
public abstract class StartupTest : GameTest
{
    protected StartupTest()
    {
        Backend = (HeadlessBackend)Host.Backend;
        Backend.ScreenWidth = 1080;
        Backend.ScreenHeight = 1920;
        Host.AddSystem(new AssetStore(Path.Combine(TestAssets.RepositoryRoot, "assets"), new HeadlessTextureLoader()));
        Config = MetagameConfigLoader.LoadFolder(TestAssets.ConfigFolder);
        Build = BuildSettings.Load(TestAssets.ConfigFolder);
        Record();
    }

    protected HeadlessBackend Backend { get; }

    protected MetagameConfig Config { get; }

    protected BuildSettings Build { get; }

    internal FakeAdMediation Ads { get; private set; } = new();

    /// <summary>Every report as "name" or "name key=value ...", in the order the game made them.</summary>
    protected List<string> Events { get; } = [];

    /// <summary>Starts the game as the composition root does; <paramref name="change"/> adjusts the setup.</summary>
    protected void StartGame(IStoreService? store = null, bool withAds = true, Func<GameSetup, GameSetup>? change = null)
    {
        Ads = new FakeAdMediation();
        var setup = new GameSetup
        {
            Config = Config,
            Build = Build,
            Preferences = Store,
            AdMediation = withAds ? Ads : null,
            Store = store,
            DeviceLanguage = "nb-NO",
        };
        GameScenes.Start(Current, change?.Invoke(setup) ?? setup);
    }

    /// <summary>A later start of the game on the same computer: a new process (statics cleared) on the same store.</summary>
    protected void Restart(IStoreService? store = null, Func<GameSetup, GameSetup>? change = null)
    {
        Host.Quit();
        Host.Step();
        Host.Dispose();
        StaticState.ResetAll();
        Globals.Clock = Clock;
        Log.AddSink(Logs);
        Events.Clear();
        Record();
        RestartHost = new EngineHost(new HeadlessBackend(1080, 1920, 0.1f));
        RestartHost.AddSystem(new AssetStore(Path.Combine(TestAssets.RepositoryRoot, "assets"), new HeadlessTextureLoader()));
        StartGame(store, change: change);
    }

    /// <summary>The host after <see cref="Restart"/>, else the first one.</summary>
    protected EngineHost? RestartHost { get; private set; }

    protected EngineHost Current => RestartHost ?? Host;

    protected bool InLevel => Current.Scenes.IsLoaded(SceneName.Hog) && Current.Scenes.IsLoaded(Config.Levels[0].LocationID);

    protected void Step(int frames = 1) => Current.Step(frames);

    protected bool StepUntil(Func<bool> condition, int maxFrames = 600) => Current.StepUntil(condition, maxFrames);

    protected void PressEnter()
    {
        ((HeadlessBackend)Current.Backend).PressKey(Key.Enter);
        Step(2);
    }

    protected IEnumerable<string> Names => Events.Select(e => e.Split(' ')[0]);

    private void Record() => CustomAnalytics.LogEvent += (name, arguments) =>
    {
        var text = name;
        for (var i = 0; arguments is not null && i + 1 < arguments.Count; i += 2)
        {
            text += $" {arguments[i]}={arguments[i + 1]}";
        }

        Events.Add(text);
    };
}
