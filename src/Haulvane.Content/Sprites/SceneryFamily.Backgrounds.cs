/*
 * Paints five distant landscapes, each one 2048 px wide tile, and offers them as sprite recipes.
 * Backgrounds names them, Back gives each painter its generator, and the painter works from the
 * farthest layer to the nearest. Ridges are functions from x to y, mostly built on LoopNoise with
 * the tile width as period; y grows downwards, so a smaller value is a higher crest. Layer,
 * Patchwork, TreeDots and the mountain painter all take such a function, and Haze veils what is
 * already drawn before the next layer. Details that may cross a side edge go through Wrapped. A
 * painter's random draws share one generator, so their order is part of the picture.
 */
using SkiaSharp;
using static Haulvane.Content.SceneryArt;

namespace Haulvane.Content;

public sealed partial class SceneryFamily
{
    // The distant landscape repeats every tile; its lowest 60 px stay hidden behind the land band, so
    // everything that matters sits above that line.
    private const int BackW = 2048, BackH = 420, BackHidden = 60;

    /// <summary>
    /// Enumerating this paints nothing, since Back wraps each painter in a lambda that runs later.
    /// </summary>
    private static IEnumerable<SpriteRecipe> Backgrounds()
    {
        yield return Back("Backgrounds_0", PaintHills);
        yield return Back("Backgrounds_1", PaintMountains);
        yield return Back("Backgrounds_2", PaintMesas);
        yield return Back("Backgrounds_3", PaintForestRidge);
        yield return Back("Backgrounds_4", PaintCoast);
    }

    /// <summary>
    /// The generator is created inside the lambda, so each paint starts with a new one instead of
    /// continuing where the last stopped. The sprite name is also the key handed to Art.Rng.
    /// </summary>
    private static SpriteRecipe Back(string name, Action<SKCanvas, Random> paint) =>
        new(name, BackW, BackH, c => paint(c, Art.Rng(name)));

    /// <summary>
    /// One landscape layer under a looping ridge line: a soft vertical gradient, slopes facing away from the
    /// sun a shade darker, a thin sunlit rim on the crest.
    /// </summary>
    private static void Layer(SKCanvas canvas, Func<float, float> ridge, SKColor color, float shadeShift = 36f,
        float shadeStrength = 0.16f, float step = 4f)
    {
        // The body reaches down to the canvas bottom, so no gap can open between this layer and a
        // nearer one drawn over it.
        using var body = Under(ridge, 0, BackW, BackH, step);
        // The gradient starts at the highest crest point, so the lightest tone sits there whatever
        // the ridge's height.
        var top = body.Bounds.Top;
        using (var fill = Art.Gradient(Art.Lighten(color, 0.08f), Art.Darken(color, 0.1f), top, BackH))
            canvas.DrawPath(body, fill);
        // Shade goes over the fill and under the rim, which keeps the sunlit crest line unbroken.
        SlopeShade(canvas, ridge, color, shadeShift, shadeStrength, step);
        using var rim = Art.Stroke(WithAlpha(Art.Lighten(color, 0.25f), 0.6f), 1.5f);
        using var crest = new SKPath();
        // The crest is its own open path, because stroking the body would also draw lines down the
        // tile's sides. One pixel down puts most of the stroke on the hill.
        crest.MoveTo(0, ridge(0) + 1);
        foreach (float x in Steps(step, BackW, step)) crest.LineTo(x, ridge(x) + 1);
        canvas.DrawPath(crest, rim);
    }

    /// <summary>Darkens the slopes that fall to the right: the band between the ridge and the ridge seen from the sun.</summary>
    private static void SlopeShade(SKCanvas canvas, Func<float, float> ridge, SKColor color, float shift, float strength, float step = 4f)
    {
        using var path = new SKPath();
        var lower = new List<SKPoint>();
        path.MoveTo(0, ridge(0));
        foreach (float x in Steps(0, BackW, step))
        {
            float y = ridge(x);
            path.LineTo(x, y);
            // The lower edge drops below the crest only where the ground falls faster than 0.3 px
            // per px. With shift 36, a crest at 200 that reaches 230 gives 230 - 10.8 = 219.2, a
            // band 19 px thick; on gentler or rising ground Max returns y and the band has no
            // thickness.
            lower.Add(new SKPoint(x, Math.Max(y, ridge(x + shift) - shift * 0.3f)));
        }
        // Walking the lower points back from right to left turns the two edges into one closed
        // outline.
        for (int i = lower.Count - 1; i >= 0; i--) path.LineTo(lower[i]);
        path.Close();
        using var paint = Art.Fill(WithAlpha(Art.Darken(color, 0.5f), strength * 2f));
        canvas.DrawPath(path, paint);
    }

    /// <summary>
    /// Fades from clear at y0 to the given alpha at y1. Call it after a layer and before the next,
    /// since it tints everything painted so far.
    /// </summary>
    private static void Haze(SKCanvas canvas, float y0, float y1, float alpha)
    {
        using var paint = Art.Gradient(WithAlpha(HazeColor, 0), WithAlpha(HazeColor, alpha), y0, y1);
        // The rectangle runs on past y1 to the canvas bottom, so the whole foot of the earlier
        // layers is covered.
        canvas.DrawRect(0, y0, BackW, BackH - y0, paint);
    }

    // ---- 0: rolling hills -------------------------------------------------------------------------

    private static void PaintHills(SKCanvas canvas, Random rng)
    {
        // Each pair is a count of random values around the tile and an amplitude in px. Here the
        // amplitudes add up to 61, so the far crest at 200 stays between 139 and 261.
        var far = new LoopNoise(rng, BackW, (3, 40), (6, 18), (17, 3));
        var mid = new LoopNoise(rng, BackW, (4, 46), (8, 16), (23, 2));
        var near = new LoopNoise(rng, BackW, (5, 38), (10, 12), (29, 2));
        float Far1(float x) => 200 + far.At(x);
        float Mid(float x) => 252 + mid.At(x);
        float Near(float x) => 302 + near.At(x);

        // The haze share falls from 0.62 to 0.42 to 0.22 as the hills come nearer, while their
        // base lines step down from 200 to 252 to 302.
        Layer(canvas, Far1, Far(Art.GrassLight, 0.62f), 70, 0.1f);
        // Takes the same ridge and colour as the layer just drawn, so the fields follow its crest
        // and blend with it.
        Patchwork(canvas, rng, Far1, Far(Art.GrassLight, 0.62f), 0.5f);
        Haze(canvas, 210, 300, 0.35f);
        Layer(canvas, Mid, Far(Art.GrassLight, 0.42f), 60, 0.13f);
        Patchwork(canvas, rng, Mid, Far(Art.GrassLight, 0.42f), 0.75f);
        TreeDots(canvas, rng, Mid, Far(Art.LeafDark, 0.45f), 70, 3.5f, 6.5f);
        // The village church stands where the mid hills rise highest above the near ones, so it is seen.
        float church = Enumerable.Range(0, 64).Select(i => i * 32f).MaxBy(x => Near(x) - Mid(x));
        // The height comes from the unshifted position, so all three copies stand level. The
        // church is drawn before the near hills, which may then cover its foot.
        Wrapped(BackW, o => Steeple(canvas, church + o, Mid(church) + 6, 0.45f));
        Haze(canvas, 270, 340, 0.25f);
        Layer(canvas, Near, Far(Art.GrassLight, 0.22f), 50, 0.15f);
        Patchwork(canvas, rng, Near, Far(Art.GrassLight, 0.22f), 1f);
        TreeDots(canvas, rng, Near, Far(Art.LeafDark, 0.26f), 60, 5f, 9f);
        // Farms on the near hills give the distance a sense of scale.
        float farm = Enumerable.Range(6, 22).Select(i => i * 32f).MinBy(Near);
        Farmhouse(canvas, farm, Near(farm) + 12, 0.28f);
        // The two searches cover x 192 to 864 and 1216 to 1888, and MinBy takes the highest ground
        // in each. Both ranges keep clear of the seam, so the farms can be drawn once, without
        // Wrapped.
        farm = Enumerable.Range(38, 22).Select(i => i * 32f).MinBy(Near);
        Farmhouse(canvas, farm, Near(farm) + 12, 0.28f);
    }

