using BenchmarkDotNet.Attributes;
using Twinsight.Game.Config;
using Twinsight.Game.Scenes;
using Twinsight.Game.Session;
using Twinsight.Game.Shell;

namespace Twinsight.Benchmarks.Shell;

/// <summary>
/// One switch between levels as the game makes it: "CleanupLoader" (unload, collection, the 0.05 s wait,
/// which headless is three 1/60 s frames of work, not 50 ms), then "Hog" with the next level's pictures,
/// until the new level is laid out and playable. Headless, on the real scenes and built levels.
/// </summary>
[MemoryDiagnoser]
public class LevelSwitchBenchmark
{
    private EngineHost _Host = null!;
    private bool _Ready;
    private int _Next;

    [GlobalSetup]
    public void Setup()
    {
        _Host = StartGame(out var ready);
        ready(() => _Ready = true);
    }

    /// <summary>The game on a headless 60 fps host, consent given, stepped until the first level is playable.</summary>
    public static EngineHost StartGame(out Action<Action> onReady) => StartGame(null, out onReady);

    /// <summary>The game on <paramref name="backend"/> (its textures and fonts too), or headless at 60 fps when null.</summary>
    public static EngineHost StartGame(IEngineBackend? backend, out Action<Action> onReady)
    {
        StaticState.ResetAll();
        Globals.Clock = new WallClock();
        var host = new EngineHost(backend ?? new HeadlessBackend(1080, 1920, 1f / 60f));
        var assets = FindAssets();
        host.AddSystem(new AssetStore(assets, backend as ITextureLoader ?? new HeadlessTextureLoader(), backend as IFontLoader));
        var preferences = new MemoryPreferenceStore();
        var build = BuildSettings.Load(Path.Combine(assets, "config"));
        preferences.SetInt(ConsentWindow.AcceptedVersionKey, build.ConsentPolicyVersion);
        var ready = false;
        GameDifferencesDialog.LevelReady += _ => ready = true;
        onReady = action => GameDifferencesDialog.LevelReady += _ => action();
        GameScenes.Start(host, new GameSetup
        {
            Config = MetagameConfigLoader.LoadFolder(Path.Combine(assets, "config")),
            Build = build,
            Preferences = preferences,
        });
        for (var i = 0; i < 600 && !ready; i++)
        {
            host.Step();
        }

        return host;
    }

    [Benchmark]
    public int SwitchToTheNextLevel()
    {
        _Next = (_Next + 1) % 10;
        GameOptions.SetupLevel(_Next);
        CleanupLoader.LoadScene(SceneName.Hog, true);
        return StepUntilReady();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _Host.Dispose();
        StaticState.ResetAll();
    }

    private int StepUntilReady()
    {
        _Ready = false;
        var frames = 0;
        while (!_Ready)
        {
            _Host.Step();
            if (++frames > 600)
            {
                throw new InvalidOperationException("the level never became playable");
            }
        }

        return frames;
    }

    private static string FindAssets()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (Directory.Exists(Path.Combine(d.FullName, "assets", "levels")))
            {
                return Path.Combine(d.FullName, "assets");
            }
        }

        throw new InvalidOperationException("assets folder not found above " + AppContext.BaseDirectory);
    }

    private sealed class WallClock : IClock
    {
        public DateTime Now => DateTime.Now;

        public DateTime UtcNow => DateTime.UtcNow;
    }
}
