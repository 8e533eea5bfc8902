/*
 * Draws the semi-trailers and describes where their wheels and kingpin sit. Each TrailerModel
 * pairs its measurements with the painter that uses them; a painter gets a VehiclePen and the
 * model, and builds the picture from back to front out of the shared running gear and its own
 * body. Heights count up from the bottom edge, and the nose is at the right. A pen can be working
 * on a paint layer: code that strokes straight onto the canvas has to check IsPaintLayer itself,
 * and some painters erase the spots on that layer where uncoloured details cross a panel.
 */
using SkiaSharp;
using static Haulvane.Content.VehicleArt;

namespace Haulvane.Content;

public sealed partial class VehicleFamily
{
    /// <summary>
    /// KingpinX does double duty: Layout reports it as the coupling point, and the painters add 45
    /// to it to find the front of the body. Moving it therefore moves the bodywork as well. WheelX
    /// must run from rear to front, because the guards use its first and last entries.
    /// </summary>
    private sealed record TrailerModel(string Name, int Width, int Height, float[] WheelX, float KingpinX,
        Action<VehiclePen, TrailerModel> Paint)
    {
        /// <summary>
        /// Wheel centres and kingpin take their heights from shared constants, so the trailers
        /// differ just in their x positions and a tractor meets each of them at one height.
        /// </summary>
        public TrailerLayout Layout() => new(Name, Width, Height, Points(WheelX, TruckWheelUp), TruckWheelDiameter,
            new LayoutPoint(KingpinX, CouplingHeight), Ground);
    }

    // Index = trailer type id. Every trailer's front is at its right end; the kingpin sits 45 px behind the
    // nose of the body, at coupling height.
    private static readonly TrailerModel[] TrailerModels =
    [
        new("Trailer_Box", 760, 292, [118, 214, 310], 711, PaintBoxTrailer),
        new("Trailer_Reefer", 760, 292, [118, 214, 310], 689, PaintReeferTrailer),
        new("Trailer_Tanker", 740, 272, [112, 208, 304], 691, PaintTankerTrailer),
        new("Trailer_Flatbed", 760, 262, [118, 214, 310], 711, PaintFlatbedTrailer),
        new("Trailer_Container", 760, 290, [118, 214, 310], 711, PaintContainerTrailer),
        new("Trailer_CarCarrier", 780, 286, [96, 192], 731, PaintCarCarrierTrailer),
        new("Trailer_Lowboy", 760, 252, [82, 178], 711, PaintLowboyTrailer),
    ];

    // ---- shared running gear --------------------------------------------------------------------

    private static void TrailerShadow(VehiclePen p, float x0, float x1) => TruckShadow(p, x0, x1);

    /// <summary>Deep frame rails, stepping up to coupling height at the front.</summary>
    private static void TrailerFrame(VehiclePen p, float x0, float neckX, float x1, float top = 120)
    {
        // The underside runs at 94 from the rear, then climbs to CouplingHeight between neckX - 30
        // and neckX, which leaves room for the tractor under the nose. The top edge stays level at
        // the given height.
        using var rail = Shape(p.H, (x0, 94, 2), (x0, top, 0), (x1, top, 2), (x1, CouplingHeight, 2), (neckX, CouplingHeight, 14), (neckX - 30, 94, 2));
        p.Part(rail, Chassis, 2.5f);
        // Ends 32 px before the neck, just short of where the underside starts to rise, so the
        // line does not leave the rail.
        using var flange = Polyline(p.H, (x0 + 4, 99), (neckX - 32, 99));
        p.Seam(flange, 1.5f, 60);
    }

    /// <summary>
    /// Built from the outside in: the outer leg, then the narrower inner leg drawn over its lower
    /// part, the foot, and the gearbox that the crank comes out of. The foot stands at height 10,
    /// whatever trailer it is under.
    /// </summary>
    private static void LandingGear(VehiclePen p, float x)
    {
        using var leg = Box(p.H, x - 6, 24, x + 6, 118, 2);
        p.Part(leg, Art.MetalDark, 2);
        using var inner = Box(p.H, x - 4, 14, x + 4, 60, 1.5f);
        p.Part(inner, Art.Metal, 1.5f);
        using var foot = Shape(p.H, (x - 14, 10, 2), (x - 10, 16, 1), (x + 10, 16, 1), (x + 14, 10, 2));
        p.Part(foot, Chassis, 2);
        using var box = Box(p.H, x - 9, 92, x + 9, 112, 2);
        p.Part(box, Art.MetalDark, 2);
        using var crank = Polyline(p.H, (x + 8, 100), (x + 22, 100), (x + 22, 88));
        // The crank and the brace are strokes sent straight to the canvas, bypassing the pen's own
        // methods, so each needs this check to stay off the paint layer.
        if (!p.IsPaintLayer)
        {
            using var s = Art.Stroke(Chassis, 3);
            p.Canvas.DrawPath(crank, s);
        }
        using var brace = Polyline(p.H, (x, 70), (x + 40, 114));
        if (!p.IsPaintLayer)
        {
            using var s = Art.Stroke(Art.MetalDark, 4);
            p.Canvas.DrawPath(brace, s);
        }
    }

