using System.Numerics;
using Twinsight.Game.UI;

namespace Twinsight.Game.Tests.UI;

/// <summary>Rows, columns and grids placed in a 1000 × 600 rectangle at the bottom-left of a 1:1 canvas.</summary>
public sealed class LayoutGroupTests : GameTest
{
    private readonly LayoutGroup _Group;

    public LayoutGroupTests()
    {
        var canvas = UIBuilder.CreateCanvas("Canvas");
        // At constant pixel size one canvas unit is one pixel, so world corners can be compared
        // directly with layout units.
        canvas.GetComponent<CanvasScaler>()!.Mode = CanvasScaleMode.ConstantPixelSize;
        var panel = GameObject.CreateUI("Panel", canvas.Transform);
        panel.RectTransform!.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(1000, 600));
        _Group = panel.AddComponent<LayoutGroup>();
        _Group.Spacing = new Vector2(10, 20);
        // The order is left, right, top, bottom, as the expected positions show: 1000 - 30 - 40 =
        // 930 free across and 600 - 50 - 60 = 490 free down.
        _Group.Padding = new LayoutPadding(30, 40, 50, 60);
    }

    /// <summary>
    /// For the centred row, the content is 100 + 200 + 100 plus two gaps of 10, or 420 wide, so it
    /// starts at 30 + (930 - 420) / 2 = 285. Each child is centred by its own height: 60 + (490 -
    /// 80) / 2 = 265 for the tall one, 280 for the others.
    /// </summary>
    public static TheoryData<LayoutKind, TextAnchor, float[]> Cases => new()
    {
        // children 100×50, 200×80, 100×50 in 930 × 490 free units (x, y of each bottom-left corner on screen)
        { LayoutKind.Row, TextAnchor.UpperLeft, [30, 500, 140, 470, 350, 500] },
        { LayoutKind.Row, TextAnchor.MiddleCenter, [285, 280, 395, 265, 605, 280] },
        { LayoutKind.Row, TextAnchor.LowerRight, [540, 60, 650, 60, 860, 60] },
        { LayoutKind.Column, TextAnchor.UpperLeft, [30, 500, 30, 400, 30, 330] },
        { LayoutKind.Column, TextAnchor.UpperCenter, [445, 500, 395, 400, 445, 330] },
        { LayoutKind.Grid, TextAnchor.UpperLeft, [30, 490, 150, 490, 270, 490] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Children_are_placed_in_order_with_spacing_padding_and_alignment(LayoutKind kind, TextAnchor alignment, float[] expected)
    {
        _Group.Kind = kind;
        _Group.ChildAlignment = alignment;
        // Set for every kind, but only the grid's expected positions depend on it: its columns are
        // 110 + 10 = 120 apart.
        _Group.CellSize = new Vector2(110, 60);
        var children = AddChildren(new Vector2(100, 50), new Vector2(200, 80), new Vector2(100, 50));
        Host.Step();

        var corners = children.Select(c => c.GetWorldCorners()[0]).SelectMany(c => new[] { c.X, c.Y }).ToArray();
        Assert.Equal(expected, corners.Select(v => MathF.Round(v, 2)).ToArray());
    }

    [Fact]
    public void A_grid_wraps_at_the_width_skips_inactive_children_and_fits_its_rectangle_to_the_content()
    {
        _Group.Kind = LayoutKind.Grid;
        _Group.CellSize = new Vector2(200, 100);
        _Group.FitToContent = true;
        var children = AddChildren(Enumerable.Repeat(new Vector2(10, 10), 6).ToArray());
        // An early child is switched off so that a gap left for it would shift all the later ones.
        children[1].GameObject.SetActive(false);
        Host.Step();

        // 930 units free: four 200-unit cells with 10 between fit in a row; five cells make two rows.
        Assert.Equal(new Vector2(200, 100), children[0].Size);
        // The width is the left padding, four cells, three gaps of 10 and the right padding, 900
        // in all; the height is 330.
        Assert.Equal(new Vector2(30 + 200 * 4 + 30 + 40, 50 + 200 + 20 + 60), _Group.ContentSize);
        Assert.Equal(_Group.ContentSize, _Group.GameObject.RectTransform!.Size);
        // Corner 1 is the top-left one. The last child is the fifth active one, so it opens the
        // second row, one cell and one gap (120) below the first.
        var row2 = children[5].GetWorldCorners()[1];
        Assert.Equal(new Vector2(30, _Group.ContentSize.Y - 50 - 120), new Vector2(row2.X, row2.Y));
    }

    private RectTransform[] AddChildren(params Vector2[] sizes) =>
        sizes.Select((size, i) =>
        {
            var child = GameObject.CreateUI($"Child {i}", _Group.Transform).RectTransform!;
            child.SizeDelta = size;
            return child;
        }).ToArray();
}
