namespace Twinsight.Game.Shell;

/// <summary>
/// Asks for the player's consent once, before the game loads: what the game keeps and where, with a
/// link to the privacy page and one Accept button (Enter accepts). The answer and the policy version are
/// kept in the preference store, so later starts pass straight through, until the policy version of the
/// build goes up and the player is asked again.
/// </summary>
public sealed class ConsentWindow : Behaviour
{
    /// <summary>The preference that holds the policy version the player accepted (absent: never asked).</summary>
    public const string AcceptedVersionKey = "ConsentAcceptedVersion";

    private Action? _Continuation;
    private bool _Wired;

    static ConsentWindow()
    {
        StaticState.OnReset(() => Instance = null);
    }

    public static ConsentWindow? Instance { get; private set; }

    /// <summary>The version of what the window says; a build with a higher one asks again.</summary>
    public int PolicyVersion { get; set; } = 1;

    public IPreferenceStore? Preferences { get; set; }

    /// <summary>The window's root object, shown while waiting for the answer.</summary>
    public GameObject? Window { get; set; }

    /// <summary>The window's opening clip, played forward when it shows.</summary>
    public UI.SimpleAnimationComponent? Anim { get; set; }

    public Button? AcceptButton { get; set; }

    /// <summary>The privacy page link; hidden when nothing can open the address.</summary>
    public Button? PrivacyButton { get; set; }

    /// <summary>The privacy page's address.</summary>
    public string PrivacyAddress { get; set; } = "";

    /// <summary>Opens an address; returns false when it cannot. None hides the link.</summary>
    public Func<string, bool>? OpenAddress { get; set; }

    /// <summary>Automated runs: accept at once, as if the player had pressed Accept.</summary>
    public bool AcceptWithoutAsking { get; set; }

    /// <summary>True while the window waits for the player.</summary>
    public bool IsAsking => _Continuation is not null;

    /// <summary>Whether this build's policy has been accepted on this computer.</summary>
    public bool HasConsent => (Preferences?.GetInt(AcceptedVersionKey, 0) ?? 0) >= PolicyVersion;

    protected override void OnCreate()
    {
        if (Instance is { IsDestroyed: false })
        {
            Log.Error("ConsentWindow::Instance is not null");
        }

        Instance = this;
    }

    protected override void OnStart()
    {
        // The scene is built by now: its controls are in place to be wired.
        Wire();
        if (!IsAsking)
        {
            Window?.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    /// <summary>
    /// Runs <paramref name="onConsent"/> once consent is confirmed: at once when it was given before,
    /// otherwise when the player accepts.
    /// </summary>
    public void HandleConsent(Action onConsent)
    {
        ArgumentNullException.ThrowIfNull(onConsent);
        if (HasConsent)
        {
            onConsent();
            return;
        }

        _Continuation = onConsent;
        if (AcceptWithoutAsking)
        {
            Log.Info("Consent accepted without asking (--accept-consent)");
            Accept();
            return;
        }

        Log.Info($"Asking for consent (policy version {PolicyVersion})");
        Wire();
        PrivacyButton?.GameObject.SetActive(OpenAddress is not null && PrivacyAddress.Length > 0);
        Window?.SetActive(true);
        Anim?.PlayForward(0);
    }

    /// <summary>The player accepts: the answer is kept and the game goes on.</summary>
    public void Accept()
    {
        if (_Continuation is not { } continuation)
        {
            return;
        }

        _Continuation = null;
        if (Preferences is { } store)
        {
            store.SetInt(AcceptedVersionKey, PolicyVersion);
            store.Flush();
        }

        Window?.SetActive(false);
        continuation();
    }

    protected override void OnUpdate()
    {
        // Enter accepts, unless the privacy page is open above the window.
        if (IsAsking && Input.GetKeyDown(Key.Enter) && !(UIManager.Instance?.Blocked ?? false) && !IsPageOpen())
        {
            Accept();
        }
    }

    private void Wire()
    {
        if (_Wired)
        {
            return;
        }

        _Wired = true;
        if (AcceptButton is not null)
        {
            AcceptButton.Clicked += Accept;
        }

        if (PrivacyButton is not null)
        {
            PrivacyButton.Clicked += OpenPrivacyPage;
        }
    }

    private bool IsPageOpen() => Host.FindFirst<PageViewerDialog>() is { IsVisible: true };

    private void OpenPrivacyPage()
    {
        if (OpenAddress is { } open && !open(PrivacyAddress))
        {
            Log.Warning($"The privacy page <{PrivacyAddress}> could not be opened");
        }
    }
}
