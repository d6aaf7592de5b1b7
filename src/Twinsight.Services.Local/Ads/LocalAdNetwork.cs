namespace Twinsight.Services.Local.Ads;

/// <summary>
/// The local ad network: an ad mediation service that runs on this computer. It reads its settings when
/// initialisation starts, and again whenever the file changes, and reports initialisation after the
/// configured delay of real time, counted by the host's clock so that headless runs are exact; told to
/// fail, it logs that and never reports. Add it to the host as a system so it can count time.
/// <para>
/// Loads take a delay and fill, go empty or fail by the configured rates (drawn from a seeded generator)
/// or as a tester forces the next one. Full-screen ads are overlays above every canvas that hold the
/// pointer, the back key and the engine's pause while up, and count real time. Every notification is
/// queued and delivered at the start of the next frame, as a device's SDK calls back later on the main
/// thread, never from inside the call that caused it.
/// </para>
/// </summary>
public sealed class LocalAdNetwork : IAdMediationService, IFrameSystem
{
    public const string FileName = "ad_network.json";

    /// <summary>Length of an SDK key: letters, digits, '-' and '_'.</summary>
    public const int SdkKeyLength = 86;

    /// <summary>Real seconds between two looks at the settings file's stamp.</summary>
    public const double SettingsPollSeconds = 1;

    private readonly string _SettingsPath;
    private readonly List<LocalAdUnit> _Units = [];
    private readonly Queue<Action> _Notifications = new();
    private string? _SdkKey;
    private bool _Started;
    private double? _DueAt;
    private double? _Delay;
    private Random _Random = new(0);
    private int _NextCreative;
    private IReadOnlyList<LocalAdCreative>? _Creatives;
    private double _NextPoll;
    private (long Length, DateTime Stamp) _SettingsStamp;
    private EngineHost? _Host;
    private LocalAdOverlay? _Overlay;
    private LocalAdBannerStrip? _Banner;
    private LocalAdDebugger? _Debugger;

    public LocalAdNetwork(string dataFolder)
    {
        _SettingsPath = Path.Combine(dataFolder, FileName);
    }

    public bool IsInitialized { get; private set; }

    public AdSdkConfiguration Configuration { get; private set; } = AdSdkConfiguration.Empty;

    public bool HasUserConsent { get; private set; }

    public LocalAdNetworkSettings Settings { get; private set; } = new();

    public string SettingsPath => _SettingsPath;

    /// <summary>The outcome the next full-screen load or show takes; a banner never uses it up.</summary>
    public LocalAdOutcome ForcedOutcome { get; set; }

    /// <summary>The units the game has asked about, in the order it first did.</summary>
    public IReadOnlyList<LocalAdUnit> Units => _Units;

    /// <summary>The full-screen ad on screen, if any.</summary>
    public LocalAdOverlay? Overlay => _Overlay;

    /// <summary>The banner strip once a banner has been shown.</summary>
    public LocalAdBannerStrip? Banner => _Banner;

    /// <summary>The debugger once it has been opened.</summary>
    public LocalAdDebugger? Debugger => _Debugger;

    /// <summary>
    /// The ads served in turn: those of the creatives manifest, read from the host's assets at the first
    /// fill, unless given before.
    /// </summary>
    public IReadOnlyList<LocalAdCreative> Creatives
    {
        // Asked before the network has run on a host, it has no assets to read yet: the drawn list stands in.
        get => _Creatives ?? (_Host is null ? LocalAdCreative.All : _Creatives = LocalAdCreativeManifest.Load(AssetStore.For(_Host)));
        set => _Creatives = value;
    }

    public float BannerHeight => (float)Math.Round(Math.Min(Screen.Width, Screen.Height) / 8.0);

    public event Action<AdSdkConfiguration>? SdkInitialized;

    public event Action<string, AdInfo>? InterstitialLoaded;

    public event Action<string, AdError>? InterstitialLoadFailed;

    public event Action<string, AdError, AdInfo>? InterstitialDisplayFailed;

    public event Action<string, AdInfo>? InterstitialDisplayed;

    public event Action<string, AdInfo>? InterstitialClicked;

    public event Action<string, AdInfo>? InterstitialHidden;

