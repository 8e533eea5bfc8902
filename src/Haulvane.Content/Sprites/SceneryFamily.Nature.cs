/*
 * Paints thirteen roadside strips, 1024 by 200 pixels with y growing downwards, from a flowering
 * meadow to dry scrub. Natures pairs each painter with a name and a random generator, and the
 * painting happens when the recipe's callback runs. Before drawing anything else, a painter hands
 * its ground profile to NatureGround and gets back the blended ground line, which it then asks for
 * the height under whatever it places. Depth comes from draw order alone, so painters work from
 * back to front. One generator runs through a whole strip, so adding, removing or moving a random
 * draw changes what is painted after it.
 */
using SkiaSharp;
using static Haulvane.Content.SceneryArt;

namespace Haulvane.Content;

public sealed partial class SceneryFamily
{
    // A nature strip stands in front of the land band. Neighbouring strips are different pictures (a trip
    // cycles through three of them), so every strip ends in the same seam: plain ground of one shared
    // colour whose top is at the same height, and nothing standing on it near the edges.
    internal const int NatureW = 1024, NatureH = 200;
    /// <summary>
    /// The profiles further down lie mostly around 146 to 152, so the ground usually sinks by some
    /// 8 to 14 pixels on its way to the seam.
    /// </summary>
    internal const float SeamGroundTop = 160f;
    /// <summary>
    /// SeamBlend is the width over which the shared ground gives way to the strip's own. SeamClear
    /// is the bare border at each end: blades and flowers are not placed in it, and Margin adds it
    /// to an object's half width.
    /// </summary>
    private const float SeamBlend = 110f, SeamClear = 28f;
    /// <summary>
    /// About halfway between the green and the dry ground tones, so a lush strip and a parched one
    /// both have a short way to fade to the same colour.
    /// </summary>
    internal static readonly SKColor SeamTop = Art.Mix(Art.GrassLight, Art.DryLight, 0.55f);
    internal static readonly SKColor SeamBottom = Art.Mix(Art.GrassDark, Art.DryDark, 0.55f);

    private static readonly SKColor Sand = new(0xEC, 0xD8, 0xA4);
    private static readonly SKColor Wheat = new(0xE8, 0xC2, 0x5A);

    private static IEnumerable<SpriteRecipe> Natures()
    {
        // The position in this array becomes the number in the sprite's name, and the name also
        // picks the random generator. Append new painters at the end: inserting one in the middle
        // renames the strips after it and changes how they look.
        Action<SKCanvas, Random>[] painters =
        [
            Meadow, Hedgerow, Pasture, WheatField, Alpine, Prairie, Cornfield, ForestEdge, StoneWallMeadow, Heath,
            Dunes, Vineyard, DryScrub,
        ];
        for (int i = 0; i < painters.Length; i++)
        {
            // Name and painter are copied into locals of the loop body because the callback runs
            // later. Reading painters[i] inside it would use the shared loop variable, which has
            // reached painters.Length once the loop is over.
            string name = $"Nature_{i}";
            var paint = painters[i];
            yield return new SpriteRecipe(name, NatureW, NatureH, c => paint(c, Art.Rng(name)));
        }
    }

    /// <summary>
    /// Paints the strip's ground under its own profile and colours, blending into the shared seam at both
    /// ends; returns the final ground line that everything standing on it uses.
    /// </summary>
    private static Func<float, float> NatureGround(SKCanvas canvas, Func<float, float> profile, SKColor top, SKColor bottom)
    {
        // The argument to Smooth is 0 at 8 pixels from an edge and 1 at 118 pixels. A blend of 0
        // gives the seam height of 160 whatever the profile says, and a blend of 1 gives the
        // profile itself, so a painter's profile needs no care of its own near the ends.
        float Ground(float x)
        {
            float blend = Smooth((Math.Min(x, NatureW - x) - 8f) / SeamBlend);
            return SeamGroundTop + blend * (profile(x) - SeamGroundTop);
        }
        using var ground = Under(Ground, 0, NatureW, NatureH, 2);
        // The gradient starts at the highest point of the ground, or at the seam height if the
        // whole profile lies lower, so hilltops do not fall outside its range.
        float y0 = Math.Min(ground.Bounds.Top, SeamGroundTop);
        using (var fill = Art.Gradient(top, bottom, y0, NatureH)) canvas.DrawPath(ground, fill);

        // The clip keeps the seam colour inside the ground shape; without it the two rectangles
        // below would also paint the air above the ground.
        canvas.Save();
        canvas.ClipPath(ground, antialias: true);
        // The seam goes into a layer of its own because the DstIn fade further down erases
        // whatever it is drawn over. Drawn straight on the canvas, it would wipe out the ground
        // just painted.
        canvas.SaveLayer();
        using (var seam = Art.Gradient(SeamTop, SeamBottom, SeamGroundTop, NatureH))
        {
            canvas.DrawRect(0, 0, SeamBlend, NatureH, seam);
            canvas.DrawRect(NatureW - SeamBlend, 0, SeamBlend, NatureH, seam);
        }
        // Ten pixels as a share of the blend width. Multiplied by SeamBlend again below, it puts
        // the inner stops 10 pixels from each edge.
        float inner = 10f / SeamBlend;
        // DstIn keeps the layer in proportion to the alpha drawn over it, so white keeps the seam
        // and transparent removes it. The stops hold the seam at full strength for the first 10
        // pixels, then fade it to nothing at 110, mirrored on the right. Two neighbouring strips
        // therefore meet in pure seam colour.
        using (var fade = new SKPaint
        {
            BlendMode = SKBlendMode.DstIn,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(NatureW, 0),
                new[] { SKColors.White, SKColors.White, SKColors.Transparent, SKColors.Transparent, SKColors.White, SKColors.White },
                new[] { 0f, inner * SeamBlend / NatureW, SeamBlend / NatureW, 1 - SeamBlend / NatureW, 1 - inner * SeamBlend / NatureW, 1f },
                SKShaderTileMode.Clamp),
        })
            canvas.DrawRect(0, 0, NatureW, NatureH, fade);
        // The first Restore lays the faded seam over the ground, the second drops the clip, so
        // that the lip below is drawn unclipped.
        canvas.Restore();
        canvas.Restore();

