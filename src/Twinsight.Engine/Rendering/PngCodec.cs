/*
 * Converts between PixelImage and PNG bytes in both directions, using ZLibStream for compression
 * and doing the chunk, filter and checksum work itself. Encode filters the rows, compresses them
 * and emits three chunks through WriteChunk; Save puts the result on disk. Load feeds Decode,
 * which wraps DecodeOrThrow and turns its exceptions into null and a warning. DecodeOrThrow checks
 * the size through TryReadSize, gathers the chunks, inflates them, has Unfilter restore the bytes
 * in place and then expands them to RGBA. The only shared state is two static tables that are not
 * changed once built, so calls do not depend on each other.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Twinsight.Engine.Rendering;

/// <summary>
/// PNG encoding and decoding for screenshots, generated textures and tests. Decoding takes 8-bit
/// greyscale, grey+alpha, RGB, RGBA and palette images without interlacing, which is what image
/// tools write by default; anything else, or a damaged file, gives null and a warning.
/// </summary>
public static class PngCodec
{
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>Encodes RGBA pixels as a PNG file.</summary>
    public static byte[] Encode(PixelImage image)
    {
        var rowBytes = image.Width * 4;
        // Each row takes one extra byte for its filter number. The size limit in PixelImage keeps
        // this within an int: 16384 × 16384 pixels need 65537 × 16384 = 1,073,758,208 bytes.
        var raw = new byte[(rowBytes + 1) * image.Height];
        for (var y = 0; y < image.Height; y++)
        {
            // Filter "Sub" per row: cheap and shrinks flat-coloured screenshots well.
            var o = y * (rowBytes + 1);
            raw[o] = 1;
            var src = y * rowBytes;
            for (var i = 0; i < rowBytes; i++)
            {
                // The first pixel of a row has no left neighbour and is stored against zero. The
                // difference wraps modulo 256, which Unfilter undoes: 4 after 250 is stored as 10,
                // and 10 + 250 = 260 wraps back to 4.
                var left = i >= 4 ? image.Pixels[src + i - 4] : (byte)0;
                raw[o + 1 + i] = (byte)(image.Pixels[src + i] - left);
            }
        }

        using var compressed = new MemoryStream();
        // Disposing the compressor writes its last block and checksum, so this scope must close
        // before the buffer is read; leaveOpen keeps the memory stream usable afterwards.
        using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            z.Write(raw);
        }

        using var png = new MemoryStream();
        png.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], image.Height);
        // Bit depth 8 and colour type 6 (RGBA), matching the four bytes per pixel written above.
        header[8] = 8;
        header[9] = 6;
        WriteChunk(png, "IHDR", header);
        // GetBuffer returns the whole backing array, which can be longer than what was written,
        // hence the cut to Length.
        WriteChunk(png, "IDAT", compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>Writes the image to a PNG file, making its folder if needed.</summary>
    public static void Save(PixelImage image, string path)
    {
        // The full path is taken first so that a bare file name yields the current directory; a
        // root path has no folder to make.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        File.WriteAllBytes(path, Encode(image));
    }

    /// <summary>Reads width and height from a PNG header without decoding the pixels.</summary>
    public static bool TryReadSize(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;
        // The 24 bytes are the signature (8), the chunk length (4), the type (4), then width and
        // height (4 each), so a caller may pass just the start of a file.
        if (data.Length < 24 || !data[..8].SequenceEqual(Signature) || !data.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            return false;
        }

        width = BinaryPrimitives.ReadInt32BigEndian(data[16..]);
        height = BinaryPrimitives.ReadInt32BigEndian(data[20..]);
        // Sizes of 2^31 and up read as negative and fail here too. After a failure at this point
        // the out values still hold what was read.
        return width is > 0 and <= PixelImage.MaxDimension && height is > 0 and <= PixelImage.MaxDimension;
    }

    public static PixelImage? Load(string path)
    {
        try
        {
            return Decode(File.ReadAllBytes(path), path);
        }
        catch (IOException e)
        {
            Log.Warning($"PNG not readable <{path}>: {e.Message}");
            return null;
        }
    }

    /// <summary>Decodes a PNG file into RGBA pixels; null (and a warning naming <paramref name="name"/>) when it cannot.</summary>
    public static PixelImage? Decode(ReadOnlySpan<byte> data, string name = "image")
    {
        try
        {
            return DecodeOrThrow(data);
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or IndexOutOfRangeException or OverflowException)
        {
            // Covers damaged input from every stage: a header cut off before byte 28 fails on
            // indexing, and bad compressed data surfaces as InvalidDataException.
            Log.Warning($"PNG not decoded <{name}>: {e.Message}");
            return null;
        }
    }

    private static PixelImage DecodeOrThrow(ReadOnlySpan<byte> data)
    {
        if (!TryReadSize(data, out var width, out var height))
        {
            throw new InvalidDataException("not a PNG file or size out of range");
        }

        var bitDepth = data[24];
        var colorType = data[25];
        var interlace = data[28];
        if (bitDepth != 8 || interlace != 0)
        {
            throw new InvalidDataException($"bit depth {bitDepth} / interlace {interlace} not supported");
        }

        var channels = colorType switch
        {
            0 => 1,
            2 => 3,
            3 => 1,
            4 => 2,
            6 => 4,
            _ => throw new InvalidDataException($"colour type {colorType} not supported"),
        };

        byte[]? palette = null;
        byte[]? paletteAlpha = null;
        using var idat = new MemoryStream();
        var pos = 8;
        while (pos + 8 <= data.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(data[pos..]);
            // A chunk is length, type, body and CRC, so 12 bytes surround the body. The long
            // constant keeps a huge length from overflowing the sum. A 13-byte header chunk at 8
            // puts the next one at 33.
            if (length < 0 || pos + 12L + length > data.Length)
            {
                throw new InvalidDataException("chunk runs past the end of the file");
            }

            var type = data.Slice(pos + 4, 4);
            var body = data.Slice(pos + 8, length);
            if (type.SequenceEqual("IDAT"u8))
            {
                // Image data may be split over several chunks that form one compressed stream, so
                // the bodies are joined before inflating.
                idat.Write(body);
            }
            else if (type.SequenceEqual("PLTE"u8))
            {
                palette = body.ToArray();
            }
            else if (type.SequenceEqual("tRNS"u8))
            {
                paletteAlpha = body.ToArray();
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                break;
            }

            pos += 12 + length;
        }

        var stride = width * channels;
        var raw = new byte[(stride + 1) * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            var read = 0;
            // A single Read may return less than asked for, so it repeats until all rows are
            // filled.
            while (read < raw.Length)
            {
                var n = z.Read(raw, read, raw.Length - read);
                if (n == 0)
                {
                    throw new InvalidDataException("image data ends early");
                }

                read += n;
            }
        }

        Unfilter(raw, stride, height, channels);
        var image = new PixelImage(width, height);
        var px = image.Pixels;
        for (var y = 0; y < height; y++)
        {
            var row = (y * (stride + 1)) + 1;
            for (var x = 0; x < width; x++)
            {
                var s = row + (x * channels);
                var d = ((y * width) + x) * 4;
                switch (colorType)
                {
                    case 0:
                        px[d] = px[d + 1] = px[d + 2] = raw[s];
                        px[d + 3] = 255;
                        break;
                    case 2:
                        px[d] = raw[s];
                        px[d + 1] = raw[s + 1];
                        px[d + 2] = raw[s + 2];
                        px[d + 3] = 255;
                        break;
                    case 3:
                        var index = raw[s];
                        // With 9 palette bytes, index 2 ends at byte 8 and passes, while index 3
                        // would need byte 11 and is refused.
                        if (palette is null || (index * 3) + 2 >= palette.Length)
                        {
                            throw new InvalidDataException("palette index out of range");
                        }

                        px[d] = palette[index * 3];
                        px[d + 1] = palette[(index * 3) + 1];
                        px[d + 2] = palette[(index * 3) + 2];
                        // The alpha table may be shorter than the palette; entries beyond it are
                        // opaque.
                        px[d + 3] = paletteAlpha is not null && index < paletteAlpha.Length ? paletteAlpha[index] : (byte)255;
                        break;
                    case 4:
                        px[d] = px[d + 1] = px[d + 2] = raw[s];
                        px[d + 3] = raw[s + 1];
                        break;
                    default:
                        px[d] = raw[s];
                        px[d + 1] = raw[s + 1];
                        px[d + 2] = raw[s + 2];
                        px[d + 3] = raw[s + 3];
                        break;
                }
            }
        }

        return image;
    }

    /// <summary>
    /// Works in place, top to bottom and left to right, because each byte is rebuilt from
    /// neighbours that must already be restored. Here bpp is bytes per pixel, the distance to the
    /// same channel on the left.
    /// </summary>
    private static void Unfilter(byte[] raw, int stride, int height, int bpp)
    {
        for (var y = 0; y < height; y++)
        {
            var row = y * (stride + 1);
            var filter = raw[row];
            var prev = row - (stride + 1);
            for (var i = 0; i < stride; i++)
            {
                var at = row + 1 + i;
                int left = i >= bpp ? raw[at - bpp] : 0;
                int up = y > 0 ? raw[prev + 1 + i] : 0;
                int upLeft = y > 0 && i >= bpp ? raw[prev + 1 + i - bpp] : 0;
                raw[at] = filter switch
                {
                    0 => raw[at],
                    1 => (byte)(raw[at] + left),
                    2 => (byte)(raw[at] + up),
                    3 => (byte)(raw[at] + ((left + up) >> 1)),
                    4 => (byte)(raw[at] + Paeth(left, up, upLeft)),
                    _ => throw new InvalidDataException($"unknown row filter {filter}"),
                };
            }
        }
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20 and 15
    /// the estimate is 15, the distances are 5, 5 and 0, and c wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        output.Write(word);
        Span<byte> typeBytes = stackalloc byte[4];
        for (var i = 0; i < 4; i++)
        {
            typeBytes[i] = (byte)type[i];
        }

        output.Write(typeBytes);
        output.Write(body);
        // The checksum covers type and body but not the length. The first result is passed on as
        // the starting state of the second call, and the inversion comes once at the end.
        var crc = Crc(Crc(0xFFFFFFFFu, typeBytes), body) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    /// <summary>
    /// Takes and returns the raw running state, leaving the starting value and final inversion to
    /// the caller so that calls can be chained.
    /// </summary>
    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    /// <summary>
    /// Precomputes the effect of eight single-bit steps for each byte value. For 128, seven shifts
    /// leave 1 and the eighth step gives 0xEDB88320.
    /// </summary>
    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
