namespace Twinsight.Authoring.Audio;

/// <summary>The loudness targets every clip was levelled to (dBFS; window RMS over 100 ms for effects).</summary>
public sealed record AudioLevels(
    double EffectWindowRmsDbfs,
    double EffectPeakCeilingDbfs,
    double MusicRmsDbfs,
    double MusicPeakCeilingDbfs,
    double WindowSeconds);
