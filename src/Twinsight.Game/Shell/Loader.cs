using System.Collections;
using Twinsight.Game.Analytics;
using Twinsight.Game.Config;
using Twinsight.Game.Monetisation;
using Twinsight.Game.Profiles;
using Twinsight.Game.Session;

namespace Twinsight.Game.Shell;

/// <summary>
/// Brings the game up: frame rate, screen shape and random seed at creation; then the profile, the
/// analytics fan-out, the ad mediation service, the social client and the store at start; then it waits
/// for the mediation service and the player's consent, runs the first-start steps once per
/// installation and hands over to level selection. It lives on the kept services object, so a
/// mediation service that reports late still gets its ads set up.
/// <para>
/// One change from waiting forever: the mediation service gets <see cref="MediationWaitSeconds"/> of
/// real time. A service that never reports would otherwise leave the player on the loading screen; after
/// the limit the game goes on without ads, which start working if the service reports later.
/// </para>
/// </summary>
public sealed class Loader : Behaviour
{
    /// <summary>Real seconds start-up waits for the ad mediation service before it goes on without ads.</summary>
    public const float MediationWaitSeconds = 10f;

    /// <summary>Seconds between two looks at the store while it is not initialised.</summary>
    public const float PurchasingRetrySeconds = 5f;

    /// <summary>Development option: start over with a clean profile.</summary>
    public bool Reset;

    /// <summary>Development option: the level counter to set after that reset; 0 = none.</summary>
    public int levelToReset;

    /// <summary>Set when the ad mediation service reported its initialisation.</summary>
    public bool mediationInitialized;

    /// <summary>Set when the consent window confirmed consent.</summary>
    public bool _canLoadGame;

    private bool _Subscribed;

    /// <summary>The ad mediation service; none runs the game without ads.</summary>
    public IAdMediationService? AdMediation { get; set; }

    /// <summary>The key handed to the ad mediation service (a build setting).</summary>
    public string AdSdkKey { get; set; } = "";

    public IProductAnalyticsService? ProductAnalytics { get; set; }

    public IPreferenceStore? Preferences { get; set; }

    /// <summary>The device language as a culture name; by default the desktop's.</summary>
    public string? DeviceLanguage { get; set; }

    /// <summary>The seconds field of the local time, which seeds the engine's random generator.</summary>
    public Func<int> RandomSeed { get; set; } = () => Globals.Clock?.Now.Second ?? 0;

    /// <summary>Development option: play this level (an index of the level table) instead of the player's next.</summary>
    public int? JumpToLevel { get; set; }

    /// <summary>Where start-up is, for the loading screen.</summary>
    public LoaderStage Stage { get; private set; } = LoaderStage.Starting;

    /// <summary>True once start-up gave up waiting for the mediation service.</summary>
    public bool MediationTimedOut { get; private set; }

    protected override void OnCreate()
    {
        FrameRate.Target = 60;
        Globals.SetScreenSize(Screen.Width, Screen.Height);

        // The desktop keeps the window as the player or the command line made it; F11 toggles full screen.
        EngineRandom.InitState(RandomSeed());
        if (AdMediation is { } mediation)
        {
            mediation.SdkInitialized += OnMediationInitialized;
            _Subscribed = true;

            // A service that finished before this scene existed has no report left to send.
            if (mediation.IsInitialized)
            {
                OnMediationInitialized(mediation.Configuration);
            }
        }
    }

    protected override void OnStart()
    {
        if (ProductAnalytics is { } product)
        {
            _ = ProductAnalyticsManager.BeginReadinessCheck(product);
        }

        Profile.Initialize(Preferences ?? throw new InvalidOperationException("The loader needs the preference store"), DeviceLanguage);
        Profile.LoadProfile();
        AnalyticsManager.Instance?.Subscribe();
        if (AdMediation is { } mediation)
        {
            mediation.SetSdkKey(AdSdkKey);
            mediation.Initialize();
        }

        SocialManager.Instance?.Initialize();
        PurshaseManager.Instance?.InitializePurchasing();
        StartRoutine(PurchasingRetry());
        StartRoutine(LoadGame());
    }

