/*
 * Integer box arithmetic in which Right and Bottom are exclusive, so boxes that only share an edge
 * neither intersect nor overlap.
 */
namespace Twinsight.Authoring.Levels;

/// <summary>A rectangle of picture or image pixels, top-left corner and size, y down.</summary>
internal readonly record struct PixelBox(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;

    public bool Intersects(PixelBox other) => X < other.Right && other.X < Right && Y < other.Bottom && other.Y < Bottom;

    public PixelBox Clip(PixelBox bounds)
    {
        var x0 = Math.Max(X, bounds.X);
        var y0 = Math.Max(Y, bounds.Y);
        var x1 = Math.Min(Right, bounds.Right);
        var y1 = Math.Min(Bottom, bounds.Bottom);
        // A miss collapses to the all-zero box instead of one with negative sizes, which keeps
        // OverlapArea at 0.
        return x1 <= x0 || y1 <= y0 ? default : new PixelBox(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// Widening before the multiplication avoids int overflow.
    /// </summary>
    public long Area => (long)Width * Height;

    public long OverlapArea(PixelBox other)
    {
        var c = Clip(other);
        return c.Area;
    }
}
