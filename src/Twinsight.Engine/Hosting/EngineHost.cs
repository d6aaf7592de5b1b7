using System.Collections.Concurrent;

namespace Twinsight.Engine.Hosting;

/// <summary>
/// Runs the frame loop against a backend. One frame, in order: input, event dispatch, updates
/// (starting first what was queued to start), routines and delayed calls, late updates, the
/// animation step, render, end-of-frame routines, destruction, then the scene loads that are due.
/// The host that was made last is <see cref="Current"/>, and a host is current while it runs a frame;
/// the static facades (<see cref="Time"/>, <see cref="Input"/>, <see cref="Screen"/>,
/// <see cref="Application"/>) read it, and new objects join it unless made under a parent.
/// </summary>
public sealed class EngineHost : IDisposable
{
    private readonly List<InputEvent> _Events = [];
    private readonly List<IFrameSystem> _Systems = [];
    private readonly ConcurrentQueue<Action> _Posted = new();
    private readonly HashSet<object> _PauseSources = new(ReferenceEqualityComparer.Instance);
    private IFrameSystem[] _SystemSnapshot = [];
    private bool _WasPaused;
    private bool _QuitBroadcast;

    static EngineHost()
    {
        StaticState.OnReset(() => Current = null);
    }

    public EngineHost(IEngineBackend backend)
        : this(backend, null)
    {
    }

    /// <summary>A host on <paramref name="backend"/> with <paramref name="platform"/>, or the backend's own platform (headless when it has none).</summary>
    public EngineHost(IEngineBackend backend, IPlatform? platform)
    {
        Backend = backend;
        Platform = platform ?? backend.Platform ?? new HeadlessPlatform();
        Registry = new ObjectRegistry();
        Scenes = new SceneManager(this);
        Current = this;
    }

    /// <summary>The host the engine facades read: the one running a frame, otherwise the newest one.</summary>
    public static EngineHost? Current { get; private set; }

    public IEngineBackend Backend { get; }

    /// <summary>Version, identifier, browser and clipboard of the platform this host runs on.</summary>
    public IPlatform Platform { get; }

    public GameClock Clock { get; } = new();

    public InputState Input { get; } = new();

    public SceneManager Scenes { get; }

    internal ObjectRegistry Registry { get; }

    internal BackKeyCaptures BackKeys { get; } = new();

    /// <summary>The backend is paused (window away) or a pause source is registered.</summary>
    public bool IsPaused => Backend.IsPaused || _PauseSources.Count > 0;

    public int PauseSourceCount => _PauseSources.Count;

    /// <summary>True while a frame is being run.</summary>
    public bool InFrame { get; private set; }

    public FramePhase Phase { get; private set; }

    /// <summary>True once <see cref="Quit"/> was called or the window was closed.</summary>
    public bool QuitRequested { get; private set; }

    public int ObjectCount => Registry.Objects.Count;

    public int BehaviourCount => Registry.BehaviourCount;

    public int RoutineCount => Registry.Routines.Count;

    public IReadOnlyCollection<GameObject> Objects => Registry.Objects;

    /// <summary>Adds an engine-wide system; it runs from the next phase on.</summary>
    public void AddSystem(IFrameSystem system)
    {
        _Systems.Add(system);
        _SystemSnapshot = [.. _Systems];
    }

    public void RemoveSystem(IFrameSystem system)
    {
        _Systems.Remove(system);
        _SystemSnapshot = [.. _Systems];
    }

    public T? GetSystem<T>()
        where T : class, IFrameSystem
    {
        // Asked for per label and per frame (the asset store behind the default font): no LINQ, no allocation.
        for (var i = 0; i < _Systems.Count; i++)
        {
            if (_Systems[i] is T system)
            {
                return system;
            }
        }

        return null;
    }

    /// <summary>The system of this type, made and added on first use.</summary>
    public T GetOrAddSystem<T>()
        where T : class, IFrameSystem, new()
    {
        var system = GetSystem<T>();
        if (system is null)
        {
            system = new T();
            AddSystem(system);
        }

        return system;
    }

    /// <summary>Runs an action on the main thread at the start of the next frame. Safe from any thread.</summary>
    public void Post(Action action) => _Posted.Enqueue(action);

