using Twinsight.Game.Profiles;
using Twinsight.Game.Session;

namespace Twinsight.Game.Scenes;

/// <summary>
/// The marker templates of a level, built on the sprite-frame animations of assets/markers: the found
/// ring, the hint glow, the miss cross and the tutorial pointers. Each copy carries its own skeleton
/// player; the markers sit in front of the picture's items.
/// </summary>
public sealed class MarkerTemplates
{
    /// <summary>Markers draw above every group of a picture.</summary>
    public const int MarkerSortingOrder = 100_000;

    public const string ManifestName = "markers/manifest.json";

    private MarkerTemplates(SkeletonData data) => Data = data;

    public SkeletonData Data { get; }

    /// <summary>Loads the marker animations; a missing manifest gives markers with no animations (and an error line).</summary>
    public static MarkerTemplates Load(AssetStore assets) => Load(assets, MarkerColor.Yellow);

    /// <summary>The marker animations with the found and hint marks turned from the art's yellow to <paramref name="color"/>.</summary>
    public static MarkerTemplates Load(AssetStore assets, MarkerColor color)
    {
        var path = assets.ResolvePath(ManifestName);
        if (path is null || !File.Exists(path))
        {
            Log.Error($"Marker animations not found <{ManifestName}>");
            return new MarkerTemplates(new SkeletonData());
        }

        // The manifest hands back sheet paths inside its own folder; the store loads them by asset name.
        return new MarkerTemplates(SpriteFrameManifest.Load(
            path,
            sheet => LoadSheet(assets, Path.GetRelativePath(assets.Root, sheet).Replace('\\', '/'), color)));
    }

    /// <summary>Degrees the art's yellow turns to reach a marker colour.</summary>
    public static float HueTurn(MarkerColor color) => color switch
    {
        MarkerColor.Cyan => 135f,
        MarkerColor.Magenta => -105f,
        _ => 0f,
    };

    /// <summary>Turns every pixel's hue by <paramref name="degrees"/>, keeping its brightness (the usual luminance-keeping rotation).</summary>
    public static void TurnHue(PixelImage image, float degrees)
    {
        ArgumentNullException.ThrowIfNull(image);
        var a = degrees * MathF.PI / 180f;
        var c = MathF.Cos(a);
        var s = MathF.Sin(a);
        float[] m =
        [
            0.213f + (c * 0.787f) - (s * 0.213f), 0.715f - (c * 0.715f) - (s * 0.715f), 0.072f - (c * 0.072f) + (s * 0.928f),
            0.213f - (c * 0.213f) + (s * 0.143f), 0.715f + (c * 0.285f) + (s * 0.140f), 0.072f - (c * 0.072f) - (s * 0.283f),
            0.213f - (c * 0.213f) - (s * 0.787f), 0.715f - (c * 0.715f) + (s * 0.715f), 0.072f + (c * 0.928f) + (s * 0.072f),
        ];
        var p = image.Pixels;
        for (var i = 0; i < p.Length; i += 4)
        {
            float r = p[i], g = p[i + 1], b = p[i + 2];
            p[i] = (byte)Math.Clamp((m[0] * r) + (m[1] * g) + (m[2] * b), 0, 255);
            p[i + 1] = (byte)Math.Clamp((m[3] * r) + (m[4] * g) + (m[5] * b), 0, 255);
            p[i + 2] = (byte)Math.Clamp((m[6] * r) + (m[7] * g) + (m[8] * b), 0, 255);
        }
    }

    /// <summary>
    /// The sheets of a find, a hint and a miss are read at once and kept for the whole run, since every
    /// level needs them at any tap; the tutorial pointers and the level-complete character are read when
    /// first shown.
    /// </summary>
    private static Texture? LoadSheet(AssetStore assets, string name, MarkerColor color)
    {
        var tinted = name.EndsWith("/found.png", StringComparison.Ordinal) || name.EndsWith("/hint.png", StringComparison.Ordinal);
        if (tinted && color != MarkerColor.Yellow)
        {
            var variant = $"{name}#{color}";
            assets.Pin(variant);
            return assets.GetOrCreateTexture(variant, () =>
            {
                var image = assets.ResolvePath(name) is { } path ? PngCodec.Load(path) : null;
                if (image is null)
                {
                    Log.Error($"Marker sheet not found <{name}>");
                    return new PixelImage(1, 1);
                }

                TurnHue(image, HueTurn(color));
                return image;
            });
        }

        if (!name.EndsWith("/found.png", StringComparison.Ordinal) && !name.EndsWith("/hint.png", StringComparison.Ordinal) && !name.EndsWith("/miss.png", StringComparison.Ordinal))
        {
            return assets.LoadTextureOnFirstUse(name);
        }

        assets.Pin(name);
        return assets.LoadTexture(name);
    }

    /// <summary>Sets the level API's marker templates.</summary>
    public void Apply(LocationAPI api)
    {
        api.FoundPrefab = Marker("Found", 10, null, go => go.AddComponent<FoundManager>());
        api.HintEffectPrefab = Marker("Hint", 5, null, go => go.AddComponent<HintManager>());
        api.MissClickedPrefab = MissMarker();
        api.TutorialHintEffectPrefab = Marker("TutorialHint", 20, null, go => go.AddComponent<TutorialHintManager>());
        api.TutorialHint2EffectPrefab = Marker("TutorialHint2", 20, null, go => go.AddComponent<TutorialHintManager>().IsSecondHint = true);
        api.TutorialZoomEffectPrefab = Marker("TutorialZoom", 20, null, go => go.AddComponent<TutorialZoomManager>());
    }

    /// <summary>Colour of the miss penalty text.</summary>
    public static readonly Color PenaltyColor = Color.FromBytes(0xE5, 0x3B, 0x3B);

    /// <summary>
    /// The miss marker lives on the game screen's canvas, where the tap was: the red cross and, under it,
    /// the penalty text, which shows itself only when the miss cost time.
    /// </summary>
    private Template MissMarker() =>
        new("Miss", parent =>
        {
            var go = GameObject.CreateUI("Miss", parent);
            var centre = new System.Numerics.Vector2(0.5f, 0.5f);
            go.RectTransform!.Set(centre, centre, centre, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(10, 10));
            var skeleton = go.AddComponent<SkeletonAnimation>();
            skeleton.Data = Data;
            var label = UIBuilder.CreateLabel(go.Transform, "Penalty", string.Empty, 64, PenaltyColor);
            label.RaycastTarget = false;
            label.WordWrap = false;
            label.RectTransform.Set(centre, centre, centre, new System.Numerics.Vector2(0, -110), new System.Numerics.Vector2(300, 90));
            label.GameObject.AddComponent<SetSubTime>();
            go.AddComponent<Session.MissMarker>();
            return go;
        });

    /// <summary>
    /// A template whose copies carry a skeleton player with the marker animations, at local depth
    /// <paramref name="z"/>; <paramref name="play"/> starts an animation at once, <paramref name="manager"/>
    /// adds the marker's own behaviour (after the player, which it looks up).
    /// </summary>
    private Template Marker(string name, float z, (string Name, bool Loop)? play, Action<GameObject>? manager) =>
        new(name, parent =>
        {
            var go = new GameObject(name, parent);
            go.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, z);
            var skeleton = go.AddComponent<SkeletonAnimation>();
            skeleton.Data = Data;
            skeleton.SortingOrder = MarkerSortingOrder;
            if (play is { } animation)
            {
                skeleton.SetAnimation(0, animation.Name, animation.Loop);
            }

            manager?.Invoke(go);
            return go;
        });
}
