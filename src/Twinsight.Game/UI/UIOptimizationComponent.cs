using System.Numerics;

namespace Twinsight.Game.UI;

/// <summary>
/// Keeps a long horizontal list cheap: sections whose x range is outside the visible range are
/// switched off. <see cref="Populate"/> and <see cref="FixMinMax"/> are authoring steps.
/// </summary>
public sealed class UIOptimizationComponent : Behaviour
{
    public RectTransform? RT { get; set; }

    public UIOptimizationRecord[] Records { get; set; } = [];

    /// <summary>Each section is active exactly when its x range meets [min.x, max.x]; touching counts.</summary>
    public void Scroll(Vector2 min, Vector2 max)
    {
        foreach (var record in Records)
        {
            record.GameObject.SetActive(record.Min.X <= max.X && record.Max.X >= min.X);
        }
    }

    /// <summary>Sets each section's range from its rectangle and moves each list entry under the first section that holds its centre.</summary>
    public void Populate()
    {
        if (RT is null)
        {
            return;
        }

        Log.Info($"Rects: {RT.ChildCount}");
        foreach (var record in Records)
        {
            (record.Min, record.Max) = WorldCorners(record.Transform);
        }

        foreach (var child in RT.Children.ToArray())
        {
            if (Records.Any(r => ReferenceEquals(r.Transform, child)))
            {
                continue;
            }

            var centre = new Vector2(child.Position.X, child.Position.Y);
            var home = Records.FirstOrDefault(r => centre.X >= r.Min.X && centre.X <= r.Max.X && centre.Y >= r.Min.Y && centre.Y <= r.Max.Y);
            if (home is not null)
            {
                // A rect re-anchors in its new parent: put it back where it was.
                var position = child.Position;
                child.SetParent(home.Transform, worldPositionStays: true);
                child.Position = position;
            }

            Log.Info(child.GameObject.Name);
        }
    }

    /// <summary>Widens each section's range to hold its own rectangle and its direct children's.</summary>
    public void FixMinMax()
    {
        foreach (var record in Records)
        {
            var (min, max) = WorldCorners(record.Transform);
            foreach (var child in record.Transform.Children)
            {
                var (cMin, cMax) = WorldCorners(child);
                min = Vector2.Min(min, cMin);
                max = Vector2.Max(max, cMax);
            }

            record.Min = min;
            record.Max = max;
        }
    }

    /// <summary>The world position ± half the world size of a rectangle (a point for a plain transform).</summary>
    private static (Vector2 Min, Vector2 Max) WorldCorners(Transform transform)
    {
        var p = new Vector2(transform.Position.X, transform.Position.Y);
        if (transform is not RectTransform rect)
        {
            return (p, p);
        }

        var scale = rect.LossyScale;
        var half = new Vector2(rect.Size.X * scale.X, rect.Size.Y * scale.Y) / 2;
        return (p - half, p + half);
    }
}
