namespace Twinsight.Engine.Audio;

/// <summary>
/// An audio backend with no device: voices run on the time it is given (a clip played once ends
/// after its length; a loop wraps), nothing is heard, and every play is recorded in
/// <see cref="Played"/>. Tests use it to check what was played; the game falls back to it when the
/// machine has no sound device.
/// </summary>
public sealed class HeadlessAudioBackend(string name = "headless") : IAudioBackend
{
    private readonly Dictionary<int, Voice> _Voices = [];
    private readonly List<PlayedSound> _Played = [];
    private readonly HashSet<AudioClip> _Loaded = new(ReferenceEqualityComparer.Instance);
    private int _NextVoice;
    private double _Time;

    public string Name { get; } = name;

    public bool IsAudible => false;

    /// <summary>Every play so far, oldest first.</summary>
    public IReadOnlyList<PlayedSound> Played => _Played;

    /// <summary>Voices playing or paused now.</summary>
    public int VoiceCount => _Voices.Count;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        _Loaded.Add(clip);
        var id = ++_NextVoice;
        _Voices[id] = new Voice(clip) { Volume = Math.Clamp(volume, 0f, 1f), Loop = loop };
        _Played.Add(new PlayedSound(id, clip.Name, Math.Clamp(volume, 0f, 1f), loop, _Time));
        return id;
    }

    public void Stop(int voice) => _Voices.Remove(voice);

    public void Pause(int voice)
    {
        if (_Voices.TryGetValue(voice, out var v))
        {
            v.Paused = true;
        }
    }

    public void Resume(int voice)
    {
        if (_Voices.TryGetValue(voice, out var v))
        {
            v.Paused = false;
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (_Voices.TryGetValue(voice, out var v))
        {
            v.Volume = Math.Clamp(volume, 0f, 1f);
        }
    }

    /// <summary>The current volume of a voice (0 when it has ended).</summary>
    public float GetVolume(int voice) => _Voices.TryGetValue(voice, out var v) ? v.Volume : 0f;

    public void SetLoop(int voice, bool loop)
    {
        if (_Voices.TryGetValue(voice, out var v))
        {
            v.Loop = loop;
        }
    }

    public bool IsPlaying(int voice) => _Voices.TryGetValue(voice, out var v) && !v.Paused;

    public bool IsAlive(int voice) => _Voices.ContainsKey(voice);

    public float GetPosition(int voice) => _Voices.TryGetValue(voice, out var v) ? v.Position : 0f;

    public void Update(float realDelta)
    {
        if (!(realDelta > 0))
        {
            return;
        }

        _Time += realDelta;
        List<int>? ended = null;
        foreach (var (id, v) in _Voices)
        {
            if (v.Paused)
            {
                continue;
            }

            var length = v.Clip.Length;
            v.Position += realDelta;
            if (v.Position < length)
            {
                continue;
            }

            if (v.Loop && length > 0)
            {
                v.Position %= length;
            }
            else
            {
                (ended ??= []).Add(id);
            }
        }

        if (ended is not null)
        {
            foreach (var id in ended)
            {
                _Voices.Remove(id);
            }
        }
    }

    /// <summary>Clips played since they were last released: what a device would keep loaded.</summary>
    public IReadOnlyCollection<AudioClip> LoadedClips => _Loaded;

    public bool HasVoices(AudioClip clip) => _Voices.Values.Any(v => ReferenceEquals(v.Clip, clip));

    public void Release(AudioClip clip)
    {
        _Loaded.Remove(clip);
        foreach (var id in _Voices.Where(p => ReferenceEquals(p.Value.Clip, clip)).Select(p => p.Key).ToList())
        {
            _Voices.Remove(id);
        }
    }

    public void Dispose()
    {
        _Voices.Clear();
        _Loaded.Clear();
    }

    private sealed class Voice(AudioClip clip)
    {
        public AudioClip Clip { get; } = clip;

        public float Volume { get; set; }

        public bool Loop { get; set; }

        public bool Paused { get; set; }

        public float Position { get; set; }
    }
}
