/*
 * Paints the background buildings of the city as sprites, drawn with code on a SkiaSharp canvas.
 * SkylineRecipes pairs a sprite name and size with a painter, and Far joins that painter to a haze
 * pass that runs after it. A painter gets the canvas, the width and height, and a Random; it works
 * from back to front, so later shapes hide the seams and feet of earlier ones. Wall, window, roof
 * and shop details come from the CityArt helpers, while the façade methods here lay out floors and
 * columns. The painters keep no state between calls, but the order of their random draws matters:
 * an added draw changes the details painted after it.
 */
using SkiaSharp;

namespace Haulvane.Content;

// The skyline behind the street: towers far off, mid-distance blocks, and small houses. The farther a layer,
// the more of the sky's haze it takes, so the near street stays the crispest thing in view.
public sealed partial class CityFamily
{
    /// <summary>
    /// The haze values are amounts handed to CityArt.Haze, one for each group of sprites in
    /// SkylineRecipes.
    /// </summary>
    private const float TowerHaze = 0.3f;
    private const float BlockHaze = 0.16f;
    /// <summary>
    /// Lies between the other two amounts: small houses get 0.24, against 0.16 for the blocks and
    /// 0.3 for the towers.
    /// </summary>
    private const float SmallHouseHaze = 0.24f;

    /// <summary>
    /// An iterator: a recipe is built only when the caller reaches it, and nothing is painted here.
    /// The two numbers are the sprite's width and height, and many painters use fixed offsets that
    /// suit just that size, so check the painter's layout before changing them.
    /// </summary>
    private static IEnumerable<SpriteRecipe> SkylineRecipes()
    {
        yield return Far("Buildings_0", 340, 700, GlassTower, TowerHaze);
        yield return Far("Buildings_1", 320, 560, BrickTower, TowerHaze);
        yield return Far("Buildings_2", 300, 640, BalconyTower, TowerHaze);
        yield return Far("Buildings_3", 300, 700, DecoTower, TowerHaze);
        yield return Far("Buildings_4", 360, 620, SlantTower, TowerHaze);
        yield return Far("Buildings_5", 460, 480, RibbonOffice, TowerHaze);
        yield return Far("Buildings_6", 260, 700, NeedleTower, TowerHaze);
        yield return Far("Buildings_7", 380, 540, SandstoneTower, TowerHaze);
        yield return Far("Buildings_8", 400, 500, PanelBlock, TowerHaze);
        yield return Far("Buildings_9", 320, 660, VaultTower, TowerHaze);

        yield return Far("BuildingsSmall_0", 340, 440, BlockHotel, BlockHaze);
        yield return Far("BuildingsSmall_1", 420, 380, DepartmentStore, BlockHaze);
        yield return Far("BuildingsSmall_2", 340, 420, BrickBlock, BlockHaze);
        yield return Far("BuildingsSmall_3", 380, 400, OfficeBlock, BlockHaze);
        yield return Far("BuildingsSmall_4", 320, 450, FlatsBlock, BlockHaze);
        yield return Far("BuildingsSmall_5", 400, 450, TownHall, BlockHaze);
        yield return Far("BuildingsSmall_6", 360, 380, TimberGlassBlock, BlockHaze);
        yield return Far("BuildingsSmall_7", 340, 420, MansardBlock, BlockHaze);
        yield return Far("BuildingsSmall_8", 400, 400, Clinic, BlockHaze);

        // The lambda binds the extra variant argument, because Far accepts only painters with four
        // parameters. Variant 0 has two storeys and fits a height of 240; variant 1, used for
        // HousesSmall_7, has three and gets 280.
        yield return Far("HousesSmall_0", 220, 240, (c, w, h, rng) => SmallGableHouse(c, w, h, rng, 0), SmallHouseHaze);
        // The last two arguments are the index into CityArt.Plasters and the number of dormers.
        yield return Far("HousesSmall_1", 260, 215, (c, w, h, rng) => SmallRoofHouse(c, w, h, rng, 4, 1), SmallHouseHaze);
        yield return Far("HousesSmall_2", 200, 260, SmallRowHouse, SmallHouseHaze);
        yield return Far("HousesSmall_3", 240, 235, (c, w, h, rng) => SmallRoofHouse(c, w, h, rng, 7, 2), SmallHouseHaze);
        yield return Far("HousesSmall_4", 280, 230, SmallDuplex, SmallHouseHaze);
        yield return Far("HousesSmall_5", 200, 270, SmallSteppedHouse, SmallHouseHaze);
        yield return Far("HousesSmall_6", 280, 205, SmallBungalow, SmallHouseHaze);
        yield return Far("HousesSmall_7", 220, 280, (c, w, h, rng) => SmallGableHouse(c, w, h, rng, 1), SmallHouseHaze);
        yield return Far("HousesSmall_8", 260, 240, SmallCornerShop, SmallHouseHaze);
    }

    /// <summary>
    /// Wraps the painter in a second one and passes it on to Standing, so the haze becomes part of
    /// the sprite's own painting and the painters need not know about it.
    /// </summary>
    private static SpriteRecipe Far(string name, int width, int height, Action<SKCanvas, int, int, Random> paint, float haze)
        => Standing(name, width, height, (c, w, h, rng) =>
        {
            paint(c, w, h, rng);
            // Haze must come last, since it has to tint the finished picture; anything painted
            // after it would stand out at full strength.
            CityArt.Haze(c, w, h, haze);
        });

    // ---- façade systems of the far buildings ---------------------------------------------------------

    /// <summary>A curtain wall: sky in the glass, floor lines, mullions, a few lit and a few bright panes.</summary>
    private static void GlassFacade(SKCanvas c, SKPath shape, SKColor tint, Random rng, float floorH, float colW, float outline = 2.5f)
    {
        // The grid is laid over the bounding box and the clip cuts it to the shape, which lets
        // slanted and vaulted towers share this code with plain rectangles. Both floorH and colW
        // must be above zero, or the loops below would not end.
        var r = shape.Bounds;
        c.Save();
        // The clip holds until the Restore further down, so the gradient, panes, reflections,
        // lines and shading all stop at the shape's edge.
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        using (var p = Art.Gradient(Art.Mix(tint, Art.SkyBottom, 0.45f), Art.Darken(tint, 0.12f), r.Top, r.Bottom)) c.DrawRect(r, p);
        using var pane = new SKPaint { IsAntialias = true };
        // Rows are counted from the bottom up, so a partial floor ends up at the top. With bounds
        // from 96 to 640 and floors of 40, the rows start at 600 and go up to 80; that fourteenth
        // row reaches above the shape and the clip trims it to start at 96.
        for (float y = r.Bottom - floorH; y > r.Top - floorH; y -= floorH)
            for (float x = r.Left; x < r.Right; x += colW)
            {
                // One draw per pane, compared with rising limits: 6% are lit, the next 24% bright,
                // the next 15% dark, and the remaining 55% keep the gradient. The number of panes
                // therefore decides how many random values are used up before the caller's next
                // draw.
                double d = rng.NextDouble();
                if (d < 0.06) pane.Color = CityArt.Alpha(CityArt.LitWarm, 0.85f);
                else if (d < 0.3) pane.Color = CityArt.Alpha(SKColors.White, 0.16f);
                else if (d < 0.45) pane.Color = CityArt.Alpha(Art.Darken(tint, 0.4f), 0.25f);
                else continue;
                c.DrawRect(x, y, colW, floorH, pane);
            }
        // Two broad reflections from the upper left.
        using (var hi = new SKPaint { IsAntialias = true, Color = CityArt.Alpha(SKColors.White, 0.2f) })
        {
            float span = r.Width;
            // Each pair is a start and a width as shares of the façade. On a span of 280 starting
            // at 30, the first band runs from 72 to 170 at the top. Both lean left on the way
            // down, by 0.6 of the height, and run 10% past the bottom so that their lower edge is
            // clipped away.
            foreach (var (at, width) in new[] { (0.15f, 0.35f), (0.7f, 0.12f) })
            {
                using var band = new SKPath();
                float x0 = r.Left + span * at;
                band.MoveTo(x0, r.Top);
                band.LineTo(x0 + span * width, r.Top);
                band.LineTo(x0 + span * width - r.Height * 0.6f, r.Top + r.Height * 1.1f);
                band.LineTo(x0 - r.Height * 0.6f, r.Top + r.Height * 1.1f);
                band.Close();
                c.DrawPath(band, hi);
                // Takes effect for the next band only, so the wide first reflection is painted at
                // 0.2 and the narrow second one at 0.12.
                hi.Color = CityArt.Alpha(SKColors.White, 0.12f);
            }
        }
        using (var floor = Art.Stroke(Art.Darken(tint, 0.35f), 2.5f))
        {
            floor.StrokeCap = SKStrokeCap.Butt;
            // Uses the same start and step as the pane rows, so each line lands on a pane edge. It
            // stops below the top edge, which means a façade exactly one floor high gets no floor
            // line.
            for (float y = r.Bottom - floorH; y > r.Top; y -= floorH) c.DrawLine(r.Left, y, r.Right, y, floor);
        }
        using (var mull = Art.Stroke(CityArt.Alpha(Art.Lighten(tint, 0.55f), 0.8f), 1.5f))
        {
            mull.StrokeCap = SKStrokeCap.Butt;
            // Starts one column in and stops a unit short of the right side, so that no mullion
            // doubles up with the outline.
            for (float x = r.Left + colW; x < r.Right - 1; x += colW) c.DrawLine(x, r.Top, x, r.Bottom, mull);
        }
        CityArt.SunShade(c, r, 0.2f, 0.25f);
        // The clip has to go before the outline is drawn. A stroke is centred on its path, so the
        // clip would cut off the outer half of its width.
        c.Restore();
        // An outline of zero or less leaves the edge bare.
        if (outline > 0) using (var o = Art.Stroke(Art.Darken(tint, 0.55f), outline)) c.DrawPath(shape, o);
    }

