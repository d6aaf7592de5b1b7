using System.Numerics;

namespace Twinsight.Engine.UI;

/// <summary>
/// A screen-space UI canvas, drawn over every camera. Its object's <see cref="RectTransform"/>
/// becomes the screen's rectangle in canvas units (the screen size divided by the
/// <see cref="CanvasScaler"/>'s factor), and its world space is screen pixels with the origin at
/// the bottom-left, so a UI object's world position is where it is on screen. Canvases draw in
/// increasing <see cref="SortOrder"/>, then in hierarchy order; a canvas below another canvas is
/// drawn as part of the outer one. Every canvas gets a <see cref="Raycaster"/>, its input switch.
/// </summary>
public sealed class Canvas : Behaviour
{
    private Vector2 _LaidOutScreen = new(-1, -1);
    private float _LaidOutScale = -1;

    public int SortOrder { get; set; }

    /// <summary>Screen pixels per canvas unit, as of the latest layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public RectTransform RectTransform => GameObject.RectTransform
        ?? throw new InvalidOperationException($"Canvas '{GameObject.Path}' needs a UI object (GameObject.CreateUI)");

    /// <summary>The canvas's size in canvas units.</summary>
    public Vector2 Size => RectTransform.Size;

    protected internal override void OnCreate()
    {
        if (GameObject.RectTransform is null)
        {
            Log.Error($"Canvas on '{GameObject.Path}' needs a UI object made with GameObject.CreateUI; it draws nothing");
            return;
        }

        if (GetComponent<Raycaster>() is null)
        {
            GameObject.AddComponent<Raycaster>();
        }

        EventSystem.For(Host);
        UpdateLayout(Host.Backend.ScreenWidth, Host.Backend.ScreenHeight);
    }

    /// <summary>Fits the canvas to a screen of this size; cheap when nothing changed.</summary>
    public void UpdateLayout(int screenWidth, int screenHeight)
    {
        if (GameObject.RectTransform is not { } rect)
        {
            return;
        }

        var scale = GetComponent<CanvasScaler>() is { IsActiveAndEnabled: true } scaler ? scaler.ComputeScaleFactor(screenWidth, screenHeight) : 1f;
        if (scale <= 0 || float.IsNaN(scale))
        {
            scale = 1f;
        }

        var screen = new Vector2(screenWidth, screenHeight);
        if (screen == _LaidOutScreen && scale == _LaidOutScale && rect.Position.X == screenWidth / 2f && rect.LossyScale.X == scale)
        {
            return;
        }

        _LaidOutScreen = screen;
        _LaidOutScale = scale;
        ScaleFactor = scale;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.LocalScale = new Vector3(scale, scale, 1);
        rect.LocalRotation = 0;
        rect.Position = new Vector3(screenWidth / 2f, screenHeight / 2f, 0);
        rect.SetRootSize(screen / scale);
    }

    /// <summary>A screen point (pixels, origin bottom-left) in the canvas root's local units, origin at the canvas centre.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var local = RectTransform.InverseTransformPoint(new Vector3(screen, 0));
        return new Vector2(local.X, local.Y);
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the live root canvases of <paramref name="host"/>, laid out
    /// for the current screen, in drawing order (bottom first).
    /// </summary>
    public static void GetRootCanvases(EngineHost host, List<Canvas> into)
    {
        // Filtered and sorted in place: this runs several times a frame and must not allocate.
        host.FindAll(into);
        into.RemoveAll(static canvas => !canvas.IsActiveAndEnabled || canvas.GameObject.RectTransform is null || HasCanvasAbove(canvas));
        foreach (var canvas in into)
        {
            canvas.UpdateLayout(host.Backend.ScreenWidth, host.Backend.ScreenHeight);
        }

        // Stable insertion sort: by sort order, then scene and hierarchy order.
        for (var i = 1; i < into.Count; i++)
        {
            var canvas = into[i];
            var j = i - 1;
            while (j >= 0 && Compare(host, into[j], canvas) > 0)
            {
                into[j + 1] = into[j];
                j--;
            }

            into[j + 1] = canvas;
        }
    }

    private static bool HasCanvasAbove(Canvas canvas)
    {
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true })
            {
                return true;
            }
        }

        return false;
    }

    private static int Compare(EngineHost host, Canvas a, Canvas b)
    {
        if (a.SortOrder != b.SortOrder)
        {
            return a.SortOrder.CompareTo(b.SortOrder);
        }

        var scenes = SceneIndex(host, a.GameObject).CompareTo(SceneIndex(host, b.GameObject));
        return scenes != 0 ? scenes : CompareHierarchy(a.Transform, b.Transform);
    }

    /// <summary>Hierarchy order of two objects of one scene: by sibling index from the root down, an ancestor before what is under it.</summary>
    internal static int CompareHierarchy(Transform a, Transform b)
    {
        var depthA = Depth(a);
        var depthB = Depth(b);
        var ta = a;
        var tb = b;
        for (var d = depthA; d > depthB; d--)
        {
            ta = ta.Parent!;
        }

        for (var d = depthB; d > depthA; d--)
        {
            tb = tb.Parent!;
        }

        if (ReferenceEquals(ta, tb))
        {
            return depthA.CompareTo(depthB);
        }

        while (!ReferenceEquals(ta.Parent, tb.Parent))
        {
            ta = ta.Parent!;
            tb = tb.Parent!;
        }

        return ta.GetSiblingIndex().CompareTo(tb.GetSiblingIndex());
    }

    private static int Depth(Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            depth++;
        }

        return depth;
    }

    private static int SceneIndex(EngineHost host, GameObject gameObject)
    {
        var scenes = host.Scenes.LoadedScenes;
        var sceneIndex = -1;
        for (var i = 0; i < scenes.Count; i++)
        {
            if (ReferenceEquals(scenes[i], gameObject.Scene))
            {
                sceneIndex = i;
            }
        }

        return sceneIndex;
    }
}