        // The sunlit lip of the ground.
        using var lip = Art.Stroke(WithAlpha(SKColors.White, 0.22f), 2f);
        using var line = new SKPath();
        // The stroke is 2 pixels wide and its centre runs 1 pixel below the ground line, so its
        // upper edge lies on that line. It runs the full width, seams included, so the lips of two
        // neighbours join up.
        line.MoveTo(0, Ground(0) + 1);
        for (float x = 2; x <= NatureW; x += 2) line.LineTo(x, Ground(x) + 1);
        canvas.DrawPath(line, lip);
        // Callers must place things with this blended line and not with their own profile, or
        // objects near the ends would float above the ground or sink into it.
        return Ground;
    }

    /// <summary>Random x positions in the strip's open middle, at least <paramref name="gap"/> apart.</summary>
    private static List<float> Spots(Random rng, int count, float margin, float gap)
    {
        // Throws random positions and keeps those far enough from the ones already kept. The
        // margin must stay below half the strip's width, or the range turns inside out.
        var list = new List<float>();
        // The limit of 40 tries per wanted spot ends the loop when the gaps leave no room. The
        // list can then be shorter than count, so callers loop over what they get and do not index
        // up to the number they asked for.
        for (int tries = 0; list.Count < count && tries < count * 40; tries++)
        {
            float x = rng.Range(margin, NatureW - margin);
            if (list.All(o => MathF.Abs(o - x) >= gap)) list.Add(x);
        }
        // Sorting makes an index mean a place from left to right. Painters that pick a kind by
        // index depend on this, so their kinds appear in a fixed order along the strip.
        list.Sort();
        return list;
    }

    /// <summary>
    /// The margin to pass to Spots for something with this half width. Margin(60) is 88, so a bush
    /// 120 wide centred there begins at pixel 28, just outside the bare border.
    /// </summary>
    private static float Margin(float halfWidth) => SeamClear + halfWidth;

    // ---- shared strip features ------------------------------------------------------------------

    /// <summary>Grass blades along the ground line, shorter towards the seams.</summary>
    private static void GrassLine(SKCanvas canvas, Random rng, Func<float, float> ground, SKColor color, float height, float density = 0.5f)
    {
        // Blades get a random mix between these two tones, so the line reads as many single blades
        // and not as one flat band.
        var dark = Art.Darken(color, 0.22f);
        var light = Art.Lighten(color, 0.18f);
        // The density is blades per pixel of strip width: 0.6 tries 614 blades. Fewer appear,
        // since very short ones are dropped below.
        int n = (int)(NatureW * density);
        for (int i = 0; i < n; i++)
        {
            float x = rng.Range(SeamClear, NatureW - SeamClear);
            // The argument is 0 at the bare border and 1 at 60 pixels further in, so blades grow
            // from nothing to full length between pixel 28 and pixel 88, and likewise on the
            // right.
            float edge = Smooth((Math.Min(x, NatureW - x) - SeamClear) / 60f);
            float len = height * rng.Range(0.4f, 1f) * edge;
            // Stubs under 2 pixels are skipped before the colour and shape are drawn at random, so
            // a change to the height or the seam widths also shifts the random sequence for
            // everything after it.
            if (len < 2) continue;
            using var paint = Art.Fill(Art.Mix(dark, light, (float)rng.NextDouble()));
            // Blades are rooted 1 to 5 pixels below the ground line, so they grow out of the soil
            // and hide the hard edge of the ground.
            Blade(canvas, paint, x, ground(x) + rng.Range(1, 5), len, rng.Range(-0.5f, 0.5f), rng.Range(2f, 3.2f), rng.Range(-3, 3));
        }
    }

    /// <summary>
    /// Scatters small flowers on stems. A colour listed twice is picked twice as often: in the
    /// meadow's list of five, Blossom stands twice and gets about 40 percent of the flowers. The
    /// flowers need just 4 pixels between them, so they may overlap.
    /// </summary>
    private static void Wildflowers(SKCanvas canvas, Random rng, Func<float, float> ground, SKColor[] colors, int count, float maxRise, float depth = 14)
    {
        using var stem = Art.Stroke(Art.Darken(Art.Leaf, 0.2f), 1.2f);
        foreach (float x in Spots(rng, count, SeamClear + 30, 4))
        {
            var c = colors[rng.Next(colors.Length)];
            // The foot is moved down the slope by up to depth pixels, which spreads the flowers
            // over the ground instead of lining them up on its edge. The head's height is measured
            // from that foot, so maxRise limits the stem and not the height above the ground line.
            float gy = ground(x) + rng.Range(0, depth);
            float y = gy - rng.Range(4, maxRise);
            canvas.DrawLine(x, gy, x + rng.Range(-2, 2), y, stem);
            float r = rng.Range(2.4f, 3.6f);
            using var petal = Art.Fill(c);
            using var shade = Art.Fill(Art.Darken(c, 0.2f));
            // The darker disc is slightly larger and shifted down to the right, so a thin crescent
            // of shade shows under the petals drawn over it.
            canvas.DrawCircle(x + 0.6f, y + 0.6f, r, shade);
            canvas.DrawCircle(x, y, r * 0.9f, petal);
            // Flowers in the Blossom colour get a yellow centre; the others get a paler tint of
            // their own petals.
            using var heart = Art.Fill(c == Blossom ? Art.UiYellow : Art.Lighten(c, 0.5f));
            canvas.DrawCircle(x - 0.3f, y - 0.3f, r * 0.35f, heart);
        }
    }

    /// <summary>Wooden posts with rails (post and rail) or wires (ranch fence) between x0 and x1.</summary>
    private static void Fence(SKCanvas canvas, Random rng, Func<float, float> ground, float x0, float x1, float spacing, float height, bool wire,
        SKColor? woodColor = null)
    {
        var wood = woodColor ?? Art.Mix(Art.Wood, Art.Stone, 0.25f);
        // The spacing is a wish and the ends are fixed. From 38 to 986 at a spacing of 64, 948 /
        // 64 rounds to 15 gaps, so 16 posts stand about 63 pixels apart. At least two posts are
        // needed, because the position below divides by posts - 1.
        int posts = Math.Max(2, (int)MathF.Round((x1 - x0) / spacing) + 1);
        var tops = new List<SKPoint>();
        var feet = new List<SKPoint>();
        // Feet and tops are all worked out first, since a rail needs the posts at both of its
        // ends. Each post wobbles by up to 3 pixels sideways, leans a little and varies in height,
        // which makes the fence look hand built.
        for (int i = 0; i < posts; i++)
        {
            float x = x0 + (x1 - x0) * i / (posts - 1) + rng.Range(-3, 3);
            float g = ground(x) + 6;
            float lean = rng.Range(-2.5f, 2.5f);
            feet.Add(new SKPoint(x, g));
            tops.Add(new SKPoint(x + lean, g - height * rng.Range(0.94f, 1.04f)));
        }
        float pw = wire ? 5 : 8;
        using var railFill = Art.Fill(Art.Lighten(wood, 0.08f));
        using var railEdge = Art.Stroke(Art.Darken(wood, 0.5f), 1.5f);
        using var wirePaint = Art.Stroke(WithAlpha(Art.Outline, 0.7f), 1.2f);
        // Heights of the rails or wires as a share of the way from the top of a post (0) to its
        // foot (1).
        float[] levels = wire ? [0.15f, 0.45f, 0.75f] : [0.2f, 0.6f];
        for (int i = 0; i + 1 < posts; i++)
        {
            foreach (float l in levels)
            {
                // The points are taken along the leaning line of each post, so a rail meets its
                // posts even when they tilt and follows the ground from one to the next.
                var a = new SKPoint(tops[i].X + (feet[i].X - tops[i].X) * l, tops[i].Y + (feet[i].Y - tops[i].Y) * l);
                var b = new SKPoint(tops[i + 1].X + (feet[i + 1].X - tops[i + 1].X) * l, tops[i + 1].Y + (feet[i + 1].Y - tops[i + 1].Y) * l);
                if (wire)
                {
                    using var sag = new SKPath();
                    sag.MoveTo(a);
                    // The control point lies 2.5 pixels below the middle, and a quadratic curve
                    // goes half way to it, so the wire sags by 1.25 pixels.
                    sag.QuadTo((a.X + b.X) / 2, (a.Y + b.Y) / 2 + 2.5f, b.X, b.Y);
                    canvas.DrawPath(sag, wirePaint);
                }
                else
                {
                    using var rail = Poly(new SKPoint(a.X, a.Y - 3), new SKPoint(b.X, b.Y - 3), new SKPoint(b.X, b.Y + 3), new SKPoint(a.X, a.Y + 3));
                    canvas.DrawPath(rail, railFill);
                    canvas.DrawPath(rail, railEdge);
                }
            }
        }
        // Posts come after the rails and cover the places where two sections meet. The middle
        // point of the top is 3 pixels above its shoulders, which gives each post a blunt tip.
        for (int i = 0; i < posts; i++)
        {
            using var post = Poly(new SKPoint(feet[i].X - pw / 2, feet[i].Y), new SKPoint(tops[i].X - pw / 2, tops[i].Y + 2), new SKPoint(tops[i].X, tops[i].Y - 1),
                new SKPoint(tops[i].X + pw / 2, tops[i].Y + 2), new SKPoint(feet[i].X + pw / 2, feet[i].Y));
            DrawTrunk(canvas, post, wood, 1.8f);
        }
    }

    /// <summary>
    /// Draws one sheep looking right, with its feet at the origin, and lets the canvas place, scale
    /// and mirror it. The numbers inside are therefore unscaled: legs run from y = -8 to y = 0,
    /// which lands on the given ground.
    /// </summary>
    private static void Sheep(SKCanvas canvas, Random rng, float x, float ground, float s, bool facingLeft, bool grazing)
    {
        canvas.Save();
        canvas.Translate(x, ground);
        // A negative x scale mirrors the animal about its own centre, since the translation comes
        // first.
        canvas.Scale(facingLeft ? -s : s, s);
        using var legs = Art.Stroke(Art.Outline, 3.2f);
        foreach (var lx in new[] { -11f, -5f, 7f, 12f }) canvas.DrawLine(lx, -8, lx, 0, legs);
        var wool = new SKColor(0xF6, 0xF2, 0xE8);
        using var body = Circles(new (float, float, float)[] { (-10, -15, 7), (-3, -18, 8), (5, -17, 8), (11, -14, 6.5f), (0, -12, 9), (-8, -10, 6), (8, -10, 6) });
        Foliage(canvas, body, wool, rng, 1.6f, 0.6f);
        // Head: down in the grass or up looking around.
        float hy = grazing ? -6 : -20, hx = grazing ? 17 : 17;
        using var head = Ellipse(hx, hy, 5.5f, 4.2f);
        canvas.Save();
        // The head turns about its own centre. Positive degrees are clockwise here, so 35 tips the
        // muzzle at the right down into the grass and -10 lifts it. Mirroring keeps this right for
        // a sheep that faces left.
        canvas.RotateDegrees(grazing ? 35 : -10, hx, hy);
        using (var face = Art.Fill(new SKColor(0x3A, 0x34, 0x32))) canvas.DrawPath(head, face);
        using (var ear = Art.Fill(new SKColor(0x3A, 0x34, 0x32))) canvas.DrawOval(hx - 4, hy - 4, 3, 1.6f, ear);
        using (var eye = Art.Fill(SKColors.White)) canvas.DrawCircle(hx + 1.5f, hy - 1, 1f, eye);
        canvas.Restore();
        canvas.Restore();
    }

    /// <summary>
    /// Draws a bale that rests on ground and is 1.9 r high, so r is slightly more than half its
    /// height.
    /// </summary>
    private static void HayBale(SKCanvas canvas, float x, float ground, float r)
    {
        var hay = new SKColor(0xE2, 0xBA, 0x5C);
        FootShadow(canvas, x, ground + 2, r * 1.1f, 3);
        // Side view of a round bale: a drum, its near face a spiral.
        using var drum = Art.RoundRect(x - r * 0.95f, ground - r * 1.9f, r * 1.9f, r * 1.9f, r * 0.5f);
        Art.FillOutlined(canvas, drum, hay, 2f);
        using var face = Ellipse(x - r * 0.4f, ground - r * 0.95f, r * 0.55f, r * 0.93f);
        Art.FillOutlined(canvas, face, Art.Lighten(hay, 0.1f), 1.6f);
        using var spiral = Art.Stroke(Art.Darken(hay, 0.3f), 1.3f);
        // The windings are separate ovals and not one curve: k takes 0.25, 0.47, 0.69 and 0.91, so
        // four rings fit inside the face.
        for (float k = 0.25f; k < 0.95f; k += 0.22f)
            canvas.DrawOval(x - r * 0.4f, ground - r * 0.95f, r * 0.55f * k, r * 0.93f * k, spiral);
        using var straw = Art.Stroke(WithAlpha(Art.Darken(hay, 0.25f), 0.6f), 1.2f);
        for (float yy = ground - r * 1.6f; yy < ground - 4; yy += 6) canvas.DrawLine(x, yy, x + r * 0.8f, yy + 1, straw);
    }

    /// <summary>Cattails and reed blades in a clump.</summary>
    private static void Reeds(SKCanvas canvas, Random rng, float x, float ground, float height, int stems)
    {
        var blade = Art.Mix(Art.Leaf, Art.DryDark, 0.25f);
        // Two blades for each cattail stem, drawn first so that the brown heads stand in front of
        // the leaves.
        for (int i = 0; i < stems * 2; i++)
        {
            using var p = Art.Fill(Art.Mix(Art.Darken(blade, 0.2f), Art.Lighten(blade, 0.15f), (float)rng.NextDouble()));
            Blade(canvas, p, x + rng.Range(-14, 14), ground + 3, height * rng.Range(0.5f, 0.95f), rng.Range(-0.35f, 0.35f), 3.2f, rng.Range(-6, 6));
        }
        using var stem = Art.Stroke(Art.Darken(blade, 0.3f), 1.8f);
        using var head = Art.Fill(new SKColor(0x7A, 0x4A, 0x28));
        using var headEdge = Art.Stroke(Art.Darken(new SKColor(0x7A, 0x4A, 0x28), 0.45f), 1.2f);
        for (int i = 0; i < stems; i++)
        {
            float sx = x + rng.Range(-12, 12), top = ground - height * rng.Range(0.8f, 1.05f), lean = rng.Range(-5, 5);
            canvas.DrawLine(sx, ground + 2, sx + lean, top, stem);
            // The head is 6 wide and centred at nine tenths of the stem's lean, which keeps it
            // close to the slanted stem just below the tip.
            using var cat = Art.RoundRect(sx + lean * 0.9f - 3, top + 6, 6, 16, 3);
            canvas.DrawPath(cat, head);
            canvas.DrawPath(cat, headEdge);
        }
    }

    // ---- the strips -----------------------------------------------------------------------------

    /// <summary>Hills: a flowering meadow with a few round bushes.</summary>
    private static void Meadow(SKCanvas canvas, Random rng)
    {
        var swell = new LoopNoise(rng, NatureW, (3, 6), (9, 3));
        var g = NatureGround(canvas, x => 150 + swell.At(x), Art.GrassLight, Art.GrassDark);
        GrassLine(canvas, rng, g, Art.GrassLight, 16, 0.6f);
        // Kind, leaf colour and flower colour per bush. The round bushes get a transparent flower
        // colour, as they bear none.
        var kinds = new[] { (BushKind.Round, Art.Leaf, SKColors.Transparent), (BushKind.Flowering, Art.Mix(Art.Leaf, Art.LeafDark, 0.3f), Blossom),
            (BushKind.Round, Art.Mix(Art.Leaf, Art.LeafDark, 0.4f), SKColors.Transparent), (BushKind.Flowering, Art.Leaf, Pink) };
        // The margin is half of the widest bush, 120, so even that one stays clear of the seam.
        var spots = Spots(rng, 4, Margin(60), 180);
        for (int i = 0; i < spots.Count; i++)
        {
            float w = rng.Range(80, 120), h = w * rng.Range(0.55f, 0.7f), x = spots[i];
            var (kind, leaf, flower) = kinds[i % kinds.Length];
            canvas.Save();
            // PaintBush gets its foot at (w / 2, h) of a box that starts at the origin. The shift
            // puts that point at x and 6 pixels below the ground line, so the bush looks rooted;
            // the other painters place their trees, rocks and plants in the same way.
            canvas.Translate(x - w / 2, g(x) + 6 - h);
            PaintBush(canvas, rng, kind, w / 2, h, w, h, leaf, flower);
            canvas.Restore();
        }
        // A second, thinner row of grass over the feet of the bushes, so they stand in the meadow
        // and not on top of it.
        GrassLine(canvas, rng, g, Art.Mix(Art.GrassLight, Art.Leaf, 0.3f), 12, 0.35f);
        Wildflowers(canvas, rng, g, [Blossom, Art.UiYellow, Art.UiRed, Hydrangea, Blossom], 90, 16, 24);
    }

    /// <summary>A clipped hedgerow with trees growing out of it and a gate in a gap.</summary>
    private static void Hedgerow(SKCanvas canvas, Random rng)
    {
        var g = NatureGround(canvas, x => 152, Art.GrassLight, Art.GrassDark);
        // The gate's place is drawn first because the second tree and both halves of the hedge are
        // measured from it.
        float gateX = rng.Range(380, 640), gap = 70;
        // Trees stand in the hedge line, drawn first so the hedge covers their feet.
        foreach (var (x, kind, w, h) in new[] { (rng.Range(150, 260), TreeKind.Oak, 150f, 128f), (gateX + rng.Range(140, 260), TreeKind.Linden, 130f, 124f) })
        {
            canvas.Save();
            // The foot is 20 pixels above the ground line, behind the hedge. With the ground at
            // 152 the oak's top lands at 4 and the linden's at 8; the lower limit of 2 takes over
            // for trees taller than 130 and keeps their crowns in the picture.
            canvas.Translate(x - w / 2, Math.Max(2, g(x) - 20 - h));
            PaintTree(canvas, rng, kind, w / 2, h, w, h, false);
            canvas.Restore();
        }
        var leaf = Art.Mix(Art.Leaf, Art.LeafDark, 0.35f);
        foreach (var (x0, x1) in new[] { (Margin(0) + 20, gateX - gap / 2), (gateX + gap / 2, NatureW - Margin(0) - 20) })
        {
            float h = 54;
            var bumps = new List<(float, float, float)>();
            // The bumps are 15 pixels apart with a radius of at least 11, so they overlap into one
            // wavy top. They follow the ground, while the block below is level and takes its
            // height from the ground at its left end.
            for (float x = x0 + 14; x <= x1 - 14; x += 15) bumps.Add((x, g(x) - h + 12 + rng.Range(-3, 3), rng.Range(11, 15)));
            using var top = Circles(bumps);
            using var block = Art.RoundRect(x0, g(x0) - h + 12, x1 - x0, h, 14);
            // Joined into one shape so that Foliage treats the hedge as a single body, without an
            // edge where the bumps meet the block.
            using var body = Union(block, top);
            Foliage(canvas, body, leaf, rng, 2.5f, 0.5f);
        }
        // Five-bar gate between the two halves.
        float gx0 = gateX - gap / 2 + 4, gx1 = gateX + gap / 2 - 4, gy = g(gateX) + 4;
        var wood = Art.Mix(Art.Wood, Art.Stone, 0.4f);
        using (var post = Art.RoundRect(gx0 - 4, gy - 48, 8, 48, 2)) Art.FillOutlined(canvas, post, wood, 1.8f);
        using (var post = Art.RoundRect(gx1 - 4, gy - 48, 8, 48, 2)) Art.FillOutlined(canvas, post, wood, 1.8f);
        using (var bar = Art.Stroke(Art.Lighten(wood, 0.1f), 3.5f))
        using (var barEdge = Art.Stroke(Art.Darken(wood, 0.5f), 6f))
        {
            // Five bars 8 pixels apart, from 42 down to 10 above the foot, and a brace rising from
            // the lower left to the upper right.
            var lines = new List<(float, float, float, float)>();
            for (int i = 0; i < 5; i++) lines.Add((gx0 + 4, gy - 42 + i * 8, gx1 - 4, gy - 42 + i * 8));
            lines.Add((gx0 + 4, gy - 10, gx1 - 4, gy - 42));
            // All dark edges go down before the first light bar. Drawn bar by bar, the edge of the
            // brace would cut across the bars it crosses. The difference between 6 and 3.5 leaves
            // an outline of 1.25 pixels on each side.
            foreach (var (a, b, c, d) in lines) canvas.DrawLine(a, b, c, d, barEdge);
            foreach (var (a, b, c, d) in lines) canvas.DrawLine(a, b, c, d, bar);
        }
        GrassLine(canvas, rng, g, Art.GrassLight, 14, 0.55f);
        Wildflowers(canvas, rng, g, [Blossom, Art.UiYellow, Lilac], 50, 12, 22);
    }

    /// <summary>A sheep pasture behind a post-and-rail fence.</summary>
    private static void Pasture(SKCanvas canvas, Random rng)
    {
        var swell = new LoopNoise(rng, NatureW, (2, 5), (7, 3));
        var g = NatureGround(canvas, x => 148 + swell.At(x), Art.Lighten(Art.GrassLight, 0.05f), Art.GrassDark);
        // The tree stands near one end or the other, which leaves the middle to the flock.
        float treeX = rng.Next(2) == 0 ? rng.Range(150, 250) : rng.Range(770, 870);
        canvas.Save();
        canvas.Translate(treeX - 70, g(treeX) - 4 - 130);
        PaintTree(canvas, rng, TreeKind.Apple, 70, 130, 140, 130);
        canvas.Restore();
        GrassLine(canvas, rng, g, Art.GrassLight, 10, 0.4f);
        // The fence runs along the back of the pasture; the flock grazes in front of it.
        Fence(canvas, rng, g, Margin(0) + 10, NatureW - Margin(0) - 10, 64, 40, false);
        // Positions within 40 pixels of the tree are dropped after the picking, so fewer than five
        // sheep may appear. Two out of three graze.
        foreach (float x in Spots(rng, 5, Margin(40), 110).Where(x => MathF.Abs(x - treeX) > 40))
            Sheep(canvas, rng, x, g(x) + 8 + rng.Range(0, 8), rng.Range(1.5f, 1.8f), rng.Next(2) == 0, rng.Next(3) > 0);
        GrassLine(canvas, rng, g, Art.Mix(Art.GrassLight, Art.Leaf, 0.3f), 12, 0.35f);
        Wildflowers(canvas, rng, g, [Blossom, Art.UiYellow], 40, 10, 22);
    }

    /// <summary>Ripe wheat, half of it already cut, with round bales on the stubble.</summary>
    private static void WheatField(SKCanvas canvas, Random rng)
    {
        var g = NatureGround(canvas, x => 152, Art.GrassLight, Art.GrassDark);
        // The border between stubble on the left and standing wheat on the right; both halves are
        // built from it.
        float cut = rng.Range(380, 460);
        float x0 = Margin(0) + 24, x1 = NatureW - Margin(0) - 24;
        // Stubble on the cut part.
        using (var stubble = Art.Fill(Art.Lighten(Wheat, 0.2f)))
        using (var stubblePath = new SKPath())
        {
            stubblePath.MoveTo(x0, g(x0) + 6);
            // The sine makes the top of the stubble waver between 4 and 8 pixels above the ground,
            // so it does not look ruled.
            for (float x = x0; x <= cut; x += 4) stubblePath.LineTo(x, g(x) - 6 - 2 * MathF.Sin(x * 0.7f));
            stubblePath.LineTo(cut, g(cut) + 6);
            stubblePath.Close();
            canvas.DrawPath(stubblePath, stubble);
            using var row = Art.Stroke(WithAlpha(Art.Darken(Wheat, 0.3f), 0.6f), 1.2f);
            for (float x = x0 + 3; x < cut; x += 5) canvas.DrawLine(x, g(x) - 5, x + 1, g(x) + 4, row);
        }
        // Spots are picked over the full strip and then squeezed into the cut part, 40 pixels in
        // from its ends. The gap shrinks with them: with the cut at 420, 288 of 1024 pixels remain
        // and 90 becomes about 25. Bales are over 39 wide, so they may stand partly in front of
        // one another.
        foreach (float x in Spots(rng, 3, 0, 90).Select(s => x0 + 40 + (s / NatureW) * (cut - x0 - 80)))
            HayBale(canvas, x, g(x) + 4, rng.Range(21, 25));

        // Standing wheat: a golden band, its top a row of ears.
        float Top(float x) => g(x) - 46 - 4 * MathF.Sin(x * 0.02f);
        using var field = new SKPath();
        // The outline starts below the ground line, curves up at the cut, runs along the ears and
        // curves down on the right, so the field has rounded shoulders instead of square ends.
        field.MoveTo(cut - 6, g(cut) + 8);
        field.QuadTo(cut - 2, Top(cut) + 20, cut + 14, Top(cut + 14) + 2);
        // x grows by 5, so x / 5 changes between even and odd at each step and the edge jumps by 3
        // pixels, which gives the jagged row of ears.
        for (float x = cut + 18; x <= x1 - 20; x += 5) field.LineTo(x, Top(x) + ((int)(x / 5) % 2 == 0 ? 0 : 3));
        field.QuadTo(x1, Top(x1) + 8, x1 + 6, g(x1) + 8);
        field.Close();
        var fb = field.Bounds;
        using (var fill = Art.Gradient(Art.Lighten(Wheat, 0.15f), Art.Darken(Wheat, 0.12f), fb.Top, fb.Bottom)) canvas.DrawPath(field, fill);
        // Stalks and ears are scattered without regard to the rounded ends; the clip cuts off what
        // would stick out there.
        canvas.Save();
        canvas.ClipPath(field, antialias: true);
        using (var stalk = Art.Stroke(WithAlpha(Art.Darken(Wheat, 0.28f), 0.55f), 1.3f))
            for (float x = cut; x < x1; x += 4) canvas.DrawLine(x, Top(x) + 10, x + rng.Range(-2, 2), g(x) + 6, stalk);
        using (var ear = Art.Fill(Art.Lighten(Wheat, 0.3f)))
        using (var earShade = Art.Fill(Art.Darken(Wheat, 0.2f)))
            for (float x = cut + 6; x < x1 - 4; x += 6)
            {
                float y = Top(x) + rng.Range(1, 8);
                canvas.DrawOval(x + 0.8f, y + 1.5f, 2.2f, 5, earShade);
                canvas.DrawOval(x, y, 2, 5, ear);
            }
        canvas.Restore();
        // The outline comes after the clip is lifted, because the clip would cut away the outer
        // half of the stroke.
        using (var edge = Art.Stroke(WithAlpha(Art.Darken(Wheat, 0.4f), 0.7f), 1.5f)) canvas.DrawPath(field, edge);
        // Poppies and cornflowers at the field's edge.
        using var poppy = Art.Fill(Art.UiRed);
        using var blue = Art.Fill(Hydrangea);
        for (int i = 0; i < 26; i++)
        {
            // Flowers sit 4 to 30 pixels below the top of the wheat and are drawn unclipped over
            // it; one in three is blue.
            float x = rng.Range(cut + 10, x1 - 10), y = Top(x) + rng.Range(4, 30);
            canvas.DrawCircle(x, y, rng.Range(2.5f, 3.5f), rng.Next(3) == 0 ? blue : poppy);
        }
        GrassLine(canvas, rng, g, Art.GrassLight, 12, 0.45f);
    }

    /// <summary>Mountain pasture: outcrops, small spruces, alpine flowers and a split-rail fence.</summary>
    private static void Alpine(SKCanvas canvas, Random rng)
    {
        var bumps = new LoopNoise(rng, NatureW, (4, 9), (11, 4));
        var grass = Art.Mix(Art.GrassLight, Art.Stone, 0.18f);
        var g = NatureGround(canvas, x => 146 + bumps.At(x), grass, Art.Mix(Art.GrassDark, Art.StoneDark, 0.2f));
        var spruce = Art.Mix(Art.LeafDark, new SKColor(0x2A, 0x5E, 0x5A), 0.35f);
        var spots = Spots(rng, 9, Margin(45), 70);
        for (int i = 0; i < spots.Count; i++)
        {
            float x = spots[i];
            // With all nine spots found, the second, fifth and eighth from the left become rocks
            // and the other six spruces. Rocks sink 8 pixels into the ground and trees 4.
            if (i % 3 == 1)
            {
                float w = rng.Range(70, 120), h = w * rng.Range(0.5f, 0.7f);
                canvas.Save();
                canvas.Translate(x - w / 2, g(x) + 8 - h);
                Rock(canvas, rng, w / 2, h, w - 6, h - 4, Art.Mix(Granite, Art.Stone, 0.5f), 0.2f, 7);
                canvas.Restore();
            }
            else
            {
                float h = rng.Range(60, 130), w = h * rng.Range(0.42f, 0.5f);
                canvas.Save();
                canvas.Translate(x - w / 2, g(x) + 4 - h);
                PaintTree(canvas, rng, TreeKind.Spruce, w / 2, h, w, h, false);
                canvas.Restore();
            }
        }
        // A zigzag fence of split rails.
        float fx0 = rng.Range(Margin(0) + 30, 300), fx1 = fx0 + rng.Range(260, 360);
        Fence(canvas, rng, g, fx0, fx1, 55, 30, false, Art.Mix(Art.WoodDark, Art.Stone, 0.35f));
        GrassLine(canvas, rng, g, grass, 12, 0.5f);
        Wildflowers(canvas, rng, g, [Blossom, Lilac, Hydrangea, Art.UiYellow], 70, 10, 26);
    }

    /// <summary>Tall prairie grass with a ranch fence and a farm wind pump.</summary>
    private static void Prairie(SKCanvas canvas, Random rng)
    {
        var swell = new LoopNoise(rng, NatureW, (3, 4));
        var gold = Art.Mix(Art.DryLight, Art.GrassLight, 0.35f);
        var g = NatureGround(canvas, x => 150 + swell.At(x), gold, Art.Mix(Art.DryDark, Art.GrassDark, 0.5f));
        float pumpX = rng.Range(560, 820);
        // The pump is drawn before the grass, which then hides its feet.
        WindPump(canvas, pumpX, g(pumpX) + 4, 118);
        // A body of standing grass: a golden mass with a spiky top, tufts standing out of it.
        var top = new LoopNoise(rng, NatureW, (9, 8), (31, 4));
        float x0 = Margin(0), x1 = NatureW - Margin(0);
        using (var mass = new SKPath())
        {
            mass.MoveTo(x0, g(x0) + 8);
            for (float x = x0; x <= x1; x += 5)
            {
                // The grass rises from nothing over the first 50 pixels and falls again over the
                // last 50; taking the smaller of the two covers both ends in one step.
                float fade = Math.Min(Smooth((x - x0) / 50f), Smooth((x1 - x) / 50f));
                // Measured from 8 pixels below the ground line, so at full fade the mass stands 30
                // - 8 = 22 pixels above it, before the noise and the 8 pixel spike on every second
                // step. At the ends it closes on its own base.
                mass.LineTo(x, g(x) + 8 - fade * (30 + top.At(x) + ((int)(x / 5) % 2 == 0 ? 8 : 0)));
            }
            mass.LineTo(x1, g(x1) + 8);
            mass.Close();
            var mb = mass.Bounds;
            using var fill = Art.Gradient(Art.Lighten(DryGrass, 0.12f), Art.Mix(DryGrass, Art.GrassDark, 0.35f), mb.Top, mb.Bottom);
            canvas.DrawPath(mass, fill);
        }
        foreach (float x in Spots(rng, 20, Margin(40), 36))
        {
            float h = rng.Range(50, 74);
            GrassTuft(canvas, rng, x, g(x) + 8, rng.Range(70, 100), h, Art.Mix(DryGrass, Art.GrassLight, rng.Range(0f, 0.35f)), 30);
        }
        foreach (float x in Spots(rng, 3, Margin(50), 200))
        {
            canvas.Save();
            canvas.Translate(x - 45, g(x) + 6 - 50);
            PaintPlant(canvas, rng, PlantKind.Sage, 45, 50, 90, 50, SageGrey, SKColors.Transparent, false);
            canvas.Restore();
        }
        // Drawn over the grass, so the fence stands in front. With 90 asked for, 948 pixels give
        // 11 gaps and 12 posts.
        Fence(canvas, rng, g, Margin(0) + 10, NatureW - Margin(0) - 10, 90, 42, true, Art.Mix(Art.WoodDark, Art.Stone, 0.3f));
        GrassLine(canvas, rng, g, gold, 16, 0.6f);
    }

    /// <summary>
    /// Draws a lattice tower with a wheel on top. The wheel's centre is 4 below the top and its
    /// radius is 28, so it reaches 24 pixels above h: at h = 118 it needs 142 pixels of room over
    /// the ground.
    /// </summary>
    private static void WindPump(SKCanvas canvas, float x, float ground, float h)
    {
        var steel = Art.Mix(Art.MetalDark, Art.Metal, 0.4f);
        using var leg = Art.Stroke(Art.Darken(steel, 0.3f), 3f);
        using var brace = Art.Stroke(steel, 1.5f);
        float top = ground - h, spreadB = 22, spreadT = 5;
        canvas.DrawLine(x - spreadB, ground, x - spreadT, top + 10, leg);
        canvas.DrawLine(x + spreadB, ground, x + spreadT, top + 10, leg);
        // Five bays of two crossing braces with a strut on top. Half the width shrinks evenly from
        // 22 to 5, the same slope as the legs, so the braces end on them. At h = 118 a bay is 108
        // / 5 = 21.6 high and 3.4 narrower on each side than the one below.
        for (int i = 0; i < 5; i++)
        {
            float t0 = i / 5f, t1 = (i + 1) / 5f;
            float ya = ground - (h - 10) * t0, yb = ground - (h - 10) * t1;
            float wa = spreadB + (spreadT - spreadB) * t0, wb = spreadB + (spreadT - spreadB) * t1;
            canvas.DrawLine(x - wa, ya, x + wb, yb, brace);
            canvas.DrawLine(x + wa, ya, x - wb, yb, brace);
            canvas.DrawLine(x - wb, yb, x + wb, yb, brace);
        }
        // Wheel of blades and the tail vane.
        float cy = top + 4;
        using (var vane = Poly(new SKPoint(x + 4, cy - 2), new SKPoint(x + 46, cy - 14), new SKPoint(x + 50, cy + 6), new SKPoint(x + 4, cy + 3)))
            Art.FillOutlined(canvas, vane, new SKColor(0xE8, 0xE4, 0xDA), 1.8f);
        using var blade = Art.Fill(new SKColor(0xEE, 0xEA, 0xE0));
        using var bladeShade = Art.Fill(new SKColor(0xB8, 0xB4, 0xAA));
        using var edge = Art.Stroke(Art.Outline, 1.2f);
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.Tau / 16;
            // A blade fills 70 percent of its sixteenth of the circle, which leaves gaps for the
            // sky to show through.
            float a2 = a + MathF.Tau / 16 * 0.7f;
            using var p = Poly(new SKPoint(x + MathF.Cos(a) * 7, cy + MathF.Sin(a) * 7), new SKPoint(x + MathF.Cos(a) * 28, cy + MathF.Sin(a) * 28),
                new SKPoint(x + MathF.Cos(a2) * 28, cy + MathF.Sin(a2) * 28), new SKPoint(x + MathF.Cos(a2) * 7, cy + MathF.Sin(a2) * 7));
            // The cosine is positive for the half of the wheel facing the upper right, so those
            // blades get the darker tone and the wheel looks tilted to the light.
            canvas.DrawPath(p, MathF.Cos(a + 0.8f) > 0 ? bladeShade : blade);
            canvas.DrawPath(p, edge);
        }
        using var hub = Art.Fill(Art.Outline);
        canvas.DrawCircle(x, cy, 4, hub);
        // Water tank at its foot.
        using var tank = Art.RoundRect(x + 26, ground - 22, 40, 22, 4);
        Art.FillOutlined(canvas, tank, steel, 2f);
        using var rim = Art.Stroke(Art.Lighten(steel, 0.4f), 2f);
        canvas.DrawLine(x + 28, ground - 19, x + 64, ground - 19, rim);
    }

    /// <summary>Rows of maize with tassels, and a scarecrow keeping watch.</summary>
    private static void Cornfield(SKCanvas canvas, Random rng)
    {
        var g = NatureGround(canvas, x => 152, Art.GrassLight, Art.GrassDark);
        float x0 = Margin(0) + 20, x1 = NatureW - Margin(0) - 20;
        // Earth between the rows.
        using (var soil = Art.Fill(Art.Mix(Art.WoodDark, Art.DryDark, 0.5f)))
        using (var bed = new SKPath())
        {
            // A low bed from 6 pixels below the ground line to 2 above it, so soil shows between
            // the stalks.
            bed.MoveTo(x0, g(x0) + 6);
            for (float x = x0; x <= x1; x += 8) bed.LineTo(x, g(x) - 2);
            bed.LineTo(x1, g(x1) + 6);
            bed.Close();
            canvas.DrawPath(bed, soil);
        }
        var leaf = Art.Mix(Art.Leaf, Art.GrassLight, 0.35f);
        // The back row is darker and stands 10 pixels higher. The front row starts 9 pixels
        // further right, half of the usual step of 18, so its plants stand roughly in the gaps at
        // first; the random steps then let the rows drift apart.
        for (int row = 0; row < 2; row++)
        {
            var c = row == 0 ? Art.Mix(leaf, Art.LeafDark, 0.25f) : leaf;
            for (float x = x0 + 10 + row * 9; x < x1 - 8; x += 18 + rng.Range(-2, 2))
                Maize(canvas, x, g(x) + 2 - (row == 0 ? 10 : 0), rng.Range(92, 112) - row * 6, c);
        }
        float sx = rng.Range(400, 640);
        Scarecrow(canvas, sx, g(sx) + 6);
        GrassLine(canvas, rng, g, Art.GrassLight, 12, 0.5f);
    }

    /// <summary>
    /// Builds a plant from its foot upwards, with leaf heights given as shares of h, so taller
    /// plants spread their leaves further apart while cob and tassel keep their size.
    /// </summary>
    private static void Maize(SKCanvas canvas, float x, float ground, float h, SKColor leaf)
    {
        using var stalk = Art.Stroke(Art.Darken(leaf, 0.15f), 3f);
        using var stalkEdge = Art.Stroke(Art.Darken(leaf, 0.5f), 5f);
        float top = ground - h;
        canvas.DrawLine(x, ground, x, top + 6, stalkEdge);
        canvas.DrawLine(x, ground, x, top + 6, stalk);
        using var fill = Art.Fill(leaf);
        using var dark = Art.Fill(Art.Darken(leaf, 0.18f));
        using var edge = Art.Stroke(Art.Darken(leaf, 0.5f), 1.3f);
        for (int i = 0; i < 6; i++)
        {
            // Six leaves from 15 to 80 percent of the height, left and right in turn. They shorten
            // from 24 to 14.4 pixels, so the plant tapers; those on the right use the darker tone.
            float y = ground - h * (0.15f + i * 0.13f);
            float side = i % 2 == 0 ? -1 : 1;
            float len = 24 * (1 - i * 0.08f);
            using var p = new SKPath();
            p.MoveTo(x, y);
            p.QuadTo(x + side * len * 0.6f, y - 14, x + side * len, y + 2);
            p.QuadTo(x + side * len * 0.5f, y - 7, x, y + 4);
            p.Close();
            canvas.DrawPath(p, side < 0 ? fill : dark);
            canvas.DrawPath(p, edge);
        }
        // Cob and tassel.
        using (var cob = Ellipse(x + 4, ground - h * 0.5f, 3.5f, 9))
        {
            using var husk = Art.Fill(Art.Lighten(leaf, 0.2f));
            canvas.DrawPath(cob, husk);
            canvas.DrawPath(cob, edge);
            using var silk = Art.Fill(new SKColor(0xC8, 0x8A, 0x3A));
            canvas.DrawCircle(x + 4, ground - h * 0.5f - 9, 2.2f, silk);
        }
        using var tassel = Art.Stroke(new SKColor(0xD8, 0xB8, 0x5E), 1.6f);
        // Five strands fan out from the top of the stalk. The middle one is tallest, and the outer
        // two end 6 pixels lower and 6 to the side.
        for (int k = -2; k <= 2; k++) canvas.DrawLine(x, top + 6, x + k * 3, top - 4 + Math.Abs(k) * 3, tassel);
    }

    /// <summary>
    /// Stacks the figure from back to front at a fixed size, with the hat 132 pixels above ground.
    /// The post ends at 120 while the head ends at 118, so the hat has to come last to cover the
    /// tip. The shirt leaves 2 pixels of the arm bare at each cuff, where the straw starts.
    /// </summary>
    private static void Scarecrow(SKCanvas canvas, float x, float ground)
    {
        var wood = Art.WoodDark;
        using (var post = Art.RoundRect(x - 3, ground - 120, 6, 120, 2)) Art.FillOutlined(canvas, post, wood, 1.8f);
        using (var arm = Art.RoundRect(x - 36, ground - 92, 72, 6, 2)) Art.FillOutlined(canvas, arm, wood, 1.8f);
        // Shirt with sleeves, straw at the cuffs.
        using (var shirt = Poly(new SKPoint(x - 34, ground - 95), new SKPoint(x + 34, ground - 95), new SKPoint(x + 34, ground - 83), new SKPoint(x + 14, ground - 83),
                   new SKPoint(x + 16, ground - 52), new SKPoint(x - 16, ground - 52), new SKPoint(x - 14, ground - 83), new SKPoint(x - 34, ground - 83)))
            Art.FillOutlined(canvas, shirt, Art.UiRed, 2f);
        using (var patch = Art.Fill(Art.UiBlue)) canvas.DrawRect(x - 10, ground - 74, 8, 8, patch);
        using (var straw = Art.Stroke(Wheat, 2f))
            foreach (var sx in new[] { -1f, 1f })
                for (int k = 0; k < 4; k++) canvas.DrawLine(x + sx * 34, ground - 92 + k * 3, x + sx * (40 + k), ground - 90 + k * 4, straw);
        using (var head = Ellipse(x, ground - 106, 11, 12)) Art.FillOutlined(canvas, head, new SKColor(0xE8, 0xD4, 0xA0), 2f);
        using (var eye = Art.Fill(Art.Outline))
        {
            canvas.DrawCircle(x - 4, ground - 107, 1.8f, eye);
            canvas.DrawCircle(x + 4, ground - 107, 1.8f, eye);
        }
        using (var hat = Poly(new SKPoint(x - 18, ground - 113), new SKPoint(x + 18, ground - 113), new SKPoint(x + 9, ground - 118), new SKPoint(x + 6, ground - 132),
                   new SKPoint(x - 7, ground - 131), new SKPoint(x - 9, ground - 118)))
            Art.FillOutlined(canvas, hat, Art.Mix(Art.Wood, Wheat, 0.5f), 2f);
    }

    /// <summary>The edge of a wood: young firs, ferns, foxgloves, a stump and a fallen log.</summary>
    private static void ForestEdge(SKCanvas canvas, Random rng)
    {
        var bumps = new LoopNoise(rng, NatureW, (5, 5), (13, 2));
        var g = NatureGround(canvas, x => 150 + bumps.At(x), Art.Mix(Art.GrassLight, Art.Leaf, 0.4f), Art.Mix(Art.GrassDark, Art.LeafDark, 0.4f));
        var spots = Spots(rng, 8, Margin(40), 80);
        var fir = Art.Mix(Art.LeafDark, Art.Leaf, 0.3f);
        foreach (float x in spots)
        {
            float h = rng.Range(80, 150), w = h * rng.Range(0.4f, 0.5f);
            // About one tree in four is a birch. The draw is made for both cases, so the random
            // sequence stays in step whichever tree is chosen.
            bool birch = rng.Next(4) == 0;
            canvas.Save();
            canvas.Translate(x - w / 2, g(x) + 2 - h);
            if (birch) PaintTree(canvas, rng, TreeKind.Birch, w / 2, h, w * 1.1f, h, false);
            else PaintTree(canvas, rng, TreeKind.Fir, w / 2, h, w, h, false);
            canvas.Restore();
        }
        // Log with mushrooms and a stump.
        float lx = rng.Range(300, 420);
        using (var log = Art.RoundRect(lx - 50, g(lx) - 14, 100, 18, 9)) Art.FillOutlined(canvas, log, Art.Wood, 2f);
        using (var end = Ellipse(lx + 48, g(lx) - 5, 6, 9)) Art.FillOutlined(canvas, end, Art.Mix(Art.Wood, Wheat, 0.5f), 1.6f);
        using (var cap = Art.Fill(Art.UiRed))
        using (var dot = Art.Fill(SKColors.White))
            for (int i = 0; i < 3; i++)
            {
                // The mushrooms use the ground height under the log's centre and not under
                // themselves, because the log lies level. Stalk, cap and dot are drawn in this
                // order so that each covers the one before.
                float mx = lx - 30 + i * 16, my = g(lx) - 14;
                canvas.DrawRect(mx - 1.5f, my - 6, 3, 6, dot);
                canvas.DrawOval(mx, my - 7, 6, 4, cap);
                canvas.DrawCircle(mx - 2, my - 8, 1.1f, dot);
            }
        float sx = rng.Range(640, 760);
        using (var stump = Poly(new SKPoint(sx - 18, g(sx) + 5), new SKPoint(sx - 13, g(sx) - 24), new SKPoint(sx + 13, g(sx) - 24), new SKPoint(sx + 18, g(sx) + 5)))
            DrawTrunk(canvas, stump, Art.Wood, 2f);
        using (var rings = Ellipse(sx, g(sx) - 24, 13, 4)) Art.FillOutlined(canvas, rings, Art.Mix(Art.Wood, Wheat, 0.55f), 1.6f);
        foreach (float x in Spots(rng, 7, Margin(40), 70))
        {
            float w = rng.Range(60, 90);
            Fern(canvas, rng, x, g(x) + 8, w, w * 0.6f, Art.Mix(Art.GrassLight, Art.Leaf, rng.Range(0.2f, 0.6f)));
        }
        foreach (float x in Spots(rng, 4, Margin(30), 120)) Foxglove(canvas, x, g(x) + 6, rng.Range(50, 70));
        GrassLine(canvas, rng, g, Art.Mix(Art.GrassLight, Art.Leaf, 0.4f), 10, 0.4f);
    }

    /// <summary>
    /// Hangs seven bells left and right in turn, from 6 to 42 pixels below the tip whatever the
    /// height. A stem much shorter than 50 would bring the lowest bells down to the ground.
    /// </summary>
    private static void Foxglove(SKCanvas canvas, float x, float ground, float h)
    {
        using var stem = Art.Stroke(Art.LeafDark, 2f);
        canvas.DrawLine(x, ground, x, ground - h, stem);
        using var bell = Art.Fill(Magenta);
        using var bellLit = Art.Fill(Art.Lighten(Magenta, 0.35f));
        for (int i = 0; i < 7; i++)
        {
            float y = ground - h + 6 + i * 6;
            float side = i % 2 == 0 ? -1 : 1;
            canvas.DrawOval(x + side * 3.5f, y, 3.2f, 4.2f, bell);
            canvas.DrawCircle(x + side * 3.5f - 1, y - 1.5f, 1.2f, bellLit);
        }
    }

    /// <summary>A dry-stone wall along a wet meadow, reeds in the ditch before it.</summary>
    private static void StoneWallMeadow(SKCanvas canvas, Random rng)
    {
        var g = NatureGround(canvas, x => 150, Art.GrassLight, Art.GrassDark);
        float x0 = Margin(0) + 14, x1 = NatureW - Margin(0) - 14;
        // Stones laid in courses, a cap of upright stones on top.
        var stone = Art.Mix(Art.Stone, Limestone, 0.3f);
        const float wallH = 36;
        using (var back = new SKPath())
        {
            // A dark slab behind the stones, which shows through as the shadow in the joints. Its
            // top steps by 2 pixels so that it does not look ruled.
            back.MoveTo(x0, g(x0) + 4);
            back.LineTo(x0 + 6, g(x0) - wallH);
            for (float x = x0 + 6; x <= x1 - 6; x += 8) back.LineTo(x, g(x) - wallH - ((int)(x / 8) % 2 == 0 ? 0 : 2));
            back.LineTo(x1, g(x1) + 4);
            back.Close();
            Art.FillOutlined(canvas, back, Art.Darken(stone, 0.25f), 2f);
        }
        for (int course = 0; course < 4; course++)
        {
            // Courses run from the top down: y is 36, 27, 18 and 9 above the ground. The bottom
            // course gets a fixed height of 10, which takes it 2 pixels below the ground line, so
            // no gap opens under the wall.
            float y = wallH - course * 9;
            // Odd courses start 8 pixels later, so the joints do not begin in line. The step and
            // the stone's width are drawn separately, so a stone may touch or overlap the next one
            // or leave a dark joint.
            for (float x = x0 + 4 + (course % 2) * 8; x < x1 - 8; x += rng.Range(12, 20))
            {
                float sw = rng.Range(10, 18), sh = course == 3 ? 10 : rng.Range(7, 9);
                // The last stone is cut to end 4 pixels before the wall does, and a remainder
                // under 5 pixels is left out, since it would look like a splinter.
                if (x + sw > x1 - 4) sw = x1 - 4 - x;
                if (sw < 5) continue;
                using var s = Art.RoundRect(x, g(x) - y + 1, sw, sh, 3);
                var tone = Art.Mix(stone, Art.Darken(stone, 0.15f), (float)rng.NextDouble());
                using (var fill = Art.Shaded(tone, g(x) - y, g(x) - y + sh, 0.15f)) canvas.DrawPath(s, fill);
                using (var edge = Art.Stroke(Art.Darken(tone, 0.5f), 1.2f)) canvas.DrawPath(s, edge);
            }
        }
        using (var moss = Art.Fill(WithAlpha(Art.GrassLight, 0.7f)))
            for (int i = 0; i < 14; i++)
            {
                float x = rng.Range(x0 + 20, x1 - 20);
                canvas.DrawOval(x, g(x) - wallH + 1, rng.Range(6, 12), 2.5f, moss);
            }
        // Four to six cattails per clump, as the upper limit of Next is not included. They come
        // after the wall and so stand in front of it.
        foreach (float x in Spots(rng, 4, Margin(30), 160)) Reeds(canvas, rng, x, g(x) + 8, rng.Range(60, 80), rng.Next(4, 7));
        GrassLine(canvas, rng, g, Art.GrassLight, 14, 0.55f);
        Wildflowers(canvas, rng, g, [Art.UiYellow, Blossom, Art.UiYellow], 50, 10, 24);
    }

    /// <summary>Coastal heath: yellow gorse, heather and wind-bent grass.</summary>
    private static void Heath(SKCanvas canvas, Random rng)
    {
        var swell = new LoopNoise(rng, NatureW, (3, 7), (8, 3));
        var grass = Art.Mix(Art.GrassLight, Art.DryLight, 0.2f);
        var g = NatureGround(canvas, x => 150 + swell.At(x), grass, Art.Mix(Art.GrassDark, Art.DryDark, 0.25f));
        foreach (float x in Spots(rng, 7, Margin(55), 110))
        {
            float w = rng.Range(80, 130), h = w * rng.Range(0.5f, 0.7f);
            canvas.Save();
            canvas.Translate(x - w / 2, g(x) + 6 - h);
            PaintBush(canvas, rng, BushKind.Flowering, w / 2, h, w, h, Art.Mix(Art.LeafDark, Art.Leaf, 0.3f), Forsythia);
            canvas.Restore();
        }
        var heather = new SKColor(0xB8, 0x6A, 0xB0);
        foreach (float x in Spots(rng, 12, Margin(35), 55))
        {
            float w = rng.Range(50, 80), h = w * 0.5f;
            canvas.Save();
            canvas.Translate(x - w / 2, g(x) + 10 - h);
            // RoundBush paints the bush and also returns its outline, which Flowers takes to strew
            // the blossoms. The amount grows with the area: a bush of 60 by 30 passes 60.
            using (var shape = RoundBush(canvas, rng, w / 2, h, w, h, Art.Mix(Art.LeafDark, heather, 0.3f)))
                Flowers(canvas, rng, shape, heather, w * h / 30f, 2.4f);
            canvas.Restore();
        }
        // Everything leans away from the sea wind.
        var blade = Art.Mix(grass, Art.DryLight, 0.3f);
        for (int i = 0; i < 420; i++)
        {
            float x = rng.Range(SeamClear + 10, NatureW - SeamClear - 10);
            float edge = Smooth((Math.Min(x, NatureW - x) - SeamClear) / 60f);
            using var paint = Art.Fill(Art.Mix(Art.Darken(blade, 0.2f), Art.Lighten(blade, 0.2f), (float)rng.NextDouble()));
            // The lean is drawn from positive values, unlike in GrassLine, where it goes both
            // ways, so these blades bend to the same side. Adding 1 keeps a short blade at the
            // border where the fade would bring its length to nothing.
            Blade(canvas, paint, x, g(x) + rng.Range(2, 8), rng.Range(12, 28) * edge + 1, rng.Range(0.25f, 0.6f), 3f, 5);
        }
        float px = rng.Range(Margin(0) + 60, 300);
        Fence(canvas, rng, g, px, px + 90, 45, 36, true, Art.Mix(Art.Wood, Art.Stone, 0.5f));
    }

    /// <summary>Sand dunes with marram grass and a half-buried sand fence.</summary>
    private static void Dunes(SKCanvas canvas, Random rng)
    {
        var dunes = new LoopNoise(rng, NatureW, (3, 14), (7, 5));
        // One sine period spans x = 80 to 944 and its negative half is cut to 0. That leaves a
        // broad dune from 80 to 512, 26 pixels high at 296, and lower ground after it, roughened
        // by the noise. Past 944 the sine rises again, but NatureGround blends that stretch into
        // the seam.
        float Dune(float x) => 146 - 26 * MathF.Max(0, MathF.Sin((x - 80) / (NatureW - 160) * MathF.PI * 2)) + dunes.At(x);
        var g = NatureGround(canvas, Dune, Sand, Art.Mix(Sand, Art.DryDark, 0.5f));
        // Wind ripples on the sand.
        using (var ripple = Art.Stroke(WithAlpha(Art.Darken(Sand, 0.2f), 0.5f), 1.2f))
            for (int i = 0; i < 40; i++)
            {
                float x = rng.Range(Margin(20), NatureW - Margin(20)), y = g(x) + rng.Range(6, 30);
                canvas.DrawLine(x - 10, y, x + 10, y - 1, ripple);
            }
        float fx = rng.Range(220, 420);
        // The fence starts on or just beyond the big dune and ends at 700 at the latest.
        SandFence(canvas, rng, g, fx, fx + rng.Range(200, 280));
        var marram = Art.Mix(Art.GrassLight, SageGrey, 0.5f);
        foreach (float x in Spots(rng, 12, Margin(40), 55))
            GrassTuft(canvas, rng, x, g(x) + 5, rng.Range(50, 80), rng.Range(34, 56), Art.Mix(marram, Art.DryLight, rng.Range(0f, 0.3f)), 20);
        foreach (float x in Spots(rng, 3, Margin(40), 220))
        {
            canvas.Save();
            canvas.Translate(x - 30, g(x) + 4 - 40);
            PaintPlant(canvas, rng, PlantKind.Tuft, 30, 40, 60, 40, Art.Mix(DryGrass, marram, 0.4f), SKColors.Transparent, false);
            canvas.Restore();
        }
    }

    /// <summary>
    /// Draws wires, then slats, then sand, and the order matters: the drift at the end covers the
    /// feet of the slats so that the fence looks half buried. The two wires run straight between
    /// the ends, while the slats follow the ground.
    /// </summary>
    private static void SandFence(SKCanvas canvas, Random rng, Func<float, float> ground, float x0, float x1)
    {
        var wood = new SKColor(0xB8, 0xA0, 0x80);
        using var wire = Art.Stroke(WithAlpha(Art.Outline, 0.6f), 1.1f);
        canvas.DrawLine(x0, ground(x0) - 30, x1, ground(x1) - 34, wire);
        canvas.DrawLine(x0, ground(x0) - 10, x1, ground(x1) - 12, wire);
        for (float x = x0; x <= x1; x += 9)
        {
            float top = ground(x) - rng.Range(32, 42), lean = rng.Range(-3, 3);
            using var slat = Poly(new SKPoint(x - 2.5f, ground(x) + 4), new SKPoint(x - 2.5f + lean, top + 2), new SKPoint(x + lean, top),
                new SKPoint(x + 2.5f + lean, top + 2), new SKPoint(x + 2.5f, ground(x) + 4));
            DrawTrunk(canvas, slat, wood, 1.3f);
        }
        // Sand drifted against the foot of the fence.
        using var drift = Art.Fill(Sand);
        using var p = new SKPath();
        p.MoveTo(x0 - 20, ground(x0 - 20) + 2);
        // Half a sine wave from 20 pixels before the fence to 20 after it: the drift starts at
        // nothing, is 8 pixels high in the middle and runs out again, so it has no visible ends.
        for (float x = x0 - 20; x <= x1 + 20; x += 6) p.LineTo(x, ground(x) - 8 * MathF.Sin((x - x0 + 20) / (x1 - x0 + 40) * MathF.PI));
        p.LineTo(x1 + 20, ground(x1 + 20) + 6);
        p.LineTo(x0 - 20, ground(x0 - 20) + 6);
        p.Close();
        canvas.DrawPath(p, drift);
    }

    /// <summary>Rows of vines on dry earth, grapes ripening under the leaves.</summary>
    private static void Vineyard(SKCanvas canvas, Random rng)
    {
        var g = NatureGround(canvas, x => 152, Art.DryLight, Art.DryDark);
        float x0 = Margin(0) + 20, x1 = NatureW - Margin(0) - 20;
        // The back row is finished, posts included, before the front row starts and covers its
        // lower part. Raising it by 22 pixels, drawing it at 0.8 of the size and fading its leaves
        // makes it look farther away.
        for (int row = 0; row < 2; row++)
        {
            bool back = row == 0;
            float lift = back ? 22 : 0, scale = back ? 0.8f : 1f;
            var leaf = back ? Far(Art.Mix(Art.Leaf, Art.DryLight, 0.2f), 0.25f) : Art.Mix(Art.Leaf, Art.GrassLight, 0.2f);
            float Base(float x) => g(x) + 6 - lift;
            // Height of the upper wire above the row's foot: 46 in front and 36.8 at the back.
            // Trunks, canopy, grapes and posts are measured from it, so they move together when it
            // changes.
            float wireY = 46 * scale;
            using var wire = Art.Stroke(WithAlpha(Art.Outline, 0.5f), 1f);
            canvas.DrawLine(x0, Base(x0) - wireY, x1, Base(x1) - wireY, wire);
            canvas.DrawLine(x0, Base(x0) - wireY * 0.55f, x1, Base(x1) - wireY * 0.55f, wire);
            // Short gnarled trunks up to the wire, the leafy canopy trained along it.
            for (float x = x0 + 12 + row * 20; x < x1 - 8; x += 40)
            {
                float tw = 4.5f * scale, ty = Base(x) - wireY;
                using var trunk = new SKPath();
                trunk.MoveTo(x - tw, Base(x));
                // Both sides bend 2 pixels left and then 2 right, so the trunk is crooked without
                // changing much in width. It is 9 pixels wide at the foot in the front row and
                // narrows to 5.4 at the wire.
                trunk.CubicTo(x - tw - 2, Base(x) - wireY * 0.4f, x + 2 - tw, Base(x) - wireY * 0.6f, x - tw * 0.6f, ty);
                trunk.LineTo(x + tw * 0.6f, ty);
                trunk.CubicTo(x + 2 + tw, Base(x) - wireY * 0.6f, x + tw - 2, Base(x) - wireY * 0.4f, x + tw, Base(x));
                trunk.Close();
                DrawTrunk(canvas, trunk, Art.WoodDark, 1.5f);
            }
            var circles = new List<(float, float, float)>();
            // Circles 10 pixels apart with a radius of at least 8.8, even in the back row, overlap
            // into one unbroken canopy. It is painted after the trunks and hides their upper ends.
            for (float x = x0 + 6; x < x1 - 6; x += 10)
                circles.Add((x, Base(x) - wireY - 8 * scale + rng.Range(-4, 4), rng.Range(11, 14) * scale));
            using var canopy = Circles(circles);
            Foliage(canvas, canopy, leaf, rng, 2f, 0.5f);
            using var grape = Art.Fill(back ? Art.Mix(new SKColor(0x6A, 0x3A, 0x7A), HazeColor, 0.25f) : new SKColor(0x6A, 0x3A, 0x7A));
            using var grapeLit = Art.Fill(new SKColor(0x9A, 0x6A, 0xAE));
            for (float x = x0 + 20 + rng.Range(0, 20); x < x1 - 10; x += rng.Range(26, 48))
            {
                float y = Base(x) - wireY + 6 * scale;
                for (int k = 0; k < 6; k++)
                {
                    // k / 3 is a whole-number division, so grapes 0 to 2 form the upper row and 3
                    // to 5 the lower one, shifted by 1.5 pixels. The last grape hangs 4 pixels
                    // lower and gives the bunch its tip.
                    float gx = x + (k % 3 - 1) * 3.5f * scale + (k / 3) * 1.5f, gy = y + (k / 3) * 4 * scale + (k == 5 ? 4 : 0);
                    canvas.DrawCircle(gx, gy, 2.6f * scale, grape);
                    canvas.DrawCircle(gx - 0.8f, gy - 0.8f, 0.9f, grapeLit);
                }
            }
            foreach (var post in new[] { x0, x0 + (x1 - x0) / 3, x0 + (x1 - x0) * 2 / 3, x1 })
            {
                using var p = Art.RoundRect(post - 3, Base(post) - wireY - 14 * scale, 6, wireY + 14 * scale, 2);
                Art.FillOutlined(canvas, p, Art.Mix(Art.Wood, Art.Stone, 0.3f), 1.6f);
            }
        }
        GrassLine(canvas, rng, g, Art.Mix(DryGrass, Art.GrassLight, 0.3f), 10, 0.35f);
    }

    /// <summary>Dry scrub: sage, agave, dry grass, stones and an old fence.</summary>
    private static void DryScrub(SKCanvas canvas, Random rng)
    {
        var bumps = new LoopNoise(rng, NatureW, (4, 6), (11, 3));
        var g = NatureGround(canvas, x => 150 + bumps.At(x), Art.DryLight, Art.DryDark);
        float fx = rng.Range(Margin(0) + 40, 360);
        Fence(canvas, rng, g, fx, fx + 200, 66, 38, false, new SKColor(0x9A, 0x88, 0x70));
        // Listed in the order in which they stand from left to right, because the spots come
        // sorted. Width and height are fixed, so the same plants appear at each painting and the
        // random draws decide where.
        var items = new (PlantKind kind, float w, float h, SKColor main, SKColor accent)[]
        {
            (PlantKind.Sage, 100, 56, SageGrey, SKColors.Transparent), (PlantKind.Agave, 80, 56, AgaveBlue, SKColors.Transparent),
            (PlantKind.Tuft, 60, 40, DryGrass, SKColors.Transparent), (PlantKind.PricklyPear, 70, 66, CactusGreen, Art.UiYellow),
            (PlantKind.Sage, 80, 46, Art.Mix(SageGrey, Art.DryDark, 0.2f), SKColors.Transparent), (PlantKind.Tuft, 70, 50, Art.Mix(DryGrass, Art.DryDark, 0.3f), SKColors.Transparent),
            (PlantKind.Yucca, 60, 60, Art.Mix(AgaveBlue, Art.Leaf, 0.4f), SKColors.Transparent), (PlantKind.Tuft, 50, 34, DryGrass, SKColors.Transparent),
        };
        // Three spots more than there are plants; the surplus is for stones.
        var spots = Spots(rng, items.Length + 3, Margin(50), 60);
        for (int i = 0; i < spots.Count; i++)
        {
            float x = spots[i];
            // Spots past the end of the list get a stone, so the stones gather at the right end of
            // the strip. If Spots finds fewer places than asked for, stones are the first to go
            // missing.
            if (i >= items.Length)
            {
                float w = rng.Range(40, 70), h = w * 0.6f;
                canvas.Save();
                canvas.Translate(x - w / 2, g(x) + 8 - h);
                Rock(canvas, rng, w / 2, h, w - 4, h - 2, Art.Mix(Sandstone, Art.Stone, 0.4f), 0.15f, 6);
                canvas.Restore();
                continue;
            }
            var it = items[i];
            canvas.Save();
            canvas.Translate(x - it.w / 2, g(x) + 6 - it.h);
            PaintPlant(canvas, rng, it.kind, it.w / 2, it.h, it.w, it.h, it.main, it.accent, false);
            canvas.Restore();
        }
        GrassLine(canvas, rng, g, DryGrass, 12, 0.35f);
    }
}
