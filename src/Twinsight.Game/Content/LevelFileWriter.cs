/*
 * Turns a level object into one byte array, in memory and without touching the disk. Write puts
 * down the header, the atlas table and the groups, handing each group to WriteGroup, and ends with
 * a checksum over all of it. The fields carry no tags, so their order and widths are a contract
 * with LevelReader.Parse, which takes them back in the same sequence. A change here needs the same
 * change there and a new LevelFormat.Version.
 */
using System.Buffers.Binary;
using System.Text;

namespace Twinsight.Game.Content;

/// <summary>
/// Writes a <see cref="BuiltLevel"/> in the built-level format. The authoring tool writes levels with it;
/// the game only reads. Output depends on nothing but the level, so rebuilding gives the same bytes.
/// </summary>
public static class LevelFileWriter
{
    public static byte[] Write(BuiltLevel level)
    {
        var buffer = new MemoryStream();
        using (var writer = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(LevelFormat.Magic);
            writer.Write(LevelFormat.Version);
            writer.Write((ushort)(level.Pairs ? 1 : 0));
            WriteString(writer, level.Name);
            writer.Write(level.Width);
            writer.Write(level.Height);

            writer.Write((ushort)level.Atlases.Count);
            foreach (var atlas in level.Atlases)
            {
                WriteString(writer, atlas.FileName);
                writer.Write(atlas.Width);
                writer.Write(atlas.Height);
            }

            writer.Write(level.Groups.Count);
            foreach (var group in level.Groups)
            {
                WriteGroup(writer, group);
            }
        }

        // The writer is disposed by now, so its output is all in the buffer. GetBuffer returns the
        // whole backing array, which can be longer than the data, hence the cut to Length.
        var crc = LevelFormat.Crc32(buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(tail, crc);
        buffer.Write(tail);
        return buffer.ToArray();
    }

    private static void WriteGroup(BinaryWriter writer, BuiltGroup group)
    {
        WriteString(writer, group.Name);
        WriteString(writer, group.ID);
        writer.Write((byte)group.GroupType);
        writer.Write(group.Difficulty);
        writer.Write(group.Variant);
        writer.Write((byte)group.CollisionType);
        WriteRect(writer, group.WorldRect);
        writer.Write(group.HitDataWidth);
        // The length is in bits; the reader works out from it how many 32-bit words follow.
        writer.Write(group.HitData.Length);
        foreach (var word in group.HitData.Words)
        {
            writer.Write(word);
        }

        // Empty slots are left out. Each layer written carries its slot number, so the reader can
        // put it back in place.
        var layers = group.Layers.Where(l => l is not null).Select(l => l!).ToArray();
        writer.Write((byte)layers.Length);
        foreach (var layer in layers)
        {
            writer.Write((byte)layer.LayerType);
            WriteString(writer, layer.Name);
            writer.Write((byte)layer.MaterialType);
            WriteString(writer, layer.MaterialName);
            writer.Write((ushort)layer.AtlasIndex);
            writer.Write(layer.Source.X);
            writer.Write(layer.Source.Y);
            writer.Write(layer.Source.Width);
            writer.Write(layer.Source.Height);
            WriteRect(writer, layer.World);
        }
    }

    private static void WriteRect(BinaryWriter writer, LevelRect rect)
    {
        writer.Write(rect.X);
        writer.Write(rect.Y);
        writer.Write(rect.Width);
        writer.Write(rect.Height);
    }

    private static void WriteString(BinaryWriter writer, string text)
    {
        // The cap and the length prefix count UTF-8 bytes, not characters: "é" counts as 2.
        var bytes = Encoding.UTF8.GetBytes(text);
        if (bytes.Length > LevelFormat.MaxStringBytes)
        {
            throw new ArgumentException($"text longer than {LevelFormat.MaxStringBytes} bytes: {text}", nameof(text));
        }

        writer.Write((ushort)bytes.Length);
        writer.Write(bytes);
    }
}
