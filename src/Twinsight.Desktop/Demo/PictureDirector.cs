/*
 * Connects a generated picture pair to a small game screen with a status bar and a panel of items
 * to find. Setup must run first: it stores the scene, builds the widgets and subscribes to both
 * worlds, whose finds and misses then arrive at shared handlers. A find updates the count and the
 * status, and the last one stops input and announces the win. A miss is converted from canvas to
 * world coordinates and marked for a short time.
 */
using System.Globalization;
using System.Numerics;
using Twinsight.Engine;
using Twinsight.Game.Level;
using Twinsight.Game.Localization;
using Twinsight.Game.Scenes;
using Twinsight.Game.UI;

namespace Twinsight.Desktop.Demo;

/// <summary>
/// Runs a picture demo: counts finds, fades the found item's cell, puts a miss marker where a tap
/// found nothing, shows the zoom, and celebrates when the last difference is found.
/// </summary>
public sealed class PictureDirector : Behaviour
{
    private static readonly Color Ink = new(0.24f, 0.16f, 0.35f);

    /// <summary>
    /// This and the fields below stay null until Setup runs, which is why the update and event
    /// methods check them.
    /// </summary>
    private PictureScene? _Picture;
    private PictureViews? _Views;
    private Label? _Status;
    private Label? _Zoom;
    private TextWriter _Output = TextWriter.Null;
    private int _Found;
    private string _Title = "";

    public int Found => _Found;

    public int Misses { get; private set; }

