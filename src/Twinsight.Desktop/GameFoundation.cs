using Twinsight.Game.Audio;
using Twinsight.Game.Config;
using Twinsight.Services.Local;

namespace Twinsight.Desktop;

/// <summary>
/// What every run of the game needs before a scene loads: the locked data folder with its
/// preferences, the authored configuration and build settings, and the wall clock. Opening it fails with a message for
/// the player (another copy of the game is running, the data folder cannot be written, a configuration
/// file is broken).
/// </summary>
public sealed class GameFoundation : IDisposable
{
    private GameFoundation(string assets, PreferenceStore preferences, MetagameConfig config, BuildSettings build, Task<List<AudioClip?>> soundEffects)
    {
        SoundEffects = soundEffects;
        AssetsFolder = assets;
        Preferences = preferences;
        Config = config;
        Build = build;
    }

    public string AssetsFolder { get; }

    public PreferenceStore Preferences { get; }

    public MetagameConfig Config { get; }

    public BuildSettings Build { get; }

    /// <summary>The sound effects, decoding on a worker from the moment the assets folder is known.</summary>
    public Task<List<AudioClip?>> SoundEffects { get; }

    /// <summary>Opens the foundation, or returns null with the reason in <paramref name="error"/>.</summary>
    public static GameFoundation? Open(LaunchOptions options, out string? error)
    {
        var assets = AssetLocator.Find();
        if (assets is null)
        {
            error = $"cannot find the game's assets folder (looked for assets/{AssetLocator.Marker} beside and above {AppContext.BaseDirectory})";
            return null;
        }

        var soundEffects = Task.Run(() =>
        {
            var store = new AssetStore(assets);
            return AudioManifest.Load(store) is { } manifest ? AudioManifest.LoadClips(store, manifest.Effects) : [];
        });
        MetagameConfig config;
        BuildSettings build;
        try
        {
            config = MetagameConfigLoader.LoadFolder(Path.Combine(assets, "config"));
            build = BuildSettings.Load(Path.Combine(assets, "config"));
        }
        catch (ConfigFileException e)
        {
            error = e.Message;
            return null;
        }

        PreferenceStore preferences;
        try
        {
            preferences = PreferenceStore.Open(options.DataDir);
        }
        catch (Exception e) when (e is DataFolderInUseException or DataFolderAccessException)
        {
            error = e.Message;
            return null;
        }

        Globals.Clock = new SystemClock(options.ClockOffset);
        error = null;
        return new GameFoundation(assets, preferences, config, build, soundEffects);
    }

    public void Dispose() => Preferences.Dispose();
}