    /// <summary>
    /// A quilt of fields laid over a hillside: bands that follow the crest, cut into plots of slightly
    /// different greens and golds, with darker hedge lines between them.
    /// </summary>
    private static void Patchwork(SKCanvas canvas, Random rng, Func<float, float> ridge, SKColor color, float scale)
    {
        using var body = Under(ridge, 0, BackW, BackH);
        canvas.Save();
        // Keeps slanted plots and the hedge strokes from showing above the crest.
        canvas.ClipPath(body, antialias: true);
        var tones = new[]
        {
            Art.Lighten(color, 0.12f), Art.Darken(color, 0.05f), Art.Mix(color, Art.DryLight, 0.45f),
            Art.Mix(color, Art.GrassDark, 0.25f), color, Art.Mix(color, new SKColor(0xD8, 0xC8, 0x6A), 0.3f),
        };
        using var hedge = Art.Stroke(Art.Mix(color, Art.LeafDark, 0.45f), 1.6f * scale + 0.4f);
        // The first band begins a little below the crest, leaving a strip of the layer's own
        // colour along the top.
        float depth = 10 * scale;
        for (int band = 0; band < 4; band++)
        {
            // Bands widen towards the viewer: 16, 25, 34 and 43 px times scale, each varied by up
            // to 20%. At scale 1 the first runs from 10 to between 22.8 and 29.2.
            float d0 = depth, d1 = depth + (16 + band * 9) * scale * rng.Range(0.8f, 1.2f);
            depth = d1;
            // Plot boundaries around the loop; the last plot closes onto the first one.
            var cuts = new List<float>();
            // Boundaries within 10 px of either tile edge are dropped, so no hedge starts right on
            // the seam.
            for (float x = rng.Range(0, 80); x < BackW; x += rng.Range(90, 240) * (0.6f + scale * 0.4f))
                if (x > 10 && x < BackW - 10) cuts.Add(x);
            for (int i = 0; i < cuts.Count; i++)
            {
                // The last plot runs past the tile to the first boundary one tile on: cuts at 50
                // and 1900 give a plot from 1900 to 2098.
                float x0 = cuts[i], x1 = i + 1 < cuts.Count ? cuts[i + 1] : cuts[0] + BackW;
                // The slant depends on the boundary's x alone, so two neighbours compute the same
                // slanted edge; x1 is folded back into the tile for the same reason. At scale 1, x
                // = 101 gives 37.37, fraction 0.37, and so -0.13 * 24 = -3.1 px.
                float lean0 = (x0 * 0.37f % 1f - 0.5f) * 24 * scale, lean1 = (x1 % BackW * 0.37f % 1f - 0.5f) * 24 * scale;
                var tone = tones[rng.Next(tones.Length)];
                float a0 = d0, a1 = d1;
                using var plot = new SKPath();
                plot.MoveTo(x0, ridge(x0) + a0);
                for (float x = x0; x <= x1; x += 6) plot.LineTo(x, ridge(x) + a0);
                // The 6 px steps rarely end on x1, so the corner is added by hand; the lower edge
                // does the same at its left end.
                plot.LineTo(x1, ridge(x1) + a0);
                plot.LineTo(x1 + lean1, ridge(x1 + lean1) + a1);
                for (float x = x1 + lean1; x >= x0 + lean0; x -= 6) plot.LineTo(x, ridge(x) + a1);
                plot.LineTo(x0 + lean0, ridge(x0 + lean0) + a1);
                plot.Close();
                using var fill = Art.Fill(tone);
                // Wrapped calls the lambda at once, before plot and fill are disposed at the end
                // of the pass. The copies bring the part beyond the right edge back in at the
                // left.
                Wrapped(BackW, o =>
                {
                    canvas.Save();
                    canvas.Translate(o, 0);
                    canvas.DrawPath(plot, fill);
                    canvas.DrawPath(plot, hedge);
                    canvas.Restore();
                });
            }
        }
        canvas.Restore();
    }

    /// <summary>Small round trees standing on a ridge, in loose clusters.</summary>
    private static void TreeDots(SKCanvas canvas, Random rng, Func<float, float> ridge, SKColor color, int count, float rMin, float rMax,
        float below = BackH)
    {
        using var dark = Art.Fill(color);
        using var lit = Art.Fill(Art.Lighten(color, 0.18f));
        // The count is only a target: 70 gives 14 clusters of 2 to 8 trees each, so between 28 and
        // 112. Fewer than 5 gives no trees.
        int clusters = count / 5;
        for (int c = 0; c < clusters; c++)
        {
            float cx = rng.Range(0, BackW);
            int n = rng.Next(2, 9);
            for (int i = 0; i < n; i++)
            {
                float x = cx + rng.Range(-40, 40), r = rng.Range(rMin, rMax);
                float y = ridge(x) + rng.Range(-r * 0.3f, r * 3f);
                // Checked after the tree's random numbers are drawn, so a skipped tree does not
                // shift those that follow.
                if (y > below || EdgeOnSeam(x, r)) continue;
                Wrapped(BackW, o =>
                {
                    // The position is fixed outside the lambda, so the copies match. The small
                    // light disc sits up and to the left, towards the sun.
                    canvas.DrawCircle(x + o, y - r * 0.6f, r, dark);
                    canvas.DrawCircle(x + o - r * 0.3f, y - r * 0.9f, r * 0.55f, lit);
                });
            }
        }
    }

    /// <summary>True when a round thing of radius r at x would end right on the tile's seam, where its edge would look cut.</summary>
    private static bool EdgeOnSeam(float x, float r, float period = BackW)
    {
        // The double modulo also folds negative positions into the tile: -30 becomes 2018.
        float u = ((x % period) + period) % period;
        // Distance to the nearer seam. A tree at 2018 is 30 px away, so radius 28 is rejected (2
        // px off), while radius 20 fits beside the seam and radius 40 clearly crosses it and is
        // wrapped.
        float d = Math.Min(u, period - u);
        return MathF.Abs(d - r) < 3;
    }

