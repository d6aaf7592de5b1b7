using Twinsight.Authoring.Audio;

namespace Twinsight.Authoring.Art;

/// <summary>
/// The "assets" command: regenerates the UI kit, the marker animations, the gallery, the sounds and
/// music, the ad creatives, and (when the source fonts are installed) the fonts. Same input, same bytes.
/// Optional argument: one of fonts, ui, markers, gallery, audio, ads to do only that part.
/// </summary>
public static class AssetCommand
{
    public static readonly IReadOnlyList<string> Parts = ["fonts", "ui", "markers", "gallery", "audio", "ads"];

    public static int Run(IReadOnlyList<string> args, TextWriter log)
    {
        var only = args.Count > 0 ? args[0] : "all";
        if (only != "all" && !Parts.Contains(only))
        {
            log.WriteLine($"usage: assets [{string.Join('|', Parts)}]");
            return 2;
        }

        var assets = Path.Combine(RepoRoot.Find(AppContext.BaseDirectory), "assets");
        bool Want(string part) => only == "all" || only == part;

        if (Want("fonts"))
        {
            log.WriteLine("fonts:");
            FontBuilder.Build(Path.Combine(assets, "fonts"), log);
        }

        Fonts.Use(Path.Combine(assets, "fonts"));
        if (Want("ui"))
        {
            var ui = ArtGenerator.GenerateUi(Path.Combine(assets, "ui"));
            log.WriteLine($"ui: {ui.Images.Count} images");
        }

        if (Want("markers"))
        {
            var markers = ArtGenerator.GenerateMarkers(Path.Combine(assets, "markers"));
            log.WriteLine($"markers: {markers.Animations.Count} animations on {markers.Sheets.Count} sheets");
        }

        if (Want("gallery"))
        {
            Gallery.Write(assets);
            log.WriteLine("gallery: assets/ui/gallery.png");
        }

        if (Want("audio"))
        {
            log.WriteLine("audio:");
            AudioGenerator.Generate(Path.Combine(assets, "audio"), log);
        }

        if (Want("ads"))
        {
            var ads = ArtGenerator.GenerateAds(Path.Combine(assets, "ads"));
            log.WriteLine($"ads: {ads.Creatives.Count} posters and banner strips");
        }

        return 0;
    }
}
