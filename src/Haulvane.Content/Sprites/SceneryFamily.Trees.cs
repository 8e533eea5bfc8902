/*
 * Builds the tree sprites: Trees turns the rows of TreeTable into recipes whose callbacks call
 * PaintTree, which draws the shadow and hands over to one painter per species or group. Painters
 * work from back to front, usually trunk, then branches, then a crown outline from CrownShape,
 * Circles or a hand-made path, filled by Foliage or by the painter itself. No mutable state is
 * shared; canvas and generator are passed along, so an added or moved random draw alters what
 * follows it. Many painters measure from x = 0 and y = 0, so they expect a box at the canvas
 * origin with bottom equal to h.
 */
using SkiaSharp;
using static Haulvane.Content.SceneryArt;

namespace Haulvane.Content;

public sealed partial class SceneryFamily
{
    /// <summary>
    /// Selects the painter in PaintTree. That switch has no default, so a new member needs its own
    /// case there or it yields just a shadow; several members may share a painter, as the two palms
    /// do.
    /// </summary>
    internal enum TreeKind
    {
        Oak, Beech, Birch, Spruce, Fir, ScotsPine, Poplar, Apple, Cherry, Pear, Maple, Linden, Willow,
        Olive, DatePalm, FanPalm, Acacia, Cypress, Saguaro, DeadTree, StonePine,
    }

    // Temperate trees first (the forest and the green roadside), then the dry-land ones. Sizes are design
    // pixels; every tree also gets its own random crown, so two of a kind still differ.
    private static readonly (TreeKind kind, int w, int h)[] TreeTable =
    [
        (TreeKind.Oak, 260, 300), (TreeKind.Beech, 220, 340), (TreeKind.Birch, 150, 280), (TreeKind.Spruce, 150, 320),
        (TreeKind.ScotsPine, 190, 360), (TreeKind.Poplar, 110, 380), (TreeKind.Apple, 200, 200), (TreeKind.Oak, 190, 220),
        (TreeKind.Birch, 130, 230), (TreeKind.Fir, 110, 200), (TreeKind.Maple, 210, 260), (TreeKind.Cherry, 190, 210),
        (TreeKind.Linden, 230, 300), (TreeKind.Willow, 240, 260), (TreeKind.Poplar, 90, 280), (TreeKind.Spruce, 170, 380),
        (TreeKind.Pear, 160, 190),
        (TreeKind.Olive, 210, 200), (TreeKind.Olive, 180, 170), (TreeKind.DatePalm, 220, 360), (TreeKind.FanPalm, 170, 260),
        (TreeKind.Acacia, 280, 240), (TreeKind.Cypress, 80, 380), (TreeKind.Cypress, 64, 260), (TreeKind.Saguaro, 150, 240),
        (TreeKind.Saguaro, 120, 180), (TreeKind.DeadTree, 200, 220), (TreeKind.StonePine, 280, 300),
    ];

    /// <summary>
    /// Recipes are created as the caller enumerates and painted only when their callback runs. The
    /// callback asks for a generator by name at each painting, so it does not depend on which trees
    /// were painted before.
    /// </summary>
    private static IEnumerable<SpriteRecipe> Trees()
    {
        for (int i = 0; i < TreeTable.Length; i++)
        {
            // These locals and the name belong to a single pass of the loop, so each callback
            // keeps its own row even though it runs later.
            var (kind, w, h) = TreeTable[i];
            string name = $"Trees_{i}";
            yield return new SpriteRecipe(name, w, h, c => PaintTree(c, Art.Rng(name), kind, w / 2f, h, w, h)) { PivotY = 0 };
        }
    }

    /// <summary>Paints a tree standing at (cx, bottom) inside a box of w × h.</summary>
    internal static void PaintTree(SKCanvas canvas, Random rng, TreeKind kind, float cx, float bottom, float w, float h, bool shadow = true)
    {
        // The first size is capped, so an oak 260 wide passes 60 and not 91; the second has a
        // floor, so a cypress 80 wide passes 3 and not 2.
        if (shadow) FootShadow(canvas, cx, bottom, Math.Min(w * 0.35f, 60f), Math.Max(3f, w * 0.025f));
        switch (kind)
        {
            // After the box come the share of the height left below the crown, the trunk's share
            // of the width, leaf and bark colours, and the number and size of the crown's lobes.
            case TreeKind.Oak: Broadleaf(canvas, rng, cx, bottom, w, h, 0.4f, 0.15f, Art.Mix(Art.Leaf, Art.LeafDark, 0.3f), Art.Wood, 12, 0.34f); break;
            case TreeKind.Beech: Broadleaf(canvas, rng, cx, bottom, w, h, 0.3f, 0.12f, Art.Mix(Art.Leaf, Art.GrassLight, 0.2f), Art.Stone, 11, 0.32f); break;
            case TreeKind.Linden: Broadleaf(canvas, rng, cx, bottom, w, h, 0.36f, 0.13f, Art.Mix(Art.Leaf, Art.LeafDark, 0.12f), Art.WoodDark, 10, 0.38f); break;
            case TreeKind.Maple: Broadleaf(canvas, rng, cx, bottom, w, h, 0.38f, 0.14f, Art.Mix(Art.UiOrange, Art.Brick, 0.25f), Art.WoodDark, 11, 0.36f); break;
            case TreeKind.Apple: Fruit(canvas, rng, cx, bottom, w, h, Art.Mix(Art.Leaf, Art.GrassLight, 0.3f), Art.UiRed, false); break;
            case TreeKind.Pear: Fruit(canvas, rng, cx, bottom, w, h, Art.Leaf, new SKColor(0xD8, 0xD0, 0x48), false); break;
            // The flag swaps fruit for blossom, and the crown itself is pink here, since the
            // colour in the leaf position is what Foliage paints.
            case TreeKind.Cherry: Fruit(canvas, rng, cx, bottom, w, h, new SKColor(0xF4, 0xB0, 0xC8), SKColors.White, true); break;
            case TreeKind.Birch: Birch(canvas, rng, cx, bottom, w, h); break;
            // The number is the count of tiers, and the flag makes their lower edges sag: seven
            // drooping tiers here against five nearly straight ones for the fir.
            case TreeKind.Spruce: Conifer(canvas, rng, cx, bottom, w, h, 7, Art.Mix(Art.LeafDark, new SKColor(0x2A, 0x5E, 0x5A), 0.35f), true); break;
            case TreeKind.Fir: Conifer(canvas, rng, cx, bottom, w, h, 5, Art.Mix(Art.LeafDark, Art.Leaf, 0.35f), false); break;
            case TreeKind.ScotsPine: ScotsPine(canvas, rng, cx, bottom, w, h); break;
            case TreeKind.Poplar: Poplar(canvas, rng, cx, bottom, w, h); break;
            case TreeKind.Willow: Willow(canvas, rng, cx, bottom, w, h); break;
            case TreeKind.Olive: Olive(canvas, rng, cx, bottom, w, h); break;
            case TreeKind.DatePalm: Palm(canvas, rng, cx, bottom, w, h, false); break;
            case TreeKind.FanPalm: Palm(canvas, rng, cx, bottom, w, h, true); break;
            case TreeKind.Acacia: Acacia(canvas, rng, cx, bottom, w, h); break;
            case TreeKind.Cypress: Cypress(canvas, rng, cx, bottom, w, h); break;
            case TreeKind.Saguaro: Saguaro(canvas, rng, cx, bottom, w, h); break;
            case TreeKind.DeadTree: DeadTree(canvas, rng, cx, bottom, w, h); break;
            case TreeKind.StonePine: StonePine(canvas, rng, cx, bottom, w, h); break;
        }
    }

