using System.Buffers.Binary;
using SkiaSharp;
using Twinsight.Authoring.Art;

namespace Twinsight.Authoring.Tests.Art;

/// <summary>Locates the committed asset folders and reads what the checks need from them.</summary>
internal static class AssetFiles
{
    public static string Root { get; } = RepoRoot.Find(AppContext.BaseDirectory);

    public static string Assets => System.IO.Path.Combine(Root, "assets");

    public static string Path(params string[] parts) => System.IO.Path.Combine([Assets, .. parts]);

    public static UiManifest Ui() => AssetJson.Read<UiManifest>(Path("ui", "manifest.json"));

    public static MarkerManifest Markers() => AssetJson.Read<MarkerManifest>(Path("markers", "manifest.json"));

    /// <summary>Width and height from the PNG signature and IHDR chunk, without decoding.</summary>
    public static (int Width, int Height) PngSize(string file)
    {
        var head = new byte[24];
        using (var s = File.OpenRead(file))
        {
            s.ReadExactly(head);
        }

        Assert.True(head.AsSpan(0, 8).SequenceEqual(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }), $"{file} is not a PNG");
        Assert.True(head.AsSpan(12, 4).SequenceEqual("IHDR"u8), $"{file} has no IHDR first");
        return (BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(20)));
    }

    /// <summary>Share of pixels in the rectangle with any opacity.</summary>
    public static double Coverage(SKBitmap bmp, int x, int y, int w, int h)
    {
        var visible = 0;
        for (var j = y; j < y + h; j++)
        {
            for (var i = x; i < x + w; i++)
            {
                if (bmp.GetPixel(i, j).Alpha > 8)
                {
                    visible++;
                }
            }
        }

        return (double)visible / (w * h);
    }
}
