/*
 * Paints the street props and pairs each with a sprite size in DecorRecipes. A painter works in
 * its own larger grid, and Scaled shrinks the canvas around the call, so the numbers in a painter
 * are grid units and not sprite pixels. Painters go from back to front: PropShadow first, then the
 * parts, with later ones covering the joints of earlier ones, so the order of calls is part of the
 * picture. Variation comes only from the Random handed in; the lamp, bin and hydrant don't use it.
 */
using SkiaSharp;

namespace Haulvane.Content;

// Street furniture placed on the city pavement: props with the full outline and a small shadow to the lower right.
public sealed partial class CityFamily
{
    private static readonly SKColor IronGreen = new(0x2F, 0x5E, 0x4E);
    private static readonly SKColor Charcoal = new(0x3A, 0x3E, 0x46);

    /// <summary>
    /// Each line gives the sprite size, then the grid of its painter. The bench goes from 124 by 64
    /// to 100 by 52, about 0.81 on both axes; keep the two ratios close, or circles come out
    /// stretched.
    /// </summary>
    private static IEnumerable<SpriteRecipe> DecorRecipes()
    {
        // Drawn on a larger grid and scaled down to sit with the houses, whose storeys are compressed.
        yield return Standing("Decor_StreetLamp", 62, 214, Scaled(70, 240, StreetLamp));
        yield return Standing("Decor_Bench", 100, 52, Scaled(124, 64, Bench));
        yield return Standing("Decor_Bin", 40, 60, Scaled(48, 72, Bin));
        yield return Standing("Decor_Hydrant", 36, 49, Scaled(44, 60, Hydrant));
        yield return Standing("Decor_Planter", 88, 71, Scaled(104, 84, Planter));
        yield return Standing("Decor_BusStop", 200, 157, Scaled(250, 196, BusStop));
    }

    /// <summary>
    /// Returns a painter that accepts the real size but passes on the grid size, so fixed offsets
    /// keep fitting. Strokes shrink with the rest: at 200 over 250, one of 2.5 comes out 2 wide.
    /// </summary>
    private static Action<SKCanvas, int, int, Random> Scaled(int gridW, int gridH, Action<SKCanvas, int, int, Random> paint)
        => (c, w, h, rng) =>
        {
            c.Save();
            c.Scale((float)w / gridW, (float)h / gridH);
            paint(c, gridW, gridH, rng);
            c.Restore();
        };

