using System.Globalization;

namespace Twinsight.Game.UI.Widgets;

/// <summary>Colour helpers for controls: hex text, mixing, alpha, lighter and darker shades.</summary>
public static class ColorUtils
{
    /// <summary>"#RRGGBB" or "#RRGGBBAA" (the '#' optional); null for anything else.</summary>
    public static Color? FromHex(string? text)
    {
        var hex = text?.Trim().TrimStart('#');
        if (hex is null || (hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
        {
            return null;
        }

        if (hex.Length == 6)
        {
            v = (v << 8) | 0xFF;
        }

        return Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    public static string ToHex(Color c) => string.Create(CultureInfo.InvariantCulture, $"#{Byte(c.R):X2}{Byte(c.G):X2}{Byte(c.B):X2}{Byte(c.A):X2}");

    /// <summary>From <paramref name="a"/> (t = 0) to <paramref name="b"/> (t = 1), t limited to that range.</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));
    }

    public static Color WithAlpha(Color c, float alpha) => c with { A = Math.Clamp(alpha, 0f, 1f) };

    /// <summary>Towards black by <paramref name="amount"/> (0..1), alpha kept.</summary>
    public static Color Darken(Color c, float amount) => Lerp(c, new Color(0, 0, 0, c.A), amount);

    /// <summary>Towards white by <paramref name="amount"/> (0..1), alpha kept.</summary>
    public static Color Lighten(Color c, float amount) => Lerp(c, new Color(1, 1, 1, c.A), amount);

    private static int Byte(float channel) => (int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
