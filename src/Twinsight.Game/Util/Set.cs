namespace Twinsight.Game.Util;

/// <summary>
/// Distinct elements in insertion order, taken out by position. Removing an element moves every later
/// element one position down. Misuse (a duplicate, a missing element, a position outside the set) is
/// reported in the log and leaves the set unchanged; it never throws.
/// </summary>
public sealed class Set<T>
{
    private readonly List<T> _Array;

    public Set()
    {
        _Array = [];
    }

    public Set(int capacity)
    {
        _Array = new List<T>(Math.Max(0, capacity));
    }

    public int Count => _Array.Count;

    /// <summary>The element at a position (no check beyond the list's own).</summary>
    public T this[int position] => _Array[position];

    public void Add(T element)
    {
        if (_Array.Contains(element))
        {
            Log.Error("Element already exists: " + element);
            return;
        }

        _Array.Add(element);
    }

    /// <summary>Removes the element at a position and returns it; the type's default when out of range.</summary>
    public T? ExtractAt(int position)
    {
        if (!InRange(position))
        {
            return default;
        }

        var element = _Array[position];
        _Array.RemoveAt(position);
        return element;
    }

    public void RemoveAt(int position)
    {
        if (InRange(position))
        {
            _Array.RemoveAt(position);
        }
    }

    /// <summary>Removes the first equal element and returns the position it had, or -1.</summary>
    public int Remove(T element)
    {
        var position = _Array.IndexOf(element);
        if (position < 0)
        {
            Log.Error("Element not found: " + element);
            return -1;
        }

        _Array.RemoveAt(position);
        return position;
    }

    public bool Contains(T element) => _Array.Contains(element);

    public void Clear() => _Array.Clear();

    private bool InRange(int position)
    {
        if (position >= 0 && position < _Array.Count)
        {
            return true;
        }

        Log.Error($"Position out of range: {position} (count {_Array.Count})");
        return false;
    }
}
