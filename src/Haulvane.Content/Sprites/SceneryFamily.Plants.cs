/*
 * Paints dry-land plants as sprites with SkiaSharp. Plants turns the rows of PlantTable into
 * recipes, whose paint callbacks call PaintPlant; that draws a foot shadow and then picks the
 * helpers for the kind. Rosette, Spike and GrassTuft are shared building blocks, while the other
 * helpers mostly serve one plant. Shapes are painted back to front, so the order of calls decides
 * what hides what. The Random passed down is shared by the helpers of one plant, so adding,
 * removing or reordering a draw changes whatever is drawn from it afterwards.
 */
using SkiaSharp;
using static Haulvane.Content.SceneryArt;

namespace Haulvane.Content;

public sealed partial class SceneryFamily
{
    /// <summary>
    /// PaintPlant has one case per kind and no default, so a new kind without a case would paint
    /// nothing but its foot shadow.
    /// </summary>
    internal enum PlantKind
    {
        Agave, Tuft, Yucca, Tumbleweed, PricklyPear, Daisies, Aloe, Barrel, Ocotillo, Sage, Poppies, Lavender,
        Thistle, Pampas, Rosettes, Rosemary, Oleander,
    }

    /// <summary>
    /// These colours must stay above PlantTable: static fields are initialised in textual order,
    /// and a colour declared below the table would still be the default, fully transparent value
    /// when the rows are built.
    /// </summary>
    private static readonly SKColor AgaveBlue = new(0x7E, 0xA8, 0x9A);
    private static readonly SKColor DryGrass = new(0xD2, 0xB0, 0x5E);
    private static readonly SKColor SageGrey = new(0x9A, 0xAE, 0x86);
    private static readonly SKColor CactusGreen = new(0x6C, 0x9A, 0x4E);

    // Plants of the dry land: kind, size, main colour, accent colour (flowers, fruit).
    private static readonly (PlantKind kind, int w, int h, SKColor main, SKColor accent)[] PlantTable =
    [
        (PlantKind.Agave, 130, 90, AgaveBlue, SKColors.Transparent),
        (PlantKind.Tuft, 90, 60, DryGrass, SKColors.Transparent),
        (PlantKind.Yucca, 90, 170, Art.Mix(AgaveBlue, Art.Leaf, 0.4f), Blossom),
        (PlantKind.Tumbleweed, 80, 70, new SKColor(0xB8, 0x92, 0x5A), SKColors.Transparent),
        (PlantKind.PricklyPear, 120, 110, CactusGreen, new SKColor(0xD8, 0x3A, 0x6A)),
        (PlantKind.Daisies, 90, 50, Art.Mix(SageGrey, Art.Leaf, 0.3f), Art.UiYellow),
        (PlantKind.Aloe, 90, 140, Art.Mix(AgaveBlue, Art.Leaf, 0.5f), Art.UiOrange),
        (PlantKind.Barrel, 60, 60, CactusGreen, Art.UiYellow),
        (PlantKind.Tuft, 60, 40, Art.Mix(DryGrass, Art.GrassLight, 0.4f), SKColors.Transparent),
        (PlantKind.Ocotillo, 110, 160, new SKColor(0x8A, 0x7A, 0x52), Art.UiRed),
        (PlantKind.Sage, 120, 70, SageGrey, SKColors.Transparent),
        (PlantKind.Poppies, 90, 55, Art.Mix(SageGrey, Art.Leaf, 0.4f), Art.UiOrange),
        (PlantKind.Agave, 80, 55, Art.Mix(AgaveBlue, Art.GrassLight, 0.3f), SKColors.Transparent),
        (PlantKind.Lavender, 100, 60, SageGrey, new SKColor(0x9A, 0x7A, 0xD0)),
        (PlantKind.Thistle, 60, 90, Art.Mix(SageGrey, Art.LeafDark, 0.3f), new SKColor(0xB0, 0x5C, 0xC0)),
        (PlantKind.Pampas, 110, 150, DryGrass, new SKColor(0xF4, 0xE8, 0xD0)),
        (PlantKind.Tumbleweed, 55, 48, new SKColor(0xA8, 0x86, 0x52), SKColors.Transparent),
        (PlantKind.Yucca, 80, 80, Art.Mix(AgaveBlue, Art.LeafDark, 0.3f), SKColors.Transparent),
        (PlantKind.Rosettes, 100, 45, Art.Mix(AgaveBlue, Art.Lighten(AgaveBlue, 0.3f), 0.5f), new SKColor(0xE8, 0x9A, 0xA8)),
        (PlantKind.Tuft, 70, 90, Art.Mix(DryGrass, Art.DryDark, 0.3f), SKColors.Transparent),
        (PlantKind.PricklyPear, 80, 70, Art.Mix(CactusGreen, SageGrey, 0.3f), Art.UiYellow),
        (PlantKind.Rosemary, 100, 75, Art.Mix(SageGrey, Art.LeafDark, 0.35f), new SKColor(0x8A, 0xA8, 0xE8)),
        (PlantKind.Oleander, 140, 120, Art.Mix(Art.Leaf, SageGrey, 0.4f), new SKColor(0xF0, 0x80, 0xA8)),
    ];

