using Twinsight.Engine;
using Twinsight.Game.UI;

namespace Twinsight.Game.Shell;

/// <summary>
/// A dialog that opens with its animation played forward and closes with it played backward,
/// blocking input from the start of each run to its end.
/// </summary>
public class DialogAnimated : Dialog
{
    static DialogAnimated()
    {
        StaticState.OnReset(() =>
        {
            ResultDialogWaiting = null;
            ResultDialogContinue = null;
        });
    }

    /// <summary>
    /// Set by the level result dialog: true while it waits for the daily subscription offer to close.
    /// When a closing animation ends and this says so, <see cref="ResultDialogContinue"/> runs.
    /// </summary>
    public static Func<bool>? ResultDialogWaiting { get; set; }

    /// <summary>Set by the level result dialog: its OK, which lets it go on.</summary>
    public static Action? ResultDialogContinue { get; set; }

    public SimpleAnimationComponent? Anim { get; set; }

    public override void Show()
    {
        base.Show();
        Block();
        if (Anim is { } anim)
        {
            anim.ForwardEndedEvent = ForwardEndedHandler;
            anim.PlayForward(0);
        }
        else
        {
            ForwardEndedHandler();
        }
    }

    public virtual void ForwardEndedHandler()
    {
        Anim?.ForwardEndedEvent = null;
        Unblock();
    }

    public virtual void Close()
    {
        Block();
        if (Anim is { } anim)
        {
            anim.BackwardEndedEvent = BackwardEndedHandler;
            anim.PlayBackward();
        }
        else
        {
            BackwardEndedHandler();
        }
    }

    public virtual void BackwardEndedHandler()
    {
        Unblock();
        Anim?.BackwardEndedEvent = null;
        base.Hide();
        if (ResultDialogWaiting?.Invoke() == true)
        {
            ResultDialogContinue?.Invoke();
        }
    }
}
