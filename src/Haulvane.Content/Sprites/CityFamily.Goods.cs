/*
 * Paints shop window contents, small sign emblems and a few pavement props straight onto a canvas.
 * Window painters take the pane as a rectangle and fill it in steps from its left edge, in rows
 * that stand on Shelf where the goods need one. They set no clip of their own, so goods at the
 * edge can reach a little past the pane; Posters does clip, to the picture inside its frame.
 * Emblems and props are placed by a centre, top or bottom point instead, and most emblems scale
 * with s. No state is kept between calls, and random choices come from the caller's Random.
 */
using SkiaSharp;

namespace Haulvane.Content;

/// <summary>What the shop windows show and the little emblems on their signs.</summary>
internal static class CityGoods
{
    private static readonly SKColor[] Bright =
    [
        new(0xE0, 0x45, 0x3A), new(0x2F, 0x8C, 0xE0), new(0x3B, 0xB5, 0x4A), new(0xF5, 0x9A, 0x23),
        new(0xFF, 0xD2, 0x3F), new(0x9B, 0x59, 0xB6), new(0xF4, 0x7A, 0xB0), new(0x1A, 0xA5, 0x9A),
    ];

    /// <summary>
    /// y is the top of the board, which reaches 3 units further down, so goods whose bottom is at y
    /// stand on it.
    /// </summary>
    private static void Shelf(SKCanvas c, SKRect g, float y)
    {
        using var p = Art.Fill(Art.WoodDark);
        c.DrawRect(g.Left, y, g.Width, 3, p);
    }

    public static void Bread(SKCanvas c, SKRect g, Random rng)
    {
        using var crust = Art.Shaded(new SKColor(0xD9, 0x8E, 0x3E), g.Top, g.Bottom, 0.2f);
        using var score = Art.Stroke(new SKColor(0xF6, 0xD8, 0x9A), 1.5f);
        // The first shelf is at 0.45 of the height and the step is 0.42, so a pane 100 high gets
        // two, at 45 and 87; the next, at 129, falls outside.
        for (float y = g.Top + g.Height * 0.45f; y < g.Bottom; y += g.Height * 0.42f)
        {
            Shelf(c, g, y);
            for (float x = g.Left + 6; x < g.Right - 12; x += CityArt.Range(rng, 15, 22))
            {
                // About one loaf in three is round, 14 wide and 10 high; the others are 20 by 6.
                // The step is 15 to 22, so a long loaf may be overlapped by the next.
                if (rng.Next(3) == 0)
                {
                    c.DrawOval(new SKRect(x, y - 10, x + 14, y), crust);
                    c.DrawLine(x + 4, y - 6, x + 10, y - 6, score);
                }
                else
                {
                    c.DrawRoundRect(new SKRect(x, y - 6, x + 20, y), 3, 3, crust);
                    c.DrawLine(x + 5, y - 4, x + 8, y - 2, score);
                    c.DrawLine(x + 11, y - 4, x + 14, y - 2, score);
                }
            }
        }
    }

    public static void Books(SKCanvas c, SKRect g, Random rng)
    {
        for (float y = g.Top + g.Height * 0.4f; y < g.Bottom + 2; y += g.Height * 0.36f)
        {
            // The header has no step because the width is random: each book moves x on by its own
            // width plus a gap of 0.8. The width must stay above zero for the loop to end.
            for (float x = g.Left + 3; x < g.Right - 4;)
            {
                float w = CityArt.Range(rng, 3.5f, 7f), h = CityArt.Range(rng, 11, 17);
                using var p = Art.Fill(Art.Darken(CityArt.Pick(rng, Bright), CityArt.Range(rng, 0, 0.3f)));
                c.DrawRect(x, y - h, w, h, p);
                x += w + 0.8f;
            }
            Shelf(c, g, y);
        }
    }

