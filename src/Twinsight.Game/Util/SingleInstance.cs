namespace Twinsight.Game.Util;

/// <summary>
/// A long-lived service that registers itself as <see cref="Instance"/> when it is created and clears
/// it when destroyed. The first one stays: a second logs "<c>Name</c>::Instance is not null" and is ignored.
/// </summary>
public abstract class SingleInstance<T> : Behaviour
    where T : SingleInstance<T>
{
    static SingleInstance()
    {
        StaticState.OnReset(() => Instance = null);
    }

    public static T? Instance { get; private set; }

    protected override void OnCreate()
    {
        if (Instance is { IsDestroyed: false })
        {
            Log.Error($"{typeof(T).Name}::Instance is not null");
            return;
        }

        Instance = (T)this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            OnUnregistering();
            Instance = null;
        }
    }

    /// <summary>Called on the registered instance just before it gives up its registration.</summary>
    protected virtual void OnUnregistering()
    {
    }
}
