namespace Twinsight.Authoring.Art;

/// <summary>Root of assets/ui/manifest.json.</summary>
public sealed record UiManifest(int Version, int ReferenceWidth, int ReferenceHeight, IReadOnlyList<UiImageInfo> Images);
