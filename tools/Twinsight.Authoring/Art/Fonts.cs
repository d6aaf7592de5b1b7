/*
 * Keeps one lazily loaded typeface in static state: Use sets the folder and must run before
 * UiBold, which loads once and then returns the same instance. A further Use disposes that
 * instance, so callers must not keep it.
 */
using SkiaSharp;

namespace Twinsight.Authoring.Art;

/// <summary>The committed UI fonts, loaded once for the few places the generator draws text.</summary>
internal static class Fonts
{
    private static string? _Dir;
    private static SKTypeface? _Bold;

    public static void Use(string fontsDir)
    {
        _Dir = fontsDir;
        _Bold?.Dispose();
        _Bold = null;
    }

    public static SKTypeface UiBold()
    {
        if (_Bold is null)
        {
            var dir = _Dir ?? throw new InvalidOperationException("Fonts.Use was not called");
            _Bold = SKTypeface.FromFile(Path.Combine(dir, FontBuilder.UiBoldFile))
                ?? throw new FileNotFoundException("UI font missing", Path.Combine(dir, FontBuilder.UiBoldFile));
        }

        return _Bold;
    }
}
