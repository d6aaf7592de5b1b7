using System.Numerics;

namespace Twinsight.Engine.UI;

/// <summary>
/// Shows a content rectangle larger than its viewport (this object's rectangle, which should carry a
/// <see cref="RectMask"/> and a graphic that catches the pointer). The content is dragged by the
/// pointer, scrolled by the mouse wheel over the viewport, and keeps a little of the drag's speed
/// when let go. The offset is always clamped: the content never leaves a gap at either end.
/// <para>The content is placed from the viewport's top-left corner (anchor and pivot at its top-left),
/// so <see cref="Offset"/> is how far it is scrolled: x to the right, y downward, in canvas units.
/// An optional scroll bar shows the visible share; it hides when everything fits.</para>
/// </summary>
public sealed class ScrollView : Behaviour, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Vector2 _Offset;
    private Vector2 _Velocity;
    private Vector2 _FrameDrag;
    private bool _Dragging;

    public RectTransform? Content { get; set; }

    public bool Vertical { get; set; } = true;

    public bool Horizontal { get; set; }

    /// <summary>Keep scrolling after a drag, slowing down.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The share of the speed left after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units one wheel notch scrolls.</summary>
    public float WheelStep { get; set; } = 120f;

    /// <summary>The scroll bar's track; its child <see cref="ScrollThumb"/> shows the visible share.</summary>
    public RectTransform? ScrollTrack { get; set; }

    public RectTransform? ScrollThumb { get; set; }

    /// <summary>The smallest thumb, in canvas units, so it stays easy to see on long content.</summary>
    public float MinThumbLength { get; set; } = 48f;

    /// <summary>How far the content is scrolled; setting it clamps and stops any coasting.</summary>
    public Vector2 Offset
    {
        get => _Offset;
        set
        {
            _Velocity = Vector2.Zero;
            SetOffset(value);
        }
    }

    /// <summary>How far it can be scrolled: the content's size beyond the viewport's.</summary>
    public Vector2 MaxOffset
    {
        get
        {
            if (Content is null || GameObject.RectTransform is not { } viewport)
            {
                return Vector2.Zero;
            }

            var max = Vector2.Max(Vector2.Zero, Content.Size - viewport.Size);
            return new Vector2(Horizontal ? max.X : 0, Vertical ? max.Y : 0);
        }
    }

    /// <summary>Units per second the content coasts at.</summary>
    public Vector2 Velocity => _Velocity;

    public bool IsDragging => _Dragging;

    /// <summary>Scrolls so the content's point <paramref name="y"/> units below its top is at the viewport's top.</summary>
    public void ScrollToY(float y) => Offset = _Offset with { Y = y };

    /// <summary>Scrolls so the thumb's middle is at a screen point along the bar (a press or drag on it).</summary>
    public void ScrollToBarPoint(Vector2 screen)
    {
        if (ScrollTrack is not { } track || ScrollThumb is not { } thumb || MaxOffset.Y <= 0)
        {
            return;
        }

        var local = track.InverseTransformPoint(new Vector3(screen, 0));
        var rect = track.Rect;
        var thumbLength = thumb.Size.Y;
        var travel = rect.Height - thumbLength;
        var t = travel > 0 ? (rect.YMax - local.Y - (thumbLength / 2)) / travel : 0;
        Offset = _Offset with { Y = Math.Clamp(t, 0, 1) * MaxOffset.Y };
    }

    public void OnPointerDown(PointerEventData eventData) => _Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        _Dragging = true;
        _Velocity = Vector2.Zero;
        _FrameDrag = Vector2.Zero;
    }

    public void OnDrag(PointerEventData eventData)
    {
        var scale = ViewportScale();
        var step = new Vector2(-eventData.Delta.X / scale, eventData.Delta.Y / scale);
        _FrameDrag += step;
        SetOffset(_Offset + step);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        _Dragging = false;
        if (!Inertia)
        {
            _Velocity = Vector2.Zero;
        }
    }

    protected internal override void OnStart() => SetOffset(_Offset);

    protected internal override void OnDisable()
    {
        _Dragging = false;
        _Velocity = Vector2.Zero;
    }

    protected internal override void OnUpdate()
    {
        var dt = Host.Clock.RealDelta;
        if (_Dragging)
        {
            // The speed of the last frames, smoothed: the flick's speed is what carries on.
            if (dt > 0)
            {
                _Velocity = Vector2.Lerp(_Velocity, _FrameDrag / dt, 0.5f);
            }

            _FrameDrag = Vector2.Zero;
        }
        else if (_Velocity != Vector2.Zero && dt > 0)
        {
            var before = _Offset;
            SetOffset(_Offset + (_Velocity * dt));
            _Velocity *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);

            // Stopped by an end, or too slow to see.
            _Velocity = new Vector2(_Offset.X == before.X ? 0 : _Velocity.X, _Offset.Y == before.Y ? 0 : _Velocity.Y);
            if (_Velocity.LengthSquared() < 1f)
            {
                _Velocity = Vector2.Zero;
            }
        }

        var notches = Host.Input.WheelNotches;
        if (notches != 0 && IsUnderMouse())
        {
            _Velocity = Vector2.Zero;
            var step = notches * WheelStep;
            SetOffset(Vertical ? _Offset with { Y = _Offset.Y - step } : _Offset with { X = _Offset.X - step });
        }

        // The content may have shrunk (a shorter page): stay inside it.
        if (_Offset != Vector2.Clamp(_Offset, Vector2.Zero, MaxOffset))
        {
            SetOffset(_Offset);
        }

        UpdateBar();
    }

    private void SetOffset(Vector2 offset)
    {
        var max = MaxOffset;
        _Offset = Vector2.Clamp(offset, Vector2.Zero, max);
        if (Content is { } content)
        {
            content.AnchoredPosition = new Vector2(-_Offset.X, _Offset.Y);
        }

        UpdateBar();
    }

    private void UpdateBar()
    {
        if (ScrollTrack is not { } track || ScrollThumb is not { } thumb || Content is null || GameObject.RectTransform is not { } viewport)
        {
            return;
        }

        var content = Content.Size.Y;
        var visible = viewport.Size.Y;
        var fits = content <= visible + 0.5f;
        if (track.GameObject.ActiveSelf == fits)
        {
            track.GameObject.SetActive(!fits);
        }

        if (fits)
        {
            return;
        }

        var length = track.Size.Y;
        var thumbLength = Math.Clamp(length * visible / content, Math.Min(MinThumbLength, length), length);
        var t = MaxOffset.Y > 0 ? _Offset.Y / MaxOffset.Y : 0;
        thumb.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -t * (length - thumbLength)), new Vector2(0, thumbLength));
    }

    private float ViewportScale()
    {
        var scale = GameObject.RectTransform?.LossyScale.Y ?? 1f;
        return scale > 0 ? scale : 1f;
    }

    private bool IsUnderMouse()
    {
        var hit = EventSystem.For(Host).Raycast(Host, Host.Input.MousePosition);
        for (var t = hit?.GameObject.Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, Transform))
            {
                return true;
            }
        }

        return false;
    }
}
