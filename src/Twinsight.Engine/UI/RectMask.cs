using System.Numerics;

namespace Twinsight.Engine.UI;

/// <summary>
/// Clips everything below its object to the object's rectangle: children draw only inside it (the
/// backend scissors the canvas to it) and pointers outside it do not reach them. The object's own
/// graphics are not clipped. Masks nest: the clip is the overlap of every mask above. A rotated
/// mask clips to the screen box around it.
/// </summary>
public sealed class RectMask : Behaviour
{
    /// <summary>The clip rectangle in screen pixels (the box around the object's rectangle).</summary>
    public Rect ScreenRect
    {
        get
        {
            if (GameObject.RectTransform is not { } rect)
            {
                return default;
            }

            var r = rect.Rect;
            var m = rect.LocalToWorld;
            var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
            var b = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
            var c = Vector2.Transform(new Vector2(r.X, r.YMax), m);
            var d = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
            return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }
}
