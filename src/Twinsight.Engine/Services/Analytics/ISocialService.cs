namespace Twinsight.Engine.Services.Analytics;

/// <summary>The social network's client: initialisation, app activation, app events and login.</summary>
public interface ISocialService
{
    bool IsInitialized { get; }

    bool IsLoggedIn { get; }

    /// <summary>The current access token's text, or null when nobody is logged in.</summary>
    string? AccessToken { get; }

    /// <summary>Starts the client; <paramref name="onInitialized"/> runs on the main thread once it is ready.</summary>
    void Initialize(Action onInitialized);

    /// <summary>Reports that the app came to the front.</summary>
    void ActivateApp();

    void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, string> parameters);

    /// <summary>Logs in with the given read permissions; <paramref name="onResult"/> runs on the main thread afterwards.</summary>
    void LogIn(IReadOnlyList<string> readPermissions, Action onResult);

    void LogOut();
}