    /// <summary>Every live behaviour of type T (or implementing T).</summary>
    public IEnumerable<T> FindAll<T>()
        where T : class => Registry.FindAll<T>();

    /// <summary>Every live behaviour of type T, into a list the caller keeps, so a frame's search allocates nothing.</summary>
    public void FindAll<T>(List<T> into)
        where T : class => Registry.FindAll(into);

    public T? FindFirst<T>()
        where T : class => Registry.FindAll<T>().FirstOrDefault();

    /// <summary>Asks the loop to stop; behaviours hear OnAppQuit at the end of this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Keeps the host paused until <paramref name="source"/> is removed; adding it again changes nothing.</summary>
    public void AddPauseSource(object source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _PauseSources.Add(source);
    }

    public void RemovePauseSource(object source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _PauseSources.Remove(source);
    }

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        if (InFrame)
        {
            Log.Error("EngineHost.Step called from inside a frame; ignored");
            return;
        }

        var previous = Current;
        Current = this;
        InFrame = true;
        try
        {
            RunFrame();
        }
        finally
        {
            InFrame = false;
            Current = previous;
        }
    }

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Runs frames until the condition holds (checked after each frame). Returns false if it never did.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            Step();
            if (condition())
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Runs frames until the game quits or the window is closed.</summary>
    public void Run()
    {
        while (!QuitRequested)
        {
            Step();
            if (Backend.CloseRequested)
            {
                QuitRequested = true;
            }
        }

        BroadcastQuit();
    }

    public void Dispose()
    {
        if (ReferenceEquals(Current, this))
        {
            Current = null;
        }
    }

    private void RunFrame()
    {
        Clock.Advance(Backend.BeginFrame());

        Phase = FramePhase.Input;
        _Events.Clear();
        Backend.CollectInput(_Events);
        Input.BeginFrame(_Events);
        RunPosted();
        CheckPause();
        RunSystems(FramePhase.Input);

        Phase = FramePhase.EventDispatch;
        RunSystems(FramePhase.EventDispatch);

        Phase = FramePhase.Update;
        Registry.RunUpdates();
        RunSystems(FramePhase.Update);

        Phase = FramePhase.Routines;
        Registry.Routines.Step(Clock, endOfFrame: false);
        Registry.Invokes.Run(Clock);
        RunSystems(FramePhase.Routines);

        Phase = FramePhase.LateUpdate;
        Registry.RunLateUpdates();
        RunSystems(FramePhase.LateUpdate);

        Phase = FramePhase.Animation;
        RunSystems(FramePhase.Animation);

        Phase = FramePhase.Render;
        RunSystems(FramePhase.Render);
        try
        {
            Backend.Render(this);
        }
        catch (Exception e)
        {
            ObjectRegistry.Report("rendering", e);
        }

        Phase = FramePhase.EndOfFrame;
        Registry.Routines.Step(Clock, endOfFrame: true);
        RunSystems(FramePhase.EndOfFrame);

        Phase = FramePhase.Destruction;
        Registry.RunDestruction();
        Scenes.RunPending(Clock.FrameCount);
        Registry.RunDestruction();
        RunSystems(FramePhase.Destruction);

        if (QuitRequested)
        {
            BroadcastQuit();
        }
    }

    private void RunSystems(FramePhase phase)
    {
        var systems = _SystemSnapshot;
        for (var i = 0; i < systems.Length; i++)
        {
            try
            {
                systems[i].Run(this, phase);
            }
            catch (Exception e)
            {
                ObjectRegistry.Report($"{systems[i].GetType().Name} ({phase})", e);
            }
        }
    }

    private void RunPosted()
    {
        while (_Posted.TryDequeue(out var action))
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                ObjectRegistry.Report("a posted action", e);
            }
        }
    }

    private void CheckPause()
    {
        var paused = IsPaused;
        if (paused != _WasPaused)
        {
            _WasPaused = paused;
            Registry.Broadcast(paused ? LifecycleHook.Pause : LifecycleHook.Resume);
        }
    }

    private void BroadcastQuit()
    {
        if (_QuitBroadcast)
        {
            return;
        }

        _QuitBroadcast = true;
        Registry.Broadcast(LifecycleHook.Quit);
    }
}
