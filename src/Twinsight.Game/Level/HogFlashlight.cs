using System.Numerics;

namespace Twinsight.Game.Level;

/// <summary>
/// A darkening overlay for a picture with a square hole of light that follows a screen point, for
/// hidden-object levels played in the dark. The game does not switch it on; it is kept as a complete
/// component of the level engine. The overlay is an eight-vertex mesh (outer frame and hole); its
/// opacity fades in and out, and it draws as the frame's four strips and the hole in the mesh's colours.
/// </summary>
public sealed class HogFlashlight : Behaviour, IQuadSource
{
    public const float RelativeRadius = 0.3f;
    public const float AnimTime = 0.5f;

    /// <summary>The triangles of the mesh: eight fill the frame around the hole, the last two the hole.</summary>
    public static readonly int[] Triangles = [0, 1, 2, 1, 2, 3, 0, 2, 6, 6, 2, 4, 6, 4, 7, 7, 4, 5, 1, 7, 3, 3, 7, 5, 2, 3, 4, 3, 5, 4];

    /// <summary>Texture coordinates per vertex.</summary>
    public static readonly Vector2[] UVs = [new(0, 0), new(1, 0), new(0, 0), new(1, 0), new(0, 1), new(1, 1), new(0, 1), new(1, 1)];

    private readonly Vector3[] _Vertices = new Vector3[8];
    private readonly Color[] _VertColors = Enumerable.Repeat(Color.Black, 8).ToArray();
    private State _State;
    private float _AnimTimer;
    private Vector3 _Offset;
    private Camera? _WorldCamera;
    private Vector3 _Min;
    private Vector3 _Max;
    private Vector2 _UICenter;
    private Vector3 _Center;
    private float _Radius;

    public enum State
    {
        Normal = 0,
        Grow = 1,
        Shrink = 2,
        Big = 3,
    }

    /// <summary>The overlay's material opacity (its "_Opacity" property).</summary>
    public float Opacity { get; private set; } = 1f;

    /// <summary>
    /// The overlay's texture: dark at its edges with the light's shape in the middle. The hole shows it
    /// whole; the frame around the hole uses its corner texel (the mesh's frame vertices share the
    /// corner coordinates). None draws nothing.
    /// </summary>
    public Texture? Fill { get; set; }

    public int SortingOrder { get; set; } = 50_000;

    public State CurrentState => _State;

    public float Radius => _Radius;

    public IReadOnlyList<Vector3> Vertices => _Vertices;

    public IReadOnlyList<Color> VertexColors => _VertColors;

    /// <summary>The hole's centre in world units.</summary>
    public Vector2 Center
    {
        get => new(_Center.X, _Center.Y);
        set
        {
            _Center = new Vector3(value, 0);
            UpdateMesh();
        }
    }

    /// <summary>Sets the overlay up over what <paramref name="worldCamera"/> shows.</summary>
    public void Initialize(Camera worldCamera)
    {
        _WorldCamera = worldCamera;
        var s = worldCamera.OrthographicSize;
        var h = 2 * s;
        var w = h * 1.7777778f;
        _Min = new Vector3(-w / 2, -h / 2, 0);
        _Max = new Vector3(w / 2, h / 2, 0);
        _Offset = new Vector3(0, RelativeRadius * s, 0);
        _Radius = 2 * RelativeRadius * s;
        UpdateMesh();
        var start = worldCamera.WorldToScreenPoint(-_Offset);
        SetPosition(new Vector2(start.X, start.Y));
    }

    public void Grow()
    {
        _State = State.Grow;
        _AnimTimer = 0;
    }

    public void Shrink()
    {
        _State = State.Shrink;
        _AnimTimer = 0;
    }

    /// <summary>Places the hole a little above a screen point (the finger's).</summary>
    public void SetPosition(Vector2 center)
    {
        _UICenter = new Vector2(Math.Clamp(center.X, 0, Screen.Width), Math.Clamp(center.Y, 0, Screen.Height));
        var world = _WorldCamera?.ScreenToWorldPoint(new Vector3(_UICenter, 0)) ?? new Vector3(_UICenter, 0);
        _Center = new Vector3(world.X, world.Y, 0) + _Offset;
        UpdateMesh();
    }