    /// <summary>
    /// Yields recipes lazily, and nothing is painted until a recipe's callback runs. The locals are
    /// declared inside the loop, so every callback captures its own row and not the last one.
    /// </summary>
    private static IEnumerable<SpriteRecipe> Plants()
    {
        for (int i = 0; i < PlantTable.Length; i++)
        {
            var (kind, w, h, main, accent) = PlantTable[i];
            // The row index becomes the sprite name, and the name also picks the random generator.
            // Inserting or moving a row therefore renames the sprites after it and passes them
            // another name for their generator; new rows belong at the end.
            string name = $"Plants_{i}";
            yield return new SpriteRecipe(name, w, h, c => PaintPlant(c, Art.Rng(name), kind, w / 2f, h, w, h, main, accent)) { PivotY = 0 };
        }
    }

    /// <summary>
    /// Draws one plant standing on y = bottom and centred on cx. The helpers partly measure from
    /// the canvas origin: plumes, ocotillo tips, blossoms and thistle heads count down from y = 0,
    /// and Rosettes counts across from x = 0. They line up when cx is w / 2 and bottom is h, as
    /// Plants passes them.
    /// </summary>
    internal static void PaintPlant(SKCanvas canvas, Random rng, PlantKind kind, float cx, float bottom, float w, float h,
        SKColor main, SKColor accent, bool shadow = true)
    {
        // Tumbleweed is left out because it paints its own blurred shadow, shifted a little to the
        // right.
        if (shadow && kind != PlantKind.Tumbleweed) FootShadow(canvas, cx, bottom, w * 0.38f, 3.5f);
        switch (kind)
        {
            case PlantKind.Agave: Rosette(canvas, rng, cx, bottom, w, h, main, 11, 0.16f, true); break;
            case PlantKind.Aloe:
                // The spike goes first so that the leaves cover its foot. At h = 140 it starts at
                // y = 98, while the middle leaf of the rosette, 63 high, reaches up to y = 81.
                Spike(canvas, cx + 4, bottom - h * 0.3f, h * 0.62f, accent, 3.5f, true);
                Rosette(canvas, rng, cx, bottom, w, h * 0.45f, main, 9, 0.14f, true);
                break;
            case PlantKind.Yucca:
                // A transparent accent means a yucca without flowers: no spike is drawn and the
                // leaves take the full height. With an accent the leaves keep to 45% of h and the
                // spike rises to about 7% below the top.
                if (accent.Alpha > 0) Spike(canvas, cx, bottom - h * 0.35f, h * 0.58f, accent, 6f, false);
                Rosette(canvas, rng, cx, bottom, w, accent.Alpha > 0 ? h * 0.45f : h, main, 17, 0.07f, false);
                break;
            case PlantKind.Rosettes:
                // The full-size middle rosette comes last so that it overlaps the two smaller ones
                // beside it.
                foreach (var (x, s) in new[] { (0.25f, 0.8f), (0.72f, 0.65f), (0.5f, 1f) })
                    Rosette(canvas, rng, w * x, bottom, w * 0.45f * s, h * s, main, 9, 0.2f, false, accent);
                break;
            // The blade count follows the width to keep the density alike: 90 wide gives 25
            // blades, 60 wide gives 17.
            case PlantKind.Tuft: GrassTuft(canvas, rng, cx, bottom, w, h, main, (int)(w / 3.5f)); break;
            case PlantKind.Pampas:
                // The grass fills just the lower 55% so that the plumes, painted afterwards, stand
                // clear above it.
                GrassTuft(canvas, rng, cx, bottom, w, h * 0.55f, Art.Mix(main, Art.Leaf, 0.25f), 26);
                Plumes(canvas, rng, cx, bottom, w, h, accent);
                break;
            case PlantKind.Tumbleweed: Tumbleweed(canvas, rng, cx, bottom, w, h, main); break;
            case PlantKind.PricklyPear: PricklyPear(canvas, rng, cx, bottom, w, h, main, accent); break;
            case PlantKind.Barrel: Barrel(canvas, rng, cx, bottom, w, h, main, accent); break;
            case PlantKind.Ocotillo: Ocotillo(canvas, rng, cx, bottom, w, h, main, accent); break;
            case PlantKind.Sage:
                // RoundBush hands back a shape that the caller has to dispose. Sage puts no
                // flowers on it, so it is released at once.
                RoundBush(canvas, rng, cx, bottom, w, h, main).Dispose();
                break;
            case PlantKind.Rosemary:
                // Flowers needs the bush shape, so it is kept until the flowers are drawn. The
                // amount grows with the area: 100 by 75 gives about 34.
                using (var shape = RoundBush(canvas, rng, cx, bottom, w, h, main)) Flowers(canvas, rng, shape, accent, w * h / 220f, 2.2f);
                break;
            case PlantKind.Oleander:
                using (var shape = RoundBush(canvas, rng, cx, bottom, w, h, main)) Flowers(canvas, rng, shape, accent, w * h / 240f, 4.5f);
                break;
            case PlantKind.Daisies:
            case PlantKind.Poppies:
                FlowerClump(canvas, rng, cx, bottom, w, h, main, accent, kind == PlantKind.Poppies);
                break;
            case PlantKind.Lavender: Lavender(canvas, rng, cx, bottom, w, h, main, accent); break;
            case PlantKind.Thistle: Thistle(canvas, rng, cx, bottom, w, h, main, accent); break;
        }
    }

