/*
 * Shows one test picture through two cameras whose position and zoom are kept equal, with a column
 * of UI controls around the views. Build paints the pictures on separate layers, makes one camera
 * per layer, and then calls BuildUI, which needs the first camera. View controllers hold a
 * reference to this component, whose Mark, Pan and Zoom act on both pictures together. Each frame
 * OnUpdate picks the canvas scaling, and OnLateUpdate lays out the canvas, fits the cameras to the
 * view rectangles and applies or removes the mirror. ResetAll clears the marks and returns the
 * zoom, mirror and night state to their starting values.
 */
using System.Numerics;
using Twinsight.Game.Level;

namespace Twinsight.Desktop.Demo;

/// <summary>
/// The window demo scene: two camera views of one test picture one above the other, a title and
/// labels in several sizes, three buttons (mirror the lower view, change the panel's colour,
/// reset), a night switch and a panel. Taps mark both pictures; drags pan and the wheel zooms
/// both views together; the lamp in the lower picture is a world target that lights up.
/// </summary>
public sealed class WindowDemo : Behaviour
{
    public const string SceneName = "WindowDemo";
    /// <summary>
    /// Orthographic size, half the height a view shows in world units. It is both the starting zoom
    /// and the furthest the views zoom out.
    /// </summary>
    public const float FullViewSize = 700;
    /// <summary>
    /// The closest zoom: 700 / 120 magnifies the picture about 5.8 times against the full view.
    /// </summary>
    public const float MinViewSize = 120;

    /// <summary>
    /// Holds two objects for each tap, one per picture, until ResetAll destroys them.
    /// </summary>
    private readonly List<GameObject> _Marks = [];
    private readonly List<GameObject> _NightOverlays = [];
    /// <summary>
    /// Index into DemoLayout.PanelColors. BuildUI paints the panel with entry 0 to match.
    /// </summary>
    private int _PanelColor;
    private int _Taps;

    public Camera? CameraA { get; private set; }

    public Camera? CameraB { get; private set; }

    public RectTransform? ViewA { get; private set; }

    public RectTransform? ViewB { get; private set; }

    public Image? Panel { get; private set; }

    public Label? Status { get; private set; }

    public Label? Subtitle { get; private set; }

    public Switch? Night { get; private set; }

    public Canvas? Canvas { get; private set; }

    /// <summary>
    /// Only a flag. OnLateUpdate turns it into camera B's projection.
    /// </summary>
    public bool Mirrored { get; private set; }

    public int Taps => _Taps;

    /// <summary>Registers the scene's builder with the host.</summary>
    public static void Register(EngineHost host) => host.Scenes.Register(SceneName, _ => Build(host));

    /// <summary>
    /// Builds the pictures, cameras and UI in that order and returns the component.
    /// </summary>
    public static WindowDemo Build(EngineHost host)
    {
        var root = new GameObject("Window demo");
        var demo = root.AddComponent<WindowDemo>();
        // Both pictures share this one backdrop sprite.
        var backdrop = new Sprite(Assets.Store.GetOrCreateTexture("demo/backdrop", DemoPicture.PaintBackdrop));
        var first = DemoPicture.Build(host, "Picture 1", RenderLayers.Default, second: false, backdrop);
        var second = DemoPicture.Build(host, "Picture 2", HogScene.LayerWorld2, second: true, backdrop);
        // Each picture must have a child named "Night", since the lookup result is used without a
        // check.
        demo._NightOverlays.Add(first.Transform.Find("Night")!.GameObject);
        demo._NightOverlays.Add(second.Transform.Find("Night")!.GameObject);

        // The cameras have to exist before BuildUI, which passes CameraA to the first view's
        // controller.
        demo.CameraA = MakeCamera("Camera 1", RenderLayers.Default, 0);
        demo.CameraB = MakeCamera("Camera 2", HogScene.LayerWorld2, 1);
        var controllerB = demo.CameraB.GameObject.AddComponent<DemoViewController>();
        controllerB.ViewCamera = demo.CameraB;
        controllerB.Demo = demo;
        // The lower view has no UI surface, so this target makes the camera's whole viewport
        // receive the pointer.
        demo.CameraB.GameObject.AddComponent<PointerTarget>().CoversViewport = true;

        demo.BuildUI();
        return demo;
    }