    public void SetDeltaPosition(Vector2 delta) => SetPosition(_UICenter + delta);

    /// <summary>Whether a screen point lies in the light (always, while the light is changing size).</summary>
    public bool InRadius(Vector2 pos, float multiplier)
    {
        if (_State != State.Normal)
        {
            return true;
        }

        var world = _WorldCamera?.ScreenToWorldPoint(new Vector3(pos, 0)) ?? new Vector3(pos, 0);
        var d = new Vector2(world.X - _Center.X, world.Y - _Center.Y);
        return d.LengthSquared() <= _Radius * _Radius * multiplier;
    }

    public void UpdateColors(float alpha)
    {
        for (var i = 0; i < _VertColors.Length; i++)
        {
            _VertColors[i] = new Color(0, 0, 0, alpha);
        }
    }

    protected override void OnUpdate()
    {
        if (_State is not (State.Grow or State.Shrink))
        {
            return;
        }

        _AnimTimer = Math.Min(_AnimTimer + Time.Delta, AnimTime);
        Opacity = _State == State.Shrink ? 1 - (2 * _AnimTimer) : 2 * _AnimTimer;
        if (_AnimTimer >= AnimTime)
        {
            _State = _State == State.Shrink ? State.Normal : State.Big;
        }
    }

    public void CollectQuads(Camera camera, List<SpriteQuad> into)
    {
        if (Fill is null)
        {
            return;
        }

        var m = Transform.LocalToWorld;
        var z = Transform.Position.Z;
        var hole = Rect.FromMinMax(new Vector2(_Vertices[2].X, _Vertices[2].Y), new Vector2(_Vertices[5].X, _Vertices[5].Y));
        var outer = Rect.FromMinMax(new Vector2(_Min.X, _Min.Y), new Vector2(_Max.X, _Max.Y));
        Rect[] frame =
        [
            Rect.FromMinMax(outer.Min, new Vector2(outer.XMax, hole.Y)),
            Rect.FromMinMax(new Vector2(outer.X, hole.YMax), outer.Max),
            Rect.FromMinMax(new Vector2(outer.X, hole.Y), new Vector2(hole.X, hole.YMax)),
            Rect.FromMinMax(new Vector2(hole.XMax, hole.Y), new Vector2(outer.XMax, hole.YMax)),
        ];
        var corner = new Rect(0, 0, 1, 1);
        var frameColour = _VertColors[0] with { A = _VertColors[0].A * Opacity };
        foreach (var strip in frame)
        {
            if (strip.Width > 0 && strip.Height > 0)
            {
                into.Add(new SpriteQuad(Fill, corner, strip, m, frameColour, BlendMode.Normal, SortingOrder, z, 0));
            }
        }

        var holeColour = _VertColors[2] with { A = _VertColors[2].A * Opacity };
        into.Add(new SpriteQuad(Fill, new Rect(0, 0, Fill.Width, Fill.Height), hole, m, holeColour, BlendMode.Normal, SortingOrder, z, 0));
    }

    private void UpdateMesh()
    {
        var c = _Center;
        var r = _Radius;
        _Vertices[0] = new Vector3(_Min.X, _Min.Y, 0);
        _Vertices[1] = new Vector3(_Max.X, _Min.Y, 0);
        _Vertices[2] = new Vector3(c.X - r, c.Y - r, 0);
        _Vertices[3] = new Vector3(c.X + r, c.Y - r, 0);
        _Vertices[4] = new Vector3(c.X - r, c.Y + r, 0);
        _Vertices[5] = new Vector3(c.X + r, c.Y + r, 0);
        _Vertices[6] = new Vector3(_Min.X, _Max.Y, 0);
        _Vertices[7] = new Vector3(_Max.X, _Max.Y, 0);
    }
}
