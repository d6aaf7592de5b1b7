using System.Numerics;
using Twinsight.Game.Cameras;
using Twinsight.Game.Tests.Level;

namespace Twinsight.Game.Tests.Cameras;

/// <summary>
/// The camera bounds and scroll bars on a real built level in windows of several shapes: portrait,
/// landscape, 4:3 and a tall phone. Each view must show its picture and nothing past its edges.
/// </summary>
public sealed class WindowShapeTests : PictureFixture
{
    // Rounding of the camera matrices, in picture pixels.
    private const float Slack = 0.05f;

    public static TheoryData<int, int> Shapes => new() { { 1080, 1920 }, { 1920, 1080 }, { 1600, 1200 }, { 1080, 2400 } };

    private Rect PictureRect
    {
        get
        {
            var back = Picture.World.BackSprite!;
            return Rect.FromCenter(Vector2.Zero, new Vector2(back.Width, back.Height));
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Fully_zoomed_out_each_view_shows_the_whole_picture_and_nothing_beyond(int width, int height)
    {
        OpenIn(width, height);
        // Neither a placement nor a drag can move a view that already shows everything.
        Assert.Equal(Vector2.Zero, Views.Controller1.SetCameraPosition(new Vector3(300, -200, 0)));
        DragAcross(Views.Controller1, new Vector2(1, 1));
        foreach (var (controller, camera) in ViewsOf())
        {
            Assert.Equal(1, controller.Zoom);
            AssertRect(PictureRect, camera.VisibleWorldRect);
            Assert.False(controller.scrollObjectDown!.ActiveSelf);
            Assert.False(controller.scrollObjectLeft!.ActiveSelf);
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Zoomed_in_drags_toward_each_edge_reach_it_and_never_pass_it(int width, int height)
    {
        OpenIn(width, height);
        Views.Controller1.ZoomIn(Vector3.Zero);
        Host.Step(8);
        Assert.True(Views.Controller1.IsMaxZoom);
        var picture = PictureRect;

        // The finger moves the picture: dragging right brings its left edge into view. Both views
        // lead in turn, so each is also the follower once.
        var drags = new (WorldController View, Vector2 Direction, Func<Rect, float> Edge, float Expected)[]
        {
            (Views.Controller1, new Vector2(1, 0), r => r.X, picture.X),
            (Views.Controller2, new Vector2(-1, 0), r => r.XMax, picture.XMax),
            (Views.Controller1, new Vector2(0, -1), r => r.YMax, picture.YMax),
            (Views.Controller2, new Vector2(0, 1), r => r.Y, picture.Y),
        };
        foreach (var (view, direction, edge, expected) in drags)
        {
            DragAcross(view, direction);
            DragAcross(view, direction);
            foreach (var (controller, camera) in ViewsOf())
            {
                var shown = camera.VisibleWorldRect;
                Assert.Equal(expected, edge(shown), 1);
                AssertInside(picture, shown);
                AssertBarsShow(controller, shown, picture);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_zoom_level_stays_inside_the_picture_with_bars_on_both_views(int width, int height)
    {
        OpenIn(width, height);
        var c1 = Views.Controller1;
        var picture = PictureRect;
        var mouse = Views.Camera1.PixelRect.Center + new Vector2(Views.Camera1.PixelRect.Width * 0.4f, -Views.Camera1.PixelRect.Height * 0.4f);
        for (var notch = 0; notch < 7; notch++)
        {
            Backend.Wheel(mouse, 1);
            Host.Step();
            Assert.True(c1.Zoom > 1);
            foreach (var (controller, camera) in ViewsOf())
            {
                var shown = camera.VisibleWorldRect;
                AssertInside(picture, shown);
                AssertBarsShow(controller, shown, picture);
            }
        }
    }

    [Theory]
    [InlineData(1080, 945, 700)]
    [InlineData(756, 1080, 700)]
    [InlineData(1080, 600, 555.556f)]
    [InlineData(1080, 756, 700)]
    public void A_view_of_another_shape_fits_its_tighter_side_and_refits_live_keeping_the_zoom(float viewWidth, float viewHeight, float fullSize)
    {
        OpenIn(1080, 1920);
        var c1 = Views.Controller1;
        c1.UpdateZoomOut(c1.OrthographicSizeMin);

        // The first view takes another shape on the screen, as a window or layout change would give it.
        Views.Camera1.GetComponent<ViewportFollower>()!.Area = null;
        Views.Camera1.Viewport = Rect.FromCenter(new Vector2(0.5f, 0.5f), new Vector2(viewWidth / 1080, viewHeight / 1920));
        Host.Step(2);
        Assert.Equal(fullSize, c1.OrthographicSizeMax, 2);
        Assert.Equal(2, c1.Zoom, 3);

        c1.ZoomOut(Vector3.Zero);
        Host.Step(8);
        var picture = PictureRect;
        foreach (var corner in new[] { new Vector3(5000, 5000, 0), new Vector3(-5000, -5000, 0) })
        {
            c1.SetCameraPosition(corner);
            var shown = Views.Camera1.VisibleWorldRect;
            AssertInside(picture, shown);
            // At full size the view spans the picture along one side at least.
            Assert.True(MathF.Abs(shown.Width - picture.Width) < Slack || MathF.Abs(shown.Height - picture.Height) < Slack, $"{shown} at full size");
            Assert.Equal(corner.X > 0 ? picture.XMax : picture.X, corner.X > 0 ? shown.XMax : shown.X, 1);
            Assert.Equal(corner.Y > 0 ? picture.YMax : picture.Y, corner.Y > 0 ? shown.YMax : shown.Y, 1);
            AssertBarsShow(c1, shown, picture);
        }
    }

    private void OpenIn(int width, int height)
    {
        Backend.ScreenWidth = width;
        Backend.ScreenHeight = height;
        Open(1);
    }

    private IEnumerable<(WorldController Controller, Engine.Rendering.Camera Camera)> ViewsOf() =>
        [(Views.Controller1, Views.Camera1), (Views.Controller2, Views.Camera2)];

    /// <summary>A drag across most of the view, starting and ending inside it.</summary>
    private void DragAcross(WorldController view, Vector2 direction)
    {
        var area = view.CameraWorld!.PixelRect;
        var reach = direction * area.Size * 0.4f;
        Backend.Drag(area.Center - reach, area.Center + reach, frames: 6);
        Host.Step(9);
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, Slack);
        Assert.Equal(expected.Y, actual.Y, Slack);
        Assert.Equal(expected.XMax, actual.XMax, Slack);
        Assert.Equal(expected.YMax, actual.YMax, Slack);
    }

    private static void AssertInside(Rect picture, Rect shown)
    {
        Assert.True(shown.X >= picture.X - Slack && shown.XMax <= picture.XMax + Slack, $"{shown} runs past the sides of {picture}");
        Assert.True(shown.Y >= picture.Y - Slack && shown.YMax <= picture.YMax + Slack, $"{shown} runs past the top or bottom of {picture}");
    }

    /// <summary>Each bar shows while part of the picture is hidden along it, its thumb the shown share where it is shown.</summary>
    private static void AssertBarsShow(WorldController controller, Rect shown, Rect picture)
    {
        var down = controller.scrollObjectDown!;
        Assert.Equal(shown.Width < picture.Width * 0.99f, down.ActiveSelf);
        var track = down.RectTransform!.Size.X;
        Assert.Equal(Math.Min(1, shown.Width / picture.Width) * track, controller.rtScrollDown!.SizeDelta.X, 1);
        Assert.Equal(shown.Center.X / picture.Width * track, controller.rtScrollDown.AnchoredPosition.X, 1);

        var left = controller.scrollObjectLeft!;
        Assert.Equal(shown.Height < picture.Height - Slack, left.ActiveSelf);
        var trackHeight = left.RectTransform!.Size.Y;
        Assert.Equal(shown.Height / picture.Height * trackHeight, controller.rtScrollLeft!.SizeDelta.Y, 1);
        Assert.Equal(shown.Center.Y / picture.Height * trackHeight, controller.rtScrollLeft.AnchoredPosition.Y, 1);
    }
}
