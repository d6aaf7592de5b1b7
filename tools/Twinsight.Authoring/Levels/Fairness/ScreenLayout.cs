using Twinsight.Game.Scenes;

namespace Twinsight.Authoring.Levels.Fairness;

/// <summary>A rectangle of window pixels, y down.</summary>
internal readonly record struct ScreenBox(string Name, float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public bool Intersects(ScreenBox other) => X < other.Right && other.X < Right && Y < other.Bottom && other.Y < Bottom;
}

/// <summary>
/// Where the game screen puts the two picture views and what covers the screen around and over them, for
/// one window size, in window pixels. At the default zoom each view shows its whole picture.
/// </summary>
internal sealed record ScreenLayout(string Name, int WindowWidth, int WindowHeight, ScreenBox FirstView, ScreenBox SecondView, IReadOnlyList<ScreenBox> Panels)
{
    /// <summary>The canvas the game screen is laid out on, in its own units.</summary>
    public const float CanvasWidth = 1080;
    public const float CanvasHeight = 1920;

    // The side column of the game screen: three 116-unit round buttons, 130 units apart, 16 units below the top panel.
    private const float SideButton = 116;
    private const float SideStep = 130;
    private const float SideInset = 16;
    private const float SideColumnOffset = -520;

    /// <summary>The layouts a level must be fair in: the portrait phone window and two landscape desktop windows.</summary>
    public static IReadOnlyList<ScreenLayout> Checked { get; } = [Portrait(540, 960), SideBySide(1280, 800), SideBySide(1920, 1080)];

    /// <summary>
    /// The portrait layout of the game screen: the top panel, the two views stacked and centred between it
    /// and the item panel (fitted to width and free height, aspect kept), the side buttons over the first
    /// view's left edge.
    /// </summary>
    public static ScreenLayout Portrait(int width, int height)
    {
        var s = Math.Min(width / CanvasWidth, height / CanvasHeight);
        var panel = HogSceneBuilder.PanelHeight * s;
        var view = PictureViewLayout.ViewSize;
        var free = height - (2 * panel);
        var factor = Math.Min(width / view.X, free / (view.Y * 2));
        var w = view.X * factor;
        var h = view.Y * factor;
        var x = (width - w) / 2;
        var middle = height / 2f;
        var first = new ScreenBox("first picture", x, middle - h, w, h);
        var second = new ScreenBox("second picture", x, middle, w, h);
        var side = new ScreenBox("side buttons", (width / 2f) + (SideColumnOffset * s), (HogSceneBuilder.PanelHeight + SideInset) * s, SideButton * s, ((2 * SideStep) + SideButton) * s);
        return new ScreenLayout($"portrait {width}x{height}", width, height, first, second,
            [new ScreenBox("top panel", 0, 0, width, panel), new ScreenBox("item panel", 0, height - panel, width, panel), side]);
    }

    /// <summary>
    /// A landscape layout with the views side by side (first on the left), the top panel above and the item
    /// panel below them, the side buttons over the first view's top-left corner. This stands in for the
    /// game's own landscape arrangement, which the game screen does not have yet; it follows the same
    /// panel sizes and gaps.
    /// </summary>
    public static ScreenLayout SideBySide(int width, int height)
    {
        // The canvas turned on its side: 1920 units wide, 1080 tall.
        var s = Math.Min(width / CanvasHeight, height / CanvasWidth);
        var panel = HogSceneBuilder.PanelHeight * s;
        var gap = PictureViewLayout.Gap * s * 2;
        var aspect = PictureViewLayout.ViewSize.Y / PictureViewLayout.ViewSize.X;
        var w = Math.Min((width - (3 * gap)) / 2, (height - (2 * panel) - (2 * gap)) / aspect);
        var h = w * aspect;
        var x = (width - ((2 * w) + gap)) / 2;
        var y = panel + ((height - (2 * panel) - h) / 2);
        var first = new ScreenBox("first picture", x, y, w, h);
        var second = new ScreenBox("second picture", x + w + gap, y, w, h);
        var side = new ScreenBox("side buttons", x + (SideInset * s), y + (SideInset * s), SideButton * s, ((2 * SideStep) + SideButton) * s);
        return new ScreenLayout($"landscape {width}x{height}", width, height, first, second,
            [new ScreenBox("top panel", 0, 0, width, panel), new ScreenBox("item panel", 0, height - panel, width, panel), side]);
    }

    /// <summary>A box of picture pixels (y down) as it shows in a view at the default zoom, mirrored or not.</summary>
    public static ScreenBox OnView(ScreenBox view, PixelBox box, int pictureWidth, int pictureHeight, bool mirrored)
    {
        var sx = view.Width / pictureWidth;
        var sy = view.Height / pictureHeight;
        var left = mirrored ? pictureWidth - box.Right : box.X;
        return new ScreenBox(view.Name, view.X + (left * sx), view.Y + (box.Y * sy), box.Width * sx, box.Height * sy);
    }
}
