using SkiaSharp;

namespace Twinsight.Authoring.Levels.Art;

/// <summary>A painted backdrop and where things may be put on it.</summary>
internal sealed class Backdrop
{
    public required SKBitmap Image { get; init; }

    public required List<Zone> Zones { get; init; }

    /// <summary>Painted features that hanging things must leave clear (windows, boards, shelves).</summary>
    public required List<PixelBox> Blocked { get; init; }
}
