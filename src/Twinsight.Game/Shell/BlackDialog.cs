using System.Collections;
using System.Numerics;
using Twinsight.Game.UI;

namespace Twinsight.Game.Shell;

/// <summary>
/// The full-screen black overlay of a fade. Its animation played forward turns the screen black,
/// played backward reveals it. The caller pairs every <see cref="Show(bool, Action?, float)"/> with
/// one <see cref="Hide(bool)"/>, usually from the end callback. A fade asked for before the overlay
/// has been on screen for a frame waits 5 frames first, so it starts from a drawn overlay.
/// </summary>
public sealed class BlackDialog : Dialog
{
    public const int FramesBeforeFade = 5;

    private bool _Updated;
    private float _Delay;

    static BlackDialog()
    {
        StaticState.OnReset(() => Instance = null);
    }

    public static BlackDialog? Instance { get; private set; }

    public SimpleAnimationComponent? Anim { get; set; }

    /// <summary>True once the overlay has had a frame's update while shown.</summary>
    public bool Updated => _Updated;

    /// <summary>The overlay under <paramref name="parent"/>: a black rectangle past every edge, faded by its clip; hidden.</summary>
    public static BlackDialog Create(Transform parent, float fadeSeconds = 0.4f)
    {
        var root = GameObject.CreateUI("Black", parent);
        root.RectTransform!.Stretch();
        var black = UIBuilder.CreateImage(root.Transform, "Black", Color.Black.WithAlpha(0));
        black.RectTransform.Stretch();
        black.RectTransform.SizeDelta = new Vector2(4000, 4000);
        var player = root.AddComponent<ClipPlayer>();
        player.DefaultClip = DialogKit.FadeClip(fadeSeconds);
        var anim = root.AddComponent<SimpleAnimationComponent>();
        anim.Anim = player;

        // Both ways at one pace: a fade to black and the reveal take as long.
        anim.BackwardSpeed = -1f;
        var overlay = root.AddComponent<BlackDialog>();
        overlay.Anim = anim;
        return overlay;
    }

    /// <summary>Appear: reveal the screen (backward); otherwise turn it black (forward). The callback runs at the fade's end.</summary>
    public void Show(bool appear, Action? callback, float delay)
    {
        Block();
        base.Show();
        if (delay <= 0 && _Updated)
        {
            StartFade(appear, callback);
            return;
        }

        _Delay = delay;
        StartRoutine(FadeLater(appear, callback));
    }

    /// <summary>Ends a fade: after a reveal the overlay goes; after a blackout it stays on screen.</summary>
    public void Hide(bool appear)
    {
        Unblock();
        if (appear)
        {
            base.Hide();
            Anim?.BackwardEndedEvent = null;
        }
        else
        {
            Anim?.ForwardEndedEvent = null;
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Instance = this;
        Hide();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        _Updated = true;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private IEnumerator FadeLater(bool appear, Action? callback)
    {
        for (var i = 0; i < FramesBeforeFade; i++)
        {
            yield return Wait.Frame;
        }

        if (_Delay > 0)
        {
            yield return Wait.Seconds(_Delay);
        }

        StartFade(appear, callback);
    }

    private void StartFade(bool appear, Action? callback)
    {
        if (Anim is not { } anim)
        {
            callback?.Invoke();
            return;
        }

        if (appear)
        {
            anim.BackwardEndedEvent = callback;
            anim.PlayBackward();
        }
        else
        {
            anim.ForwardEndedEvent = callback;
            anim.PlayForward(0);
        }
    }
}