    /// <summary>Pointed leaves fanning out from the ground: agave, aloe, yucca, succulents.</summary>
    private static void Rosette(SKCanvas canvas, Random rng, float cx, float bottom, float w, float h, SKColor color, int leaves,
        float width, bool teeth, SKColor? tips = null)
    {
        // Sorts the leaves by distance from the middle, farthest first, so the upright centre leaf
        // is painted last, on top. Eleven leaves go 0, 10, 1, 9 and so on to 5; the sort is
        // stable, so the left leaf of a pair comes first.
        var order = Enumerable.Range(0, leaves).OrderBy(i => -MathF.Abs(i - (leaves - 1) / 2f)).ToList();
        foreach (int i in order)
        {
            // Runs from -1 at the left leaf to 1 at the right one. It needs at least two leaves,
            // since one would divide zero by zero.
            float u = i / (leaves - 1f) * 2 - 1;
            float angle = u * 1.35f;
            // Middle leaves are longest, and the next line shortens the flat ones to stay within
            // the width. For the agave of 130 by 90 the centre leaf is 86 long; the outermost, at
            // 1.35 radians, comes to about 81 and is cut to 61 / 0.976, or about 62.5. The floor
            // of 0.2 keeps the upright leaf from dividing by zero.
            float len = (h - 4) * (0.55f + 0.45f * (1 - u * u)) / Math.Max(0.5f, MathF.Cos(angle * 0.7f));
            len = Math.Min(len, (w / 2 - 4) / Math.Max(0.2f, MathF.Abs(MathF.Sin(angle))));
            float dx = MathF.Sin(angle), dy = -MathF.Cos(angle);
            // The teeth flag acts only here: it makes the tips droop by up to 12% of the leaf
            // length instead of 5%. The droop scales with |u|, so the centre leaf stays straight.
            float curl = teeth ? 0.12f : 0.05f;
            float tipX = cx + dx * len, tipY = bottom + dy * len + len * curl * MathF.Abs(u);
            tipY = Math.Max(tipY, 3);
            tipX = Math.Clamp(tipX, 3, w * 2);
            float bw = len * width + 3;
            // The normal to the leaf's direction. The base corners lie bw to either side of the
            // root along it, so bw is half the base width.
            float nx = -dy, ny = dx;
            using var leaf = new SKPath();
            leaf.MoveTo(cx - nx * bw, bottom - ny * bw);
            leaf.QuadTo(cx + dx * len * 0.55f - nx * bw * 0.8f, bottom + dy * len * 0.55f - ny * bw * 0.6f, tipX, tipY);
            leaf.QuadTo(cx + dx * len * 0.55f + nx * bw * 0.8f, bottom + dy * len * 0.55f + ny * bw * 0.6f, cx + nx * bw, bottom + ny * bw);
            leaf.Close();
            // Outer leaves are darker, which sets them apart from the inner ones painted over
            // them.
            var c = Art.Mix(color, Art.Darken(color, 0.2f), MathF.Abs(u) * 0.8f);
            var b = leaf.Bounds;
            using (var fill = SceneryArt.HGradient(b.Left, b.Right, Art.Lighten(c, 0.15f), Art.Darken(c, 0.12f))) canvas.DrawPath(leaf, fill);
            using (var edge = Art.Stroke(Art.Darken(c, 0.5f), 1.8f)) canvas.DrawPath(leaf, edge);
            using (var vein = Art.Stroke(WithAlpha(Art.Lighten(c, 0.35f), 0.7f), 1.2f))
                canvas.DrawLine(cx + dx * len * 0.1f, bottom + dy * len * 0.1f, cx + dx * len * 0.75f, bottom + dy * len * 0.75f, vein);
            // With no tips colour given, the leaves end without a dot.
            if (tips is { } t)
            {
                using var tip = Art.Fill(t);
                canvas.DrawCircle(tipX, tipY + 1.5f, 2f, tip);
            }
        }
    }

