/*
 * Builds the roadside stone sprites: Stones turns the rows of StoneTable into recipes, and each
 * recipe's callback later calls PaintStone, which lays a foot shadow and picks a shape by kind.
 * Natural stones are made of one or more calls to Rock, while the milestone and the marker share
 * Milestone. Only read-only colours and the table are kept between calls; the canvas and the
 * random generator are passed down, so the order of the random draws is part of how a stone looks.
 * Milestone and the pile measure from y = 0 at the top of the box, and Stones passes bottom equal
 * to h.
 */
using SkiaSharp;
using static Haulvane.Content.SceneryArt;

namespace Haulvane.Content;

public sealed partial class SceneryFamily
{
    /// <summary>
    /// Picks the branch in PaintStone, whose switch has no default: a kind added here without a
    /// case there would paint only its foot shadow.
    /// </summary>
    internal enum StoneKind { Boulder, Angular, Pile, Milestone, Slab, Pair, Pebbles, Menhir, Cairn, Pointed, Marker }

    /// <summary>
    /// StoneTable mixes these colours while it is being initialised, and static fields in a file
    /// are initialised in the order they are written, so they have to stay above it; below it, the
    /// rows would read a default, fully transparent colour.
    /// </summary>
    private static readonly SKColor Sandstone = new(0xD2, 0x9E, 0x6A);
    private static readonly SKColor RedRock = new(0xC0, 0x6C, 0x48);
    private static readonly SKColor Granite = new(0xB0, 0xAA, 0xA2);
    private static readonly SKColor Limestone = new(0xD8, 0xD0, 0xBE);

    // Rocks of the dry roadside, with a few man-made markers: kind, size, stone colour.
    private static readonly (StoneKind kind, int w, int h, SKColor color)[] StoneTable =
    [
        (StoneKind.Boulder, 130, 90, Granite),
        (StoneKind.Angular, 110, 80, Sandstone),
        (StoneKind.Pile, 140, 70, Art.Stone),
        (StoneKind.Milestone, 60, 80, Limestone),
        (StoneKind.Slab, 150, 50, Art.Mix(Art.Stone, Sandstone, 0.4f)),
        (StoneKind.Boulder, 90, 60, Art.Mix(Granite, Sandstone, 0.3f)),
        (StoneKind.Pair, 140, 80, Art.Stone),
        (StoneKind.Pebbles, 100, 30, Art.Mix(Art.Stone, Limestone, 0.5f)),
        (StoneKind.Menhir, 60, 130, Art.Mix(Granite, Art.StoneDark, 0.3f)),
        (StoneKind.Angular, 120, 100, RedRock),
        (StoneKind.Pile, 100, 55, Sandstone),
        (StoneKind.Marker, 50, 70, Art.Mix(Granite, Limestone, 0.5f)),
        (StoneKind.Boulder, 160, 110, Art.Mix(Sandstone, RedRock, 0.4f)),
        (StoneKind.Cairn, 60, 110, Art.Stone),
        (StoneKind.Slab, 120, 65, RedRock),
        (StoneKind.Pair, 110, 60, Sandstone),
        (StoneKind.Pointed, 90, 120, Art.Mix(Art.StoneDark, Sandstone, 0.35f)),
        (StoneKind.Pebbles, 130, 40, Sandstone),
    ];

    /// <summary>
    /// Runs lazily: a recipe is made as the caller enumerates, and nothing is painted until its
    /// callback runs. The row index goes into the name, and the name is handed to Art.Rng, so
    /// inserting a row renames the ones after it.
    /// </summary>
    private static IEnumerable<SpriteRecipe> Stones()
    {
        for (int i = 0; i < StoneTable.Length; i++)
        {
            var (kind, w, h, color) = StoneTable[i];
            string name = $"Stones_{i}";
            // The callback may run after the loop has moved on, and a for variable is shared by
            // all iterations; without this copy a milestone would read whatever i holds by then.
            int number = i;
            yield return new SpriteRecipe(name, w, h, c => PaintStone(c, Art.Rng(name), kind, w / 2f, h, w, h, color, number)) { PivotY = 0 };
        }
    }

