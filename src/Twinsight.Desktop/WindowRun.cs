using Twinsight.Desktop.Demo;
using Twinsight.Desktop.Scripting;
using Twinsight.Engine.Raylib;
using Twinsight.Engine.Raylib.Audio;
using Twinsight.Game.Config;
using Twinsight.Services.Local;
using Twinsight.Services.Local.Store;

namespace Twinsight.Desktop;

/// <summary>
/// Runs the game in its window: opens it (as it was last time, else 16:10 fitted to the display, unless
/// --window says otherwise), loads assets from the game's assets folder, plays the input script if there is
/// one, and runs frames until the player closes the window, the script quits or --frames are done.
/// The window shows the game, or a demo scene with --demo.
/// </summary>
public static class WindowRun
{
    /// <summary>The UI font, an asset name (Latin and Cyrillic).</summary>
    public const string UiFont = "fonts/Comfortaa-Bold.ttf";

    /// <summary>Where the UI font has no glyph: Chinese, Japanese and Korean.</summary>
    public const string UiFallbackFont = "fonts/NotoSansCJKsc-Bold-Subset.otf";

    /// <summary>The window's icon, a file of the asset folder: the magnifier of the zoom badge.</summary>
    public const string IconAsset = "ui/icon_zoom.png";

    internal static int Run(LaunchOptions options, Task<PreparedGame> preparing, TextWriter output, TextWriter errors)
    {
        RaylibBackend backend;
        try
        {
            backend = new RaylibBackend(OpeningOptions(options, errors));
        }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException or TypeInitializationException)
        {
            errors.WriteLine($"twinsight: cannot open the window: {e.Message}");
            preparing.Result.Foundation?.Dispose();
            return 1;
        }

        var prepared = preparing.Result;
        if (prepared.Foundation is not { } foundation)
        {
            backend.Dispose();
            errors.WriteLine($"twinsight: {prepared.Error}");
            return prepared.ExitCode;
        }

        using var owned = foundation;
        var assetsFolder = foundation.AssetsFolder;
        var jumpToLevel = prepared.JumpToLevel;

        StartupTiming.Mark(output, "window open");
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
            StartupTiming.Mark(output, "fonts loaded");

            // Sound before any scene: with no audio device this logs one warning and the game runs silent.
            using var audio = RaylibAudioBackend.OpenSystem();
            host.AddSystem(audio);
            StartupTiming.Mark(output, "audio open");
            if (options.Script is { } script)
            {
                player = new ScriptPlayer(script, host.Quit, output);
                backend.AddInputFeed(player);
            }

            using var report = new LevelReport(output, options.PrintDifferences);
            using var timing = new StartupTiming(output) { QuitWhenLevelShown = options.QuitWhenLevelShown };
            host.AddSystem(timing);
            StartupTiming.Mark(output, "game composed");
            using var game = options.Demo is null ? GameComposition.Start(host, foundation, options, jumpToLevel) : null;
            StartupTiming.Mark(output, "start-up scene built");
            using var shopStore = options.Demo == "shop" ? new LocalStore(options.DataDir, Globals.Clock ?? new SystemClock()) : null;
            if (shopStore is not null)
            {
                host.AddSystem(shopStore);
                ShopDemo.Register(host, foundation.Config, foundation.Preferences, shopStore);
                host.Scenes.Load(ShopDemo.SceneName);
            }
            else if (options.Demo == "dialogs")
            {
                DialogsDemo.Register(host);
                host.Scenes.Load(DialogsDemo.SceneName);
            }
            else if (options.Demo == "widgets")
            {
                WidgetsDemo.Register(host);
                host.Scenes.Load(WidgetsDemo.SceneName);
            }
            else if (options.Demo == "anim")
            {
                AnimDemo.Register(host);
                host.Scenes.Load(AnimDemo.SceneName);
            }
            else if (options.Demo is not null)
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
            var (x, y, width, height) = backend.WindowedBounds;
            WindowStateFile.Save(options.DataDir, new WindowState(x, y, width, height, backend.FullScreen), errors);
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

    /// <summary>
    /// How the window opens: --window's size, else the size, place and full screen of the last run, else
    /// the default fitted to the display; with the game's own icon.
    /// </summary>
    internal static WindowOptions OpeningOptions(LaunchOptions options, TextWriter warnings)
    {
        var remembered = options.WindowWidth is null ? WindowStateFile.Load(options.DataDir, warnings) : null;
        var assets = AssetLocator.Find();
        return new WindowOptions
        {
            Width = options.WindowWidth ?? remembered?.Width,
            Height = options.WindowHeight ?? remembered?.Height,
            X = remembered?.X,
            Y = remembered?.Y,
            StartFullScreen = remembered?.FullScreen ?? false,
            IconPath = assets is null ? null : Path.Combine(assets, IconAsset),
        };
    }
}
