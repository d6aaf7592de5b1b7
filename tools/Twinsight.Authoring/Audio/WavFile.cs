/*
 * Converts between float sample arrays and WAV bytes, with Write and Read as thin disk wrappers
 * around Encode and Decode. Encoding produces one fixed layout, a 44-byte header followed by mono
 * 16-bit samples. Decoding accepts more, such as extra chunks and several channels, which it
 * averages into one sample per frame, but it throws InvalidDataException when sizes, format or
 * rates disagree. No state is kept between calls.
 */
using System.Buffers.Binary;

namespace Twinsight.Authoring.Audio;

/// <summary>Reads and writes 16-bit PCM mono WAV files, the only audio format the asset set uses.</summary>
public static class WavFile
{
    private const int HeaderSize = 44;

    /// <summary>Encodes samples in [-1, 1] as 16-bit PCM; values outside are clamped, never wrapped.</summary>
    public static byte[] Encode(float[] samples, int sampleRate)
    {
        var data = samples.Length * 2;
        var bytes = new byte[HeaderSize + data];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own eight-byte prefix, so it is 44 + data - 8. Decode
        // rejects a file where this does not match.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + data);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        // Byte rate is sample rate times block align, and block align is 2 bytes for one 16-bit
        // channel. Decode checks both relations.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], data);
        for (var i = 0; i < samples.Length; i++)
        {
            var v = Math.Clamp(samples[i], -1f, 1f);
            // Scaling by 32767 keeps +1 inside the short range: 1 becomes 32767 and -1 becomes
            // -32767. Decode divides by 32768, so a full-scale 1 reads back as about 0.99997.
            var s = (short)Math.Round(v * 32767.0, MidpointRounding.AwayFromZero);
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + (i * 2))..], s);
        }

        return bytes;
    }

    public static void Write(string path, float[] samples, int sampleRate) =>
        File.WriteAllBytes(path, Encode(samples, sampleRate));

    /// <summary>Decodes a PCM WAV, walking the chunks so extra chunks (LIST, fact) are tolerated.</summary>
    public static WavData Decode(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("Not a RIFF/WAVE file");
        }

        var riffSize = BinaryPrimitives.ReadInt32LittleEndian(bytes[4..]);
        if (riffSize != bytes.Length - 8)
        {
            throw new InvalidDataException($"RIFF size {riffSize} does not match file length {bytes.Length}");
        }

        int? format = null, channels = null, rate = null, bits = null, blockAlign = null, byteRate = null;
        ReadOnlySpan<byte> data = default;
        var hasData = false;
        var pos = 12;
        while (pos + 8 <= bytes.Length)
        {
            var id = bytes.Slice(pos, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes[(pos + 4)..]);
            if (size < 0 || pos + 8 + size > bytes.Length)
            {
                throw new InvalidDataException("Chunk runs past the end of the file");
            }

            var body = bytes.Slice(pos + 8, size);
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16)
                {
                    throw new InvalidDataException("fmt chunk too short");
                }

                format = BinaryPrimitives.ReadInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(body[8..]);
                blockAlign = BinaryPrimitives.ReadInt16LittleEndian(body[12..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                data = body;
                hasData = true;
            }

            // Chunk bodies are padded to an even length and the pad byte is not counted in size: a
            // 5-byte body advances 8 + 5 + 1 = 14.
            pos += 8 + size + (size & 1);
        }

        // The fmt fields are assigned together, so a non-null format means the others are set too.
        // Data needs its own flag because an empty data chunk is accepted and yields no samples.
        if (format is null || !hasData)
        {
            throw new InvalidDataException("Missing fmt or data chunk");
        }

        if (format != 1 || bits != 16)
        {
            throw new InvalidDataException($"Expected 16-bit PCM, got format {format} with {bits} bits");
        }

        if (blockAlign != channels * 2 || byteRate != rate * blockAlign)
        {
            throw new InvalidDataException("Inconsistent block align or byte rate");
        }

        // Integer division drops an incomplete last frame: 7 bytes at block align 2 give 3 frames.
        var frames = data.Length / blockAlign!.Value;
        var samples = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            // Mixed down to mono for measurement; the set itself is mono.
            var sum = 0f;
            for (var c = 0; c < channels; c++)
            {
                sum += BinaryPrimitives.ReadInt16LittleEndian(data[((i * blockAlign.Value) + (c * 2))..]) / 32768f;
            }

            samples[i] = sum / channels!.Value;
        }

        // Channels reports the file's count although Samples holds one value per frame, which is
        // what keeps Duration right for stereo.
        return new WavData(rate!.Value, channels!.Value, bits!.Value, samples);
    }

    public static WavData Read(string path) => Decode(File.ReadAllBytes(path));
}
