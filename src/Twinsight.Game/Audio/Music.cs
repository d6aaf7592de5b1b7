using Twinsight.Game.Profiles;
using Twinsight.Game.Util;

namespace Twinsight.Game.Audio;

/// <summary>
/// The background music, on a kept object of the start-up scene: the tracks in list order, wrapping
/// around, each faded in over its first <see cref="FadeTime"/> seconds and out over its last, with
/// <see cref="PauseTime"/> seconds of silence between two. It follows the player's music setting:
/// switched off the track stops, switched on the next track starts at once. An advertisement holds it
/// with <see cref="Pause"/>, and it goes on where it was.
/// <para>Start-up makes it with <see cref="Create(GameObject, AssetStore, float)"/> from the audio manifest.</para>
/// </summary>
public sealed class Music : SingleInstance<Music>
{
    private int _TracksLoading;

    private static (List<AudioClip> Tracks, AudioSource Source)? _Authored;

    static Music()
    {
        StaticState.OnReset(() => _Authored = null);
    }

    /// <summary>The tracks in playing order.</summary>
    public List<AudioClip> BackgroundAudioClips { get; } = [];

    /// <summary>The one source that plays the tracks; the one on this object unless set before creation (or by <see cref="Create(GameObject, IEnumerable{AudioClip}, float)"/>).</summary>
    public AudioSource? BackgroundAudioSource { get; set; }

    /// <summary>Seconds of silence between two tracks, set by the scene.</summary>
    public float PauseTime { get; set; }

    public float FadeTime { get; set; } = 5f;

    public float MaxVolume { get; set; } = 0.2f;

    /// <summary>The loudest the music gets now: <see cref="MaxVolume"/> scaled by the player's music volume.</summary>
    public float Level => MaxVolume * (Profile.Instance is null ? 1f : Profile.MusicVolume / (float)Profile.MaxVolume);

    /// <summary>True while waiting between tracks.</summary>
    public bool MusicPaused { get; set; }

    /// <summary>The track playing now, or the last one played while waiting.</summary>
    public int CurrentTrack { get; set; }

    public float PauseTimePassed { get; set; }

    /// <summary>Held off, by the player's setting or while an advertisement shows.</summary>
    public bool Off { get; set; }

    /// <summary>
    /// Adds the player and its source to <paramref name="owner"/>, with the tracks of the audio manifest
    /// (those that load). The tracks are megabytes of samples, so they are read on a worker thread and
    /// handed to the player on the main thread as each one is ready; start-up does not wait for them.
    /// </summary>
    public static Music Create(GameObject owner, AssetStore assets, float pauseTime)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(assets);
        var manifest = AudioManifest.Load(assets);
        var paths = manifest is null ? [] : manifest.Music.Select(assets.ResolvePath).OfType<string>().ToArray();
        var music = Create(owner, [], pauseTime);
        if (paths.Length > 0 && owner.Host is { } host)
        {
            music._TracksLoading = paths.Length;
            _ = Task.Run(() =>
            {
                foreach (var path in paths)
                {
                    var clip = AudioClip.Load(path);
                    host.Post(() => music.TrackLoaded(clip));
                }
            });
        }

