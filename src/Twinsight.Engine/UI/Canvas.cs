using System.Numerics;

namespace Twinsight.Engine;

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
        into.Clear();
        foreach (var canvas in host.FindAll<Canvas>())
        {
            if (canvas.IsActiveAndEnabled && canvas.GameObject.RectTransform is not null && !HasCanvasAbove(canvas))
            {
                into.Add(canvas);
            }
        }

        foreach (var canvas in into)
        {
            canvas.UpdateLayout(host.Backend.ScreenWidth, host.Backend.ScreenHeight);
        }

        if (into.Count > 1)
        {
            var keys = into.ToDictionary(c => c, c => HierarchyKey(host, c.GameObject));
            into.Sort((a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : CompareKeys(keys[a], keys[b]));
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

    private static List<int> HierarchyKey(EngineHost host, GameObject gameObject)
    {
        var key = new List<int>();
        for (var t = gameObject.Transform; t is not null; t = t.Parent)
        {
            key.Add(t.GetSiblingIndex());
        }

        var scenes = host.Scenes.LoadedScenes;
        var sceneIndex = -1;
        for (var i = 0; i < scenes.Count; i++)
        {
            if (ReferenceEquals(scenes[i], gameObject.Scene))
            {
                sceneIndex = i;
            }
        }

        key.Add(sceneIndex);
        key.Reverse();
        return key;
    }

    private static int CompareKeys(List<int> a, List<int> b)
    {
        for (var i = 0; i < Math.Min(a.Count, b.Count); i++)
        {
            if (a[i] != b[i])
            {
                return a[i].CompareTo(b[i]);
            }
        }

        return a.Count.CompareTo(b.Count);
    }
}
