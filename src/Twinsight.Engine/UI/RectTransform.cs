using System.Numerics;

namespace Twinsight.Engine.UI;

/// <summary>
/// The transform of a UI object: a rectangle placed inside its parent's rectangle by anchors (as
/// fractions of the parent), a pivot (as a fraction of itself), a size delta and an anchored position.
/// Width = parent width × (AnchorMax.x − AnchorMin.x) + SizeDelta.x, likewise for height; the pivot
/// sits at the anchor reference point plus <see cref="AnchoredPosition"/>. Changing any of these,
/// or the parent's size, moves the local position at once. A rect with no rect parent (a canvas
/// root) takes its size from <see cref="SetRootSize"/>.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _AnchorMin = new(0.5f, 0.5f);
    private Vector2 _AnchorMax = new(0.5f, 0.5f);
    private Vector2 _Pivot = new(0.5f, 0.5f);
    private Vector2 _SizeDelta = new(100, 100);
    private Vector2 _AnchoredPosition;
    private Vector2? _RootSize;

    public Vector2 AnchorMin
    {
        get => _AnchorMin;
        set
        {
            _AnchorMin = value;
            Relayout();
        }
    }

    public Vector2 AnchorMax
    {
        get => _AnchorMax;
        set
        {
            _AnchorMax = value;
            Relayout();
        }
    }

    public Vector2 Pivot
    {
        get => _Pivot;
        set
        {
            _Pivot = value;
            Relayout();
        }
    }

    public Vector2 SizeDelta
    {
        get => _SizeDelta;
        set
        {
            _SizeDelta = value;
            Relayout();
        }
    }

    public Vector2 AnchoredPosition
    {
        get => _AnchoredPosition;
        set
        {
            _AnchoredPosition = value;
            Relayout();
        }
    }

    /// <summary>The rectangle's size in its own units.</summary>
    public Vector2 Size
    {
        get
        {
            if (ParentRect is not { } parent)
            {
                return _RootSize ?? _SizeDelta;
            }

            var parentSize = parent.Size;
            return new Vector2(
                (parentSize.X * (_AnchorMax.X - _AnchorMin.X)) + _SizeDelta.X,
                (parentSize.Y * (_AnchorMax.Y - _AnchorMin.Y)) + _SizeDelta.Y);
        }
    }

    /// <summary>The rectangle in local coordinates (relative to the pivot).</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_Pivot.X * size.X, -_Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    private RectTransform? ParentRect => _RootSize is null ? Parent as RectTransform : null;

    /// <summary>Stretches the rect over its parent (anchors 0..1, no size delta, centred).</summary>
    public void Stretch()
    {
        _AnchorMin = Vector2.Zero;
        _AnchorMax = Vector2.One;
        _SizeDelta = Vector2.Zero;
        _AnchoredPosition = Vector2.Zero;
        Relayout();
    }

    /// <summary>Sets anchors, pivot, position and size in one go (one relayout).</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        _AnchorMin = anchorMin;
        _AnchorMax = anchorMax;
        _Pivot = pivot;
        _AnchoredPosition = anchoredPosition;
        _SizeDelta = sizeDelta;
        Relayout();
    }

    /// <summary>Makes this the root of a canvas with a fixed size; its children lay out inside it.</summary>
    public void SetRootSize(Vector2 size)
    {
        _RootSize = size;
        Relayout();
    }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector3[] GetWorldCorners()
    {
        var r = Rect;
        return
        [
            TransformPoint(new Vector3(r.X, r.Y, 0)),
            TransformPoint(new Vector3(r.X, r.YMax, 0)),
            TransformPoint(new Vector3(r.XMax, r.YMax, 0)),
            TransformPoint(new Vector3(r.XMax, r.Y, 0)),
        ];
    }

    /// <summary>The same four corners into <paramref name="corners"/> (at least four long), for work done every frame.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        corners[0] = TransformPoint(new Vector3(r.X, r.Y, 0));
        corners[1] = TransformPoint(new Vector3(r.X, r.YMax, 0));
        corners[2] = TransformPoint(new Vector3(r.XMax, r.YMax, 0));
        corners[3] = TransformPoint(new Vector3(r.XMax, r.Y, 0));
    }

    /// <summary>True when a world point lies inside the rectangle (rotation and scale included).</summary>
    public bool ContainsWorldPoint(Vector3 world)
    {
        var local = InverseTransformPoint(world);
        return Rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>Recomputes the local position from the layout values and lays the children out again.</summary>
    public void Relayout()
    {
        if (ParentRect is { } parent)
        {
            var pr = parent.Rect;
            var anchor = new Vector2(
                pr.X + (pr.Width * (_AnchorMin.X + ((_AnchorMax.X - _AnchorMin.X) * _Pivot.X))),
                pr.Y + (pr.Height * (_AnchorMin.Y + ((_AnchorMax.Y - _AnchorMin.Y) * _Pivot.Y))));
            var target = anchor + _AnchoredPosition;
            var current = LocalPosition;
            if (current.X != target.X || current.Y != target.Y)
            {
                LocalPosition = new Vector3(target, current.Z);
            }
        }

        // Indexed: a foreach over the read-only list would allocate on every relayout.
        var children = Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform rect)
            {
                rect.Relayout();
            }
        }
    }

    protected override void OnParentChanged() => Relayout();
}
