/*
 * Paints the garage scene onto a canvas from back to front, so that later layers hide the loose
 * ends of earlier ones. Garage moves the origin down to the top of the 16:9 screen, then calls one
 * static helper per part of the scene, passing the floor line or a rectangle where parts have to
 * meet. The helpers keep nothing between calls; what they share is the canvas, the base colours
 * and some fixed coordinates that must agree, such as the lamp positions in Roof and Lamps. Two
 * washes of light and shade go over the finished scene last.
 */
using SkiaSharp;

namespace Haulvane.Content;

/// <summary>
/// The garage backdrop: a sunny workshop with high windows, an open roller door behind a turntable where the
/// truck stands, a tool wall, tyres and barrels. The middle is kept calm so the truck stands out.
/// </summary>
public sealed partial class LobbyFamily
{
    /// <summary>Where the truck stands in the garage picture: centre x and floor y of the turntable, in pixels of the
    /// 16:9 design screen, which sits <see cref="GarageMarginY"/> below the picture's top.</summary>
    public const float GarageTruckX = 1000, GarageFloorY = 840;
    /// <summary>The picture reaches this far above and below the 16:9 screen, so a 4:3 screen is filled too.</summary>
    public const int GarageWidth = 2048, GarageHeight = 1152 + 2 * GarageMarginY, GarageMarginY = 192;

    /// <summary>
    /// WallPanel and WallLower colour the cladding and the brick dado in BackWall, which lightens
    /// them at the top and darkens them at the foot.
    /// </summary>
    private static readonly SKColor WallPanel = new(0xC9, 0xBE, 0xA8);
    private static readonly SKColor WallLower = new(0xA8, 0x6E, 0x52);
    /// <summary>
    /// The base tone of roof, truss, columns, shutter, door frame and window frames. Their shades
    /// are mixed from it with Lighten and Darken, so changing it recolours them together.
    /// </summary>
    private static readonly SKColor Steel = new(0x5E, 0x6C, 0x80);
    private static readonly SKColor FloorTop = new(0x9C, 0x98, 0x90);
    private static readonly SKColor FloorBottom = new(0x6E, 0x6A, 0x64);

