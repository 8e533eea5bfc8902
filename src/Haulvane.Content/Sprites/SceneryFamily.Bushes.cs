/*
 * Paints roadside bushes with SkiaSharp and lists them as sprite recipes, one for each row of a
 * table of kind, size and colours. Each recipe's paint delegate calls PaintBush, which draws the
 * ground shadow and then hands over to the painter for that kind. The mound and hedge painters
 * also return the outline they filled, and flowers, berries and spikes are placed from that
 * outline, so the leaves must be painted first. One random source runs through a whole bush, so an
 * added, removed or reordered draw changes everything painted after it. Coordinates take the top
 * of the box as y = 0 and the ground as bottom.
 */
using SkiaSharp;
using static Haulvane.Content.SceneryArt;

namespace Haulvane.Content;

public sealed partial class SceneryFamily
{
    /// <summary>
    /// The kind decides how the flower colour is read: petals for Flowering and Spikes, fruit for
    /// Berries. Hedge and Canes test its alpha to choose between two looks, while Round, Box, Fern
    /// and Juniper take no notice of it.
    /// </summary>
    internal enum BushKind { Round, Flowering, Box, Fern, Spikes, Juniper, Berries, Hedge, Canes }

    private static readonly SKColor Pink = new(0xF2, 0x8C, 0xB4);
    private static readonly SKColor Lilac = new(0xB0, 0x8A, 0xD8);
    private static readonly SKColor Hydrangea = new(0x7E, 0xA8, 0xE8);
    private static readonly SKColor Blossom = new(0xFA, 0xF6, 0xEE);
    private static readonly SKColor Forsythia = new(0xF6, 0xCE, 0x2E);
    private static readonly SKColor Magenta = new(0xD8, 0x4A, 0x9A);
    private static readonly SKColor BerryRed = new(0xD8, 0x2E, 0x3A);
    private static readonly SKColor BerryBlack = new(0x3A, 0x26, 0x48);

    // The roadside bushes of the green country: kind, size, leaf colour and flower colour (transparent: none).
    private static readonly (BushKind kind, int w, int h, SKColor leaf, SKColor flower)[] BushTable =
    [
        (BushKind.Round, 130, 90, Art.Leaf, SKColors.Transparent),
        (BushKind.Round, 180, 120, Art.Mix(Art.Leaf, Art.LeafDark, 0.45f), SKColors.Transparent),
        (BushKind.Flowering, 140, 95, Art.Mix(Art.Leaf, Art.LeafDark, 0.3f), Pink),
        (BushKind.Box, 150, 80, Art.Mix(Art.LeafDark, Art.Leaf, 0.35f), SKColors.Transparent),
        (BushKind.Fern, 120, 80, Art.Mix(Art.GrassLight, Art.Leaf, 0.4f), SKColors.Transparent),
        (BushKind.Flowering, 150, 110, Art.Mix(Art.GrassLight, Art.Leaf, 0.5f), Forsythia),
        (BushKind.Spikes, 130, 140, Art.Mix(Art.Leaf, Art.LeafDark, 0.25f), Lilac),
        (BushKind.Flowering, 120, 85, Art.Mix(Art.Leaf, Art.LeafDark, 0.35f), Hydrangea),
        (BushKind.Berries, 150, 90, Art.Mix(Art.LeafDark, Art.Leaf, 0.4f), BerryBlack),
        (BushKind.Juniper, 80, 140, Art.Mix(Art.LeafDark, new SKColor(0x3A, 0x6E, 0x62), 0.4f), SKColors.Transparent),
        (BushKind.Berries, 110, 100, Art.Darken(Art.LeafDark, 0.1f), BerryRed),
        (BushKind.Flowering, 120, 90, Art.Mix(Art.Leaf, Art.LeafDark, 0.4f), Art.UiRed),
        (BushKind.Hedge, 220, 90, Art.Mix(Art.Leaf, Art.LeafDark, 0.3f), SKColors.Transparent),
        (BushKind.Round, 90, 60, Art.Mix(Art.GrassLight, Art.Leaf, 0.35f), SKColors.Transparent),
        (BushKind.Flowering, 170, 120, Art.Mix(Art.Leaf, Art.LeafDark, 0.2f), Blossom),
        (BushKind.Flowering, 150, 110, Art.Mix(Art.LeafDark, Art.Leaf, 0.45f), Magenta),
        (BushKind.Round, 160, 100, Art.Mix(Art.Leaf, Art.GrassLight, 0.25f), SKColors.Transparent),
        (BushKind.Berries, 100, 80, Art.Mix(Art.Leaf, Art.GrassLight, 0.2f), BerryRed),
        (BushKind.Juniper, 110, 110, Art.Mix(Art.LeafDark, Art.Leaf, 0.2f), SKColors.Transparent),
        (BushKind.Hedge, 190, 100, Art.Mix(Art.Leaf, Art.LeafDark, 0.5f), Blossom),
        (BushKind.Fern, 90, 60, Art.Mix(Art.Leaf, Art.LeafDark, 0.2f), SKColors.Transparent),
        (BushKind.Box, 90, 90, Art.Mix(Art.LeafDark, Art.Leaf, 0.5f), SKColors.Transparent),
        (BushKind.Canes, 140, 120, Art.Mix(Art.GrassLight, Art.Leaf, 0.3f), Forsythia),
        (BushKind.Round, 200, 130, Art.Mix(Art.GrassLight, Art.Leaf, 0.55f), SKColors.Transparent),
        (BushKind.Canes, 150, 150, Art.Mix(Art.Leaf, Art.LeafDark, 0.3f), SKColors.Transparent),
        (BushKind.Flowering, 110, 80, Art.Mix(Art.GrassLight, Art.Leaf, 0.45f), new SKColor(0xFA, 0xB8, 0xD0)),
        (BushKind.Round, 170, 70, Art.Darken(Art.LeafDark, 0.05f), SKColors.Transparent),
        (BushKind.Spikes, 110, 100, Art.Mix(Art.Leaf, Art.GrassLight, 0.3f), Pink),
    ];

