using SkiaSharp;

namespace Haulvane.Content;

/// <summary>
/// The interface's building blocks, shared by the dashboard, the lobby and the app frame: cream panels with a
/// soft drop shadow, buttons with a darker lip and a gloss, round icon buttons. Everything is lit from the
/// upper left like the rest of the game; shadows fall down and to the right.
/// </summary>
internal static class UiKit
{
    /// <summary>Room left around a panel or button for its drop shadow.</summary>
    public const float ShadowMargin = 14f;

    public static SKColor Alpha(SKColor c, float a) => c.WithAlpha((byte)Math.Clamp(a * 255f, 0f, 255f));

    public static void DropShadow(SKCanvas canvas, SKRect rect, float radius, float blur = 8f, float dx = 3f, float dy = 6f, float opacity = 0.28f)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Color = new SKColor(0, 0, 0, (byte)(255 * opacity)),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur),
        };
        var r = rect;
        r.Offset(dx, dy);
        canvas.DrawRoundRect(r, radius, radius, paint);
    }

    /// <summary>The standard cream panel: shadow, warm gradient body, a light rim and a darker edge.</summary>
    public static void Panel(SKCanvas canvas, SKRect rect, float radius, SKColor? body = null, bool shadow = true)
    {
        var c = body ?? Art.UiPanel;
        if (shadow) DropShadow(canvas, rect, radius, 12f, 5f, 9f, 0.3f);
        using (var fill = Art.Gradient(Art.Lighten(c, 0.3f), Art.Darken(c, 0.06f), rect.Top, rect.Bottom))
            canvas.DrawRoundRect(rect, radius, radius, fill);
        var inner = Inset(rect, 5f);
        using (var rim = Art.Stroke(Alpha(SKColors.White, 0.7f), 2f))
            canvas.DrawRoundRect(inner, radius - 5f, radius - 5f, rim);
        using (var edge = Art.Stroke(Art.Darken(Art.UiPanelEdge, c == Art.UiPanel ? 0.05f : 0.35f), 4f))
            canvas.DrawRoundRect(Inset(rect, 2f), radius - 2f, radius - 2f, edge);
    }

    /// <summary>A panel with a coloured header band across its top, where a title label sits.</summary>
    public static void HeaderPanel(SKCanvas canvas, SKRect rect, float radius, SKColor header, float headerHeight)
    {
        Panel(canvas, rect, radius);
        var band = new SKRect(rect.Left + 6, rect.Top + 6, rect.Right - 6, rect.Top + headerHeight);
        float r = radius - 6f;
        canvas.Save();
        canvas.ClipRoundRect(new SKRoundRect(Inset(rect, 6f), r, r), antialias: true);
        using (var fill = Art.Gradient(Art.Lighten(header, 0.18f), Art.Darken(header, 0.1f), band.Top, band.Bottom))
            canvas.DrawRect(band, fill);
        canvas.Restore();
        // Gloss on the upper half and a darker seam where the band meets the body.
        using (var gloss = Art.Gradient(Alpha(SKColors.White, 0.35f), Alpha(SKColors.White, 0.04f), band.Top, band.MidY))
        {
            var g = new SKRect(band.Left + 8, band.Top + 5, band.Right - 8, band.MidY);
            canvas.DrawRoundRect(g, r - 4, r - 4, gloss);
        }
        using (var seam = Art.Stroke(Art.Darken(header, 0.3f), 3f))
            canvas.DrawLine(band.Left, band.Bottom, band.Right, band.Bottom, seam);
    }

    /// <summary>A lighter, sunken area inside a panel (a row, a slot, a text field).</summary>
    public static void Inset(SKCanvas canvas, SKRect rect, float radius, SKColor? color = null)
    {
        var c = color ?? Art.Darken(Art.UiPanel, 0.07f);
        using (var fill = Art.Gradient(Art.Darken(c, 0.06f), Art.Lighten(c, 0.1f), rect.Top, rect.Bottom))
            canvas.DrawRoundRect(rect, radius, radius, fill);
        // Inner shadow along the top edge: the sun is above, so a recess is dark at its top.
        canvas.Save();
        canvas.ClipRoundRect(new SKRoundRect(rect, radius, radius), antialias: true);
        using (var shade = Art.Gradient(Alpha(SKColors.Black, 0.16f), Alpha(SKColors.Black, 0f), rect.Top, rect.Top + 12))
            canvas.DrawRect(rect, shade);
        canvas.Restore();
        using var edge = Art.Stroke(Art.Darken(c, 0.18f), 2f);
        canvas.DrawRoundRect(rect, radius, radius, edge);
    }

    /// <summary>A push button: coloured body on a darker lip, outline, and a gloss on its upper half.</summary>
    public static void Button(SKCanvas canvas, SKRect rect, SKColor color, float radius, float lip = 10f)
    {
        DropShadow(canvas, rect, radius, 6f, 3f, 5f, 0.3f);
        var body = new SKRect(rect.Left, rect.Top, rect.Right, rect.Bottom - lip);
        using (var lipPaint = Art.Fill(Art.Darken(color, 0.32f)))
            canvas.DrawRoundRect(rect, radius, radius, lipPaint);
        using (var fill = Art.Gradient(Art.Lighten(color, 0.16f), Art.Darken(color, 0.06f), body.Top, body.Bottom))
            canvas.DrawRoundRect(body, radius, radius, fill);
        using (var gloss = Art.Gradient(Alpha(SKColors.White, 0.42f), Alpha(SKColors.White, 0.05f), body.Top, body.MidY))
        {
            var g = new SKRect(body.Left + 7, body.Top + 5, body.Right - 7, body.MidY);
            float gr = Math.Max(2f, Math.Min(radius - 5f, g.Height / 2f));
            canvas.DrawRoundRect(g, gr, gr, gloss);
        }
        using (var outline = Art.Stroke(Art.Darken(color, 0.5f), 3f))
            canvas.DrawRoundRect(Inset(rect, 1.5f), radius - 1.5f, radius - 1.5f, outline);
    }

    /// <summary>A round button: same lip and gloss as <see cref="Button"/>, for icons.</summary>
    public static void RoundButton(SKCanvas canvas, float cx, float cy, float r, SKColor color, float lip = 7f)
    {
        using (var sh = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 80), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5f) })
            canvas.DrawCircle(cx + 3, cy + 5, r, sh);
        using (var lipPaint = Art.Fill(Art.Darken(color, 0.32f)))
            canvas.DrawCircle(cx, cy, r, lipPaint);
        float br = r - lip / 2f;
        float by = cy - lip / 2f;
        using (var fill = Art.Gradient(Art.Lighten(color, 0.18f), Art.Darken(color, 0.06f), by - br, by + br))
            canvas.DrawCircle(cx, by, br, fill);
        using (var gloss = Art.Gradient(Alpha(SKColors.White, 0.45f), Alpha(SKColors.White, 0.02f), by - br, by))
            canvas.DrawOval(new SKRect(cx - br * 0.72f, by - br * 0.9f, cx + br * 0.72f, by + br * 0.05f), gloss);
        using var outline = Art.Stroke(Art.Darken(color, 0.5f), 3f);
        canvas.DrawCircle(cx, cy, r - 1.5f, outline);
    }

    /// <summary>A round icon button filling a square canvas: coloured disc with a white glyph.</summary>
    public static Action<SKCanvas> IconButton(int size, SKColor color, Action<SKCanvas, SKColor> glyph)
        => canvas =>
        {
            float r = size / 2f - 8f;
            float cx = size / 2f - 2f, cy = size / 2f - 3f;
            RoundButton(canvas, cx, cy, r, color);
            float box = r * 1.15f;
            canvas.Save();
            canvas.Translate(cx - box / 2f, cy - 3.5f - box / 2f);
            canvas.Scale(box / 100f);
            // A faint dark copy under the glyph lifts it off the disc.
            canvas.Save();
            canvas.Translate(1.5f, 2.5f);
            glyph(canvas, Alpha(Art.Darken(color, 0.55f), 0.45f));
            canvas.Restore();
            glyph(canvas, SKColors.White);
            canvas.Restore();
        };

    /// <summary>Draws a glyph (painted in a 100×100 box) centred at (cx, cy) with the given size.</summary>
    public static void Glyph(SKCanvas canvas, float cx, float cy, float size, SKColor color, Action<SKCanvas, SKColor> glyph)
    {
        canvas.Save();
        canvas.Translate(cx - size / 2f, cy - size / 2f);
        canvas.Scale(size / 100f);
        glyph(canvas, color);
        canvas.Restore();
    }

    /// <summary>A gold coin, seen face on, with a rim and an embossed star.</summary>
    public static void Coin(SKCanvas canvas, float cx, float cy, float r)
    {
        var gold = new SKColor(0xF7, 0xC3, 0x2E);
        using (var edge = Art.Fill(new SKColor(0xB8, 0x7A, 0x12)))
            canvas.DrawCircle(cx + r * 0.06f, cy + r * 0.1f, r, edge);
        using (var face = Art.Gradient(new SKColor(0xFF, 0xE4, 0x7A), new SKColor(0xE9, 0xA8, 0x1C), cy - r, cy + r))
            canvas.DrawCircle(cx, cy, r, face);
        using (var ring = Art.Stroke(new SKColor(0xC9, 0x8A, 0x16), Math.Max(1.5f, r * 0.1f)))
            canvas.DrawCircle(cx, cy, r * 0.76f, ring);
        using (var star = Art.Fill(Art.Darken(gold, 0.18f)))
        using (var path = Star(cx, cy + r * 0.03f, r * 0.45f, r * 0.2f, 5))
            canvas.DrawPath(path, star);
        using (var shine = Art.Fill(Alpha(SKColors.White, 0.55f)))
            canvas.DrawOval(new SKRect(cx - r * 0.62f, cy - r * 0.7f, cx - r * 0.1f, cy - r * 0.35f), shine);
        using var outline = Art.Stroke(new SKColor(0x8A, 0x57, 0x0A), Math.Max(1.5f, r * 0.08f));
        canvas.DrawCircle(cx, cy, r, outline);
    }

    public static SKPath Star(float cx, float cy, float outer, float inner, int points, float rotationDeg = -90f)
    {
        var p = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            double a = (rotationDeg + i * 180.0 / points) * Math.PI / 180.0;
            float rr = i % 2 == 0 ? outer : inner;
            float x = cx + (float)Math.Cos(a) * rr, y = cy + (float)Math.Sin(a) * rr;
            if (i == 0) p.MoveTo(x, y); else p.LineTo(x, y);
        }
        p.Close();
        return p;
    }

    public static SKRect Inset(SKRect r, float d) => new(r.Left + d, r.Top + d, r.Right - d, r.Bottom - d);

    /// <summary>The usable area of a canvas of the given size once the shadow margin is left free.</summary>
    public static SKRect Body(int width, int height, float margin = ShadowMargin)
        => new(margin * 0.6f, margin * 0.5f, width - margin, height - margin);
}
