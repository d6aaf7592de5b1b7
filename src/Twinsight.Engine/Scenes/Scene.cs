namespace Twinsight.Engine.Scenes;

/// <summary>A loaded scene: a name and its root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _Roots = [];

    internal Scene(string name, int handle)
    {
        Name = name;
        Handle = handle;
    }

    public string Name { get; }

    /// <summary>Distinguishes two loads of the same scene name.</summary>
    public int Handle { get; }

    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<GameObject> Roots => _Roots;

    /// <summary>The first root object with this name, or null.</summary>
    public GameObject? FindRoot(string name) => _Roots.FirstOrDefault(r => r.Name == name);

    internal void AddRoot(GameObject gameObject) => _Roots.Add(gameObject);

    internal void RemoveRoot(GameObject gameObject) => _Roots.Remove(gameObject);

    internal int RootIndexOf(GameObject gameObject) => _Roots.IndexOf(gameObject);

    internal void MoveRoot(GameObject gameObject, int index)
    {
        if (_Roots.Remove(gameObject))
        {
            _Roots.Insert(Math.Clamp(index, 0, _Roots.Count), gameObject);
        }
    }

    public override string ToString() => Name;
}