    public event Action<string, AdInfo>? InterstitialRevenuePaid;

    public event Action<string, AdInfo>? RewardedAdLoaded;

    public event Action<string, AdError>? RewardedAdLoadFailed;

    public event Action<string, AdError, AdInfo>? RewardedAdDisplayFailed;

    public event Action<string, AdInfo>? RewardedAdDisplayed;

    public event Action<string, AdInfo>? RewardedAdClicked;

    public event Action<string, AdInfo>? RewardedAdHidden;

    public event Action<string, AdInfo>? RewardedAdReceivedReward;

    public event Action<string, AdInfo>? RewardedAdRevenuePaid;

    public event Action<string, AdInfo>? BannerLoaded;

    public event Action<string, AdInfo>? BannerRevenuePaid;

    public void SetSdkKey(string key) => _SdkKey = key;

    public void Initialize()
    {
        if (_Started)
        {
            return;
        }

        _Started = true;
        ReadSettings();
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

        _Delay = Math.Max(0, Finite(Settings.InitDelaySeconds));
    }

    public void SetHasUserConsent(bool consent) => HasUserConsent = consent;

    public bool IsBannerShown(string adUnitId) => Find(adUnitId) is { BannerShown: true, Creative: not null };

    public void LoadInterstitial(string adUnitId) => Load(Unit(adUnitId, LocalAdKind.Interstitial));

    public bool IsInterstitialReady(string adUnitId) => Find(adUnitId) is { Kind: LocalAdKind.Interstitial, State: LocalAdUnitState.Ready };

    public void ShowInterstitial(string adUnitId) => Show(Unit(adUnitId, LocalAdKind.Interstitial));

    public void LoadRewardedAd(string adUnitId) => Load(Unit(adUnitId, LocalAdKind.Rewarded));

    public bool IsRewardedAdReady(string adUnitId) => Find(adUnitId) is { Kind: LocalAdKind.Rewarded, State: LocalAdUnitState.Ready };

    public void ShowRewardedAd(string adUnitId) => Show(Unit(adUnitId, LocalAdKind.Rewarded));

    public void CreateBanner(string adUnitId, AdBannerPosition position) => Unit(adUnitId, LocalAdKind.Banner);

    public void SetBannerExtraParameter(string adUnitId, string key, string value) => Unit(adUnitId, LocalAdKind.Banner).ExtraParameters[key] = value;

    public void SetBannerBackgroundColor(string adUnitId, Color color) => Unit(adUnitId, LocalAdKind.Banner).BackgroundColor = color;

    public void ShowBanner(string adUnitId)
    {
        var unit = Unit(adUnitId, LocalAdKind.Banner);
        if (unit.BannerShown)
        {
            return;
        }

        unit.BannerShown = true;
        if (unit.Creative is not null)
        {
            BannerImpression(unit);
        }
        else
        {
            Load(unit);
        }
    }

    public void HideBanner(string adUnitId)
    {
        if (Find(adUnitId) is not { Kind: LocalAdKind.Banner } unit)
        {
            return;
        }

        unit.BannerShown = false;
        if (unit.State == LocalAdUnitState.Showing)
        {
            unit.State = LocalAdUnitState.Ready;
        }

        _Banner?.Hide();
    }

    public void ShowMediationDebugger()
    {
        if (_Host is null)
        {
            Log.Warning("Local ad network: the debugger needs the network to run on the host");
            return;
        }

        _Debugger ??= new LocalAdDebugger(this);
        _Debugger.Open(_Host);
    }

    /// <summary>Closes the full-screen ad as its close control would (a rewarded one before its end loses the reward).</summary>
    public void CloseOverlay() => _Overlay?.Close();

    /// <summary>Reads the settings file again now, as a change of it does.</summary>
    public void ReloadSettings()
    {
        ReadSettings();
        Log.Info($"Local ad network: settings read from {_SettingsPath}");
    }

