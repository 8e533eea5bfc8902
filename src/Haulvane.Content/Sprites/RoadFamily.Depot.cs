/*
 * Supplies the depot's sprites as recipes, each tying a name and a pixel size to a drawing method
 * that paints on the canvas it is given. The drawing methods work in fixed pixel coordinates and
 * paint back to front, so the order of their calls decides what hides what. The warehouse hands
 * its company mark and its numbered dock doors to two helper methods, while stripes, lamps, sign
 * faces and text come from RoadArt. Nothing mutable is shared between the drawings; they have just
 * two fixed colours in common.
 */
using SkiaSharp;

namespace Haulvane.Content;

public sealed partial class RoadFamily
{
    /// <summary>
    /// An iterator that yields method references, so enumerating it draws nothing by itself. The
    /// second number of each Standing entry equals the ground constant in its drawing method (420,
    /// 170 and 180); change both together or the sprite's feet leave the bottom edge.
    /// </summary>
    private static IEnumerable<SpriteRecipe> Depot()
    {
        yield return Standing("Warehouse", 1000, 420, Warehouse);
        yield return Standing("Warehouse_Gate", 380, 170, Gate);
        // Built directly instead of through Standing: this drawing lies flat on the lane, with no
        // ground line and no shadow.
        yield return new("StopMarking", 420, 64, StopMarking);
        yield return Standing("EndBarrier", 200, 180, EndBarrier);
    }

    private static readonly SKColor Cladding = new(0xD9, 0xDE, 0xE3);
    /// <summary>
    /// Shared by the hall band, the tape on the parcel mark, the entrance canopy and the gatehouse
    /// roof, so a change here recolours them all.
    /// </summary>
    private static readonly SKColor CompanyBlue = new(0x2C, 0x6F, 0xC4);

