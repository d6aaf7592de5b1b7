namespace Twinsight.Authoring.Levels;

/// <summary>
/// Packs sprite rectangles into as few atlases as fit, shelf by shelf, tallest first. The order of the
/// input breaks ties, so the same sprites always land in the same places.
/// </summary>
internal static class AtlasPacker
{
    /// <summary>Where one sprite went: its atlas and its top-left corner there.</summary>
    internal readonly record struct Placement(int Atlas, int X, int Y);

    /// <summary>Packs sizes into atlases of at most maxWidth x maxHeight; returns the placements and each atlas's used size.</summary>
    public static (Placement[] Placements, List<(int Width, int Height)> Atlases) Pack(
        IReadOnlyList<(int Width, int Height)> sizes, int maxWidth, int maxHeight, int spacing)
    {
        var order = Enumerable.Range(0, sizes.Count)
            .OrderByDescending(i => sizes[i].Height)
            .ThenByDescending(i => sizes[i].Width)
            .ThenBy(i => i)
            .ToArray();
        var placements = new Placement[sizes.Count];
        var atlases = new List<(int Width, int Height)>();
        var shelves = new List<List<Shelf>>();

        foreach (var i in order)
        {
            var (w, h) = sizes[i];
            if (w > maxWidth || h > maxHeight)
            {
                throw new ArgumentException($"a {w} x {h} sprite is larger than an atlas ({maxWidth} x {maxHeight})");
            }

            if (!TryPlace(shelves, atlases, w, h, maxWidth, maxHeight, spacing, out placements[i]))
            {
                atlases.Add((0, 0));
                shelves.Add([]);
                TryPlace(shelves, atlases, w, h, maxWidth, maxHeight, spacing, out placements[i]);
            }
        }

        return (placements, atlases);
    }

    private static bool TryPlace(List<List<Shelf>> shelves, List<(int Width, int Height)> atlases, int w, int h,
        int maxWidth, int maxHeight, int spacing, out Placement placement)
    {
        for (var a = 0; a < shelves.Count; a++)
        {
            foreach (var shelf in shelves[a])
            {
                if (h <= shelf.Height && shelf.Used + w <= maxWidth)
                {
                    placement = new Placement(a, shelf.Used, shelf.Y);
                    shelf.Used += w + spacing;
                    Grow(atlases, a, placement.X + w, shelf.Y + h);
                    return true;
                }
            }

            var top = shelves[a].Count == 0 ? 0 : shelves[a][^1].Y + shelves[a][^1].Height + spacing;
            if (top + h <= maxHeight)
            {
                var shelf = new Shelf { Y = top, Height = h, Used = w + spacing };
                shelves[a].Add(shelf);
                placement = new Placement(a, 0, top);
                Grow(atlases, a, w, top + h);
                return true;
            }
        }

        placement = default;
        return false;
    }

    private static void Grow(List<(int Width, int Height)> atlases, int atlas, int right, int bottom)
    {
        var (w, h) = atlases[atlas];
        atlases[atlas] = (Math.Max(w, right), Math.Max(h, bottom));
    }

    private sealed class Shelf
    {
        public int Y;
        public int Height;
        public int Used;
    }
}
