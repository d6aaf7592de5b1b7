using System.Numerics;

namespace Twinsight.Engine.Particles;

/// <summary>
/// A small sprite particle emitter. While playing it emits <see cref="EmissionRate"/> particles a
/// second plus its <see cref="Bursts"/>, for <see cref="Duration"/> seconds (repeating when
/// <see cref="Looping"/>). Each particle leaves a circle of <see cref="EmitRadius"/> in a direction
/// within <see cref="Spread"/> of <see cref="Direction"/>, falls with <see cref="Gravity"/>, slows with
/// <see cref="Drag"/>, spins, turns over (<see cref="FlipSpeed"/>), and takes its colour (one of
/// <see cref="StartColors"/> when set) and size from <see cref="ColorOverLife"/> and
/// <see cref="SizeOverLife"/> (over its life, 0..1) until its lifetime is up. The system is alive while it emits or has particles; it
/// advances with game time in the animation step and draws its particles as quads: for the cameras
/// on a world object, into its canvas (with the canvas groups' alpha) on a UI object.
/// Random picks come from <see cref="Seed"/>, so a run can be repeated exactly.
/// </summary>
public sealed class ParticleSystem : Behaviour, IAnimated, IQuadSource, ICanvasElement, IAssetUser
{
    /// <summary>No system holds more particles than this, whatever <see cref="MaxParticles"/> says.</summary>
    public const int ParticleLimit = 10_000;

    private static long _NextSequence;

    private readonly List<ParticleSystem> _Family = [];
    private Particle[] _Particles = [];
    private int _Count;
    private Random _Random;
    private int _Seed;
    private float _CycleTime;
    private float _EmitCarry;
    private bool _CycleStart;
    private int _MaxParticles = 500;

    static ParticleSystem()
    {
        StaticState.OnReset(() => _NextSequence = 0);
    }

    public ParticleSystem()
    {
        _Seed = (int)Sequence;
        _Random = new Random(_Seed);
    }

    public Sprite? Sprite { get; set; }

