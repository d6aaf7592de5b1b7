using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Twinsight.Engine.Raylib.Audio;

/// <summary>
/// Sound through the Raylib audio device. Each clip is loaded once as a sound; every play gets its own
/// alias of it, so the same effect can overlap itself. Raylib reports only whether a sound still plays,
/// so positions are kept here from the real time between frames, and loops restart the alias when it
/// runs out (a gap of at most one frame).
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    private readonly Dictionary<AudioClip, Sound> _Sounds = [];
    private readonly Dictionary<int, Voice> _Voices = [];
    private readonly List<int> _Ended = [];
    private int _NextVoice;
    private bool _Disposed;

    private RaylibAudioBackend()
    {
    }

    public string Name => "Raylib audio device";

    public bool IsAudible => true;

    /// <summary>Opens the default audio device; null when there is none (the caller then runs silent).</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        using (NativeLog.GatherSoundLibraryLines())
        {
            RL.InitAudioDevice();
        }

        if (!RL.IsAudioDeviceReady())
        {
            return null;
        }

        return new RaylibAudioBackend();
    }

    /// <summary>The game's audio system: this device, or silence with one warning when it cannot be opened.</summary>
    public static AudioSystem OpenSystem() => AudioSystem.Open(TryOpen);

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var id = ++_NextVoice;
        if (_Disposed || clip.FrameCount == 0 || !TryGetSound(clip, out var sound))
        {
            // Nothing to hear: the voice exists until the next update, like a clip that ended at once.
            _Voices[id] = new Voice(clip, default, hasSound: false) { Loop = false };
            return id;
        }

        var alias = RL.LoadSoundAlias(sound);
        var voice = new Voice(clip, alias, hasSound: true) { Loop = loop };
        RL.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        RL.PlaySound(alias);
        _Voices[id] = voice;
        return id;
    }

    public void Stop(int voice)
    {
        if (_Voices.Remove(voice, out var v))
        {
            Unload(v);
        }
    }

    public void Pause(int voice)
    {
        if (_Voices.TryGetValue(voice, out var v) && !v.Paused)
        {
            v.Paused = true;
            if (v.HasSound)
            {
                RL.PauseSound(v.Alias);
            }
        }
    }

    public void Resume(int voice)
    {
        if (_Voices.TryGetValue(voice, out var v) && v.Paused)
        {
            v.Paused = false;
            if (v.HasSound)
            {
                RL.ResumeSound(v.Alias);
            }
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (_Voices.TryGetValue(voice, out var v) && v.HasSound)
        {
            RL.SetSoundVolume(v.Alias, Math.Clamp(volume, 0f, 1f));
        }
    }

    public void SetLoop(int voice, bool loop)
    {
        if (_Voices.TryGetValue(voice, out var v))
        {
            v.Loop = loop && v.HasSound;
        }
    }

    public bool IsPlaying(int voice) => _Voices.TryGetValue(voice, out var v) && !v.Paused;

    public bool IsAlive(int voice) => _Voices.ContainsKey(voice);

    public float GetPosition(int voice) => _Voices.TryGetValue(voice, out var v) ? Math.Min(v.Position, v.Clip.Length) : 0f;

    public void Update(float realDelta)
    {
        _Ended.Clear();
        foreach (var (id, v) in _Voices)
        {
            if (v.Paused)
            {
                continue;
            }

            if (!v.HasSound)
            {
                _Ended.Add(id);
                continue;
            }

            v.Position += Math.Max(0f, realDelta);
            if (RL.IsSoundPlaying(v.Alias))
            {
                if (v.Loop && v.Clip.Length > 0)
                {
                    v.Position %= v.Clip.Length;
                }

                continue;
            }

            if (v.Loop)
            {
                RL.PlaySound(v.Alias);
                v.Position = 0f;
            }
            else
            {
                _Ended.Add(id);
            }
        }

        foreach (var id in _Ended)
        {
            Stop(id);
        }
    }

    public IReadOnlyCollection<AudioClip> LoadedClips => _Sounds.Keys;

    public bool HasVoices(AudioClip clip) => _Voices.Values.Any(v => ReferenceEquals(v.Clip, clip));

    public void Release(AudioClip clip)
    {
        foreach (var id in _Voices.Where(p => ReferenceEquals(p.Value.Clip, clip)).Select(p => p.Key).ToList())
        {
            Stop(id);
        }

        if (_Sounds.Remove(clip, out var sound))
        {
            RL.UnloadSound(sound);
        }
    }

    public void Dispose()
    {
        if (_Disposed)
        {
            return;
        }

        _Disposed = true;
        foreach (var v in _Voices.Values)
        {
            Unload(v);
        }

        _Voices.Clear();
        foreach (var sound in _Sounds.Values)
        {
            RL.UnloadSound(sound);
        }

        _Sounds.Clear();
        RL.CloseAudioDevice();
    }

    private static void Unload(Voice v)
    {
        if (v.HasSound)
        {
            RL.StopSound(v.Alias);
            RL.UnloadSoundAlias(v.Alias);
        }
    }

    private unsafe bool TryGetSound(AudioClip clip, out Sound sound)
    {
        if (_Sounds.TryGetValue(clip, out sound))
        {
            return true;
        }

        fixed (short* samples = clip.Samples.Span)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = samples,
            };

            // Raylib converts and copies the samples into its own buffer.
            sound = RL.LoadSoundFromWave(wave);
        }

        if (!RL.IsSoundValid(sound))
        {
            Log.Error($"Audio clip could not be loaded by the device <{clip.Name}>");
            return false;
        }

        _Sounds[clip] = sound;
        return true;
    }

    private sealed class Voice(AudioClip clip, Sound alias, bool hasSound)
    {
        public AudioClip Clip { get; } = clip;

        public Sound Alias { get; } = alias;

        public bool HasSound { get; } = hasSound;

        public bool Loop { get; set; }

        public bool Paused { get; set; }

        public float Position { get; set; }
    }
}
