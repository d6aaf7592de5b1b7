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
/// one window size, in window pixels (y down), as the game's own <see cref="ViewArrangement"/> computes it.
/// At the default zoom each view shows its whole picture.
/// </summary>
internal sealed record ScreenLayout(string Name, int WindowWidth, int WindowHeight, ScreenBox FirstView, ScreenBox SecondView, IReadOnlyList<ScreenBox> Panels)
{
    /// <summary>The layouts a level must be fair in: the portrait phone window and two landscape desktop windows.</summary>
    public static IReadOnlyList<ScreenLayout> Checked { get; } = [Of(540, 960), Of(1280, 800), Of(1920, 1080)];

    /// <summary>The game screen's layout in a window of this size: the views, the panels, and the buttons over the pictures.</summary>
    public static ScreenLayout Of(int width, int height)
    {
        var a = ViewArrangement.Compute(width, height);
        ScreenBox Box(string name, Rect r) => new(name, r.X, height - r.YMax, r.Width, r.Height);
        var panels = new List<ScreenBox> { Box("top panel", a.TopPanel), Box("item panel", a.BottomPanel), Box("side buttons", a.SideButtons) };
        if (a.Banner.Height > 0)
        {
            panels.Add(Box("banner", a.Banner));
        }

        return new ScreenLayout($"{(a.Landscape ? "landscape" : "portrait")} {width}x{height}", width, height,
            Box("first picture", a.First), Box("second picture", a.Second), [.. panels.Where(p => p.Width > 0 && p.Height > 0)]);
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
