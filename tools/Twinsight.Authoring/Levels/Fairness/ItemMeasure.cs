namespace Twinsight.Authoring.Levels.Fairness;

/// <summary>
/// What a player sees of one item, measured on the built level: the size of its visible image, how much of
/// it is not covered by things drawn over it, how far the spot where it goes missing differs in colour,
/// and its hit mask on the picture.
/// </summary>
internal sealed class ItemMeasure
{
    public required string Name { get; init; }

    /// <summary>The image's visible pixels on the picture (y down).</summary>
    public required PixelBox Box { get; init; }

    /// <summary>The smaller side of <see cref="Box"/>, picture pixels.</summary>
    public int SmallerSide => Math.Min(Box.Width, Box.Height);

    /// <summary>Share of the image's covered pixels that nothing drawn later covers, 0..1.</summary>
    public required double Visible { get; init; }

    /// <summary>Median CIE76 colour distance over the image's pixels between the picture with and without the item.</summary>
    public required double MedianDeltaE { get; init; }

    /// <summary>The hit mask's bounds on the picture (y down).</summary>
    public required PixelBox MaskBox { get; init; }

    /// <summary>The hit mask over <see cref="MaskBox"/>, row-major, rows running down.</summary>
    public required bool[] Mask { get; init; }

    public bool MaskAt(int px, int py) =>
        px >= MaskBox.X && px < MaskBox.Right && py >= MaskBox.Y && py < MaskBox.Bottom && Mask[((py - MaskBox.Y) * MaskBox.Width) + (px - MaskBox.X)];
}
