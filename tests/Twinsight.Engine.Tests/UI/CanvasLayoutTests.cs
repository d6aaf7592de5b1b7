/*
 * Checks how a canvas turns the screen size into a scale and how rectangles are placed inside it.
 * Each test sets up a canvas, reads world corners, which are in screen pixels, and compares them
 * with positions worked out by hand. In the corner arrays index 0 is the bottom-left and index 2
 * the top-right.
 */
using System.Numerics;

namespace Twinsight.Engine.Tests.UI;

/// <summary>Canvas scaling against 1080 × 1920 and rectangle layout inside the canvas.</summary>
public sealed class CanvasLayoutTests : UITest
{
    /// <summary>
    /// At 540 × 1920 the width ratio is 0.5 and the height ratio 1: match 0 takes the first, match
    /// 1 the second. At 2160 × 1920 the ratios 2 and 1 with match 0.5 give √2, a geometric mean.
    /// Match 2 acts as 1, hence 0.5.
    /// </summary>
    [Theory]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, 1080, 1920, 0f, 1f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, 540, 960, 0f, 0.5f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, 540, 1920, 0f, 0.5f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, 540, 1920, 1f, 1f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, 2160, 1920, 0.5f, 1.41421f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, 1080, 960, 2f, 0.5f)]
    [InlineData(CanvasScaleMode.ConstantPixelSize, 540, 960, 0f, 2f)]
    public void The_scaler_fits_the_canvas_to_the_screen(CanvasScaleMode mode, int width, int height, float match, float expected)
    {
        Backend.ScreenWidth = width;
        Backend.ScreenHeight = height;
        var canvas = MakeCanvas();
        var scaler = canvas.GetComponent<CanvasScaler>()!;
        scaler.Mode = mode;
        scaler.MatchWidthOrHeight = match;
        // Set for each row, but only the ConstantPixelSize row expects 2, so scaling with the
        // screen must ignore it.
        scaler.ScaleFactor = 2f;
        Host.Step();

        Assert.Equal(expected, canvas.ScaleFactor, 4);
        Assert.Equal(width / expected, canvas.Size.X, 2);
        Assert.Equal(height / expected, canvas.Size.Y, 2);

        // The canvas's world space is the screen: its top-right corner lands on the last pixel.
        var corners = canvas.RectTransform.GetWorldCorners();
        Assert.Equal(new Vector3(width, height, 0), corners[2]);
        Assert.Equal(Vector3.Zero, corners[0]);
    }

    /// <summary>
    /// In the second row the anchor is the screen centre (540, 960); half of 200 × 100 on either
    /// side gives 440 to 640 and 910 to 1010. With stretched anchors the size delta is added to the
    /// anchored span: 1080 − 40 leaves 1040, from 20 to 1060.
    /// </summary>
    public static TheoryData<float[], float[], float[], float[], float[], float[], float[]> Rects => new()
    {
        // anchor min, anchor max, pivot, anchored position, size delta → bottom-left and top-right in screen pixels
        { [0, 0], [0, 0], [0, 0], [10, 20], [100, 50], [10, 20], [110, 70] },
        { [0.5f, 0.5f], [0.5f, 0.5f], [0.5f, 0.5f], [0, 0], [200, 100], [440, 910], [640, 1010] },
        { [0.5f, 1], [0.5f, 1], [0.5f, 1], [0, -10], [200, 100], [440, 1810], [640, 1910] },
        { [0, 0], [1, 1], [0.5f, 0.5f], [0, 0], [-40, -20], [20, 10], [1060, 1910] },
        { [0, 1], [1, 1], [0.5f, 1], [0, -160], [0, 756], [0, 1004], [1080, 1760] },
        { [1, 0], [1, 0], [1, 0], [-30, 30], [300, 90], [750, 30], [1050, 120] },
    };

    [Theory]
    [MemberData(nameof(Rects))]
    public void Anchors_pivot_position_and_size_place_a_rect(float[] anchorMin, float[] anchorMax, float[] pivot, float[] position, float[] size, float[] min, float[] max)
    {
        var canvas = MakeCanvas();
        var rect = GameObject.CreateUI("Rect", canvas.Transform).RectTransform!;
        rect.Set(new Vector2(anchorMin[0], anchorMin[1]), new Vector2(anchorMax[0], anchorMax[1]), new Vector2(pivot[0], pivot[1]), new Vector2(position[0], position[1]), new Vector2(size[0], size[1]));

        // No step runs after Set, so the corners must already follow the new values when they are
        // read.
        var corners = rect.GetWorldCorners();
        Assert.Equal(min[0], corners[0].X, 3);
        Assert.Equal(min[1], corners[0].Y, 3);
        Assert.Equal(max[0], corners[2].X, 3);
        Assert.Equal(max[1], corners[2].Y, 3);
    }

    [Fact]
    public void A_window_resize_lays_the_canvas_and_its_stretched_children_out_again()
    {
        var canvas = MakeCanvas();
        var panel = GameObject.CreateUI("Panel", canvas.Transform).RectTransform!;
        panel.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-100, -100));
        var corner = GameObject.CreateUI("Corner", panel).RectTransform!;
        corner.Set(Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(10, 10));
        Host.Step();
        // The panel ends 50 units inside the 1080 × 1920 canvas, and the corner piece is pinned to
        // its top-right.
        Assert.Equal(new Vector3(1030, 1870, 0), corner.GetWorldCorners()[2]);

        Backend.ScreenWidth = 540;
        Backend.ScreenHeight = 1200;
        Host.Step();

        // Scale 0.5: the canvas is 1080 × 2400 units; the panel keeps its 50-unit margins.
        Assert.Equal(0.5f, canvas.ScaleFactor);
        Assert.Equal(new Vector2(980, 2300), panel.Size);
        // The panel's top-right is at (1030, 2350) units, and half of that is (515, 1175) pixels.
        Assert.Equal(new Vector3(515, 1175, 0), corner.GetWorldCorners()[2]);
        // Canvas coordinates start at the centre, so the screen's bottom-left is minus half of
        // 1080 × 2400.
        Assert.Equal(new Vector2(-540, -1200), canvas.ScreenToCanvas(Vector2.Zero));
    }
}
