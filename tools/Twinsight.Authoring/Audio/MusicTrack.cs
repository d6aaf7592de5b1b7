namespace Twinsight.Authoring.Audio;

/// <summary>The lead voice a track's melody is played on.</summary>
internal enum LeadVoice
{
    EPiano,
    MusicBox,
    Flute,
}

/// <summary>
/// Recipe of one background track: tempo, metre, a chord cycle (bass note plus pad voicing in MIDI
/// numbers), length in bars and the seed its melody is drawn from.
/// </summary>
internal sealed record MusicTrack(
    string Name,
    string Title,
    int Bpm,
    int BeatsPerBar,
    int Bars,
    int ScaleRoot,
    (int Bass, int[] Voicing)[] Chords,
    LeadVoice Lead,
    bool Shaker,
    ulong Seed)
{
    public double BeatSeconds => 60.0 / Bpm;

    public double BarSeconds => BeatSeconds * BeatsPerBar;

    public double LengthSeconds => BarSeconds * Bars;
}
