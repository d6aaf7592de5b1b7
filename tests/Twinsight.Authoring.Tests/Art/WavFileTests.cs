/*
 * Round-trips short sample arrays through WavFile, feeds it damaged copies of one valid file, and
 * checks LevelMeter against signals whose levels can be worked out by hand. The damage cases
 * overwrite header fields at fixed offsets, so they rely on Encode writing the plain 44-byte
 * header with its data chunk at byte 36.
 */
using System.Buffers.Binary;
using Twinsight.Authoring.Audio;

namespace Twinsight.Authoring.Tests.Art;

public class WavFileTests
{
    [Fact]
    public void Encode_then_decode_keeps_samples_and_clamps_out_of_range_values()
    {
        float[] samples = [0f, 0.5f, -0.5f, 1.5f, -2f];
        var wav = WavFile.Decode(WavFile.Encode(samples, 22050));
        Assert.Equal((22050, 1, 16), (wav.SampleRate, wav.Channels, wav.BitsPerSample));
        Assert.Equal(samples.Length, wav.Samples.Length);
        Assert.Equal(0.5, wav.Samples[1], 3);
        Assert.Equal(-0.5, wav.Samples[2], 3);
        // 1.5 clamps to 1, is stored as 32767 and is read back over 32768. -2 mirrors it as
        // -32767, so the clamped range is symmetric and -32768 is not reached.
        Assert.Equal(32767 / 32768.0, wav.Samples[3], 5);
        Assert.Equal(-32767 / 32768.0, wav.Samples[4], 5);
    }

    public static TheoryData<string> Corruptions => new(["truncated", "riff-size", "not-pcm", "8-bit", "no-data", "chunk-past-end", "byte-rate"]);

    [Theory]
    [MemberData(nameof(Corruptions))]
    public void Decode_rejects_damaged_files(string damage)
    {
        var bytes = WavFile.Encode([0.1f, 0.2f, 0.3f, 0.4f], 44100);
        var span = bytes.AsSpan();
        switch (damage)
        {
            case "truncated":
                bytes = bytes[..20];
                break;
            case "riff-size":
                BinaryPrimitives.WriteInt32LittleEndian(span[4..], 1000);
                break;
            case "not-pcm":
                BinaryPrimitives.WriteInt16LittleEndian(span[20..], 3);
                break;
            case "8-bit":
                BinaryPrimitives.WriteInt16LittleEndian(span[34..], 8);
                break;
            case "no-data":
                "junk"u8.CopyTo(span[36..]);
                break;
            case "chunk-past-end":
                BinaryPrimitives.WriteInt32LittleEndian(span[40..], 4000);
                break;
            case "byte-rate":
                // Mono 16-bit at 44100 Hz needs 88200 bytes per second, so 12345 contradicts the
                // other header fields while the chunk layout stays intact.
                BinaryPrimitives.WriteInt32LittleEndian(span[28..], 12345);
                break;
        }

        Assert.Throws<InvalidDataException>(() => WavFile.Decode(bytes));
    }

    [Fact]
    public void Level_meter_reads_known_signals()
    {
        // A full-scale sine has an RMS of -3.01 dBFS; a half-scale one 6.02 dB less.
        var sine = Enumerable.Range(0, 44100).Select(i => (float)(0.5 * Math.Sin(2 * Math.PI * 440 * i / 44100))).ToArray();
        Assert.Equal(-6.02, LevelMeter.PeakDbfs(sine), 1);
        Assert.Equal(-9.03, LevelMeter.RmsDbfs(sine), 1);
        // 4410 samples hold exactly 44 cycles of 440 Hz.
        Assert.Equal(440, LevelMeter.DominantFrequency(sine.AsSpan(0, 4410), 44100, 200, 1000), 0);

        // A burst in silence: the window measure sees the burst, the whole-clip measure does not.
        var burst = new float[44100];
        Array.Copy(sine, 0, burst, 20000, 4410);
        Assert.Equal(-9.03, LevelMeter.LoudestWindowRmsDbfs(burst, 44100), 0);
        // The burst fills a tenth of the clip, which takes 10 dB off its RMS: about -19.03. The
        // other nine tenths are silent, hence a share near 0.9.
        Assert.True(LevelMeter.RmsDbfs(burst) < -18);
        Assert.InRange(LevelMeter.SilentShare(burst, 44100, -60), 0.85, 0.95);
    }
}
