/*
 * Draws the traffic cars and turns each into a set of sprite recipes that are stacked in the
 * scene. CarRecipes walks the CarModels table and yields five pictures per car, all painted from
 * the same CarModel and all the same size, so they line up without offsets. PaintCar leaves the
 * driver's window half transparent, PaintDriver fills that same opening, and PaintLampGlow lights
 * the spots where PaintCar put the unlit lamps. Coordinates are x from the left edge and height
 * from the bottom edge, with the car's nose to the right. Window tests and lamp offsets occur in
 * two painters and must change together.
 */
using SkiaSharp;
using static Haulvane.Content.VehicleArt;

namespace Haulvane.Content;

public sealed partial class VehicleFamily
{
    /// <summary>
    /// Height of a wheel's centre above the bottom of the picture: one radius above Ground, so the
    /// tyre's foot touches it. Layout hands out this height, and the arches are cut around it, so
    /// wheel and opening stay concentric.
    /// </summary>
    private const float CarWheelUp = Ground + CarWheelDiameter / 2;
    /// <summary>
    /// Radius of the wheel opening: the wheel's own radius plus 4 px of air, so the dark well shows
    /// as a thin ring round the tyre.
    /// </summary>
    private const float CarArch = CarWheelDiameter / 2 + 4;

    /// <summary>
    /// One traffic car: its body profile and windows as (x, height, corner radius) outlines, the door seams,
    /// where the driver sits, and where its lamps are (the overlays light those spots).
    /// </summary>
    private sealed record CarModel(string Kind, int Width, int Height, float[] WheelX, SKColor Colour,
        (float x, float up, float r)[] Body, (float x, float up, float r)[][] Windows, float[] Doors,
        LayoutPoint Driver, LayoutPoint FrontLamp, LayoutPoint RearLamp, LayoutPoint RearBlinker,
        Action<VehiclePen, CarModel>? Extra = null)
    {
        /// <summary>
        /// The name is passed in because the model knows nothing of its index. Wheel centres
        /// combine the model's x positions with the shared CarWheelUp, so every car has wheels of
        /// one size at one height.
        /// </summary>
        public CarLayout Layout(string name) => new(name, Kind, Width, Height, Points(WheelX, CarWheelUp), CarWheelDiameter, Ground);
        /// <summary>
        /// Lowest window corner of the whole car, worked out anew at each read. The sports car's
        /// window has feet at 64 and 62, which gives 62. Min throws on an empty sequence, so a
        /// model needs at least one window and each window at least one point.
        /// </summary>
        public float Beltline => Windows.Min(w => w.Min(p => p.up));
    }

