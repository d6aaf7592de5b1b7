using System.Numerics;

namespace Twinsight.Engine.Inputs;

/// <summary>
/// Routes pointer input to the top-most pointer target under each pointer. Targets are, from the
/// top: the graphics of the UI canvases (highest sort order first, then the later canvas in the
/// hierarchy; within a canvas the graphic drawn last), then world <see cref="PointerTarget"/>s seen
/// through the cameras (highest depth first). A canvas or camera whose object carries a disabled
/// <see cref="Raycaster"/> takes no hits: that is how input is blocked.
/// <para>Each event goes to the first object from the hit upwards that has a handler for it. A
/// press that moves more than <see cref="DragThreshold"/> pixels becomes a drag and no longer
/// clicks. One system serves each host; it runs in the event-dispatch phase of every frame.</para>
/// </summary>
public sealed class EventSystem : IFrameSystem
{
    /// <summary>Two clicks closer together than this (real seconds) count as a double click.</summary>
    public const float MultiClickInterval = 0.3f;

    private readonly Dictionary<int, PointerEventData> _Pointers = [];
    private readonly List<Canvas> _Canvases = [];
    private readonly List<Camera> _Cameras = [];
    private readonly List<PointerTarget> _Targets = [];
    private readonly List<CanvasWalker.Entry> _Graphics = [];
    private readonly List<GameObject> _Chain = [];
    private readonly List<Component> _Components = [];
    private long _LayoutFrame = -1;

    /// <summary>Pixels a pressed pointer must move, beyond this, before a drag starts.</summary>
    public int DragThreshold { get; set; } = 10;

    /// <summary>When off, no pointer events are sent at all.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The event system of the current host, if one has been made.</summary>
    public static EventSystem? Current => EngineHost.Current?.GetSystem<EventSystem>();

    /// <summary>The event system of <paramref name="host"/>, made on first use.</summary>
    public static EventSystem For(EngineHost host) => host.GetOrAddSystem<EventSystem>();

    /// <summary>The tracked state of a pointer, or null before its first event.</summary>
    public PointerEventData? GetPointer(int pointerId) => _Pointers.GetValueOrDefault(pointerId);

    /// <summary>True when the pointer is over a UI graphic (not a world target).</summary>
    public bool IsPointerOverUI(int pointerId = InputEvent.MousePointerId) =>
        _Pointers.TryGetValue(pointerId, out var data) && data.CurrentHit is { Canvas: not null };

    public void Run(EngineHost host, FramePhase phase)
    {
        // Canvases follow the screen's size before pointers are routed and again before drawing,
        // so what is hit and what is drawn agree even right after a resize.
        if (phase is not (FramePhase.EventDispatch or FramePhase.Render))
        {
            return;
        }

        Canvas.GetRootCanvases(host, _Canvases);
        _LayoutFrame = host.Clock.FrameCount;
        if (phase != FramePhase.EventDispatch || !Enabled)
        {
            return;
        }

        var sawMouse = false;
        foreach (var e in host.Input.FrameEvents)
        {
            switch (e.Kind)
            {
                case InputEventKind.PointerMove:
                    OnMove(host, Pointer(e.PointerId), e.Position);
                    sawMouse |= e.PointerId == InputEvent.MousePointerId;
                    break;
                case InputEventKind.PointerDown:
                    OnDown(host, Pointer(e.PointerId), e.Position);
                    sawMouse |= e.PointerId == InputEvent.MousePointerId;
                    break;
                case InputEventKind.PointerUp:
                    OnUp(host, Pointer(e.PointerId), e.Position);
                    sawMouse |= e.PointerId == InputEvent.MousePointerId;
                    break;
            }
        }

        // Things move under a still mouse too: hover follows them.
        if (!sawMouse && _Pointers.TryGetValue(InputEvent.MousePointerId, out var mouse))
        {
            UpdateHover(mouse, Raycast(host, mouse.Position));
        }

        if (_Pointers.TryGetValue(InputEvent.MousePointerId, out var hovering))
        {
            Cursor.Shape = Cursor.WantsHand(hovering.PointerEnter) ? CursorShape.Hand : CursorShape.Arrow;
        }
    }

    /// <summary>The top-most pointer target at a screen point, or null when nothing takes it.</summary>
    public PointerHit? Raycast(EngineHost host, Vector2 screen)
    {
        if (_LayoutFrame != host.Clock.FrameCount || !host.InFrame)
        {
            Canvas.GetRootCanvases(host, _Canvases);
            _LayoutFrame = host.Clock.FrameCount;
        }

        for (var c = _Canvases.Count - 1; c >= 0; c--)
        {
            var canvas = _Canvases[c];
            if (canvas.IsDestroyed || !canvas.IsActiveAndEnabled || IsBlocked(canvas.GameObject))
            {
                continue;
            }

            _Graphics.Clear();
            CanvasWalker.Collect(canvas, _Graphics);
            for (var i = _Graphics.Count - 1; i >= 0; i--)
            {
                var entry = _Graphics[i];
                if (entry.BlocksRaycasts && entry.Graphic.RaycastTarget && (entry.Clip is not { } clip || clip.Contains(screen)) && entry.Graphic.HitTest(screen))
                {
                    return new PointerHit(entry.Graphic.GameObject, canvas, null, new Vector3(screen, 0));
                }
            }
        }

        return RaycastWorld(host, screen);
    }

