namespace Twinsight.Engine.Animation;

/// <summary>
/// Named states that each play a clip through the object's <see cref="ClipPlayer"/> (added when
/// missing). <see cref="Play"/> enters a state by name, from the start of its clip or a given point;
/// a state whose clip runs once can lead to a next state when the clip ends.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, AnimatorState> _States = new(StringComparer.Ordinal);
    private ClipPlayer? _Player;

    /// <summary>State entered when the behaviour starts, if set.</summary>
    public string? DefaultState { get; set; }

    public AnimatorState? CurrentState { get; private set; }

    public IReadOnlyCollection<AnimatorState> States => _States.Values;

    public ClipPlayer Player => _Player ??= GetComponent<ClipPlayer>() ?? GameObject.AddComponent<ClipPlayer>();

    /// <summary>True while the current state's clip plays.</summary>
    public bool IsPlaying => CurrentState is { } state && Player.IsPlayingClip(state.Name);

    /// <summary>Playhead of the current state as a fraction of its clip (0 with no state).</summary>
    public float NormalizedTime => CurrentState is { } state ? Player.GetState(state.Name)?.NormalizedTime ?? 0f : 0f;

    /// <summary>Raised after a state was entered.</summary>
    public event Action<AnimatorState>? StateEntered;

    public AnimatorState AddState(string name, AnimationClip clip, float speed = 1f, string? next = null)
    {
        var state = new AnimatorState(name, clip) { Speed = speed, Next = next };
        _States[name] = state;
        Player.AddClip(clip, name);
        return state;
    }

    public AnimatorState? GetState(string name) => _States.GetValueOrDefault(name);

    /// <summary>Enters the named state with its clip's playhead at <paramref name="normalizedTime"/>. False (with an error) for an unknown name.</summary>
    public bool Play(string name, float normalizedTime = 0f)
    {
        if (!_States.TryGetValue(name, out var state))
        {
            Log.Error($"Animator on '{GameObject.Path}': no state <{name}>");
            return false;
        }

        var clipState = Player.GetState(name);
        if (clipState is null || !ReferenceEquals(clipState.Clip, state.Clip))
        {
            clipState = Player.AddClip(state.Clip, name);
        }

        clipState.Speed = state.Speed;
        clipState.NormalizedTime = normalizedTime;
        CurrentState = state;
        Player.Play(name);
        StateEntered?.Invoke(state);
        return true;
    }

    public bool IsInState(string name) => CurrentState?.Name == name;

    protected internal override void OnCreate() => Player.ClipEnded += OnClipEnded;

    protected internal override void OnStart()
    {
        if (DefaultState is { } name && CurrentState is null)
        {
            Play(name);
        }
    }

    protected internal override void OnDestroy()
    {
        if (_Player is not null)
        {
            _Player.ClipEnded -= OnClipEnded;
        }
    }

    private void OnClipEnded(ClipState clip)
    {
        if (CurrentState is { Next: { } next } state && clip.Name == state.Name)
        {
            Play(next);
        }
    }
}
