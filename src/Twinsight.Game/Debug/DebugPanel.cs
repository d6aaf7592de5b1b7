/*
 * Gives a developer a window of test actions over the running game. Create makes a kept object
 * that holds only this component; the first Open builds the window on a separate canvas, and later
 * opens and closes just switch that canvas on and off, so OnUpdate can still hear the toggle key
 * while the window is hidden. Buttons call the public methods here, and Refresh rewrites the texts
 * from the current game state. While the window is open, OnUpdate also calls Refresh at intervals,
 * which picks up changes made elsewhere.
 */
using System.Globalization;
using System.Numerics;
using Twinsight.Game.Config;
using Twinsight.Game.Monetisation;
using Twinsight.Game.Profiles;
using Twinsight.Game.Session;
using Twinsight.Game.Shell;
using Twinsight.Game.UI;

namespace Twinsight.Game.Debug;

/// <summary>
/// The developer's panel (only with --debug): F12 opens and closes it. It jumps to any level, opens the
/// ad network's debugger, shows a test interstitial or rewarded video through the advertising manager,
/// shows or hides the banner, adds hints, turns the VIP preference on and off, and shows the frame time.
/// It is kept across scenes on a canvas of its own, under the ads' overlays; only its panel takes the
/// pointer, so the game stays playable beside it.
/// </summary>
public sealed class DebugPanel : Behaviour
{
    public const Key ToggleKey = Key.F12;

    /// <summary>Above the game's dialogs, below the ad network's screens.</summary>
    public const int SortOrder = 31000;

    private static readonly Color Paper = Color.FromBytes(0xFF, 0xF6, 0xE4, 0xF2);
    private static readonly Color Blue = Color.FromBytes(0x6F, 0xCB, 0xFF);
    private static readonly Color Green = Color.FromBytes(0x8E, 0xE0, 0x5A);
    private static readonly Color Orange = Color.FromBytes(0xFF, 0xCE, 0x4F);

    /// <summary>
    /// Null until the first Open. Build sets the canvas and the labels together, so a canvas that
    /// exists means the labels do too.
    /// </summary>
    private Canvas? _Canvas;
    private Label? _Level;
    private Label? _Status;
    private Label? _FrameTime;
    private Label? _Vip;
    /// <summary>
    /// Running average of the frame time in seconds; 0 means no frame has been measured yet.
    /// </summary>
    private float _SmoothedDelta;
    /// <summary>
    /// The hold on the back key, taken by Open and given up by Close.
    /// </summary>
    private IDisposable? _BackKey;

    /// <summary>Where the VIP preference is kept.</summary>
    public IPreferenceStore? Preferences { get; set; }

    /// <summary>The level index the "Play" button jumps to.</summary>
    public int SelectedLevel { get; private set; }

    /// <summary>
    /// False both before the window is built and while its canvas is switched off.
    /// </summary>
    public bool IsOpen => _Canvas is { GameObject.ActiveSelf: true };

    /// <summary>The frame-time line as shown.</summary>
    public string FrameTimeText => _FrameTime?.Text ?? "";

    /// <summary>Makes the panel on a kept object of its own, closed.</summary>
    public static DebugPanel Create(EngineHost host, IPreferenceStore preferences)
    {
        var owner = new GameObject("Debug panel");
        host.Scenes.KeepAcrossScenes(owner);
        var panel = owner.AddComponent<DebugPanel>();
        panel.Preferences = preferences;
        return panel;
    }

    public void Toggle()
    {
        if (IsOpen)
        {
            Close();
        }
        else
        {
            Open();
        }
    }

    /// <summary>
    /// Builds the window on first use. Build leaves the canvas switched off, so it is switched on
    /// here in either case.
    /// </summary>
    public void Open()
    {
        if (_Canvas is null)
        {
            Build();
        }

        _Canvas!.GameObject.SetActive(true);
        // Calling Open twice keeps the first capture; a second one would replace it without its
        // being disposed.
        _BackKey ??= BackKey.Capture(this);
        // Each opening starts from the level the game is on, dropping an earlier choice. It is set
        // before Refresh, which shows it.
        SelectedLevel = GameOptions.LevelIndex;
        Refresh();
    }

    /// <summary>
    /// Does nothing when the window was never opened. Clearing the field lets the next Open capture
    /// the back key again.
    /// </summary>
    public void Close()
    {
        _Canvas?.GameObject.SetActive(false);
        _BackKey?.Dispose();
        _BackKey = null;
    }

    /// <summary>Plays the selected level, without an interstitial on the way.</summary>
    public void PlaySelectedLevel()
    {
        GameOptions.SetupLevel(SelectedLevel);
        CleanupLoader.LoadScene(SceneName.Hog, false);
    }

    /// <summary>
    /// Takes any index and wraps it around the level list, so the "-" and "+" buttons need no
    /// limits of their own.
    /// </summary>
    public void SelectLevel(int index)
    {
        var count = DataBase.Instance is null ? 1 : DataBase.MetagameConfig.Levels.Length;
        // In C# the remainder keeps the sign of the dividend, hence the second step. With 10
        // levels, -1 gives -1, then 9, and stays 9; 10 gives 0. Without a database the count is 1
        // and the result is 0.
        SelectedLevel = ((index % count) + count) % count;
        Refresh();
    }

