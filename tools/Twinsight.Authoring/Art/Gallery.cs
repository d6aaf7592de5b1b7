/*
 * Draws one contact sheet of the UI kit and the marker animations. Write reads the two manifests,
 * decodes the images they list, paints the sections onto one bitmap and saves it as a PNG. The
 * helpers share the canvas and a dictionary of images keyed by manifest name: Blit stretches a
 * picture, Nine finds a border and hands it to NineRaw, and ButtonText draws outlined captions.
 * The asset files must exist and Fonts.Use must have been called before Write runs. Later drawing
 * covers earlier drawing, so the order of calls matters.
 */
using SkiaSharp;

namespace Twinsight.Authoring.Art;

/// <summary>
/// Composes assets/ui/gallery.png from the generated files themselves (not from the drawing code),
/// so it shows exactly what the game loads: a mock result dialog, every button state, switches,
/// cells, icons, and strips of every marker animation.
/// </summary>
public static class Gallery
{
    /// <summary>
    /// Positions below are fixed numbers chosen against this width: the second marker column, for
    /// example, ends at 40 + 680 + 660 = 1380.
    /// </summary>
    private const int Width = 1400;

    public static void Write(string assetsDir)
    {
        var ui = AssetJson.Read<UiManifest>(Path.Combine(assetsDir, "ui", "manifest.json"));
        var markers = AssetJson.Read<MarkerManifest>(Path.Combine(assetsDir, "markers", "manifest.json"));
        // The names become the keys for the lookups below, so a duplicate name in a manifest
        // throws here.
        var images = ui.Images.ToDictionary(i => i.Name, i => SKImage.FromEncodedData(Path.Combine(assetsDir, "ui", i.File)));
        var sheets = markers.Sheets.ToDictionary(s => s.Name, s => SKImage.FromEncodedData(Path.Combine(assetsDir, "markers", s.File)));
        try
        {
            var iconNames = ui.Images.Where(i => i.Kind == "icon").Select(i => i.Name).ToList();
            // Rounds up to rows of nine: 25 icons give (25 + 8) / 9 = 3 rows, and 27 still give 3.
            var iconRows = (iconNames.Count + 8) / 9;
            // The icon grid starts at 1060 and takes 150 per row, so the sections below move down
            // as icons are added. Three rows put extrasTop at 1560 and markerTop at 1790.
            var extrasTop = 1060 + (iconRows * 150) + 50;
            var markerTop = extrasTop + 230;
            // Animations sit two to a row, rounded up. With markerTop at 1790, five animations
            // take three rows: 1790 + 60 + 450 + 30 = 2330.
            var height = markerTop + 60 + (((markers.Animations.Count + 1) / 2) * 150) + 30;
            using var bmp = Draw.NewBitmap(Width, height);
            using var c = new SKCanvas(bmp);
            // Painted first, as it covers the whole canvas; it is stretched to whatever height
            // came out above.
            Blit(c, images["background"], new SKRect(0, 0, Width, height));

            // The typeface is cached and owned by Fonts; not disposed here.
            var face = Fonts.UiBold();
            using var title = new SKFont(face, 46);
            using var label = new SKFont(face, 17);
            using var caption = new SKFont(face, 40);
            using var ink = Draw.Fill(Palette.Ink);
            using var white = Draw.Fill(SKColors.White);
            c.DrawText("Twinsight · UI kit & markers", 40, 70, SKTextAlign.Left, title, ink);

            MockDialog(c, images, caption);

            // Buttons: three colours × three states, with captions as the game will draw them.
            var x0 = 760f;
            var y = 130f;
            // Image names are put together from colour and state, so the manifest needs all nine
            // combinations; Nine throws on a missing one.
            foreach (var colour in new[] { "green", "blue", "orange" })
            {
                var x = x0;
                foreach (var state in new[] { "normal", "pressed", "disabled" })
                {
                    var r = new SKRect(x, y, x + 200, y + 72);
                    Nine(c, images, ui, $"button_{colour}_{state}", r);
                    // The caption moves down 4 with the pressed state, so it follows the button
                    // face.
                    var dy = state == "pressed" ? 4 : 0;
                    ButtonText(c, caption, state == "disabled" ? "Wait" : "Play", new SKPoint(r.MidX, r.MidY + 10 + dy), 26);
                    c.DrawText(state, r.MidX, r.Bottom + 18, SKTextAlign.Center, label, ink);
                    // A button is 200 wide, which leaves a gap of 12. The third one ends at 760 +
                    // 424 + 200 = 1384, inside the canvas.
                    x += 212;
                }

                y += 112;
            }

            // Round buttons carrying icons, switches, the timer pill, badges.
            y = 470;
            var rx = x0;
            foreach (var (state, icon) in new[] { ("normal", "icon_hint"), ("pressed", "icon_pause"), ("disabled", "icon_shop") })
            {
                var r = new SKRect(rx, y, rx + 110, y + 110);
                Blit(c, images[$"button_round_{state}"], r);
                var dy = state == "pressed" ? 4 : 0;
                // The insets leave a 70 × 70 square (110 - 40 across, 110 - 16 - 24 down), set 4
                // above the button's centre.
                Blit(c, images[icon], new SKRect(r.Left + 20, r.Top + 16 + dy, r.Right - 20, r.Bottom - 24 + dy));
                rx += 126;
            }

            // Sits on the upper right corner of the first round button, which ends at x0 + 110.
            Blit(c, images["badge_count"], new SKRect(x0 + 72, y - 6, x0 + 112, y + 34));
            using (var small = new SKFont(face, 22))
            {
                c.DrawText("3", x0 + 92, y + 22, SKTextAlign.Center, small, white);
            }

            // The third round button starts at x0 + 252 and ends at x0 + 362, so the badge lines
            // up with its right edge.
            Blit(c, images["badge_alert"], new SKRect(x0 + 326, y - 6, x0 + 362, y + 30));

            var sy = y + 10;
            var sx = x0 + 400;
            foreach (var on in new[] { true, false })
            {
                var track = new SKRect(sx, sy, sx + 150, sy + 72);
                Blit(c, images[on ? "switch_track_on" : "switch_track_off"], track);
                // The knob is 70 wide, so both states leave a gap of 2 to the end of the track.
                var kx = on ? track.Right - 72 : track.Left + 2;
                Blit(c, images["switch_knob"], new SKRect(kx, track.Top - 1, kx + 70, track.Top + 69));
                c.DrawText(on ? "on" : "off", track.MidX, track.Bottom + 18, SKTextAlign.Center, label, ink);
                sy += 0;
                sx += 0;
                // Puts the "off" switch under the "on" switch, with room for the label between
                // them.
                sy += 100;
            }

            // The bottom bar with item cells, stars and scroll arrows, as the game screen lays it out.
            var bar = new SKRect(x0, 700, x0 + 620, 850);
            Nine(c, images, ui, "bar", bar);
            Blit(c, images["icon_scroll_left"], new SKRect(bar.Left + 8, bar.MidY - 30, bar.Left + 68, bar.MidY + 30));
            Blit(c, images["icon_scroll_right"], new SKRect(bar.Right - 68, bar.MidY - 30, bar.Right - 8, bar.MidY + 30));
            for (var k = 0; k < 4; k++)
            {
                // Cells are 108 wide at a step of 118. They run from 78 to 540 within the bar,
                // between the left arrow ending at 68 and the right arrow starting at 552.
                var cell = new SKRect(bar.Left + 78 + (k * 118), bar.Top + 18, bar.Left + 78 + (k * 118) + 108, bar.Top + 126);
                Nine(c, images, ui, k < 2 ? "item_cell_found" : "item_cell", cell);
            }

            for (var k = 0; k < 5; k++)
            {
                // Three of five stars are filled. The last one ends at x0 + 454, just short of the
                // timer icon that starts at x0 + 456.
                Blit(c, images[k < 3 ? "icon_star" : "icon_star_empty"], new SKRect(x0 + 150 + (k * 62), 866, x0 + 206 + (k * 62), 922));
            }

            var pill = new SKRect(x0 + 470, 870, x0 + 620, 930);
            Nine(c, images, ui, "pill", pill);
            using (var timerFont = new SKFont(face, 28))
            {
                // Shifted 12 to the right of the middle because the timer icon, drawn next, covers
                // the left end of the pill.
                c.DrawText("0:59", pill.MidX + 12, pill.MidY + 10, SKTextAlign.Center, timerFont, white);
            }
            Blit(c, images["icon_timer"], new SKRect(pill.Left - 14, pill.Top - 10, pill.Left + 60, pill.Top + 64));

            for (var k = 0; k < 2; k++)
            {
                Blit(c, images["scroll_dot_" + (k == 0 ? "on" : "off")], new SKRect(x0 + 20 + (k * 30), 880, x0 + 44 + (k * 30), 904));
            }

            // Every icon at its declared size.
            var iy = 1060f;
            c.DrawText("Icons", 40, iy - 20, SKTextAlign.Left, caption, ink);
            for (var k = 0; k < iconNames.Count; k++)
            {
                var info = ui.Images.First(i => i.Name == iconNames[k]);
                // Centre of the icon's grid place. For k = 10 the column and row are both 1, so cx
                // = 40 + 150 + 64 = 254 and cy = 1060 + 150 + 60 = 1270.
                var cx = 40 + ((k % 9) * 150) + 64;
                var cy = iy + ((k / 9) * 150) + 60;
                // Uses the size from the manifest and not the pixel size of the file, since Blit
                // maps the whole image onto this rectangle.
                Blit(c, images[info.Name], new SKRect(cx - (info.Width / 2f), cy - (info.Height / 2f), cx + (info.Width / 2f), cy + (info.Height / 2f)));
                c.DrawText(info.Name.Replace("icon_", "", StringComparison.Ordinal), cx, cy + 84, SKTextAlign.Center, label, ink);
            }

            // The rest of the kit: panel and alert rim as nine-slices, pictures, loader, particles.
            c.DrawText("Panels, pictures, particles", 40, extrasTop + 10, SKTextAlign.Left, caption, ink);
            var ey = extrasTop + 30;
            Nine(c, images, ui, "panel", new SKRect(40, ey, 300, ey + 170));
            Nine(c, images, ui, "red_alert", new SKRect(320, ey, 580, ey + 170));
            Blit(c, images["picture_update"], new SKRect(600, ey, 770, ey + 170));
            Blit(c, images["loader_spinner"], new SKRect(800, ey + 25, 920, ey + 145));
            // The dark plate has to be down before the particles, which are drawn on top of it.
            using (var dark = Draw.Fill(new SKColor(0x4A, 0x35, 0x5E, 0xC0)))
            {
                c.DrawRoundRect(new SKRect(950, ey, 1360, ey + 170), 24, 24, dark);
            }

            Blit(c, images["particle_sparkle"], new SKRect(970, ey + 50, 1050, ey + 130));
            Blit(c, images["particle_glow"], new SKRect(1070, ey + 50, 1150, ey + 130));
            var confettiColours = new[] { Palette.PinkBottom, Palette.GoldBottom, Palette.BlueBottom, Palette.GreenBottom };
            for (var k = 0; k < 4; k++)
            {
                // Modulate multiplies the sprite's colours by the tint, so one confetti image
                // gives four colours.
                using var tint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(confettiColours[k], SKBlendMode.Modulate) };
                c.Save();
                // Moving first and rotating second turns each piece about its own centre, because
                // the rectangle is centred on the origin. The angles are -30, -5, 20 and 45
                // degrees; Restore keeps them from adding up.
                c.Translate(1190 + (k * 40), ey + 90);
                c.RotateDegrees(-30 + (k * 25));
                c.DrawImage(images["particle_confetti"], new SKRect(-12, -20, 12, 20), Sampling, tint);
                c.Restore();
            }

            // Marker strips: up to eight evenly picked frames of each animation over a picture-like swatch.
            c.DrawText("Markers (frame strips)", 40, markerTop + 30, SKTextAlign.Left, caption, ink);
            var my = markerTop + 60f;
            for (var a = 0; a < markers.Animations.Count; a++)
            {
                var anim = markers.Animations[a];
                // Even indexes go left and odd ones right. For a = 3 this gives mx = 720 and the
                // second row, 150 further down.
                var mx = 40f + (a % 2 * 680);
                var top = my + (a / 2 * 150);
                var swatch = new SKRect(mx, top, mx + 660, top + 130);
                using (var paint = Draw.Vertical(swatch, new SKColor(0x9C, 0xB8, 0x8A), new SKColor(0x6E, 0x8E, 0x6A)))
                {
                    c.DrawRoundRect(swatch, 18, 18, paint);
                }

                var shown = Math.Min(8, anim.Frames.Count);
                for (var k = 0; k < shown; k++)
                {
                    // Spreads the picks so that the first and last frames are both shown: 20
                    // frames give 0, 2, 5, 8, 10, 13, 16, 19. Max avoids a division by zero for a
                    // single frame, and an animation without frames skips the loop.
                    var f = anim.Frames[k * (anim.Frames.Count - 1) / Math.Max(1, shown - 1)];
                    // Fits the longer side to 96 and keeps the proportions: a 192 × 96 frame
                    // becomes 96 × 48.
                    var scale = 96f / Math.Max(f.W, f.H);
                    var dw = f.W * scale;
                    var dh = f.H * scale;
                    var dx = mx + 10 + (k * 80);
                    // The source rectangle cuts one frame out of the shared sheet.
                    Blit(c, sheets[anim.Sheet], new SKRect(dx, top + 6, dx + dw, top + 6 + dh), new SKRect(f.X, f.Y, f.X + f.W, f.Y + f.H));
                }

                var text = $"{anim.Name}  {anim.Frames.Count} f · {anim.Duration:0.00} s{(anim.Loop ? " · loop" : "")}";
                c.DrawText(text, mx + 14, top + 122, SKTextAlign.Left, label, white);
            }

            c.Flush();
            // Saved only after all drawing has succeeded, so an exception above leaves an existing
            // gallery.png as it was.
            File.WriteAllBytes(Path.Combine(assetsDir, "ui", "gallery.png"), Draw.EncodePng(bmp));
        }
        finally
        {
            // The decoded images are used until the last section, so they are released here, also
            // when drawing throws.
            foreach (var b in images.Values.Concat(sheets.Values))
            {
                b.Dispose();
            }
        }
    }

    /// <summary>
    /// Borders are written here as numbers and not looked up through Nine, so a border changed in
    /// the manifest has no effect on this dialog. The frame comes first because the header overlaps
    /// its top edge and the other parts lie on it.
    /// </summary>
    private static void MockDialog(SKCanvas c, Dictionary<string, SKImage> images, SKFont caption)
    {
        var frame = new SKRect(40, 150, 700, 960);
        NineRaw(c, images["dialog_frame"], new NineSliceBorder(120, 120, 120, 128), frame);
        var header = new SKRect(110, 110, 630, 246);
        NineRaw(c, images["dialog_header"], new NineSliceBorder(120, 60, 120, 70), header);
        ButtonText(c, caption, "Level complete!", new SKPoint(header.MidX, header.MidY + 8), 40);
        Blit(c, images["icon_close"], new SKRect(620, 150, 700, 230));
        Blit(c, images["character"], new SKRect(210, 250, 530, 650));
        Blit(c, images["icon_like_on"], new SKRect(230, 672, 310, 752));
        using var ink = Draw.Fill(Palette.Ink);
        c.DrawText("12,345", 330, 728, SKTextAlign.Left, caption, ink);
        var button = new SKRect(160, 790, 580, 940);
        NineRaw(c, images["button_green_normal"], new NineSliceBorder(72, 48, 72, 62), button);
        ButtonText(c, caption, "Next  6", new SKPoint(button.MidX, button.MidY + 8), 48);
    }

    /// <summary>
    /// Shared by Blit, NineRaw and the confetti, so scaled images are filtered alike.
    /// </summary>
    private static readonly SKSamplingOptions Sampling = new(SKCubicResampler.Mitchell);

    /// <summary>
    /// Without a source the whole image is used. The proportions are not kept: the image fills
    /// dest, so callers choose a fitting rectangle.
    /// </summary>
    private static void Blit(SKCanvas c, SKImage image, SKRect dest, SKRect? source = null)
    {
        using var paint = new SKPaint { IsAntialias = true };
        c.DrawImage(image, source ?? new SKRect(0, 0, image.Width, image.Height), dest, Sampling, paint);
    }

    /// <summary>
    /// Takes only the typeface from baseFont; the size comes separately. The point is the middle of
    /// the baseline, not of the text, which is why callers add 8 or 10 to a vertical centre.
    /// </summary>
    private static void ButtonText(SKCanvas c, SKFont baseFont, string text, SKPoint at, float size)
    {
        using var font = new SKFont(baseFont.Typeface, size);
        using var outline = Draw.Stroke(Palette.Ink, size * 0.22f);
        using var white = Draw.Fill(SKColors.White);
        // The outline goes first and the white fill covers its inner half, so at size 26 about 2.9
        // of the 5.7 stroke stays visible around the letters.
        c.DrawText(text, at.X, at.Y, SKTextAlign.Center, font, outline);
        c.DrawText(text, at.X, at.Y, SKTextAlign.Center, font, white);
    }

    /// <summary>
    /// Works only for names whose manifest entry has a border; First throws when the name is
    /// missing.
    /// </summary>
    private static void Nine(SKCanvas c, Dictionary<string, SKImage> images, UiManifest ui, string name, SKRect dest)
    {
        var info = ui.Images.First(i => i.Name == name);
        NineRaw(c, images[name], info.Border!, dest);
    }

    /// <summary>Draws a nine-slice; when the target is smaller than the borders they shrink together.</summary>
    private static void NineRaw(SKCanvas c, SKImage bmp, NineSliceBorder b, SKRect dest)
    {
        // One factor for both axes keeps the corners in proportion, and the cap of 1 keeps them
        // from growing. Borders of 120 + 120 on a target 180 wide give 0.75, so each corner is 90
        // wide.
        var scale = Math.Min(1f, Math.Min(dest.Width / (b.Left + b.Right), dest.Height / (b.Top + b.Bottom)));
        float l = b.Left * scale, t = b.Top * scale, r = b.Right * scale, bo = b.Bottom * scale;
        // The source cuts stay in unscaled image pixels; only the target cuts below use the scaled
        // borders.
        float[] sx = [0, b.Left, bmp.Width - b.Right, bmp.Width];
        float[] sy = [0, b.Top, bmp.Height - b.Bottom, bmp.Height];
        float[] dx = [dest.Left, dest.Left + l, dest.Right - r, dest.Right];
        float[] dy = [dest.Top, dest.Top + t, dest.Bottom - bo, dest.Bottom];
        using var paint = new SKPaint { IsAntialias = true };
        // Goes through columns, then rows. With a factor of 1 the corners keep their size, the
        // edges stretch along one axis and the middle along both.
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var src = new SKRect(sx[i], sy[j], sx[i + 1], sy[j + 1]);
                var dst = new SKRect(dx[i], dy[j], dx[i + 1], dy[j + 1]);
                // Leaves out empty pieces, which arise from a border of zero or when the shrunken
                // borders use up the whole target.
                if (src.Width > 0 && src.Height > 0 && dst.Width > 0 && dst.Height > 0)
                {
                    c.DrawImage(bmp, src, dst, Sampling, paint);
                }
            }
        }
    }
}