    private static IEnumerable<SpriteRecipe> Bushes()
    {
        for (int i = 0; i < BushTable.Length; i++)
        {
            var (kind, w, h, leaf, flower) = BushTable[i];
            // The name comes from the row index and also goes to Art.Rng, so a row inserted
            // mid-table renames every row after it; new rows disturb least at the end. Being
            // declared inside the loop, it is captured separately by each delegate, which may run
            // long after the loop has moved on.
            string name = $"Bushes_{i}";
            yield return new SpriteRecipe(name, w, h, c => PaintBush(c, Art.Rng(name), kind, w / 2f, h, w, h, leaf, flower)) { PivotY = 0 };
        }
    }

    /// <summary>Paints a bush standing at (cx, bottom) inside a box of w × h.</summary>
    internal static void PaintBush(SKCanvas canvas, Random rng, BushKind kind, float cx, float bottom, float w, float h,
        SKColor leaf, SKColor flower, bool shadow = true)
    {
        // Drawn before the bush so the leaves cover its inner part. The depth stays at 3 until h
        // passes 75; a height of 140 gives 5.6.
        if (shadow) FootShadow(canvas, cx, bottom, w * 0.42f, Math.Max(3f, h * 0.04f));
        switch (kind)
        {
            case BushKind.Round: RoundBush(canvas, rng, cx, bottom, w, h, leaf); break;
            case BushKind.Flowering:
                // The count grows with area and the size with width: 140 × 95 gives 51.2, so 52
                // flowers, of size 5.3. The outline belongs to this call and is disposed once the
                // flowers are on.
                using (var shape = RoundBush(canvas, rng, cx, bottom, w, h, leaf)) Flowers(canvas, rng, shape, flower, w * h / 260f, 3f + w / 60f);
                break;
            case BushKind.Box: BoxBush(canvas, rng, cx, bottom, w, h, leaf); break;
            case BushKind.Hedge:
                // The hedge is painted either way; a transparent flower colour only skips the
                // scatter. At size 2.5 no flower exceeds a radius of 3, so hedge flowers stay
                // below the limit for a heart.
                using (var shape = BoxBush(canvas, rng, cx, bottom, w, h, leaf))
                    if (flower.Alpha > 0) Flowers(canvas, rng, shape, flower, w * h / 300f, 2.5f);
                break;
            case BushKind.Fern: Fern(canvas, rng, cx, bottom, w, h, leaf); break;
            case BushKind.Spikes: SpikeBush(canvas, rng, cx, bottom, w, h, leaf, flower); break;
            case BushKind.Juniper: Conifer(canvas, rng, cx, bottom, w, h, 4, leaf, false, 2.5f); break;
            case BushKind.Berries:
                // The flower colour serves as the berry colour here. A 150 × 90 bush gives 33.75,
                // so 34 clusters of three.
                using (var shape = RoundBush(canvas, rng, cx, bottom, w, h, leaf)) Berries(canvas, rng, shape, flower, w * h / 400f);
                break;
            case BushKind.Canes: Canes(canvas, rng, cx, bottom, w, h, leaf, flower); break;
        }
    }