    internal static void PaintStone(SKCanvas canvas, Random rng, StoneKind kind, float cx, float bottom, float w, float h, SKColor color, int seed = 0)
    {
        FootShadow(canvas, cx, bottom, w * 0.45f, 4f);
        switch (kind)
        {
            // Taking 6 off the width and 4 off the height leaves a margin for the outline, half of
            // whose stroke falls outside the shape.
            case StoneKind.Boulder: Rock(canvas, rng, cx, bottom, w - 6, h - 4, color, 0.25f, 7); break;
            case StoneKind.Angular: Rock(canvas, rng, cx, bottom, w - 6, h - 4, color, 0.05f, 6); break;
            case StoneKind.Slab: Rock(canvas, rng, cx, bottom, w - 6, h - 4, color, 0.12f, 8, flatTop: true); break;
            case StoneKind.Pointed: Rock(canvas, rng, cx, bottom, w - 6, h - 4, color, 0.05f, 5, peak: true); break;
            case StoneKind.Menhir: Rock(canvas, rng, cx, bottom, w - 6, h - 4, color, 0.35f, 7, peak: false, tall: true); break;
            case StoneKind.Pair:
                Rock(canvas, rng, cx - w * 0.18f, bottom, w * 0.6f, h - 4, color, 0.2f, 7);
                // The smaller, darker stone is drawn second and so stands in front; together the
                // two reach from 0.48 w left of cx to 0.46 w right of it.
                Rock(canvas, rng, cx + w * 0.24f, bottom, w * 0.44f, h * 0.6f, Art.Darken(color, 0.06f), 0.15f, 6);
                break;
            case StoneKind.Pile:
                // Offsets and size are shares of the box. The three stones on the ground come
                // first, so the two raised ones (negative y) lie over them.
                foreach (var (x, y, s) in new[] { (-0.27f, 0f, 0.4f), (0.26f, 0f, 0.42f), (0f, 0f, 0.45f), (-0.1f, -0.42f, 0.36f), (0.15f, -0.38f, 0.3f) })
                {
                    float rw = w * s, rh = h * s * 1.3f;
                    // The cap keeps a raised stone 2 pixels below y = 0. With h = 70 the highest
                    // one sits at 40.6 and is 32.8 tall, under its limit of 38.6, so only very low
                    // boxes are affected.
                    Rock(canvas, rng, cx + x * w, bottom + y * h, rw, Math.Min(rh, bottom + y * h - 2), Art.Mix(color, Art.Darken(color, 0.2f), (float)rng.NextDouble()), 0.25f, 6);
                }
                break;
            case StoneKind.Pebbles:
                for (int i = 0; i < 7; i++)
                {
                    float s = rng.Range(0.18f, 0.3f);
                    // Spreads the centres evenly, with the spread shortened by half the pebble's
                    // own width, so a wide pebble does not cross the side of the box.
                    float x = cx + (i - 3) / 3.5f * (w / 2 - w * s / 2 - 2);
                    Rock(canvas, rng, x, bottom, w * s, h * rng.Range(0.5f, 1f) - 2, Art.Mix(color, Art.Lighten(color, 0.2f), (float)rng.NextDouble()), 0.3f, 6);
                }
                break;
            case StoneKind.Cairn:
                float y0 = bottom;
                for (int i = 0; i < 5; i++)
                {
                    float s = 1 - i * 0.16f;
                    float rw = w * 0.84f * s, rh = h * 0.22f * (0.8f + 0.2f * s);
                    Rock(canvas, rng, cx + rng.Range(-2, 2) * s, y0, rw, rh, Art.Mix(color, Art.Lighten(color, 0.15f), i / 5f), 0.4f, 7);
                    // Climbs by only 0.88 of the stone's height, so the next one overlaps it and
                    // no gap shows. The five stones add up to about 0.93 h.
                    y0 -= rh * 0.88f;
                }
                break;
            // Multiplication and remainder bind before the addition, so row 3 gives 3 + 21 % 40 =
            // 24 km, and non-negative seeds stay within 3 to 42.
            case StoneKind.Milestone: Milestone(canvas, cx, bottom, w, h, color, 3 + seed * 7 % 40); break;
            case StoneKind.Marker: Milestone(canvas, cx, bottom, w, h, color, -1); break;
        }
    }

