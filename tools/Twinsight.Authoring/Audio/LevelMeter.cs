namespace Twinsight.Authoring.Audio;

/// <summary>
/// Loudness figures used both to level the generated sounds and to check them afterwards.
/// Effects are matched on their loudest 100 ms (what the ear judges a short sound by), not on the
/// whole clip, which would reward long silent tails.
/// </summary>
public static class LevelMeter
{
    public const double WindowSeconds = 0.1;

    public static double ToDb(double linear) => linear <= 1e-10 ? -200 : 20 * Math.Log10(linear);

    public static double PeakDbfs(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }

        return ToDb(peak);
    }

    public static double RmsDbfs(ReadOnlySpan<float> samples)
    {
        if (samples.IsEmpty)
        {
            return -200;
        }

        double sum = 0;
        foreach (var s in samples)
        {
            sum += (double)s * s;
        }

        return ToDb(Math.Sqrt(sum / samples.Length));
    }

    /// <summary>RMS of the loudest window (hop of a quarter window); the whole clip when shorter.</summary>
    public static double LoudestWindowRmsDbfs(ReadOnlySpan<float> samples, int sampleRate, double windowSeconds = WindowSeconds)
    {
        var window = Math.Max(1, (int)(sampleRate * windowSeconds));
        if (samples.Length <= window)
        {
            return RmsDbfs(samples);
        }

        var hop = Math.Max(1, window / 4);
        var best = -200.0;
        for (var start = 0; start + window <= samples.Length; start += hop)
        {
            best = Math.Max(best, RmsDbfs(samples.Slice(start, window)));
        }

        return best;
    }

    /// <summary>Share of windows quieter than the floor; tells a sound that is mostly silence.</summary>
    public static double SilentShare(ReadOnlySpan<float> samples, int sampleRate, double floorDbfs, double windowSeconds = 0.05)
    {
        var window = Math.Max(1, (int)(sampleRate * windowSeconds));
        int total = 0, silent = 0;
        for (var start = 0; start + window <= samples.Length; start += window)
        {
            total++;
            if (RmsDbfs(samples.Slice(start, window)) < floorDbfs)
            {
                silent++;
            }
        }

        return total == 0 ? 1 : (double)silent / total;
    }

    /// <summary>
    /// The strongest frequency between <paramref name="minHz"/> and <paramref name="maxHz"/> in the
    /// given stretch, by a Goertzel scan in 1 Hz steps refined around the best bin. Good enough to
    /// tell which note a tuned effect plays.
    /// </summary>
    public static double DominantFrequency(ReadOnlySpan<float> samples, int sampleRate, double minHz, double maxHz)
    {
        double Power(ReadOnlySpan<float> x, double f)
        {
            var w = 2 * Math.PI * f / sampleRate;
            var coeff = 2 * Math.Cos(w);
            double s1 = 0, s2 = 0;
            for (var i = 0; i < x.Length; i++)
            {
                // Hann window keeps neighbouring partials from leaking into the estimate.
                var hann = 0.5 - (0.5 * Math.Cos(2 * Math.PI * i / (x.Length - 1)));
                var s = (x[i] * hann) + (coeff * s1) - s2;
                s2 = s1;
                s1 = s;
            }

            return (s1 * s1) + (s2 * s2) - (coeff * s1 * s2);
        }

        double bestF = minHz, bestP = -1;
        for (var f = minHz; f <= maxHz; f += 2)
        {
            var p = Power(samples, f);
            if (p > bestP)
            {
                bestP = p;
                bestF = f;
            }
        }

        for (var f = bestF - 2; f <= bestF + 2; f += 0.25)
        {
            var p = Power(samples, f);
            if (p > bestP)
            {
                bestP = p;
                bestF = f;
            }
        }

        return bestF;
    }
}
