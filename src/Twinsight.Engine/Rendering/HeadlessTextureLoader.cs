namespace Twinsight.Engine.Rendering;

/// <summary>Textures with a size and no pixels on the GPU: what hosts without a window load. The size comes from the PNG header.</summary>
public sealed class HeadlessTextureLoader : ITextureLoader
{
    public Texture? LoadTexture(string fullPath, string name, bool mipmaps) =>
        Decode(fullPath, name, mipmaps) is { } decoded ? Upload(name, decoded) : null;

    public DecodedTexture? Decode(string fullPath, string name, bool mipmaps)
    {
        Span<byte> header = stackalloc byte[24];
        using var file = File.OpenRead(fullPath);
        var read = file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        return PngCodec.TryReadSize(header[..read], out var width, out var height) ? new DecodedTexture(width, height, null) : null;
    }

    /// <summary>A decode here reads a file header only.</summary>
    public bool DecodesOnWorkers => false;

    public Texture? Upload(string name, DecodedTexture decoded) => new(name, decoded.Width, decoded.Height);

    public void Discard(DecodedTexture decoded) => decoded.Pixels = null;

    public Texture CreateTexture(string name, PixelImage image) => new(name, image.Width, image.Height);

    public void UnloadTexture(Texture texture) => texture.IsUnloaded = true;
}
