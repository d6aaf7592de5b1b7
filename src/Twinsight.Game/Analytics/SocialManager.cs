using Twinsight.Game.Util;

namespace Twinsight.Game.Analytics;

/// <summary>
/// The social network adapter: initialisation, app activation (at start and on every return from the
/// background), app events once initialised, and login for buttons that want it.
/// </summary>
public sealed class SocialManager : SingleInstance<SocialManager>
{
    static SocialManager()
    {
        StaticState.OnReset(() =>
        {
            OnInitialized = null;
            OnLogined = null;
        });
    }

    /// <summary>The permissions asked for at login.</summary>
    public static IReadOnlyList<string> readPermissions { get; } = ["public_profile"];

    /// <summary>Raised when the network's client has finished initialising.</summary>
    public static event Action? OnInitialized;

    /// <summary>Raised after a login attempt with whether someone is logged in.</summary>
    public static event Action<bool>? OnLogined;

    public ISocialService? Service { get; set; }

    public bool IsLoggedIn => Service?.IsLoggedIn ?? false;

    /// <summary>The current access token's text, or none.</summary>
    public string? Token => Service?.AccessToken;

    protected override void OnAppPause(bool paused)
    {
        if (!paused && Service is { IsInitialized: true } service)
        {
            service.ActivateApp();
        }
    }

    public void Initialize() => Service?.Initialize(OnInit);

    public void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, string> parameters)
    {
        if (Service is { IsInitialized: true } service)
        {
            service.LogAppEvent(name, valueToSum, parameters);
        }
    }

    public void Login()
    {
        if (Service is { IsInitialized: true, IsLoggedIn: false } service)
        {
            service.LogIn(readPermissions, () => OnLogined?.Invoke(IsLoggedIn));
        }
        else
        {
            OnLogined?.Invoke(IsLoggedIn);
        }
    }

    public void Logout() => Service?.LogOut();

    private void OnInit()
    {
        Service?.ActivateApp();
        OnInitialized?.Invoke();
    }
}
