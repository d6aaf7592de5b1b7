/*
 * Turns a track recipe into one mono loop of float samples, the same on each run. Render walks the
 * bars and adds pad, bass, accompaniment and shaker to a bed buffer, while Melody writes the tune
 * to a second buffer of equal size; both are then reverberated, summed and folded to the track's
 * length. One generator feeds the plucks and the shaker in bar order, so reordering those calls
 * changes their noise. The tune draws from generators of its own, seeded per cell, and is
 * unaffected by that order.
 */
namespace Twinsight.Authoring.Audio;

/// <summary>
/// Composes and renders the calm background tracks. Each track is a chord cycle played by a pad
/// and a bass, an arpeggio and a seeded melody whose phrases come back in an A A' B A shape, so it
/// sounds written rather than random. The render is folded so the reverb tail of the end runs into
/// the start: the file loops without a seam.
/// </summary>
internal static class MusicComposer
{
    public const int Rate = 22050;

    /// <summary>
    /// Semitone offsets of the seven scale degrees above a track's ScaleRoot, indexed by degree
    /// modulo 7.
    /// </summary>
    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];

    /// <summary>
    /// Each chord cycle has eight entries and each bar count is a multiple of eight (32, 24, 48),
    /// so a loop ends on a full cycle and restarts on the first chord. Voicings need four notes,
    /// lowest first, because Arpeggio indexes them by position.
    /// </summary>
    public static IReadOnlyList<MusicTrack> Tracks { get; } =
    [
        new MusicTrack(
            "music_meadow", "Morning Meadow", 80, 4, 32, 72,
            [
                (36, [52, 55, 59, 64]), (45, [52, 57, 60, 64]), (41, [53, 57, 60, 64]), (43, [50, 55, 59, 62]),
                (36, [52, 55, 59, 64]), (40, [52, 55, 59, 62]), (41, [53, 57, 60, 65]), (43, [50, 53, 55, 60]),
            ],
            LeadVoice.EPiano, true, 101),
        new MusicTrack(
            "music_garden", "Quiet Garden", 66, 4, 24, 77,
            [
                (41, [53, 57, 60, 64]), (38, [53, 57, 60, 62]), (46, [50, 53, 57, 62]), (48, [52, 55, 58, 60]),
                (41, [53, 57, 60, 64]), (45, [52, 55, 57, 60]), (46, [50, 53, 57, 62]), (48, [53, 55, 58, 60]),
            ],
            LeadVoice.MusicBox, false, 202),
        new MusicTrack(
            "music_brook", "Little Brook", 96, 3, 48, 67,
            [
                (43, [55, 59, 62, 67]), (40, [55, 59, 62, 64]), (36, [55, 59, 64, 67]), (38, [54, 57, 62, 66]),
                (43, [55, 59, 62, 67]), (47, [54, 57, 62, 66]), (36, [55, 59, 64, 67]), (38, [55, 57, 62, 64]),
            ],
            LeadVoice.Flute, false, 303),
    ];

    public static float[] Render(MusicTrack track)
    {
        var rng = new Rng(track.Seed);
        var tailSeconds = 6.0;
        var length = (int)Math.Round(track.LengthSeconds * Rate);
        // Notes near the end ring past the last bar, so six extra seconds catch them and their
        // reverb until the fold. At 22050 Hz that is 132300 samples.
        var buf = new float[length + (int)(tailSeconds * Rate)];
        var lead = new float[buf.Length];
        var bar = track.BarSeconds;
        var beat = track.BeatSeconds;

        for (var b = 0; b < track.Bars; b++)
        {
            var (bass, voicing) = track.Chords[b % track.Chords.Length];
            var t0 = b * bar;

            foreach (var m in voicing)
            {
                // The pad holds for the whole bar and releases over 1.6 seconds, so each chord
                // fades out under the slow attack of the next.
                Instruments.Pad(buf, Rate, t0, Dsp.MidiToHz(m), bar, 0.05, 1.0, 1.6);
            }

            // In four-beat bars the root is held for 1.8 beats, so it is already releasing when
            // the fifth enters on beat three. Three-beat bars have no second note, so the root
            // lasts 2.5 beats.
            Instruments.Bass(buf, Rate, t0, Dsp.MidiToHz(bass), beat * (track.BeatsPerBar == 3 ? 2.5 : 1.8), 0.18);
            if (track.BeatsPerBar == 4)
            {
                Instruments.Bass(buf, Rate, t0 + (2 * beat), Dsp.MidiToHz(bass + 7), beat * 1.6, 0.12);
            }

            Arpeggio(buf, track, b, t0, voicing, rng);

            if (track.Shaker)
            {
                for (var k = 0; k < track.BeatsPerBar; k++)
                {
                    Instruments.Shaker(buf, Rate, t0 + ((k + 0.5) * beat), 0.025, rng);
                }
            }
        }

        Melody(lead, track);

        // The lead sits in its own bus so it gets a little more room than the bed.
        var wetLead = Dsp.Reverb(lead, Rate, 0.6, 0.35, 0);
        // No extra reverb tail is requested, because the buffer already includes room for the
        // ringing.
        var wetBed = Dsp.Reverb(buf, Rate, 0.7, 0.45, 0);
        var mix = new float[buf.Length];
        for (var i = 0; i < mix.Length; i++)
        {
            mix[i] = buf[i] + lead[i] + (0.55f * wetLead[i]) + (0.4f * wetBed[i]);
        }

        var looped = new float[length];
        Array.Copy(mix, looped, length);
        for (var i = length; i < mix.Length; i++)
        {
            // Adds rather than overwrites, so the ringing end sounds together with the opening:
            // sample length + 5 lands on sample 5. The modulo keeps the index valid even for a
            // track shorter than the tail.
            looped[(i - length) % length] += mix[i];
        }

        Dsp.OnePoleHighpass(looped, Rate, 30);
        return looped;
    }

    /// <summary>
    /// The lead voice also selects the accompaniment, so changing a track's Lead changes its figure
    /// and instrument here. Notes are added into buf from t0, the bar's start in seconds.
    /// </summary>
    private static void Arpeggio(float[] buf, MusicTrack track, int barIndex, double t0, int[] voicing, Rng rng)
    {
        var beat = track.BeatSeconds;
        switch (track.Lead)
        {
            case LeadVoice.EPiano:
            {
                // Eighth-note harp figure, up then down, resting every fourth bar to breathe.
                if (barIndex % 4 == 3)
                {
                    return;
                }

                // Eight half-beat steps fill exactly one four-beat bar.
                int[] order = [0, 1, 2, 3, 2, 1, 2, 3];
                for (var k = 0; k < 8; k++)
                {
                    var m = voicing[order[k]] + 12;
                    Instruments.Pluck(buf, Rate, t0 + (k * beat * 0.5), Dsp.MidiToHz(m), 0.07, 1.2, rng);
                }

                break;
            }

            case LeadVoice.MusicBox:
            {
                // Soft electric-piano chords on beats one and three.
                foreach (var at in new[] { 0.0, 2.0 })
                {
                    foreach (var m in voicing.Skip(1))
                    {
                        Instruments.EPiano(buf, Rate, t0 + (at * beat) + 0.01, Dsp.MidiToHz(m), beat * 1.6, 0.03);
                    }
                }

                break;
            }

            case LeadVoice.Flute:
            {
                // Waltz: the harp plays the chord on beats two and three.
                foreach (var at in new[] { 1.0, 2.0 })
                {
                    for (var k = 1; k < voicing.Length; k++)
                    {
                        // Each chord note starts 12 ms after the previous one, giving a light
                        // strum.
                        Instruments.Pluck(buf, Rate, t0 + (at * beat) + (k * 0.012), Dsp.MidiToHz(voicing[k] + 12), 0.05, 1.0, rng);
                    }
                }

                break;
            }
        }
    }

    private static void Melody(float[] lead, MusicTrack track)
    {
        var bar = track.BarSeconds;
        var beat = track.BeatSeconds;
        // A cell is two bars, so an odd last bar would get no melody.
        var cells = track.Bars / 2;
        var phraseCells = 4;

        for (var c = 0; c < cells; c++)
        {
            // Four cells make a phrase of eight bars, the length of the chord cycle, so a repeated
            // seed meets the same chords and yields the same notes. Cell 9 is in phrase 2 (B) at
            // position 1. A 12-cell track stops after B, and a 24-cell track continues with A A'.
            var phrase = c / phraseCells % 4;
            var within = c % phraseCells;

            // A A' B A: the same seed brings the same cell back; A' changes only its cadence.
            var letter = phrase == 2 ? 'B' : 'A';
            // Cells 1 and 5 of the track seeded 101 both get 101000 + 650 + 1 = 101651.
            var seed = track.Seed * 1000 + (ulong)(letter * 10) + (ulong)within;
            if (phrase == 1 && within == phraseCells - 1)
            {
                seed += 7;
            }

            // The very first and last cells stay quiet so the loop point is calm.
            if (c == 0 || c == cells - 1)
            {
                continue;
            }

            var rng = new Rng(seed);
            var notes = Cell(track, c * 2, rng, within == phraseCells - 1);
            foreach (var (startBeats, beats, midi) in notes)
            {
                var start = (c * 2 * bar) + (startBeats * beat);
                var hold = beats * beat * 0.92;
                var hz = Dsp.MidiToHz(midi);
                // Seeding from the cell and the note's position gives a returning note the same
                // breath noise.
                var voiceRng = new Rng(seed ^ (ulong)(startBeats * 100));
                switch (track.Lead)
                {
                    case LeadVoice.EPiano:
                        Instruments.EPiano(lead, Rate, start, hz, hold, 0.085);
                        break;
                    case LeadVoice.MusicBox:
                        Instruments.Bell(lead, Rate, start, hz, 0.11, 0.35 + (0.1 * beats));
                        break;
                    case LeadVoice.Flute:
                        Instruments.Flute(lead, Rate, start, hz, hold, 0.07, voiceRng);
                        break;
                }
            }
        }
    }

    /// <summary>Two bars of melody: a rhythm from a small book, pitches walking the scale around chord tones.</summary>
    private static List<(double Start, double Beats, int Midi)> Cell(MusicTrack track, int firstBar, Rng rng, bool cadence)
    {
        // Negative entries are rests. The absolute values in each row must sum to the bar's beats,
        // or notes would run into the next bar or leave a gap.
        double[][] rhythms4 =
        [
            [1, 1, 2], [0.5, 0.5, 1, 2], [1.5, 0.5, 2], [2, 1, 1], [3, -1], [1, 0.5, 0.5, 2], [-1, 1, 2],
        ];
        double[][] rhythms3 = [[1, 1, 1], [2, 1], [1.5, 0.5, 1], [3], [-1, 1, 1]];
        var book = track.BeatsPerBar == 3 ? rhythms3 : rhythms4;

        var result = new List<(double, double, int)>();
        var degree = 7 + rng.Next(3) * 2; // start on a chord-ish tone in the upper octave
        for (var b = 0; b < 2; b++)
        {
            // A cadence ends on a single note filling the second bar.
            var rhythm = cadence && b == 1 ? [track.BeatsPerBar] : rng.Pick(book);
            var chord = track.Chords[(firstBar + b) % track.Chords.Length].Voicing;
            var t = 0.0;
            foreach (var d in rhythm)
            {
                var beats = Math.Abs(d);
                if (d > 0)
                {
                    // Exact comparison works because the rhythm values are multiples of 0.5, which
                    // doubles add without rounding.
                    var strong = t == 0 || (track.BeatsPerBar == 4 && t == 2);
                    // The steps sum to zero, so the walk has no built-in drift. The clamp keeps
                    // pitches from 5 semitones below ScaleRoot to 11 above, before any snapping.
                    degree = Math.Clamp(degree + rng.Pick(new[] { -2, -1, -1, 0, 1, 1, 2 }), 4, 13);
                    var midi = DegreeToMidi(track.ScaleRoot, degree);
                    if (strong || beats >= 2)
                    {
                        // Only the sounding pitch is snapped; degree stays put, so the walk
                        // continues from the unsnapped note.
                        midi = NearestChordTone(midi, chord);
                    }

                    result.Add(((b * track.BeatsPerBar) + t, beats, midi));
                }

                t += beats;
            }
        }

        return result;
    }

    /// <summary>
    /// Degree 7 is the root itself: root + 12 + 0 - 12. Degrees must not be negative, since the
    /// remainder would index outside Major.
    /// </summary>
    private static int DegreeToMidi(int root, int degree) => root + (12 * (degree / 7)) + Major[degree % 7] - 12;

    private static int NearestChordTone(int midi, int[] chord)
    {
        var best = midi;
        var bestDistance = int.MaxValue;
        foreach (var c in chord)
        {
            for (var octave = -2; octave <= 3; octave++)
            {
                var candidate = c + (12 * octave);
                var d = Math.Abs(candidate - midi);
                // Strict comparison lets the earlier candidate win a tie: for 74 against 53, 57,
                // 60, 64, both 72 and 76 are 2 away, and 72 wins because 60 is listed before 64.
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = candidate;
                }
            }
        }

        return best;
    }
}
