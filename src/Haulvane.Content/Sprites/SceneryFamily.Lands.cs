using SkiaSharp;
using static Haulvane.Content.SceneryArt;

namespace Haulvane.Content;

public sealed partial class SceneryFamily
{
    // The far ground band between the distant landscape and the road side: its top edge is the horizon of
    // the fields, its lower part is mostly hidden behind the nature strips.
    private const int LandW = 1024, LandH = 140;

    private static IEnumerable<SpriteRecipe> Lands()
    {
        yield return new SpriteRecipe("Lands_0", LandW, LandH, c => PaintFields(c, Art.Rng("Lands_0"), false));
        yield return new SpriteRecipe("Lands_1", LandW, LandH, c => PaintFields(c, Art.Rng("Lands_1"), true));
        yield return new SpriteRecipe("Lands_2", LandW, LandH, c => PaintWater(c, Art.Rng("Lands_2")));
    }

    /// <summary>
    /// Fields seen from the road: rows of plots that grow deeper towards the viewer, hedgerows with small
    /// trees between the rows, the farthest rows fading into the haze.
    /// </summary>
    private static void PaintFields(SKCanvas canvas, Random rng, bool dry)
    {
        var baseColor = dry ? Art.DryLight : Art.GrassLight;
        var tones = dry
            ? new[]
            {
                Art.DryLight, Art.Mix(Art.DryLight, Art.DryDark, 0.35f), Art.Lighten(Art.DryLight, 0.15f),
                Art.Mix(Art.DryLight, Art.GrassLight, 0.18f), Art.Mix(Art.DryDark, Art.Brick, 0.2f),
                Art.Mix(Art.DryLight, new SKColor(0xC9, 0xB0, 0x6E), 0.6f),
            }
            : new[]
            {
                Art.GrassLight, Art.Mix(Art.GrassLight, Art.GrassDark, 0.4f), Art.Lighten(Art.GrassLight, 0.12f),
                Art.Mix(Art.GrassLight, Art.DryLight, 0.55f), Art.Mix(Art.GrassLight, new SKColor(0xE8, 0xD0, 0x5A), 0.5f),
                Art.Mix(Art.GrassLight, Art.GrassDark, 0.2f), Art.Mix(Art.DryDark, Art.GrassDark, 0.35f),
            };
        using (var ground = Art.Fill(baseColor)) canvas.DrawRect(0, 0, LandW, LandH, ground);

        float[] rows = [0, 9, 20, 34, 52, 74, 102, 140];
        var hedgeColor = dry ? Art.Mix(Art.LeafDark, Art.DryDark, 0.45f) : Art.Mix(Art.LeafDark, Art.GrassDark, 0.3f);
        for (int r = 0; r < rows.Length - 1; r++)
        {
            float y0 = rows[r], y1 = rows[r + 1], depth = y1 - y0;
            float scale = depth / 30f;
            var cuts = new List<float>();
            for (float x = rng.Range(0, 60); x < LandW - 40 * scale; x += rng.Range(70, 200) * (0.5f + scale * 0.5f)) cuts.Add(x);
            var slants = cuts.Select(_ => rng.Range(-0.6f, 0.6f) * depth).ToList();
            int previous = -1;
            for (int i = 0; i < cuts.Count; i++)
            {
                float x0 = cuts[i], x1 = i + 1 < cuts.Count ? cuts[i + 1] : cuts[0] + LandW;
                float s0 = slants[i], s1 = slants[(i + 1) % cuts.Count];
                int pick;
                do pick = rng.Next(tones.Length); while (pick == previous);
                previous = pick;
                var tone = tones[pick];
                int pattern = rng.Next(4);
                using var plot = Poly(new SKPoint(x0, y0), new SKPoint(x1, y0), new SKPoint(x1 + s1, y1), new SKPoint(x0 + s0, y1));
                Wrapped(LandW, o =>
                {
                    canvas.Save();
                    canvas.Translate(o, 0);
                    using (var fill = Art.Gradient(Art.Lighten(tone, 0.06f), Art.Darken(tone, 0.06f), y0, y1)) canvas.DrawPath(plot, fill);
                    canvas.Save();
                    canvas.ClipPath(plot, antialias: true);
                    // Furrows or crop rows on some plots, running along the row.
                    if (pattern == 0 && depth > 12)
                    {
                        using var furrow = Art.Stroke(WithAlpha(Art.Darken(tone, 0.18f), 0.5f), Math.Max(1f, depth / 22f));
                        for (float y = y0 + depth / 6; y < y1; y += Math.Max(3f, depth / 5f)) canvas.DrawLine(x0 - 20, y, x1 + 20, y, furrow);
                    }
                    canvas.Restore();
                    canvas.Restore();
                });
            }

            // The hedgerow along the far edge of the row, with small round trees.
            if (r > 0)
            {
                float hh = Math.Max(2f, depth * 0.14f);
                var trees = new List<(float x, float rad)>();
                for (float x = rng.Range(0, 40); x < LandW; x += rng.Range(10, 60) * (0.5f + scale))
                    if (rng.Next(3) > 0) trees.Add((x, rng.Range(0.7f, 1.4f) * hh * 1.6f));
                using var hedge = Art.Fill(hedgeColor);
                using var lit = Art.Fill(Art.Lighten(hedgeColor, 0.22f));
                using var line = Art.Stroke(hedgeColor, hh);
                canvas.DrawLine(-4, y0, LandW + 4, y0, line);
                foreach (var (x, rad) in trees)
                    Wrapped(LandW, o =>
                    {
                        canvas.DrawCircle(x + o, y0 - rad * 0.6f, rad, hedge);
                        canvas.DrawCircle(x + o - rad * 0.3f, y0 - rad * 0.9f, rad * 0.5f, lit);
                    });
            }
        }

        // Farms dotted over the far rows.
        for (int i = 0; i < 3; i++)
        {
            float x = (i + rng.Range(0.2f, 0.8f)) * LandW / 3, y = rows[2 + rng.Next(2)] + 2;
            TinyFarm(canvas, x, y, dry, rng.Next(2) == 0);
        }

        // Haze over the far rows, then the wooded horizon they end at.
        using (var haze = Art.Gradient(WithAlpha(HazeColor, 0.45f), WithAlpha(HazeColor, 0), 0, 60)) canvas.DrawRect(0, 0, LandW, 60, haze);
        Horizon(canvas, rng, Far(dry ? Art.Mix(Art.LeafDark, Art.DryDark, 0.5f) : Art.LeafDark, 0.45f));
    }