    /// <summary>A tall flower stalk: bell flowers up a stem (yucca) or a torch of tubes (aloe).</summary>
    private static void Spike(SKCanvas canvas, float x, float baseY, float len, SKColor color, float size, bool torch)
    {
        float top = baseY - len;
        using (var stem = Art.Stroke(Art.Mix(Art.LeafDark, Art.DryDark, 0.4f), 3f)) canvas.DrawLine(x, baseY, x, top + 4, stem);
        using var petal = Art.Fill(color);
        using var shade = Art.Fill(Art.Darken(color, 0.2f));
        using var edge = Art.Stroke(Art.Darken(color, 0.45f), 1.2f);
        // Rows of flowers are counted from the top down: t is 0 at the tip and 1 at the lowest
        // row. Both the spread and the spacing grow out of t, so the spike is narrow above, at
        // half of size, and widest below, at 1.4 times size. A torch packs 12 rows into the upper
        // 45% of the stalk, bells take 9 rows over 60%, and the stem below stays bare.
        int n = torch ? 12 : 9;
        for (int i = 0; i < n; i++)
        {
            float t = i / (n - 1f);
            float y = top + t * len * (torch ? 0.45f : 0.6f);
            float spread = size * (0.5f + t * 0.9f);
            for (int s = -1; s <= 1; s += 2)
            {
                float bx = x + s * spread * (torch ? 0.6f : 1f);
                if (torch)
                {
                    using var tube = Ellipse(bx, y, 1.8f, 4.2f);
                    // The left side takes the light colour and the right side the dark one,
                    // matching the left-lit gradients of the leaves.
                    canvas.DrawPath(tube, s < 0 ? petal : shade);
                }
                else
                {
                    using var bell = Ellipse(bx, y, size * 0.55f, size * 0.7f);
                    canvas.DrawPath(bell, s < 0 ? petal : shade);
                    canvas.DrawPath(bell, edge);
                }
            }
        }
    }

    /// <summary>A tuft of grass blades from one clump, the outer ones bowing out.</summary>
    internal static void GrassTuft(SKCanvas canvas, Random rng, float cx, float bottom, float w, float h, SKColor color, int blades)
    {
        var dark = Art.Darken(color, 0.25f);
        for (int i = 0; i < blades; i++)
        {
            // One random value steers lean, length, bend and root position together, so outer
            // blades are shorter and bow away from the middle.
            float u = rng.Range(-1f, 1f);
            float angle = u * 0.9f;
            float len = h * (0.55f + 0.45f * (1 - MathF.Abs(u))) * rng.Range(0.8f, 1f);
            float bend = u * w * 0.18f;
            len = Math.Min(len, h - 2);
            float x = cx + u * w * 0.15f;
            float reach = MathF.Sin(angle) * len + bend;
            // Takes the overshoot off the bend so that the computed reach stops 3 short of the
            // half width. At w = 90, h = 60 and u = 1 a blade 33 long reaches 13.5 + 25.8 + 16.2 =
            // 55.5 from the centre; the limit is 42, so the bend drops from 16.2 to about 2.7.
            // Root offset, lean and bend share the sign of u, so the correction pulls inward.
            if (MathF.Abs(x + reach - cx) > w / 2 - 3) bend -= (MathF.Abs(x + reach - cx) - (w / 2 - 3)) * MathF.Sign(reach);
            using var paint = Art.Fill(Art.Mix(dark, Art.Lighten(color, 0.15f), (float)rng.NextDouble()));
            Blade(canvas, paint, x, bottom + 1, len, angle, Math.Max(2.5f, w / 22f), bend);
        }
    }