    protected override void OnDestroy()
    {
        if (_Subscribed && AdMediation is { } mediation)
        {
            mediation.SdkInitialized -= OnMediationInitialized;
            _Subscribed = false;
        }
    }

    private void OnMediationInitialized(AdSdkConfiguration configuration)
    {
        if (AdsManager.Instance is { } ads)
        {
            ads.InitializeInterstitialAds();
            ads.InitializeRewardedAds();
            ads.InitializeBannerAds();
        }

        mediationInitialized = true;
        if (MediationTimedOut)
        {
            Log.Info("The ad mediation service reported after start-up went on; ads start now");
        }
    }

    private IEnumerator PurchasingRetry()
    {
        yield return Wait.Frame;

        // One wait, armed again at each yield: the check runs for the whole session and leaves no garbage.
        var retry = Wait.Seconds(PurchasingRetrySeconds);
        while (true)
        {
            if (PurshaseManager.IsInitialized || PurshaseManager.Instance is not { } manager)
            {
                yield break;
            }

            if (manager.NeedReInit)
            {
                manager.InitializePurchasing();
            }

            yield return retry;
        }
    }

    private IEnumerator LoadGame()
    {
        // Every object of the scene starts first, so the play session is open before the game reports play.
        yield return Wait.Frame;
        Stage = LoaderStage.WaitingForConsent;
        var waitStarted = Time.Real;
        if (ConsentWindow.Instance is { } consent)
        {
            consent.HandleConsent(OnConsent);
        }
        else
        {
            Log.Warning("No consent window in the start-up scene; consent is taken as given");
            OnConsent();
        }

        while (!_canLoadGame)
        {
            yield return Wait.Frame;
        }

        Stage = LoaderStage.WaitingForServices;
        while (!mediationInitialized && AdMediation is not null)
        {
            if (Time.Real - waitStarted >= MediationWaitSeconds)
            {
                MediationTimedOut = true;
                Log.Warning($"The ad mediation service did not start within {MediationWaitSeconds:0} s; playing without ads for now");
                break;
            }

            yield return Wait.Frame;
        }

        if (Reset)
        {
            DevelopmentReset();
        }

        HelperManager.UpdateLongTimers();
        if (AttributionManager.Instance is { Subscribed: false } attribution)
        {
            attribution.Subscribed = true;
        }

        if (!Profile.Data.IsFirstStart)
        {
            FirstStart();
        }

        AnalyticsManager.Instance?.LogGameStartEvent();
        AnalyticsManager.Instance?.LogTestSegmentEvent();
        Stage = LoaderStage.Done;
        if (GameAPI.Instance is not { } api)
        {
            Log.Error("No GameAPI in the start-up scene; nothing to play");
            yield break;
        }

        if (JumpToLevel is { } level)
        {
            GameOptions.SetupLevel(level);
            api.LoadHog();
        }
        else
        {
            api.OnPlay();
        }
    }

    private void OnConsent()
    {
        Profile.Data.GDPRAccepted = true;
        AdMediation?.SetHasUserConsent(true);
        _canLoadGame = true;
    }

    private void FirstStart()
    {
        var data = Profile.Data;
        var language = LanguageDetection.DeviceLanguageName(DeviceLanguage ?? LanguageDetection.CurrentDeviceLanguage());
        data.Region = language;
        data.FirstLaunch = Globals.GetGlobalTime();
        CustomAnalytics.Log(CustomAnalytics.FirstStart, CustomAnalytics.UserLocale, language);
        ProfileAnalyticsManager.Instance?.ReportUserProfileUpdate(ProfileAnalyticsManager.ProfileAttribute.Region, language);
        data.IsFirstStart = true;
        if (DataBase.Instance is not null)
        {
            data.FreeHint = DataBase.MetagameConfig.InitialFreeHints;
        }

        Profile.Save(false);
    }

    private void DevelopmentReset()
    {
        Preferences?.DeleteAll();
        Profile.Reset();
        if (levelToReset != 0)
        {
            Profile.Data.Level = levelToReset;
        }

        Log.Info("VIP " + (Preferences?.GetInt(PurshaseManager.VipPreference, 0) ?? 0));
    }
}