    private static void Farmhouse(SKCanvas canvas, float x, float ground, float haze)
    {
        var wall = Far(new SKColor(0xF2, 0xE8, 0xD6), haze);
        var roof = Far(Art.Roof, haze);
        using var w = Art.Fill(wall);
        using var r = Art.Fill(roof);
        using var shade = Art.Fill(Art.Darken(wall, 0.18f));
        // The base sits 6 px below the given ground, so on a slope the walls reach into the
        // hillside instead of hanging over it.
        float y = ground + 6;
        canvas.DrawRect(x - 14, y - 12, 28, 12, w);
        // The right part of the wall is darkened, matching the sun at the upper left.
        canvas.DrawRect(x + 4, y - 12, 10, 12, shade);
        using (var p = Poly(new SKPoint(x - 17, y - 11), new SKPoint(x - 8, y - 20), new SKPoint(x + 17, y - 20), new SKPoint(x + 17, y - 11)))
            canvas.DrawPath(p, r);
        // Barn beside it.
        canvas.DrawRect(x + 20, y - 9, 18, 9, r);
        using (var p = Poly(new SKPoint(x + 18, y - 8), new SKPoint(x + 29, y - 15), new SKPoint(x + 40, y - 8)))
            canvas.DrawPath(p, shade);
    }

    private static void Steeple(SKCanvas canvas, float x, float ground, float haze)
    {
        var wall = Far(new SKColor(0xEE, 0xE4, 0xD0), haze);
        using var w = Art.Fill(wall);
        using var s = Art.Fill(Art.Darken(wall, 0.2f));
        using var r = Art.Fill(Far(Art.StoneDark, haze));
        // The spire tip ends at y - 44, which is 36 px above the given ground; the hill church,
        // placed 6 px below its crest, rises 30 px above it.
        float y = ground + 8;
        canvas.DrawRect(x - 16, y - 12, 26, 12, w);
        // The tower starts where the nave wall ends, at x + 10, so x marks a point in the nave and
        // not the middle of the church.
        canvas.DrawRect(x + 10, y - 26, 9, 26, w);
        canvas.DrawRect(x + 15, y - 26, 4, 26, s);
        using (var p = Poly(new SKPoint(x + 9, y - 26), new SKPoint(x + 14.5f, y - 44), new SKPoint(x + 20, y - 26)))
            canvas.DrawPath(p, r);
        using (var p = Poly(new SKPoint(x - 18, y - 11), new SKPoint(x - 3, y - 20), new SKPoint(x + 11, y - 11)))
            canvas.DrawPath(p, r);
    }

    // ---- 1: snowy mountains -----------------------------------------------------------------------

    private static void PaintMountains(SKCanvas canvas, Random rng)
    {
        // The four heights are the range for summits, then the range for saddles. Summits take the
        // smaller numbers because y grows downwards.
        var far = PeakRidge(rng, 5, 40, 120, 165, 205, 7);
        var near = PeakRidge(rng, 4, 115, 170, 225, 255, 6);
        var hillsBack = new LoopNoise(rng, BackW, (5, 18), (12, 6));
        var hills = new LoopNoise(rng, BackW, (7, 16), (15, 6));

        // Range with a canvas is the mountain painter below; rng.Range is the random helper. Far
        // rock and snow are both hazed, while the nearer range keeps plain white snow.
        Range(canvas, rng, far, Far(new SKColor(0x7C, 0x88, 0xA4), 0.5f), 150, Far(Art.CloudWhite, 0.1f));
        Haze(canvas, 170, 300, 0.45f);
        Range(canvas, rng, near, Far(new SKColor(0x72, 0x78, 0x8E), 0.22f), 200, Art.CloudWhite);
        Haze(canvas, 240, 330, 0.3f);
        // The wooded ridges come last and lower down, so they cover the feet of both mountain
        // ranges.
        ConiferRidge(canvas, rng, x => 286 + hillsBack.At(x), Far(Art.LeafDark, 0.45f), 12, 24, 8);
        Haze(canvas, 290, 350, 0.2f);
        ConiferRidge(canvas, rng, x => 316 + hills.At(x), Far(Art.LeafDark, 0.26f), 16, 34, 10);
    }

    /// <summary>
    /// Y gives the crest height at x, folding x into the tile. Peaks holds only the main summits,
    /// without the lower ones on their shoulders, because the shaded faces start from them.
    /// </summary>
    private sealed record Ridge(Func<float, float> Y, (float x, float y)[] Peaks);

    /// <summary>A jagged crest through alternating peaks and saddles, looping over the tile.</summary>
    private static Ridge PeakRidge(Random rng, int peaks, float peakMin, float peakMax, float saddleMin, float saddleMax, float rough)
    {
        var pts = new List<(float x, float y)>();
        var tops = new List<(float x, float y)>();
        float span = BackW / (float)peaks;
        for (int i = 0; i < peaks; i++)
        {
            // Each summit lies in the first half of its own span, which keeps it inside the tile.
            float px = i * span + rng.Range(0.1f, 0.5f) * span;
            var peak = (px, rng.Range(peakMin, peakMax));
            pts.Add(peak);
            tops.Add(peak);
            float sx = px + span * rng.Range(0.45f, 0.65f);
            // A lower summit on the shoulder now and then, so the crest is not a plain zigzag.
            if (rng.Next(2) == 0)
            {
                float shoulder = px + (sx - px) * rng.Range(0.35f, 0.55f);
                // First a notch 35 to 55 px below the summit, then 32 px further right a second
                // top only 12 to 30 px below it.
                pts.Add((shoulder - 12, peak.Item2 + rng.Range(35, 55)));
                var second = (shoulder + 20, peak.Item2 + rng.Range(12, 30));
                pts.Add(second);
            }
            pts.Add((sx, rng.Range(saddleMin, saddleMax)));
        }
        // Y needs the points ordered by x, and they may not be yet: a summit at 0.5 spans with its
        // saddle 0.65 further lies at 1.15, while the next summit can lie at 1.1.
        pts.Sort((a, b) => a.x.CompareTo(b.x));
        var noise = new LoopNoise(rng, BackW, (64, rough), (170, rough * 0.45f));
        var xs = pts.Select(p => p.x).ToArray();
        var ys = pts.Select(p => p.y).ToArray();
        float Y(float x)
        {
            float u = x % BackW;
            if (u < 0) u += BackW;
            int n = xs.Length;
            // Finds the first point right of u. Index 0 means u is left of them all, so the
            // segment starts at the last point moved one tile left; -1 means it is right of them
            // all and ends at the first point moved one tile right.
            int j = Array.FindIndex(xs, v => v > u);
            float x0, y0, x1, y1;
            if (j == 0) { x0 = xs[n - 1] - BackW; y0 = ys[n - 1]; x1 = xs[0]; y1 = ys[0]; }
            else if (j < 0) { x0 = xs[n - 1]; y0 = ys[n - 1]; x1 = xs[0] + BackW; y1 = ys[0]; }
            else { x0 = xs[j - 1]; y0 = ys[j - 1]; x1 = xs[j]; y1 = ys[j]; }
            // The noise fades with the distance to the segment's ends: at t = 0.05 it has 30% of
            // its strength, and between 1/6 and 5/6 all of it.
            float t = (u - x0) / (x1 - x0);
            // Flattened near the points, so summits are crisp but slopes are not ruler-straight.
            return y0 + (y1 - y0) * t + noise.At(u) * MathF.Min(1f, MathF.Min(t, 1 - t) * 6f);
        }
        return new Ridge(Y, tops.ToArray());
    }

