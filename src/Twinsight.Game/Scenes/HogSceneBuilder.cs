/*
 * Assembles the playable level screen in code and returns the dialog component that runs it. Build
 * goes from back to front: cameras first, then the screen object with its panels and touch areas,
 * then the dialogs on a canvas of their own. The private helpers each make one piece and pass
 * back, through return values and out parameters, the objects that change during play. Build hands
 * those to GameDifferencesDialog and ties the buttons to its handlers. The class keeps no state
 * between calls, but Build does set the static ResultDialog.OpenPremium.
 */
using System.Numerics;
using Twinsight.Game.Cameras;
using Twinsight.Game.Config;
using Twinsight.Game.Level;
using Twinsight.Game.Monetisation;
using Twinsight.Game.Localizations;
using Twinsight.Game.Session;
using Twinsight.Game.Shell;
using Twinsight.Game.UI;

namespace Twinsight.Game.Scenes;

/// <summary>
/// Builds the level scene "Hog": the cameras of the two pictures over the painted backdrop, the game
/// screen with its top panel (pause, level, countdown, stars), the two touch areas, the bottom panel
/// (item cells and the hint button), the alarm's red rim, and the dialogs of a level (start, pause and
/// tutorial, rate, time-is-up, result) on the dialog canvas. The panels form a 1080-unit column that stays
/// centred whatever the window's shape.
/// </summary>
public static class HogSceneBuilder
{
    /// <summary>Height of the top and the bottom panel, in canvas units. Equal, so the stacked views sit between them.</summary>
    public const float PanelHeight = 220;

    /// <summary>Width of the tall layout's column of panels, in canvas units.</summary>
    public const float ColumnWidth = 1080;

    /// <summary>Canvas units of a picture view before it is fitted to the screen: the pictures' 10:7.</summary>
    public static readonly Vector2 ViewSize = new(1000, 700);

    public static readonly Color ScreenColour = Color.FromBytes(0x6E, 0x57, 0xB8);
    /// <summary>
    /// Each picture camera clears to this cream, so it shows wherever a picture's items leave a
    /// gap; the purple belongs to the backdrop camera alone.
    /// </summary>
    public static readonly Color PictureBackground = new(0.98f, 0.94f, 0.86f);

    /// <summary>Turns the kit's pale background art into the screen's purple, its bubbles a lighter purple.</summary>
    public static readonly Color BackdropTint = Color.FromBytes(0x8C, 0x72, 0xD6);

    /// <summary>
    /// Dark text colour for the level, countdown and zoom labels, which sit on light art; the
    /// counts inside badges are white instead.
    /// </summary>
    private static readonly Color Ink = Color.FromBytes(0x3D, 0x2E, 0x63);

