namespace Twinsight.Engine.Animation;

/// <summary>
/// Keyframed curves bound to properties of an object and its descendants, plus named events.
/// Clips are plain data: one clip can be added to many players. Its length is the last key or event
/// time unless set explicitly.
/// </summary>
public sealed class AnimationClip(string name)
{
    private readonly List<ClipCurveBinding> _Curves = [];
    private readonly List<ClipEvent> _Events = [];
    private float? _Length;

    public string Name { get; } = name;

    public ClipWrapMode WrapMode { get; set; } = ClipWrapMode.Once;

    public IReadOnlyList<ClipCurveBinding> Curves => _Curves;

    /// <summary>Bumped whenever the set of curves changes, so players rebuild their bindings.</summary>
    internal int Version { get; private set; }

    /// <summary>Events sorted by time.</summary>
    public IReadOnlyList<ClipEvent> Events => _Events;

    /// <summary>Seconds; set it to give a clip a tail after its last key.</summary>
    public float Length
    {
        get
        {
            if (_Length is { } length)
            {
                return length;
            }

            var end = 0f;
            foreach (var binding in _Curves)
            {
                end = MathF.Max(end, binding.Curve.EndTime);
            }

            foreach (var e in _Events)
            {
                end = MathF.Max(end, e.Time);
            }

            return end;
        }

        set => _Length = float.IsFinite(value) && value >= 0 ? value : null;
    }

    /// <summary>Binds a curve to a property of the object at <paramref name="path"/> ("" for the player's own object). A second curve for the same target replaces the first.</summary>
    public AnimationClip SetCurve(string path, AnimatedProperty property, AnimationCurve curve)
    {
        _Curves.RemoveAll(b => b.Path == path && b.Property == property);
        _Curves.Add(new ClipCurveBinding(path, property, curve));
        Version++;
        return this;
    }

    /// <summary>Binds the same curve to the X and Y scale.</summary>
    public AnimationClip SetScaleCurve(string path, AnimationCurve curve) =>
        SetCurve(path, AnimatedProperty.ScaleX, curve).SetCurve(path, AnimatedProperty.ScaleY, curve);

    public AnimationCurve? GetCurve(string path, AnimatedProperty property) =>
        _Curves.Find(b => b.Path == path && b.Property == property)?.Curve;

    public AnimationClip AddEvent(float time, string name, string? parameter = null)
    {
        var e = new ClipEvent(time, name, parameter);
        var index = _Events.FindLastIndex(x => x.Time <= time) + 1;
        _Events.Insert(index, e);
        return this;
    }

    public override string ToString() => $"{Name} ({Length} s)";
}
