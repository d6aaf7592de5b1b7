/*
 * Builds one overlay canvas on the first Show and reuses it afterwards, switching it on and off
 * instead of recreating it. Show notes the unit and calls Build when the creative's id differs
 * from the one on the strip; Build then replaces the strip with all its graphics. A click goes
 * through the strip's button to the network, carrying the unit of the latest Show. Sizes are
 * window pixels, scaled from the strip's height.
 */
using System.Numerics;

namespace Twinsight.Services.Local.Ads;

/// <summary>
/// The banner: a strip across the bottom of the window, as tall as the network's banner height in
/// pixels, showing the loaded ad until a refresh brings the next. A click opens the ad's page.
/// </summary>
public sealed class LocalAdBannerStrip
{
    private readonly LocalAdNetwork _Network;
    private Canvas? _Canvas;
    private Image? _Strip;
    /// <summary>
    /// Set by each Show and read when a click arrives, so the click is reported for the current
    /// unit even if the strip was not rebuilt for it.
    /// </summary>
    private LocalAdUnit? _Unit;
    /// <summary>
    /// Id of the creative the strip was built from; Show compares it to decide whether to rebuild.
    /// </summary>
    private string? _ShownCreative;

    internal LocalAdBannerStrip(LocalAdNetwork network)
    {
        _Network = network;
    }

    public bool IsVisible => _Canvas is { GameObject.ActiveSelf: true };

    /// <summary>The title of the game on the strip now.</summary>
    public string ShownTitle { get; private set; } = "";

    public Canvas? Canvas => _Canvas;

    internal void Show(EngineHost host, LocalAdUnit unit, float height, bool personalised)
    {
        _Unit = unit;
        if (_Canvas is null)
        {
            var canvas = UIBuilder.CreateCanvas("Ad banner", LocalAdLook.OverlaySortOrder - 100);
            // Constant pixel size keeps a canvas unit equal to a pixel, which Build relies on when
            // it compares a width with Screen.Width.
            canvas.GetComponent<CanvasScaler>()!.Mode = CanvasScaleMode.ConstantPixelSize;
            host.Scenes.KeepAcrossScenes(canvas.GameObject);
            _Canvas = canvas;
        }

        _Canvas.GameObject.SetActive(true);
        // A unit without a creative leaves the strip as it was, and an unchanged id skips the
        // rebuild.
        if (unit.Creative is { } creative && (creative.Id != _ShownCreative || _Strip is null))
        {
            Build(creative, height, personalised);
        }
    }

    internal void Hide() => _Canvas?.GameObject.SetActive(false);

    private void Build(LocalAdCreative creative, float height, bool personalised)
    {
        _Strip?.GameObject.Destroy();
        _ShownCreative = creative.Id;
        ShownTitle = creative.Title;
        var picture = LocalAdLook.Picture(_Canvas!.GameObject.Host, creative.Banner);
        // With a picture, the strip's own colour is Bottom, seen beside the art; without one it is
        // Top, and the Shade lays Bottom over the lowest 40%.
        var strip = UIBuilder.CreateImage(_Canvas.Transform, "Strip", picture is null ? creative.Top : creative.Bottom);
        strip.RectTransform.Set(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, height));
        _Strip = strip;

        // The words go on the picture, kept at its aspect and centred, so a wide window shows the
        // strip's colour either side of it rather than a stretched card.
        Transform face = strip.Transform;
        if (picture is not null)
        {
            var art = UIBuilder.CreateImage(strip.Transform, "Art", Color.White, picture);
            art.RaycastTarget = false;
            // Height 100 and a 1200 x 200 picture give 100 * 1200 / 200 = 600 pixels, capped at
            // the window's width.
            var width = Math.Min(Screen.Width, height * picture.Width / picture.Height);
            art.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(width, height));
            face = art.Transform;
        }
        else
        {
            var lower = UIBuilder.CreateImage(strip.Transform, "Shade", creative.Bottom);
            lower.RaycastTarget = false;
            lower.RectTransform.Set(Vector2.Zero, new Vector2(1, 0.4f), new Vector2(0.5f, 0), Vector2.Zero, Vector2.Zero);
        }

        // A hundredth of the height: at 150 pixels it is 1.5, which makes the title's size 51 and
        // the emblem 114 pixels across.
        var unit = height / 100f;
        if (picture is null)
        {
            var emblem = UIBuilder.CreateImage(face, "Emblem", creative.Accent, UIBuilder.CircleSprite(strip.GameObject.Host));
            emblem.RaycastTarget = false;
            emblem.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(14 * unit, 0), new Vector2(76 * unit, 76 * unit));
        }

        var title = UIBuilder.CreateLabel(face, "Title", creative.Title, 34 * unit, Color.White, TextAnchor.MiddleLeft);
        title.RaycastTarget = false;
        title.WordWrap = false;
        // Starts 104 units in, past the emblem's end at 14 + 76 = 90, and stops 360 - 104 = 256
        // from the right, clear of the badge, whose left edge is at 200 + 48 = 248.
        title.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(1, 1), new Vector2(0, 0.5f), new Vector2(104 * unit, 0), new Vector2(-360 * unit, 0));
        var tagline = UIBuilder.CreateLabel(face, "Tagline", creative.Tagline + (personalised ? "" : " (non-personalised)"), 22 * unit, LocalAdLook.Cream, TextAnchor.MiddleLeft);
        tagline.RaycastTarget = false;
        tagline.WordWrap = false;
        tagline.RectTransform.Set(Vector2.Zero, new Vector2(1, 0.5f), new Vector2(0, 0.5f), new Vector2(104 * unit, 0), new Vector2(-360 * unit, 0));

        // The picture has the play button's slab painted in.
        var play = UIBuilder.CreatePanel(face, "Play", picture is null ? creative.Accent : Color.Clear);
        play.RaycastTarget = false;
        play.RectTransform.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-20 * unit, 0), new Vector2(170 * unit, 64 * unit));
        var caption = UIBuilder.CreateLabel(play.Transform, "Text", "Play", 32 * unit, LocalAdLook.Ink);
        caption.RaycastTarget = false;
        caption.RectTransform.Stretch();

        var badge = UIBuilder.CreatePanel(face, "Ad badge", LocalAdLook.Badge);
        badge.RaycastTarget = false;
        badge.RectTransform.Set(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-200 * unit, -6 * unit), new Vector2(48 * unit, 28 * unit));
        var text = UIBuilder.CreateLabel(badge.Transform, "Text", "Ad", 20 * unit, LocalAdLook.Ink);
        text.RaycastTarget = false;
        text.RectTransform.Stretch();

        // The button sits on the strip and the graphics above it ignore the pointer, so a click on
        // Play or the words lands here too.
        var button = strip.GameObject.AddComponent<Button>();
        button.TargetGraphic = strip;
        button.Clicked += () =>
        {
            if (_Unit is { } shown)
            {
                _Network.OnBannerClicked(shown);
            }
        };
    }
}
