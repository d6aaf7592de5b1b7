/*
 * Turns sound files, byte arrays or generated samples into an immutable clip that playback code
 * can read. Load checks the file on disk and hands its bytes to Decode, which picks DecodeWav or
 * DecodeOgg by the first four bytes. The WAV path walks the chunks, has ReadFormat check the
 * layout and ConvertPcm turn the body into 16-bit values; the Ogg path pulls floats from the
 * Vorbis reader block by block. Both, like FromSamples, pass Validate before a clip is
 * constructed, so later arithmetic can rely on one or two channels and a nonzero rate.
 */
using System.Buffers.Binary;
using NVorbis;

namespace Twinsight.Engine.Audio;

/// <summary>
/// A sound in memory as interleaved 16-bit samples, one or two channels. Made from WAV (8, 16, 24 or
/// 32-bit integer, 32 or 64-bit float) or Ogg Vorbis data, or from samples made in code. Decoding
/// refuses anything malformed or oversized with <see cref="InvalidDataException"/>;
/// <see cref="Load"/> turns that into an error line and null.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Largest file we read; our longest music tracks are a few megabytes.</summary>
    public const long MaxFileBytes = 256L * 1024 * 1024;

    /// <summary>Longest sound we keep in memory.</summary>
    public const float MaxSeconds = 30 * 60;

    private readonly short[] _Samples;

    /// <summary>
    /// Keeps the array without copying or checking it. Callers must have validated the layout, and
    /// must pass a freshly made array holding whole frames that nobody else will write to.
    /// </summary>
    private AudioClip(string name, int channels, int sampleRate, short[] samples)
    {
        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
        _Samples = samples;
    }

    public string Name { get; }

    public int Channels { get; }

    /// <summary>Frames (samples per channel) per second.</summary>
    public int SampleRate { get; }

    /// <summary>Interleaved samples, channel after channel.</summary>
    public ReadOnlyMemory<short> Samples => _Samples;

    /// <summary>
    /// Validation guarantees at least one channel, so this cannot divide by zero. 88,200 stereo
    /// samples give 44,100 frames, which last one second at 44,100 Hz.
    /// </summary>
    public int FrameCount => _Samples.Length / Channels;

    /// <summary>Seconds.</summary>
    public float Length => FrameCount / (float)SampleRate;

    /// <summary>A clip from samples made in code (tones, silence); the array is copied.</summary>
    public static AudioClip FromSamples(string name, int channels, int sampleRate, ReadOnlySpan<short> interleaved)
    {
        // Must run before the remainder below, which would divide by zero for zero channels.
        Validate(channels, sampleRate);
        if (interleaved.Length % channels != 0)
        {
            throw new ArgumentException("The sample count is not a whole number of frames", nameof(interleaved));
        }

        return new AudioClip(name, channels, sampleRate, interleaved.ToArray());
    }

    /// <summary>Reads a WAV or Ogg Vorbis file (told apart by its first bytes). Null, with an error line, when it cannot be used.</summary>
    public static AudioClip? Load(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                Log.Error($"Audio clip not found <{path}>");
                return null;
            }

            // Checked from the file's metadata, before its bytes are read into memory.
            if (info.Length > MaxFileBytes)
            {
                Log.Error($"Audio clip too large <{path}>");
                return null;
            }

            return Decode(name, File.ReadAllBytes(path));
        }
        catch (InvalidDataException e)
        {
            Log.Error($"Audio clip unreadable <{path}>: {e.Message}");
        }
        catch (IOException e)
        {
            Log.Error($"Audio clip unreadable <{path}>: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Error($"Audio clip unreadable <{path}>: {e.Message}");
        }

        // Reached only from the catch blocks, after the error was logged. Other exception types go
        // on to the caller.
        return null;
    }

    /// <summary>Decodes WAV ("RIFF") or Ogg Vorbis ("OggS") data.</summary>
    public static AudioClip Decode(string name, byte[] data)
    {
        if (data.Length >= 4 && data.AsSpan(0, 4).SequenceEqual("RIFF"u8))
        {
            return DecodeWav(name, data);
        }

        if (data.Length >= 4 && data.AsSpan(0, 4).SequenceEqual("OggS"u8))
        {
            using var stream = new MemoryStream(data, writable: false);
            return DecodeOgg(name, stream);
        }

        throw new InvalidDataException("neither WAV nor Ogg data");
    }

    public static AudioClip DecodeWav(string name, ReadOnlySpan<byte> data)
    {
        // Repeated here because callers can come in directly, without Load's size check.
        if (data.Length > MaxFileBytes)
        {
            throw new InvalidDataException("file too large");
        }

        // The length test comes first so that the slices after it stay in range. The size field in
        // bytes 4 to 7 is not consulted; the walk is bounded by the real data length.
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("not a RIFF/WAVE file");
        }

        WavFormat? format = null;
        var position = 12;
        // Each chunk is a four-byte id, a four-byte little-endian size and a body. The loop needs
        // a full eight-byte header, so a shorter tail ends it.
        while (position + 8 <= data.Length)
        {
            var id = data.Slice(position, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(position + 4, 4));
            var bodyStart = position + 8;
            var available = data.Length - bodyStart;
            // The declared size can be anything up to 4 GB, so it is cut to the bytes present.
            // This also makes the cast to int lossless.
            var bodyLength = (int)Math.Min(size, (uint)available);

            if (id.SequenceEqual("fmt "u8))
            {
                format = ReadFormat(data.Slice(bodyStart, bodyLength));
            }
            else if (id.SequenceEqual("data"u8))
            {
                // The body cannot be interpreted without the channel count and sample size, so the
                // format chunk has to come first.
                if (format is not { } f)
                {
                    throw new InvalidDataException("data chunk before the format chunk");
                }

                // A length beyond the file (a cut-off download, a streaming writer) keeps the whole frames that are there.
                var body = data.Slice(bodyStart, bodyLength - (bodyLength % f.BlockAlign));
                // The first data chunk ends the walk; whatever follows it is not read.
                return new AudioClip(name, f.Channels, f.SampleRate, ConvertPcm(body, f));
            }

            // Chunk bodies are padded to an even length, and the pad byte is not counted in the
            // size. A 5-byte body starting at 20 puts the next header at 26.
            position = bodyStart + bodyLength + (bodyLength & 1);
            if (size > (uint)available)
            {
                break;
            }
        }

        throw new InvalidDataException(format is null ? "no format chunk" : "no data chunk");
    }

    public static AudioClip DecodeOgg(string name, Stream stream)
    {
        VorbisReader reader;
        try
        {
            // The stream stays open when the reader is disposed, since it belongs to the caller.
            reader = new VorbisReader(stream, closeOnDispose: false);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Decoder failures become InvalidDataException, the type Load handles. Running out of
            // memory is let through, as it says nothing about the data.
            throw new InvalidDataException($"not an Ogg Vorbis stream: {e.Message}", e);
        }

        using (reader)
        {
            int channels;
            int sampleRate;
            try
            {
                channels = reader.Channels;
                sampleRate = reader.SampleRate;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                throw new InvalidDataException($"Ogg Vorbis header unreadable: {e.Message}", e);
            }

            Validate(channels, sampleRate, asData: true);
            // Counts samples over all channels: 44,100 Hz stereo allows 1800 × 44,100 × 2 =
            // 158,760,000.
            var maxSamples = (long)(MaxSeconds * sampleRate) * channels;
            var buffer = new float[4096 * channels];
            // The stream's stated length only sizes the first allocation, capped at 16,777,216
            // samples; the list grows if more arrive.
            var samples = new List<short>(capacity: (int)Math.Clamp(reader.TotalSamples * channels, 0, 1 << 24));
            while (true)
            {
                int read;
                try
                {
                    read = reader.ReadSamples(buffer, 0, buffer.Length);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    throw new InvalidDataException($"Ogg Vorbis data damaged: {e.Message}", e);
                }

                if (read <= 0)
                {
                    break;
                }

                // Tested per block before adding, so the list never exceeds the limit whatever
                // length the stream stated.
                if (samples.Count + read > maxSamples)
                {
                    throw new InvalidDataException($"longer than {MaxSeconds} s");
                }

                for (var i = 0; i < read; i++)
                {
                    samples.Add(FloatToShort(buffer[i]));
                }
            }

            // Drops a trailing partial frame, keeping the sample count a multiple of the channel
            // count.
            var whole = samples.Count - (samples.Count % channels);
            return new AudioClip(name, channels, sampleRate, [.. samples.GetRange(0, whole)]);
        }
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {SampleRate} Hz)";

    /// <summary>
    /// The same limits serve both uses; asData selects the exception, so bad file contents reach
    /// Load as InvalidDataException while a caller's bad arguments give ArgumentException.
    /// </summary>
    private static void Validate(int channels, int sampleRate, bool asData = false)
    {
        if (channels is < 1 or > 2 || sampleRate is < 1000 or > 384_000)
        {
            var message = $"unsupported layout: {channels} channels at {sampleRate} Hz";
            throw asData ? new InvalidDataException(message) : new ArgumentException(message);
        }
    }

    private static WavFormat ReadFormat(ReadOnlySpan<byte> body)
    {
        // The fields read below end at byte 16.
        if (body.Length < 16)
        {
            throw new InvalidDataException("format chunk too short");
        }

        var tag = BinaryPrimitives.ReadUInt16LittleEndian(body);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
        // Read as signed, so a rate of 2^31 or more turns negative and fails the range check in
        // Validate.
        var sampleRate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
        var blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(body[12..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
        if (tag == 0xFFFE)
        {
            // Extensible format: the real tag is the first two bytes of the sub-format.
            if (body.Length < 40)
            {
                throw new InvalidDataException("extensible format chunk too short");
            }

            tag = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
        }

        var isFloat = tag == 3;
        if (tag is not (1 or 3))
        {
            throw new InvalidDataException($"unsupported WAV encoding {tag}");
        }

        if ((!isFloat && bits is not (8 or 16 or 24 or 32)) || (isFloat && bits is not (32 or 64)))
        {
            throw new InvalidDataException($"unsupported sample size {bits} bits");
        }

        Validate(channels, sampleRate, asData: true);
        // Ensures a nonzero block size that DecodeWav can use to trim to whole frames. 24-bit
        // stereo needs 2 × 3 = 6.
        if (blockAlign != channels * (bits / 8))
        {
            throw new InvalidDataException("block size does not match the sample layout");
        }

        return new WavFormat(channels, sampleRate, bits, isFloat, blockAlign);
    }

    private static short[] ConvertPcm(ReadOnlySpan<byte> body, WavFormat f)
    {
        var bytesPerSample = f.Bits / 8;
        var count = body.Length / bytesPerSample;
        // Compares frames, not samples, with the limit, and does so before the output array is
        // allocated.
        if (count / f.Channels > MaxSeconds * f.SampleRate)
        {
            throw new InvalidDataException($"longer than {MaxSeconds} s");
        }

        var samples = new short[count];
        for (var i = 0; i < count; i++)
        {
            var s = body.Slice(i * bytesPerSample, bytesPerSample);
            // 8-bit WAV is unsigned around 128, so 0 becomes -32768 and 255 becomes 32512. The 24
            // and 32-bit integer cases keep the top 16 bits and drop the rest without rounding.
            samples[i] = (f.Bits, f.IsFloat) switch
            {
                (8, false) => (short)((s[0] - 128) << 8),
                (16, false) => BinaryPrimitives.ReadInt16LittleEndian(s),
                (24, false) => (short)(s[1] | (s[2] << 8)),
                (32, false) => (short)(BinaryPrimitives.ReadInt32LittleEndian(s) >> 16),
                (32, true) => FloatToShort(BinaryPrimitives.ReadSingleLittleEndian(s)),
                _ => FloatToShort((float)BinaryPrimitives.ReadDoubleLittleEndian(s)),
            };
        }

        return samples;
    }

    /// <summary>
    /// Scales by 32767, so 1 gives 32767 and -1 gives -32767; louder input is clamped instead of
    /// wrapping around. NaN would pass through the clamp, so it is mapped to silence first.
    /// </summary>
    private static short FloatToShort(float value) =>
        float.IsNaN(value) ? (short)0 : (short)Math.Clamp(MathF.Round(value * 32767f), -32768f, 32767f);

    private readonly record struct WavFormat(int Channels, int SampleRate, int Bits, bool IsFloat, int BlockAlign);
}
