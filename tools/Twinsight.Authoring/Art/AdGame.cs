using SkiaSharp;

namespace Twinsight.Authoring.Art;

/// <summary>
/// A made-up game the local ad network advertises: its words, its colours (the emblem's disc is
/// <see cref="Face"/>) and its emblem, which is
/// painted centred on the origin inside a disc of radius <see cref="AdArt.EmblemRadius"/>.
/// </summary>
internal sealed record AdGame(string Id, string Title, string Tagline, string Url, SKColor Top, SKColor Bottom, SKColor Accent, SKColor Face, Action<SKCanvas> Emblem);
