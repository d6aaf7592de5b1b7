namespace Twinsight.Engine.Audio;

/// <summary>
/// Plays sounds from its object through the host's <see cref="AudioSystem"/>. One main clip, which
/// <see cref="Play"/> starts from the beginning (and which can loop, pause and resume), plus any
/// number of <see cref="PlayOneShot"/> effects that overlap it and each other. <see cref="Volume"/>
/// and <see cref="Mute"/> apply at once to everything the source is playing. Disabling the source
/// or its object stops all of it.
/// </summary>
public sealed class AudioSource : Behaviour, IAssetUser
{
    private readonly List<(int Voice, float Scale)> _OneShots = [];
    private int _Voice;
    private float _Volume = 1f;
    private bool _Loop;
    private bool _Mute;

    public AudioClip? Clip { get; set; }

    /// <summary>Reports what it draws or plays, so unloading unused assets keeps it.</summary>
    public void ReportAssets(AssetUsage usage) => usage.Add(Clip);

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _Volume;
        set
        {
            _Volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            ApplyVolume();
        }
    }

    public bool Mute
    {
        get => _Mute;
        set
        {
            _Mute = value;
            ApplyVolume();
        }
    }

    public bool Loop
    {
        get => _Loop;
        set
        {
            _Loop = value;
            if (_Voice != 0)
            {
                Backend.SetLoop(_Voice, value);
            }
        }
    }

    /// <summary>Plays the clip when the behaviour starts.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>True while the main clip plays (not when paused or finished).</summary>
    public bool IsPlaying => _Voice != 0 && IsAttached && Backend.IsPlaying(_Voice);

    /// <summary>True while the main clip is paused where it was.</summary>
    public bool IsPaused => _Voice != 0 && IsAttached && Backend.IsAlive(_Voice) && !Backend.IsPlaying(_Voice);

    /// <summary>Seconds into the main clip; 0 when it is not playing or paused.</summary>
    public float Position => _Voice != 0 && IsAttached && Backend.IsAlive(_Voice) ? Backend.GetPosition(_Voice) : 0f;

    /// <summary>One-shot effects still sounding.</summary>
    public int OneShotCount
    {
        get
        {
            PruneOneShots();
            return _OneShots.Count;
        }
    }

    private IAudioBackend Backend => AudioSystem.Of(Host).Backend;

    private float EffectiveVolume => _Mute ? 0f : _Volume;

    /// <summary>Starts the clip from its beginning, replacing a main clip already playing.</summary>
    public void Play()
    {
        if (!CanPlay("Play"))
        {
            return;
        }

        if (Clip is null)
        {
            Log.Warning($"AudioSource on '{GameObject.Path}' has no clip to play");
            return;
        }

        StopMain();
        _Voice = Backend.Play(Clip, EffectiveVolume, _Loop);
    }

    /// <summary>Plays <paramref name="clip"/> once on top of whatever plays, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay("PlayOneShot"))
        {
            return;
        }

        if (clip is null)
        {
            Log.Warning($"AudioSource on '{GameObject.Path}': PlayOneShot without a clip");
            return;
        }

        PruneOneShots();
        var scale = float.IsFinite(volumeScale) ? Math.Clamp(volumeScale, 0f, 1f) : 0f;
        _OneShots.Add((Backend.Play(clip, EffectiveVolume * scale, loop: false), scale));
    }

    /// <summary>Holds the main clip where it is.</summary>
    public void Pause()
    {
        if (_Voice != 0)
        {
            Backend.Pause(_Voice);
        }
    }

    /// <summary>Goes on with a paused main clip from where it was.</summary>
    public void Resume()
    {
        if (_Voice != 0)
        {
            Backend.Resume(_Voice);
        }
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        if (!IsAttached)
        {
            return;
        }

        StopMain();
        foreach (var (voice, _) in _OneShots)
        {
            Backend.Stop(voice);
        }

        _OneShots.Clear();
    }

    protected internal override void OnStart()
    {
        if (PlayOnStart && Clip is not null)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    private bool CanPlay(string what)
    {
        if (!IsAttached || IsDestroyed || !IsActiveAndEnabled)
        {
            Log.Warning($"AudioSource on '{Name}' is not active; {what} ignored");
            return false;
        }

        return true;
    }

    private void StopMain()
    {
        if (_Voice != 0)
        {
            Backend.Stop(_Voice);
            _Voice = 0;
        }
    }

    private void ApplyVolume()
    {
        if (!IsAttached)
        {
            return;
        }

        if (_Voice != 0)
        {
            Backend.SetVolume(_Voice, EffectiveVolume);
        }

        foreach (var (voice, scale) in _OneShots)
        {
            Backend.SetVolume(voice, EffectiveVolume * scale);
        }
    }

    private void PruneOneShots()
    {
        if (!IsAttached)
        {
            return;
        }

        var backend = Backend;
        _OneShots.RemoveAll(s => !backend.IsAlive(s.Voice));
    }
}