    /// <summary>A loose mound of leaf clumps sitting on the ground; returns its outline for flowers and berries.</summary>
    internal static SKPath RoundBush(SKCanvas canvas, Random rng, float cx, float bottom, float w, float h, SKColor leaf)
    {
        var circles = new List<(float, float, float)>();
        float half = w / 2 - 3, top = 3, rise = bottom - top;
        // Lobes round a dome, uneven in size; every one stays inside the box, so the outer ones hug the
        // sides rather than being cut by them.
        int n = Math.Max(5, (int)(w / 22));
        // Limits a lobe to half the rise and half the half-width, which also keeps both Clamp
        // ranges below from inverting, as Clamp throws when its minimum exceeds its maximum. A 130
        // × 90 bush has half 62 and rise 87, so the limit is 31.
        float rMax = Math.Min(rise / 2, half / 2);
        for (int i = 0; i <= n; i++)
        {
            // The angle sweeps from 0 at the left foot over the crown to pi at the right foot, and
            // the inclusive loop makes n + 1 lobes: a width of 180 gives n = 8 and nine lobes.
            float a = MathF.PI * i / n + rng.Range(-0.1f, 0.1f);
            // The sine term makes lobes at the feet three quarters the size of those at the crown,
            // before the random spread.
            float r = rMax * rng.Range(0.55f, 0.85f) * (0.75f + 0.25f * MathF.Sin(a));
            float x = cx - MathF.Cos(a) * (half - r);
            float y = bottom - MathF.Sin(a) * (rise - r) - r * 0.35f;
            // Sideways and upwards the whole circle stays in the box, but downwards it may sink
            // half a radius into the ground, where the cut below trims it flat.
            circles.Add((Math.Clamp(x, cx - half + r, cx + half - r), Math.Clamp(y, top + r, bottom - r * 0.5f), r));
        }
        // The body, and a skirt of smaller lobes along the ground so the bush sits on it.
        circles.Add((cx, bottom - rise * 0.42f, Math.Min(half * 0.62f, rise * 0.42f)));
        for (int i = 0; i < 2; i++)
            circles.Add((cx + (i == 0 ? -1 : 1) * half * 0.4f, bottom - rise * 0.35f, Math.Min(half * 0.45f, rise * 0.35f)));
        float skirt = Math.Min(rise * 0.22f, half * 0.25f);
        // The step of 1.2 radii is less than the smallest diameter of 1.8, so neighbours overlap
        // without gaps. Centres sit 0.7 above the ground and radii are at least 0.9, so each lobe
        // dips under and is cut level. The skirt must be above zero or the loop would not advance.
        for (float x = cx - half * 0.8f + skirt; x <= cx + half * 0.8f - skirt; x += skirt * 1.2f)
            circles.Add((x, bottom - skirt * 0.7f, skirt * rng.Range(0.9f, 1.1f)));
        using var shape = Circles(circles);
        using var below = new SKPath();
        // Covers the ground from x = 0 rightwards, so the bush's box must not start left of zero.
        below.AddRect(new SKRect(0, bottom, w * 4, bottom + h));
        // Op returns null when the path operation fails; the uncut mound is then used. It has to
        // be a copy, because shape is disposed when the method returns.
        var clipped = shape.Op(below, SKPathOp.Difference) ?? new SKPath(shape);
        Foliage(canvas, clipped, leaf, rng, 2.5f, 0.9f);
        return clipped;
    }

