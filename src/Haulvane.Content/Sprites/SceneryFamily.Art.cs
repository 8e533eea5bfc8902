using SkiaSharp;

namespace Haulvane.Content;

/// <summary>Drawing helpers shared by the scenery painters: looping noise, blobs, crowns, wrapped drawing.</summary>
internal static class SceneryArt
{
    public static float Range(this Random rng, float a, float b) => a + (float)rng.NextDouble() * (b - a);

    public static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Colour of the far atmosphere that distant things fade into.</summary>
    public static SKColor HazeColor => Art.SkyBottom;

    public static SKColor Far(SKColor c, float distance) => Art.Mix(c, HazeColor, distance);

    public static SKColor WithAlpha(SKColor c, float a) => c.WithAlpha((byte)Math.Clamp(a * 255f, 0f, 255f));

    /// <summary>
    /// Value noise that repeats exactly every <c>period</c> pixels, so a ridge or a field edge built from it
    /// continues across the seam of a tile.
    /// </summary>
    public sealed class LoopNoise
    {
        private readonly float _period;
        private readonly (float[] values, float amp)[] _octaves;

        public LoopNoise(Random rng, float period, params (int cells, float amp)[] octaves)
        {
            _period = period;
            _octaves = octaves.Select(o =>
            {
                var v = new float[o.cells];
                for (int i = 0; i < v.Length; i++) v[i] = (float)rng.NextDouble() * 2f - 1f;
                return (v, o.amp);
            }).ToArray();
        }

        /// <summary>Roughly in [-sum of amplitudes, +sum].</summary>
        public float At(float x)
        {
            float u = x / _period;
            u -= MathF.Floor(u);
            float sum = 0;
            foreach (var (values, amp) in _octaves)
            {
                float p = u * values.Length;
                int i0 = (int)MathF.Floor(p) % values.Length;
                int i1 = (i0 + 1) % values.Length;
                float t = p - MathF.Floor(p);
                t = t * t * (3 - 2 * t);
                sum += (values[i0] + (values[i1] - values[i0]) * t) * amp;
            }
            return sum;
        }
    }

    /// <summary>from, from ± step, … and always <paramref name="to"/> itself, so a curve reaches the tile's edge exactly.</summary>
    public static IEnumerable<float> Steps(float from, float to, float step)
    {
        float dir = MathF.Sign(to - from);
        for (float x = from; (to - x) * dir > 0.001f; x += step * dir) yield return x;
        yield return to;
    }

    /// <summary>A closed path under a curve y(x) from x0 to x1, down to <paramref name="bottom"/>.</summary>
    public static SKPath Under(Func<float, float> y, float x0, float x1, float bottom, float step = 4f)
    {
        var p = new SKPath();
        p.MoveTo(x0, bottom);
        foreach (float x in Steps(x0, x1, step)) p.LineTo(x, y(x));
        p.LineTo(x1, bottom);
        p.Close();
        return p;
    }

    /// <summary>Draws something three times, one tile left and right, so shapes crossing a seam wrap.</summary>
    public static void Wrapped(float period, Action<float> draw)
    {
        draw(-period);
        draw(0);
        draw(period);
    }

    public static SKPath Circles(IEnumerable<(float x, float y, float r)> circles)
    {
        SKPath? union = null;
        foreach (var (x, y, r) in circles)
        {
            using var c = new SKPath();
            c.AddCircle(x, y, r);
            if (union == null) union = new SKPath(c);
            else
            {
                var next = union.Op(c, SKPathOp.Union);
                union.Dispose();
                union = next ?? new SKPath();
            }
        }
        return union ?? new SKPath();
    }

    public static SKPath Union(SKPath a, SKPath b) => a.Op(b, SKPathOp.Union) ?? new SKPath(a);

