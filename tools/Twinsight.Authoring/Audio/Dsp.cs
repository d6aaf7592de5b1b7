namespace Twinsight.Authoring.Audio;

/// <summary>Building blocks of the synthesiser: oscillators, envelopes, filters and a small reverb.</summary>
internal static class Dsp
{
    public const double Tau = 2 * Math.PI;

    public static double MidiToHz(double midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>Attack-decay-sustain-release level at time t of a note held for <paramref name="hold"/> seconds.</summary>
    public static double Adsr(double t, double attack, double decay, double sustain, double hold, double release)
    {
        if (t < 0)
        {
            return 0;
        }

        double level;
        if (t < attack)
        {
            level = t / attack;
        }
        else if (t < attack + decay)
        {
            level = 1 - ((1 - sustain) * (t - attack) / decay);
        }
        else
        {
            level = sustain;
        }

        if (t > hold)
        {
            var r = (t - hold) / release;
            if (r >= 1)
            {
                return 0;
            }

            // Release from whatever level the note had reached when let go.
            var atHold = Adsr(hold, attack, decay, sustain, double.MaxValue, release);
            level = atHold * (1 - r) * (1 - r);
        }

        return level;
    }

    /// <summary>Soft-edged exponential decay with a short linear attack, for struck sounds.</summary>
    public static double Strike(double t, double attack, double decay) =>
        t < 0 ? 0 : t < attack ? t / attack : Math.Exp(-(t - attack) / decay);

    /// <summary>Band-limited-enough triangle built from its first odd harmonics.</summary>
    public static double Triangle(double phase, int harmonics = 4)
    {
        double sum = 0;
        for (var k = 0; k < harmonics; k++)
        {
            var n = (2 * k) + 1;
            sum += (k % 2 == 0 ? 1 : -1) * Math.Sin(n * phase) / (n * n);
        }

        return sum * 8 / (Math.PI * Math.PI);
    }

    public static void OnePoleLowpass(Span<float> x, int rate, double cutoffHz)
    {
        var a = Math.Exp(-Tau * cutoffHz / rate);
        double y = 0;
        for (var i = 0; i < x.Length; i++)
        {
            y = ((1 - a) * x[i]) + (a * y);
            x[i] = (float)y;
        }
    }

    public static void OnePoleHighpass(Span<float> x, int rate, double cutoffHz)
    {
        var a = Math.Exp(-Tau * cutoffHz / rate);
        double low = 0;
        for (var i = 0; i < x.Length; i++)
        {
            low = ((1 - a) * x[i]) + (a * low);
            x[i] = (float)(x[i] - low);
        }
    }

    /// <summary>
    /// Mono Schroeder-style reverb (parallel damped combs into series all-passes). Returns only the
    /// wet signal; the caller mixes it. Delay lengths are scaled to the sample rate.
    /// </summary>
    public static float[] Reverb(ReadOnlySpan<float> input, int rate, double roomSize, double damping, int tailSamples)
    {
        int[] combMs = [1116, 1188, 1277, 1356, 1422, 1491];
        int[] allpassMs = [556, 441, 341];
        var scale = rate / 44100.0;
        var output = new float[input.Length + tailSamples];
        var feedback = 0.7 + (0.28 * roomSize);
        foreach (var lengthAt44 in combMs)
        {
            var buf = new float[Math.Max(1, (int)(lengthAt44 * scale))];
            var idx = 0;
            double store = 0;
            for (var i = 0; i < output.Length; i++)
            {
                var x = i < input.Length ? input[i] : 0f;
                var y = buf[idx];
                store = (y * (1 - damping)) + (store * damping);
                buf[idx] = (float)(x + (store * feedback));
                idx = (idx + 1) % buf.Length;
                output[i] += y / combMs.Length;
            }
        }

        foreach (var lengthAt44 in allpassMs)
        {
            var buf = new float[Math.Max(1, (int)(lengthAt44 * scale))];
            var idx = 0;
            for (var i = 0; i < output.Length; i++)
            {
                var x = output[i];
                var b = buf[idx];
                buf[idx] = x + (b * 0.5f);
                output[i] = b - x;
                idx = (idx + 1) % buf.Length;
            }
        }

        return output;
    }

    /// <summary>Scales so the loudest window sits at the target, then tames peaks above the ceiling.</summary>
    public static void Level(float[] x, int rate, double targetWindowRmsDbfs, double ceilingDbfs, bool wholeClip = false)
    {
        for (var pass = 0; pass < 4; pass++)
        {
            var now = wholeClip ? LevelMeter.RmsDbfs(x) : LevelMeter.LoudestWindowRmsDbfs(x, rate);
            var gain = (float)Math.Pow(10, (targetWindowRmsDbfs - now) / 20);
            for (var i = 0; i < x.Length; i++)
            {
                x[i] *= gain;
            }

            SoftLimit(x, ceilingDbfs);
        }
    }

    /// <summary>Smooth saturation above 75% of the ceiling so nothing reaches it; below that, untouched.</summary>
    public static void SoftLimit(float[] x, double ceilingDbfs)
    {
        var ceiling = Math.Pow(10, ceilingDbfs / 20) * 0.995;
        var knee = ceiling * 0.75;
        var room = ceiling - knee;
        for (var i = 0; i < x.Length; i++)
        {
            var a = Math.Abs(x[i]);
            if (a > knee)
            {
                var over = (a - knee) / room;
                var shaped = knee + (room * Math.Tanh(over));
                x[i] = (float)(Math.Sign(x[i]) * shaped);
            }
        }
    }

    /// <summary>Short fades at both ends so a clip never starts or stops with a click.</summary>
    public static void EdgeFades(float[] x, int rate, double fadeInSeconds, double fadeOutSeconds)
    {
        var fin = Math.Min(x.Length, (int)(rate * fadeInSeconds));
        for (var i = 0; i < fin; i++)
        {
            x[i] *= (float)i / fin;
        }

        var fout = Math.Min(x.Length, (int)(rate * fadeOutSeconds));
        for (var i = 0; i < fout; i++)
        {
            x[x.Length - 1 - i] *= (float)i / fout;
        }
    }
}
