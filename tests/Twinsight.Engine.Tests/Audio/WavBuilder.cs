/*
 * Assembles a RIFF/WAVE file in memory from a format chunk, a data chunk and an extra LIST chunk.
 * Optional arguments let a test misstate the block size or data length, or swap the chunk order,
 * and nothing is validated, so malformed files are as easy to make as valid ones.
 */
using System.Buffers.Binary;

namespace Twinsight.Engine.Tests.Audio;

/// <summary>Writes small WAV files byte by byte, so tests control every header field.</summary>
internal static class WavBuilder
{
    public static byte[] Build(ushort tag, int channels, int rate, int bits, byte[] data, bool extensible = false, int? blockAlign = null, uint? dataSize = null, bool dataFirst = false)
    {
        // Integer division: 12-bit mono gives 1 byte, not 1.5. An explicit value also feeds the
        // byte rate below.
        var align = blockAlign ?? (channels * bits / 8);
        var fmt = new byte[extensible ? 40 : 16];
        // The extensible form puts its marker here and moves the real encoding tag to offset 24,
        // the start of the sub-format field.
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, extensible ? (ushort)0xFFFE : tag);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(4), rate);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(8), rate * align);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), (ushort)align);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), (ushort)bits);
        if (extensible)
        {
            // Size of the extension that follows this field: 40 - 18 = 22 bytes.
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(16), 22);
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(18), (ushort)bits);
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(24), tag);
        }

        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
        // Placeholder for the RIFF size, filled in once the total length is known.
        writer.Write(0u);
        writer.Write("WAVE"u8);
        void Chunk(ReadOnlySpan<byte> id, byte[] body, uint? size = null)
        {
            writer.Write(id);
            writer.Write(size ?? (uint)body.Length);
            writer.Write(body);
            // RIFF chunks start on even offsets, so an odd body gets a pad byte that the size
            // field does not count.
            if ((body.Length & 1) == 1)
            {
                writer.Write((byte)0);
            }
        }

        // An unknown chunk of odd length comes first, so a reader must skip both its 3 bytes and
        // the pad byte to find the format.
        Chunk("LIST"u8, [1, 2, 3]);
        if (dataFirst)
        {
            Chunk("data"u8, data, dataSize);
            Chunk("fmt "u8, fmt);
        }
        else
        {
            Chunk("fmt "u8, fmt);
            Chunk("data"u8, data, dataSize);
        }

        writer.Flush();
        var bytes = stream.ToArray();
        // The RIFF size leaves out the 8 bytes of the id and the size field itself.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(4), (uint)(bytes.Length - 8));
        return bytes;
    }

    /// <summary>
    /// For stereo the caller passes samples interleaved, left then right.
    /// </summary>
    public static byte[] Pcm16(params short[] samples)
    {
        var bytes = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(i * 2), samples[i]);
        }

        return bytes;
    }
}
