namespace Twinsight.Authoring.Art;

/// <summary>
/// One image of assets/ui/manifest.json. Kind is "nineSlice" (stretch with <see cref="Border"/>),
/// "icon", "image" or "fill" (a backdrop stretched to cover). Sizes are for the 1080 × 1920 canvas.
/// </summary>
public sealed record UiImageInfo(string Name, string File, string Kind, int Width, int Height, NineSliceBorder? Border = null);
