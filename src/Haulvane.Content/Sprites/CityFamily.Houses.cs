/*
 * Paints the house fronts of the near street as sprites on a Skia canvas. HouseRecipes ties a
 * sprite name and size to a drawing method, which puts the ground at y = h and counts storeys
 * upward, so the roof gets whatever height is left. Later calls paint over earlier ones, which is
 * why walls come before windows, and trim, shop fronts and street objects after them. Floors,
 * RoundWindow, Plinth and ShopFront are the shared pieces; the rest is placed by hand. One rng
 * runs through a front, so adding or moving a call that draws from it changes later random
 * details.
 */
using SkiaSharp;

namespace Haulvane.Content;

// The near street: twenty-three houses, each built by hand from the façade parts so that no two read alike.
public sealed partial class CityFamily
{
    /// <summary>
    /// Floor-to-floor height in pixels. Methods subtract it from h to find the top of the wall, and
    /// window loops step up by it, so both uses must agree or the windows drift out of the wall. A
    /// few houses stretch it by 3 or 5 px and lower the ground they start from to match.
    /// </summary>
    private const float Storey = 84f;
    /// <summary>
    /// Height of a ground floor without a shop front. ApartmentHouse and Cottage use 100 instead,
    /// FireStation 150, and PostOffice measures its wall from h directly, so changing this value
    /// leaves those four as they are.
    /// </summary>
    private const float Ground = 110f;
    /// <summary>Shops get a taller ground floor, so that the window under the awning still shows its goods.</summary>
    private const float ShopGround = 130f;

    private static readonly SKColor ShopGreen = new(0x2E, 0x6E, 0x52);
    private static readonly SKColor ShopBrown = new(0x7A, 0x4A, 0x2E);
    /// <summary>
    /// Not only a shop colour: the apartment house's small plate and the hotel's blade sign and
    /// canopy use it too, so a new tone here shows on those fronts as well.
    /// </summary>
    private static readonly SKColor ShopNavy = new(0x2E, 0x4A, 0x78);
    private static readonly SKColor ShopRed = new(0xB8, 0x34, 0x2E);
    private static readonly SKColor Cream = new(0xFB, 0xF3, 0xDC);
    private static readonly SKColor AwningWhite = new(0xF8, 0xF4, 0xEA);

    /// <summary>
    /// The size listed here and the method beside it belong together, because the layout starts at
    /// the bottom edge. The bakery at 320 tall has its wall top at 320 - 130 - 84 = 106, which
    /// leaves 106 px for the gable. A smaller height would push the roof out of the picture, and a
    /// larger one would leave empty space above it.
    /// </summary>
    private static IEnumerable<SpriteRecipe> HouseRecipes()
    {
        yield return Standing("Houses_0", 320, 320, Bakery);
        yield return Standing("Houses_1", 360, 365, Cafe);
        yield return Standing("Houses_2", 340, 360, Pharmacy);
        yield return Standing("Houses_3", 300, 390, SteppedGableHouse);
        yield return Standing("Houses_4", 320, 370, MansardHouse);
        yield return Standing("Houses_5", 460, 380, FireStation);
        yield return Standing("Houses_6", 360, 420, ChurchFront);
        yield return Standing("Houses_7", 300, 320, Bookshop);
        yield return Standing("Houses_8", 310, 310, FlowerShop);
        yield return Standing("Houses_9", 400, 410, ApartmentHouse);
        yield return Standing("Houses_10", 380, 340, Grocer);
        yield return Standing("Houses_11", 320, 345, TimberHouse);
        yield return Standing("Houses_12", 420, 330, PostOffice);
        yield return Standing("Houses_13", 330, 375, Pizzeria);
        yield return Standing("Houses_14", 300, 415, OrielHouse);
        yield return Standing("Houses_15", 360, 350, ModernHouse);
        yield return Standing("Houses_16", 300, 260, Cottage);
        yield return Standing("Houses_17", 320, 355, Salon);
        yield return Standing("Houses_18", 420, 360, Cinema);
        yield return Standing("Houses_19", 360, 420, StreetHotel);
        yield return Standing("Houses_20", 380, 410, TurretHouse);
        yield return Standing("Houses_21", 300, 320, IceCream);
        yield return Standing("Houses_22", 400, 350, PoliceStation);
    }

    // ---- shared pieces -------------------------------------------------------------------------------

    private static void Plinth(SKCanvas c, float l, float r, float bottom, float h, SKColor col)
        => CityArt.FillRect(c, new SKRect(l - 2, bottom - h, r + 2, bottom), col, 2.5f, 0.1f);

    /// <summary>Rows of windows for <paramref name="floors"/> storeys stacked up from <paramref name="bottom"/>.</summary>
    private static void Floors(SKCanvas c, float l, float r, float bottom, int floors, float storey, int cols, float ww, float wh,
        WindowStyle style, Random rng, float lit = 0.15f)
    {
        // Storey 0 is the lowest. With bottom 190 and storey 84 the first floor line is y 190 and
        // the next y 106. Zero floors draws nothing and takes nothing from rng.
        for (int i = 0; i < floors; i++)
        {
            float fb = bottom - i * storey;
            // Places the window slightly above the middle of its storey by giving 42% of the spare
            // height to the wall above it. For a 52 px window in an 84 px storey the spare is 32,
            // so 13.4 px lie above and 18.6 below, where a sill or flower box needs the room. A
            // window taller than the storey would make the spare negative and start above the
            // storey's top.
            float top = fb - storey + (storey - wh) * 0.42f;
            CityArt.WindowRow(c, l, r, top, ww, wh, cols, style, rng, lit);
        }
    }

