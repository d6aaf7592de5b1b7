using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Twinsight.Engine.Raylib;

/// <summary>
/// PNG textures in video memory: decoded (on any thread), uploaded on the main thread, made from
/// pixels, and released while the window that owns them is open.
/// </summary>
internal sealed class RaylibTextures : ITextureLoader, INativeMemory
{
    private readonly RaylibWindow _Window;

    public RaylibTextures(RaylibWindow window) => _Window = window;

    public Texture? LoadTexture(string fullPath, string name, bool mipmaps) =>
        Decode(fullPath, name, mipmaps) is { } decoded ? Upload(name, decoded) : null;

    public DecodedTexture? Decode(string fullPath, string name, bool mipmaps)
    {
        // The header is checked here so the native loader never sees a file of the wrong kind or size.
        Span<byte> header = stackalloc byte[24];
        using (var file = File.OpenRead(fullPath))
        {
            var read = file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
            if (!PngCodec.TryReadSize(header[..read], out _, out _))
            {
                Log.Error($"Texture is not a PNG of a usable size <{name}>");
                return null;
            }
        }

        var image = RL.LoadImage(fullPath);
        if (image.Width == 0)
        {
            return null;
        }

        // Mipmaps are made on the CPU and uploaded with the image: the driver's own mipmap pass can cost
        // a hundred milliseconds per texture on a software renderer.
        if (mipmaps)
        {
            RL.ImageMipmaps(ref image);
        }

        return new DecodedTexture(image.Width, image.Height, image);
    }

    public Texture? Upload(string name, DecodedTexture decoded)
    {
        if (decoded.Pixels is not Raylib_cs.Image image)
        {
            return null;
        }

        decoded.Pixels = null;
        var native = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        return native.Id == 0 ? null : Wrap(name, native, mipmaps: native.Mipmaps > 1);
    }

    public void Discard(DecodedTexture decoded)
    {
        if (decoded.Pixels is Raylib_cs.Image image)
        {
            decoded.Pixels = null;
            RL.UnloadImage(image);
        }
    }

    public void GiveBackFreeMemory()
    {
        if (NativeHeap.GiveBackAfterRelease)
        {
            NativeHeap.GiveBackFreePages();
        }
    }

    public unsafe Texture CreateTexture(string name, PixelImage image)
    {
        fixed (byte* pixels = image.Pixels)
        {
            var native = new Raylib_cs.Image
            {
                Data = pixels,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = RL.LoadTextureFromImage(native);
            return Wrap(name, texture, mipmaps: false);
        }
    }

    public void UnloadTexture(Texture texture)
    {
        if (!texture.IsUnloaded && texture.NativeHandle is Texture2D native && _Window.IsOpen)
        {
            RL.UnloadTexture(native);
        }

        texture.IsUnloaded = true;
        texture.NativeHandle = null;
    }

    private static Texture Wrap(string name, Texture2D native, bool mipmaps)
    {
        if (mipmaps)
        {
            // Pictures are shown zoomed out too; mipmaps keep them from shimmering.
            RL.SetTextureFilter(native, TextureFilter.Trilinear);
        }
        else
        {
            RL.SetTextureFilter(native, TextureFilter.Bilinear);
        }

        RL.SetTextureWrap(native, TextureWrap.Clamp);
        return new Texture(name, native.Width, native.Height) { NativeHandle = native };
    }
}
