namespace Twinsight.Engine.Audio;

/// <summary>
/// What the game needs from a sound device. Every play makes a voice, named by a positive number,
/// that lives until it ends by itself (a clip played once reaching its end) or is stopped; calls with
/// a voice that has ended do nothing. Volumes run from 0 to 1. All calls come from the main thread.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Shown in the log: which backend plays the sound.</summary>
    string Name { get; }

    /// <summary>False when nothing is heard (no device, or a backend for tests).</summary>
    bool IsAudible { get; }

    /// <summary>Starts a voice playing <paramref name="clip"/> from its beginning.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    void Pause(int voice);

    void Resume(int voice);

    void SetVolume(int voice, float volume);

    void SetLoop(int voice, bool loop);

    /// <summary>True while the voice plays (not paused, not ended).</summary>
    bool IsPlaying(int voice);

    /// <summary>True while the voice exists: playing or paused.</summary>
    bool IsAlive(int voice);

    /// <summary>Seconds into the clip (wrapped for a loop).</summary>
    float GetPosition(int voice);

    /// <summary>Called once a frame with the real seconds since the last call: lets voices end and loop.</summary>
    void Update(float realDelta);

    /// <summary>Frees what the backend keeps for a clip (its voices stop).</summary>
    void Release(AudioClip clip);

    /// <summary>The clips the backend keeps device data for, which unloading unused assets may release.</summary>
    IReadOnlyCollection<AudioClip> LoadedClips => [];

    /// <summary>True while a voice of <paramref name="clip"/> plays or is paused.</summary>
    bool HasVoices(AudioClip clip) => false;
}
