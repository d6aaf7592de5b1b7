using SkiaSharp;

namespace Twinsight.Authoring.Art;

/// <summary>
/// Recipe of one marker animation. Paint gets the frame's phase: for a one-shot it runs 0 to 1
/// inclusive (the last frame is the end pose); for a loop it runs 0 up to, not including, 1.
/// </summary>
internal sealed record MarkerRecipe(
    string Name,
    string Sheet,
    int FrameWidth,
    int FrameHeight,
    int FrameCount,
    double FrameDuration,
    bool Loop,
    MarkerPivot Pivot,
    Action<SKCanvas, float> Paint)
{
    public float Phase(int frame) => Loop ? (float)frame / FrameCount : FrameCount == 1 ? 1 : (float)frame / (FrameCount - 1);
}
