using Twinsight.Engine.Services;

namespace Twinsight.Game.Tests.Shell;

/// <summary>An ad mediation service that reports its initialisation when the test says so.</summary>
internal sealed class FakeAdMediation : IAdMediationService
{
    public bool IsInitialized { get; private set; }

    public AdSdkConfiguration Configuration { get; private set; } = AdSdkConfiguration.Empty;

    public bool HasUserConsent { get; private set; }

    public string? Key { get; private set; }

    public int InitializeCalls { get; private set; }

    public event Action<AdSdkConfiguration>? SdkInitialized;

    public void SetSdkKey(string key) => Key = key;

    public void Initialize() => InitializeCalls++;

    public void SetHasUserConsent(bool consent) => HasUserConsent = consent;

    public void Complete()
    {
        IsInitialized = true;
        Configuration = new AdSdkConfiguration("US");
        SdkInitialized?.Invoke(Configuration);
    }
}
