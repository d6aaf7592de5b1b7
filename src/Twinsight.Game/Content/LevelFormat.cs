using System.Buffers.Binary;

namespace Twinsight.Game.Content;

/// <summary>
/// Constants and checks of the built-level file (assets/levels/FORMAT.md describes the layout).
/// Everything here is shared by the writer and the reader so the two cannot drift apart.
/// </summary>
public static class LevelFormat
{
    /// <summary>Name of the level file inside a level's folder.</summary>
    public const string FileName = "level.bin";

    /// <summary>"TWLV" read as a little-endian 32-bit number.</summary>
    public const uint Magic = 0x564C5754;

    public const ushort Version = 1;

    /// <summary>Caps on what a level may claim, so a bad file cannot make the game allocate without bound.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    public const int MaxPictureSize = 8192;

    /// <summary>The largest atlas side; the authoring tool packs well within it, and a larger one costs hundreds of megabytes decoded.</summary>
    public const int MaxAtlasSize = 4096;

    public const int MaxAtlases = 64;

    public const int MaxGroups = 4096;

    public const int MaxStringBytes = 256;

    public const int MaxAtlasFileNameLength = 64;

    /// <summary>
    /// True for a name that can be used as a file name inside the level's folder: letters, digits, '.', '-'
    /// and '_', starting with a letter or digit, ending in ".png", never "..".
    /// </summary>
    public static bool IsSafeAtlasFileName(string name)
    {
        if (name.Length is < 5 or > MaxAtlasFileNameLength || !name.EndsWith(".png", StringComparison.Ordinal)
            || name.Contains("..", StringComparison.Ordinal) || !char.IsAsciiLetterOrDigit(name[0]))
        {
            return false;
        }

        foreach (var c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '.' && c != '-' && c != '_')
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>True for a level id that names a folder right inside the levels folder: letters, digits, '-' and '_'.</summary>
    public static bool IsSafeLevelId(string id)
    {
        if (id.Length is 0 or > 64)
        {
            return false;
        }

        foreach (var c in id)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '-' && c != '_')
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// True for a group, layer or material name: names become object names and, in the authoring tool, file
    /// names, so they hold no folder separators, no "..", no control characters and no colon.
    /// </summary>
    public static bool IsSafeName(string name, bool allowEmpty = false)
    {
        if (name.Length == 0)
        {
            return allowEmpty;
        }

        if (name.Contains("..", StringComparison.Ordinal) || name.Trim().Length != name.Length)
        {
            return false;
        }

        foreach (var c in name)
        {
            if (char.IsControl(c) || c is '/' or '\\' or ':')
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>CRC-32 (the zlib polynomial) of the bytes; the level file ends with the CRC of everything before it.</summary>
    public static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc = CrcTable[(int)((crc ^ b) & 0xFF)] ^ (crc >> 8);
        }

        return ~crc;
    }

    /// <summary>Width and height from a PNG file's header, or null when the bytes do not start like a PNG.</summary>
    public static (int Width, int Height)? ReadPngSize(ReadOnlySpan<byte> header)
    {
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        ReadOnlySpan<byte> ihdr = "IHDR"u8;
        if (header.Length < 24 || !header[..8].SequenceEqual(signature) || !header.Slice(12, 4).SequenceEqual(ihdr))
        {
            return null;
        }

        var width = BinaryPrimitives.ReadInt32BigEndian(header.Slice(16, 4));
        var height = BinaryPrimitives.ReadInt32BigEndian(header.Slice(20, 4));
        return (width, height);
    }

    private static readonly uint[] CrcTable = BuildCrcTable();

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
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
