using System.Numerics;
using Twinsight.Engine;
using Twinsight.Game.Shell;

namespace Twinsight.Game.Scenes;

/// <summary>The game's loading look, for start-up and for the switch between levels: backdrop, title, spinner and bar.</summary>
internal static class LoadingScreenBuilder
{
    public static Canvas Build(string name, EngineHost host, out LoadingScreen screen)
    {
        var assets = AssetStore.For(host);
        var canvas = UIBuilder.CreateCanvas(name, sortOrder: 0, matchWidthOrHeight: 0.5f);
        var back = UIBuilder.CreateImage(canvas.Transform, "Backdrop", Color.White, assets.LoadSprite("ui/background.png"));
        back.RaycastTarget = false;
        back.RectTransform.Stretch();

        var title = UIBuilder.CreateLabel(canvas.Transform, "Title", "Twinsight", 150, Color.White);
        title.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 360), new Vector2(1000, 220));
        var tagline = UIBuilder.CreateLabel(canvas.Transform, "Tagline", "Find what is missing", 56, new Color(1, 1, 1, 0.85f));
        tagline.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 220), new Vector2(1000, 90));

        var spinner = UIBuilder.CreateImage(canvas.Transform, "Spinner", Color.White, assets.LoadSprite("ui/loader_spinner.png"));
        spinner.RaycastTarget = false;
        spinner.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -120), new Vector2(128, 128));

        var track = UIBuilder.CreatePanel(canvas.Transform, "Progress", new Color(1, 1, 1, 0.3f));
        track.RaycastTarget = false;
        track.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -280), new Vector2(560, 28));
        var fill = UIBuilder.CreatePanel(track.Transform, "Fill", new Color(1, 1, 1, 0.95f));
        fill.RaycastTarget = false;
        fill.RectTransform.Set(Vector2.Zero, new Vector2(0.02f, 1f), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);

        var status = UIBuilder.CreateLabel(canvas.Transform, "Status", "Loading", 44, new Color(1, 1, 1, 0.9f));
        status.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -360), new Vector2(1000, 70));

        screen = canvas.GameObject.AddComponent<LoadingScreen>();
        screen.Spinner = spinner.Transform;
        screen.BarFill = fill.RectTransform;
        screen.Status = status;
        return canvas;
    }
}
