namespace Twinsight.Desktop.Demo;

/// <summary>
/// The demo's dialog panel: one clip ("open") that scales, fades and lifts it in. Opening plays it
/// forward at speed 1, closing backward at speed −2 (twice as fast), turning a run round where it
/// is when the other button press comes mid-way, the way the game's dialogs open and close.
/// The clip's event at its middle calls <see cref="PanelHalfway"/> by name, in both directions.
/// </summary>
public sealed class AnimDemoPanel : Behaviour
{
    public const string ClipName = "open";

    private int _Halfway;

    public ClipPlayer? Player { get; private set; }

    public CanvasGroup? Group { get; private set; }

    public Label? EventLabel { get; private set; }

    public bool IsOpen { get; private set; }

    /// <summary>The panel's clip: 0.5 s, with an overshoot on the scale from a smoothed key.</summary>
    public static AnimationClip BuildClip()
    {
        var scale = new AnimationCurve(new Keyframe(0, 0.3f), new Keyframe(0.32f, 1.08f), new Keyframe(0.5f, 1f));
        scale.SmoothTangents(1, 0f);
        var clip = new AnimationClip(ClipName)
            .SetScaleCurve("", scale)
            .SetCurve("", AnimatedProperty.Alpha, new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.22f, 1), new Keyframe(0.5f, 1)))
            .SetCurve("", AnimatedProperty.AnchoredY, AnimationCurve.EaseInOut(0, -260, 0.5f, -150))
            .SetCurve("Title", AnimatedProperty.ColorB, AnimationCurve.Linear(0.2f, 1f, 0.5f, 0.35f))
            .AddEvent(0.25f, nameof(PanelHalfway));
        return clip;
    }

    public void Toggle()
    {
        if (Player?.GetState(ClipName) is not { } state)
        {
            return;
        }

        IsOpen = !IsOpen;
        state.Speed = IsOpen ? 1f : -2f;
        if (!Player.IsPlaying)
        {
            state.NormalizedTime = IsOpen ? 0f : 1f;
        }

        Player.Play(ClipName);
        if (Group is not null)
        {
            Group.BlocksRaycasts = IsOpen;
        }
    }

    public void Bind(ClipPlayer player, CanvasGroup group, Label eventLabel)
    {
        Player = player;
        Group = group;
        EventLabel = eventLabel;
        player.ClipEnded += state => Say($"ClipEnded: {(state.Speed > 0 ? "opened" : "closed")}");
    }

    private void PanelHalfway(ClipEvent e)
    {
        _Halfway++;
        Say($"Clip event {e.Name} ×{_Halfway}");
    }

    private void Say(string text)
    {
        Log.Info($"Animation demo: {text}");
        if (EventLabel is not null)
        {
            EventLabel.Text = text;
        }
    }
}