    /// <summary>
    /// The position in this array goes into the sprite names, so inserting or reordering entries
    /// renames the pictures. WheelX, Windows and Doors run from rear to front, and the painters
    /// rely on it: the last window carries the mirror, the last door seam gets no handle, and the
    /// first and last wheels bound the rocker shadow. Driver has to lie inside one of the windows,
    /// or no window is opened and the driver picture stays blank.
    /// </summary>
    private static readonly CarModel[] CarModels =
    [
        new("hatchback", 244, 108, [52, 190], new(0xE0, 0x45, 0x3A),
            [(4, 18, 6), (3, 58, 10), (12, 80, 10), (30, 102, 16), (130, 104, 26), (176, 74, 10), (230, 62, 16), (241, 44, 8), (239, 18, 6)],
            [[(28, 72, 3), (36, 94, 10), (92, 98, 3), (92, 72, 2)], [(98, 72, 2), (98, 98, 3), (126, 98, 10), (164, 72, 3)]],
            [96, 168], new(120, 82), new(236, 52), new(6, 64), new(6, 52)),
        new("sedan", 288, 102, [60, 226], new(0x2F, 0x6F, 0xD0),
            [(4, 18, 6), (2, 52, 8), (12, 66, 8), (56, 70, 8), (94, 98, 22), (170, 100, 22), (212, 70, 8), (272, 60, 18), (286, 42, 8), (284, 18, 6)],
            [[(96, 70, 3), (106, 92, 10), (140, 94, 3), (140, 70, 2)], [(146, 70, 2), (146, 94, 3), (168, 94, 12), (202, 70, 3)]],
            [143, 206], new(164, 80), new(281, 50), new(6, 58), new(10, 50)),
        new("estate", 292, 106, [60, 228], new(0x2B, 0xA3, 0x9A),
            [(4, 18, 6), (2, 58, 8), (8, 78, 8), (22, 102, 16), (176, 104, 22), (216, 72, 8), (276, 62, 18), (290, 44, 8), (288, 18, 6)],
            [[(24, 72, 3), (30, 96, 10), (66, 98, 3), (66, 72, 2)], [(72, 72, 2), (72, 98, 3), (140, 98, 3), (140, 72, 2)],
             [(146, 72, 2), (146, 98, 3), (174, 98, 12), (206, 72, 3)]],
            [69, 143, 210], new(168, 82), new(285, 52), new(6, 66), new(6, 54),
            (p, m) => RoofRails(p, 40, 172, 104)),
        new("SUV", 282, 128, [60, 222], new(0x55, 0x60, 0x6E),
            [(6, 24, 6), (4, 84, 10), (12, 118, 14), (168, 122, 16), (206, 90, 8), (264, 82, 16), (279, 62, 8), (277, 24, 6)],
            [[(20, 90, 3), (24, 112, 8), (70, 114, 3), (70, 90, 2)], [(76, 90, 2), (76, 114, 3), (130, 114, 3), (130, 90, 2)],
             [(136, 90, 2), (136, 114, 3), (164, 114, 10), (196, 90, 3)]],
            [73, 133, 200], new(156, 100), new(275, 74), new(6, 92), new(6, 80),
            (p, m) => { RoofRails(p, 30, 160, 122); SillGuard(p, 90, 190, 30); }),
        new("pickup", 298, 118, [60, 236], new(0xF0, 0x8A, 0x24),
            [(6, 24, 4), (4, 80, 4), (120, 80, 2), (122, 110, 10), (184, 114, 14), (214, 86, 8), (282, 76, 14), (296, 56, 8), (294, 24, 6)],
            [[(132, 86, 3), (132, 106, 6), (180, 108, 10), (204, 86, 3)]],
            [124, 208], new(162, 94), new(292, 68), new(6, 70), new(6, 58),
            (p, m) => PickupBed(p)),
        new("van", 294, 132, [58, 232], new(0xF2, 0xF2, 0xEE),
            [(6, 22, 6), (4, 118, 10), (14, 128, 10), (196, 128, 18), (240, 94, 12), (280, 80, 16), (292, 58, 8), (290, 22, 6)],
            [[(188, 88, 3), (188, 118, 4), (200, 120, 8), (228, 92, 3)]],
            [100, 180, 240], new(200, 100), new(288, 70), new(6, 100), new(6, 86),
            (p, m) => { SlidingDoorRail(p, 100, 180, 112); SillGuard(p, 84, 200, 28); }),
        new("minibus", 302, 132, [60, 240], new(0xF2, 0xC9, 0x4C),
            [(6, 22, 6), (4, 112, 14), (16, 128, 14), (208, 128, 22), (250, 92, 12), (290, 80, 16), (300, 58, 8), (298, 22, 6)],
            [[(20, 88, 3), (20, 118, 6), (60, 118, 3), (60, 88, 3)], [(66, 88, 3), (66, 118, 3), (106, 118, 3), (106, 88, 3)],
             [(112, 88, 3), (112, 118, 3), (152, 118, 3), (152, 88, 3)], [(158, 88, 3), (158, 118, 3), (198, 118, 3), (198, 88, 3)],
             [(204, 88, 3), (204, 118, 3), (212, 120, 8), (238, 90, 3)]],
            [110, 200, 246], new(220, 100), new(296, 70), new(6, 96), new(6, 84),
            (p, m) => TwoTone(p, m, 88)),
        new("taxi", 288, 116, [60, 226], new(0xF6, 0xC2, 0x1C),
            [(4, 18, 6), (2, 52, 8), (12, 66, 8), (56, 70, 8), (94, 98, 22), (170, 100, 22), (212, 70, 8), (272, 60, 18), (286, 42, 8), (284, 18, 6)],
            [[(96, 70, 3), (106, 92, 10), (140, 94, 3), (140, 70, 2)], [(146, 70, 2), (146, 94, 3), (168, 94, 12), (202, 70, 3)]],
            [143, 206], new(164, 80), new(281, 50), new(6, 58), new(10, 50),
            (p, m) => TaxiDress(p)),
        new("sports car", 274, 90, [58, 214], new(0x9B, 0x3F, 0xC6),
            [(6, 18, 6), (4, 48, 8), (24, 58, 10), (74, 66, 24), (118, 84, 26), (158, 84, 22), (198, 62, 10), (262, 50, 16), (272, 34, 6), (270, 18, 5)],
            [[(92, 64, 3), (120, 80, 12), (154, 80, 12), (184, 62, 3)]],
            [100, 186], new(142, 70), new(268, 42), new(6, 48), new(10, 40),
            (p, m) => { Spoiler(p); SideIntake(p, 76, 40); }),
        new("city car", 232, 112, [46, 180], new(0x6C, 0xC6, 0xD8),
            [(6, 18, 6), (4, 64, 10), (10, 100, 18), (120, 108, 26), (164, 78, 10), (218, 66, 16), (229, 46, 8), (227, 18, 6)],
            [[(20, 72, 3), (22, 96, 8), (76, 100, 3), (76, 72, 2)], [(82, 72, 2), (82, 100, 3), (118, 102, 14), (152, 72, 3)]],
            [79, 158], new(108, 86), new(225, 56), new(6, 76), new(6, 64)),
        new("police-style car", 292, 118, [60, 228], new(0xF4, 0xF6, 0xF8),
            [(4, 18, 6), (2, 58, 8), (8, 78, 8), (22, 102, 16), (176, 104, 22), (216, 72, 8), (276, 62, 18), (290, 44, 8), (288, 18, 6)],
            [[(24, 72, 3), (30, 96, 10), (66, 98, 3), (66, 72, 2)], [(72, 72, 2), (72, 98, 3), (140, 98, 3), (140, 72, 2)],
             [(146, 72, 2), (146, 98, 3), (174, 98, 12), (206, 72, 3)]],
            [69, 143, 210], new(168, 82), new(285, 52), new(6, 66), new(6, 54),
            (p, m) => PoliceDress(p)),
        new("delivery van", 300, 134, [62, 246], new(0x3B, 0xA5, 0x4A),
            [(6, 22, 4), (4, 132, 6), (216, 132, 6), (218, 104, 8), (238, 100, 10), (268, 74, 10), (292, 66, 12), (298, 48, 6), (296, 22, 6)],
            [[(222, 74, 3), (222, 96, 4), (234, 96, 8), (260, 74, 3)]],
            [216, 264], new(236, 84), new(294, 58), new(6, 80), new(6, 68),
            (p, m) => DeliveryBox(p, m)),
    ];

