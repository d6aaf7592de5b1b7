namespace Twinsight.Engine.Rendering;

/// <summary>Textures with a size and no pixels on the GPU: what hosts without a window load. The size comes from the PNG header.</summary>
public sealed class HeadlessTextureLoader : ITextureLoader
{
    public Texture? LoadTexture(string fullPath, string name)
    {
        Span<byte> header = stackalloc byte[24];
        using var file = File.OpenRead(fullPath);
        var read = file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        return PngCodec.TryReadSize(header[..read], out var width, out var height) ? new Texture(name, width, height) : null;
    }

    public Texture CreateTexture(string name, PixelImage image) => new(name, image.Width, image.Height);

    public void UnloadTexture(Texture texture) => texture.IsUnloaded = true;
}
