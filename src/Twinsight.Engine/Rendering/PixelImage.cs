namespace Twinsight.Engine.Rendering;

/// <summary>
/// An image in memory: 8-bit RGBA pixels (not premultiplied), rows from the top as image files
/// store them. Screenshots arrive as one; generated textures start as one.
/// </summary>
public sealed class PixelImage
{
    /// <summary>Larger images are refused: nothing the game draws or reads needs more.</summary>
    public const int MaxDimension = 16384;

    public PixelImage(int width, int height)
    {
        if (width <= 0 || height <= 0 || width > MaxDimension || height > MaxDimension)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"image size {width} × {height} is outside 1..{MaxDimension}");
        }

        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    /// <summary>Wraps existing RGBA bytes (width × height × 4 of them).</summary>
    public PixelImage(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || width > MaxDimension || height > MaxDimension || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"{rgba.Length} bytes do not make a {width} × {height} RGBA image", nameof(rgba));
        }

        Width = width;
        Height = height;
        Pixels = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>The pixel in column x of row y (row 0 at the top).</summary>
    public Color GetPixel(int x, int y)
    {
        var i = Index(x, y);
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        var i = Index(x, y);
        Pixels[i] = color.R8;
        Pixels[i + 1] = color.G8;
        Pixels[i + 2] = color.B8;
        Pixels[i + 3] = color.A8;
    }

    public void Fill(Color color) => FillRect(0, 0, Width, Height, color);

    /// <summary>Fills a rectangle given from its top-left corner; parts outside the image are skipped.</summary>
    public void FillRect(int x, int y, int width, int height, Color color)
    {
        var x0 = Math.Max(0, x);
        var y0 = Math.Max(0, y);
        var x1 = Math.Min(Width, x + width);
        var y1 = Math.Min(Height, y + height);
        byte r = color.R8, g = color.G8, b = color.B8, a = color.A8;
        for (var row = y0; row < y1; row++)
        {
            for (var col = x0; col < x1; col++)
            {
                var i = ((row * Width) + col) * 4;
                Pixels[i] = r;
                Pixels[i + 1] = g;
                Pixels[i + 2] = b;
                Pixels[i + 3] = a;
            }
        }
    }

    /// <summary>Fills a disc; pixels whose centres lie inside the circle are set.</summary>
    public void FillCircle(float centerX, float centerY, float radius, Color color)
    {
        var r2 = radius * radius;
        var y0 = Math.Max(0, (int)MathF.Floor(centerY - radius));
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(centerY + radius));
        var x0 = Math.Max(0, (int)MathF.Floor(centerX - radius));
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(centerX + radius));
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var dx = x + 0.5f - centerX;
                var dy = y + 0.5f - centerY;
                if ((dx * dx) + (dy * dy) <= r2)
                {
                    SetPixel(x, y, color);
                }
            }
        }
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) is outside the {Width} × {Height} image");
        }

        return ((y * Width) + x) * 4;
    }
}
