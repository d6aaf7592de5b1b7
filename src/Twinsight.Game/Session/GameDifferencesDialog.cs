using System.Collections;
using System.Globalization;
using System.Numerics;
using Twinsight.Game.Analytics;
using Twinsight.Game.Audio;
using Twinsight.Game.Cameras;
using Twinsight.Game.Config;
using Twinsight.Game.Level;
using Twinsight.Game.Localizations;
using Twinsight.Game.Monetisation;
using Twinsight.Game.Profiles;
using Twinsight.Game.Scenes;
using Twinsight.Game.Services;
using Twinsight.Game.Shell;
using Twinsight.Game.Util;

namespace Twinsight.Game.Session;

/// <summary>
/// The game screen of a find-the-differences level. It waits for the level's pictures, fits the two
/// views between the top and bottom panels, sizes and links the cameras, generates the differences,
/// builds the item panel and starts play. During play it counts the finds, runs the win, shows the zoom
/// and, on the player's first level, the tap tutorial.
/// </summary>
public sealed class GameDifferencesDialog : GameDialog
{
    /// <summary>Seconds after the level is shown that the tutorial's block panel opens.</summary>
    public const float TutorialDialogDelay = 0.3f;

    /// <summary>Seconds after the level is shown that the tutorial's tapping hand appears.</summary>
    public const float TutorialTapDelay = 3.3f;

    private Vector4 _RectCam;
    private Vector2 _ArrangedFor;
    private Vector2? _ViewUnits;
    private bool _BannerReserved;
    private float _BannerSize;
    private float _BottomSize;
    private int _Remaining;
    private bool _Subscribed;
    private bool _Started;

    static GameDifferencesDialog()
    {
        StaticState.OnReset(() =>
        {
            Instance = null;
            LevelReady = null;
        });
    }

    public static GameDifferencesDialog? Instance { get; private set; }

    /// <summary>Raised once a level is laid out and playable, with the screen (for tools and the desktop's reports).</summary>
    public static event Action<GameDifferencesDialog>? LevelReady;

    public WorldController? Controller { get; set; }

    public WorldController? Controller2 { get; set; }

    public Label? RemainingText { get; set; }

    public Label? LevelText { get; set; }

    public Label? ZoomText { get; set; }

    public Label? HintText { get; set; }

    public GameCommonLayout? Layout { get; set; }

    public GameObject? ZoomObject { get; set; }

    public RectTransform? TopPanel { get; set; }

    public RectTransform? BottomPanel { get; set; }

    public RectTransform? Banner { get; set; }

    public GameObject? AlertShop { get; set; }

    public GameObject? backGround { get; set; }

    public RemainingStars? remainingStars { get; set; }

    public bool NeedSecondCamera { get; set; } = true;

    public bool hasTopPanel { get; set; } = true;

    public Transform? panelItems { get; set; }

    /// <summary>Makes one item cell (with its <see cref="HogUIIcon"/>) under the given parent.</summary>
    public Template? iconPrefab { get; set; }

    /// <summary>The cameras the screen brings when the picture scene has none of its own.</summary>
    public Camera? OwnCamera { get; set; }

    public Camera? OwnCamera2 { get; set; }

    /// <summary>The canvas the screen is drawn on; screen positions are converted into it.</summary>
    public Canvas? Canvas { get; set; }

    public bool isPausedOnShare { get; set; }

    /// <summary>The screen has an invite button with the invitations' progress.</summary>
    public bool hasInviteFriendButton { get; set; }

    /// <summary>Shown while invitations are still counted.</summary>
    public GameObject? inviteButton { get; set; }

    /// <summary>Shown in the invite button's place once they no longer are.</summary>
    public GameObject? shareButton { get; set; }

    /// <summary>The invitations' progress, "n/m".</summary>
    public Label? inviteText { get; set; }

    /// <summary>The end-of-time alarm the screen brings when the picture scene has none.</summary>
    public AudioSource? AlarmSource { get; set; }

