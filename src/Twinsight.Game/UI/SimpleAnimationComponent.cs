using System.Collections;
using Twinsight.Game.Config;

namespace Twinsight.Game.UI;

/// <summary>
/// Plays the default clip of a UI object's clip player forward (open, reveal) or backward (close,
/// hide) and reports the end of each run once, in the first update after the clip stopped. Turning
/// a run around half-way continues from where it is and reports the abandoned direction at once.
/// The callbacks are never cleared here: whoever sets one clears it in its own handler.
/// </summary>
public sealed class SimpleAnimationComponent : Behaviour
{
    private ClipState? _State;
    private AnimState _AnimState;

    /// <summary>The player whose default clip runs; the object's own one when not set.</summary>
    public ClipPlayer? Anim { get; set; }

    public float ForwardSpeed { get; set; } = 1f;

    /// <summary>Closing runs the clip in reverse at twice the opening's rate.</summary>
    public float BackwardSpeed { get; set; } = -2f;

    public Action? ForwardEndedEvent { get; set; }

    public Action? BackwardEndedEvent { get; set; }

    public AnimState AnimationState => _AnimState;

    public bool IsPlaying => Anim?.IsPlaying ?? false;

    /// <summary>The playback state of the default clip.</summary>
    public ClipState? State => _State;

    public void PlayForward(float delay)
    {
        if (!Prepared())
        {
            return;
        }

        _State!.Speed = ForwardSpeed;
        _AnimState = AnimState.Forward;
        if (Anim!.IsPlaying)
        {
            BackwardEndedEvent?.Invoke();
        }
        else if (delay == 0)
        {
            _State.NormalizedTime = 0;
            Anim.Play();
        }
        else
        {
            StartRoutine(PlayLater(delay));
        }
    }

    public void PlayBackward()
    {
        if (!Prepared())
        {
            return;
        }

        _State!.Speed = BackwardSpeed;
        _AnimState = AnimState.Backward;
        if (Anim!.IsPlaying)
        {
            ForwardEndedEvent?.Invoke();
        }
        else
        {
            _State.NormalizedTime = 1;
            Anim.Play();
        }
    }

    public void SetAnimation(string name)
    {
        if (!Select(name))
        {
            Log.Error("SetAnimation not found " + name);
        }
    }

    /// <summary>Chooses the clip of this name, or its wide-screen variant ("_ws") on a wide screen.</summary>
    public void SetSecondAnim(string name)
    {
        if (Globals.WideScreen)
        {
            name += "_ws";
        }

        if (!Select(name))
        {
            Log.Error("Not found animation <" + name + ">");
        }
    }

    /// <summary>Puts the object in the first frame's pose without playing and without a callback.</summary>
    public void Rewind()
    {
        if (!Prepared())
        {
            return;
        }

        _State!.Time = 0;
        _State.Weight = 1;
        _State.Enabled = true;
        Anim!.Sample();
        _State.Enabled = false;
    }

    protected override void OnCreate() => Prepared();

    protected override void OnUpdate()
    {
        if (_AnimState == AnimState.None || IsPlaying)
        {
            return;
        }

        var ended = _AnimState == AnimState.Backward ? BackwardEndedEvent : ForwardEndedEvent;
        _AnimState = AnimState.None;
        ended?.Invoke();
    }

    private bool Prepared()
    {
        Anim ??= IsAttached ? GetComponent<ClipPlayer>() : null;
        if (_State is null && Anim?.DefaultClip is { } clip)
        {
            _State = Anim.GetState(clip.Name);
        }

        if (_State is null)
        {
            Log.Error($"SimpleAnimationComponent on '{(IsAttached ? GameObject.Path : Name)}' has no clip to play");
            return false;
        }

        return true;
    }

    private bool Select(string name)
    {
        if (Anim is null)
        {
            return false;
        }

        foreach (var state in Anim.States)
        {
            if (state.Name == name)
            {
                Anim.DefaultClip = state.Clip;
                _State = state;
                return true;
            }
        }

        return false;
    }

    private IEnumerator PlayLater(float delay)
    {
        yield return Wait.Seconds(delay);
        if (Anim is { IsPlaying: false } && _State is { } state)
        {
            state.NormalizedTime = 0;
            Anim.Play();
        }
    }
}
