using Twinsight.Game.Profiles;
using Twinsight.Game.Session;

namespace Twinsight.Desktop;

/// <summary>
/// The real game without a window: the same composition and scenes on a headless backend at a fixed
/// 60 frames a second (textures are only measured). It runs --frames frames (600 by default, ten
/// seconds of game time) and prints where the game got to. With no one to press Accept, consent must
/// be given before (a previous start) or with --accept-consent.
/// </summary>
public static class HeadlessRun
{
    public const int DefaultFrames = 600;

    public static int Run(LaunchOptions options, GameFoundation foundation, int? jumpToLevel, TextWriter output)
    {
        var frames = options.Frames > 0 ? options.Frames : DefaultFrames;
        var backend = new HeadlessBackend(1080, 1920, 1f / 60f);
        using var host = new EngineHost(backend);
        host.AddSystem(new AssetStore(foundation.AssetsFolder, new HeadlessTextureLoader()));
        using var report = new LevelReport(output, options.PrintDifferences);
        using var game = GameComposition.Start(host, foundation, options, jumpToLevel);
        output.WriteLine($"Twinsight headless: {frames} frames at 60 fps on a {backend.ScreenWidth} x {backend.ScreenHeight} screen; data folder {options.DataDir}");
        for (var i = 0; i < frames && !host.QuitRequested; i++)
        {
            host.Step();
        }

        host.Quit();
        host.Step();
        var level = Profile.Instance is null ? "none" : $"{GameOptions.LevelIndex + 1} ({GameOptions.LocationSceneName}), player level counter {Profile.Data.Level}";
        output.WriteLine($"Ran {host.Clock.FrameCount} frames; scenes {string.Join(", ", host.Scenes.LoadedScenes.Select(s => s.Name))}; level {level}; {host.ObjectCount} objects");
        return 0;
    }
}
