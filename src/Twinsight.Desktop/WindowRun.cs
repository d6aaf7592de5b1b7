using Twinsight.Desktop.Demo;
using Twinsight.Desktop.Scripting;
using Twinsight.Engine;
using Twinsight.Engine.Raylib;

namespace Twinsight.Desktop;

/// <summary>
/// Runs the game in its window: opens it (portrait, fitted to the display unless --window says
/// otherwise), loads assets from the game's assets folder, plays the input script if there is
/// one, and runs frames until the player closes the window, the script quits or --frames are done.
/// Until the game's own scenes arrive the window shows the first level's pictures (or a demo scene).
/// </summary>
public static class WindowRun
{
    /// <summary>The UI font, an asset name (Latin and Cyrillic).</summary>
    public const string UiFont = "fonts/Comfortaa-Bold.ttf";

    /// <summary>Where the UI font has no glyph: Chinese, Japanese and Korean.</summary>
    public const string UiFallbackFont = "fonts/NotoSansCJKsc-Bold-Subset.otf";

    public static int Run(LaunchOptions options, GameFoundation foundation, int? pictureLevel, TextWriter output, TextWriter errors)
    {
        var assetsFolder = foundation.AssetsFolder;

        // Until the game's own screens arrive, a plain start opens the first level's pictures to play.
        if (pictureLevel is null && options.Demo is null)
        {
            pictureLevel = 0;
        }

        RaylibBackend backend;
        try
        {
            backend = new RaylibBackend(new WindowOptions { Width = options.WindowWidth, Height = options.WindowHeight });
        }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException or TypeInitializationException)
        {
            errors.WriteLine($"twinsight: cannot open the window: {e.Message}");
            return 1;
        }

        ScriptPlayer? player = null;
        try
        {
            using var host = new EngineHost(backend);
            var assets = new AssetStore(assetsFolder, backend, backend) { DefaultFontName = UiFont };
            var cjk = assets.LoadFont(UiFallbackFont);

            // Its ideographs fill less of a line than the UI font's letters: drawn a little larger they match.
            cjk.FallbackScale = 1.25f;
            assets.DefaultFont.Fallbacks.Add(cjk);
            host.AddSystem(assets);

            // Sound before any scene: with no audio device this logs one warning and the game runs silent.
            using var audio = RaylibAudioBackend.OpenSystem();
            host.AddSystem(audio);
            if (options.Script is { } script)
            {
                player = new ScriptPlayer(script, host.Quit, output);
                backend.AddInputFeed(player);
            }

            if (pictureLevel is { } levelIndex)
            {
                PictureDemo.Register(host, foundation, levelIndex, output);
                host.Scenes.Load(PictureDemo.SceneName);
            }
            else if (options.Demo == "dialogs")
            {
                DialogsDemo.Register(host);
                host.Scenes.Load(DialogsDemo.SceneName);
            }
            else if (options.Demo == "anim")
            {
                AnimDemo.Register(host);
                host.Scenes.Load(AnimDemo.SceneName);
            }
            else
            {
                WindowDemo.Register(host);
                host.Scenes.Load(WindowDemo.SceneName);
            }
            output.WriteLine($"Twinsight window {backend.ScreenWidth} x {backend.ScreenHeight}{(options.ScriptPath is null ? string.Empty : $", script {options.ScriptPath} ({options.Script!.Count} commands)")}");
            if (options.Frames > 0)
            {
                for (var i = 0; i < options.Frames && !host.QuitRequested && !backend.CloseRequested; i++)
                {
                    host.Step();
                }

                host.Quit();
                host.Step();
            }
            else
            {
                host.Run();
            }

            output.WriteLine($"Window closed after {host.Clock.FrameCount} frames; last frame {backend.LastQuadCount} quads in {backend.LastBatchCount} draw calls");
        }
        finally
        {
            backend.Dispose();
        }

        if (player is { ScreenshotsFailed: > 0 })
        {
            errors.WriteLine($"twinsight: {player.ScreenshotsFailed} screenshot(s) could not be written");
            return 1;
        }

        return 0;
    }
}