    /// <summary>
    /// Each car: its body, the driver seen through the tinted side window (a picture of its own, so it fades with
    /// the car), and the lit blinkers and brake light the scene shows over the body. All share the body's size.
    /// </summary>
    private static IEnumerable<SpriteRecipe> CarRecipes()
    {
        // Twelve models with five pictures each give 60 recipes. The suffixes are what tells the
        // layers of one car apart.
        for (int i = 0; i < CarModels.Length; i++)
        {
            // Declared inside the loop so that each lambda below holds its own model. A for loop's
            // counter is one variable shared by all lambdas, so reading CarModels[i] inside them
            // could pick the wrong car when a painter runs later.
            var m = CarModels[i];
            string name = $"Car_{i}";
            yield return Vehicle(name, m.Width, m.Height, c => PaintCar(c, m));
            yield return Vehicle(name + "_Driver", m.Width, m.Height, c => PaintDriver(c, m));
            yield return Vehicle(name + "_BlinkerFront", m.Width, m.Height, c => PaintLampGlow(c, m, m.FrontLamp, VehicleArt.LampAmber));
            yield return Vehicle(name + "_BlinkerRear", m.Width, m.Height, c => PaintLampGlow(c, m, m.RearBlinker, VehicleArt.LampAmber));
            yield return Vehicle(name + "_BrakeLight", m.Width, m.Height, c => PaintLampGlow(c, m, m.RearLamp, VehicleArt.LampRed));
        }
    }