    /// <summary>
    /// Paints the hall first, then the dock apron and doors, then the office block. Each layer
    /// covers the raw edges of the one before, so moving a block changes what shows.
    /// </summary>
    private static void Warehouse(SKCanvas c)
    {
        const float ground = 420;
        Art.GroundShadow(c, 520, ground - 4, 480, 10);

        // The hall: long and low, ribbed cladding under a company-coloured band.
        const float hallL = 236, hallR = 992, hallTop = 118;
        using var hall = new SKPath();
        // The wall stops at 384 while the apron painted later starts at 380, and that overlap of 4
        // pixels leaves no gap between them.
        hall.AddRect(new SKRect(hallL, hallTop, hallR, ground - 36));
        using (var fill = Art.Shaded(Cladding, hallTop, ground, 0.12f)) c.DrawPath(hall, fill);
        using (var rib = Art.Stroke(Art.Darken(Cladding, 0.12f), 2f))
        using (var ribLight = Art.Stroke(Art.Lighten(Cladding, 0.5f), 1.5f))
            for (float x = hallL + 10; x < hallR; x += 14)
            {
                // Ribs start at 162, below the blue band that ends at 158; the orange strip
                // painted later covers 158 to 164 and so hides their upper ends.
                c.DrawLine(x, hallTop + 44, x, ground - 36, rib);
                c.DrawLine(x - 3, hallTop + 44, x - 3, ground - 36, ribLight);
            }
        using var band = new SKPath();
        band.AddRect(new SKRect(hallL, hallTop, hallR, hallTop + 40));
        using (var fill = Art.Shaded(CompanyBlue, hallTop, hallTop + 40, 0.15f)) c.DrawPath(band, fill);
        using (var strip = Art.Fill(Art.UiOrange)) c.DrawRect(hallL, hallTop + 40, hallR - hallL, 6, strip);
        Logo(c, 600, hallTop + 20);
        // Skylight windows high on the wall.
        for (float x = hallL + 40; x < hallR - 60; x += 120)
        {
            // The loop places windows at x = 276, 396, 516, 636, 756 and 876. The last ends at
            // 956, inside the hall's right edge at 992, and the next start, 996, fails the loop
            // test.
            using var win = Art.RoundRect(x, hallTop + 58, 80, 16, 3);
            using var glass = Art.Gradient(Art.Lighten(Art.Glass, 0.25f), Art.GlassDark, hallTop + 58, hallTop + 74);
            c.DrawPath(win, glass);
            using var frame = Art.Stroke(Art.MetalDark, 2f);
            c.DrawPath(win, frame);
        }
        // The far end of the hall turns away from the sun.
        using (var shade = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(hallR - 140, 0), new SKPoint(hallR, 0),
                new[] { SKColors.Transparent, new SKColor(0, 0, 0, 46) }, null, SKShaderTileMode.Clamp),
        }) c.DrawRect(hallR - 140, hallTop, 140, ground - 36 - hallTop, shade);
        // Roof-top plant breaks the long skyline.
        foreach (var (ux, uw) in new[] { (420f, 70f), (520f, 46f), (820f, 84f) })
        {
            // Each unit spans y 88 to 112. The parapet is painted afterwards from 110 to 120 and
            // covers the base, so the units seem to stand behind it.
            using var unit = Art.RoundRect(ux, hallTop - 30, uw, 24, 3);
            Art.FillOutlined(c, unit, Art.Metal, 2f);
            using var grille = Art.Stroke(Art.MetalDark, 1.5f);
            for (float gx = ux + 8; gx < ux + uw - 4; gx += 8) c.DrawLine(gx, hallTop - 25, gx, hallTop - 11, grille);
        }
        using (var parapet = Art.Fill(Art.Darken(Cladding, 0.35f))) c.DrawRect(hallL - 4, hallTop - 8, hallR - hallL + 8, 10, parapet);
        // The outline runs from the parapet's top at 110 down to 384, the foot of the wall. The
        // added 8 in the height makes up for starting 8 pixels above hallTop.
        using (var edge = Art.Stroke(Art.Darken(Cladding, 0.6f), 3f)) c.DrawRect(hallL, hallTop - 8, hallR - hallL, ground - 36 - hallTop + 8, edge);

        // Loading docks along the hall, on a raised concrete apron with rubber bumpers.
        using var dock = new SKPath();
        dock.AddRect(new SKRect(hallL - 2, ground - 40, hallR + 2, ground));
        Art.FillOutlined(c, dock, Art.Concrete, 3f);
        using (var hazard = new SKPath())
        {
            hazard.AddRect(new SKRect(hallL + 2, ground - 40, hallR - 2, ground - 32));
            RoadArt.Stripes(c, hazard, Art.UiYellow, RoadArt.SignBlack, 9);
        }
        for (int i = 0; i < 4; i++)
        {
            // Doors land at x = 300, 470, 640 and 810. Each shelter reaches 10 pixels beyond its
            // door, so they span 290 to 940, clear of the office at 250 and the hall's end at 992.
            // Index 1, the door numbered 2, is the open one.
            float x = 300 + i * 170;
            DockDoor(c, x, ground - 40, i, i == 1);
        }

        // The office block at the left end: glass front, three floors, a canopy over the entrance.
        const float offL = 20, offR = 250, offTop = 48;
        // The office ends at 250 but the hall starts at 236, so painting the office later hides
        // the left ends of the hall, parapet and apron.
        using var office = new SKPath();
        office.AddRect(new SKRect(offL, offTop, offR, ground));
        Art.FillOutlined(c, office, Art.Lighten(Art.Concrete, 0.3f), 3f);
        using (var side = Art.Fill(Art.Darken(Art.Concrete, 0.12f).WithAlpha(120))) c.DrawRect(offR - 22, offTop, 22, ground - offTop, side);
        for (int floor = 0; floor < 3; floor++)
        {
            float y = offTop + 30 + floor * 84;
            // The glass spans x 38 to 224 and stops just short of the shaded strip that starts at
            // 228. With a step of 84, the floors' windows start at y = 78, 162 and 246.
            using var glass = Art.RoundRect(offL + 18, y, offR - offL - 44, 56, 4);
            using (var g = Art.Gradient(Art.Lighten(Art.Glass, 0.3f), Art.GlassDark, y, y + 56)) c.DrawPath(glass, g);
            using (var mullion = Art.Stroke(Art.Darken(Art.Metal, 0.2f), 3f))
            {
                for (float x = offL + 18 + 46; x < offR - 26; x += 46) c.DrawLine(x, y, x, y + 56, mullion);
                c.DrawPath(glass, mullion);
            }
            // A reflection sweeping across the glass from the upper left.
            using var glare = new SKPath();
            glare.MoveTo(offL + 30, y + 56);
            glare.LineTo(offL + 60, y);
            glare.LineTo(offL + 80, y);
            glare.LineTo(offL + 50, y + 56);
            glare.Close();
            using var glarePaint = Art.Fill(new SKColor(255, 255, 255, 70));
            c.Save();
            c.ClipPath(glass, SKClipOperation.Intersect, true);
            c.DrawPath(glare, glarePaint);
            c.Restore();
        }
        using (var cornice = Art.Fill(Art.Darken(Art.Concrete, 0.3f))) c.DrawRect(offL - 6, offTop - 10, offR - offL + 12, 12, cornice);
        // Entrance: sliding glass doors under a blue canopy.
        using var door = Art.RoundRect(74, ground - 64, 86, 64, 2);
        using (var g = Art.Gradient(Art.Lighten(Art.GlassDark, 0.2f), Art.Darken(Art.GlassDark, 0.3f), ground - 64, ground)) c.DrawPath(door, g);
        using (var frame = Art.Stroke(Art.MetalDark, 3f))
        {
            c.DrawPath(door, frame);
            c.DrawLine(117, ground - 64, 117, ground, frame);
        }
        using var canopy = Art.RoundRect(60, ground - 80, 116, 14, 4);
        Art.FillOutlined(c, canopy, CompanyBlue, 2.5f);
    }

    /// <summary>A generic parcel-and-arrow mark on the company band; no real brand.</summary>
    private static void Logo(SKCanvas c, float cx, float cy)
    {
        // cx is the centre of the parcel, not of the whole mark: the arrow extends right to cx +
        // 72. Drawn at 600, the mark therefore covers roughly 586 to 672.
        using var box = RoadArt.RoundedPolygon(3, new(cx - 14, cy - 12), new(cx + 14, cy - 12), new(cx + 14, cy + 12), new(cx - 14, cy + 12));
        using var white = Art.Fill(RoadArt.SignWhite);
        c.DrawPath(box, white);
        using var tape = Art.Fill(CompanyBlue);
        c.DrawRect(cx - 3, cy - 12, 6, 10, tape);
        using var arrow = Art.Stroke(RoadArt.SignWhite, 5f);
        c.DrawLine(cx + 24, cy, cx + 70, cy, arrow);
        c.DrawLine(cx + 60, cy - 9, cx + 72, cy, arrow);
        c.DrawLine(cx + 60, cy + 9, cx + 72, cy, arrow);
    }

    /// <summary>
    /// x is the left edge of the opening and apron its bottom, so everything is measured up from
    /// the apron's top. With apron at 380 the opening starts at 256, and the number plate reaches
    /// up to 214. The number is zero-based.
    /// </summary>
    private static void DockDoor(SKCanvas c, float x, float apron, int number, bool open)
    {
        const float doorW = 120, doorH = 124;
        float top = apron - doorH;
        // Black dock shelter round the door opening.
        using var shelter = Art.RoundRect(x - 10, top - 12, doorW + 20, doorH + 12, 5);
        Art.FillOutlined(c, shelter, Art.Tyre, 2f);
        var opening = new SKRect(x, top, x + doorW, apron);
        if (open)
        {
            // Door rolled up: the dim hall inside, with pallets of goods.
            using (var dark = Art.Gradient(Art.Darken(Art.WoodDark, 0.6f), Art.Darken(Art.WoodDark, 0.35f), top, apron)) c.DrawRect(opening, dark);
            using var rolled = Art.RoundRect(x, top, doorW, 22, 3);
            Art.FillOutlined(c, rolled, Art.Lighten(Art.Metal, 0.2f), 2f);
            for (int i = 0; i < 2; i++)
            {
                // The two stacks sit at x + 12 and x + 66, each 44 wide, within the 120-pixel
                // opening. The pallet is painted after its goods and overlaps their lowest 2
                // pixels, so the load rests on it.
                float px = x + 12 + i * 54;
                using var goods = Art.RoundRect(px, apron - 58, 44, 46, 3);
                Art.FillOutlined(c, goods, Art.Mix(Art.Wood, Art.DryLight, 0.5f), 2f);
                using var pallet = Art.RoundRect(px - 2, apron - 14, 48, 10, 2);
                Art.FillOutlined(c, pallet, Art.Wood, 2f);
            }
        }
        else
        {
            using var door = new SKPath();
            door.AddRect(opening);
            Art.FillOutlined(c, door, Art.Lighten(Art.Metal, 0.25f), 2f);
            using var seam = Art.Stroke(Art.Darken(Art.Metal, 0.15f), 2f);
            // For a door from 256 to 380 the seams fall at 276, 296, 316, 336 and 356. The window,
            // at 300 to 312, fits between two of them; changing the spacing would run a seam
            // behind it.
            for (float y = top + 20; y < apron - 4; y += 20) c.DrawLine(x + 2, y, x + doorW - 2, y, seam);
            using var window = Art.RoundRect(x + 14, top + 44, doorW - 28, 12, 2);
            using (var g = Art.Gradient(Art.Glass, Art.GlassDark, top + 44, top + 56)) c.DrawPath(window, g);
            using var handle = Art.Fill(Art.MetalDark);
            c.DrawRect(x + doorW / 2 - 10, apron - 14, 20, 5, handle);
        }
        // Number plate and dock lamp above the door.
        using var plate = Art.RoundRect(x + doorW / 2 - 14, top - 42, 28, 24, 4);
        RoadArt.Face(c, plate, Art.UiYellow, 0.08f, 2f, Art.Outline);
        // Adds one so the plates read 1 to 4. No maximum width is passed, so a longer number would
        // not be squeezed to fit the 28-pixel plate.
        RoadArt.Text(c, (number + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), x + doorW / 2, top - 23, 18, RoadArt.SignBlack);
        // Rubber bumpers on the apron face.
        using var bumper = Art.Fill(Art.Tyre);
        // Painted last because the bumpers start 4 pixels above the apron's top and must lie over
        // the door's foot and the hazard stripes.
        c.DrawRoundRect(new SKRect(x + 4, apron - 4, x + 22, apron + 24), 3, 3, bumper);
        c.DrawRoundRect(new SKRect(x + doorW - 22, apron - 4, x + doorW - 4, apron + 24), 3, 3, bumper);
    }

    private static void Gate(SKCanvas c)
    {
        const float ground = 170;
        Art.GroundShadow(c, 190, ground - 2, 180, 5);
        // The gatehouse: a small booth with a wide window for the guard.
        using var booth = Art.RoundRect(10, 40, 110, 130, 4);
        Art.FillOutlined(c, booth, Art.Lighten(Art.Concrete, 0.35f), 3f);
        using var window = Art.RoundRect(20, 60, 90, 46, 4);
        using (var g = Art.Gradient(Art.Lighten(Art.Glass, 0.3f), Art.GlassDark, 60, 106)) c.DrawPath(window, g);
        using (var frame = Art.Stroke(Art.MetalDark, 3f))
        {
            c.DrawPath(window, frame);
            c.DrawLine(65, 60, 65, 106, frame);
        }
        using (var glare = Art.Fill(new SKColor(255, 255, 255, 70)))
        {
            // Save and Restore limit the clip to the glare; without the Restore, the roof and
            // barrier below would be clipped to the window too.
            c.Save();
            c.ClipPath(window, SKClipOperation.Intersect, true);
            using var streak = new SKPath();
            streak.MoveTo(26, 106); streak.LineTo(44, 60); streak.LineTo(58, 60); streak.LineTo(40, 106); streak.Close();
            c.DrawPath(streak, glare);
            c.Restore();
        }
        using var roof = Art.RoundRect(5, 28, 120, 16, 4);
        Art.FillOutlined(c, roof, CompanyBlue, 2.5f);
        using var stripe = Art.Fill(Art.UiOrange);
        c.DrawRect(10, 120, 110, 6, stripe);

        // Boom barrier, lowered across the entrance, with its drive box and a rest at the far end.
        using var rest = Art.RoundRect(352, 110, 10, 60, 3);
        Art.FillOutlined(c, rest, Art.Metal, 2f);
        // The boom spans x 150 to 372. It is painted over the top of the rest, and the drive box,
        // painted next, hides its first 18 pixels, so it appears to come out of the box.
        using var boom = Art.RoundRect(150, 98, 222, 14, 7);
        RoadArt.Stripes(c, boom, RoadArt.SignWhite, RoadArt.SignRed, 16);
        // Stripes fills the shape but draws no outline, so the edge is stroked separately, and
        // afterwards so that the stripes do not cover it.
        using (var edge = Art.Stroke(Art.Darken(RoadArt.SignRed, 0.55f), 2.5f)) c.DrawPath(boom, edge);
        using var drive = Art.RoundRect(128, 86, 40, 84, 5);
        Art.FillOutlined(c, drive, Art.UiYellow, 3f);
        RoadArt.Lens(c, 148, 100, 7, RoadArt.LampRed, true);
    }

    private static void StopMarking(SKCanvas c)
    {
        // A yellow bay lying on the lane, with a white stop line across its front and the word, foreshortened.
        using var bay = Art.Stroke(Art.MarkingYellow, 6f);
        c.DrawRoundRect(new SKRect(6, 8, 392, 56), 4, 4, bay);
        using var hatch = Art.Stroke(Art.MarkingYellow.WithAlpha(170), 3f);
        c.Save();
        // This is the inner edge of the bay's outline: a stroke of 6 centred on 6, 8, 392, 56
        // reaches 3 pixels inward. The hatching thus stops at the line without tinting it.
        c.ClipRect(new SKRect(9, 11, 389, 53));
        // Starting left of the bay lets slanted lines fill its left corner. The last starts at 86
        // and leans to 130 at the top, so the hatching stays at the left end.
        for (float x = -40; x < 100; x += 18) c.DrawLine(x, 56, x + 44, 8, hatch);
        c.Restore();
        using var line = Art.Fill(Art.MarkingWhite);
        c.DrawRoundRect(new SKRect(398, 4, 414, 60), 2, 2, line);
        // The word is squeezed to 250 pixels if it measures wider: at 300 it would be scaled by
        // 250 / 300, about 0.83. The vertical scale of 0.62 flattens size 60 to about 37 and
        // leaves the baseline at 48.
        RoadArt.Text(c, "STOP", 240, 48, 60, Art.MarkingWhite, RoadArt.Bold, 250, 0.62f);
    }

    private static void EndBarrier(SKCanvas c)
    {
        const float ground = 180;
        Art.GroundShadow(c, 100, ground - 3, 92, 5);
        foreach (float x in new[] { 28f, 172f })
        {
            // Posts, feet and lamps are painted before the boards, so the boards appear fixed
            // across the front of the posts.
            using var post = Art.RoundRect(x - 8, 40, 16, ground - 40, 4);
            RoadArt.Stripes(c, post, RoadArt.SignWhite, RoadArt.SignRed, 14);
            using (var edge = Art.Stroke(Art.Darken(RoadArt.SignRed, 0.55f), 2.5f)) c.DrawPath(post, edge);
            using var foot = Art.RoundRect(x - 22, ground - 12, 44, 12, 4);
            Art.FillOutlined(c, foot, Art.MetalDark, 2.5f);
            // Warning lamps on top of each post.
            using var lampBody = Art.RoundRect(x - 14, 14, 28, 30, 10);
            Art.FillOutlined(c, lampBody, Art.Tyre, 2.5f);
            // A lit lens also throws a glow of 1.55 times its radius, here about 17 pixels, which
            // spills slightly past the 28-pixel housing. The housing must therefore be painted
            // first.
            RoadArt.Lens(c, x, 28, 11, RoadArt.LampRed, true);
        }
        using var board = Art.RoundRect(6, 54, 188, 50, 6);
        // These stripes fall to the right while the lower board's rise, and the two colours swap
        // roles as well, so the boards mirror each other.
        RoadArt.Stripes(c, board, RoadArt.SignWhite, RoadArt.SignRed, 20, rising: false);
        using (var edge = Art.Stroke(Art.Darken(RoadArt.SignRed, 0.55f), 3f)) c.DrawPath(board, edge);
        // The gloss fades out by the board's centre, so it brightens just the upper-left part,
        // including the inner half of the outline already stroked there.
        RoadArt.Sheen(c, board, 0.3f);
        using var lower = Art.RoundRect(16, 116, 168, 28, 5);
        RoadArt.Stripes(c, lower, RoadArt.SignRed, RoadArt.SignWhite, 20);
        using (var edge = Art.Stroke(Art.Darken(RoadArt.SignRed, 0.55f), 3f)) c.DrawPath(lower, edge);
    }
}
