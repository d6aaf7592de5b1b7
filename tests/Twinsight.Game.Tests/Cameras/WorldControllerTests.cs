/*
 * Drives the camera controller of a two-picture level through fake touch, mouse and wheel input,
 * and checks where the camera ends up and which taps are reported. Each test opens a level first,
 * since the shortcuts below read the views it builds. Input is queued on Backend and takes effect
 * only as Host.Step runs frames, so the checks follow the steps. Expected numbers come from a
 * picture of 2000 × 1400 units, where the orthographic size is half the visible height.
 */
using System.Numerics;
using Twinsight.Game.Cameras;
using Twinsight.Game.Tests.Level;

namespace Twinsight.Game.Tests.Cameras;

/// <summary>Camera control on a real built level laid out on the portrait screen (picture views of 1080 × 756 pixels).</summary>
public sealed class WorldControllerTests : PictureFixture
{
    private WorldController C1 => Views.Controller1;

    private WorldController C2 => Views.Controller2;

    private Engine.Rendering.Camera Cam => Views.Camera1;

    /// <summary>
    /// In screen pixels, the space of the input events. It is read from the camera at each use, so
    /// it follows the level that is open.
    /// </summary>
    private Vector2 ViewCentre => Cam.PixelRect.Center;

    [Fact]
    public void Initialisation_fits_the_whole_picture_and_centres_it()
    {
        Open(1);
        Assert.Equal(700, C1.OrthographicSizeMax, 2);
        Assert.Equal(350, C1.OrthographicSizeMin, 2);
        Assert.Equal(1, C1.Zoom);
        // At full size the view covers the picture exactly, which leaves no room to pan: the
        // request for (300, -200) is clamped to zero, and the z of 5 gives way to the camera's own
        // 1000.
        Assert.Equal(Vector2.Zero, C1.SetCameraPosition(new Vector3(300, -200, 5)));
        Assert.Equal(new Vector3(0, 0, 1000), Cam.Transform.LocalPosition);
    }

    [Fact]
    public void Panning_stays_inside_the_picture_at_every_size()
    {
        Open(1);
        C1.InputEnabled = true;
        C1.UpdateZoomOut(C1.OrthographicSizeMin);
        var moved = C1.SetCameraPosition(new Vector3(5000, 5000, 0));
        // At half size the view shows 1000 × 700 of the 2000 × 1400 picture.
        Assert.Equal(new Vector2(500, 350), moved);
        Assert.Equal(new Vector3(500, 350, 1000), Cam.Transform.LocalPosition);
        // The second camera must mirror the first, or the two pictures would show different
        // places.
        Assert.Equal(new Vector3(500, 350, 1000), Views.Camera2.Transform.LocalPosition);
        C1.SetCameraPosition(new Vector3(-5000, -5000, 0));
        Assert.Equal(new Vector3(-500, -350, 1000), Cam.Transform.LocalPosition);
    }

    [Fact]
    public void A_drag_pans_with_the_finger_and_never_taps()
    {
        Open(1);
        C1.UpdateZoomOut(C1.OrthographicSizeMin);
        C1.SetCameraPosition(Vector3.Zero);
        var before = Cam.Transform.LocalPosition;
        Backend.Drag(ViewCentre, ViewCentre + new Vector2(100, 0), frames: 5);
        Host.Step(8);
        // The picture follows the finger: dragging right shows more of the left.
        // 20 px for the move that starts the drag, repeated by its first drag step, then 4 × 20 px;
        // at half size a pixel is 700 / 756 units.
        Assert.Equal(before.X - (120 * 700f / 756), Cam.Transform.LocalPosition.X, 1);
        Assert.Empty(Picks);
        Assert.Empty(Misses);
    }

    [Fact]
    public void Pinching_apart_zooms_in_down_to_the_smallest_size_and_a_third_finger_is_ignored()
    {
        Open(1);
        // The fingers start 100 px apart and end 900 px apart (50 + 20 × 20 to each side), far
        // beyond the twofold zoom allowed, so the size must stop at the minimum.
        var a = ViewCentre - new Vector2(50, 0);
        var b = ViewCentre + new Vector2(50, 0);
        Backend.Enqueue(InputEvent.Down(a, 1));
        Backend.Enqueue(InputEvent.Down(b, 2));
        Backend.Enqueue(InputEvent.Down(ViewCentre + new Vector2(0, 80), 3));
        for (var i = 1; i <= 20; i++)
        {
            // The moves are spread over delays 1 to 20, and the 22 steps below leave room for the
            // last one.
            Backend.Enqueue(InputEvent.Move(a - new Vector2(i * 20, 0), 1), i);
            Backend.Enqueue(InputEvent.Move(b + new Vector2(i * 20, 0), 2), i);
        }

        Host.Step(22);
        Assert.Equal(C1.OrthographicSizeMin, C1.OrthographicSizeCurrent);
        Assert.True(C1.IsMaxZoom);
        Assert.Equal(C1.OrthographicSizeMin, Views.Camera2.OrthographicSize);
        Assert.DoesNotContain(C1.Pointers, p => p.Id == 3);
    }

