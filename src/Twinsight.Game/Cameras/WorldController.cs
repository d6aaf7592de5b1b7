using System.Numerics;
using Twinsight.Game.Level;
using Twinsight.Game.Session;

namespace Twinsight.Game.Cameras;

/// <summary>
/// The camera controller of one picture view. It sits on the view's UI area, turns its pointer
/// events into taps, pans and pinches, zooms with the mouse wheel, keeps the camera inside the
/// picture, updates the scroll indicators and announces every camera move so the other picture's
/// controller can follow. A tap that is not part of a drag goes to the picture as a pick or a miss.
/// <para>Every bound comes from the world rectangle the camera's own viewport shows (its pixel shape),
/// never from the screen's shape, so no window shape or layout lets a view show past its picture.</para>
/// </summary>
public sealed class WorldController : Behaviour,
    IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>Duration in seconds of the animated zooms.</summary>
    public const float ZoomOutTime = 0.5f;

    /// <summary>Wheel notches that take the view from fully out to fully in.</summary>
    public const float WheelNotchesFullRange = 7f;

    // Bounds closer than this (world units, i.e. picture pixels) are rounding, not room to pan.
    private const float BoundSlack = 1e-3f;

    private bool _Initialized;
    private bool _ZoomMode;
    private Vector3 _ZoomMousePos;
    private Vector3 _WorldZoomPos;
    private PointerData[] _Pointers = [new()];
    private float _OrthographicSizeCurrent;
    private float _OrthographicSizeMax;
    private float _OrthographicSizeMin;
    private float _AspectRatio;
    private Vector2 _ScreenSize;
    private bool _PointerIn;
    private float _LocationAspect = 0.7998046875f;
    private HogWorld? _HogWorld;
    private HogWorld? _HogWorld2;
    private Vector2 _PictureHalfSize;
    private float _FittedAspect;

    public float backWidth { get; set; }

    public float backHeight { get; set; }

    public Camera? CameraWorld { get; set; }

    /// <summary>The view area.</summary>
    public RectTransform? RT { get; set; }

    /// <summary>The input surface over the view area; its raycast-target flag switches input.</summary>
    public Graphic? Graphics { get; set; }

    /// <summary>Raised after every camera placement with the camera's position and view size.</summary>
    public event Action<Vector3, float>? UpdateCameraEvent;

    /// <summary>Wheel zoom, animated size changes and size following apply only when set.</summary>
    public bool canZoom { get; set; } = true;

    public RectTransform? rtScrollDown { get; set; }

    public RectTransform? rtScrollLeft { get; set; }

    public GameObject? scrollObjectDown { get; set; }

    public GameObject? scrollObjectLeft { get; set; }

    public MirrorFlipCamera? flipCamera { get; set; }

    /// <summary>Picture width / height used for the horizontal bounds.</summary>
    public float LocationAspect
    {
        get => _LocationAspect;
        set => _LocationAspect = value;
    }

    public bool IsInitialized => _Initialized;

    public float OrthographicSizeCurrent => _OrthographicSizeCurrent;

    public float OrthographicSizeMax => _OrthographicSizeMax;

    public float OrthographicSizeMin => _OrthographicSizeMin;

    public bool PointerIn => _PointerIn;

    public IReadOnlyList<PointerData> Pointers => _Pointers;

    /// <summary>
    /// Whether the view takes input: the raycast-target flag of <see cref="Graphics"/>. (Named apart
    /// from <see cref="Behaviour.Enabled"/>, which switches the whole component.)
    /// </summary>
    public bool InputEnabled
    {
        get => Graphics?.RaycastTarget ?? false;
        set
        {
            if (Graphics is not null)
            {
                Graphics.RaycastTarget = value;
            }
        }
    }

    /// <summary>Fully zoomed out is 1.</summary>
    public float Zoom => _OrthographicSizeCurrent <= 0 ? 1 : _OrthographicSizeMax / _OrthographicSizeCurrent;

    public bool IsMaxZoom => _OrthographicSizeCurrent == _OrthographicSizeMin;

    /// <summary>Width / height of what the camera shows: its viewport's shape in pixels.</summary>
    private float ViewAspect => CameraWorld?.Aspect ?? 1f;

    /// <summary>Sets the controller up for a picture; input stays off until <see cref="InputEnabled"/> is set.</summary>
    public void Initialize(HogWorld world, HogWorld? world2)
    {
        _Pointers = HogRules.UseZoom ? [new PointerData(), new PointerData()] : [new PointerData()];
        if (CameraWorld is null)
        {
            Log.Error($"WorldController on '{GameObject.Path}' has no camera");
            return;
        }

        if (world.BackSprite is { } back)
        {
            backWidth = back.Width;
            backHeight = back.Height;
            _PictureHalfSize = new Vector2(backWidth * 0.5f, backHeight * 0.5f);
            _OrthographicSizeCurrent = _OrthographicSizeMax = FitSize();
            CameraWorld.OrthographicSize = _OrthographicSizeMax;
        }
        else
        {
            // No backdrop: the authored size shows the whole picture, whose shape is the scene's aspect.
            _OrthographicSizeCurrent = _OrthographicSizeMax = CameraWorld.OrthographicSize;
            _PictureHalfSize = new Vector2(_OrthographicSizeMax * _LocationAspect, _OrthographicSizeMax);
        }

        _FittedAspect = ViewAspect;
        _ScreenSize = RT?.Size ?? Vector2.Zero;
        _AspectRatio = _LocationAspect;
        _HogWorld = world;
        _HogWorld2 = world2;
        _OrthographicSizeMin = _OrthographicSizeMax * HogRules.InverseMaxZoom;
        InputEnabled = false;
        if (flipCamera is not null)
        {
            flipCamera.flipHorizontal = GameOptions.LevelBaseConfig.UseMirror;
            flipCamera.Apply();
        }

        TuneWheel();
        _Initialized = true;
    }

    /// <summary>
    /// Fits the sizes again when the viewport has changed shape since they were fitted (a window
    /// resized into another shape, a layout switch), keeping the zoom factor, and places the camera
    /// inside the new bounds. Returns whether anything changed.
    /// </summary>
    public bool Refit()
    {
        if (!_Initialized || CameraWorld is null || backWidth <= 0 || _OrthographicSizeMax <= 0)
        {
            return false;
        }

        // A minimised window has no shape to fit; the view keeps its sizes until it comes back.
        var rect = CameraWorld.PixelRect;
        var aspect = ViewAspect;
        if (rect.Width <= 0 || rect.Height <= 0 || MathF.Abs(aspect - _FittedAspect) <= 1e-5f * _FittedAspect)
        {
            return false;
        }

        var zoom = Zoom;
        _FittedAspect = aspect;
        _OrthographicSizeMax = FitSize();
        _OrthographicSizeMin = _OrthographicSizeMax * HogRules.InverseMaxZoom;
        _OrthographicSizeCurrent = ClampSize(_OrthographicSizeMax / zoom);
        CameraWorld.OrthographicSize = _OrthographicSizeCurrent;
        TuneWheel();
        SetCameraPosition(CameraWorld.Transform.LocalPosition);
        return true;
    }

    /// <summary>Places the camera inside the picture's bounds and updates the indicators; returns the move applied.</summary>
    public Vector2 SetCameraPosition(Vector3 pos)
    {
        if (CameraWorld is null || _OrthographicSizeMax <= 0)
        {
            return Vector2.Zero;
        }

        var camera = CameraWorld.Transform;
        var previous = camera.LocalPosition;
        var s = CameraWorld.OrthographicSize;
        var placed = new Vector3(Bound(pos.X, pos.Y, s), previous.Z);
        camera.LocalPosition = placed;
        UpdateCameraEvent?.Invoke(placed, s);

        UpdateIndicators(placed.X, placed.Y, s);
        return new Vector2(placed.X - previous.X, placed.Y - previous.Y);
    }

    /// <summary>
    /// How far the camera centre may go from the picture centre at view size <paramref name="s"/>:
    /// half the picture less half of what the viewport shows, on each axis; none where the view
    /// already covers the picture.
    /// </summary>
    public Vector2 PanLimits(float s)
    {
        var x = _PictureHalfSize.X - (s * ViewAspect);
        var y = _PictureHalfSize.Y - s;
        return new Vector2(x > BoundSlack ? x : 0, y > BoundSlack ? y : 0);
    }

    /// <summary>Pans so the picture follows a screen movement.</summary>
    public void DragCamera(Vector2 delta)
    {
        if (CameraWorld is null)
        {
            return;
        }

        var d = CameraWorld.ScreenToWorldPoint(new Vector3(delta, 0)) - CameraWorld.ScreenToWorldPoint(Vector3.Zero);
        SetCameraPosition(CameraWorld.Transform.LocalPosition - new Vector3(d.X, d.Y, 0));
    }

    /// <summary>
    /// Zooms by <paramref name="factor"/> (above 1 closer, below 1 farther) keeping the picture's point under
    /// <paramref name="screen"/> where it is, within the zoom's range; the follower follows. The keyboard's zoom.
    /// </summary>
    public void ZoomBy(float factor, Vector2 screen)
    {
        // As the wheel: nothing on a level without zoom.
        if (!_Initialized || CameraWorld is null || factor <= 0 || !canZoom || !HogRules.UseZoom)
        {
            return;
        }

        var point = new Vector3(screen, 0);
        var world = CameraWorld.ScreenToWorldPoint(point);
        _OrthographicSizeCurrent = ClampSize(_OrthographicSizeCurrent / factor);
        CameraWorld.OrthographicSize = _OrthographicSizeCurrent;
        var anchored = CameraWorld.WorldToScreenPoint(world);
        DragCamera(new Vector2(point.X - anchored.X, point.Y - anchored.Y));
    }

    /// <summary>Picks at a screen position, or reports a miss. Nothing happens while input is off.</summary>
    public bool Tap(Vector2 pos)
    {
        if (!InputEnabled || _HogWorld is null)
        {
            return false;
        }

        var group = _HogWorld.PickItemByPosition(pos);
        if (group is null)
        {
            _HogWorld.MissedTap(pos);
        }

        return group is not null;
    }

    public void ZoomOut(Vector3 worldPos) => StartZoom(worldPos, _OrthographicSizeMax, ZoomOutTime, clampToFullView: true, targetY: null);

    public void ZoomIn(Vector3 worldPos) => StartZoom(worldPos, _OrthographicSizeMin, ZoomOutTime, clampToFullView: false, targetY: null);

    public void ZoomOutWithTime(Vector3 worldPos, float zoomOutTime) => StartZoom(worldPos, _OrthographicSizeMax, zoomOutTime, clampToFullView: true, targetY: 0f);

    /// <summary>One step of an animated size change.</summary>
    public void UpdateZoomOut(float value)
    {
        if (canZoom)
        {
            _OrthographicSizeCurrent = value;
            if (CameraWorld is not null)
            {
                CameraWorld.OrthographicSize = _OrthographicSizeCurrent;
            }
        }

        if (CameraWorld is not null)
        {
            SetCameraPosition(CameraWorld.Transform.LocalPosition);
        }
    }

    public void UpdateCameraPosition(Vector3 value) => SetCameraPosition(value);

    /// <summary>
    /// Places the camera at the left bound of the present size, vertically centred, for the zoom
    /// tutorial. (We read the old code's "move by this much" as "go there", which is what the
    /// tutorial's pointer expects.)
    /// </summary>
    public void SetTutorialZoomPosition()
    {
        if (CameraWorld is null)
        {
            return;
        }

        var xLim = PanLimits(CameraWorld.OrthographicSize).X;
        SetCameraPosition(new Vector3(-xLim, 0, 0));
    }

    /// <summary>This controller's camera follows <paramref name="controller"/>'s.</summary>
    public void Sync(WorldController controller) => controller.UpdateCameraEvent += FollowCamera;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!_Initialized)
        {
            return;
        }

        if (HogRules.UseZoom)
        {
            foreach (var slot in _Pointers)
            {
                if (!slot.Used)
                {
                    slot.Used = true;
                    slot.Id = eventData.PointerId;
                    slot.Position = eventData.Position;
                    slot.Delta = eventData.Delta;
                    return;
                }
            }

            return;
        }

        if (!_Pointers[0].Used)
        {
            _Pointers[0].Used = true;
            _Pointers[0].Id = eventData.PointerId;
        }
    }

    public void OnBeginDrag(PointerEventData eventData) => OnDragging(eventData, beginning: true);

    public void OnDrag(PointerEventData eventData) => OnDragging(eventData, beginning: false);

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!_Initialized || Find(eventData.PointerId) is not { } slot)
        {
            return;
        }

        if (HogRules.UseZoom)
        {
            slot.Record(eventData, dragging: false);
            MoveCamera(eventData.Delta);
        }
        else if (HogRules.CanDragCamera && ReferenceEquals(slot, _Pointers[0]))
        {
            slot.Drag = false;
            DragCamera(eventData.Delta);
        }

        slot.Clear();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!_Initialized || Find(eventData.PointerId) is not { } slot || slot.Drag)
        {
            return;
        }

        if (HogRules.UseZoom)
        {
            DragCamera(eventData.Delta);
        }

        Tap(eventData.Position);
        slot.Clear();
    }

    // The mouse hover decides whether the wheel zooms; every desktop build needs it, not just one.
    public void OnPointerEnter(PointerEventData eventData) => _PointerIn = true;

    public void OnPointerExit(PointerEventData eventData) => _PointerIn = false;

    protected override void OnUpdate()
    {
        Refit();
        if (!HogRules.UseZoom || !_PointerIn || CameraWorld is null || !_Initialized)
        {
            return;
        }

        var a = Input.GetAxis("Mouse ScrollWheel") * -100f;
        if (a == 0)
        {
            return;
        }

        var mouse = new Vector3(Input.MousePosition, 0);
        var threshold = EventSystem.Current?.DragThreshold ?? 10;
        if (_ZoomMode && Vector3.DistanceSquared(mouse, _ZoomMousePos) > threshold * threshold)
        {
            _ZoomMode = false;
        }

        if (!_ZoomMode)
        {
            _ZoomMode = true;
            _ZoomMousePos = mouse;
            _WorldZoomPos = CameraWorld.ScreenToWorldPoint(mouse);
        }

        if (canZoom)
        {
            _OrthographicSizeCurrent = ClampSize(_OrthographicSizeCurrent + a);
            CameraWorld.OrthographicSize = _OrthographicSizeCurrent;
        }

        var anchored = CameraWorld.WorldToScreenPoint(_WorldZoomPos);
        DragCamera(new Vector2(_ZoomMousePos.X - anchored.X, _ZoomMousePos.Y - anchored.Y));
    }

    private void OnDragging(PointerEventData eventData, bool beginning)
    {
        if (!_Initialized || Find(eventData.PointerId) is not { } slot)
        {
            return;
        }

        if (HogRules.UseZoom)
        {
            slot.Record(eventData, dragging: true);
            MoveCamera(eventData.Delta);
            return;
        }

        if (HogRules.CanDragCamera && ReferenceEquals(slot, _Pointers[0]))
        {
            if (beginning)
            {
                slot.Drag = true;
            }

            DragCamera(eventData.Delta);
        }
        else if (beginning)
        {
            slot.Drag = true;
        }
    }

    /// <summary>A drag moves the camera: two fingers pinch, one pans.</summary>
    private void MoveCamera(Vector2 delta)
    {
        if (!HogRules.CanDragCamera)
        {
            return;
        }

        if (_Pointers.Length == 2 && _Pointers[0].Used && _Pointers[1].Used)
        {
            Pinch();
        }
        else
        {
            DragCamera(delta);
        }
    }

    private void Pinch()
    {
        if (CameraWorld is null)
        {
            return;
        }

        var p0 = _Pointers[0].Position;
        var p1 = _Pointers[1].Position;
        var dNow = Vector2.Distance(p0, p1);
        var dPrev = Vector2.Distance(p0 - _Pointers[0].Delta, p1 - _Pointers[1].Delta);
        var s = _OrthographicSizeCurrent;
        _OrthographicSizeCurrent = ClampSize(s + ((dNow - dPrev) * (-2f * s) / Math.Max(1, Screen.Height)));

        var m = (p0 + p1) / 2;
        var wp = CameraWorld.ScreenToWorldPoint(new Vector3(m, 0));
        CameraWorld.OrthographicSize = _OrthographicSizeCurrent;
        var sp = CameraWorld.WorldToScreenPoint(wp);
        DragCamera(m - new Vector2(sp.X, sp.Y));
    }

    /// <summary>
    /// The largest view size that shows nothing beyond the picture: the whole height when the viewport
    /// is narrower than the picture, the whole width when it is wider, and all of it when the shapes match.
    /// </summary>
    private float FitSize()
    {
        var rect = CameraWorld?.PixelRect ?? default;
        var toHeight = _PictureHalfSize.Y;
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            return toHeight;
        }

        var toWidth = _PictureHalfSize.X * rect.Height / rect.Width;
        return toWidth < toHeight ? toWidth : toHeight;
    }

    private Vector2 Bound(float x, float y, float s)
    {
        var lim = PanLimits(s);
        return new Vector2(
            x < -lim.X ? -lim.X : x > lim.X ? lim.X : x,
            y < -lim.Y ? -lim.Y : y > lim.Y ? lim.Y : y);
    }

    // The wheel's worth per notch is tuned so a handful of notches spans the whole zoom range.
    private void TuneWheel()
    {
        var range = _OrthographicSizeMax - _OrthographicSizeMin;
        if (range > 0)
        {
            Host.Input.WheelSensitivity = range / (WheelNotchesFullRange * 100f);
        }
    }

    private float ClampSize(float size) =>
        size < _OrthographicSizeMin ? _OrthographicSizeMin : size > _OrthographicSizeMax ? _OrthographicSizeMax : size;

    private void StartZoom(Vector3 worldPos, float targetSize, float duration, bool clampToFullView, float? targetY)
    {
        if (CameraWorld is null)
        {
            return;
        }

        Tween.StopAll(GameObject);
        if (_OrthographicSizeCurrent != targetSize)
        {
            Tween.Float(GameObject, _OrthographicSizeCurrent, targetSize, duration, UpdateZoomOut).SetEase(Ease.OutExpo);
        }

        var target = worldPos;
        if (clampToFullView)
        {
            var xLimMax = PanLimits(_OrthographicSizeMax).X;
            var x = worldPos.X < -xLimMax ? -xLimMax : worldPos.X > xLimMax ? xLimMax : worldPos.X;
            target = new Vector3(x, targetY ?? worldPos.Y, worldPos.Z);
        }

        Tween.Vector(GameObject, CameraWorld.Transform.LocalPosition, target, duration, UpdateCameraPosition).SetEase(Ease.OutExpo);
    }

    /// <summary>
    /// Takes the leader's camera. Once set up, the size stays within this view's own range and the
    /// position within its own bounds (a view of another shape must not show past the picture), and
    /// this view's indicators follow; no event is raised, so two views can follow each other.
    /// </summary>
    private void FollowCamera(Vector3 position, float size)
    {
        if (CameraWorld is null)
        {
            return;
        }

        // A view that changed shape fits its own range first, or the leader's size is clamped to the old one.
        Refit();
        if (canZoom)
        {
            _OrthographicSizeCurrent = _Initialized ? ClampSize(size) : size;
            CameraWorld.OrthographicSize = _OrthographicSizeCurrent;
        }

        if (!_Initialized)
        {
            CameraWorld.Transform.LocalPosition = position;
            return;
        }

        var s = CameraWorld.OrthographicSize;
        var placed = new Vector3(Bound(position.X, position.Y, s), position.Z);
        CameraWorld.Transform.LocalPosition = placed;
        UpdateIndicators(placed.X, placed.Y, s);
    }

    private PointerData? Find(int pointerId)
    {
        foreach (var slot in _Pointers)
        {
            if (slot.Used && slot.Id == pointerId)
            {
                return slot;
            }
        }

        return null;
    }

    /// <summary>
    /// Each bar's thumb is the shown share of the picture along its axis, placed where the view is; a
    /// track shows only while part of the picture is hidden along it.
    /// </summary>
    private void UpdateIndicators(float x, float y, float s)
    {
        var half = _PictureHalfSize;
        var f = half.X > 0 ? s * ViewAspect / half.X : 1;
        if (f > 0.99f)
        {
            f = 1;
        }

        if (rtScrollDown is not null && scrollObjectDown?.RectTransform is { } trackDown)
        {
            var trackWidth = trackDown.Size.X;
            rtScrollDown.SizeDelta = new Vector2(f * trackWidth, rtScrollDown.SizeDelta.Y);
            rtScrollDown.AnchoredPosition = new Vector2(backWidth > 0 ? x * trackWidth / backWidth : 0, rtScrollDown.AnchoredPosition.Y);
        }

        scrollObjectDown?.SetActive(f < 0.99f);

        // Hidden at full size, unless even the full size leaves part of the height out (a narrow view).
        var fv = half.Y > 0 ? Math.Min(1, s / half.Y) : 1;
        scrollObjectLeft?.SetActive(s != _OrthographicSizeMax || _OrthographicSizeMax < half.Y - BoundSlack);
        if (rtScrollLeft is not null && scrollObjectLeft?.RectTransform is { } trackLeft)
        {
            var trackHeight = trackLeft.Size.Y;
            rtScrollLeft.SizeDelta = new Vector2(rtScrollLeft.SizeDelta.X, fv * trackHeight);
            rtScrollLeft.AnchoredPosition = new Vector2(rtScrollLeft.AnchoredPosition.X, half.Y > 0 ? y * trackHeight / (2 * half.Y) : 0);
        }
    }

    /// <summary>One tracked pointer.</summary>
    public sealed class PointerData
    {
        public PointerData() => Clear();

        public bool Used { get; set; }

        public int Id { get; set; }

        public bool Drag { get; set; }

        public Vector2 Position { get; set; }

        public Vector2 Delta { get; set; }

        /// <summary>Takes a drag event's position and movement.</summary>
        public void Record(PointerEventData eventData, bool dragging)
        {
            Drag = dragging;
            Position = eventData.Position;
            Delta = eventData.Delta;
        }

        /// <summary>Frees the slot; position and delta stay.</summary>
        public void Clear()
        {
            Used = false;
            Id = int.MaxValue;
            Drag = false;
        }
    }
}