    /// <summary>A bumpy crown of overlapping lobes that stays inside the ellipse (cx, cy, rx, ry).</summary>
    internal static SKPath CrownShape(Random rng, float cx, float cy, float rx, float ry, int lobes, float lobe)
    {
        var circles = new List<(float, float, float)>();
        float m = Math.Min(rx, ry);
        // The body: a few big circles spread along the longer axis.
        int core = rx > ry * 1.2f || ry > rx * 1.2f ? 4 : 3;
        for (int i = 0; i < core; i++)
        {
            float r = m * rng.Range(0.7f, 0.85f);
            // The room left for a centre so that its circle does not pass cx ± rx or cy ± ry. For
            // rx = 100, ry = 60 and r = 48 that is 52 across and 12 down.
            float ox = Math.Max(0, rx - r), oy = Math.Max(0, ry - r);
            float t = core == 1 ? 0 : i / (core - 1f) * 2 - 1;
            // t runs from -1 to 1 along the longer axis, while the other coordinate only jitters.
            // In the example above the outermost centres lie 46.8 from cx, so their circles end at
            // 94.8, inside 100.
            float x = rx >= ry ? cx + t * ox * 0.9f : cx + rng.Range(-0.3f, 0.3f) * ox;
            float y = rx >= ry ? cy + rng.Range(-0.3f, 0.3f) * oy : cy + t * oy * 0.9f;
            circles.Add((x, y, r));
        }
        // Lobes round the rim, of uneven size, so the outline is lumpy rather than a neat scallop.
        float start = rng.Range(0, MathF.Tau);
        for (int k = 0; k < lobes; k++)
        {
            float a = start + MathF.Tau * k / lobes + rng.Range(-0.25f, 0.25f);
            // lobe is a share of the smaller radius, doubled and then varied. With m = 60 and lobe
            // = 0.34 the radius falls between about 29 and 51; the cap of 0.9 m on the next line
            // matters only for large lobes.
            float r = m * lobe * 2f * rng.Range(0.7f, 1.25f);
            r = Math.Min(r, m * 0.9f);
            float ex = Math.Max(rx - r, 0), ey = Math.Max(ry - r, 0);
            float sin = MathF.Sin(a);
            // y grows downwards, so a positive sine means the lower half; pulling those lobes in
            // by 12 percent makes the underside flatter than the top.
            circles.Add((cx + MathF.Cos(a) * ex, cy + sin * ey * (sin > 0 ? 0.88f : 1f), r));
        }
        return Circles(circles);
    }

    /// <summary>
    /// Draws curved limbs from one fork, turn about to the left and right, so an odd count puts one
    /// more on the left. Callers draw them after the trunk and before the crown, which then hides
    /// their tips.
    /// </summary>
    private static void Branches(SKCanvas canvas, Random rng, float x, float y, float spread, float up, float width, SKColor bark, int count)
    {
        using var paint = Art.Stroke(Art.Darken(bark, 0.1f), width);
        using var dark = Art.Stroke(Art.Darken(bark, 0.5f), width + 2.5f);
        for (int i = 0; i < count; i++)
        {
            float side = i % 2 == 0 ? -1 : 1;
            float ex = x + side * spread * rng.Range(0.5f, 1f), ey = y - up * rng.Range(0.6f, 1f);
            using var p = new SKPath();
            // Starting one stroke width below the fork buries the round of the limb in the trunk.
            // The darker stroke, 2.5 wider, goes under the bark one and leaves a rim of 1.25 on
            // either side.
            p.MoveTo(x, y + width);
            p.QuadTo(x + side * spread * 0.2f, y - up * 0.3f, ex, ey);
            canvas.DrawPath(p, dark);
            canvas.DrawPath(p, paint);
        }
    }

    /// <summary>
    /// Shared by the plain deciduous kinds: it derives the crown ellipse from the box and the trunk
    /// share, then draws trunk, branches and crown in that order, so each layer covers the joint of
    /// the one before.
    /// </summary>
    private static void Broadleaf(SKCanvas canvas, Random rng, float cx, float bottom, float w, float h, float trunkShare,
        float trunkWidthShare, SKColor leaf, SKColor bark, int lobes, float lobe)
    {
        float crownBottom = bottom - h * trunkShare;
        float lean = rng.Range(-0.05f, 0.05f) * w;
        // Taking the lean off the half width keeps a shifted crown within 0.47 w of cx. For the
        // oak of 260 by 300, crownBottom is 180 and ry is 88 + 18 = 106, so the crown spans 4 to
        // 216 and hangs 36 over the trunk.
        float rx = w * 0.47f - Math.Abs(lean), ry = (crownBottom - 4) / 2f + h * 0.06f;
        float cy = 4 + ry;
        float tw = Math.Max(10f, w * trunkWidthShare);
        // The trunk runs up to the crown's centre, well inside the foliage drawn later, so its cut
        // end does not show.
        using (var trunk = Trunk(cx, bottom, cx + lean, cy, tw, tw * 0.55f)) DrawTrunk(canvas, trunk, bark);
        Branches(canvas, rng, cx + lean * 0.7f, crownBottom + 10, rx * 0.55f, ry * 0.7f, tw * 0.35f, bark, 3);
        using var crown = CrownShape(rng, cx + lean, cy, rx, ry, lobes, lobe);
        Foliage(canvas, crown, leaf, rng);
    }

    /// <summary>
    /// Like Broadleaf but without a leaning crown, and with fruit or blossom scattered over the
    /// foliage. The crown path is used three times: for the foliage, as the clip for the fruit and
    /// for the final edge.
    /// </summary>
    private static void Fruit(SKCanvas canvas, Random rng, float cx, float bottom, float w, float h, SKColor leaf, SKColor fruit, bool blossom)
    {
        float crownBottom = bottom - h * 0.32f;
        // The extra 0.1 h lets the crown hang 0.2 h below crownBottom. An apple of 200 by 200 has
        // crownBottom 136 and ry 86, so its crown reaches from 4 to 176.
        float rx = w * 0.47f, ry = (crownBottom - 4) / 2f + h * 0.1f, cy = 4 + ry;
        float tw = Math.Max(9f, w * 0.08f);
        using (var trunk = Trunk(cx, bottom, cx + rng.Range(-6, 6), cy + ry * 0.2f, tw, tw * 0.6f)) DrawTrunk(canvas, trunk, Art.WoodDark);
        Branches(canvas, rng, cx, crownBottom + 8, rx * 0.6f, ry * 0.6f, tw * 0.4f, Art.WoodDark, 4);
        using var crown = CrownShape(rng, cx, cy, rx, ry, 10, 0.36f);
        Foliage(canvas, crown, leaf, rng);
        // Fruit or blossom over the crown, mostly on the sunny side where it would be seen.
        canvas.Save();
        canvas.ClipPath(crown, antialias: true);
        int n = blossom ? 70 : 22;
        using var f = Art.Fill(fruit);
        using var fd = Art.Fill(Art.Darken(fruit, 0.25f));
        using var hi = Art.Fill(new SKColor(255, 255, 255, 200));
        for (int i = 0; i < n; i++)
        {
            // Positions come from a rectangle, and its corners lie outside the crown's ellipse;
            // the clip drops what falls there, so fewer than n may be visible.
            float x = cx + rng.Range(-0.85f, 0.85f) * rx, y = cy + rng.Range(-0.8f, 0.8f) * ry;
            // Fruit grows with the tree while blossom does not: at w = 200 the radius is 5.5 to
            // 7.5, at w = 160 it is 4.7 to 6.3.
            float r = blossom ? rng.Range(2.5f, 4.5f) : rng.Range(4f, 6f) * w / 200f + 1.5f;
            if (blossom)
            {
                using var petal = Art.Fill(rng.Next(3) == 0 ? Art.Lighten(Art.Mix(fruit, leaf, 0.4f), 0.2f) : fruit);
                canvas.DrawCircle(x, y, r, petal);
            }
            else
            {
                // Three discs make a ball lit from the upper left: a dark one, a smaller one
                // shifted up and left over it, and a small highlight. Their order matters, as each
                // covers part of the last.
                canvas.DrawCircle(x, y, r, fd);
                canvas.DrawCircle(x - r * 0.15f, y - r * 0.15f, r * 0.8f, f);
                canvas.DrawCircle(x - r * 0.35f, y - r * 0.35f, r * 0.25f, hi);
            }
        }
        canvas.Restore();
        // Fruit was painted up to the clip and over the inner half of the crown's outline, so the
        // edge is drawn once more on top.
        using var edge = Art.Stroke(Art.Darken(leaf, 0.55f), 2.5f);
        canvas.DrawPath(crown, edge);
    }