    /// <summary>
    /// A rock of a few facets: a polygon of (rounded) corners, its top face lit, its right face in shade, the
    /// usual outline. Roundness 0 gives sharp sandstone, 0.4 a smooth boulder.
    /// </summary>
    private static void Rock(SKCanvas canvas, Random rng, float cx, float bottom, float w, float h, SKColor color, float roundness, int corners,
        bool flatTop = false, bool peak = false, bool tall = false)
    {
        var pts = new List<SKPoint>();
        float half = w / 2;
        for (int i = 0; i < corners; i++)
        {
            // Corners from the lower left round over the top to the lower right.
            float t = i / (corners - 1f);
            // The angle runs from pi to 0, so cos goes from -1 to 1 and sin rises and falls again.
            // At least two corners are needed, as t divides by corners - 1.
            float a = MathF.PI * (1 - t);
            float rx = half * rng.Range(0.82f, 1f), ry = h * rng.Range(0.8f, 1f);
            // Corners near the middle stay high and the outer ones drop. With 8 corners, numbers 2
            // to 5 have a cosine below 0.7 in size and form the top.
            if (flatTop) ry = h * (MathF.Abs(MathF.Cos(a)) < 0.7f ? rng.Range(0.92f, 1f) : rng.Range(0.5f, 0.8f));
            // Full height in the middle, falling to a quarter at the sides; an odd corner count,
            // such as the 5 of Pointed, puts one corner right at the apex.
            if (peak) ry = h * (1 - MathF.Abs(MathF.Cos(a)) * 0.75f) * rng.Range(0.9f, 1f);
            float sx = MathF.Cos(a), sy = MathF.Sin(a);
            if (tall) sx *= 0.85f + 0.15f * sy;
            pts.Add(new SKPoint(cx + sx * rx, bottom - sy * ry));
        }
        // Both ends are pinned to the full width at ground level, whatever was drawn for them
        // above, so the stone stands flat and as wide as asked.
        pts[0] = new SKPoint(cx - half, bottom);
        pts[^1] = new SKPoint(cx + half, bottom);
        using var shape = new SKPath();
        shape.MoveTo(pts[0]);
        for (int i = 1; i < pts.Count; i++)
        {
            if (roundness <= 0.01f) { shape.LineTo(pts[i]); continue; }
            var prev = pts[i - 1];
            var mid = new SKPoint((prev.X + pts[i].X) / 2, (prev.Y + pts[i].Y) / 2);
            // The control point starts from the middle of the edge, then moves further in x, less
            // in y and a little up. With roundness 0.25 and an edge from (0, 0) to (20, 40) it
            // goes from (10, 20) to (12.5, 14).
            shape.QuadTo(prev.X + (mid.X - prev.X) * (1 + roundness), prev.Y + (mid.Y - prev.Y) * (1 - roundness) - roundness * 4, pts[i].X, pts[i].Y);
        }
        shape.Close();
        var b = shape.Bounds;
        using (var fill = Art.Shaded(color, b.Top, b.Bottom, 0.14f)) canvas.DrawPath(shape, fill);
        canvas.Save();
        // The face and facet polygons overshoot the stone by a few pixels, and this clip trims
        // them to it. It is lifted before the edge is stroked, or the outer half of the outline
        // would be lost.
        canvas.ClipPath(shape, antialias: true);
        // Shaded right face: everything right of a line from the highest corner down.
        var topPt = pts.OrderBy(p => p.Y).First();
        using (var face = Poly(new SKPoint(topPt.X + w * 0.06f, topPt.Y - 2), new SKPoint(cx + half + 4, topPt.Y - 2), new SKPoint(cx + half + 4, bottom + 2),
                   new SKPoint(topPt.X + w * 0.22f, bottom + 2)))
        using (var shade = Art.Fill(WithAlpha(Art.Darken(color, 0.4f), 0.4f)))
            canvas.DrawPath(face, shade);
        // Lit top facet on the sunny side.
        using (var lit = Art.Fill(WithAlpha(Art.Lighten(color, 0.4f), 0.55f)))
        using (var top = Poly(new SKPoint(cx - half * 0.75f, b.Top + h * 0.35f), new SKPoint(b.Left + w * 0.3f, b.Top + 2), new SKPoint(topPt.X + w * 0.04f, b.Top),
                   new SKPoint(topPt.X, b.Top + h * 0.28f)))
            canvas.DrawPath(top, lit);
        // A crack or two.
        using (var crack = Art.Stroke(WithAlpha(Art.Darken(color, 0.5f), 0.6f), 1.5f))
            for (int i = 0; i < (w > 60 ? 2 : 1); i++)
            {
                float x = cx + rng.Range(-0.3f, 0.2f) * w, y = b.Top + h * rng.Range(0.3f, 0.5f);
                canvas.DrawLine(x, y, x + rng.Range(-6, 6), y + h * rng.Range(0.15f, 0.3f), crack);
            }
        canvas.Restore();
        using var edge = Art.Stroke(Art.Darken(color, 0.55f), w > 40 ? 2.5f : 2f);
        canvas.DrawPath(shape, edge);
    }