    /// <summary>
    /// Call this before drawing the prop, which has to cover part of the shadow. The oval is 7
    /// high, rests on bottom and is moved 6 to the right: for the lamp, with cx 35 and halfWidth
    /// 20, it runs from x 21 to 61 before blurring.
    /// </summary>
    private static void PropShadow(SKCanvas c, float cx, float bottom, float halfWidth)
    {
        using var p = new SKPaint
        {
            IsAntialias = true,
            Color = new SKColor(0, 0, 0, 60),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f),
        };
        c.DrawOval(new SKRect(cx - halfWidth + 6, bottom - 7, cx + halfWidth + 6, bottom), p);
    }

    /// <summary>
    /// Fixes the outline width but adds no sun shading, so custom shapes that need it call
    /// CityArt.SunShade themselves afterwards.
    /// </summary>
    private static void Outlined(SKCanvas c, SKPath path, SKColor col, float strength = 0.18f) => CityArt.FillPath(c, path, col, Art.OutlineWidth, strength);

    /// <summary>
    /// Rectangular parts get their sun shading here, unlike shapes passed straight to Outlined. It
    /// has to follow the fill, which would otherwise paint over it. A radius of 0 gives square
    /// corners.
    /// </summary>
    private static void OutlinedRect(SKCanvas c, SKRect r, SKColor col, float radius = 0)
    {
        using var p = new SKPath();
        if (radius > 0) p.AddRoundRect(r, radius, radius);
        else p.AddRect(r);
        Outlined(c, p, col);
        CityArt.SunShade(c, p, 0.22f, 0.22f);
    }

    /// <summary>
    /// The head is measured from the top and the base from the bottom, so a taller grid lengthens
    /// only the shaft between them. At 240 high the shaft runs from 62 to 207, one unit into the
    /// base so that no gap shows.
    /// </summary>
    private static void StreetLamp(SKCanvas c, int w, int h, Random rng)
    {
        float cx = w / 2f;
        PropShadow(c, cx, h, 20);
        // Pole: a stepped base, a slim fluted shaft, a collar.
        using (var basePath = new SKPath())
        {
            basePath.MoveTo(cx - 15, h - 1.5f);
            basePath.LineTo(cx - 12, h - 24);
            basePath.LineTo(cx - 7, h - 34);
            basePath.LineTo(cx + 7, h - 34);
            basePath.LineTo(cx + 12, h - 24);
            basePath.LineTo(cx + 15, h - 1.5f);
            basePath.Close();
            Outlined(c, basePath, IronGreen);
            CityArt.SunShade(c, basePath, 0.25f, 0.25f);
        }
        OutlinedRect(c, new SKRect(cx - 4.5f, 62, cx + 4.5f, h - 33), IronGreen);
        OutlinedRect(c, new SKRect(cx - 8, 54, cx + 8, 64), IronGreen, 2);
        OutlinedRect(c, new SKRect(cx - 9, h - 60, cx + 9, h - 52), IronGreen, 2);
        // Lantern: a glass body under a roof, lit a little even by day.
        using (var glow = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xE8, 0x90, 0x50), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) })
            c.DrawCircle(cx, 34, 18, glow);
        // Filled without Outlined, because the frame is a separate stroke in an iron tone that
        // also draws the centre bar. The gradient spans 18 to 52, the same heights as the glass.
        using (var glass = new SKPath())
        {
            glass.MoveTo(cx - 11, 18);
            glass.LineTo(cx + 11, 18);
            glass.LineTo(cx + 8, 52);
            glass.LineTo(cx - 8, 52);
            glass.Close();
            using var fill = Art.Gradient(new SKColor(0xFF, 0xF6, 0xD0), new SKColor(0xF6, 0xC8, 0x60), 18, 52);
            c.DrawPath(glass, fill);
            using var frame = Art.Stroke(CityArt.Outline(IronGreen), 2.5f);
            c.DrawPath(glass, frame);
            c.DrawLine(cx, 18, cx, 52, frame);
            using var hi = Art.Fill(CityArt.Alpha(SKColors.White, 0.6f));
            c.DrawRect(cx - 8, 21, 3, 26, hi);
        }
        using (var roof = new SKPath())
        {
            roof.MoveTo(cx - 17, 20);
            roof.LineTo(cx, 6);
            roof.LineTo(cx + 17, 20);
            roof.Close();
            Outlined(c, roof, IronGreen);
        }
        using (var finial = Art.Fill(IronGreen)) c.DrawCircle(cx, 5, 3.5f, finial);
        // Hides the gap between the glass, which ends at 52, and the collar, which starts at 54.
        OutlinedRect(c, new SKRect(cx - 10, 50, cx + 10, 56), IronGreen, 1);
    }

    private static void Bench(SKCanvas c, int w, int h, Random rng)
    {
        PropShadow(c, w / 2f, h, w * 0.48f);
        var wood = CityArt.Vary(Art.Wood, rng);
        // Cast-iron ends.
        foreach (var x in new[] { 14f, w - 14f })
        {
            using var leg = new SKPath();
            leg.MoveTo(x - 6, h - 1.5f);
            leg.LineTo(x - 3, h - 28);
            leg.LineTo(x - 4, h - 58);
            leg.LineTo(x + 4, h - 58);
            leg.LineTo(x + 3, h - 28);
            leg.LineTo(x + 6, h - 1.5f);
            leg.Close();
            Outlined(c, leg, Charcoal);
        }
        // Backrest slats and the seat.
        for (int i = 0; i < 2; i++) OutlinedRect(c, new SKRect(6, 8 + i * 11, w - 6, 16 + i * 11), wood, 2);
        OutlinedRect(c, new SKRect(4, h - 34, w - 4, h - 24), Art.Lighten(wood, 0.1f), 2);
        // Three short strokes alternate between the slats: x 14 to 34 at height 11, 48 to 68 at
        // 22, and 82 to 102 at 11 again. The slats would cover them if drawn later.
        using (var grain = Art.Stroke(CityArt.Alpha(Art.WoodDark, 0.35f), 1f))
            for (int i = 0; i < 3; i++) c.DrawLine(14 + i * 34, 11 + (i % 2) * 11, 34 + i * 34, 11 + (i % 2) * 11, grain);
    }

    private static void Bin(SKCanvas c, int w, int h, Random rng)
    {
        float cx = w / 2f;
        PropShadow(c, cx, h, 18);
        using (var body = new SKPath())
        {
            body.MoveTo(cx - 16, 16);
            body.LineTo(cx + 16, 16);
            body.LineTo(cx + 13, h - 4);
            body.LineTo(cx - 13, h - 4);
            body.Close();
            Outlined(c, body, IronGreen);
            CityArt.SunShade(c, body, 0.3f, 0.3f);
            // Keeps the ribs inside the tapered body. On the 48-unit grid they fall at x 14, 20.5,
            // 27 and 33.5. Restore must come before the lid, which is wider than the body and
            // would be cut off.
            c.Save();
            c.ClipPath(body, SKClipOperation.Intersect, true);
            using var rib = Art.Stroke(CityArt.Alpha(Art.Darken(IronGreen, 0.4f), 0.7f), 1.5f);
            for (float x = cx - 10; x <= cx + 10; x += 6.5f) c.DrawLine(x, 26, x, h - 8, rib);
            c.Restore();
        }
        OutlinedRect(c, new SKRect(cx - 19, 10, cx + 19, 20), Art.Lighten(IronGreen, 0.1f), 3);
        OutlinedRect(c, new SKRect(cx - 7, 4, cx + 7, 11), Art.Lighten(IronGreen, 0.1f), 2);
        OutlinedRect(c, new SKRect(cx - 15, h - 6, cx + 15, h - 1.5f), Charcoal, 1);
        // A little recycling badge, for a touch of colour.
        using (var badge = Art.Fill(new SKColor(0xF2, 0xC2, 0x1B))) c.DrawCircle(cx, 36, 5, badge);
    }

    private static void Hydrant(SKCanvas c, int w, int h, Random rng)
    {
        float cx = w / 2f;
        var red = new SKColor(0xD8, 0x34, 0x2C);
        PropShadow(c, cx, h, 16);
        OutlinedRect(c, new SKRect(cx - 14, h - 8, cx + 14, h - 1.5f), red, 2);
        OutlinedRect(c, new SKRect(cx - 10, 20, cx + 10, h - 7), red, 3);
        // Side outlets and the cap.
        OutlinedRect(c, new SKRect(cx - 19, 30, cx - 9, 40), red, 2);
        OutlinedRect(c, new SKRect(cx + 9, 30, cx + 19, 40), red, 2);
        using (var dome = new SKPath())
        {
            // Skia measures angles clockwise from the right, so starting at 180 and sweeping 180
            // gives the upper half of the oval, from y 8 to 20. Close adds the flat lower edge.
            dome.AddArc(new SKRect(cx - 12, 8, cx + 12, 32), 180, 180);
            dome.Close();
            Outlined(c, dome, red);
            CityArt.SunShade(c, dome, 0.3f, 0.25f);
        }
        // Has to follow the dome, since it covers the seam at 20 where dome and barrel meet.
        OutlinedRect(c, new SKRect(cx - 13, 18, cx + 13, 23), Art.Darken(red, 0.1f), 1);
        OutlinedRect(c, new SKRect(cx - 3, 3, cx + 3, 10), red, 1);
        using (var nut = Art.Fill(new SKColor(0xF2, 0xC2, 0x1B))) c.DrawCircle(cx, 44, 3.5f, nut);
    }

    /// <summary>
    /// One Random feeds leaves, bloom colour and flower positions in turn, so an added draw changes
    /// the rest of the plant for a given seed. Leaf centres go down to 40 with radii up to 19, so
    /// the shrub ends at 59 at most, behind the box.
    /// </summary>
    private static void Planter(SKCanvas c, int w, int h, Random rng)
    {
        PropShadow(c, w / 2f, h, w * 0.46f);
        // Shrub first, the box in front of its base: one leafy mass with one outline, lit clumps on top.
        var leaves = new List<(float x, float y, float r)>();
        for (int i = 0; i < 11; i++)
            leaves.Add((CityArt.Range(rng, 22, w - 22), CityArt.Range(rng, 16, 40), CityArt.Range(rng, 13, 19)));
        var bush = new SKPath();
        foreach (var l in leaves)
        {
            using var circle = new SKPath();
            circle.AddCircle(l.x, l.y, l.r);
            // Op builds a new path and reports failure with null, which ends the drawing here. The
            // old path may be disposed only after the union has been made from it.
            var union = bush.Op(circle, SKPathOp.Union) ?? throw new InvalidOperationException("shrub outline");
            bush.Dispose();
            bush = union;
        }
        // Takes over disposal of the last union; a using variable couldn't have been reassigned in
        // the loop.
        using var _ = bush;
        CityArt.FillPath(c, bush, Art.Leaf, Art.OutlineWidth, 0.25f);
        using (var leafOutline = Art.Stroke(Art.Darken(Art.LeafDark, 0.25f), Art.OutlineWidth)) c.DrawPath(bush, leafOutline);
        c.Save();
        // The dark patches need this clip. For a leaf of radius 1 the patch is centred 0.74 away
        // with radius 0.5, so it reaches 1.24 and would spill past the shrub's edge.
        c.ClipPath(bush, SKClipOperation.Intersect, true);
        foreach (var l in leaves)
        {
            using var lit = Art.Fill(CityArt.Alpha(Art.Lighten(Art.Leaf, 0.3f), 0.55f));
            c.DrawCircle(l.x - l.r * 0.25f, l.y - l.r * 0.3f, l.r * 0.55f, lit);
            using var dark = Art.Fill(CityArt.Alpha(Art.LeafDark, 0.35f));
            c.DrawCircle(l.x + l.r * 0.5f, l.y + l.r * 0.55f, l.r * 0.5f, dark);
        }
        c.Restore();
        var bloom = CityArt.Pick(rng, new SKColor[] { new(0xF4, 0x7A, 0xB0), new(0xFF, 0xD2, 0x3F), new(0xE8, 0x50, 0x40) });
        using (var fl = Art.Fill(bloom))
        {
            c.Save();
            c.ClipPath(bush, SKClipOperation.Intersect, true);
            // The first eight of the eleven leaves get a flower, moved up by 0.1 to 0.6 of the
            // radius so that it sits above the leaf's centre.
            foreach (var l in leaves.Take(8)) c.DrawCircle(l.x + CityArt.Range(rng, -0.4f, 0.4f) * l.r, l.y - CityArt.Range(rng, 0.1f, 0.6f) * l.r, 3.2f, fl);
            c.Restore();
        }
        var box = new SKRect(8, h - 38, w - 8, h - 1.5f);
        OutlinedRect(c, box, Art.Concrete, 3);
        OutlinedRect(c, new SKRect(4, h - 42, w - 4, h - 34), Art.Lighten(Art.Concrete, 0.15f), 2);
        using (var line = Art.Stroke(CityArt.Alpha(Art.ConcreteDark, 0.7f), 1.5f)) c.DrawLine(box.Left + 6, h - 18, box.Right - 6, h - 18, line);
    }

    private static void BusStop(SKCanvas c, int w, int h, Random rng)
    {
        PropShadow(c, w / 2f - 10, h, w * 0.46f);
        // The 52 units to the right of the shelter are for the sign. At 250 wide the shelter runs
        // from 12 to 198 and the sign's pole is centred on 228.
        float left = 12, right = w - 52, roofY = 30;
        // Glass back wall with a poster at one end.
        var back = new SKRect(left + 6, roofY + 14, right - 6, h - 16);
        using (var glass = new SKPaint { IsAntialias = true, Color = CityArt.Alpha(Art.Glass, 0.55f) }) c.DrawRect(back, glass);
        using (var sheen = new SKPath())
        {
            sheen.MoveTo(back.Left + 30, back.Top);
            sheen.LineTo(back.Left + 60, back.Top);
            sheen.LineTo(back.Left + 20, back.Bottom);
            sheen.LineTo(back.Left - 10, back.Bottom);
            sheen.Close();
            c.Save();
            // The sheen is a slanted band whose lower left corner lies 10 units outside the glass,
            // so it is cut to the pane.
            c.ClipRect(back);
            using var hi = Art.Fill(CityArt.Alpha(SKColors.White, 0.35f));
            c.DrawPath(sheen, hi);
            c.Restore();
        }
        using (var frame = Art.Stroke(Charcoal, 2.5f)) c.DrawRect(back, frame);
        var poster = new SKRect(right - 66, back.Top + 8, right - 12, back.Bottom - 10);
        CityGoods.Posters(c, poster, rng);
        // Posts, bench, roof.
        foreach (var x in new[] { left, right - 8 }) OutlinedRect(c, new SKRect(x, roofY, x + 8, h - 1.5f), Charcoal);
        OutlinedRect(c, new SKRect(left + 24, h - 46, right - 80, h - 38), Art.Wood, 2);
        using (var leg = Art.Stroke(Charcoal, 3f))
        {
            c.DrawLine(left + 34, h - 38, left + 34, h - 16, leg);
            c.DrawLine(right - 90, h - 38, right - 90, h - 16, leg);
        }
        OutlinedRect(c, new SKRect(left + 2, h - 17, right - 2, h - 13), Charcoal);
        using (var roof = new SKPath())
        {
            roof.MoveTo(left - 8, roofY + 2);
            roof.LineTo(right + 14, roofY - 8);
            roof.LineTo(right + 14, roofY + 4);
            roof.LineTo(left - 8, roofY + 14);
            roof.Close();
            Outlined(c, roof, Charcoal);
            CityArt.SunShade(c, roof, 0.25f, 0.2f);
        }
        // The stop sign: a round plate with a bus on it, and a timetable box.
        float sx = w - 22;
        // The sign comes after the roof because its plate, 19 in radius, starts at x 209 and
        // reaches over the roof's end at 212. The plate in turn covers the top of the pole.
        OutlinedRect(c, new SKRect(sx - 3, 20, sx + 3, h - 1.5f), Art.Metal);
        using (var plate = new SKPath())
        {
            plate.AddCircle(sx, 22, 19);
            Outlined(c, plate, new SKColor(0xF2, 0xC2, 0x1B), 0.1f);
        }
        using (var inner = Art.Fill(new SKColor(0x2E, 0x8C, 0x4A))) c.DrawCircle(sx, 22, 14, inner);
        using (var bus = new SKPath())
        {
            bus.AddRoundRect(new SKRect(sx - 9, 14, sx + 9, 28), 3, 3);
            using var white = Art.Fill(SKColors.White);
            c.DrawPath(bus, white);
            using var win = Art.Fill(new SKColor(0x2E, 0x8C, 0x4A));
            c.DrawRect(sx - 6, 16.5f, 12, 5, win);
            c.DrawCircle(sx - 5, 29, 2.2f, white);
            c.DrawCircle(sx + 5, 29, 2.2f, white);
        }
        OutlinedRect(c, new SKRect(sx - 10, 64, sx + 10, 92), CityArt.FrameWhite, 2);
        // Gives five rows, at 70, 74, 78, 82 and 86, inside the box that spans 64 to 92.
        using (var rows = Art.Stroke(CityArt.Alpha(Art.Outline, 0.6f), 1.5f))
            for (float y = 70; y < 88; y += 4) c.DrawLine(sx - 6, y, sx + 6, y, rows);
    }
}