    private static void Birch(SKCanvas canvas, Random rng, float cx, float bottom, float w, float h)
    {
        var bark = new SKColor(0xF2, 0xEF, 0xE6);
        float tw = Math.Max(8f, w * 0.07f);
        float topX = cx + rng.Range(-0.06f, 0.06f) * w;
        float crownBottom = bottom - h * 0.3f;
        using (var trunk = Trunk(cx, bottom, topX, h * 0.2f, tw, tw * 0.4f))
        {
            DrawTrunk(canvas, trunk, bark, 2f);
            // The black bands of birch bark.
            canvas.Save();
            canvas.ClipPath(trunk, antialias: true);
            using var mark = Art.Fill(Art.Outline);
            // Walks up the trunk in uneven steps and stops at a quarter of the height, a little
            // below the trunk's end at 0.2 h.
            for (float y = bottom - 8; y > h * 0.25f; y -= rng.Range(9, 18))
            {
                // Moves the band sideways with the lean, in proportion to its height above the
                // ground: no shift at the foot, half of it at mid-height. It needs bottom to be
                // above zero.
                float x = cx + (topX - cx) * (1 - y / bottom);
                // The left end lies at least 0.1 tw left of x and the right end at most 0.1 tw
                // left of it, so the rectangle does not turn inside out. The clip cuts off what
                // sticks out of the tapering trunk.
                canvas.DrawRoundRect(new SKRect(x - tw * rng.Range(0.1f, 0.7f), y, x + tw * rng.Range(-0.1f, 0.4f), y + rng.Range(2, 3.5f)), 1.5f, 1.5f, mark);
            }
            canvas.Restore();
        }
        Branches(canvas, rng, topX, crownBottom + 4, w * 0.25f, h * 0.2f, 2.5f, Art.Outline, 4);
        // A light crown, narrow and tall.
        var leaf = Art.Mix(Art.GrassLight, Art.Leaf, 0.4f);
        // For a birch of 150 by 280, crownBottom is 196 and ry is 102, so the crown runs from 4 to
        // 208, 12 pixels over the bare stem. The sideways shift of the top is taken off rx in the
        // next call, which keeps the crown in the box.
        float rx = w * 0.46f, ry = (crownBottom - 4) / 2f + 6, cy = 4 + ry;
        using var crown = CrownShape(rng, topX, cy, rx - Math.Abs(topX - cx), ry, 14, 0.24f);
        Foliage(canvas, crown, leaf, rng, 2f, 0.7f);
    }

    /// <summary>Tiered conifer, the sunlit left half lighter than the right.</summary>
    internal static void Conifer(SKCanvas canvas, Random rng, float cx, float bottom, float w, float h, int tiers, SKColor leaf, bool droop, float outline = 2.5f)
    {
        // The trunk shows for a tenth of the height and goes 10 pixels further up, into the lowest
        // tier, so no gap opens between them. tiers must be at least 1 for there to be a crown.
        float trunkH = h * 0.1f, tw = Math.Max(6f, w * 0.09f);
        using (var trunk = Trunk(cx, bottom, cx, bottom - trunkH - 10, tw, tw * 0.8f)) DrawTrunk(canvas, trunk, Art.WoodDark, 2f);
        float top = 3, crownBottom = bottom - trunkH;
        using var shape = new SKPath();
        for (int i = 0; i < tiers; i++)
        {
            float t0 = i / (float)tiers, t1 = (i + 1) / (float)tiers;
            // Tiers are built from the top down, and each but the first starts 0.06 of the crown's
            // height early, so it reaches into the one above and the outlines can merge.
            float y0 = top + (crownBottom - top) * (i == 0 ? 0 : t0 - 0.06f);
            float y1 = top + (crownBottom - top) * t1;
            // Tiers widen linearly towards the foot before the jitter. With seven of them the top
            // one gets 0.25 + 0.75 / 7 = 0.36 of the full half width and the last one all of it.
            float half = (w * 0.48f - 2) * (0.25f + 0.75f * t1) * rng.Range(0.9f, 1f);
            // The first tier comes to a point; the others begin with a flat top 0.35 as wide as
            // the tier, which the overlap hides.
            float tip = i == 0 ? 0 : half * 0.35f;
            using var tier = new SKPath();
            tier.MoveTo(cx - tip, y0);
            tier.LineTo(cx + tip, y0);
            tier.QuadTo(cx + half * 0.6f, y1 - (y1 - y0) * 0.3f, cx + half, y1 - (droop ? 2 : 0));
            // Scalloped lower edge of the tier.
            int scallops = Math.Max(3, (int)(half / 14));
            // Goes from the right corner to the left one. At half = 70 there are 5 scallops to a
            // side, so s runs from 5 to -5.
            for (int s = scallops; s >= -scallops; s--)
            {
                float x = cx + half * s / scallops;
                // Drooping tiers sag most in the middle: with 5 scallops the control point is 7
                // below the edge at s = 0 and 4 at the corners. A quadratic curve reaches about
                // half of that.
                float sag = droop ? 4 + (scallops - Math.Abs(s)) * 0.6f : 2;
                tier.QuadTo(x + half / scallops * 0.5f, y1 + sag, x, y1 - (s == -scallops ? 0 : 1));
            }
            tier.QuadTo(cx - half * 0.6f, y1 - (y1 - y0) * 0.3f, cx - tip, y0);
            tier.Close();
            shape.AddPath(tier);
        }
        // Joins the overlapping tiers into one outline; stroking them separately would draw lines
        // across the tree. Simplify can return null, and then the unmerged path is copied, so
        // there is still something to draw and to dispose of.
        using var merged = shape.Simplify() ?? new SKPath(shape);
        var b = merged.Bounds;
        using (var fill = Art.Shaded(leaf, b.Top, b.Bottom, 0.12f)) canvas.DrawPath(merged, fill);
        canvas.Save();
        canvas.ClipPath(merged, antialias: true);
        using (var shade = Art.Fill(WithAlpha(Art.Darken(leaf, 0.45f), 0.45f))) canvas.DrawRect(cx + 1, 0, w, bottom, shade);
        using (var lit = Art.Fill(WithAlpha(Art.Lighten(leaf, 0.35f), 0.35f)))
            for (int i = 0; i < tiers; i++)
            {
                float y = top + (crownBottom - top) * ((i + 0.55f) / tiers);
                float half = w * 0.48f * (0.25f + 0.75f * (i + 1f) / tiers);
                // Uses the tier's width without the random narrowing, so the ovals only roughly
                // follow the real tiers; the clip removes what falls outside.
                canvas.DrawOval(cx - half * 0.45f, y, half * 0.35f, (crownBottom - top) / tiers * 0.28f, lit);
            }
        canvas.Restore();
        // Passing 0 for outline leaves the edge out altogether.
        if (outline > 0)
        {
            using var edge = Art.Stroke(Art.Darken(leaf, 0.55f), outline);
            canvas.DrawPath(merged, edge);
        }
    }

