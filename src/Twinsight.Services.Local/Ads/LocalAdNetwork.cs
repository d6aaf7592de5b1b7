using Twinsight.Engine;
using Twinsight.Engine.Services;

namespace Twinsight.Services.Local.Ads;

/// <summary>
/// The local ad network: an ad mediation service that runs on this computer. It reads its settings when
/// initialisation starts and reports it after the configured delay of real time, counted by the host's
/// clock so that headless runs are exact; told to fail, it logs that and never reports. Add it to the
/// host as a system so it can count time.
/// </summary>
public sealed class LocalAdNetwork : IAdMediationService, IFrameSystem
{
    public const string FileName = "ad_network.json";

    /// <summary>Length of an SDK key: letters, digits, '-' and '_'.</summary>
    public const int SdkKeyLength = 86;

    private readonly string _SettingsPath;
    private string? _SdkKey;
    private bool _Started;
    private double? _DueAt;
    private double? _Delay;

    public LocalAdNetwork(string dataFolder)
    {
        _SettingsPath = Path.Combine(dataFolder, FileName);
    }

    public bool IsInitialized { get; private set; }

    public AdSdkConfiguration Configuration { get; private set; } = AdSdkConfiguration.Empty;

    public bool HasUserConsent { get; private set; }

    public LocalAdNetworkSettings Settings { get; private set; } = new();

    public string SettingsPath => _SettingsPath;

    public event Action<AdSdkConfiguration>? SdkInitialized;

    public void SetSdkKey(string key) => _SdkKey = key;

    public void Initialize()
    {
        if (_Started)
        {
            return;
        }

        _Started = true;
        Settings = SettingsFile.Read(_SettingsPath, new LocalAdNetworkSettings(), "Local ad network");
        if (!IsValidKey(_SdkKey))
        {
            Log.Error("Local ad network: initialisation refused, the SDK key is missing or not 86 letters, digits, '-' or '_'");
            return;
        }

        if (Settings.FailInitialisation)
        {
            Log.Error($"Local ad network: initialisation failed (failInitialisation is set in {_SettingsPath})");
            return;
        }

        _Delay = Math.Max(0, double.IsFinite(Settings.InitDelaySeconds) ? Settings.InitDelaySeconds : 0);
    }

    public void SetHasUserConsent(bool consent) => HasUserConsent = consent;

    public void Run(EngineHost host, FramePhase phase)
    {
        if (phase != FramePhase.Input || IsInitialized)
        {
            return;
        }

        if (_Delay is { } delay)
        {
            _DueAt = host.Clock.RealTime + delay;
            _Delay = null;
        }

        if (_DueAt is { } due && host.Clock.RealTime >= due)
        {
            _DueAt = null;
            IsInitialized = true;
            Configuration = new AdSdkConfiguration(Settings.CountryCode);
            Log.Info($"Local ad network: initialised ({Settings.NetworkName}, country {Settings.CountryCode})");
            SdkInitialized?.Invoke(Configuration);
        }
    }

    public static bool IsValidKey(string? key) =>
        key is { Length: SdkKeyLength } && key.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');
}
