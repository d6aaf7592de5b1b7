/*
 * Paints each picture into a bitmap, writes it as a PNG and lists it in a manifest.json beside the
 * images. The UI kit and the ads get one file per picture through Render, while marker animations
 * are packed together into one grid per sheet. Each Generate method creates its folder, writes its
 * manifest after the images and returns it to the caller.
 */
using SkiaSharp;

namespace Twinsight.Authoring.Art;

/// <summary>Renders the UI kit into assets/ui, the marker sheets into assets/markers and the ad creatives into assets/ads, with their manifests.</summary>
public static class ArtGenerator
{
    /// <summary>Sheets are kept at most this wide so any GPU takes them.</summary>
    public const int MaxSheetWidth = 2048;

    public static UiManifest GenerateUi(string uiDir)
    {
        Directory.CreateDirectory(uiDir);
        var infos = new List<UiImageInfo>();
        foreach (var (info, paint) in UiKit.Items)
        {
            // Disposed on every pass, so only one UI bitmap is held at a time.
            using var bmp = Render(info.Width, info.Height, paint);
            File.WriteAllBytes(Path.Combine(uiDir, info.File), Draw.EncodePng(bmp));
            infos.Add(info);
        }

        var manifest = new UiManifest(1, 1080, 1920, infos);
        AssetJson.Write(Path.Combine(uiDir, "manifest.json"), manifest);
        return manifest;
    }

    public static MarkerManifest GenerateMarkers(string markersDir)
    {
        Directory.CreateDirectory(markersDir);
        var sheets = new List<MarkerSheet>();
        var animations = new List<MarkerAnimation>();
        // GroupBy keeps the order in which sheets first appear in Markers.All, so the manifest
        // order follows that list.
        foreach (var group in Markers.All.GroupBy(m => m.Sheet))
        {
            // Frames of every animation of the sheet in one grid, animation after animation.
            var recipes = group.ToList();
            // Every cell takes the largest frame width and height in the group, so animations of
            // different sizes can share one grid.
            var fw = recipes.Max(s => s.FrameWidth);
            var fh = recipes.Max(s => s.FrameHeight);
            var total = recipes.Sum(s => s.FrameCount);
            // No frame may be wider than MaxSheetWidth, or columns becomes 0 and the next line
            // divides by it. With 10 frames of width 300, 2048 / 300 gives 6 columns.
            var columns = Math.Min(total, MaxSheetWidth / fw);
            // Integer division rounded up: 10 frames in 6 columns give (10 + 5) / 6 = 2 rows.
            var rows = (total + columns - 1) / columns;
            using var sheet = Draw.NewBitmap(columns * fw, rows * fh);
            using var canvas = new SKCanvas(sheet);
            // Runs on across all recipes of the sheet, whereas f restarts with each one, so an
            // animation may begin in the middle of a row.
            var slot = 0;
            foreach (var recipe in recipes)
            {
                var frames = new List<MarkerFrame>();
                for (var f = 0; f < recipe.FrameCount; f++, slot++)
                {
                    // Column first, then row: with 6 columns of width 300, slot 7 lands at x = 300
                    // in the second row.
                    var x = slot % columns * fw;
                    var y = slot / columns * fh;
                    canvas.Save();
                    // The clip is set in sheet coordinates, so it must come before the translate.
                    // It keeps a frame from painting into its neighbours, and Restore undoes both.
                    canvas.ClipRect(new SKRect(x, y, x + recipe.FrameWidth, y + recipe.FrameHeight));
                    canvas.Translate(x, y);
                    recipe.Paint(canvas, recipe.Phase(f));
                    canvas.Restore();
                    // Stores the recipe's own size and not the cell's, so a smaller frame sits at
                    // the top left of its cell without the spare space.
                    frames.Add(new MarkerFrame(x, y, recipe.FrameWidth, recipe.FrameHeight, recipe.FrameDuration));
                }

                // Total duration and pivot are rounded to keep floating-point noise out of the
                // manifest.
                animations.Add(new MarkerAnimation(
                    recipe.Name,
                    recipe.Sheet,
                    recipe.Loop,
                    recipe.FrameDuration,
                    Math.Round(recipe.FrameDuration * recipe.FrameCount, 6),
                    recipe.FrameWidth,
                    recipe.FrameHeight,
                    new MarkerPivot(Math.Round(recipe.Pivot.X, 4), Math.Round(recipe.Pivot.Y, 4)),
                    frames));
            }

            canvas.Flush();
            var file = group.Key + ".png";
            File.WriteAllBytes(Path.Combine(markersDir, file), Draw.EncodePng(sheet));
            sheets.Add(new MarkerSheet(group.Key, file, sheet.Width, sheet.Height));
        }

        var manifest = new MarkerManifest(1, sheets, animations);
        AssetJson.Write(Path.Combine(markersDir, "manifest.json"), manifest);
        return manifest;
    }

    /// <summary>The local ad network's posters and banner strips, one pair per advertised game.</summary>
    public static AdManifest GenerateAds(string adsDir)
    {
        Directory.CreateDirectory(adsDir);
        var creatives = new List<AdCreativeInfo>();
        foreach (var game in AdArt.Games)
        {
            var poster = new AdImageInfo(game.Id + "_poster.png", AdArt.PosterWidth, AdArt.PosterHeight);
            var banner = new AdImageInfo(game.Id + "_banner.png", AdArt.BannerWidth, AdArt.BannerHeight);
            // The block form releases the poster's bitmap before the banner is painted.
            using (var bmp = Render(poster.Width, poster.Height, c => AdArt.Poster(c, game)))
            {
                File.WriteAllBytes(Path.Combine(adsDir, poster.File), Draw.EncodePng(bmp));
            }

            using (var bmp = Render(banner.Width, banner.Height, c => AdArt.Banner(c, game)))
            {
                File.WriteAllBytes(Path.Combine(adsDir, banner.File), Draw.EncodePng(bmp));
            }

            creatives.Add(new AdCreativeInfo(game.Id, game.Title, game.Tagline, game.Url, poster, banner, new AdColors(AdArt.Hex(game.Top), AdArt.Hex(game.Bottom), AdArt.Hex(game.Accent))));
        }

        var manifest = new AdManifest(1, creatives);
        AssetJson.Write(Path.Combine(adsDir, "manifest.json"), manifest);
        return manifest;
    }

    /// <summary>
    /// The caller owns the returned bitmap and must dispose it; only the canvas is released here,
    /// after its drawing is flushed.
    /// </summary>
    internal static SKBitmap Render(int width, int height, Action<SKCanvas> paint)
    {
        var bmp = Draw.NewBitmap(width, height);
        using var canvas = new SKCanvas(bmp);
        paint(canvas);
        canvas.Flush();
        return bmp;
    }
}
