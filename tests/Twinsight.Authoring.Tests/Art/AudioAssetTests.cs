/*
 * Checks the committed sounds against the audio manifest and the limits written in it. The static
 * Manifest is read once and shared; Clip finds an entry by name and Load reads its WAV file, and
 * most tests then measure the samples with LevelMeter. Short clips and music have separate
 * theories because their sample rates, lengths and level targets differ. The remaining tests cover
 * the order of the effects, the rising pitch of the item sounds, and the agreement of manifest,
 * measurements and files on disk.
 */
using Twinsight.Authoring.Art;
using Twinsight.Authoring.Audio;

namespace Twinsight.Authoring.Tests.Art;

public class AudioAssetTests
{
    private static readonly AudioManifest Manifest = AssetJson.Read<AudioManifest>(AssetFiles.Path("audio", "manifest.json"));

    /// <summary>
    /// The names come from the generator, not the manifest, so an effect the manifest lacks fails
    /// in Clip.
    /// </summary>
    public static TheoryData<string> ShortClips => new([.. AudioGenerator.EffectNames, AudioGenerator.AlarmName]);

    /// <summary>
    /// There is one case per music entry, so a track added to the manifest is tested with no change
    /// here.
    /// </summary>
    public static TheoryData<string> Tracks => new(AssetJson.Read<AudioManifest>(AssetFiles.Path("audio", "manifest.json")).Music.Select(m => m.Name));

    /// <summary>
    /// Single throws when the name is missing or occurs twice across effects, alarm and music, so a
    /// name looked up here must be unique over all three groups.
    /// </summary>
    private static AudioClipInfo Clip(string name) =>
        Manifest.Effects.Append(Manifest.Alarm).Concat(Manifest.Music).Single(c => c.Name == name);

    private static WavData Load(AudioClipInfo clip) => WavFile.Read(AssetFiles.Path("audio", clip.File));

    [Fact]
    public void Effects_follow_the_game_sound_order()
    {
        string[] order = ["Click", "Hint", "HogEnd", "Item1", "Item2", "Item3", "Item4", "Item5", "Missclick"];
        Assert.Equal(order, Manifest.Effects.Select(e => e.Name));
        // The index must equal the position in the list, 0 for Click up to 8 for Missclick. The
        // cast only makes the element type match the nullable Index.
        Assert.Equal(Enumerable.Range(0, 9).Cast<int?>(), Manifest.Effects.Select(e => e.Index));
        Assert.True(Manifest.Alarm.Loop);
        Assert.True(Manifest.Music.Count >= 3);
    }