    public void Run(EngineHost host, FramePhase phase)
    {
        if (phase != FramePhase.Input)
        {
            return;
        }

        _Host = host;
        var now = host.Clock.RealTime;
        PollSettings(now);
        Deliver();
        if (!IsInitialized)
        {
            RunInitialisation(now);
            return;
        }

        foreach (var unit in _Units)
        {
            if (unit.State == LocalAdUnitState.Loading && now >= unit.LoadDueAt)
            {
                FinishLoad(unit);
            }
            else if (unit is { Kind: LocalAdKind.Banner, BannerShown: true, State: LocalAdUnitState.Showing or LocalAdUnitState.Empty } && now >= unit.NextRefreshAt)
            {
                // A refresh is a new load; the strip keeps the old ad until the new one fills.
                unit.State = unit.Creative is null ? LocalAdUnitState.Empty : LocalAdUnitState.Ready;
                Load(unit);
            }
        }

        _Overlay?.Update(now);
        _Debugger?.Update();
    }

    public static bool IsValidKey(string? key) =>
        key is { Length: SdkKeyLength } && key.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    /// <summary>Reads a forced outcome as the settings file spells it; anything else is left to chance.</summary>
    public static LocalAdOutcome ParseOutcome(string? text) => text?.Trim().ToLowerInvariant() switch
    {
        "fill" => LocalAdOutcome.Fill,
        "no_fill" => LocalAdOutcome.NoFill,
        "load_error" => LocalAdOutcome.LoadError,
        "display_error" => LocalAdOutcome.DisplayError,
        _ => LocalAdOutcome.Chance,
    };

    internal void OnOverlayClicked(LocalAdUnit unit)
    {
        unit.Clicks++;
        var info = Info(unit);
        Post(unit.Kind == LocalAdKind.Rewarded ? () => RewardedAdClicked?.Invoke(unit.Id, info) : () => InterstitialClicked?.Invoke(unit.Id, info));
        if (unit.Creative is { } creative)
        {
            Application.OpenUrl(creative.Url);
        }
    }

    internal void OnBannerClicked(LocalAdUnit unit)
    {
        unit.Clicks++;
        if (unit.Creative is { } creative)
        {
            Application.OpenUrl(creative.Url);
        }
    }

    internal void OnRewardEarned(LocalAdUnit unit)
    {
        var info = Info(unit);
        Post(() => RewardedAdReceivedReward?.Invoke(unit.Id, info));
    }

    internal void OnOverlayClosed(LocalAdUnit unit)
    {
        var info = Info(unit);
        unit.State = LocalAdUnitState.Empty;
        unit.Creative = null;
        _Overlay = null;
        Post(unit.Kind == LocalAdKind.Rewarded ? () => RewardedAdHidden?.Invoke(unit.Id, info) : () => InterstitialHidden?.Invoke(unit.Id, info));
    }

    internal void Reload(LocalAdUnit unit) => Load(unit);

    private void RunInitialisation(double now)
    {
        if (_Delay is { } delay)
        {
            _DueAt = now + delay;
            _Delay = null;
        }

        if (_DueAt is { } due && now >= due)
        {
            _DueAt = null;
            IsInitialized = true;
            Configuration = new AdSdkConfiguration(Settings.CountryCode);
            Log.Info($"Local ad network: initialised ({Settings.NetworkName}, country {Settings.CountryCode})");
            SdkInitialized?.Invoke(Configuration);
        }
    }

    private void Load(LocalAdUnit unit)
    {
        if (unit.State is LocalAdUnitState.Loading or LocalAdUnitState.Showing || (unit.State == LocalAdUnitState.Ready && unit.Kind != LocalAdKind.Banner))
        {
            return;
        }

        unit.Requests++;
        if (!IsInitialized)
        {
            Fail(unit, new AdError(AdError.LoadFailed, "the network is not initialised"), countAsError: true);
            return;
        }

        unit.LoadDueAt = (_Host?.Clock.RealTime ?? 0) + Math.Max(0, Finite(Settings.LoadDelaySeconds));
        unit.State = LocalAdUnitState.Loading;
    }