    public int RemainingCount => _Remaining;

    public int TotalItemCount => HogScene.Instance?.TotalItems ?? 0;

    /// <summary>The tap tutorial runs on the player's first level until something is found.</summary>
    public bool NeedTutorialTap => TotalItemCount == _Remaining && Profile.Instance is not null && Profile.Data.Level == 0;

    public bool NeedTutorialTap2 => false;

    public bool NeedTutorialZoom => false;

    /// <summary>The column of panels (top, bottom, banner): centred at the reference width when tall, the window's width when wide.</summary>
    public RectTransform? Column { get; set; }

    /// <summary>The options, invite and exit buttons, at the first view's top-left corner.</summary>
    public RectTransform? SideButtons { get; set; }

    /// <summary>The side buttons with their places from the first (0): options, invite or share, exit.</summary>
    public IReadOnlyList<(RectTransform Button, int Slot)> SideButtonSlots { get; set; } = [];

    /// <summary>Canvas units from one side button to the next.</summary>
    public const float SideButtonPitch = 130;

    /// <summary>Where the views and panels are for the window's present size; null before the level is shown.</summary>
    public ViewArrangement? Arrangement { get; private set; }

    /// <summary>The size of one picture view in pixels once laid out (x, y unused; width, height).</summary>
    public Vector2 ViewSize => new(_RectCam.Z, _RectCam.W);

    public HogScene? Scene => HogScene.Instance;

    public override void Show()
    {
        base.Show();
        if (Layout is not null)
        {
            SetGameCommonLayout(Layout);
        }

        Input.MultiTouchEnabled = HogRules.UseZoom;
        SetupUI();
        SetupCameras();
        SetupControllers();
        SetupHogScene();
        SetupHogUIIcons();
        Controller?.ZoomOut(Vector3.Zero);
        RemainingText?.Text = _Remaining.ToString(CultureInfo.InvariantCulture);
    }

    public override void Play()
    {
        base.Play();
        Subscribe();
        EnableControllers(true);

        // The tutorial counts from the start of play, so it never opens behind the start dialog.
        if (!_Started)
        {
            _Started = true;
            if (NeedTutorialTap)
            {
                Invoke(ShowTutorialDlg, TutorialDialogDelay);
                Invoke(UseTutorialTap, TutorialTapDelay);
            }
        }
    }

    public override void Loose()
    {
        base.Loose();
        EnableControllers(false);
        Unsubscribe();
    }

    public override void ContinueGame()
    {
        base.ContinueGame();
        Subscribe();
        EnableControllers(true);
    }

    public override void Pause(bool value)
    {
        base.Pause(value);
        EnableControllers(!value);
    }

    /// <summary>The invite button while invitations still count, the share button afterwards, and the progress.</summary>
    public void UpdateInvite()
    {
        var invited = (Profile.Instance is null ? 0 : Profile.Data.InviteCount) + 1;
        var max = DataBase.MetagameConfig.MaxInvite;
        inviteButton?.SetActive(invited < max);
        shareButton?.SetActive(invited >= max);
        inviteText?.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", invited, max);
    }

    /// <summary>The share button: a screenshot of the level on the share sheet. Its trip away does not pause the level.</summary>
    public void OnShare()
    {
        isPausedOnShare = true;
        CustomAnalytics.Log(CustomAnalytics.ShareDialoge);
        if (NativeShareManager.Instance is { } share)
        {
            share.Subject = Localization.Get(StringName.FriendHelpSubject) ?? string.Empty;
            share.ShareMessage = Localization.Get(StringName.FriendHelpMessage) ?? string.Empty;
        }

        NativeShareManager.TakeSSAndShare();
    }

    /// <summary>The first view zooms in on the second tutorial target.</summary>
    public void StartZoom2Tutorial()
    {
        if (HogScene.Instance?.UseTutorialZoom2() is { } p && p.LengthSquared() >= 1e-10f)
        {
            Controller?.ZoomIn(p);
        }
    }