    [Fact]
    public void A_finger_that_never_dragged_taps_when_lifted_during_a_pinch()
    {
        Open(0);
        var item = Differences[0];
        // Converted to pixels before any input, because a pinch may move the camera.
        var spot = ToScreen(Cam, PointOn(Picture.World, item));
        var other = ViewCentre + new Vector2(200, 100);
        Backend.Enqueue(InputEvent.Down(spot, 1));
        Backend.Enqueue(InputEvent.Down(other, 2));
        // Only the second finger moves. The first stays on the item, so its lift still counts as a
        // tap and gives exactly one pick.
        Backend.Enqueue(InputEvent.Move(other + new Vector2(40, 0), 2), 1);
        Backend.Enqueue(InputEvent.Up(spot, 1), 2);
        Host.Step(4);
        Assert.Equal([item], Picks);
    }

    [Fact]
    public void Seven_wheel_notches_take_the_view_from_fully_out_to_fully_in_around_the_mouse()
    {
        Open(1);
        var mouse = ViewCentre + new Vector2(150, 60);
        // The world point under the mouse before zooming; it must still be there afterwards, to
        // within rounding to whole units.
        var anchor = Cam.ScreenToWorldPoint(new Vector3(mouse, 0));
        for (var i = 0; i < 7; i++)
        {
            Backend.Wheel(mouse, 1);
            Host.Step();
        }

        Assert.Equal(C1.OrthographicSizeMin, C1.OrthographicSizeCurrent, 1);
        var under = Cam.ScreenToWorldPoint(new Vector3(mouse, 0));
        Assert.Equal(anchor.X, under.X, 0);
        Assert.Equal(anchor.Y, under.Y, 0);

        // Ten notches out against seven in: the surplus must be clamped, so the size is exactly
        // the maximum and the camera is back at the centre.
        for (var i = 0; i < 10; i++)
        {
            Backend.Wheel(mouse, -1);
            Host.Step();
        }

        Assert.Equal(C1.OrthographicSizeMax, C1.OrthographicSizeCurrent);
        Assert.Equal(Vector3.Zero with { Z = 1000 }, Cam.Transform.LocalPosition);
    }

    [Fact]
    public void The_wheel_does_nothing_while_the_mouse_is_outside_the_view()
    {
        Open(1);
        // An x of 540 is the middle of the 1080 px screen, so it is the y of 20 that lies outside
        // the view.
        Backend.Wheel(new Vector2(540, 20), 3);
        Host.Step(2);
        Assert.Equal(1, C1.Zoom);
    }

    [Fact]
    public void Animated_zooms_end_inside_the_bounds_and_zoom_out_at_full_size_only_moves()
    {
        Open(1);
        // The target (900, 600) is out of reach: at half size the centre can go no further than
        // (500, 350).
        C1.ZoomIn(new Vector3(900, 600, 0));
        Host.Step(10);
        Assert.Equal(C1.OrthographicSizeMin, C1.OrthographicSizeCurrent, 1);
        Assert.Equal(new Vector3(500, 350, 1000), Cam.Transform.LocalPosition);

        C1.ZoomOut(new Vector3(300, 300, 0));
        Host.Step(10);
        Assert.Equal(C1.OrthographicSizeMax, C1.OrthographicSizeCurrent, 1);
        Assert.Equal(new Vector3(0, 0, 1000), Cam.Transform.LocalPosition);

        // Already at full size, so a single tween is left to stop on the controller's object: the
        // move, with none for the size.
        C1.ZoomOut(Vector3.Zero);
        Assert.Equal(1, Tween.StopAll(C1.GameObject));
    }

    [Fact]
    public void Indicators_show_the_visible_part_and_hide_at_full_view()
    {
        Open(1);
        C1.SetCameraPosition(Vector3.Zero);
        Assert.False(C1.scrollObjectDown!.ActiveSelf);
        Assert.False(C1.scrollObjectLeft!.ActiveSelf);
        C1.UpdateZoomOut(C1.OrthographicSizeMin);
        C1.SetCameraPosition(new Vector3(500, 0, 0));
        Assert.True(C1.scrollObjectDown.ActiveSelf);
        Assert.True(C1.scrollObjectLeft.ActiveSelf);
        var track = C1.scrollObjectDown.RectTransform!.Size.X;
        // Half the picture's width is visible, so the bar fills half the track. With the camera at
        // 500 of 2000 units it sits a quarter of the track from the middle.
        Assert.Equal(track / 2, C1.rtScrollDown!.SizeDelta.X, 1);
        Assert.Equal(500 * track / 2000, C1.rtScrollDown.AnchoredPosition.X, 1);
    }

    [Fact]
    public void With_input_off_a_tap_does_nothing()
    {
        Open(0);
        C1.InputEnabled = false;
        TapScreen(ToScreen(Cam, PointOn(Picture.World, Differences[0])));
        Assert.Empty(Picks);
        Assert.Empty(Misses);
    }
}
