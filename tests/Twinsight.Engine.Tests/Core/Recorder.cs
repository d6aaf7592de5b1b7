namespace Twinsight.Engine.Tests.Core;

/// <summary>Writes every hook it hears into a shared journal as "name:Hook".</summary>
public class Recorder : Behaviour
{
    public Recorder()
    {
        if (Next is { } next)
        {
            (Journal, Tag) = next;
            Next = null;
        }
    }

    /// <summary>The journal and tag the next recorder made starts with, so it also hears the hooks that run inside AddComponent.</summary>
    public static (List<string> Journal, string Tag)? Next { get; set; }

    /// <summary>
    /// Starts as a private list because hooks can run inside AddComponent, before a test has
    /// assigned the shared one.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public Action<Recorder>? OnUpdateDo { get; set; }

    public string Tag { get; set; } = "r";

    protected internal override void OnCreate() => Journal.Add($"{Tag}:Create");

    protected internal override void OnEnable() => Journal.Add($"{Tag}:Enable");

    protected internal override void OnStart() => Journal.Add($"{Tag}:Start");

    protected internal override void OnUpdate()
    {
        // Written before the callback, so the entry survives a callback that throws and precedes
        // whatever the callback causes.
        Journal.Add($"{Tag}:Update");
        OnUpdateDo?.Invoke(this);
    }

    protected internal override void OnLateUpdate() => Journal.Add($"{Tag}:LateUpdate");

    protected internal override void OnDisable() => Journal.Add($"{Tag}:Disable");

    protected internal override void OnDestroy() => Journal.Add($"{Tag}:Destroy");

    /// <summary>
    /// One hook covers both directions: true is written as Pause, false as Resume.
    /// </summary>
    protected internal override void OnAppPause(bool paused) => Journal.Add($"{Tag}:{(paused ? "Pause" : "Resume")}");

    protected internal override void OnAppQuit() => Journal.Add($"{Tag}:Quit");
}