    /// <summary>
    /// A mountain range in the faceted look: each summit's right face in shade down a spur line, snow on
    /// top with its own shaded side.
    /// </summary>
    private static void Range(SKCanvas canvas, Random rng, Ridge ridge, SKColor rock, float snowLine, SKColor snowWhite)
    {
        using var body = Under(ridge.Y, 0, BackW, BackH, 3);
        using (var fill = Art.Gradient(Art.Lighten(rock, 0.12f), Art.Darken(rock, 0.08f), body.Bounds.Top, BackH))
            canvas.DrawPath(body, fill);

        // The shaded face of every summit: from its spur line rightwards to the next low point of the crest.
        using var faces = new SKPath();
        foreach (var (px, py) in ridge.Peaks)
        {
            // Walks right while the crest 6 px ahead is lower, level or at most half a pixel
            // higher, so small bumps do not end the face early. The 500 px limit bounds the
            // search.
            float end = px + 8;
            while (end < px + 500 && ridge.Y(end + 6) >= ridge.Y(end) - 0.5f) end += 3;
            // The outline goes round in order: along the crest to the low point, down the valley,
            // then up the spur back to the summit. Mixing that order would make the polygon cross
            // itself.
            var face = new List<SKPoint> { new(px, py) };
            for (float u = px; u <= end; u += 3) face.Add(new SKPoint(u, ridge.Y(u)));
            // The valley below the low point runs down towards the viewer, wandering a little.
            for (float v = ridge.Y(end) + 20; v < BackH; v += 20)
                face.Add(new SKPoint(end + (v - ridge.Y(end)) * 0.3f + MathF.Sin(v * 0.13f + end) * 4f, v));
            // The 20 px steps rarely hit the canvas bottom, so the final valley point is set
            // exactly there.
            face.Add(new SKPoint(end + (BackH - ridge.Y(end)) * 0.3f, BackH));
            // The spur runs down and a little right from the summit, with a kink or two.
            float lean = rng.Range(0.05f, 0.25f);
            for (float v = BackH; v > py; v -= 24)
                face.Add(new SKPoint(px + (v - py) * lean + MathF.Sin(v * 0.09f + px) * 5f, v));
            using var f = Poly(face.ToArray());
            faces.AddPath(f);
        }
        // Faces and their shifted copies form one path filled in one go, so the translucent shade
        // does not darken twice where they overlap. The path is used again for the snow.
        using var allFaces = new SKPath();
        Wrapped(BackW, o =>
        {
            using var copy = new SKPath(faces);
            copy.Transform(SKMatrix.CreateTranslation(o, 0));
            allFaces.AddPath(copy);
        });
        canvas.Save();
        // Faces and streaks are drawn without regard to the skyline, so the clip trims them to the
        // rock.
        canvas.ClipPath(body, antialias: true);
        using (var shade = Art.Fill(WithAlpha(Art.Darken(rock, 0.3f), 0.36f))) canvas.DrawPath(allFaces, shade);
        RockStreaks(canvas, rng, ridge.Y, rock);
        canvas.Restore();

        // Snow: down to a ragged line, deeper in the gullies, always at least a cap on the summits.
        var edge = new LoopNoise(rng, BackW, (48, 12), (150, 7), (420, 4));
        using var cap = new SKPath();
        // The cap is everything above the snow line. It starts 10 px over the canvas and comes
        // back from right to left along the ragged edge.
        cap.MoveTo(0, -10);
        cap.LineTo(BackW, -10);
        foreach (float x in Steps(BackW, 0, 3))
        {
            // Pointed tongues of snow in the gullies; the wave repeats exactly once per tile.
            float u = x * MathF.Tau / BackW;
            // The noise adds at most 23 px either way and the tongues 0 to 10 px downwards. With
            // snowLine 200 the edge lies between 177 and 233, so the near summits, at 115 to 170,
            // keep their snow.
            float line = snowLine + edge.At(x) + 10 * MathF.Abs(MathF.Sin(u * 67 + MathF.Sin(u * 16) * 2f));
            cap.LineTo(x, line);
        }
        cap.Close();
        using var snow = body.Op(cap, SKPathOp.Intersect);
        // Op returns null when the path operation fails; the range is then left without snow.
        if (snow == null) return;
        using (var fill = Art.Gradient(snowWhite, Art.Mix(snowWhite, Art.CloudShade, 0.4f), body.Bounds.Top, snowLine + 20))
            canvas.DrawPath(snow, fill);
        // The snow fill has covered the rock shade, so the same faces are painted again in a blue
        // tone, limited to the snow.
        canvas.Save();
        canvas.ClipPath(snow, antialias: true);
        using (var blue = Art.Fill(Art.Mix(Art.Mix(snowWhite, Art.CloudShade, 0.6f), new SKColor(0x8C, 0xA8, 0xCC), 0.45f)))
            canvas.DrawPath(allFaces, blue);
        canvas.Restore();
    }

    /// <summary>Faint gullies running down from the crest, to give the rock faces some structure.</summary>
    private static void RockStreaks(SKCanvas canvas, Random rng, Func<float, float> ridge, SKColor rock)
    {
        using var dark = Art.Stroke(WithAlpha(Art.Darken(rock, 0.35f), 0.3f), 2f);
        using var light = Art.Stroke(WithAlpha(Art.Lighten(rock, 0.3f), 0.3f), 2f);
        for (int i = 0; i < 70; i++)
        {
            float x = rng.Range(0, BackW), y = ridge(x) + rng.Range(8, 40), len = rng.Range(20, 70);
            // A larger y ahead means the ground falls to the right, so the streak leans right and
            // is dark; otherwise it leans left and is light.
            float lean = rng.Range(4, 14) * (ridge(x + 8) > ridge(x) ? 1 : -1);
            var paint = ridge(x + 8) > ridge(x) ? dark : light;
            Wrapped(BackW, o => canvas.DrawLine(x + o, y, x + o + lean, y + len, paint));
        }
    }

