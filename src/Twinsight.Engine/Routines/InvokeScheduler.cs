/*
 * Holds delayed calls in a list and makes those that are due when Run is called with the host's
 * clock. Cancelling only flags an entry, and Run drops flagged entries after its loop, so an
 * action may schedule or cancel calls while the loop is indexing the list. Entries are visited in
 * the order they were scheduled, and an exception from one is reported without stopping the rest.
 */
namespace Twinsight.Engine.Routines;

/// <summary>Delayed and repeating calls of one host, run in the routine phase in the order they fall due.</summary>
internal sealed class InvokeScheduler
{
    private readonly List<Entry> _Entries = [];
    private bool _AnyCancelled;

    /// <summary>
    /// Includes cancelled entries until the next Run sweeps them out.
    /// </summary>
    public int Count => _Entries.Count;

    public void Schedule(Behaviour owner, Action action, float delay, float interval)
    {
        var clock = owner.Host.Clock;
        _Entries.Add(new Entry(owner, action, clock.GameTime + Math.Max(0f, delay), Math.Max(0f, interval)));
    }

    public void Cancel(Behaviour owner, Action action)
    {
        foreach (var entry in _Entries)
        {
            if (ReferenceEquals(entry.Owner, owner) && entry.Action.Equals(action))
            {
                entry.Cancelled = true;
                _AnyCancelled = true;
            }
        }
    }

    public void CancelAll(Behaviour owner)
    {
        foreach (var entry in _Entries)
        {
            if (ReferenceEquals(entry.Owner, owner))
            {
                entry.Cancelled = true;
                _AnyCancelled = true;
            }
        }
    }

    public bool IsPending(Behaviour owner, Action action)
    {
        foreach (var entry in _Entries)
        {
            if (!entry.Cancelled && ReferenceEquals(entry.Owner, owner) && entry.Action.Equals(action))
            {
                return true;
            }
        }

        return false;
    }

    public void Run(GameClock clock)
    {
        if (_Entries.Count == 0)
        {
            return;
        }

        var now = clock.GameTime;
        // Fixed before the loop, so a call scheduled by an action waits for the next Run even with
        // zero delay.
        var count = _Entries.Count;
        for (var i = 0; i < count; i++)
        {
            var entry = _Entries[i];
            if (entry.Cancelled || entry.Owner.IsDestroyed || now < entry.DueAt - 1e-6)
            {
                continue;
            }

            if (entry.Interval > 0)
            {
                // Counts from the previous due time, not from now, so lateness does not add up:
                // due at 1.0 with interval 0.5 and run at 1.2, it is next due at 1.5. It runs at
                // most once per Run.
                entry.DueAt += entry.Interval;
            }
            else
            {
                // Flagged before the action runs, so IsPending is already false inside it and a
                // throwing action is not retried.
                entry.Cancelled = true;
                _AnyCancelled = true;
            }

            try
            {
                entry.Action();
            }
            catch (Exception e)
            {
                var where = entry.Owner.IsAttached ? $"delayed call of '{entry.Owner.GameObject.Path}' {entry.Owner.GetType().Name}" : "a delayed call";
                ObjectRegistry.Report(where, e);
            }
        }

        if (_AnyCancelled)
        {
            _Entries.RemoveAll(e => e.Cancelled || e.Owner.IsDestroyed);
            _AnyCancelled = false;
        }
    }

    private sealed class Entry(Behaviour owner, Action action, double dueAt, float interval)
    {
        public Behaviour Owner { get; } = owner;

        public Action Action { get; } = action;

        public double DueAt { get; set; } = dueAt;

        public float Interval { get; } = interval;

        public bool Cancelled { get; set; }
    }
}
