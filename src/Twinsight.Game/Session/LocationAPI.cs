using System.Numerics;
using Twinsight.Game.Level;
using Twinsight.Game.Profiles;

namespace Twinsight.Game.Session;

/// <summary>
/// The level-wide service object of a level's scenes: the two picture cameras, the canvas used to
/// convert screen positions, the templates of every marker placed in the pictures, the pick clips,
/// the alarm sound, the level's free VIP hint and the before-win notification.
/// </summary>
public sealed class LocationAPI : Behaviour
{
    /// <summary>The preference that is 1 while the VIP subscription is active.</summary>
    public const string VipPreference = "VIP";

    /// <summary>The scene the game starts in; a level opened without it sends the player there.</summary>
    public const string LoaderScene = "Loader";

    /// <summary>Highlight tint used when a level sets none.</summary>
    public static readonly Color DefaultHighlight = new(1f, 0.95f, 0.55f, 0.6f);

    static LocationAPI()
    {
        StaticState.OnReset(() => Instance = null);
    }

    public static LocationAPI? Instance { get; private set; }

    public Camera? CameraWorld { get; set; }

    public Camera? CameraWorld2 { get; set; }

    /// <summary>The canvas rectangle that screen positions are converted into.</summary>
    public RectTransform? CanvasRect { get; set; }

    public Template? MissClickedPrefab { get; set; }

    public Template? HintEffectPrefab { get; set; }

    public Template? TutorialHintEffectPrefab { get; set; }

    public Template? TutorialHint2EffectPrefab { get; set; }

    public Template? TutorialZoomEffectPrefab { get; set; }

    public Template? FoundPrefab { get; set; }

    /// <summary>The tint of an item's highlight copy.</summary>
    public Color HighlightMat { get; set; } = DefaultHighlight;

    public AudioSource? AudioTimer { get; set; }

    public AnimationClip? ObjectPick { get; set; }

    public AnimationClip? ObjectShadowDisappear { get; set; }

    /// <summary>Where the VIP state is read at creation; none means not VIP.</summary>
    public IPreferenceStore? Preferences { get; set; }

    /// <summary>Free hints of this level: 1 for a VIP player, else 0.</summary>
    public int LocationFreeHint { get; set; }

    /// <summary>The game screen of this level.</summary>
    public GameDialog? GameDialog { get; set; }

    /// <summary>Raised when the last difference is found.</summary>
    public event Action? BeforeWinEvent;

    protected override void OnCreate()
    {
        Instance = this;
        HogRules.Initialize();
        LocationFreeHint = Preferences?.GetInt(VipPreference, 0) == 1 ? 1 : 0;
    }

    protected override void OnStart()
    {
        if (Profile.Instance is null)
        {
            Log.Warning("The level was opened without the game's start-up; going to the loader");
            Host.Scenes.Load(LoaderScene);
            return;
        }

        GameDialog ??= GameDifferencesDialog.Instance;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    public void BeforeWin() => BeforeWinEvent?.Invoke();

    /// <summary>The reward of the time-is-up video: the extra time, the hint it may bring, play on, the dialog gone at once.</summary>
    public void AddExtraTimeAndContinueGame()
    {
        if (GameDialog is not { } game)
        {
            return;
        }

        var config = Config.DataBase.MetagameConfig;
        game.AddTime(config.ExtraTimeAmount);
        if (config.ExtraHintForExtraTime)
        {
            game.DoHint();
        }

        game.ContinueGame();
        LooseDialog.Instance?.CloseNow();
    }

    /// <summary>The same grant when no video can be shown: time and play on, no hint; the dialog closes with its animation.</summary>
    public void NoVideoAddExtraTimeAndContinueGame()
    {
        if (GameDialog is not { } game)
        {
            return;
        }

        game.AddTime(Config.DataBase.MetagameConfig.ExtraTimeAmount);
        game.ContinueGame();
        LooseDialog.Instance?.Close();
    }

    /// <summary>
    /// A screen position (pixels, origin bottom-left) relative to the canvas centre, in canvas units.
    /// The canvas's own scaler says how: a canvas that scales with the screen spans it whatever its
    /// size; one of constant pixel size (or with no scaler) takes that many pixels per unit.
    /// </summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var size = CanvasRect?.Size ?? new Vector2(Screen.Width, Screen.Height);
        var scaler = FindScaler();
        if (CanvasRect is null || scaler is { Mode: not CanvasScaleMode.ConstantPixelSize })
        {
            var w = Math.Max(1, Screen.Width);
            var h = Math.Max(1, Screen.Height);
            return new Vector2((screen.X / w * size.X) - (size.X * 0.5f), (screen.Y / h * size.Y) - (size.Y * 0.5f));
        }

        // The scaler's factor counts here too: at 2 pixels per unit the screen is half as many units.
        var perUnit = scaler is { ScaleFactor: > 0 } ? scaler.ScaleFactor : 1f;
        return new Vector2((screen.X / perUnit) - (size.X * 0.5f), (screen.Y / perUnit) - (size.Y * 0.5f));
    }

    /// <summary>The live scaler of the canvas that <see cref="CanvasRect"/> belongs to, nearest first.</summary>
    private CanvasScaler? FindScaler()
    {
        for (Transform? t = CanvasRect; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasScaler>() is { IsActiveAndEnabled: true } scaler)
            {
                return scaler;
            }
        }

        return null;
    }
}
