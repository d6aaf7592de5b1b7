/*
 * Supplies fixed colours that drawing code reads by name, so editing a value here recolours
 * whatever uses it. Components are red, green, blue and an optional alpha; without the fourth the
 * colour is opaque. Top and Bottom fields form pairs, which the marker painters hand together to
 * Draw.Sticker. No value is computed from another, so shades that belong together have to be
 * adjusted by hand.
 */
using SkiaSharp;

namespace Twinsight.Authoring.Art;

/// <summary>
/// The one palette of the UI kit: warm cream surfaces, a deep plum ink for every outline, and a few
/// candy accents. Everything drawn takes its colours from here so screens stay coherent.
/// </summary>
internal static class Palette
{
    public static readonly SKColor Ink = new(0x4A, 0x35, 0x5E);
    /// <summary>
    /// Ink's components at alpha 0x55, one third opacity. They are repeated, not derived, so a
    /// change to Ink must be made here too.
    /// </summary>
    public static readonly SKColor InkSoft = new(0x4A, 0x35, 0x5E, 0x55);
    public static readonly SKColor Shadow = new(0x2B, 0x1A, 0x3D, 0x40);

    public static readonly SKColor CreamTop = new(0xFF, 0xFB, 0xF2);
    public static readonly SKColor CreamBottom = new(0xFC, 0xEC, 0xD3);
    public static readonly SKColor CreamEdge = new(0xE8, 0xC9, 0x9B);
    public static readonly SKColor White = new(0xFF, 0xFF, 0xFF);

    public static readonly SKColor GreenTop = new(0x8E, 0xE0, 0x5A);
    public static readonly SKColor GreenBottom = new(0x3F, 0xB0, 0x3C);
    /// <summary>
    /// Darker than both colours of its pair, as are the other Lip fields; keep that order when
    /// adjusting a family.
    /// </summary>
    public static readonly SKColor GreenLip = new(0x2A, 0x80, 0x2E);

    public static readonly SKColor BlueTop = new(0x6F, 0xCB, 0xFF);
    public static readonly SKColor BlueBottom = new(0x2E, 0x8C, 0xE6);
    public static readonly SKColor BlueLip = new(0x1E, 0x5F, 0xAE);

    public static readonly SKColor OrangeTop = new(0xFF, 0xCE, 0x4F);
    public static readonly SKColor OrangeBottom = new(0xFF, 0x8C, 0x25);
    public static readonly SKColor OrangeLip = new(0xC8, 0x5D, 0x0E);

    public static readonly SKColor GreyTop = new(0xE2, 0xE3, 0xEA);
    public static readonly SKColor GreyBottom = new(0xB4, 0xB7, 0xC4);
    public static readonly SKColor GreyLip = new(0x8A, 0x8D, 0x9C);

    public static readonly SKColor PlumTop = new(0xA0, 0x7C, 0xF0);
    /// <summary>
    /// Also outlines the hint's dashed ring and the tap ripple, where it has to contrast with
    /// white.
    /// </summary>
    public static readonly SKColor PlumBottom = new(0x6E, 0x4C, 0xD0);
    public static readonly SKColor PlumLip = new(0x4E, 0x33, 0xA0);

    public static readonly SKColor GoldTop = new(0xFF, 0xE8, 0x6B);
    public static readonly SKColor GoldBottom = new(0xFF, 0xB1, 0x1A);
    public static readonly SKColor RedTop = new(0xFF, 0x8A, 0x8A);
    public static readonly SKColor RedBottom = new(0xEE, 0x47, 0x5A);
    public static readonly SKColor PinkTop = new(0xFF, 0xA6, 0xCF);
    public static readonly SKColor PinkBottom = new(0xF0, 0x5E, 0x9C);
    public static readonly SKColor SkyTop = new(0xC9, 0xF0, 0xFF);
    public static readonly SKColor SkyBottom = new(0x7F, 0xCF, 0xF5);
    public static readonly SKColor MintTop = new(0xB8, 0xF5, 0xC8);
    public static readonly SKColor MintBottom = new(0x5C, 0xD1, 0x8A);
    public static readonly SKColor GlyphTop = new(0xFF, 0xFF, 0xFF);
    public static readonly SKColor GlyphBottom = new(0xE6, 0xE0, 0xF5);

    public static readonly SKColor BackgroundTop = new(0xBF, 0xE9, 0xFF);
    public static readonly SKColor BackgroundBottom = new(0xF6, 0xE3, 0xFF);
    /// <summary>
    /// Stored opaque; Ring and Sparkle apply their own alpha when fading it and MarkerEdge.
    /// </summary>
    public static readonly SKColor Marker = new(0xFF, 0xD6, 0x2E);
    public static readonly SKColor MarkerEdge = new(0xF0, 0x9A, 0x00);
}
