namespace Twinsight.Authoring.Art;

/// <summary>Root of assets/ads/manifest.json.</summary>
public sealed record AdManifest(int Version, IReadOnlyList<AdCreativeInfo> Creatives);
