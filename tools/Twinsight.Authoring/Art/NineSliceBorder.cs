namespace Twinsight.Authoring.Art;

/// <summary>Pixels kept unscaled at each edge of a nine-slice image.</summary>
public sealed record NineSliceBorder(int Left, int Top, int Right, int Bottom);