    /// <summary>A ridge covered in pointed firs: the skyline is the highest tree over each column.</summary>
    private static void ConiferRidge(SKCanvas canvas, Random rng, Func<float, float> ridge, SKColor color, float treeMin, float treeMax, float spacing)
    {
        const int step = 2;
        int n = BackW / step;
        // Holds the tree height above the ridge for each 2 px column, 1024 in all, with 0 where no
        // tree stands.
        var lift = new float[n];
        for (float x = 0; x < BackW; x += spacing * rng.Range(0.6f, 1.4f))
        {
            float h = rng.Range(treeMin, treeMax), half = h * 0.33f;
            for (float dx = -half; dx <= half; dx += step)
            {
                int i = (int)MathF.Round((x + dx) / step);
                // Columns wrap, so a tree at the edge goes on at the other side: x = 2 with dx =
                // -6 gives column -2, which becomes 1022.
                i = ((i % n) + n) % n;
                // Each fir is a triangle, 30 px high at its middle and 15 halfway out, for
                // example. Max lets the taller tree win where two overlap.
                lift[i] = Math.Max(lift[i], h * (1 - MathF.Abs(dx) / half));
            }
        }
        float Sky(float x)
        {
            // The modulo is needed because Layer asks for x = BackW and, through the slope shade,
            // for positions beyond it.
            int i = ((int)MathF.Round(x / step) % n + n) % n;
            return ridge(x) - lift[i];
        }
        // Sampling at the column width keeps the narrow tips, which the default step of 4 would
        // partly skip.
        Layer(canvas, Sky, color, 14, 0.18f, step);
    }

    // ---- 2: desert mesas --------------------------------------------------------------------------

    private static void PaintMesas(SKCanvas canvas, Random rng)
    {
        // Only 4 px of relief, so the far plain is almost level; the far mesas then stand on it at
        // y 300.
        var plainFar = new LoopNoise(rng, BackW, (8, 4));
        Layer(canvas, x => 300 + plainFar.At(x), Far(Art.DryLight, 0.3f), 30, 0.1f);

        var farRock = Far(new SKColor(0xE4, 0x8E, 0x66), 0.42f);
        foreach (var (x, w, top) in Spread(rng, 4, 260, 420, 140, 190))
            Mesa(canvas, rng, x, w, top, 300, farRock, false);
        Haze(canvas, 200, 320, 0.22f);

        var nearRock = Far(new SKColor(0xC8, 0x6A, 0x45), 0.22f);
        var plain = new LoopNoise(rng, BackW, (10, 5), (31, 2));
        // Near mesas start lower, reach further down and get rock strata, which the hazier far
        // ones go without.
        foreach (var (x, w, top) in Spread(rng, 5, 110, 300, 185, 250))
            Mesa(canvas, rng, x, w, top, 336, nearRock, true);
        // A couple of slender buttes and spires between the big tables.
        foreach (var (x, w, top) in Spread(rng, 3, 28, 50, 215, 255))
            Mesa(canvas, rng, x, w, top, 336, Art.Darken(nearRock, 0.05f), true);

        var floor = Far(Art.DryLight, 0.15f);
        // Painted after the near mesas so the plain overlaps their skirts, which reach down to y
        // 340.
        Layer(canvas, x => 334 + plain.At(x), floor, 30, 0.08f);
        using var scrub = Art.Fill(Far(Art.Mix(Art.LeafDark, Art.DryDark, 0.5f), 0.25f));
        for (int i = 0; i < 120; i++)
        {
            // Uses the plain's own curve, so the bushes stay 3 to 26 px below its edge.
            float x = rng.Range(0, BackW), y = 334 + plain.At(x) + rng.Range(3, 26), r = rng.Range(1.5f, 3.5f);
            Wrapped(BackW, o => canvas.DrawOval(x + o, y, r * 1.6f, r, scrub));
        }
    }

    /// <summary>Evenly spread features with random jitter: (centre x, width, top y).</summary>
    private static IEnumerable<(float x, float w, float top)> Spread(Random rng, int count, float wMin, float wMax, float topMin, float topMax)
    {
        // This is a lazy iterator, so its random draws alternate with those made in the caller's
        // loop; turning it into a list first would change the picture.
        float offset = rng.Range(0, BackW);
        for (int i = 0; i < count; i++)
        {
            // Each feature gets its own slot, jittered to between 10% and 90% of it, then folded
            // into the tile. With 4 features, offset 1000, i = 3 and jitter 0.5, x is 1000 + 1792
            // = 2792, folded to 744.
            float x = (offset + (i + rng.Range(0.1f, 0.9f)) * BackW / count) % BackW;
            yield return (x, rng.Range(wMin, wMax), rng.Range(topMin, topMax));
        }
    }

    /// <summary>A flat-topped table of layered rock over a skirt of scree, its right face in shade.</summary>
    private static void Mesa(SKCanvas canvas, Random rng, float cx, float w, float top, float ground, SKColor rock, bool strata)
    {
        float h = ground - top;
        // The steep cliff takes the upper 50 to 65% of the height and the scree slope the rest.
        float cliffBottom = top + h * rng.Range(0.5f, 0.65f);
        // The skirt is limited by both width and height: w = 300 and h = 100 give min(105, 70) +
        // 10 = 80 px on each side.
        float talus = Math.Min(w * 0.35f, h * 0.7f) + 10;
        float l = cx - w / 2, r = cx + w / 2;
        // Narrow spires taper more in proportion: 6.4 px for a width of 40, against 12 px for a
        // width of 300.
        float lean = w < 60 ? w * 0.16f : w * 0.04f;
        using var shape = new SKPath();
        shape.MoveTo(l - talus, ground + 4);
        shape.QuadTo(l - talus * 0.35f, cliffBottom + (ground - cliffBottom) * 0.25f, l - lean, cliffBottom);
        shape.LineTo(l + lean, top + 4);
        shape.QuadTo(l + lean, top, l + lean + 5, top);
        // Lifting or lowering the right end by up to 3 px keeps the table top from looking ruled.
        shape.LineTo(r - lean - 5, top + rng.Range(-3, 3));
        shape.QuadTo(r - lean, top, r - lean, top + 5);
        shape.LineTo(r + lean, cliffBottom);
        shape.QuadTo(r + talus * 0.35f, cliffBottom + (ground - cliffBottom) * 0.25f, r + talus, ground + 4);
        shape.Close();

        // Random details are drawn before the copies so that every copy of a wrapped mesa is the same.
        var bands = new List<(float y, float h, bool light)>();
        if (strata)
            for (float y = top + 8; y < cliffBottom; y += rng.Range(7, 14))
                bands.Add((y, rng.Range(2, 4), rng.Next(2) == 0));
        var cracks = new List<(float x, float y0, float dx)>();
        // One crack per full 30 px of width, so a spire of 28 px gets none and one of 50 px gets
        // one.
        for (int i = 0; i < (int)(w / 30); i++)
            cracks.Add((l + rng.Range(0.1f, 0.9f) * w, top + rng.Range(6, 20), rng.Range(-3, 3)));

        using var fill = Art.Gradient(Art.Lighten(rock, 0.1f), Art.Darken(rock, 0.08f), top, ground);
        using var lightBand = Art.Fill(WithAlpha(Art.Lighten(rock, 0.25f), 0.5f));
        using var darkBand = Art.Fill(WithAlpha(Art.Darken(rock, 0.2f), 0.5f));
        using var shade = Art.Fill(WithAlpha(Art.Darken(rock, 0.45f), 0.4f));
        using var lit = Art.Fill(WithAlpha(Art.Lighten(rock, 0.35f), 0.5f));
        using var crack = Art.Stroke(WithAlpha(Art.Darken(rock, 0.4f), 0.35f), 1.5f);
        // The shaded area overshoots the right side on purpose; the clip below cuts it to the
        // outline.
        using var face = Poly(new SKPoint(r - w * 0.28f, top), new SKPoint(r + 20, top), new SKPoint(r + talus + 10, ground + 5),
            new SKPoint(r - w * 0.22f, ground + 5));
        Wrapped(BackW, o =>
        {
            canvas.Save();
            canvas.Translate(o, 0);
            canvas.DrawPath(shape, fill);
            // The outer Save holds the shift and this one the clip, hence the two Restores at the
            // end.
            canvas.Save();
            canvas.ClipPath(shape, antialias: true);
            foreach (var (y, bh, light) in bands) canvas.DrawRect(l - talus, y, w + 2 * talus, bh, light ? lightBand : darkBand);
            // Shaded right face and scree, a lit lip along the top, cracks down the cliff band.
            canvas.DrawPath(face, shade);
            canvas.DrawRect(l - 10, top, w + 20, 3, lit);
            foreach (var (x, y0, dx) in cracks) canvas.DrawLine(x, y0, x + dx, cliffBottom, crack);
            canvas.Restore();
            canvas.Restore();
        });
    }