    public static void Fruit(SKCanvas c, SKRect g, Random rng)
    {
        SKColor[] fruit = [new(0xE8, 0x3A, 0x2E), new(0xF5, 0x9A, 0x23), new(0x8C, 0xC8, 0x4B), new(0xFF, 0xD2, 0x3F)];
        for (float y = g.Top + g.Height * 0.5f; y < g.Bottom + 2; y += g.Height * 0.45f)
        {
            // Fruits are 7.2 across but only 6 apart, so they overlap into a heap. A centre may be
            // just 3 above the shelf line, which puts the fruit's edge 0.6 below it; the shelf is
            // drawn afterwards and covers that.
            for (float x = g.Left + 4; x < g.Right - 4; x += 6)
            {
                using var p = Art.Fill(CityArt.Pick(rng, fruit));
                c.DrawCircle(x + CityArt.Range(rng, -1, 1), y - CityArt.Range(rng, 3, 8), 3.6f, p);
            }
            Shelf(c, g, y);
        }
    }

    /// <summary>A wooden crate of fruit standing in front of a grocer's.</summary>
    public static void Crate(SKCanvas c, float x, float bottom, float w, SKColor fruit, Random rng)
    {
        // The crate is half as high as it is wide, and w also sets the number of fruits: with 30
        // they sit at 5, 12, 19 and 26 from the left, four in a row.
        float h = w * 0.5f;
        using var p = Art.Shaded(fruit, bottom - h - 8, bottom - h + 4, 0.25f);
        for (float fx = x + 5; fx < x + w - 3; fx += 7)
            c.DrawCircle(fx + CityArt.Range(rng, -1, 1), bottom - h - CityArt.Range(rng, 0, 3), 4.2f, p);
        using var o = Art.Stroke(Art.Darken(fruit, 0.5f), 1f);
        for (float fx = x + 5; fx < x + w - 3; fx += 7) c.DrawCircle(fx, bottom - h, 4.2f, o);
        // Drawn over the fruit, so the lower halves disappear and the fruit seems to lie in the
        // crate.
        var box = new SKRect(x, bottom - h, x + w, bottom);
        CityArt.FillRect(c, box, Art.Wood, 2f, 0.2f);
        using var slat = Art.Stroke(Art.WoodDark, 1.5f);
        c.DrawLine(x + 2, bottom - h / 2, x + w - 2, bottom - h / 2, slat);
    }

    /// <summary>
    /// Size and bloom colour are arguments, so both are taken from rng before PotPlant gets to use
    /// it. A pane 14 wide or less gets no pot, as the first x is already past the limit.
    /// </summary>
    public static void Flowers(SKCanvas c, SKRect g, Random rng)
    {
        for (float x = g.Left + 8; x < g.Right - 6; x += CityArt.Range(rng, 14, 20))
            CityArt.PotPlant(c, x, g.Bottom - 2, CityArt.Range(rng, 10, 15), rng, CityArt.Pick(rng, Bright));
    }

    /// <summary>Buckets of cut flowers on the pavement.</summary>
    public static void FlowerBucket(SKCanvas c, float cx, float bottom, Random rng)
    {
        using var stem = Art.Stroke(Art.LeafDark, 1.4f);
        var bloom = CityArt.Pick(rng, Bright);
        for (int i = 0; i < 7; i++)
        {
            float tx = cx + CityArt.Range(rng, -10, 10), ty = bottom - CityArt.Range(rng, 26, 38);
            // The stems fan out: a flower 10 to the right of the centre has its stem start only 3
            // to the right. That start is 12 above the ground, inside the pail, which is 16 high
            // and drawn last to hide it.
            c.DrawLine(cx + (tx - cx) * 0.3f, bottom - 12, tx, ty, stem);
            using var f = Art.Fill(i % 3 == 0 ? Art.Lighten(bloom, 0.4f) : bloom);
            c.DrawCircle(tx, ty, 4f, f);
        }
        var pail = new SKRect(cx - 9, bottom - 16, cx + 9, bottom);
        using var path = new SKPath();
        path.MoveTo(pail.Left, pail.Top);
        path.LineTo(pail.Right, pail.Top);
        path.LineTo(pail.Right - 3, pail.Bottom);
        path.LineTo(pail.Left + 3, pail.Bottom);
        path.Close();
        Art.FillOutlined(c, path, Art.Metal, 2f);
    }

