namespace Twinsight.Desktop.Demo;

/// <summary>
/// A small scene run without a window: a few orbiting markers, a countdown routine and a delayed
/// call, loaded through the scene manager. It prints what happened so a run can be checked by eye.
/// </summary>
public static class HeadlessDemo
{
    public const string SceneName = "HeadlessDemo";

    public static int Run(LaunchOptions options, TextWriter output)
    {
        var frames = options.Frames > 0 ? options.Frames : 180;
        var backend = new HeadlessBackend(1080, 1920, 1f / 60f);
        using var host = new EngineHost(backend);
        DemoDirector? director = null;
        host.Scenes.Register(SceneName, _ =>
        {
            var root = new GameObject("Demo");
            director = root.AddComponent<DemoDirector>();
            director.Output = output;
            for (var i = 0; i < 4; i++)
            {
                var marker = new GameObject($"Marker {i + 1}", root.Transform);
                var orbit = marker.AddComponent<Orbiter>();
                orbit.Radius = 100 + (50 * i);
                orbit.Speed = 45 + (15 * i);
            }
        });

        host.Scenes.Load(SceneName);
        output.WriteLine($"Twinsight headless demo: {frames} frames at 60 fps on a {backend.ScreenWidth} x {backend.ScreenHeight} screen; data folder {options.DataDir}");
        host.Step(frames);

        output.WriteLine($"Ran {Time.FrameCount} frames, {Time.Now:0.00} s of game time.");
        output.WriteLine($"Scene '{host.Scenes.ActiveScene.Name}' holds {host.ObjectCount} objects with {host.BehaviourCount} behaviours.");
        foreach (var orbiter in host.FindAll<Orbiter>())
        {
            var p = orbiter.Transform.Position;
            output.WriteLine($"  {orbiter.Name} ended at ({p.X:0.0}, {p.Y:0.0}) after {orbiter.Degrees:0} degrees");
        }

        output.WriteLine($"Countdown reached {director?.Countdown ?? -1}; delayed call ran: {director?.DelayedCallRan ?? false}.");
        return 0;
    }
}
