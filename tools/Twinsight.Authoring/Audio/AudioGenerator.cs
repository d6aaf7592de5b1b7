using System.Text.Json;
using Twinsight.Authoring.Art;

namespace Twinsight.Authoring.Audio;

/// <summary>Writes every sound of the game under assets/audio with a manifest of names and levels.</summary>
public static class AudioGenerator
{
    /// <summary>Effects are matched on their loudest 100 ms at -18 dBFS, peaks kept under -1 dBFS.</summary>
    public const double EffectWindowRmsDbfs = -18;
    public const double EffectPeakCeilingDbfs = -1;

    /// <summary>Music sits lower on its own (the player also plays it at 0.2 volume) with headroom to spare.</summary>
    public const double MusicRmsDbfs = -23;
    public const double MusicPeakCeilingDbfs = -3;

    /// <summary>The effect clips in the game's sound order: this order is the index the game plays by.</summary>
    public static IReadOnlyList<string> EffectNames { get; } =
        ["Click", "Hint", "HogEnd", "Item1", "Item2", "Item3", "Item4", "Item5", "Missclick"];

    public const string AlarmName = "Alarm";

    internal static float[] RenderEffect(string name)
    {
        var x = name switch
        {
            "Click" => SoundEffects.Click(),
            "Hint" => SoundEffects.Hint(),
            "HogEnd" => SoundEffects.HogEnd(),
            "Missclick" => SoundEffects.Missclick(),
            AlarmName => SoundEffects.Alarm(),
            _ when name.StartsWith("Item", StringComparison.Ordinal) => SoundEffects.Item(int.Parse(name[4..], System.Globalization.CultureInfo.InvariantCulture) - 1),
            _ => throw new ArgumentException($"Unknown effect <{name}>", nameof(name)),
        };
        Dsp.Level(x, SoundEffects.Rate, EffectWindowRmsDbfs, EffectPeakCeilingDbfs);
        return x;
    }

    internal static float[] RenderMusic(MusicTrack track)
    {
        var x = MusicComposer.Render(track);
        Dsp.Level(x, MusicComposer.Rate, MusicRmsDbfs, MusicPeakCeilingDbfs, wholeClip: true);
        return x;
    }

    public static AudioManifest Generate(string audioDir, TextWriter log)
    {
        Directory.CreateDirectory(Path.Combine(audioDir, "sfx"));
        Directory.CreateDirectory(Path.Combine(audioDir, "music"));

        var effects = new List<AudioClipInfo>();
        for (var i = 0; i < EffectNames.Count; i++)
        {
            var name = EffectNames[i];
            effects.Add(WriteClip(audioDir, $"sfx/{ToFileName(name)}.wav", name, "effect", i, false, RenderEffect(name), SoundEffects.Rate));
        }

        var alarm = WriteClip(audioDir, "sfx/alarm.wav", AlarmName, "alarm", null, true, RenderEffect(AlarmName), SoundEffects.Rate);

        // Tracks are independent (each has its own seeded generator), so they render side by side.
        var rendered = new float[MusicComposer.Tracks.Count][];
        Parallel.For(0, rendered.Length, i => rendered[i] = RenderMusic(MusicComposer.Tracks[i]));
        var music = MusicComposer.Tracks
            .Select((track, i) => WriteClip(audioDir, $"music/{track.Name}.wav", track.Name, "music", null, true, rendered[i], MusicComposer.Rate))
            .ToList();

        var manifest = new AudioManifest(
            1,
            new AudioLevels(EffectWindowRmsDbfs, EffectPeakCeilingDbfs, MusicRmsDbfs, MusicPeakCeilingDbfs, LevelMeter.WindowSeconds),
            effects,
            alarm,
            music);
        File.WriteAllText(Path.Combine(audioDir, "manifest.json"), JsonSerializer.Serialize(manifest, AssetJson.Options) + "\n");

        foreach (var c in effects.Append(alarm).Concat(music))
        {
            log.WriteLine($"  {c.Name,-14} {c.Duration,7:0.000} s  peak {c.PeakDbfs,6:0.00} dBFS  rms {c.RmsDbfs,6:0.00} dBFS  loudest 100 ms {c.LoudestWindowRmsDbfs,6:0.00} dBFS");
        }

        return manifest;
    }

    /// <summary>"HogEnd" becomes "hog_end": file names stay lower case.</summary>
    public static string ToFileName(string name)
    {
        var sb = new System.Text.StringBuilder();
        for (var i = 0; i < name.Length; i++)
        {
            var ch = name[i];
            if (char.IsUpper(ch) && i > 0 && !char.IsDigit(name[i - 1]))
            {
                sb.Append('_');
            }

            sb.Append(char.ToLowerInvariant(ch));
        }

        return sb.ToString();
    }

    /// <summary>Measures what was written (after 16-bit rounding), so the manifest states the file's real levels.</summary>
    public static AudioClipInfo Measure(string name, string file, string kind, int? index, bool loop, WavData wav) =>
        new(
            name,
            file,
            kind,
            index,
            loop,
            wav.SampleRate,
            Math.Round(wav.Duration, 3),
            Math.Round(LevelMeter.PeakDbfs(wav.Samples), 2),
            Math.Round(LevelMeter.RmsDbfs(wav.Samples), 2),
            Math.Round(LevelMeter.LoudestWindowRmsDbfs(wav.Samples, wav.SampleRate), 2));

    private static AudioClipInfo WriteClip(string audioDir, string file, string name, string kind, int? index, bool loop, float[] samples, int rate)
    {
        var bytes = WavFile.Encode(samples, rate);
        File.WriteAllBytes(Path.Combine(audioDir, file), bytes);
        return Measure(name, file, kind, index, loop, WavFile.Decode(bytes));
    }
}
