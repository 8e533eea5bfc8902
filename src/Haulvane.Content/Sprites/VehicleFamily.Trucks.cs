/*
 * Draws the road tractors side-on, facing right, and supplies the anchor points that belong to
 * each drawing. An entry of TruckModels ties size, axle positions, coupling point and exhaust
 * point to a paint method, and Layout turns those same numbers into a TruckLayout, from which
 * RunPointsOf derives the sensor and crash points. A painter builds its picture from back to front
 * with the shared part methods, so the order of calls is the depth order: shadow and chassis
 * first, bodywork next, glass, lamps and fittings after that. Positions are x from the left edge
 * and heights measured up from the bottom edge, converted to Skia's downward y only when a shape
 * is built or drawn. The painters draw no tyres; they only leave arches, guards and fenders where
 * the layout puts the wheels.
 */
using SkiaSharp;
using static Haulvane.Content.VehicleArt;

namespace Haulvane.Content;

public sealed partial class VehicleFamily
{
    /// <summary>
    /// Height of an axle's centre when its tyre just touches Ground. Layout, the arches and the
    /// quarter fenders take it from here, so the painted openings stay concentric with the wheel
    /// positions that are handed out.
    /// </summary>
    private const float TruckWheelUp = Ground + TruckWheelDiameter / 2;
    /// <summary>
    /// Arch radius: the tyre's radius plus a 7 px gap in which the dark wheel well shows.
    /// </summary>
    private const float TruckArch = TruckWheelDiameter / 2 + 7;

    /// <summary>
    /// Numbers shared by a truck's layout and its painter. WheelX runs from the rear to the front,
    /// and the painters depend on that: WheelX[0] places the mud flap and Skip(1) or Skip(2) picks
    /// out the front wheel. Heights in Exhaust are measured upwards, like the painters' own
    /// coordinates.
    /// </summary>
    private sealed record TruckModel(int Width, int Height, float[] WheelX, float FifthX, LayoutPoint Exhaust,
        Action<VehiclePen, TruckModel> Paint)
    {
        /// <summary>
        /// FifthX is also what the painters hand to FifthWheel, so the coupling point given out
        /// here sits on top of the plate they draw.
        /// </summary>
        public TruckLayout Layout(string name) => new(name, Width, Height, Points(WheelX, TruckWheelUp),
            TruckWheelDiameter, new LayoutPoint(FifthX, CouplingHeight), Exhaust, Ground);
    }

    /// <summary>Tyre-to-bumper height of the truck's sensor: low enough that cars in the other lane pass it by.</summary>
    private const float SensorHeight = 50f;

    /// <summary>
    /// Points the run places by: the sensor box that meets road objects and cars (the length of the tractor, the
    /// height of the lane's traffic) and the centre of the crash bubble, over the cab.
    /// </summary>
    private static IEnumerable<(string name, LayoutPoint point)> RunPointsOf(TruckLayout t)
    {
        // The box starts 8 px in from the tail and stops 2 px short of the nose. For the 340 px
        // wide truck it spans x 8 to 338 and rises 50 px from the ground line.
        yield return ("SensorLow", new LayoutPoint(8, t.GroundY));
        yield return ("SensorHigh", new LayoutPoint(t.Width - 2, t.GroundY + SensorHeight));
        // Measured as a share of the width and down from the top, so it follows the cab from model
        // to model: a 340 by 272 truck gets (204, 252).
        yield return ("CrashBubble", new LayoutPoint(t.Width * 0.6f, t.Height - 20));
    }

    // From the oldest, smallest bonneted truck to the flagship. Cab backs leave room for the trailer's
    // nose, which stands 45 px ahead of its kingpin.
    private static readonly TruckModel[] TruckModels =
    [
        new(340, 272, [84, 262], 84, new(141, 262), PaintTruck0),
        new(360, 282, [90, 282], 92, new(151, 278), PaintTruck1),
        new(342, 288, [88, 266], 118, new(194, 284), PaintTruck2),
        new(386, 298, [54, 149, 316], 101, new(158, 296), PaintTruck3),
        new(342, 290, [96, 256], 116, new(150, 60), PaintTruck4),
        new(390, 298, [54, 149, 322], 101, new(151, 292), PaintTruck5),
        new(362, 300, [83, 178, 298], 130, new(226, 60), PaintTruck6),
    ];

    // ---- shared tractor parts -------------------------------------------------------------------

    private static SKPath Arches(float h, IEnumerable<float> xs)
    {
        // The caller owns the returned path and must dispose it. Circles are added straight in
        // canvas coordinates, hence h minus the axle height.
        var all = new SKPath();
        foreach (var x in xs) all.AddCircle(x, h - TruckWheelUp, TruckArch);
        return all;
    }

    /// <summary>A body panel with wheel arches cut out; the dark well shows in the gap around the tyre.</summary>
    private static void ArchedPanel(VehiclePen p, SKPath body, IEnumerable<float> wheelXs, float shade = 1f)
    {
        // Only the wheels passed in are cut, so a painter leaves out the rear axles, which stand
        // clear of the panel. The body is split in two: its overlap with the circles becomes the
        // well, and the remainder becomes the painted panel.
        using var arches = Arches(p.H, wheelXs);
        using var well = And(body, arches);
        p.Part(well, WheelWell, 0);
        // The panel goes on after the well, so that its outlined arch edge lies over the rim of
        // the dark area and leaves a clean curve.
        using var cut = Minus(body, arches);
        p.Panel(cut, Art.OutlineWidth, shade);
    }

