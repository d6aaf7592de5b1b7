namespace Twinsight.Engine;

/// <summary>
/// Walks a canvas in drawing order (a parent before its children, siblings in order), carrying the
/// canvas groups' alpha and raycast blocking down the tree. Inactive subtrees are skipped.
/// </summary>
internal static class CanvasWalker
{
    internal readonly record struct Entry(Graphic Graphic, float Alpha, bool BlocksRaycasts);

    /// <summary>Every live graphic of the canvas in drawing order.</summary>
    public static void Collect(Canvas canvas, List<Entry> into) => Walk(canvas.Transform, 1f, true, into, null, canvas);

    /// <summary>Every quad the canvas draws, in order.</summary>
    public static void CollectQuads(Canvas canvas, List<SpriteQuad> into) => Walk(canvas.Transform, 1f, true, null, into, canvas);

    private static void Walk(Transform transform, float alpha, bool blocks, List<Entry>? entries, List<SpriteQuad>? quads, Canvas canvas)
    {
        var gameObject = transform.GameObject;
        if (!gameObject.ActiveInHierarchy)
        {
            return;
        }

        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { IsActiveAndEnabled: true } group)
            {
                alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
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
                entries.Add(new Entry(graphic, alpha, blocks));
            }

            if (quads is not null && behaviour is ICanvasElement element && alpha > 0)
            {
                element.CollectCanvasQuads(new CanvasDrawContext(canvas, canvas.ScaleFactor, alpha), quads);
            }
        }

        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], alpha, blocks, entries, quads, canvas);
        }
    }
}
