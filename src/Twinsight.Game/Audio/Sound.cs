using Twinsight.Game.Profiles;
using Twinsight.Game.Util;

namespace Twinsight.Game.Audio;

/// <summary>
/// The effect player, on a kept object of the start-up scene with its <see cref="AudioSource"/>.
/// Effects are one-shots, so they overlap freely; they follow the player's sound setting, and switching
/// it off also silences effects still sounding, and the player's effect volume, which effects still
/// sounding follow too. A found difference adds a short buzz, which follows the
/// haptics setting alone, so a player with the sound off still feels finds.
/// <para>Start-up makes it with <see cref="Create(GameObject, AssetStore, IVibrationService?)"/> from the audio manifest.</para>
/// </summary>
public sealed class Sound : SingleInstance<Sound>
{
    /// <summary>Buzzes need amplitude control, which older systems lack.</summary>
    public const int MinVibrationApiLevel = 26;

    public const int FoundVibrationMilliseconds = 25;

    public const int FoundVibrationAmplitude = 128;

    private static (List<AudioClip?> Clips, IVibrationService? Vibration)? _Authored;

    static Sound()
    {
        StaticState.OnReset(() => _Authored = null);
    }

    /// <summary>One clip per <see cref="SoundName"/>, in its order; an entry is null where its file could not be read.</summary>
    public List<AudioClip?> Clips { get; } = [];

    /// <summary>The source on this object, taken at creation.</summary>
    public AudioSource? Source { get; private set; }

    /// <summary>The device's vibration; none on this machine until a real facility is given.</summary>
    public IVibrationService Vibration { get; set; } = NoVibration.Instance;

    /// <summary>Adds the player and its source to <paramref name="owner"/>, with the effects of the audio manifest.</summary>
    public static Sound Create(GameObject owner, AssetStore assets, IVibrationService? vibration = null)
    {
        ArgumentNullException.ThrowIfNull(assets);
        var manifest = AudioManifest.Load(assets);
        return Create(owner, manifest is null ? [] : AudioManifest.LoadClips(assets, manifest.Effects), vibration);
    }

    /// <summary>Adds the player with the given clips, handed over before its creation hook runs as an authored scene would.</summary>
    public static Sound Create(GameObject owner, IEnumerable<AudioClip?> clips, IVibrationService? vibration = null)
    {
        ArgumentNullException.ThrowIfNull(owner);
        _Authored = ([.. clips], vibration);
        try
        {
            if (owner.GetComponent<AudioSource>() is null)
            {
                owner.AddComponent<AudioSource>();
            }

            var sound = owner.AddComponent<Sound>();
            if (_Authored is { } authored)
            {
                // The object is inactive: creation waits for its activation, and the clips are in place by then.
                sound.Clips.AddRange(authored.Clips);
                sound.Vibration = authored.Vibration ?? NoVibration.Instance;
            }

            return sound;
        }
        finally
        {
            _Authored = null;
        }
    }

    /// <summary>Plays an effect, if there is a sound player.</summary>
    public static void Play(SoundName name) => Instance?._Play(name);

    /// <summary>
    /// The sound and buzz of a find; <paramref name="found"/> is the number found before this one. Finds
    /// after the fifth play the fifth find's sound again.
    /// </summary>
    public static void PlayItem(int found)
    {
        if (Instance is not { } sound)
        {
            return;
        }

        var step = Math.Clamp(found, 0, SoundName.Item5 - SoundName.Item1);
        sound._Play(SoundName.Item1 + step);
        PlayFoundVibro();
    }

    /// <summary>The buzz of a find: with a profile whose haptics are on, on a system that can do it.</summary>
    public static void PlayFoundVibro()
    {
        if (Instance is not { } sound || Profile.Instance is null || !Profile.Haptics)
        {
            return;
        }

        if (sound.Vibration.ApiLevel >= MinVibrationApiLevel)
        {
            sound.Vibration.Vibrate(FoundVibrationMilliseconds, FoundVibrationAmplitude);
        }
    }

    protected override void OnCreate()
    {
        if (_Authored is { } authored)
        {
            Clips.AddRange(authored.Clips);
            Vibration = authored.Vibration ?? NoVibration.Instance;
            _Authored = null;
        }

        base.OnCreate();
        Source = GetComponent<AudioSource>();
        if (Source is null)
        {
            Log.Error($"Sound on '{GameObject.Path}' has no audio source");
        }

        if (Clips.Count != (int)SoundName.Count)
        {
            Log.Error("Wrong clip count: " + (int)SoundName.Count);
        }

        if (ReferenceEquals(Instance, this))
        {
            Profile.SoundChangedEvent += OnSoundChanged;
            Profile.SoundVolumeChangedEvent += OnVolumeChanged;
        }
    }

    protected override void OnUnregistering()
    {
        Profile.SoundChangedEvent -= OnSoundChanged;
        Profile.SoundVolumeChangedEvent -= OnVolumeChanged;
    }

    private void _Play(SoundName name)
    {
        if (Profile.Instance is not null && !Profile.Sound)
        {
            return;
        }

        var index = (int)name;
        if (Source is null || index < 0 || index >= Clips.Count || Clips[index] is not { } clip)
        {
            // A missing clip was reported when the clips were loaded or counted.
            return;
        }

        if (Profile.Instance is not null)
        {
            // The profile may come after the player at start-up, so each effect takes the volume as it is.
            OnVolumeChanged(Profile.SoundVolume);
        }

        Source.PlayOneShot(clip);
    }

    // The source's volume reaches the one-shots already sounding too.
    private void OnVolumeChanged(int percent) => Source?.Volume = percent / (float)Profile.MaxVolume;

    private void OnSoundChanged(bool on)
    {
        if (!on)
        {
            Source?.Stop();
        }
    }
}
