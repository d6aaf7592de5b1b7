namespace Twinsight.Authoring.Art;

/// <summary>One creative of assets/ads/manifest.json: the advertised game, its page and its two pictures.</summary>
public sealed record AdCreativeInfo(string Id, string Title, string Tagline, string Url, AdImageInfo Poster, AdImageInfo Banner, AdColors Colors);