    /// <summary>Side guard rails that keep cyclists from under the trailer.</summary>
    private static void SideGuard(VehiclePen p, float x0, float x1)
    {
        // The rails cover 54 to 62 and 78 to 86. The posts go on to 96, above the 94 px underside
        // of the standard frame, so the guard looks hung from it.
        foreach (var up in new[] { 58f, 82f })
        {
            using var bar = Box(p.H, x0, up - 4, x1, up + 4, 3);
            p.Part(bar, Art.Metal, 2);
        }
        // One post near each end, 10 px in, and one in the middle. The caller has to pass x0 less
        // than x1.
        foreach (var x in new[] { x0 + 10, (x0 + x1) / 2, x1 - 10 })
        {
            using var post = Box(p.H, x - 3, 54, x + 3, 96, 1);
            p.Part(post, Art.MetalDark, 1.5f);
        }
    }

    private static void TrailerGuards(VehiclePen p, float[] wheels)
    {
        // Covers the axle group with 54 px to spare at either side. The box trailer's axles at 118
        // to 310 give a guard from 64 to 364.
        RearGuard(p, wheels[0] - 54, wheels[^1] + 54);
    }

    private static void RearBumper(VehiclePen p, float x)
    {
        using var post = Box(p.H, x + 8, 40, x + 14, 100, 1);
        p.Part(post, Chassis, 2);
        using var bar = Box(p.H, x, 36, x + 30, 50, 3);
        p.Part(bar, Art.MetalDark, 2);
        using var stripe = Box(p.H, x + 2, 38, x + 28, 48, 2);
        p.Detail(c =>
        {
            c.Save();
            c.ClipPath(stripe, SKClipOperation.Intersect, true);
            using var red = Art.Fill(LampRed);
            using var white = Art.Fill(SKColors.White);
            c.DrawPath(stripe, white);
            // Every 10 px a red slant 5 px wide, leaning 8 px forward over the height of the bar.
            // The loop starts 12 px before the stripe's left edge so that a slant also reaches its
            // top left corner, and the clip trims what sticks out.
            for (float xx = x - 10; xx < x + 40; xx += 10)
            {
                using var d = new SKPath();
                d.MoveTo(xx, p.Y(38)); d.LineTo(xx + 5, p.Y(38)); d.LineTo(xx + 13, p.Y(48)); d.LineTo(xx + 8, p.Y(48)); d.Close();
                c.DrawPath(d, red);
            }
            c.Restore();
        });
    }

    private static void TrailerTailLamp(VehiclePen p, float x, float up)
    {
        using var housing = Box(p.H, x, up - 8, x + 10, up + 8, 2);
        p.Part(housing, Plastic, 2);
        using var red = Box(p.H, x + 2, up - 6, x + 8, up + 6, 1.5f);
        p.Lamp(red, LampRed, 1);
    }

    /// <summary>
    /// Spreads the lamps evenly with one at each end: four lamps from 270 to 570 sit at 270, 370,
    /// 470 and 570. The count must be at least 2, since count - 1 is the divisor.
    /// </summary>
    private static void SideMarkers(VehiclePen p, float x0, float x1, float up, int count)
    {
        for (int i = 0; i < count; i++)
        {
            float x = x0 + (x1 - x0) * i / (count - 1);
            using var lamp = Box(p.H, x - 4, up - 3, x + 4, up + 3, 2);
            p.Lamp(lamp, LampAmber, 1.2f);
        }
    }

    /// <summary>The running gear every semi-trailer shares: axles and guards, landing legs, bumper, lamps.</summary>
    private static void RunningGear(VehiclePen p, TrailerModel m, float landingX, bool sideGuard = true)
    {
        // Meant to be called before the body, which then covers the tops of the legs and guards.
        // Tail lamps and side markers are not drawn here; the painters place them, as their
        // heights differ from trailer to trailer.
        TrailerGuards(p, m.WheelX);
        LandingGear(p, landingX);
        // Fills the gap between the last axle and the landing legs. On the box trailer that is x
        // 370 to 496. Painters that need this space for something else, or show a bare chassis,
        // switch it off.
        if (sideGuard) SideGuard(p, m.WheelX[^1] + 60, landingX - 14);
        RearBumper(p, 14);
    }

    private static void PanelPosts(VehiclePen p, float x0, float x1, float up0, float up1, float spacing)
    {
        // Stops half a spacing before the front so that no post crowds the nose. From 6 to 756 at
        // 62 px the first post is at 68 and the last at 688, as the next one, 750, is past the
        // limit of 725. The spacing must be above zero for the loop to end.
        for (float x = x0 + spacing; x < x1 - spacing * 0.5f; x += spacing)
        {
            using var post = Polyline(p.H, (x, up0 + 3), (x, up1 - 3));
            p.Seam(post, 2.5f, 45);
            using var lit = Polyline(p.H, (x + 2.5f, up0 + 3), (x + 2.5f, up1 - 3));
            p.Shine(lit, 1.5f, 70);
        }
    }