    [Theory]
    [MemberData(nameof(ShortClips))]
    public void Effect_is_valid_pcm_levelled_unclipped_and_starts_at_once(string name)
    {
        var clip = Clip(name);
        var wav = Load(clip);
        Assert.Equal((44100, 1, 16), (wav.SampleRate, wav.Channels, wav.BitsPerSample));
        Assert.Equal(clip.Duration, wav.Duration, 3);
        Assert.InRange(wav.Duration, 0.05, 3.0);

        Assert.True(LevelMeter.PeakDbfs(wav.Samples) <= Manifest.Levels.EffectPeakCeilingDbfs, "peak above the ceiling");
        // The level is taken from the loudest window, not the whole clip, so a quiet tail does not
        // pull the figure down. It may miss the manifest's target by half a decibel either way.
        Assert.InRange(LevelMeter.LoudestWindowRmsDbfs(wav.Samples, wav.SampleRate), Manifest.Levels.EffectWindowRmsDbfs - 0.5, Manifest.Levels.EffectWindowRmsDbfs + 0.5);

        // A tap must be answered at once: the sound is audible within 10 ms.
        var onset = Array.FindIndex(wav.Samples, s => Math.Abs(s) > 0.01f);
        // At 44100 Hz, 10 ms is 441 samples. FindIndex gives -1 when no sample passes the
        // threshold, so a silent clip falls outside the range and fails too.
        Assert.InRange(onset, 0, wav.SampleRate / 100);

        // And it does not end in a click: the last millisecond is quiet.
        Assert.True(LevelMeter.PeakDbfs(wav.Samples.AsSpan(wav.Samples.Length - (wav.SampleRate / 1000))) < -40);
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Music_is_calm_long_enough_and_loops_without_a_gap_or_click(string name)
    {
        var clip = Clip(name);
        var wav = Load(clip);
        Assert.Equal((22050, 1, 16), (wav.SampleRate, wav.Channels, wav.BitsPerSample));
        Assert.InRange(wav.Duration, 60, 120);
        Assert.Equal(clip.Duration, wav.Duration, 3);
        Assert.True(LevelMeter.PeakDbfs(wav.Samples) <= Manifest.Levels.MusicPeakCeilingDbfs);
        Assert.InRange(LevelMeter.RmsDbfs(wav.Samples), Manifest.Levels.MusicRmsDbfs - 0.5, Manifest.Levels.MusicRmsDbfs + 0.5);

        // Calm: no passage much louder than the track as a whole.
        Assert.True(LevelMeter.LoudestWindowRmsDbfs(wav.Samples, wav.SampleRate) - LevelMeter.RmsDbfs(wav.Samples) < 8);
        // This catches gaps that the average level hides: less than 2 % of the track may count as
        // silent at the -45 threshold.
        Assert.True(LevelMeter.SilentShare(wav.Samples, wav.SampleRate, -45) < 0.02, "stretches of silence inside the track");

        // Loop seam: both ends are playing, and the last sample leads smoothly into the first.
        var second = wav.SampleRate;
        // The file is mono, so one second is exactly SampleRate samples. A fade-in or fade-out
        // filling that second would be heard as a gap at each repeat.
        Assert.True(LevelMeter.RmsDbfs(wav.Samples.AsSpan(0, second)) > -40);
        Assert.True(LevelMeter.RmsDbfs(wav.Samples.AsSpan(wav.Samples.Length - second)) > -40);
        var jump = Math.Abs(wav.Samples[0] - wav.Samples[^1]);
        // The bound is the largest step between neighbouring samples, not an average. The seam
        // passes when it is no sharper than the sharpest step already in the track.
        var typicalStep = wav.Samples.Zip(wav.Samples.Skip(1), (a, b) => Math.Abs(a - b)).Max();
        Assert.True(jump <= typicalStep, $"seam jump {jump} exceeds the largest step inside the track {typicalStep}");
    }

    [Fact]
    public void Consecutive_item_sounds_rise_in_pitch()
    {
        var pitches = Enumerable.Range(1, 5).Select(i =>
        {
            var wav = Load(Clip($"Item{i}"));
            // Only the first 50 ms are analysed, 44100 / 20 = 2205 samples. The search from 300 to
            // 1200 Hz leaves room around the expected notes, which run from 523 to 880 Hz.
            return LevelMeter.DominantFrequency(wav.Samples.AsSpan(0, wav.SampleRate / 20), wav.SampleRate, 300, 1200);
        }).ToList();

        for (var i = 1; i < pitches.Count; i++)
        {
            // The closest expected neighbours are a whole tone apart, such as 587.33 / 523.25 =
            // 1.12, so a factor of 1.04 leaves room for measuring error yet rejects a repeated
            // note.
            Assert.True(pitches[i] > pitches[i - 1] * 1.04, $"Item{i + 1} at {pitches[i]:0} Hz does not rise above Item{i} at {pitches[i - 1]:0} Hz");
        }

        // They are the notes the generator means (C5 D5 E5 G5 A5), within a quarter tone.
        double[] expected = [523.25, 587.33, 659.26, 783.99, 880.0];
        for (var i = 0; i < 5; i++)
        {
            Assert.InRange(pitches[i], expected[i] * 0.97, expected[i] * 1.03);
        }
    }

    [Fact]
    public void Manifest_figures_are_the_measured_ones()
    {
        foreach (var clip in Manifest.Effects.Append(Manifest.Alarm).Concat(Manifest.Music))
        {
            // Name, file, kind, index and loop are handed over from the manifest entry itself, so
            // the comparison really tests the figures measured from the samples.
            var measured = AudioGenerator.Measure(clip.Name, clip.File, clip.Kind, clip.Index, clip.Loop, Load(clip));
            Assert.Equal(measured, clip);
        }

        // Paths are compared relative to the audio folder, subfolders included. Backslashes become
        // slashes so that the listing matches the manifest on Windows as well.
        Assert.Equal(
            Manifest.Effects.Append(Manifest.Alarm).Concat(Manifest.Music).Select(c => c.File).Order(StringComparer.Ordinal),
            Directory.GetFiles(AssetFiles.Path("audio"), "*.wav", SearchOption.AllDirectories)
                .Select(f => Path.GetRelativePath(AssetFiles.Path("audio"), f).Replace('\\', '/')).Order(StringComparer.Ordinal));
    }
}
