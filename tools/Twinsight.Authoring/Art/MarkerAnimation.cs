namespace Twinsight.Authoring.Art;

/// <summary>
/// One named animation: frames in order, each with its duration; <see cref="Duration"/> is their
/// sum. <see cref="Loop"/> says the sequence was drawn to repeat seamlessly; the caller still
/// decides whether to loop it.
/// </summary>
public sealed record MarkerAnimation(
    string Name,
    string Sheet,
    bool Loop,
    double FrameDuration,
    double Duration,
    int FrameWidth,
    int FrameHeight,
    MarkerPivot Pivot,
    IReadOnlyList<MarkerFrame> Frames);