    // ---- 3: forest ridge --------------------------------------------------------------------------

    private static void PaintForestRidge(SKCanvas canvas, Random rng)
    {
        var a = new LoopNoise(rng, BackW, (3, 60), (7, 22), (19, 5));
        var b = new LoopNoise(rng, BackW, (4, 50), (9, 18), (21, 4));
        var c = new LoopNoise(rng, BackW, (5, 40), (11, 14), (27, 3));
        var d = new LoopNoise(rng, BackW, (6, 22), (15, 8));
        // The amplitudes add up to 87, so this crest swings between 73 and 247. The nearer ridges
        // lie lower, swing less, carry taller trees and take less haze.
        ConiferRidge(canvas, rng, x => 160 + a.At(x), Far(Art.LeafDark, 0.66f), 10, 22, 7);
        // Each veil goes over the ridge just drawn, so its foot pales and the next ridge stands
        // out against it.
        Haze(canvas, 170, 280, 0.45f);
        ConiferRidge(canvas, rng, x => 225 + b.At(x), Far(Art.LeafDark, 0.48f), 12, 26, 8);
        Haze(canvas, 230, 320, 0.4f);
        ConiferRidge(canvas, rng, x => 275 + c.At(x), Far(Art.LeafDark, 0.3f), 14, 32, 9);
        Haze(canvas, 290, 360, 0.3f);
        ConiferRidge(canvas, rng, x => 322 + d.At(x), Far(Art.LeafDark, 0.14f), 16, 36, 10);
    }

    // ---- 4: sea coast -----------------------------------------------------------------------------

    private static void PaintCoast(SKCanvas canvas, Random rng)
    {
        const float horizon = 296;
        // The middle colour sits at 35% of the 124 px of water, about y 339, so most of the change
        // falls in the strip that can be seen.
        using (var sea = VGradient(horizon, BackH, [Far(Art.WaterLight, 0.45f), Art.WaterLight, Art.Mix(Art.WaterLight, Art.WaterDark, 0.5f)], [0, 0.35f, 1]))
            canvas.DrawRect(0, horizon, BackW, BackH - horizon, sea);

        // Far headlands on the horizon.
        var farLand = new LoopNoise(rng, BackW, (5, 1), (11, 0.6f));
        using (var far = Art.Fill(Far(Art.GrassDark, 0.68f)))
        {
            foreach (var (x, w, top) in Spread(rng, 3, 160, 320, 270, 286))
            {
                float t = top;
                Wrapped(BackW, o =>
                {
                    using var p = new SKPath();
                    p.MoveTo(x - w / 2 + o, horizon + 1);
                    // The noise moves the left shoulder by at most 6.4 px, so the headlands differ
                    // a little in shape.
                    p.CubicTo(x - w * 0.3f + o, t + farLand.At(x) * 4, x + w * 0.2f + o, t, x + w / 2 + o, horizon + 1);
                    p.Close();
                    canvas.DrawPath(p, far);
                });
            }
        }

        // The cliffs: a long chalk headland with a lighthouse, and a lower grassy shore.
        float cliffL = rng.Range(520, 620), cliffR = cliffL + rng.Range(820, 900);
        var topNoise = new LoopNoise(rng, BackW, (40, 6), (110, 2));
        // The cliff top lies near 168 and sinks by 30 px over its last 260 px: 0 at cliffR - 260,
        // 15 halfway, 30 at the end.
        float Top(float x) => 168 + topNoise.At(x) + 30 * SceneryArt.Smooth((x - (cliffR - 260)) / 260f);
        // Cliff, buildings, stacks and sails keep between about x 390 and 1870, so they are drawn
        // once. The cliff comes first because the buildings stand on it.
        Cliff(canvas, rng, cliffL, cliffR, Top, horizon);
        Lighthouse(canvas, cliffR - 150, Top(cliffR - 150) + 2);
        Cottage(canvas, cliffR - 235, Top(cliffR - 235) + 3);
        // A sea stack off the end of the cliffs.
        SeaStack(canvas, cliffR + 60, horizon, 64, 26);
        SeaStack(canvas, cliffR + 104, horizon, 34, 18);

        // Open sea right of the cliffs, then a low green shore with a beach, rising again towards the headland.
        var shore = new LoopNoise(rng, BackW, (9, 12), (27, 4));
        // The shore crosses the seam, so its right end is given one tile on: cliffL 570 and cliffR
        // 1430 put it from 1850 to 2468, which is 420 in the tile.
        float shoreL = cliffR + 420, shoreR = cliffL - 150 + BackW;
        Func<float, float> ShoreLine(float widen) => x =>
        {
            // Positions left of the cliffs move one tile right, so both halves of the shore lie on
            // one continuous axis; x = 100 is treated as 2148.
            float u = x < cliffL ? x + BackW : x;
            // t is 0 at sea and 1 inland, rising over 150 px at one end and falling over 190 at
            // the other. A larger widen pushes both ends outwards.
            float t = Math.Min(SceneryArt.Smooth((u - shoreL + widen) / 150f), SceneryArt.Smooth((shoreR + widen - u) / 190f));
            // Blends between y 300, just under the horizon, at t = 0 and the land's own crest near
            // 256 at t = 1.
            return horizon + 4 - t * (horizon + 4 - (256 + shore.At(x)));
        };
        using (var glint = Art.Stroke(WithAlpha(SKColors.White, 0.6f), 1.5f))
        {
            for (int i = 0; i < 110; i++)
            {
                float x = rng.Range(0, BackW), y = rng.Range(horizon + 6, BackH - BackHidden + 6);
                // Glints grow longer towards the viewer: 7.5 px at y 302 and 22 px at y 360.
                float len = 6 + (y - horizon) * 0.25f;
                Wrapped(BackW, o => canvas.DrawLine(x + o, y, x + o + len, y, glint));
            }
        }
        // Smaller boats sit closer to the horizon, which makes them look further away.
        Sail(canvas, cliffR + 250, horizon + 16, 1f);
        Sail(canvas, cliffR + 340, horizon + 7, 0.6f);
        Sail(canvas, cliffL - 40, horizon + 12, 0.75f);
        // The shore sits on the horizon: a sand beach at its foot, green land and a village above it.
        var sandLine = ShoreLine(18);
        // The sand curve is 18 px wider at each end than the land, so a beach shows past the
        // green. Away from the shore the curve meets the base at horizon + 4 and the shape has no
        // thickness.
        using (var sand = Art.Fill(Far(Art.DryLight, 0.2f)))
        using (var beach = Under(x => Math.Min(sandLine(x), horizon + 4), 0, BackW, horizon + 4, 3))
            canvas.DrawPath(beach, sand);
        var green = Far(Art.GrassLight, 0.3f);
        var land = ShoreLine(0);
        canvas.Save();
        // Layer fills down to the canvas bottom, so without this clip the land would cover the
        // sea.
        canvas.ClipRect(new SKRect(0, 0, BackW, horizon - 2));
        Layer(canvas, land, green, 40, 0.12f, 3);
        // The last argument skips trees lower than 10 px above the horizon, which keeps them off
        // the beach.
        TreeDots(canvas, rng, land, Far(Art.LeafDark, 0.32f), 60, 4f, 7f, horizon - 10);
        canvas.Restore();
        // The middle of the shore can lie beyond the tile and is folded back: 1850 and 2468 give
        // 2159, so the village stands at 111.
        float village = (shoreL + shoreR) / 2 % BackW;
        Farmhouse(canvas, village - 60, land(village - 60) + 10, 0.3f);
        Steeple(canvas, village + 40, land(village + 40) + 10, 0.3f);
        using (var foam = Art.Stroke(WithAlpha(SKColors.White, 0.8f), 2f))
            canvas.DrawLine(0, horizon + 4, BackW, horizon + 4, foam);

        using var gull = Art.Stroke(Far(Art.Outline, 0.4f), 1.6f);
        for (int i = 0; i < 5; i++)
        {
            // The gulls stay over the cliffs and above their top, well inside the tile, so no
            // copies are needed.
            float x = cliffL + rng.Range(80, 500), y = rng.Range(90, 150), s = rng.Range(4, 7);
            using var p = new SKPath();
            p.MoveTo(x - s, y - s * 0.4f);
            p.QuadTo(x - s * 0.5f, y - s * 0.7f, x, y);
            p.QuadTo(x + s * 0.5f, y - s * 0.7f, x + s, y - s * 0.4f);
            canvas.DrawPath(p, gull);
        }
    }

