namespace Twinsight.Engine.Rendering;

/// <summary>A PNG file decoded into memory and not yet a texture; <see cref="Pixels"/> is the backend's own image.</summary>
public sealed class DecodedTexture(int width, int height, object? pixels)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>The backend's decoded image; null once uploaded or discarded.</summary>
    public object? Pixels { get; set; } = pixels;
}