    private static void RearDoorEnd(VehiclePen p, float x, float up0, float up1)
    {
        using var frame = Box(p.H, x, up0, x + 14, up1, 3);
        p.Part(frame, Art.Metal, 2);
        // For a door from 124 to 290 the hinges sit at 146, 268 and 207. They extend 2 px past the
        // frame, onto the side panel.
        foreach (var up in new[] { up0 + 22, up1 - 22, (up0 + up1) / 2 })
        {
            using var hinge = Box(p.H, x + 2, up - 4, x + 16, up + 4, 2);
            p.Chrome(hinge, 1.2f);
        }
    }

    // ---- box van trailer ------------------------------------------------------------------------

    private static void PaintBoxTrailer(VehiclePen p, TrailerModel m)
    {
        float h = p.H, w = m.Width;
        TrailerShadow(p, 10, w - 60);
        TrailerFrame(p, 20, w - 120, w - 10);
        RunningGear(p, m, w - 250);
        // The kingpin lies 45 px behind the nose, so this is 756 in a picture 760 wide. The body
        // hangs on it, and the few pixels left over keep the outline inside the picture.
        float front = m.KingpinX + 45;

        // Comes after the frame and running gear so that its lower edge hides their tops. The
        // posts, rails and door frame that follow are laid on top of it and have to stay in that
        // order.
        using var body = Shape(h, (6, 124, 3), (6, 290, 4), (front - 10, 290, 12), (front, 280, 10), (front, 124, 4));
        p.Panel(body, Art.OutlineWidth, 0.8f);
        using var gloss = Shape(h, (12, 240, 2), (12, 286, 2), (front - 14, 286, 10), (front - 6, 260, 4));
        p.Gloss(gloss, 0.28f);
        PanelPosts(p, 6, front, 132, 282, 62);
        using var topRail = Box(h, 6, 280, front - 8, 290, 3);
        p.Part(topRail, Art.Metal, 2);
        using var bottomRail = Box(h, 6, 118, front, 134, 3);
        p.Part(bottomRail, Art.Metal, 2.5f);
        RearDoorEnd(p, 6, 124, 290);
        SideMarkers(p, 40, front - 30, 126, 6);
        TrailerTailLamp(p, 8, 106);
        // Nose cap on the front corner.
        using var cap = Shape(h, (front - 8, 134, 2), (front - 8, 276, 8), (front, 280, 6), (front, 134, 2));
        p.Shade(cap, 35);
    }

    // ---- refrigerated trailer ---------------------------------------------------------------------

    private static void PaintReeferTrailer(VehiclePen p, TrailerModel m)
    {
        float h = p.H, w = m.Width;
        // Here the nose is at 734, 22 px further back than on the box trailer, because the cooling
        // unit has to fit between it and the edge of the picture.
        float front = m.KingpinX + 45;
        TrailerShadow(p, 10, front - 40);
        TrailerFrame(p, 20, front - 110, front - 6);
        RunningGear(p, m, front - 230);
        // Fuel tank of the cooling unit, slung under the body.
        FuelTank(p, front - 200, front - 140, 82, 112, false);

        using var body = Shape(h, (6, 124, 6), (6, 290, 10), (front - 4, 290, 14), (front, 282, 6), (front, 124, 6));
        p.Panel(body, Art.OutlineWidth, 0.75f);
        using var gloss = Shape(h, (12, 236, 4), (12, 286, 6), (front - 12, 286, 10), (front - 6, 256, 4));
        p.Gloss(gloss, 0.3f);
        // Insulated panels: smooth, with fine horizontal ribs low down.
        for (int i = 0; i < 3; i++)
        {
            // The ribs lie at 146, 155 and 164. The panel posts start at 170, so the two patterns
            // do not cross.
            using var rib = Polyline(h, (14, 146 + i * 9), (front - 10, 146 + i * 9));
            p.Seam(rib, 1.5f, 45);
        }
        PanelPosts(p, 6, front, 170, 282, 130);
        using var bottomRail = Box(h, 6, 118, front, 132, 3);
        p.Part(bottomRail, Art.Metal, 2.5f);
        RearDoorEnd(p, 6, 124, 290);
        SideMarkers(p, 40, front - 30, 126, 6);
        TrailerTailLamp(p, 8, 106);
        // Snowflake badge: cold goods.
        using var badgeArea = Circle(h, 70, 226, 18);
        p.Shade(badgeArea, 30);
        using var flake = new SKPath();
        for (int i = 0; i < 3; i++)
        {
            // Three strokes at 0, 60 and 120 degrees, each through the centre and 12 px long to
            // either side, make the six arms. They stay within the shaded circle of radius 18.
            double a = Math.PI / 3 * i;
            float dx = (float)Math.Cos(a) * 12, dy = (float)Math.Sin(a) * 12;
            flake.MoveTo(70 - dx, h - 226 - dy); flake.LineTo(70 + dx, h - 226 + dy);
        }
        p.Shine(flake, 3, 200);

        // The cooling unit on the nose.
        using var unit = Shape(h, (front - 4, 186, 8), (front - 4, 282, 8), (w - 10, 282, 14), (w - 2, 270, 8), (w - 2, 196, 10), (w - 12, 186, 6));
        p.Part(unit, new SKColor(0xEE, 0xF0, 0xF2), 2.5f);
        using var grille = Box(h, w - 40, 206, w - 10, 262, 6);
        p.Part(grille, Plastic, 2);
        Slats(p, grille, 6, Art.Metal);
        using var unitLine = Polyline(h, (front + 2, 274), (w - 8, 274));
        p.Seam(unitLine, 2, 60);
        using var display = Box(h, front + 6, 200, front + 22, 212, 2);
        p.Part(display, new SKColor(0x2E, 0x9E, 0x5A), 1.5f);
    }