    private static void TruckShadow(VehiclePen p, float x0, float x1)
    {
        // Must be the first thing painted, since whatever follows has to cover it. The strip is
        // pushed 4 px towards the front at both ends, so 12 to 334 lands at 16 to 338, and it
        // reaches from just above the ground line almost to the bottom edge.
        p.Detail(c =>
        {
            using var paint = new SKPaint
            {
                IsAntialias = true, Color = SKColors.Black.WithAlpha(70),
                MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3),
            };
            c.DrawRoundRect(new SKRect(x0 + 4, p.Y(Ground + 3), x1 + 4, p.Y(0.5f)), 4, 4, paint);
        });
    }

    /// <summary>
    /// The default heights put the rail's top at 86. FifthWheel starts its mount at 84 and so
    /// overlaps the rail by 2 px; raising or lowering the rail alone would open a gap there or bury
    /// the mount.
    /// </summary>
    private static void ChassisRail(VehiclePen p, float x0, float x1, float up0 = 64, float up1 = 86)
    {
        using var rail = Box(p.H, x0, up0, x1, up1, 3);
        p.Part(rail, Chassis, 2.5f);
        using var flange = Polyline(p.H, (x0 + 4, up1 - 5), (x1 - 4, up1 - 5));
        p.Seam(flange, 1.5f, 70);
    }

    private static void FifthWheel(VehiclePen p, float x)
    {
        // The mount narrows upwards to 101, exactly where the plate begins, so the two read as one
        // piece.
        using var mount = Shape(p.H, (x - 22, 84, 2), (x - 16, 101, 2), (x + 16, 101, 2), (x + 22, 84, 2));
        p.Part(mount, Art.Darken(Chassis, 0.1f), 2);
        // The flat top lies at CouplingHeight, the height the layout reports for the coupling. The
        // front end falls away to 104, which gives the plate its sloped nose.
        using var plate = Shape(p.H, (x - 36, 101, 3), (x - 34, CouplingHeight, 3), (x + 30, CouplingHeight, 3), (x + 38, 104, 3), (x + 36, 101, 2));
        p.Part(plate, new SKColor(0x4A, 0x4E, 0x56), 2.5f);
        // Grease on the plate catches the light.
        using var grease = Polyline(p.H, (x - 30, CouplingHeight - 2), (x + 26, CouplingHeight - 2));
        // The callback uses a path that is disposed when this method returns, so it relies on
        // Detail running it straight away. The same holds for the other Detail callbacks that
        // capture local paths.
        p.Detail(c => { using var s = Art.Stroke(new SKColor(0x9A, 0xA0, 0x6A), 2); c.DrawPath(grease, s); });
        // Painted last and kept between 103 and 108, so the orange jaw stays visible against the
        // plate.
        using var jaw = Box(p.H, x - 6, 103, x + 6, 108, 2);
        p.Part(jaw, Art.UiOrange, 1.5f);
    }

    /// <summary>Black flat-topped mudguard over one or more rear wheels, low enough to leave the fifth wheel in view.</summary>
    private static void RearGuard(VehiclePen p, float x0, float x1)
    {
        // The guard's top is 9 px above the top of the tyre, because the axle height plus the tyre
        // radius is the tyre's upper edge.
        float top = TruckWheelUp + TruckWheelDiameter / 2 + 9;
        // The outline runs along the outside and back along the inside, giving a strip 5 px thick
        // whose ends hang 12 px down. A filled block would hide the tyre behind it. The x values
        // are fixed in the painters: 30 to 138 is centred on the first truck's rear wheel at 84,
        // so moving that wheel means moving the guard.
        using var guard = Shape(p.H, (x0, top - 12, 2), (x0 + 2, top, 3), (x1 - 2, top, 3), (x1, top - 12, 2), (x1 - 5, top - 12, 0),
            (x1 - 7, top - 5, 2), (x0 + 7, top - 5, 2), (x0 + 5, top - 12, 0));
        p.Part(guard, Plastic, 2.5f);
        using var lip = Polyline(p.H, (x0 + 6, top - 2), (x1 - 6, top - 2));
        p.Detail(c => { using var s = Art.Stroke(SKColors.White.WithAlpha(50), 2); c.DrawPath(lip, s); });
    }

    /// <summary>A polished quarter fender hugging a wheel, the American way.</summary>
    private static void QuarterFender(VehiclePen p, float cx)
    {
        float cy = p.Y(TruckWheelUp);
        using var fender = new SKPath();
        // The inner edge clears the tyre by 6 px and the outer by 14, which makes the fender 8 px
        // thick.
        float r0 = TruckArch - 1, r1 = TruckArch + 7;
        // Skia's angles run clockwise from the right, with 270 at the top. Starting at 212 and
        // sweeping 96 degrees ends at 308, so the fender covers 58 degrees behind the top of the
        // wheel but only 38 ahead of it.
        fender.AddArc(new SKRect(cx - r1, cy - r1, cx + r1, cy + r1), 212, 96);
        // The inner arc is traced backwards, from 308 to 212, and joined to the outer one by a
        // straight line. Sweeping it forwards would cross the shape over itself instead of closing
        // a band.
        fender.ArcTo(new SKRect(cx - r0, cy - r0, cx + r0, cy + r0), 308, -96, false);
        fender.Close();
        p.Chrome(fender, 2);
    }

    /// <summary>The rubber flap behind the last wheel, hanging from the guard and swept back a little.</summary>
    private static void MudFlap(VehiclePen p, float x, float up1 = 104, bool chromeWeight = false)
    {
        // The lower rear corner is 2 px further back than the upper one, which gives the sweep.
        // Callers pass the rear wheel's x less 55, which puts the flap near the rear end of the
        // guard: 29 against a guard starting at 30 on the first truck.
        using var flap = Shape(p.H, (x - 6, 20, 3), (x - 4, up1, 1), (x + 5, up1, 1), (x + 6, 20, 3));
        p.Part(flap, Rubber, 2);
        using var ribs = Polyline(p.H, (x, 28), (x, up1 - 6));
        p.Detail(c => { using var s = Art.Stroke(SKColors.White.WithAlpha(40), 2); c.DrawPath(ribs, s); });
        if (chromeWeight)
        {
            using var weight = Box(p.H, x - 6, 20, x + 6, 28, 2);
            p.Chrome(weight, 1.5f);
        }
    }

    private static void FuelTank(VehiclePen p, float x0, float x1, float up0, float up1, bool chrome)
    {
        // Half the height is used as the corner radius, so the tank's ends are full half circles.
        float r = (up1 - up0) / 2;
        using var tank = Box(p.H, x0, up0, x1, up1, r);
        if (chrome) p.Chrome(tank, 2.5f); else p.Part(tank, Art.Metal, 2.5f);
        // Straps sit 0.9 of a radius in from the ends, near where the straight part begins. For a
        // tank from 150 to 204 and 60 to 94 the radius is 17 and the straps are centred at 165.3
        // and 188.7.
        foreach (var sx in new[] { x0 + r * 0.9f, x1 - r * 0.9f })
        {
            using var strap = Box(p.H, sx - 3, up0 - 1, sx + 3, up1 + 1, 1.5f);
            p.Part(strap, Chassis, 1.5f);
        }
        // The filler cap follows the rear strap, at 173 to 183 on that same tank, just short of
        // the front strap, which starts at 185.7. A much shorter tank would push the two into each
        // other.
        using var cap = Box(p.H, x0 + r + 6, up1 - 1, x0 + r + 16, up1 + 4, 1.5f);
        p.Part(cap, Art.MetalDark, 1.5f);
    }

    /// <summary>An upright exhaust stack with a rain cap.</summary>
    private static void Stack(VehiclePen p, float x, float up0, float up1, float w = 9, bool dim = false)
    {
        // The pipe stops 4 px below up1 to leave room for the cap, whose highest corner is at up1.
        // Painters pass the layout's exhaust height as up1, so that point falls at the tip of the
        // stack. With dim set, only the pipe loses its chrome; the heat shield keeps it.
        using var pipe = Box(p.H, x - w / 2, up0, x + w / 2, up1 - 4, 3);
        if (dim) p.Part(pipe, Art.MetalDark, 2); else p.Chrome(pipe, 2);
        // The shield covers the pipe from 35 to 70 percent of its height and stands out 2 px on
        // both sides. A stack from 96 to 262 gets one from about 154 to 212.
        using var shield = Box(p.H, x - w / 2 - 2, up0 + (up1 - up0) * 0.35f, x + w / 2 + 2, up0 + (up1 - up0) * 0.7f, 3);
        p.Chrome(shield, 2);
        p.Detail(c =>
        {
            using var dot = Art.Fill(ChromeEdge.WithAlpha(170));
            var b = shield.Bounds;
            // Punches a grid of holes 7 px apart in height and 5 px across, stopping short of the
            // shield's edges. A 9 px pipe has a 13 px shield, which leaves room for two columns.
            // Bounds are already canvas coordinates, so no height conversion is applied.
            for (float yy = b.Top + 6; yy < b.Bottom - 4; yy += 7)
            for (float xx = b.Left + 4; xx < b.Right - 2; xx += 5)
                c.DrawCircle(xx, yy, 1.1f, dot);
        });
        using var cap = Shape(p.H, (x - w / 2 - 1, up1 - 5, 1), (x - w / 2 + 1, up1, 1), (x + w / 2 + 3, up1 - 2, 1), (x + w / 2 + 1, up1 - 6, 1));
        p.Part(cap, Art.MetalDark, 1.5f);
    }

    /// <summary>
    /// Call this after the body panels. On the paint layer the arm is rubbed out of what is already
    /// there, so a panel painted later would fill the gap again.
    /// </summary>
    private static void Mirror(VehiclePen p, float armX0, float armUp, float x0, float up0, float x1, float up1)
    {
        // The arm runs level to the middle of the head and then turns to the head's centre. The
        // head is painted afterwards and hides that end.
        using var arm = Polyline(p.H, (armX0, armUp), ((x0 + x1) / 2, armUp), ((x0 + x1) / 2, (up0 + up1) / 2));
        if (!p.IsPaintLayer)
        {
            // A wide dark stroke under a narrow bright one leaves a 1 px edge on both sides of the
            // arm.
            using var s = Art.Stroke(ChromeEdge, 3.5f);
            p.Canvas.DrawPath(arm, s);
            using var s2 = Art.Stroke(Art.Metal, 1.5f);
            p.Canvas.DrawPath(arm, s2);
        }
        else
        {
            // The arm is not body paint, so on this layer it must remove the paint beneath it.
            // Clear wipes the pixels whatever the colour, and the 3.5 px width matches the wider
            // stroke of the other branch, so the hole and the drawn arm coincide.
            using var clear = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear, Style = SKPaintStyle.Stroke, StrokeWidth = 3.5f };
            p.Canvas.DrawPath(arm, clear);
        }
        using var head = Box(p.H, x0, up0, x1, up1, 3);
        p.Part(head, Plastic, 2);
        using var glass = Box(p.H, x0 + 2, up0 + 3, x1 - 2, up1 - 3, 1.5f);
        p.Detail(c => { using var g = GlassPaint(glass.Bounds.Top, glass.Bounds.Bottom); c.DrawPath(glass, g); });
    }

    private static void Handle(VehiclePen p, float x, float up)
    {
        using var h = Box(p.H, x, up - 2.5f, x + 12, up + 2.5f, 2.5f);
        p.Chrome(h, 1.2f);
    }

    private static void TailLamp(VehiclePen p, float x, float up)
    {
        // The height given is the housing's centre. The red lens fills the lower part and the
        // amber the upper; they meet 1 px above that centre, and 2 px of housing shows around
        // them.
        using var housing = Box(p.H, x, up - 7, x + 12, up + 7, 2);
        p.Part(housing, Plastic, 2);
        using var red = Box(p.H, x + 2, up - 5, x + 10, up + 1, 1.5f);
        p.Lamp(red, LampRed, 1);
        using var amber = Box(p.H, x + 2, up + 1, x + 10, up + 5, 1.5f);
        p.Lamp(amber, LampAmber, 1);
    }

    private static void MarkerLamps(VehiclePen p, float x0, float x1, float up, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // Spreads the lamps evenly with one on both end points: 240 to 300 with four lamps
            // gives 240, 260, 280 and 300. A single lamp is placed at x0, since the formula would
            // divide zero by zero and yield no usable position. A count of zero draws nothing.
            float x = count == 1 ? x0 : x0 + (x1 - x0) * i / (count - 1);
            using var lamp = Box(p.H, x - 3.5f, up - 2.5f, x + 3.5f, up + 3, 2);
            p.Lamp(lamp, LampAmber, 1.2f);
        }
    }

    private static void AirTank(VehiclePen p, float x0, float x1, float up)
    {
        // The height is the tank's centre line, and the radius of 9 is half its thickness, so the
        // ends come out round.
        using var tank = Box(p.H, x0, up - 9, x1, up + 9, 9);
        p.Part(tank, Art.Metal, 2);
    }

    /// <summary>Horizontal slats seen on the side of a grille.</summary>
    private static void Slats(VehiclePen p, SKPath area, float step, SKColor color)
    {
        p.Detail(c =>
        {
            var b = area.Bounds;
            // The clip trims the slats to the grille's slanted outline, which is why the lines may
            // overshoot by 2 px. Without the matching Restore, the clip would stay on the canvas
            // and cut off whatever is drawn next.
            c.Save();
            c.ClipPath(area, SKClipOperation.Intersect, true);
            using var s = Art.Stroke(color, step * 0.42f);
            // The step must be greater than zero or the loop would not end. A step of 10 gives
            // bars 4.2 px thick with the first one 7 px below the top, so spacing and thickness
            // scale together.
            for (float y = b.Top + step * 0.7f; y < b.Bottom - 1; y += step) c.DrawLine(b.Left - 2, y, b.Right + 2, y, s);
            c.Restore();
        });
    }

    private static void Step(VehiclePen p, float x0, float x1, float up)
    {
        using var step = Box(p.H, x0, up - 4, x1, up + 4, 2);
        p.Part(step, Plastic, 2);
        using var tread = Polyline(p.H, (x0 + 3, up + 1.5f), (x1 - 3, up + 1.5f));
        // Dashes of 3 px with 3 px gaps suggest the grip on the tread.
        p.Detail(c => { using var s = Art.Stroke(Art.Metal.WithAlpha(150), 1.5f); s.PathEffect = SKPathEffect.CreateDash([3, 3], 0); c.DrawPath(tread, s); });
    }

    // ---- 0: the old round-nosed bonneted truck --------------------------------------------------

    private static void PaintTruck0(VehiclePen p, TruckModel m)
    {
        // Used for the shapes that belong to this truck alone; the shared parts read the height
        // from the pen themselves.
        float h = p.H;
        TruckShadow(p, 12, 334);
        ChassisRail(p, 14, 300);
        RearGuard(p, 30, 138);
        FifthWheel(p, m.FifthX);
        MudFlap(p, m.WheelX[0] - 55);
        TailLamp(p, 10, 92);
        FuelTank(p, 150, 204, 60, 94, false);
        Stack(p, m.Exhaust.X, 96, m.Exhaust.Y);

        using var cab = Shape(h, (148, 94, 5), (148, 240, 24), (208, 252, 22), (228, 190, 8), (231, 94, 4));
        p.Panel(cab);
        using var cabGloss = Shape(h, (154, 200, 6), (154, 236, 18), (204, 246, 16), (214, 214, 6), (190, 204, 6));
        p.Gloss(cabGloss, 0.3f);

        // The hood starts at 220, inside the cab's front edge at about 230, so no gap can show
        // between the two panels.
        using var hood = Shape(h, (220, 126, 0), (220, 184, 5), (294, 177, 34), (322, 158, 16), (327, 126, 6));
        p.Panel(hood);
        using var hoodTop = Polyline(h, (226, 180), (288, 174), (312, 164));
        p.Shine(hoodTop, 3, 110);
        for (int i = 0; i < 3; i++)
        {
            using var vent = Polyline(h, (240, 166 - i * 8), (268, 165 - i * 8));
            p.Seam(vent, 3, 110);
        }

        // Painted after the hood so that its curved top hides the hood's lower edge.
        using var fender = Shape(h, (196, 84, 6), (204, 122, 34), (262, 142, 46), (312, 130, 26), (336, 100, 12), (336, 82, 5), (196, 82, 3));
        // Skipping the first wheel leaves only the front one at 262. The rear wheel stands in the
        // open under its guard and needs no opening in a panel.
        ArchedPanel(p, fender, m.WheelX.Skip(1));
        using var fenderShine = Polyline(h, (214, 126), (240, 137), (270, 139));
        p.Shine(fenderShine, 3, 90);

        Step(p, 150, 200, 88);
        using var grille = Shape(h, (318, 104, 4), (318, 156, 6), (326, 150, 5), (331, 104, 4));
        p.Chrome(grille, 2);
        Slats(p, grille, 6, ChromeEdge);
        using var bumper = Box(h, 314, 70, 339, 88, 6);
        p.Chrome(bumper, 2);
        // The chrome pod goes first and the smaller lens over it, so the rest of the pod remains
        // as a rim behind the glass.
        using var lampPod = Oval(h, 314, 138, 10, 11);
        p.Chrome(lampPod, 2);
        using var lens = Oval(h, 320, 138, 5, 8.5f);
        p.Lamp(lens, LampWhite, 1.5f);

        using var window = Shape(h, (158, 186, 4), (158, 234, 14), (205, 242, 12), (220, 194, 4));
        p.Glass(window, 2.5f, new SKPoint(192, 212), 1.25f);
        using var door = Shape(h, (154, 100, 3), (154, 240, 18), (206, 247, 14), (225, 192, 4), (225, 100, 3));
        p.Seam(door, 2, 80);
        Handle(p, 160, 172);
        Mirror(p, 226, 206, 232, 194, 241, 228);
        using var roofLamp = Box(h, 182, 249, 194, 254, 2);
        p.Lamp(roofLamp, LampAmber, 1.2f);
    }

    // ---- 1: the square-hooded seventies truck ---------------------------------------------------

    private static void PaintTruck1(VehiclePen p, TruckModel m)
    {
        float h = p.H;
        TruckShadow(p, 14, 354);
        ChassisRail(p, 16, 340);
        RearGuard(p, 36, 144);
        FifthWheel(p, m.FifthX);
        MudFlap(p, m.WheelX[0] - 55);
        TailLamp(p, 12, 92);
        FuelTank(p, 166, 228, 58, 98, true);
        Stack(p, m.Exhaust.X, 98, m.Exhaust.Y, 10);

        using var cab = Shape(h, (160, 96, 4), (160, 252, 12), (234, 258, 10), (242, 196, 6), (244, 96, 4));
        p.Panel(cab);
        using var cabGloss = Shape(h, (166, 214, 4), (166, 248, 10), (226, 252, 8), (232, 226, 4));
        p.Gloss(cabGloss, 0.3f);

        // Like the cab's lower front, the hood's lower edge is covered by the fender that follows,
        // which reaches up to about 127 while the hood starts at 120.
        using var hood = Shape(h, (236, 120, 0), (236, 192, 4), (340, 188, 8), (350, 178, 6), (350, 120, 4));
        p.Panel(hood);
        using var hoodTop = Polyline(h, (242, 189), (336, 185));
        p.Shine(hoodTop, 3, 110);
        using var trim = Polyline(h, (252, 160), (334, 160));
        p.Seam(trim, 3, 60);
        using var hinge = Polyline(h, (244, 178), (342, 176));
        p.Seam(hinge, 2, 70);

        using var fender = Shape(h, (226, 84, 4), (228, 126, 8), (345, 128, 8), (352, 84, 4));
        ArchedPanel(p, fender, m.WheelX.Skip(1));
        using var fenderTop = Polyline(h, (232, 124), (342, 125));
        p.Shine(fenderTop, 2.5f, 100);

        using var grille = Shape(h, (343, 112, 3), (343, 190, 4), (355, 186, 4), (357, 112, 3));
        p.Chrome(grille, 2);
        Slats(p, grille, 7, ChromeEdge);
        using var lamp = Oval(h, 350, 146, 6, 9);
        p.Lamp(lamp, LampWhite, 1.5f);
        using var bumper = Box(h, 332, 66, 359, 90, 3);
        p.Chrome(bumper, 2);
        using var indicator = Box(h, 340, 130, 348, 136, 1.5f);
        p.Lamp(indicator, LampAmber, 1.2f);

        // Stands over the joint between cab and hood, at 228 to 246 against a hood that starts at
        // 236, so it has to come after both panels.
        using var filter = Box(h, 228, 128, 246, 190, 6);
        p.Chrome(filter, 2);
        p.Detail(c =>
        {
            using var band = Art.Stroke(ChromeEdge, 2);
            // Lines are drawn directly on the canvas here, so the heights need p.Y, unlike the
            // shapes, which take the picture height and convert for themselves.
            c.DrawLine(229, p.Y(140), 245, p.Y(140), band);
            c.DrawLine(229, p.Y(178), 245, p.Y(178), band);
        });

        using var window = Shape(h, (170, 192, 4), (170, 244, 8), (226, 248, 6), (233, 198, 4));
        p.Glass(window, 2.5f, new SKPoint(204, 218), 1.25f);
        using var door = Shape(h, (166, 100, 3), (166, 250, 10), (230, 253, 8), (238, 196, 4), (238, 100, 3));
        p.Seam(door, 2, 80);
        Handle(p, 172, 176);
        Step(p, 170, 222, 90);
        Mirror(p, 240, 230, 246, 182, 253, 238);
        MarkerLamps(p, 196, 228, 259, 3);
    }

    // ---- 2: the flat-fronted cab-over of the eighties --------------------------------------------

    private static void PaintTruck2(VehiclePen p, TruckModel m)
    {
        float h = p.H;
        TruckShadow(p, 14, 336);
        ChassisRail(p, 18, 322);
        AirTank(p, 156, 196, 106);
        RearGuard(p, 34, 142);
        FifthWheel(p, m.FifthX);
        MudFlap(p, m.WheelX[0] - 55);
        TailLamp(p, 14, 92);
        FuelTank(p, 148, 204, 58, 94, false);
        Stack(p, m.Exhaust.X, 96, m.Exhaust.Y);

        using var cab = Shape(h, (206, 86, 5), (206, 262, 14), (214, 270, 8), (324, 270, 12), (334, 258, 8), (336, 130, 8), (334, 86, 5));
        // The driver sits over the front wheel in this truck, so the cab itself carries the arch
        // and there is no separate fender.
        ArchedPanel(p, cab, m.WheelX.Skip(1));
        using var cabGloss = Shape(h, (212, 226, 4), (212, 262, 8), (300, 264, 8), (310, 236, 4));
        p.Gloss(cabGloss, 0.3f);
        using var stripe = Box(h, 206, 150, 336, 160);
        p.Shade(stripe, 50);
        using var stripeTop = Polyline(h, (208, 160), (334, 160));
        p.Shine(stripeTop, 1.5f, 90);

        using var window = Shape(h, (216, 178, 4), (216, 252, 8), (296, 254, 8), (304, 178, 4));
        p.Glass(window, 2.5f, new SKPoint(272, 214), 1.25f);
        using var screen = Shape(h, (314, 182, 3), (316, 258, 4), (328, 256, 3), (330, 182, 3));
        p.Glass(screen, 2);
        using var visor = Shape(h, (296, 262, 2), (336, 264, 2), (340, 256, 2), (300, 257, 2));
        p.Part(visor, Plastic, 2);
        using var grille = Shape(h, (322, 112, 3), (322, 172, 3), (334, 172, 3), (335, 112, 3));
        p.Part(grille, Plastic, 2);
        Slats(p, grille, 7, Art.Metal);
        // The bumper covers the cab's lower front corner. The lamp and the indicator lie within
        // its 60 to 88 height, so they must be painted after it.
        using var bumper = Box(h, 308, 60, 340, 88, 5);
        p.Part(bumper, Plastic, 2.5f);
        using var lamp = Box(h, 326, 72, 338, 84, 2);
        p.Lamp(lamp, LampWhite, 1.5f);
        using var indicator = Box(h, 318, 72, 324, 84, 1.5f);
        p.Lamp(indicator, LampAmber, 1.2f);

        using var door = Shape(h, (212, 96, 3), (212, 258, 8), (306, 260, 8), (310, 108, 3), (276, 100, 3));
        p.Seam(door, 2, 80);
        Handle(p, 218, 168);
        Step(p, 208, 226, 70);
        Mirror(p, 334, 230, 338, 192, 343, 234);
        MarkerLamps(p, 240, 300, 272, 4);
        using var vents = Box(h, 230, 110, 260, 140, 3);
        p.Shade(vents, 30);
        // Four louvres at heights 116, 123, 130 and 137, which keeps them inside the shaded box
        // from 110 to 140.
        for (int i = 0; i < 4; i++)
        {
            using var v = Polyline(h, (234, 116 + i * 7), (256, 116 + i * 7));
            p.Seam(v, 2.5f, 100);
        }
    }

    // ---- 3: the long-nosed conventional with a sleeper --------------------------------------------

    private static void PaintTruck3(VehiclePen p, TruckModel m)
    {
        float h = p.H;
        TruckShadow(p, 8, 384);
        ChassisRail(p, 10, 360);
        // The first two entries are the rear axles. Take(2) here and Skip(2) for the front fender
        // rest on that order and on there being three axles.
        foreach (var x in m.WheelX.Take(2)) QuarterFender(p, x);
        FifthWheel(p, m.FifthX);
        TailLamp(p, 14, 92);
        FuelTank(p, 170, 254, 56, 100, true);
        // The far stack is painted first, 6 px further back and 4 px lower, in dull metal, so the
        // bright near one partly covers it. Only the near stack's tip matches the layout's exhaust
        // point.
        Stack(p, m.Exhaust.X - 6, 100, m.Exhaust.Y - 4, 9, dim: true);
        Stack(p, m.Exhaust.X, 100, m.Exhaust.Y, 10);

        // Sleeper and day cab are one panel whose roof drops from 282 to 262. The seam at 216 is
        // what divides them to the eye.
        using var cab = Shape(h, (160, 98, 5), (160, 280, 12), (216, 282, 8), (222, 262, 8), (250, 262, 8), (266, 204, 6), (268, 98, 4));
        p.Panel(cab);
        using var cabGloss = Shape(h, (166, 236, 4), (166, 276, 8), (212, 278, 6), (216, 248, 4));
        p.Gloss(cabGloss, 0.3f);
        using var joint = Polyline(h, (216, 104), (216, 278));
        p.Seam(joint, 2, 70);

        using var hood = Shape(h, (262, 120, 0), (262, 208, 4), (364, 198, 12), (376, 186, 6), (378, 120, 4));
        p.Panel(hood);
        using var hoodTop = Polyline(h, (268, 205), (358, 197));
        p.Shine(hoodTop, 3, 110);
        using var fender = Shape(h, (256, 82, 6), (260, 118, 22), (300, 136, 42), (352, 132, 30), (380, 98, 10), (381, 80, 5), (256, 80, 3));
        ArchedPanel(p, fender, m.WheelX.Skip(2));
        using var fenderShine = Polyline(h, (272, 126), (300, 134), (340, 133));
        p.Shine(fenderShine, 3, 90);
        for (int i = 0; i < 3; i++)
        {
            using var vent = Polyline(h, (300, 180 - i * 8), (340, 179 - i * 8));
            p.Seam(vent, 3, 100);
        }

        using var grille = Shape(h, (366, 104, 3), (366, 200, 4), (380, 194, 4), (383, 104, 3));
        p.Chrome(grille, 2);
        Slats(p, grille, 6, ChromeEdge);
        using var bumper = Box(h, 350, 62, 385, 92, 6);
        p.Chrome(bumper, 2.5f);
        using var lampBezel = Box(h, 358, 136, 382, 152, 4);
        p.Chrome(lampBezel, 2);
        using var lamp = Box(h, 364, 139, 380, 149, 3);
        p.Lamp(lamp, LampWhite, 1.2f);
        // Comes after the hood, since it covers the line at 262 where the hood meets the cab.
        using var filter = Box(h, 258, 136, 274, 198, 7);
        p.Chrome(filter, 2);

        using var sleeperWindow = Box(h, 172, 204, 204, 226, 6);
        p.Glass(sleeperWindow, 2);
        using var window = Shape(h, (224, 190, 4), (224, 254, 6), (246, 255, 6), (260, 206, 4));
        p.Glass(window, 2.5f, new SKPoint(240, 220), 1.25f);
        using var door = Shape(h, (220, 104, 3), (220, 258, 6), (250, 258, 6), (264, 204, 4), (264, 104, 3));
        p.Seam(door, 2, 80);
        Handle(p, 226, 178);
        using var visor = Shape(h, (246, 264, 2), (276, 262, 3), (278, 254, 2), (250, 257, 2));
        p.Part(visor, Plastic, 2);
        // The two rows follow the two roof levels: this one is by the visor over the day cab, the
        // next on top of the higher sleeper.
        MarkerLamps(p, 254, 272, 265, 3);
        MarkerLamps(p, 172, 206, 283, 3);
        using var horn = Shape(h, (226, 263, 1), (250, 263, 1), (254, 268, 1), (228, 267, 1));
        p.Chrome(horn, 1.5f);
        Mirror(p, 268, 232, 274, 184, 281, 240);
    }

    // ---- 4: the modern European cab-over ------------------------------------------------------

    private static void PaintTruck4(VehiclePen p, TruckModel m)
    {
        float h = p.H;
        TruckShadow(p, 28, 336);
        ChassisRail(p, 30, 310);
        RearGuard(p, 40, 152);
        FifthWheel(p, m.FifthX);
        MudFlap(p, m.WheelX[0] - 55);
        TailLamp(p, 26, 92);
        AirTank(p, 158, 196, 78);
        // There is no upright stack on this truck. The pipe's heights of 56 to 64 are centred on
        // the exhaust height of 60 in the model table, but they are written separately, so both
        // must be changed together.
        using var pipe = Box(h, 140, 56, 166, 64, 4);
        p.Part(pipe, Art.MetalDark, 1.5f);

        // Painted over the pipe, leaving its rear end in view from 140 to 150. The model's exhaust
        // x is that same 150, where the pipe comes out from behind the skirt.
        using var skirt = Shape(h, (150, 58, 6), (150, 100, 4), (198, 100, 0), (198, 58, 0));
        p.Panel(skirt);
        using var skirtLine = Polyline(h, (154, 90), (198, 90));
        p.Seam(skirtLine, 2, 60);

        // Goes in before the cab, which starts at 200 and covers the deflector's front edge, so it
        // appears to stand behind the cab.
        using var deflector = Shape(h, (192, 110, 3), (192, 250, 10), (204, 272, 4), (206, 110, 3));
        p.Part(deflector, Plastic, 2);
        using var cab = Shape(h, (200, 92, 6), (200, 262, 18), (212, 276, 14), (296, 278, 26), (314, 254, 10), (320, 182, 8), (323, 98, 6), (318, 92, 4));
        ArchedPanel(p, cab, m.WheelX.Skip(1));
        // Its lower edge at 274 dips below the cab's roof line, so it has to follow the cab to
        // look mounted on it.
        using var spoiler = Shape(h, (214, 274, 4), (238, 288, 12), (292, 288, 12), (302, 276, 4));
        p.Panel(spoiler);
        using var cabGloss = Shape(h, (206, 230, 4), (206, 262, 14), (292, 272, 20), (302, 246, 6));
        p.Gloss(cabGloss, 0.32f);

        using var window = Shape(h, (212, 184, 4), (212, 246, 10), (280, 256, 14), (302, 190, 4));
        p.Glass(window, 2.5f, new SKPoint(266, 216), 1.25f);
        using var screen = Shape(h, (306, 188, 3), (308, 254, 6), (314, 250, 3), (318, 190, 3));
        p.Glass(screen, 2);
        using var door = Shape(h, (208, 100, 3), (208, 252, 10), (284, 262, 14), (306, 186, 4), (306, 112, 3), (286, 100, 3));
        p.Seam(door, 2, 80);
        using var doorShine = Polyline(h, (214, 172), (296, 180));
        p.Shine(doorShine, 2, 90);
        Handle(p, 214, 166);

        using var grille = Shape(h, (310, 116, 3), (310, 176, 3), (322, 178, 3), (323, 116, 3));
        p.Part(grille, Plastic, 2);
        Slats(p, grille, 8, Art.Metal);
        using var bumper = Shape(h, (290, 60, 6), (292, 104, 4), (326, 106, 6), (328, 60, 8));
        p.Part(bumper, Plastic, 2.5f);
        using var lamp = Shape(h, (306, 88, 3), (308, 100, 3), (326, 100, 3), (326, 88, 3));
        p.Lamp(lamp, LampWhite, 1.5f);
        using var indicator = Box(h, 298, 88, 305, 100, 2);
        p.Lamp(indicator, LampAmber, 1.2f);
        Step(p, 294, 318, 72);
        Mirror(p, 318, 232, 324, 196, 331, 236);
        MarkerLamps(p, 240, 290, 289, 3);
    }

    // ---- 5: the aerodynamic American conventional -----------------------------------------------

    private static void PaintTruck5(VehiclePen p, TruckModel m)
    {
        float h = p.H;
        TruckShadow(p, 8, 388);
        ChassisRail(p, 10, 370);
        // One long guard spans both rear axles, at 54 and 149. The cab, extender and side fairing
        // are painted later and cover its front end.
        RearGuard(p, 6, 202);
        FifthWheel(p, m.FifthX);
        TailLamp(p, 12, 90);
        Stack(p, m.Exhaust.X, 100, m.Exhaust.Y, 10);

        using var fairing = Shape(h, (160, 56, 8), (160, 104, 4), (280, 104, 0), (280, 56, 0));
        // The fairing and the hood are both cut with the front wheel's circle, so wherever either
        // comes near the tyre they share one continuous arch.
        ArchedPanel(p, fairing, m.WheelX.Skip(2));
        using var fairingLine = Polyline(h, (166, 70), (270, 70));
        p.Seam(fairingLine, 2, 60);
        Step(p, 232, 262, 84);

        using var extender = Shape(h, (150, 104, 3), (150, 268, 12), (158, 280, 4), (160, 104, 3));
        p.Part(extender, Plastic, 2);
        using var cab = Shape(h, (156, 100, 6), (156, 270, 18), (190, 296, 44), (238, 290, 44), (262, 262, 14), (286, 206, 8), (288, 100, 4));
        p.Panel(cab);
        using var cabGloss = Shape(h, (164, 250, 6), (164, 270, 14), (190, 290, 30), (236, 284, 30), (248, 262, 8));
        p.Gloss(cabGloss, 0.32f);

        // Hood and fender are a single shape here, reaching down to 82, so the arch is cut
        // straight into the hood.
        using var hood = Shape(h, (276, 82, 4), (278, 212, 8), (342, 194, 52), (382, 160, 22), (389, 122, 8), (387, 82, 6));
        ArchedPanel(p, hood, m.WheelX.Skip(2));
        using var hoodShine = Polyline(h, (284, 207), (330, 195), (362, 176));
        p.Shine(hoodShine, 3, 110);
        using var hoodLine = Polyline(h, (284, 150), (330, 146), (372, 128));
        p.Seam(hoodLine, 2, 60);

        using var grille = Shape(h, (378, 108, 4), (378, 160, 8), (386, 152, 5), (389, 108, 4));
        p.Chrome(grille, 2);
        Slats(p, grille, 6, ChromeEdge);
        using var lamp = Shape(h, (344, 150, 3), (378, 160, 4), (382, 148, 3), (350, 140, 3));
        p.Lamp(lamp, LampWhite, 1.5f);
        using var bumper = Shape(h, (362, 64, 8), (362, 98, 8), (389, 100, 8), (390, 64, 10));
        p.Chrome(bumper, 2.5f);
        using var fog = Box(h, 370, 74, 384, 82, 3);
        p.Lamp(fog, LampAmber, 1.2f);

        using var window = Shape(h, (228, 192, 4), (228, 254, 8), (258, 260, 8), (280, 210, 4));
        p.Glass(window, 2.5f, new SKPoint(250, 222), 1.25f);
        using var door = Shape(h, (222, 104, 3), (222, 260, 10), (262, 262, 10), (284, 208, 4), (284, 104, 3));
        p.Seam(door, 2, 80);
        using var doorShine = Polyline(h, (228, 176), (280, 176));
        p.Shine(doorShine, 2, 90);
        Handle(p, 228, 168);
        using var sleeperLine = Polyline(h, (168, 140), (214, 140));
        p.Seam(sleeperLine, 2, 60);
        using var bayDoor = Box(h, 172, 110, 210, 152, 5);
        p.Seam(bayDoor, 2, 70);
        Mirror(p, 286, 232, 292, 192, 299, 238);
        using var hoodMirror = Box(h, 352, 178, 358, 190, 2);
        p.Part(hoodMirror, Plastic, 1.5f);
        MarkerLamps(p, 178, 230, 295, 3);
    }

    // ---- 6: the flagship with the high sleeper cab ----------------------------------------------

    private static void PaintTruck6(VehiclePen p, TruckModel m)
    {
        float h = p.H;
        TruckShadow(p, 22, 356);
        ChassisRail(p, 26, 330);
        RearGuard(p, 24, 236);
        FifthWheel(p, m.FifthX);
        MudFlap(p, m.WheelX[0] - 55, 102);
        TailLamp(p, 22, 92);
        // The low exhaust again: the pipe surrounds the model's exhaust point at (226, 60), and
        // the two have to be kept in step by hand.
        using var pipe = Box(h, 214, 56, 236, 64, 4);
        p.Part(pipe, Art.MetalDark, 1.5f);

        using var deflector = Shape(h, (200, 112, 3), (200, 262, 14), (212, 290, 4), (214, 112, 3));
        // Body paint like the cab, but at a shade of 0.8, which sets the deflector back from the
        // cab that overlaps it from 210 onwards.
        p.Panel(deflector, 2.5f, 0.8f);
        using var cab = Shape(h, (210, 92, 6), (210, 270, 22), (230, 292, 18), (306, 292, 44), (340, 262, 14),
            (348, 192, 10), (352, 104, 8), (346, 92, 4));
        // Only the third wheel, at 298, is under the cab. Both rear axles stay beneath the long
        // guard.
        ArchedPanel(p, cab, m.WheelX.Skip(2));
        using var cabGloss = Shape(h, (216, 246, 4), (216, 270, 16), (232, 286, 14), (300, 286, 34), (326, 262, 8));
        p.Gloss(cabGloss, 0.36f);
        using var sleeperLine = Polyline(h, (216, 250), (326, 250));
        p.Seam(sleeperLine, 2, 50);

        // The bunk window high up is what tells a flagship sleeper from a day cab.
        using var bunk = Box(h, 224, 258, 262, 278, 8);
        p.Glass(bunk, 2);
        using var window = Shape(h, (224, 186, 4), (224, 240, 10), (312, 244, 14), (332, 192, 4));
        p.Glass(window, 2.5f, new SKPoint(290, 212), 1.25f);
        using var screen = Shape(h, (337, 196, 3), (340, 256, 6), (345, 250, 3), (347, 198, 3));
        p.Glass(screen, 2);
        using var visor = Shape(h, (300, 270, 4), (330, 270, 8), (344, 262, 3), (340, 256, 3), (304, 262, 3));
        p.Part(visor, Plastic, 2);
        MarkerLamps(p, 312, 334, 265, 3);
        using var lightBar = Box(h, 250, 291, 300, 298, 3);
        p.Part(lightBar, Plastic, 2);
        // Four spots 8 px wide at 12 px intervals start at 254, 266, 278 and 290. The last ends at
        // 298, just inside the light bar's end at 300.
        for (int i = 0; i < 4; i++)
        {
            using var spot = Box(h, 254 + i * 12, 292.5f, 262 + i * 12, 297, 2);
            p.Lamp(spot, LampWhite, 1);
        }

        using var door = Shape(h, (218, 100, 3), (218, 246, 10), (316, 250, 14), (336, 192, 4), (336, 112, 3), (322, 100, 3));
        p.Seam(door, 2, 80);
        // A sculpted character line sweeping up to the front, lit along its top.
        using var sweep = Shape(h, (220, 118, 2), (300, 128, 6), (336, 150, 2), (336, 140, 2), (302, 118, 6), (220, 112, 2));
        p.Shade(sweep, 55);
        using var sweepTop = Polyline(h, (222, 120), (300, 130), (334, 152));
        p.Shine(sweepTop, 2, 110);
        using var doorShine = Polyline(h, (228, 176), (330, 178));
        p.Shine(doorShine, 2, 80);
        Handle(p, 228, 168);
        using var badge = Box(h, 294, 160, 326, 168, 4);
        p.Chrome(badge, 1.5f);

        using var grille = Shape(h, (339, 110, 3), (340, 190, 3), (351, 192, 3), (353, 110, 3));
        p.Chrome(grille, 2);
        Slats(p, grille, 10, Art.Darken(Plastic, 0.2f));
        using var bumper = Shape(h, (316, 60, 6), (318, 106, 4), (354, 108, 6), (356, 60, 8));
        p.Part(bumper, Plastic, 2.5f);
        using var lamp = Shape(h, (324, 92, 3), (326, 104, 3), (355, 104, 3), (355, 92, 5));
        p.Lamp(lamp, LampWhite, 1.5f);
        p.Detail(c =>
        {
            using var led = Art.Fill(SKColors.White);
            using var ring = Art.Stroke(new SKColor(0x9A, 0xC8, 0xF0), 1.2f);
            for (int i = 0; i < 5; i++)
            {
                // Five lights run from 331 to 350.2. The 4.8 px spacing is twice the ring radius
                // of 2.4, so neighbouring rings just touch, and the row stays within the lamp,
                // which spans 324 to 355. This has to follow the lamp or the lens would cover it.
                c.DrawCircle(331 + i * 4.8f, p.Y(98), 1.6f, led);
                c.DrawCircle(331 + i * 4.8f, p.Y(98), 2.4f, ring);
            }
        });
        using var indicator = Box(h, 318, 92, 324, 104, 2);
        p.Lamp(indicator, LampAmber, 1.2f);
        // Lies over the bumper, so it is painted after it.
        Step(p, 322, 348, 74);
        using var horns = Shape(h, (262, 292, 1), (288, 292, 1), (292, 296, 1), (264, 295, 1));
        p.Chrome(horns, 1.2f);
        Mirror(p, 348, 236, 352, 194, 359, 242);
    }
}
