namespace Twinsight.Authoring.Art;

/// <summary>A packed PNG of frames.</summary>
public sealed record MarkerSheet(string Name, string File, int Width, int Height);