    /// <summary>Marks a world point in both pictures.</summary>
    public void Mark(Vector2 world)
    {
        _Taps++;
        var circle = UIBuilder.CircleSprite(Host);
        // Each camera draws a single layer, so a mark must exist once per layer, at the same world
        // position, to appear in both views.
        foreach (var layer in new[] { RenderLayers.Default, HogScene.LayerWorld2 })
        {
            var mark = new GameObject($"Mark {_Taps}");
            mark.Layer = layer;
            mark.Transform.LocalPosition = new Vector3(world, 0);
            // Dividing by the sprite's own size makes the mark's size independent of the texture:
            // a circle 140 wide gets a scale of 0.5.
            mark.Transform.LocalScale = new Vector3(70f / circle.Width, 70f / circle.Height, 1);
            var renderer = mark.AddComponent<SpriteRenderer>();
            renderer.Sprite = circle;
            renderer.Color = DemoLayout.MarkerColor;
            renderer.SortingOrder = 10;
            _Marks.Add(mark);
        }

        UpdateStatus();
    }

    /// <summary>Moves both cameras by a world offset, keeping the picture in view.</summary>
    public void Pan(Vector2 delta)
    {
        if (CameraA is null || CameraB is null)
        {
            return;
        }

        // Camera A is the reference. Its clamped position is copied to B, so the two cannot drift
        // apart.
        var p = CameraA.Transform.Position;
        var size = CameraA.OrthographicSize;
        var halfWidth = size * CameraA.Aspect;
        // The centre may move by half the picture less half the view: a 1000-wide picture with a
        // half-width of 300 allows 200 each way. When the view is larger than the picture the
        // limit becomes 0, which pins the camera to the centre and keeps Clamp from getting a
        // minimum above its maximum.
        var limitX = Math.Max(0, (DemoLayout.PictureSize.X / 2) - halfWidth);
        var limitY = Math.Max(0, (DemoLayout.PictureSize.Y / 2) - size);
        var next = new Vector3(Math.Clamp(p.X + delta.X, -limitX, limitX), Math.Clamp(p.Y + delta.Y, -limitY, limitY), p.Z);
        CameraA.Transform.Position = next;
        CameraB.Transform.Position = next;
    }

    /// <summary>Zooms both views: a positive wheel axis zooms in.</summary>
    public void Zoom(float axis)
    {
        if (CameraA is null || CameraB is null)
        {
            return;
        }

        // Dividing makes the zoom proportional: from 700 an axis of 0.25 gives 560, while -0.2
        // would give 875 and is held at 700.
        var size = Math.Clamp(CameraA.OrthographicSize / (1 + axis), MinViewSize, FullViewSize);
        CameraA.OrthographicSize = size;
        CameraB.OrthographicSize = size;
        // Zooming out shrinks the pan limits, so a position that was allowed before may now show
        // past the picture's edge. An empty pan clamps it again.
        Pan(Vector2.Zero);
    }

    /// <summary>
    /// Changes nothing on screen by itself: the picture flips at the next OnLateUpdate, and the
    /// caller refreshes the status line.
    /// </summary>
    public void ToggleMirror() => Mirrored = !Mirrored;

    public void NextPanelColor()
    {
        // Wraps from the last colour back to the first.
        _PanelColor = (_PanelColor + 1) % DemoLayout.PanelColors.Length;
        if (Panel is not null)
        {
            Panel.Color = DemoLayout.PanelColors[_PanelColor];
        }
    }

    public void ResetAll()
    {
        foreach (var mark in _Marks)
        {
            mark.Destroy();
        }

        // The list is emptied so that a later reset does not destroy the same marks again.
        _Marks.Clear();
        _Taps = 0;
        Mirrored = false;
        if (CameraA is not null && CameraB is not null)
        {
            CameraA.OrthographicSize = CameraB.OrthographicSize = FullViewSize;
            CameraA.Transform.Position = CameraB.Transform.Position = Vector3.Zero;
        }

        // The switch is moved without raising ValueChanged, so the overlays are turned off by the
        // explicit SetNight call that follows.
        Night?.SetIsOnWithoutNotify(false);
        SetNight(false);
        UpdateStatus();
    }