    /// <summary>A roadside milestone: a rounded stone with a painted cap and a distance, or a plain marker with an arrow.</summary>
    private static void Milestone(SKCanvas canvas, float cx, float bottom, float w, float h, SKColor color, int km)
    {
        float half = w / 2 - 4;
        using var body = new SKPath();
        body.MoveTo(cx - half, bottom);
        body.LineTo(cx - half, bottom - h * 0.6f);
        // Only the control points lie at y = 2; the curve itself peaks lower. For h = 80 it starts
        // at 32 and tops out at 0.25 * 32 + 0.75 * 2 = 9.5.
        body.CubicTo(cx - half, 2, cx + half, 2, cx + half, bottom - h * 0.6f);
        body.LineTo(cx + half, bottom);
        body.Close();
        Art.FillOutlined(canvas, body, color, 2.5f);
        canvas.Save();
        canvas.ClipPath(body, antialias: true);
        using (var shade = Art.Fill(WithAlpha(Art.Darken(color, 0.4f), 0.35f))) canvas.DrawRect(cx + half * 0.45f, 0, half, bottom, shade);
        // A negative km stands for "no distance": it skips the painted cap here and selects the
        // arrow below. Zero still counts as a distance.
        if (km >= 0)
        {
            using var cap = Art.Fill(Art.UiRed);
            canvas.DrawRect(cx - half - 2, 0, w, h * 0.3f, cap);
            using var capShade = Art.Fill(WithAlpha(Art.Darken(Art.UiRed, 0.4f), 0.4f));
            canvas.DrawRect(cx + half * 0.45f, 0, half, h * 0.3f, capShade);
        }
        canvas.Restore();
        // Shade and cap were painted right up to the body's rim, over the inner half of its
        // outline, so the edge is stroked again once the clip is gone.
        using (var edge = Art.Stroke(Art.Darken(color, 0.55f), 2.5f)) canvas.DrawPath(body, edge);
        using var ink = Art.Fill(Art.Outline);
        if (km >= 0)
        {
            using var font = new SKFont(SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyle.Bold), h * 0.24f);
            canvas.DrawText(km.ToString(System.Globalization.CultureInfo.InvariantCulture), cx - 2, bottom - h * 0.3f, SKTextAlign.Center, font, ink);
            using var small = new SKFont(SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyle.Bold), h * 0.14f);
            canvas.DrawText("km", cx - 2, bottom - h * 0.12f, SKTextAlign.Center, small, ink);
        }
        else
        {
            // An arrow carved into the stone.
            using var arrow = Poly(new SKPoint(cx - half * 0.5f, bottom - h * 0.42f), new SKPoint(cx + half * 0.1f, bottom - h * 0.42f),
                new SKPoint(cx + half * 0.1f, bottom - h * 0.52f), new SKPoint(cx + half * 0.55f, bottom - h * 0.36f),
                new SKPoint(cx + half * 0.1f, bottom - h * 0.2f), new SKPoint(cx + half * 0.1f, bottom - h * 0.3f), new SKPoint(cx - half * 0.5f, bottom - h * 0.3f));
            using var carve = Art.Fill(Art.Darken(color, 0.35f));
            canvas.DrawPath(arrow, carve);
        }
    }
}