    /// <summary>A warm room: hanging lamps and the heads of guests.</summary>
    public static void CafeRoom(SKCanvas c, SKRect g, Random rng)
    {
        using var cord = Art.Stroke(new SKColor(0x55, 0x40, 0x30), 1.2f);
        using var lamp = Art.Fill(new SKColor(0x2F, 0x55, 0x48));
        using var bulb = Art.Fill(new SKColor(0xFF, 0xF6, 0xD0));
        for (float x = g.Left + 16; x < g.Right - 8; x += 30)
        {
            c.DrawLine(x, g.Top, x, g.Top + 14, cord);
            // The upper half of the oval, from 12 to 19 below the top, forms the shade. The bulb
            // is drawn next, centred at 20, so that it shows beneath.
            c.DrawArc(new SKRect(x - 8, g.Top + 12, x + 8, g.Top + 26), 180, 180, true, lamp);
            c.DrawCircle(x, g.Top + 20, 2.5f, bulb);
        }
        // This paint is translucent, so head and shoulders only touch, at y - 6; an overlap would
        // show as a darker patch.
        using var guest = Art.Fill(new SKColor(0x8A, 0x5A, 0x40, 0xA0));
        for (float x = g.Left + 12; x < g.Right - 10; x += CityArt.Range(rng, 26, 40))
        {
            float y = g.Bottom - CityArt.Range(rng, 8, 14);
            c.DrawCircle(x, y - 12, 6, guest);
            c.DrawRoundRect(new SKRect(x - 9, y - 6, x + 9, y + 14), 6, 6, guest);
        }
        using var counter = Art.Fill(new SKColor(0x7A, 0x4A, 0x2A, 0xC0));
        c.DrawRect(g.Left, g.Bottom - 6, g.Width, 6, counter);
    }

    public static void Bikes(SKCanvas c, SKRect g, Random rng)
    {
        // A bike is 40 wide, from the left of one wheel to the right of the other, and the limit
        // lets one start only where that width still fits. The step of 42 leaves 2 between
        // neighbours.
        for (float x = g.Left + 6; x < g.Right - 40; x += 42)
        {
            var frame = CityArt.Pick(rng, Bright);
            float y = g.Bottom - 12;
            using var tyre = Art.Stroke(Art.Tyre, 2.5f);
            c.DrawCircle(x + 8, y, 8, tyre);
            c.DrawCircle(x + 32, y, 8, tyre);
            using var fr = Art.Stroke(frame, 2.5f);
            c.DrawLine(x + 8, y, x + 16, y - 12, fr);
            c.DrawLine(x + 16, y - 12, x + 28, y - 12, fr);
            c.DrawLine(x + 28, y - 12, x + 32, y, fr);
            c.DrawLine(x + 16, y - 12, x + 20, y, fr);
            c.DrawLine(x + 20, y, x + 28, y - 12, fr);
            c.DrawLine(x + 8, y, x + 20, y, fr);
            c.DrawLine(x + 15, y - 16, x + 19, y - 16, tyre);
            c.DrawLine(x + 28, y - 12, x + 27, y - 18, fr);
        }
    }

    public static void Clothes(SKCanvas c, SKRect g, Random rng)
    {
        using var rail = Art.Stroke(Art.MetalDark, 1.5f);
        c.DrawLine(g.Left + 4, g.Top + 10, g.Right - 4, g.Top + 10, rail);
        // Garments are 28 long whatever the pane's height. The hem is 18 wide, 3 more on each side
        // than the top, so the step of 20 leaves a gap of 2.
        for (float x = g.Left + 10; x < g.Right - 14; x += 20)
        {
            using var p = Art.Fill(CityArt.Pick(rng, Bright));
            using var path = new SKPath();
            path.MoveTo(x, g.Top + 12);
            path.LineTo(x + 12, g.Top + 12);
            path.LineTo(x + 15, g.Top + 40);
            path.LineTo(x - 3, g.Top + 40);
            path.Close();
            c.DrawPath(path, p);
        }
    }