    // ---- tanker ---------------------------------------------------------------------------------

    private static void PaintTankerTrailer(VehiclePen p, TrailerModel m)
    {
        float h = p.H, w = m.Width;
        float front = m.KingpinX + 45;
        TrailerShadow(p, 10, front - 40);
        TrailerFrame(p, 30, front - 110, front - 16, 118);
        // No side guard, since the hose cabinet takes up that space.
        RunningGear(p, m, front - 230, sideGuard: false);

        // Cradles the shell rests on.
        foreach (var x in new[] { 150f, 400f, front - 90 })
        {
            // The cradles reach up to 132 while the shell starts at 124, so the shell covers their
            // tops and seems to sink into them. They must be drawn first.
            using var cradle = Shape(h, (x - 24, 116, 2), (x - 16, 132, 2), (x + 16, 132, 2), (x + 24, 116, 2));
            p.Part(cradle, Chassis, 2);
        }
        // The corner radius of 66 is half the height of 132, which turns both ends into full half
        // circles. If the height changes, the radius has to follow.
        using var shell = Box(h, 16, 124, front - 6, 256, 66);
        p.Panel(shell, Art.OutlineWidth, 1.15f);
        using var gloss = Shape(h, (60, 220, 20), (70, 248, 30), (front - 80, 248, 30), (front - 60, 222, 10));
        p.Gloss(gloss, 0.45f);
        foreach (var x in new[] { 140f, 290f, 440f, 590f })
        {
            // The bands stop 2 px inside the shell at top and bottom, so they do not cut through
            // its outline.
            using var band = Polyline(h, (x, 126), (x, 254));
            p.Seam(band, 2.5f, 50);
            using var bandLit = Polyline(h, (x + 3, 128), (x + 3, 252));
            p.Shine(bandLit, 1.5f, 70);
        }
        using var belly = Box(h, 40, 124, front - 30, 150, 12);
        p.Shade(belly, 35);
        // Domes, catwalk and rail on top.
        foreach (var x in new[] { 160f, 360f, 560f })
        {
            // The foot of each dome is at 254, 2 px below the top of the shell, so no gap shows
            // between them.
            using var dome = Shape(h, (x - 22, 254, 4), (x - 18, 266, 6), (x + 18, 266, 6), (x + 22, 254, 4));
            p.Chrome(dome, 2);
        }
        using var walk = Box(h, 110, 256, front - 120, 260, 1.5f);
        p.Part(walk, Art.MetalDark, 1.5f);
        using var rail = Polyline(h, (120, 266), (front - 130, 266));
        p.Detail(c => { using var s = Art.Stroke(Art.Metal, 2.5f); c.DrawPath(rail, s); });
        // Ladder at the rear.
        using var ladder = Box(h, 26, 140, 40, 262, 2);
        p.Detail(c =>
        {
            using var s = Art.Stroke(Art.MetalDark, 3);
            c.DrawLine(28, p.Y(132), 28, p.Y(266), s);
            c.DrawLine(40, p.Y(132), 40, p.Y(266), s);
            using var rung = Art.Stroke(Art.Metal, 2.5f);
            // Rungs every 16 px from 140, the last at 252. The loop that clears the paint layer
            // below uses the same start, limit and step.
            for (float up = 140; up < 262; up += 16) c.DrawLine(28, p.Y(up), 40, p.Y(up), rung);
        });
        // The ladder crosses the coloured shell. On the paint layer its uprights and rungs are
        // erased along the same lines that the Detail block strokes, so the layer is left
        // transparent there. Any change to the ladder has to be made in both places.
        if (p.IsPaintLayer)
        {
            using var clear = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear, Style = SKPaintStyle.Stroke, StrokeWidth = 3 };
            foreach (var x in new[] { 28f, 40f }) p.Canvas.DrawLine(x, p.Y(132), x, p.Y(266), clear);
            for (float up = 140; up < 262; up += 16) p.Canvas.DrawLine(28, p.Y(up), 40, p.Y(up), clear);
        }
        // Hose cabinet between the landing legs and the axles.
        using var cabinet = Box(h, 370, 66, 440, 112, 4);
        p.Part(cabinet, Art.Metal, 2);
        using var cabinetDoor = Box(h, 376, 72, 434, 106, 3);
        p.Seam(cabinetDoor, 1.5f, 70);
        using var hazard = Box(h, 460, 144, 500, 170, 2);
        p.Part(hazard, Art.UiOrange, 2);
        using var hazardLine = Polyline(h, (462, 157), (498, 157));
        p.Seam(hazardLine, 1.5f, 120);
        TrailerTailLamp(p, 8, 104);
        SideMarkers(p, 80, front - 60, 118, 5);
    }

    // ---- flatbed with steel and crates --------------------------------------------------------------

    private static void PaintFlatbedTrailer(VehiclePen p, TrailerModel m)
    {
        float h = p.H, w = m.Width;
        float front = m.KingpinX + 45;
        TrailerShadow(p, 10, front - 40);
        TrailerFrame(p, 20, front - 120, front - 10);
        RunningGear(p, m, front - 250);

        // The load first, so the deck's stake pockets and straps sit over its foot.
        var rng = Art.Rng(m.Name);
        // Steel beams stacked at the rear.
        for (int row = 0; row < 3; row++)
        {
            // Each layer lies 24 px higher and is shorter at both ends: 20 to 300, 26 to 290 and
            // 32 to 280. With beams 22 px high, 2 px stay open between layers.
            float up0 = 140 + row * 24;
            using var beam = Box(h, 20 + row * 6, up0, 300 - row * 10, up0 + 22, 2);
            p.Part(beam, new SKColor(0x7C, 0x84, 0x90), 2.5f);
            using var web = Polyline(h, (26 + row * 6, up0 + 11), (294 - row * 10, up0 + 11));
            p.Seam(web, 2, 60);
        }
        using var dunnage = Box(h, 18, 136, 304, 141, 1);
        p.Part(dunnage, Art.Wood, 1.5f);
        // Wooden crates towards the front.
        float cx = 318;
        foreach (var (cw, ch) in new[] { (110f, 104f), (96f, 80f), (100f, 112f) })
        {
            using var crate = Box(h, cx, 136, cx + cw, 136 + ch, 3);
            p.Part(crate, Art.Lighten(Art.Wood, 0.18f + (float)rng.NextDouble() * 0.08f), 2.5f);
            // The lambda captures cx itself, not its value, and cx moves on right after the call.
            // The planks land on their own crate because Detail is relied on to run the callback
            // before it returns.
            p.Detail(c =>
            {
                using var plank = Art.Stroke(Art.Darken(Art.Wood, 0.25f), 2);
                // The limit keeps planks 6 px clear of the top edge. A crate 80 px high gets
                // three, at 156, 176 and 196.
                for (float up = 136 + 20; up < 136 + ch - 6; up += 20) c.DrawLine(cx + 4, p.Y(up), cx + cw - 4, p.Y(up), plank);
                using var brace = Art.Stroke(Art.WoodDark, 4);
                c.DrawLine(cx + 6, p.Y(140), cx + cw - 6, p.Y(132 + ch), brace);
                c.DrawRect(cx + 3, p.Y(136 + ch - 3), cw - 6, ch - 6, brace);
            });
            cx += cw + 8;
        }
        // Orange straps over the load.
        foreach (var (x, top) in new[] { (80f, 212f), (230f, 196f), (372f, 242f), (480f, 218f), (586f, 250f) })
        {
            using var strap = Box(h, x - 4, 132, x + 4, top + 2, 1);
            p.Part(strap, Art.UiOrange, 1.5f);
        }

        using var headboard = Shape(h, (front - 34, 132, 2), (front - 34, 250, 4), (front - 10, 250, 4), (front - 10, 132, 2));
        p.Panel(headboard, Art.OutlineWidth, 0.8f);
        using var mesh = Box(h, front - 30, 150, front - 14, 244, 2);
        p.Part(mesh, Chassis, 1.5f);
        Slats(p, mesh, 9, Art.Metal);
        // A deep side beam: it carries the freight's colour on a trailer that is mostly load.
        using var deck = Shape(h, (6, 108, 3), (6, 138, 3), (front, 138, 4), (front, 108, 4));
        p.Panel(deck);
        using var deckTop = Polyline(h, (10, 135), (front - 4, 135));
        p.Shine(deckTop, 2, 110);
        using var deckGroove = Polyline(h, (10, 116), (front - 4, 116));
        p.Seam(deckGroove, 2, 50);
        // One pocket every 56 px from 40. They stay between 120 and 132, clear of the groove at
        // 116 and the bright edge at 135.
        for (float x = 40; x < front - 20; x += 56)
        {
            using var pocket = Box(h, x - 5, 120, x + 5, 132, 1.5f);
            p.Seam(pocket, 1.5f, 90);
        }
        TrailerTailLamp(p, 8, 104);
        SideMarkers(p, 40, front - 30, 112, 6);
    }

    // ---- container on a skeletal chassis ------------------------------------------------------------

    private static void PaintContainerTrailer(VehiclePen p, TrailerModel m)
    {
        float h = p.H, w = m.Width;
        float front = m.KingpinX + 45;
        TrailerShadow(p, 10, front - 40);
        // A skeletal chassis: bare rails, no floor.
        using var rail = Shape(h, (10, 104, 2), (10, 124, 2), (front - 4, 124, 2), (front - 4, CouplingHeight, 2),
            (front - 120, CouplingHeight, 14), (front - 150, 104, 2));
        p.Part(rail, Chassis, 2.5f);
        using var lightening = Polyline(h, (20, 114), (front - 160, 114));
        p.Detail(c =>
        {
            using var s = Art.Stroke(Art.Darken(Chassis, 0.4f), 5);
            // Dashes of 18 px with 26 px between them, on a thick stroke, look like a row of holes
            // in the rail.
            s.PathEffect = SKPathEffect.CreateDash([18, 26], 0);
            c.DrawPath(lightening, s);
        });
        RunningGear(p, m, front - 250, sideGuard: false);

        using var box = Box(h, 10, 126, front - 8, 288, 2);
        p.Panel(box, Art.OutlineWidth, 0.8f);
        // Corrugation: dark and lit grooves side by side.
        for (float x = 22; x < front - 20; x += 10)
        {
            using var groove = Polyline(h, (x, 136), (x, 278));
            p.Seam(groove, 2.5f, 40);
            using var ridge = Polyline(h, (x + 4, 136), (x + 4, 278));
            p.Shine(ridge, 2, 60);
        }
        using var gloss = Box(h, 12, 250, front - 10, 286);
        p.Gloss(gloss, 0.22f);
        foreach (var (x0, x1) in new[] { (10f, front - 8), })
        {
            using var top = Box(h, x0, 278, x1, 288, 1);
            p.Shade(top, 45);
            using var bottom = Box(h, x0, 126, x1, 136, 1);
            p.Shade(bottom, 55);
        }
        // Corner castings.
        foreach (var (x, up) in new[] { (10f, 126f), (10f, 278f), (front - 22, 126f), (front - 22, 278f) })
        {
            using var casting = Box(h, x, up, x + 14, up + 10, 1.5f);
            p.Part(casting, Art.Darken(Chassis, 0.1f), 1.5f);
        }
        // Door locking bars at the rear end.
        foreach (var x in new[] { 26f, 40f })
        {
            using var bar = Box(h, x - 2, 134, x + 2, 280, 1);
            p.Part(bar, Art.Metal, 1.5f);
            using var handle = Box(h, x - 3, 170, x + 8, 176, 1);
            p.Part(handle, Art.MetalDark, 1.2f);
        }
        using var plate = Box(h, front - 90, 250, front - 40, 270, 2);
        p.Part(plate, new SKColor(0xF4, 0xF1, 0xE8), 1.5f);
        p.Detail(c =>
        {
            using var ink = Art.Stroke(Art.UiText, 2);
            for (int i = 0; i < 3; i++) c.DrawLine(front - 86, p.Y(264 - i * 6), front - 52 + i * 4, p.Y(264 - i * 6), ink);
        });
        TrailerTailLamp(p, 8, 112);
    }

    // ---- car carrier --------------------------------------------------------------------------------

    private static readonly SKColor[] CarriedCarColours =
    [
        new(0xE0, 0x45, 0x3A), new(0x2F, 0x8C, 0xE0), new(0xF4, 0xF4, 0xF0), new(0x3B, 0xB5, 0x4A), new(0x6A, 0x6E, 0x78), new(0xF5, 0x9A, 0x23),
    ];

    /// <summary>A small car silhouette riding on a deck: body, glass and two wheels, facing forward.</summary>
    private static void CarriedCar(VehiclePen p, float x, float deckUp, float len, SKColor colour, bool hatch)
    {
        float h = p.H, r = 15;
        // The wheel's centre is one radius above the deck, so the tyre stands exactly on deckUp.
        // The radius is 15 for any length of car; just the body stretches with len.
        float wheelUp = deckUp + r;
        float fx = x + len * 0.8f, rx = x + len * 0.2f;
        // The hatch flag moves the rear foot of the roof: 12% along the car gives a steep tail,
        // 26% leaves room for a boot. At a length of 176 that is 21 or 46 px.
        float roofBack = hatch ? x + len * 0.12f : x + len * 0.26f;
        using var body = Shape(h, (x, deckUp + 10, 6), (x + 2, deckUp + 36, 8), (roofBack, deckUp + 40, 6), (x + len * 0.3f, deckUp + 58, 12),
            (x + len * 0.62f, deckUp + 58, 12), (x + len * 0.76f, deckUp + 40, 6), (x + len, deckUp + 32, 10), (x + len, deckUp + 10, 6));
        using var arches = new SKPath();
        // The openings are 3 px wider than the tyres. They are cut from the body, so the deck
        // behind or the background shows through the ring.
        arches.AddCircle(fx, h - wheelUp, r + 3);
        arches.AddCircle(rx, h - wheelUp, r + 3);
        using var cut = Minus(body, arches);
        p.Part(cut, colour, 2.5f, 0.2f);
        using var glass = Shape(h, (x + len * 0.31f, deckUp + 41, 2), (x + len * 0.35f, deckUp + 53, 5), (x + len * 0.6f, deckUp + 53, 5), (x + len * 0.7f, deckUp + 41, 2));
        p.Glass(glass, 2);
        foreach (var wx in new[] { fx, rx })
        {
            using var tyre = Circle(h, wx, wheelUp, r);
            p.Part(tyre, Art.Tyre, 2);
            using var hub = Circle(h, wx, wheelUp, r * 0.5f);
            p.Part(hub, RimGrey, 1.5f);
        }
    }

    private static void PaintCarCarrierTrailer(VehiclePen p, TrailerModel m)
    {
        float h = p.H, w = m.Width;
        float front = m.KingpinX + 45;
        TrailerShadow(p, 10, front - 40);
        RunningGear(p, m, front - 170, sideGuard: false);

        // Cars first: the deck beams and posts pass in front of them.
        const float rearDeck = 118, wellDeck = 64, noseDeck = 132, upperDeck = 204;
        // The x positions and lengths match the steps of the lower deck drawn below: one car up to
        // 206 behind the step at 226, two within 240 to 590, one from 610 on the nose. A car moved
        // over a step would hang in the air.
        CarriedCar(p, 30, rearDeck, 176, CarriedCarColours[0], false);
        CarriedCar(p, 246, wellDeck, 164, CarriedCarColours[1], true);
        CarriedCar(p, 420, wellDeck, 168, CarriedCarColours[2], false);
        CarriedCar(p, 610, noseDeck, 150, CarriedCarColours[3], true);
        CarriedCar(p, 24, upperDeck, 168, CarriedCarColours[4], true);
        CarriedCar(p, 212, upperDeck, 176, CarriedCarColours[5], false);
        CarriedCar(p, 408, upperDeck, 170, CarriedCarColours[1], true);
        CarriedCar(p, 596, upperDeck, 164, CarriedCarColours[0], false);

        // Lower deck: over the axles at the rear, dropping low in the middle, up again over the gooseneck.
        using var lower = Shape(h, (6, rearDeck - 14, 3), (6, rearDeck, 3), (226, rearDeck, 6), (240, wellDeck, 6), (590, wellDeck, 6),
            (604, noseDeck, 6), (front, noseDeck, 4), (front, CouplingHeight, 3), (606, CouplingHeight, 8), (594, wellDeck - 16, 6),
            (236, wellDeck - 16, 6), (222, rearDeck - 14, 8));
        p.Panel(lower);
        using var lowerLit = Polyline(h, (10, rearDeck - 2), (224, rearDeck - 2));
        p.Shine(lowerLit, 2, 100);
        using var wellLit = Polyline(h, (242, wellDeck - 2), (588, wellDeck - 2));
        p.Shine(wellLit, 2, 100);
        using var upper = Box(h, 10, upperDeck - 12, front - 4, upperDeck, 3);
        p.Panel(upper);
        using var upperLit = Polyline(h, (14, upperDeck - 2), (front - 8, upperDeck - 2));
        p.Shine(upperLit, 2, 100);
        // Posts between the decks.
        foreach (var (x, up0) in new[] { (14f, rearDeck), (216f, rearDeck), (246f, wellDeck), (416f, wellDeck), (596f, wellDeck), (612f, noseDeck), (front - 14, noseDeck) })
        {
            // Every post starts 2 px inside its lower deck and ends 2 px inside the upper one,
            // whose underside is at 192, so no gaps open at the joints.
            using var post = Box(h, x - 5, up0 - 2, x + 5, upperDeck - 10, 2);
            p.Panel(post, 2.5f, 0.7f);
        }
        // Hydraulic rams that lift the upper deck.
        foreach (var (x0, up0, x1) in new[] { (30f, rearDeck + 4, 200f), (430f, wellDeck + 4, 580f) })
        {
            using var ram = Polyline(h, (x0, up0), (x1, upperDeck - 14));
            p.Detail(c =>
            {
                using var s = Art.Stroke(Art.MetalDark, 5); c.DrawPath(ram, s);
                using var s2 = Art.Stroke(Art.Metal, 2); c.DrawPath(ram, s2);
            });
            // The rams cross panels. On the paint layer they are erased with the same path and the
            // same 5 px width as their dark stroke, leaving that layer clear along them.
            if (p.IsPaintLayer)
            {
                using var clear = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear, Style = SKPaintStyle.Stroke, StrokeWidth = 5 };
                p.Canvas.DrawPath(ram, clear);
            }
        }
        TrailerTailLamp(p, 6, 104);
        SideMarkers(p, 260, 570, 56, 3);
    }

    // ---- lowboy with a covered machine ------------------------------------------------------------

    private static void PaintLowboyTrailer(VehiclePen p, TrailerModel m)
    {
        float h = p.H, w = m.Width;
        float front = m.KingpinX + 45;
        TrailerShadow(p, 10, front - 40);
        // The running gear is put together by hand here. There is no side guard and no separate
        // frame, and the landing legs must wait until the deck is drawn, because they stand in
        // front of the gooseneck.
        TrailerGuards(p, m.WheelX);
        RearBumper(p, 8);

        // The machine under its tarpaulin, chained to the low deck.
        var tarp = new SKColor(0x5B, 0x6E, 0x4E);
        // The foot lies at 66, just over the 64 px floor of the well. The deck is painted later
        // and closes the seam.
        using var machine = Shape(h, (262, 66, 4), (262, 130, 20), (300, 150, 16), (330, 236, 18), (440, 240, 24), (470, 170, 12),
            (560, 160, 26), (572, 110, 12), (556, 66, 4));
        p.Part(machine, tarp, 3, 0.22f);
        p.Detail(c =>
        {
            c.Save();
            c.ClipPath(machine, SKClipOperation.Intersect, true);
            using var fold = Art.Stroke(Art.Darken(tarp, 0.35f), 3);
            using var lit = Art.Stroke(Art.Lighten(tarp, 0.25f), 2);
            // Each fold is a dark line with a lighter one 4 px ahead of it. The clip to the
            // tarpaulin keeps lines and ropes from running past its edge.
            foreach (var (x0, y0, x1, y1) in new[] { (300f, 90f, 330f, 200f), (360f, 74f, 380f, 226f), (430f, 80f, 420f, 220f), (480f, 72f, 500f, 150f), (530f, 80f, 540f, 150f) })
            {
                c.DrawLine(x0, p.Y(y0), x1, p.Y(y1), fold);
                c.DrawLine(x0 + 4, p.Y(y0), x1 + 4, p.Y(y1), lit);
            }
            using var rope = Art.Stroke(new SKColor(0xE8, 0xD8, 0x9A), 3);
            c.DrawLine(262, p.Y(120), 572, p.Y(124), rope);
            c.DrawLine(300, p.Y(190), 470, p.Y(196), rope);
            c.Restore();
        });
        // The arm sticks out of the cover and rests its bucket on the deck.
        var machineYellow = Art.MarkingYellow;
        using var arm = Shape(h, (540, 150, 6), (552, 164, 6), (600, 112, 6), (596, 96, 4), (584, 100, 4));
        p.Part(arm, machineYellow, 2.5f);
        using var ram = Polyline(h, (548, 140), (586, 108));
        p.Detail(c => { using var s = Art.Stroke(Art.Metal, 3.5f); c.DrawPath(ram, s); });
        // Painted after the arm so that it covers the arm's lower end, and with its foot at 66 it
        // rests on the floor of the well.
        using var bucket = Shape(h, (566, 66, 3), (570, 100, 8), (606, 106, 6), (612, 80, 4), (598, 66, 3));
        p.Part(bucket, machineYellow, 2.5f);
        using var teeth = Polyline(h, (570, 64), (598, 64));
        p.Detail(c => { using var s = Art.Stroke(Art.MetalDark, 3); s.PathEffect = SKPathEffect.CreateDash([4, 3], 0); c.DrawPath(teeth, s); });
        // Tracks peeking out beneath the cover.
        using var track = Box(h, 270, 64, 550, 88, 12);
        p.Part(track, Rubber, 2.5f);
        p.Detail(c =>
        {
            using var link = Art.Stroke(Art.Lighten(Rubber, 0.25f), 2);
            // Upright links every 11 px, ending 2 px short of the track's top and bottom so that
            // its outline stays whole.
            for (float x = 280; x < 546; x += 11) c.DrawLine(x, p.Y(66), x, p.Y(86), link);
        });
        foreach (var (x0, x1) in new[] { (250f, 290f), (530f, 572f) })
        {
            using var chain = Polyline(h, (x0, 64), (x1, 100));
            p.Detail(c =>
            {
                using var s = Art.Stroke(Art.MetalDark, 3);
                s.PathEffect = SKPathEffect.CreateDash([5, 3], 0);
                c.DrawPath(chain, s);
            });
        }

        // Deck: over the axles, low well, gooseneck rising to the kingpin.
        using var deck = Shape(h, (6, 104, 3), (6, 126, 3), (226, 126, 8), (244, 64, 6), (592, 64, 8), (618, 150, 8),
            (front, 150, 6), (front, 110, 4), (640, 110, 10), (608, 40, 6), (238, 40, 6), (218, 104, 8));
        p.Panel(deck);
        using var deckLit = Polyline(h, (250, 61), (588, 61));
        p.Shine(deckLit, 2, 110);
        using var neckLit = Polyline(h, (624, 147), (front - 4, 147));
        p.Shine(neckLit, 2, 110);
        using var neckLine = Polyline(h, (646, 122), (front - 8, 122));
        p.Seam(neckLine, 2, 60);
        // Warning stripes on the rear deck end.
        using var stripes = Box(h, 10, 108, 40, 122, 2);
        p.Detail(c =>
        {
            c.Save();
            c.ClipPath(stripes, SKClipOperation.Intersect, true);
            using var y = Art.Fill(Art.MarkingYellow);
            using var k = Art.Fill(Art.Outline);
            c.DrawPath(stripes, y);
            // Each black stripe leans 14 px over a height of 14, so it runs at 45 degrees.
            // Starting at 0, which is 10 px before the box, fills the upper left corner, and the
            // clip removes the rest.
            for (float xx = 0; xx < 50; xx += 10)
            {
                using var d = new SKPath();
                d.MoveTo(xx, p.Y(108)); d.LineTo(xx + 5, p.Y(108)); d.LineTo(xx + 19, p.Y(122)); d.LineTo(xx + 14, p.Y(122)); d.Close();
                c.DrawPath(d, k);
            }
            c.Restore();
        });
        // The stripes keep their own colours, so their whole box is erased from the paint layer,
        // where the deck panel was drawn before. This has to come after that panel.
        if (p.IsPaintLayer)
        {
            using var clear = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear };
            p.Canvas.DrawPath(stripes, clear);
        }
        // Set 80 px behind the nose, under the gooseneck, since the low well further back leaves
        // no room for the legs.
        LandingGear(p, front - 80);
        TrailerTailLamp(p, 6, 112);
        // Height 50 puts the four lamps on the side of the well beam, which runs from 40 to 64.
        SideMarkers(p, 270, 570, 50, 4);
    }
}