    /// <summary>A clipped box or hedge: a rounded block with a lumpy top.</summary>
    private static SKPath BoxBush(SKCanvas canvas, Random rng, float cx, float bottom, float w, float h, SKColor leaf)
    {
        float half = w / 2 - 3;
        using var block = new SKPath();
        // The block runs 10 past the ground, so the cut removes most of the lower 16-unit corners
        // and leaves an almost square foot. The top is fixed at 10 to leave room for the bumps.
        block.AddRoundRect(new SKRect(cx - half, 10, cx + half, bottom + 10), 16, 16);
        var bumps = new List<(float, float, float)>();
        // Bumps reach up to between y = 2 and y = 9, always above the block's top at 10 and inside
        // the box. The spacing of 14 is below the smallest diameter of 16, so they join into one
        // ridge.
        for (float x = cx - half + 12; x <= cx + half - 12; x += 14) bumps.Add((x, 15 + rng.Range(-2, 2), rng.Range(8, 11)));
        using var top = Circles(bumps);
        using var body = Union(block, top);
        using var below = new SKPath();
        below.AddRect(new SKRect(0, bottom, w * 4, bottom + h));
        var shape = body.Op(below, SKPathOp.Difference) ?? new SKPath(body);
        Foliage(canvas, shape, leaf, rng, 2.5f, 0.6f);
        // The flat clipped face is lit: a light band along the top.
        canvas.Save();
        canvas.ClipPath(shape, antialias: true);
        using (var band = Art.Gradient(WithAlpha(Art.Lighten(leaf, 0.35f), 0.5f), WithAlpha(leaf, 0), 4, 30))
            canvas.DrawRect(cx - half, 0, half * 1.4f, 30, band);
        canvas.Restore();
        return shape;
    }

    /// <summary>
    /// Scatters flowers over the outline's bounding box, leaving out its lowest 15%. Points that
    /// land outside the outline are clipped away, so fewer than count may show. Count may be
    /// fractional; the loop rounds it up.
    /// </summary>
    private static void Flowers(SKCanvas canvas, Random rng, SKPath shape, SKColor color, float count, float size)
    {
        var b = shape.Bounds;
        canvas.Save();
        canvas.ClipPath(shape, antialias: true);
        using var petal = Art.Fill(color);
        using var shade = Art.Fill(Art.Darken(color, 0.2f));
        using var lit = Art.Fill(Art.Lighten(color, 0.45f));
        // Yellow hearts would hardly show on yellow petals. The test is for the exact Forsythia
        // colour, so another yellow in the table would get the yellow heart.
        using var heart = Art.Fill(color == Forsythia ? Art.UiOrange : Art.UiYellow);
        for (int i = 0; i < count; i++)
        {
            float x = b.Left + (float)rng.NextDouble() * b.Width, y = b.Top + (float)rng.NextDouble() * b.Height * 0.85f;
            float r = size * rng.Range(0.7f, 1.2f);
            canvas.DrawCircle(x + 0.8f, y + 1, r, shade);
            canvas.DrawCircle(x, y, r, petal);
            canvas.DrawCircle(x - r * 0.3f, y - r * 0.3f, r * 0.4f, lit);
            if (r > 3.5f) canvas.DrawCircle(x, y, r * 0.3f, heart);
        }
        canvas.Restore();
    }

    /// <summary>
    /// Scatters clusters of three berries, the middle one raised. A cluster reaches 4 + 3.2 = 7.2
    /// sideways, so the inset of 8 keeps it within the bounds, and the clip trims it where the
    /// mound curves in.
    /// </summary>
    private static void Berries(SKCanvas canvas, Random rng, SKPath shape, SKColor color, float count)
    {
        var b = shape.Bounds;
        canvas.Save();
        canvas.ClipPath(shape, antialias: true);
        using var berry = Art.Fill(color);
        using var hi = Art.Fill(new SKColor(255, 255, 255, 170));
        for (int i = 0; i < count; i++)
        {
            float x = b.Left + 8 + (float)rng.NextDouble() * (b.Width - 16), y = b.Top + 8 + (float)rng.NextDouble() * (b.Height * 0.7f);
            for (int k = 0; k < 3; k++)
            {
                float bx = x + (k - 1) * 4, by = y + (k == 1 ? -3 : 0);
                canvas.DrawCircle(bx, by, 3.2f, berry);
                canvas.DrawCircle(bx - 1, by - 1, 1f, hi);
            }
        }
        canvas.Restore();
    }

