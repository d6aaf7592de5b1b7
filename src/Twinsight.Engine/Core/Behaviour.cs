using System.Collections;

namespace Twinsight.Engine.Core;

/// <summary>
/// Base of every component with logic. The frame loop calls the hooks below; none of them is ever
/// called on a destroyed behaviour, and an exception thrown by one is logged with the object's name
/// while the loop carries on.
/// <para>Order of the hooks in a behaviour's life:</para>
/// <list type="number">
/// <item><see cref="OnCreate"/>: once, when the behaviour is added to an active object, or at the first
/// activation of an object that was inactive when it was added.</item>
/// <item><see cref="OnEnable"/>: right after OnCreate, and each time the behaviour becomes active and
/// enabled again (its object or an ancestor is activated, or <see cref="Enabled"/> is set).</item>
/// <item><see cref="OnStart"/>: once, at the start of the update phase of the first frame in which the
/// behaviour is active and enabled. A behaviour added during a frame's updates starts the next frame.</item>
/// <item><see cref="OnUpdate"/> then, later in the same frame, <see cref="OnLateUpdate"/>: every frame
/// while active and enabled, after OnStart.</item>
/// <item><see cref="OnDisable"/>: each time it stops being active and enabled, and before OnDestroy.</item>
/// <item><see cref="OnDestroy"/>: once, at the end of the frame in which its object (or the behaviour)
/// was destroyed, if OnCreate ran.</item>
/// </list>
/// <para><see cref="OnAppPause"/> and <see cref="OnAppQuit"/> go to every created, live behaviour when
/// the window is minimised or loses focus for good, or an overlay registers a pause source
/// (<see cref="Application.AddPauseSource"/>); again when the last cause goes; and when the game quits.</para>
/// <para>Game code overrides the hooks as <c>protected override</c>; code inside the engine assembly
/// (and its friend test assembly) writes <c>protected internal override</c>.</para>
/// <para>Routines started here stop when the object is deactivated or destroyed. Delayed calls
/// (<see cref="Invoke"/>) keep running while the object is inactive and stop when it is destroyed.</para>
/// </summary>
public abstract class Behaviour : Component
{
    private bool _Enabled = true;

    internal bool Created;
    internal bool ActiveAndEnabledFlag;
    internal bool Started;
    internal bool PendingStart;

    /// <summary>Whether this behaviour wants to run; it runs while it is enabled and its object is active.</summary>
    public bool Enabled
    {
        get => _Enabled;
        set
        {
            if (_Enabled == value)
            {
                return;
            }

            _Enabled = value;
            if (!IsAttached || IsDestroyed || !GameObject.ActiveInHierarchy)
            {
                return;
            }

            if (value)
            {
                Activate();
            }
            else
            {
                Deactivate();
            }
        }
    }

    public bool IsActiveAndEnabled => ActiveAndEnabledFlag;

    /// <summary>True once the creation hook has run (an object built inactive creates its behaviours when first activated).</summary>
    public bool IsCreated => Created;

    public bool IsDestroyed { get; internal set; }

    public bool IsDestroying { get; internal set; }

    protected internal EngineHost Host => GameObject.Host;

    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    protected internal virtual void OnLateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnAppPause(bool paused)
    {
    }

    protected internal virtual void OnAppQuit()
    {
    }

    internal void RunCreate() => OnCreate();

    internal void RunEnable() => OnEnable();

    internal void RunStart() => OnStart();

    internal void RunUpdate() => OnUpdate();

    internal void RunLateUpdate() => OnLateUpdate();

    internal void RunDisable() => OnDisable();

    internal void RunOnDestroy() => OnDestroy();

    internal void RunAppPause(bool paused) => OnAppPause(paused);

    internal void RunAppQuit() => OnAppQuit();

    /// <summary>
    /// Starts a routine; it runs at once up to its first yield. On an inactive or destroyed object
    /// the routine is refused with a warning and the returned handle is already finished.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        if (!IsAttached || IsDestroyed || GameObject.IsDestroyed)
        {
            Log.Warning($"StartRoutine: {GetType().Name} on '{Name}' is destroyed; routine not started");
            return Routine.Finished;
        }

        if (!GameObject.ActiveInHierarchy)
        {
            Log.Warning($"StartRoutine: '{GameObject.Path}' is inactive; routine not started");
            return Routine.Finished;
        }

        return Host.Registry.Routines.Start(this, routine);
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        if (IsAttached)
        {
            Host.Registry.StopRoutinesOf(this);
        }
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(Action action, float delay) => InvokeRepeating(action, delay, 0f);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds and then every <paramref name="interval"/> seconds.</summary>
    public void InvokeRepeating(Action action, float delay, float interval)
    {
        if (!IsAttached || IsDestroyed)
        {
            Log.Warning($"Invoke: {GetType().Name} on '{Name}' is destroyed; call not scheduled");
            return;
        }

        Host.Registry.Invokes.Schedule(this, action, delay, interval);
    }

    /// <summary>Cancels pending calls of <paramref name="action"/> (equal delegates: same method and target).</summary>
    public void CancelInvoke(Action action)
    {
        if (IsAttached)
        {
            Host.Registry.Invokes.Cancel(this, action);
        }
    }

    /// <summary>Cancels every pending call of this behaviour.</summary>
    public void CancelInvoke()
    {
        if (IsAttached)
        {
            Host.Registry.Invokes.CancelAll(this);
        }
    }

    public bool IsInvoking(Action action) => IsAttached && Host.Registry.Invokes.IsPending(this, action);

    /// <summary>Removes this behaviour from its object at the end of the frame.</summary>
    public void DestroySelf() => GameObject.DestroyComponent(this);

    internal void Activate()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (!Created)
        {
            Created = true;
            Host.Registry.Call(this, LifecycleHook.Create);
            if (IsDestroyed || !GameObject.ActiveInHierarchy)
            {
                return;
            }
        }

        if (_Enabled && !ActiveAndEnabledFlag)
        {
            ActiveAndEnabledFlag = true;
            Host.Registry.Call(this, LifecycleHook.Enable);
            if (!Started && !PendingStart && ActiveAndEnabledFlag)
            {
                Host.Registry.QueueStart(this);
            }
        }
    }

    internal void Deactivate()
    {
        if (ActiveAndEnabledFlag)
        {
            ActiveAndEnabledFlag = false;
            Host.Registry.Call(this, LifecycleHook.Disable);
        }
    }

    internal void RunDestroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (Created)
        {
            Host.Registry.Call(this, LifecycleHook.Destroy);
        }

        IsDestroyed = true;
        Host.Registry.Unregister(this);
    }
}
