using Twinsight.Engine;
using Twinsight.Game.Config;
using Twinsight.Game.Content;
using Twinsight.Game.Profiles;
using Twinsight.Game.Scenes;
using Twinsight.Game.Session;

namespace Twinsight.Desktop.Demo;

/// <summary>
/// Opens one built level's two pictures as the differences screen lays them out, with the level's
/// differences generated: pan, pinch and wheel zoom work, taps find (marks in both pictures) or miss,
/// and the item panel below shows what is still to find. Until the game screen arrives this is how a
/// level is played and checked in the window.
/// </summary>
public static class PictureDemo
{
    public const string SceneName = "PictureDemo";

    /// <summary>Finds a level by its table id or its 1-based number.</summary>
    public static int? Resolve(MetagameConfig config, string id, out string? error)
    {
        error = null;
        if (int.TryParse(id, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var number))
        {
            if (number >= 1 && number <= config.Levels.Length)
            {
                return number - 1;
            }

            error = $"--picture {id}: there are levels 1 to {config.Levels.Length}";
            return null;
        }

        var index = Array.FindIndex(config.Levels, l => l.LocationID == id);
        if (index < 0)
        {
            error = $"--picture {id}: no such level in the level table (for example {config.Levels[0].LocationID})";
            return null;
        }

        return index;
    }

    /// <summary>Builds the level's pictures with no window (textures are only measured) and runs a few frames.</summary>
    public static int RunHeadless(LaunchOptions options, GameFoundation foundation, int levelIndex, TextWriter output)
    {
        using var host = new EngineHost(new HeadlessBackend(1080, 1920, 1f / 60f));
        host.AddSystem(new AssetStore(foundation.AssetsFolder, new HeadlessTextureLoader()));
        Register(host, foundation, levelIndex, output);
        host.Scenes.Load(SceneName);
        host.Step(options.Frames > 0 ? options.Frames : 60);
        output.WriteLine($"Ran {host.Clock.FrameCount} frames; {host.ObjectCount} objects");
        return 0;
    }

    public static void Register(EngineHost host, GameFoundation foundation, int levelIndex, TextWriter output) =>
        host.Scenes.Register(SceneName, _ => Build(host, foundation, levelIndex, output));

    private static void Build(EngineHost host, GameFoundation foundation, int levelIndex, TextWriter output)
    {
        if (DataBase.Instance is null)
        {
            var services = new GameObject("Services");
            host.Scenes.KeepAcrossScenes(services);
            services.SetActive(false);
            DataBase.Create(services, foundation.Config, null);
            services.SetActive(true);
        }

        if (Profile.Instance is null)
        {
            Profile.Initialize(foundation.Preferences);
            Profile.LoadProfile();
        }

        var row = foundation.Config.Levels[levelIndex];
        GameOptions.LevelIndex = levelIndex;
        GameOptions.LevelBaseConfig = row.Config;
        GameOptions.LocationSceneName = row.LocationID;

        var assets = AssetStore.For(host);
        var level = LevelReader.Load(Path.Combine(assets.Root, "levels"), row.LocationID);
        if (level is null)
        {
            var canvas = UIBuilder.CreateCanvas("Error canvas");
            var label = UIBuilder.CreateLabel(canvas.Transform, "Error", $"Level {row.LocationID} could not be read", 48, Color.White);
            label.RectTransform.Stretch();
            return;
        }

        var picture = PictureSceneBuilder.Build(level, $"levels/{row.LocationID}", assets, MarkerTemplates.Load(assets), foundation.Preferences);
        var views = PictureViewLayout.Build(picture, background: new Color(0.98f, 0.94f, 0.86f));
        picture.Scene.Generate();
        PictureViewLayout.Link(picture, views);

        var director = views.Canvas.GameObject.AddComponent<PictureDirector>();
        director.Setup(picture, views, row.LocationID, output);
        output.WriteLine($"Level {levelIndex + 1} ({row.LocationID}){(row.Config.UseMirror ? ", mirrored" : string.Empty)}: {picture.Scene.TotalItems} differences");
        foreach (var entry in picture.Scene.UIItems)
        {
            // Window pixels from the top-left, as input scripts take them.
            var item = picture.World.GetItem(entry!.ID)!;
            var top = views.Camera1.WorldToScreenPoint(item.Position);
            var bottom = views.Camera2.WorldToScreenPoint(item.Position);
            var h = host.Backend.ScreenHeight;
            output.WriteLine($"  {entry.ID}: tap {top.X:0} {h - top.Y:0} (second picture {bottom.X:0} {h - bottom.Y:0})");
        }
    }
}