    /// <summary>The driver's window from inside: a dim cabin and the driver, clipped to the window the body leaves see-through.</summary>
    private static void PaintDriver(SKCanvas canvas, CarModel m)
    {
        // Heights count upwards but canvas y counts downwards, hence h - up. For the hatchback,
        // 108 high with the driver at 82, the driver lands at y 26.
        float h = m.Height;
        foreach (var win in m.Windows)
        {
            using var glass = Shape(h, win);
            // The same test as in PaintCar decides which window is the driver's, so the cabin is
            // drawn exactly where the body was cut open. The other windows stay empty in this
            // picture.
            if (!glass.Contains(m.Driver.X, h - m.Driver.Y)) continue;
            canvas.Save();
            // Keeps head and shoulders inside the window. Without the clip they would spill over
            // the pillars and show beside the glass.
            canvas.ClipPath(glass, SKClipOperation.Intersect, true);
            var b = glass.Bounds;
            using (var cabin = Art.Gradient(new SKColor(0x3A, 0x40, 0x4C), new SKColor(0x22, 0x26, 0x2E), b.Top, b.Bottom)) canvas.DrawPath(glass, cabin);
            VehicleArt.Driver(canvas, m.Driver.X, h - m.Driver.Y, 1f);
            canvas.Restore();
        }
    }

