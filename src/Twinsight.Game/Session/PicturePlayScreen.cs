/*
 * Drives one level from the wait for its pictures to the jump to the next level. OnUpdate polls
 * TrySetUp each frame until HogScene, LocationAPI and both worlds exist; TrySetUp then builds the
 * views, generates the differences, wires the panels and raises LevelReady. After that the flow is
 * event-driven: the worlds report to OnPicked and OnMissed, and the last find starts the NextLevel
 * coroutine. A non-null _Picture marks setup as begun, and Found measured against the scene's
 * TotalItems decides both the status text and the win.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Twinsight.Engine;
using Twinsight.Game.Config;
using Twinsight.Game.Level;
using Twinsight.Game.Localizations;
using Twinsight.Game.Profiles;
using Twinsight.Game.Scenes;
using Twinsight.Game.Shell;
using Twinsight.Game.UI;

namespace Twinsight.Game.Session;

/// <summary>
/// The level scene's screen until the full game screen arrives: it waits for the level's picture scene,
/// lays the two pictures out with their cameras, generates the differences, shows what is left to find,
/// puts a miss marker where a tap found nothing, and when the last difference is found moves the player
/// on to the next level through the scene switcher. Escape quits (the exit prompt comes later).
/// </summary>
public sealed class PicturePlayScreen : Behaviour
{
    /// <summary>Seconds between the last find and the switch to the next level.</summary>
    public const float WinDelay = 1.5f;

    /// <summary>Seconds a level scene waits for its pictures before it says they are missing.</summary>
    public const float PictureWaitSeconds = 3f;

    private static readonly Color Ink = new(0.24f, 0.16f, 0.35f);

    private PictureScene? _Picture;
    private PictureViews? _Views;
    /// <summary>
    /// Holds the error label when the pictures stay away, and the top bar's text once BuildPanels
    /// has run.
    /// </summary>
    private Label? _Status;
    private Label? _Zoom;
    /// <summary>
    /// Real seconds spent polling in TrySetUp, compared with PictureWaitSeconds.
    /// </summary>
    private float _Waited;
    private string _Title = "";

    /// <summary>Raised once the level is laid out and playable, with the screen.</summary>
    public static event Action<PicturePlayScreen>? LevelReady;

    static PicturePlayScreen()
    {
        // A static event outlives the screens that raise it, so a reset drops its subscribers
        // here.
        StaticState.OnReset(() => LevelReady = null);
    }

    public int Found { get; private set; }

    public int Misses { get; private set; }

    /// <summary>
    /// Set before the differences are generated, so a non-null value does not yet mean a playable
    /// level; LevelReady does.
    /// </summary>
    public PictureScene? Picture => _Picture;

    public PictureViews? Views => _Views;

    protected override void OnUpdate()
    {
        // Checked ahead of setup, so the back key also works while the pictures are still awaited.
        if (Input.BackPressed)
        {
            Host.Quit();
            return;
        }

        if (_Picture is null)
        {
            TrySetUp();
            return;
        }

        if (_Zoom is not null && _Views is not null)
        {
            // The zoom factor becomes a whole percentage, read from the first controller: 1.5
            // shows as 150%.
            _Zoom.Text = $"{_Views.Controller1.Zoom * 100:0}%";
        }
    }

    private void TrySetUp()
    {
        // Setup is all or nothing: with one of these four missing, nothing is built and the next
        // frame tries again.
        if (HogScene.Instance is not { } scene || LocationAPI.Instance is not { } api || scene.World is null || scene.World2 is null)
        {
            _Waited += Time.RealDelta;
            // The _Status test makes the message appear once, although the polling goes on and can
            // still succeed afterwards.
            if (_Waited >= PictureWaitSeconds && _Status is null)
            {
                var canvas = UIBuilder.CreateCanvas("Missing picture");
                _Status = UIBuilder.CreateLabel(canvas.Transform, "Error", $"The pictures of level {GameOptions.LevelIndex + 1} ({GameOptions.LocationSceneName}) could not be loaded.", 48, Color.White);
                _Status.RectTransform.Stretch();
            }

            return;
        }

        var root = scene.Transform.Parent?.GameObject ?? scene.GameObject;
        _Picture = new PictureScene(root, scene, scene.World, scene.World2, api, scene.World.BackSprite);
        _Views = PictureViewLayout.Build(_Picture, background: new Color(0.98f, 0.94f, 0.86f));
        // Must come before BuildPanels and Refresh, which read the scene's UIItems and TotalItems.
        scene.Generate();
        PictureViewLayout.Link(_Picture, _Views);
        BuildPanels(_Picture, _Views);
        _Title = string.Create(CultureInfo.InvariantCulture, $"Level {GameOptions.LevelIndex + 1}");
        Refresh();
        // Raised last, so subscribers find the panels built, the world events connected and input
        // enabled.
        LevelReady?.Invoke(this);
    }

    private void BuildPanels(PictureScene picture, PictureViews views)
    {
        var canvas = views.Canvas.Transform;
        var bar = UIBuilder.CreatePanel(canvas, "Top bar", new Color(1, 1, 1, 0.92f));
        bar.RaycastTarget = false;
        bar.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(1040, 128));
        _Status = UIBuilder.CreateLabel(bar.Transform, "Status", "", 52, Ink, TextAnchor.MiddleLeft);
        // Stretched to the bar but 80 narrower and shifted by 20: in the 1040 wide bar the text
        // starts 60 from the left edge. The zoom label mirrors this on the right.
        _Status.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(20, 0), new Vector2(-80, 0));
        _Zoom = UIBuilder.CreateLabel(bar.Transform, "Zoom", "", 40, Ink, TextAnchor.MiddleRight);
        _Zoom.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(-20, 0), new Vector2(-80, 0));

        BuildItemPanel(canvas, picture);

        foreach (var world in new[] { picture.World, picture.World2 })
        {
            // Declared inside the loop, so each miss handler keeps the camera of its own world.
            // CameraWorld must be set by now, which is why the views are built first.
            var camera = world.CameraWorld!;
            world.ItemPickedEvent += OnPicked;
            world.MissedEvent += canvasPos => OnMissed(world, camera, canvasPos);
        }

        // Both worlds listen for the win that OnPicked announces through Api.BeforeWin.
        picture.Api.BeforeWinEvent += picture.World.BeforeWinHandler;
        picture.Api.BeforeWinEvent += picture.World2.BeforeWinHandler;
        views.Controller1.ZoomOut(Vector3.Zero);
        views.Controller1.InputEnabled = true;
        views.Controller2.InputEnabled = true;
    }

    /// <summary>
    /// Handles a find in either world; both worlds raise their event into this one method, and each
    /// call counts as one difference.
    /// </summary>
    private void OnPicked(HogGroup group, Vector2 position)
    {
        if (_Picture is null)
        {
            return;
        }

        _Picture.Scene.CollectUIItem(group.Name);
        Found++;
        Log.Info($"Found {group.Name} ({Found}/{_Picture.Scene.TotalItems})");
        Refresh();
        // Compared after the increment, so the win branch runs on the find that completes the
        // total. Input goes off first, which keeps the pictures still during the WinDelay pause.
        if (Found == _Picture.Scene.TotalItems)
        {
            _Views!.Controller1.InputEnabled = false;
            _Views.Controller2.InputEnabled = false;
            _Picture.Api.BeforeWin();
            Log.Info("All differences found");
            StartRoutine(NextLevel());
        }
    }

    private IEnumerator NextLevel()
    {
        yield return Wait.Seconds(WinDelay);

        // A win of the player's next level moves the counter on; a replayed or random level does not.
        if (GameOptions.LevelIndex == Profile.Data.Level)
        {
            Profile.ChangeLevel(Profile.Data.Level + 1);
        }

        Profile.Save(false);
        var levels = DataBase.MetagameConfig.Levels.Length;
        // Data.Level is a zero-based index of the next level and is read after the change above.
        // With 40 levels, a first win of index 4 leads to 5; a first win of index 39 makes the
        // counter 40, which is no valid index, so a level is drawn instead. Without a GameAPI
        // range function the fallback returns the lower bound.
        var next = Profile.Data.Level < levels ? Profile.Data.Level : GameAPI.DrawRandomLevel(levels, GameOptions.LevelIndex, GameAPI.Instance?.RandomRange ?? ((min, max) => min));
        GameOptions.SetupLevel(next);
        CleanupLoader.LoadScene(SceneName.Hog, true);
    }

    private void OnMissed(HogWorld world, Camera camera, Vector2 canvasPos)
    {
        Misses++;
        var canvasSize = _Picture?.Api.CanvasRect?.Size ?? new Vector2(Screen.Width, Screen.Height);
        // The canvas position has its origin in the centre, screen pixels start at a corner: shift
        // by half the canvas, then scale. On a canvas 1080 wide and a screen 2160 wide, X = 0
        // gives 540 * 2160 / 1080 = 1080, the middle, and X = -540 gives 0.
        var screen = new Vector2((canvasPos.X + (canvasSize.X / 2)) * Screen.Width / canvasSize.X, (canvasPos.Y + (canvasSize.Y / 2)) * Screen.Height / canvasSize.Y);
        var point = camera.ScreenToWorldPoint(new Vector3(screen, 0));
        if (_Picture?.Api.MissClickedPrefab is { } template)
        {
            var marker = template.Instantiate(world.Transform);
            // Only X and Y follow the tap; the marker keeps the depth its template gave it.
            marker.Transform.Position = new Vector3(point.X, point.Y, marker.Transform.Position.Z);
            marker.SetLayerRecursively(world.GameObject.Layer);
            StartRoutine(RemoveLater(marker, 0.6f));
        }
    }

    private static IEnumerator RemoveLater(GameObject marker, float seconds)
    {
        yield return Wait.Seconds(seconds);
        // The marker may have gone during the wait, by its own doing or with its world, so it is
        // checked before being destroyed.
        if (!marker.IsDestroyed && !marker.IsDestroying)
        {
            marker.Destroy();
        }
    }

    private void Refresh()
    {
        if (_Status is not null && _Picture is not null)
        {
            var total = _Picture.Scene.TotalItems;
            // Does not depend on the win branch in OnPicked, but uses the same comparison, so the
            // text and the win agree.
            _Status.Text = Found == total
                ? $"{_Title}: all {total} found!"
                : $"{_Title}: found {Found.ToString(CultureInfo.InvariantCulture)} of {total}";
        }
    }

    private static void BuildItemPanel(Transform canvas, PictureScene picture)
    {
        var panel = UIBuilder.CreatePanel(canvas, "Item panel", new Color(1, 1, 1, 0.92f));
        panel.RaycastTarget = false;
        panel.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(1040, 196));
        // Empty slots are dropped here, so the row has one cell per remaining item and no gaps.
        var entries = picture.Scene.UIItems.Where(e => e is not null).Select(e => e!.ID).ToArray();
        var row = panel.GameObject.AddComponent<LayoutGroup>();
        row.Kind = LayoutKind.Row;
        row.Spacing = new Vector2(12, 0);
        row.ChildAlignment = TextAnchor.MiddleCenter;
        for (var i = 0; i < entries.Length; i++)
        {
            var frame = UIBuilder.CreatePanel(panel.Transform, $"Cell {entries[i]}", new Color(0.95f, 0.92f, 1f));
            frame.RaycastTarget = false;
            frame.RectTransform.SizeDelta = new Vector2(176, 176);
            var icon = frame.GameObject.AddComponent<HogUIIcon>();
            var image = GameObject.CreateUI("Picture", frame.Transform).AddComponent<Image>();
            image.RaycastTarget = false;
            icon.image = image;
            icon.anim = CellAnimator(image.GameObject);
            if (picture.Scene.GetIcon(entries[i]) is { } sprite)
            {
                icon.SetIconTexture(sprite);

                // Leave the cell's rounded border showing around the picture.
                image.RectTransform.SizeDelta *= 0.8f;
            }

            // Links the cell to its item in the first world, so the find itself starts the fade.
            // An ID without an item in that world would throw here.
            picture.World.GetItem(entries[i])!.PlayPickedEvent += icon.OnFound;
            picture.World.FoundMarks.Add(frame.GameObject);
        }

        // Laid out once, after the cells exist and have their sizes.
        row.Relayout();
    }

    /// <summary>The cell's two states: fading when found, a hop at the win.</summary>
    private static Animator CellAnimator(GameObject image)
    {
        // State names come from HogUIIcon, the component that receives this animator, so the two
        // must stay in step. The fade takes alpha from 1 to 0.3 in 0.3 seconds; the hop scales to
        // 1.3 at 0.15 seconds and is back at 1 by 0.35.
        var animator = image.AddComponent<Animator>();
        var fade = new AnimationClip(HogUIIcon.FadeState);
        fade.SetCurve("", AnimatedProperty.ColorA, AnimationCurve.EaseInOut(0, 1, 0.3f, 0.3f));
        var win = new AnimationClip(HogUIIcon.WinState);
        win.SetScaleCurve("", new AnimationCurve(new Keyframe(0, 1, 0, 0), new Keyframe(0.15f, 1.3f, 0, 0), new Keyframe(0.35f, 1, 0, 0)));
        animator.AddState(HogUIIcon.FadeState, fade);
        animator.AddState(HogUIIcon.WinState, win);
        return animator;
    }
}
