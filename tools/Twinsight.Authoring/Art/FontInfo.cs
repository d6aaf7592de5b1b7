namespace Twinsight.Authoring.Art;

/// <summary>One font of assets/fonts/manifest.json: the file, its role, and the languages it serves.</summary>
public sealed record FontInfo(string Name, string File, string Role, IReadOnlyList<string> Languages, string License, string LicenseFile);
