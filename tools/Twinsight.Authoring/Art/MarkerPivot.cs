namespace Twinsight.Authoring.Art;

/// <summary>The anchor of a frame as fractions of its size: x from the left, y from the bottom (y up, as the world).</summary>
public sealed record MarkerPivot(double X, double Y);
