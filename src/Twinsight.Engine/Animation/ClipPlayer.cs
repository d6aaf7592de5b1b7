using System.Collections.Concurrent;
using System.Reflection;

namespace Twinsight.Engine.Animation;

/// <summary>
/// Plays keyframed clips on its object and the object's descendants. Each added clip has a
/// <see cref="ClipState"/> (speed, playhead, enabled, weight). Every frame's animation step moves the
/// playhead of each enabled state by the game time times its speed, then writes the curves' values
/// (a weighted mix where several enabled clips drive one property), then fires the clip events the
/// playhead passed and, for clips that reached their end, <see cref="ClipEnded"/>.
/// <para>A clip that runs once stops at the end it runs into (the start, when running backward),
/// holding that pose, and its state is disabled. <see cref="Play(string)"/> does not move the
/// playhead, so a run can be turned around half-way by changing the speed; only a clip that already
/// sits at the end it would run into starts over from the other end. Deactivating the object stops
/// every clip where it is.</para>
/// </summary>
public sealed class ClipPlayer : Behaviour, IAnimated
{
    private static readonly ConcurrentDictionary<(Type Type, string Name), EventMethod?> EventMethods = new();

    private readonly List<ClipState> _States = [];
    private readonly List<Channel> _Channels = [];
    private readonly Dictionary<(string Path, AnimatedProperty Property), int> _ChannelIndex = [];
    private readonly Dictionary<string, Action<ClipEvent>> _Handlers = new(StringComparer.Ordinal);
    private readonly List<(ClipState State, ClipEvent Event)> _PendingEvents = [];
    private readonly List<ClipState> _Finished = [];
    private readonly HashSet<string> _WarnedEvents = new(StringComparer.Ordinal);
    private readonly List<Behaviour> _Receivers = [];
    private AnimationClip? _DefaultClip;

    /// <summary>The clip <see cref="Play()"/> plays; added to the player when set.</summary>
    public AnimationClip? DefaultClip
    {
        get => _DefaultClip;
        set
        {
            _DefaultClip = value;
            if (value is not null && GetState(value.Name) is null)
            {
                AddClip(value);
            }
        }
    }

    /// <summary>Plays the default clip when the behaviour starts.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>States in the order the clips were added.</summary>
    public IReadOnlyList<ClipState> States => _States;

    public ClipState? this[string name] => GetState(name);