    /// <summary>Shelves of boxes and bottles behind a chemist's window.</summary>
    public static void Remedies(SKCanvas c, SKRect g, Random rng)
    {
        SKColor[] packs = [new(0xF8, 0xF8, 0xF4), new(0x9C, 0xD8, 0xC8), new(0x5B, 0xA8, 0xD8), new(0xF2, 0xA0, 0x8A), new(0xE8, 0xF0, 0xF8)];
        using var o = Art.Stroke(new SKColor(0x60, 0x70, 0x78, 0xA0), 1f);
        for (float y = g.Top + g.Height * 0.42f; y < g.Bottom + 2; y += g.Height * 0.4f)
        {
            // Bottles and boxes differ in width, so each branch moves x on itself: 8 for a bottle,
            // the box width plus 1.5 for a box. A new kind must do the same, or the loop would not
            // end.
            for (float x = g.Left + 4; x < g.Right - 8;)
            {
                var col = CityArt.Pick(rng, packs);
                using var p = Art.Fill(col);
                if (rng.Next(3) == 0)
                {
                    float bw = 6, bh = CityArt.Range(rng, 11, 15);
                    c.DrawRoundRect(new SKRect(x, y - bh, x + bw, y), 2, 2, p);
                    c.DrawRect(x + 1.5f, y - bh - 3, bw - 3, 3, p);
                    x += bw + 2;
                }
                else
                {
                    float bw = CityArt.Range(rng, 8, 12), bh = CityArt.Range(rng, 8, 12);
                    c.DrawRect(x, y - bh, bw, bh, p);
                    c.DrawRect(x, y - bh, bw, bh, o);
                    x += bw + 1.5f;
                }
            }
            Shelf(c, g, y);
        }
    }

    public static void Toys(SKCanvas c, SKRect g, Random rng)
    {
        // Drawn first, and each toy is measured to end on it at g.Bottom - 2: the ball is centred
        // at 10 with radius 8, the block is 16 high from 18, and the figure's body ends at 2.
        Shelf(c, g, g.Bottom - 2);
        for (float x = g.Left + 8; x < g.Right - 10; x += 22)
        {
            using var p = Art.Fill(CityArt.Pick(rng, Bright));
            switch (rng.Next(3))
            {
                case 0: c.DrawCircle(x + 6, g.Bottom - 10, 8, p); break;
                case 1: c.DrawRect(x, g.Bottom - 18, 14, 16, p); break;
                default:
                    c.DrawCircle(x + 6, g.Bottom - 20, 5, p);
                    c.DrawRoundRect(new SKRect(x, g.Bottom - 16, x + 12, g.Bottom - 2), 4, 4, p);
                    break;
            }
        }
    }

    public static void Posters(SKCanvas c, SKRect r, Random rng)
    {
        CityArt.FillRect(c, r, new SKColor(0xC8, 0xA2, 0x48), 2f);
        var inner = new SKRect(r.Left + 4, r.Top + 4, r.Right - 4, r.Bottom - 4);
        c.Save();
        // The hill is 6 wider than the picture on each side and runs past its bottom, so without
        // the clip it would cover the frame.
        c.ClipRect(inner);
        using (var bg = Art.Gradient(CityArt.Pick(rng, Bright), Art.Darken(CityArt.Pick(rng, Bright), 0.3f), inner.Top, inner.Bottom)) c.DrawRect(inner, bg);
        using var sun = Art.Fill(new SKColor(0xFF, 0xF0, 0xC0, 0xD0));
        c.DrawCircle(inner.MidX, inner.Top + inner.Height * 0.35f, inner.Width * 0.22f, sun);
        using var hill = Art.Fill(new SKColor(0, 0, 0, 0x50));
        c.DrawOval(new SKRect(inner.Left - 6, inner.Top + inner.Height * 0.6f, inner.Right + 6, inner.Bottom + inner.Height * 0.3f), hill);
        using var t = Art.Fill(new SKColor(255, 255, 255, 0xC0));
        c.DrawRect(inner.Left + 4, inner.Bottom - 10, inner.Width - 8, 3, t);
        c.Restore();
    }

