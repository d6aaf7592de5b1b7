/*
 * Paints a level's backdrop into one bitmap and records beside it where things may later be put.
 * Paint picks a scene painter by archetype, and that painter works from back to front, since later
 * shapes cover earlier ones. While they paint, the scene painters add Zone entries for usable
 * areas, and rooms and outdoor scenes also add PixelBox entries for features to keep clear, so the
 * picture and its layout data come from the same numbers. One Prng is handed down through the
 * calls, which makes the order of draws part of the result. The helpers at the end supply
 * gradients, soft shapes, margin boxes and colour arithmetic.
 */
using SkiaSharp;

namespace Twinsight.Authoring.Levels.Art;

/// <summary>
/// Paints a level's backdrop from its style: rooms (wall, floor, window, shelves, one big piece of
/// furniture), outdoor scenes (sky, hills, sea, town, ground), underwater and space. Flat shapes, soft
/// gradients and sparse texture strokes: pleasant at full size and small enough as PNG.
/// </summary>
internal static class BackdropPainter
{
    /// <summary>
    /// Positions in the painters are plain pixels for a canvas of 2000 by 1400, with many fixed
    /// numbers such as the planet centre at 1680, 330. Changing either size therefore means
    /// checking those numbers as well.
    /// </summary>
    public const int Width = 2000;
    public const int Height = 1400;

    /// <summary>
    /// The returned Backdrop carries the bitmap and both lists. Helpers consume random values as
    /// they paint, so adding, dropping or moving one draw changes what the steps after it receive
    /// and with it the look of an existing scene.
    /// </summary>
    public static Backdrop Paint(SceneStyle style, Prng random)
    {
        // The bitmap has no using because it leaves the method inside the Backdrop and must
        // outlive the canvas, which is disposed here.
        var bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        var zones = new List<Zone>();
        var blocked = new List<PixelBox>();
        switch (style.Archetype)
        {
            case Archetype.Indoor:
                PaintRoom(canvas, style, random, zones, blocked);
                break;
            case Archetype.Outdoor:
                PaintOutdoor(canvas, style, random, zones, blocked);
                break;
            case Archetype.Underwater:
                PaintUnderwater(canvas, random, zones);
                break;
            case Archetype.Space:
                PaintSpace(canvas, random, zones);
                break;
        }

        // Weather goes over the finished scene so that it falls in front of it. A room shows
        // weather too, but PaintWindow paints that, clipped to the glass. The other two archetypes
        // ignore the style's weather.
        if (style.Archetype == Archetype.Outdoor)
        {
            PaintWeather(canvas, style.Weather, random);
        }

        // The vignette comes last so that it darkens weather and scenery alike.
        Vignette(canvas);
        // Drawing still pending on the canvas has to reach the bitmap before it is handed over.
        canvas.Flush();
        return new Backdrop { Image = bitmap, Zones = zones, Blocked = blocked };
    }

    // ----- rooms -----

    private static void PaintRoom(SKCanvas canvas, SceneStyle s, Prng random, List<Zone> zones, List<PixelBox> blocked)
    {
        // The line where wall meets floor. Wall, floor, furniture and zones are all placed from
        // it, so the helpers take it as a parameter.
        const int floorY = 930;
        VerticalGradient(canvas, new SKRect(0, 0, Width, floorY), Shade(s.Wall, -0.06f), s.Wall);
        PaintWallPattern(canvas, s, random, floorY);

        // Ceiling shadow and skirting board.
        VerticalGradient(canvas, new SKRect(0, 0, Width, 60), new SKColor(0, 0, 0, 40), new SKColor(0, 0, 0, 0));
        // The floor is painted after the wall pattern, so a brick row that runs past y 930 is
        // covered. It is painted before the skirting board, which spans 904 to 934 and hides the
        // seam.
        PaintFloor(canvas, s, random, floorY);
        Fill(canvas, new SKRect(0, floorY - 26, Width, floorY + 4), Shade(s.WallAccent, -0.25f));
        Fill(canvas, new SKRect(0, floorY - 26, Width, floorY - 20), Shade(s.WallAccent, -0.1f));

        // Furniture must come first because the y it returns limits the window, the shelves and
        // the hanging zone below.
        var furnitureTop = PaintFurniture(canvas, s, random, floorY, zones, blocked);

        if (s.Window)
        {
            // The glass is 460 wide, which gives 200 to 660, 770 to 1230 or 1270 to 1730. Any side
            // other than Left or Centre takes the last place.
            var left = s.WindowSide switch { WindowSide.Left => 200, WindowSide.Centre => 770, _ => 1270 };
            // The window ends at least 90 above the furniture. The tops returned at present are
            // 700, 760 and 930, so 560 wins each time; the limit takes effect for a top above y
            // 650.
            var window = new SKRect(left, 120, left + 460, Math.Min(560, furnitureTop - 90));
            PaintWindow(canvas, window, random, s);
            // A margin of 60 takes in the frame, 22 wide, and the curtains, whose outer edges lie
            // 60 beyond the glass.
            blocked.Add(Box(window, 60));
        }

        // Shelves come at y 300, 530 and 760 and stop once less than 140 would remain above the
        // furniture. Over a counter at 700 the limit is 560, so two fit; with the limit at 790 for
        // a top of 930 three fit, whatever larger number the style asks for.
        for (var i = 0; i < s.Shelves; i++)
        {
            var y = 300 + (i * 230);
            if (y > furnitureTop - 140)
            {
                break;
            }

            // The shelf goes on the side away from a left window. Otherwise it ends at x 760, just
            // short of a centre window that starts at 770.
            var shelf = s.WindowSide == WindowSide.Left && s.Window ? new SKRect(1240, y, 1890, y + 22) : new SKRect(110, y, 760, y + 22);
            PaintShelf(canvas, shelf, s.FurnitureColor);
            // The zone is a thin band at the board's upper edge, pulled in by 20 at both ends so
            // that resting points stay off the corners.
            zones.Add(new Zone(Placement.Rest, shelf.Left + 20, shelf.Right - 20, y + 2, y + 4) { Weight = 1.2f, Surface = Surface.Raised });
            // The box reaches 200 above the board as well as around it, which keeps hanging things
            // out of the space where things stand on the shelf.
            blocked.Add(Box(new SKRect(shelf.Left, y - 200, shelf.Right, y + 40), 10));
        }

        // SKColors.Empty means that the style has no rug. Curtains and bedding test for the same
        // value and fall back to a colour of their own.
        if (s.Rug != SKColors.Empty)
        {
            using var rug = new SKPaint { IsAntialias = true, Color = s.Rug };
            canvas.DrawOval(new SKRect(560, 1120, 1440, 1330), rug);
            using var border = new SKPaint { IsAntialias = true, Color = Shade(s.Rug, 0.25f), Style = SKPaintStyle.Stroke, StrokeWidth = 14 };
            canvas.DrawOval(new SKRect(600, 1140, 1400, 1310), border);
        }

        // Wall for hanging things, floor for standing ones.
        zones.Add(new Zone(Placement.Hang, 60, Width - 60, 90, Math.Min(furnitureTop, floorY) - 60) { Weight = 0.8f });
        // On a platform the standing area ends at 1140, 10 above the platform edge that
        // PaintFurniture draws at 1150, so nothing is placed on the rails from this zone. Other
        // rooms use the floor down to 1370.
        var floorBottom = s.Furniture == Furniture.Platform ? 1140 : Height - 30;
        zones.Add(new Zone(Placement.Rest, 40, Width - 40, floorY + (s.Furniture == Furniture.Platform ? 60 : 100), floorBottom) { Weight = 2.5f });
    }