    /// <summary>True while any clip plays.</summary>
    public bool IsPlaying
    {
        get
        {
            foreach (var state in _States)
            {
                if (state.Enabled)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>A clip that runs once reached its end and stopped (after the pose and the events of that step).</summary>
    public event Action<ClipState>? ClipEnded;

    /// <summary>Every clip event, after the handlers registered by name.</summary>
    public event Action<ClipPlayer, ClipEvent>? EventFired;

    public ClipState? GetState(string name)
    {
        foreach (var state in _States)
        {
            if (state.Name == name)
            {
                return state;
            }
        }

        return null;
    }

    /// <summary>Adds a clip under its own name or <paramref name="name"/>; a clip of the same name is replaced.</summary>
    public ClipState AddClip(AnimationClip clip, string? name = null)
    {
        name ??= clip.Name;
        var state = new ClipState(name, clip);
        var index = _States.FindIndex(s => s.Name == name);
        if (index >= 0)
        {
            _States[index] = state;
        }
        else
        {
            _States.Add(state);
        }

        Bind(state);
        return state;
    }

    public bool RemoveClip(string name) => _States.RemoveAll(s => s.Name == name) > 0;

    /// <summary>Plays the default clip. False (with a warning) when there is none.</summary>
    public bool Play()
    {
        if (_DefaultClip is null)
        {
            Log.Warning($"ClipPlayer on '{PathName}' has no default clip to play");
            return false;
        }

        return Play(_DefaultClip.Name);
    }

    /// <summary>
    /// Plays the named clip from where its playhead is, stopping the others. A clip that runs once and
    /// already sits at the end it would run into starts over from the other end. False (with an
    /// error) when no clip has that name.
    /// </summary>
    public bool Play(string name)
    {
        var state = GetState(name);
        if (state is null)
        {
            Log.Error($"ClipPlayer on '{PathName}': no clip <{name}>");
            return false;
        }

        foreach (var other in _States)
        {
            if (!ReferenceEquals(other, state))
            {
                other.DisableSilently();
            }
        }

        if (state.WrapMode == ClipWrapMode.Once)
        {
            if (state.Speed >= 0 && state.Time >= state.Length)
            {
                state.Time = 0;
            }
            else if (state.Speed < 0 && state.Time <= 0)
            {
                state.Time = state.Length;
            }
        }

        state.Weight = 1f;
        state.Enabled = true;
        return true;
    }

    public bool IsPlayingClip(string name) => GetState(name)?.Enabled == true;

    /// <summary>Stops every clip where it is (the pose stays).</summary>
    public void Stop()
    {
        foreach (var state in _States)
        {
            state.DisableSilently();
        }
    }

    public void Stop(string name) => GetState(name)?.DisableSilently();

    /// <summary>Writes the pose of the enabled clips at their current playheads, without moving them.</summary>
    public void Sample() => ApplyPose();

    /// <summary>Writes the pose of one clip at <paramref name="time"/> seconds, leaving every playback state as it was.</summary>
    public bool Sample(string name, float time)
    {
        var state = GetState(name);
        if (state is null)
        {
            Log.Error($"ClipPlayer on '{PathName}': no clip <{name}> to sample");
            return false;
        }

        EnsureBound(state);
        ClearChannels();
        Accumulate(state, time, 1f);
        WriteChannels();
        return true;
    }

    /// <summary>Calls <paramref name="handler"/> when an event of this name fires.</summary>
    public void AddEventHandler(string name, Action<ClipEvent> handler) =>
        _Handlers[name] = _Handlers.TryGetValue(name, out var existing) ? existing + handler : handler;

    public void RemoveEventHandler(string name, Action<ClipEvent> handler)
    {
        if (_Handlers.TryGetValue(name, out var existing))
        {
            var rest = existing - handler;
            if (rest is null)
            {
                _Handlers.Remove(name);
            }
            else
            {
                _Handlers[name] = rest;
            }
        }
    }

    /// <summary>Looks up the animated objects again (after the hierarchy below changed).</summary>
    public void Rebind()
    {
        foreach (var channel in _Channels)
        {
            channel.Unresolve();
        }
    }

    protected internal override void OnEnable() => AnimationSystem.Of(Host).Register(this);

    protected internal override void OnStart()
    {
        if (PlayOnStart && _DefaultClip is not null)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        Stop();
        AnimationSystem.Of(Host).Unregister(this);
    }

    void IAnimated.Advance(float delta)
    {
        if (!IsPlaying)
        {
            return;
        }

        _PendingEvents.Clear();
        _Finished.Clear();
        foreach (var state in _States)
        {
            if (state.Enabled)
            {
                Step(state, delta);
            }
        }

        ApplyPose();

        foreach (var state in _Finished)
        {
            state.DisableSilently();
        }

        // Handlers may play, stop, sample or add clips; none of that touches these two lists.
        for (var i = 0; i < _PendingEvents.Count; i++)
        {
            Fire(_PendingEvents[i].State, _PendingEvents[i].Event);
        }

        _PendingEvents.Clear();
        if (ClipEnded is { } ended)
        {
            for (var i = 0; i < _Finished.Count; i++)
            {
                ended(_Finished[i]);
            }
        }

        _Finished.Clear();
    }

    private string PathName => IsAttached ? GameObject.Path : "<detached>";

    private void Step(ClipState state, float delta)
    {
        var length = state.Length;
        var from = state.Time;
        var to = from + (delta * state.Speed);
        var includeStart = state.IncludeStartEvents;
        state.IncludeStartEvents = false;
        var forward = state.Speed >= 0;

        if (state.WrapMode == ClipWrapMode.Loop && length > 0)
        {
            StepLoop(state, from, to, length, forward, includeStart);
            return;
        }

        var finished = false;
        if (forward && to >= length)
        {
            to = length;
            finished = true;
        }
        else if (!forward && to <= 0)
        {
            to = 0;
            finished = true;
        }

        CollectEvents(state, from, to, forward, includeStart);
        state.SetTimeSilently(to);
        if (finished && state.WrapMode == ClipWrapMode.Once)
        {
            _Finished.Add(state);
        }
    }

    private void StepLoop(ClipState state, float from, float to, float length, bool forward, bool includeStart)
    {
        // A huge step (a stalled frame) wraps a bounded number of times; the events of skipped loops are dropped.
        const int MaxWraps = 4;
        var wraps = 0;
        if (forward)
        {
            while (to >= length && wraps < MaxWraps)
            {
                CollectEvents(state, from, length, forward: true, includeStart);
                includeStart = true;
                from = 0;
                to -= length;
                wraps++;
            }

            to %= length;
        }
        else
        {
            while (to < 0 && wraps < MaxWraps)
            {
                CollectEvents(state, from, 0, forward: false, includeStart);
                includeStart = true;
                from = length;
                to += length;
                wraps++;
            }

            to = ((to % length) + length) % length;
        }

        CollectEvents(state, from, to, forward, includeStart);
        state.SetTimeSilently(to);
    }

    /// <summary>
    /// Events between two playhead positions: forward, those after <paramref name="from"/> up to and
    /// including <paramref name="to"/>; backward, those before <paramref name="from"/> down to and
    /// including <paramref name="to"/>. The start itself counts when the run starts there.
    /// </summary>
    private void CollectEvents(ClipState state, float from, float to, bool forward, bool includeStart)
    {
        var events = state.Clip.Events;
        if (events.Count == 0)
        {
            return;
        }

        if (forward)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var t = events[i].Time;
                if ((t > from || (includeStart && t == from)) && t <= to)
                {
                    _PendingEvents.Add((state, events[i]));
                }
            }
        }
        else
        {
            for (var i = events.Count - 1; i >= 0; i--)
            {
                var t = events[i].Time;
                if ((t < from || (includeStart && t == from)) && t >= to)
                {
                    _PendingEvents.Add((state, events[i]));
                }
            }
        }
    }

    private void Fire(ClipState state, ClipEvent e)
    {
        var received = false;
        if (_Handlers.TryGetValue(e.Name, out var handler))
        {
            received = true;
            try
            {
                handler(e);
            }
            catch (Exception ex)
            {
                ReportFailure(e, ex);
            }
        }

        if (EventFired is { } fired)
        {
            received = true;
            try
            {
                fired(this, e);
            }
            catch (Exception ex)
            {
                ReportFailure(e, ex);
            }
        }

        if (IsAttached && !GameObject.IsDestroyed)
        {
            _Receivers.Clear();
            GameObject.GetComponents(_Receivers);
            foreach (var behaviour in _Receivers)
            {
                var method = EventMethods.GetOrAdd((behaviour.GetType(), e.Name), FindEventMethodOf);
                if (method is null || behaviour.IsDestroyed)
                {
                    continue;
                }

                received = true;
                try
                {
                    method.Method.Invoke(behaviour, method.TakesEvent ? [e] : null);
                }
                catch (TargetInvocationException tie)
                {
                    ReportFailure(e, tie.InnerException ?? tie);
                }
                catch (Exception ex)
                {
                    ReportFailure(e, ex);
                }
            }
        }

        if (!received && _WarnedEvents.Add(e.Name))
        {
            Log.Warning($"Clip event <{e.Name}> of clip <{state.Clip.Name}> has no receiver on '{PathName}'");
        }
    }

    private void ReportFailure(ClipEvent e, Exception ex) =>
        Log.Error($"Clip event <{e.Name}> on '{PathName}' failed: {ex.GetType().Name}: {ex.Message}");

    private static readonly Func<(Type Type, string Name), EventMethod?> FindEventMethodOf = FindEventMethod;

    private static EventMethod? FindEventMethod((Type Type, string Name) key)
    {
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var type = key.Type; type is not null && type != typeof(Behaviour); type = type.BaseType)
        {
            foreach (var method in type.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (method.Name != key.Name || method.IsGenericMethodDefinition || method.ReturnType != typeof(void))
                {
                    continue;
                }

                var parameters = method.GetParameters();
                if (parameters.Length == 0 || (parameters.Length == 1 && parameters[0].ParameterType == typeof(ClipEvent)))
                {
                    return new EventMethod(method, parameters.Length == 1);
                }
            }
        }

        return null;
    }