    public void StartZoomTutorial()
    {
        Controller?.SetTutorialZoomPosition();
        Controller?.ZoomOutWithTime(Vector3.Zero, 5f);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Instance = this;
        backGround?.SetActive(true);
    }

    protected override void OnStart() => StartRoutine(StartLevelCoroutine());

    protected override void OnUpdate()
    {
        // Resizing the window or switching full screen lays the level out again, paused or not.
        if (Arrangement is not null && _ArrangedFor != new Vector2(Math.Max(1, Screen.Width), Math.Max(1, Screen.Height)))
        {
            Rearrange();
        }

        base.OnUpdate();
    }

    protected override void OnDestroy()
    {
        ShopDialog.ShownEvent -= OnShopShown;
        PurshaseManager.VipActivatedEvent -= OnVipBought;
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private void OnShopShown() => AlertShop?.SetActive(false);

    /// <summary>A subscription bought during the level: no countdown from now on, and the level's free VIP hint.</summary>
    private void OnVipBought()
    {
        if (!IsVisible)
        {
            return;
        }

        OnVIP();
        if (LocationAPI.Instance is { } api)
        {
            api.LocationFreeHint = 1;
        }
    }

    protected override void OnAppPause(bool paused)
    {
        if (!paused)
        {
            return;
        }

        if (isPausedOnShare)
        {
            isPausedOnShare = false;
            return;
        }

        if (!IsPausedOnAds)
        {
            OnPause();
        }
    }

    private IEnumerator StartLevelCoroutine()
    {
        yield return Wait.Frame;
        while (HogScene.Instance is not { World: not null, World2: not null } || LocationAPI.Instance is null)
        {
            yield return Wait.Frame;
        }

        StartLevel();
    }

    private void StartLevel()
    {
        LevelText?.Text = string.Format(CultureInfo.CurrentCulture, Localization.Get(StringName.Lvl) ?? "Level {0}", GameOptions.LevelIndex + 1);
        HintText?.Text = Localization.Get(StringName.Hint) ?? HintText.Text;
        var api = LocationAPI.Instance!;
        api.GameDialog = this;

        // From its level on the banner shows, and its strip below the bottom panel is kept free for it.
        if (Profile.Data.Level >= DataBase.MetagameConfig.MinBannerLevel && AdsManager.Instance is { } ads)
        {
            ReserveBanner(ads);
            ads.ShowBanner();
        }
        api.AudioTimer ??= AlarmSource;
        Show();

        // A start dialog on screen waits for the player and starts play itself.
        if (StartDialog.Instance is not { IsVisible: true })
        {
            PrePlay();
            Play();
        }

        // The shop's badge shows until the shop has been opened once.
        AlertShop?.SetActive(!Profile.Data.FirstOpenShop);
        if (hasInviteFriendButton)
        {
            UpdateInvite();
        }

        ShopDialog.ShownEvent += OnShopShown;
        PurshaseManager.VipActivatedEvent += OnVipBought;
        api.BeforeWinEvent += HogScene.Instance!.World!.BeforeWinHandler;
        if (NeedSecondCamera)
        {
            api.BeforeWinEvent += HogScene.Instance.World2!.BeforeWinHandler;
        }

        CheckUpdate();
        Log.Info($"Level {GameOptions.LevelIndex + 1} ready: {_Remaining} differences");
        LevelReady?.Invoke(this);
    }

    private void CheckUpdate()
    {
        if (GameAPI.Instance is not { NeedShowUpdateDLG: true } || MessageBoxDialog.Instance is not { } box)
        {
            return;
        }

        var config = DataBase.MetagameConfig;
        var own = MyUtils.VersionToInt(Application.Version);
        var stable = MyUtils.VersionToInt(config.StableVersion);
        var latest = MyUtils.VersionToInt(config.LastContentVersion);
        if (stable > 0 && own < stable)
        {
            OnAdsShowHandler();
            box.ShowForceUpdate(OnUpdate);
        }
        else if (latest > 0 && own < latest)
        {
            OnAdsShowHandler();
            box.ShowUpdate(OnUpdate);
        }
    }

    private void OnUpdate(bool confirmed)
    {
        if (confirmed)
        {
            PageOpener.Open(StorePage.Address);
        }

        OnAdsEndShowHandler();
    }

    /// <summary>Keeps the network's strip free below the item panel, or none when no banner may show.</summary>
    private void ReserveBanner(AdsManager ads)
    {
        if (Banner is null || ads.BannerBlocked())
        {
            return;
        }

        // Measured again at every layout: the strip's height follows the window's size.
        _BannerReserved = true;
    }

    /// <summary>
    /// Lays the screen out for the window's present size: the canvas's reference for its shape, the
    /// panels' column, the item panel on the banner's strip, the two views and their touch areas, and the
    /// overlays at their views' corners. Done at set-up and again whenever the window changes size.
    /// </summary>
    private void SetupUI()
    {
        var sw = Math.Max(1, Screen.Width);
        var sh = Math.Max(1, Screen.Height);
        _ArrangedFor = new Vector2(sw, sh);
        var scaler = Canvas?.GetComponent<CanvasScaler>();
        if (scaler is not null)
        {
            scaler.ReferenceResolution = ViewArrangement.ReferenceFor(sw, sh);
            Canvas!.UpdateLayout(sw, sh);
        }

        var scale = ViewArrangement.ScaleFor(sw, sh);
        var bannerUnits = (_BannerReserved ? AdsManager.Instance?.BannerHeight ?? 0 : 0) / scale;
        Banner?.SizeDelta = new Vector2(Banner.SizeDelta.X, bannerUnits);

        // The touch area is resized to the fitted view; every layout starts from its authored size.
        _ViewUnits ??= Controller?.RT?.Size ?? HogSceneBuilder.ViewSize;
        var view = _ViewUnits.Value;

        var panels = new ScreenPanels(
            TopPanel?.Size.Y ?? 0,
            BottomPanel?.Size.Y ?? 0,
            bannerUnits,
            HogSceneBuilder.ColumnWidth,
            view,
            NeedSecondCamera,
            hasTopPanel);
        var arrangement = ViewArrangement.Compute(sw, sh, panels);
        Arrangement = arrangement;
        _RectCam = new Vector4(0, 0, arrangement.First.Width, arrangement.First.Height);
        _BannerSize = arrangement.Banner.Height;
        _BottomSize = arrangement.BottomPanel.Height;

        if (Column is not null)
        {
            // Wide: the panels span the window. Tall: a column of the reference width, centred.
            var wide = arrangement.Landscape;
            Column.AnchorMin = new Vector2(wide ? 0 : 0.5f, 0);
            Column.AnchorMax = new Vector2(wide ? 1 : 0.5f, 1);
            Column.SizeDelta = new Vector2(wide ? 0 : HogSceneBuilder.ColumnWidth, 0);
        }

        BottomPanel?.AnchoredPosition = new Vector2(BottomPanel.AnchoredPosition.X, bannerUnits);
        PlaceOverlay(SideButtons, arrangement.SideButtons, arrangement);
        foreach (var (button, slot) in SideButtonSlots)
        {
            // A column under the top panel when tall, a row in it when wide.
            button.AnchoredPosition = arrangement.Landscape ? new Vector2(slot * SideButtonPitch, 0) : new Vector2(0, -slot * SideButtonPitch);
        }

        PlaceOverlay(ZoomObject?.RectTransform, arrangement.ZoomBadge, arrangement);
    }

    /// <summary>Puts an overlay over the given screen rectangle: its pivot kept, anchored at the canvas centre.</summary>
    private void PlaceOverlay(RectTransform? overlay, Rect pixels, ViewArrangement arrangement)
    {
        if (overlay is null || Canvas is null)
        {
            return;
        }

        var centre = new Vector2(0.5f, 0.5f);
        var size = pixels.Size / arrangement.Scale;
        var pivot = overlay.Pivot;
        var corner = new Vector2(pixels.X, pixels.Y) + (pixels.Size * pivot);
        var position = (corner - (arrangement.Screen * 0.5f)) / arrangement.Scale;
        overlay.Set(centre, centre, pivot, position, size);
    }

    private void SetupCameras()
    {
        var api = LocationAPI.Instance!;
        api.CameraWorld ??= OwnCamera;
        api.CameraWorld2 ??= OwnCamera2;
        if (Canvas is not null)
        {
            api.CanvasRect = Canvas.RectTransform;
        }

        var arrangement = Arrangement!;
        if (NeedSecondCamera)
        {
            Place(api.CameraWorld, Controller, arrangement.FirstViewport);
            api.CameraWorld2?.GameObject.SetActive(true);
            Place(api.CameraWorld2, Controller2, arrangement.SecondViewport);
        }
        else
        {
            Place(api.CameraWorld, Controller, arrangement.FirstViewport);
        }
    }

    /// <summary>
    /// A window of another size lays the screen out again, mid-level: the cameras keep their place and
    /// zoom, the controllers their follow and mirror, the pictures their marks.
    /// </summary>
    private void Rearrange()
    {
        SetupUI();
        SetupCameras();
        Controller?.Refit();
        Controller2?.Refit();
        if (Controller?.CameraWorld is { } camera)
        {
            Controller.SetCameraPosition(camera.Transform.LocalPosition);
        }

        Log.Info($"Game screen laid out {(Arrangement!.Landscape ? "side by side" : "stacked")} for {Screen.Width}x{Screen.Height}");
    }

    /// <summary>The camera takes the viewport; the controller's touch area covers the same part of the screen.</summary>
    private void Place(Camera? camera, WorldController? controller, Rect viewport)
    {
        if (camera is null)
        {
            return;
        }

        camera.Viewport = viewport;
        if (controller?.RT is not { } area || Canvas is null)
        {
            return;
        }

        var scale = Math.Max(1e-6f, Canvas.ScaleFactor);
        var centre = new Vector2((viewport.X + (viewport.Width / 2) - 0.5f) * Screen.Width, (viewport.Y + (viewport.Height / 2) - 0.5f) * Screen.Height) / scale;
        var centreAnchor = new Vector2(0.5f, 0.5f);
        area.Set(centreAnchor, centreAnchor, centreAnchor, centre, new Vector2(viewport.Width * Screen.Width, viewport.Height * Screen.Height) / scale);
        if (camera.GetComponent<ViewportFollower>() is { } follower)
        {
            follower.Area = area;
        }
    }

    private void SetupControllers()
    {
        if (Controller is null || Controller2 is null || HogScene.Instance is not { World: { } world, World2: { } world2 })
        {
            return;
        }

        var api = LocationAPI.Instance!;
        Controller.CameraWorld = api.CameraWorld;
        Controller2.CameraWorld = api.CameraWorld2;
        if (world.BackSprite is { Height: > 0 } back)
        {
            Controller.LocationAspect = back.Width / back.Height;
            Controller2.LocationAspect = Controller.LocationAspect;
        }

        Controller.UpdateCameraEvent += UpdateCameraHandler;
        Controller.Initialize(world, world2);
        Controller.Sync(Controller2);
        Controller2.Initialize(world2, world);
        Controller2.Sync(Controller);
    }

    private void SetupHogScene()
    {
        var scene = HogScene.Instance!;
        var api = LocationAPI.Instance!;
        scene.World!.CameraWorld = api.CameraWorld;
        scene.World2!.CameraWorld = api.CameraWorld2;
        scene.Generate();
        _Remaining = scene.TotalItems;
    }

    private void SetupHogUIIcons()
    {
        if (HogScene.Instance?.World is not { } world || panelItems is null || iconPrefab is null)
        {
            return;
        }

        foreach (var group in world.Groups)
        {
            if (group.GroupType != GroupType.Item || !group.EnableCollision)
            {
                continue;
            }

            var cell = iconPrefab.Instantiate(panelItems);
            cell.Transform.LocalScale = Vector3.One;
            var icon = cell.GetComponentInChildren<HogUIIcon>();
            if (icon is not null && group.Icon is { } sprite)
            {
                icon.SetIconTexture(sprite);

                // Leave the cell's rim showing around the picture.
                icon.image?.RectTransform.SizeDelta *= 0.8f;
            }

            world.FoundMarks.Add(cell);
            if (icon is not null)
            {
                group.PlayPickedEvent += icon.OnFound;
            }
        }

        panelItems.GameObject.GetComponent<UI.LayoutGroup>()?.Relayout();
    }

    private void Subscribe()
    {
        if (_Subscribed || HogScene.Instance is not { World: { } world, World2: { } world2 })
        {
            return;
        }

        _Subscribed = true;
        world.ItemPickedByNameEvent += world2.PickDoubleItemByIDHandler;
        world2.ItemPickedByNameEvent += world.PickDoubleItemByIDHandler;
        world.ItemPickedEvent += ItemPickedHandler;
        world2.ItemPickedEvent += ItemPickedHandler;
        world.MissedEvent += MissedHandler;
        world2.MissedEvent += MissedHandler;
    }

    private void Unsubscribe()
    {
        if (!_Subscribed || HogScene.Instance is not { World: { } world, World2: { } world2 })
        {
            return;
        }

        _Subscribed = false;
        world.ItemPickedByNameEvent -= world2.PickDoubleItemByIDHandler;
        world2.ItemPickedByNameEvent -= world.PickDoubleItemByIDHandler;
        world.ItemPickedEvent -= ItemPickedHandler;
        world2.ItemPickedEvent -= ItemPickedHandler;
        world.MissedEvent -= MissedHandler;
        world2.MissedEvent -= MissedHandler;
    }

    private void EnableControllers(bool enabled)
    {
        if (Controller is { IsInitialized: true })
        {
            Controller.InputEnabled = enabled;
        }

        if (Controller2 is { IsInitialized: true })
        {
            Controller2.InputEnabled = enabled;
        }
    }

    private void MissedHandler(Vector2 canvas) => Miss(canvas.X, canvas.Y, true);

    private void ItemPickedHandler(HogGroup group, Vector2 position)
    {
        var scene = HogScene.Instance!;
        scene.CollectUIItem(group.Name);
        FindBurst.SpawnIn(scene, group);
        remainingStars?.OnGetStar();
        Sound.PlayItem(scene.TotalItems - _Remaining);
        _Remaining--;
        RemainingText?.Text = _Remaining.ToString(CultureInfo.InvariantCulture);
        Log.Info($"Found {group.Name} ({scene.TotalItems - _Remaining}/{scene.TotalItems})");
        if (_Remaining == 0)
        {
            LocationAPI.Instance?.BeforeWin();
            BeforeWin();
            UIManager.Instance?.Block(false);
            Invoke(OnWin, UIOptions.HogWaitTimeTillEnd);
        }
    }

    private void OnWin()
    {
        UIManager.Instance?.Unblock();
        Win();
    }

    private void UpdateCameraHandler(Vector3 position, float size)
    {
        if (ZoomObject is null || ZoomText is null || Controller is null)
        {
            return;
        }

        var zoom = Controller.Zoom;
        ZoomText.Text = string.Create(CultureInfo.InvariantCulture, $"{(int)(zoom * 100)}%");
        ZoomObject.SetActive(zoom != 1);
    }

    private void ShowTutorialDlg() => BlockHandler(true);

    private void UseTutorialTap()
    {
        if (!NeedTutorialTap || HogScene.Instance is not { } scene)
        {
            return;
        }

        var p = scene.UseTutorialHint();
        if (p.LengthSquared() >= 1e-10f)
        {
            Controller?.ZoomOut(p);
        }
    }
}
