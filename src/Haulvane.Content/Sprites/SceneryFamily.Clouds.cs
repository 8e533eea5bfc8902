using SkiaSharp;
using static Haulvane.Content.SceneryArt;

namespace Haulvane.Content;

public sealed partial class SceneryFamily
{
    // Width and kind per cloud: fair-weather heaps, long flat banks and small detached puffs, so the twelve
    // drawn at random never look like copies of each other.
    private static readonly (int width, CloudKind kind)[] CloudShapes =
    [
        (420, CloudKind.Heap), (300, CloudKind.Heap), (480, CloudKind.Bank), (260, CloudKind.Puffs),
        (360, CloudKind.Heap), (500, CloudKind.Bank), (280, CloudKind.Heap), (390, CloudKind.Heap),
        (340, CloudKind.Puffs), (450, CloudKind.Heap), (250, CloudKind.Heap), (430, CloudKind.Bank),
    ];

    private enum CloudKind { Heap, Bank, Puffs }

    /// <summary>
    /// The sky behind everything: a vertical gradient, deep blue overhead to a pale haze at the horizon. The
    /// scene stretches it sideways; it is only tall.
    /// </summary>
    private static IEnumerable<SpriteRecipe> Sky()
    {
        // From behind the far ground up past the top of a 4:3 view, at a pixel a centimetre like every picture.
        const float top = 7.9f;
        const int h = (int)((top - RoadLayout.SkyBottomY) * 100);
        float Row(float worldY) => (top - worldY) * 100;
        yield return new SpriteRecipe("Sky", 16, h, c =>
        {
            using var paint = new SKPaint
            {
                Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
                    [Art.Darken(Art.SkyTop, 0.1f), Art.SkyTop, Art.SkyBottom, Art.SkyBottom],
                    [0f, Row(5.76f) / h, Row(-0.3f) / h, 1f], SKShaderTileMode.Clamp),
            };
            c.DrawRect(0, 0, 16, h, paint);
        }) { PivotY = 0f };
    }

    private static IEnumerable<SpriteRecipe> Clouds()
    {
        for (int i = 0; i < CloudShapes.Length; i++)
        {
            var (w, kind) = CloudShapes[i];
            int h = kind switch { CloudKind.Bank => (int)(w * 0.3f), CloudKind.Puffs => (int)(w * 0.4f), _ => (int)(w * 0.46f) };
            string name = $"Clouds_{i}";
            yield return new SpriteRecipe(name, w, h, c => PaintCloud(c, Art.Rng(name), w, h, kind));
        }
    }

    private static void PaintCloud(SKCanvas canvas, Random rng, int w, int h, CloudKind kind)
    {
        var circles = new List<(float x, float y, float r)>();
        float baseY = h - 6f;
        if (kind == CloudKind.Puffs)
        {
            // Two or three separate little heaps drifting together.
            int n = rng.Next(2, 4);
            float x = 10;
            for (int k = 0; k < n; k++)
            {
                float pw = (w - 20) / (float)n * rng.Range(0.75f, 1f);
                AddHeap(circles, rng, x, x + pw, baseY - rng.Range(0, h * 0.25f), h * rng.Range(0.45f, 0.75f));
                x += (w - 20) / (float)n;
            }
        }
        else
        {
            float top = kind == CloudKind.Bank ? h * 0.55f : h * 0.92f;
            AddHeap(circles, rng, 8, w - 8, baseY, top);
        }

        using var shape = Circles(circles);
        // Flat bottom, as fair-weather clouds have.
        using var below = new SKPath();
        below.AddRect(new SKRect(-10, baseY, w + 10, h + 10));
        using var cloud = shape.Op(below, SKPathOp.Difference) ?? new SKPath(shape);
        var b = cloud.Bounds;

        using (var shade = Art.Gradient(Art.Lighten(Art.CloudShade, 0.2f), Art.Darken(Art.CloudShade, 0.06f), b.Top, b.Bottom))
            canvas.DrawPath(cloud, shade);
        canvas.Save();
        canvas.ClipPath(cloud, antialias: true);
        using (var lit = new SKPath(cloud))
        {
            float s = Math.Max(6f, h * 0.09f);
            lit.Transform(SKMatrix.CreateTranslation(-s * 0.8f, -s));
            using var white = Art.Gradient(Art.CloudWhite, Art.Mix(Art.CloudWhite, Art.CloudShade, 0.45f), b.Top, b.Bottom);
            canvas.DrawPath(lit, white);
        }
        // A soft glow along the sunny top left of each bump.
        using (var glow = Art.Fill(new SKColor(255, 255, 255, 150)))
        {
            foreach (var (x, y, r) in circles)
                if (r > h * 0.12f) canvas.DrawCircle(x - r * 0.3f, y - r * 0.35f, r * 0.42f, glow);
        }
        canvas.Restore();
        using var rim = Art.Stroke(WithAlpha(Art.Darken(Art.CloudShade, 0.12f), 0.55f), 2f);
        canvas.DrawPath(cloud, rim);
    }

    /// <summary>Bumps along a base line, tallest a little left of the middle.</summary>
    private static void AddHeap(List<(float x, float y, float r)> circles, Random rng, float x0, float x1, float baseY, float height)
    {
        float width = x1 - x0;
        float peak = rng.Range(0.35f, 0.6f);
        float x = x0;
        while (x < x1)
        {
            float t = (x - x0) / width;
            float profile = MathF.Pow(MathF.Max(0.05f, 1f - MathF.Abs(t - peak) / MathF.Max(peak, 1 - peak)), 0.7f);
            float r = Math.Max(height * 0.18f, height * 0.5f * profile * rng.Range(0.8f, 1.1f));
            // Never wider than the picture: the outer bumps shrink instead of being cut.
            r = Math.Min(r, Math.Min(x - x0 + 4, x1 - x + 4));
            float cy = baseY - r * rng.Range(0.55f, 0.95f) * (0.6f + profile * 0.5f);
            cy = Math.Max(cy, baseY - height + r);
            if (r >= 6f) circles.Add((x, cy, r));
            x += Math.Max(10f, r * rng.Range(0.7f, 1.0f));
        }
        // A base of small bumps so the heap sits on a full flat bottom.
        float br = height * 0.17f;
        for (float bx = x0 + br; bx <= x1 - br; bx += height * 0.22f)
            circles.Add((bx, baseY - height * 0.1f, br));
    }
}