    /// <summary>Rows down from the top that the horizon's crowns may reach; below them the band is solid.</summary>
    public const int HorizonRows = 16;

    /// <summary>
    /// The far edge as a line of distant woods instead of a ruled edge: with no landscape behind it (or a gap in
    /// one), the sky meets treetops, not a pale band. Everything above the crowns is cut away.
    /// </summary>
    private static void Horizon(SKCanvas canvas, Random rng, SKColor woods)
    {
        var crowns = new LoopNoise(rng, LandW, (9, 2.5f), (31, 2.5f), (83, 1.5f));
        float Top(float x) => 8 + crowns.At(x);
        using (var band = new SKPath())
        {
            band.MoveTo(0, HorizonRows);
            for (float x = 0; x <= LandW; x += 2) band.LineTo(x, Top(x));
            band.LineTo(LandW, HorizonRows);
            band.Close();
            using var fill = Art.Gradient(Art.Lighten(woods, 0.08f), Art.Mix(woods, HazeColor, 0.25f), 0, HorizonRows);
            canvas.DrawPath(band, fill);
        }
        using var sky = new SKPath();
        sky.MoveTo(0, -1);
        for (float x = 0; x <= LandW; x += 2) sky.LineTo(x, Top(x));
        sky.LineTo(LandW, -1);
        sky.Close();
        using var clear = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear };
        canvas.DrawPath(sky, clear);
    }

    private static void TinyFarm(SKCanvas canvas, float x, float y, bool dry, bool barn)
    {
        var wall = dry ? new SKColor(0xF4, 0xEA, 0xD8) : new SKColor(0xF2, 0xEC, 0xE0);
        var roof = dry ? Art.Mix(Art.Roof, Art.DryDark, 0.3f) : Art.Roof;
        using var w = Art.Fill(wall);
        using var shade = Art.Fill(Art.Darken(wall, 0.2f));
        using var r = Art.Fill(roof);
        canvas.DrawRect(x - 7, y - 6, 14, 6, w);
        canvas.DrawRect(x + 3, y - 6, 4, 6, shade);
        using (var p = Poly(new SKPoint(x - 8.5f, y - 5.5f), new SKPoint(x - 4, y - 10), new SKPoint(x + 8.5f, y - 10), new SKPoint(x + 8.5f, y - 5.5f)))
            canvas.DrawPath(p, r);
        if (barn)
        {
            using var b = Art.Fill(Art.Darken(roof, 0.15f));
            canvas.DrawRect(x + 10, y - 5, 9, 5, b);
            using var p = Poly(new SKPoint(x + 9, y - 4.5f), new SKPoint(x + 14.5f, y - 8.5f), new SKPoint(x + 20, y - 4.5f));
            canvas.DrawPath(p, shade);
        }
    }

    /// <summary>A calm river: a thin far bank with its reflection, water deepening towards the viewer, ripples.</summary>
    private static void PaintWater(SKCanvas canvas, Random rng)
    {
        using (var water = VGradient(0, LandH, [Art.Lighten(Art.WaterLight, 0.25f), Art.WaterLight, Art.Mix(Art.WaterLight, Art.WaterDark, 0.7f)], [0, 0.3f, 1]))
            canvas.DrawRect(0, 0, LandW, LandH, water);

        var bank = new LoopNoise(rng, LandW, (8, 1.5f), (23, 1f));
        var bankColor = Far(Art.Mix(Art.GrassDark, Art.DryDark, 0.3f), 0.35f);
        using (var land = new SKPath())
        {
            land.MoveTo(0, 0);
            for (float x = 0; x <= LandW; x += 4) land.LineTo(x, 7 + bank.At(x));
            land.LineTo(LandW, 0);
            land.Close();
            using var fill = Art.Fill(bankColor);
            canvas.DrawPath(land, fill);
            // Its reflection, softer and broken by the current.
            using var mirror = Art.Fill(WithAlpha(Art.Mix(bankColor, Art.WaterLight, 0.4f), 0.5f));
            canvas.Save();
            canvas.Scale(1, -1.1f, 0, 7);
            canvas.DrawPath(land, mirror);
            canvas.Restore();
        }
        using (var sand = Art.Stroke(Far(Art.DryLight, 0.2f), 1.6f))
        using (var edge = new SKPath())
        {
            edge.MoveTo(0, 7 + bank.At(0));
            for (float x = 4; x <= LandW; x += 4) edge.LineTo(x, 7 + bank.At(x));
            canvas.DrawPath(edge, sand);
        }
        // Reeds and bushes on the far bank.
        using (var bush = Art.Fill(Far(Art.LeafDark, 0.3f)))
            for (float x = rng.Range(0, 30); x < LandW; x += rng.Range(12, 70))
            {
                float rad = rng.Range(2f, 4.5f);
                float bx = x;
                Wrapped(LandW, o => canvas.DrawOval(bx + o, 5 + bank.At(bx) - rad * 0.3f, rad * 1.5f, rad, bush));
            }

        // Ripples: short light dashes, longer and farther apart towards the viewer.
        using var light = Art.Stroke(WithAlpha(SKColors.White, 0.55f), 1.5f);
        using var dark = Art.Stroke(WithAlpha(Art.WaterDark, 0.35f), 1.5f);
        for (int i = 0; i < 260; i++)
        {
            float t = (float)rng.NextDouble();
            float y = 14 + t * t * (LandH - 16);
            float len = 4 + 22 * (y / LandH) * rng.Range(0.5f, 1.3f);
            float x = rng.Range(0, LandW);
            var paint = rng.Next(3) == 0 ? dark : light;
            paint.StrokeWidth = 1f + 1.5f * y / LandH;
            Wrapped(LandW, o =>
            {
                using var p = new SKPath();
                p.MoveTo(x + o, y);
                p.QuadTo(x + o + len / 2, y - 1.5f, x + o + len, y);
                canvas.DrawPath(p, paint);
            });
        }
        // Woods on the far bank.
        Horizon(canvas, rng, Far(Art.LeafDark, 0.4f));
    }
}
