namespace Twinsight.Services.Local.Ads;

/// <summary>
/// One ad the local network serves: a made-up game with its poster colours, tagline and page, and the
/// pictures the content tool painted for it. Without pictures the poster and strip are drawn from the
/// colours, so every ad still looks like it belongs to the same little studio.
/// </summary>
public sealed record LocalAdCreative(string Id, string Title, string Tagline, string Url, Color Top, Color Bottom, Color Accent)
{
    /// <summary>Asset name of the full-screen poster, or null to draw it from the colours.</summary>
    public string? Poster { get; init; }

    /// <summary>Asset name of the banner strip's picture, or null to draw it from the colours.</summary>
    public string? Banner { get; init; }

    /// <summary>The fictional games the network advertises when the creatives manifest is missing; their pages are under example.org.</summary>
    public static IReadOnlyList<LocalAdCreative> All { get; } =
    [
        new("lantern_lane", "Lantern Lane", "Light every window of the sleepy town", "https://lantern-lane.example.org/", Color.FromBytes(0x6F, 0xCB, 0xFF), Color.FromBytes(0x2E, 0x8C, 0xE6), Color.FromBytes(0xFF, 0xCE, 0x4F)),
        new("pebble_pals", "Pebble Pals", "Stack, match and giggle", "https://pebble-pals.example.org/", Color.FromBytes(0x8E, 0xE0, 0x5A), Color.FromBytes(0x3F, 0xB0, 0x3C), Color.FromBytes(0xFF, 0xFB, 0xF2)),
        new("moon_bakery", "Moon Bakery", "Bake sweet treats for night owls", "https://moon-bakery.example.org/", Color.FromBytes(0xA0, 0x7C, 0xF0), Color.FromBytes(0x5B, 0x3E, 0xB0), Color.FromBytes(0xFF, 0x8C, 0x25)),
        new("tiny_harbour", "Tiny Harbour", "Build the cosiest port on the sea", "https://tiny-harbour.example.org/", Color.FromBytes(0xFF, 0xCE, 0x4F), Color.FromBytes(0xFF, 0x8C, 0x25), Color.FromBytes(0x2E, 0x8C, 0xE6)),
        new("word_garden", "Word Garden", "Grow words, pick flowers", "https://word-garden.example.org/", Color.FromBytes(0xFF, 0x9E, 0xB5), Color.FromBytes(0xE0, 0x4F, 0x7A), Color.FromBytes(0x8E, 0xE0, 0x5A)),
    ];
}