    /// <summary>
    /// Sets five feathery heads over the grass, the middle one highest. The stems are coloured from
    /// DryGrass, so the color argument changes just the heads.
    /// </summary>
    private static void Plumes(SKCanvas canvas, Random rng, float cx, float bottom, float w, float h, SKColor color)
    {
        int n = 5;
        using var stem = Art.Stroke(Art.Darken(DryGrass, 0.2f), 2f);
        for (int i = 0; i < n; i++)
        {
            float u = (i + 0.5f) / n * 2 - 1;
            float tx = cx + u * w * 0.32f, ty = 6 + MathF.Abs(u) * h * 0.2f + rng.Range(0, 8);
            // The stem ends 24 below the plume's top, and the plume is 38 long and painted
            // afterwards, so it hides the joint.
            canvas.DrawLine(cx + u * 8, bottom - h * 0.2f, tx, ty + 24, stem);
            using var plume = new SKPath();
            plume.MoveTo(tx, ty);
            plume.QuadTo(tx + 9, ty + 14, tx + u * 4, ty + 38);
            plume.QuadTo(tx - 9, ty + 14, tx, ty);
            plume.Close();
            var b = plume.Bounds;
            using (var fill = Art.Gradient(Art.Lighten(color, 0.3f), Art.Darken(color, 0.15f), b.Top, b.Bottom)) canvas.DrawPath(plume, fill);
            using (var edge = Art.Stroke(Art.Darken(color, 0.35f), 1.2f)) canvas.DrawPath(plume, edge);
        }
    }