    private static void RoundWindow(SKCanvas c, float cx, float cy, float radius, SKColor frame, Random rng, bool spokes = false)
    {
        // Built from back to front: blurred shadow, full disc in the frame colour, then glass 4 px
        // smaller, so the visible frame is a 4 px ring. The bars come last and stop at the glass
        // edge. The radius has to be more than 4 for any glass to remain.
        using var outer = new SKPath();
        outer.AddCircle(cx, cy, radius);
        using (var sh = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 50), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.5f) })
            c.DrawCircle(cx + 1.5f, cy + 2f, radius, sh);
        CityArt.FillPath(c, outer, frame, 2f);
        using var glass = new SKPath();
        glass.AddCircle(cx, cy, radius - 4);
        // The random test comes out true about one time in five. It takes one number from rng
        // whichever way it falls, so later draws don't shift with the outcome.
        CityArt.Glass(c, glass, rng.NextDouble() < 0.2, rng);
        using var m = Art.Stroke(frame, 2.5f);
        if (spokes)
            for (int i = 0; i < 8; i++)
            {
                // Eight spokes at 45 degree steps pair up into four full diameters. For radius 15
                // each spoke is 11 px long and ends where the frame ring begins.
                float a = i * MathF.PI / 4;
                c.DrawLine(cx, cy, cx + MathF.Cos(a) * (radius - 4), cy + MathF.Sin(a) * (radius - 4), m);
            }
        else
        {
            c.DrawLine(cx - radius + 4, cy, cx + radius - 4, cy, m);
            c.DrawLine(cx, cy - radius + 4, cx, cy + radius - 4, m);
        }
    }

    /// <summary>A shop front under a sign band: display windows, a glazed door, an awning.</summary>
    private static void ShopFront(SKCanvas c, float l, float r, float top, float bottom, SKColor frame, SKColor awningA, SKColor awningB,
        int stripes, string sign, SKColor signBg, SKColor signFg, Random rng, Action<SKCanvas, SKRect>? goods, bool lit,
        float doorAt = 1f, SKTypeface? face = null, bool scallop = true)
    {
        // Vertical plan, counted from top: sign band from 4 to 29, timber frame from 32, awning
        // from 34, glass from 36 down to the pavement. With a 130 px ground floor that gives 94 px
        // of glass. The offsets depend on one another, so a taller sign band means moving glassTop
        // as well.
        var band = new SKRect(l + 6, top + 4, r - 6, top + 29);
        float glassTop = top + 36;
        float doorW = 46;
        // doorAt slides the 46 px door between the two ends, 10 px in from each: 0 is hard left,
        // 0.5 centred, 1 hard right. For the bakery, with l 14 and r 306, a value of 1 gives 24 +
        // 226 = 250, so the door spans 250 to 296. Values outside 0 to 1 would push it out of the
        // frame.
        float doorX = l + 10 + (r - l - 20 - doorW) * doorAt;
        FillShopFrame(c, l, r, glassTop - 4, bottom, frame);
        // A display window appears only when it would be more than 20 px wide; otherwise the
        // timber frame shows beside the door. The pizzeria's door at 0.15 starts at x 58, past the
        // limit of 52, so a 26 px window fits on its left. The bike shop's door at 0.1 starts at
        // 49 and gets none there.
        if (doorX > l + 40) CityArt.ShopWindow(c, new SKRect(l + 12, glassTop, doorX - 8, bottom), frame, rng, goods, lit);
        // The same 20 px rule on the right. The flower shop's door at 0.85 ends near 253.6, just
        // under the limit of 256, so a window about 22 px wide is drawn, while the salon's at 0.9
        // ends at 275 against 268 and has none.
        if (doorX + doorW < r - 40) CityArt.ShopWindow(c, new SKRect(doorX + doorW + 8, glassTop, r - 12, bottom), frame, rng, goods, lit);
        CityArt.ShopDoor(c, new SKRect(doorX, glassTop, doorX + doorW, bottom), frame, rng, lit);
        // Drawn after the windows and the door because it hangs in front of the top of the glass,
        // which starts 2 px below the awning's upper edge.
        CityArt.Awning(c, l + 8, r - 8, glassTop - 2, 20, awningA, awningB, stripes, scallop);
        CityArt.SignBoard(c, band, signBg, signFg, sign, face);
    }

    /// <summary>The painted timber surround of a shop front.</summary>
    private static void FillShopFrame(SKCanvas c, float l, float r, float top, float bottom, SKColor frame)
    {
        // The frame is inset 4 px from the wall on both sides, so a strip of wall stays visible at
        // the corners. Cinema calls this directly because its doors and poster cases need the
        // surround but not the awning or sign.
        var rect = new SKRect(l + 4, top, r - 4, bottom);
        CityArt.FillRect(c, rect, frame, 2.5f, 0.12f);
        CityArt.SunShade(c, rect, 0.12f, 0.15f);
    }

    /// <summary>
    /// The index must exist in CityArt.Plasters; the calls in this class go up to 11, so the table
    /// needs at least twelve entries. The tint draws on rng, and methods that call this do so
    /// first, before any other random detail.
    /// </summary>
    private static SKColor Plaster(Random rng, int index) => CityArt.Vary(CityArt.Plasters[index], rng, 0.04f);

    // ---- the houses ----------------------------------------------------------------------------------

    private static void Bakery(SKCanvas c, int w, int h, Random rng)
    {
        var wall = Plaster(rng, 0);
        // The wall top lies one shop floor and one storey above the pavement: 320 - 130 - 84 =
        // 106. The wall rectangle runs all the way down to h, and the shop front is later painted
        // over its lower part.
        float l = 14, r = w - 14, eave = h - ShopGround - Storey;
        var body = new SKRect(l, eave, r, h);
        CityArt.Wall(c, body, wall);
        // The base sits 2 px below the wall top, so no gap opens between gable and wall. The peak
        // is a fixed y of 22, whereas the eave follows h, so a taller sprite makes the gable
        // steeper rather than moving it.
        CityArt.FrontGable(c, l - 2, r + 2, eave + 2, 22, wall, CityArt.Vary(Art.Roof, rng));
        RoundWindow(c, w / 2f, eave - 34, 16, CityArt.FrameWhite, rng);
        var win = new WindowStyle { Shutters = new SKColor(0x5E, 0x9A, 0x5A), FlowerBox = true };
        Floors(c, l + 10, r - 10, h - ShopGround, 1, Storey, 3, 40, 52, win, rng);
        CityArt.Band(c, l - 3, r + 3, h - ShopGround - 6, 7, CityArt.StoneTrim);
        // The door stands at the right end, which leaves a single display window from x 26 to 242
        // for the bread. The goods callback shares this method's rng, so what it draws shifts the
        // random numbers for whatever follows.
        ShopFront(c, l, r, h - ShopGround, h, ShopBrown, new SKColor(0xC8, 0x8A, 0x4A), Cream, 6, "BAKERY", ShopBrown, Cream, rng,
            (cv, g) => CityGoods.Bread(cv, g, rng), true, 1f, CityArt.Serif);
        CityGoods.Pretzel(c, r - 4, h - ShopGround + 56, 20);
    }

    private static void Cafe(SKCanvas c, int w, int h, Random rng)
    {
        var wall = Plaster(rng, 2);
        float l = 12, r = w - 12, top = h - ShopGround - 2 * Storey;
        var body = new SKRect(l, top, r, h);
        CityArt.Wall(c, body, wall);
        CityArt.Cornice(c, l - 6, r + 6, top - 14, 12, CityArt.StoneTrim);
        // A parapet in the wall colour stands on the cornice and hides where a roof would be.
        // RoofClutter gets its top edge, top - 34, as the base line, so the two offsets have to
        // change together.
        CityArt.FillRect(c, new SKRect(l, top - 34, r, top - 14), wall, 2.5f);
        CityArt.RoofClutter(c, l + 10, r - 10, top - 34, rng, wall);
        var win = new WindowStyle { Panes = Panes.Vertical, Lintel = true };
        for (int f = 0; f < 2; f++)
        {
            float fb = h - ShopGround - f * Storey;
            for (int i = 0; i < 4; i++)
            {
                // Spreads four 38 px windows so that the outer ones sit 26 px from the wall's
                // ends. With l 12 and r 348 the step is (336 - 52 - 38) / 3 = 82, giving x 38,
                // 120, 202 and 284, and the last window ends at 322, which is r - 26.
                float x = l + 26 + i * ((r - l - 52 - 38) / 3f);
                var wr = new SKRect(x, fb - Storey + 16, x + 38, fb - 10);
                CityArt.Window(c, wr, win, rng);
                // The railing covers the lowest 22 px of the window, so it must follow the window
                // call. It also reaches 4 px past the glass on both sides and 2 px below.
                CityArt.Balcony(c, new SKRect(wr.Left - 4, wr.Bottom - 22, wr.Right + 4, wr.Bottom + 2), CityArt.StoneTrim, Art.Outline);
            }
        }
        ShopFront(c, l, r, h - ShopGround, h, new SKColor(0x3A, 0x3A, 0x44), ShopRed, AwningWhite, 7, "CAFÉ", new SKColor(0x3A, 0x3A, 0x44),
            new SKColor(0xF8, 0xD8, 0x8A), rng, (cv, g) => CityGoods.CafeRoom(cv, g, rng), true, 0.5f, CityArt.Serif);
        // y is the shop front's top plus 17, about the middle of the sign band, which runs from 4
        // to 29. Drawn before ShopFront, the cup would vanish under the board.
        CityGoods.Cup(c, l + 40, h - ShopGround + 17, 20, new SKColor(0xF8, 0xD8, 0x8A));
        // The two tables stand at x 70 and 290, in front of the display windows, and leave the
        // centred door, 157 to 203, free.
        CityGoods.BistroSet(c, l + 58, h, new SKColor(0x2E, 0x6E, 0x52));
        CityGoods.BistroSet(c, r - 58, h, new SKColor(0x2E, 0x6E, 0x52));
    }

    private static void Pharmacy(SKCanvas c, int w, int h, Random rng)
    {
        var wall = Plaster(rng, 10);
        float l = 12, r = w - 12, top = h - ShopGround - 2 * Storey;
        CityArt.Wall(c, new SKRect(l, top, r, h), wall);
        // Only the ground floor gets stone blocks, and the upper floors stay plain. The shop front
        // then covers most of them, so the stone shows mainly along the edges.
        CityArt.StoneBlocks(c, new SKRect(l, h - ShopGround, r, h), rng, wall);
        CityArt.Cornice(c, l - 6, r + 6, top - 16, 13, CityArt.StoneTrim);
        CityArt.FillRect(c, new SKRect(l + 4, top - 30, r - 4, top - 16), Art.Darken(wall, 0.05f), 2.5f);
        var win = new WindowStyle { Panes = Panes.Cross, Lintel = true, Frame = new SKColor(0x4A, 0x5A, 0x6A) };
        // The left margin is 20 and the right one 10, which shifts the window columns to the
        // right, away from the cross hanging near the left corner.
        Floors(c, l + 20, r - 10, h - ShopGround, 2, Storey, 3, 40, 58, win, rng);
        CityArt.Band(c, l - 3, r + 3, h - ShopGround - 6, 7, CityArt.StoneTrim);
        var green = new SKColor(0x1E, 0x90, 0x3A);
        ShopFront(c, l, r, h - ShopGround, h, new SKColor(0xEE, 0xF2, 0xEE), green, AwningWhite, 0, "PHARMACY", green, SKColors.White, rng,
            (cv, g) => CityGoods.Remedies(cv, g, rng), false, 0.5f, null, false);
        // The cross hangs from a bracket at the corner.
        using (var br = Art.Stroke(Art.Outline, 3f)) c.DrawLine(l + 2, top + 40, l + 24, top + 40, br);
        CityGoods.PharmacyCross(c, l + 24, top + 70, 40);
    }

    private static void SteppedGableHouse(SKCanvas c, int w, int h, Random rng)
    {
        var brick = CityArt.Vary(Art.Brick, rng, 0.05f);
        float l = 16, r = w - 16, eave = h - Ground - 2 * Storey;
        // The stepped gable rises from the eave in five steps to a chimney-like crown.
        using var gable = new SKPath();
        int steps = 4;
        // The width is cut into 2 * 4 + 1 = 9 equal parts: four steps up, the crown, four steps
        // down. At 268 px wide a step is about 29.8 px. The crown lies 4 * 24 = 96 px above the
        // eave, so with the eave at y 112 it reaches y 16.
        float stepW = (r - l) / (2 * steps + 1), stepH = 24;
        gable.MoveTo(l, h);
        gable.LineTo(l, eave);
        // Climbs the left side: first along the level to the next riser, then 24 px up. The loop
        // further down walks the same corners in reverse order on the right, so the outline stays
        // symmetrical and never crosses itself.
        for (int i = 0; i < steps; i++)
        {
            gable.LineTo(l + stepW * (i + 1), eave - stepH * i);
            gable.LineTo(l + stepW * (i + 1), eave - stepH * (i + 1));
        }
        gable.LineTo(r - stepW * steps, eave - stepH * steps);
        for (int i = steps - 1; i >= 0; i--)
        {
            gable.LineTo(r - stepW * (i + 1), eave - stepH * (i + 1));
            gable.LineTo(r - stepW * (i + 1), eave - stepH * i);
        }
        gable.LineTo(r, eave);
        gable.LineTo(r, h);
        gable.Close();
        CityArt.WallPath(c, gable, brick, 0);
        // Bricks fills the bounding rectangle of the gable, which includes the empty corners
        // beside the steps. The clip keeps the courses inside the stepped outline, and Restore
        // must follow so that the trim stones, which stick out past it, are not cut off.
        c.Save();
        c.ClipPath(gable, SKClipOperation.Intersect, true);
        CityArt.Bricks(c, gable.Bounds, rng, brick);
        c.Restore();
        // The outline is stroked after the bricks and outside the clip. Earlier, the bricks would
        // cover its inner half; inside the clip, its outer half would be lost.
        using (var o = Art.Stroke(CityArt.Outline(brick), 2.5f)) c.DrawPath(gable, o);
        for (int i = 0; i <= steps; i++)
        {
            float y = eave - stepH * i;
            float x0 = l + stepW * i, x1 = r - stepW * i;
            CityArt.FillRect(c, new SKRect(x0 - 3, y - 5, x0 + stepW + 3, y + 2), CityArt.StoneTrim, 2f);
            // The crown is a single stone. At i = 4 the right-hand stone would land on the same
            // place as the left-hand one, so it is skipped, which gives 5 + 4 = 9 stones for the
            // nine parts.
            if (i < steps) CityArt.FillRect(c, new SKRect(x1 - stepW - 3, y - 5, x1 + 3, y + 2), CityArt.StoneTrim, 2f);
        }
        var win = new WindowStyle { Arched = true, Panes = Panes.Grid, Frame = CityArt.FrameWhite };
        RoundWindow(c, w / 2f, eave - 44, 15, CityArt.FrameWhite, rng, true);
        Floors(c, l + 8, r - 8, h - Ground, 2, Storey, 3, 38, 58, win, rng);
        CityArt.Band(c, l - 3, r + 3, h - Ground - 6, 7, CityArt.StoneTrim);
        CityArt.Door(c, new SKRect(w / 2f - 24, h - 88, w / 2f + 24, h), new SKColor(0x2E, 0x5A, 0x44), rng, arched: true);
        // The with expression copies the style and changes only the named settings, so the arched
        // upper windows, the shared win and these square ones don't affect each other.
        CityArt.Window(c, new SKRect(l + 20, h - 86, l + 70, h - 26), win with { Arched = false, Panes = Panes.Cross }, rng);
        CityArt.Window(c, new SKRect(r - 70, h - 86, r - 20, h - 26), win with { Arched = false, Panes = Panes.Cross }, rng);
        // Drawn last and across the full width, so it also covers the lowest 10 px of the door,
        // which then seems to stand behind a step.
        Plinth(c, l, r, h, 10, CityArt.Vary(Art.Stone, rng));
    }

    private static void MansardHouse(SKCanvas c, int w, int h, Random rng)
    {
        var wall = Plaster(rng, 5);
        float l = 14, r = w - 14, top = h - Ground - 2 * Storey;
        CityArt.Wall(c, new SKRect(l, top, r, h), wall);
        // Mansard: a steep slate slope with dormers, topped by a short flat lead roof.
        float mTop = top - 74;
        using var mansard = new SKPath();
        // The slope starts 8 px outside the wall and leans in to 6 px inside it over 74 px of
        // height, so it reads as a steep roof with a small overhang. With the wall top at 92 the
        // upper edge is y 18.
        mansard.MoveTo(l - 8, top);
        mansard.LineTo(l + 6, mTop);
        mansard.LineTo(r - 6, mTop);
        mansard.LineTo(r + 8, top);
        mansard.Close();
        CityArt.FillPath(c, mansard, CityArt.Slate, 2.5f, 0.18f);
        c.Save();
        c.ClipPath(mansard, SKClipOperation.Intersect, true);
        // Rows of half circles imitate slates. y grows by 8, so y / 8 grows by 1 and the remainder
        // flips between two values one apart, which shifts every other row by 5 px, half a slate.
        // Starting at y 26 the shifts are 6.25, 1.25, 6.25 and so on. The arcs overrun the slanted
        // sides and rely on the clip.
        using (var scale = Art.Stroke(CityArt.Alpha(Art.Darken(CityArt.Slate, 0.35f), 0.6f), 1.2f))
            for (float y = mTop + 8; y < top; y += 8)
                for (float x = l - 8 + (y / 8 % 2) * 5; x < r + 8; x += 10)
                    c.DrawArc(new SKRect(x, y - 8, x + 10, y + 2), 0, 180, false, scale);
        CityArt.SunShade(c, mansard.Bounds, 0.14f, 0.2f);
        c.Restore();
        CityArt.FillRect(c, new SKRect(l + 2, mTop - 6, r - 2, mTop + 1), Art.MetalDark, 2f);
        CityArt.Chimney(c, r - 50, mTop - 30, mTop - 4, 18, Art.Brick);
        var win = new WindowStyle { FlowerBox = true, Lintel = true, Panes = Panes.Cross };
        for (int i = 0; i < 2; i++)
            CityArt.Dormer(c, l + (r - l) * (0.3f + 0.4f * i), top + 2, 44, 54, Art.Lighten(wall, 0.2f), CityArt.Slate, win, rng);
        // Comes after the dormers because their feet reach 2 px below the wall top; the cornice,
        // laid across that line, hides the joint.
        CityArt.Cornice(c, l - 8, r + 8, top - 6, 9, CityArt.StoneTrim, false);
        Floors(c, l + 6, r - 6, h - Ground, 2, Storey, 3, 40, 56, win, rng);
        CityArt.Band(c, l - 3, r + 3, h - Ground - 6, 7, CityArt.StoneTrim);
        CityArt.Door(c, new SKRect(l + 30, h - 86, l + 76, h), new SKColor(0xC8, 0x44, 0x3A), rng, canopy: true);
        CityArt.Window(c, new SKRect(l + 130, h - 84, l + 200, h - 28), win with { Panes = Panes.Triple, FlowerBox = false }, rng);
        CityArt.PotPlant(c, r - 30, h, 18, rng, new SKColor(0xF4, 0x7A, 0xB0));
        Plinth(c, l, r, h, 9, Art.Darken(wall, 0.25f));
    }

    private static void FireStation(SKCanvas c, int w, int h, Random rng)
    {
        var brick = CityArt.Vary(new SKColor(0xB8, 0x4E, 0x38), rng, 0.04f);
        // The hall ends 90 px before the sprite's right edge to leave room for the tower. At 460
        // by 380 it spans x 12 to 370, its bays begin at y 230 and its wall top is y 134.
        float l = 12, r = w - 90, gTop = h - 150, top = gTop - 96;
        // Hose tower on the right.
        var tower = new SKRect(r - 6, 40, w - 14, h);
        // The tower begins 6 px inside the hall's right edge and is drawn first, so the hall's
        // wall covers the overlap and looks nearer. Its top at y 40 and the cap's peak at y 6 are
        // fixed, so a change of sprite height stretches only the shaft.
        CityArt.Wall(c, tower, brick);
        CityArt.Bricks(c, tower, rng, brick);
        CityArt.Cornice(c, tower.Left - 6, tower.Right + 6, 40, 10, CityArt.StoneTrim, false);
        using (var cap = new SKPath())
        {
            cap.MoveTo(tower.Left - 4, 40);
            cap.LineTo(tower.MidX, 6);
            cap.LineTo(tower.Right + 4, 40);
            cap.Close();
            CityArt.FillPath(c, cap, CityArt.Slate, 2.5f, 0.2f);
            CityArt.SunShade(c, cap, 0.15f, 0.2f);
        }
        var tw = new WindowStyle { Arched = true, Panes = Panes.Vertical, Sill = true };
        // Stops 120 px above the ground so that no window starts too near the foot. At 380 tall
        // the windows start at y 66, 154 and 242, and the next step, 330, is past the limit of
        // 260.
        for (float y = 66; y < h - 120; y += 88) CityArt.Window(c, new SKRect(tower.MidX - 14, y, tower.MidX + 14, y + 50), tw, rng);
        // Main hall.
        var body = new SKRect(l, top, r, h);
        CityArt.Wall(c, body, brick);
        CityArt.Bricks(c, body, rng, brick);
        var frieze = new SKRect(l + 14, top + 10, r - 14, top + 38);
        CityArt.SignBoard(c, frieze, CityArt.StoneTrim, ShopRed, "FIRE STATION", CityArt.Bold, 3);
        CityArt.Cornice(c, l - 6, r + 6, top - 12, 12, CityArt.StoneTrim, true);
        var win = new WindowStyle { Panes = Panes.Grid, Lintel = true };
        // The two rows leave 40 px free around the hall's middle. The bell, 20 px wide, is drawn
        // in that gap at the same height as the windows, so the gap must stay wider than the bell.
        CityArt.WindowRow(c, l, (l + r) / 2 - 20, top + 46, 40, 40, 2, win, rng);
        CityArt.WindowRow(c, (l + r) / 2 + 20, r, top + 46, 40, 40, 2, win, rng);
        CityArt.Band(c, l - 3, r + 3, gTop - 6, 7, CityArt.StoneTrim);
        // Two bays with red folding doors and a row of little windows.
        float bayW = (r - l - 48) / 2;
        for (int i = 0; i < 2; i++)
        {
            float x0 = l + 16 + i * (bayW + 16);
            var bay = new SKRect(x0, gTop + 10, x0 + bayW, h);
            CityArt.FillRect(c, new SKRect(bay.Left - 6, bay.Top - 6, bay.Right + 6, h), CityArt.StoneTrim, 2f);
            CityArt.FillRect(c, bay, new SKColor(0xD8, 0x30, 0x28), 2.5f, 0.15f);
            CityArt.SunShade(c, bay, 0.15f, 0.2f);
            using var panel = Art.Stroke(CityArt.Alpha(new SKColor(0x80, 0x14, 0x10), 0.8f), 1.8f);
            // Three lines divide the door into four leaves. The loop below uses the same quarter
            // width for a pane and a panel on each leaf, so a different leaf count means changing
            // both loops and the divisor.
            for (int k = 1; k < 4; k++) c.DrawLine(bay.Left + bay.Width * k / 4, bay.Top, bay.Left + bay.Width * k / 4, bay.Bottom, panel);
            for (int k = 0; k < 4; k++)
            {
                var pane = new SKRect(bay.Left + bay.Width * k / 4 + 5, bay.Top + 10, bay.Left + bay.Width * (k + 1) / 4 - 5, bay.Top + 34);
                using var gp = new SKPath();
                gp.AddRect(pane);
                CityArt.Glass(c, gp, false, rng);
                c.DrawRect(bay.Left + bay.Width * k / 4 + 6, bay.Top + 48, bay.Width / 4 - 12, bay.Height - 60, panel);
            }
        }
        // A bell on the frieze and a small red lamp by each bay.
        using (var bell = new SKPath())
        {
            float bx = (l + r) / 2, by = gTop - 14;
            bell.MoveTo(bx - 10, by);
            // A control point straight above the rim and level with the crown makes a
            // quarter-round shoulder; the second curve mirrors it, and Close draws the flat rim.
            bell.QuadTo(bx - 10, by - 20, bx, by - 20);
            bell.QuadTo(bx + 10, by - 20, bx + 10, by);
            bell.Close();
            Art.FillOutlined(c, bell, new SKColor(0xE8, 0xB8, 0x40), 2f);
        }
        Plinth(c, l, r, h, 8, Art.Stone);
    }

    private static void ChurchFront(SKCanvas c, int w, int h, Random rng)
    {
        var stone = CityArt.Vary(new SKColor(0xE2, 0xCF, 0xA8), rng, 0.04f);
        float cx = w / 2f;
        // Side aisles.
        float aisleTop = h - 190;
        foreach (var (x0, x1) in new[] { (14f, 100f), (w - 100f, w - 14f) })
        {
            using var aisle = new SKPath();
            // Decides which way the aisle slopes: the high side, 30 px above the low one, is
            // always next to the nave. At 420 tall the left aisle rises from y 260 to 230 and the
            // right one falls from 230 to 260.
            bool left = x0 < cx;
            aisle.MoveTo(x0, h);
            aisle.LineTo(x0, left ? aisleTop + 30 : aisleTop);
            aisle.LineTo(x1, left ? aisleTop : aisleTop + 30);
            aisle.LineTo(x1, h);
            aisle.Close();
            CityArt.WallPath(c, aisle, Art.Darken(stone, 0.06f));
            c.Save();
            // The block pattern is laid over the aisle's bounding rectangle, so without the clip
            // it would show in the triangle above the slanted top.
            c.ClipPath(aisle, SKClipOperation.Intersect, true);
            CityArt.StoneBlocks(c, aisle.Bounds, rng, stone);
            c.Restore();
            using var roofEdge = new SKPath();
            float y0 = left ? aisleTop + 30 : aisleTop, y1 = left ? aisleTop : aisleTop + 30;
            roofEdge.MoveTo(x0 - 6, y0 + 2);
            roofEdge.LineTo(x1, y1 + 2);
            roofEdge.LineTo(x1, y1 - 9);
            roofEdge.LineTo(x0 - 6, y0 - 9);
            roofEdge.Close();
            if (!left)
            {
                // The first outline overhangs by 6 px on the left, which is the outer side only
                // for the left aisle. For the right aisle the path is emptied and rebuilt with the
                // overhang on the right; without Reset both shapes would stay in the path and be
                // filled together.
                roofEdge.Reset();
                roofEdge.MoveTo(x0, y0 + 2);
                roofEdge.LineTo(x1 + 6, y1 + 2);
                roofEdge.LineTo(x1 + 6, y1 - 9);
                roofEdge.LineTo(x0, y0 - 9);
                roofEdge.Close();
            }
            CityArt.FillPath(c, roofEdge, CityArt.Copper, 2f, 0.2f);
            CityArt.Window(c, new SKRect((x0 + x1) / 2 - 14, h - 150, (x0 + x1) / 2 + 14, h - 70),
                new WindowStyle { Arched = true, Panes = Panes.Grid, Frame = CityArt.StoneTrim }, rng, 0.3f);
        }
        // Nave front with its tall gable.
        float nl = 90, nr = w - 90, eave = h - 250;
        var nave = new SKRect(nl, eave, nr, h);
        CityArt.Wall(c, nave, stone);
        CityArt.StoneBlocks(c, nave, rng, stone);
        CityArt.FrontGable(c, nl - 4, nr + 4, eave + 2, eave - 110, stone, CityArt.Copper, 11);
        // Bell turret and cross.
        var turret = new SKRect(cx - 16, eave - 150, cx + 16, eave - 96);
        CityArt.Wall(c, turret, stone, 2f);
        using (var open = CityArt.ArchedRect(new SKRect(cx - 8, turret.Top + 10, cx + 8, turret.Bottom - 8)))
            CityArt.FillPath(c, open, new SKColor(0x4A, 0x3A, 0x30), 1.5f);
        using (var bell = Art.Fill(new SKColor(0xE8, 0xB8, 0x40))) c.DrawCircle(cx, turret.Top + 26, 5, bell);
        using (var spire = new SKPath())
        {
            spire.MoveTo(cx - 22, turret.Top + 2);
            spire.LineTo(cx, turret.Top - 44);
            spire.LineTo(cx + 22, turret.Top + 2);
            spire.Close();
            CityArt.FillPath(c, spire, CityArt.Copper, 2.5f, 0.2f);
            CityArt.SunShade(c, spire, 0.2f, 0.25f);
        }
        using (var cross = Art.Stroke(new SKColor(0xD8, 0xA8, 0x38), 3.5f))
        {
            c.DrawLine(cx, turret.Top - 44, cx, 4, cross);
            c.DrawLine(cx - 8, 14, cx + 8, 14, cross);
        }
        // Rose window, portal, small lancets.
        RoundWindow(c, cx, eave + 6, 34, CityArt.StoneTrim, rng, true);
        var portal = new SKRect(cx - 40, h - 130, cx + 40, h);
        using (var surround = CityArt.ArchedRect(new SKRect(portal.Left - 12, portal.Top - 12, portal.Right + 12, h)))
        {
            CityArt.FillPath(c, surround, CityArt.StoneTrim, 2.5f);
            CityArt.SunShade(c, surround, 0.2f, 0.2f);
        }
        using (var door = CityArt.ArchedRect(portal))
        {
            CityArt.FillPath(c, door, new SKColor(0x7A, 0x4A, 0x2A), 2.5f, 0.15f);
            using var line = Art.Stroke(CityArt.Alpha(new SKColor(0x40, 0x24, 0x10), 0.8f), 2f);
            c.DrawLine(cx, portal.Top + 6, cx, h, line);
            for (float x = portal.Left + 12; x < portal.Right - 4; x += 14) c.DrawLine(x, portal.Top + 40, x, h - 8, line);
            using var studs = Art.Fill(new SKColor(0x30, 0x20, 0x10));
            c.DrawCircle(cx - 8, h - 60, 3, studs);
            c.DrawCircle(cx + 8, h - 60, 3, studs);
        }
        var lancet = new WindowStyle { Arched = true, Panes = Panes.Vertical, Frame = CityArt.StoneTrim, Sill = true };
        CityArt.Window(c, new SKRect(nl + 20, eave + 60, nl + 44, eave + 150), lancet, rng, 0.3f);
        CityArt.Window(c, new SKRect(nr - 44, eave + 60, nr - 20, eave + 150), lancet, rng, 0.3f);
        CityArt.FillRect(c, new SKRect(cx - 70, h - 8, cx + 70, h), Art.Concrete, 2f);
        // The upper step is narrower and ends 1 px inside the lower one, so no gap shows between
        // them. Both are drawn after the portal and cover its foot.
        CityArt.FillRect(c, new SKRect(cx - 60, h - 14, cx + 60, h - 7), Art.Lighten(Art.Concrete, 0.1f), 2f);
    }

    private static void Bookshop(SKCanvas c, int w, int h, Random rng)
    {
        var wall = Plaster(rng, 7);
        float l = 14, r = w - 14, eave = h - ShopGround - Storey;
        CityArt.Wall(c, new SKRect(l, eave, r, h), wall);
        // The boards cover only the upper storey and stop where the shop begins. They go on before
        // the windows, which would otherwise be striped over.
        CityArt.Boards(c, new SKRect(l, eave, r, h - ShopGround), wall);
        CityArt.PitchedRoof(c, l, r, eave, eave - 66, 26, CityArt.Vary(new SKColor(0x8A, 0x4A, 0x3A), rng), rng);
        CityArt.Chimney(c, l + 40, eave - 94, eave - 56, 18, Art.Brick);
        CityArt.Dormer(c, w / 2f, eave - 4, 48, 50, CityArt.FrameWhite, new SKColor(0x8A, 0x4A, 0x3A), new WindowStyle { Panes = Panes.Cross }, rng);
        // Whether the flower boxes appear is settled once for the whole row, so the three windows
        // match.
        var win = new WindowStyle { Panes = Panes.Grid, Frame = CityArt.FrameWhite, FlowerBox = rng.Next(2) == 0 };
        Floors(c, l + 4, r - 4, h - ShopGround, 1, Storey, 3, 42, 54, win, rng);
        CityArt.Band(c, l - 3, r + 3, h - ShopGround - 6, 7, CityArt.FrameWhite);
        // A door position of 0 puts the door at the left end, leaving one wide display window on
        // its right. Zero stripes and no scallop give a plain awning.
        ShopFront(c, l, r, h - ShopGround, h, ShopNavy, ShopNavy, new SKColor(0xF2, 0xC2, 0x1B), 0, "BOOKS", ShopNavy,
            new SKColor(0xF8, 0xE0, 0x90), rng, (cv, g) => CityGoods.Books(cv, g, rng), false, 0f, CityArt.Serif, false);
    }

    private static void FlowerShop(SKCanvas c, int w, int h, Random rng)
    {
        var wall = Plaster(rng, 9);
        float l = 14, r = w - 14, eave = h - ShopGround - Storey;
        CityArt.Wall(c, new SKRect(l, eave, r, h), wall);
        // Hipped roof: short ridge, steep ends.
        CityArt.PitchedRoof(c, l, r, eave, eave - 58, 70, CityArt.Vary(Art.Roof, rng), rng);
        var win = new WindowStyle { Shutters = new SKColor(0xF8, 0xF4, 0xEA), FlowerBox = true, Panes = Panes.Cross };
        Floors(c, l + 18, r - 18, h - ShopGround, 1, Storey, 2, 44, 54, win, rng);
        CityArt.Band(c, l - 3, r + 3, h - ShopGround - 6, 7, CityArt.FrameWhite);
        ShopFront(c, l, r, h - ShopGround, h, new SKColor(0x3E, 0x86, 0x5A), new SKColor(0x5C, 0xB0, 0x6A), AwningWhite, 5, "FLOWERS",
            new SKColor(0xF8, 0xF4, 0xEA), new SKColor(0x3E, 0x86, 0x5A), rng, (cv, g) => CityGoods.Flowers(cv, g, rng), false, 0.85f);
        // The buckets are 28 px apart at x 48, 76 and 104, all in front of the long left window;
        // the door starts further right, near x 208.
        CityGoods.FlowerBucket(c, l + 34, h, rng);
        CityGoods.FlowerBucket(c, l + 62, h, rng);
        CityGoods.FlowerBucket(c, l + 90, h, rng);
    }

    private static void ApartmentHouse(SKCanvas c, int w, int h, Random rng)
    {
        var wall = Plaster(rng, 4);
        // This house uses a 100 px ground floor of its own, so the wall top is 410 - 100 - 252 =
        // 58. The same 100 is repeated in the window loop below and must be changed in both
        // places.
        float l = 12, r = w - 12, top = h - 100 - 3 * Storey;
        CityArt.Wall(c, new SKRect(l, top, r, h), wall);
        CityArt.FillRect(c, new SKRect(l - 4, top - 18, r + 4, top), Art.Lighten(wall, 0.3f), 2.5f);
        CityArt.RoofClutter(c, l + 20, r - 20, top - 18, rng, wall);
        // Balconies on every upper floor, window-door pairs between them.
        var win = new WindowStyle { Panes = Panes.Vertical, Frame = CityArt.FrameWhite };
        var rail = new SKColor(0x4A, 0x4E, 0x58);
        for (int f = 0; f < 3; f++)
        {
            float fb = h - 100 - f * Storey;
            for (int i = 0; i < 3; i++)
            {
                // A unit is a 36 px balcony door, a 10 px gap and a 44 px window, 90 px together.
                // With l 12 and r 388 the step is (376 - 44 - 90) / 2 = 121, so the units start at
                // 34, 155 and 276, and the last ends at 366, as far from the wall's end as the
                // first.
                float x = l + 22 + i * ((r - l - 44 - 90) / 2f);
                CityArt.Window(c, new SKRect(x, fb - Storey + 14, x + 36, fb - 6), win with { Sill = false }, rng);
                CityArt.Window(c, new SKRect(x + 46, fb - Storey + 14, x + 90, fb - 32), win, rng);
                // The railing spans the whole unit with 6 px to spare and is painted over the foot
                // of the door. The window stops 2 px above it, at fb - 32, so its sill line stays
                // visible.
                CityArt.Balcony(c, new SKRect(x - 6, fb - 30, x + 96, fb), CityArt.StoneTrim, rail);
                if (rng.Next(3) == 0) CityArt.PotPlant(c, x + 80, fb - 6, 10, rng, new SKColor(0xE8, 0x3A, 0x4A));
            }
        }
        CityArt.Band(c, l - 3, r + 3, h - 104, 6, CityArt.StoneTrim);
        CityArt.FillRect(c, new SKRect(l, h - 98, r, h), Art.Darken(wall, 0.12f), 0);
        CityArt.Door(c, new SKRect(w / 2f - 30, h - 80, w / 2f + 30, h), new SKColor(0x5A, 0x6E, 0x8A), rng, canopy: true);
        CityArt.WindowRow(c, l, w / 2f - 40, h - 78, 42, 48, 2, win, rng);
        CityArt.WindowRow(c, w / 2f + 40, r, h - 78, 42, 48, 2, win, rng);
        using (var no = Art.Fill(ShopNavy)) c.DrawRoundRect(new SKRect(w / 2f + 36, h - 96, w / 2f + 56, h - 84), 2, 2, no);
        Plinth(c, l, r, h, 8, Art.Darken(wall, 0.3f));
    }

    private static void Grocer(SKCanvas c, int w, int h, Random rng)
    {
        var wall = Plaster(rng, 7);
        float l = 12, r = w - 12, top = h - ShopGround - 2 * Storey;
        CityArt.Wall(c, new SKRect(l, top, r, h), wall);
        CityArt.PitchedRoof(c, l, r, top, top - 36, 16, CityArt.Vary(Art.Roof, rng), rng);
        var win = new WindowStyle { Shutters = new SKColor(0x3E, 0x6A, 0xA8), Panes = Panes.Cross };
        Floors(c, l + 20, r - 20, h - ShopGround, 2, Storey, 3, 40, 54, win, rng);
        CityArt.Band(c, l - 3, r + 3, h - ShopGround - 6, 7, CityArt.FrameWhite);
        ShopFront(c, l, r, h - ShopGround, h, ShopGreen, new SKColor(0x3B, 0xA5, 0x4A), AwningWhite, 7, "MARKET", ShopGreen, Cream, rng,
            (cv, g) => CityGoods.Fruit(cv, g, rng), false, 0.5f);
        // Four colours are needed although the loop uses three, because the single crate on the
        // right takes fruit[3]. The crates on the left start at x 30, 70 and 110 and so stay clear
        // of the centred door, which spans 167 to 213.
        SKColor[] fruit = [new(0xE8, 0x3A, 0x2E), new(0xF5, 0x9A, 0x23), new(0x8C, 0xC8, 0x4B), new(0xFF, 0xD2, 0x3F)];
        for (int i = 0; i < 3; i++) CityGoods.Crate(c, l + 18 + i * 40, h, 36, fruit[i], rng);
        CityGoods.Crate(c, r - 58, h, 40, fruit[3], rng);
    }

    private static void TimberHouse(SKCanvas c, int w, int h, Random rng)
    {
        var plaster = new SKColor(0xF8, 0xF2, 0xE2);
        var beam = CityArt.Vary(new SKColor(0x6A, 0x42, 0x2A), rng);
        // The upper floor starts 6 px lower than a normal ground floor would end. At 345 tall the
        // ground floor begins at y 241 and the wall top is y 157.
        float l = 18, r = w - 18, gTop = h - Ground + 6, eave = gTop - Storey;
        // Stone ground floor, jettied timber upper floor, steep gable.
        var ground = new SKRect(l + 6, gTop, r - 6, h);
        CityArt.Wall(c, ground, Art.Stone);
        CityArt.StoneBlocks(c, ground, rng, Art.Stone, 18);
        // Ten pixels wider than the ground floor on both sides, 14 to 306 against 24 to 296, which
        // makes the overhang. The shadow strip drawn further down at gTop strengthens it.
        var upper = new SKRect(l - 4, eave, r + 4, gTop);
        CityArt.Wall(c, upper, plaster);
        CityArt.FrontGable(c, l - 8, r + 8, eave + 2, 20, plaster, CityArt.Vary(new SKColor(0x9A, 0x4A, 0x34), rng), 13);
        using (var b = Art.Stroke(beam, 6f))
        {
            // Butt caps end a beam exactly at its end point. Longer caps would push the 6 px beams
            // out past the wall's edge and past the posts they meet.
            b.StrokeCap = SKStrokeCap.Butt;
            c.DrawLine(upper.Left, upper.Top + 3, upper.Right, upper.Top + 3, b);
            c.DrawLine(upper.Left, upper.Bottom - 3, upper.Right, upper.Bottom - 3, b);
            float[] posts = [0f, 0.25f, 0.5f, 0.75f, 1f];
            // The posts stand at quarters of the wall, inset by 3 px, half the beam's thickness,
            // so the outer ones stay flush with the edge. The four panels are 71.5 px wide: the
            // loop below puts crossed braces in the middle two, and the windows go in the outer
            // two.
            foreach (var p in posts) c.DrawLine(upper.Left + 3 + (upper.Width - 6) * p, upper.Top, upper.Left + 3 + (upper.Width - 6) * p, upper.Bottom, b);
            for (int i = 1; i < 3; i++)
            {
                float x0 = upper.Left + 3 + (upper.Width - 6) * i / 4, x1 = upper.Left + 3 + (upper.Width - 6) * (i + 1) / 4;
                c.DrawLine(x0, upper.Bottom - 3, x1, upper.Top + 3, b);
                c.DrawLine(x0, upper.Top + 3, x1, upper.Bottom - 3, b);
            }
            // Gable timbers: a collar beam with the king post above it and struts either side of the window.
            float cx = w / 2f, collar = eave - 62;
            // Finds how far the gable's slope has moved inward at the height of the collar beam,
            // using similar triangles. Half the base is 150, the collar is 62 px above the eave
            // and the gable 139 px high, so the inset is 150 * 62 / 139, about 67, and the beam
            // reaches about 83 px to either side of the middle. The 20 is the peak passed to
            // FrontGable and must change with it.
            float half = (r + 8 - cx) * (eave - collar) / (eave + 2 - 20);
            c.DrawLine(cx - (r + 8 - cx) + half, collar, cx + (r + 8 - cx) - half, collar, b);
            c.DrawLine(cx, 24, cx, collar, b);
            c.DrawLine(cx - 34, eave, cx - 34, collar, b);
            c.DrawLine(cx + 34, eave, cx + 34, collar, b);
            c.DrawLine(l + 20, eave, cx - 34, collar + 10, b);
            c.DrawLine(r - 20, eave, cx + 34, collar + 10, b);
        }
        var win = new WindowStyle { Panes = Panes.Grid, Frame = new SKColor(0xF4, 0xEE, 0xE0), FlowerBox = true, Sill = true };
        float q = (upper.Width - 6) / 4;
        CityArt.Window(c, new SKRect(upper.Left + 3 + q * 0.5f - 18, upper.Top + 16, upper.Left + 3 + q * 0.5f + 18, upper.Top + 60), win, rng);
        CityArt.Window(c, new SKRect(upper.Left + 3 + q * 3.5f - 18, upper.Top + 16, upper.Left + 3 + q * 3.5f + 18, upper.Top + 60), win, rng);
        CityArt.Window(c, new SKRect(w / 2f - 16, eave - 44, w / 2f + 16, eave - 8), win with { FlowerBox = false }, rng);
        CityArt.CastShadow(c, new SKRect(ground.Left, gTop, ground.Right, gTop + 4), 3, 3, 0.35f, 3f);
        CityArt.Door(c, new SKRect(l + 62, h - 80, l + 104, h), beam, rng, arched: true, glassPanel: false);
        CityArt.Window(c, new SKRect(l + 140, h - 78, r - 26, h - 30), win with { Panes = Panes.Triple, FlowerBox = false }, rng);
        // A hanging sign on a wrought bracket under the jetty.
        using (var br = Art.Stroke(Art.Outline, 2.5f))
        {
            c.DrawLine(l + 6, gTop + 8, l + 50, gTop + 8, br);
            c.DrawLine(l + 12, gTop + 8, l + 12, gTop + 14, br);
            c.DrawLine(l + 44, gTop + 8, l + 44, gTop + 14, br);
        }
        // The board's top, gTop + 14, is where the two hangers end. It covers x 22 to 70, which
        // leaves 10 px before the door at x 80.
        CityArt.SignBoard(c, new SKRect(l + 4, gTop + 14, l + 52, gTop + 36), new SKColor(0x6A, 0x42, 0x2A), new SKColor(0xF2, 0xC2, 0x1B), "INN", CityArt.Serif, 3);
    }

    private static void PostOffice(SKCanvas c, int w, int h, Random rng)
    {
        var stone = CityArt.Vary(new SKColor(0xE4, 0xDC, 0xCA), rng, 0.03f);
        float l = 14, r = w - 14, top = h - 250;
        CityArt.Wall(c, new SKRect(l, top, r, h), stone);
        CityArt.StoneBlocks(c, new SKRect(l, top, r, h), rng, stone, 20, 0.22f);
        // Pediment over the middle bay, cornice along the top.
        float cx = w / 2f;
        CityArt.Cornice(c, l - 6, r + 6, top - 14, 13, CityArt.StoneTrim);
        // Drawn after the cornice and standing on its upper edge. The smaller triangle is only
        // stroked, giving the pediment a moulded rim, and the post horn is then placed inside it.
        using (var ped = new SKPath())
        {
            ped.MoveTo(cx - 110, top - 14);
            ped.LineTo(cx, top - 66);
            ped.LineTo(cx + 110, top - 14);
            ped.Close();
            CityArt.WallPath(c, ped, CityArt.StoneTrim);
            using var inner = new SKPath();
            inner.MoveTo(cx - 88, top - 20);
            inner.LineTo(cx, top - 56);
            inner.LineTo(cx + 88, top - 20);
            inner.Close();
            using var st = Art.Stroke(Art.Darken(stone, 0.2f), 2f);
            c.DrawPath(inner, st);
        }
        CityGoods.PostHorn(c, cx, top - 31, 26, new SKColor(0xE8, 0xA8, 0x20));
        // Pilasters between tall windows.
        var win = new WindowStyle { Arched = true, Panes = Panes.Grid, Frame = new SKColor(0x3A, 0x4A, 0x5A) };
        int bays = 5;
        float bw = (r - l) / bays;
        // Five bays need six pilasters, hence the <= in the loop. The outer two are centred on the
        // wall's ends and stick out by 7 px. They stop 14 px above the ground, where the steps
        // begin.
        for (int i = 0; i <= bays; i++)
        {
            float x = l + i * bw;
            var p = new SKRect(x - 7, top + 6, x + 7, h - 14);
            CityArt.FillRect(c, p, CityArt.StoneTrim, 2f);
            CityArt.SunShade(c, p, 0.25f, 0.25f);
        }
        // The board is 200 px wide and lies across the two inner pilasters, at about x 171 and
        // 249, so it has to be drawn after them.
        CityArt.SignBoard(c, new SKRect(cx - 100, top + 10, cx + 100, top + 36), new SKColor(0xE8, 0xA8, 0x20), new SKColor(0x2A, 0x2A, 0x3A), "POST OFFICE", CityArt.Bold, 3);
        for (int i = 0; i < bays; i++)
        {
            float x = l + i * bw + bw / 2;
            // The middle of five bays holds the door instead of a window. Its centre is 14 + 2 *
            // 78.4 + 39.2 = 210, exactly cx, so the separate window above the door can use cx. A
            // different number of bays breaks both assumptions.
            if (i == 2)
                CityArt.Door(c, new SKRect(x - 26, h - 110, x + 26, h - 14), new SKColor(0x2E, 0x4A, 0x6A), rng, arched: true);
            else
            {
                CityArt.Window(c, new SKRect(x - 20, top + 52, x + 20, top + 118), win, rng);
                CityArt.Window(c, new SKRect(x - 20, h - 110, x + 20, h - 40), win, rng);
            }
        }
        CityArt.Window(c, new SKRect(cx - 20, top + 52, cx + 20, top + 118), win, rng);
        // Steps across the front.
        CityArt.FillRect(c, new SKRect(l - 4, h - 7, r + 4, h), Art.Concrete, 2f);
        CityArt.FillRect(c, new SKRect(l + 4, h - 14, r - 4, h - 7), Art.Lighten(Art.Concrete, 0.1f), 2f);
    }

    private static void Pizzeria(SKCanvas c, int w, int h, Random rng)
    {
        var wall = Plaster(rng, 3);
        float l = 12, r = w - 12, top = h - ShopGround - 2 * Storey;
        CityArt.Wall(c, new SKRect(l, top, r, h), wall);
        CityArt.PitchedRoof(c, l, r, top, top - 30, 10, CityArt.Vary(Art.Roof, rng), rng);
        var win = new WindowStyle { Shutters = new SKColor(0x3A, 0x8A, 0x5A), Panes = Panes.Vertical, Sill = true };
        Floors(c, l + 22, r - 22, h - ShopGround, 2, Storey, 3, 34, 58, win, rng);
        for (int i = 0; i < 2; i++)
        {
            // Works out again where the first and third windows of the lower row stand, taking
            // three 34 px windows with four equal gaps. The gap is (306 - 44 - 102) / 4 = 40, so x
            // is 74 and 222. The margin of 22, the width of 34 and the count of 3 repeat the
            // Floors call above and must change with it.
            float x = l + 22 + (r - l - 44 - 3 * 34) / 4f * (i * 2 + 1) + 34 * i * 2;
            CityArt.Balcony(c, new SKRect(x - 4, h - ShopGround - 38, x + 38, h - ShopGround - 14), CityArt.StoneTrim, Art.Outline);
        }
        CityArt.Band(c, l - 3, r + 3, h - ShopGround - 6, 7, CityArt.StoneTrim);
        ShopFront(c, l, r, h - ShopGround, h, new SKColor(0x6A, 0x2A, 0x22), new SKColor(0x3B, 0xA5, 0x4A), AwningWhite, 6, "PIZZA",
            new SKColor(0xF8, 0xF4, 0xEA), ShopRed, rng, (cv, g) => CityGoods.CafeRoom(cv, g, rng), true, 0.15f, CityArt.Serif);
    }

    private static void OrielHouse(SKCanvas c, int w, int h, Random rng)
    {
        var wall = Plaster(rng, 8);
        // The added 10 lowers the wall top, so the third storey is 10 px shorter than the others
        // and the roof has more room. At 415 tall the wall starts at y 63.
        float l = 16, r = w - 16, top = h - Ground - 3 * Storey + 10;
        CityArt.Wall(c, new SKRect(l, top, r, h), wall);
        CityArt.PitchedRoof(c, l, r, top, top - 40, 14, CityArt.Slate, rng, slate: true);
        CityArt.Chimney(c, l + 30, top - 64, top - 30, 16, Art.Brick);
        CityArt.Chimney(c, r - 46, top - 58, top - 30, 16, Art.Brick);
        var win = new WindowStyle { Panes = Panes.Cross, Lintel = true };
        // Side windows on every floor; the oriel bay runs up the middle of floors two and three.
        for (int f = 0; f < 3; f++)
        {
            float fb = h - Ground - f * Storey;
            CityArt.Window(c, new SKRect(l + 18, fb - Storey + 18, l + 54, fb - 12), win, rng);
            CityArt.Window(c, new SKRect(r - 54, fb - Storey + 18, r - 18, fb - 12), win, rng);
        }
        float cx = w / 2f;
        // The bay hangs over the two lower of the three upper floors, from y 143 to 293, and ends
        // 12 px above the ground floor so that the bracket fits beneath. Its shadow goes first, or
        // it would darken the bay itself.
        var bay = new SKRect(cx - 52, h - Ground - 2 * Storey + 6, cx + 52, h - Ground - 12);
        CityArt.CastShadow(c, bay, 5, 6, 0.3f, 4f);
        CityArt.Wall(c, bay, Art.Lighten(wall, 0.12f));
        using (var bracket = new SKPath())
        {
            bracket.MoveTo(bay.Left + 6, bay.Bottom);
            bracket.LineTo(bay.Right - 6, bay.Bottom);
            bracket.LineTo(cx + 14, bay.Bottom + 18);
            bracket.LineTo(cx - 14, bay.Bottom + 18);
            bracket.Close();
            CityArt.FillPath(c, bracket, CityArt.StoneTrim, 2f);
        }
        using (var cap = new SKPath())
        {
            cap.MoveTo(bay.Left - 6, bay.Top);
            cap.LineTo(cx, bay.Top - 22);
            cap.LineTo(bay.Right + 6, bay.Top);
            cap.Close();
            CityArt.FillPath(c, cap, CityArt.Slate, 2.5f, 0.2f);
        }
        for (int f = 0; f < 2; f++)
        {
            // The two rows share the bay's height equally. At 150 px a half is 75, the windows are
            // 75 - 26 = 49 px high and start 12 px down, so they cover y 155 to 204 and 230 to
            // 279.
            float y = bay.Top + 12 + f * (bay.Height / 2);
            CityArt.WindowRow(c, bay.Left, bay.Right, y, 26, bay.Height / 2 - 26, 3, win with { Lintel = false, Sill = false, Panes = Panes.Vertical }, rng);
        }
        // The only middle window above the oriel. Its lower edge is 32 px above the bay, 10 px
        // more than the 22 px cap needs, so the two don't touch.
        CityArt.Window(c, new SKRect(cx - 18, h - Ground - 3 * Storey + 24, cx + 18, bay.Top - 32), win, rng);
        CityArt.Band(c, l - 3, r + 3, h - Ground - 6, 7, CityArt.StoneTrim);
        CityArt.Door(c, new SKRect(cx - 24, h - 90, cx + 24, h), new SKColor(0x4A, 0x3A, 0x6A), rng, arched: true);
        CityArt.Window(c, new SKRect(l + 18, h - 86, l + 66, h - 28), win with { Panes = Panes.Grid }, rng);
        CityArt.Window(c, new SKRect(r - 66, h - 86, r - 18, h - 28), win with { Panes = Panes.Grid }, rng);
        Plinth(c, l, r, h, 10, Art.Darken(wall, 0.3f));
    }

    private static void ModernHouse(SKCanvas c, int w, int h, Random rng)
    {
        var white = new SKColor(0xF2, 0xF0, 0xEA);
        var wood = CityArt.Vary(new SKColor(0xC0, 0x84, 0x50), rng);
        float l = 12, r = w - 12, top = h - ShopGround - 2 * Storey + 6;
        CityArt.Wall(c, new SKRect(l, top, r, h), white);
        // The wooden part takes the right 120 px of the upper floors. The wide windows end at r -
        // 140 and the small ones begin at r - 96, so no window crosses the edge between plaster
        // and wood.
        var cladding = new SKRect(r - 120, top, r, h - ShopGround);
        CityArt.Wall(c, cladding, wood, 2f);
        using (var slat = Art.Stroke(CityArt.Alpha(Art.Darken(wood, 0.35f), 0.6f), 1.5f))
            for (float x = cladding.Left + 8; x < cladding.Right; x += 8) c.DrawLine(x, cladding.Top, x, cladding.Bottom, slat);
        CityArt.FillRect(c, new SKRect(l - 6, top - 12, r + 6, top), new SKColor(0x4A, 0x4E, 0x57), 2.5f);
        // Wide picture windows with dark frames.
        var frame = new WindowStyle { Frame = new SKColor(0x3A, 0x3E, 0x46), Panes = Panes.Vertical, Sill = false, FrameWidth = 5 };
        for (int f = 0; f < 2; f++)
        {
            float fb = h - ShopGround - f * Storey;
            CityArt.Window(c, new SKRect(l + 18, fb - Storey + 14, r - 140, fb - 14), frame, rng, 0.25f);
            CityArt.Window(c, new SKRect(r - 96, fb - Storey + 20, r - 24, fb - 24), frame with { Panes = Panes.Single }, rng, 0.25f);
        }
        // Only the upper of the two wide windows gets a railing. It is drawn after the window and
        // covers its lowest 20 px, y 102 to 122.
        CityArt.Balcony(c, new SKRect(l + 10, h - ShopGround - Storey - 34, r - 132, h - ShopGround - Storey), new SKColor(0x4A, 0x4E, 0x57), new SKColor(0x4A, 0x4E, 0x57), true);
        CityArt.FillRect(c, new SKRect(l, h - ShopGround, r, h - ShopGround + 8), new SKColor(0x4A, 0x4E, 0x57), 2f);
        // Starts 4 px lower than in the other shops. ShopFront leaves another 4 px above its sign
        // band, so the band begins exactly at the lower edge of the 8 px slab, y 228. One colour
        // for frame and awning, with no stripes or scallops, gives a flat dark canopy.
        ShopFront(c, l, r, h - ShopGround + 4, h, new SKColor(0x3A, 0x3E, 0x46), new SKColor(0x3A, 0x3E, 0x46), new SKColor(0x3A, 0x3E, 0x46), 0, "BIKES",
            new SKColor(0xF5, 0x9A, 0x23), SKColors.White, rng, (cv, g) => CityGoods.Bikes(cv, g, rng), false, 0.1f, null, false);
    }

    private static void Cottage(SKCanvas c, int w, int h, Random rng)
    {
        var wall = Plaster(rng, 4);
        // Uses smaller floors than the shared constants, 100 and 74, which puts the eave at 260 -
        // 100 - 74 = 86. The band at h - 104 lies over the line between the two floors.
        float l = 16, r = w - 16, eave = h - 100 - 74;
        CityArt.Wall(c, new SKRect(l, eave, r, h), wall);
        CityArt.PitchedRoof(c, l, r, eave, eave - 70, 30, CityArt.Vary(Art.Roof, rng), rng);
        CityArt.Chimney(c, r - 70, eave - 96, eave - 60, 18, Art.Brick);
        CityArt.Dormer(c, l + 90, eave - 2, 46, 46, CityArt.FrameWhite, Art.Roof, new WindowStyle { Panes = Panes.Cross }, rng);
        var win = new WindowStyle { Shutters = new SKColor(0x3E, 0x6A, 0xA8), Panes = Panes.Grid, FlowerBox = true };
        CityArt.WindowRow(c, l + 10, r - 10, eave + 12, 38, 46, 3, win, rng);
        CityArt.Band(c, l - 3, r + 3, h - 104, 6, CityArt.FrameWhite);
        CityArt.Door(c, new SKRect(w / 2f - 22, h - 84, w / 2f + 22, h), new SKColor(0x3E, 0x6A, 0xA8), rng, canopy: true);
        CityArt.Window(c, new SKRect(l + 22, h - 80, l + 70, h - 30), win with { FlowerBox = false }, rng);
        CityArt.Window(c, new SKRect(r - 70, h - 80, r - 22, h - 30), win with { FlowerBox = false }, rng);
        CityArt.PotPlant(c, w / 2f - 40, h, 14, rng, new SKColor(0xF8, 0xD0, 0x40));
        CityArt.PotPlant(c, w / 2f + 40, h, 14, rng, new SKColor(0xF8, 0xD0, 0x40));
        Plinth(c, l, r, h, 8, Art.Stone);
    }

    private static void Salon(SKCanvas c, int w, int h, Random rng)
    {
        var wall = CityArt.Vary(new SKColor(0x7C, 0xC2, 0xBC), rng, 0.04f);
        float l = 12, r = w - 12, top = h - ShopGround - 2 * Storey;
        CityArt.Wall(c, new SKRect(l, top, r, h), wall);
        CityArt.Cornice(c, l - 6, r + 6, top - 12, 11, CityArt.FrameWhite);
        using (var para = new SKPath())
        {
            para.MoveTo(l + 20, top - 12);
            para.LineTo(l + 20, top - 26);
            // The curve rises only halfway to its control point. Its ends are at top - 26 and the
            // control at top - 56, so the highest point is top - 41, which is y 16 when the wall
            // starts at 57.
            para.QuadTo(w / 2f, top - 56, r - 20, top - 26);
            para.LineTo(r - 20, top - 12);
            para.Close();
            CityArt.WallPath(c, para, wall);
        }
        var win = new WindowStyle { Panes = Panes.Triple, Frame = CityArt.FrameWhite, Lintel = true };
        Floors(c, l + 10, r - 10, h - ShopGround, 2, Storey, 2, 64, 54, win, rng);
        CityArt.Band(c, l - 3, r + 3, h - ShopGround - 6, 7, CityArt.FrameWhite);
        var plum = new SKColor(0x6A, 0x3A, 0x6A);
        ShopFront(c, l, r, h - ShopGround, h, plum, plum, new SKColor(0xF4, 0xB8, 0xD0), 6, "SALON", SKColors.White, plum, rng,
            (cv, g) =>
            {
                using var mirror = Art.Fill(new SKColor(0xF8, 0xF0, 0xE0, 0xC0));
                // A mirror is 20 px wide and the loop stops 20 px before the right edge, so the
                // last one still fits in the window. A window narrower than 30 px gets no mirrors.
                for (float x = g.Left + 10; x < g.Right - 20; x += 34) cv.DrawOval(new SKRect(x, g.Top + 6, x + 20, g.Top + 34), mirror);
            }, false, 0.9f, CityArt.Serif);
        CityGoods.BarberPole(c, r - 6, h - ShopGround + 44, 52);
    }

    private static void Cinema(SKCanvas c, int w, int h, Random rng)
    {
        var wall = CityArt.Vary(new SKColor(0xF0, 0xD8, 0xB0), rng, 0.03f);
        float l = 12, r = w - 12, top = h - 300;
        CityArt.Wall(c, new SKRect(l, top, r, h), wall);
        // Stepped art-deco crown with vertical fins.
        float cx = w / 2f;
        // The crown reaches 2 px below the wall top and the tip 2 px into the crown, so the
        // stacked blocks show no gaps. With the wall top at y 60 the tip starts at y 0, so there
        // is no room above it for anything more.
        var crown = new SKRect(cx - 80, top - 40, cx + 80, top + 2);
        CityArt.Wall(c, crown, wall);
        var tip = new SKRect(cx - 40, top - 60, cx + 40, top - 38);
        CityArt.Wall(c, tip, wall);
        // Deco fluting and a red stripe on each step of the crown.
        using (var flute = Art.Stroke(CityArt.Alpha(Art.Darken(wall, 0.25f), 0.7f), 2f))
            for (float x = crown.Left + 16; x < crown.Right - 8; x += 16) c.DrawLine(x, crown.Top + 10, x, crown.Bottom - 4, flute);
        foreach (var step in new[] { crown, tip })
            CityArt.FillRect(c, new SKRect(step.Left, step.Top, step.Right, step.Top + 5), new SKColor(0xC8, 0x4A, 0x4A), 1.5f);
        for (int i = 0; i < 2; i++)
        {
            // The two fins mirror each other, 16 px wide and 4 px outside the wall. They end at h
            // - 150, where the marquee board begins.
            var fin = new SKRect(i == 0 ? l - 4 : r - 12, top - 20, i == 0 ? l + 12 : r + 4, h - 150);
            CityArt.Wall(c, fin, Art.Lighten(wall, 0.1f), 2f);
        }
        CityArt.Band(c, l - 4, r + 4, top - 2, 8, new SKColor(0xC8, 0x4A, 0x4A));
        var win = new WindowStyle { Panes = Panes.Grid, Frame = new SKColor(0x3A, 0x3A, 0x44), Sill = false };
        CityArt.WindowRow(c, l + 10, r - 10, top + 20, 24, 90, 8, win, rng, 0.1f);
        // The marquee: a lit board with bulbs.
        var board = new SKRect(l + 20, h - 150, r - 20, h - 108);
        CityArt.CastShadow(c, board, 4, 6, 0.35f, 4);
        using (var bp = Art.RoundRect(board.Left, board.Top, board.Width, board.Height, 6)) CityArt.FillPath(c, bp, new SKColor(0xC8, 0x2E, 0x3A), 2.5f, 0.2f);
        // The light panel leaves 24 px of red board at the ends but only 6 px above and below. The
        // bulb rows, 4 px from the edges, have just enough room there, so a larger panel would run
        // under them.
        var text = new SKRect(board.Left + 24, board.Top + 6, board.Right - 24, board.Bottom - 6);
        using (var tp = Art.RoundRect(text.Left, text.Top, text.Width, text.Height, 3)) CityArt.FillPath(c, tp, new SKColor(0xFF, 0xF6, 0xD8), 1.5f);
        CityArt.FitText(c, "CINEMA", text, new SKColor(0x2A, 0x2A, 0x3A), CityArt.Bold, 40);
        using (var bulb = Art.Fill(new SKColor(0xFF, 0xE8, 0x80)))
        using (var glow = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xE0, 0x70, 0x70), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f) })
        {
            for (float x = board.Left + 10; x < board.Right - 6; x += 12)
            {
                // The blurred glow is drawn before its bulb so that the bulb stays sharp. Top and
                // bottom bulbs share x and therefore line up, 12 px apart.
                c.DrawCircle(x, board.Top + 4, 4, glow);
                c.DrawCircle(x, board.Top + 4, 2.2f, bulb);
                c.DrawCircle(x, board.Bottom - 4, 4, glow);
                c.DrawCircle(x, board.Bottom - 4, 2.2f, bulb);
            }
        }
        // Doors between poster cases.
        FillShopFrame(c, l, r, h - 100, h, new SKColor(0x3A, 0x3A, 0x44));
        // Three 46 px doors with 6 px between them take 150 px, so starting 75 px left of the
        // middle centres the group. At 420 wide they stand at 135, 187 and 239, and the last ends
        // at 285.
        for (int i = 0; i < 3; i++) CityArt.ShopDoor(c, new SKRect(cx - 75 + i * 52, h - 92, cx - 29 + i * 52, h), new SKColor(0xC8, 0x9A, 0x40), rng, true);
        CityGoods.Posters(c, new SKRect(l + 22, h - 92, l + 76, h - 14), rng);
        CityGoods.Posters(c, new SKRect(r - 76, h - 92, r - 22, h - 14), rng);
    }

    private static void StreetHotel(SKCanvas c, int w, int h, Random rng)
    {
        var wall = Plaster(rng, 11);
        // The extra 10 px make room for the taller storey of 87 px used below: three of them need
        // 9 px more than three standard ones. The lower wall top and the storey height must change
        // together.
        float l = 14, r = w - 14, top = h - Ground - 3 * Storey - 10;
        CityArt.Wall(c, new SKRect(l, top, r, h), wall);
        CityArt.Cornice(c, l - 6, r + 6, top - 14, 12, CityArt.StoneTrim);
        CityArt.PitchedRoof(c, l - 2, r + 2, top - 14, top - 40, 10, CityArt.Slate, rng, true);
        var win = new WindowStyle { Panes = Panes.Cross, Lintel = true, Frame = CityArt.FrameWhite };
        float storey = Storey + 3;
        for (int f = 0; f < 3; f++)
        {
            float fb = h - Ground - f * storey;
            for (int i = 0; i < 3; i++)
            {
                // The columns begin 70 px in, which keeps them clear of the blade sign at l + 14
                // to l + 50. With l 14 and r 346 the step is 202 / 2.5 = 80.8, so the windows
                // start at 84, about 165 and about 246.
                float x = l + 70 + i * ((r - l - 90 - 40) / 2.5f);
                var wr = new SKRect(x, fb - storey + 18, x + 40, fb - 12);
                // The lowest row has flower boxes, and the line below gives railings to the rows
                // above it, so a window never carries both.
                CityArt.Window(c, wr, win with { FlowerBox = f == 0 }, rng, 0.2f);
                if (f > 0) CityArt.Balcony(c, new SKRect(wr.Left - 6, wr.Bottom - 20, wr.Right + 6, wr.Bottom + 4), CityArt.StoneTrim, Art.Outline);
            }
        }
        // Vertical sign down the left.
        var blade = new SKRect(l + 14, top + 20, l + 50, top + 200);
        CityArt.CastShadow(c, blade, 4, 4, 0.3f, 3);
        using (var bp = Art.RoundRect(blade.Left, blade.Top, blade.Width, blade.Height, 6)) CityArt.FillPath(c, bp, ShopNavy, 2.5f, 0.2f);
        string word = "HOTEL";
        // Letters are set one below another, 33 px apart in boxes 30 px high. Five letters end 170
        // px down the 180 px blade; a sixth would run out of it, so a longer word needs a longer
        // sign or a smaller step.
        for (int i = 0; i < word.Length; i++)
            CityArt.FitText(c, word[i].ToString(), new SKRect(blade.Left, blade.Top + 8 + i * 33, blade.Right, blade.Top + 38 + i * 33), new SKColor(0xFF, 0xE0, 0x80), CityArt.Bold, 26);
        CityArt.Band(c, l - 3, r + 3, h - Ground - 6, 7, CityArt.StoneTrim);
        // Entrance with a canopy, flanked by windows and bay trees.
        float cx = w / 2f;
        CityArt.StoneBlocks(c, new SKRect(l, h - Ground, r, h), rng, wall, 20, 0.25f);
        CityArt.ShopDoor(c, new SKRect(cx - 34, h - 90, cx + 34, h), new SKColor(0x8A, 0x6A, 0x3A), rng, true);
        var canopy = new SKRect(cx - 56, h - 104, cx + 56, h - 92);
        CityArt.CastShadow(c, canopy, 3, 6, 0.35f, 3);
        CityArt.FillRect(c, canopy, ShopNavy, 2.5f, 0.2f);
        CityArt.FitText(c, "★★★", new SKRect(canopy.Left, canopy.Top - 1, canopy.Right, canopy.Bottom + 1), new SKColor(0xFF, 0xD2, 0x3F), CityArt.Bold, 12);
        CityArt.Window(c, new SKRect(l + 20, h - 88, l + 80, h - 30), win with { Panes = Panes.Grid }, rng);
        CityArt.Window(c, new SKRect(r - 80, h - 88, r - 20, h - 30), win with { Panes = Panes.Grid }, rng);
        CityArt.PotPlant(c, cx - 64, h, 16, rng);
        CityArt.PotPlant(c, cx + 64, h, 16, rng);
    }

    private static void TurretHouse(SKCanvas c, int w, int h, Random rng)
    {
        var wall = Plaster(rng, 3);
        // The main wall starts at x 80 to leave the left side to the turret, which reaches x 100
        // and covers the join. The extra 10 px of height pay for two storeys that are 5 px taller
        // than usual.
        float l = 80, r = w - 14, top = h - Ground - 2 * Storey - 10;
        CityArt.Wall(c, new SKRect(l, top, r, h), wall);
        CityArt.PitchedRoof(c, l, r, top, top - 44, 20, CityArt.Vary(Art.Roof, rng), rng);
        var win = new WindowStyle { Panes = Panes.Cross, Lintel = true };
        Floors(c, l + 10, r - 10, h - Ground, 2, Storey + 5, 3, 40, 58, win, rng);
        // The corner turret: a round tower shaded as a cylinder, with a conical copper roof.
        var tower = new SKRect(14, top - 10, 100, h);
        // The gradient runs only sideways, so y plays no part. It is lightest in the first tenth,
        // reaches the plain wall colour at 45% and darkens to the right edge, which makes a flat
        // rectangle look round and lit from the left.
        using (var cyl = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(tower.Left, 0), new SKPoint(tower.Right, 0),
                [Art.Lighten(wall, 0.25f), wall, Art.Darken(wall, 0.25f)], [0.1f, 0.45f, 1f], SKShaderTileMode.Clamp),
        })
            c.DrawRect(tower, cyl);
        using (var o = Art.Stroke(CityArt.Outline(wall), 2.5f)) c.DrawRect(tower, o);
        using (var cone = new SKPath())
        {
            cone.MoveTo(tower.Left - 8, tower.Top + 2);
            cone.LineTo(tower.MidX, tower.Top - 110);
            cone.LineTo(tower.Right + 8, tower.Top + 2);
            cone.Close();
            CityArt.FillPath(c, cone, CityArt.Copper, 2.5f, 0.2f);
            c.Save();
            // Both the seams and the shading rectangle below are confined to the cone. The shading
            // fills the cone's bounding box, so without the clip it would tint the air on either
            // side.
            c.ClipPath(cone, SKClipOperation.Intersect, true);
            using var seam = Art.Stroke(CityArt.Alpha(Art.Darken(CityArt.Copper, 0.3f), 0.6f), 1.5f);
            // Seven seams fan out from the tip to points 16 px apart. The outermost land 48 px
            // from the middle, just inside the cone's half width of 51.
            for (int i = -3; i <= 3; i++) c.DrawLine(tower.MidX, tower.Top - 110, tower.MidX + i * 16, tower.Top + 2, seam);
            // Repeats the tower's stops with see-through white and black in place of wall tones,
            // so the copper colour stays visible and roof and shaft appear lit from the same side.
            using var cyl = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(new SKPoint(tower.Left, 0), new SKPoint(tower.Right, 0),
                    [new SKColor(255, 255, 255, 60), new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 70)], [0.1f, 0.45f, 1f], SKShaderTileMode.Clamp),
            };
            c.DrawRect(cone.Bounds, cyl);
            c.Restore();
        }
        using (var fin = Art.Stroke(new SKColor(0xD8, 0xA8, 0x38), 3f)) c.DrawLine(tower.MidX, tower.Top - 110, tower.MidX, tower.Top - 128, fin);
        using (var ball = Art.Fill(new SKColor(0xD8, 0xA8, 0x38))) c.DrawCircle(tower.MidX, tower.Top - 130, 4, ball);
        var tw = win with { Arched = true, Panes = Panes.Vertical, Lintel = false };
        for (int f = 0; f < 2; f++)
        {
            float fb = h - Ground - f * (Storey + 5);
            CityArt.Window(c, new SKRect(tower.MidX - 16, fb - Storey + 14, tower.MidX + 16, fb - 12), tw, rng);
        }
        CityArt.Band(c, 10, r + 3, h - Ground - 6, 7, CityArt.StoneTrim);
        CityArt.StoneBlocks(c, new SKRect(l, h - Ground, r, h), rng, wall, 20, 0.3f);
        CityArt.Door(c, new SKRect(tower.MidX - 20, h - 84, tower.MidX + 20, h), new SKColor(0x3A, 0x4A, 0x5A), rng, arched: true);
        var gold = new SKColor(0xC8, 0xA0, 0x40);
        CityArt.SignBoard(c, new SKRect(l + 30, h - Ground + 8, r - 30, h - Ground + 32), new SKColor(0x2A, 0x3A, 0x4A), gold, "BANK", CityArt.Serif, 3);
        // The windows start at y 342 and are 58 px high, so they end at 400, exactly where the 10
        // px plinth begins.
        CityArt.WindowRow(c, l + 10, r - 10, h - Ground + 42, 56, 58, 3, win with { Panes = Panes.Grid, Frame = new SKColor(0x2A, 0x3A, 0x4A) }, rng);
        Plinth(c, 14, r, h, 10, Art.Darken(wall, 0.3f));
    }

    private static void IceCream(SKCanvas c, int w, int h, Random rng)
    {
        var wall = Plaster(rng, 5);
        float l = 16, r = w - 16, eave = h - ShopGround - Storey;
        CityArt.Wall(c, new SKRect(l, eave, r, h), wall);
        // A curved gable with scrolls.
        float cx = w / 2f;
        using (var gable = new SKPath())
        {
            gable.MoveTo(l + 10, eave + 1);
            gable.CubicTo(l + 10, eave - 30, cx - 70, eave - 30, cx - 58, eave - 60);
            gable.LineTo(cx - 58, eave - 82);
            // The crest's control point is at eave - 118, but the curve gets only halfway there
            // from eave - 82, so the top is eave - 100, or y 6 at this size. The two cubic curves
            // on the sides mirror each other around cx.
            gable.QuadTo(cx, eave - 118, cx + 58, eave - 82);
            gable.LineTo(cx + 58, eave - 60);
            gable.CubicTo(cx + 70, eave - 30, r - 10, eave - 30, r - 10, eave + 1);
            gable.Close();
            CityArt.WallPath(c, gable, wall);
            using var coping = Art.Stroke(CityArt.FrameWhite, 5f);
            // Two strokes on one path: a wide white one for the coping, then a thin dark one along
            // its middle. In the reverse order the white would bury the dark line.
            c.DrawPath(gable, coping);
            using var o = Art.Stroke(CityArt.Outline(wall), 1.5f);
            c.DrawPath(gable, o);
        }
        RoundWindow(c, cx, eave - 58, 18, CityArt.FrameWhite, rng);
        var win = new WindowStyle { Panes = Panes.Cross, FlowerBox = true, Frame = CityArt.FrameWhite };
        Floors(c, l + 6, r - 6, h - ShopGround, 1, Storey, 3, 40, 52, win, rng);
        CityArt.Band(c, l - 3, r + 3, h - ShopGround - 6, 7, CityArt.FrameWhite);
        var pink = new SKColor(0xF4, 0x9A, 0xC0);
        ShopFront(c, l, r, h - ShopGround, h, new SKColor(0xE8, 0x6A, 0x9A), pink, AwningWhite, 6, "ICE CREAM", AwningWhite, new SKColor(0xD8, 0x4A, 0x80), rng,
            (cv, g) =>
            {
                SKColor[] tubs = [new(0xF4, 0x9A, 0xC0), new(0xF6, 0xEE, 0xD8), new(0x8A, 0x5A, 0x3A), new(0xA8, 0xE0, 0xA0), new(0xFF, 0xE0, 0x70)];
                using var counter = Art.Fill(new SKColor(0xF8, 0xF8, 0xF8, 0xD0));
                cv.DrawRect(g.Left, g.Bottom - 14, g.Width, 14, counter);
                // Tubs are 12 px wide with 2 px between them, and the loop stops 12 px before the
                // right edge so that the last one fits. They reach 2 px below the counter's top
                // edge and rise 8 px above it, so they look sunk in.
                for (float x = g.Left + 4; x < g.Right - 12; x += 14)
                {
                    using var t = Art.Fill(CityArt.Pick(rng, tubs));
                    cv.DrawRoundRect(new SKRect(x, g.Bottom - 22, x + 12, g.Bottom - 12), 4, 4, t);
                }
            }, false, 0.5f);
        // The cones are centred on the two ends of the sign band, at l + 6 and r - 6, and are
        // drawn after ShopFront so that they lie over the board.
        CityGoods.Cone(c, l + 6, h - ShopGround + 15, 22);
        CityGoods.Cone(c, r - 6, h - ShopGround + 15, 22);
    }

    private static void PoliceStation(SKCanvas c, int w, int h, Random rng)
    {
        var wall = CityArt.Vary(new SKColor(0xC4, 0xCC, 0xD6), rng, 0.03f);
        // The extra 6 px match the two storeys of Storey + 3 in the Floors call below: 350 - 110 -
        // 174 = 66. Changing one without the other moves the top row of windows against the wall's
        // edge.
        float l = 12, r = w - 12, top = h - Ground - 2 * Storey - 6;
        CityArt.Wall(c, new SKRect(l, top, r, h), wall);
        CityArt.StoneBlocks(c, new SKRect(l, top, r, h), rng, wall, 24, 0.25f);
        CityArt.Cornice(c, l - 6, r + 6, top - 14, 13, Art.Lighten(wall, 0.3f));
        CityArt.FillRect(c, new SKRect(l + 4, top - 30, r - 4, top - 14), Art.Darken(wall, 0.05f), 2.5f);
        CityArt.RoofClutter(c, l + 10, r - 10, top - 30, rng, wall);
        var win = new WindowStyle { Panes = Panes.Grid, Frame = new SKColor(0x2E, 0x3E, 0x5A), Lintel = true };
        Floors(c, l + 10, r - 10, h - Ground, 2, Storey + 3, 5, 38, 54, win, rng, 0.2f);
        CityArt.Band(c, l - 3, r + 3, h - Ground - 6, 7, Art.Lighten(wall, 0.3f));
        float cx = w / 2f;
        var blue = new SKColor(0x1E, 0x4A, 0x9A);
        CityArt.SignBoard(c, new SKRect(cx - 90, h - Ground + 6, cx + 90, h - Ground + 32), blue, SKColors.White, "POLICE", CityArt.Bold, 4);
        CityArt.Door(c, new SKRect(cx - 28, h - 74, cx + 28, h), blue, rng);
        // The lamps stand 46 px from the middle, between the door, which ends at 28, and the
        // window rows, which begin at 66. A wider door or row would run into them.
        CityGoods.BlueLamp(c, cx - 46, h - 56);
        CityGoods.BlueLamp(c, cx + 46, h - 56);
        CityArt.WindowRow(c, l, cx - 66, h - 70, 40, 46, 2, win, rng);
        CityArt.WindowRow(c, cx + 66, r, h - 70, 40, 46, 2, win, rng);
        Plinth(c, l, r, h, 10, Art.Darken(wall, 0.35f));
    }
}