    /// <summary>
    /// Changes the profile, saves it, then redraws so the status line shows the new number. The
    /// hints button calls it with 5 and the rewarded video with 1.
    /// </summary>
    public void AddHints(int amount)
    {
        Profile.ChangeResourceAmount(DifferenceResourceName.Hint, amount);
        Profile.Save(false);
        Refresh();
    }

    public void ToggleVip()
    {
        if (Preferences is not { } store)
        {
            return;
        }

        // Writes the opposite of what IsVip reports for the same store, as 0 or 1. Without a store
        // the method has already returned.
        store.SetInt(PurshaseManager.VipPreference, PurshaseManager.IsVip(store) ? 0 : 1);
        store.Flush();
        Refresh();
    }

    public void ShowTestInterstitial() => AdsManager.Instance?.ShowInterstitial(() => Log.Info("Debug panel: the interstitial ended"));

    public void ShowTestRewarded()
    {
        if (AdsManager.Instance is not { } ads)
        {
            return;
        }

        // Only logged: the call below is made either way, so the manager's handling of an unready
        // video can be tried too.
        if (!ads.IsRewardedVideoReady())
        {
            Log.Info("Debug panel: no rewarded video is ready");
        }

        // The hint is given in the reward callback, not in onEnd, which only logs.
        ads.ShowRewardedVideo(AdsPlacement.get_hint, () => AddHints(1), onEnd: () => Log.Info("Debug panel: the rewarded video ended"));
    }

    /// <summary>
    /// Decides whether the next level switch may open with an interstitial by the rule the level result
    /// uses (the spacing since the last ad), for testing the gate before a result screen decides it.
    /// </summary>
    public void ApplyResultRule()
    {
        // The outcome is read back from GameOptions.NeedShowAds. With no ads manager, the flag is
        // logged as it already stood.
        AdsManager.Instance?.UpdateNeedShowAdsOnResult();
        Log.Info($"Debug panel: ads due {GameOptions.NeedShowAds}");
        Refresh();
    }

    /// <summary>
    /// Shows or hides according to IsBannerShown, and does nothing without an ads manager. It does
    /// not redraw the status line; the periodic Refresh in OnUpdate does.
    /// </summary>
    public void ToggleBanner()
    {
        if (AdsManager.Instance is not { } ads)
        {
            return;
        }

        if (ads.IsBannerShown)
        {
            ads.HideBanner();
        }
        else
        {
            ads.ShowBanner();
            Log.Info("Debug panel: the banner comes in 7 s");
        }
    }

    protected override void OnUpdate()
    {
        // The toggle key works whether the window is open or closed, the back key only while it is
        // open, so the back key can close the window but not open it.
        if (Input.GetKeyDown(ToggleKey) || (IsOpen && BackKey.PressedFor(this)))
        {
            Toggle();
        }

        // Measured while the window is closed too, so the average is already settled when it
        // opens.
        var delta = Time.RealDelta;
        // Moves a tenth of the way to each new value: an average of 0.016 s and a frame of 0.026 s
        // give 0.017 s. The first frame is taken as it is, so the average does not climb slowly
        // from 0.
        _SmoothedDelta = _SmoothedDelta <= 0 ? delta : _SmoothedDelta + ((delta - _SmoothedDelta) * 0.1f);
        if (IsOpen)
        {
            // Rewritten each frame while open: 0.02 s reads as 20.0 ms and 50 fps. An average of 0
            // shows 0 fps instead of dividing by it.
            _FrameTime!.Text = string.Create(CultureInfo.InvariantCulture, $"Frame {_SmoothedDelta * 1000:0.0} ms ({(_SmoothedDelta > 0 ? 1 / _SmoothedDelta : 0):0} fps)");
            // The other texts need less frequent updates; at 60 frames a second this redraws them
            // four times a second.
            if (Time.FrameCount % 15 == 0)
            {
                Refresh();
            }
        }
    }

    /// <summary>
    /// Gives up the back key when the component is destroyed while its window is open.
    /// </summary>
    protected override void OnDestroy() => _BackKey?.Dispose();

    private void Refresh()
    {
        // SelectLevel, AddHints and others may run before the window is built. Past this test, the
        // status and VIP labels exist as well.
        if (_Level is null)
        {
            return;
        }

        // Without a database the list is empty, so the id falls back to "?" instead of indexing
        // past the end. The number shown counts from 1: index 0 reads "Level 1".
        var levels = DataBase.Instance is null ? [] : DataBase.MetagameConfig.Levels;
        var id = SelectedLevel < levels.Length ? levels[SelectedLevel].LocationID : "?";
        _Level.Text = string.Create(CultureInfo.InvariantCulture, $"Level {SelectedLevel + 1} ({id})");
        var hints = Profile.Instance is null ? 0 : Profile.Data.FreeHint;
        var level = Profile.Instance is null ? 0 : Profile.Data.Level;
        var ads = AdsManager.Instance;
        // Comparing with true makes a missing ads manager read as "not ready" and "hidden"; a
        // missing profile reads as 0.
        _Status!.Text = string.Create(
            CultureInfo.InvariantCulture,
            $"Hints {hints}, level counter {level}, ads due {(GameOptions.NeedShowAds ? "yes" : "no")}\nInterstitial {(ads?.IsInterstitialReady() == true ? "ready" : "not ready")}, rewarded {(ads?.IsRewardedVideoReady() == true ? "ready" : "not ready")}, banner {(ads?.IsBannerShown == true ? "shown" : "hidden")}");
        _Vip!.Text = PurshaseManager.IsVip(Preferences) ? "VIP: on" : "VIP: off";
    }

