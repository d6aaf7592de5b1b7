using System.Numerics;

namespace Twinsight.Engine.Scenes;

/// <summary>
/// A factory for an object tree, standing in for an authored prefab: each call to
/// <see cref="Instantiate(Transform?)"/> builds a fresh copy through the builder.
/// </summary>
public sealed class Template(string name, Func<Transform?, GameObject> build)
{
    public string Name { get; } = name;

    /// <summary>Builds a new copy under <paramref name="parent"/> (or at the active scene's root).</summary>
    public GameObject Instantiate(Transform? parent = null)
    {
        var gameObject = build(parent);
        if (parent is not null && !ReferenceEquals(gameObject.Transform.Parent, parent))
        {
            gameObject.Transform.SetParent(parent, worldPositionStays: false);
        }

        return gameObject;
    }

    /// <summary>Builds a new copy and places it at a world position.</summary>
    public GameObject Instantiate(Vector3 worldPosition, Transform? parent = null)
    {
        var gameObject = Instantiate(parent);
        gameObject.Transform.Position = worldPosition;
        return gameObject;
    }

    /// <summary>Builds a copy and returns one of its components; logs an error if the copy has none.</summary>
    public T? Instantiate<T>(Transform? parent = null)
        where T : class
    {
        var gameObject = Instantiate(parent);
        var component = gameObject.GetComponent<T>();
        if (component is null)
        {
            Log.Error($"Template '{Name}' has no {typeof(T).Name}");
        }

        return component;
    }

    public override string ToString() => Name;
}
