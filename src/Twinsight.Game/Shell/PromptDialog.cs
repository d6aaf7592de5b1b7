using Twinsight.Game.Audio;
using Twinsight.Game.UI;

namespace Twinsight.Game.Shell;

/// <summary>
/// What the small prompts around the game screen share: opening and closing play the dialog's clip with
/// input blocked, a close by the player plays the click and raises <see cref="BeforeClosedEvent"/> before
/// the clip, and <see cref="ClosedEvent"/> follows once the dialog is hidden. The back key closes like the
/// close control unless a prompt says otherwise.
/// </summary>
public abstract class PromptDialog : Dialog
{
    public SimpleAnimationComponent? Anim { get; set; }

    public event Action? BeforeClosedEvent;

    public event Action? ClosedEvent;

    public override void Show()
    {
        base.Show();
        Hold();
        if (Anim is not { } anim)
        {
            Release();
            return;
        }

        anim.ForwardEndedEvent = () =>
        {
            anim.ForwardEndedEvent = null;
            Release();
        };
        anim.PlayForward(0);
    }

    public override void Hide()
    {
        if (!IsVisible)
        {
            return;
        }

        if (Anim is not { } anim)
        {
            Closed();
            return;
        }

        anim.BackwardEndedEvent += Closed;
        anim.PlayBackward();
        Hold();
    }

    /// <summary>The close control.</summary>
    public virtual void OnResume() => Resume();

    public override void CloseDialog() => OnResume();

    /// <summary>The player's close: click, the notice, then the closing clip. False when no close could start.</summary>
    protected bool Resume()
    {
        if (!IsVisible || Holding)
        {
            // Closing already (or still opening): a second tap cannot raise the notices twice.
            return false;
        }

        Sound.Play(SoundName.Click);
        RaiseBeforeClosed();
        Hide();
        return true;
    }

    /// <summary>Hidden at once, without the clip, and both notices raised.</summary>
    protected void HideNow()
    {
        if (!IsVisible)
        {
            return;
        }

        Anim?.BackwardEndedEvent = null;
        Release();
        GameObject.SetActive(false);
        RaiseBeforeClosed();
        ClosedEvent?.Invoke();
    }

    protected void RaiseBeforeClosed() => BeforeClosedEvent?.Invoke();

    protected override void OnDisable()
    {
        // Hidden from outside mid-run: the animation cannot end now, so let go of the block.
        Release();
    }

    private void Closed()
    {
        Release();
        Anim?.BackwardEndedEvent = null;
        GameObject.SetActive(false);
        ClosedEvent?.Invoke();
    }
}