    /// <summary>
    /// Draws the headland from l to r with its foot at waterline. The curve top must also accept x
    /// slightly left of r, where the end face is measured.
    /// </summary>
    private static void Cliff(SKCanvas canvas, Random rng, float l, float r, Func<float, float> top, float waterline)
    {
        var chalk = Far(new SKColor(0xEF, 0xE6, 0xD2), 0.12f);
        var grass = Far(Art.GrassLight, 0.2f);
        using var shape = new SKPath();
        shape.MoveTo(l - 120, waterline + 2);
        shape.CubicTo(l - 60, waterline - 10, l - 30, top(l) + 30, l, top(l));
        // The outline follows the same curve the buildings are placed by, so they stay on the
        // ground.
        for (float x = l; x <= r; x += 4) shape.LineTo(x, top(x));
        // The sheer seaward face at the right end.
        shape.LineTo(r + 12, top(r) + 24);
        shape.LineTo(r + 6, waterline - 30);
        shape.LineTo(r + 22, waterline + 2);
        shape.Close();

        using (var fill = Art.Gradient(Art.Lighten(chalk, 0.1f), Art.Darken(chalk, 0.14f), top(l), waterline))
            canvas.DrawPath(shape, fill);
        canvas.Save();
        // Gullies, end face and grass all overshoot the outline and depend on this clip.
        canvas.ClipPath(shape, antialias: true);
        // Vertical gullies in the chalk, shaded on their right.
        using (var groove = Art.Fill(WithAlpha(Art.Darken(chalk, 0.3f), 0.45f)))
        using (var lit = Art.Fill(WithAlpha(SKColors.White, 0.5f)))
        {
            for (float x = l + 20; x < r; x += rng.Range(18, 40))
            {
                float y0 = top(x) + rng.Range(14, 24), gw = rng.Range(4, 9);
                // Each gully widens towards the sea, from gw at the top to a little over 1.4 times
                // that at the waterline.
                using var g = Poly(new SKPoint(x, y0), new SKPoint(x + gw, y0 + 6), new SKPoint(x + gw * 1.4f, waterline), new SKPoint(x - 1, waterline));
                canvas.DrawPath(g, groove);
                canvas.DrawRect(x - 4, y0 + 4, 2.5f, waterline - y0, lit);
            }
        }
        using (var face = Art.Fill(WithAlpha(Art.Darken(chalk, 0.35f), 0.45f)))
        using (var f = Poly(new SKPoint(r - 30, top(r - 30) + 10), new SKPoint(r + 30, top(r)), new SKPoint(r + 30, waterline + 2), new SKPoint(r - 10, waterline + 2)))
            canvas.DrawPath(f, face);
        // Grass cap following the top, thicker where the land is flat.
        using (var cap = new SKPath())
        {
            cap.MoveTo(l - 130, waterline);
            cap.CubicTo(l - 60, waterline - 10, l - 30, top(l) + 30, l, top(l) - 1);
            // Past r the height is held at top(r), so the grass reaches over the corner without
            // following the curve any further.
            for (float x = l; x <= r + 14; x += 4) cap.LineTo(x, top(Math.Min(x, r)) - 1);
            // The lower edge waves between 6 and 12 px under the crest, which makes the turf 7 to
            // 13 px thick.
            for (float x = r + 14; x >= l; x -= 4) cap.LineTo(x, top(Math.Min(x, r)) + 9 + 3 * MathF.Sin(x * 0.05f));
            cap.CubicTo(l - 20, top(l) + 50, l - 50, waterline - 8, l - 100, waterline + 2);
            cap.Close();
            using var gp = Art.Gradient(Art.Lighten(grass, 0.1f), Art.Darken(grass, 0.12f), top(l), top(l) + 14);
            canvas.DrawPath(cap, gp);
        }
        canvas.Restore();
        // Stroked after the clip is lifted, so the outline keeps its full width.
        using var rim = Art.Stroke(Art.Darken(chalk, 0.3f), 1.5f);
        canvas.DrawPath(shape, rim);
        // Foam where the sea meets the foot of the cliff.
        using var foam = Art.Stroke(WithAlpha(SKColors.White, 0.8f), 2f);
        canvas.DrawLine(l - 110, waterline + 3, r + 40, waterline + 3, foam);
    }