    private void FinishLoad(LocalAdUnit unit)
    {
        var outcome = unit.Kind != LocalAdKind.Banner && ForcedOutcome is LocalAdOutcome.Fill or LocalAdOutcome.NoFill or LocalAdOutcome.LoadError
            ? TakeForced()
            : Chance(unit);
        switch (outcome)
        {
            case LocalAdOutcome.NoFill:
                unit.NoFills++;
                Fail(unit, new AdError(AdError.NoFill, "no fill"), countAsError: false);
                return;
            case LocalAdOutcome.LoadError:
                Fail(unit, new AdError(AdError.LoadFailed, "the request failed"), countAsError: true);
                return;
        }

        var creatives = Creatives;
        if (creatives.Count == 0)
        {
            // A damaged manifest was logged when it was read; serving nothing shows up as no fill.
            unit.NoFills++;
            Fail(unit, new AdError(AdError.NoFill, "no creatives to show"), countAsError: false);
            return;
        }

        unit.Fills++;
        unit.LastError = "";
        unit.Creative = creatives[_NextCreative++ % creatives.Count];
        unit.State = LocalAdUnitState.Ready;
        var info = Info(unit, revenue: AdInfo.NoRevenue);
        switch (unit.Kind)
        {
            case LocalAdKind.Interstitial:
                Post(() => InterstitialLoaded?.Invoke(unit.Id, info));
                break;
            case LocalAdKind.Rewarded:
                Post(() => RewardedAdLoaded?.Invoke(unit.Id, info));
                break;
            default:
                Post(() => BannerLoaded?.Invoke(unit.Id, info));
                if (unit.BannerShown)
                {
                    BannerImpression(unit);
                }

                break;
        }
    }

    private void Fail(LocalAdUnit unit, AdError error, bool countAsError)
    {
        if (countAsError)
        {
            unit.LoadErrors++;
        }

        unit.LastError = $"load: {error.Message} ({error.Code})";

        // A banner that fails a refresh keeps showing the ad it has.
        if (unit.Kind == LocalAdKind.Banner && unit.Creative is not null && unit.BannerShown)
        {
            unit.State = LocalAdUnitState.Showing;
            unit.NextRefreshAt = (_Host?.Clock.RealTime ?? 0) + Math.Max(1, Finite(Settings.BannerRefreshSeconds));
            return;
        }

        unit.State = LocalAdUnitState.Empty;
        unit.Creative = null;
        unit.NextRefreshAt = (_Host?.Clock.RealTime ?? 0) + Math.Max(1, Finite(Settings.BannerRefreshSeconds));
        if (unit.Kind == LocalAdKind.Interstitial)
        {
            Post(() => InterstitialLoadFailed?.Invoke(unit.Id, error));
        }
        else if (unit.Kind == LocalAdKind.Rewarded)
        {
            Post(() => RewardedAdLoadFailed?.Invoke(unit.Id, error));
        }
    }

    private void Show(LocalAdUnit unit)
    {
        var info = Info(unit, revenue: AdInfo.NoRevenue);
        AdError? error = null;
        if (unit.State != LocalAdUnitState.Ready)
        {
            error = new AdError(AdError.NotReady, "nothing is loaded");
        }
        else if (_Overlay is not null)
        {
            error = new AdError(AdError.DisplayFailed, "another ad is on screen");
        }
        else if (_Host is null)
        {
            error = new AdError(AdError.DisplayFailed, "the network does not run on a host");
        }
        else if (ForcedOutcome == LocalAdOutcome.DisplayError ? TakeForced() == LocalAdOutcome.DisplayError : _Random.NextDouble() < Settings.DisplayErrorRate)
        {
            error = new AdError(AdError.DisplayFailed, "the ad could not be shown");
        }

        if (error is not null)
        {
            unit.DisplayErrors++;
            unit.LastError = $"show: {error.Message} ({error.Code})";
            if (unit.State == LocalAdUnitState.Ready)
            {
                unit.State = LocalAdUnitState.Empty;
                unit.Creative = null;
            }

            Post(unit.Kind == LocalAdKind.Rewarded ? () => RewardedAdDisplayFailed?.Invoke(unit.Id, error, info) : () => InterstitialDisplayFailed?.Invoke(unit.Id, error, info));
            return;
        }

        unit.State = LocalAdUnitState.Showing;
        unit.Impressions++;
        var seconds = Math.Max(0, Finite(unit.Kind == LocalAdKind.Rewarded ? Settings.RewardedSeconds : Settings.InterstitialSeconds));
        _Overlay = new LocalAdOverlay(this, unit, seconds, HasUserConsent);
        _Overlay.Open(_Host!);
        var paid = Info(unit);
        if (unit.Kind == LocalAdKind.Rewarded)
        {
            Post(() => RewardedAdDisplayed?.Invoke(unit.Id, paid));
            Post(() => RewardedAdRevenuePaid?.Invoke(unit.Id, paid));
        }
        else
        {
            Post(() => InterstitialDisplayed?.Invoke(unit.Id, paid));
            Post(() => InterstitialRevenuePaid?.Invoke(unit.Id, paid));
        }
    }