    private void Bind(ClipState state)
    {
        var curves = state.Clip.Curves;
        var map = new int[curves.Count];
        for (var i = 0; i < curves.Count; i++)
        {
            var key = (curves[i].Path, curves[i].Property);
            if (!_ChannelIndex.TryGetValue(key, out var index))
            {
                index = _Channels.Count;
                _Channels.Add(new Channel(curves[i].Path, curves[i].Property));
                _ChannelIndex[key] = index;
            }

            map[i] = index;
        }

        state.ChannelOfCurve = map;
        state.BoundVersion = state.Clip.Version;
    }

    private void EnsureBound(ClipState state)
    {
        if (state.BoundVersion != state.Clip.Version)
        {
            Bind(state);
        }
    }

    private void ApplyPose()
    {
        ClearChannels();
        var any = false;
        foreach (var state in _States)
        {
            if (state.Enabled && state.Weight > 0)
            {
                EnsureBound(state);
                Accumulate(state, state.Time, state.Weight);
                any = true;
            }
        }

        if (any)
        {
            WriteChannels();
        }
    }

    private void ClearChannels()
    {
        foreach (var channel in _Channels)
        {
            channel.Sum = 0;
            channel.WeightSum = 0;
        }
    }

    private void Accumulate(ClipState state, float time, float weight)
    {
        var curves = state.Clip.Curves;
        var map = state.ChannelOfCurve;
        for (var i = 0; i < curves.Count && i < map.Length; i++)
        {
            var channel = _Channels[map[i]];
            channel.Sum += curves[i].Curve.Evaluate(time) * weight;
            channel.WeightSum += weight;
        }
    }

