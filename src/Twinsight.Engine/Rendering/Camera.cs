using System.Numerics;

namespace Twinsight.Engine.Rendering;

/// <summary>
/// An orthographic camera. It looks down −z at its object's position (rotation about z included),
/// shows <see cref="OrthographicSize"/> world units from the centre to the top edge, and draws into
/// its normalized <see cref="Viewport"/> (origin bottom-left, clipped to the screen). Cameras draw in
/// increasing <see cref="Depth"/>, each seeing only the render layers of its <see cref="CullingMask"/>.
/// <para>The projection can be replaced; the conversions between screen, viewport and world use the
/// same matrix, so a projection scaled by (−1, 1, 1) mirrors the picture and the taps alike.</para>
/// </summary>
public sealed class Camera : Behaviour
{
    private Rect _Viewport = new(0, 0, 1, 1);
    private Matrix4x4? _CustomProjection;

    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Normalized viewport rectangle; values outside 0..1 are clipped.</summary>
    public Rect Viewport
    {
        get => _Viewport;
        set
        {
            var min = Vector2.Clamp(value.Min, Vector2.Zero, Vector2.One);
            var max = Vector2.Clamp(value.Max, Vector2.Zero, Vector2.One);
            _Viewport = Rect.FromMinMax(min, Vector2.Max(min, max));
        }
    }

    public float Depth { get; set; }

    public LayerMask CullingMask { get; set; } = LayerMask.Everything;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    public CameraClear Clear { get; set; } = CameraClear.SolidColor;

    /// <summary>Raised before the camera gathers what it sees.</summary>
    public event Action<Camera>? PreCull;

    /// <summary>Raised just before the camera draws.</summary>
    public event Action<Camera>? PreRender;

    /// <summary>Raised just after the camera has drawn.</summary>
    public event Action<Camera>? PostRender;

    private int ScreenWidth => IsAttached ? GameObject.Host.Backend.ScreenWidth : 0;

    private int ScreenHeight => IsAttached ? GameObject.Host.Backend.ScreenHeight : 0;

    /// <summary>The viewport in screen pixels.</summary>
    public Rect PixelRect => new(_Viewport.X * ScreenWidth, _Viewport.Y * ScreenHeight, _Viewport.Width * ScreenWidth, _Viewport.Height * ScreenHeight);

    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height <= 0 ? 1f : r.Width / r.Height;
        }
    }

    public bool HasCustomProjection => _CustomProjection is not null;

    /// <summary>
    /// A scale applied after the default orthographic projection; (−1, 1, 1) mirrors the view left to
    /// right. Unlike a replaced <see cref="ProjectionMatrix"/> it follows size and viewport changes at once.
    /// </summary>
    public Vector3 ProjectionScale { get; set; } = Vector3.One;

    /// <summary>The matrix from camera space to normalized device coordinates (−1..1 across the viewport).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get => _CustomProjection ?? DefaultProjection;
        set => _CustomProjection = value;
    }

    public Matrix4x4 DefaultProjection
    {
        get
        {
            var size = OrthographicSize <= 0 ? 1e-6f : OrthographicSize;
            return Matrix4x4.CreateScale(1f / (size * Aspect), 1f / size, 1f) * Matrix4x4.CreateScale(ProjectionScale);
        }
    }

    public void ResetProjectionMatrix() => _CustomProjection = null;

    /// <summary>World to camera space: the inverse of the camera's position and rotation (its scale is ignored).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var p = Transform.Position;
            var camera = Matrix4x4.CreateRotationZ(Transform.Rotation * (MathF.PI / 180f)) * Matrix4x4.CreateTranslation(p.X, p.Y, 0);
            return Matrix4x4.Invert(camera, out var view) ? view : Matrix4x4.Identity;
        }
    }

    public Matrix4x4 ViewProjection => ViewMatrix * ProjectionMatrix;

    /// <summary>The world rectangle the camera shows (its axis-aligned bounds), for culling.</summary>
    public Rect VisibleWorldRect
    {
        get
        {
            if (!Matrix4x4.Invert(ViewProjection, out var inverse))
            {
                return default;
            }

            var a = Vector2.Transform(new Vector2(-1, -1), inverse);
            var b = Vector2.Transform(new Vector2(1, -1), inverse);
            var c = Vector2.Transform(new Vector2(-1, 1), inverse);
            var d = Vector2.Transform(new Vector2(1, 1), inverse);
            return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    /// <summary>World point to viewport fractions; z is the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var ndc = Vector3.Transform(new Vector3(world.X, world.Y, 0), ViewProjection);
        return new Vector3((ndc.X + 1) / 2, (ndc.Y + 1) / 2, Transform.Position.Z - world.Z);
    }

    /// <summary>World point to screen pixels (origin bottom-left); z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var r = PixelRect;
        return new Vector3(r.X + (v.X * r.Width), r.Y + (v.Y * r.Height), v.Z);
    }

    /// <summary>Viewport fractions to a world point; z of the input is the distance in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        if (!Matrix4x4.Invert(ViewProjection, out var inverse))
        {
            return Vector3.Zero;
        }

        var world = Vector3.Transform(new Vector3((viewport.X * 2) - 1, (viewport.Y * 2) - 1, 0), inverse);
        return new Vector3(world.X, world.Y, Transform.Position.Z - viewport.Z);
    }

    /// <summary>Screen pixels (origin bottom-left) to a world point; z of the input is the distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3(
            r.Width <= 0 ? 0 : (screen.X - r.X) / r.Width,
            r.Height <= 0 ? 0 : (screen.Y - r.Y) / r.Height,
            screen.Z);
    }

    /// <summary>True when a screen point lies inside this camera's viewport.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => PixelRect.Contains(screen);

    internal void RaisePreCull() => PreCull?.Invoke(this);

    internal void RaisePreRender() => PreRender?.Invoke(this);

    internal void RaisePostRender() => PostRender?.Invoke(this);

    /// <summary>For backends: raises the camera's notifications around drawing.</summary>
    public static void NotifyPreCull(Camera camera) => camera.RaisePreCull();

    public static void NotifyPreRender(Camera camera) => camera.RaisePreRender();

    public static void NotifyPostRender(Camera camera) => camera.RaisePostRender();
}