    public static SKPath Ellipse(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    public static SKPath Poly(params SKPoint[] pts)
    {
        var p = new SKPath();
        p.AddPoly(pts, true);
        return p;
    }

    /// <summary>
    /// A leafy mass lit from the upper left: the shape filled with a shaded gradient, a darker lower right
    /// rim (the shape shifted towards the sun, cut away), a few light clumps at the top left, the outline.
    /// </summary>
    public static void Foliage(SKCanvas canvas, SKPath shape, SKColor baseColor, Random rng, float outline = 2.5f,
        float clumpScale = 1f, bool clumps = true)
    {
        var b = shape.Bounds;
        using (var fill = Art.Shaded(baseColor, b.Top, b.Bottom, 0.12f)) canvas.DrawPath(shape, fill);

        canvas.Save();
        canvas.ClipPath(shape, antialias: true);
        // Shade: everything not reached by the shape moved towards the sun.
        float shift = Math.Max(3f, Math.Min(b.Width, b.Height) * 0.12f);
        using (var shade = Art.Fill(Art.Darken(baseColor, 0.28f)))
        using (var lit = new SKPath(shape))
        {
            lit.Transform(SKMatrix.CreateTranslation(-shift, -shift));
            using var rim = new SKPath();
            rim.AddRect(new SKRect(b.Left - 10, b.Top - 10, b.Right + 10, b.Bottom + 10));
            using var cut = rim.Op(lit, SKPathOp.Difference);
            if (cut != null) canvas.DrawPath(cut, shade);
        }
        if (clumps)
        {
            // Leaf clusters: a lit disc over a darker crescent, mostly on the sunny upper left.
            int n = Math.Max(3, (int)(b.Width * b.Height / 1500f));
            using var under = Art.Fill(Art.Darken(baseColor, 0.14f));
            using var light = Art.Fill(Art.Lighten(baseColor, 0.13f));
            using var lighter = Art.Fill(Art.Lighten(baseColor, 0.26f));
            using var plain = Art.Fill(baseColor);
            for (int i = 0; i < n; i++)
            {
                float u = (float)rng.NextDouble(), v = (float)rng.NextDouble();
                float r = rng.Range(0.08f, 0.15f) * Math.Min(b.Width, b.Height) * clumpScale;
                float x = b.Left + b.Width * (0.1f + u * 0.8f), y = b.Top + b.Height * (0.1f + v * 0.75f);
                bool sunny = u + v < 1.1f;
                canvas.DrawCircle(x + r * 0.18f, y + r * 0.28f, r, under);
                canvas.DrawCircle(x, y, r, sunny ? light : plain);
                if (sunny && u + v < 0.7f) canvas.DrawCircle(x - r * 0.2f, y - r * 0.25f, r * 0.5f, lighter);
            }
        }
        canvas.Restore();

        if (outline > 0)
        {
            using var stroke = Art.Stroke(Art.Darken(baseColor, 0.55f), outline);
            canvas.DrawPath(shape, stroke);
        }
    }

    /// <summary>A tapering trunk from (x, bottom) up to (topX, topY), lit on the left.</summary>
    public static SKPath Trunk(float x, float bottom, float topX, float topY, float baseWidth, float topWidth)
    {
        var p = new SKPath();
        p.MoveTo(x - baseWidth / 2 - baseWidth * 0.25f, bottom);
        p.QuadTo(x - baseWidth / 2, bottom - baseWidth * 0.5f, x - baseWidth / 2, bottom - baseWidth);
        p.LineTo(topX - topWidth / 2, topY);
        p.LineTo(topX + topWidth / 2, topY);
        p.LineTo(x + baseWidth / 2, bottom - baseWidth);
        p.QuadTo(x + baseWidth / 2, bottom - baseWidth * 0.5f, x + baseWidth / 2 + baseWidth * 0.25f, bottom);
        p.Close();
        return p;
    }

    public static void DrawTrunk(SKCanvas canvas, SKPath trunk, SKColor bark, float outline = 2.5f)
    {
        var b = trunk.Bounds;
        using (var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(b.Left, 0), new SKPoint(b.Right, 0),
                new[] { Art.Lighten(bark, 0.15f), Art.Darken(bark, 0.25f) }, null, SKShaderTileMode.Clamp),
        })
            canvas.DrawPath(trunk, fill);
        using var stroke = Art.Stroke(Art.Darken(bark, 0.5f), outline);
        canvas.DrawPath(trunk, stroke);
    }

    /// <summary>A flat shadow at the foot of a standing thing, kept inside the picture so its base still touches the bottom.</summary>
    public static void FootShadow(SKCanvas canvas, float cx, float bottom, float rx, float ry = 5f)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Color = new SKColor(0x20, 0x30, 0x10, 0x48),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2f),
        };
        canvas.DrawOval(new SKRect(cx - rx + rx * 0.15f, bottom - ry * 2f, cx + rx + rx * 0.15f, bottom), paint);
    }

    public static SKPaint HGradient(float x0, float x1, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(x0, 0), new SKPoint(x1, 0), colors, null, SKShaderTileMode.Clamp),
    };

    public static SKPaint VGradient(float y0, float y1, SKColor[] colors, float[]? positions = null) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1), colors, positions, SKShaderTileMode.Clamp),
    };

    /// <summary>A blade of grass or a leaf as a thin curved wedge from its base.</summary>
    public static void Blade(SKCanvas canvas, SKPaint paint, float x, float y, float length, float angle, float width, float bend)
    {
        float dx = MathF.Sin(angle), dy = -MathF.Cos(angle);
        float tipX = x + dx * length + bend, tipY = y + dy * length;
        float nx = -dy, ny = dx;
        using var p = new SKPath();
        p.MoveTo(x - nx * width / 2, y - ny * width / 2);
        p.QuadTo(x + dx * length * 0.6f + bend * 0.3f - nx * width * 0.3f, y + dy * length * 0.6f, tipX, tipY);
        p.QuadTo(x + dx * length * 0.6f + bend * 0.3f + nx * width * 0.3f, y + dy * length * 0.6f, x + nx * width / 2, y + ny * width / 2);
        p.Close();
        canvas.DrawPath(p, paint);
    }
}
