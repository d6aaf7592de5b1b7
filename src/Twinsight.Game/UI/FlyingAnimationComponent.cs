using System.Numerics;
using Twinsight.Game.Audio;
using Twinsight.Game.Shell;

namespace Twinsight.Game.UI;

/// <summary>
/// Flies a staggered stream of copies of a template from one local point to another, reporting each
/// departure and arrival. The game's input is blocked for the whole flight. The object stays inactive
/// between flights; one flight at a time (a second <see cref="Play"/> while one runs is ignored).
/// </summary>
public sealed class FlyingAnimationComponent : Behaviour
{
    public const string ClipName = "anim";

    private readonly List<GameObject> _Objects = [];
    private readonly List<float> _FlyOutTimers = [];
    private readonly List<float> _FlyInTimers = [];
    private float _Timer;
    private Action<int>? _FlyOutCallback;
    private Action<int>? _FlyInCallback;
    private Action? _EndedCallback;
    private int _SpawnIndex;
    private int _FlyInIndex;
    private AnimationClip? _Clip;
    private float _AnimLength;
    private Vector3 _From;
    private Vector3 _To;
    private int _Counter;
    private FlyingAnimationComponentInfo? _Info;
    private bool _Blocked;

    static FlyingAnimationComponent()
    {
        StaticState.OnReset(() => Instance = null);
    }

    public static FlyingAnimationComponent? Instance { get; private set; }

    public FlyingAnimationComponentInfo[] Objects { get; set; } = [];

    /// <summary>The copies now in the air.</summary>
    public IReadOnlyList<GameObject> Flying => _Objects;

    public bool IsFlying => GameObject.ActiveSelf;

    /// <summary>Local start and target of the running (or last) flight.</summary>
    public (Vector3 From, Vector3 To) Route => (_From, _To);

    /// <summary>Seconds from the start to the end of the running (or last) flight.</summary>
    public float AnimLength => _AnimLength;

    /// <summary>Starts a flight of <paramref name="count"/> copies of kind <paramref name="index"/>; ignored while one runs or for an unknown kind.</summary>
    public void Play(int index, Vector3 from, Vector3 to, int count, Action<int>? flyOutCallback = null, Action<int>? flyInCallback = null, Action? endedCallback = null)
    {
        if (GameObject.ActiveSelf)
        {
            return;
        }

        if (index < 0 || index >= Objects.Length)
        {
            Log.Error($"FlyingAnimationComponent: no flight <{index}>");
            return;
        }

        var info = Objects[index];
        _Info = info;
        _FlyOutTimers.Clear();
        _FlyInTimers.Clear();
        var flight = info.FadeInTime + (1.5f * info.FlyingTime);
        for (var i = 0; i < Math.Max(1, count); i++)
        {
            _FlyOutTimers.Add(i * info.Step);
        }

        for (var i = 0; i < count; i++)
        {
            _FlyInTimers.Add(_FlyOutTimers[i] + flight);
        }

        _Counter = 0;
        UIManager.Instance?.Block(false);
        _Blocked = UIManager.Instance is not null;
        GameObject.SetActive(true);
        _From = from;
        _To = to;
        _FlyOutCallback = flyOutCallback;
        _FlyInCallback = flyInCallback;
        _EndedCallback = endedCallback;
        _Timer = 0;
        _SpawnIndex = 0;
        _FlyInIndex = 0;
        _AnimLength = _FlyOutTimers[^1] + flight + info.FadeOutTime + info.Delay;
        _Clip = BuildClip(info, from, to);
        if (_FlyOutTimers[0] == 0)
        {
            Spawn();
        }
    }

    /// <summary>The clip every copy plays: appear, bend towards the target, shrink and fade.</summary>
    public static AnimationClip BuildClip(FlyingAnimationComponentInfo info, Vector3 from, Vector3 to)
    {
        var t1 = info.FadeInTime;
        var tm = t1 + (0.5f * info.FlyingTime);
        var t2 = t1 + (1.5f * info.FlyingTime);
        var t3 = t2 + info.FadeOutTime;
        var kx = Math.Clamp(info.XCoef, 0f, 1f);
        var ky = Math.Clamp(info.YCoef, 0f, 1f);

        var x = new AnimationCurve(new Keyframe(0, from.X), new Keyframe(t1, from.X), new Keyframe(tm, to.X + ((from.X - to.X) * kx)), new Keyframe(t2, to.X), new Keyframe(t3, to.X));
        var y = new AnimationCurve(new Keyframe(0, from.Y), new Keyframe(t1, from.Y), new Keyframe(tm, to.Y + ((from.Y - to.Y) * ky)), new Keyframe(t2, to.Y), new Keyframe(t3, to.Y));

        // The bend: x eases through the middle key, y overshoots hard towards the target side.
        x.SmoothTangents(2, 1f);
        y.SmoothTangents(2, -10f);
        var scale = new AnimationCurve(new Keyframe(0, info.EndScale), new Keyframe(t1, info.StartScale), new Keyframe(tm, info.StartScale), new Keyframe(t2, info.EndScale), new Keyframe(t3, info.EndScale));
        var alpha = new AnimationCurve(new Keyframe(0, 0), new Keyframe(t1, 1), new Keyframe(t2, 1), new Keyframe(t3, 0));
        var clip = new AnimationClip(ClipName);
        clip.SetCurve("", AnimatedProperty.PositionX, x)
            .SetCurve("", AnimatedProperty.PositionY, y)
            .SetScaleCurve("", scale)
            .SetCurve("", AnimatedProperty.Alpha, alpha);
        return clip;
    }

    protected override void OnCreate()
    {
        Instance = this;
        GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_Blocked)
        {
            // Destroyed mid-flight (the scene went away): give the input back.
            _Blocked = false;
            UIManager.Instance?.Unblock();
        }

        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    protected override void OnUpdate()
    {
        _Timer += Time.Delta;
        if (_Timer > _AnimLength)
        {
            Finish();
            return;
        }

        if (_SpawnIndex < _FlyOutTimers.Count && _Timer >= _FlyOutTimers[_SpawnIndex])
        {
            Spawn();
        }

        if (_FlyInIndex < _FlyInTimers.Count && _Timer >= _FlyInTimers[_FlyInIndex])
        {
            _FlyInIndex++;
            _FlyInCallback?.Invoke(_FlyInIndex);
        }
    }

    private void Finish()
    {
        if (_Blocked)
        {
            _Blocked = false;
            UIManager.Instance?.Unblock();
        }

        GameObject.SetActive(false);
        foreach (var copy in _Objects)
        {
            copy.Destroy();
        }

        _Objects.Clear();
        var ended = _EndedCallback;
        _EndedCallback = null;
        _FlyOutCallback = null;
        ended?.Invoke();
    }

    private void Spawn()
    {
        _SpawnIndex++;
        if (_Info?.Prefab is { } prefab && _Clip is not null)
        {
            var copy = prefab.Instantiate(Transform);
            copy.Transform.LocalPosition = _From;
            var player = copy.GetComponent<ClipPlayer>() ?? copy.AddComponent<ClipPlayer>();
            player.RemoveClip(ClipName);
            player.AddClip(_Clip, ClipName);
            player.Play(ClipName);
            player.Sample();
            _Objects.Add(copy);
        }

        Sound.Play(SoundName.Click);
        if (_FlyOutCallback is { } callback)
        {
            _Counter++;
            callback(_Counter);
        }
    }
}
