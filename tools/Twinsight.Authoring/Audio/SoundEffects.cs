namespace Twinsight.Authoring.Audio;

/// <summary>
/// The game's short effects, synthesised from scratch. Each returns raw samples; levelling to the
/// common loudness happens in <see cref="AudioGenerator"/>.
/// </summary>
internal static class SoundEffects
{
    public const int Rate = 44100;

    /// <summary>The five find notes climb a major pentatonic (C5 D5 E5 G5 A5): every find sounds a step further.</summary>
    public static readonly double[] ItemMidi = [72, 74, 76, 79, 81];

    /// <summary>A soft wooden "tock": a sine falling quickly in pitch plus a tiny noise transient.</summary>
    public static float[] Click()
    {
        var x = new float[(int)(0.12 * Rate)];
        var rng = new Rng(11);
        double phase = 0;
        for (var i = 0; i < x.Length; i++)
        {
            var t = (double)i / Rate;
            var f = 600 + (1000 * Math.Exp(-t / 0.012));
            phase += Dsp.Tau * f / Rate;
            var body = Math.Sin(phase) * Dsp.Strike(t, 0.0015, 0.022);
            var overtone = 0.25 * Math.Sin(phase * 2.7) * Dsp.Strike(t, 0.001, 0.008);
            var tick = 0.35 * rng.Noise() * Dsp.Strike(t, 0.0003, 0.0025);
            x[i] = (float)(body + overtone + tick);
        }

        Dsp.OnePoleLowpass(x, Rate, 6000);
        Dsp.EdgeFades(x, Rate, 0, 0.02);
        return x;
    }

    /// <summary>A little sparkle running upwards, with a soft reverb.</summary>
    public static float[] Hint()
    {
        var dry = new float[(int)(1.0 * Rate)];
        double[] notes = [79, 84, 88, 91, 96];
        for (var k = 0; k < notes.Length; k++)
        {
            Instruments.Bell(dry, Rate, 0.002 + (k * 0.07), Dsp.MidiToHz(notes[k]), 0.35 + (0.05 * k), 0.22);
        }

        // A quiet shimmer an octave above the last note.
        Instruments.Bell(dry, Rate, 0.38, Dsp.MidiToHz(103), 0.12, 0.3);
        return WithReverb(dry, 0.35, 0.5, 0.25);
    }

    /// <summary>Level won: a rising mallet arpeggio landing on a warm major chord with sparkles.</summary>
    public static float[] HogEnd()
    {
        var dry = new float[(int)(2.0 * Rate)];
        double[] run = [72, 76, 79, 84];
        for (var k = 0; k < run.Length; k++)
        {
            Instruments.Marimba(dry, Rate, 0.002 + (k * 0.11), Dsp.MidiToHz(run[k]), 0.5, 0.25);
        }

        const double chordAt = 0.46;
        foreach (var m in new double[] { 60, 64, 67, 72, 76 })
        {
            Instruments.EPiano(dry, Rate, chordAt, Dsp.MidiToHz(m), 0.7, 0.16);
        }

        Instruments.Pad(dry, Rate, chordAt, Dsp.MidiToHz(48), 0.6, 0.18, 0.05, 0.7);
        double[] sparkle = [91, 96, 100, 103];
        for (var k = 0; k < sparkle.Length; k++)
        {
            Instruments.Bell(dry, Rate, chordAt + 0.05 + (k * 0.06), Dsp.MidiToHz(sparkle[k]), 0.12, 0.25);
        }

        return WithReverb(dry, 0.45, 0.45, 0.25);
    }

    /// <summary>Find number <paramref name="index"/> (0 to 4): a bright mallet note with a softer fifth above it.</summary>
    public static float[] Item(int index)
    {
        var dry = new float[(int)(0.8 * Rate)];
        var root = ItemMidi[index];
        Instruments.Marimba(dry, Rate, 0.005, Dsp.MidiToHz(root), 0.8, 0.18);
        Instruments.Bell(dry, Rate, 0.06, Dsp.MidiToHz(root + 7), 0.22, 0.16);
        return WithReverb(dry, 0.3, 0.5, 0.2);
    }

    /// <summary>A gentle "uh-oh": two soft, round notes stepping down, never a harsh buzz.</summary>
    public static float[] Missclick()
    {
        var x = new float[(int)(0.42 * Rate)];
        void Tone(double start, double hz, double hold)
        {
            Instruments.Add(x, Rate, start, hold + 0.12, (t, i) =>
            {
                var env = Dsp.Adsr(t, 0.006, 0.05, 0.7, hold, 0.1);
                var bend = 1 - (0.03 * Math.Min(1, t / hold));
                var p = Dsp.Tau * hz * bend * t;
                return env * (Math.Sin(p) + (0.3 * Math.Sin(3 * p)) + (0.1 * Math.Sin(5 * p)));
            });
        }

        Tone(0.0, Dsp.MidiToHz(63), 0.09);
        Tone(0.13, Dsp.MidiToHz(58), 0.17);
        Dsp.OnePoleLowpass(x, Rate, 2500);
        Dsp.EdgeFades(x, Rate, 0, 0.03);
        return x;
    }

    /// <summary>
    /// End-of-time alarm: a two-second loop of urgent-but-friendly double beeps. Every note ends
    /// inside the loop, so it repeats without a seam.
    /// </summary>
    public static float[] Alarm()
    {
        var x = new float[2 * Rate];
        foreach (var bar in new[] { 0.0, 1.0 })
        {
            foreach (var (offset, midi) in new[] { (0.002, 84.0), (0.18, 84.0) })
            {
                var hz = Dsp.MidiToHz(midi);
                Instruments.Add(x, Rate, bar + offset, 0.16, (t, i) =>
                {
                    var env = Dsp.Adsr(t, 0.004, 0.03, 0.6, 0.09, 0.05);
                    var p = Dsp.Tau * hz * t;
                    return env * (Math.Sin(p) + (0.2 * Math.Sin(2 * p)) + (0.08 * Math.Sin(3 * p)));
                });
            }

            // A low tick between the beeps makes it read as a clock.
            Instruments.Marimba(x, Rate, bar + 0.55, Dsp.MidiToHz(60), 0.35, 0.03);
        }

        return x;
    }

    private static float[] WithReverb(float[] dry, double wet, double room, double tailSeconds)
    {
        var tail = (int)(tailSeconds * Rate);
        var reverb = Dsp.Reverb(dry, Rate, room, 0.4, tail);
        var x = new float[dry.Length + tail];
        for (var i = 0; i < x.Length; i++)
        {
            x[i] = (i < dry.Length ? dry[i] : 0f) + (float)(wet * reverb[i]);
        }

        Dsp.EdgeFades(x, Rate, 0, Math.Min(0.25, tailSeconds));
        return x;
    }
}