    /// <summary>
    /// Offsets are fractions of s around the centre, so the emblem scales as a whole. One colour
    /// serves throughout: the handle's ring runs into the body and merges with it, which leaves a
    /// silhouette.
    /// </summary>
    public static void Cup(SKCanvas c, float cx, float cy, float s, SKColor col)
    {
        using var p = Art.Fill(col);
        using var st = Art.Stroke(col, s * 0.12f);
        c.DrawRoundRect(new SKRect(cx - s * 0.45f, cy - s * 0.3f, cx + s * 0.3f, cy + s * 0.35f), s * 0.12f, s * 0.12f, p);
        c.DrawOval(new SKRect(cx + s * 0.18f, cy - s * 0.18f, cx + s * 0.55f, cy + s * 0.18f), st);
        c.DrawRect(cx - s * 0.6f, cy + s * 0.38f, s * 1.05f, s * 0.1f, p);
        using var steam = Art.Stroke(col, s * 0.08f);
        using var path = new SKPath();
        path.MoveTo(cx - s * 0.2f, cy - s * 0.4f);
        path.CubicTo(cx - s * 0.35f, cy - s * 0.55f, cx - s * 0.05f, cy - s * 0.65f, cx - s * 0.2f, cy - s * 0.85f);
        // A second MoveTo starts a new contour, so one DrawPath strokes both wisps of steam.
        path.MoveTo(cx + s * 0.05f, cy - s * 0.4f);
        path.CubicTo(cx - s * 0.1f, cy - s * 0.55f, cx + s * 0.2f, cy - s * 0.65f, cx + s * 0.05f, cy - s * 0.85f);
        c.DrawPath(path, steam);
    }

    public static void Pretzel(SKCanvas c, float cx, float cy, float s)
    {
        var col = new SKColor(0xC8, 0x7A, 0x30);
        using var st = Art.Stroke(Art.Darken(col, 0.45f), s * 0.26f);
        using var path = new SKPath();
        // Four curves, the last two mirroring the first two about cx. Change points in pairs, or
        // the shape becomes lopsided.
        path.MoveTo(cx - s * 0.1f, cy + s * 0.45f);
        path.CubicTo(cx - s * 0.2f, cy, cx - s * 0.9f, cy - s * 0.2f, cx - s * 0.6f, cy - s * 0.5f);
        path.CubicTo(cx - s * 0.35f, cy - s * 0.75f, cx, cy - s * 0.4f, cx, cy - s * 0.1f);
        path.CubicTo(cx, cy - s * 0.4f, cx + s * 0.35f, cy - s * 0.75f, cx + s * 0.6f, cy - s * 0.5f);
        path.CubicTo(cx + s * 0.9f, cy - s * 0.2f, cx + s * 0.2f, cy, cx + s * 0.1f, cy + s * 0.45f);
        c.DrawPath(path, st);
        // The same path is stroked again, narrower, on top of the dark pass. With s at 20 the
        // widths are 5.2 and 3.4, so a dark edge of 0.9 remains on either side.
        st.Color = col;
        st.StrokeWidth = s * 0.17f;
        c.DrawPath(path, st);
    }