    /// <summary>Tinted glass that lets the driver behind it show: the usual glass, see-through, with its sun streak.</summary>
    private static void SeeThroughGlass(SKCanvas canvas, SKPath path, float outline)
    {
        var b = path.Bounds;
        // The body was painted under the window too: cut it out first, or the glass would sit on paint.
        using (var cut = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear }) canvas.DrawPath(path, cut);
        using (var fill = VehicleArt.GlassPaint(b.Top, b.Bottom))
        {
            // Where a paint has a shader, Skia takes just the alpha from its colour, so this sets
            // the strength and not the hue: 120 of 255 lets a little over half of what lies behind
            // come through.
            fill.Color = SKColors.White.WithAlpha(120);
            canvas.DrawPath(path, fill);
        }
        canvas.Save();
        canvas.ClipPath(path, SKClipOperation.Intersect, true);
        using var streak = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(60) };
        // The streak is a slanted band that starts 55% along the foot, leans forward by 55% of the
        // height and is 14% of the width thick. In a 60 by 20 window it starts 33 px in, shifts 11
        // px and is 8.4 px wide. In a narrow, tall window it would pass the front edge, so the
        // clip trims it.
        float w = b.Width, x = b.Left + w * 0.55f;
        using var s = new SKPath();
        s.MoveTo(x, b.Bottom);
        s.LineTo(x + b.Height * 0.55f, b.Top);
        s.LineTo(x + b.Height * 0.55f + w * 0.14f, b.Top);
        s.LineTo(x + w * 0.14f, b.Bottom);
        s.Close();
        canvas.DrawPath(s, streak);
        canvas.Restore();
        // Drawn after Restore, as the clip would cut away the outer half of the stroke.
        using var stroke = Art.Stroke(Art.Outline, outline);
        canvas.DrawPath(path, stroke);
    }

    // ---- painting --------------------------------------------------------------------------------

    private static SKColor CarOutline(SKColor body) => Art.Mix(Art.Darken(body, 0.6f), Art.Outline, 0.5f);

    /// <summary>
    /// Works from back to front: shadow, wheel wells, shell, shading, the model's own dress, then
    /// seams, windows, lamps, bumpers, mirror and gloss. Later steps cover earlier ones, so moving
    /// a step changes what hides what. No wheels are painted; their places go out through
    /// CarModel.Layout.
    /// </summary>
    private static void PaintCar(SKCanvas canvas, CarModel m)
    {
        var p = new VehiclePen(canvas, m.Height, false);
        float h = m.Height;
        TruckShadow(p, 8, m.Width - 10);

        using var body = Shape(h, m.Body);
        using var arches = new SKPath();
        foreach (var x in m.WheelX) arches.AddCircle(x, h - CarWheelUp, CarArch);
        // Just the part of each circle that lies within the body is filled, so the dark well does
        // not hang out below the sill.
        using (var well = And(body, arches)) p.Part(well, WheelWell, 0);
        // The body without its wheel openings. The same path serves again for the rim stroke and
        // as the clip for the gloss, so both follow the arches.
        using var shell = Minus(body, arches);
        var b = shell.Bounds;
        using (var fill = Art.Gradient(Art.Lighten(m.Colour, 0.22f), Art.Darken(m.Colour, 0.2f), b.Top, b.Bottom))
            p.Part(shell, fill, CarOutline(m.Colour), Art.OutlineWidth);

        // The shade runs from nothing at 14 px under the beltline to its full strength at height
        // 14. On the sedan, with its beltline at 70, that is from 56 down to 14.
        float belt = m.Beltline;
        // The flank below the beltline turns away from the sun: a soft darker lower half, then a rocker shadow.
        using (var flank = Box(h, 0, 6, m.Width, belt - 14))
        using (var shade = Art.Gradient(SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(50), p.Y(belt - 14), p.Y(14)))
            p.Overlay(flank, shade);
        using (var beltShine = Polyline(h, (10, belt - 6), (m.Width - 14, belt - 6)))
            p.Shine(beltShine, 2, 120);
        // Spans the sill between the two arches, stopping 4 px short of each. This needs the rear
        // wheel first and the front wheel last in WheelX.
        using (var rocker = Polyline(h, (m.WheelX[0] + CarArch + 4, 22), (m.WheelX[^1] - CarArch - 4, 22)))
            p.Seam(rocker, 2.5f, 60);

        // Runs before the windows, so dress may be painted straight across them: the minibus's
        // white upper half covers the window area, and the glass is then cut out of it or laid
        // over it. Dress that must lie on top of glass or lamps cannot go here.
        m.Extra?.Invoke(p, m);
        // Dress may paint over the rim of the body; the outline goes back on top.
        using (var rim = Art.Stroke(CarOutline(m.Colour), Art.OutlineWidth)) canvas.DrawPath(shell, rim);

        // Seams start above the sill and end 2 px over the beltline, so they run into the pillar
        // between two windows with no gap.
        foreach (var x in m.Doors)
        {
            using var seam = Polyline(h, (x, 20), (x, belt + 2));
            p.Seam(seam, 2, 80);
        }
        // A handle just ahead of every door's rear edge; the last seam is the foot of the windscreen pillar.
        foreach (var x in m.Doors.SkipLast(1))
        {
            // With the hatchback's doors at 96 and 168 and its beltline at 72, one handle is
            // drawn, from x 101 to 112 at heights 58 to 62.
            using var handle = Box(h, x + 5, belt - 14, x + 16, belt - 10, 2);
            p.Chrome(handle, 1.2f);
        }

        foreach (var win in m.Windows)
        {
            using var glass = Shape(h, win);
            // Must stay the same test as in PaintDriver, otherwise the hole in the body and the
            // picture of the driver would fall in different windows.
            bool driverHere = glass.Contains(m.Driver.X, h - m.Driver.Y);
            if (driverHere) SeeThroughGlass(canvas, glass, 2.5f);
            else p.Glass(glass, 2.5f);
        }

        // Lamps, unlit: the overlays add the glow.
        var front = m.FrontLamp;
        using (var head = Shape(h, (front.X - 12, front.Y - 5, 3), (front.X - 10, front.Y + 6, 4), (front.X + 4, front.Y + 5, 4), (front.X + 5, front.Y - 5, 3)))
            p.Lamp(head, LampWhite, 1.5f);
        // The centre of this box is 7 px behind and 9.5 px below FrontLamp. PaintLampGlow uses the
        // same two offsets for the lit blinker, so move both together.
        using (var blink = Box(h, front.X - 12, front.Y - 12, front.X - 2, front.Y - 7, 2))
            p.Lamp(blink, Art.Darken(LampAmber, 0.05f), 1.2f);
        var rear = m.RearLamp;
        // PaintLampGlow repeats this box for the brake light's lens. If one changes alone, the lit
        // lens no longer covers the unlit one.
        using (var tail = Box(h, rear.X - 4, rear.Y - 6, rear.X + 6, rear.Y + 6, 3))
            p.Lamp(tail, Art.Darken(LampRed, 0.2f), 1.5f);
        var rb = m.RearBlinker;
        using (var rblink = Box(h, rb.X - 4, rb.Y - 4, rb.X + 6, rb.Y + 3, 2))
            p.Lamp(rblink, Art.Darken(LampAmber, 0.1f), 1.2f);

        // Bumpers and the mirror at the foot of the windscreen.
        // Bumpers wrap the ends of the body below the lamps.
        foreach (var (x0, x1) in new[] { (m.Width - 26f, m.Width + 2f), (-2f, 24f) })
        {
            // The zone reaches 2 px beyond the picture, so the outer edge of the bumper comes from
            // the body's own curve and just the inner edge is a straight cut.
            using var zone = Box(h, x0, 14, x1, 30);
            using var bumper = And(body, zone);
            p.Part(bumper, Plastic, 2);
            using var lit = Polyline(h, (x0 + 4, 28), (x1 - 4, 28));
            p.Shine(lit, 1.5f, 60);
        }
        var front0 = m.Windows[^1];
        // Takes the last window as the front one and steps back 6 px from its foremost corner. For
        // the hatchback that is 164 - 6 = 158, and the mirror spans 154 to 168. It is painted
        // after the glass because it overlaps the window.
        float mx = front0.Max(q => q.x) - 6;
        using (var mirror = Shape(h, (mx - 4, belt, 3), (mx - 2, belt + 12, 4), (mx + 10, belt + 12, 4), (mx + 10, belt + 2, 3)))
            p.Part(mirror, Art.Darken(m.Colour, 0.1f), 2);

        // A plain box up to the highest body point; the clip to the shell gives it the shape of
        // the roof and bonnet.
        using (var gloss = Box(h, 6, belt - 6, m.Width - 30, m.Body.Max(q => q.up)))
        {
            canvas.Save();
            canvas.ClipPath(shell, SKClipOperation.Intersect, true);
            p.Gloss(gloss, 0.22f);
            canvas.Restore();
        }
    }

    /// <summary>A lit lamp for an overlay: the bright lens at the car's lamp and a soft halo around it.</summary>
    private static void PaintLampGlow(SKCanvas c, CarModel m, LayoutPoint at, SKColor color)
    {
        float h = m.Height;
        // The colour also selects the kind of lamp: LampRed gives the larger halo and the tail
        // lamp's lens, any other colour a blinker. A new red overlay would therefore be drawn as a
        // brake light.
        bool brake = color == LampRed;
        // Recognised by its position, which works because CarRecipes passes the model's own
        // FrontLamp.
        bool frontLamp = at == m.FrontLamp;
        // The front blinker sits just below and behind the headlight.
        float x = frontLamp ? at.X - 7 : at.X + 1, up = frontLamp ? at.Y - 9.5f : at.Y;
        float r = brake ? 18 : 14;
        // Keep the glow inside the picture.
        x = Math.Clamp(x, r, m.Width - r);
        Glow(c, x, h - up, r, color);
        using var lens = brake ? Box(h, at.X - 4, at.Y - 6, at.X + 6, at.Y + 6, 3) : Box(h, x - 5, up - 3, x + 5, up + 3, 2);
        using var fill = LensPaint(Art.Lighten(color, 0.2f), lens.Bounds.MidX, lens.Bounds.MidY, 7);
        c.DrawPath(lens, fill);
    }

    // ---- model dress ---------------------------------------------------------------------------------

    private static void RoofRails(VehiclePen p, float x0, float x1, float roofUp)
    {
        using var rail = Box(p.H, x0, roofUp, x1, roofUp + 4, 2);
        p.Part(rail, Plastic, 1.5f);
        foreach (var x in new[] { x0 + 4, x1 - 4 })
        {
            // The feet reach 2 px below roofUp, into the roof, so the rail looks bolted on and
            // does not float. They are centred 4 px in from either end.
            using var foot = Box(p.H, x - 4, roofUp - 2, x + 4, roofUp + 4, 1.5f);
            p.Part(foot, Plastic, 1.5f);
        }
    }

    private static void SillGuard(VehiclePen p, float x0, float x1, float up)
    {
        using var sill = Box(p.H, x0, up - 8, x1, up + 2, 4);
        p.Part(sill, Plastic, 1.5f);
    }

    private static void PickupBed(VehiclePen p)
    {
        // The numbers fit the pickup's outline: its bed wall ends at height 80 and the cab starts
        // at x 120. The rail straddles that edge, from 76 to 82.
        using var rail = Box(p.H, 6, 76, 120, 82, 2);
        p.Part(rail, Plastic, 1.5f);
        using var tailgate = Polyline(p.H, (14, 30), (14, 74));
        p.Seam(tailgate, 2, 80);
        using var cabBack = Polyline(p.H, (120, 24), (120, 80));
        p.Seam(cabBack, 2.5f, 90);
        // The foot of the load lies at 82, the top of the rail, so it rests on the bed. The rope
        // comes later because it must cross over the load.
        using var load = Shape(p.H, (24, 82, 4), (28, 94, 6), (80, 96, 6), (96, 82, 3));
        p.Part(load, new SKColor(0x6C, 0x7A, 0x52), 2);
        using var rope = Polyline(p.H, (30, 88), (90, 88));
        p.Detail(c => { using var s = Art.Stroke(new SKColor(0xE8, 0xD8, 0x9A), 2); c.DrawPath(rope, s); });
    }

    private static void SlidingDoorRail(VehiclePen p, float x0, float x1, float up)
    {
        // The groove starts 60 px behind the door's rear seam and ends at its front seam. For the
        // van that is x 40 to 180, with seams at 100 and 180.
        using var rail = Polyline(p.H, (x0 - 60, up), (x1, up));
        p.Seam(rail, 2.5f, 70);
    }

    private static void TwoTone(VehiclePen p, CarModel m, float up)
    {
        // Called with the minibus's beltline of 88, so the white starts 4 px under the windows.
        // The box spans the full picture and is not cut to the body here, so what happens outside
        // the outline rests with VehiclePen.Overlay.
        using var upper = Box(p.H, 0, up - 4, m.Width, m.Height);
        using var white = Art.Fill(new SKColor(0xFA, 0xF8, 0xF2).WithAlpha(235));
        p.Overlay(upper, white);
        using var line = Polyline(p.H, (6, up - 4), (m.Width - 30, up - 4));
        p.Seam(line, 2, 70);
    }

    /// <summary>
    /// The taxi shares the sedan's outline, but its picture is 116 high where the sedan's is 102.
    /// The extra 14 px hold the roof sign, which stands from 100 to 114.
    /// </summary>
    private static void TaxiDress(VehiclePen p)
    {
        float h = p.H;
        // Checker band along the flank.
        p.Detail(c =>
        {
            using var dark = Art.Fill(Art.Outline.WithAlpha(220));
            for (float x = 10; x < 276; x += 6)
            {
                // Alternate columns go to the upper or lower row. At x 10, 10 / 6 cuts to 1, odd,
                // so the square hangs from 55; at x 16 it is 2, even, so it hangs from 58. With
                // squares of 3 px the rows meet at 55.
                bool top = ((int)(x / 6)) % 2 == 0;
                c.DrawRect(x, p.Y(top ? 58 : 55), 3, 3, dark);
            }
        });
        using var sign = Shape(h, (118, 100, 3), (120, 114, 4), (156, 114, 4), (158, 100, 3));
        p.Part(sign, new SKColor(0xFF, 0xF6, 0xD8), 2);
        // Skia falls back to another typeface when this family is not installed, so the lettering
        // can look different from one machine to the next.
        using var typeface = SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyle.Bold);
        using var font = new SKFont(typeface, 10.5f);
        using var ink = Art.Fill(Art.Outline);
        p.Canvas.DrawText("TAXI", 138, p.Y(103), SKTextAlign.Center, font, ink);
    }

    /// <summary>
    /// The outline is the estate's, with the picture 12 px higher to make room for the lamp bar,
    /// which tops out at 112.
    /// </summary>
    private static void PoliceDress(VehiclePen p)
    {
        float h = p.H;
        var blue = new SKColor(0x24, 0x4F, 0xB8);
        using var band = Shape(h, (4, 40, 2), (4, 60, 2), (286, 54, 2), (288, 36, 2));
        using (var bandFill = Art.Fill(blue)) p.Overlay(band, bandFill);
        using var line = Polyline(h, (6, 62), (284, 57));
        p.Detail(c => { using var s = Art.Stroke(Art.UiYellow, 2.5f); c.DrawPath(line, s); });
        using var bar = Box(h, 96, 104, 150, 112, 3);
        p.Part(bar, Plastic, 1.5f);
        using var l = Box(h, 98, 105, 122, 111, 2);
        p.Lamp(l, new SKColor(0x3A, 0x7B, 0xF0), 1);
        // The two lenses leave 2 px free at the ends and between them, so the dark bar shows as a
        // frame.
        using var r = Box(h, 124, 105, 148, 111, 2);
        p.Lamp(r, new SKColor(0xE8, 0x3A, 0x3A), 1);
    }

    private static void Spoiler(VehiclePen p)
    {
        using var wing = Shape(p.H, (4, 60, 2), (6, 66, 2), (34, 66, 2), (32, 62, 2));
        p.Part(wing, Plastic, 2);
        // The post runs from 56 to 62 and so overlaps the foot of the wing, which begins at 60 to
        // 62. That joins the wing to the tail.
        using var post = Box(p.H, 18, 56, 22, 62, 1);
        p.Part(post, Plastic, 1);
    }

    private static void SideIntake(VehiclePen p, float x, float up)
    {
        using var intake = Shape(p.H, (x - 20, up - 6, 4), (x - 16, up + 6, 4), (x + 12, up + 8, 4), (x + 14, up - 6, 4));
        p.Part(intake, Plastic, 1.5f);
    }

    private static void DeliveryBox(VehiclePen p, CarModel m)
    {
        float h = p.H;
        using var arches = new SKPath();
        // The box covers the flank down to height 24, so it needs the same wheel openings as the
        // body; uncut, it could paint over the wells that PaintCar has already filled.
        foreach (var x in m.WheelX) arches.AddCircle(x, h - CarWheelUp, CarArch);
        using var block = Box(h, 4, 24, 214, 132, 6);
        using var box = Minus(block, arches);
        using var white = Art.Gradient(new SKColor(0xFA, 0xFA, 0xF6), new SKColor(0xD4, 0xD6, 0xD8), p.Y(132), p.Y(24));
        p.Part(box, white, Art.Outline, Art.OutlineWidth);
        using var stripe = Box(h, 4, 60, 214, 72);
        // The same green as the delivery van's Colour in CarModels, written out again. Recolouring
        // the van means changing both.
        using (var stripeFill = Art.Fill(new SKColor(0x3B, 0xA5, 0x4A))) p.Overlay(stripe, stripeFill);
        using var parcel = Shape(h, (84, 84, 2), (84, 112, 2), (114, 112, 2), (114, 84, 2));
        p.Part(parcel, new SKColor(0xC8, 0x92, 0x52), 2);
        using var tape = Polyline(h, (99, 84), (99, 112));
        p.Detail(c => { using var s = Art.Stroke(new SKColor(0xF2, 0xE2, 0xB0), 3); c.DrawPath(tape, s); });
        using var shutter = Polyline(h, (12, 28), (12, 128));
        p.Seam(shutter, 2, 70);
        using var cornerRail = Box(h, 4, 126, 214, 132, 3);
        p.Part(cornerRail, Art.Metal, 1.5f);
    }
}
