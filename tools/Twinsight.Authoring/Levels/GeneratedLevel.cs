using SkiaSharp;
using Twinsight.Game.Level;

namespace Twinsight.Authoring.Levels;

/// <summary>A generated level before the build step: its description, one image per layer, and its table row.</summary>
internal sealed class GeneratedLevel
{
    public required PhotoshopHog Description { get; init; }

    public required Dictionary<PhotoshopHog.Layer, SKBitmap> Images { get; init; }

    public required LevelPlan Plan { get; init; }

    /// <summary>The fairness rules the level is built under (mirrored levels are checked mirrored).</summary>
    public required Levels.Fairness.FairnessRules Rules { get; init; }
}