    private void WriteChannels()
    {
        foreach (var channel in _Channels)
        {
            if (channel.WeightSum > 0)
            {
                channel.Write(this, channel.Sum / channel.WeightSum);
            }
        }
    }

    private sealed record EventMethod(MethodInfo Method, bool TakesEvent);

    /// <summary>One animated property of one object, shared by every clip that drives it.</summary>
    private sealed class Channel(string path, AnimatedProperty property)
    {
        private Transform? _Transform;
        private IHasAlpha? _Alpha;
        private IHasColor? _Color;
        private bool _Warned;

        public float Sum { get; set; }

        public float WeightSum { get; set; }

        public void Unresolve()
        {
            _Transform = null;
            _Alpha = null;
            _Color = null;
        }

        public void Write(ClipPlayer player, float value)
        {
            if (!Resolve(player))
            {
                return;
            }

            var t = _Transform!;
            switch (property)
            {
                case AnimatedProperty.PositionX:
                    t.LocalPosition = t.LocalPosition with { X = value };
                    break;
                case AnimatedProperty.PositionY:
                    t.LocalPosition = t.LocalPosition with { Y = value };
                    break;
                case AnimatedProperty.PositionZ:
                    t.LocalPosition = t.LocalPosition with { Z = value };
                    break;
                case AnimatedProperty.ScaleX:
                    t.LocalScale = t.LocalScale with { X = value };
                    break;
                case AnimatedProperty.ScaleY:
                    t.LocalScale = t.LocalScale with { Y = value };
                    break;
                case AnimatedProperty.ScaleZ:
                    t.LocalScale = t.LocalScale with { Z = value };
                    break;
                case AnimatedProperty.Rotation:
                    t.LocalRotation = value;
                    break;
                case AnimatedProperty.AnchoredX:
                    if (t is RectTransform rx)
                    {
                        rx.AnchoredPosition = rx.AnchoredPosition with { X = value };
                    }
                    else
                    {
                        t.LocalPosition = t.LocalPosition with { X = value };
                    }

                    break;
                case AnimatedProperty.AnchoredY:
                    if (t is RectTransform ry)
                    {
                        ry.AnchoredPosition = ry.AnchoredPosition with { Y = value };
                    }
                    else
                    {
                        t.LocalPosition = t.LocalPosition with { Y = value };
                    }

                    break;
                case AnimatedProperty.Alpha:
                    _Alpha!.Alpha = value;
                    break;
                case AnimatedProperty.ColorR:
                    _Color!.Color = _Color.Color with { R = value };
                    break;
                case AnimatedProperty.ColorG:
                    _Color!.Color = _Color.Color with { G = value };
                    break;
                case AnimatedProperty.ColorB:
                    _Color!.Color = _Color.Color with { B = value };
                    break;
                case AnimatedProperty.ColorA:
                    _Color!.Color = _Color.Color with { A = value };
                    break;
                default:
                    break;
            }
        }

        private bool Resolve(ClipPlayer player)
        {
            if (_Transform is { } current && current.IsAttached && !current.GameObject.IsDestroyed)
            {
                return true;
            }

            Unresolve();
            var transform = path.Length == 0 ? player.Transform : player.Transform.Find(path);
            if (transform is not null)
            {
                switch (property)
                {
                    case AnimatedProperty.Alpha:
                        _Alpha = transform.GameObject.GetComponent<IHasAlpha>();
                        break;
                    case AnimatedProperty.ColorR or AnimatedProperty.ColorG or AnimatedProperty.ColorB or AnimatedProperty.ColorA:
                        _Color = transform.GameObject.GetComponent<IHasColor>();
                        break;
                    default:
                        break;
                }

                var found = property switch
                {
                    AnimatedProperty.Alpha => _Alpha is not null,
                    AnimatedProperty.ColorR or AnimatedProperty.ColorG or AnimatedProperty.ColorB or AnimatedProperty.ColorA => _Color is not null,
                    _ => true,
                };
                if (found)
                {
                    _Transform = transform;
                    return true;
                }
            }

            if (!_Warned)
            {
                _Warned = true;
                var what = transform is null ? "no such object" : $"no {(property == AnimatedProperty.Alpha ? nameof(IHasAlpha) : nameof(IHasColor))} component";
                Log.Warning($"ClipPlayer on '{player.PathName}': {property} of <{(path.Length == 0 ? "." : path)}> not animated ({what})");
            }

            return false;
        }
    }

}