    /// <summary>
    /// Turns the rectangle into a path and hands it to the overload above, so both kinds of façade
    /// look the same and use random values in the same way.
    /// </summary>
    private static void GlassFacade(SKCanvas c, SKRect r, SKColor tint, Random rng, float floorH, float colW, float outline = 2.5f)
    {
        using var p = new SKPath();
        p.AddRect(r);
        GlassFacade(c, p, tint, rng, floorH, colW, outline);
    }

    /// <summary>A wall with rows of windows, floor after floor from the top down.</summary>
    private static void PunchedFacade(SKCanvas c, SKRect r, SKColor wall, SKColor frame, Random rng, float floorH, int cols,
        float ww, float wh, float topPad, float bottomPad, bool mullion = false, bool arched = false, float lit = 0.12f)
    {
        // The wall goes first and the windows are set on it. topPad and bottomPad keep strips free
        // for cornices and ground floors, which the callers paint afterwards.
        CityArt.Wall(c, r, wall, 2f);
        // Spreads the free width evenly over the spaces between the windows and at both ends,
        // hence cols + 1. A wall of 288 with six windows of 24 leaves 144, or about 20.6 per gap.
        // If the windows are wider than the wall, the gap turns negative and they overlap.
        float gap = (r.Width - cols * ww) / (cols + 1);
        // Only whole floors are drawn, and the extra 0.5 keeps a floor that fits exactly from
        // being lost to rounding. In BrickTower the rows start at 84, the limit is 504.5 and a
        // floor is 44, which gives nine floors ending at 480.
        for (float top = r.Top + topPad; top + floorH <= r.Bottom - bottomPad + 0.5f; top += floorH)
        {
            // The factor 0.45 sets the window a little above the middle of its floor: with a floor
            // of 44 and a window of 30, there is 6.3 above and 7.7 below.
            float wy = top + (floorH - wh) * 0.45f;
            for (int i = 0; i < cols; i++)
            {
                float x = r.Left + gap + i * (ww + gap);
                CityArt.FarWindow(c, new SKRect(x, wy, x + ww, wy + wh), frame, rng, lit, mullion, arched);
            }
        }
    }

    /// <summary>Horizontal bands of glass between concrete spandrels.</summary>
    private static void RibbonFacade(SKCanvas c, SKRect r, SKColor wall, SKColor tint, Random rng, float floorH, float glassH, float topPad, float bottomPad)
    {
        // Lays out floors with the same whole-floor test as PunchedFacade, but fills each with one
        // long glass band. RibbonOffice, with floors of 42 from 74 and a limit of 430.5, gets
        // eight bands.
        CityArt.Wall(c, r, wall, 2f);
        for (float top = r.Top + topPad; top + floorH <= r.Bottom - bottomPad + 0.5f; top += floorH)
        {
            // Centres the glass in its floor, so a floor of 42 with 24 of glass shows 9 of wall
            // above and below. The band stays 8 clear of each side.
            var band = new SKRect(r.Left + 8, top + (floorH - glassH) / 2, r.Right - 8, top + (floorH + glassH) / 2);
            using (var sh = Art.Fill(new SKColor(0, 0, 0, 50))) c.DrawRect(band.Left + 2, band.Top + 2, band.Width, band.Height, sh);
            // Passing glassH as the floor height makes the band a single row of panes, so only
            // mullions divide it.
            GlassFacade(c, band, tint, rng, glassH, 22, 1.5f);
        }
    }

