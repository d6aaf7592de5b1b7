namespace Twinsight.Authoring.Audio;

/// <summary>Root of assets/audio/manifest.json.</summary>
public sealed record AudioManifest(
    int Version,
    AudioLevels Levels,
    IReadOnlyList<AudioClipInfo> Effects,
    AudioClipInfo Alarm,
    IReadOnlyList<AudioClipInfo> Music);
