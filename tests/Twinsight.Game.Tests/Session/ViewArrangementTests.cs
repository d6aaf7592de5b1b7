/*
 * Checks the rectangles that ViewArrangement.Compute returns for a window size and a set of
 * panels: two views side by side in a wide window, stacked in a tall or square one, or a single
 * view. Each test calls Compute afresh and shares no state with the others. Y grows upward from
 * the window's bottom edge, so the top panel ends at the window height. Some results are worked
 * out by hand; the rest are stated as relations, such as inside the window or clear of a panel,
 * which also hold for sizes that give no round numbers.
 */
using System.Numerics;
using Twinsight.Game.Scenes;

namespace Twinsight.Game.Tests.Session;

public sealed class ViewArrangementTests
{
    /// <summary>
    /// Tolerance in window pixels for float rounding in the edge comparisons.
    /// </summary>
    private const float Slack = 0.01f;

    /// <summary>
    /// Width, height and banner height, the last in unscaled panel units. The 1001 by 1000 row is
    /// one pixel wider than tall and must still count as wide; 800 by 800 is tested below as
    /// stacked.
    /// </summary>
    public static TheoryData<int, int, float> Wide => new()
    {
        { 1280, 800, 0 }, { 1920, 1080, 0 }, { 2560, 1080, 0 }, { 800, 600, 0 }, { 1920, 1080, 100 }, { 1001, 1000, 0 },
    };

    [Theory]
    [MemberData(nameof(Wide))]
    public void A_wide_window_puts_two_equal_views_side_by_side_between_the_panels_as_large_as_they_fit(int width, int height, float banner)
    {
        var a = ViewArrangement.Compute(width, height, ScreenPanels.Game.WithBanner(banner));
        var window = new Rect(0, 0, width, height);

        Assert.True(a.Landscape);
        Assert.Equal(a.First.Size, a.Second.Size);
        Assert.Equal(a.First.Y, a.Second.Y);
        Assert.True(a.First.XMax < a.Second.X, "first on the left, apart from the second");
        Assert.Equal(10f / 7f, a.First.Width / a.First.Height, 3);
        foreach (var view in new[] { a.First, a.Second })
        {
            Assert.True(Inside(window, view), $"{view} inside {window}");
            foreach (var panel in new[] { a.TopPanel, a.BottomPanel, a.Banner })
            {
                Assert.False(view.Overlaps(panel), $"{view} clear of {panel}");
            }
        }

        // As large as allowed: either the band's height or the window's width is used up.
        var band = a.TopPanel.Y - a.BottomPanel.YMax;
        // A full row holds three gaps: at the left edge, between the views and at the right edge.
        // Hence twice the view width plus three gaps equals the window width when width is the
        // limit.
        var gap = ViewArrangement.LandscapeGap * a.Scale;
        Assert.True(MathF.Abs(a.First.Height - band) < Slack || MathF.Abs((2 * a.First.Width) + (3 * gap) - width) < Slack);

        // The panels span the window above and below; the item panel stands on the banner's strip.
        Assert.Equal(height, a.TopPanel.YMax, 2);
        Assert.Equal(a.Banner.YMax, a.BottomPanel.Y, 2);
        Assert.Equal(banner * a.Scale, a.Banner.Height, 2);

        // Nothing covers the pictures: the buttons sit in the top panel, the zoom pill in the item panel.
        Assert.True(Inside(a.TopPanel, a.SideButtons), $"{a.SideButtons} in {a.TopPanel}");
        Assert.True(Inside(a.BottomPanel, a.ZoomBadge), $"{a.ZoomBadge} in {a.BottomPanel}");
        // Both offsets are in unscaled units, so they are multiplied by the scale before being
        // compared with pixels.
        Assert.True(a.SideButtons.X > a.TopPanel.Center.X + (175 * a.Scale) && a.SideButtons.XMax < a.TopPanel.XMax - (370 * a.Scale), "between the countdown and the stars");
    }