    /// <summary>
    /// Draws a bare, leaning trunk with four separate needle clumps in place of one crown. Trunk,
    /// branches and clumps share topX, so all of them follow the same lean.
    /// </summary>
    private static void ScotsPine(SKCanvas canvas, Random rng, float cx, float bottom, float w, float h)
    {
        var bark = new SKColor(0xC2, 0x6E, 0x3E);
        float tw = w * 0.08f;
        float topX = cx + rng.Range(-0.1f, 0.1f) * w;
        using (var trunk = new SKPath())
        {
            trunk.MoveTo(cx - tw * 0.75f, bottom);
            // The foot is measured from bottom and the upper part from y = 0, so the curve keeps
            // its form only when bottom equals h. The width shrinks from 1.5 tw to 0.5 tw.
            trunk.CubicTo(cx - tw * 0.5f, bottom - h * 0.4f, topX - tw * 0.6f, h * 0.5f, topX - tw * 0.25f, h * 0.2f);
            trunk.LineTo(topX + tw * 0.25f, h * 0.2f);
            trunk.CubicTo(topX + tw * 0.5f, h * 0.5f, cx + tw * 0.5f, bottom - h * 0.4f, cx + tw * 0.75f, bottom);
            trunk.Close();
            DrawTrunk(canvas, trunk, bark);
        }
        var leaf = Art.Mix(Art.LeafDark, new SKColor(0x3C, 0x6A, 0x3E), 0.5f);
        // Flat clumps of needles at the ends of a few upswept branches.
        var clumps = new List<(float x, float y, float rx, float ry)>
        {
            (topX, h * 0.12f, w * 0.3f, h * 0.08f),
            (topX - w * 0.22f, h * 0.26f, w * 0.25f, h * 0.065f),
            (topX + w * 0.24f, h * 0.3f, w * 0.23f, h * 0.06f),
            (topX - w * 0.05f, h * 0.4f, w * 0.22f, h * 0.055f),
        };
        using (var branch = Art.Stroke(Art.Darken(bark, 0.2f), tw * 0.35f))
            foreach (var c in clumps.Skip(1)) canvas.DrawLine(topX + (cx - topX) * 0.3f, c.y + h * 0.06f, c.x, c.y + c.ry * 0.4f, branch);
        // Sorting by -y puts the lowest clump first, so higher ones are painted over those below.
        foreach (var c in clumps.OrderBy(c => -c.y))
        {
            // Narrows a clump that a strong lean would push out of the box. At w = 190 and a lean
            // of 19 to the right, the right clump sits at 159.6, and its radius drops from 43.7 to
            // 26.4.
            using var shape = CrownShape(rng, c.x, c.y, Math.Min(c.rx, Math.Min(c.x, w - c.x) - 4), c.ry, 7, 0.45f);
            Foliage(canvas, shape, leaf, rng, 2.5f, 1.2f);
        }
    }

    /// <summary>
    /// Samples the half width of a flame shape at steps of 12 pixels down each side, then runs one
    /// closed path down the right samples and back up the left ones. The height must allow at least
    /// one sample, since right[0] and left[0] are read.
    /// </summary>
    private static void Poplar(SKCanvas canvas, Random rng, float cx, float bottom, float w, float h)
    {
        float tw = Math.Max(7f, w * 0.1f);
        using (var trunk = Trunk(cx, bottom, cx, bottom - h * 0.2f, tw, tw * 0.6f)) DrawTrunk(canvas, trunk, Art.WoodDark);
        // A slim flame of a crown: an outline of gentle bulges, not a stack of balls.
        float top = 4, low = bottom - h * 0.12f, half = w / 2 - 4;
        var right = new List<SKPoint>();
        var left = new List<SKPoint>();
        for (float y = top + 10; y <= low; y += 12)
        {
            float t = (y - top) / (low - top);
            // The sine's argument stays between 0 and 0.93 pi, where the sine is positive, so the
            // fractional power is defined. The widest part is near mid-height, and at the foot
            // about 0.4 of the half width is left.
            float width = half * MathF.Pow(MathF.Sin(MathF.PI * Math.Min(1f, 0.03f + t * 0.9f)), 0.6f);
            right.Add(new SKPoint(cx + width * rng.Range(0.85f, 1f), y));
            // Left samples sit 6 pixels lower than the right ones and have their own jitter, so
            // the two sides are no mirror image.
            left.Add(new SKPoint(cx - width * rng.Range(0.85f, 1f), y + 6));
        }
        using var crown = new SKPath();
        crown.MoveTo(cx, top);
        crown.QuadTo(right[0].X, top, right[0].X, right[0].Y);
        var prev = right[0];
        foreach (var p in right.Skip(1))
        {
            // Each step bulges out a little: the leafy lobes of the silhouette.
            crown.QuadTo(Math.Max(p.X, prev.X) + 5, (prev.Y + p.Y) / 2, p.X, p.Y);
            prev = p;
        }
        crown.QuadTo(cx + half * 0.4f, low + 8, cx, low + 8);
        prev = new SKPoint(cx, low + 8);
        // Walks the left side backwards, from foot to top, because the path arrives here at the
        // bottom centre; the other direction would make it cross itself.
        for (int i = left.Count - 1; i >= 0; i--)
        {
            var p = left[i];
            crown.QuadTo(Math.Min(p.X, prev.X) - 5, (prev.Y + p.Y) / 2, p.X, p.Y);
            prev = p;
        }
        crown.QuadTo(left[0].X, top, cx, top);
        crown.Close();
        Foliage(canvas, crown, Art.Mix(Art.Leaf, Art.LeafDark, 0.25f), rng, 2.5f, 0.6f);
    }

