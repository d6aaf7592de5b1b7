using System.Numerics;

namespace Twinsight.Game.UI;

/// <summary>
/// Places the active children of its UI object in a row, a column or a grid, with spacing between
/// them and padding inside the rectangle, the block aligned by <see cref="ChildAlignment"/> (and each
/// child across the row or column too). Children keep their own sizes; grid cells all take
/// <see cref="CellSize"/>. With <see cref="FitToContent"/> the rectangle takes the block's size
/// (on the axes it is not stretched along). Lays out after each frame's updates, or at once through
/// <see cref="Relayout"/>.
/// </summary>
public sealed class LayoutGroup : Behaviour
{
    private readonly List<RectTransform> _Children = [];

    public LayoutKind Kind { get; set; } = LayoutKind.Column;

    /// <summary>Between neighbours: x between columns, y between rows.</summary>
    public Vector2 Spacing { get; set; }

    public LayoutPadding Padding { get; set; }

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperCenter;

    /// <summary>The size of a grid cell; children are given it.</summary>
    public Vector2 CellSize { get; set; } = new(100, 100);

    /// <summary>Grid columns; 0 fits as many as the width holds.</summary>
    public int Columns { get; set; }

    public bool FitToContent { get; set; }

    /// <summary>The size of the children's block, padding included, as of the last layout.</summary>
    public Vector2 ContentSize { get; private set; }

    /// <summary>Places the children now.</summary>
    public void Relayout()
    {
        if (GameObject.RectTransform is not { } rect)
        {
            return;
        }

        _Children.Clear();
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform r && r.GameObject.ActiveSelf)
            {
                _Children.Add(r);
            }
        }

        var (columns, block) = Measure(rect);
        ContentSize = block + new Vector2(Padding.Horizontal, Padding.Vertical);
        if (FitToContent)
        {
            Fit(rect);
        }

        var size = rect.Size;
        var (ax, ay) = Fractions(ChildAlignment);
        var inner = new Vector2(size.X - Padding.Horizontal, size.Y - Padding.Vertical);

        // The block's top-left corner, from the rectangle's top-left, x right and y down.
        var origin = new Vector2(Padding.Left + ((inner.X - block.X) * ax), Padding.Top + ((inner.Y - block.Y) * ay));
        var x = 0f;
        var y = 0f;
        for (var i = 0; i < _Children.Count; i++)
        {
            var child = _Children[i];
            var childSize = Kind == LayoutKind.Grid ? CellSize : child.Size;
            Vector2 topLeft;
            switch (Kind)
            {
                case LayoutKind.Row:
                    topLeft = new Vector2(x, (block.Y - childSize.Y) * ay);
                    x += childSize.X + Spacing.X;
                    break;
                case LayoutKind.Column:
                    topLeft = new Vector2((block.X - childSize.X) * ax, y);
                    y += childSize.Y + Spacing.Y;
                    break;
                default:
                    var column = i % columns;
                    var row = i / columns;
                    topLeft = new Vector2(column * (CellSize.X + Spacing.X), row * (CellSize.Y + Spacing.Y));
                    break;
            }

            var centre = origin + topLeft + (childSize / 2);
            var pivot = child.Pivot;
            var anchored = new Vector2(centre.X + ((pivot.X - 0.5f) * childSize.X), -centre.Y + ((pivot.Y - 0.5f) * childSize.Y));
            child.Set(new Vector2(0, 1), new Vector2(0, 1), pivot, anchored, childSize);
        }
    }

    protected override void OnLateUpdate() => Relayout();

    private (int Columns, Vector2 Block) Measure(RectTransform rect)
    {
        var count = _Children.Count;
        if (count == 0)
        {
            return (1, Vector2.Zero);
        }

        switch (Kind)
        {
            case LayoutKind.Row:
            {
                var width = Spacing.X * (count - 1);
                var height = 0f;
                foreach (var child in _Children)
                {
                    width += child.Size.X;
                    height = Math.Max(height, child.Size.Y);
                }

                return (count, new Vector2(width, height));
            }

            case LayoutKind.Column:
            {
                var height = Spacing.Y * (count - 1);
                var width = 0f;
                foreach (var child in _Children)
                {
                    height += child.Size.Y;
                    width = Math.Max(width, child.Size.X);
                }

                return (1, new Vector2(width, height));
            }

            default:
            {
                var columns = Columns;
                if (columns <= 0)
                {
                    var inner = rect.Size.X - Padding.Horizontal;
                    columns = CellSize.X + Spacing.X > 0 ? (int)MathF.Floor((inner + Spacing.X) / (CellSize.X + Spacing.X)) : 1;
                }

                columns = Math.Clamp(columns, 1, count);
                var rows = (count + columns - 1) / columns;
                return (columns, new Vector2((columns * CellSize.X) + ((columns - 1) * Spacing.X), (rows * CellSize.Y) + ((rows - 1) * Spacing.Y)));
            }
        }
    }

    private void Fit(RectTransform rect)
    {
        var size = rect.SizeDelta;
        var fitX = rect.AnchorMin.X == rect.AnchorMax.X;
        var fitY = rect.AnchorMin.Y == rect.AnchorMax.Y;
        var wanted = new Vector2(fitX ? ContentSize.X : size.X, fitY ? ContentSize.Y : size.Y);
        if (wanted != size)
        {
            rect.SizeDelta = wanted;
        }
    }

    /// <summary>Where the block sits in the free space: 0 at the left or top, 1 at the right or bottom.</summary>
    private static (float X, float Y) Fractions(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft => (0, 0),
        TextAnchor.UpperCenter => (0.5f, 0),
        TextAnchor.UpperRight => (1, 0),
        TextAnchor.MiddleLeft => (0, 0.5f),
        TextAnchor.MiddleCenter => (0.5f, 0.5f),
        TextAnchor.MiddleRight => (1, 0.5f),
        TextAnchor.LowerLeft => (0, 1),
        TextAnchor.LowerCenter => (0.5f, 1),
        _ => (1, 1),
    };
}