    /// <summary>
    /// The call order is the depth order: a helper moved up or down the list changes what hides
    /// what. After the shift, y runs from -192 at the picture's top to 1344 at its bottom, and y 0
    /// is the top of the 16:9 screen.
    /// </summary>
    private static void Garage(SKCanvas c)
    {
        // The height of the 16:9 screen, not of the picture. Whatever must fill the whole picture
        // adds the margins itself: 1152 + 2 * 192 = 1536 rows.
        const int w = GarageWidth, h = 1152;
        // The line where wall meets floor. It differs from GarageFloorY (840), the turntable's
        // centre, which lies 80 px nearer the viewer. Windows and Lamps do not receive it, and
        // Lamps repeats 760 as a literal.
        const float floorY = 760;
        // Painted on the 16:9 screen's rows; the roof above and the floor below extend it for taller screens.
        c.Translate(0, GarageMarginY);
        Roof(c, w);
        BackWall(c, w, floorY);
        // The opening is centred on the truck: (700 + 1300) / 2 = 1000, which is GarageTruckX. It
        // goes over BackWall, hiding the bricks and safety stripe across the doorway.
        RollerDoor(c, new SKRect(700, 250, 1300, floorY));
        Windows(c, w);
        // After the door and windows, because the column at x 650 overlaps the left door frame and
        // the edge of the second window's frame. The columns also stand in front of the sunbeams.
        Columns(c, w, floorY);
        // Covers y 0 to 70, hiding the column tops and the place where the roof meets the wall.
        Truss(c, w);
        ToolWall(c, new SKRect(90, 300, 560, 560));
        // The height passed is 1152 + 192 = 1344, so the floor reaches the bottom of the taller
        // picture. It must follow Windows, whose sunbeams run down to y 900 and are cut off at the
        // floor line by this layer.
        Floor(c, w, h + GarageMarginY, floorY);
        Turntable(c, GarageTruckX, GarageFloorY);
        Tyres(c, 150, floorY + 64);
        Barrels(c, 1850, floorY + 60);
        // Last of the objects, so the light cones also tint the tools and tyres they fall across.
        Lamps(c);
        // Warm light falling from the upper left, darker corners.
        using (var warm = new SKPaint { Shader = SKShader.CreateRadialGradient(new SKPoint(w * 0.35f, h * 0.2f), w * 0.8f, [UiKit.Alpha(new SKColor(0xFF, 0xE6, 0xB0), 0.18f), UiKit.Alpha(new SKColor(0xFF, 0xE6, 0xB0), 0f)], null, SKShaderTileMode.Clamp) })
            c.DrawRect(0, -GarageMarginY, w, h + 2 * GarageMarginY, warm);
        // The first two stops are both clear, so nothing darkens within 0.6 of the radius, about
        // 922 of 1536 px. The top corners lie about 1315 px from the centre, at 0.86 of the
        // radius, and get roughly 0.29 alpha; the full 0.45 falls outside the picture.
        using var vignette = new SKPaint { Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h * 0.55f), w * 0.75f, [UiKit.Alpha(SKColors.Black, 0f), UiKit.Alpha(SKColors.Black, 0f), UiKit.Alpha(new SKColor(0x20, 0x14, 0x08), 0.45f)], [0f, 0.6f, 1f], SKShaderTileMode.Clamp) };
        c.DrawRect(0, -GarageMarginY, w, h + 2 * GarageMarginY, vignette);
    }

    /// <summary>The roof's underside above the truss: purlins, a skylight strip and the lamps' cables.</summary>
    private static void Roof(SKCanvas c, int w)
    {
        // Negative because the roof lies above the 16:9 screen's first row. It fills y -192 to 0,
        // and -top is its height.
        const float top = -GarageMarginY;
        using (var under = Art.Gradient(Art.Darken(Steel, 0.45f), Art.Darken(Steel, 0.2f), top, 0)) c.DrawRect(0, top, w, -top, under);
        using (var sky = Art.Gradient(Art.Lighten(Art.SkyTop, 0.2f), Art.SkyBottom, top + 40, top + 110))
            for (float x = 60; x < w; x += 420) c.DrawRoundRect(new SKRect(x, top + 40, x + 300, top + 110), 6, 6, sky);
        // Purlins lie at y -174, -112 and -50. The middle one crosses the skylights, which span
        // -152 to -82, so the purlins have to be painted after them.
        for (float y = top + 18; y < 0; y += 62)
        {
            // The gradient is fixed to canvas rows, not to the shape drawn, so each purlin needs a
            // paint of its own.
            using var p = Art.Gradient(Art.Lighten(Steel, 0.1f), Art.Darken(Steel, 0.3f), y, y + 16);
            c.DrawRect(0, y, w, 16, p);
        }
        using var cable = Art.Stroke(new SKColor(0x2A, 0x2D, 0x36), 4f);
        // The same three x positions as in Lamps. These cables stop at y 0 and Lamps picks them up
        // at y 64, so they seem to pass behind the truss. Move a lamp in both places.
        foreach (float x in new[] { 340f, GarageTruckX, 1700f }) c.DrawLine(x, top, x, 0, cable);
    }

    private static void BackWall(SKCanvas c, int w, float floorY)
    {
        // The cladding and its ribs run down to the floor line; the dado and sill then cover their
        // lower part, so the ribs need no end of their own.
        using (var wall = Art.Gradient(Art.Lighten(WallPanel, 0.1f), Art.Darken(WallPanel, 0.12f), 0, floorY)) c.DrawRect(0, 0, w, floorY, wall);
        // Ribbed cladding.
        using (var ribLight = Art.Fill(UiKit.Alpha(SKColors.White, 0.16f)))
        using (var ribDark = Art.Fill(UiKit.Alpha(SKColors.Black, 0.07f)))
            for (float x = 0; x < w; x += 48)
            {
                // A light strip with a dark one directly to its right reads as a raised rib lit
                // from the left.
                c.DrawRect(x, 0, 6, floorY, ribLight);
                c.DrawRect(x + 6, 0, 4, floorY, ribDark);
            }
        // Brick dado along the lower wall.
        float top = floorY - 210;
        using (var brick = Art.Gradient(Art.Lighten(WallLower, 0.08f), Art.Darken(WallLower, 0.12f), top, floorY)) c.DrawRect(0, top, w, floorY - top, brick);
        using (var mortar = Art.Stroke(UiKit.Alpha(Art.Lighten(WallLower, 0.35f), 0.6f), 2f))
        {
            int row = 0;
            // Each pass draws the mortar line under a course and the upright joints of the course
            // above that line. With floorY 760 the lines run from 580 to 730; the last course gets
            // no uprights, but the safety stripe covers it from 734 down.
            for (float y = top + 30; y < floorY; y += 30, row++)
            {
                c.DrawLine(0, y, w, y, mortar);
                // Odd rows start 40 px in, half of the 80 px brick, so joints fall at 0, 80, 160
                // in one row and 40, 120, 200 in the next.
                for (float x = (row % 2) * 40; x < w; x += 80) c.DrawLine(x, y - 30, x, y, mortar);
            }
        }
        using (var sill = Art.Gradient(Art.Concrete, Art.ConcreteDark, top - 16, top)) c.DrawRect(0, top - 16, w, 16, sill);
        // Yellow-and-black safety stripe at the foot of the wall.
        using var kick = Art.Fill(Art.MarkingYellow);
        c.DrawRect(0, floorY - 26, w, 26, kick);
        using var stripe = Art.Fill(new SKColor(0x2A, 0x2A, 0x2A));
        // Black bands 26 px wide leave yellow gaps of 26 px. Starting at -26 puts the slanted half
        // of a band in the left corner; starting at 0 would leave a yellow triangle there.
        for (float x = -26; x < w; x += 52)
        {
            using var p = new SKPath();
            p.MoveTo(x, floorY); p.LineTo(x + 26, floorY - 26); p.LineTo(x + 52, floorY - 26); p.LineTo(x + 26, floorY); p.Close();
            c.DrawPath(p, stripe);
        }
    }

    /// <summary>
    /// Paints the view and the shutter inside the opening, then the frame around it. Positions are
    /// offsets from the door's edges, so the door can move, but heights such as the 100 px yard do
    /// not scale with it.
    /// </summary>
    private static void RollerDoor(SKCanvas c, SKRect door)
    {
        // Outside, seen through the open door: sky, a far hill line, the yard.
        c.Save();
        // Keeps the view and the shutter inside the opening. The matching Restore must come before
        // the frame, which lies outside this rectangle.
        c.ClipRect(door);
        using (var sky = Art.Gradient(Art.SkyTop, Art.SkyBottom, door.Top, door.Bottom - 120)) c.DrawRect(door, sky);
        using (var hill = Art.Gradient(Art.Mix(Art.GrassLight, Art.SkyBottom, 0.35f), Art.GrassDark, door.Bottom - 190, door.Bottom - 100))
        {
            using var p = new SKPath();
            p.MoveTo(door.Left, door.Bottom - 150);
            // The ridge is a sine wave around door.Bottom - 160, 30 px up and down. For this door
            // it crests at y 570, where the hill gradient starts, and dips to 630, still above the
            // yard's edge at 660, so no sky shows between them.
            for (float x = door.Left; x <= door.Right; x += 20)
                p.LineTo(x, door.Bottom - 160 - 30 * (float)Math.Sin((x - door.Left) / 120.0));
            p.LineTo(door.Right, door.Bottom); p.LineTo(door.Left, door.Bottom); p.Close();
            c.DrawPath(p, hill);
        }
        // Covers the lower part of the hill shape, which was closed along the door's bottom edge.
        using (var yard = Art.Gradient(Art.Concrete, Art.ConcreteDark, door.Bottom - 100, door.Bottom)) c.DrawRect(door.Left, door.Bottom - 100, door.Width, 100, yard);
        using (var cloud = Art.Fill(UiKit.Alpha(Art.CloudWhite, 0.9f)))
        {
            c.DrawOval(new SKRect(door.Left + 80, door.Top + 150, door.Left + 260, door.Top + 200), cloud);
            c.DrawOval(new SKRect(door.Left + 130, door.Top + 125, door.Left + 230, door.Top + 185), cloud);
            c.DrawOval(new SKRect(door.Right - 230, door.Top + 220, door.Right - 90, door.Top + 260), cloud);
        }
        // The roller shutter, rolled up to the top third.
        var shutter = new SKRect(door.Left, door.Top, door.Right, door.Top + 110);
        // The shutter takes 110 of the door's 510 px and leaves 400 open. The clouds start 125 px
        // below the door's top, so it does not cut into them.
        using (var sp = Art.Gradient(Art.Lighten(Steel, 0.35f), Steel, shutter.Top, shutter.Bottom)) c.DrawRect(shutter, sp);
        using (var slat = Art.Stroke(Art.Darken(Steel, 0.25f), 2f))
            for (float y = shutter.Top + 14; y < shutter.Bottom; y += 14) c.DrawLine(shutter.Left, y, shutter.Right, y, slat);
        using (var lipP = Art.Fill(Art.Darken(Steel, 0.35f))) c.DrawRect(shutter.Left, shutter.Bottom - 8, shutter.Width, 8, lipP);
        c.Restore();
        // Door frame.
        using var frame = Art.Fill(Art.Darken(Steel, 0.15f));
        // The frame has a lintel and two posts but no sill, so the yard runs straight to the floor
        // line. The lintel is 48 px wider than the door to cover the tops of both 24 px posts.
        c.DrawRect(door.Left - 24, door.Top - 24, door.Width + 48, 24, frame);
        c.DrawRect(door.Left - 24, door.Top, 24, door.Height, frame);
        c.DrawRect(door.Right, door.Top, 24, door.Height, frame);
        using var hi = Art.Fill(UiKit.Alpha(SKColors.White, 0.2f));
        c.DrawRect(door.Left - 24, door.Top - 24, 6, door.Height + 24, hi);
    }

    private static void Windows(SKCanvas c, int w)
    {
        foreach (float x in new[] { 110f, 420f, 1420f, 1730f })
        {
            var win = new SKRect(x, 120, x + 220, 260);
            // The negative inset grows the rectangle by 10 px on each side; the glass then covers
            // the middle and leaves a rim as the frame.
            using (var frame = Art.Fill(Art.Darken(Steel, 0.1f))) c.DrawRoundRect(UiKit.Inset(win, -10), 6, 6, frame);
            using (var glass = Art.Gradient(Art.Lighten(Art.Glass, 0.25f), Art.Glass, win.Top, win.Bottom)) c.DrawRect(win, glass);
            using (var glare = Art.Fill(UiKit.Alpha(SKColors.White, 0.35f)))
            {
                using var p = new SKPath();
                p.MoveTo(win.Left + 20, win.Bottom); p.LineTo(win.Left + 90, win.Top); p.LineTo(win.Left + 130, win.Top); p.LineTo(win.Left + 60, win.Bottom); p.Close();
                c.DrawPath(p, glare);
            }
            // Same colour as the frame, and drawn after the glare so that the bars cross in front
            // of the reflection.
            using var mullion = Art.Stroke(Art.Darken(Steel, 0.1f), 8f);
            c.DrawLine(win.MidX, win.Top, win.MidX, win.Bottom, mullion);
            c.DrawLine(win.Left, win.MidY, win.Right, win.MidY, mullion);
        }
        // Sunbeams through the windows, slanting down to the right.
        using var beam = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 200), new SKPoint(300, 900), [UiKit.Alpha(new SKColor(0xFF, 0xF2, 0xC8), 0.22f), UiKit.Alpha(new SKColor(0xFF, 0xF2, 0xC8), 0f)], null, SKShaderTileMode.Clamp) };
        // The two left windows cast beams, to match the light from the upper left. These x values
        // repeat the first two of the window list above.
        foreach (float x in new[] { 110f, 420f })
        {
            using var p = new SKPath();
            p.MoveTo(x, 260); p.LineTo(x + 220, 260); p.LineTo(x + 560, 900); p.LineTo(x + 300, 900); p.Close();
            c.DrawPath(p, beam);
        }
    }

    private static void Columns(SKCanvas c, int w, float floorY)
    {
        foreach (float x in new[] { 20f, 650f, 1350f, 1990f })
        {
            var col = new SKRect(x, 0, x + 40, floorY);
            using (var p = Art.Gradient(Art.Lighten(Steel, 0.2f), Art.Darken(Steel, 0.2f), 0, floorY)) c.DrawRect(col, p);
            using (var flange = Art.Fill(Art.Darken(Steel, 0.3f)))
            {
                c.DrawRect(x - 6, 0, 6, floorY, flange);
                c.DrawRect(x + 40, 0, 6, floorY, flange);
            }
            using var hi = Art.Fill(UiKit.Alpha(SKColors.White, 0.25f));
            c.DrawRect(x + 4, 0, 5, floorY, hi);
            using var rivet = Art.Fill(Art.Darken(Steel, 0.4f));
            // Rivets sit at y 40, 120 and so on to 680. Truss later hides the first one.
            for (float y = 40; y < floorY; y += 80) c.DrawCircle(x + 20, y, 3.5f, rivet);
        }
    }

    private static void Truss(SKCanvas c, int w)
    {
        using (var beam = Art.Gradient(Art.Lighten(Steel, 0.1f), Art.Darken(Steel, 0.25f), 0, 70)) c.DrawRect(0, 0, w, 64, beam);
        using var web = Art.Stroke(Art.Darken(Steel, 0.2f), 7f);
        // Each step draws one up-and-down pair, 120 px wide, that ends where the next begins. The
        // last pair starts at 2040 and runs off the right edge, which leaves no gap there.
        for (float x = 0; x < w; x += 120)
        {
            c.DrawLine(x, 64, x + 60, 0, web);
            c.DrawLine(x + 60, 0, x + 120, 64, web);
        }
        using var chord = Art.Fill(Art.Darken(Steel, 0.35f));
        // Overlaps the beam by 4 px and hides the lower ends of the web lines.
        c.DrawRect(0, 60, w, 10, chord);
    }

    /// <summary>
    /// Offsets are counted from the board's edges but do not scale. They suit the 470 by 260 px
    /// board that Garage passes; a smaller one would let the tools crowd or overhang.
    /// </summary>
    private static void ToolWall(SKCanvas c, SKRect board)
    {
        UiKit.DropShadow(c, board, 8, 6, 4, 6, 0.3f);
        using (var p = Art.Gradient(new SKColor(0xD8, 0xB8, 0x8A), new SKColor(0xB8, 0x94, 0x64), board.Top, board.Bottom)) c.DrawRoundRect(board, 8, 8, p);
        using (var hole = Art.Fill(UiKit.Alpha(new SKColor(0x5A, 0x40, 0x24), 0.45f)))
            for (float y = board.Top + 16; y < board.Bottom - 8; y += 22)
                for (float x = board.Left + 16; x < board.Right - 8; x += 22) c.DrawCircle(x, y, 2.6f, hole);
        using (var e = Art.Stroke(Art.WoodDark, 3f)) c.DrawRoundRect(board, 8, 8, e);
        // Tools hanging on the board, in their own silhouettes.
        var toolColor = new SKColor(0x4A, 0x52, 0x60);
        UiKit.Glyph(c, board.Left + 70, board.Top + 80, 90, toolColor, Glyphs.Wrench);
        UiKit.Glyph(c, board.Left + 170, board.Top + 80, 90, Art.UiRed, Glyphs.Pliers);
        UiKit.Glyph(c, board.Left + 280, board.Top + 86, 96, toolColor, Glyphs.Gear);
        UiKit.Glyph(c, board.Left + 390, board.Top + 80, 86, Art.UiBlue, Glyphs.Brush);
        // A hammer and a saw along the bottom.
        float y0 = board.Bottom - 70;
        using (var handle = Art.Fill(Art.Wood)) c.DrawRoundRect(new SKRect(board.Left + 40, y0, board.Left + 180, y0 + 14), 6, 6, handle);
        // The head starts 10 px before the handle ends, and is drawn after it, so the two join
        // without a gap.
        using (var head = Art.Fill(toolColor)) c.DrawRoundRect(new SKRect(board.Left + 170, y0 - 18, board.Left + 198, y0 + 32), 5, 5, head);
        using var saw = new SKPath();
        saw.MoveTo(board.Left + 250, y0 - 8); saw.LineTo(board.Left + 430, y0 - 2); saw.LineTo(board.Left + 430, y0 + 26); saw.LineTo(board.Left + 250, y0 + 30); saw.Close();
        using (var sp = Art.Gradient(Art.Lighten(Art.Metal, 0.3f), Art.MetalDark, y0 - 8, y0 + 30)) c.DrawPath(saw, sp);
        // Painted after the blade and overlapping it by 12 px, to hide the blade's square end.
        using (var sh = Art.Fill(Art.UiOrange)) c.DrawRoundRect(new SKRect(board.Left + 214, y0 - 14, board.Left + 262, y0 + 36), 10, 10, sh);
    }

    /// <summary>
    /// Here h is the y of the bottom edge, not a height: the floor's height is h - floorY, or 584
    /// px.
    /// </summary>
    private static void Floor(SKCanvas c, int w, int h, float floorY)
    {
        using (var floor = Art.Gradient(FloorTop, FloorBottom, floorY, h)) c.DrawRect(0, floorY, w, h - floorY, floor);
        // Polished concrete: a reflection of the bright door, and expansion joints converging on the horizon.
        using (var refl = Art.Gradient(UiKit.Alpha(Art.SkyBottom, 0.4f), UiKit.Alpha(Art.SkyBottom, 0f), floorY, floorY + 260))
        {
            refl.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 24);
            // The strip is 20 px narrower than the door on each side, which leaves room for the
            // blur to spread.
            c.DrawRect(720, floorY, 560, 260, refl);
        }
        using var joint = Art.Stroke(UiKit.Alpha(SKColors.Black, 0.12f), 2.5f);
        // The joints are 130 px apart at the wall and 420 px apart at the bottom edge, which gives
        // the perspective. Eight on each side reach 8 * 130 = 1040 px from the centre, just past
        // the 1024 px half width, so the far edge is covered.
        for (int i = -8; i <= 8; i++) c.DrawLine(w / 2f + i * 130, floorY, w / 2f + i * 420, h, joint);
        // The gaps grow towards the viewer, 60, 100, then 140 px, in keeping with the same
        // perspective.
        foreach (float y in new[] { floorY + 60, floorY + 160, floorY + 300 }) c.DrawLine(0, y, w, y, joint);
        // Yellow bay lines framing the truck's place.
        using var bay = Art.Fill(UiKit.Alpha(Art.MarkingYellow, 0.85f));
        using var left = new SKPath();
        // The two bay lines mirror each other around x 1000: 440 px away at the wall end and 616
        // at the bottom, widening from 20 to 36 px. The numbers are literals, so a change to
        // GarageTruckX must be carried over by hand.
        left.MoveTo(560, floorY + 20); left.LineTo(580, floorY + 20); left.LineTo(420, h); left.LineTo(384, h); left.Close();
        c.DrawPath(left, bay);
        using var right = new SKPath();
        right.MoveTo(1420, floorY + 20); right.LineTo(1440, floorY + 20); right.LineTo(1616, h); right.LineTo(1580, h); right.Close();
        c.DrawPath(right, bay);
        using var hor = Art.Gradient(UiKit.Alpha(SKColors.Black, 0.25f), UiKit.Alpha(SKColors.Black, 0f), floorY, floorY + 24);
        c.DrawRect(0, floorY, w, 24, hor);
    }

    /// <summary>
    /// Builds the plate from the ground up: shadow, rim, top, rings, tread, outline, light. cx and
    /// cy are the centre of the top face, an ellipse of 840 by 116 px.
    /// </summary>
    private static void Turntable(SKCanvas c, float cx, float cy)
    {
        var outer = new SKRect(cx - 420, cy - 58, cx + 420, cy + 58);
        using (var sh = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 70), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10) })
            c.DrawOval(new SKRect(outer.Left + 14, outer.Top + 14, outer.Right + 14, outer.Bottom + 22), sh);
        // The same ellipse set lower. The top face covers most of it, leaving a crescent up to 16
        // px deep at the front that reads as the plate's thickness.
        using (var rim = Art.Gradient(Art.Lighten(Art.MetalDark, 0.2f), Art.Darken(Art.MetalDark, 0.3f), outer.Top, outer.Bottom + 16))
            c.DrawOval(new SKRect(outer.Left, outer.Top + 10, outer.Right, outer.Bottom + 16), rim);
        using (var top = Art.Gradient(Art.Lighten(Art.Metal, 0.2f), Art.Darken(Art.Metal, 0.1f), outer.Top, outer.Bottom)) c.DrawOval(outer, top);
        using (var ring = Art.Stroke(UiKit.Alpha(Art.MetalDark, 0.6f), 3f))
        {
            c.DrawOval(UiKit.Inset(outer, 30), ring);
            c.DrawOval(new SKRect(cx - 260, cy - 34, cx + 260, cy + 34), ring);
        }
        // Tread plate pattern: short raised dashes.
        using (var tread = Art.Stroke(UiKit.Alpha(SKColors.White, 0.35f), 2.5f))
        {
            c.Save();
            using var clip = new SKPath();
            // Holds the dashes 8 px inside the rim, since the loops below cover the whole bounding
            // rectangle. The outline is drawn after Restore, or this clip would cut it away.
            clip.AddOval(UiKit.Inset(outer, 8));
            c.ClipPath(clip, antialias: true);
            var rng = Art.Rng("Lobby_Garage.Tread");
            for (float y = outer.Top + 8; y < outer.Bottom; y += 12)
                for (float x = outer.Left + (y % 24 < 12 ? 0 : 14); x < outer.Right; x += 28)
                {
                    // One random number moves both ends of the dash by the same 0 to 2 px, so its
                    // slant and length stay the same. Numbers are used in drawing order, so
                    // changing the steps changes which dash gets which shift.
                    float j = (float)rng.NextDouble() * 2;
                    c.DrawLine(x + j, y, x + 10 + j, y - 4, tread);
                }
            c.Restore();
        }
        using var edge = Art.Stroke(Art.Outline, 3f);
        c.DrawOval(outer, edge);
        // Spotlight pool on the turntable from the lamp above.
        using var pool = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), 420, [UiKit.Alpha(new SKColor(0xFF, 0xF6, 0xD8), 0.45f), UiKit.Alpha(new SKColor(0xFF, 0xF6, 0xD8), 0f)], null, SKShaderTileMode.Clamp) };
        c.Save();
        // Squashes the circle and its gradient together around the plate's centre: 420 * 0.16 = 67
        // px half height. That is 9 px more than the plate, but the light has nearly faded out
        // there.
        c.Scale(1, 0.16f, cx, cy);
        c.DrawCircle(cx, cy, 420, pool);
        c.Restore();
    }

    private static void Tyres(SKCanvas c, float cx, float baseY)
    {
        for (int i = 0; i < 4; i++)
        {
            // Tyres stack upwards from baseY. Each is 40 px high on a 44 px step, which leaves a 4
            // px gap between them.
            float y = baseY - i * 44;
            var side = new SKRect(cx - 100, y - 40, cx + 100, y);
            using (var p = Art.Gradient(Art.Lighten(Art.Tyre, 0.15f), Art.Tyre, side.Top, side.Bottom)) c.DrawRoundRect(side, 14, 14, p);
            using var tread = Art.Stroke(UiKit.Alpha(SKColors.White, 0.12f), 3f);
            // The loop stops 10 px short of the right edge because each line leans 8 px to the
            // right and would otherwise poke out of the tyre.
            for (float x = side.Left + 14; x < side.Right - 10; x += 18) c.DrawLine(x, side.Top + 6, x + 8, side.Bottom - 6, tread);
            using var e = Art.Stroke(Art.Darken(Art.Tyre, 0.5f), 3f);
            c.DrawRoundRect(side, 14, 14, e);
        }
        // The 3 is the index of the topmost tyre, so it must follow the loop's count of 4. The
        // ellipse is centred on that tyre's upper edge: with baseY 824 it spans y 622 to 682
        // around 652.
        var topTyre = new SKRect(cx - 100, baseY - 3 * 44 - 70, cx + 100, baseY - 3 * 44 - 10);
        using (var t = Art.Gradient(Art.Lighten(Art.Tyre, 0.2f), Art.Tyre, topTyre.Top, topTyre.Bottom)) c.DrawOval(topTyre, t);
        using (var hole = Art.Fill(Art.Darken(Art.Tyre, 0.5f))) c.DrawOval(UiKit.Inset(topTyre, 36), hole);
        using (var e2 = Art.Stroke(Art.Darken(Art.Tyre, 0.5f), 3f)) c.DrawOval(topTyre, e2);
        Art.GroundShadow(c, cx, baseY + 4, 110, 10);
    }

    private static void Barrels(SKCanvas c, float cx, float baseY)
    {
        // One colour per barrel; the loop's count of 2 has to match this array's length.
        var colors = new[] { Art.UiBlue, Art.UiRed };
        for (int i = 0; i < 2; i++)
        {
            // Centres are 130 px apart and barrels 112 px wide, so 18 px stay free between them.
            // For cx 1850 they stand at 1780 and 1910.
            float x = cx - 70 + i * 130, top = baseY - 190;
            var body = new SKRect(x - 56, top, x + 56, baseY);
            Art.GroundShadow(c, x, baseY + 2, 62, 9);
            using (var shape = Art.RoundRect(body.Left, body.Top, body.Width, body.Height, 14)) Art.FillOutlined(c, shape, colors[i]);
            using var hoop = Art.Stroke(Art.Darken(colors[i], 0.3f), 5f);
            // The hoops stop 3 px short of the sides so that they do not run over the barrel's
            // outline.
            c.DrawLine(body.Left + 3, top + 50, body.Right - 3, top + 50, hoop);
            c.DrawLine(body.Left + 3, baseY - 50, body.Right - 3, baseY - 50, hoop);
            Art.Highlight(c, new SKRect(body.Left + 10, top + 6, body.Left + 34, baseY - 8), 10, 0.4f);
        }
    }

    private static void Lamps(SKCanvas c)
    {
        foreach (float x in new[] { 340f, GarageTruckX, 1700f })
        {
            // Starts inside the truss's lower chord (y 60 to 70), so the cable seems to come out
            // from under it.
            using (var cable = Art.Stroke(new SKColor(0x2A, 0x2D, 0x36), 4f)) c.DrawLine(x, 64, x, 110, cable);
            using var shade = new SKPath();
            shade.MoveTo(x - 18, 110); shade.LineTo(x + 18, 110); shade.LineTo(x + 56, 150); shade.LineTo(x - 56, 150); shade.Close();
            using (var sp = Art.Gradient(Art.Lighten(Art.UiGreen, 0.1f), Art.Darken(Art.UiGreen, 0.3f), 110, 150)) c.DrawPath(shade, sp);
            using (var se = Art.Stroke(Art.Darken(Art.UiGreen, 0.55f), 2.5f)) c.DrawPath(shade, se);
            // Drawn over the shade's lower rim, so that 8 px of the bulb hang below it.
            using (var bulb = Art.Fill(new SKColor(0xFF, 0xF4, 0xC0))) c.DrawOval(new SKRect(x - 22, 144, x + 22, 158), bulb);
            // A soft cone of light below each lamp.
            using var cone = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 150), new SKPoint(0, 760), [UiKit.Alpha(new SKColor(0xFF, 0xF4, 0xC8), 0.2f), UiKit.Alpha(new SKColor(0xFF, 0xF4, 0xC8), 0f)], null, SKShaderTileMode.Clamp) };
            using var cp = new SKPath();
            // The cone widens from 100 to 600 px and ends at y 760, where its gradient reaches
            // zero, so no edge shows at the floor line. Shape and gradient both repeat Garage's
            // floorY and must move with it.
            cp.MoveTo(x - 50, 152); cp.LineTo(x + 50, 152); cp.LineTo(x + 300, 760); cp.LineTo(x - 300, 760); cp.Close();
            c.DrawPath(cp, cone);
        }
    }
}