    /// <summary>Arching fern fronds from one root.</summary>
    internal static void Fern(SKCanvas canvas, Random rng, float cx, float bottom, float w, float h, SKColor leaf)
    {
        int fronds = 7;
        for (int i = 0; i < fronds; i++)
        {
            // Outer fronds drawn first, so the upright middle ones overlap them.
            int order = i % 2 == 0 ? i / 2 : fronds - 1 - i / 2;
            float u = (order + 0.5f) / fronds * 2 - 1;
            // With u running from -0.86 to 0.86, the middle frond rises to 95% of h and the
            // outermost to about 48%, each less 4.
            float ex = cx + u * (w / 2 - 6), ey = bottom - h * (0.4f + 0.55f * (1 - MathF.Abs(u))) + 4;
            var color = Art.Mix(leaf, Art.LeafDark, 0.15f + 0.25f * MathF.Abs(u));
            Frondlet(canvas, cx + u * 6, bottom, ex, ey, color, Math.Min(w, h) * 0.16f);
        }
    }

    private static void Frondlet(SKCanvas canvas, float x0, float y0, float x1, float y1, SKColor color, float leafLen)
    {
        using var rib = new SKPath();
        // The control point lies above the tip, so the rib climbs steeply and then bends over. A
        // root at 80 and a tip at 8 put it at -2.8, though the curve itself never gets that high.
        float mx = x0 + (x1 - x0) * 0.35f, my = y1 - (y0 - y1) * 0.15f;
        rib.MoveTo(x0, y0);
        rib.QuadTo(mx, my, x1, y1);
        using var measure = new SKPathMeasure(rib);
        float total = measure.Length;
        using var pinnae = new SKPath();
        // The first 15% of the rib stays bare as a stalk.
        for (float d = total * 0.15f; d < total; d += 6)
        {
            measure.GetPositionAndTangent(d, out var p, out var tan);
            // Leaflets are longest halfway along and shrink towards both ends; the added 2 keeps
            // those near the tip from vanishing.
            float len = leafLen * MathF.Sin(MathF.PI * d / total) + 2;
            var n = new SKPoint(-tan.Y, tan.X);
            foreach (var side in new[] { -1f, 1f })
            {
                // Goes out along the normal and half as far forward along the tangent, so leaflets
                // slant towards the frond's tip.
                var tip = new SKPoint(p.X + n.X * len * side + tan.X * len * 0.5f, p.Y + n.Y * len * side + tan.Y * len * 0.5f);
                pinnae.MoveTo(p.X - tan.X * 2.5f, p.Y - tan.Y * 2.5f);
                pinnae.QuadTo(tip.X - tan.X * 2, tip.Y - tan.Y * 2 + 1, tip.X, tip.Y);
                pinnae.QuadTo(tip.X + tan.X * 1, tip.Y + tan.Y * 1, p.X + tan.X * 2.5f, p.Y + tan.Y * 2.5f);
                pinnae.Close();
            }
        }
        using var fill = Art.Fill(color);
        using var edge = Art.Stroke(Art.Darken(color, 0.5f), 1.2f);
        // Stroked before the fill, which hides the inner half of the line and the edges inside
        // overlapping leaflets, leaving a thin outer rim.
        canvas.DrawPath(pinnae, edge);
        canvas.DrawPath(pinnae, fill);
        using var ribPaint = Art.Stroke(Art.Darken(color, 0.35f), 1.6f);
        canvas.DrawPath(rib, ribPaint);
    }