    /// <summary>Builds the scene in the scene being loaded; <paramref name="alarm"/> is the end-of-time sound, <paramref name="markers"/> the character's animations.</summary>
    public static GameDifferencesDialog Build(EngineHost host, AudioClip? alarm, SkeletonData? markers, BuildSettings? links = null)
    {
        var kit = DialogKit.For(host);
        var backdrop = new GameObject("Screen backdrop").AddComponent<Camera>();
        // This camera renders no scene layer, only its clear colour and the art attached below.
        // Depth -1 puts it before the picture cameras at 0 and 1, so they paint over it.
        backdrop.CullingMask = LayerMask.Nothing;
        backdrop.Depth = -1;
        backdrop.BackgroundColor = ScreenColour;
        ScreenBackdrop.Create(backdrop, kit.Kit.Sprite("background"), BackdropTint);
        // The two versions of the picture live on separate layers, and each camera sees just one.
        // An object put on the wrong layer would turn up in the other picture.
        var camera1 = MakeCamera("Camera1", RenderLayers.Default, 0);
        var camera2 = MakeCamera("Camera2", HogScene.LayerWorld2, 1);

        var canvas = DialogKit.CreateCanvas("Game screen", sortOrder: 0);
        var screenObject = GameObject.CreateUI("GameDifferencesDialog", canvas.Transform);
        screenObject.RectTransform!.Stretch();
        // The screen stays inactive while it is put together, so its components do not start
        // running with half of their references missing. It is switched on at the end, once the
        // dialogs exist too.
        screenObject.SetActive(false);

        // Around the column on wide windows the backdrop camera's art shows; the column is the game.
        var column = GameObject.CreateUI("Column", screenObject.Transform).RectTransform!;
        // Both horizontal anchors sit at the middle, so the width is a fixed 1080 units; the
        // vertical anchors run from 0 to 1 with no extra size, so the height follows the canvas.
        column.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1080, 0));

        // The views hang on the screen object and not on the column, so the column's 1080 units do
        // not bound them on a wide window.
        var c1 = MakeView(screenObject.Transform, "PictureView1", camera1);
        var c2 = MakeView(screenObject.Transform, "PictureView2", camera2);

        var layout = screenObject.AddComponent<GameCommonLayout>();
        var top = BuildTopPanel(column, kit, layout, out var levelText, out var stars, out var pause);
        var bottom = BuildBottomPanel(column, kit, out var items, out var hintButton, out var shopButton, out var shopAlert);
        var banner = GameObject.CreateUI("Banner", column).RectTransform!;
        // The banner strip starts with no height. Its pivot is on the bottom edge, so any height
        // it is given grows upward from the foot of the column.
        banner.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, Vector2.Zero);
        var zoom = BuildZoomBadge(screenObject.Transform, kit, out var zoomText);
        var side = BuildSideButtons(screenObject.Transform, kit);

        // The rim covers the whole screen, views and buttons included, so it must not be a raycast
        // target: otherwise it would swallow the taps while the alarm shows. It starts hidden, and
        // the layout gets the object to switch it.
        var redAlert = UIBuilder.CreateImage(screenObject.Transform, "RedAlert", Color.White, kit.Kit.Sprite("red_alert"));
        redAlert.Type = ImageType.Sliced;
        redAlert.RaycastTarget = false;
        redAlert.RectTransform.Stretch();
        redAlert.GameObject.SetActive(false);
        layout.RedAlert = redAlert.GameObject;

        var screen = screenObject.AddComponent<GameDifferencesDialog>();
        // Controller and OwnCamera belong to the first picture, Controller2 and OwnCamera2 to the
        // second. Each controller already holds its own camera from MakeView, so swapping only one
        // of these pairs would make them disagree.
        screen.Controller = c1;
        screen.Controller2 = c2;
        screen.OwnCamera = camera1;
        screen.OwnCamera2 = camera2;
        screen.Canvas = canvas;
        screen.Layout = layout;
        screen.LevelText = levelText;
        screen.ZoomObject = zoom;
        screen.ZoomText = zoomText;
        screen.TopPanel = top;
        screen.BottomPanel = bottom;
        screen.Column = column;
        screen.SideButtons = side.Column;
        // The numbers are rows counted from the top and must match the slots given in
        // BuildSideButtons. Invite and share both have row 1 because they take turns in one place.
        screen.SideButtonSlots = [(Rt(side.Settings), 0), (Rt(side.Invite), 1), (Rt(side.Share), 1), (Rt(side.Exit), 2)];
        screen.Banner = banner;
        screen.remainingStars = stars;
        screen.panelItems = items;
        // This is a template, not a cell: its body runs once for each copy made, with the parent
        // the copy goes under.
        screen.iconPrefab = ItemCell(kit);
        // Without an alarm clip no audio source is added and AlarmSource stays unset. With one,
        // the sound loops, so it goes on until something stops it.
        if (alarm is not null)
        {
            var source = screenObject.AddComponent<AudioSource>();
            source.Clip = alarm;
            source.Loop = true;
            screen.AlarmSource = source;
        }

        pause.Clicked += screen.OnPause;
        hintButton.Clicked += screen.OnHint;
        shopButton.Clicked += screen.OnShop;
        screen.AlertShop = shopAlert;
        side.Settings.Clicked += screen.OnSettings;
        side.Invite.Clicked += screen.OnInvite;
        side.Share.Clicked += screen.OnShare;
        side.Exit.Clicked += screen.OnExit;
        screenObject.AddComponent<GameKeys>().Screen = screen;
        screen.hasInviteFriendButton = true;
        screen.inviteButton = side.Invite.GameObject;
        screen.shareButton = side.Share.GameObject;
        screen.inviteText = side.InviteText;

        var dialogs = DialogLayer.Create(host);
        // The dialogs have their own canvas, so the game canvas with its own raycaster is
        // registered here as well; otherwise the dialog manager would not know of the input behind
        // a dialog.
        dialogs.Manager.AlsoBlocked.Add(canvas.GetComponent<Raycaster>()!);
        // The array is filled before the loop starts, so all these dialogs exist by the time the
        // first is inserted. The invite dialog takes its limit from the metagame configuration, or
        // 5 when there is no DataBase; the database therefore has to be set up before Build for
        // the configured number to count.
        foreach (var dialog in new Dialog[]
        {
            BlockDialog.Create(dialogs.Canvas.Transform, kit),
            RateUsDialog.Create(dialogs.Canvas.Transform, kit),
            LooseDialog.Create(dialogs.Canvas.Transform, kit),
            ResultDialog.Create(dialogs.Canvas.Transform, kit, markers),
            StartDialog.Create(dialogs.Canvas.Transform, kit),
            ShopDialog.Create(dialogs.Canvas.Transform, kit),
            PremiumDialog.Create(dialogs.Canvas.Transform, kit),
            PauseDialog.Create(dialogs.Canvas.Transform, kit, links),
            ExitDialog.Create(dialogs.Canvas.Transform, kit),
            InviteDialog.Create(dialogs.Canvas.Transform, kit, DataBase.Instance is null ? 5 : DataBase.MetagameConfig.MaxInvite),
            GDPRDialog.Create(dialogs.Canvas.Transform, kit),
            HelpDialog.Create(dialogs.Canvas.Transform, kit, StringTableFile.Load(AssetStore.For(host).ResolvePath(HelpDialog.TableName))),
        })
        {
            dialogs.Insert(dialog);
        }

        HintFlight.Create(dialogs.Canvas.Transform, kit, hintButton.GameObject.RectTransform!);

        // The result dialog's daily offer is the premium dialog.
        ResultDialog.OpenPremium = () => PremiumDialog.Instance?.Show();

        // Keep new wiring above this line, since from here on the screen's components are live.
        screenObject.SetActive(true);
        return screen;
    }

    private static RectTransform Rt(Button button) => button.GameObject.RectTransform!;

    /// <summary>
    /// Makes a camera that sees a single layer. It stands at z = 1000 looking back at the picture,
    /// so a larger z is nearer to it; the level's markers rely on this with their local depths of 5
    /// to 20. MirrorFlipCamera has to be added here because MakeView looks it up on the same
    /// object.
    /// </summary>
    private static Camera MakeCamera(string name, int layer, float depth)
    {
        var go = new GameObject(name);
        go.Transform.LocalPosition = new Vector3(0, 0, 1000);
        var camera = go.AddComponent<Camera>();
        camera.CullingMask = LayerMask.Of(layer);
        camera.BackgroundColor = PictureBackground;
        camera.Depth = depth;
        go.AddComponent<MirrorFlipCamera>();
        go.AddComponent<ViewportFollower>();
        return camera;
    }

    /// <summary>A transparent touch area with its camera controller; the screen sizes it to its camera's viewport.</summary>
    private static WorldController MakeView(Transform parent, string name, Camera camera)
    {
        // The image is fully transparent but stays a raycast target, unlike the decorative images
        // here: it exists to catch the taps and drags on its picture.
        var surface = UIBuilder.CreateImage(parent, name, Color.Clear);
        var centre = new Vector2(0.5f, 0.5f);
        surface.RectTransform.Set(centre, centre, centre, Vector2.Zero, ViewSize);
        var controller = surface.GameObject.AddComponent<WorldController>();
        controller.RT = surface.RectTransform;
        controller.Graphics = surface;
        controller.CameraWorld = camera;
        controller.flipCamera = camera.GetComponent<MirrorFlipCamera>();
        // 1000 / 700 gives about 1.43, the width of the picture for each unit of height.
        controller.LocationAspect = ViewSize.X / ViewSize.Y;
        return controller;
    }

    /// <summary>
    /// Builds the bar and, besides its out parameters, fills in the layout's Timer and TimerObject.
    /// Across the 1080 units, pause takes 30 to 170, the level text starts at 190, the countdown
    /// pill takes 415 to 705 and the stars 720 to 1050, so widening one part means moving its
    /// neighbours.
    /// </summary>
    private static RectTransform BuildTopPanel(RectTransform column, DialogKit kit, GameCommonLayout layout, out Label level, out RemainingStars stars, out Button pause)
    {
        var bar = UIBuilder.CreateImage(column, "TopPanel", Color.White, kit.Kit.Sprite("bar"));
        bar.Type = ImageType.Sliced;
        bar.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, PanelHeight));

        pause = kit.CreateRoundButton(bar.Transform, "Pause", "icon_pause");
        pause.GameObject.RectTransform!.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(30, 10), new Vector2(140, 140));

        level = UIBuilder.CreateLabel(bar.Transform, "LevelText", string.Empty, 50, Ink, TextAnchor.MiddleLeft);
        level.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(190, 40), new Vector2(260, 70));
        level.WordWrap = false;

        // The countdown in its pill, in the middle of the bar.
        var pill = UIBuilder.CreateImage(bar.Transform, "TimerObject", Color.White, kit.Kit.Sprite("pill"));
        pill.Type = ImageType.Sliced;
        pill.RaycastTarget = false;
        pill.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(20, 10), new Vector2(290, 110));
        var clock = UIBuilder.CreateImage(pill.Transform, "Icon", Color.White, kit.Kit.Sprite("icon_timer"));
        clock.RaycastTarget = false;
        clock.PreserveAspect = true;
        clock.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(8, 4), new Vector2(96, 96));
        var timer = UIBuilder.CreateLabel(pill.Transform, "Timer", string.Empty, 62, Ink);
        // The label stretches with the pill, less 100 units and shifted 46 to the right: in the
        // 290-unit pill it covers 96 to 286, which leaves the left end to the clock.
        timer.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(46, 4), new Vector2(-100, 0));
        timer.WordWrap = false;
        layout.Timer = timer;
        layout.TimerObject = pill.GameObject;

        // One star lights per find.
        var row = GameObject.CreateUI("Stars", bar.Transform).RectTransform!;
        row.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-30, 10), new Vector2(330, 70));
        // There is one star for each difference to find. At a step of 66 units the 330-unit row
        // holds five, so a larger RandomDifferences needs a wider row or a smaller step.
        var lit = new GameObject[HogScene.RandomDifferences];
        for (var i = 0; i < lit.Length; i++)
        {
            var empty = UIBuilder.CreateImage(row, $"Star{i + 1}", Color.White, kit.Kit.Sprite("icon_star_empty"));
            empty.RaycastTarget = false;
            empty.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(i * 66, 0), new Vector2(64, 64));
            // The lit star is a child lying exactly over the empty one, so hiding it uncovers the
            // empty star and nothing moves. Index 0 is the leftmost.
            var star = UIBuilder.CreateImage(empty.Transform, "Lit", Color.White, kit.Kit.Sprite("icon_star"));
            star.RaycastTarget = false;
            star.RectTransform.Stretch();
            lit[i] = star.GameObject;
        }

        stars = row.GameObject.AddComponent<RemainingStars>();
        stars.stars = lit;
        return bar.RectTransform;
    }

    /// <summary>
    /// Builds the bar with the item row on the left and the two buttons on the right. In the 1080
    /// units the items take 20 to 700, the shop 712 to 852 and the hint 870 to 1040.
    /// </summary>
    private static RectTransform BuildBottomPanel(RectTransform column, DialogKit kit, out Transform items, out Button hint, out Button shop, out GameObject shopAlert)
    {
        var bar = UIBuilder.CreateImage(column, "BottomPanel", Color.White, kit.Kit.Sprite("bar"));
        bar.Type = ImageType.Sliced;
        bar.RectTransform.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, PanelHeight));

        var row = GameObject.CreateUI("Items", bar.Transform).RectTransform!;
        // Five cells of 128 with four gaps of 10 make 680, exactly this width. Fewer cells are
        // centred by the layout group: three need 404 and leave 138 free on each side.
        row.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(680, 170));
        var layout = row.GameObject.AddComponent<LayoutGroup>();
        layout.Kind = LayoutKind.Row;
        layout.Spacing = new Vector2(10, 0);
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        items = row;

        // The shop, with its badge until it has been opened once.
        shop = kit.CreateRoundButton(bar.Transform, "Shop", "icon_shop");
        shop.GameObject.RectTransform!.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-228, 6), new Vector2(140, 140));
        var alert = UIBuilder.CreateImage(shop.Transform, "AlertShop", Color.White, kit.Kit.Sprite("badge_alert"));
        alert.RaycastTarget = false;
        alert.PreserveAspect = true;
        // The badge is centred 14 units in from the button's top right corner; being 60 wide, it
        // sticks out by 16.
        alert.RectTransform.Set(Vector2.One, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(-14, -14), new Vector2(60, 60));
        shopAlert = alert.GameObject;

        hint = kit.CreateRoundButton(bar.Transform, "Hint", "icon_hint");
        hint.GameObject.RectTransform!.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-40, 6), new Vector2(170, 170));

        // The free hints' count, or the sign that the next hint costs a video.
        var count = UIBuilder.CreateImage(hint.Transform, "HintImg", Color.White, kit.Kit.Sprite("badge_count"));
        count.RaycastTarget = false;
        count.RectTransform.Set(Vector2.One, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(-18, -18), new Vector2(76, 76));
        var number = UIBuilder.CreateLabel(count.Transform, "Count", string.Empty, 42, Color.White);
        number.RectTransform.Stretch();
        number.WordWrap = false;
        var video = UIBuilder.CreateImage(hint.Transform, "PlayImg", Color.White, kit.Kit.Sprite("icon_video"));
        video.RaycastTarget = false;
        video.PreserveAspect = true;
        video.RectTransform.Set(Vector2.One, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(-18, -18), new Vector2(80, 80));
        // The count and the video sign sit on the same corner spot, so only one should show at a
        // time. UIHintButton receives both objects, and the label, to make that choice.
        var look = hint.GameObject.AddComponent<UIHintButton>();
        look.HintImg = count.GameObject;
        look.PlayImg = video.GameObject;
        look.HintCountText = number;
        return bar.RectTransform;
    }

    /// <summary>
    /// Options, invite (or share, once invitations no longer count) and exit, in a column at the left edge
    /// under the top panel: the panels are full, and the corner of the first picture is the least looked at.
    /// </summary>
    private static (RectTransform Column, Button Settings, Button Invite, Button Share, Button Exit, Label InviteText) BuildSideButtons(Transform screen, DialogKit kit)
    {
        var column = GameObject.CreateUI("SideButtons", screen).RectTransform!;
        // The anchor is the middle of the screen's top edge, so the buttons stay with the centred
        // column when the window widens: -520 is 20 units inside its left edge at -540. The top
        // lies 16 units below the top panel, at -236.
        column.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, 1), new Vector2(-520, -PanelHeight - 16), new Vector2(120, 400));
        var settings = SideButton(column, kit, "Settings", "icon_settings", 0);
        var invite = SideButton(column, kit, "Invite", "icon_invite", 1);
        var share = SideButton(column, kit, "Share", "icon_share", 1);
        // Share starts hidden because it lies exactly on top of invite.
        share.GameObject.SetActive(false);
        var exit = SideButton(column, kit, "Exit", "icon_close", 2);
        var count = UIBuilder.CreateImage(invite.Transform, "InviteBadge", Color.White, kit.Kit.Sprite("badge_count"));
        count.RaycastTarget = false;
        count.RectTransform.Set(new Vector2(1, 0), new Vector2(1, 0), new Vector2(0.5f, 0.5f), new Vector2(-8, 14), new Vector2(84, 52));
        count.Type = ImageType.Sliced;
        var text = UIBuilder.CreateLabel(count.Transform, "InviteText", string.Empty, 32, Color.White);
        text.RectTransform.Stretch();
        text.WordWrap = false;
        return (column, settings, invite, share, exit, text);
    }

    /// <summary>
    /// Places a round button by its row: slot 0 is at the top, and each further slot is one
    /// SideButtonPitch lower. The dialog owns the pitch, so rows placed here and there agree.
    /// </summary>
    private static Button SideButton(RectTransform column, DialogKit kit, string name, string icon, int slot)
    {
        var button = kit.CreateRoundButton(column, name, icon);
        button.GameObject.RectTransform!.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, -slot * GameDifferencesDialog.SideButtonPitch), new Vector2(116, 116));
        return button;
    }

    /// <summary>
    /// Builds the magnification badge under the top panel, hidden until the screen shows it.
    /// Centred at 380 and 220 wide, it ends at 490, which is 50 units inside the column's right
    /// edge.
    /// </summary>
    private static GameObject BuildZoomBadge(Transform screen, DialogKit kit, out Label text)
    {
        var pill = UIBuilder.CreateImage(screen, "ZoomObject", Color.White, kit.Kit.Sprite("pill"));
        pill.Type = ImageType.Sliced;
        pill.RaycastTarget = false;
        pill.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(380, -PanelHeight - 16), new Vector2(220, 80));
        var icon = UIBuilder.CreateImage(pill.Transform, "Icon", Color.White, kit.Kit.Sprite("icon_zoom"));
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(6, 2), new Vector2(70, 70));
        text = UIBuilder.CreateLabel(pill.Transform, "ZoomText", string.Empty, 40, Ink);
        text.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(34, 2), new Vector2(-76, 0));
        text.WordWrap = false;
        pill.GameObject.SetActive(false);
        return pill.GameObject;
    }

    /// <summary>One cell of the item panel: the art's cell, the difference's picture that fades when found and hops at the win.</summary>
    private static Template ItemCell(DialogKit kit) =>
        new("ItemCell", parent =>
        {
            ArgumentNullException.ThrowIfNull(parent);
            var cell = UIBuilder.CreateImage(parent, "Cell", Color.White, kit.Kit.Sprite("item_cell"));
            cell.Type = ImageType.Sliced;
            cell.RaycastTarget = false;
            // Only the size is set, because the row's layout group decides the position. The 128
            // is part of the sum that fits five cells into the row.
            cell.RectTransform.SizeDelta = new Vector2(128, 128);
            var icon = cell.GameObject.AddComponent<HogUIIcon>();
            var image = GameObject.CreateUI("Picture", cell.Transform).AddComponent<Image>();
            image.RaycastTarget = false;
            icon.image = image;
            // The animator sits on the picture and not on the cell, so fading and hopping leave
            // the cell's frame as it is.
            icon.anim = CellAnimator(image.GameObject);
            return cell.GameObject;
        });

    /// <summary>
    /// Builds the two animations in code. The state names come from HogUIIcon's constants, so the
    /// icon and the animator use the same ones.
    /// </summary>
    private static Animator CellAnimator(GameObject image)
    {
        var animator = image.AddComponent<Animator>();
        var fade = new AnimationClip(HogUIIcon.FadeState);
        // Opacity eases from 1 to 0.25 in 0.3 seconds, so a found item stays faintly visible in
        // its cell.
        fade.SetCurve("", AnimatedProperty.ColorA, AnimationCurve.EaseInOut(0, 1, 0.3f, 0.25f));
        var win = new AnimationClip(HogUIIcon.WinState);
        // The picture swells to 1.3 times its size in 0.15 seconds and is back at 1 by 0.35. The
        // zero tangents flatten the curve at each key, so the hop starts, turns and lands softly.
        win.SetScaleCurve("", new AnimationCurve(new Keyframe(0, 1, 0, 0), new Keyframe(0.15f, 1.3f, 0, 0), new Keyframe(0.35f, 1, 0, 0)));
        animator.AddState(HogUIIcon.FadeState, fade);
        animator.AddState(HogUIIcon.WinState, win);
        return animator;
    }
}