    private static void Willow(SKCanvas canvas, Random rng, float cx, float bottom, float w, float h)
    {
        float tw = w * 0.09f;
        using (var trunk = Trunk(cx, bottom, cx + rng.Range(-8, 8), h * 0.35f, tw, tw * 0.6f)) DrawTrunk(canvas, trunk, Art.WoodDark);
        Branches(canvas, rng, cx, h * 0.45f, w * 0.3f, h * 0.25f, tw * 0.35f, Art.WoodDark, 4);
        var leaf = Art.Mix(Art.GrassLight, Art.Leaf, 0.35f);
        // Puts the dome's top at y = 4. At h = 260 the radius is 57.2 and the centre lies at 61.2.
        float domeRx = w * 0.4f, domeRy = h * 0.22f, domeY = 4 + domeRy;
        using var dome = CrownShape(rng, cx, domeY, domeRx, domeRy, 9, 0.35f);
        // Long fronds of hanging twigs fall from the dome, the outer ones shorter and swinging outwards.
        var all = new SKPath();
        all.AddPath(dome);
        int n = 15;
        for (int i = 0; i < n; i++)
        {
            float u = i / (n - 1f) * 2 - 1;
            float x = cx + u * domeRx * 0.95f;
            // The frond starts inside the dome, deeper in the middle than at the sides, so its
            // square upper end disappears when the shapes are merged.
            float y0 = domeY + domeRy * 0.5f * MathF.Sqrt(1 - Math.Min(1f, u * u * 0.9f)) - 4;
            float len = h * (0.32f + 0.28f * (1 - u * u)) * rng.Range(0.85f, 1.1f);
            // Keeps the tips 0.12 h above the ground. At h = 260 a middle frond starts at 85.8 and
            // may be 143 long, which cuts off the longest draws of up to 171.6.
            len = Math.Min(len, bottom - y0 - h * 0.12f);
            float half = w * rng.Range(0.04f, 0.055f);
            // Tips swing outwards with u but stay 4 pixels inside the box. Math.Clamp throws when
            // its bounds cross, so w has to be more than about 9.
            float tipX = Math.Clamp(x + u * w * 0.08f, half + 4, w - half - 4);
            using var frond = new SKPath();
            frond.MoveTo(x - half, y0);
            frond.CubicTo(x - half, y0 + len * 0.5f, tipX - half * 0.6f, y0 + len * 0.8f, tipX, y0 + len);
            frond.CubicTo(tipX + half * 0.6f, y0 + len * 0.8f, x + half, y0 + len * 0.5f, x + half, y0);
            frond.Close();
            all.AddPath(frond);
        }
        using var shape = all.Simplify() ?? new SKPath(all);
        // The merged shape, or the copy taken when Simplify gives null, no longer depends on this
        // path, so it can be released before the foliage is drawn.
        all.Dispose();
        Foliage(canvas, shape, leaf, rng, 2.5f, 0.6f);
        canvas.Save();
        canvas.ClipPath(shape, antialias: true);
        using var line = Art.Stroke(WithAlpha(Art.Darken(leaf, 0.3f), 0.4f), 1.4f);
        // The strokes are scattered over a plain rectangle, and the clip leaves just those parts
        // that lie on the foliage.
        for (int i = 0; i < 50; i++)
        {
            float x = rng.Range(4, w - 4), y = rng.Range(h * 0.25f, h * 0.75f);
            canvas.DrawLine(x, y, x + rng.Range(-1.5f, 1.5f), y + rng.Range(12, 26), line);
        }
        canvas.Restore();
    }

    /// <summary>
    /// Draws two crossing stems and then a ring of small clumps, each with its own outline, so the
    /// crown reads as loose and not as one mass.
    /// </summary>
    private static void Olive(SKCanvas canvas, Random rng, float cx, float bottom, float w, float h)
    {
        var bark = new SKColor(0x8A, 0x7E, 0x6A);
        // Two gnarled stems twisting round each other.
        for (int s = 0; s < 2; s++)
        {
            float side = s == 0 ? -1 : 1;
            using var stem = new SKPath();
            float bw = w * 0.07f;
            stem.MoveTo(cx - bw + side * bw * 0.5f, bottom);
            // The control points lie first on the stem's own side and then on the other, which
            // bends it into an S. The second stem mirrors the first and is painted over it where
            // they cross.
            stem.CubicTo(cx + side * w * 0.12f, bottom - h * 0.2f, cx - side * w * 0.1f, bottom - h * 0.35f, cx + side * w * 0.12f - bw * 0.4f, h * 0.45f);
            stem.LineTo(cx + side * w * 0.12f + bw * 0.4f, h * 0.45f);
            stem.CubicTo(cx - side * w * 0.1f + bw, bottom - h * 0.35f, cx + side * w * 0.12f + bw, bottom - h * 0.2f, cx + bw + side * bw * 0.5f, bottom);
            stem.Close();
            DrawTrunk(canvas, stem, bark, 2.5f);
        }
        var leaf = Art.Mix(Art.Leaf, new SKColor(0xA8, 0xB0, 0x8C), 0.55f);
        // A loose crown of small silvery clumps.
        int n = rng.Next(8, 11);
        var spots = new List<(float x, float y, float r)>();
        for (int i = 0; i < n; i++)
        {
            // Takes the middle of each of n equal slices of a half circle, so the clumps form an
            // arch from left to right with none exactly at its ends.
            float a = MathF.PI * (i + 0.5f) / n;
            float rx = w * 0.34f, ry = h * 0.22f;
            float r = Math.Min(w, h) * rng.Range(0.11f, 0.16f);
            // The clamp uses 1.25 r because the clump is drawn that much wider than high; together
            // with the lower limit on y it keeps each clump 4 pixels inside the sides and the top.
            float x = Math.Clamp(cx - MathF.Cos(a) * rx, r * 1.25f + 4, w - r * 1.25f - 4), y = Math.Max(r + 4, h * 0.3f - MathF.Sin(a) * ry + rng.Range(-6, 10));
            spots.Add((x, y, r));
        }
        // A larger clump in the middle fills the hollow under the arch.
        spots.Add((cx, h * 0.28f, Math.Min(w, h) * 0.22f));
        // The lowest clumps are painted first, so the upper ones overlap them.
        foreach (var s in spots.OrderByDescending(s => s.y))
        {
            using var clump = CrownShape(rng, s.x, s.y, s.r * 1.25f, s.r, 6, 0.4f);
            Foliage(canvas, clump, leaf, rng, 2f);
        }
    }

    /// <summary>
    /// Draws both palms: the flag changes the proportions, picks FanLeaf or Frond for the leaves,
    /// and decides between a skirt of dry leaves and a bunch of dates. Leaves start at the trunk's
    /// top (topX, topY), so they cover its cut end.
    /// </summary>
    private static void Palm(SKCanvas canvas, Random rng, float cx, float bottom, float w, float h, bool fan)
    {
        var bark = new SKColor(0xA8, 0x84, 0x58);
        // The lean is 4 to 10 percent of the width to a random side, so a palm does not stand
        // quite upright.
        float lean = rng.Range(0.04f, 0.1f) * w * (rng.Next(2) == 0 ? -1 : 1);
        float topY = fan ? h * 0.3f : h * 0.2f, topX = cx + lean;
        float tb = w * (fan ? 0.1f : 0.085f), tt = tb * 0.65f;
        using (var trunk = new SKPath())
        {
            trunk.MoveTo(cx - tb * 0.6f, bottom);
            trunk.QuadTo(cx - tb * 0.5f + lean * 0.1f, bottom - h * 0.4f, topX - tt / 2, topY);
            trunk.LineTo(topX + tt / 2, topY);
            trunk.QuadTo(cx + tb * 0.5f + lean * 0.1f, bottom - h * 0.4f, cx + tb * 0.6f, bottom);
            trunk.Close();
            DrawTrunk(canvas, trunk, bark);
            canvas.Save();
            canvas.ClipPath(trunk, antialias: true);
            using var ring = Art.Stroke(Art.Darken(bark, 0.35f), 1.8f);
            for (float t = 0.04f; t < 1; t += 0.055f)
            {
                float y = bottom - (bottom - topY) * t;
                // The square of t makes the rings drift slowly near the foot and faster above,
                // close to the bend of the trunk. The lines are wider than the trunk and the clip
                // shortens them.
                float x = cx + (topX - cx) * t * t;
                canvas.DrawLine(x - tb, y + 2, x + tb, y - 2, ring);
            }
            canvas.Restore();
        }
        var leaf = fan ? Art.Mix(Art.Leaf, Art.LeafDark, 0.3f) : Art.Mix(Art.Leaf, Art.GrassDark, 0.4f);
        if (fan)
        {
            // The skirt of old dry leaves hanging under the crown.
            using var skirt = new SKPath();
            skirt.MoveTo(topX - tb * 1.1f, topY);
            skirt.QuadTo(topX - tb * 1.4f, topY + h * 0.12f, topX - tb * 0.9f, topY + h * 0.2f);
            // Even points hang to 0.2 h and odd ones to 0.17 h, which gives a ragged hem with four
            // tips and three notches.
            for (int i = 0; i <= 6; i++) skirt.LineTo(topX - tb * 0.9f + tb * 1.8f * i / 6, topY + h * (i % 2 == 0 ? 0.2f : 0.17f));
            skirt.QuadTo(topX + tb * 1.4f, topY + h * 0.12f, topX + tb * 1.1f, topY);
            skirt.Close();
            Art.FillOutlined(canvas, skirt, new SKColor(0xB0, 0x8E, 0x5C), 2f);
        }
        int fronds = fan ? 9 : 9;
        for (int i = 0; i < fronds; i++)
        {
            // Fans the leaves from 9 degrees below the horizontal on the left, over the top, to 9
            // degrees below it on the right, before the jitter. The middle one, i = 4, points
            // straight up.
            float a = MathF.PI * (-0.05f + 1.1f * i / (fronds - 1)) + rng.Range(-0.08f, 0.08f);
            float dx = -MathF.Cos(a), dy = -MathF.Sin(a);
            float room = dx < 0 ? topX - 6 : w - topX - 6;
            // Limits the length so that a leaf ends near the side of the box. With w = 220, topX =
            // 130 and dx = 0.95 the room is 84, so a frond gets at most 88.4. The floor of 0.3
            // avoids dividing by almost nothing for upright leaves.
            float len = Math.Min((fan ? w * 0.42f : w * 0.5f) * rng.Range(0.85f, 1f), room / Math.Max(0.3f, MathF.Abs(dx)) * (fan ? 0.98f : 1f));
            if (fan) FanLeaf(canvas, rng, topX, topY, dx, dy, len, leaf);
            else Frond(canvas, rng, topX, topY, dx, dy, len, leaf);
        }
        if (!fan)
        {
            using var dates = Art.Fill(new SKColor(0xC8, 0x7A, 0x2A));
            using var datesDark = Art.Fill(new SKColor(0x9A, 0x56, 0x1C));
            for (int i = 0; i < 9; i++)
            {
                float x = topX + rng.Range(-12, 12), y = topY + rng.Range(4, 16);
                canvas.DrawCircle(x, y, 4.5f, datesDark);
                canvas.DrawCircle(x - 1, y - 1, 3.3f, dates);
            }
        }
    }