    [Fact]
    public void The_stacked_example_of_a_tall_phone_gives_1080_by_756_per_view()
    {
        // The 1000 by 700 view grows to the 1080 column, so its height is 700 × 1.08 = 756. The
        // views meet at mid-screen, 960, raised by half the banner, 75: the first spans 1035 to
        // 1791 and the second 279 to 1035.
        var panels = new ScreenPanels(Top: 220, Bottom: 200, Banner: 150, ColumnWidth: 1080, View: new Vector2(1000, 700), HasTopPanel: false);
        var a = ViewArrangement.Compute(1080, 1920, panels);

        Assert.False(a.Landscape);
        Assert.Equal(1, a.Scale);
        Assert.Equal(new Rect(0, 960 + 75, 1080, 756), a.First);
        Assert.Equal(new Rect(0, 960 + 75 - 756, 1080, 756), a.Second);
        Assert.Equal(0, a.TopPanel.Height);

        // As a viewport: the first camera's y is h/2 + (1 − h)/2 + b/2 of the screen.
        var h = 756f / 1920;
        var b = 150f / 1920;
        Assert.Equal((h * 0.5f) + ((1 - h) * 0.5f) + (b * 0.5f), a.FirstViewport.Y, 5);
        Assert.Equal(((1 - h) * 0.5f) - (h * 0.5f) + (b * 0.5f), a.SecondViewport.Y, 5);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 2400)]
    [InlineData(900, 1000)]
    [InlineData(800, 800)]
    public void A_tall_or_square_window_stacks_the_views_in_the_column_clear_of_the_panels(int width, int height)
    {
        var a = ViewArrangement.Compute(width, height);

        Assert.False(a.Landscape);
        Assert.Equal(a.First.X, a.Second.X);
        Assert.Equal(a.First.Y, a.Second.YMax, 2);
        Assert.Equal(10f / 7f, a.First.Width / a.First.Height, 3);
        // The tighter side sets the scale. At 900 by 1000 that is 1000 / 1920, about 0.52, so the
        // column is 562.5 pixels wide and leaves space on both sides.
        Assert.Equal(Math.Min(width / 1080f, height / 1920f), a.Scale, 5);
        Assert.True(a.First.YMax <= a.TopPanel.Y + Slack && a.Second.Y >= a.BottomPanel.YMax - Slack);
        Assert.Equal(Math.Min(width, 1080 * a.Scale), a.TopPanel.Width, 2);

        // The overlays hang below the top panel over the column; a very tall window leaves them above the view.
        foreach (var overlay in new[] { a.SideButtons, a.ZoomBadge })
        {
            Assert.False(overlay.Overlaps(a.TopPanel) || overlay.Overlaps(a.BottomPanel), $"{overlay} clear of the panels");
            Assert.True(overlay.X >= a.First.X - Slack && overlay.XMax <= a.First.XMax + Slack);
        }
    }

    [Fact]
    public void One_view_takes_the_band_above_the_bottom_panel_in_either_shape()
    {
        var panels = ScreenPanels.Game with { TwoViews = false };
        var tall = ViewArrangement.Compute(540, 960, panels);
        var wide = ViewArrangement.Compute(1280, 800, panels);

        // The height is taken from the result itself, so this line pins only the position and the
        // width.
        Assert.Equal(new Rect(0, 110, 540, tall.First.Height), tall.First);
        Assert.Equal(default, wide.Second);
        Assert.Equal(1280 / 2f, wide.First.Center.X, 2);
        Assert.False(wide.First.Overlaps(wide.TopPanel) || wide.First.Overlaps(wide.BottomPanel));
    }

    /// <summary>
    /// Touching edges count as inside, and each edge may stick out by up to Slack.
    /// </summary>
    private static bool Inside(Rect outer, Rect inner) =>
        inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack && inner.XMax <= outer.XMax + Slack && inner.YMax <= outer.YMax + Slack;
}
