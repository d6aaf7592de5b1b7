namespace Twinsight.Engine.Scenes;

/// <summary>
/// Scenes registered by name with a builder, loaded alone or beside others. Loads are carried out
/// at the end of a frame, after destruction: a plain load at the end of the frame in which it was
/// asked for, an asynchronous one at the end of the next frame, so that a routine yielding it
/// resumes on a later frame. Objects moved to <see cref="KeepAcrossScenes"/> survive single loads.
/// </summary>
public sealed class SceneManager
{
    /// <summary>The name of the scene that holds the objects kept across loads.</summary>
    public const string KeptSceneName = "KeptAcrossScenes";

    private readonly EngineHost _Host;
    private readonly Dictionary<string, Action<Scene>> _Builders = new(StringComparer.Ordinal);
    private readonly List<Scene> _Loaded = [];
    private readonly List<SceneLoadOperation> _Pending = [];
    private int _NextHandle = 1;
    private Scene? _Building;
    private Scene _Active;

    internal SceneManager(EngineHost host)
    {
        _Host = host;
        Kept = new Scene(KeptSceneName, 0) { IsLoaded = true };
        _Active = new Scene("Untitled", _NextHandle++) { IsLoaded = true };
        _Loaded.Add(_Active);
    }

    /// <summary>The scene that holds objects kept across loads.</summary>
    public Scene Kept { get; }

    /// <summary>The scene new root objects go to outside a scene build.</summary>
    public Scene ActiveScene => _Active;

    public IReadOnlyList<Scene> LoadedScenes => _Loaded;

    /// <summary>Raised after a scene has been built.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>Raised after a scene's objects have been destroyed.</summary>
    public event Action<Scene>? SceneUnloaded;

    internal Scene TargetScene => _Building ?? _Active;

    public bool IsRegistered(string name) => _Builders.ContainsKey(name);

    /// <summary>Registers the code that builds a scene; registering a name again replaces its builder.</summary>
    public void Register(string name, Action<Scene> builder) => _Builders[name] = builder;

    public Scene? GetLoaded(string name) => _Loaded.FirstOrDefault(s => s.Name == name);

    public bool IsLoaded(string name) => GetLoaded(name) is not null;

    public void SetActive(Scene scene)
    {
        if (scene.IsLoaded && _Loaded.Contains(scene))
        {
            _Active = scene;
        }
        else
        {
            Log.Warning($"SetActive: scene '{scene.Name}' is not loaded");
        }
    }

    /// <summary>Asks for a scene to be loaded at the end of this frame.</summary>
    public SceneLoadOperation Load(string name, LoadSceneMode mode = LoadSceneMode.Single) => Request(name, mode, async: false, unload: false);

    /// <summary>
    /// Loads a scene at once, replacing the loaded ones; only outside a frame (before the loop starts),
    /// so that the very first frame already draws it. Inside a frame it is an ordinary <see cref="Load"/>.
    /// </summary>
    public SceneLoadOperation LoadNow(string name)
    {
        var operation = Request(name, LoadSceneMode.Single, async: false, unload: false);
        if (!_Host.InFrame && _Pending.Remove(operation))
        {
            DoLoad(operation);
        }

        return operation;
    }

    /// <summary>Asks for a scene to be loaded at the end of the next frame.</summary>
    public SceneLoadOperation LoadAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => Request(name, mode, async: true, unload: false);

    /// <summary>Asks for a loaded scene to be unloaded at the end of the next frame.</summary>
    public SceneLoadOperation UnloadAsync(string name) => Request(name, LoadSceneMode.Additive, async: true, unload: true);

    /// <summary>Moves a root object (with its children) into the kept scene so that single loads leave it alive.</summary>
    public void KeepAcrossScenes(GameObject gameObject)
    {
        if (gameObject.IsDestroyed || gameObject.IsDestroying)
        {
            Log.Warning($"KeepAcrossScenes: '{gameObject.Name}' is destroyed");
            return;
        }

        if (gameObject.Transform.Parent is not null)
        {
            Log.Warning($"KeepAcrossScenes: '{gameObject.Path}' is not a root object; keeping its root instead");
            var root = gameObject.Transform;
            while (root.Parent is not null)
            {
                root = root.Parent;
            }

            gameObject = root.GameObject;
        }

        if (!ReferenceEquals(gameObject.Scene, Kept))
        {
            gameObject.MoveToScene(Kept);
        }
    }

    private SceneLoadOperation Request(string name, LoadSceneMode mode, bool async, bool unload)
    {
        var operation = new SceneLoadOperation(name, mode, unload)
        {
            NotBeforeFrame = _Host.Clock.FrameCount + (_Host.InFrame ? 0 : 1) + (async ? 1 : 0),
        };
        if (!unload && !_Builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not registered; nothing loaded");
            operation.Finish(null, false);
            return operation;
        }

        _Pending.Add(operation);
        return operation;
    }

    /// <summary>Carries out the loads that are due; called by the host at the end of each frame.</summary>
    internal void RunPending(long frame)
    {
        // Kept apart from the lambdas below so that a frame with nothing to load allocates nothing.
        if (_Pending.Count > 0)
        {
            RunDue(frame);
        }
    }

    private void RunDue(long frame)
    {
        // Builders may ask for more loads; those wait for their own frame.
        var due = _Pending.Where(o => o.NotBeforeFrame <= frame).ToList();
        _Pending.RemoveAll(o => o.NotBeforeFrame <= frame);
        foreach (var operation in due)
        {
            if (operation.IsUnload)
            {
                DoUnload(operation);
            }
            else
            {
                DoLoad(operation);
            }
        }
    }

    private void DoLoad(SceneLoadOperation operation)
    {
        if (operation.Mode == LoadSceneMode.Single)
        {
            foreach (var scene in _Loaded.ToArray())
            {
                UnloadNow(scene);
            }
        }

        var built = new Scene(operation.SceneName, _NextHandle++);
        _Loaded.Add(built);
        if (operation.Mode == LoadSceneMode.Single || _Loaded.Count == 1)
        {
            _Active = built;
        }

        var previous = _Building;
        _Building = built;
        try
        {
            _Builders[operation.SceneName](built);
        }
        catch (Exception e)
        {
            ObjectRegistry.Report($"the builder of scene '{operation.SceneName}'", e);
        }
        finally
        {
            _Building = previous;
        }

        built.IsLoaded = true;
        operation.Finish(built, true);
        try
        {
            SceneLoaded?.Invoke(built, operation.Mode);
        }
        catch (Exception e)
        {
            ObjectRegistry.Report("a scene-loaded handler", e);
        }
    }

    private void DoUnload(SceneLoadOperation operation)
    {
        var scene = GetLoaded(operation.SceneName);
        if (scene is null)
        {
            Log.Warning($"Unload: scene '{operation.SceneName}' is not loaded");
            operation.Finish(null, false);
            return;
        }

        UnloadNow(scene);
        if (ReferenceEquals(_Active, scene))
        {
            _Active = _Loaded.Count > 0 ? _Loaded[^1] : CreateEmptyActive();
        }

        operation.Finish(scene, true);
    }

    private Scene CreateEmptyActive()
    {
        var scene = new Scene("Untitled", _NextHandle++) { IsLoaded = true };
        _Loaded.Add(scene);
        return scene;
    }

    private void UnloadNow(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray())
        {
            root.DestroyNow();
        }

        scene.IsLoaded = false;
        _Loaded.Remove(scene);
        try
        {
            SceneUnloaded?.Invoke(scene);
        }
        catch (Exception e)
        {
            ObjectRegistry.Report("a scene-unloaded handler", e);
        }
    }
}
