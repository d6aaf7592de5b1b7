namespace Twinsight.Game.Level;

/// <summary>Orders found marks from left to right by their world x; a missing mark compares equal to anything.</summary>
public sealed class FoundComparer : IComparer<GameObject?>
{
    public static FoundComparer Instance { get; } = new();

    public int Compare(GameObject? x, GameObject? y)
    {
        if (x is null || y is null || x.IsDestroyed || y.IsDestroyed)
        {
            return 0;
        }

        return x.Transform.Position.X.CompareTo(y.Transform.Position.X);
    }
}