    /// <summary>
    /// Paints over the wall gradient in the accent colour. Bricks is the one pattern that takes
    /// random values, so switching a style to or from it also shifts the draws for the floor and
    /// whatever follows.
    /// </summary>
    private static void PaintWallPattern(SKCanvas canvas, SceneStyle s, Prng random, int floorY)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = s.WallAccent };
        switch (s.WallPattern)
        {
            case WallPattern.Stripes:
                for (var x = 0; x < Width; x += 120)
                {
                    canvas.DrawRect(new SKRect(x, 0, x + 60, floorY), paint);
                }

                break;
            case WallPattern.Dots:
                for (var y = 50; y < floorY; y += 90)
                {
                    // Integer division numbers the rows: y 50 gives row 0 and starts at x 30, y
                    // 140 gives row 1 and starts at x 75. Alternate rows are thus shifted by 45,
                    // half the spacing.
                    for (var x = (y / 90 % 2) * 45 + 30; x < Width; x += 90)
                    {
                        canvas.DrawCircle(x, y, 9, paint);
                    }
                }

                break;
            case WallPattern.Tiles:
                using (var line = new SKPaint { IsAntialias = true, Color = s.WallAccent, Style = SKPaintStyle.Stroke, StrokeWidth = 4 })
                {
                    // Tiles cover the lower wall from y 380 down; the part above keeps the plain
                    // gradient.
                    for (var y = 380; y < floorY; y += 70)
                    {
                        canvas.DrawLine(0, y, Width, y, line);
                    }

                    for (var x = 0; x < Width; x += 70)
                    {
                        canvas.DrawLine(x, 380, x, floorY, line);
                    }
                }

                break;
            case WallPattern.Bricks:
                for (var row = 0; row * 56 < floorY; row++)
                {
                    var y = row * 56;
                    // Odd rows start at -60, half a brick to the left, so the upright joints are
                    // staggered and the left edge is still filled.
                    for (var x = (row % 2) * -60; x < Width; x += 120)
                    {
                        // A shift of at most 0.04 up or down gives neighbouring bricks slightly
                        // different tones. The shared paint is recoloured for each brick.
                        paint.Color = Shade(s.WallAccent, (float)((random.NextDouble() - 0.5) * 0.08));
                        canvas.DrawRoundRect(new SKRect(x + 3, y + 3, x + 117, y + 53), 4, 4, paint);
                    }
                }

                break;
            case WallPattern.Panels:
                // Panelling fills the wall from y 560 to the floor, topped by a rail line. The
                // outlined panels are 200 wide with gaps of 40 between them.
                Fill(canvas, new SKRect(0, 560, Width, floorY), s.WallAccent);
                using (var line = new SKPaint { IsAntialias = true, Color = Shade(s.WallAccent, -0.15f), Style = SKPaintStyle.Stroke, StrokeWidth = 6 })
                {
                    canvas.DrawLine(0, 560, Width, 560, line);
                    for (var x = 40; x < Width; x += 240)
                    {
                        canvas.DrawRoundRect(new SKRect(x, 610, x + 200, floorY - 60), 8, 8, line);
                    }
                }

                break;
            case WallPattern.Plain:
                break;
        }
    }

    /// <summary>
    /// The floor gets darker towards the wall and lighter towards the viewer, and its pattern is
    /// laid over that gradient. Planks and Checker get their depth from rows that grow taller down
    /// the picture.
    /// </summary>
    private static void PaintFloor(SKCanvas canvas, SceneStyle s, Prng random, int floorY)
    {
        VerticalGradient(canvas, new SKRect(0, floorY, Width, Height), Shade(s.Floor, -0.12f), s.Floor);
        switch (s.FloorPattern)
        {
            case FloorPattern.Planks:
                using (var line = new SKPaint { IsAntialias = true, Color = s.FloorAccent, Style = SKPaintStyle.Stroke, StrokeWidth = 4 })
                {
                    var y = (float)floorY;
                    var h = 38f;
                    while (y < Height)
                    {
                        canvas.DrawLine(0, y, Width, y, line);
                        // A fresh offset per row keeps the end joints, 520 apart, from lining up
                        // between neighbouring planks.
                        var offset = random.Range(0, 400);
                        for (var x = offset; x < Width; x += 520)
                        {
                            canvas.DrawLine(x, y, x, y + h, line);
                        }

                        y += h;
                        // Each row is 12 percent taller than the one behind it: 38, then about
                        // 42.6, then about 47.7. The loop ends when a row would start below the
                        // picture; the last one may run over the edge.
                        h *= 1.12f;
                    }
                }

                break;
            case FloorPattern.Checker:
                using (var tile = new SKPaint { IsAntialias = true, Color = s.FloorAccent })
                {
                    var y = (float)floorY;
                    var h = 50f;
                    var row = 0;
                    while (y < Height)
                    {
                        // Sixteen columns of 125 px keep their width while the rows grow from 50
                        // by 15 percent at a time, so depth shows in the heights alone.
                        var w = Width / 16f;
                        for (var i = 0; (i * w) < Width; i++)
                        {
                            // Adding the row number swaps the filled columns from row to row,
                            // which makes the checker. The other squares let the floor gradient
                            // show.
                            if ((i + row) % 2 == 0)
                            {
                                canvas.DrawRect(new SKRect(i * w, y, (i + 1) * w, y + h), tile);
                            }
                        }

                        y += h;
                        h *= 1.15f;
                        row++;
                    }
                }

                break;
            case FloorPattern.Carpet:
                using (var dot = new SKPaint { IsAntialias = true, Color = s.FloorAccent })
                {
                    for (var i = 0; i < 500; i++)
                    {
                        // Specks are scattered over the floor area at random and may overlap.
                        canvas.DrawCircle(random.Range(0, Width), random.Range(floorY, Height), random.Range(1.5f, 3f), dot);
                    }
                }

                break;
        }
    }

    /// <summary>Paints the room's big piece of furniture and returns the y of its top (the wall below it is not for hanging).</summary>
    private static float PaintFurniture(SKCanvas canvas, SceneStyle s, Prng random, int floorY, List<Zone> zones, List<PixelBox> blocked)
    {
        var wood = s.FurnitureColor;
        // Counter returns 700 and Workbench 760, because they take up the wall's whole lower part
        // or nearly so. The other cases return floorY and use blocked where a piece stands in
        // front of the hanging area. A new case must do one or the other, or things may be hung
        // over its furniture.
        switch (s.Furniture)
        {
            case Furniture.Counter:
            {
                const int top = 700;
                Fill(canvas, new SKRect(0, top, Width, floorY + 30), Shade(wood, -0.05f));
                // Doors are 230 wide at steps of 250. The bound stops after the eighth, which runs
                // from x 1770 to 2000.
                for (var x = 20; x < Width - 150; x += 250)
                {
                    var door = new SKRect(x, top + 70, x + 230, floorY + 10);
                    RoundRect(canvas, door, 10, Shade(wood, 0.08f));
                    RoundRect(canvas, new SKRect(door.MidX - 40, door.Top + 24, door.MidX + 40, door.Top + 36), 6, Shade(wood, -0.35f));
                }

                // The worktop is painted after the doors so that its slab, and the darker lip
                // beneath it, lie over their upper part.
                Fill(canvas, new SKRect(0, top, Width, top + 40), new SKColor(0xE9, 0xE4, 0xDA));
                Fill(canvas, new SKRect(0, top + 34, Width, top + 44), new SKColor(0xC9, 0xC2, 0xB4));
                // Resting points lie 6 to 14 below the top edge, on the light slab, which makes
                // things look set down on the surface and not balanced on its rim.
                zones.Add(new Zone(Placement.Rest, 40, Width - 40, top + 6, top + 14) { Weight = 2.5f, Surface = Surface.Raised });
                return top;
            }

            case Furniture.Table:
            {
                var table = new SKRect(620, 1010, 1380, 1040);
                RoundRect(canvas, new SKRect(table.Left + 40, table.Bottom, table.Left + 80, 1300), 6, Shade(wood, -0.2f));
                RoundRect(canvas, new SKRect(table.Right - 80, table.Bottom, table.Right - 40, 1300), 6, Shade(wood, -0.2f));
                // The legs and floor shadow are drawn before the table top, which then covers the
                // joints.
                Shadow(canvas, new SKRect(table.Left, 1280, table.Right, 1320));
                RoundRect(canvas, table, 8, wood);
                Fill(canvas, new SKRect(table.Left, table.Bottom - 8, table.Right, table.Bottom), Shade(wood, -0.2f));
                zones.Add(new Zone(Placement.Rest, table.Left + 30, table.Right - 30, table.Top + 4, table.Top + 10) { Weight = 1.5f, Surface = Surface.Raised });
                // The table stands out on the floor with its top at 1010, below the wall, so it
                // takes no hanging space away.
                return floorY;
            }

            case Furniture.Blackboard:
            {
                var board = new SKRect(560, 140, 1240, 600);
                // The frame is a larger rectangle under the board; the 24 px left showing on each
                // side form the wooden edge.
                RoundRect(canvas, new SKRect(board.Left - 24, board.Top - 24, board.Right + 24, board.Bottom + 24), 10, wood);
                RoundRect(canvas, board, 6, new SKColor(0x2F, 0x5D, 0x4A));
                using (var chalk = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 150), Style = SKPaintStyle.Stroke, StrokeWidth = 6, StrokeCap = SKStrokeCap.Round })
                {
                    // Five scribbled lines, 75 apart, stand for writing. Each has eight arcs that
                    // advance by 35 to 70, so even the longest ends near 560 + 60 + 560 = 1180,
                    // inside the board's right edge at 1240.
                    for (var i = 0; i < 5; i++)
                    {
                        var y = board.Top + 70 + (i * 75);
                        var x = board.Left + 60;
                        using var path = new SKPathBuilder();
                        path.MoveTo(x, y);
                        for (var k = 0; k < 8; k++)
                        {
                            x += random.Range(35, 70);
                            // x has already moved on, so the control point sits 15 before the new
                            // end and 8 to 28 above it, which bends the stroke into a small hump.
                            path.QuadTo(x - 15, y - random.Range(8, 28), x, y);
                        }

                        DrawPath(canvas, path, chalk);
                    }
                }

                // The chalk ledge starts right under the frame at y 624, and the zone after it
                // lies on its upper edge at 625 to 627.
                Fill(canvas, new SKRect(board.Left - 40, board.Bottom + 24, board.Right + 40, board.Bottom + 44), Shade(wood, -0.15f));
                zones.Add(new Zone(Placement.Rest, board.Left, board.Right, board.Bottom + 25, board.Bottom + 27) { Weight = 0.6f, Surface = Surface.Raised });
                // The margin of 40 covers the frame and leaves 16 more clear around it.
                blocked.Add(Box(board, 40));
                PaintDesks(canvas, wood, zones);
                return floorY;
            }

            case Furniture.Bed:
            {
                var bed = new SKRect(980, 760, 1820, 1160);
                // The bed is stacked in order: headboard, shadow, base, mattress, cover, pillow.
                // Moving one of these calls changes which part lies on top.
                RoundRect(canvas, new SKRect(bed.Left, 560, bed.Left + 60, 1200), 20, Shade(wood, -0.1f));
                Shadow(canvas, new SKRect(bed.Left, 1150, bed.Right + 40, 1210));
                RoundRect(canvas, new SKRect(bed.Left + 40, 880, bed.Right, 1180), 24, Shade(wood, -0.1f));
                RoundRect(canvas, new SKRect(bed.Left + 40, 800, bed.Right, 960), 30, new SKColor(0xF5, 0xF5, 0xFF));
                // A style without a wall accent gets a sky blue cover. Otherwise the cover follows
                // the rug, or a fixed blue if there is no rug, darkened by 5 percent.
                RoundRect(canvas, new SKRect(bed.Left + 200, 830, bed.Right + 10, 1120), 36, s.WallAccent == SKColors.Empty ? SKColors.SkyBlue : Shade(s.Rug == SKColors.Empty ? new SKColor(0x7F, 0xB6, 0xF0) : s.Rug, -0.05f));
                RoundRect(canvas, new SKRect(bed.Left + 70, 770, bed.Left + 260, 860), 30, SKColors.White);
                zones.Add(new Zone(Placement.Rest, bed.Left + 300, bed.Right - 40, 850, 880) { Weight = 1f, Surface = Surface.Raised });
                // The headboard, which rises well up the wall, and the strip below it are blocked.
                // The zone above begins at bed.Left + 300, clear of the pillow.
                blocked.Add(Box(new SKRect(bed.Left, 540, bed.Left + 80, 900), 20));
                return floorY;
            }

            case Furniture.Bookcases:
            {
                // Two cases, 580 wide, leave the middle of the wall from 640 to 1360 free for a
                // window or hanging things.
                for (var c = 0; c < 2; c++)
                {
                    var left = c == 0 ? 60 : 1360;
                    var caseRect = new SKRect(left, 130, left + 580, floorY + 10);
                    RoundRect(canvas, caseRect, 8, Shade(wood, -0.15f));
                    // Shelf boards come at y 300, 500, 700 and 900, giving four zones per case.
                    // For each the dark back goes in first, then the books, then the board they
                    // stand on.
                    for (var shelfY = 300f; shelfY < floorY; shelfY += 200)
                    {
                        Fill(canvas, new SKRect(caseRect.Left + 20, shelfY - 170, caseRect.Right - 20, shelfY), Shade(wood, -0.45f));
                        // Books fill 35 to 60 percent of the row from the left, which leaves bare
                        // shelf where placed things can be seen.
                        PaintBookRow(canvas, random, caseRect.Left + 24, caseRect.Right - 24, shelfY, random.Range(0.35f, 0.6f));
                        Fill(canvas, new SKRect(caseRect.Left, shelfY, caseRect.Right, shelfY + 20), wood);
                        zones.Add(new Zone(Placement.Rest, caseRect.Left + 30, caseRect.Right - 30, shelfY + 1, shelfY + 3) { Weight = 0.7f, Surface = Surface.Raised });
                    }

                    blocked.Add(Box(caseRect, 10));
                }

                return floorY;
            }

            case Furniture.Workbench:
            {
                const int top = 760;
                // The bench top is drawn before its legs, which begin at its lower edge, so the
                // two do not overlap. The leg feet end 40 below the wall line, which sets the
                // bench in front of the wall.
                Fill(canvas, new SKRect(120, top, 1880, top + 46), wood);
                Fill(canvas, new SKRect(150, top + 46, 200, floorY + 40), Shade(wood, -0.25f));
                Fill(canvas, new SKRect(1800, top + 46, 1850, floorY + 40), Shade(wood, -0.25f));
                Fill(canvas, new SKRect(150, floorY - 60, 1850, floorY - 30), Shade(wood, -0.2f));

                // A pegboard behind the bench.
                var board = new SKRect(200, 180, 1100, 640);
                RoundRect(canvas, board, 8, new SKColor(0xD9, 0xB3, 0x82));
                using (var hole = new SKPaint { IsAntialias = true, Color = new SKColor(0x8A, 0x66, 0x40) })
                {
                    for (var y = board.Top + 30; y < board.Bottom - 10; y += 40)
                    {
                        for (var x = board.Left + 30; x < board.Right - 10; x += 40)
                        {
                            canvas.DrawCircle(x, y, 5, hole);
                        }
                    }
                }

                zones.Add(new Zone(Placement.Rest, 160, 1840, top + 4, top + 10) { Weight = 2.5f, Surface = Surface.Raised });
                // The pegboard is a hanging area in its own right, with more weight than the
                // general wall zone, and so it is not added to blocked.
                zones.Add(new Zone(Placement.Hang, board.Left + 20, board.Right - 20, board.Top + 20, board.Bottom - 20) { Weight = 2f });
                return top;
            }

            case Furniture.Stalls:
                // Outdoor markets use the same stall painter; here the foot of the stalls follows
                // the room's floor line.
                PaintStalls(canvas, random, zones, floorY);
                return floorY;

            case Furniture.Platform:
            {
                // A station platform: tiled edge, rails below.
                const int edge = 1150;
                // The track bed fills everything below the edge, then the yellow strip marks that
                // edge. Sleepers follow and the rails come last, at y 1260 and 1350, so that they
                // lie across the sleepers.
                Fill(canvas, new SKRect(0, edge, Width, Height), new SKColor(0x5B, 0x55, 0x50));
                Fill(canvas, new SKRect(0, edge, Width, edge + 24), new SKColor(0xF2, 0xC9, 0x4C));
                using (var rail = new SKPaint { IsAntialias = true, Color = new SKColor(0xB0, 0xB4, 0xBA), StrokeWidth = 10 })
                {
                    for (var x = 0; x < Width; x += 60)
                    {
                        Fill(canvas, new SKRect(x, edge + 90, x + 34, Height), new SKColor(0x6E, 0x4B, 0x32));
                    }

                    canvas.DrawLine(0, edge + 110, Width, edge + 110, rail);
                    canvas.DrawLine(0, edge + 200, Width, edge + 200, rail);
                }

                // The Lane band from 1345 to 1350 ends on the lower rail. Its weight of 0.01 is
                // tiny beside the 2.5 of the room's floor zone.
                zones.Add(new Zone(Placement.Lane, 0, Width, edge + 195, edge + 200) { Weight = 0.01f });
                return floorY;
            }

            case Furniture.None:
                return floorY;
        }

        // The compiler needs this return, since an enum can hold values without a case. Such a
        // value paints nothing and leaves the wall free down to the floor.
        return floorY;
    }

    /// <summary>
    /// Sets two desks at x 140 to 580 and 1420 to 1860, on either side of the blackboard, each with
    /// a resting zone just under its top edge. They belong to the Blackboard room, which calls this
    /// after the board is done.
    /// </summary>
    private static void PaintDesks(SKCanvas canvas, SKColor wood, List<Zone> zones)
    {
        foreach (var (left, top) in new[] { (140f, 1030f), (1420f, 1030f) })
        {
            var desk = new SKRect(left, top, left + 440, top + 26);
            Fill(canvas, new SKRect(desk.Left + 30, desk.Bottom, desk.Left + 56, 1290), Shade(wood, -0.3f));
            Fill(canvas, new SKRect(desk.Right - 56, desk.Bottom, desk.Right - 30, 1290), Shade(wood, -0.3f));
            Shadow(canvas, new SKRect(desk.Left, 1275, desk.Right, 1305));
            RoundRect(canvas, desk, 6, Shade(wood, 0.1f));
            zones.Add(new Zone(Placement.Rest, desk.Left + 20, desk.Right - 20, top + 3, top + 8) { Weight = 1f, Surface = Surface.Raised });
        }
    }

    /// <summary>
    /// Stands books side by side from left until the share given by fill is reached. Their heights
    /// of 110 to 160 fit the bay of 170 painted by the caller.
    /// </summary>
    private static void PaintBookRow(SKCanvas canvas, Prng random, float left, float right, float bottom, float fill)
    {
        SKColor[] colours = [new(0xC0, 0x39, 0x2B), new(0x29, 0x80, 0xB9), new(0x27, 0xAE, 0x60), new(0xF3, 0x9C, 0x12), new(0x8E, 0x44, 0xAD), new(0xEC, 0xF0, 0xF1)];
        var x = left;
        var end = left + ((right - left) * fill);
        // The test comes before a book is drawn, so the last one may pass end by nearly its full
        // width, up to 34. With fill at 0.6 or less that still ends well before right; a fill
        // close to 1 could run over.
        while (x < end)
        {
            var w = random.Range(18f, 34f);
            var h = random.Range(110f, 160f);
            RoundRect(canvas, new SKRect(x, bottom - h, x + w, bottom), 3, random.Pick(colours));
            x += w + 2;
        }
    }

    /// <summary>
    /// Paints three market stalls at x 90, 720 and 1350. Awning and counter have fixed heights,
    /// while floorY sets how far the posts and the front reach: 60 and 80 below it. Callers that
    /// place things on the ground need to start below that foot.
    /// </summary>
    private static void PaintStalls(SKCanvas canvas, Prng random, List<Zone> zones, int floorY)
    {
        SKColor[] awnings = [new(0xE7, 0x4C, 0x3C), new(0x27, 0x9A, 0xD8), new(0x2E, 0xB8, 0x6B), new(0xF5, 0xA6, 0x23)];
        for (var i = 0; i < 3; i++)
        {
            var left = 90 + (i * 630);
            var stall = new SKRect(left, 200, left + 560, 820);
            // Each stall adds its own random step to its index, and the remainder keeps the result
            // within the four colours. Two stalls may therefore match.
            var colour = awnings[(i + random.Next(4)) % awnings.Length];
            Fill(canvas, new SKRect(stall.Left + 20, stall.Top + 100, stall.Left + 40, floorY + 60), new SKColor(0x7A, 0x50, 0x30));
            Fill(canvas, new SKRect(stall.Right - 40, stall.Top + 100, stall.Right - 20, floorY + 60), new SKColor(0x7A, 0x50, 0x30));
            // Seven stripes of 80 span the stall's 560 and begin and end in colour. A circle of
            // radius 40 at the foot of each shows its lower half as a scalloped hem.
            for (var k = 0; k < 7; k++)
            {
                var stripe = new SKRect(stall.Left + (k * 80), stall.Top, stall.Left + ((k + 1) * 80), stall.Top + 120);
                Fill(canvas, stripe, k % 2 == 0 ? colour : SKColors.White);
                using var scallop = new SKPaint { IsAntialias = true, Color = k % 2 == 0 ? colour : SKColors.White };
                canvas.DrawCircle(stripe.MidX, stripe.Bottom, 40, scallop);
            }

            var counter = new SKRect(stall.Left, 720, stall.Right, 760);
            Fill(canvas, new SKRect(stall.Left + 10, counter.Bottom, stall.Right - 10, floorY + 80), new SKColor(0xA8, 0x74, 0x4A));
            using (var plank = new SKPaint { IsAntialias = true, Color = new SKColor(0x8A, 0x5C, 0x38), Style = SKPaintStyle.Stroke, StrokeWidth = 4 })
            {
                for (var y = counter.Bottom + 40; y < floorY + 80; y += 40)
                {
                    canvas.DrawLine(stall.Left + 10, y, stall.Right - 10, y, plank);
                }
            }

            RoundRect(canvas, counter, 6, new SKColor(0xC8, 0x90, 0x5C));
            // The zone runs along the counter top, 20 in from its ends. It is the same band, 724
            // to 730, whatever floorY is.
            zones.Add(new Zone(Placement.Rest, counter.Left + 20, counter.Right - 20, counter.Top + 4, counter.Top + 10) { Weight = 1.3f, Surface = Surface.Raised });
        }
    }

    /// <summary>
    /// Builds the view from far to near: sky, hill, cloud, weather, then glazing bars and the
    /// covering. Blind and Bare paint their own sill and return early, so a change to the sill has
    /// to be made in three places.
    /// </summary>
    private static void PaintWindow(SKCanvas canvas, SKRect window, Prng random, SceneStyle s)
    {
        RoundRect(canvas, new SKRect(window.Left - 22, window.Top - 22, window.Right + 22, window.Bottom + 22), 10, new SKColor(0xFA, 0xFA, 0xF5));
        // Starting at 0.2 skips the darkest part of the sky ramp, which suits a small view near
        // the horizon.
        VerticalGradient(canvas, window, SkyColor(s.Sky, 0.2f), SkyColor(s.Sky, 1));
        if (s.Sky == SkyKind.Night)
        {
            using var star = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 230, 200) };
            for (var i = 0; i < 14; i++)
            {
                // Stars keep to the upper half of the glass, away from the hill that is painted
                // over the lower part.
                canvas.DrawCircle(random.Range(window.Left + 10, window.Right - 10), random.Range(window.Top + 10, window.MidY), random.Range(1.5f, 3f), star);
            }

            using var moon = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xF6, 0xD5) };
            canvas.DrawCircle(window.Right - 90, window.Top + 80, 34, moon);
        }
        using (var hill = new SKPaint { IsAntialias = true, Color = new SKColor(0x8B, 0xC3, 0x4A) })
        using (var path = new SKPathBuilder())
        {
            path.MoveTo(window.Left, window.Bottom - 60);
            path.QuadTo(window.MidX - 60, window.Bottom - 140, window.Right, window.Bottom - 70);
            path.LineTo(window.Right, window.Bottom);
            path.LineTo(window.Left, window.Bottom);
            path.Close();
            DrawPath(canvas, path, hill);
        }

        if (s.Sky != SkyKind.Night)
        {
            Cloud(canvas, window.Left + random.Range(60, 160), window.Top + random.Range(60, 120), 0.7f);
        }

        if (s.Weather != Weather.None)
        {
            canvas.Save();
            // A rain streak runs 30 below its starting point and would cross the frame. Restore
            // then lifts the clip, or the bars and curtains would be cut off at the glass too.
            canvas.ClipRect(window);
            PaintWeather(canvas, s.Weather, random, window);
            canvas.Restore();
        }
        // The bars go over the weather, so rain and snow appear to be outside.
        using (var frame = new SKPaint { IsAntialias = true, Color = new SKColor(0xFA, 0xFA, 0xF5), StrokeWidth = 14 })
        {
            canvas.DrawLine(window.MidX, window.Top, window.MidX, window.Bottom, frame);
            canvas.DrawLine(window.Left, window.MidY, window.Right, window.MidY, frame);
        }

        // Curtains hang from a rail, or a blind is half drawn; the sill is a small shelf.
        var curtain = s.Rug == SKColors.Empty ? new SKColor(0xE5, 0x73, 0x73) : s.Rug;
        if (s.WindowKind == WindowKind.Blind)
        {
            // The blind hangs from 30 above the glass and covers its upper 40 percent: for glass
            // from 120 to 560 it ends at 296, which leaves most of the view open.
            var blind = new SKRect(window.Left - 10, window.Top - 30, window.Right + 10, window.Top + ((window.Bottom - window.Top) * 0.4f));
            Fill(canvas, blind, Shade(curtain, 0.35f));
            using var slat = new SKPaint { IsAntialias = true, Color = Shade(curtain, 0.1f), StrokeWidth = 3 };
            for (var y = blind.Top + 14; y < blind.Bottom; y += 16)
            {
                canvas.DrawLine(blind.Left, y, blind.Right, y, slat);
            }

            Fill(canvas, new SKRect(window.Left - 40, window.Bottom + 22, window.Right + 40, window.Bottom + 40), new SKColor(0xF0, 0xEE, 0xE6));
            return;
        }

        if (s.WindowKind == WindowKind.Bare)
        {
            Fill(canvas, new SKRect(window.Left - 40, window.Bottom + 22, window.Right + 40, window.Bottom + 40), new SKColor(0xF0, 0xEE, 0xE6));
            return;
        }

        // The sign mirrors one shape for both sides. For a left edge at 200 the outer line is x
        // 140; the inner line starts at 260, is pulled towards 180 at mid height and ends at 210,
        // so the cloth looks gathered.
        foreach (var side in new[] { -1, 1 })
        {
            var x = side < 0 ? window.Left - 60 : window.Right + 60;
            using var path = new SKPathBuilder();
            path.MoveTo(x, window.Top - 40);
            path.LineTo(x + (side * -120), window.Top - 40);
            path.QuadTo(x + (side * -40), window.MidY, x + (side * -70), window.Bottom + 40);
            path.LineTo(x, window.Bottom + 40);
            path.Close();
            using var paint = new SKPaint { IsAntialias = true, Color = curtain };
            DrawPath(canvas, path, paint);
        }

        // The rail fills the 12 px right above the curtain tops and reaches 60 past them on both
        // sides.
        Fill(canvas, new SKRect(window.Left - 120, window.Top - 52, window.Right + 120, window.Top - 40), Shade(s.FurnitureColor, -0.2f));
        Fill(canvas, new SKRect(window.Left - 40, window.Bottom + 22, window.Right + 40, window.Bottom + 40), new SKColor(0xF0, 0xEE, 0xE6));
    }

    private static void PaintShelf(SKCanvas canvas, SKRect shelf, SKColor wood)
    {
        Shadow(canvas, new SKRect(shelf.Left, shelf.Bottom, shelf.Right, shelf.Bottom + 16));
        RoundRect(canvas, shelf, 4, wood);
        // The offsets 60 and 80 differ because a bracket extends 20 to the right of x; both
        // brackets end up 60 in from their end of the shelf.
        foreach (var x in new[] { shelf.Left + 60, shelf.Right - 80 })
        {
            using var path = new SKPathBuilder();
            path.MoveTo(x, shelf.Bottom);
            path.LineTo(x + 20, shelf.Bottom);
            path.LineTo(x + 20, shelf.Bottom + 50);
            path.Close();
            using var paint = new SKPaint { IsAntialias = true, Color = Shade(wood, -0.3f) };
            DrawPath(canvas, path, paint);
        }
    }

    // ----- outside -----

    private static void PaintOutdoor(SKCanvas canvas, SceneStyle s, Prng random, List<Zone> zones, List<PixelBox> blocked)
    {
        // Layers go from far to near: sky, mountains, town, hills, sea, ground, path or street,
        // texture, fence, stalls. Each covers the foot of the one behind, so their lower edges may
        // be left rough.
        var horizon = s.Horizon;
        PaintSky(canvas, s.Sky, random, horizon, blocked);

        if (s.Mountains)
        {
            // Snow on the ground also puts snow on the peaks, so the two cannot disagree.
            var snowy = s.Ground == GroundPattern.Snow;
            // The far range is taller and keeps more of the sky colour, 45 percent against 25 for
            // the near one, which makes it look hazier and more distant.
            Mountains(canvas, random, horizon, Blend(SkyColor(s.Sky, 1), new SKColor(0x6A, 0x7F, 0x9A), 0.55f), snowy, 330);
            Mountains(canvas, random, horizon, Blend(SkyColor(s.Sky, 1), new SKColor(0x55, 0x6A, 0x80), 0.75f), snowy, 220);
        }

        if (s.City)
        {
            PaintTown(canvas, random, horizon, s.Sky);
        }

        if (s.Hills)
        {
            // The far hill takes 35 percent of the sky colour. The near one stands 30 lower and
            // less high and uses ground tones alone.
            Hill(canvas, horizon + 10, 110, Blend(s.GroundColor, SkyColor(s.Sky, 1), 0.35f), random);
            Hill(canvas, horizon + 40, 80, Blend(s.GroundColor, s.GroundAccent, 0.5f), random);
        }

        // The y where land begins. Sea pushes it 220 below the horizon, and the ground, path,
        // street, texture, fence and ground zones all follow it.
        var shore = horizon;
        if (s.Sea)
        {
            shore = horizon + 220;
            var sea = s.Sky == SkyKind.Night ? new SKColor(0x1C, 0x3A, 0x63) : new SKColor(0x2E, 0x9C, 0xD4);
            // The water is painted to shore + 20, past the land's edge points at shore + 10, so
            // sky does not show through at the join.
            VerticalGradient(canvas, new SKRect(0, horizon, Width, shore + 20), Shade(sea, -0.15f), Shade(sea, 0.2f));
            using var wave = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 110), Style = SKPaintStyle.Stroke, StrokeWidth = 4, StrokeCap = SKStrokeCap.Round };
            for (var i = 0; i < 40; i++)
            {
                var y = random.Range(horizon + 15, shore - 10);
                var x = random.Range(0, Width);
                // Waves widen towards the viewer: the factor is about 0.57 at 15 below the horizon
                // and about 1.45 close to the shore.
                var w = random.Range(30f, 80f) * (0.5f + ((y - horizon) / 220f));
                using var path = new SKPathBuilder();
                path.MoveTo(x, y);
                path.QuadTo(x + (w / 2), y - 8, x + w, y);
                DrawPath(canvas, path, wave);
            }

            // This band runs from horizon + 70 to horizon + 200 and so stays in the open water,
            // short of the foam.
            zones.Add(new Zone(Placement.Lane, 60, Width - 60, horizon + 70, shore - 20) { Weight = 0.9f });
        }

        // Ground: the top edge is a gentle wave so the land does not end in a ruler line.
        using (var ground = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, shore), new SKPoint(0, Height), [Shade(s.GroundColor, -0.05f), Shade(s.GroundColor, 0.08f)], SKShaderTileMode.Clamp) })
        using (var path = new SKPathBuilder())
        {
            path.MoveTo(0, shore + 10);
            // Segments of 250 run on to x 2250, past the right edge, so the wave has no visible
            // end before the outline turns down to the bottom corners.
            for (var x = 0; x <= Width; x += 250)
            {
                // A quadratic curve reaches half way to its control point. On land the edge rises
                // to about shore + 1 between points at shore + 10; by the sea it dips to about
                // shore + 20, like small bays.
                path.QuadTo(x + 125, shore + (s.Sea ? 30 : -8) + random.Range(-6f, 6f), x + 250, shore + 10);
            }

            path.LineTo(Width, Height);
            path.LineTo(0, Height);
            path.Close();
            DrawPath(canvas, path, ground);
        }

        if (s.Sea)
        {
            using var foam = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 170), Style = SKPaintStyle.Stroke, StrokeWidth = 8 };
            using var path = new SKPathBuilder();
            path.MoveTo(0, shore + 16);
            for (var x = 0; x <= Width; x += 250)
            {
                // Foam uses the same 250 steps as the land's edge, 6 lower and without the random
                // shift, so it follows the bays closely.
                path.QuadTo(x + 125, shore + 36, x + 250, shore + 16);
            }

            DrawPath(canvas, path, foam);
        }

        if (s.Path)
        {
            using var path = new SKPathBuilder();
            // The path is 80 wide at the shore and 450 wide at the bottom of the picture, with two
            // curved sides, so it seems to wind away into the distance.
            path.MoveTo(860, shore + 20);
            path.CubicTo(700, shore + 250, 1300, shore + 450, 900, Height);
            path.LineTo(1350, Height);
            path.CubicTo(1650, shore + 430, 950, shore + 260, 940, shore + 20);
            path.Close();
            using var paint = new SKPaint { IsAntialias = true, Color = Blend(s.GroundColor, new SKColor(0xE0, 0xC0, 0x90), 0.7f) };
            DrawPath(canvas, path, paint);
        }

        if (s.Ground == GroundPattern.Street)
        {
            // The street has to be in place before its zones mean anything: the pavement and road
            // zones at the end of this method repeat its distances from shore.
            PaintStreet(canvas, shore);
        }

        PaintGroundTexture(canvas, s, random, shore);

        if (s.Fence)
        {
            // The fence stands with its foot at shore + 70 and comes after the ground texture, so
            // grass does not grow over the pickets.
            PaintFence(canvas, shore + 70);
        }

        // Market stalls stand on the ground up to y 1010; things on the ground go in front of them.
        var groundTop = shore + 130;
        if (s.Awnings)
        {
            const int stallFoot = 930;
            PaintStalls(canvas, random, zones, stallFoot);
            // The stall fronts end at 930 + 80 = 1010, so ground things start at 1070. On a street
            // the pavement zone ends at shore + 290, so with stalls shore must be above 780 for
            // that zone to have any height.
            groundTop = stallFoot + 140;
        }

        // The Float band ends 90 above the horizon and starts at 50, so it needs a horizon greater
        // than 140 to have any height.
        var sky = new Zone(Placement.Float, 60, Width - 60, 50, horizon - 90) { Weight = 0.6f };
        zones.Add(sky);
        if (s.Ground == GroundPattern.Street)
        {
            // The pavement runs from shore + 40 to shore + 300, the road below it.
            zones.Add(new Zone(Placement.Rest, 40, Width - 40, groundTop, shore + 290) { Weight = 1.2f, Surface = Surface.Pavement });
            // The road begins at shore + 300; starting 30 lower keeps things off the kerb.
            zones.Add(new Zone(Placement.Rest, 40, Width - 40, shore + 330, Height - 30) { Weight = 1.8f, Surface = Surface.Road });
        }
        else
        {
            zones.Add(new Zone(Placement.Rest, 40, Width - 40, groundTop, Height - 30) { Weight = 3f });
        }
    }

    /// <summary>
    /// Gives the sky's colour at a height, with t 0 at the top of the picture and 1 at the horizon.
    /// Mountains and hills mix in the colour at 1 to look distant. Kinds without an arm of their
    /// own get the blue day sky.
    /// </summary>
    private static SKColor SkyColor(SkyKind sky, float t) => sky switch
    {
        SkyKind.Sunset => Blend(new SKColor(0x5B, 0x4B, 0x9A), new SKColor(0xFF, 0xB3, 0x6B), t),
        SkyKind.Night => Blend(new SKColor(0x0E, 0x16, 0x38), new SKColor(0x2E, 0x3E, 0x78), t),
        SkyKind.Overcast => Blend(new SKColor(0x9F, 0xB4, 0xC7), new SKColor(0xE3, 0xEA, 0xF0), t),
        _ => Blend(new SKColor(0x4A, 0xA3, 0xEA), new SKColor(0xCF, 0xEC, 0xFF), t),
    };

    /// <summary>
    /// Paints the sky and blocks what hanging or floating things should not cover: the moon at
    /// night, otherwise the sun, if there is one, and the clouds. Night returns early and has no
    /// clouds.
    /// </summary>
    private static void PaintSky(SKCanvas canvas, SkyKind sky, Prng random, int horizon, List<PixelBox> blocked)
    {
        // The gradient goes 40 past the horizon so that the wavy top of the land leaves no bare
        // strip.
        VerticalGradient(canvas, new SKRect(0, 0, Width, horizon + 40), SkyColor(sky, 0), SkyColor(sky, 1));
        if (sky == SkyKind.Night)
        {
            using var star = new SKPaint { IsAntialias = true };
            for (var i = 0; i < 160; i++)
            {
                star.Color = new SKColor(255, 255, 230, (byte)random.Range(120, 255));
                canvas.DrawCircle(random.Range(0, Width), random.Range(0, horizon - 20), random.Range(1.2f, 3.2f), star);
            }

            // The glow is laid down before the disc, which then keeps a sharp edge inside a halo
            // 224 in radius.
            Glow(canvas, 1650, 200, 70, new SKColor(0xFF, 0xF6, 0xD5), 3.2f);
            using var moon = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xF6, 0xD5) };
            canvas.DrawCircle(1650, 200, 70, moon);
            blocked.Add(Box(new SKRect(1580, 130, 1720, 270), 50));
            return;
        }

        // Sunset fixes x at 1500 and takes no random value here; the other kinds draw one, giving
        // 300 to 600. Overcast uses up that draw as well, though it paints no sun.
        var sunX = sky == SkyKind.Sunset ? 1500 : 300 + random.Range(0, 300);
        // At sunset the centre is 90 above the horizon, so the disc of radius 80 just clears it.
        var sunY = sky == SkyKind.Sunset ? horizon - 90 : 170;
        if (sky != SkyKind.Overcast)
        {
            var sun = sky == SkyKind.Sunset ? new SKColor(0xFF, 0xD1, 0x6B) : new SKColor(0xFF, 0xE8, 0x7A);
            Glow(canvas, sunX, sunY, 80, sun, 3f);
            using var paint = new SKPaint { IsAntialias = true, Color = sun };
            canvas.DrawCircle(sunX, sunY, 80, paint);
            blocked.Add(Box(new SKRect(sunX - 80, sunY - 80, sunX + 80, sunY + 80), 50));
        }

        var clouds = sky == SkyKind.Overcast ? 9 : 5;
        for (var i = 0; i < clouds; i++)
        {
            // The lower bound for y is 90, and Max keeps the upper one at 120 or more. With a
            // horizon of 250, horizon - 200 would be 50 and the range would be upside down.
            var (cx, cy, scale) = (random.Range(80, Width - 80), random.Range(90, Math.Max(120, horizon - 200)), random.Range(0.8f, 1.5f));
            Cloud(canvas, cx, cy, scale);
            // These offsets follow the shape in Cloud: its right circle ends at 85 + 40 = 125 and
            // its highest at 35 + 62 = 97 above centre. Changing that shape means changing this
            // box.
            blocked.Add(Box(new SKRect(cx - (110 * scale), cy - (100 * scale), cx + (125 * scale), cy + (40 * scale)), 20));
        }
    }

    /// <summary>
    /// Sets houses in a row along the horizon until the picture is full. Their walls go 40 below
    /// the horizon, where the land painted later hides the foot.
    /// </summary>
    private static void PaintTown(SKCanvas canvas, Prng random, int horizon, SkyKind sky)
    {
        SKColor[] walls = [new(0xE8, 0xA8, 0x7C), new(0xC9, 0xD6, 0xDF), new(0xF2, 0xD0, 0x8A), new(0xB5, 0x8B, 0xA6), new(0x9F, 0xC5, 0xA8)];
        var night = sky == SkyKind.Night;
        // Starting at -20 cuts into the first house, so the row seems to go on beyond the picture.
        var x = -20f;
        while (x < Width)
        {
            var w = random.Range(150f, 260f);
            var h = random.Range(200f, 420f);
            var wall = random.Pick(walls);
            if (night)
            {
                wall = Shade(wall, -0.45f);
            }

            var rect = new SKRect(x, horizon - h, x + w, horizon + 40);
            Fill(canvas, rect, wall);
            Fill(canvas, new SKRect(rect.Left - 6, rect.Top - 14, rect.Right + 6, rect.Top), Shade(wall, -0.25f));
            using var glass = new SKPaint { IsAntialias = true };
            // Windows sit in a grid of 52 by 62 and leave a margin at the wall's right and lower
            // sides, so a wider or taller house simply gets more of them.
            for (var wy = rect.Top + 30; wy < rect.Bottom - 70; wy += 62)
            {
                for (var wx = rect.Left + 22; wx < rect.Right - 40; wx += 52)
                {
                    // At night a window is lit with a chance of 45 percent. By day the chance is
                    // not drawn, so day and night towns differ in their later random values and
                    // not just in colour.
                    glass.Color = night
                        ? (random.Chance(0.45) ? new SKColor(0xFF, 0xD8, 0x6B) : new SKColor(0x2A, 0x33, 0x4D))
                        : new SKColor(0xA7, 0xD3, 0xF2);
                    canvas.DrawRoundRect(new SKRect(wx, wy, wx + 28, wy + 38), 3, 3, glass);
                }
            }

            // The gap of 0 to 20 lets some houses touch and others stand apart.
            x += w + random.Range(0f, 20f);
        }
    }

    /// <summary>
    /// Lays the pavement from shore + 40 to shore + 300 and the road from there to the bottom.
    /// PaintOutdoor writes these same distances into its Pavement and Road zones, so both must
    /// change together.
    /// </summary>
    private static void PaintStreet(SKCanvas canvas, int shore)
    {
        var sidewalkTop = shore + 40;
        Fill(canvas, new SKRect(0, sidewalkTop, Width, sidewalkTop + 260), new SKColor(0xC8, 0xC3, 0xBA));
        using (var joint = new SKPaint { IsAntialias = true, Color = new SKColor(0xAC, 0xA7, 0x9F), StrokeWidth = 3 })
        {
            for (var x = 0; x < Width; x += 140)
            {
                // Each joint leans 40 to the left on its way down, which gives the flat pavement
                // some depth.
                canvas.DrawLine(x, sidewalkTop, x - 40, sidewalkTop + 260, joint);
            }

            canvas.DrawLine(0, sidewalkTop + 130, Width, sidewalkTop + 130, joint);
        }

        var road = new SKRect(0, sidewalkTop + 260, Width, Height);
        // The kerb takes the pavement's last 14 px and separates it from the road.
        Fill(canvas, new SKRect(0, road.Top - 14, Width, road.Top), new SKColor(0x8E, 0x8A, 0x84));
        VerticalGradient(canvas, road, new SKColor(0x4E, 0x52, 0x58), new SKColor(0x5E, 0x62, 0x68));
        using var lane = new SKPaint { Color = new SKColor(0xF5, 0xF0, 0xE0) };
        // Dashes of 140 with gaps of 120 mark the middle of the visible road, wherever shore puts
        // it.
        for (var x = 40; x < Width; x += 260)
        {
            canvas.DrawRect(new SKRect(x, road.MidY - 8, x + 140, road.MidY + 8), lane);
        }
    }

    /// <summary>
    /// Scatters the detail that suits the ground kind. Marks start 30 to 80 below top, except for
    /// the loose snowflakes, and so leave the wavy edge of the land clean.
    /// </summary>
    private static void PaintGroundTexture(SKCanvas canvas, SceneStyle s, Prng random, int top)
    {
        using var paint = new SKPaint { IsAntialias = true, StrokeCap = SKStrokeCap.Round };
        switch (s.Ground)
        {
            case GroundPattern.Grass:
            case GroundPattern.Jungle:
                paint.Style = SKPaintStyle.Stroke;
                paint.StrokeWidth = 4;
                for (var i = 0; i < (s.Ground == GroundPattern.Jungle ? 420 : 300); i++)
                {
                    var x = random.Range(0f, Width);
                    var y = random.Range(top + 40f, Height);
                    // Tufts grow towards the viewer. With top at 700, one at y 740 has size 11 and
                    // one at y 1400 has 27.5.
                    var size = 10 + ((y - top) / 40f);
                    paint.Color = random.Chance(0.5) ? s.GroundAccent : Shade(s.GroundColor, 0.18f);
                    canvas.DrawLine(x, y, x - (size * 0.4f), y - size, paint);
                    canvas.DrawLine(x, y, x + (size * 0.1f), y - (size * 1.2f), paint);
                    canvas.DrawLine(x, y, x + (size * 0.5f), y - (size * 0.9f), paint);
                }

                // The blades needed strokes, but petals are filled circles, so the shared paint is
                // switched over before the flowers.
                paint.Style = SKPaintStyle.Fill;
                SKColor[] petals = [new(0xFF, 0xFF, 0xFF), new(0xFF, 0xD1, 0x4D), new(0xFF, 0x8F, 0xB1)];
                for (var i = 0; i < 60; i++)
                {
                    var x = random.Range(0f, Width);
                    var y = random.Range(top + 60f, Height);
                    paint.Color = random.Pick(petals);
                    for (var k = 0; k < 5; k++)
                    {
                        // Steps of 72 degrees spread five petals around the centre, which is
                        // painted afterwards to cover the place where they meet.
                        var a = k * MathF.PI * 2 / 5;
                        canvas.DrawCircle(x + (MathF.Cos(a) * 6), y + (MathF.Sin(a) * 6), 5, paint);
                    }

                    paint.Color = new SKColor(0xF5, 0xA6, 0x23);
                    canvas.DrawCircle(x, y, 4, paint);
                }

                break;
            case GroundPattern.Sand:
                paint.Style = SKPaintStyle.Stroke;
                paint.StrokeWidth = 4;
                paint.Color = s.GroundAccent;
                for (var i = 0; i < 110; i++)
                {
                    var x = random.Range(0f, Width);
                    var y = random.Range(top + 60f, Height);
                    var w = random.Range(40f, 110f);
                    using var path = new SKPathBuilder();
                    path.MoveTo(x, y);
                    path.QuadTo(x + (w / 2), y - 10, x + w, y);
                    DrawPath(canvas, path, paint);
                }

                break;
            case GroundPattern.Snow:
                paint.Color = new SKColor(0xD6, 0xE6, 0xF5);
                for (var i = 0; i < 40; i++)
                {
                    var x = random.Range(0f, Width);
                    var y = random.Range(top + 60f, Height);
                    var w = random.Range(80f, 200f);
                    // Drifts are flat ovals, 18 percent as high as they are wide, so they look
                    // like ground seen at a low angle.
                    canvas.DrawOval(new SKRect(x, y, x + w, y + (w * 0.18f)), paint);
                }

                paint.Color = new SKColor(255, 255, 255, 220);
                for (var i = 0; i < 120; i++)
                {
                    // These flakes cover the whole picture, sky included, and are separate from
                    // Weather.Snow, which adds its own later.
                    canvas.DrawCircle(random.Range(0f, Width), random.Range(0f, Height), random.Range(2f, 5f), paint);
                }

                break;
            case GroundPattern.Dirt:
                paint.Style = SKPaintStyle.Stroke;
                paint.StrokeWidth = 6;
                paint.Color = s.GroundAccent;
                // Furrows spread out towards the viewer: the first step at top + 80 is about 32.7,
                // the next about 35.4.
                for (var y = top + 80f; y < Height; y += 26 + ((y - top) / 12))
                {
                    canvas.DrawLine(0, y, Width, y + 6, paint);
                }

                break;
            case GroundPattern.Leaves:
                SKColor[] autumn = [new(0xE6, 0x7E, 0x22), new(0xD3, 0x54, 0x00), new(0xF1, 0xC4, 0x0F), new(0xC0, 0x39, 0x2B)];
                for (var i = 0; i < 260; i++)
                {
                    paint.Color = random.Pick(autumn);
                    var x = random.Range(0f, Width);
                    var y = random.Range(top + 40f, Height);
                    canvas.Save();
                    // The leaf turns around its own centre. Save and Restore keep one leaf's
                    // rotation from adding to the next.
                    canvas.RotateDegrees(random.Range(0f, 180f), x, y);
                    canvas.DrawOval(new SKRect(x - 10, y - 5, x + 10, y + 5), paint);
                    canvas.Restore();
                }

                break;
            case GroundPattern.Cobbles:
                paint.Color = s.GroundAccent;
                for (var y = top + 30f; y < Height; y += 34)
                {
                    // y is a float, so the remainder is a fraction, but a step of 34 still changes
                    // it by 1. With top at 700 the first row starts at x 14.1 and the second at
                    // -15.9: neighbouring rows shift by 30, about half of the 62 spacing.
                    for (var x = (y / 34 % 2 * 30) - 30; x < Width; x += 62)
                    {
                        canvas.DrawRoundRect(new SKRect(x + 3, y + 3, x + 57, y + 30), 12, 12, paint);
                    }
                }

                break;
            case GroundPattern.Boards:
                paint.Style = SKPaintStyle.Stroke;
                paint.StrokeWidth = 5;
                paint.Color = s.GroundAccent;
                for (var y = top + 40f; y < Height; y += 46)
                {
                    canvas.DrawLine(0, y, Width, y, paint);
                    // The first joint of each board is drawn anew, so joints 600 apart do not line
                    // up from board to board.
                    for (var x = random.Range(0, 300); x < Width; x += 600)
                    {
                        canvas.DrawLine(x, y, x, y + 46, paint);
                    }
                }

                break;
            // PaintStreet has already drawn this ground in full, so no texture is added.
            case GroundPattern.Street:
                break;
        }
    }

    /// <summary>
    /// y is the foot of the fence, and the picket points reach 140 above it. The two rails go first
    /// so that the pickets cover them and they show in the gaps of 34.
    /// </summary>
    private static void PaintFence(SKCanvas canvas, float y)
    {
        var wood = new SKColor(0xF5, 0xF0, 0xE6);
        var shade = new SKColor(0xC9, 0xBF, 0xAE);
        Fill(canvas, new SKRect(0, y - 90, Width, y - 74), shade);
        Fill(canvas, new SKRect(0, y - 40, Width, y - 24), shade);
        for (var x = 10; x < Width; x += 70)
        {
            using var path = new SKPathBuilder();
            path.MoveTo(x, y);
            path.LineTo(x, y - 120);
            path.LineTo(x + 18, y - 140);
            path.LineTo(x + 36, y - 120);
            path.LineTo(x + 36, y);
            path.Close();
            using var paint = new SKPaint { IsAntialias = true, Color = wood };
            DrawPath(canvas, path, paint);
        }
    }

    /// <summary>
    /// Draws one range as a single outline of peaks between 60 and 100 percent of height. The peaks
    /// are kept in a list because the snow caps can be painted only after the whole range is
    /// filled.
    /// </summary>
    private static void Mountains(SKCanvas canvas, Prng random, int horizon, SKColor colour, bool snowy, float height)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(0, horizon + 20);
        var peaks = new List<SKPoint>();
        var x = -100f;
        while (x < Width + 100)
        {
            var w = random.Range(220f, 380f);
            var h = random.Range(height * 0.6f, height);
            peaks.Add(new SKPoint(x + (w / 2), horizon - h));
            path.LineTo(x + (w / 2), horizon - h);
            // The valley between two peaks stays at a quarter of the peak's height, so the range
            // does not break up into separate cones.
            path.LineTo(x + w, horizon - (h * 0.25f));
            // Moving on by 85 percent of the width packs the peaks closer. The next peak still
            // lies to the right of this valley, by at least 110 - 57 = 53, so the outline does not
            // turn back on itself.
            x += w * 0.85f;
        }

        path.LineTo(Width, horizon + 20);
        path.Close();
        using var paint = new SKPaint { IsAntialias = true, Color = colour };
        DrawPath(canvas, path, paint);
        if (snowy)
        {
            using var snow = new SKPaint { IsAntialias = true, Color = new SKColor(0xF4, 0xF8, 0xFF) };
            foreach (var p in peaks)
            {
                // The cap is a fixed jagged shape, 50 to 66 deep, hung from the peak; it does not
                // scale with the mountain.
                using var cap = new SKPathBuilder();
                cap.MoveTo(p.X, p.Y);
                cap.LineTo(p.X + 45, p.Y + 60);
                cap.LineTo(p.X + 15, p.Y + 50);
                cap.LineTo(p.X - 10, p.Y + 66);
                cap.LineTo(p.X - 40, p.Y + 56);
                cap.Close();
                DrawPath(canvas, cap, snow);
            }
        }
    }

    private static void Hill(SKCanvas canvas, float baseY, float height, SKColor colour, Prng random)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(0, baseY);
        var x = 0f;
        while (x < Width)
        {
            var w = random.Range(500f, 800f);
            // The curve reaches only half way to its control point, so the drawn height is
            // doubled: a value of 80 puts the control 160 above baseY and the crest at 80.
            path.QuadTo(x + (w / 2), baseY - random.Range(height * 0.5f, height) * 2, x + w, baseY);
            x += w;
        }

        // The fill goes 60 below baseY to close the gap down to the land painted later.
        path.LineTo(Width, baseY + 60);
        path.LineTo(0, baseY + 60);
        path.Close();
        using var paint = new SKPaint { IsAntialias = true, Color = colour };
        DrawPath(canvas, path, paint);
    }

    // ----- underwater and space -----

    private static void PaintUnderwater(SKCanvas canvas, Prng random, List<Zone> zones)
    {
        VerticalGradient(canvas, new SKRect(0, 0, Width, Height), new SKColor(0x3F, 0xC1, 0xE6), new SKColor(0x0B, 0x4F, 0x8A));
        using (var ray = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 28) })
        {
            for (var i = 0; i < 6; i++)
            {
                var x = random.Range(0f, Width);
                using var path = new SKPathBuilder();
                path.MoveTo(x, 0);
                path.LineTo(x + 90, 0);
                // x - 200 + 260 is x + 60, so a ray widens from 90 at the surface to 260 at depth
                // while it leans left. At an alpha of 28, rays that cross brighten each other a
                // little.
                path.LineTo(x - 200 + 260, 1100);
                path.LineTo(x - 200, 1100);
                path.Close();
                DrawPath(canvas, path, ray);
            }
        }

        // The line of the seabed. Rays reach 1100 and end under the floor that is painted next,
        // and both zones are measured from here.
        const int sand = 1090;
        using (var floor = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, sand), new SKPoint(0, Height), [new SKColor(0xE8, 0xCF, 0x8E), new SKColor(0xD9, 0xB8, 0x6C)], SKShaderTileMode.Clamp) })
        using (var path = new SKPathBuilder())
        {
            path.MoveTo(0, sand);
            for (var x = 0; x <= Width; x += 400)
            {
                path.QuadTo(x + 200, sand - 40, x + 400, sand);
            }

            path.LineTo(Width, Height);
            path.LineTo(0, Height);
            path.Close();
            DrawPath(canvas, path, floor);
        }

        using (var ripple = new SKPaint { IsAntialias = true, Color = new SKColor(0xC9, 0xA7, 0x5C), Style = SKPaintStyle.Stroke, StrokeWidth = 4 })
        {
            for (var i = 0; i < 70; i++)
            {
                var x = random.Range(0f, Width);
                var y = random.Range(sand + 30f, Height);
                using var path = new SKPathBuilder();
                path.MoveTo(x, y);
                path.QuadTo(x + 40, y - 10, x + 80, y);
                DrawPath(canvas, path, ripple);
            }
        }

        using (var weed = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 16, StrokeCap = SKStrokeCap.Round })
        {
            for (var i = 0; i < 16; i++)
            {
                var x = random.Range(0f, Width);
                var h = random.Range(180f, 380f);
                weed.Color = random.Chance(0.5) ? new SKColor(0x2E, 0x9E, 0x5B) : new SKColor(0x1F, 0x7A, 0x4D);
                using var path = new SKPathBuilder();
                path.MoveTo(x, sand + 20);
                // Control points on opposite sides of the stem bend the weed into an S. It is
                // rooted at sand + 20, so it grows out of the floor and not from its edge.
                path.CubicTo(x - 40, sand - (h / 3), x + 40, sand - (2 * h / 3), x - 10, sand - h);
                DrawPath(canvas, path, weed);
            }
        }

        using (var rock = new SKPaint { IsAntialias = true })
        {
            for (var i = 0; i < 5; i++)
            {
                var x = random.Range(0f, Width);
                var w = random.Range(120f, 260f);
                rock.Color = Blend(new SKColor(0x6B, 0x6F, 0x80), new SKColor(0x8C, 0x7B, 0x6B), (float)random.NextDouble());
                // Rocks lie across the sand line, a little more below it than above, and come
                // after the weeds so that they can hide some of the roots.
                canvas.DrawOval(new SKRect(x, sand - (w * 0.25f), x + w, sand + (w * 0.3f)), rock);
            }
        }

        using (var bubble = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 120), Style = SKPaintStyle.Stroke, StrokeWidth = 3 })
        {
            for (var i = 0; i < 50; i++)
            {
                canvas.DrawCircle(random.Range(0f, Width), random.Range(40f, 1000f), random.Range(5f, 16f), bubble);
            }
        }

        // The Float band ends 60 above the sand and the Rest band starts 80 below it, which leaves
        // the edge itself free. Rocks and weeds are not reported as obstacles.
        zones.Add(new Zone(Placement.Float, 60, Width - 60, 60, sand - 60) { Weight = 3f });
        zones.Add(new Zone(Placement.Rest, 40, Width - 40, sand + 80, Height - 30) { Weight = 1.5f });
    }

    private static void PaintSpace(SKCanvas canvas, Prng random, List<Zone> zones)
    {
        VerticalGradient(canvas, new SKRect(0, 0, Width, Height), new SKColor(0x0B, 0x0D, 0x2A), new SKColor(0x2B, 0x16, 0x4F));
        // Glow multiplies the alpha by 0.6, so 110 becomes 66 at the centre of this cloud of
        // light.
        Glow(canvas, 500, 420, 260, new SKColor(0x9B, 0x59, 0xB6, 110), 2.2f);
        Glow(canvas, 1400, 800, 300, new SKColor(0x34, 0x98, 0xDB, 90), 2f);
        using (var star = new SKPaint { IsAntialias = true })
        {
            for (var i = 0; i < 260; i++)
            {
                star.Color = new SKColor(255, 255, 255, (byte)random.Range(110, 255));
                canvas.DrawCircle(random.Range(0f, Width), random.Range(0f, Height), random.Range(1f, 3.4f), star);
            }
        }

        // A big striped planet in the top right.
        using (var planet = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(1600, 260), 230, [new SKColor(0xF7, 0xB7, 0x6E), new SKColor(0xC0, 0x5A, 0x2E)], SKShaderTileMode.Clamp) })
        {
            // The disc is centred at 1680, 330, while its gradient is centred up and to the left
            // at 1600, 260. That offset gives it a lit side and a dark side.
            canvas.DrawCircle(1680, 330, 210, planet);
        }

        using (var ring = new SKPaint { IsAntialias = true, Color = new SKColor(0xF3, 0xE1, 0xB8, 200), Style = SKPaintStyle.Stroke, StrokeWidth = 18 })
        {
            // The ring shares the planet's centre at 1680, 330, so moving one means moving the
            // other.
            canvas.DrawOval(new SKRect(1380, 280, 1980, 380), ring);
        }

        const int ground = 1130;
        using (var moon = new SKPaint { IsAntialias = true, Color = new SKColor(0x9A, 0x9C, 0xA8) })
        using (var path = new SKPathBuilder())
        {
            path.MoveTo(0, ground + 30);
            // The horizon is a single wide arc that starts at y 1160 on both sides and peaks at
            // 1100 in the middle, halfway to the control point at 1040.
            path.QuadTo(Width / 2f, ground - 90, Width, ground + 30);
            path.LineTo(Width, Height);
            path.LineTo(0, Height);
            path.Close();
            DrawPath(canvas, path, moon);
        }

        using (var crater = new SKPaint { IsAntialias = true, Color = new SKColor(0x7C, 0x7E, 0x8C) })
        {
            for (var i = 0; i < 14; i++)
            {
                var x = random.Range(0f, Width);
                var y = random.Range(ground + 60f, Height - 20f);
                var w = random.Range(50f, 150f);
                canvas.DrawOval(new SKRect(x, y, x + w, y + (w * 0.35f)), crater);
            }
        }

        // Both zones keep off the curved horizon: floating things end at 1050, above its peak, and
        // standing ones start at 1230, below its ends.
        zones.Add(new Zone(Placement.Float, 60, Width - 60, 60, ground - 80) { Weight = 3f });
        zones.Add(new Zone(Placement.Rest, 40, Width - 40, ground + 100, Height - 30) { Weight = 1.2f });
    }

    // ----- small helpers -----

    private static void DrawPath(SKCanvas canvas, SKPathBuilder builder, SKPaint paint)
    {
        // The snapshot is disposed here after drawing. The builder remains the caller's to
        // dispose.
        using var path = builder.Snapshot();
        canvas.DrawPath(path, paint);
    }

    private static void Vignette(SKCanvas canvas)
    {
        // The shade is clear out to 70 percent of its radius of 1500, that is 1050, so the middles
        // of all four sides are untouched. The corners lie about 1221 from the centre and get an
        // alpha of roughly 19 out of 255.
        using var paint = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(new SKPoint(Width / 2f, Height / 2f), Width * 0.75f,
                [new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 50)], [0f, 0.7f, 1f], SKShaderTileMode.Clamp),
        };
        canvas.DrawRect(new SKRect(0, 0, Width, Height), paint);
    }

    /// <summary>Rain streaks, snowflakes or a fog veil over the whole backdrop, or over <paramref name="area"/>.</summary>
    private static void PaintWeather(SKCanvas canvas, Weather weather, Prng random, SKRect? area = null)
    {
        var r = area ?? new SKRect(0, 0, Width, Height);
        // Scaling by area keeps the density equal in a window and outdoors: rain gives 200 streaks
        // on the full canvas and 14 in glass of 460 by 440.
        var count = (int)(r.Width * r.Height / (weather == Weather.Rain ? 14000 : 9000));
        switch (weather)
        {
            case Weather.Rain:
            {
                using var streak = new SKPaint { IsAntialias = true, Color = new SKColor(0xDD, 0xE8, 0xF5, 120), StrokeWidth = 2.5f, StrokeCap = SKStrokeCap.Round };
                for (var i = 0; i < count; i++)
                {
                    var x = random.Range(r.Left, r.Right);
                    var y = random.Range(r.Top, r.Bottom);
                    // Streaks lean left and end up to 30 below the area, so a caller that passes
                    // an area has to clip to it, as PaintWindow does.
                    canvas.DrawLine(x, y, x - 8, y + 30, streak);
                }

                break;
            }

            case Weather.Snow:
            {
                using var flake = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 200) };
                for (var i = 0; i < count; i++)
                {
                    canvas.DrawCircle(random.Range(r.Left, r.Right), random.Range(r.Top, r.Bottom), random.Range(2f, 5f), flake);
                }

                break;
            }

            case Weather.Fog:
            {
                // The veil is thicker at the top, alpha 150, than at the bottom, 60, so the
                // distance fades while the foreground stays readable.
                using var veil = new SKPaint
                {
                    IsAntialias = true,
                    Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom),
                        [new SKColor(0xF0, 0xF2, 0xF5, 150), new SKColor(0xF0, 0xF2, 0xF5, 60)], SKShaderTileMode.Clamp),
                };
                canvas.DrawRect(r, veil);
                break;
            }

            case Weather.None:
                break;
        }
    }

    /// <summary>
    /// Builds a cloud from a flat oval and three circles around x, y. At scale 1 it spans 110 to
    /// the left, 125 to the right, 97 up and 40 down; PaintSky's blocked box depends on these
    /// extents.
    /// </summary>
    internal static void Cloud(SKCanvas canvas, float x, float y, float scale)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 235) };
        canvas.DrawOval(new SKRect(x - (110 * scale), y - (30 * scale), x + (110 * scale), y + (40 * scale)), paint);
        canvas.DrawCircle(x - (45 * scale), y - (20 * scale), 50 * scale, paint);
        canvas.DrawCircle(x + (30 * scale), y - (35 * scale), 62 * scale, paint);
        canvas.DrawCircle(x + (85 * scale), y, 40 * scale, paint);
    }

    /// <summary>
    /// Fades from 60 percent of the colour's own alpha at the centre to nothing at radius times
    /// reach, so the halo has no visible rim. Call it before painting the body it surrounds.
    /// </summary>
    private static void Glow(SKCanvas canvas, float x, float y, float radius, SKColor colour, float reach)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), radius * reach, [colour.WithAlpha((byte)(colour.Alpha * 0.6f)), colour.WithAlpha(0)], SKShaderTileMode.Clamp),
        };
        canvas.DrawCircle(x, y, radius * reach, paint);
    }

    /// <summary>
    /// Draws a blurred dark oval inside the given rectangle. It belongs before the object that
    /// casts it, since it would otherwise darken that object.
    /// </summary>
    private static void Shadow(SKCanvas canvas, SKRect rect)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 50), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) };
        canvas.DrawOval(rect, paint);
    }

    /// <summary>
    /// The ramp is tied to the rectangle's own top and bottom, so the full change of colour fits in
    /// it whatever its height.
    /// </summary>
    private static void VerticalGradient(SKCanvas canvas, SKRect rect, SKColor top, SKColor bottom)
    {
        using var paint = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, rect.Top), new SKPoint(0, rect.Bottom), [top, bottom], SKShaderTileMode.Clamp) };
        canvas.DrawRect(rect, paint);
    }

    private static void Fill(SKCanvas canvas, SKRect rect, SKColor colour)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = colour };
        canvas.DrawRect(rect, paint);
    }

    private static void RoundRect(SKCanvas canvas, SKRect rect, float radius, SKColor colour)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = colour };
        canvas.DrawRoundRect(rect, radius, radius, paint);
    }

    /// <summary>
    /// Grows a rectangle by margin on all four sides, so width and height gain it twice. Glass from
    /// 200, 120 to 660, 560 with margin 60 becomes x 140, y 60, width 580, height 560. Fractions
    /// are cut off.
    /// </summary>
    private static PixelBox Box(SKRect rect, int margin) =>
        new((int)rect.Left - margin, (int)rect.Top - margin, (int)rect.Width + (2 * margin), (int)rect.Height + (2 * margin));

    /// <summary>
    /// A positive amount moves each channel towards white, a negative one towards black, and alpha
    /// is kept. For a channel of 100, 0.25 gives 138 and -0.25 gives 75. The clamp holds the result
    /// in byte range for amounts beyond -1 or 1.
    /// </summary>
    internal static SKColor Shade(SKColor colour, float amount)
    {
        static byte Channel(byte c, float a) => (byte)Math.Clamp(a >= 0 ? c + ((255 - c) * a) : c * (1 + a), 0, 255);
        return new SKColor(Channel(colour.Red, amount), Channel(colour.Green, amount), Channel(colour.Blue, amount), colour.Alpha);
    }

    /// <summary>
    /// Mixes all four channels, alpha included: t 0 gives a, t 1 gives b, and 100 with 200 at 0.25
    /// gives 125. There is no clamp here, so t must stay within 0 to 1 for the byte casts to hold.
    /// </summary>
    internal static SKColor Blend(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + ((b.Red - a.Red) * t)),
        (byte)(a.Green + ((b.Green - a.Green) * t)),
        (byte)(a.Blue + ((b.Blue - a.Blue) * t)),
        (byte)(a.Alpha + ((b.Alpha - a.Alpha) * t)));
}
