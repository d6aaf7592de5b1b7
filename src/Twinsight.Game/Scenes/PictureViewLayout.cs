using System.Numerics;
using Twinsight.Game.Cameras;

namespace Twinsight.Game.Scenes;

/// <summary>
/// Lays a level's two pictures out one above the other, as the differences screen shows them: on the
/// 1080 × 1920 canvas, a top bar, the complete picture, the picture with the differences missing, and
/// room for the item panel below. Each view area has a transparent input surface with its camera
/// controller; each camera follows its area and can be mirrored. The controllers follow each other and
/// each picture marks what the other one picked.
/// </summary>
public static class PictureViewLayout
{
    public const float TopBarHeight = 160;
    public const float Gap = 8;

    /// <summary>Canvas units of a picture view: the full reference width at the pictures' 10:7 aspect.</summary>
    public static readonly Vector2 ViewSize = new(1080, 756);

    /// <summary>The colour around and between the picture views.</summary>
    public static readonly Color ScreenColour = new(0.55f, 0.47f, 0.78f);

    public static PictureViews Build(PictureScene picture, Canvas? canvas = null, Color? background = null)
    {
        if (canvas is null)
        {
            // The whole 1080 × 1920 layout fits any window, so each view keeps the pictures' shape.
            canvas = UIBuilder.CreateCanvas("Picture views", sortOrder: 0);
            canvas.GetComponent<CanvasScaler>()!.Mode = CanvasScaleMode.FitReference;
            canvas.UpdateLayout(canvas.GameObject.Host.Backend.ScreenWidth, canvas.GameObject.Host.Backend.ScreenHeight);
        }

        var back = background ?? new Color(0.93f, 0.9f, 1f);

        // A camera that sees nothing paints the screen around the two views.
        var backdrop = new GameObject("Screen backdrop").AddComponent<Camera>();
        backdrop.CullingMask = LayerMask.Nothing;
        backdrop.Depth = -1;
        backdrop.BackgroundColor = ScreenColour;
        var camera1 = MakeCamera("Camera1", RenderLayers.Default, back, depth: 0);
        var camera2 = MakeCamera("Camera2", Level.HogScene.LayerWorld2, back, depth: 1);

        var c1 = MakeView(canvas, "PictureView1", -TopBarHeight, camera1);
        var c2 = MakeView(canvas, "PictureView2", -TopBarHeight - ViewSize.Y - Gap, camera2);

        var world = picture.World;
        var world2 = picture.World2;
        world.CameraWorld = camera1;
        world2.CameraWorld = camera2;
        picture.Api.CameraWorld = camera1;
        picture.Api.CameraWorld2 = camera2;
        picture.Api.CanvasRect = canvas.RectTransform;

        var aspect = world.BackSprite is { } b && b.Height > 0 ? b.Width / b.Height : 10f / 7f;
        c1.LocationAspect = aspect;
        c2.LocationAspect = aspect;
        return new PictureViews(canvas, c1, c2, camera1, camera2);
    }

    /// <summary>Sets the controllers up and links them and the pictures, in the order the game screen uses.</summary>
    public static void Link(PictureScene picture, PictureViews views)
    {
        views.Controller1.Initialize(picture.World, picture.World2);
        views.Controller1.Sync(views.Controller2);
        views.Controller2.Initialize(picture.World2, picture.World);
        views.Controller2.Sync(views.Controller1);
        picture.World.ItemPickedByNameEvent += picture.World2.PickDoubleItemByIDHandler;
        picture.World2.ItemPickedByNameEvent += picture.World.PickDoubleItemByIDHandler;
    }

    private static Camera MakeCamera(string name, int layer, Color background, float depth)
    {
        var go = new GameObject(name);
        go.Transform.LocalPosition = new Vector3(0, 0, 1000);
        var camera = go.AddComponent<Camera>();
        camera.CullingMask = LayerMask.Of(layer);
        camera.BackgroundColor = background;
        camera.Depth = depth;
        go.AddComponent<MirrorFlipCamera>();
        go.AddComponent<ViewportFollower>();
        return camera;
    }

    private static WorldController MakeView(Canvas canvas, string name, float top, Camera camera)
    {
        var surface = UIBuilder.CreateImage(canvas.Transform, name, Color.Clear);
        var rect = surface.RectTransform;
        rect.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, top), ViewSize);

        var controller = surface.GameObject.AddComponent<WorldController>();
        controller.RT = rect;
        controller.Graphics = surface;
        controller.CameraWorld = camera;
        controller.flipCamera = camera.GetComponent<MirrorFlipCamera>();

        var follower = camera.GetComponent<ViewportFollower>()!;
        follower.Area = rect;
        follower.Apply();

        AddScrollBars(surface.Transform, controller);
        return controller;
    }

    private static void AddScrollBars(Transform view, WorldController controller)
    {
        // Along the bottom: a horizontal track with its thumb; along the left: a vertical one.
        var (trackDown, thumbDown) = ScrollBar(view, "Down", new Vector2(0.1f, 0), new Vector2(0.9f, 0), new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(0, 12), new Vector2(100, 12));
        var (trackLeft, thumbLeft) = ScrollBar(view, "Left", new Vector2(0, 0.1f), new Vector2(0, 0.9f), new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(12, 0), new Vector2(12, 100));

        // The tracks show while part of the picture is hidden; each view keeps its own up to date.
        trackDown.SetActive(false);
        trackLeft.SetActive(false);
        controller.scrollObjectDown = trackDown;
        controller.rtScrollDown = thumbDown;
        controller.scrollObjectLeft = trackLeft;
        controller.rtScrollLeft = thumbLeft;
    }

    private static (GameObject Track, RectTransform Thumb) ScrollBar(Transform view, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 offset, Vector2 trackSize, Vector2 thumbSize)
    {
        var rounded = UIBuilder.RoundedSprite(view.GameObject.Host);
        var track = UIBuilder.CreateImage(view, "ScrollTrack" + name, new Color(1, 1, 1, 0.35f), rounded);
        track.Type = ImageType.Sliced;
        track.RaycastTarget = false;
        track.RectTransform.Set(anchorMin, anchorMax, pivot, offset, trackSize);
        var thumb = UIBuilder.CreateImage(track.Transform, "Scroll" + name, new Color(1, 1, 1, 0.9f), rounded);
        thumb.Type = ImageType.Sliced;
        thumb.RaycastTarget = false;
        var centre = new Vector2(0.5f, 0.5f);
        thumb.RectTransform.Set(centre, centre, centre, Vector2.Zero, thumbSize);
        return (track.GameObject, thumb.RectTransform);
    }
}