    /// <summary>Reports what it draws or plays, so unloading unused assets keeps it.</summary>
    public void ReportAssets(AssetUsage usage) => usage.Add(Sprite);

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; }

    /// <summary>Starts emitting when the behaviour starts.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; } = [];

    public int MaxParticles
    {
        get => _MaxParticles;
        set => _MaxParticles = Math.Clamp(value, 0, ParticleLimit);
    }

    /// <summary>Seconds each particle lives.</summary>
    public FloatRange Lifetime { get; set; } = new(1f);

    /// <summary>Units per second at emission.</summary>
    public FloatRange Speed { get; set; } = new(100f);

    /// <summary>Degrees, counter-clockwise from +x; 90 emits upward.</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Full width in degrees of the cone around <see cref="Direction"/>; 360 emits all round.</summary>
    public float Spread { get; set; } = 30f;

    /// <summary>Particles start anywhere within this distance of the system's origin.</summary>
    public float EmitRadius { get; set; }

    /// <summary>Width of a particle in world units at emission (the sprite's aspect is kept).</summary>
    public FloatRange Size { get; set; } = new(16f);

    public FloatRange StartRotation { get; set; } = new(0f);

    /// <summary>Degrees per second.</summary>
    public FloatRange AngularVelocity { get; set; } = new(0f);

    /// <summary>Acceleration in units per second², in the simulation space (y up: (0, −500) falls).</summary>
    public Vector2 Gravity { get; set; }

    public Color StartColor { get; set; } = Color.White;

    /// <summary>When not empty, each particle takes one of these at random, times <see cref="StartColor"/>.</summary>
    public Color[] StartColors { get; set; } = [];

    /// <summary>Fraction of its speed a particle loses each second, as air slows a scrap of paper (0: none).</summary>
    public float Drag { get; set; }

    /// <summary>Turns per second of a particle over its own upright axis: its width narrows to an edge and back.</summary>
    public FloatRange FlipSpeed { get; set; } = new(0f);

    public ColorGradient? ColorOverLife { get; set; }

    /// <summary>Multiplier of the size over the life (0..1); null keeps the size.</summary>
    public AnimationCurve? SizeOverLife { get; set; }

    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.Local;

    public int SortingOrder { get; set; }

    public BlendMode Blend { get; set; } = BlendMode.Normal;

    public long Sequence { get; } = Interlocked.Increment(ref _NextSequence);

    public int Seed
    {
        get => _Seed;
        set
        {
            _Seed = value;
            _Random = new Random(value);
        }
    }

    public int ParticleCount => _Count;

    /// <summary>True while emitting (from <see cref="Play"/> until <see cref="Stop"/> or, not looping, the end of the cycle).</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>Starts emitting from the beginning of a cycle (no effect on a system already emitting); with children, the systems below too.</summary>
    public void Play(bool withChildren = true)
    {
        foreach (var system in Family(withChildren))
        {
            system.PlayOne();
        }
    }

    /// <summary>Stops emitting; the particles out live on unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        foreach (var system in Family(withChildren))
        {
            system.IsEmitting = false;
            if (clear)
            {
                system._Count = 0;
            }
        }
    }

    public void Clear(bool withChildren = true)
    {
        foreach (var system in Family(withChildren))
        {
            system._Count = 0;
        }
    }

    /// <summary>True while this system (or, with children, one below it) emits or has particles.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        foreach (var system in Family(withChildren))
        {
            if (system.IsEmitting || system._Count > 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        var origin = WorldOrigin();
        for (var i = 0; i < count; i++)
        {
            EmitOne(origin);
        }
    }

    public void CollectQuads(Camera camera, List<SpriteQuad> into)
    {
        // A system on a UI object belongs to its canvas, not to the world the cameras see.
        if (GameObject.RectTransform is null)
        {
            AddQuads(into, 1f);
        }
    }

    public void CollectCanvasQuads(in CanvasDrawContext context, List<SpriteQuad> into) => AddQuads(into, context.Alpha);

    private void AddQuads(List<SpriteQuad> into, float alpha)
    {
        if (Sprite is not { } sprite || _Count == 0 || sprite.Width <= 0 || alpha <= 0)
        {
            return;
        }

        var baseMatrix = SimulationSpace == ParticleSpace.Local ? Transform.LocalToWorld : Matrix4x4.Identity;
        var z = Transform.Position.Z;
        var aspect = sprite.Height / sprite.Width;
        for (var i = 0; i < _Count; i++)
        {
            ref var p = ref _Particles[i];
            var life = p.Lifetime > 0 ? Math.Clamp(p.Age / p.Lifetime, 0f, 1f) : 1f;
            var size = p.Size * (SizeOverLife?.Evaluate(life) ?? 1f);
            if (size <= 0)
            {
                continue;
            }

            var width = p.FlipSpeed == 0 ? size : size * Math.Max(0.08f, MathF.Abs(MathF.Cos(p.Flip * MathF.Tau)));
            var height = size * aspect;
            var local = new Rect(-sprite.Pivot.X * width, -sprite.Pivot.Y * height, width, height);
            var color = StartColor * p.Color * (ColorOverLife?.Evaluate(life) ?? Color.White);
            color = color with { A = color.A * alpha };
            var matrix = Matrix4x4.CreateRotationZ(p.Rotation * (MathF.PI / 180f))
                * Matrix4x4.CreateTranslation(p.Position.X, p.Position.Y, 0f)
                * baseMatrix;
            into.Add(new SpriteQuad(sprite.Texture, sprite.Source, local, matrix, color, Blend, SortingOrder, z, Sequence));
        }
    }

    /// <summary>Positions of the live particles in the simulation space, oldest first (for tests and tools).</summary>
    public Vector2[] GetParticlePositions()
    {
        var positions = new Vector2[_Count];
        for (var i = 0; i < _Count; i++)
        {
            positions[i] = _Particles[i].Position;
        }

        return positions;
    }

    protected internal override void OnEnable() => AnimationSystem.Of(Host).Register(this);

    protected internal override void OnStart()
    {
        if (PlayOnStart)
        {
            PlayOne();
        }
    }

    protected internal override void OnDisable() => AnimationSystem.Of(Host).Unregister(this);

    void IAnimated.Advance(float delta)
    {
        if (delta <= 0)
        {
            return;
        }

        Simulate(delta);
        if (IsEmitting)
        {
            EmitOver(delta);
        }
    }

    private void PlayOne()
    {
        if (IsEmitting)
        {
            return;
        }

        IsEmitting = true;
        _CycleTime = 0f;
        _EmitCarry = 0f;
        _CycleStart = true;
    }

    private List<ParticleSystem> Family(bool withChildren)
    {
        _Family.Clear();
        if (withChildren && IsAttached)
        {
            // Systems on inactive objects below are frozen and hidden: they do not count.
            GameObject.GetComponentsInChildren(_Family);
        }

        if (!_Family.Contains(this))
        {
            _Family.Insert(0, this);
        }

        return _Family;
    }

    private void Simulate(float delta)
    {
        var kept = 0;
        var keep = Drag > 0 ? MathF.Exp(-Drag * delta) : 1f;
        for (var i = 0; i < _Count; i++)
        {
            var p = _Particles[i];
            p.Age += delta;
            if (p.Age >= p.Lifetime)
            {
                continue;
            }

            p.Velocity = (p.Velocity * keep) + (Gravity * delta);
            p.Position += p.Velocity * delta;
            p.Rotation += p.AngularVelocity * delta;
            p.Flip += p.FlipSpeed * delta;
            _Particles[kept++] = p;
        }

        _Count = kept;
    }

    private void EmitOver(float delta)
    {
        var cycle = Math.Max(Duration, 1e-3f);
        var origin = WorldOrigin();
        var remaining = delta;

        // At most a few cycles in one step: a stalled frame should not flood the screen.
        for (var guard = 0; guard < 4 && remaining > 0 && IsEmitting; guard++)
        {
            var from = _CycleTime;
            var to = Math.Min(cycle, from + remaining);
            remaining -= to - from;

            _EmitCarry += EmissionRate * (to - from);
            var count = (int)MathF.Floor(_EmitCarry);
            _EmitCarry -= count;
            foreach (var burst in Bursts)
            {
                if ((burst.Time > from || (_CycleStart && burst.Time == from)) && burst.Time <= to)
                {
                    count += Math.Max(0, burst.Count);
                }
            }

            _CycleStart = false;
            for (var i = 0; i < count; i++)
            {
                EmitOne(origin);
            }

            _CycleTime = to;
            if (to >= cycle)
            {
                if (Looping)
                {
                    _CycleTime = 0f;
                    _CycleStart = true;
                }
                else
                {
                    IsEmitting = false;
                }
            }
        }
    }

    private (Vector2 Position, float Rotation) WorldOrigin()
    {
        if (SimulationSpace == ParticleSpace.Local || !IsAttached)
        {
            return (Vector2.Zero, 0f);
        }

        var p = Transform.Position;
        return (new Vector2(p.X, p.Y), Transform.Rotation);
    }

    private void EmitOne((Vector2 Position, float Rotation) origin)
    {
        if (_Count >= _MaxParticles)
        {
            return;
        }

        if (_Particles.Length < _MaxParticles)
        {
            Array.Resize(ref _Particles, Math.Min(_MaxParticles, Math.Max(16, _Particles.Length * 2)));
        }

        var angle = (Direction + origin.Rotation + ((_Random.NextSingle() - 0.5f) * Spread)) * (MathF.PI / 180f);
        var speed = Speed.Pick(_Random);
        var offset = Vector2.Zero;
        if (EmitRadius > 0)
        {
            var a = _Random.NextSingle() * MathF.Tau;
            var r = EmitRadius * MathF.Sqrt(_Random.NextSingle());
            offset = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }

        _Particles[_Count++] = new Particle
        {
            Position = origin.Position + offset,
            Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
            Lifetime = Math.Max(1e-3f, Lifetime.Pick(_Random)),
            Size = Size.Pick(_Random),
            Rotation = StartRotation.Pick(_Random),
            AngularVelocity = AngularVelocity.Pick(_Random),

            // Only a system with colours or flips draws for them, so other runs repeat as they always did.
            Color = StartColors.Length > 0 ? StartColors[_Random.Next(StartColors.Length)] : Color.White,
            FlipSpeed = FlipSpeed.Pick(_Random),
        };
        if (_Particles[_Count - 1].FlipSpeed != 0)
        {
            _Particles[_Count - 1].Flip = _Random.NextSingle();
        }
    }

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Lifetime;
        public float Size;
        public float Rotation;
        public float AngularVelocity;
        public Color Color;
        public float FlipSpeed;
        public float Flip;
    }
}