    private void BannerImpression(LocalAdUnit unit)
    {
        if (_Host is null)
        {
            return;
        }

        unit.State = LocalAdUnitState.Showing;
        unit.Impressions++;
        unit.NextRefreshAt = _Host.Clock.RealTime + Math.Max(1, Finite(Settings.BannerRefreshSeconds));
        _Banner ??= new LocalAdBannerStrip(this);
        _Banner.Show(_Host, unit, BannerHeight, HasUserConsent);
        var info = Info(unit);
        Post(() => BannerRevenuePaid?.Invoke(unit.Id, info));
    }

    private LocalAdOutcome Chance(LocalAdUnit unit)
    {
        var fill = unit.Kind switch
        {
            LocalAdKind.Interstitial => Settings.FillRate.Interstitial,
            LocalAdKind.Rewarded => Settings.FillRate.Rewarded,
            _ => Settings.FillRate.Banner,
        };
        if (_Random.NextDouble() < Settings.LoadErrorRate)
        {
            return LocalAdOutcome.LoadError;
        }

        return _Random.NextDouble() < fill ? LocalAdOutcome.Fill : LocalAdOutcome.NoFill;
    }

    private LocalAdOutcome TakeForced()
    {
        var outcome = ForcedOutcome;
        ForcedOutcome = LocalAdOutcome.Chance;
        Log.Info($"Local ad network: forced outcome {outcome} used");
        return outcome;
    }

    private AdInfo Info(LocalAdUnit unit, double? revenue = null) =>
        new(unit.Id, Settings.NetworkName, unit.Kind.ToString().ToLowerInvariant(), revenue ?? Revenue());

    private double Revenue()
    {
        var value = Settings.RevenuePerImpression;
        return double.IsFinite(value) && value >= 0 ? value : AdInfo.NoRevenue;
    }

    private void Post(Action notification) => _Notifications.Enqueue(notification);

    private void Deliver()
    {
        // Only what was queued before this frame: a handler that loads again gets its answer later.
        for (var count = _Notifications.Count; count > 0; count--)
        {
            var notification = _Notifications.Dequeue();
            try
            {
                notification();
            }
            catch (Exception e)
            {
                Log.Error($"Local ad network: a notification handler failed: {e}");
            }
        }
    }

    private LocalAdUnit? Find(string adUnitId) => _Units.Find(u => u.Id == adUnitId);

    private LocalAdUnit Unit(string adUnitId, LocalAdKind kind)
    {
        if (Find(adUnitId) is { } unit)
        {
            return unit;
        }

        unit = new LocalAdUnit(adUnitId, kind);
        _Units.Add(unit);
        return unit;
    }

    private void ReadSettings()
    {
        Settings = SettingsFile.Read(_SettingsPath, new LocalAdNetworkSettings(), "Local ad network");
        _SettingsStamp = Stamp();
        _Random = new Random(Settings.Seed);
        if (ParseOutcome(Settings.ForceNextOutcome) is not LocalAdOutcome.Chance and var forced)
        {
            ForcedOutcome = forced;
        }

        if (IsInitialized)
        {
            Configuration = new AdSdkConfiguration(Settings.CountryCode);
        }
    }

    private void PollSettings(double now)
    {
        if (!_Started || now < _NextPoll)
        {
            return;
        }

        _NextPoll = now + SettingsPollSeconds;
        if (Stamp() != _SettingsStamp)
        {
            ReloadSettings();
        }
    }

    private (long, DateTime) Stamp()
    {
        try
        {
            var file = new FileInfo(_SettingsPath);
            return file.Exists ? (file.Length, file.LastWriteTimeUtc) : (-1, default);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (-1, default);
        }
    }

    private static double Finite(double value) => double.IsFinite(value) ? value : 0;
}
