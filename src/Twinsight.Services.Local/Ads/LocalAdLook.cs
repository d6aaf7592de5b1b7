using System.Numerics;

namespace Twinsight.Services.Local.Ads;

/// <summary>
/// The pieces the network's screens share, in the game's UI colours: canvases above every other,
/// posters drawn from a creative, the "Ad" badge and small buttons.
/// </summary>
internal static class LocalAdLook
{
    /// <summary>Above the game, its dialogs and its debug tools.</summary>
    public const int OverlaySortOrder = 32000;

    public const int DebuggerSortOrder = 32500;

    public static readonly Color Ink = Color.FromBytes(0x3D, 0x2E, 0x63);
    public static readonly Color Cream = Color.FromBytes(0xFF, 0xF6, 0xE4);
    public static readonly Color Badge = Color.FromBytes(0xFF, 0xCE, 0x4F);
    public static readonly Color Dark = new(0.05f, 0.03f, 0.12f, 0.94f);

    /// <summary>A canvas of its own, kept across scenes, that fits the 1080 × 1920 reference in any window.</summary>
    public static Canvas CreateCanvas(EngineHost host, string name, int sortOrder)
    {
        var canvas = UIBuilder.CreateCanvas(name, sortOrder);
        canvas.GetComponent<CanvasScaler>()!.Mode = CanvasScaleMode.FitReference;
        host.Scenes.KeepAcrossScenes(canvas.GameObject);
        return canvas;
    }

    /// <summary>A backdrop past every edge of the canvas that takes every pointer.</summary>
    public static Image Backdrop(Transform parent, Color color)
    {
        var backdrop = UIBuilder.CreateImage(parent, "Backdrop", color);
        backdrop.RectTransform.Stretch();
        backdrop.RectTransform.SizeDelta = new Vector2(6000, 6000);
        return backdrop;
    }

    /// <summary>
    /// A poster: the creative's picture (or, without one, its colours and an emblem of its initials) with
    /// its title, tagline and a play button written over it; the whole poster is one button. The picture
    /// leaves room for the words where they are placed here.
    /// </summary>
    public static Button Poster(Transform parent, LocalAdCreative creative, Vector2 size)
    {
        var host = parent.GameObject.Host;
        var picture = Picture(host, creative.Poster);
        Image poster;
        if (picture is not null)
        {
            poster = UIBuilder.CreateImage(parent, "Poster", Color.White, picture);
            poster.PreserveAspect = true;
            UIBuilder.Place(poster, new Vector2(0.5f, 0.5f), size);
        }
        else
        {
            poster = UIBuilder.CreatePanel(parent, "Poster", creative.Bottom);
            UIBuilder.Place(poster, new Vector2(0.5f, 0.5f), size);
            var sky = UIBuilder.CreatePanel(poster.Transform, "Sky", creative.Top);
            sky.RaycastTarget = false;
            sky.RectTransform.Set(new Vector2(0, 0.42f), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);

            var emblem = UIBuilder.CreateImage(poster.Transform, "Emblem", creative.Accent, UIBuilder.CircleSprite(host));
            emblem.RaycastTarget = false;
            UIBuilder.Place(emblem, new Vector2(0.5f, 0.68f), new Vector2(size.X * 0.46f, size.X * 0.46f));
            var initials = UIBuilder.CreateLabel(emblem.Transform, "Initials", Initials(creative.Title), size.X * 0.16f, Color.White);
            initials.RaycastTarget = false;
            initials.RectTransform.Stretch();
        }

        var title = UIBuilder.CreateLabel(poster.Transform, "Title", creative.Title, size.X * 0.11f, Color.White);
        title.RaycastTarget = false;
        UIBuilder.Place(title, new Vector2(0.5f, 0.36f), new Vector2(size.X * 0.9f, size.X * 0.16f));
        var tagline = UIBuilder.CreateLabel(poster.Transform, "Tagline", creative.Tagline, size.X * 0.055f, Cream);
        tagline.RaycastTarget = false;
        UIBuilder.Place(tagline, new Vector2(0.5f, 0.26f), new Vector2(size.X * 0.86f, size.X * 0.16f));

        // The picture has the play button's slab painted in; only the colours version needs a panel.
        var play = UIBuilder.CreatePanel(poster.Transform, "Play", picture is null ? creative.Accent : Color.Clear);
        play.RaycastTarget = false;
        UIBuilder.Place(play, new Vector2(0.5f, 0.12f), new Vector2(size.X * 0.56f, size.X * 0.15f));
        var caption = UIBuilder.CreateLabel(play.Transform, "Text", "Play free", size.X * 0.065f, Ink);
        caption.RaycastTarget = false;
        caption.RectTransform.Stretch();

        // The pointer is nearly always somewhere on a full-screen poster, so hovering must not dull
        // the art; a press still shows.
        var button = poster.GameObject.AddComponent<Button>();
        button.TargetGraphic = poster;
        button.HighlightedColor = button.NormalColor;
        return button;
    }

    /// <summary>The "Ad" badge with the personalisation the player's consent allows.</summary>
    public static void AdBadge(Transform parent, Vector2 anchor, Vector2 offset, bool personalised)
    {
        var badge = UIBuilder.CreatePanel(parent, "Ad badge", Badge);
        badge.RaycastTarget = false;
        badge.RectTransform.Set(anchor, anchor, anchor, offset, new Vector2(110, 64));
        var text = UIBuilder.CreateLabel(badge.Transform, "Text", "Ad", 40, Ink);
        text.RaycastTarget = false;
        text.RectTransform.Stretch();
        var note = UIBuilder.CreateLabel(parent, "Personalisation", personalised ? "Personalised ad" : "Non-personalised ad", 30, Cream, anchor.X < 0.5f ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight);
        note.RaycastTarget = false;
        note.RectTransform.Set(anchor, anchor, anchor, offset + new Vector2(anchor.X < 0.5f ? 126 : -126, 0), new Vector2(420, 64));
        note.WordWrap = false;
    }

    public static Button SmallButton(Transform parent, string name, string text, Color color, Vector2 size, float textSize = 40)
    {
        var button = UIBuilder.CreateButton(parent, name, text, color, Ink, textSize);
        button.GameObject.RectTransform!.SizeDelta = size;
        return button;
    }

    /// <summary>
    /// A sprite of a creative's picture, read from disk only when first drawn (headless runs never pay
    /// for it); null, with the store's log line, when there is none or it cannot be found.
    /// </summary>
    public static Sprite? Picture(EngineHost host, string? name)
    {
        if (name is null || AssetStore.For(host).LoadTextureOnFirstUse(name) is not { } texture)
        {
            return null;
        }

        return new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), name);
    }

    private static string Initials(string title) =>
        string.Concat(title.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(w => w[0]));
}