    /// <summary>A feather frond arching out and drooping, leaflets along its lower edge.</summary>
    private static void Frond(SKCanvas canvas, Random rng, float x, float y, float dx, float dy, float len, SKColor leaf)
    {
        // A level frond sinks by 0.75 of its length and an upright one by 0.35. For the upright
        // one the tip still ends 0.2 len above the crown, after rising 0.55 len.
        float droop = len * (0.35f + 0.4f * (1 - MathF.Abs(dy)));
        float ex = x + dx * len, ey = y + dy * len * 0.55f + droop;
        float mx = x + dx * len * 0.55f, my = y + dy * len * 0.6f - len * 0.05f;
        using var rib = new SKPath();
        rib.MoveTo(x, y);
        rib.QuadTo(mx, my, ex, ey);
        // Measuring the curve gives samples at equal distances along it, which equal steps of the
        // curve's own parameter would not. len must be above zero, as the loop below advances by
        // total / 14.
        using var measure = new SKPathMeasure(rib);
        float total = measure.Length;
        using var blade = new SKPath();
        var upper = new List<SKPoint>();
        var lower = new List<SKPoint>();
        for (float d = 0; d <= total; d += total / 14f)
        {
            measure.GetPositionAndTangent(d, out var p, out var t);
            float t01 = d / total;
            // The blade is widest a little before the middle, at about 0.43 of the rib; past 0.87
            // the sine term is zero and a strip of about a pixel remains as the tip.
            float width = len * 0.13f * MathF.Sin(MathF.PI * Math.Min(1f, t01 * 1.15f)) + 1;
            var n = new SKPoint(-t.Y, t.X);
            // Turns the normal so that it points down the screen, which keeps the leaflets below
            // the rib on left and right fronds alike.
            if (n.Y < 0) n = new SKPoint(-n.X, -n.Y);
            upper.Add(new SKPoint(p.X - n.X * width * 0.35f, p.Y - n.Y * width * 0.35f));
            // Leaflets hang down: a saw edge below the rib.
            bool tooth = ((int)(d / (total / 14f))) % 2 == 0;
            lower.Add(new SKPoint(p.X + n.X * width * (tooth ? 1.25f : 0.7f), p.Y + n.Y * width * (tooth ? 1.25f : 0.7f)));
        }
        blade.MoveTo(upper[0]);
        foreach (var p in upper.Skip(1)) blade.LineTo(p);
        // The lower edge is added from tip to base, since the upper one ended at the tip; this
        // closes the blade without a crossing.
        for (int i = lower.Count - 1; i >= 0; i--) blade.LineTo(lower[i]);
        blade.Close();
        var b = blade.Bounds;
        using (var fill = Art.Shaded(leaf, b.Top, b.Bottom, 0.15f)) canvas.DrawPath(blade, fill);
        using (var edge = Art.Stroke(Art.Darken(leaf, 0.55f), 2f)) canvas.DrawPath(blade, edge);
        using (var ribLine = Art.Stroke(Art.Lighten(leaf, 0.3f), 1.6f)) canvas.DrawPath(rib, ribLine);
    }

    /// <summary>
    /// Draws a stalk and, at its end, a pleated fan. The fan's centre lies 0.55 len out and its
    /// rays are 0.5 len long, so a leaf reaches about 1.05 len from the crown.
    /// </summary>
    private static void FanLeaf(SKCanvas canvas, Random rng, float x, float y, float dx, float dy, float len, SKColor leaf)
    {
        float sx = x + dx * len * 0.55f, sy = y + dy * len * 0.55f + len * 0.1f;
        using (var stalk = Art.Stroke(Art.Darken(leaf, 0.3f), 3f)) canvas.DrawLine(x, y, sx, sy, stalk);
        float r = len * 0.5f, a0 = MathF.Atan2(dy, dx);
        using var fanPath = new SKPath();
        fanPath.MoveTo(sx, sy);
        int rays = 9;
        for (int i = 0; i <= rays; i++)
        {
            // Ten points cover 1.8 radians, about 103 degrees, centred on the stalk's direction.
            // Even rays have full length and odd ones 0.82 of it, which makes the jagged rim.
            float a = a0 - 0.9f + 1.8f * i / rays;
            float rr = r * (i % 2 == 0 ? 1f : 0.82f);
            fanPath.LineTo(sx + MathF.Cos(a) * rr, sy + MathF.Sin(a) * rr);
        }
        fanPath.Close();
        var b = fanPath.Bounds;
        using (var fill = Art.Shaded(leaf, b.Top, b.Bottom, 0.15f)) canvas.DrawPath(fanPath, fill);
        using (var fold = Art.Stroke(WithAlpha(Art.Darken(leaf, 0.35f), 0.7f), 1.2f))
            for (int i = 1; i < rays; i += 2)
            {
                float a = a0 - 0.9f + 1.8f * i / rays;
                canvas.DrawLine(sx, sy, sx + MathF.Cos(a) * r * 0.8f, sy + MathF.Sin(a) * r * 0.8f, fold);
            }
        using var edge = Art.Stroke(Art.Darken(leaf, 0.55f), 2f);
        canvas.DrawPath(fanPath, edge);
    }