    private PointerHit? RaycastWorld(EngineHost host, Vector2 screen)
    {
        host.FindAll(_Cameras);
        _Cameras.RemoveAll(static camera => !camera.IsActiveAndEnabled);

        // Highest depth first; among equals the later camera draws on top, so it comes first. An
        // insertion sort from the back gives that order without allocating.
        for (var i = _Cameras.Count - 2; i >= 0; i--)
        {
            var camera = _Cameras[i];
            var j = i + 1;
            while (j < _Cameras.Count && _Cameras[j].Depth >= camera.Depth)
            {
                _Cameras[j - 1] = _Cameras[j];
                j++;
            }

            _Cameras[j - 1] = camera;
        }

        host.FindAll(_Targets);
        foreach (var camera in _Cameras)
        {
            if (!camera.ContainsScreenPoint(screen))
            {
                continue;
            }

            if (IsBlocked(camera.GameObject))
            {
                return null;
            }

            var world = camera.ScreenToWorldPoint(new Vector3(screen, 0));
            PointerTarget? best = null;
            foreach (var target in _Targets)
            {
                if (!target.IsActiveAndEnabled || !Beats(target, best, camera, world))
                {
                    continue;
                }

                best = target;
            }

            if (best is not null)
            {
                return new PointerHit(best.GameObject, null, camera, world);
            }

            if (camera.Clear == CameraClear.SolidColor)
            {
                // An opaque view hides whatever lower cameras drew there.
                return null;
            }
        }

        return null;
    }

    private static bool Beats(PointerTarget target, PointerTarget? best, Camera camera, Vector3 world)
    {
        if (target.CoversViewport)
        {
            return ReferenceEquals(target.ViewportCamera, camera) && (best is null || (best.CoversViewport && target.Sequence > best.Sequence));
        }

        if (!camera.CullingMask.Contains(target.GameObject.Layer) || !target.ContainsWorldPoint(world))
        {
            return false;
        }

        if (best is null || best.CoversViewport)
        {
            return true;
        }

        if (target.SortingOrder != best.SortingOrder)
        {
            return target.SortingOrder > best.SortingOrder;
        }

        var z = target.Transform.Position.Z;
        var bestZ = best.Transform.Position.Z;
        return z != bestZ ? z > bestZ : target.Sequence > best.Sequence;
    }

    private static bool IsBlocked(GameObject gameObject) => gameObject.GetComponent<Raycaster>() is { Enabled: false };

    private PointerEventData Pointer(int id)
    {
        if (!_Pointers.TryGetValue(id, out var data))
        {
            data = new PointerEventData(id);
            _Pointers[id] = data;
        }

        return data;
    }

    private void OnMove(EngineHost host, PointerEventData data, Vector2 position)
    {
        data.Delta = position - data.Position;
        data.Position = position;
        var hit = Raycast(host, position);
        data.CurrentHit = hit;
        UpdateHover(data, hit);
        if (!data.IsPressed)
        {
            return;
        }

        if (!data.Dragging && data.PointerDrag is not null && Vector2.DistanceSquared(position, data.PressPosition) > (float)DragThreshold * DragThreshold)
        {
            data.Dragging = true;
            data.EligibleForClick = false;
            Execute<IBeginDragHandler>(data.PointerDrag, data, static (h, d) => h.OnBeginDrag(d));
            if (data.PointerPress is { } press && !ReferenceEquals(press, data.PointerDrag))
            {
                // The press turned into a drag of something else: the pressed object lets go.
                Execute<IPointerUpHandler>(press, data, static (h, d) => h.OnPointerUp(d));
                data.PointerPress = null;
            }
        }

        if (data.Dragging && data.PointerDrag is not null)
        {
            Execute<IDragHandler>(data.PointerDrag, data, static (h, d) => h.OnDrag(d));
        }
    }

