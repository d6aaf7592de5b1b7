namespace Twinsight.Engine.Tests.Core;

/// <summary>Writes every hook it hears into a shared journal as "name:Hook".</summary>
public class Recorder : Behaviour
{
    public List<string> Journal { get; set; } = [];

    public Action<Recorder>? OnUpdateDo { get; set; }

    public string Tag { get; set; } = "r";

    protected override void OnCreate() => Journal.Add($"{Tag}:Create");

    protected override void OnEnable() => Journal.Add($"{Tag}:Enable");

    protected override void OnStart() => Journal.Add($"{Tag}:Start");

    protected override void OnUpdate()
    {
        Journal.Add($"{Tag}:Update");
        OnUpdateDo?.Invoke(this);
    }

    protected override void OnLateUpdate() => Journal.Add($"{Tag}:LateUpdate");

    protected override void OnDisable() => Journal.Add($"{Tag}:Disable");

    protected override void OnDestroy() => Journal.Add($"{Tag}:Destroy");

    protected override void OnAppPause(bool paused) => Journal.Add($"{Tag}:{(paused ? "Pause" : "Resume")}");

    protected override void OnAppQuit() => Journal.Add($"{Tag}:Quit");
}
