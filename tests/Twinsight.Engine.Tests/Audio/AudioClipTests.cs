/*
 * Checks how AudioClip turns WAV and Ogg Vorbis bytes into 16-bit samples, and what it does with
 * input it cannot read. The two theory tables build their WAV files in memory through WavBuilder,
 * while the Ogg cases read fixture files copied beside the test binaries. Decode is expected to
 * throw InvalidDataException on bad data, whereas Load turns the same failure into null plus a
 * logged error. Those log checks read Logs from the EngineTest base class.
 */
using System.Buffers.Binary;

namespace Twinsight.Engine.Tests.Audio;

public sealed class AudioClipTests : EngineTest
{
    private static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Audio", "Fixtures", name);

    private static byte[] Float32(params float[] values)
    {
        var bytes = new byte[values.Length * 4];
        for (var i = 0; i < values.Length; i++)
        {
            BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(i * 4), values[i]);
        }

        return bytes;
    }

    /// <summary>
    /// Each row gives a label, a file, its channel count and the samples expected. Unsigned 8-bit
    /// is centred on 128 and scaled by 256, so 255 gives 127 * 256 = 32512 and 0 gives -32768.
    /// 24-bit data keeps its upper two bytes, so 0x123456 gives 0x1234. Floats scale by 32767 with
    /// rounding and clamping: 0.5 gives 16384 and 2 gives 32767. In the last row 6 bytes hold one
    /// whole 4-byte stereo frame, so the third sample is dropped.
    /// </summary>
    public static TheoryData<string, byte[], int, short[]> Encodings => new()
    {
        { "8-bit unsigned", WavBuilder.Build(1, 1, 8000, 8, [128, 255, 0]), 1, [0, 32512, -32768] },
        { "16-bit stereo", WavBuilder.Build(1, 2, 8000, 16, WavBuilder.Pcm16(1000, -1000, 32767, -32768)), 2, [1000, -1000, 32767, -32768] },
        { "24-bit keeps the top bytes", WavBuilder.Build(1, 1, 8000, 24, [0x56, 0x34, 0x12, 0x00, 0x00, 0x80]), 1, [0x1234, -32768] },
        { "32-bit integer", WavBuilder.Build(1, 1, 8000, 32, [0, 0, 0xFF, 0x7F]), 1, [32767] },
        { "32-bit float", WavBuilder.Build(3, 1, 8000, 32, Float32(0.5f, -1f, 2f)), 1, [16384, -32767, 32767] },
        { "64-bit float", WavBuilder.Build(3, 1, 8000, 64, BitConverter.GetBytes(0.25)), 1, [8192] },
        { "extensible 16-bit", WavBuilder.Build(1, 1, 8000, 16, WavBuilder.Pcm16(-5, 5), extensible: true), 1, [-5, 5] },
        { "data length past the end keeps whole frames", WavBuilder.Build(1, 2, 8000, 16, WavBuilder.Pcm16(7, 8, 9), dataSize: 4000), 2, [7, 8] },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Wav_encodings_decode_to_16_bit_samples(string what, byte[] file, int channels, short[] expected)
    {
        var clip = AudioClip.Decode(what, file);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(8000, clip.SampleRate);
        Assert.Equal(expected, clip.Samples.ToArray());
    }

    [Fact]
    public void Length_is_frames_over_rate()
    {
        // A stereo 16-bit frame takes 4 bytes, so this buffer holds 11025 frames, and 11025 /
        // 22050 is 0.5 s. Counting samples instead of frames would double the result.
        var clip = AudioClip.Decode("half", WavBuilder.Build(1, 2, 22050, 16, new byte[11025 * 4]));
        Assert.Equal(11025, clip.FrameCount);
        Assert.Equal(0.5f, clip.Length, 5);
    }

    /// <summary>
    /// Most rows break one thing in a file that would otherwise decode. Cutting 8 bytes from a file
    /// with empty data removes exactly the id and size of its data chunk, and a block size of 3
    /// contradicts the 4 bytes that two 16-bit channels need.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "empty", [] },
        { "only RIFF", "RIFF"u8.ToArray() },
        { "garbage", [.. Enumerable.Range(0, 64).Select(i => (byte)(i * 37))] },
        { "zero-filled", new byte[64] },
        { "no data chunk", WavBuilder.Build(1, 1, 8000, 16, [])[..^8] },
        { "data before format", WavBuilder.Build(1, 1, 8000, 16, WavBuilder.Pcm16(1), dataFirst: true) },
        { "12-bit samples", WavBuilder.Build(1, 1, 8000, 12, [0, 0]) },
        { "block size lies", WavBuilder.Build(1, 2, 8000, 16, WavBuilder.Pcm16(1, 2), blockAlign: 3) },
        { "compressed encoding", WavBuilder.Build(2, 1, 8000, 16, WavBuilder.Pcm16(1)) },
        { "six channels", WavBuilder.Build(1, 6, 8000, 16, new byte[12]) },
        { "absurd rate", WavBuilder.Build(1, 1, 50, 16, WavBuilder.Pcm16(1)) },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Damaged_files_are_refused_and_load_as_null_with_an_error(string what, byte[] file)
    {
        // The same bytes go through both entry points: Decode must throw, and Load must swallow
        // that and log exactly one error naming the path.
        Assert.Throws<InvalidDataException>(() => AudioClip.Decode(what, file));

        // The GUID keeps parallel or repeated runs from sharing a file, and lets the log check
        // match this path alone.
        var path = Path.Combine(Path.GetTempPath(), $"twinsight-audio-{Guid.NewGuid():N}.wav");
        File.WriteAllBytes(path, file);
        try
        {
            Assert.Null(AudioClip.Load(path));
            Assert.Single(Logs.TextsAt(LogLevel.Error), e => e.Contains(path, StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_missing_file_loads_as_null_with_an_error()
    {
        Assert.Null(AudioClip.Load(Fixture("nothing-here.wav")));
        Assert.Contains(Logs.TextsAt(LogLevel.Error), e => e.StartsWith("Audio clip not found", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("tone_mono.ogg", 1, 22050, 0.25f)]
    [InlineData("chord_stereo.ogg", 2, 44100, 0.5f)]
    public void Ogg_vorbis_files_decode_with_their_length(string file, int channels, int rate, float seconds)
    {
        var clip = AudioClip.Load(Fixture(file))!;
        Assert.NotNull(clip);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(rate, clip.SampleRate);
        Assert.Equal(seconds, clip.Length, 2);
        // Widening to int comes first because Math.Abs on the short -32768 would overflow and
        // throw. That is also why the range ends at 32768. The lower bound catches a decoder that
        // returns the right length but near silence.
        var peak = clip.Samples.ToArray().Max(s => Math.Abs((int)s));
        Assert.InRange(peak, 8000, 32768);
    }

    [Theory]
    [InlineData(0.5)]
    [InlineData(0.8)]
    public void A_cut_or_scribbled_ogg_file_never_throws_anything_but_a_data_error(double keep)
    {
        var bytes = File.ReadAllBytes(Fixture("chord_stereo.ogg"));
        var cut = bytes[..(int)(bytes.Length * keep)];
        // A clone leaves the source bytes intact, so truncation and corruption are tested
        // separately.
        var scribbled = (byte[])bytes.Clone();
        // Corruption starts a third of the way in, leaving the beginning of the file as it was,
        // and hits every seventh byte up to the kept fraction. XOR with a nonzero value guarantees
        // that each touched byte changes.
        for (var i = bytes.Length / 3; i < bytes.Length * keep; i += 7)
        {
            scribbled[i] ^= 0x5A;
        }

        foreach (var data in new[] { cut, scribbled })
        {
            // Either outcome passes: a clip no longer than the 0.5 s original plus a small margin,
            // or InvalidDataException. Another exception type escapes the catch and fails the
            // test.
            try
            {
                var clip = AudioClip.Decode("damaged", data);
                Assert.InRange(clip.Length, 0f, 0.51f);
            }
            catch (InvalidDataException)
            {
            }
        }
    }
}
