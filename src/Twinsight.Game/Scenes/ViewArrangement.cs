using System.Numerics;

namespace Twinsight.Game.Scenes;

/// <summary>
/// Where the game screen puts its two picture views and its panels in a window of a given size, in
/// screen pixels with the origin at the bottom-left. A window taller than wide (or square) stacks the
/// views between the top and the bottom panel, fitted by the screen's own rule: one view as wide as the
/// window allows and the pair as tall as the free height allows, meeting on the middle line raised by half
/// the banner. A wider window puts them side by side, first on the left, both the same size and as large
/// as the band between the panels allows. The arithmetic lives here alone, so the screen and the content
/// checks agree on it.
/// </summary>
/// <param name="Landscape">The views sit side by side.</param>
/// <param name="Scale">Screen pixels per canvas unit of the game screen's canvas.</param>
/// <param name="Screen">The window's size in pixels.</param>
/// <param name="First">The first picture's view (the complete picture; upper, or left).</param>
/// <param name="Second">The second picture's view (lower, or right); empty with one view.</param>
/// <param name="TopPanel">The top panel's area (pause, level, countdown, stars); empty without one.</param>
/// <param name="BottomPanel">The item panel with the hint button, standing on the banner's strip.</param>
/// <param name="Banner">The banner's strip along the bottom edge; empty without a banner.</param>
/// <param name="SideButtons">The options, invite and exit buttons: a column over the first view's top-left corner when tall, a row in the top panel when wide.</param>
/// <param name="ZoomBadge">The zoom percentage's pill: over the first view's top-right corner when tall, in the item panel when wide.</param>
public sealed record ViewArrangement(
    bool Landscape,
    float Scale,
    Vector2 Screen,
    Rect First,
    Rect Second,
    Rect TopPanel,
    Rect BottomPanel,
    Rect Banner,
    Rect SideButtons,
    Rect ZoomBadge)
{
    /// <summary>The canvas the tall layout is drawn for.</summary>
    public static readonly Vector2 PortraitReference = new(1080, 1920);

    /// <summary>The canvas the wide layout is drawn for, so the panels stay a usable size on a wide window.</summary>
    public static readonly Vector2 LandscapeReference = new(1920, 1080);

    /// <summary>Canvas units between the two side-by-side views and between them and the window's edges.</summary>
    public const float LandscapeGap = 16;

    /// <summary>Canvas units the overlays hang below the top panel in the tall layout.</summary>
    public const float PortraitOverlayDrop = 16;

    /// <summary>The first view as a normalized viewport (fractions of the screen, origin bottom-left).</summary>
    public Rect FirstViewport => Normalize(First);

    /// <summary>The second view as a normalized viewport.</summary>
    public Rect SecondViewport => Normalize(Second);

    /// <summary>The views keep their place whenever the window keeps its shape class; a wide window is one wider than tall.</summary>
    public static bool IsLandscape(float screenWidth, float screenHeight) => screenWidth > screenHeight;

    /// <summary>The canvas reference resolution for a window of this size.</summary>
    public static Vector2 ReferenceFor(float screenWidth, float screenHeight) =>
        IsLandscape(screenWidth, screenHeight) ? LandscapeReference : PortraitReference;

    /// <summary>Screen pixels per canvas unit: the canvas fits its whole reference rectangle into the window.</summary>
    public static float ScaleFor(float screenWidth, float screenHeight)
    {
        var sw = Math.Max(1f, screenWidth);
        var sh = Math.Max(1f, screenHeight);
        var reference = ReferenceFor(sw, sh);
        return Math.Min(sw / reference.X, sh / reference.Y);
    }

    /// <summary>Lays the game screen out in a window of this size; <paramref name="panels"/> defaults to the game screen's own.</summary>
    public static ViewArrangement Compute(float screenWidth, float screenHeight, ScreenPanels? panels = null)
    {
        var p = panels ?? ScreenPanels.Game;
        var sw = Math.Max(1f, screenWidth);
        var sh = Math.Max(1f, screenHeight);
        var landscape = IsLandscape(sw, sh);

        var scale = ScaleFor(sw, sh);
        var banner = scale * p.Banner;
        var bottom = scale * p.Bottom;
        var top = p.HasTopPanel ? scale * p.Top : 0;
        var free = sh - (top + bottom + banner);
        var views = p.TwoViews ? 2 : 1;
        var column = landscape ? sw : Math.Min(sw, scale * p.ColumnWidth);
        var columnX = (sw - column) / 2;

        Rect first;
        Rect second;
        if (!landscape)
        {
            var factor = Math.Min(sw / p.View.X, free / (p.View.Y * views));
            var w = p.View.X * factor;
            var h = p.View.Y * factor;
            if (p.TwoViews)
            {
                var x = (sw - w) * 0.5f;
                first = new Rect(x, (sh * 0.5f) + (banner * 0.5f), w, h);
                second = new Rect(x, (sh * 0.5f) - h + (banner * 0.5f), w, h);
            }
            else
            {
                first = new Rect(0, bottom + banner, sw, h);
                second = default;
            }
        }
        else
        {
            var gap = scale * LandscapeGap;
            var across = (sw - ((views + 1) * gap)) / views;
            var factor = Math.Max(0, Math.Min(across / p.View.X, free / p.View.Y));
            var w = p.View.X * factor;
            var h = p.View.Y * factor;
            var total = (views * w) + ((views - 1) * gap);
            var x = (sw - total) * 0.5f;
            var y = bottom + banner + ((free - h) * 0.5f);
            first = new Rect(x, y, w, h);
            second = p.TwoViews ? new Rect(x + w + gap, y, w, h) : default;
        }

        var topPanel = top > 0 ? new Rect(columnX, sh - top, column, top) : new Rect(columnX, sh, column, 0);
        var bottomPanel = new Rect(columnX, banner, column, bottom);
        var bannerStrip = new Rect(columnX, 0, column, banner);

        Rect side;
        Rect zoom;
        var sideSize = p.SideButtons * scale;
        var zoomSize = p.ZoomBadge * scale;
        if (landscape)
        {
            // Wide panels have room to spare, so nothing covers the pictures: the options, invite and exit
            // buttons go in a row between the countdown and the stars, the zoom pill between the item cells
            // and the shop.
            var rowSize = p.SideRow * scale;
            var rowLeft = topPanel.Center.X + (p.TimerReach * scale);
            var rowRight = topPanel.XMax - (p.StarsReach * scale);
            side = Rect.FromCenter(new Vector2((rowLeft + rowRight) / 2, topPanel.Center.Y + (p.PanelContentRise * scale)), rowSize);
            var pillLeft = bottomPanel.X + (p.ItemsReach * scale);
            var pillRight = bottomPanel.XMax - (p.ShopReach * scale);
            zoom = Rect.FromCenter(new Vector2((pillLeft + pillRight) / 2, bottomPanel.Center.Y), zoomSize);
        }
        else
        {
            // Below the top panel, at the tall column's left and right, as the screen always had them.
            var below = sh - (scale * (p.Top + PortraitOverlayDrop));
            side = new Rect((sw * 0.5f) + (scale * p.SideButtonsX), below - sideSize.Y, sideSize.X, sideSize.Y);
            zoom = new Rect((sw * 0.5f) + (scale * p.ZoomBadgeX) - (zoomSize.X * 0.5f), below - zoomSize.Y, zoomSize.X, zoomSize.Y);
        }

        return new ViewArrangement(landscape, scale, new Vector2(sw, sh), first, second, topPanel, bottomPanel, bannerStrip, side, zoom);
    }

    private Rect Normalize(Rect pixels) => new(pixels.X / Screen.X, pixels.Y / Screen.Y, pixels.Width / Screen.X, pixels.Height / Screen.Y);
}
