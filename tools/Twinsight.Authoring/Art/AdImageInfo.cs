namespace Twinsight.Authoring.Art;

/// <summary>One picture of an ad creative: its file beside the manifest and its size in pixels.</summary>
public sealed record AdImageInfo(string File, int Width, int Height);
