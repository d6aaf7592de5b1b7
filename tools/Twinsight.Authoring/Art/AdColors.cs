namespace Twinsight.Authoring.Art;

/// <summary>A creative's colours as "#RRGGBB": the sky, the ground and the accent of its emblem and play button.</summary>
public sealed record AdColors(string Top, string Bottom, string Accent);
