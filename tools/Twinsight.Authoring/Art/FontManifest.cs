namespace Twinsight.Authoring.Art;

/// <summary>Root of assets/fonts/manifest.json. The game tries the fonts in order for each character.</summary>
public sealed record FontManifest(int Version, IReadOnlyList<FontInfo> Fonts);
