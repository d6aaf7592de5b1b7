namespace Twinsight.Engine.Audio;

/// <summary>
/// The host's sound: the backend every <see cref="AudioSource"/> plays through, advanced at the end
/// of each frame by real time (sound does not slow down with the time scale). A host with no audio
/// system gets a silent <see cref="HeadlessAudioBackend"/> on first use. The desktop opens its
/// device through <see cref="Open"/>: when that fails, the game runs silent after one warning.
/// </summary>
public sealed class AudioSystem : IFrameSystem, IDisposable
{
    /// <summary>A silent system for tests and headless runs.</summary>
    public AudioSystem()
        : this(new HeadlessAudioBackend())
    {
    }

    public AudioSystem(IAudioBackend backend)
    {
        Backend = backend;
    }

    public IAudioBackend Backend { get; }

    /// <summary>
    /// A system on the device that <paramref name="openDevice"/> opens. If it returns null or throws,
    /// one warning is logged and the system is silent (a headless backend that keeps time).
    /// </summary>
    public static AudioSystem Open(Func<IAudioBackend?> openDevice)
    {
        IAudioBackend? backend;
        string? reason = null;
        try
        {
            backend = openDevice();
        }
        catch (Exception e)
        {
            backend = null;
            reason = $"{e.GetType().Name}: {e.Message}";
        }

        if (backend is null)
        {
            Log.Warning($"No audio device: the game runs silent{(reason is null ? "" : $" ({reason})")}");
            return new AudioSystem(new HeadlessAudioBackend("silent"));
        }

        Log.Info($"Audio through {backend.Name}");
        return new AudioSystem(backend);
    }

    /// <summary>The host's audio system, made (silent) on first use.</summary>
    public static AudioSystem Of(EngineHost host) => host.GetOrAddSystem<AudioSystem>();

    public void Run(EngineHost host, FramePhase phase)
    {
        if (phase == FramePhase.EndOfFrame)
        {
            Backend.Update(host.Clock.RealDelta);
        }
    }

    public void Dispose() => Backend.Dispose();
}
