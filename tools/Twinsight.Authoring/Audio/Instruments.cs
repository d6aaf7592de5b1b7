namespace Twinsight.Authoring.Audio;

/// <summary>
/// The voices the effects and the music are made of. Each adds one note into a buffer at a start
/// time; nothing here normalises, so relative levels between voices are the mix.
/// </summary>
internal static class Instruments
{
    /// <summary>Tuned bell / glockenspiel: inharmonic partials with faster-decaying overtones.</summary>
    public static void Bell(float[] buf, int rate, double start, double hz, double amp, double decay)
    {
        (double Ratio, double Gain, double DecayScale)[] partials =
            [(1, 1, 1), (2.0, 0.35, 0.6), (2.76, 0.22, 0.45), (5.4, 0.1, 0.25), (8.93, 0.05, 0.15)];
        Add(buf, rate, start, decay * 6, (t, i) =>
        {
            double s = 0;
            foreach (var (ratio, gain, ds) in partials)
            {
                if (hz * ratio < rate * 0.45)
                {
                    s += gain * Math.Sin(Dsp.Tau * hz * ratio * t) * Dsp.Strike(t, 0.002, decay * ds);
                }
            }

            return amp * s;
        });
    }

    /// <summary>Warm mallet: fundamental with a quickly fading fourth-harmonic "knock".</summary>
    public static void Marimba(float[] buf, int rate, double start, double hz, double amp, double decay)
    {
        Add(buf, rate, start, decay * 6, (t, i) =>
        {
            var body = Math.Sin(Dsp.Tau * hz * t) * Dsp.Strike(t, 0.003, decay);
            var knock = 0.3 * Math.Sin(Dsp.Tau * hz * 4 * t) * Dsp.Strike(t, 0.001, decay * 0.12);
            var air = 0.12 * Math.Sin(Dsp.Tau * hz * 10 * t) * Dsp.Strike(t, 0.0005, 0.01);
            return amp * (body + knock + air);
        });
    }

    /// <summary>Soft electric piano from two-operator FM whose brightness fades as the note rings.</summary>
    public static void EPiano(float[] buf, int rate, double start, double hz, double hold, double amp)
    {
        Add(buf, rate, start, hold + 1.5, (t, i) =>
        {
            var env = Dsp.Adsr(t, 0.004, 1.2, 0.35, hold, 0.6);
            var index = 1.4 * Math.Exp(-t / 0.35);
            var mod = Math.Sin(Dsp.Tau * hz * t) * index;
            var tine = 0.08 * Math.Sin(Dsp.Tau * hz * 7 * t) * Math.Exp(-t / 0.05);
            return amp * env * (Math.Sin((Dsp.Tau * hz * t) + mod) + tine);
        });
    }

    /// <summary>Slow, detuned triangle pad; the lowpass is applied per note so the pad stays dark.</summary>
    public static void Pad(float[] buf, int rate, double start, double hz, double hold, double amp, double attack, double release)
    {
        var length = hold + release;
        var n = (int)(length * rate);
        var note = new float[n];
        double[] detune = [-0.11, 0.0, 0.09];
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / rate;
            double s = 0;
            foreach (var cents in detune)
            {
                var f = hz * Math.Pow(2, cents / 12);
                s += Dsp.Triangle(Dsp.Tau * f * t, 5);
            }

            // A slow tremolo keeps a held chord breathing.
            var trem = 1 + (0.06 * Math.Sin(Dsp.Tau * 0.23 * t));
            note[i] = (float)(amp * trem * Dsp.Adsr(t, attack, 0.5, 0.85, hold, release) * s / detune.Length);
        }

