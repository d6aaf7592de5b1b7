namespace Twinsight.Engine.Core;

/// <summary>
/// A node of the scene graph: a name, a render layer, an active flag, a transform, children and
/// components. Objects are made in the current host's active scene, or under a parent in the parent's
/// host and scene, and destroyed at the end of the frame in which <see cref="Destroy"/> was called.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _Components = [];
    private bool _ActiveSelf = true;
    private bool _ActiveInHierarchy;
    private int _Layer;

    /// <summary>Makes an object at the root of the active scene, or under <paramref name="parent"/>.</summary>
    public GameObject(string name, Transform? parent = null)
        : this(name, parent, new Transform())
    {
    }

    private GameObject(string name, Transform? parent, Transform transform)
    {
        Name = name;
        var joinsParent = parent is not null && parent.IsAttached && !parent.GameObject.IsDestroyed;
        Host = (joinsParent ? parent!.GameObject.Host : EngineHost.Current)
            ?? throw new InvalidOperationException($"GameObject '{name}' made with no running engine host");
        Transform = transform;
        transform.Attach(this);
        if (joinsParent)
        {
            _Layer = parent!.GameObject.Layer;
            Scene = parent.GameObject.Scene;
            transform.SetParent(parent, worldPositionStays: false);
        }
        else
        {
            if (parent is not null)
            {
                Log.Warning($"GameObject '{name}': parent is destroyed, made at the scene root instead");
            }

            Scene = Host.Scenes.TargetScene;
            Scene.AddRoot(this);
        }

        _ActiveInHierarchy = ComputeActiveInHierarchy();
        Host.Registry.Objects.Add(this);
    }

    /// <summary>Makes a UI object whose transform is a <see cref="RectTransform"/>.</summary>
    public static GameObject CreateUI(string name, Transform? parent = null) => new(name, parent, new RectTransform());

    public string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>The transform as a rect transform, for UI objects (null otherwise).</summary>
    public RectTransform? RectTransform => Transform as RectTransform;

    public EngineHost Host { get; }

    public Scene Scene { get; internal set; }

    public bool ActiveSelf => _ActiveSelf;

    public bool ActiveInHierarchy => _ActiveInHierarchy;

    /// <summary>True once the object has been destroyed at the end of a frame.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True from the call to <see cref="Destroy"/> on.</summary>
    public bool IsDestroying { get; private set; }

    /// <summary>Render layer, 0–31. Children made later take their parent's layer.</summary>
    public int Layer
    {
        get => _Layer;
        set
        {
            LayerMask.ValidateLayer(value);
            _Layer = value;
        }
    }

    public IReadOnlyList<Component> Components => _Components;

    public void SetLayerRecursively(int layer)
    {
        Layer = layer;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            child.GameObject.SetLayerRecursively(layer);
        }
    }

    /// <summary>
    /// Adds a component. On an active object its <c>OnCreate</c> and <c>OnEnable</c> run at once;
    /// on an inactive one they wait for the first activation. A destroyed object refuses: the call
    /// logs an error and returns a detached component that the loop never calls.
    /// </summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        if (IsDestroyed || IsDestroying)
        {
            Log.Error($"AddComponent<{typeof(T).Name}>: '{Name}' is destroyed; the component is not added");
            return component;
        }

        if (component is Transform)
        {
            Log.Error($"AddComponent<{typeof(T).Name}>: '{Name}' already has its transform");
            return component;
        }

        component.Attach(this);
        _Components.Add(component);
        if (component is Behaviour behaviour)
        {
            Host.Registry.Register(behaviour);
            if (_ActiveInHierarchy)
            {
                behaviour.Activate();
            }
        }

        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        if (Transform is T t)
        {
            return t;
        }

        foreach (var component in _Components)
        {
            if (component is T match)
            {
                return match;
            }
        }

        return null;
    }

    public void GetComponents<T>(List<T> into)
        where T : class
    {
        foreach (var component in _Components)
        {
            if (component is T match)
            {
                into.Add(match);
            }
        }
    }

    public T[] GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return [.. list];
    }

    /// <summary>The first component of type T on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !_ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return [.. list];
    }

    /// <summary>The same components into <paramref name="into"/> (cleared first), for work done every frame.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        CollectInChildren(into, includeInactive);
    }

    private void CollectInChildren<T>(List<T> into, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !_ActiveInHierarchy)
        {
            return;
        }

        if (Transform is T t)
        {
            into.Add(t);
        }

        GetComponents(into);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            child.GameObject.CollectInChildren(into, includeInactive);
        }
    }

    /// <summary>Switches the object on or off; behaviours below get OnEnable/OnDisable as their hierarchy state changes.</summary>
    public void SetActive(bool active)
    {
        if (IsDestroyed)
        {
            Log.Warning($"SetActive: '{Name}' is destroyed");
            return;
        }

        if (_ActiveSelf == active)
        {
            return;
        }

        _ActiveSelf = active;
        RefreshActiveInHierarchy();
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed || IsDestroying)
        {
            Log.Warning($"Destroy: '{Name}' is already {(IsDestroyed ? "destroyed" : "being destroyed")}");
            return;
        }

        IsDestroying = true;
        Host.Registry.QueueDestroy(this);
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public void DestroyComponent(Component component)
    {
        if (component is Transform || !_Components.Contains(component))
        {
            Log.Warning($"DestroyComponent: {component.GetType().Name} is not a removable component of '{Name}'");
            return;
        }

        if (component is Behaviour behaviour)
        {
            if (behaviour.IsDestroying)
            {
                Log.Warning($"DestroyComponent: {component.GetType().Name} of '{Name}' is already being destroyed");
                return;
            }

            behaviour.IsDestroying = true;
        }

        Host.Registry.QueueDestroy(component);
    }

    public override string ToString() => Name;

    /// <summary>The object's path from its scene root, for log lines.</summary>
    public string Path => Transform.Parent is null ? Name : $"{Transform.Parent.GameObject.Path}/{Name}";

    internal int RootIndex() => Scene.RootIndexOf(this);

    internal void SetRootIndex(int index) => Scene.MoveRoot(this, index);

    internal void OnParentChanged(GameObject? oldParent)
    {
        var newParent = Transform.Parent?.GameObject;
        if (oldParent is null && newParent is not null)
        {
            Scene.RemoveRoot(this);
        }
        else if (oldParent is not null && newParent is null)
        {
            Scene.AddRoot(this);
        }

        if (newParent is not null && !ReferenceEquals(newParent.Scene, Scene))
        {
            SetSceneRecursively(newParent.Scene);
        }

        RefreshActiveInHierarchy();
    }

    internal void MoveToScene(Scene scene)
    {
        DetachFromHierarchy();

        SetSceneRecursively(scene);
        scene.AddRoot(this);
        RefreshActiveInHierarchy();
    }

    private void SetSceneRecursively(Scene scene)
    {
        Scene = scene;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            child.GameObject.SetSceneRecursively(scene);
        }
    }

    private bool ComputeActiveInHierarchy() =>
        _ActiveSelf && !IsDestroyed && (Transform.Parent is null || Transform.Parent.GameObject._ActiveInHierarchy);

    internal void RefreshActiveInHierarchy()
    {
        var now = ComputeActiveInHierarchy();
        if (now == _ActiveInHierarchy)
        {
            return;
        }

        _ActiveInHierarchy = now;

        // Own components first, then children: a parent is ready before its children hear of it.
        // Iterate over a copy so handlers that add or remove components are safe.
        var components = _Components.Count == 0 ? [] : _Components.ToArray();
        foreach (var component in components)
        {
            if (component is Behaviour behaviour && behaviour.IsAttached && !behaviour.IsDestroyed)
            {
                if (now)
                {
                    behaviour.Activate();
                }
                else
                {
                    TearDown(behaviour, destroy: false);
                }
            }
        }

        var children = Transform.ChildCount == 0 ? [] : Transform.Children.ToArray();
        foreach (var child in children)
        {
            child.GameObject.RefreshActiveInHierarchy();
        }
    }

    /// <summary>Runs the destruction of this object's subtree; called by the registry at the end of a frame.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroying = true;

        // Children go first so that a parent's OnDestroy can still rely on nothing below it running.
        foreach (var child in Transform.Children.ToArray())
        {
            child.GameObject.DestroyNow();
        }

        foreach (var component in _Components.ToArray())
        {
            if (component is Behaviour behaviour)
            {
                TearDown(behaviour, destroy: true);
            }
        }

        _ActiveInHierarchy = false;
        IsDestroyed = true;
        DetachFromHierarchy();

        Host.Registry.Objects.Remove(this);
    }

    /// <summary>Takes the object out from under its parent, or off its scene's roots.</summary>
    private void DetachFromHierarchy()
    {
        if (Transform.Parent is not null)
        {
            Transform.DetachFromParentSilently();
        }
        else
        {
            Scene.RemoveRoot(this);
        }
    }

    internal void RemoveComponentNow(Component component)
    {
        if (!_Components.Remove(component))
        {
            return;
        }

        if (component is Behaviour behaviour)
        {
            TearDown(behaviour, destroy: true);
        }
    }

    /// <summary>
    /// The one way a behaviour is released, whether its object goes inactive, its object is destroyed or
    /// it is removed: OnDisable if it was running, and its routines stopped; on destruction also OnDestroy
    /// and its delayed calls cancelled. A behaviour that only goes inactive keeps its delayed calls.
    /// </summary>
    private void TearDown(Behaviour behaviour, bool destroy)
    {
        behaviour.Deactivate();
        if (destroy)
        {
            behaviour.RunDestroy();
        }

        Host.Registry.StopRoutinesOf(behaviour);
        if (destroy)
        {
            Host.Registry.CancelInvokesOf(behaviour);
        }
    }
}
