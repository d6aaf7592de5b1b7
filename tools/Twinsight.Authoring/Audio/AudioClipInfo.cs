namespace Twinsight.Authoring.Audio;

/// <summary>One entry of the audio manifest: what the game loads by name, and its measured levels.</summary>
public sealed record AudioClipInfo(
    string Name,
    string File,
    string Kind,
    int? Index,
    bool Loop,
    int SampleRate,
    double Duration,
    double PeakDbfs,
    double RmsDbfs,
    double LoudestWindowRmsDbfs);
