namespace Twinsight.Authoring.Levels.Fairness;

/// <summary>Colour distance as people see it: sRGB to CIE L*a*b* (D65) and the CIE76 distance between two colours.</summary>
internal static class Colour
{
    private static readonly double[] Linear = [.. Enumerable.Range(0, 256).Select(v =>
    {
        var c = v / 255.0;
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    })];

    public static (double L, double A, double B) Lab(byte r, byte g, byte b)
    {
        var lr = Linear[r];
        var lg = Linear[g];
        var lb = Linear[b];
        var x = ((0.4124564 * lr) + (0.3575761 * lg) + (0.1804375 * lb)) / 0.95047;
        var y = (0.2126729 * lr) + (0.7151522 * lg) + (0.0721750 * lb);
        var z = ((0.0193339 * lr) + (0.1191920 * lg) + (0.9503041 * lb)) / 1.08883;
        static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : ((24389.0 / 27 * t) + 16) / 116;
        var fx = F(x);
        var fy = F(y);
        var fz = F(z);
        return ((116 * fy) - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    /// <summary>CIE76 distance between two opaque RGB colours (the first three bytes of each span).</summary>
    public static double DeltaE(ReadOnlySpan<byte> first, ReadOnlySpan<byte> second)
    {
        var (l1, a1, b1) = Lab(first[0], first[1], first[2]);
        var (l2, a2, b2) = Lab(second[0], second[1], second[2]);
        return Math.Sqrt(((l1 - l2) * (l1 - l2)) + ((a1 - a2) * (a1 - a2)) + ((b1 - b2) * (b1 - b2)));
    }
}
