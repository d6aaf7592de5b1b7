namespace Twinsight.Engine.Routines;

/// <summary>Something a routine can yield to pause until a condition holds. See <see cref="Wait"/>.</summary>
public abstract class WaitInstruction
{
    /// <summary>Called when the routine yields this instruction.</summary>
    internal virtual void Begin(GameClock clock)
    {
    }

    /// <summary>True while the routine must stay paused.</summary>
    internal abstract bool KeepWaiting(GameClock clock);

    internal virtual bool AtEndOfFrame => false;
}
