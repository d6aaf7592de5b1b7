using Twinsight.Game.Config;

namespace Twinsight.Game.Scenes;

/// <summary>
/// Everything the game's scenes are built from that comes from outside the game: the authored
/// configuration and build settings, the preference store, the outside services (any may be missing) and
/// the developer's start-up options. The composition root fills it once; <see cref="GameScenes"/> hands
/// it to the objects it builds, as an editor would wire an authored scene.
/// </summary>
public sealed class GameSetup
{
    public required MetagameConfig Config { get; init; }

    public required BuildSettings Build { get; init; }

    public required IPreferenceStore Preferences { get; init; }

    public IRemoteSettings? RemoteSettings { get; init; }

    public IProductAnalyticsService? ProductAnalytics { get; init; }

    public IAttributionService? Attribution { get; init; }

    public IProfileAnalyticsService? ProfileAnalytics { get; init; }

    public ISocialService? Social { get; init; }

    public IEngineAnalyticsService? EngineAnalytics { get; init; }

    public IAdMediationService? AdMediation { get; init; }

    public IStoreService? Store { get; init; }

    /// <summary>The share sheet of the share button, the options and the invitation.</summary>
    public IShareService? Share { get; init; }

    /// <summary>The vibration of a find; none vibrates nothing.</summary>
    public IVibrationService? Vibration { get; init; }

    /// <summary>Reminders while the game is away.</summary>
    public INotificationService? Notifications { get; init; }

    /// <summary>The device language as a culture name; none takes the desktop's.</summary>
    public string? DeviceLanguage { get; init; }

    /// <summary>Development option: start over with a clean profile.</summary>
    public bool ResetProfile { get; init; }

    /// <summary>Development option: the level counter after that reset (0 = none).</summary>
    public int LevelToReset { get; init; }

    /// <summary>Development option: play this level (index of the level table) right after start-up.</summary>
    public int? JumpToLevel { get; init; }

    /// <summary>Automated runs: the consent window records acceptance without asking.</summary>
    public bool AcceptConsentWithoutAsking { get; init; }

    /// <summary>Development option: the debug panel (F12) is there.</summary>
    public bool DebugPanel { get; init; }

    /// <summary>The sound effects, decoding on a worker while the rest starts; none: read when the sound player is made.</summary>
    public Task<List<AudioClip?>>? SoundEffects { get; init; }

    /// <summary>The asset folder of the built levels.</summary>
    public string LevelsFolder { get; init; } = "levels";
}