    /// <summary>
    /// Draws the trunk to a fork, four limbs up to the canopy, and over them a wide crown cut level
    /// underneath.
    /// </summary>
    private static void Acacia(SKCanvas canvas, Random rng, float cx, float bottom, float w, float h)
    {
        var bark = new SKColor(0x7A, 0x5A, 0x3E);
        float tw = w * 0.05f;
        float forkY = bottom - h * 0.4f;
        using (var trunk = Trunk(cx, bottom, cx + rng.Range(-6, 6), forkY, tw * 1.3f, tw)) DrawTrunk(canvas, trunk, bark);
        float canopyY = h * 0.22f;
        // Limbs fanning out to the flat crown.
        using (var limb = Art.Stroke(bark, tw * 0.7f))
        using (var limbEdge = Art.Stroke(Art.Darken(bark, 0.5f), tw * 0.7f + 2.5f))
        {
            foreach (var ex in new[] { -0.32f, -0.12f, 0.1f, 0.3f })
            {
                using var p = new SKPath();
                p.MoveTo(cx, forkY + 4);
                // The limbs must reach the canopy's flat underside, canopyY + 12. For h = 240 they
                // end 0.05 * 240 = 12 below canopyY, exactly at that level; a lower tree takes
                // them further in.
                p.QuadTo(cx + ex * w * 0.3f, forkY - h * 0.12f, cx + ex * w, canopyY + h * 0.05f);
                canvas.DrawPath(p, limbEdge);
                canvas.DrawPath(p, limb);
            }
        }
        var leaf = Art.Mix(Art.Leaf, Art.DryDark, 0.3f);
        // Flat-topped layers of foliage, the classic savannah silhouette.
        var circles = new List<(float, float, float)>();
        float half = w * 0.48f;
        for (float x = cx - half + 20; x <= cx + half - 20; x += 16)
        {
            // Runs from 0 at the rim to 1 in the middle and lifts the circles by up to 14 pixels,
            // or 26 in the second row, which is left out near the rim so that the ends stay thin.
            float edge = 1 - MathF.Abs(x - cx) / half;
            circles.Add((x, canopyY + rng.Range(-4, 4) - edge * 14, rng.Range(15, 20)));
            if (edge > 0.3f) circles.Add((x + 8, canopyY - edge * 26 + rng.Range(-4, 4), rng.Range(12, 17)));
        }
        using var top = Circles(circles);
        using var flat = new SKPath();
        flat.AddRect(new SKRect(0, canopyY + 12, w, bottom));
        // Cuts away what lies below canopyY + 12, giving the level underside. Op can return null,
        // and then the uncut crown is copied.
        using var canopy = top.Op(flat, SKPathOp.Difference) ?? new SKPath(top);
        Foliage(canvas, canopy, leaf, rng, 2.5f, 0.8f);
    }

    /// <summary>
    /// Builds a narrow crown from two jittered sides joined by straight lines, then does its own
    /// fill, right-hand shade and light strokes instead of calling Foliage.
    /// </summary>
    private static void Cypress(SKCanvas canvas, Random rng, float cx, float bottom, float w, float h)
    {
        var leaf = Art.Mix(Art.LeafDark, new SKColor(0x24, 0x4E, 0x30), 0.4f);
        using (var trunk = Trunk(cx, bottom, cx, bottom - h * 0.06f - 6, w * 0.14f, w * 0.12f)) DrawTrunk(canvas, trunk, Art.WoodDark, 2f);
        float half = w * 0.46f;
        using var flame = new SKPath();
        flame.MoveTo(cx, 3);
        var right = new List<SKPoint>();
        var left = new List<SKPoint>();
        for (float y = 8; y <= bottom - h * 0.05f; y += 10)
        {
            float t = (y - 3) / (bottom - h * 0.05f - 3);
            // The widest point is at t = 0.74, low on the tree. Over the last tenth the extra
            // factor falls from 1 to 0.7, so at the foot about 0.62 of the half width is left.
            float width = half * MathF.Pow(MathF.Sin(MathF.PI * Math.Min(1f, t * 0.62f + 0.04f)), 0.9f) * (t > 0.9f ? 1 - (t - 0.9f) * 3 : 1);
            right.Add(new SKPoint(cx + width * rng.Range(0.9f, 1f), y));
            left.Add(new SKPoint(cx - width * rng.Range(0.9f, 1f), y + 5));
        }
        foreach (var p in right) flame.LineTo(p);
        // The crown ends 0.04 h above the ground, while the trunk goes up 0.06 h + 6, so the two
        // overlap.
        flame.LineTo(cx, bottom - h * 0.04f);
        for (int i = left.Count - 1; i >= 0; i--) flame.LineTo(left[i]);
        flame.Close();
        using var smooth = flame.Simplify() ?? new SKPath(flame);
        var b = smooth.Bounds;
        using (var fill = Art.Shaded(leaf, b.Top, b.Bottom, 0.12f)) canvas.DrawPath(smooth, fill);
        canvas.Save();
        canvas.ClipPath(smooth, antialias: true);
        using (var shade = Art.Fill(WithAlpha(Art.Darken(leaf, 0.45f), 0.45f))) canvas.DrawRect(cx + 1, 0, w, bottom, shade);
        using (var lit = Art.Stroke(WithAlpha(Art.Lighten(leaf, 0.4f), 0.45f), 2f))
            for (float y = 20; y < bottom - h * 0.1f; y += rng.Range(12, 20))
                canvas.DrawLine(cx - half * 0.5f, y, cx - 2, y - 8, lit);
        canvas.Restore();
        using var edge = Art.Stroke(Art.Darken(leaf, 0.5f), 2.5f);
        canvas.DrawPath(smooth, edge);
    }

