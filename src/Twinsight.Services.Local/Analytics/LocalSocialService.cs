namespace Twinsight.Services.Local.Analytics;

/// <summary>
/// The social client on the desktop: app events and activations go to social.jsonl. Initialisation
/// and login complete through <paramref name="postToMainThread"/>, on the next frame. Login makes a
/// local guest session; its token is random and never written anywhere.
/// </summary>
public sealed class LocalSocialService(string folder, ReportSequence sequence, Action<Action> postToMainThread, Func<DateTimeOffset>? now = null)
    : LocalReportService(Path.Combine(folder, FileName), sequence, now), ISocialService
{
    public const string FileName = "social.jsonl";

    public bool IsInitialized { get; private set; }

    public bool IsLoggedIn => AccessToken is not null;

    public string? AccessToken { get; private set; }

    public void Initialize(Action onInitialized) =>
        postToMainThread(() =>
        {
            IsInitialized = true;
            onInitialized();
        });

    public void ActivateApp() => Report("activate_app", "activate_app", Array.Empty<AnalyticsParameter>());

    public void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, string> parameters)
    {
        var list = new List<AnalyticsParameter>(parameters.Count + 1);
        if (valueToSum is { } value)
        {
            list.Add(AnalyticsParameter.Of("_valueToSum", value));
        }

        list.AddRange(parameters.Select(p => AnalyticsParameter.Of(p.Key, p.Value)));
        Report("app_event", name, list);
    }

    public void LogIn(IReadOnlyList<string> readPermissions, Action onResult) =>
        postToMainThread(() =>
        {
            AccessToken = Convert.ToHexString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16));
            Report("login", "login", [AnalyticsParameter.Of("permissions", string.Join(",", readPermissions))]);
            onResult();
        });

    public void LogOut()
    {
        AccessToken = null;
        Report("logout", "logout", Array.Empty<AnalyticsParameter>());
    }
}
