using Twinsight.Game.UI;

namespace Twinsight.Game.Shell;

/// <summary>
/// A dialog that opens with its animation played forward and closes with it played backward,
/// blocking input from the start of each run to its end. It holds one block at most, so showing
/// it twice, closing it twice or showing it while it closes never leaves input blocked.
/// </summary>
public class DialogAnimated : Dialog
{
    private bool _Closing;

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

    /// <summary>The back key closes the dialog (kit dialogs with a close control); off, it does nothing.</summary>
    public bool CloseOnBack { get; set; }

    /// <summary>True from <see cref="Close"/> to the end of the closing animation.</summary>
    public bool IsClosing => _Closing;

    public override void Show()
    {
        base.Show();
        if (Anim is not { } anim)
        {
            Hold();
            ForwardEndedHandler();
            return;
        }

        // Shown again while closing: the close is called off (its hold carries over to the opening).
        if (_Closing)
        {
            _Closing = false;
            anim.BackwardEndedEvent = null;
        }

        anim.ForwardEndedEvent = ForwardEndedHandler;
        anim.PlayForward(0);
        Hold();
    }

    public override void CloseDialog()
    {
        if (CloseOnBack)
        {
            Close();
        }
    }

    public virtual void ForwardEndedHandler()
    {
        Anim?.ForwardEndedEvent = null;
        Release();
    }

    /// <summary>Plays the closing animation, then hides. Nothing for a hidden dialog or one already closing.</summary>
    public virtual void Close()
    {
        if (!IsVisible || _Closing)
        {
            return;
        }

        _Closing = true;
        if (Anim is not { } anim)
        {
            Hold();
            BackwardEndedHandler();
            return;
        }

        // Turning an opening around reports its end at once (releasing its hold): hold after that.
        anim.BackwardEndedEvent = BackwardEndedHandler;
        anim.PlayBackward();
        Hold();
    }

    public virtual void BackwardEndedHandler()
    {
        Release();
        Anim?.BackwardEndedEvent = null;
        _Closing = false;
        base.Hide();
        if (ResultDialogWaiting?.Invoke() == true)
        {
            ResultDialogContinue?.Invoke();
        }
    }

    protected override void OnDisable()
    {
        // Hidden from outside mid-run: the animation cannot end now, so let go of the block.
        _Closing = false;
        Release();
    }

}