    /// <summary>
    /// Joins trunk and arms into a single path before painting, so that gradient, ribs and outline
    /// run over the whole plant without seams.
    /// </summary>
    private static void Saguaro(SKCanvas canvas, Random rng, float cx, float bottom, float w, float h)
    {
        var green = Art.Mix(Art.Leaf, new SKColor(0x5A, 0x8A, 0x50), 0.5f);
        float trunkW = w * 0.24f;
        using var body = new SKPath();
        // Goes 4 pixels below the ground; the later cut at bottom removes that part along with
        // some of the rounding, so the plant meets the ground with a flat base.
        body.AddRoundRect(new SKRect(cx - trunkW / 2, 4, cx + trunkW / 2, bottom + 4), trunkW / 2, trunkW / 2);
        // Arms bend out and up; how many and how high depends on the plant.
        int arms = rng.Next(1, 3) + (h > 200 ? 1 : 0);
        float armW = trunkW * 0.72f;
        for (int i = 0; i < arms; i++)
        {
            float side = i % 2 == 0 ? -1 : 1;
            float y = bottom - h * rng.Range(0.35f, 0.6f) + i * 12;
            // The limit leaves room for the arm's outer half and 3 more pixels. It takes effect
            // only for boxes narrower than about 83; at w = 150 it is 56.4, and the draw ends at
            // 54.
            float reach = Math.Min(w * 0.5f - armW * 0.6f - 3, w * rng.Range(0.26f, 0.36f));
            float armTop = y - h * rng.Range(0.18f, 0.3f);
            using var arm = new SKPath();
            float x0 = cx, x1 = cx + side * reach;
            arm.MoveTo(x0, y - armW / 2);
            arm.LineTo(x1 - side * armW * 0.5f, y - armW / 2);
            arm.AddRoundRect(new SKRect(Math.Min(x0, x1) - (side < 0 ? armW / 2 : 0), y - armW / 2, Math.Max(x0, x1) + (side > 0 ? armW / 2 : 0), y + armW / 2), armW / 2, armW / 2);
            // The upright part shares its lower end with the level one, and both have rounded
            // ends, which gives the elbow its bend.
            arm.AddRoundRect(new SKRect(x1 - armW / 2, armTop, x1 + armW / 2, y + armW / 2), armW / 2, armW / 2);
            using var merged = Union(body, arm);
            // A using variable cannot be assigned again, so the union is copied back into the same
            // path for the next arm to build on.
            body.Reset();
            body.AddPath(merged);
        }
        using var clip = new SKPath();
        clip.AddRect(new SKRect(0, 0, w, bottom));
        using var plant = body.Op(clip, SKPathOp.Intersect) ?? new SKPath(body);
        var b = plant.Bounds;
        using (var fill = SceneryArt.HGradient(b.Left, b.Right, Art.Lighten(green, 0.2f), green, Art.Darken(green, 0.25f))) canvas.DrawPath(plant, fill);
        canvas.Save();
        canvas.ClipPath(plant, antialias: true);
        // Ribs.
        using var rib = Art.Stroke(WithAlpha(Art.Darken(green, 0.35f), 0.6f), 1.5f);
        using var ribLit = Art.Stroke(WithAlpha(Art.Lighten(green, 0.35f), 0.5f), 1.2f);
        for (float x = b.Left + 5; x < b.Right; x += 7)
        {
            canvas.DrawLine(x, 0, x, bottom, rib);
            canvas.DrawLine(x - 2, 0, x - 2, bottom, ribLit);
        }
        canvas.Restore();
        using var edge = Art.Stroke(Art.Darken(green, 0.55f), 2.5f);
        canvas.DrawPath(plant, edge);
        if (rng.Next(2) == 0)
        {
            using var flower = Art.Fill(new SKColor(0xFA, 0xF4, 0xE4));
            using var mid = Art.Fill(Art.UiYellow);
            for (int i = -1; i <= 1; i++)
            {
                // The flowers are drawn after the clip is lifted and after the edge, so they sit
                // on top of the outline at the plant's crown.
                canvas.DrawCircle(cx + i * trunkW * 0.3f, 6, 4.5f, flower);
                canvas.DrawCircle(cx + i * trunkW * 0.3f, 6, 1.8f, mid);
            }
        }
    }

    /// <summary>
    /// Grows a bare tree by recursion into a list of segments and paints the list afterwards, layer
    /// by layer.
    /// </summary>
    private static void DeadTree(SKCanvas canvas, Random rng, float cx, float bottom, float w, float h)
    {
        var bark = new SKColor(0x8C, 0x7C, 0x6A);
        var segments = new List<(float x0, float y0, float x1, float y1, float width)>();
        void Grow(float x, float y, float angle, float len, float width, int depth)
        {
            // The angle is measured from straight up, so sine moves sideways and cosine upwards,
            // which is a smaller y.
            float x1 = x + MathF.Sin(angle) * len, y1 = y - MathF.Cos(angle) * len;
            // Keeps the end and its stroke inside the box. Children start from this adjusted
            // point, so the branches stay connected.
            x1 = Math.Clamp(x1, width + 3, w - width - 3);
            y1 = Math.Max(y1, width + 3);
            segments.Add((x, y, x1, y1, width));
            // Ends a branch at the depth limit or when it gets too thin. From a width of 18 the
            // levels are 18, 11.2, 6.9, 4.3 and 2.7, so at w = 200 the depth decides.
            if (depth == 0 || width < 1.6f) return;
            int kids = rng.Next(2, 4);
            for (int k = 0; k < kids; k++)
            {
                // Spaces the two or three children evenly about the parent's direction: factors of
                // -0.5 and 0.5 for two, and -1, 0 and 1 for three.
                float spread = rng.Range(0.5f, 0.9f) * (k - (kids - 1) / 2f);
                Grow(x1, y1, angle + spread + rng.Range(-0.15f, 0.15f), len * rng.Range(0.6f, 0.8f), width * 0.62f, depth - 1);
            }
        }
        Grow(cx, bottom + 2, rng.Range(-0.08f, 0.08f), h * 0.36f, w * 0.09f, 4);
        using var dark = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, Color = Art.Darken(bark, 0.5f) };
        using var light = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, Color = bark };
        using var lit = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, Color = Art.Lighten(bark, 0.3f) };
        // The dark layer is finished for the whole tree before any bark is laid, so no outline
        // cuts across a joint or another branch. The highlight comes last, and only on segments
        // thick enough to show it.
        foreach (var s in segments) { dark.StrokeWidth = s.width + 2.5f; canvas.DrawLine(s.x0, s.y0, s.x1, s.y1, dark); }
        foreach (var s in segments) { light.StrokeWidth = s.width; canvas.DrawLine(s.x0, s.y0, s.x1, s.y1, light); }
        foreach (var s in segments.Where(s => s.width > 4)) { lit.StrokeWidth = s.width * 0.3f; canvas.DrawLine(s.x0 - s.width * 0.25f, s.y0, s.x1 - s.width * 0.25f, s.y1, lit); }
    }

    /// <summary>
    /// Works like Acacia but with a domed crown: circles along a curve are merged, cut level from
    /// below and painted over the trunk's top and the branches.
    /// </summary>
    private static void StonePine(SKCanvas canvas, Random rng, float cx, float bottom, float w, float h)
    {
        var bark = new SKColor(0x9A, 0x5E, 0x3C);
        float tw = w * 0.055f;
        float crownY = h * 0.22f;
        float topX = cx + rng.Range(-0.12f, 0.12f) * w;
        using (var trunk = new SKPath())
        {
            trunk.MoveTo(cx - tw, bottom);
            // The trunk ends at crownY + 10, above the crown's underside at crownY + 26, so the
            // foliage drawn later hides the end.
            trunk.CubicTo(cx - tw, bottom - h * 0.3f, topX - tw * 1.5f, crownY + h * 0.3f, topX - tw * 0.5f, crownY + 10);
            trunk.LineTo(topX + tw * 0.5f, crownY + 10);
            trunk.CubicTo(topX + tw * 0.5f, crownY + h * 0.3f, cx + tw, bottom - h * 0.3f, cx + tw, bottom);
            trunk.Close();
            DrawTrunk(canvas, trunk, bark);
        }
        Branches(canvas, rng, topX, crownY + 30, w * 0.3f, h * 0.1f, tw * 0.5f, bark, 4);
        var leaf = Art.Mix(Art.LeafDark, Art.Leaf, 0.3f);
        // The umbrella: a broad dome with a flat underside.
        var circles = new List<(float, float, float)>();
        float half = w * 0.46f;
        for (float x = cx - half + 22; x <= cx + half - 22; x += 16)
        {
            // The square keeps the middle high and drops quickly at the rim, which gives a dome;
            // Acacia's linear falloff is more pointed. Halfway out e is still 0.75.
            float e = 1 - MathF.Pow(MathF.Abs(x - cx) / half, 2);
            circles.Add((x, crownY + 14 - e * h * 0.07f + rng.Range(-3, 3), rng.Range(18, 22)));
            // The second row covers the inner 0.87 of the half width and rises by up to 0.14 h,
            // which is 42 pixels at h = 300.
            if (e > 0.25f) circles.Add((x + 6, crownY - e * h * 0.14f + 20, rng.Range(16, 20)));
        }
        using var dome = Circles(circles);
        using var under = new SKPath();
        under.AddRect(new SKRect(0, crownY + 26, w, bottom));
        using var crown = dome.Op(under, SKPathOp.Difference) ?? new SKPath(dome);
        Foliage(canvas, crown, leaf, rng, 2.5f, 0.8f);
    }
}
