namespace Twinsight.Engine.Raylib;

/// <summary>
/// The window's size and place on a display: the default shape fitted to it, a window the display
/// cannot hold shrunk (keeping its shape) until it can, and a place moved back onto the display. A
/// window larger than its display would be clipped by the desktop while the game went on drawing and
/// reading the pointer for the size it asked for.
/// </summary>
public static class WindowFit
{
    /// <summary>The default window's width ÷ height.</summary>
    public const float DefaultAspect = 16f / 10f;

    /// <summary>Share of the display a fitted window takes at most, leaving room for the desktop's bars and borders.</summary>
    public const float Fraction = 0.85f;

    /// <summary>The default window for a display: 16:10, as large as <see cref="Fraction"/> of it allows.</summary>
    public static (int Width, int Height) Default(int displayWidth, int displayHeight) =>
        Shrink(DefaultAspect * 10000, 10000, displayWidth * Fraction, displayHeight * Fraction);

    /// <summary>
    /// The size a display can hold: the size itself when it fits, else the same shape at
    /// <see cref="Fraction"/> of the display along the tighter side. An unknown display (0) keeps the size.
    /// </summary>
    public static (int Width, int Height) Inside(int width, int height, int displayWidth, int displayHeight)
    {
        if (displayWidth <= 0 || displayHeight <= 0 || (width <= displayWidth && height <= displayHeight))
        {
            return (width, height);
        }

        return Shrink(width, height, displayWidth * Fraction, displayHeight * Fraction);
    }

    /// <summary>Where the window goes: its remembered corner moved so the whole window is on the display, else centred.</summary>
    public static (int X, int Y) Place(int? x, int? y, int width, int height, int displayWidth, int displayHeight)
    {
        if (x is not { } left || y is not { } top)
        {
            return (Math.Max(0, (displayWidth - width) / 2), Math.Max(0, (displayHeight - height) / 2));
        }

        return (Math.Clamp(left, 0, Math.Max(0, displayWidth - width)), Math.Clamp(top, 0, Math.Max(0, displayHeight - height)));
    }

    private static (int Width, int Height) Shrink(float width, float height, float maxWidth, float maxHeight)
    {
        var scale = Math.Min(maxWidth / width, maxHeight / height);
        // A hair over the product, so 1080 × 0.85 is 918 and not the 917.99 a float makes of it.
        return (Math.Max(1, (int)((width * scale) + 0.001f)), Math.Max(1, (int)((height * scale) + 0.001f)));
    }
}