    /// <summary>The green cross of a chemist's, as a lit box on a bracket.</summary>
    public static void PharmacyCross(SKCanvas c, float cx, float cy, float s)
    {
        // Half the length and half the thickness of the bars: with s at 40 the cross is 40 across
        // and its bars are 13.6 thick. The box adds 5 on each side.
        float a = s * 0.5f, b = s * 0.17f;
        using var glow = new SKPaint { IsAntialias = true, Color = new SKColor(0x6C, 0xE0, 0x7A, 0x70), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, s * 0.08f) };
        var box = new SKRect(cx - a - 5, cy - a - 5, cx + a + 5, cy + a + 5);
        using (var bp = Art.RoundRect(box.Left, box.Top, box.Width, box.Height, 6)) CityArt.FillPath(c, bp, new SKColor(0xF7, 0xF7, 0xF2), 2.5f);
        c.DrawRect(new SKRect(cx - a, cy - b, cx + a, cy + b), glow);
        c.DrawRect(new SKRect(cx - b, cy - a, cx + b, cy + a), glow);
        using var p = Art.Gradient(new SKColor(0x4C, 0xD0, 0x5C), new SKColor(0x1E, 0x90, 0x3A), cy - a, cy + a);
        c.DrawRect(new SKRect(cx - a, cy - b, cx + a, cy + b), p);
        c.DrawRect(new SKRect(cx - b, cy - a, cx + b, cy + a), p);
        using var hi = Art.Fill(new SKColor(255, 255, 255, 0x60));
        c.DrawRect(cx - b + 2, cy - a + 2, b * 0.7f, a * 0.8f, hi);
    }

    public static void Cone(SKCanvas c, float cx, float cy, float s)
    {
        using var wafer = new SKPath();
        wafer.MoveTo(cx - s * 0.3f, cy - s * 0.05f);
        wafer.LineTo(cx + s * 0.3f, cy - s * 0.05f);
        wafer.LineTo(cx, cy + s * 0.6f);
        wafer.Close();
        Art.FillOutlined(c, wafer, new SKColor(0xE0, 0xA8, 0x58), 1.5f);
        using var scoop1 = Art.Fill(new SKColor(0xF4, 0x9A, 0xC0));
        using var scoop2 = Art.Fill(new SKColor(0xF6, 0xEE, 0xD8));
        using var o = Art.Stroke(new SKColor(0x9A, 0x50, 0x68), 1.5f);
        // The upper scoop goes first and the lower one overlaps it, which also covers the middle
        // of the wafer's top edge.
        c.DrawCircle(cx, cy - s * 0.42f, s * 0.26f, scoop2);
        c.DrawCircle(cx, cy - s * 0.42f, s * 0.26f, o);
        c.DrawCircle(cx, cy - s * 0.12f, s * 0.3f, scoop1);
        c.DrawCircle(cx, cy - s * 0.12f, s * 0.3f, o);
        using var cherry = Art.Fill(new SKColor(0xD8, 0x20, 0x30));
        c.DrawCircle(cx + s * 0.05f, cy - s * 0.72f, s * 0.09f, cherry);
    }

    public static void PostHorn(SKCanvas c, float cx, float cy, float s, SKColor col)
    {
        using var st = Art.Stroke(col, s * 0.12f);
        c.DrawOval(new SKRect(cx - s * 0.45f, cy - s * 0.3f, cx + s * 0.15f, cy + s * 0.3f), st);
        using var bell = new SKPath();
        bell.MoveTo(cx + s * 0.1f, cy - s * 0.05f);
        bell.LineTo(cx + s * 0.55f, cy - s * 0.3f);
        bell.LineTo(cx + s * 0.55f, cy + s * 0.3f);
        bell.LineTo(cx + s * 0.1f, cy + s * 0.05f);
        bell.Close();
        using var p = Art.Fill(col);
        c.DrawPath(bell, p);
        c.DrawLine(cx - s * 0.6f, cy, cx - s * 0.45f, cy, st);
    }

    /// <summary>
    /// The width follows from h. The caps reach 5 beyond either end, so the pole takes up h + 10 in
    /// all, starting at top - 5.
    /// </summary>
    public static void BarberPole(SKCanvas c, float cx, float top, float h)
    {
        float w = h * 0.22f;
        var r = new SKRect(cx - w / 2, top, cx + w / 2, top + h);
        using var body = new SKPath();
        body.AddRoundRect(r, w / 2, w / 2);
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using (var white = Art.Fill(SKColors.White)) c.DrawRect(r, white);
        using var red = Art.Stroke(new SKColor(0xD8, 0x2A, 0x2A), w * 0.35f);
        using var blue = Art.Stroke(new SKColor(0x2A, 0x5A, 0xC8), w * 0.35f);
        // Stripes drop by 0.8 of w as they cross the pole, so the loop starts one w above it and
        // runs on to one w below to fill both ends; the clip removes the excess. Blue lies 0.7 of
        // w under red, half the step of 1.4, which spaces the colours evenly.
        for (float y = top - w; y < top + h + w; y += w * 1.4f)
        {
            c.DrawLine(r.Left - 2, y, r.Right + 2, y + w * 0.8f, red);
            c.DrawLine(r.Left - 2, y + w * 0.7f, r.Right + 2, y + w * 1.5f, blue);
        }
        CityArt.SunShade(c, r, 0.3f, 0.3f);
        c.Restore();
        // Comes after Restore, because the clip would cut off the outer half of the stroke.
        using (var o = Art.Stroke(Art.Outline, 2f)) c.DrawRoundRect(r, w / 2, w / 2, o);
        using var cap = Art.Fill(new SKColor(0xE8, 0xC0, 0x50));
        c.DrawRoundRect(new SKRect(r.Left - 2, top - 5, r.Right + 2, top + 2), 2, 2, cap);
        c.DrawRoundRect(new SKRect(r.Left - 2, top + h - 2, r.Right + 2, top + h + 5), 2, 2, cap);
    }

    /// <summary>A round café table with two chairs, for the pavement in front.</summary>
    public static void BistroSet(SKCanvas c, float cx, float bottom, SKColor chair)
    {
        using var leg = Art.Stroke(Art.Outline, 2f);
        c.DrawLine(cx, bottom - 28, cx, bottom, leg);
        c.DrawLine(cx - 8, bottom, cx + 8, bottom, leg);
        using var top = new SKPath();
        top.AddRoundRect(new SKRect(cx - 16, bottom - 31, cx + 16, bottom - 27), 2, 2);
        Art.FillOutlined(c, top, Art.Metal, 1.5f);
        // The sign of s mirrors the chair: the seat runs outwards from 24 to 32 off the centre and
        // the back leans out to 33, so the set is about 66 wide.
        foreach (var s in new[] { -1, 1 })
        {
            float x = cx + s * 24;
            using var ch = Art.Stroke(chair, 2.5f);
            c.DrawLine(x, bottom - 18, x + s * 8, bottom - 18, ch);
            c.DrawLine(x + s * 8, bottom - 18, x + s * 9, bottom - 38, ch);
            c.DrawLine(x, bottom - 18, x, bottom, ch);
            c.DrawLine(x + s * 8, bottom - 18, x + s * 8, bottom, ch);
        }
    }

    /// <summary>
    /// The glow goes first, so the globe covers its middle and a halo is left around it. The foot
    /// starts at cy + 9, where the globe ends, so cy marks the centre of the glow and not of the
    /// whole lamp.
    /// </summary>
    public static void BlueLamp(SKCanvas c, float cx, float cy)
    {
        using var glow = new SKPaint { IsAntialias = true, Color = new SKColor(0x60, 0xA0, 0xFF, 0x60), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5) };
        c.DrawCircle(cx, cy, 12, glow);
        using var globe = new SKPath();
        globe.AddRoundRect(new SKRect(cx - 8, cy - 11, cx + 8, cy + 9), 6, 6);
        CityArt.FillPath(c, globe, new SKColor(0x3A, 0x78, 0xE0), 2f, 0.25f);
        using var hi = Art.Fill(new SKColor(255, 255, 255, 0x90));
        c.DrawCircle(cx - 3, cy - 5, 2.5f, hi);
        CityArt.FillRect(c, new SKRect(cx - 10, cy + 9, cx + 10, cy + 13), Art.MetalDark, 1.5f);
    }
}
