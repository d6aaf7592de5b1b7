using System.Collections;

namespace Twinsight.Engine.Routines;

/// <summary>
/// A running routine: an iterator stepped by the frame loop. Yield null or a <see cref="Wait"/>
/// instruction to pause, another iterator to run it to its end first, or an <see cref="IAwaitable"/>
/// (a routine handle, a scene load) to wait for it.
/// </summary>
public sealed class Routine : IAwaitable
{
    private readonly Stack<IEnumerator> _Stack = new();
    private object? _Waiting;
    private long _NotBeforeFrame;

    internal Routine(Behaviour? owner, IEnumerator body)
    {
        Owner = owner;
        _Stack.Push(body);
    }

    /// <summary>A handle that is already finished, returned when a routine is refused.</summary>
    public static Routine Finished { get; } = CreateFinished();

    public bool IsDone { get; private set; }

    internal Behaviour? Owner { get; }

    internal bool WaitsForEndOfFrame => _Waiting is WaitInstruction { AtEndOfFrame: true };

    public void Stop()
    {
        IsDone = true;
        _Stack.Clear();
        _Waiting = null;
    }

    /// <summary>Steps the routine if its wait is over. Returns false once it has finished.</summary>
    internal bool Step(GameClock clock, bool endOfFramePhase)
    {
        if (IsDone)
        {
            return false;
        }

        if (endOfFramePhase != WaitsForEndOfFrame)
        {
            return true;
        }

        if (!endOfFramePhase && clock.FrameCount < _NotBeforeFrame)
        {
            return true;
        }

        switch (_Waiting)
        {
            case WaitInstruction wait when wait.KeepWaiting(clock):
            case IAwaitable awaitable when !awaitable.IsDone:
                return true;
        }

        _Waiting = null;
        Advance(clock);
        return !IsDone;
    }

    /// <summary>Runs the iterator on until it yields something to wait for, or ends.</summary>
    internal void Advance(GameClock clock)
    {
        while (!IsDone && _Stack.Count > 0)
        {
            var top = _Stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                var where = Owner is { IsAttached: true } ? $"routine of '{Owner.GameObject.Path}' {Owner.GetType().Name}" : "a routine";
                ObjectRegistry.Report(where, e);
                Stop();
                return;
            }

            if (IsDone)
            {
                // Stopped from inside its own body.
                return;
            }

            if (!more)
            {
                _Stack.Pop();
                continue;
            }

            switch (top.Current)
            {
                case IEnumerator nested:
                    _Stack.Push(nested);
                    continue;
                case WaitInstruction wait:
                    wait.Begin(clock);
                    _Waiting = wait;
                    break;
                case IAwaitable awaitable:
                    _Waiting = awaitable;
                    break;
                default:
                    _Waiting = null;
                    break;
            }

            _NotBeforeFrame = clock.FrameCount + 1;
            return;
        }

        if (_Stack.Count == 0)
        {
            IsDone = true;
        }
    }

    private static Routine CreateFinished()
    {
        var routine = new Routine(null, Enumerable.Empty<object>().GetEnumerator());
        routine.Stop();
        return routine;
    }
}