    private void OnDown(EngineHost host, PointerEventData data, Vector2 position)
    {
        if (data.IsPressed)
        {
            // A press without a release in between (a lost release): finish the old one first.
            OnUp(host, data, data.Position);
        }

        data.Delta = position - data.Position;
        data.Position = position;
        var hit = Raycast(host, position);
        data.CurrentHit = hit;
        data.PressHit = hit;
        UpdateHover(data, hit);

        data.IsPressed = true;
        data.Dragging = false;
        data.EligibleForClick = true;
        data.PressPosition = position;
        var target = hit?.GameObject;
        data.RawPointerPress = target;

        var downHandler = FindHandler<IPointerDownHandler>(target);
        if (downHandler is not null)
        {
            Execute<IPointerDownHandler>(downHandler, data, static (h, d) => h.OnPointerDown(d));
        }

        var press = downHandler ?? FindHandler<IPointerClickHandler>(target);
        var now = (float)host.Clock.RealTime;
        if (press is not null && ReferenceEquals(press, data.PointerPress) && now - data.ClickTime < MultiClickInterval)
        {
            data.ClickCount++;
        }
        else
        {
            data.ClickCount = 1;
        }

        data.PointerPress = press;
        data.PointerDrag = FindHandler<IDragHandler>(target) ?? FindHandler<IBeginDragHandler>(target);
    }

    private void OnUp(EngineHost host, PointerEventData data, Vector2 position)
    {
        data.Delta = position - data.Position;
        data.Position = position;
        var hit = Raycast(host, position);
        data.CurrentHit = hit;
        if (!data.IsPressed)
        {
            UpdateHover(data, hit);
            return;
        }

        var press = data.PointerPress;
        if (press is not null)
        {
            Execute<IPointerUpHandler>(press, data, static (h, d) => h.OnPointerUp(d));
            var clickUnder = FindHandler<IPointerClickHandler>(hit?.GameObject);
            if (data.EligibleForClick && ReferenceEquals(clickUnder, press))
            {
                data.ClickTime = (float)host.Clock.RealTime;
                Execute<IPointerClickHandler>(press, data, static (h, d) => h.OnPointerClick(d));
            }
        }

        if (data.Dragging && data.PointerDrag is not null)
        {
            Execute<IEndDragHandler>(data.PointerDrag, data, static (h, d) => h.OnEndDrag(d));
        }

        data.IsPressed = false;
        data.Dragging = false;
        data.EligibleForClick = false;
        data.PointerDrag = null;
        data.RawPointerPress = null;

        // A lifted finger is over nothing; the mouse stays where it is.
        UpdateHover(data, data.IsMouse ? hit : null);
        if (!data.IsMouse)
        {
            data.CurrentHit = null;
        }
    }

    private void UpdateHover(PointerEventData data, PointerHit? hit)
    {
        var target = hit?.GameObject;
        if (ReferenceEquals(target, data.PointerEnter) && (target is null || target.ActiveInHierarchy))
        {
            return;
        }

        _Chain.Clear();
        for (var t = target?.Transform; t is not null; t = t.Parent)
        {
            _Chain.Add(t.GameObject);
        }

        // Leave what is no longer under the pointer, deepest first; then enter the new ones, from the hit upwards.
        var old = data.Hovered.ToArray();
        data.Hovered.Clear();
        data.Hovered.AddRange(_Chain);
        data.PointerEnter = target;
        foreach (var gone in old)
        {
            if (!_Chain.Contains(gone))
            {
                Execute<IPointerExitHandler>(gone, data, static (h, d) => h.OnPointerExit(d));
            }
        }

        foreach (var entered in _Chain.ToArray())
        {
            if (Array.IndexOf(old, entered) < 0)
            {
                Execute<IPointerEnterHandler>(entered, data, static (h, d) => h.OnPointerEnter(d));
            }
        }
    }

    /// <summary>The first object from <paramref name="from"/> upwards with a live handler of type T.</summary>
    public static GameObject? FindHandler<T>(GameObject? from)
        where T : class
    {
        for (var t = from?.Transform; t is not null; t = t.Parent)
        {
            foreach (var component in t.GameObject.Components)
            {
                if (component is T && component is Behaviour { IsActiveAndEnabled: true })
                {
                    return t.GameObject;
                }
            }
        }

        return null;
    }

    /// <summary>Calls every live handler of type T on the object; exceptions are logged and do not stop the others.</summary>
    private bool Execute<T>(GameObject target, PointerEventData data, Action<T, PointerEventData> call)
        where T : class
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return false;
        }

        var called = false;
        var start = _Components.Count;
        _Components.AddRange(target.Components);
        try
        {
            for (var i = start; i < _Components.Count; i++)
            {
                if (_Components[i] is T handler && _Components[i] is Behaviour { IsActiveAndEnabled: true } behaviour)
                {
                    called = true;
                    try
                    {
                        call(handler, data);
                    }
                    catch (Exception e)
                    {
                        Log.Error($"{e.GetType().Name} in '{behaviour.GameObject.Path}' {behaviour.GetType().Name} handling {typeof(T).Name}: {e.Message}\n{e.StackTrace}");
                    }
                }
            }
        }
        finally
        {
            _Components.RemoveRange(start, _Components.Count - start);
        }

        return called;
    }

    public override string ToString() => $"EventSystem ({_Pointers.Count} pointers, threshold {DragThreshold} px)";
}