    /// <summary>A shrub with upright flower spikes (lilac, buddleia, white spiraea).</summary>
    private static void SpikeBush(SKCanvas canvas, Random rng, float cx, float bottom, float w, float h, SKColor leaf, SKColor flower)
    {
        using var body = RoundBush(canvas, rng, cx, bottom, w, h * 0.8f + 0, leaf);
        var b = body.Bounds;
        int n = (int)(w / 16);
        using var dark = Art.Fill(Art.Darken(flower, 0.25f));
        using var mid = Art.Fill(flower);
        using var lit = Art.Fill(Art.Lighten(flower, 0.35f));
        using var outline = Art.Stroke(Art.Darken(flower, 0.5f), 1.5f);
        for (int i = 0; i < n; i++)
        {
            // Each spike has its own slot and stays in the middle 60% of it, so spikes look uneven
            // without bunching. A width of 130 gives eight slots.
            float x = b.Left + 14 + (b.Width - 28) * (i + rng.Range(0.2f, 0.8f)) / n;
            float off = (x - cx) / (w / 2);
            // The squared offset lowers the bases towards the sides, following the dome, by up to
            // about 35% of the mound's height.
            float baseY = b.Top + 6 + b.Height * 0.35f * off * off + rng.Range(0, 4);
            float len = h * rng.Range(0.18f, 0.26f), r = w * 0.03f + 2;
            float lean = (x - cx) / w * 14;
            // Pushes the base down where needed so that the tip, at baseY - len, stays at least 4
            // below the top of the box.
            baseY = Math.Max(baseY, len + 4);
            using var cone = new SKPath();
            cone.MoveTo(x - r, baseY);
            cone.QuadTo(x - r * 1.1f + lean * 0.5f, baseY - len * 0.6f, x + lean, baseY - len);
            cone.QuadTo(x + r * 1.1f + lean * 0.5f, baseY - len * 0.6f, x + r, baseY);
            cone.Close();
            canvas.DrawPath(cone, dark);
            canvas.Save();
            canvas.ClipPath(cone, antialias: true);
            // Rows of florets climb the cone, following its lean and shrinking towards half size.
            // They sit left of the axis, so the dark fill remains as shade on the right.
            for (float y = baseY; y > baseY - len; y -= 4)
            {
                float f = (baseY - y) / len;
                canvas.DrawCircle(x + lean * f - r * 0.35f, y, r * 0.55f * (1 - f * 0.5f), mid);
                canvas.DrawCircle(x + lean * f - r * 0.5f, y - 1, r * 0.25f, lit);
            }
            canvas.Restore();
            canvas.DrawPath(cone, outline);
        }
    }

    /// <summary>
    /// Multi-stemmed shrubs: an ornamental grass with feathery plumes when it flowers, otherwise a hazel of
    /// a few bare stems carrying separate leafy clumps.
    /// </summary>
    private static void Canes(SKCanvas canvas, Random rng, float cx, float bottom, float w, float h, SKColor leaf, SKColor flower)
    {
        if (flower.Alpha > 0)
        {
            GrassTuft(canvas, rng, cx, bottom, w, h * 0.7f, leaf, 40);
            Plumes(canvas, rng, cx, bottom, w * 0.9f, h, Art.Lighten(flower, 0.45f));
            // A shorter tuft goes on last so that it covers the feet of the plumes.
            GrassTuft(canvas, rng, cx, bottom, w * 0.8f, h * 0.45f, Art.Darken(leaf, 0.08f), 18);
            return;
        }
        int stems = 5;
        var tips = new List<(float x, float y)>();
        using var edge = Art.Stroke(Art.Darken(Art.WoodDark, 0.4f), 5f);
        using var bark = Art.Stroke(Art.Wood, 3f);
        for (int i = 0; i < stems; i++)
        {
            float u = (i + 0.5f) / stems * 2 - 1;
            // Measured down from the top of the box, so outer stems end lower: at h = 150 the
            // middle tip is near 63 and the outermost near 87.
            float tx = cx + u * w * 0.32f, ty = h * (0.42f + 0.2f * MathF.Abs(u)) + rng.Range(-5, 5);
            using var p = new SKPath();
            p.MoveTo(cx + u * 6, bottom);
            p.QuadTo(cx + u * w * 0.1f, bottom - h * 0.4f, tx, ty);
            canvas.DrawPath(p, edge);
            canvas.DrawPath(p, bark);
            tips.Add((tx, ty));
        }
        // The lowest clumps are painted first, so the higher middle ones overlap them, and all of
        // them cover the stem ends.
        foreach (var (x, y) in tips.OrderByDescending(t => t.y))
        {
            float r = Math.Min(w, h) * rng.Range(0.27f, 0.32f);
            // Keeps a clump 4 inside the left, right and top edges, taking the box to span 0 to w.
            // At w = 150 the outermost stem stands at x = 36.6, so rx is held to 32.6 instead of
            // at least 48.6.
            float rx = Math.Min(r * 1.2f, Math.Min(x, w - x) - 4), ry = Math.Min(r, y - 4);
            using var clump = CrownShape(rng, x, y, rx, ry, 7, 0.4f);
            Foliage(canvas, clump, leaf, rng, 2.2f);
        }
    }
}