        return music;
    }

    /// <summary>Tracks still being read in the background.</summary>
    public int TracksLoading => _TracksLoading;

    /// <summary>
    /// Adds the player with the given tracks, handed over before its creation hook runs as an authored
    /// scene would. The tracks play on a source of their own, on a child object: fades set the volume of
    /// the whole source, so effects on the same object must not share it.
    /// </summary>
    public static Music Create(GameObject owner, IEnumerable<AudioClip> tracks, float pauseTime)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var source = new GameObject("Background music", owner.Transform).AddComponent<AudioSource>();
        _Authored = ([.. tracks], source);
        try
        {
            var music = owner.AddComponent<Music>();
            music.PauseTime = pauseTime;
            if (_Authored is { } authored)
            {
                // The object is inactive: creation waits for its activation, and the tracks are in place by then.
                music.BackgroundAudioClips.AddRange(authored.Tracks);
                music.BackgroundAudioSource = authored.Source;
            }

            return music;
        }
        finally
        {
            _Authored = null;
        }
    }

    /// <summary>True holds the music where it is; false lets it go on. The ad manager calls this around every full-screen ad.</summary>
    public void Pause(bool pause)
    {
        Off = pause;
        if (pause)
        {
            BackgroundAudioSource?.Pause();
        }
        else
        {
            BackgroundAudioSource?.Resume();
        }
    }

    protected override void OnCreate()
    {
        if (_Authored is { } authored)
        {
            BackgroundAudioClips.AddRange(authored.Tracks);
            BackgroundAudioSource = authored.Source;
            _Authored = null;
        }

        base.OnCreate();
        BackgroundAudioSource ??= GetComponent<AudioSource>();
        if (BackgroundAudioSource is null)
        {
            Log.Error($"Music on '{GameObject.Path}' has no audio source");
        }
    }

    protected override void OnStart()
    {
        if (!ReferenceEquals(Instance, this))
        {
            return;
        }

        Off = false;
        Profile.MusicChangedEvent += OnMusicChanged;
        Profile.MusicVolumeChangedEvent += OnVolumeChanged;
        OnMusicChanged(SettingOn);
    }

    protected override void OnUnregistering()
    {
        Profile.MusicChangedEvent -= OnMusicChanged;
        Profile.MusicVolumeChangedEvent -= OnVolumeChanged;
    }

    protected override void OnUpdate()
    {
        if (Off || !SettingOn || !ReferenceEquals(Instance, this) || BackgroundAudioSource is not { } source)
        {
            return;
        }

        if (source.IsPlaying)
        {
            Fade(source);
            return;
        }

        if (source.IsPaused)
        {
            // Held by someone else (an ad that ended without releasing us): not the end of a track.
            return;
        }

        if (BackgroundAudioClips.Count == 0 && _TracksLoading > 0)
        {
            // The first track is still being read.
            return;
        }

        if (!MusicPaused)
        {
            MusicPaused = true;
            return;
        }

        PauseTimePassed += Time.Delta;
        if (PauseTimePassed > PauseTime)
        {
            StartNextTrack(source);
        }
    }

    /// <summary>With no profile (a scene opened on its own) the music plays.</summary>
    private static bool SettingOn => Profile.Instance is null || Profile.Music;

    private void OnMusicChanged(bool on)
    {
        Off = !on;
        if (on)
        {
            PauseTimePassed = PauseTime;
        }
        else
        {
            BackgroundAudioSource?.Stop();
        }
    }

    // A track sounding follows the bar at once, not only from the next frame's fade.
    private void OnVolumeChanged(int percent)
    {
        if (!Off && BackgroundAudioSource is { IsPlaying: true } source)
        {
            Fade(source);
        }
    }

    private void Fade(AudioSource source)
    {
        var t = source.Position;
        var length = source.Clip?.Length ?? 0f;
        var fade = FadeTime > 0 ? FadeTime : float.Epsilon;
        var level = Level;
        if (t <= FadeTime)
        {
            source.Volume = level * t / fade;
        }
        else if (t >= length - FadeTime)
        {
            source.Volume = level * (length - t) / fade;
        }
        else if (source.Volume != level)
        {
            source.Volume = level;
        }
    }

    private void TrackLoaded(AudioClip? clip)
    {
        _TracksLoading--;
        if (clip is not null && !IsDestroyed)
        {
            BackgroundAudioClips.Add(clip);
        }
    }

    private void StartNextTrack(AudioSource source)
    {
        MusicPaused = false;
        PauseTimePassed = 0;
        if (BackgroundAudioClips.Count == 0)
        {
            Log.Error("Music has no tracks to play");
            Enabled = false;
            return;
        }

        CurrentTrack = (CurrentTrack + 1) % BackgroundAudioClips.Count;
        source.Clip = BackgroundAudioClips[CurrentTrack];
        source.Volume = 0;
        source.Loop = false;
        source.Play();
    }
}
