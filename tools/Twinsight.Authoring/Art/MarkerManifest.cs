namespace Twinsight.Authoring.Art;

/// <summary>Root of assets/markers/manifest.json.</summary>
public sealed record MarkerManifest(int Version, IReadOnlyList<MarkerSheet> Sheets, IReadOnlyList<MarkerAnimation> Animations);
