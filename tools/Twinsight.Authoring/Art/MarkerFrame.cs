namespace Twinsight.Authoring.Art;

/// <summary>One frame: its rectangle in the sheet (pixels, origin top-left) and how long it shows.</summary>
public sealed record MarkerFrame(int X, int Y, int W, int H, double Duration);
