namespace Twinsight.Engine.UI;

/// <summary>
/// Walks a canvas in drawing order (a parent before its children, siblings in order), carrying the
/// canvas groups' alpha and raycast blocking and the rect masks' clip down the tree. Inactive
/// subtrees are skipped.
/// </summary>
internal static class CanvasWalker
{
    /// <summary>A graphic with what the tree above says about it; <see cref="Clip"/> is null when no mask is above.</summary>
    internal readonly record struct Entry(Graphic Graphic, float Alpha, bool BlocksRaycasts, Rect? Clip);

    /// <summary>From quad <see cref="Start"/> on, until the next span, quads are clipped to <see cref="Clip"/> (null: not clipped).</summary>
    internal readonly record struct ClipSpan(int Start, Rect? Clip);

    /// <summary>Every live graphic of the canvas in drawing order.</summary>
    public static void Collect(Canvas canvas, List<Entry> into) => Walk(canvas.Transform, 1f, true, null, into, null, null, canvas);

    /// <summary>
    /// Every quad the canvas draws, in order. Where masks clip, <paramref name="spans"/> says from
    /// which quad on which clip holds; quads wholly outside their clip are left out.
    /// </summary>
    public static void CollectQuads(Canvas canvas, List<SpriteQuad> into, List<ClipSpan>? spans = null) => Walk(canvas.Transform, 1f, true, null, null, into, spans, canvas);

    private static void Walk(Transform transform, float alpha, bool blocks, Rect? clip, List<Entry>? entries, List<SpriteQuad>? quads, List<ClipSpan>? spans, Canvas canvas)
    {
        var gameObject = transform.GameObject;
        if (!gameObject.ActiveInHierarchy)
        {
            return;
        }

        var components = gameObject.Components;
        var childClip = clip;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { IsActiveAndEnabled: true } group:
                    alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                    blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
                    break;
                case RectMask { IsActiveAndEnabled: true } mask:
                    childClip = clip is { } outer ? outer.Intersect(mask.ScreenRect) : mask.ScreenRect;
                    break;
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { IsActiveAndEnabled: true } behaviour)
            {
                continue;
            }

            if (entries is not null && behaviour is Graphic graphic)
            {
                entries.Add(new Entry(graphic, alpha, blocks, clip));
            }

            if (quads is not null && behaviour is ICanvasElement element && alpha > 0)
            {
                var first = quads.Count;
                element.CollectCanvasQuads(new CanvasDrawContext(canvas, canvas.ScaleFactor, alpha), quads);
                if (clip is { } bounds)
                {
                    Cull(quads, first, bounds);
                }
            }
        }

        var children = transform.Children;
        if (children.Count == 0)
        {
            return;
        }

        var masked = childClip != clip && quads is not null && spans is not null;
        if (masked)
        {
            spans!.Add(new ClipSpan(quads!.Count, childClip));
        }

        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], alpha, blocks, childClip, entries, quads, spans, canvas);
        }

        if (masked)
        {
            spans!.Add(new ClipSpan(quads!.Count, clip));
        }
    }

    /// <summary>Drops the quads from <paramref name="first"/> on that lie wholly outside the clip: long scrolled lists stay cheap.</summary>
    private static void Cull(List<SpriteQuad> quads, int first, Rect clip)
    {
        var kept = first;
        for (var i = first; i < quads.Count; i++)
        {
            if (RenderQueue.Bounds(quads[i]).Overlaps(clip))
            {
                quads[kept++] = quads[i];
            }
        }

        quads.RemoveRange(kept, quads.Count - kept);
    }
}
