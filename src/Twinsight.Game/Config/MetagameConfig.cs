using System.Text.Json.Serialization;

namespace Twinsight.Game.Config;

/// <summary>
/// All tuning of the game. The field values below are what a fresh record holds; the authored record
/// (assets/config) overrides most of them, and remote settings replace the fields that have a key
/// (<see cref="ApplyRemoteSettings"/>). Readers go through <see cref="DataBase.MetagameConfig"/> at the
/// moment of use and never keep a copy, so a remote update reaches them.
/// </summary>
public class MetagameConfig : HogConfig
{
    /// <summary>Countdown of a normal level in seconds; 0 means no countdown.</summary>
    public float LevelDuration = 120f;

    /// <summary>Seconds added when the player takes extra time after the countdown ran out.</summary>
    public float ExtraTimeAmount = 60f;

    /// <summary>Miss-taps per level that cost nothing.</summary>
    public int MissclickCount = 1;

    /// <summary>Seconds taken off the countdown for each further miss.</summary>
    public float MissClickPenalty = 30f;

    /// <summary>The banner shows from this level counter on.</summary>
    public int MinBannerLevel = 1;

    /// <summary>Restarts at time-up after which an interstitial is due regardless of spacing.</summary>
    public int LosesForAds = 3;

    /// <summary>Hints a player owns after the first start.</summary>
    public int InitialFreeHints = 3;

    /// <summary>Levels below this counter use <see cref="TutorialLevelDuration"/>.</summary>
    public int TutorialLevels = 3;

    public float TutorialLevelDuration = 600f;

    /// <summary>Received from remote settings and kept.</summary>
    public bool SubscriptionTrialOfferState;

    /// <summary>Received from remote settings and kept.</summary>
    public bool SubscriptionTrialOfferVisibility;

    /// <summary>Friend invitations that earn a reward.</summary>
    public int MaxInvite = 5;

    /// <summary>Hints granted for a rewarded invitation.</summary>
    public int HintForInvite = 5;

    /// <summary>Minimum seconds between two advertisements.</summary>
    public float DurationBetweenAds = 30f;

    /// <summary>Taking extra time also reveals one difference.</summary>
    public bool ExtraHintForExtraTime = true;

    /// <summary>Seconds before the time-is-up dialog shows its restart button.</summary>
    public float RestartDelay = 3f;

    /// <summary>A player without hints and without a video still gets one hint per level.</summary>
    public bool OfflineHint = true;

    // The four version texts come only from remote settings and are not part of the authored record.
    private string _StableVersionAppStore = "";
    private string _StableVersionGooglePlay = "";
    private string _LastContentVersionAppStore = "";
    private string _LastContentVersionGooglePlay = "";

    public InterstitialConfig InterstitialConfig = new();

    /// <summary>Every store product of the game.</summary>
    public ProductConfig[] Products = [];

    /// <summary>The authored levels in play order; index 0 is the first level.</summary>
    public LevelConfig[] Levels = [];

    /// <summary>1-based level whose win first shows the rate-us prompt.</summary>
    public int RateUsLevel = 5;

    /// <summary>Levels between later rate-us prompts.</summary>
    public int RateUsLevelsInterval = 10;

    private IRemoteSettings? _RemoteSettings;

    /// <summary>Lowest supported application version (the desktop build follows the Android store values).</summary>
    [JsonIgnore]
    public string StableVersion => _StableVersionGooglePlay;

    /// <summary>Latest application version with new content.</summary>
    [JsonIgnore]
    public string LastContentVersion => _LastContentVersionGooglePlay;

    [JsonIgnore]
    public string StableVersionAppStore => _StableVersionAppStore;

    [JsonIgnore]
    public string StableVersionGooglePlay => _StableVersionGooglePlay;

    [JsonIgnore]
    public string LastContentVersionAppStore => _LastContentVersionAppStore;

    [JsonIgnore]
    public string LastContentVersionGooglePlay => _LastContentVersionGooglePlay;

    /// <summary>Subscribes the record to the service's updates (once; a second call moves the subscription).</summary>
    public void InitializeRemoteSettings(IRemoteSettings remoteSettings)
    {
        ArgumentNullException.ThrowIfNull(remoteSettings);
        ReleaseRemoteSettings();
        _RemoteSettings = remoteSettings;
        remoteSettings.SettingsUpdated += OnRemoteSettingsUpdated;
    }

    /// <summary>Stops listening to remote updates.</summary>
    public void ReleaseRemoteSettings()
    {
        if (_RemoteSettings != null)
        {
            _RemoteSettings.SettingsUpdated -= OnRemoteSettingsUpdated;
            _RemoteSettings = null;
        }
    }

