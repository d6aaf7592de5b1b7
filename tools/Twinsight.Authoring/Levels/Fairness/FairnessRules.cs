namespace Twinsight.Authoring.Levels.Fairness;

/// <summary>
/// What makes a difference fair to look for: big enough to see, mostly in view, clearly missing where it
/// is gone, apart from the other differences, and clear of the panels and buttons at the default zoom.
/// Every item is checked, since any item may be made a difference.
/// </summary>
internal sealed record FairnessRules
{
    /// <summary>60 picture pixels are 16 window pixels at the default zoom of a 540 × 960 window.</summary>
    public int MinSmallerSide { get; init; } = 60;

    public double MinVisible { get; init; } = 0.6;

    public double MinDeltaE { get; init; } = 20;

    /// <summary>The level is shown mirrored, left to right.</summary>
    public bool Mirrored { get; init; }

    public IReadOnlyList<ScreenLayout> Layouts { get; init; } = ScreenLayout.Checked;

    /// <summary>The broken rules, one message per item and rule, each naming the level, the item and the rule.</summary>
    public List<string> Check(string level, int pictureWidth, int pictureHeight, IReadOnlyList<ItemMeasure> items) =>
        [.. Breaches(pictureWidth, pictureHeight, items).Select(b => $"level {level}, item <{b.Item}>: {b.Rule}: {b.Detail}")];

    /// <summary>One broken rule: the item, the rule's name, what was measured, and for "apart" the other item.</summary>
    public sealed record Breach(string Item, string Rule, string Detail, string? Other = null);

    public List<Breach> Breaches(int pictureWidth, int pictureHeight, IReadOnlyList<ItemMeasure> items)
    {
        var errors = new List<Breach>();
        void Fail(string item, string rule, string detail, string? other = null) => errors.Add(new Breach(item, rule, detail, other));

        foreach (var item in items)
        {
            if (item.SmallerSide < MinSmallerSide)
            {
                Fail(item.Name, "size", $"smaller side {item.SmallerSide} px is below {MinSmallerSide}");
            }

            if (item.Visible < MinVisible)
            {
                Fail(item.Name, "visibility", $"{item.Visible:P0} visible in the first picture, below {MinVisible:P0}");
            }

            if (item.MedianDeltaE < MinDeltaE)
            {
                Fail(item.Name, "contrast", $"median colour distance {item.MedianDeltaE:F1} from the spot behind it is below {MinDeltaE}");
            }

            foreach (var layout in Layouts)
            {
                foreach (var view in new[] { layout.FirstView, layout.SecondView })
                {
                    var shown = ScreenLayout.OnView(view, item.Box, pictureWidth, pictureHeight, Mirrored);
                    foreach (var panel in layout.Panels.Where(shown.Intersects))
                    {
                        Fail(item.Name, "panel", $"under the {panel.Name} in the {view.Name} of the {layout.Name} layout");
                    }
                }
            }
        }

        for (var i = 0; i < items.Count; i++)
        {
            for (var j = i + 1; j < items.Count; j++)
            {
                if (Gap(items[i], items[j], 1) == 0)
                {
                    Fail(items[i].Name, "apart", $"overlaps or touches <{items[j].Name}>", items[j].Name);
                }
            }
        }

        return errors;
    }

    /// <summary>
    /// The parts of the picture (y down) that the panels and buttons cover in some view of some layout at the
    /// default zoom: nothing may be put there that could become a difference.
    /// </summary>
    public IReadOnlyList<PixelBox> CoveredAreas(int pictureWidth, int pictureHeight)
    {
        var areas = new List<PixelBox>();
        foreach (var layout in Layouts)
        {
            foreach (var view in new[] { layout.FirstView, layout.SecondView })
            {
                foreach (var panel in layout.Panels.Where(view.Intersects))
                {
                    var sx = pictureWidth / view.Width;
                    var sy = pictureHeight / view.Height;
                    var x0 = (Math.Max(panel.X, view.X) - view.X) * sx;
                    var x1 = (Math.Min(panel.Right, view.Right) - view.X) * sx;
                    var y0 = (Math.Max(panel.Y, view.Y) - view.Y) * sy;
                    var y1 = (Math.Min(panel.Bottom, view.Bottom) - view.Y) * sy;
                    if (Mirrored)
                    {
                        (x0, x1) = (pictureWidth - x1, pictureWidth - x0);
                    }

                    areas.Add(new PixelBox((int)MathF.Floor(x0) - 1, (int)MathF.Floor(y0) - 1, (int)MathF.Ceiling(x1 - x0) + 2, (int)MathF.Ceiling(y1 - y0) + 2));
                }
            }
        }

        return areas;
    }

    /// <summary>
    /// The distance in whole pixels (largest of the x and y steps) between the nearest cells of two hit
    /// masks, less one: 0 when they overlap or touch. Distances of <paramref name="upTo"/> or more are
    /// reported as <paramref name="upTo"/>.
    /// </summary>
    public static int Gap(ItemMeasure a, ItemMeasure b, int upTo)
    {
        var near = new PixelBox(b.MaskBox.X - upTo, b.MaskBox.Y - upTo, b.MaskBox.Width + (2 * upTo), b.MaskBox.Height + (2 * upTo));
        var zone = a.MaskBox.Clip(near);
        if (zone.Width == 0)
        {
            return upTo;
        }

        var best = upTo;
        for (var py = zone.Y; py < zone.Bottom; py++)
        {
            for (var px = zone.X; px < zone.Right; px++)
            {
                if (!a.MaskAt(px, py))
                {
                    continue;
                }

                // Rings of growing size around the cell until one holds a cell of b.
                for (var d = 0; d <= best; d++)
                {
                    if (Ring(b, px, py, d))
                    {
                        best = Math.Max(0, d - 1);
                        break;
                    }
                }

                if (best == 0)
                {
                    return 0;
                }
            }
        }

        return best;
    }

    private static bool Ring(ItemMeasure m, int cx, int cy, int d)
    {
        if (d == 0)
        {
            return m.MaskAt(cx, cy);
        }

        for (var k = -d; k <= d; k++)
        {
            if (m.MaskAt(cx + k, cy - d) || m.MaskAt(cx + k, cy + d) || m.MaskAt(cx - d, cy + k) || m.MaskAt(cx + d, cy + k))
            {
                return true;
            }
        }

        return false;
    }
}