    /// <summary>
    /// Builds upwards from ground, the foot of the tower: 62 px of tower, then gallery, lantern and
    /// cap up to 81 px.
    /// </summary>
    private static void Lighthouse(SKCanvas canvas, float x, float ground)
    {
        const float h = 62, wb = 16, wt = 11;
        using var tower = Poly(new SKPoint(x - wb / 2, ground), new SKPoint(x - wt / 2, ground - h), new SKPoint(x + wt / 2, ground - h), new SKPoint(x + wb / 2, ground));
        using (var white = Art.Fill(new SKColor(0xFA, 0xF7, 0xF0))) canvas.DrawPath(tower, white);
        canvas.Save();
        canvas.ClipPath(tower, antialias: true);
        // Bands of 9 px every 19 px start 8 px below the top, so the third ends at 55 of the 62
        // px. The clip fits them to the taper.
        using (var red = Art.Fill(Art.UiRed))
            for (int i = 0; i < 3; i++) canvas.DrawRect(x - 10, ground - h + 8 + i * 19, 20, 9, red);
        // Laid over the white and the red alike, so one translucent strip shades both.
        using (var shade = Art.Fill(new SKColor(0, 0, 0, 40))) canvas.DrawRect(x + 1, ground - h, 10, h, shade);
        canvas.Restore();
        using var edge = Art.Stroke(Art.Outline, 1.5f);
        canvas.DrawPath(tower, edge);
        // Gallery, lantern and cap.
        using (var dark = Art.Fill(Art.Outline)) canvas.DrawRect(x - 9, ground - h - 2, 18, 3, dark);
        using (var glass = Art.Fill(Art.UiYellow)) canvas.DrawRect(x - 5, ground - h - 11, 10, 9, glass);
        using (var cap = Art.Fill(Art.UiRed))
        using (var p = Poly(new SKPoint(x - 7, ground - h - 11), new SKPoint(x, ground - h - 19), new SKPoint(x + 7, ground - h - 11)))
            canvas.DrawPath(p, cap);
        canvas.DrawRect(x - 7, ground - h - 11, 14, 9, edge);
        // A soft beam across the sky, as if the lamp was just lit.
        using var beam = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(x, 0), new SKPoint(x - 120, 0),
                new[] { WithAlpha(Art.UiYellow, 0.35f), WithAlpha(Art.UiYellow, 0) }, null, SKShaderTileMode.Clamp),
        };
        // The ray ends 120 px to the left, exactly where its gradient reaches zero, so its far
        // side shows no hard edge.
        using var ray = Poly(new SKPoint(x - 4, ground - h - 7), new SKPoint(x - 120, ground - h - 24), new SKPoint(x - 120, ground - h + 8));
        canvas.DrawPath(ray, beam);
    }

    /// <summary>
    /// Has a fixed size, with ground as the foot of the walls and x as their middle. The outlines
    /// come after the fills so that the shade does not cover them.
    /// </summary>
    private static void Cottage(SKCanvas canvas, float x, float ground)
    {
        using var wall = Art.Fill(new SKColor(0xF6, 0xF1, 0xE6));
        using var roof = Art.Fill(Art.Darken(Art.Roof, 0.05f));
        using var shade = Art.Fill(new SKColor(0, 0, 0, 36));
        using var edge = Art.Stroke(Art.Outline, 1.2f);
        canvas.DrawRect(x - 16, ground - 14, 32, 14, wall);
        canvas.DrawRect(x + 6, ground - 14, 10, 14, shade);
        using var p = Poly(new SKPoint(x - 19, ground - 13), new SKPoint(x - 10, ground - 24), new SKPoint(x + 12, ground - 24), new SKPoint(x + 19, ground - 13));
        canvas.DrawPath(p, roof);
        canvas.DrawPath(p, edge);
        canvas.DrawRect(x - 16, ground - 14, 32, 14, edge);
        using var win = Art.Fill(Art.GlassDark);
        canvas.DrawRect(x - 11, ground - 10, 5, 5, win);
        canvas.DrawRect(x - 1, ground - 10, 5, 5, win);
    }

    /// <summary>
    /// Rises h above the waterline and is w wide at the foot. The outline narrows upwards, with the
    /// right shoulder 10 px below the top.
    /// </summary>
    private static void SeaStack(SKCanvas canvas, float x, float waterline, float h, float w)
    {
        var chalk = Far(new SKColor(0xE6, 0xDC, 0xC6), 0.15f);
        using var p = new SKPath();
        p.MoveTo(x - w / 2, waterline + 2);
        p.LineTo(x - w * 0.35f, waterline - h + 6);
        p.QuadTo(x - w * 0.2f, waterline - h, x, waterline - h);
        p.QuadTo(x + w * 0.3f, waterline - h + 2, x + w * 0.38f, waterline - h + 10);
        p.LineTo(x + w / 2, waterline + 2);
        p.Close();
        using (var fill = Art.Gradient(Art.Lighten(chalk, 0.1f), Art.Darken(chalk, 0.15f), waterline - h, waterline)) canvas.DrawPath(p, fill);
        using (var g = Art.Fill(Far(Art.GrassLight, 0.2f)))
        {
            canvas.Save();
            canvas.ClipPath(p, antialias: true);
            // Starts 2 px above the summit and is clipped to the rock, leaving a grass cap at most
            // 4 px deep.
            canvas.DrawRect(x - w, waterline - h - 2, w * 2, 6, g);
            using var shade = Art.Fill(WithAlpha(Art.Darken(chalk, 0.4f), 0.4f));
            // Covers everything from just right of the middle, so the shaded side matches the
            // cliff's.
            canvas.DrawRect(x + w * 0.1f, waterline - h + 4, w, h, shade);
            canvas.Restore();
        }
        using var rim = Art.Stroke(Art.Darken(chalk, 0.3f), 1.5f);
        canvas.DrawPath(p, rim);
    }

    /// <summary>
    /// Here y is the deck line: the hull hangs below it and the sails rise above it, all multiplied
    /// by s.
    /// </summary>
    private static void Sail(SKCanvas canvas, float x, float y, float s)
    {
        using var hull = Art.Fill(Art.Outline);
        using var sail = Art.Fill(SKColors.White);
        using var sail2 = Art.Fill(Art.Mix(SKColors.White, Art.CloudShade, 0.7f));
        using (var p = Poly(new SKPoint(x - 12 * s, y), new SKPoint(x + 12 * s, y), new SKPoint(x + 8 * s, y + 4 * s), new SKPoint(x - 9 * s, y + 4 * s)))
            canvas.DrawPath(p, hull);
        using (var p = Poly(new SKPoint(x, y - 1), new SKPoint(x, y - 26 * s), new SKPoint(x + 11 * s, y - 1)))
            canvas.DrawPath(p, sail2);
        // The 1 px offset between the two sails is not scaled, so the mast gap stays visible on
        // the smallest boat.
        using (var p = Poly(new SKPoint(x - 1, y - 1), new SKPoint(x - 1, y - 22 * s), new SKPoint(x - 10 * s, y - 1)))
            canvas.DrawPath(p, sail);
    }
}