    private static void Tumbleweed(SKCanvas canvas, Random rng, float cx, float bottom, float w, float h, SKColor color)
    {
        // Uses the smaller side so that the ball stays round; 80 by 70 gives a radius of 32. The
        // centre sits one radius above the ground.
        float r = Math.Min(w, h) / 2 - 3;
        float cy = bottom - r;
        using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0x30, 0x20, 0x10, 0x40), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2) })
            canvas.DrawOval(new SKRect(cx - r * 0.7f + 3, bottom - 5, cx + r * 0.7f + 3, bottom), shadow);
        // A ball of tangled twigs: loops of arcs, darker behind, lighter in front.
        using var back = Art.Stroke(Art.Darken(color, 0.35f), 1.6f);
        using var front = Art.Stroke(Art.Lighten(color, 0.15f), 1.8f);
        using var ball = Art.Fill(WithAlpha(Art.Darken(color, 0.2f), 0.35f));
        canvas.DrawCircle(cx, cy, r * 0.8f, ball);
        // Where the ball rests on the ground a few twigs touch it.
        using (var foot = Art.Stroke(Art.Darken(color, 0.35f), 2.2f))
            canvas.DrawLine(cx - r * 0.3f, bottom - 1, cx + r * 0.3f, bottom - 1, foot);
        for (int i = 0; i < 38; i++)
        {
            // The first 18 arcs are dark and the other 20 light. Since later arcs cover earlier
            // ones, the light twigs end up in front.
            var paint = i < 18 ? back : front;
            float a0 = rng.Range(0, MathF.Tau), span = rng.Range(1.2f, 2.6f);
            float rr = r * rng.Range(0.35f, 1f);
            float ox = rng.Range(-0.3f, 0.3f) * r, oy = rng.Range(-0.3f, 0.3f) * r;
            var rect = new SKRect(cx + ox - rr, cy + oy - rr * 0.9f, cx + ox + rr, cy + oy + rr * 0.9f);
            // An arc may reach 1.3 r from the centre, beyond the sprite or below the ground.
            // Shrinking its box squeezes the whole oval into the allowed area, so the twig bends
            // along the border instead of being cut off there.
            rect.Intersect(new SKRect(2, 2, w - 2, bottom));
            using var arc = new SKPath();
            // AddArc takes degrees, while the angles were drawn in radians; the spans come to
            // about 69 to 149 degrees.
            arc.AddArc(rect, a0 * 180 / MathF.PI, span * 180 / MathF.PI);
            canvas.DrawPath(arc, paint);
        }
    }

    private static void PricklyPear(SKCanvas canvas, Random rng, float cx, float bottom, float w, float h, SKColor color, SKColor fruit)
    {
        // Paddles stacked on paddles, each an oval tilted a little.
        var pads = new List<(float x, float y, float rx, float ry, float rot)>();
        // All pads are sized and placed in these two units, so the cactus scales with w and h. The
        // order of the list matters: later pads overlap earlier ones, and the fruit loop skips the
        // first three, which are the lower pads.
        float prx = w * 0.17f, pry = h * 0.2f;
        pads.Add((cx, bottom - pry, prx * 1.1f, pry, 0));
        pads.Add((cx - prx * 1.1f, bottom - pry * 1.2f, prx, pry * 0.9f, -20));
        pads.Add((cx + prx * 1.15f, bottom - pry * 1.3f, prx, pry * 0.95f, 18));
        pads.Add((cx - prx * 0.4f, bottom - pry * 2.6f, prx * 0.95f, pry * 0.9f, -10));
        pads.Add((cx + prx * 0.9f, bottom - pry * 2.9f, prx * 0.8f, pry * 0.8f, 25));
        // Only a plant taller than 90 gets a sixth pad: the 110 high one does, the 70 high one
        // does not.
        if (h > 90) pads.Add((cx - prx * 1.5f, bottom - pry * 2.7f, prx * 0.8f, pry * 0.75f, -30));
        foreach (var p in pads)
        {
            canvas.Save();
            // Turns about the pad's foot and not its centre, so the pad stays joined to the one
            // below while its top leans; positive angles lean right.
            canvas.RotateDegrees(p.rot, p.x, p.y + p.ry);
            float ry = Math.Min(p.ry, p.y - 3);
            using var pad = Ellipse(p.x, p.y, p.rx, ry);
            Art.FillOutlined(canvas, pad, color, 2.2f);
            canvas.Save();
            canvas.ClipPath(pad, antialias: true);
            using (var lit = Art.Fill(WithAlpha(Art.Lighten(color, 0.3f), 0.5f))) canvas.DrawOval(p.x - p.rx * 0.35f, p.y - ry * 0.3f, p.rx * 0.45f, ry * 0.5f, lit);
            // Ends only the clip for the highlight. The tilt stays in force for the spines and is
            // undone by the second Restore.
            canvas.Restore();
            using var spine = Art.Fill(new SKColor(0xF6, 0xF0, 0xD8));
            for (int i = 0; i < 6; i++)
                canvas.DrawCircle(p.x + rng.Range(-0.6f, 0.6f) * p.rx, p.y + rng.Range(-0.6f, 0.6f) * ry, 1.3f, spine);
            canvas.Restore();
        }
        using var f = Art.Fill(fruit);
        using var fe = Art.Stroke(Art.Darken(fruit, 0.45f), 1.4f);
        foreach (var p in pads.Skip(3))
        {
            for (int i = -1; i <= 1; i++)
            {
                float x = p.x + i * p.rx * 0.5f, y = Math.Max(6, p.y - p.ry + 1);
                using var fr = Ellipse(x, y, 3.6f, 4.8f);
                canvas.DrawPath(fr, f);
                canvas.DrawPath(fr, fe);
            }
        }
    }

    private static void Barrel(SKCanvas canvas, Random rng, float cx, float bottom, float w, float h, SKColor color, SKColor flower)
    {
        float rx = w / 2 - 4, ry = h / 2 - 4;
        // The ellipse ends exactly at bottom: its centre is ry + 2 above the ground, and so is its
        // vertical radius. At 60 by 60 it spans y from 4 to 60.
        using var body = Ellipse(cx, bottom - ry - 2, rx, ry + 2);
        using var clip = new SKPath();
        clip.AddRect(new SKRect(0, 0, w, bottom));
        // Op returns null when the path operation fails. The body is then copied, so shape and
        // body remain two objects and are disposed separately.
        using var shape = body.Op(clip, SKPathOp.Intersect) ?? new SKPath(body);
        var b = shape.Bounds;
        using (var fill = SceneryArt.HGradient(b.Left, b.Right, Art.Lighten(color, 0.25f), color, Art.Darken(color, 0.3f))) canvas.DrawPath(shape, fill);
        canvas.Save();
        canvas.ClipPath(shape, antialias: true);
        using var rib = Art.Stroke(WithAlpha(Art.Darken(color, 0.4f), 0.7f), 1.6f);
        for (int i = -3; i <= 3; i++)
        {
            using var p = new SKPath();
            float x = cx + i * rx * 0.28f;
            p.MoveTo(cx + i * rx * 0.1f, bottom - ry * 2 - 2);
            // The control point lies 0.4 rx out per step, beyond the body at i = 3, but a
            // quadratic curve only goes about halfway there: that rib passes 0.79 rx from the
            // middle at half its course. The clip trims what still sticks out.
            p.QuadTo(x + i * rx * 0.12f, bottom - ry, cx + i * rx * 0.15f, bottom);
            canvas.DrawPath(p, rib);
        }
        // Lifts the clip before the outline is drawn, which would otherwise lose the outer half of
        // its stroke.
        canvas.Restore();
        using (var edge = Art.Stroke(Art.Darken(color, 0.55f), 2.2f)) canvas.DrawPath(shape, edge);
        using var petal = Art.Fill(flower);
        for (int i = -1; i <= 1; i++) canvas.DrawCircle(cx + i * 7, b.Top + 4 + Math.Abs(i) * 2, 4.5f, petal);
    }

    private static void Ocotillo(SKCanvas canvas, Random rng, float cx, float bottom, float w, float h, SKColor color, SKColor tip)
    {
        int n = 9;
        using var dark = Art.Stroke(Art.Darken(color, 0.45f), 5f);
        using var stem = Art.Stroke(color, 3f);
        using var leaf = Art.Fill(Art.Mix(Art.Leaf, color, 0.3f));
        using var flame = Art.Fill(tip);
        for (int i = 0; i < n; i++)
        {
            float u = (i + 0.5f) / n * 2 - 1;
            // The 8 at the start leaves room for the flame, which rises 8 above the stem's end;
            // the middle stem with a random part of 0 just touches y = 0. Outer stems end up to
            // about 27% of h lower.
            float ex = cx + u * (w / 2 - 8), ey = 8 + MathF.Abs(u) * h * 0.3f + rng.Range(0, 10);
            using var p = new SKPath();
            p.MoveTo(cx + u * 4, bottom);
            p.QuadTo(cx + u * w * 0.15f, bottom - h * 0.5f, ex, ey);
            // The same path is stroked 5 wide in dark and then 3 wide in colour, which leaves an
            // outline of 1 on both sides.
            canvas.DrawPath(p, dark);
            canvas.DrawPath(p, stem);
            using var m = new SKPathMeasure(p);
            // Walks along the curve by length, so the leaves are evenly spaced however the stem
            // bends. The first 14 and last 12 stay bare, and a stem shorter than 26 gets no
            // leaves.
            for (float d = 14; d < m.Length - 12; d += 9)
            {
                m.GetPositionAndTangent(d, out var pos, out _);
                canvas.DrawOval(pos.X + 3, pos.Y, 2.5f, 1.5f, leaf);
            }
            using var f = new SKPath();
            f.MoveTo(ex - 3, ey + 4);
            f.QuadTo(ex - 2, ey - 6, ex, ey - 8);
            f.QuadTo(ex + 2, ey - 6, ex + 3, ey + 4);
            f.Close();
            canvas.DrawPath(f, flame);
        }
    }

    /// <summary>
    /// Daisies and poppies share the leaves and stems and differ in count, size and head. The tuft
    /// is painted first, so the blossoms lie over the blades.
    /// </summary>
    private static void FlowerClump(SKCanvas canvas, Random rng, float cx, float bottom, float w, float h, SKColor leaf, SKColor flower, bool poppy)
    {
        GrassTuft(canvas, rng, cx, bottom, w * 0.9f, h * 0.55f, leaf, 16);
        int n = poppy ? 6 : 9;
        using var stem = Art.Stroke(Art.Darken(leaf, 0.2f), 1.6f);
        using var petal = Art.Fill(flower);
        using var shade = Art.Fill(Art.Darken(flower, 0.15f));
        using var edge = Art.Stroke(Art.Darken(flower, 0.45f), 1.2f);
        using var heart = Art.Fill(poppy ? Art.Outline : new SKColor(0xA0, 0x60, 0x20));
        for (int i = 0; i < n; i++)
        {
            float x = cx + rng.Range(-0.4f, 0.4f) * w, y = rng.Range(0.15f, 0.45f) * h + 4;
            float r = poppy ? rng.Range(6, 8) : rng.Range(4.5f, 6.5f);
            // Stems start at 30% of the blossom's sideways offset, so they spread from a narrow
            // root like the tuft.
            canvas.DrawLine(cx + (x - cx) * 0.3f, bottom, x, y, stem);
            if (poppy)
            {
                // A cup of four petals seen from the side.
                using var cup = new SKPath();
                cup.MoveTo(x - r, y - r * 0.6f);
                cup.QuadTo(x - r, y + r * 0.8f, x, y + r * 0.7f);
                cup.QuadTo(x + r, y + r * 0.8f, x + r, y - r * 0.6f);
                cup.QuadTo(x, y - r * 0.2f, x - r, y - r * 0.6f);
                cup.Close();
                canvas.DrawPath(cup, petal);
                canvas.DrawPath(cup, edge);
                canvas.DrawOval(x, y - r * 0.35f, r * 0.7f, r * 0.25f, shade);
            }
            else
            {
                for (int k = 0; k < 8; k++)
                {
                    float a = k * MathF.Tau / 8;
                    // Eight petals sit on a ring of 0.6 r. The ovals all lie flat and are not
                    // turned with the angle; alternating colours keep neighbours apart.
                    canvas.DrawOval(x + MathF.Cos(a) * r * 0.6f, y + MathF.Sin(a) * r * 0.6f, r * 0.45f, r * 0.3f, k % 2 == 0 ? petal : shade);
                }
                canvas.DrawCircle(x, y, r * 0.35f, heart);
            }
        }
    }

    private static void Lavender(SKCanvas canvas, Random rng, float cx, float bottom, float w, float h, SKColor leaf, SKColor flower)
    {
        RoundBush(canvas, rng, cx, bottom, w, h * 0.55f, leaf).Dispose();
        using var stem = Art.Stroke(Art.Darken(leaf, 0.15f), 1.5f);
        using var bud = Art.Fill(flower);
        using var budDark = Art.Fill(Art.Darken(flower, 0.25f));
        // One stalk per 6 of width, so 100 wide gives 16. They fan out from 0.3 w beside the
        // middle to 6 short of the edge.
        int n = (int)(w / 6);
        for (int i = 0; i < n; i++)
        {
            float u = (i + 0.5f) / n * 2 - 1;
            float x0 = cx + u * w * 0.3f, y0 = bottom - h * 0.35f;
            float x1 = cx + u * (w / 2 - 6), y1 = 5 + MathF.Abs(u) * h * 0.3f + rng.Range(0, 6);
            canvas.DrawLine(x0, y0, x1, y1 + 10, stem);
            for (int k = 0; k < 4; k++)
            {
                float t = k / 4f;
                // Four buds hang 3.5 apart from the stalk's tip and hide the stem's end at y1 +
                // 10. They also drift towards the root, the lowest by 7.5% of the way, which
                // follows the slant of the stem.
                canvas.DrawOval(x1 + (x0 - x1) * t * 0.1f, y1 + k * 3.5f, 2.4f, 2.2f, k % 2 == 0 ? bud : budDark);
            }
        }
    }

    private static void Thistle(SKCanvas canvas, Random rng, float cx, float bottom, float w, float h, SKColor leaf, SKColor flower)
    {
        Rosette(canvas, rng, cx, bottom, w, h * 0.4f, leaf, 7, 0.14f, true);
        using var stem = Art.Stroke(Art.Darken(leaf, 0.2f), 2.5f);
        // Head heights are fixed distances from the canvas top and do not scale with h; only the
        // sideways offsets follow w. The middle head stands highest.
        var heads = new[] { (cx, 10f), (cx - w * 0.25f, 26f), (cx + w * 0.24f, 20f) };
        foreach (var (x, y) in heads)
        {
            canvas.DrawLine(cx, bottom - h * 0.2f, x, y + 8, stem);
            // The bulb covers the stem's end, and the tuft, painted after it, starts at y + 7 and
            // so overlaps the bulb's top at y + 4.5. Drawing them in another order would show the
            // joints.
            using var bulb = Ellipse(x, y + 10, 6, 5.5f);
            Art.FillOutlined(canvas, bulb, leaf, 1.5f);
            using var tuft = new SKPath();
            tuft.MoveTo(x - 6, y + 7);
            tuft.LineTo(x - 7, y - 2);
            tuft.LineTo(x - 3, y + 1);
            tuft.LineTo(x, y - 5);
            tuft.LineTo(x + 3, y + 1);
            tuft.LineTo(x + 7, y - 2);
            tuft.LineTo(x + 6, y + 7);
            tuft.Close();
            Art.FillOutlined(canvas, tuft, flower, 1.4f);
        }
    }
}
