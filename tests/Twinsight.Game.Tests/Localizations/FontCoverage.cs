/*
 * Finds the cmap table through the font's table directory, then adds the character ranges of its
 * format 4 and 12 subtables to one set. Numbers in the file are big-endian, and subtable offsets
 * count from the start of cmap. A font without the table throws, while subtables of other formats
 * are passed over.
 */
using System.Buffers.Binary;

namespace Twinsight.Game.Tests.Localizations;

/// <summary>The characters a TrueType or OpenType font maps to glyphs, read from its cmap (formats 4 and 12).</summary>
internal static class FontCoverage
{
    public static HashSet<int> Read(string path)
    {
        var data = File.ReadAllBytes(path);
        var tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        var cmap = -1;
        for (var i = 0; i < tables; i++)
        {
            // Directory records take 16 bytes each from offset 12: a four-byte tag, a checksum,
            // then the table's offset at byte 8.
            var record = data.AsSpan(12 + (16 * i));
            if (record[..4].SequenceEqual("cmap"u8))
            {
                cmap = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            }
        }

        if (cmap < 0)
        {
            throw new InvalidDataException("No cmap in " + path);
        }

        var covered = new HashSet<int>();
        var subtables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(cmap + 2));
        for (var i = 0; i < subtables; i++)
        {
            var start = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(cmap + 4 + (8 * i) + 4));
            var table = data.AsSpan(start);
            switch (BinaryPrimitives.ReadUInt16BigEndian(table))
            {
                case 4:
                    // The header holds twice the segment count. With 3 segments the end codes
                    // start at byte 14, two bytes of padding follow at 20, and the start codes
                    // begin at 22.
                    var segments = BinaryPrimitives.ReadUInt16BigEndian(table[6..]) / 2;
                    for (var s = 0; s < segments; s++)
                    {
                        int end = BinaryPrimitives.ReadUInt16BigEndian(table[(14 + (2 * s))..]);
                        int first = BinaryPrimitives.ReadUInt16BigEndian(table[(16 + (2 * segments) + (2 * s))..]);
                        // The closing segment starts at 0xFFFF and stands for no character.
                        if (first != 0xFFFF)
                        {
                            covered.UnionWith(Enumerable.Range(first, end - first + 1));
                        }
                    }

                    break;
                case 12:
                    var groups = BinaryPrimitives.ReadUInt32BigEndian(table[12..]);
                    for (var g = 0; g < groups; g++)
                    {
                        var group = table[(16 + (12 * g))..];
                        var from = (int)BinaryPrimitives.ReadUInt32BigEndian(group);
                        var to = (int)BinaryPrimitives.ReadUInt32BigEndian(group[4..]);
                        // Both ends belong to the range, hence the + 1: 65 to 90 gives 26
                        // characters.
                        covered.UnionWith(Enumerable.Range(from, to - from + 1));
                    }

                    break;
            }
        }

        return covered;
    }
}