    /// <summary>
    /// Runs once, from the first Open. Texts that change are created blank or with a placeholder
    /// and filled in by the Refresh that ends Open.
    /// </summary>
    private void Build()
    {
        var canvas = UIBuilder.CreateCanvas("Debug panel", SortOrder);
        canvas.GetComponent<CanvasScaler>()!.Mode = CanvasScaleMode.FitReference;
        // The canvas is not on the component's object, so it must be kept separately; otherwise a
        // scene change would remove it while _Canvas still pointed to it.
        Host.Scenes.KeepAcrossScenes(canvas.GameObject);
        _Canvas = canvas;
        var panel = UIBuilder.CreatePanel(canvas.Transform, "Panel", Paper);
        panel.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(1040, 1020));
        var root = panel.Transform;

        var title = UIBuilder.CreateLabel(root, "Title", "Debug", 56, DialogKit.TextColor);
        Row(title, 0, 80);
        _FrameTime = UIBuilder.CreateLabel(root, "Frame time", "", 38, DialogKit.TextColor);
        Row(_FrameTime, 1, 60);

        _Level = UIBuilder.CreateLabel(root, "Level", "", 44, DialogKit.TextColor);
        Row(_Level, 2, 70);
        // The handler reads SelectedLevel at the time of the click, so repeated clicks keep
        // stepping.
        Button(root, "Previous", "-", Blue, new Vector2(-380, Y(3)), new Vector2(160, 100)).Clicked += () => SelectLevel(SelectedLevel - 1);
        Button(root, "Next", "+", Blue, new Vector2(-200, Y(3)), new Vector2(160, 100)).Clicked += () => SelectLevel(SelectedLevel + 1);
        Button(root, "Play", "Play level", Green, new Vector2(170, Y(3)), new Vector2(480, 100)).Clicked += PlaySelectedLevel;

        Button(root, "Interstitial", "Interstitial", Orange, new Vector2(-330, Y(4)), new Vector2(320, 100)).Clicked += ShowTestInterstitial;
        Button(root, "Rewarded", "Rewarded", Orange, new Vector2(0, Y(4)), new Vector2(320, 100)).Clicked += ShowTestRewarded;
        Button(root, "Banner", "Banner", Orange, new Vector2(330, Y(4)), new Vector2(320, 100)).Clicked += ToggleBanner;

        Button(root, "Ad debugger", "Ad debugger", Blue, new Vector2(-330, Y(5)), new Vector2(320, 100)).Clicked += () => AdsManager.Instance?.ShowMediationDebugger();
        Button(root, "Hints", "+5 hints", Green, new Vector2(0, Y(5)), new Vector2(320, 100)).Clicked += () => AddHints(5);
        var vip = Button(root, "VIP", "VIP", Blue, new Vector2(330, Y(5)), new Vector2(320, 100));
        vip.Clicked += ToggleVip;
        // Keeps the button's own label, so that Refresh can turn its text into "VIP: on" or "VIP:
        // off".
        _Vip = vip.GameObject.GetComponentInChildren<Label>();

        Button(root, "Ads due", "Ads due? (result rule)", Blue, new Vector2(-165, Y(6)), new Vector2(650, 100)).Clicked += ApplyResultRule;
        Button(root, "Close", "Close", Green, new Vector2(330, Y(6)), new Vector2(320, 100)).Clicked += Close;

        _Status = UIBuilder.CreateLabel(root, "Status", "", 34, DialogKit.TextColor);
        _Status.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, Y(7) + 50), new Vector2(980, 130));
        canvas.GameObject.SetActive(false);
    }

    /// <summary>
    /// Vertical position of a row: row 0 is at -60, row 3 at -420, row 7 at -900. Rows are 120
    /// apart, which leaves 20 between buttons 100 high.
    /// </summary>
    private static float Y(int row) => -60 - (row * 120);

    private static void Row(Label label, int row, float height)
    {
        // Labels take no pointer input, so one that overlaps a button does not block its clicks.
        label.RaycastTarget = false;
        label.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, Y(row)), new Vector2(980, height));
    }

    /// <summary>
    /// Makes a button at the given place and returns it, so the caller can attach its Clicked
    /// handler.
    /// </summary>
    private static Button Button(Transform parent, string name, string text, Color color, Vector2 position, Vector2 size)
    {
        var button = UIBuilder.CreateButton(parent, name, text, color, DialogKit.TextColor, 40);
        button.GameObject.RectTransform!.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), position, size);
        return button;
    }
}
