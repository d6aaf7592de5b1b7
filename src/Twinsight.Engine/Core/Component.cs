namespace Twinsight.Engine.Core;

/// <summary>Something attached to a <see cref="GameObject"/>: its transform or one of its behaviours.</summary>
public abstract class Component
{
    private GameObject? _GameObject;

    /// <summary>The object this component belongs to. Set once when the component is attached.</summary>
    public GameObject GameObject => _GameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a game object");

    /// <summary>True once attached; a component made by a refused AddComponent stays detached.</summary>
    public bool IsAttached => _GameObject is not null;

    public Transform Transform => GameObject.Transform;

    public string Name => _GameObject?.Name ?? "<detached>";

    internal void Attach(GameObject gameObject) => _GameObject = gameObject;

    public T? GetComponent<T>()
        where T : class => _GameObject?.GetComponent<T>();

    public override string ToString() => $"{Name} ({GetType().Name})";
}