    /// <summary>
    /// Call it once, after the scene has generated its differences: the item panel is built from
    /// them, and a second call would subscribe every handler again and count finds twice.
    /// </summary>
    public void Setup(PictureScene picture, PictureViews views, string levelId, TextWriter output)
    {
        _Picture = picture;
        _Views = views;
        _Output = output;
        _Title = levelId;
        var canvas = views.Canvas.Transform;

        var bar = UIBuilder.CreatePanel(canvas, "Top bar", new Color(1, 1, 1, 0.92f));
        bar.RaycastTarget = false;
        bar.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(1040, 128));
        _Status = UIBuilder.CreateLabel(bar.Transform, "Status", "", 52, Ink, TextAnchor.MiddleLeft);
        _Status.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(20, 0), new Vector2(-80, 0));
        _Zoom = UIBuilder.CreateLabel(bar.Transform, "Zoom", "", 40, Ink, TextAnchor.MiddleRight);
        _Zoom.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(-20, 0), new Vector2(-80, 0));

        BuildItemPanel(canvas, picture);

        foreach (var world in new[] { picture.World, picture.World2 })
        {
            // Declared inside the loop so that each miss handler keeps the camera of its own
            // world.
            var camera = world.CameraWorld!;
            world.ItemPickedEvent += OnPicked;
            world.MissedEvent += canvasPos => OnMissed(world, camera, canvasPos);
        }

        // Both worlds listen for the win that OnPicked announces through the Api.
        picture.Api.BeforeWinEvent += picture.World.BeforeWinHandler;
        picture.Api.BeforeWinEvent += picture.World2.BeforeWinHandler;
        views.Controller1.ZoomOut(Vector3.Zero);
        views.Controller1.InputEnabled = true;
        views.Controller2.InputEnabled = true;
        Refresh();
    }

    protected override void OnUpdate()
    {
        if (Input.BackPressed)
        {
            Host.Quit();
        }

        if (_Zoom is not null && _Views is not null)
        {
            // Only the first controller is read, and its factor is shown as a percentage: 1.5
            // becomes 150%.
            _Zoom.Text = $"{_Views.Controller1.Zoom * 100:0}%";
        }
    }

    private void OnPicked(HogGroup group, Vector2 position)
    {
        if (_Picture is null)
        {
            return;
        }

        _Picture.Scene.CollectUIItem(group.Name);
        // Each event counts as one find whichever world raised it. The count goes up before
        // Refresh, so the label shows the new number.
        _Found++;
        _Output.WriteLine($"Found {group.Name} ({_Found}/{_Picture.Scene.TotalItems})");
        Refresh();
        if (_Found == _Picture.Scene.TotalItems)
        {
            // Input stops in both views before the win is announced, so no more taps are taken
            // during the celebration.
            _Views!.Controller1.InputEnabled = false;
            _Views.Controller2.InputEnabled = false;
            _Picture.Api.BeforeWin();
            _Output.WriteLine("All differences found");
        }
    }

    private void OnMissed(HogWorld world, Camera camera, Vector2 canvasPos)
    {
        Misses++;
        // Without a canvas size the screen size stands in, which makes the scale below 1 and
        // leaves only the shift of origin.
        var canvasSize = _Picture?.Api.CanvasRect?.Size ?? new Vector2(Screen.Width, Screen.Height);
        // Canvas positions are measured from the centre, screen positions from a corner, so half
        // the canvas is added before scaling. On a 1080-wide canvas and a 540-wide screen, x = 270
        // gives (270 + 540) × 540 / 1080 = 405.
        var screen = new Vector2((canvasPos.X + (canvasSize.X / 2)) * Screen.Width / canvasSize.X, (canvasPos.Y + (canvasSize.Y / 2)) * Screen.Height / canvasSize.Y);
        var point = camera.ScreenToWorldPoint(new Vector3(screen, 0));
        if (_Picture?.Api.MissClickedPrefab is { } template)
        {
            var marker = template.Instantiate(world.Transform);
            // Only x and y come from the tap; the marker keeps the depth it was created with.
            marker.Transform.Position = new Vector3(point.X, point.Y, marker.Transform.Position.Z);
            // The copy takes the layer of the world that was missed, so it belongs to that
            // picture.
            marker.SetLayerRecursively(world.GameObject.Layer);
            StartRoutine(RemoveLater(marker, 0.6f));
        }
    }

    private static System.Collections.IEnumerator RemoveLater(GameObject marker, float seconds)
    {
        yield return Wait.Seconds(seconds);
        // The marker may have been destroyed during the wait, so it is checked before being
        // destroyed here.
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
            _Status.Text = _Found == total
                ? $"{_Title}: all {total} found!"
                : $"{_Title}: found {_Found.ToString(CultureInfo.InvariantCulture)} of {total}";
        }
    }

    private void BuildItemPanel(Transform canvas, PictureScene picture)
    {
        var panel = UIBuilder.CreatePanel(canvas, "Item panel", new Color(1, 1, 1, 0.92f));
        panel.RaycastTarget = false;
        panel.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(1040, 196));
        // Empty slots in the item list are skipped, so the cells close up without gaps.
        var entries = picture.Scene.UIItems.Where(e => e is not null).Select(e => e!.ID).ToArray();
        var row = panel.GameObject.AddComponent<LayoutGroup>();
        row.Kind = LayoutKind.Row;
        // Five cells, for example, take 5 × 176 + 4 × 12 = 928 of the panel's 1040 units.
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
            // The animator sits on the picture inside the cell, so the fade and the hop leave the
            // frame around it unchanged.
            icon.anim = CellAnimator(image.GameObject);
            if (picture.Scene.GetIcon(entries[i]) is { } sprite)
            {
                // An item without an icon still gets its cell and the hook-up below, just with no
                // picture set.
                icon.SetIconTexture(sprite);
                // Leave the cell's rounded border showing around the picture.
                image.RectTransform.SizeDelta *= 0.8f;
            }

            // Looks the item up in the first world by the same ID, which must exist there; its
            // picked event then starts the icon's found reaction.
            picture.World.GetItem(entries[i])!.PlayPickedEvent += icon.OnFound;
            picture.World.FoundMarks.Add(frame.GameObject);
        }

        row.Relayout();
    }

    /// <summary>The cell's two states: fading when found, a hop at the win.</summary>
    private static Animator CellAnimator(GameObject image)
    {
        var animator = image.AddComponent<Animator>();
        var fade = new AnimationClip(HogUIIcon.FadeState);
        // Opacity drops from 1 to 0.3 in 0.3 seconds, so a found item stays faintly visible.
        fade.SetCurve("", AnimatedProperty.ColorA, AnimationCurve.EaseInOut(0, 1, 0.3f, 0.3f));
        var win = new AnimationClip(HogUIIcon.WinState);
        // Grows to 1.3 times its size at 0.15 seconds and is back to normal at 0.35, leaving no
        // lasting change in scale.
        win.SetScaleCurve("", new AnimationCurve(new Keyframe(0, 1, 0, 0), new Keyframe(0.15f, 1.3f, 0, 0), new Keyframe(0.35f, 1, 0, 0)));
        // The states are registered under the names HogUIIcon defines, so the two classes have to
        // keep sharing those constants.
        animator.AddState(HogUIIcon.FadeState, fade);
        animator.AddState(HogUIIcon.WinState, win);
        return animator;
    }
}
