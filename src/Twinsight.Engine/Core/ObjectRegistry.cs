/*
 * Drives behaviours through their frame phases and ends the life of destroyed objects. Behaviours
 * register when added to an object, and their activation queues them for a first start. RunUpdates
 * starts those and then updates, RunLateUpdates follows, and RunDestruction drains the destroy
 * queue and only then compacts the lists. Hook exceptions are caught and logged per behaviour, so
 * one failure does not end a phase.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Twinsight.Engine.Core;

/// <summary>
/// The host's bookkeeping of live objects and behaviours: who updates, who starts next, what is
/// destroyed at the end of the frame. Lists are only appended to while the loop walks them and
/// removals leave holes that are compacted afterwards, so changes made by behaviours during a
/// phase take effect safely.
/// </summary>
internal sealed class ObjectRegistry
{
    /// <summary>
    /// Reflection result per behaviour type, shared by all registries, so the lookup is not
    /// repeated for each instance.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, (bool Update, bool LateUpdate)> Overrides = new();

    private readonly List<Behaviour?> _Updaters = [];
    private readonly List<Behaviour?> _LateUpdaters = [];
    private readonly List<Behaviour?> _All = [];
    /// <summary>
    /// Each behaviour's slot in _All, so Unregister can blank it without a search. It must be
    /// rebuilt whenever slots move.
    /// </summary>
    private readonly Dictionary<Behaviour, int> _AllIndex = [];
    private List<Behaviour> _PendingStart = [];
    private List<Behaviour> _StartingNow = [];
    private readonly Queue<object> _DestroyQueue = new();
    /// <summary>
    /// Counts blanked slots in _All only; the update lists are cleaned separately.
    /// </summary>
    private int _Holes;
    private bool _NeedsCompact;

    public ObjectRegistry()
    {
        Routines = new RoutineScheduler();
        Invokes = new InvokeScheduler();
    }

    public HashSet<GameObject> Objects { get; } = [];

    public RoutineScheduler Routines { get; }

    public InvokeScheduler Invokes { get; }

    /// <summary>
    /// Counts the index and not _All, whose length includes the holes.
    /// </summary>
    public int BehaviourCount => _AllIndex.Count;

    /// <summary>
    /// A behaviour whose type overrides neither update hook joins only _All, and so costs the frame
    /// loops nothing. AddComponent registers before it activates, so OnCreate already runs on a
    /// registered behaviour.
    /// </summary>
    public void Register(Behaviour behaviour)
    {
        _AllIndex[behaviour] = _All.Count;
        _All.Add(behaviour);
        var (update, late) = Overrides.GetOrAdd(behaviour.GetType(), FindOverrides);
        if (update)
        {
            _Updaters.Add(behaviour);
        }

        if (late)
        {
            _LateUpdaters.Add(behaviour);
        }
    }

    public void Unregister(Behaviour behaviour)
    {
        if (_AllIndex.Remove(behaviour, out var index))
        {
            // Blanking keeps the other indices valid and the list's length unchanged for a loop
            // that is walking it.
            _All[index] = null;
            _Holes++;
        }

        _NeedsCompact = true;

        // Update lists skip destroyed behaviours and are compacted with the rest.
    }

    public void QueueStart(Behaviour behaviour)
    {
        // Behaviour.Activate checks this flag, so switching off and on again before the start does
        // not queue a second entry.
        behaviour.PendingStart = true;
        _PendingStart.Add(behaviour);
    }

    public void QueueDestroy(object target) => _DestroyQueue.Enqueue(target);

    public bool HasPendingDestroy => _DestroyQueue.Count > 0;

    /// <summary>Starts the behaviours queued before this phase, then updates every started one.</summary>
    public void RunUpdates()
    {
        (_StartingNow, _PendingStart) = (_PendingStart, _StartingNow);
        // The lists were just swapped, so a behaviour enabled by an OnStart goes into the other
        // list: this loop is not disturbed, and the newcomer starts next frame.
        foreach (var behaviour in _StartingNow)
        {
            // Cleared before the checks below, or a skipped behaviour could not be queued again
            // when it is re-enabled.
            behaviour.PendingStart = false;
            if (behaviour.IsDestroyed || behaviour.Started)
            {
                continue;
            }

            if (!behaviour.ActiveAndEnabledFlag)
            {
                // Switched off again before its first frame: it starts when it comes back.
                continue;
            }

            // Set before the call, so an OnStart that throws is not run again and updates still
            // follow.
            behaviour.Started = true;
            Call(behaviour, LifecycleHook.Start);
        }

        // Must be empty by the next swap, when it becomes the list that QueueStart fills.
        _StartingNow.Clear();

        // Entries appended by update handlers lie beyond this count and are not visited in this
        // pass.
        var count = _Updaters.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = _Updaters[i];
            if (behaviour is { ActiveAndEnabledFlag: true, Started: true, IsDestroyed: false })
            {
                try
                {
                    behaviour.RunUpdate();
                }
                catch (Exception e)
                {
                    Report(behaviour, LifecycleHook.Update, e);
                }
            }
        }
    }

    public void RunLateUpdates()
    {
        var count = _LateUpdaters.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = _LateUpdaters[i];
            // A behaviour added during this frame's updates is already listed but not Started, so
            // it gets no late update before its OnStart.
            if (behaviour is { ActiveAndEnabledFlag: true, Started: true, IsDestroyed: false })
            {
                try
                {
                    behaviour.RunLateUpdate();
                }
                catch (Exception e)
                {
                    Report(behaviour, LifecycleHook.LateUpdate, e);
                }
            }
        }
    }

    /// <summary>Destroys everything queued this frame, including what OnDestroy handlers queue in turn.</summary>
    public void RunDestruction()
    {
        while (_DestroyQueue.TryDequeue(out var target))
        {
            switch (target)
            {
                case GameObject gameObject:
                    // Does nothing if the object already went down with its parent earlier in the
                    // queue.
                    gameObject.DestroyNow();
                    break;
                case Component component when component.IsAttached:
                    component.GameObject.RemoveComponentNow(component);
                    break;
            }
        }

        // Entries shift here, so this waits until the queue is empty.
        Compact();
    }

    /// <summary>Sends a pause, resume or quit notice to every created, live behaviour.</summary>
    public void Broadcast(LifecycleHook hook)
    {
        var count = _All.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = _All[i];
            if (behaviour is { Created: true, IsDestroyed: false })
            {
                Call(behaviour, hook);
            }
        }
    }

    public IEnumerable<T> FindAll<T>()
        where T : class
    {
        // Runs lazily over the live list: registering a behaviour during the enumeration makes the
        // next step throw. The overload that fills a list avoids this.
        foreach (var behaviour in _All)
        {
            if (behaviour is T match && !behaviour.IsDestroyed)
            {
                yield return match;
            }
        }
    }

    /// <summary>Fills <paramref name="into"/> with what <see cref="FindAll{T}()"/> yields, without an iterator: for work done every frame.</summary>
    public void FindAll<T>(List<T> into)
        where T : class
    {
        into.Clear();
        var count = _All.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = _All[i];
            // Inactive behaviours and those not yet created match too; blanked slots fail the type
            // test.
            if (behaviour is T match && !behaviour.IsDestroyed)
            {
                into.Add(match);
            }
        }
    }

    public void StopRoutinesOf(Behaviour behaviour) => Routines.StopOwnedBy(behaviour);

    public void CancelInvokesOf(Behaviour behaviour) => Invokes.CancelAll(behaviour);

    /// <summary>Calls one lifecycle hook, logging an exception with the object's path instead of letting it out.</summary>
    public void Call(Behaviour behaviour, LifecycleHook hook)
    {
        try
        {
            switch (hook)
            {
                case LifecycleHook.Create: behaviour.RunCreate(); break;
                case LifecycleHook.Enable: behaviour.RunEnable(); break;
                case LifecycleHook.Start: behaviour.RunStart(); break;
                case LifecycleHook.Update: behaviour.RunUpdate(); break;
                case LifecycleHook.LateUpdate: behaviour.RunLateUpdate(); break;
                case LifecycleHook.Disable: behaviour.RunDisable(); break;
                case LifecycleHook.Destroy: behaviour.RunOnDestroy(); break;
                // Pause and Resume reach the same hook, told apart by its argument.
                case LifecycleHook.Pause: behaviour.RunAppPause(true); break;
                case LifecycleHook.Resume: behaviour.RunAppPause(false); break;
                case LifecycleHook.Quit: behaviour.RunAppQuit(); break;
            }
        }
        catch (Exception e)
        {
            Report(behaviour, hook, e);
        }
    }

    public static void Report(Behaviour behaviour, LifecycleHook hook, Exception e)
    {
        // Path goes through GameObject, which throws on a detached component.
        var where = behaviour.IsAttached ? behaviour.GameObject.Path : "<detached>";
        Log.Error($"{e.GetType().Name} in '{where}' {behaviour.GetType().Name}.On{hook}: {e.Message}\n{e.StackTrace}");
    }

    public static void Report(string where, Exception e) =>
        Log.Error($"{e.GetType().Name} in {where}: {e.Message}\n{e.StackTrace}");

    private void Compact()
    {
        if (!_NeedsCompact)
        {
            return;
        }

        _NeedsCompact = false;
        RemoveDestroyed(_Updaters);
        RemoveDestroyed(_LateUpdaters);
        // Rebuilding waits for more than 64 holes that also exceed a quarter of the slots: with
        // 300 slots, 75 holes are left alone and 76 trigger it.
        if (_Holes > 64 && _Holes > _All.Count / 4)
        {
            _All.RemoveAll(b => b is null);
            // Removing the holes moved later behaviours down, so every stored index is renewed.
            _AllIndex.Clear();
            for (var i = 0; i < _All.Count; i++)
            {
                _AllIndex[_All[i]!] = i;
            }

            _Holes = 0;
        }
    }

    private static void RemoveDestroyed(List<Behaviour?> list)
    {
        // Cheap scan; RemoveAll only runs when something was destroyed.
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is null or { IsDestroyed: true })
            {
                list.RemoveAll(b => b is null || b.IsDestroyed);
                return;
            }
        }
    }

    /// <summary>
    /// GetMethod returns the most derived version, so a declaring type other than Behaviour means
    /// some class in the chain overrides the hook. A type overriding only OnUpdate gives (true,
    /// false).
    /// </summary>
    private static (bool Update, bool LateUpdate) FindOverrides(Type type)
    {
        // NonPublic is needed because the hooks are protected internal.
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
        var update = type.GetMethod("OnUpdate", Flags, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);
        var late = type.GetMethod("OnLateUpdate", Flags, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);
        return (update, late);
    }
}