    protected override void OnUpdate()
    {
        // The portrait column always fits inside the window: matched by width on tall windows and by
        // height on wide ones (full screen on a landscape display), with bands beside or above it.
        if (Canvas?.GetComponent<CanvasScaler>() is { } scaler && Screen.Height > 0)
        {
            // The cast avoids integer division, which would turn 1080 / 1920 into 0. A window of
            // 1920 by 1080 gives about 1.78, wider than a portrait reference, so height is
            // matched.
            scaler.MatchWidthOrHeight = Screen.Width / (float)Screen.Height > DemoLayout.Reference.X / DemoLayout.Reference.Y ? 1f : 0f;
        }
    }

    protected override void OnLateUpdate()
    {
        // The cameras follow the views' rectangles, whatever the window's size.
        Canvas?.UpdateLayout(Screen.Width, Screen.Height);
        // Fitting comes after the layout update, so the corners belong to the current window size
        // and not to the previous frame.
        FitCamera(CameraA, ViewA);
        FitCamera(CameraB, ViewB);
        if (CameraB is not null)
        {
            if (Mirrored)
            {
                // The flip is multiplied after the projection, so it negates x in the finished
                // view. Starting from DefaultProjection each frame stops the flips from cancelling
                // out and follows changes in the viewport's shape.
                CameraB.ProjectionMatrix = CameraB.DefaultProjection * Matrix4x4.CreateScale(-1, 1, 1);
            }
            else if (CameraB.HasCustomProjection)
            {
                CameraB.ResetProjectionMatrix();
            }
        }
    }

