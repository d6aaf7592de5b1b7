namespace Twinsight.Engine.Services;

/// <summary>
/// The ad mediation service as start-up sees it: it takes the game's SDK key, initialises once, and
/// reports that on the main thread through <see cref="SdkInitialized"/>. The player's consent is
/// recorded before any ad is requested. Loading and showing ads per ad unit build on this.
/// </summary>
public interface IAdMediationService
{
    /// <summary>True once initialisation has completed.</summary>
    bool IsInitialized { get; }

    /// <summary>What the service learned at initialisation; <see cref="AdSdkConfiguration.Empty"/> before.</summary>
    AdSdkConfiguration Configuration { get; }

    /// <summary>Whether the player has agreed; ads are served only after this was set to true.</summary>
    bool HasUserConsent { get; }

    /// <summary>Raised on the main thread when initialisation has completed, once.</summary>
    event Action<AdSdkConfiguration>? SdkInitialized;

    void SetSdkKey(string key);

    /// <summary>Starts initialisation. A service that fails says so in the log and never raises <see cref="SdkInitialized"/>.</summary>
    void Initialize();

    void SetHasUserConsent(bool consent);
}
