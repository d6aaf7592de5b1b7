namespace Twinsight.Engine.Core;

/// <summary>The lifecycle hooks the registry calls, used to name the hook in error log lines.</summary>
internal enum LifecycleHook
{
    Create,
    Enable,
    Start,
    Update,
    LateUpdate,
    Disable,
    Destroy,
    Pause,
    Resume,
    Quit,
}
