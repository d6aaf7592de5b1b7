namespace Twinsight.Engine.Routines;

/// <summary>The waits a routine can yield. A routine resumes at the earliest in the frame after it yielded.</summary>
public static class Wait
{
    /// <summary>Resume next frame (yielding null does the same).</summary>
    public static WaitInstruction Frame { get; } = new FrameWait();

    /// <summary>Resume after the frame has been drawn, in the same frame.</summary>
    public static WaitInstruction EndOfFrame { get; } = new EndOfFrameWait();

    /// <summary>Resume after this many seconds of game time (affected by the time scale).</summary>
    public static WaitInstruction Seconds(float seconds) => new SecondsWait(seconds, real: false);

    /// <summary>Resume after this many seconds of real time (not affected by the time scale).</summary>
    public static WaitInstruction RealSeconds(float seconds) => new SecondsWait(seconds, real: true);

    /// <summary>Resume once the condition is true; it is checked once per frame.</summary>
    public static WaitInstruction Until(Func<bool> condition) => new ConditionWait(condition, expected: true);

    /// <summary>Resume once the condition is false; it is checked once per frame.</summary>
    public static WaitInstruction While(Func<bool> condition) => new ConditionWait(condition, expected: false);

    private sealed class FrameWait : WaitInstruction
    {
        internal override bool KeepWaiting(GameClock clock) => false;
    }

    private sealed class EndOfFrameWait : WaitInstruction
    {
        internal override bool KeepWaiting(GameClock clock) => false;

        internal override bool AtEndOfFrame => true;
    }

    private sealed class SecondsWait(float seconds, bool real) : WaitInstruction
    {
        private double _WakeAt;

        internal override void Begin(GameClock clock) => _WakeAt = (real ? clock.RealTime : clock.GameTime) + seconds;

        internal override bool KeepWaiting(GameClock clock) => (real ? clock.RealTime : clock.GameTime) < _WakeAt - 1e-6;
    }

    private sealed class ConditionWait(Func<bool> condition, bool expected) : WaitInstruction
    {
        internal override bool KeepWaiting(GameClock clock) => condition() != expected;
    }
}
