using SkiaSharp;

namespace Haulvane.Content;

/// <summary>Drawing helpers shared by the road's signs, lights and props.</summary>
internal static class RoadArt
{
    // Sign colours: saturated enough to read as traffic signs, softened to sit in the warm palette.
    public static readonly SKColor SignRed = new(0xD9, 0x32, 0x2B);
    public static readonly SKColor SignWhite = new(0xFA, 0xFA, 0xF6);
    public static readonly SKColor SignBlack = new(0x22, 0x24, 0x2A);
    public static readonly SKColor SignYellow = new(0xF7, 0xC8, 0x1E);
    public static readonly SKColor SignOrange = new(0xF5, 0x82, 0x1F);
    public static readonly SKColor SignGreen = new(0x1F, 0x7A, 0x4A);
    public static readonly SKColor SignBlue = new(0x1E, 0x5F, 0xB4);
    public static readonly SKColor LampRed = new(0xFF, 0x3B, 0x2F);
    public static readonly SKColor LampAmber = new(0xFF, 0xB2, 0x12);
    public static readonly SKColor LampGreen = new(0x2E, 0xE0, 0x6A);
    public static readonly SKColor Housing = new(0x33, 0x37, 0x3F);

    // Immutable and safe to share between painting threads.
    private static readonly Lazy<SKTypeface> _bold = new(() => SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyle.Bold));
    private static readonly Lazy<SKTypeface> _condensed = new(() => SKTypeface.FromFamilyName("DejaVu Sans",
        SKFontStyleWeight.Bold, SKFontStyleWidth.Condensed, SKFontStyleSlant.Upright));

    public static SKTypeface Bold => _bold.Value;
    public static SKTypeface Condensed => _condensed.Value;

    /// <summary>A paint for a horizontal gradient: lit on the left, shaded on the right (sun from the upper left).</summary>
    public static SKPaint SideLit(SKColor c, float x0, float x1, float strength = 0.25f) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Fill,
        Shader = SKShader.CreateLinearGradient(new SKPoint(x0, 0), new SKPoint(x1, 0),
            new[] { Art.Lighten(c, strength), c, Art.Darken(c, strength) }, new[] { 0f, 0.35f, 1f }, SKShaderTileMode.Clamp),
    };

    /// <summary>A round steel post from <paramref name="top"/> down to <paramref name="bottom"/>, with a footing collar.</summary>
    public static void Pole(SKCanvas c, float cx, float top, float bottom, float width, SKColor? color = null, bool collar = true)
    {
        var col = color ?? Art.Metal;
        var rect = new SKRect(cx - width / 2, top, cx + width / 2, bottom);
        using (var fill = SideLit(col, rect.Left, rect.Right)) c.DrawRoundRect(rect, width / 3, width / 3, fill);
        using (var edge = Art.Stroke(Art.Darken(col, 0.55f), 2f)) c.DrawRoundRect(rect, width / 3, width / 3, edge);
        if (collar)
        {
            var foot = new SKRect(cx - width * 0.8f, bottom - width * 0.9f, cx + width * 0.8f, bottom + 2);
            using (var fill = SideLit(Art.MetalDark, foot.Left, foot.Right)) c.DrawRoundRect(foot, 2, 2, fill);
            using var edge = Art.Stroke(Art.Darken(Art.MetalDark, 0.5f), 2f);
            c.DrawRoundRect(foot, 2, 2, edge);
        }
    }

    /// <summary>A small blurred shadow where a post meets the ground, falling to the lower right.</summary>
    public static void FootShadow(SKCanvas c, float cx, float bottom, float rx)
    {
        Art.GroundShadow(c, cx + rx * 0.3f, bottom - 1, rx, Math.Max(2f, rx * 0.18f));
    }

    /// <summary>Fills a sign face with a soft sheen and strokes its outline.</summary>
    public static void Face(SKCanvas c, SKPath path, SKColor color, float strength = 0.08f, float outline = 2.5f, SKColor? outlineColor = null)
    {
        var b = path.Bounds;
        using (var fill = Art.Shaded(color, b.Top, b.Bottom, strength)) c.DrawPath(path, fill);
        if (outline > 0)
        {
            using var stroke = Art.Stroke(outlineColor ?? Art.Darken(color, 0.55f), outline);
            c.DrawPath(path, stroke);
        }
    }

    /// <summary>A diagonal gloss over the upper-left part of a face, clipped to it.</summary>
    public static void Sheen(SKCanvas c, SKPath clip, float opacity = 0.28f)
    {
        var b = clip.Bounds;
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(b.Left, b.Top), new SKPoint(b.MidX, b.MidY),
                new[] { new SKColor(255, 255, 255, (byte)(255 * opacity)), new SKColor(255, 255, 255, 0) }, null, SKShaderTileMode.Clamp),
        };
        c.DrawRect(b, paint);
        c.Restore();
    }

    /// <summary>Text centred on <paramref name="cx"/>, squeezed horizontally if wider than <paramref name="maxWidth"/>.</summary>
    public static void Text(SKCanvas c, string text, float cx, float baseline, float size, SKColor color,
        SKTypeface? face = null, float maxWidth = float.MaxValue, float scaleY = 1f)
    {
        using var font = new SKFont(face ?? Bold, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        using var paint = new SKPaint { IsAntialias = true, Color = color };
        float w = font.MeasureText(text);
        float sx = w > maxWidth ? maxWidth / w : 1f;
        c.Save();
        c.Translate(cx, baseline);
        c.Scale(sx, scaleY);
        c.DrawText(text, 0, 0, SKTextAlign.Center, font, paint);
        c.Restore();
    }

    /// <summary>A closed polygon whose corners are rounded by <paramref name="radius"/>.</summary>
    public static SKPath RoundedPolygon(float radius, params SKPoint[] pts)
    {
        var p = new SKPath();
        int n = pts.Length;
        var start = Mid(pts[n - 1], pts[0]);
        p.MoveTo(start);
        for (int i = 0; i < n; i++)
            p.ArcTo(pts[i], pts[(i + 1) % n], radius);
        p.Close();
        return p;
    }

    public static SKPoint Mid(SKPoint a, SKPoint b) => new((a.X + b.X) / 2, (a.Y + b.Y) / 2);

    /// <summary>A soft radial glow, as a lit lamp throws around itself.</summary>
    public static void Glow(SKCanvas c, float cx, float cy, float r, SKColor color, float opacity = 0.55f)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r,
                new[] { color.WithAlpha((byte)(255 * opacity)), color.WithAlpha(0) }, null, SKShaderTileMode.Clamp),
        };
        c.DrawCircle(cx, cy, r, paint);
    }

    /// <summary>A round lamp lens, lit (bright core, glow) or dark (dim glass with a glint).</summary>
    public static void Lens(SKCanvas c, float cx, float cy, float r, SKColor color, bool lit)
    {
        if (lit)
        {
            Glow(c, cx, cy, r * 1.55f, color, 0.6f);
            using var paint = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(new SKPoint(cx - r * 0.25f, cy - r * 0.25f), r * 1.1f,
                    new[] { Art.Lighten(color, 0.75f), Art.Lighten(color, 0.2f), color }, new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp),
            };
            c.DrawCircle(cx, cy, r, paint);
        }
        else
        {
            var dark = Art.Mix(color, Housing, 0.78f);
            using var paint = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(new SKPoint(cx - r * 0.3f, cy - r * 0.3f), r * 1.2f,
                    new[] { Art.Lighten(dark, 0.12f), Art.Darken(dark, 0.25f) }, null, SKShaderTileMode.Clamp),
            };
            c.DrawCircle(cx, cy, r, paint);
        }
        using (var rim = Art.Stroke(Art.Darken(Housing, 0.5f), 2f)) c.DrawCircle(cx, cy, r, rim);
        using var glint = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, lit ? (byte)200 : (byte)70) };
        c.DrawOval(new SKRect(cx - r * 0.6f, cy - r * 0.7f, cx - r * 0.1f, cy - r * 0.35f), glint);
    }

    /// <summary>Fills a rectangle with diagonal stripes of two colours (warning boards, barriers).</summary>
    public static void Stripes(SKCanvas c, SKPath clip, SKColor a, SKColor b, float band, bool rising = true)
    {
        var r = clip.Bounds;
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        using (var fa = Art.Shaded(a, r.Top, r.Bottom, 0.1f)) c.DrawRect(r, fa);
        using var fb = Art.Shaded(b, r.Top, r.Bottom, 0.1f);
        float h = r.Height;
        for (float x = r.Left - h - band * 2; x < r.Right + h; x += band * 2)
        {
            using var p = new SKPath();
            if (rising)
            {
                p.MoveTo(x, r.Bottom); p.LineTo(x + band, r.Bottom); p.LineTo(x + band + h, r.Top); p.LineTo(x + h, r.Top);
            }
            else
            {
                p.MoveTo(x, r.Top); p.LineTo(x + band, r.Top); p.LineTo(x + band + h, r.Bottom); p.LineTo(x + h, r.Bottom);
            }
            p.Close();
            c.DrawPath(p, fb);
        }
        c.Restore();
    }

    /// <summary>Fades what was drawn in <paramref name="area"/> to transparent over its top or bottom <paramref name="depth"/> pixels.</summary>
    public static void Fade(SKCanvas c, SKRect area, float depth, bool fromTop)
    {
        float edge = fromTop ? area.Top : area.Bottom, inner = fromTop ? area.Top + depth : area.Bottom - depth;
        using var paint = new SKPaint
        {
            BlendMode = SKBlendMode.DstIn,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, edge), new SKPoint(0, inner),
                new[] { SKColors.Transparent, SKColors.Black }, null, SKShaderTileMode.Clamp),
        };
        c.DrawRect(new SKRect(area.Left, Math.Min(edge, inner), area.Right, Math.Max(edge, inner)), paint);
    }

    /// <summary>Scattered specks of grit over a clipped area, deterministic per sprite.</summary>
    public static void Grit(SKCanvas c, SKPath clip, Random rng, int count, SKColor light, SKColor dark, float maxR = 1.6f)
    {
        var b = clip.Bounds;
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        using var pl = Art.Fill(light);
        using var pd = Art.Fill(dark);
        for (int i = 0; i < count; i++)
        {
            float x = b.Left + (float)rng.NextDouble() * b.Width;
            float y = b.Top + (float)rng.NextDouble() * b.Height;
            float r = 0.6f + (float)rng.NextDouble() * maxR;
            c.DrawCircle(x, y, r, rng.Next(2) == 0 ? pl : pd);
        }
        c.Restore();
    }

    /// <summary>An irregular blob around a centre: a patch, a pothole or a heap.</summary>
    public static SKPath Blob(Random rng, float cx, float cy, float rx, float ry, int points = 10, float jitter = 0.25f)
    {
        var pts = new SKPoint[points];
        for (int i = 0; i < points; i++)
        {
            double a = i * Math.PI * 2 / points;
            float k = 1f - jitter + (float)rng.NextDouble() * jitter * 2;
            pts[i] = new SKPoint(cx + (float)Math.Cos(a) * rx * k, cy + (float)Math.Sin(a) * ry * k);
        }
        var p = new SKPath();
        p.MoveTo(Mid(pts[points - 1], pts[0]));
        for (int i = 0; i < points; i++)
            p.QuadTo(pts[i], Mid(pts[i], pts[(i + 1) % points]));
        p.Close();
        return p;
    }
}
