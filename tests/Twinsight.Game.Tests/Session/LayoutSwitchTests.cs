/*
 * Resizes the window in the middle of a level and checks that the two pictures, their cameras,
 * their touch areas and the banner strip follow the new arrangement while progress and zoom are
 * kept. Resize changes the backend's size and steps the engine, after which Screen.Arrangement is
 * read again, and AssertViews compares it with what the cameras and controllers really cover.
 */
using System.Numerics;
using Twinsight.Game.Session;

namespace Twinsight.Game.Tests.Session;

/// <summary>The game screen laid out again when the window changes shape mid-level.</summary>
public sealed class LayoutSwitchTests : SessionTest
{
    [Fact]
    public void Switching_between_tall_and_wide_mid_level_keeps_zoom_follow_mirror_and_marks_in_both_pictures()
    {
        Play(level: 2);
        var differences = Differences;
        var api = LocationAPI.Instance!;
        Find(differences[0]);
        Assert.Equal((1, 1), (Scene.World!.indexFound, Scene.World2!.indexFound));
        Assert.False(Screen.Arrangement!.Landscape);
        // Remembered before the change, because the second picture may be mirrored and must stay
        // as it was.
        var mirrored = Screen.Controller2!.flipCamera?.flipHorizontal;

        // Zooming in on a difference away from the first find gives the resize a zoom and a camera
        // position to preserve.
        Screen.Controller!.ZoomIn(Scene.World.GetItem(differences[1])!.Position);
        Step(10);
        var zoom = Screen.Controller.Zoom;
        Assert.True(zoom > 1.5f, $"zoomed in to {zoom}");

        Resize(1280, 800);
        var wide = Screen.Arrangement!;
        Assert.True(wide.Landscape);
        AssertViews(wide);
        Assert.Equal(zoom, Screen.Controller.Zoom, 3);
        Assert.Equal(zoom, Screen.Controller2.Zoom, 3);
        // The second camera must still follow the first, so after the resize both stand at the
        // same local position.
        Assert.Equal(api.CameraWorld!.Transform.LocalPosition, api.CameraWorld2!.Transform.LocalPosition);
        Assert.Equal(mirrored, Screen.Controller2.flipCamera?.flipHorizontal);

        // Zoomed out, a find in the right picture marks both.
        Screen.Controller.ZoomOut(Vector3.Zero);
        Step(10);
        Find(differences[1], second: true);
        Assert.Equal((2, 2), (Scene.World.indexFound, Scene.World2.indexFound));

        // Back to tall, a find in the lower picture marks both too.
        Resize(540, 960);
        Assert.False(Screen.Arrangement!.Landscape);
        AssertViews(Screen.Arrangement);
        Find(differences[2], second: true);
        Assert.Equal((3, 3), (Scene.World.indexFound, Scene.World2.indexFound));
        // One find was made in each shape the window went through, and the remaining count has to
        // include all three.
        Assert.Equal(Scene.TotalItems - 3, Screen.RemainingCount);
    }

    [Fact]
    public void From_the_banner_level_on_the_item_panel_stands_on_the_banner_strip_in_either_shape()
    {
        Play(level: 3);
        // Set once, before the loop, so each change of shape has to keep the strip free again.
        Ads.BannerHeight = 120;
        // A wide size, a tall one and a smaller tall one: the banner stays 120 pixels high in all
        // three and does not scale with the window.
        foreach (var (width, height) in new[] { (1920, 1080), (1080, 1920), (540, 960) })
        {
            Resize(width, height);
            var a = Screen.Arrangement!;
            Assert.Equal(120, a.Banner.Height, 1);
            var corners = Screen.BottomPanel!.GetWorldCorners();
            Assert.Equal(120, corners[0].Y, 1);
            Assert.Equal(a.BottomPanel.YMax, corners[2].Y, 1);
            // The small allowance is for rounding, where the second picture rests exactly on the
            // panel's upper edge.
            Assert.True(a.Second.Y >= a.BottomPanel.YMax - 0.01f, $"{a.Second} above {a.BottomPanel}");
        }
    }

    /// <summary>
    /// The new size takes effect only as frames run, so the arrangement must be read after the two
    /// steps.
    /// </summary>
    private void Resize(int width, int height)
    {
        Backend.ScreenWidth = width;
        Backend.ScreenHeight = height;
        Step(2);
    }

    /// <summary>Each camera shows its view's rectangle and the view's touch area covers the same pixels.</summary>
    private void AssertViews(Scenes.ViewArrangement arrangement)
    {
        var api = LocationAPI.Instance!;
        foreach (var (camera, controller, view) in new[] { (api.CameraWorld!, Screen.Controller!, arrangement.First), (api.CameraWorld2!, Screen.Controller2!, arrangement.Second) })
        {
            AssertRect(view, camera.PixelRect);
            // Compared separately from the camera, since a picture could be drawn in the right
            // place while its touches landed elsewhere.
            var corners = controller.RT!.GetWorldCorners();
            AssertRect(view, Rect.FromMinMax(new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y)));
        }
    }

    /// <summary>
    /// Position and size may each be off by less than one pixel.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) < 1 && MathF.Abs(expected.Y - actual.Y) < 1 && MathF.Abs(expected.Width - actual.Width) < 1 && MathF.Abs(expected.Height - actual.Height) < 1,
            $"expected {expected}, was {actual}");
    }
}