        Dsp.OnePoleLowpass(note, rate, Math.Min(1800, hz * 3));
        Mix(buf, rate, start, note);
    }

    /// <summary>Plucked string (Karplus-Strong); the seed makes each pluck's excitation reproducible.</summary>
    public static void Pluck(float[] buf, int rate, double start, double hz, double amp, double decaySeconds, Rng rng)
    {
        var period = Math.Max(2, (int)Math.Round(rate / hz));
        var line = new float[period];
        for (var i = 0; i < period; i++)
        {
            line[i] = rng.Noise();
        }

        // A softened excitation gives a harp rather than a steel string.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 1; i < period; i++)
            {
                line[i] = 0.5f * (line[i] + line[i - 1]);
            }
        }

        var n = (int)(decaySeconds * 4 * rate);
        var note = new float[n];
        var loss = Math.Pow(0.001, 1.0 / (decaySeconds * hz));
        var idx = 0;
        for (var i = 0; i < n; i++)
        {
            var next = (idx + 1) % period;
            var y = (float)(0.5 * (line[idx] + line[next]) * loss);
            note[i] = line[idx];
            line[idx] = y;
            idx = next;
        }

        var peak = note.Max(Math.Abs);
        var scale = peak > 0 ? (float)(amp / peak) : 0f;
        for (var i = 0; i < n; i++)
        {
            note[i] *= scale * (float)Math.Min(1.0, i / (rate * 0.002));
        }

        Dsp.EdgeFades(note, rate, 0, 0.05);
        Mix(buf, rate, start, note);
    }

    /// <summary>Round bass: sine with a touch of second harmonic, plucked envelope.</summary>
    public static void Bass(float[] buf, int rate, double start, double hz, double hold, double amp)
    {
        Add(buf, rate, start, hold + 0.4, (t, i) =>
        {
            var env = Dsp.Adsr(t, 0.01, 0.4, 0.6, hold, 0.35);
            return amp * env * (Math.Sin(Dsp.Tau * hz * t) + (0.25 * Math.Sin(Dsp.Tau * 2 * hz * t)));
        });
    }

    /// <summary>Breathy flute: sine with delayed vibrato and a little filtered breath noise.</summary>
    public static void Flute(float[] buf, int rate, double start, double hz, double hold, double amp, Rng rng)
    {
        var n = (int)((hold + 0.3) * rate);
        var note = new float[n];
        double phase = 0;
        double breath = 0;
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / rate;
            var vib = 1 + (0.004 * Math.Min(1, t / 0.4) * Math.Sin(Dsp.Tau * 5.2 * t));
            phase += Dsp.Tau * hz * vib / rate;
            breath = (0.9 * breath) + (0.1 * rng.Noise());
            var env = Dsp.Adsr(t, 0.08, 0.2, 0.8, hold, 0.25);
            var tone = Math.Sin(phase) + (0.18 * Math.Sin(2 * phase)) + (0.06 * Math.Sin(3 * phase));
            note[i] = (float)(amp * env * (tone + (0.5 * breath)));
        }

        Mix(buf, rate, start, note);
    }

    /// <summary>Soft shaker: a burst of high-passed noise.</summary>
    public static void Shaker(float[] buf, int rate, double start, double amp, Rng rng)
    {
        var n = (int)(0.09 * rate);
        var note = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / rate;
            note[i] = (float)(amp * rng.Noise() * Dsp.Strike(t, 0.012, 0.025));
        }

        Dsp.OnePoleHighpass(note, rate, 4000);
        Mix(buf, rate, start, note);
    }

    public static void Add(float[] buf, int rate, double start, double length, Func<double, int, double> voice)
    {
        var first = (int)Math.Round(start * rate);
        var count = (int)(length * rate);
        for (var i = 0; i < count; i++)
        {
            var j = first + i;
            if (j < 0)
            {
                continue;
            }

            if (j >= buf.Length)
            {
                break;
            }

            buf[j] += (float)voice((double)i / rate, i);
        }
    }

    public static void Mix(float[] buf, int rate, double start, ReadOnlySpan<float> note)
    {
        var first = (int)Math.Round(start * rate);
        for (var i = 0; i < note.Length; i++)
        {
            var j = first + i;
            if (j >= 0 && j < buf.Length)
            {
                buf[j] += note[i];
            }
        }
    }
}
