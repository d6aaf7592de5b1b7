/*
 * Start runs a routine at once up to its first wait and lists it only if it is still unfinished.
 * Step then offers each listed routine the current phase, and the routine itself decides whether
 * its wait is over. Stopping only marks a routine done; Step removes it after its loop, so bodies
 * can stop routines during the pass without shifting the indexes.
 */
using System.Collections;

namespace Twinsight.Engine.Routines;

/// <summary>Keeps the running routines of one host and steps them in the routine and end-of-frame phases.</summary>
internal sealed class RoutineScheduler
{
    private readonly List<Routine> _Running = [];

    public int Count => _Running.Count;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        routine.Advance(owner.Host.Clock);
        if (!routine.IsDone)
        {
            _Running.Add(routine);
        }

        return routine;
    }

    public void Step(GameClock clock, bool endOfFrame)
    {
        if (_Running.Count == 0)
        {
            return;
        }

        // Routines started during this pass wait for the next one.
        var count = _Running.Count;
        var finished = false;
        for (var i = 0; i < count; i++)
        {
            var routine = _Running[i];
            var owner = routine.Owner;
            if (owner is not null && (owner.IsDestroyed || !owner.IsAttached || !owner.GameObject.ActiveInHierarchy))
            {
                // Deactivating the owner's object ends the routine for good; reactivating it does
                // not resume it. The Step call below then returns false, which triggers the
                // removal.
                routine.Stop();
            }

            if (!routine.Step(clock, endOfFrame))
            {
                finished = true;
            }
        }

        if (finished)
        {
            _Running.RemoveAll(r => r.IsDone);
        }
    }

    public void StopOwnedBy(Behaviour behaviour)
    {
        foreach (var routine in _Running)
        {
            if (ReferenceEquals(routine.Owner, behaviour))
            {
                routine.Stop();
            }
        }
    }
}