    private static Camera MakeCamera(string name, int layer, float depth)
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.Position = new Vector3(0, 0, 10);
        var camera = gameObject.AddComponent<Camera>();
        camera.OrthographicSize = FullViewSize;
        // One layer per camera is what keeps the two pictures, which lie at the same place in the
        // world, out of each other's view.
        camera.CullingMask = LayerMask.Of(layer);
        camera.Depth = depth;
        camera.BackgroundColor = Color.FromBytes(0x10, 0x14, 0x1C);
        return camera;
    }

    private static void FitCamera(Camera? camera, RectTransform? view)
    {
        // A window with no area would cause a division by zero below, so the last viewport is
        // kept.
        if (camera is null || view is null || Screen.Width <= 0 || Screen.Height <= 0)
        {
            return;
        }

        // Corner 0 serves as the minimum and corner 2, diagonally opposite, as the maximum.
        // Dividing by the window size gives fractions: a view from y 960 to 1440 in a window 1920
        // high becomes 0.5 to 0.75.
        var corners = view.GetWorldCorners();
        var min = new Vector2(corners[0].X / Screen.Width, corners[0].Y / Screen.Height);
        var max = new Vector2(corners[2].X / Screen.Width, corners[2].Y / Screen.Height);
        camera.Viewport = Rect.FromMinMax(min, max);
    }

    /// <summary>
    /// Shows or hides the overlays of both pictures. The night switch calls it on a change, and
    /// ResetAll calls it directly.
    /// </summary>
    private void SetNight(bool on)
    {
        foreach (var overlay in _NightOverlays)
        {
            overlay.SetActive(on);
        }
    }

    /// <summary>
    /// Must be called after a change to the taps or the mirror flag, because nothing refreshes this
    /// text per frame.
    /// </summary>
    private void UpdateStatus()
    {
        if (Status is not null)
        {
            Status.Text = $"Taps <color=#FFD54F>{_Taps}</color> · <u>mirror</u> {(Mirrored ? "on" : "off")} · <link=\"help\"><color=#8AB4F8>help</color></link>";
        }
    }

    /// <summary>
    /// Creates the controls inside a centred column of the reference size, so offsets are in
    /// reference units. Y grows upwards, which is why distances from the column's top are negated.
    /// </summary>
    private void BuildUI()
    {
        Canvas = UIBuilder.CreateCanvas("Demo UI");
        var column = GameObject.CreateUI("Column", Canvas.Transform).RectTransform!;
        column.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, DemoLayout.Reference);
        var top = new Vector2(0.5f, 1);
        var title = UIBuilder.CreateLabel(column, "Title", "Twinsight", 72, Color.White);
        UIBuilder.Place(title, top, new Vector2(1000, 90), new Vector2(0, -70));
        Subtitle = UIBuilder.CreateLabel(column, "Subtitle", "Window demo: tap a picture, drag to pan, wheel to zoom", 28, new Color(0.8f, 0.85f, 0.95f));
        UIBuilder.Place(Subtitle, top, new Vector2(1040, 40), new Vector2(0, -128));

        // The first view takes its input from a UI surface, as the game's picture views do.
        var surfaceA = UIBuilder.CreateImage(column, "View 1", Color.Clear);
        // Anchored across the top edge with a width offset of 0, the surface spans the full
        // column. Its colour is clear, so it takes input without hiding the camera's picture.
        surfaceA.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -DemoLayout.ViewATop), new Vector2(0, DemoLayout.ViewHeight));
        ViewA = surfaceA.RectTransform;
        var controllerA = surfaceA.GameObject.AddComponent<DemoViewController>();
        controllerA.ViewCamera = CameraA;
        controllerA.Demo = this;

        // The second view's rectangle only places its camera; its input goes through the camera's viewport target.
        var frameB = GameObject.CreateUI("View 2", column);
        ViewB = frameB.RectTransform!;
        ViewB.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -DemoLayout.ViewBTop), new Vector2(0, DemoLayout.ViewHeight));

        Panel = UIBuilder.CreatePanel(column, "Panel", DemoLayout.PanelColors[0]);
        // The negative width leaves one PanelMargin free on each side.
        Panel.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -DemoLayout.PanelTop), new Vector2(-2 * DemoLayout.PanelMargin, DemoLayout.PanelHeight));

        var mirror = UIBuilder.CreateButton(column, "Mirror", "Mirror", DemoLayout.MirrorButtonColor, Color.White);
        var colour = UIBuilder.CreateButton(column, "Colour", "Colour", DemoLayout.ColourButtonColor, Color.White);
        var reset = UIBuilder.CreateButton(column, "Reset", "Reset", DemoLayout.ResetButtonColor, Color.White);
        Button[] buttons = [mirror, colour, reset];
        for (var i = 0; i < buttons.Length; i++)
        {
            // ButtonX is read by index, so it needs an entry for every button in the array.
            UIBuilder.Place(buttons[i], new Vector2(0, 1), DemoLayout.ButtonSize, new Vector2(DemoLayout.ButtonX[i], -DemoLayout.ButtonRowY));
        }

        // ToggleMirror only flips the flag, so the handler also updates the status text.
        mirror.Clicked += () =>
        {
            ToggleMirror();
            UpdateStatus();
        };
        colour.Clicked += NextPanelColor;
        reset.Clicked += ResetAll;

        Night = UIBuilder.CreateSwitch(column, "Night switch");
        UIBuilder.Place(Night, new Vector2(0, 1), new Vector2(120, 60), new Vector2(110, -DemoLayout.ControlRowY));
        Night.ValueChanged += SetNight;
        var nightLabel = UIBuilder.CreateLabel(column, "Night label", "Night · Ночь · 夜", 34, Color.White, TextAnchor.MiddleLeft);
        UIBuilder.Place(nightLabel, new Vector2(0, 1), new Vector2(300, 60), new Vector2(190, -DemoLayout.ControlRowY), new Vector2(0, 0.5f));

        Status = UIBuilder.CreateLabel(column, "Status", string.Empty, 30, Color.White, TextAnchor.MiddleRight);
        UIBuilder.Place(Status, new Vector2(1, 1), new Vector2(700, 60), new Vector2(-50, -DemoLayout.ControlRowY), new Vector2(1, 0.5f));
        // The label has to receive the pointer for its link to be clickable.
        Status.RaycastTarget = true;
        Status.GameObject.AddComponent<DemoLinkOpener>().Demo = this;
        UpdateStatus();
    }

    /// <summary>
    /// Puts the link's id into the subtitle: the "help" id in the status markup gives "Link 'help'
    /// clicked" and the hint after it.
    /// </summary>
    internal void ShowLink(string id)
    {
        if (Subtitle is not null)
        {
            Subtitle.Text = $"Link '{id}' clicked: tap the lamp in the lower picture to light it";
        }
    }
}