    /// <summary>
    /// Overwrites every field the service has a key for, in a fixed order, each read with the field's
    /// current value as the default; fields without a key (invites, products, levels, whether
    /// interstitials exist) keep their authored values. A value outside the <see cref="TuningRules"/>
    /// is refused with a warning and the field keeps its value.
    /// </summary>
    public void ApplyRemoteSettings(IRemoteSettings remote)
    {
        ArgumentNullException.ThrowIfNull(remote);
        Log.Info("Received remote settings");
        InterstitialConfig.MinInterstitialLevel = RemoteCount(remote, "MinInterstitialLevel", InterstitialConfig.MinInterstitialLevel);
        LevelDuration = RemoteSeconds(remote, "LevelDuration", LevelDuration);
        MissClickPenalty = RemoteSeconds(remote, "MissClickPenalty", MissClickPenalty);
        MissclickCount = RemoteCount(remote, "MissclickCount", MissclickCount);
        MinBannerLevel = RemoteCount(remote, "MinBannerLevel", MinBannerLevel);
        ExtraTimeAmount = RemoteSeconds(remote, "ExtraTimeAmount", ExtraTimeAmount);
        RateUsLevel = RemoteCount(remote, "RateUsLevel", RateUsLevel);
        RateUsLevelsInterval = RemoteCount(remote, "RateUsLevelsInterval", RateUsLevelsInterval);
        InitialFreeHints = RemoteCount(remote, "InitialFreeHints", InitialFreeHints);
        TutorialLevels = RemoteCount(remote, "TutorialLevels", TutorialLevels);
        LosesForAds = RemoteCount(remote, "LosesForAds", LosesForAds);
        TutorialLevelDuration = RemoteSeconds(remote, "TutorialLevelDuration", TutorialLevelDuration);
        SubscriptionTrialOfferState = remote.GetBool("SubscriptionTrialOfferState", SubscriptionTrialOfferState);
        SubscriptionTrialOfferVisibility = remote.GetBool("SubscriptionTrialOfferVisibility", SubscriptionTrialOfferVisibility);
        DurationBetweenAds = RemoteSeconds(remote, "DurationBetweenAds", DurationBetweenAds);
        ExtraHintForExtraTime = remote.GetBool("ExtraHintForExtraTime", ExtraHintForExtraTime);
        RestartDelay = RemoteSeconds(remote, "RestartDelay", RestartDelay);
        OfflineHint = remote.GetBool("OfflineHint", OfflineHint);
        _StableVersionAppStore = remote.GetString("StableVersionAppStore", _StableVersionAppStore);
        _StableVersionGooglePlay = remote.GetString("StableVersionGooglePlay", _StableVersionGooglePlay);
        _LastContentVersionAppStore = remote.GetString("LastContentVersionAppStore", _LastContentVersionAppStore);
        _LastContentVersionGooglePlay = remote.GetString("LastContentVersionGooglePlay", _LastContentVersionGooglePlay);
    }

    /// <summary>A remote duration, or the current one (and a warning) when it breaks the tuning rules.</summary>
    private static float RemoteSeconds(IRemoteSettings remote, string key, float current)
    {
        var value = remote.GetFloat(key, current);
        return TuningRules.IsSeconds(value) ? value : Refuse(key, value, TuningRules.SecondsRule(key), current);
    }

    /// <summary>A remote count, or the current one (and a warning) when it breaks the tuning rules.</summary>
    private static int RemoteCount(IRemoteSettings remote, string key, int current)
    {
        var value = remote.GetInt(key, current);
        return TuningRules.IsCount(value) ? value : Refuse(key, value, TuningRules.CountRule(key), current);
    }

    private static T Refuse<T>(string key, T value, string rule, T current)
        where T : IFormattable
    {
        Log.Warning($"Remote setting <{key}> = {value.ToString(null, System.Globalization.CultureInfo.InvariantCulture)} refused ({rule}); keeping {current.ToString(null, System.Globalization.CultureInfo.InvariantCulture)}");
        return current;
    }

    /// <summary>
    /// The product whose <see cref="ProductConfig.ID"/> or store identifier equals the text exactly,
    /// first in catalogue order; none (and an error line) when there is no such product.
    /// </summary>
    public ProductConfig? GetProductConfig(string id)
    {
        foreach (var product in Products)
        {
            if (product.ID == id || product.GetPlatformID() == id)
            {
                return product;
            }
        }

        Log.Error("Product not found <" + id + ">");
        return null;
    }

    private void OnRemoteSettingsUpdated()
    {
        if (_RemoteSettings != null)
        {
            ApplyRemoteSettings(_RemoteSettings);
        }
    }
}
