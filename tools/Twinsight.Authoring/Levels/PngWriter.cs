using System.Buffers.Binary;
using System.IO.Compression;
using Twinsight.Game.Content;

namespace Twinsight.Authoring.Levels;

/// <summary>
/// Writes RGBA PNGs fast enough for the build step: rows are filtered in parallel (each row takes the
/// filter with the smallest sum of absolute differences) and the image data is deflated in fixed bands of
/// rows, each band on its own thread, joined with sync flushes into one zlib stream. The bands depend only
/// on the image height, so the bytes never depend on the machine's number of cores.
/// </summary>
internal static class PngWriter
{
    /// <summary>Rows per independently deflated band.</summary>
    private const int BandRows = 64;

    /// <summary>Encodes premultiplied RGBA pixels (as Skia paints them) as a straight-alpha RGBA PNG.</summary>
    public static byte[] Encode(ReadOnlySpan<byte> premultiplied, int width, int height)
    {
        var stride = width * 4;
        var pixels = premultiplied[..(stride * height)].ToArray();
        Unpremultiply(pixels);

        var filtered = new byte[(stride + 1) * height];
        Parallel.For(0, height, y => FilterRow(pixels, filtered, y, stride));

        var bands = (height + BandRows - 1) / BandRows;
        var deflated = new byte[bands][];
        Parallel.For(0, bands, b =>
        {
            var start = b * BandRows * (stride + 1);
            var length = Math.Min(BandRows, height - (b * BandRows)) * (stride + 1);
            deflated[b] = Deflate(filtered.AsSpan(start, length), last: b == bands - 1);
        });

        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        WriteChunk(png, "IHDR"u8, header);

        using var zlib = new MemoryStream();
        zlib.Write([0x78, 0xDA]);
        foreach (var band in deflated)
        {
            zlib.Write(band);
        }

        Span<byte> adler = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(adler, Adler32(filtered));
        zlib.Write(adler);
        WriteChunk(png, "IDAT"u8, zlib.GetBuffer().AsSpan(0, (int)zlib.Length));
        WriteChunk(png, "IEND"u8, []);
        return png.ToArray();
    }

    private static void Unpremultiply(byte[] pixels)
    {
        for (var i = 0; i < pixels.Length; i += 4)
        {
            var a = pixels[i + 3];
            if (a == 255)
            {
                continue;
            }

            if (a == 0)
            {
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 0;
                continue;
            }

            for (var c = 0; c < 3; c++)
            {
                pixels[i + c] = (byte)Math.Min(255, ((pixels[i + c] * 255) + (a / 2)) / a);
            }
        }
    }

    private static void FilterRow(byte[] pixels, byte[] output, int y, int stride)
    {
        var row = pixels.AsSpan(y * stride, stride);
        var above = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
        var target = output.AsSpan((y * (stride + 1)) + 1, stride);
        Span<byte> candidate = stride <= 16384 ? stackalloc byte[stride] : new byte[stride];
        var best = long.MaxValue;
        for (byte filter = 0; filter < 5; filter++)
        {
            var cost = Apply(filter, row, above, candidate, best);
            if (cost < best)
            {
                best = cost;
                output[y * (stride + 1)] = filter;
                candidate.CopyTo(target);
            }
        }
    }

    /// <summary>Filters one row into <paramref name="output"/> and returns its cost; stops early once it cannot beat <paramref name="best"/>.</summary>
    private static long Apply(byte filter, ReadOnlySpan<byte> row, ReadOnlySpan<byte> above, Span<byte> output, long best)
    {
        long cost = 0;
        var stride = row.Length;
        for (var x = 0; x < stride; x++)
        {
            int predicted;
            switch (filter)
            {
                case 0:
                    predicted = 0;
                    break;
                case 1:
                    predicted = x >= 4 ? row[x - 4] : 0;
                    break;
                case 2:
                    predicted = above[x];
                    break;
                case 3:
                    predicted = ((x >= 4 ? row[x - 4] : 0) + above[x]) >> 1;
                    break;
                default:
                    predicted = x >= 4 ? Paeth(row[x - 4], above[x], above[x - 4]) : above[x];
                    break;
            }

            var value = (byte)(row[x] - predicted);
            output[x] = value;
            cost += value < 128 ? value : 256 - value;
            if ((x & 255) == 255 && cost >= best)
            {
                return long.MaxValue;
            }
        }

        return cost;
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>One band of raw deflate data; all but the last end on a sync flush so the bands join into one stream.</summary>
    private static byte[] Deflate(ReadOnlySpan<byte> data, bool last)
    {
        var output = new MemoryStream();
        var deflate = new DeflateStream(output, CompressionLevel.SmallestSize, leaveOpen: true);
        deflate.Write(data);
        if (last)
        {
            deflate.Dispose();
            return output.ToArray();
        }

        deflate.Flush();
        var bytes = output.ToArray();
        deflate.Dispose();
        return bytes;
    }

    private static uint Adler32(ReadOnlySpan<byte> data)
    {
        uint a = 1, b = 0;
        while (data.Length > 0)
        {
            // 5552 is the longest run that cannot overflow before the modulo.
            var n = Math.Min(5552, data.Length);
            foreach (var value in data[..n])
            {
                a += value;
                b += a;
            }

            a %= 65521;
            b %= 65521;
            data = data[n..];
        }

        return (b << 16) | a;
    }

    private static void WriteChunk(Stream png, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        png.Write(length);
        var typed = new byte[4 + data.Length];
        type.CopyTo(typed);
        data.CopyTo(typed.AsSpan(4));
        png.Write(typed);
        Span<byte> crc = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, LevelFormat.Crc32(typed));
        png.Write(crc);
    }
}
