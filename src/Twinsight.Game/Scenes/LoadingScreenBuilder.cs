/*
 * Puts together a loading canvas and the LoadingScreen component that animates it. The fixed parts
 * are created from top to bottom around the canvas centre; the three that change, the spinner, the
 * bar's fill and the status text, are handed to the component at the end. The caller receives both
 * the canvas and the component.
 */
using System.Numerics;
using Twinsight.Game.Shell;

namespace Twinsight.Game.Scenes;

/// <summary>The game's loading look, for start-up and for the switch between levels: backdrop, title, spinner and bar.</summary>
internal static class LoadingScreenBuilder
{
    /// <summary>
    /// The art is loaded by asset path from the host's store and not through a DialogKit instance;
    /// only the kit's static text colour and label helper are used.
    /// </summary>
    public static Canvas Build(string name, EngineHost host, out LoadingScreen screen)
    {
        var assets = AssetStore.For(host);
        // The whole tall column fits any window, so a wide one does not push the title off the top.
        var canvas = UIBuilder.CreateCanvas(name, sortOrder: 0);
        canvas.GetComponent<CanvasScaler>()!.Mode = CanvasScaleMode.FitReference;
        var back = UIBuilder.CreateImage(canvas.Transform, "Backdrop", Color.White, assets.LoadSprite("ui/background.png"));
        back.RaycastTarget = false;
        back.RectTransform.Stretch();

        var ink = UI.DialogKit.TextColor;
        var title = UI.DialogKit.CreateShadowedLabel(canvas.Transform, "Title", "Twinsight", 160, Color.White);
        // Each block is placed by its distance from the centre, from the title at 600 down to the
        // status line at -490, so moving one does not shift the others.
        title.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 600), new Vector2(1000, 220));
        var tagline = UIBuilder.CreateLabel(canvas.Transform, "Tagline", "Find what is missing", 60, ink);
        tagline.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 460), new Vector2(1000, 90));

        // The game's rabbit waits with the player.
        var character = UIBuilder.CreateImage(canvas.Transform, "Character", Color.White, assets.LoadSprite("ui/character.png"));
        character.RaycastTarget = false;
        character.PreserveAspect = true;
        character.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 80), new Vector2(320, 400));

        var spinner = UIBuilder.CreateImage(canvas.Transform, "Spinner", Color.White, assets.LoadSprite("ui/loader_spinner.png"));
        spinner.RaycastTarget = false;
        // The pivot is in the middle of the image, so turning the spinner's transform spins it in
        // place.
        spinner.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -260), new Vector2(128, 128));

        var track = UIBuilder.CreatePanel(canvas.Transform, "Progress", new Color(ink.R, ink.G, ink.B, 0.18f));
        track.RaycastTarget = false;
        track.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -410), new Vector2(560, 28));
        var fill = UIBuilder.CreatePanel(track.Transform, "Fill", new Color(0.55f, 0.38f, 0.86f));
        fill.RaycastTarget = false;
        // The fill has no size of its own; its width comes from the anchors alone. At 0.02 it
        // covers 11.2 of the track's 560 units, a sliver that shows the bar from the start, and
        // moving the right anchor towards 1 fills it.
        fill.RectTransform.Set(Vector2.Zero, new Vector2(0.02f, 1f), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);

        var status = UIBuilder.CreateLabel(canvas.Transform, "Status", "Loading", 46, new Color(ink.R, ink.G, ink.B, 0.85f));
        status.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -490), new Vector2(1000, 70));

        screen = canvas.GameObject.AddComponent<LoadingScreen>();
        screen.Spinner = spinner.Transform;
        screen.BarFill = fill.RectTransform;
        screen.Status = status;
        return canvas;
    }
}