    /// <summary>
    /// Here y grows downwards, so the mast runs from bottom up to bottom - height. To keep the tip
    /// on the canvas, height must not be more than bottom.
    /// </summary>
    private static void Antenna(SKCanvas c, float x, float bottom, float height, bool light = true)
    {
        using var mast = Art.Stroke(Art.MetalDark, 3f);
        c.DrawLine(x, bottom, x, bottom - height, mast);
        mast.StrokeWidth = 1.5f;
        // Places crossbars at 0.3, 0.52 and 0.74 of the height; the next would be at 0.96, past
        // the 0.85 limit, which leaves the tip free for the lamp.
        for (float y = bottom - height * 0.3f; y > bottom - height * 0.85f; y -= height * 0.22f) c.DrawLine(x - 6, y, x + 6, y, mast);
        if (light)
        {
            using var glow = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0x50, 0x40, 0x80), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3) };
            // The blurred glow goes under the solid bulb, which keeps the lamp's centre crisp.
            c.DrawCircle(x, bottom - height, 5, glow);
            using var bulb = Art.Fill(new SKColor(0xF0, 0x40, 0x30));
            c.DrawCircle(x, bottom - height, 3, bulb);
        }
    }

    /// <summary>The wooden water tank on its stilts that tops many old brick towers.</summary>
    private static void WaterTank(SKCanvas c, float cx, float bottom, float w)
    {
        // Legs, tank and roof all scale with w, so one number sizes the whole thing: for a w of 44
        // the legs are 22 and the tank 35.2. Only the line widths and the roof's overhang of 3
        // stay fixed.
        float legs = w * 0.5f, h = w * 0.8f;
        using var leg = Art.Stroke(Art.MetalDark, 2.5f);
        c.DrawLine(cx - w * 0.35f, bottom, cx - w * 0.35f, bottom - legs, leg);
        c.DrawLine(cx + w * 0.35f, bottom, cx + w * 0.35f, bottom - legs, leg);
        // A single diagonal braces the legs. The tank is painted after them and covers the tops of
        // their strokes.
        c.DrawLine(cx - w * 0.35f, bottom, cx + w * 0.35f, bottom - legs, leg);
        var tank = new SKRect(cx - w / 2, bottom - legs - h, cx + w / 2, bottom - legs);
        CityArt.FillRect(c, tank, Art.Wood, 2f, 0.15f);
        CityArt.SunShade(c, tank, 0.2f, 0.3f);
        using var hoop = Art.Stroke(Art.WoodDark, 1.5f);
        // Hoops fall at 0.3, 0.6 and 0.9 of the tank's height.
        for (float y = tank.Top + h * 0.3f; y < tank.Bottom; y += h * 0.3f) c.DrawLine(tank.Left, y, tank.Right, y, hoop);
        using var cone = new SKPath();
        cone.MoveTo(tank.Left - 3, tank.Top);
        cone.LineTo(cx, tank.Top - w * 0.4f);
        cone.LineTo(tank.Right + 3, tank.Top);
        cone.Close();
        CityArt.FillPath(c, cone, Art.WoodDark, 2f, 0.2f);
    }

    /// <summary>A glazed entrance hall at the foot of a tower.</summary>
    private static void Lobby(SKCanvas c, SKRect r, SKColor frame, Random rng)
    {
        CityArt.FillRect(c, r, frame, 2f);
        // The frame shows 6 wide on the left, right and top, while the glass runs down to the
        // ground.
        var g = new SKRect(r.Left + 6, r.Top + 6, r.Right - 6, r.Bottom);
        // The glass's own height serves as the floor height, so the hall is one row of tall panes
        // without floor lines.
        GlassFacade(c, g, Art.GlassDark, rng, g.Height, 24, 1.5f);
        // The canopy is 80 wide whatever the hall's width, so the hall should be wider than that.
        // Its shadow must be cast before it is filled.
        var canopy = new SKRect(r.MidX - 40, r.Top + 2, r.MidX + 40, r.Top + 8);
        CityArt.CastShadow(c, canopy, 2, 4, 0.3f, 2);
        CityArt.FillRect(c, canopy, Art.MetalDark, 1.5f);
    }

    /// <summary>
    /// The band rises h above y and sticks out 4 on each side. Callers pass the wall's top plus 2,
    /// so that it overlaps the wall and covers the outline there.
    /// </summary>
    private static void Parapet(SKCanvas c, float l, float r, float y, SKColor col, float h = 10)
        => CityArt.Band(c, l - 4, r + 4, y - h, h, col);

    // ---- towers ---------------------------------------------------------------------------------------

    private static void GlassTower(SKCanvas c, int w, int h, Random rng)
    {
        // The body and the narrower crown get the same varied tint, the crown darkened by 0.15, so
        // they still match after the random change.
        var tint = CityArt.Vary(new SKColor(0x4A, 0x8C, 0xC8), rng);
        Antenna(c, w / 2f, 52, 50);
        CityArt.FillRect(c, new SKRect(66, 40, w - 66, 54), Art.Metal, 2f);
        GlassFacade(c, new SKRect(76, 52, w - 76, 100), Art.Darken(tint, 0.15f), rng, 24, 20);
        // Starts 4 above the crown's lower edge, so no gap can show. The metal strip from 90 to
        // 98, painted later, hides the seam.
        GlassFacade(c, new SKRect(30, 96, w - 30, h - 60), tint, rng, 40, 28);
        // The fins are 6 wide, so the right one starts at w - 36 to end flush with the glass at w
        // - 30.
        foreach (var x in new[] { 30f, w - 36f })
        {
            var fin = new SKRect(x, 90, x + 6, h - 60);
            CityArt.FillRect(c, fin, Art.Metal, 1.5f);
        }
        CityArt.FillRect(c, new SKRect(24, 90, w - 24, 98), Art.Metal, 2f);
        Lobby(c, new SKRect(14, h - 64, w - 14, h), Art.Concrete, rng);
    }

    private static void BrickTower(SKCanvas c, int w, int h, Random rng)
    {
        var brick = CityArt.Vary(new SKColor(0xB0, 0x5A, 0x44), rng);
        // The tank is painted before the wall and the cornice, which then stand in front of its
        // feet.
        WaterTank(c, w - 80, 58, 44);
        var body = new SKRect(16, 60, w - 16, h);
        // The bottom pad of 56 keeps windows off the ground floor: the ninth and last row ends at
        // 480, above the trim band at 498 and the bays at 506.
        PunchedFacade(c, body, brick, CityArt.StoneTrim, rng, 44, 6, 24, 30, 24, 56, true);
        c.Save();
        c.ClipRect(body);
        using (var joints = Art.Stroke(CityArt.Alpha(Art.Lighten(brick, 0.4f), 0.18f), 1f))
            for (float y = body.Top + 5; y < body.Bottom; y += 5) c.DrawLine(body.Left, y, body.Right, y, joints);
        c.Restore();
        CityArt.Cornice(c, 10, w - 10, 52, 10, CityArt.StoneTrim);
        CityArt.Band(c, 14, w - 14, h - 62, 8, CityArt.StoneTrim);
        var bays = new SKRect(16, h - 54, w - 16, h);
        CityArt.FillRect(c, bays, Art.Darken(brick, 0.2f), 2f);
        // On the width of 320 this gives bays at 30, 100, 170 and 240, each 50 wide with 20
        // between them. The limit of w - 60 keeps the last one, which ends at 290, inside the
        // wall.
        for (float x = 30; x < w - 60; x += 70)
            CityArt.FarWindow(c, new SKRect(x, h - 46, x + 50, h - 6), CityArt.StoneTrim, rng, 0.3f, true);
    }

    private static void BalconyTower(SKCanvas c, int w, int h, Random rng)
    {
        var wall = CityArt.Vary(new SKColor(0xEE, 0xE4, 0xD0), rng);
        CityArt.FillRect(c, new SKRect(100, 24, 200, 52), Art.Darken(wall, 0.1f), 2f);
        var body = new SKRect(20, 50, w - 20, h);
        CityArt.Wall(c, body, wall, 2f);
        SKColor[] rails = [new(0x5B, 0xA8, 0xD8), new(0xF2, 0x9A, 0x5A), new(0x8C, 0xC8, 0x4B)];
        // Picked once, before the loop, so all the balconies of one tower share a colour.
        var rail = CityArt.Pick(rng, rails);
        const float fh = 46;
        // The 40 left at the bottom is the lobby's height. With the body from 50 to 640 this makes
        // eleven floors.
        for (float top = body.Top + 14; top + fh <= body.Bottom - 40; top += fh)
        {
            // The left edges of the two balcony columns, both 80 wide. The offset of 94 is that
            // width plus the same 14 margin as on the left.
            foreach (var x in new[] { body.Left + 14f, body.Right - 94f })
            {
                CityArt.FarWindow(c, new SKRect(x + 6, top + 6, x + 30, top + fh - 6), CityArt.FrameWhite, rng);
                CityArt.FarWindow(c, new SKRect(x + 40, top + 6, x + 74, top + fh - 18), CityArt.FrameWhite, rng);
                // The balcony comes after its windows because it has to hide their lower ends: it
                // starts at fh - 20, while the two windows reach down to fh - 6 and fh - 18.
                // Within it the order is shadow, rail, then slab.
                var b = new SKRect(x, top + fh - 20, x + 80, top + fh - 2);
                using (var sh = Art.Fill(new SKColor(0, 0, 0, 40))) c.DrawRect(b.Left + 3, b.Top + 3, b.Width, b.Height, sh);
                CityArt.FillRect(c, b, rail, 1.5f, 0.15f);
                using var slab = Art.Fill(CityArt.StoneTrim);
                c.DrawRect(b.Left - 2, b.Bottom - 3, b.Width + 4, 4, slab);
            }
            CityArt.FarWindow(c, new SKRect(body.MidX - 14, top + 8, body.MidX + 14, top + fh - 10), CityArt.FrameWhite, rng);
        }
        Parapet(c, body.Left, body.Right, body.Top + 2, Art.Lighten(wall, 0.2f));
        Lobby(c, new SKRect(body.Left, h - 40, body.Right, h), Art.Darken(wall, 0.15f), rng);
    }

    private static void DecoTower(SKCanvas c, int w, int h, Random rng)
    {
        var stone = CityArt.Vary(new SKColor(0xE6, 0xD2, 0xA8), rng);
        float cx = w / 2f;
        // Spire first, so the crown sits over its foot.
        using (var spire = new SKPath())
        {
            spire.MoveTo(cx - 16, 84);
            spire.LineTo(cx, 10);
            spire.LineTo(cx + 16, 84);
            spire.Close();
            CityArt.FillPath(c, spire, Art.Metal, 2f, 0.2f);
            CityArt.SunShade(c, spire, 0.3f, 0.3f);
        }
        using (var needle = Art.Stroke(Art.MetalDark, 2f)) c.DrawLine(cx, 12, cx, 0, needle);
        // Listed from top to bottom, and each tier overlaps the one above by 4. Painted in this
        // order, a wider tier covers the foot of the narrower one, and its band then covers the
        // seam.
        var tiers = new[] { new SKRect(82, 80, w - 82, 154), new SKRect(44, 150, w - 44, 264), new SKRect(12, 260, w - 12, h) };
        foreach (var t in tiers)
        {
            // The cast drops the fraction, so the tiers, 136, 212 and 276 wide, get 4, 6 and 8
            // windows and keep a similar rhythm.
            int cols = (int)(t.Width / 34);
            PunchedFacade(c, t, stone, new SKColor(0x5A, 0x4A, 0x3A), rng, 38, cols, 16, 28, 12, 6, false, false, 0.1f);
            using var pil = Art.Fill(CityArt.Alpha(Art.Lighten(stone, 0.4f), 0.55f));
            // Repeats the gap sum of PunchedFacade so that the pilasters fall between the windows.
            // The 16 here must stay equal to the window width passed above.
            float gap = (t.Width - cols * 16) / (cols + 1);
            // Runs to cols inclusive, as there is one more gap than there are windows. A strip
            // fills the middle 40% of its gap.
            for (int i = 0; i <= cols; i++) c.DrawRect(t.Left + i * (16 + gap) + gap * 0.3f, t.Top + 4, gap * 0.4f, t.Height - 4, pil);
            CityArt.Band(c, t.Left - 4, t.Right + 4, t.Top - 6, 8, Art.Lighten(stone, 0.25f));
        }
        // The lowest tier runs its window rows almost to the ground. This base starts at 656 and
        // hides the last row, which lies between 656.5 and 684.5.
        CityArt.FillRect(c, new SKRect(12, h - 44, w - 12, h), Art.Darken(stone, 0.15f), 2f);
        Lobby(c, new SKRect(cx - 50, h - 40, cx + 50, h), new SKColor(0x5A, 0x4A, 0x3A), rng);
    }

    private static void SlantTower(SKCanvas c, int w, int h, Random rng)
    {
        var tint = CityArt.Vary(new SKColor(0x3E, 0xA8, 0xA0), rng);
        // The roof falls from 40 on the left to 150 on the right. GlassFacade lays its grid over
        // the full box and clips it, so floors stay level and are cut off along the slope.
        using var shape = new SKPath();
        shape.MoveTo(20, h - 50);
        shape.LineTo(20, 40);
        shape.LineTo(w - 20, 150);
        shape.LineTo(w - 20, h - 50);
        shape.Close();
        GlassFacade(c, shape, tint, rng, 36, 30);
        // The two strokes make a coping: a broad light one along the roof line and a thin dark one
        // 4 above it. Both run 4 past the walls.
        using (var edge = Art.Stroke(Art.Metal, 6f)) c.DrawLine(16, 38, w - 16, 150, edge);
        using (var edge = Art.Stroke(Art.MetalDark, 2f)) c.DrawLine(16, 34, w - 16, 146, edge);
        Lobby(c, new SKRect(12, h - 54, w - 12, h), Art.Concrete, rng);
    }

    private static void RibbonOffice(SKCanvas c, int w, int h, Random rng)
    {
        var wall = CityArt.Vary(new SKColor(0xF2, 0xF0, 0xEA), rng, 0.03f);
        // A roof garden.
        for (float x = 40; x < w - 40; x += CityArt.Range(rng, 22, 34))
        {
            float r = CityArt.Range(rng, 10, 18);
            using var leaf = Art.Shaded(CityArt.Vary(Art.Leaf, rng), 60 - 2 * r, 60, 0.2f);
            c.DrawCircle(x, 62 - r, r, leaf);
        }
        var body = new SKRect(12, 60, w - 12, h);
        RibbonFacade(c, body, wall, new SKColor(0x3A, 0x7C, 0xB8), rng, 42, 24, 14, 50);
        Parapet(c, body.Left, body.Right, body.Top + 2, Art.Lighten(wall, 0.2f));
        // Columns stand at 52 and then every 64, seven in all on a width of 460. The lobby,
        // painted afterwards from 140 to 320, covers those at 180, 244 and 308 apart from their
        // top 4.
        using (var col = Art.Fill(Art.Darken(wall, 0.12f)))
            for (float x = body.Left + 40; x < body.Right - 10; x += 64) c.DrawRect(x, h - 50, 10, 50, col);
        Lobby(c, new SKRect(w / 2f - 90, h - 46, w / 2f + 90, h), Art.MetalDark, rng);
    }

    private static void NeedleTower(SKCanvas c, int w, int h, Random rng)
    {
        var tint = CityArt.Vary(new SKColor(0x2E, 0x4E, 0x8A), rng);
        // Bottom and height are equal, which puts the tip of the mast at the very top of the
        // sprite.
        Antenna(c, w / 2f, 42, 42);
        using (var crown = new SKPath())
        {
            crown.MoveTo(40, 90);
            crown.LineTo(82, 40);
            crown.LineTo(w - 82, 40);
            crown.LineTo(w - 40, 90);
            crown.Close();
            GlassFacade(c, crown, Art.Darken(tint, 0.1f), rng, 16, 16);
        }
        // Overlaps the crown's foot by 2, and the metal band from 84 to 92 goes over the seam
        // later.
        GlassFacade(c, new SKRect(40, 88, w - 40, h - 40), tint, rng, 38, 20);
        // A pale strip down the left edge for the sunny side. The height h - 128 is the glass's
        // own: from 88 down to h - 40.
        using (var lit = Art.Fill(CityArt.Alpha(Art.Lighten(tint, 0.6f), 0.5f))) c.DrawRect(40, 88, 8, h - 128, lit);
        CityArt.FillRect(c, new SKRect(34, 84, w - 34, 92), Art.Metal, 2f);
        Lobby(c, new SKRect(24, h - 44, w - 24, h), Art.Concrete, rng);
    }

    private static void SandstoneTower(SKCanvas c, int w, int h, Random rng)
    {
        var stone = CityArt.Vary(new SKColor(0xDC, 0xB4, 0x84), rng);
        // Copper mansard with round dormers and a flag.
        using (var flag = Art.Stroke(Art.MetalDark, 2.5f)) c.DrawLine(w / 2f, 62, w / 2f, 8, flag);
        using (var cloth = new SKPath())
        {
            cloth.MoveTo(w / 2f + 1, 10);
            cloth.QuadTo(w / 2f + 16, 6, w / 2f + 30, 12);
            cloth.LineTo(w / 2f + 30, 30);
            cloth.QuadTo(w / 2f + 16, 24, w / 2f + 1, 28);
            cloth.Close();
            CityArt.FillPath(c, cloth, Art.UiRed, 1.5f);
        }
        using (var roof = new SKPath())
        {
            roof.MoveTo(12, 112);
            roof.LineTo(40, 60);
            roof.LineTo(w - 40, 60);
            roof.LineTo(w - 12, 112);
            roof.Close();
            CityArt.FillPath(c, roof, CityArt.Copper, 2.5f, 0.2f);
            CityArt.SunShade(c, roof, 0.15f, 0.2f);
        }
        // Gives five dormers on a width of 380, at 70, 130, 190, 250 and 310. They must follow the
        // roof, which would otherwise cover them.
        for (float x = 70; x < w - 60; x += 60)
        {
            using var dormer = new SKPath();
            dormer.AddCircle(x, 88, 11);
            CityArt.FillPath(c, dormer, CityArt.StoneTrim, 1.5f);
            CityArt.FarWindow(c, new SKRect(x - 6, 82, x + 6, 96), CityArt.StoneTrim, rng, 0.2f, false, true);
        }
        var body = new SKRect(16, 110, w - 16, h);
        // The top pad of 38 leaves room for the row of small arched windows added next, which sits
        // 10 to 26 below the wall's top.
        PunchedFacade(c, body, stone, CityArt.StoneTrim, rng, 44, 7, 22, 30, 38, 60, false, false);
        // The step is a seventh of the inner width, about 45.1, and the limit lets through exactly
        // seven windows: the seventh starts near 303, and an eighth at 348 would be past 334.
        for (float x = body.Left + 16; x < body.Right - 30; x += (body.Width - 32) / 7f)
            CityArt.FarWindow(c, new SKRect(x + 8, body.Top + 10, x + 30, body.Top + 26), CityArt.StoneTrim, rng, 0.1f, false, true);
        CityArt.Cornice(c, 10, w - 10, 104, 10, CityArt.StoneTrim);
        // The plinth is painted over the finished wall, then blocked out, then given its windows.
        // The trailing underscore is there because base is a C# keyword.
        var base_ = new SKRect(16, h - 60, w - 16, h);
        CityArt.Wall(c, base_, Art.Darken(stone, 0.1f), 2f);
        CityArt.StoneBlocks(c, base_, rng, stone, 12, 0.4f);
        for (float x = 36; x < w - 50; x += 66) CityArt.FarWindow(c, new SKRect(x, h - 50, x + 34, h - 8), CityArt.StoneTrim, rng, 0.2f, true, true);
    }

    private static void PanelBlock(SKCanvas c, int w, int h, Random rng)
    {
        var wall = new SKColor(0xF4, 0xF2, 0xEC);
        var body = new SKRect(14, 40, w - 14, h);
        CityArt.Wall(c, body, wall, 2f);
        SKColor[] panels = [new(0xF2, 0xA0, 0x8A), new(0xF2, 0xD0, 0x7A), new(0x9C, 0xD0, 0xB8), new(0x8C, 0xBC, 0xE0)];
        const int cols = 5;
        float cw = body.Width / cols;
        for (int i = 0; i < cols; i++)
        {
            // Chosen once per column, so a colour runs the full height. The random 0 or 1 moves
            // each column by at most one place in the list, and the remainder wraps it: column 3
            // takes the fourth colour or the first. Neighbours can match.
            var tone = panels[(i + rng.Next(2)) % panels.Length];
            for (float top = body.Top + 12; top + 42 <= body.Bottom - 34; top += 42)
            {
                float x = body.Left + i * cw;
                // The panel takes 32% of the column and the window starts 4 to its right. In a
                // column of 74.4 that is about 23.8 of colour and 32.6 of window.
                using (var p = Art.Fill(CityArt.Alpha(tone, 0.85f))) c.DrawRect(x + 6, top + 4, cw * 0.32f, 34, p);
                CityArt.FarWindow(c, new SKRect(x + 10 + cw * 0.32f, top + 8, x + cw - 8, top + 32), CityArt.FrameWhite, rng, 0.12f, true);
            }
        }
        // Shading waits until the panels and windows are on, so the light falls across them as
        // well as the wall.
        CityArt.SunShade(c, body, 0.1f, 0.15f);
        Parapet(c, body.Left, body.Right, body.Top + 2, Art.Concrete);
        Lobby(c, new SKRect(body.Left, h - 34, body.Right, h), Art.ConcreteDark, rng);
    }

    private static void VaultTower(SKCanvas c, int w, int h, Random rng)
    {
        var tint = CityArt.Vary(new SKColor(0x4C, 0xA8, 0x8C), rng);
        using var shape = new SKPath();
        shape.MoveTo(30, h - 40);
        shape.LineTo(30, 140);
        // The first control point lies straight above the wall's end and the second is level with
        // the peak. The curve thus leaves the wall upright and reaches the top flat, and the
        // mirrored second curve joins it without a kink.
        shape.CubicTo(30, 60, w / 2f - 40, 30, w / 2f, 30);
        shape.CubicTo(w / 2f + 40, 30, w - 30, 60, w - 30, 140);
        shape.LineTo(w - 30, h - 40);
        shape.Close();
        GlassFacade(c, shape, tint, rng, 40, 26);
        // GlassFacade has already undone its own clip, so the shape is clipped again for the ribs.
        // That lets them run from 0 to h and still end on the vault.
        c.Save();
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        // The ribs stand at the quarter points, 95, 160 and 225 on a width of 320; the limit
        // leaves out a fourth at 290, on the right edge.
        using (var rib = Art.Stroke(CityArt.Alpha(Art.Metal, 0.9f), 5f))
            for (float x = 30 + (w - 60) / 4f; x < w - 40; x += (w - 60) / 4f) c.DrawLine(x, 0, x, h, rib);
        c.Restore();
        using (var crown = Art.Stroke(Art.Metal, 4f)) c.DrawLine(w / 2f, 30, w / 2f, 6, crown);
        Lobby(c, new SKRect(20, h - 44, w - 20, h), Art.Concrete, rng);
    }

    // ---- mid-distance blocks ---------------------------------------------------------------------------

    private static void BlockHotel(SKCanvas c, int w, int h, Random rng)
    {
        var wall = CityArt.Vary(new SKColor(0xE8, 0xC8, 0xA8), rng);
        // Rooftop letters on a steel frame.
        using (var frame = Art.Stroke(Art.MetalDark, 2f))
        {
            c.DrawLine(70, 56, 70, 30, frame);
            c.DrawLine(w - 70, 56, w - 70, 30, frame);
            c.DrawLine(60, 36, w - 60, 36, frame);
        }
        CityArt.FitText(c, "HOTEL", new SKRect(60, 0, w - 60, 40), new SKColor(0xE0, 0x45, 0x3A), CityArt.Bold, 44, Art.Darken(Art.UiRed, 0.5f));
        var body = new SKRect(14, 56, w - 14, h);
        CityArt.Wall(c, body, wall, 2f);
        const float fh = 58;
        // The lowest 70 belong to the entrance floor. With the wall starting at 56 and a height of
        // 440, five floors fit, the last ending at 356.
        for (float top = body.Top + 10; top + fh <= h - 70; top += fh)
            for (int i = 0; i < 4; i++)
            {
                float x = body.Left + 16 + i * (body.Width - 32) / 4f;
                float cw = (body.Width - 32) / 4f;
                CityArt.FarWindow(c, new SKRect(x + 10, top + 8, x + cw - 10, top + fh - 14), CityArt.FrameWhite, rng, 0.18f, true);
                // Covers the lower part of the window just painted, which ends at fh - 14, so the
                // window reads as a balcony door.
                var b = new SKRect(x + 4, top + fh - 26, x + cw - 4, top + fh - 8);
                CityArt.Balcony(c, b, CityArt.StoneTrim, Art.Outline);
            }
        Parapet(c, body.Left, body.Right, body.Top + 2, CityArt.StoneTrim);
        CityArt.Band(c, body.Left - 2, body.Right + 2, h - 70, 7, CityArt.StoneTrim);
        CityArt.ShopDoor(c, new SKRect(w / 2f - 30, h - 58, w / 2f + 30, h), new SKColor(0x8A, 0x6A, 0x3A), rng, true);
        var canopy = new SKRect(w / 2f - 54, h - 64, w / 2f + 54, h - 56);
        CityArt.CastShadow(c, canopy, 3, 5, 0.3f, 3);
        CityArt.FillRect(c, canopy, Art.UiRed, 2f);
        // The window rows use what is left on each side of the entrance: from the wall's edge to
        // 60 from the centre, which also clears the canopy's half width of 54.
        CityArt.WindowRow(c, body.Left, w / 2f - 60, h - 56, 36, 40, 2, new WindowStyle { Simple = true, Panes = Panes.Vertical }, rng);
        CityArt.WindowRow(c, w / 2f + 60, body.Right, h - 56, 36, 40, 2, new WindowStyle { Simple = true, Panes = Panes.Vertical }, rng);
    }

    private static void DepartmentStore(SKCanvas c, int w, int h, Random rng)
    {
        var wall = CityArt.Vary(new SKColor(0xF0, 0xE6, 0xD2), rng, 0.03f);
        var body = new SKRect(10, 50, w - 10, h);
        CityArt.Wall(c, body, wall, 2.5f);
        CityArt.SignBoard(c, new SKRect(40, 10, w - 40, 48), new SKColor(0x2E, 0x4A, 0x78), new SKColor(0xFF, 0xE0, 0x90), "DEPARTMENT STORE", CityArt.Bold, 6);
        var tall = new WindowStyle { Simple = true, Panes = Panes.Grid, Frame = new SKColor(0x5A, 0x5E, 0x68), Sill = false };
        // The test asks for the window height of 56, but the step is 72, to leave room for the
        // trim band at 62 to 68. On a height of 380 the floors start at 64, 136 and 208.
        for (float top = body.Top + 14; top + 56 <= h - 100; top += 72)
        {
            for (int i = 0; i < 5; i++)
            {
                float x = body.Left + 18 + i * (body.Width - 36) / 5f;
                CityArt.Window(c, new SKRect(x + 6, top, x + (body.Width - 36) / 5f - 6, top + 56), tall, rng, 0.2f);
            }
            CityArt.Band(c, body.Left - 2, body.Right + 2, top + 62, 6, CityArt.StoneTrim);
        }
        // Ground floor: shop windows and awnings in the house colour.
        float gt = h - 96;
        for (int i = 0; i < 4; i++)
        {
            // Each of the four units is 95 wide, and x1 stops 10 short of the next to leave a pier
            // between them. The second unit holds the door.
            float x = body.Left + 10 + i * (body.Width - 20) / 4f, x1 = x + (body.Width - 20) / 4f - 10;
            if (i == 1)
                CityArt.ShopDoor(c, new SKRect(x + 10, gt + 30, x1 - 10, h), new SKColor(0xC8, 0x9A, 0x40), rng, true);
            else
                CityArt.ShopWindow(c, new SKRect(x, gt + 30, x1, h), new SKColor(0x2E, 0x4A, 0x78), rng, (cv, g) => CityGoods.Clothes(cv, g, rng), true);
            // Comes after the shop front, so the awning hangs over the top of the glass or door.
            CityArt.Awning(c, x + 2, x1 - 2, gt + 14, 18, new SKColor(0x2E, 0x4A, 0x78), AwningWhite, 4);
        }
    }

    private static void BrickBlock(SKCanvas c, int w, int h, Random rng)
    {
        var brick = CityArt.Vary(new SKColor(0xA8, 0x58, 0x48), rng);
        var body = new SKRect(14, 40, w - 14, h);
        PunchedFacade(c, body, brick, CityArt.FrameWhite, rng, 64, 4, 34, 44, 16, 90, true, true);
        // The bricks are laid across the whole upper wall, windows included, which is why the loop
        // below paints the windows again on top.
        CityArt.Bricks(c, new SKRect(body.Left + 1, body.Top + 1, body.Right - 1, h - 90), rng, brick, 6, 14, 0.2f);
        // Must follow the same grid as the PunchedFacade call: floors of 64, four windows of 34 by
        // 44, a top pad of 16 and a bottom pad of 90. If one changes without the other, these
        // windows no longer cover the first set. The gap here is (312 - 136) / 5 = 35.2, over four
        // floors.
        for (float top = body.Top + 16; top + 64 <= h - 90 + 0.5f; top += 64)
        {
            float wy = top + (64 - 44) * 0.45f, gap = (body.Width - 4 * 34) / 5;
            for (int i = 0; i < 4; i++)
                CityArt.FarWindow(c, new SKRect(body.Left + gap + i * (34 + gap), wy, body.Left + gap + i * (34 + gap) + 34, wy + 44), CityArt.FrameWhite, rng, 0.15f, true, true);
        }
        CityArt.Cornice(c, 8, w - 8, 30, 10, CityArt.StoneTrim);
        CityArt.Band(c, body.Left, body.Right, h - 92, 7, CityArt.StoneTrim);
        var colors = new[] { (ShopRed, AwningWhite), (ShopGreen, Cream) };
        for (int i = 0; i < 2; i++)
        {
            // Two shops, each 140 wide after the 8 between them. The first runs from 22 to 162,
            // with the window from 26 to 122 and the door from 128 to 160.
            float x = body.Left + 8 + i * (body.Width - 16) / 2, x1 = x + (body.Width - 16) / 2 - 8;
            CityArt.ShopWindow(c, new SKRect(x + 4, h - 64, x1 - 40, h), new SKColor(0x3A, 0x3A, 0x44), rng, (cv, g) => CityGoods.Fruit(cv, g, rng), i == 0);
            CityArt.ShopDoor(c, new SKRect(x1 - 34, h - 64, x1 - 2, h), new SKColor(0x3A, 0x3A, 0x44), rng);
            CityArt.Awning(c, x + 2, x1, h - 80, 18, colors[i].Item1, colors[i].Item2, 4);
        }
    }

    private static void OfficeBlock(SKCanvas c, int w, int h, Random rng)
    {
        var wall = CityArt.Vary(new SKColor(0xD8, 0xDC, 0xE0), rng, 0.03f);
        var body = new SKRect(12, 50, w - 12, h);
        RibbonFacade(c, body, wall, new SKColor(0x4A, 0x8C, 0xC8), rng, 58, 34, 10, 70);
        Parapet(c, body.Left, body.Right, body.Top + 2, Art.Lighten(wall, 0.3f));
        // The clutter stands on the parapet's top edge: the parapet's base is at body.Top + 2 and
        // its default height is 10, hence body.Top - 8.
        CityArt.RoofClutter(c, body.Left + 20, body.Right - 40, body.Top - 8, rng, wall);
        Lobby(c, new SKRect(body.Left + 30, h - 64, body.Right - 30, h), Art.MetalDark, rng);
    }

    private static void FlatsBlock(SKCanvas c, int w, int h, Random rng)
    {
        var wall = CityArt.Vary(new SKColor(0xF2, 0xD8, 0x9A), rng, 0.04f);
        var body = new SKRect(14, 30, w - 14, h);
        CityArt.Wall(c, body, wall, 2f);
        const float fh = 62;
        for (float top = body.Top + 14; top + fh <= h - 60; top += fh)
        {
            for (int i = 0; i < 3; i++)
            {
                // Three flats to a floor, each 88 wide on a wall of 292. The taller opening ends
                // at 45% of that and the second starts at 52%, leaving a narrow pier.
                float x = body.Left + 14 + i * (body.Width - 28) / 3f, cw = (body.Width - 28) / 3f;
                CityArt.FarWindow(c, new SKRect(x + 8, top + 6, x + cw * 0.45f, top + fh - 10), CityArt.FrameWhite, rng, 0.15f);
                CityArt.FarWindow(c, new SKRect(x + cw * 0.52f, top + 6, x + cw - 8, top + fh - 24), CityArt.FrameWhite, rng, 0.15f, true);
                // Drawn over the windows to hide their lower ends. The plant comes after it and so
                // appears in front of the railing.
                CityArt.Balcony(c, new SKRect(x + 2, top + fh - 30, x + cw - 2, top + fh - 6), CityArt.StoneTrim, new SKColor(0x4A, 0x6A, 0x8A));
                // One flat in three, on average, gets a plant. The draw is made for each flat
                // either way.
                if (rng.Next(3) == 0) CityArt.PotPlant(c, x + cw - 14, top + fh - 10, 8, rng, Art.UiRed);
            }
        }
        Parapet(c, body.Left, body.Right, body.Top + 2, Art.Lighten(wall, 0.3f));
        CityArt.Door(c, new SKRect(w / 2f - 22, h - 56, w / 2f + 22, h), new SKColor(0x5A, 0x6E, 0x8A), rng, canopy: true);
        CityArt.WindowRow(c, body.Left, w / 2f - 36, h - 52, 34, 36, 2, new WindowStyle { Simple = true }, rng);
        CityArt.WindowRow(c, w / 2f + 36, body.Right, h - 52, 34, 36, 2, new WindowStyle { Simple = true }, rng);
    }

    private static void TownHall(SKCanvas c, int w, int h, Random rng)
    {
        var stone = CityArt.Vary(new SKColor(0xEA, 0xDE, 0xC4), rng, 0.03f);
        float cx = w / 2f;
        // Clock tower.
        var tower = new SKRect(cx - 42, 70, cx + 42, 220);
        CityArt.Wall(c, tower, stone, 2f);
        using (var cap = new SKPath())
        {
            cap.MoveTo(tower.Left - 8, tower.Top + 2);
            cap.LineTo(cx, 8);
            cap.LineTo(tower.Right + 8, tower.Top + 2);
            cap.Close();
            CityArt.FillPath(c, cap, CityArt.Copper, 2.5f, 0.2f);
            CityArt.SunShade(c, cap, 0.2f, 0.25f);
        }
        using (var face = new SKPath())
        {
            face.AddCircle(cx, 118, 28);
            CityArt.FillPath(c, face, CityArt.FrameWhite, 3f);
            using var hand = Art.Stroke(Art.Outline, 3f);
            c.DrawLine(cx, 118, cx, 98, hand);
            c.DrawLine(cx, 118, cx + 14, 124, hand);
            using var tick = Art.Stroke(Art.Outline, 2f);
            for (int i = 0; i < 12; i++)
            {
                // A twelfth of a turn, 30 degrees, per tick. The ticks run from 22 to 26 out from
                // the centre, inside the face's radius of 28.
                float a = i * MathF.PI / 6;
                c.DrawLine(cx + MathF.Cos(a) * 22, 118 + MathF.Sin(a) * 22, cx + MathF.Cos(a) * 26, 118 + MathF.Sin(a) * 26, tick);
            }
        }
        CityArt.FarWindow(c, new SKRect(cx - 12, 160, cx + 12, 206), CityArt.StoneTrim, rng, 0.2f, true, true);
        // Wings with a columned portico in the middle.
        var body = new SKRect(10, 210, w - 10, h);
        // Windows fill the full width, including the part behind the portico; the portico is
        // painted over them afterwards.
        PunchedFacade(c, body, stone, CityArt.StoneTrim, rng, 76, 6, 28, 48, 16, 10, true, true, 0.15f);
        CityArt.Cornice(c, 4, w - 4, 200, 12, CityArt.StoneTrim);
        var portico = new SKRect(cx - 80, 250, cx + 80, h);
        using (var ped = new SKPath())
        {
            ped.MoveTo(portico.Left - 10, portico.Top);
            ped.LineTo(cx, portico.Top - 36);
            ped.LineTo(portico.Right + 10, portico.Top);
            ped.Close();
            CityArt.WallPath(c, ped, CityArt.StoneTrim, 2f);
        }
        CityArt.FillRect(c, new SKRect(portico.Left - 10, portico.Top, portico.Right + 10, portico.Top + 12), CityArt.StoneTrim, 2f);
        // The dark recess behind the columns. The 24 taken off is 12 for the lintel above and 12
        // for the step below.
        using (var shade = Art.Fill(new SKColor(0x6A, 0x5A, 0x4A))) c.DrawRect(portico.Left, portico.Top + 12, portico.Width, portico.Height - 24, shade);
        for (int i = 0; i < 5; i++)
        {
            // Spreads five columns of 16 with 6 spare at each end: (160 - 12 - 16) / 4 gives a
            // step of 33, so the last one ends 6 short of the portico's right side.
            float x = portico.Left + 6 + i * (portico.Width - 12 - 16) / 4f;
            var col = new SKRect(x, portico.Top + 12, x + 16, h - 12);
            CityArt.FillRect(c, col, CityArt.StoneTrim, 1.5f);
            CityArt.SunShade(c, col, 0.35f, 0.35f);
        }
        CityArt.FillRect(c, new SKRect(portico.Left - 20, h - 12, portico.Right + 20, h), Art.Concrete, 2f);
    }

    private static void TimberGlassBlock(SKCanvas c, int w, int h, Random rng)
    {
        var wood = CityArt.Vary(new SKColor(0xC8, 0x8A, 0x54), rng);
        var white = new SKColor(0xF4, 0xF2, 0xEC);
        // The two boxes are offset: the upper one starts 46 further right and sticks out 26 past
        // the lower on the right. They overlap by 4, and the upper is painted second so that it
        // lies in front.
        var upper = new SKRect(60, 30, w - 14, 200);
        var lower = new SKRect(14, 196, w - 40, h);
        CityArt.Wall(c, lower, white, 2f);
        CityArt.Wall(c, upper, wood, 2f);
        using (var slat = Art.Stroke(CityArt.Alpha(Art.Darken(wood, 0.35f), 0.5f), 1.5f))
            for (float x = upper.Left + 7; x < upper.Right; x += 7) c.DrawLine(x, upper.Top, x, upper.Bottom, slat);
        // Each window band is 60 high, with 78 from one to the next, which gives two in the upper
        // box, at 44 and 122. The floor height passed equals the band's height, so each is one row
        // of panes.
        for (float top = upper.Top + 14; top + 70 <= upper.Bottom + 1; top += 78)
            GlassFacade(c, new SKRect(upper.Left + 20, top, upper.Right - 20, top + 60), new SKColor(0x4A, 0x7C, 0xA8), rng, 60, 40, 2f);
        using (var sh = Art.Fill(new SKColor(0, 0, 0, 50))) c.DrawRect(lower.Left, upper.Bottom, lower.Width, 8, sh);
        // On the height of 380 only one band fits, at 216, because the next, at 296, would run
        // into the lobby's zone.
        for (float top = 216; top + 70 <= h - 60; top += 80)
            GlassFacade(c, new SKRect(lower.Left + 16, top, lower.Right - 16, top + 58), new SKColor(0x4A, 0x7C, 0xA8), rng, 58, 46, 2f);
        Lobby(c, new SKRect(lower.Left + 20, h - 56, lower.Right - 20, h), new SKColor(0x3A, 0x3E, 0x46), rng);
    }

    private static void MansardBlock(SKCanvas c, int w, int h, Random rng)
    {
        var wall = CityArt.Vary(new SKColor(0xF0, 0xCC, 0x6A), rng, 0.04f);
        // The roof is painted before the chimneys and dormers that stand against it. Its foot at
        // 110 lies behind the wall that starts at 108, and the cornice covers the join.
        using (var roof = new SKPath())
        {
            roof.MoveTo(10, 110);
            roof.LineTo(30, 40);
            roof.LineTo(w - 30, 40);
            roof.LineTo(w - 10, 110);
            roof.Close();
            CityArt.FillPath(c, roof, CityArt.Slate, 2.5f, 0.2f);
            CityArt.SunShade(c, roof, 0.15f, 0.2f);
        }
        CityArt.Chimney(c, 60, 20, 44, 16, Art.Brick);
        CityArt.Chimney(c, w - 80, 24, 44, 16, Art.Brick);
        // Spaces four dormers evenly between 60 and w - 60, so three steps: about 60, 133, 207 and
        // 280 on a width of 340.
        for (int i = 0; i < 4; i++)
            CityArt.Dormer(c, 60 + i * (w - 120) / 3f, 106, 34, 40, CityArt.FrameWhite, CityArt.Slate, new WindowStyle { Simple = true }, rng);
        var body = new SKRect(16, 108, w - 16, h);
        PunchedFacade(c, body, wall, CityArt.FrameWhite, rng, 64, 4, 34, 46, 12, 76, true, false, 0.15f);
        CityArt.Cornice(c, 10, w - 10, 102, 10, CityArt.StoneTrim, false);
        CityArt.Band(c, body.Left, body.Right, h - 78, 7, CityArt.StoneTrim);
        // Clads the ground floor in stone, and has to come before the door and windows that are
        // set into it.
        CityArt.StoneBlocks(c, new SKRect(body.Left + 1, h - 72, body.Right - 1, h), rng, wall, 16, 0.3f);
        CityArt.Door(c, new SKRect(w / 2f - 22, h - 62, w / 2f + 22, h), ShopGreen, rng, arched: true);
        CityArt.WindowRow(c, body.Left, w / 2f - 40, h - 58, 40, 40, 2, new WindowStyle { Simple = true, Arched = true, Panes = Panes.Vertical }, rng);
        CityArt.WindowRow(c, w / 2f + 40, body.Right, h - 58, 40, 40, 2, new WindowStyle { Simple = true, Arched = true, Panes = Panes.Vertical }, rng);
    }

    private static void Clinic(SKCanvas c, int w, int h, Random rng)
    {
        var wall = new SKColor(0xF6, 0xF6, 0xF2);
        var body = new SKRect(14, 60, w - 14, h);
        // The bottom pad of 80 is the height at which the entrance canopy starts. Four bands of 60
        // fit above it, from 74 to 314.
        RibbonFacade(c, body, wall, new SKColor(0x5C, 0xA8, 0xE8), rng, 60, 30, 14, 80);
        Parapet(c, body.Left, body.Right, body.Top + 2, Art.Concrete);
        // The hospital sign: a white H on blue.
        var sign = new SKRect(w / 2f - 30, 0, w / 2f + 30, 56);
        using (var sp = Art.RoundRect(sign.Left, sign.Top + 2, sign.Width, sign.Height - 6, 8)) CityArt.FillPath(c, sp, Art.UiBlue, 2.5f, 0.2f);
        CityArt.FitText(c, "H", new SKRect(sign.Left, sign.Top + 4, sign.Right, sign.Bottom - 6), SKColors.White, CityArt.Bold, 44);
        // The entrance top lies 2 above the canopy's lower edge, so the canopy, painted last,
        // closes the join.
        var entrance = new SKRect(w / 2f - 100, h - 70, w / 2f + 100, h);
        Lobby(c, entrance, Art.UiBlue, rng);
        var canopy = new SKRect(w / 2f - 120, h - 80, w / 2f + 120, h - 68);
        CityArt.CastShadow(c, canopy, 3, 6, 0.3f, 3);
        CityArt.FillRect(c, canopy, Art.Lighten(Art.UiBlue, 0.2f), 2f);
    }

    // ---- small distant houses -------------------------------------------------------------------------

    private static readonly WindowStyle SmallWindow = new() { Simple = true, Panes = Panes.Cross, FrameWidth = 3 };

    /// <summary>
    /// One outline width for the small houses with a rectangular wall; SmallSteppedHouse has a wall
    /// of its own shape and calls CityArt.WallPath instead.
    /// </summary>
    private static void SmallBody(SKCanvas c, SKRect r, SKColor wall) => CityArt.Wall(c, r, wall, 2f);

    /// <summary>
    /// Variant 0 gives two storeys and a varied tiled roof; other values give three storeys and
    /// slate.
    /// </summary>
    private static void SmallGableHouse(SKCanvas c, int w, int h, Random rng, int variant)
    {
        var wall = CityArt.Vary(CityArt.Pick(rng, CityArt.Plasters), rng);
        var roof = variant == 0 ? CityArt.Vary(Art.Roof, rng) : CityArt.Slate;
        int storeys = variant == 0 ? 2 : 3;
        // Storeys are 62 high and counted up from the ground. At 220 by 240 with two storeys the
        // eave is at 116, and the gable rises 0.42 of the 192 width to about 35.
        float l = 14, r = w - 14, eave = h - storeys * 62;
        SmallBody(c, new SKRect(l, eave, r, h), wall);
        CityArt.FrontGable(c, l - 2, r + 2, eave + 2, eave - (r - l) * 0.42f, wall, roof, 9);
        CityArt.Window(c, new SKRect(w / 2f - 12, eave - 44, w / 2f + 12, eave - 16), SmallWindow, rng);
        // Starts at 1 because the ground floor gets a door and a wide window instead of a row.
        for (int f = 1; f < storeys; f++) CityArt.WindowRow(c, l, r, h - 62 * (f + 1) + 14, 28, 36, 3, SmallWindow, rng);
        CityArt.Door(c, new SKRect(l + 24, h - 56, l + 54, h), CityArt.Pick(rng, new[] { ShopGreen, ShopNavy, ShopRed }), rng, glassPanel: false);
        CityArt.Window(c, new SKRect(r - 80, h - 52, r - 26, h - 18), SmallWindow with { Panes = Panes.Triple }, rng);
    }

    /// <summary>
    /// The caller fixes the plaster colour by index, so plaster must lie within CityArt.Plasters;
    /// the roof colour is left to chance.
    /// </summary>
    private static void SmallRoofHouse(SKCanvas c, int w, int h, Random rng, int plaster, int dormers)
    {
        var wall = CityArt.Vary(CityArt.Plasters[plaster], rng);
        // The eave leaves 124 for two storeys. On a height of 215 it lies at 91, the ridge at 27
        // and the chimney's top at 7, so there is little room to raise anything.
        float l = 14, r = w - 14, eave = h - 124;
        SmallBody(c, new SKRect(l, eave, r, h), wall);
        var roof = CityArt.Vary(rng.Next(2) == 0 ? Art.Roof : new SKColor(0x8A, 0x4A, 0x3A), rng);
        CityArt.PitchedRoof(c, l, r, eave, eave - 64, 24, roof, rng);
        CityArt.Chimney(c, r - 60, eave - 84, eave - 50, 14, Art.Brick);
        // Divides the eave evenly: one dormer sits in the middle, two at the thirds, and with zero
        // the loop does nothing.
        for (int i = 0; i < dormers; i++)
            CityArt.Dormer(c, l + (r - l) * (i + 1) / (dormers + 1), eave - 4, 32, 34, CityArt.FrameWhite, roof, SmallWindow, rng);
        CityArt.WindowRow(c, l, r, eave + 12, 28, 34, 3, SmallWindow, rng);
        CityArt.Door(c, new SKRect(w / 2f - 15, h - 56, w / 2f + 15, h), CityArt.Pick(rng, new[] { ShopGreen, ShopNavy, ShopRed }), rng, glassPanel: false);
        CityArt.WindowRow(c, l, w / 2f - 20, h - 52, 30, 34, 1, SmallWindow, rng);
        CityArt.WindowRow(c, w / 2f + 20, r, h - 52, 30, 34, 1, SmallWindow, rng);
    }

    private static void SmallRowHouse(SKCanvas c, int w, int h, Random rng)
    {
        var brick = CityArt.Vary(Art.Brick, rng);
        float l = 12, r = w - 12, top = 40;
        SmallBody(c, new SKRect(l, top, r, h), brick);
        CityArt.Bricks(c, new SKRect(l + 1, top + 1, r - 1, h), rng, brick, 6, 14, 0.25f);
        CityArt.Cornice(c, l - 4, r + 4, top - 10, 9, CityArt.StoneTrim, false);
        // The with expression makes a changed copy, so the shared SmallWindow style stays as it is
        // for the other houses.
        var win = SmallWindow with { Arched = true, Panes = Panes.Vertical, Frame = CityArt.FrameWhite };
        // Rows start at 54, 110 and 166, and the last ends at 204, just above the door's top at
        // 210 on a height of 260.
        for (int f = 0; f < 3; f++) CityArt.WindowRow(c, l, r, top + 14 + f * 56, 28, 38, 3, win, rng);
        CityArt.Door(c, new SKRect(l + 20, h - 50, l + 48, h), ShopNavy, rng, arched: true, glassPanel: false);
        CityArt.Window(c, new SKRect(l + 80, h - 46, r - 20, h - 14), SmallWindow, rng);
    }

    private static void SmallDuplex(SKCanvas c, int w, int h, Random rng)
    {
        // The wall is split at mid into two colours, while one roof and one central chimney span
        // both halves.
        float l = 14, r = w - 14, eave = h - 124, mid = w / 2f;
        var a = CityArt.Vary(CityArt.Plasters[1], rng);
        var b = CityArt.Vary(CityArt.Plasters[7], rng);
        SmallBody(c, new SKRect(l, eave, mid, h), a);
        SmallBody(c, new SKRect(mid, eave, r, h), b);
        CityArt.PitchedRoof(c, l, r, eave, eave - 58, 20, CityArt.Slate, rng, true);
        CityArt.Chimney(c, mid - 8, eave - 80, eave - 50, 16, Art.Brick);
        // Both halves get the same layout, not a mirrored one: the door is on the left of each and
        // the window on the right.
        foreach (var (x0, x1) in new[] { (l, mid), (mid, r) })
        {
            CityArt.WindowRow(c, x0, x1, eave + 12, 30, 36, 2, SmallWindow, rng);
            CityArt.Door(c, new SKRect(x0 + 16, h - 56, x0 + 44, h), ShopGreen, rng, glassPanel: false);
            CityArt.Window(c, new SKRect(x1 - 56, h - 52, x1 - 18, h - 18), SmallWindow, rng);
        }
    }

    private static void SmallSteppedHouse(SKCanvas c, int w, int h, Random rng)
    {
        var wall = CityArt.Vary(new SKColor(0xE8, 0xD8, 0xB8), rng);
        float l = 14, r = w - 14, eave = h - 180;
        using var path = new SKPath();
        path.MoveTo(l, h);
        path.LineTo(l, eave);
        // The front is divided into sevenths: three steps up, a flat top and three steps down. On
        // a wall of 172 each is about 24.6 wide.
        float sw = (r - l) / 7;
        // Goes across, then up 22, three times. With the eave at 90 the corners climb to 68, 46
        // and 24.
        for (int i = 0; i < 3; i++)
        {
            path.LineTo(l + sw * (i + 1), eave - 22 * i);
            path.LineTo(l + sw * (i + 1), eave - 22 * (i + 1));
        }
        // The flat top, one seventh wide, at eave - 66, which is three steps of 22. Change the
        // number or height of the steps and this value must change too.
        path.LineTo(r - sw * 3, eave - 66);
        // Mirrors the climb by counting down: down 22, then across, back to the eave, which keeps
        // the outline symmetrical.
        for (int i = 2; i >= 0; i--)
        {
            path.LineTo(r - sw * (i + 1), eave - 22 * (i + 1));
            path.LineTo(r - sw * (i + 1), eave - 22 * i);
        }
        path.LineTo(r, eave);
        path.LineTo(r, h);
        path.Close();
        CityArt.WallPath(c, path, wall, 2f);
        var win = SmallWindow with { Panes = Panes.Grid };
        CityArt.Window(c, new SKRect(w / 2f - 12, eave - 50, w / 2f + 12, eave - 14), win, rng);
        for (int f = 0; f < 2; f++) CityArt.WindowRow(c, l, r, eave + 12 + f * 60, 30, 40, 2, win, rng);
        CityArt.Door(c, new SKRect(w / 2f - 15, h - 56, w / 2f + 15, h), new SKColor(0x7A, 0x4A, 0x2E), rng, arched: true, glassPanel: false);
    }

    private static void SmallBungalow(SKCanvas c, int w, int h, Random rng)
    {
        var wall = CityArt.Vary(new SKColor(0xF4, 0xF0, 0xE6), rng);
        float l = 16, r = w - 16, eave = h - 96;
        SmallBody(c, new SKRect(l, eave, r, h), wall);
        // The boards are kept 1 inside the wall so as not to cover its outline, and go on before
        // the door and windows.
        CityArt.Boards(c, new SKRect(l + 1, eave + 1, r - 1, h - 1), wall, 8);
        CityArt.PitchedRoof(c, l, r, eave, eave - 86, 70, CityArt.Vary(Art.Roof, rng), rng);
        CityArt.Chimney(c, l + 60, eave - 104, eave - 70, 14, Art.Stone);
        CityArt.Door(c, new SKRect(w / 2f - 16, h - 62, w / 2f + 16, h), Art.UiBlue, rng, canopy: true);
        // The wall on each side of the door is 102 wide, and the left takes two windows while the
        // right takes one.
        CityArt.WindowRow(c, l, w / 2f - 22, h - 66, 40, 36, 2, SmallWindow with { Shutters = new SKColor(0x3E, 0x6A, 0xA8) }, rng);
        CityArt.WindowRow(c, w / 2f + 22, r, h - 66, 40, 36, 1, SmallWindow with { Shutters = new SKColor(0x3E, 0x6A, 0xA8) }, rng);
    }

    private static void SmallCornerShop(SKCanvas c, int w, int h, Random rng)
    {
        var wall = CityArt.Vary(CityArt.Plasters[2], rng);
        float l = 12, r = w - 12, top = h - 180;
        SmallBody(c, new SKRect(l, top, r, h), wall);
        CityArt.Cornice(c, l - 4, r + 4, top - 10, 9, CityArt.StoneTrim, false);
        // Only the top row gets lintels; the row below it uses the plain shared style.
        CityArt.WindowRow(c, l, r, top + 14, 28, 36, 4, SmallWindow with { Lintel = true }, rng);
        CityArt.WindowRow(c, l, r, top + 68, 28, 36, 4, SmallWindow, rng);
        CityArt.ShopWindow(c, new SKRect(l + 10, h - 62, r - 60, h), new SKColor(0x3A, 0x3A, 0x44), rng, (cv, g) => CityGoods.Fruit(cv, g, rng));
        CityArt.ShopDoor(c, new SKRect(r - 52, h - 62, r - 14, h), new SKColor(0x3A, 0x3A, 0x44), rng);
        // One awning spans both shop window and door, and is painted last to hang over their tops.
        CityArt.Awning(c, l + 6, r - 6, h - 78, 16, Art.UiOrange, AwningWhite, 5);
    }
}
