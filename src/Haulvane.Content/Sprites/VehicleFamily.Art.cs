using SkiaSharp;

namespace Haulvane.Content;

/// <summary>Colours, shapes and paints shared by the trucks, trailers and cars.</summary>
internal static class VehicleArt
{
    /// <summary>Body panels of the base picture, under the paint layer; only its anti-aliased rim ever shows.</summary>
    public static readonly SKColor PanelGrey = new(0xDC, 0xDF, 0xE4);
    public static readonly SKColor Chassis = new(0x30, 0x33, 0x3A);
    public static readonly SKColor Plastic = new(0x3C, 0x40, 0x48);
    public static readonly SKColor Rubber = new(0x24, 0x26, 0x2B);
    public static readonly SKColor WheelWell = new(0x1B, 0x1D, 0x21);
    public static readonly SKColor ChromeEdge = new(0x5E, 0x66, 0x70);
    public static readonly SKColor LampAmber = new(0xFF, 0xA6, 0x1A);
    public static readonly SKColor LampRed = new(0xE2, 0x2B, 0x22);
    public static readonly SKColor LampWhite = new(0xFF, 0xF8, 0xE0);
    public static readonly SKColor Skin = new(0x3A, 0x41, 0x52);

    /// <summary>
    /// A closed outline through points given as (x, height above the sprite's bottom edge, corner radius);
    /// each corner is rounded with its own radius, so one list describes a whole body profile.
    /// </summary>
    public static SKPath Shape(float h, params (float x, float up, float r)[] pts)
    {
        var path = new SKPath();
        int n = pts.Length;
        var last = pts[n - 1];
        var first = pts[0];
        path.MoveTo((last.x + first.x) / 2, h - (last.up + first.up) / 2);
        for (int i = 0; i < n; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % n];
            if (a.r <= 0) path.LineTo(a.x, h - a.up);
            else path.ArcTo(new SKPoint(a.x, h - a.up), new SKPoint(b.x, h - b.up), a.r);
        }
        path.Close();
        return path;
    }

    /// <summary>An open stroke path through (x, up) points.</summary>
    public static SKPath Polyline(float h, params (float x, float up)[] pts)
    {
        var path = new SKPath();
        path.MoveTo(pts[0].x, h - pts[0].up);
        for (int i = 1; i < pts.Length; i++) path.LineTo(pts[i].x, h - pts[i].up);
        return path;
    }

    public static SKPath Box(float h, float x0, float up0, float x1, float up1, float r = 0)
    {
        var p = new SKPath();
        var rect = new SKRect(Math.Min(x0, x1), h - Math.Max(up0, up1), Math.Max(x0, x1), h - Math.Min(up0, up1));
        if (r > 0) p.AddRoundRect(rect, r, r); else p.AddRect(rect);
        return p;
    }

    public static SKPath Circle(float h, float cx, float up, float r)
    {
        var p = new SKPath();
        p.AddCircle(cx, h - up, r);
        return p;
    }

    public static SKPath Oval(float h, float cx, float up, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, h - up - ry, cx + rx, h - up + ry));
        return p;
    }

    public static SKPath Minus(SKPath a, SKPath b) => a.Op(b, SKPathOp.Difference) ?? new SKPath();
    public static SKPath And(SKPath a, SKPath b) => a.Op(b, SKPathOp.Intersect) ?? new SKPath();
    public static SKPath Or(SKPath a, SKPath b) => a.Op(b, SKPathOp.Union) ?? new SKPath();

    /// <summary>Polished metal: a bright band where the sky reflects, a dark band of the road below it.</summary>
    public static SKPaint ChromePaint(float y0, float y1) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1),
            [new(0xF6, 0xF9, 0xFC), new(0xCF, 0xD6, 0xDE), new(0x8C, 0x95, 0xA1), new(0xE4, 0xE9, 0xEE), new(0xB4, 0xBC, 0xC6)],
            [0f, 0.35f, 0.55f, 0.8f, 1f], SKShaderTileMode.Clamp),
    };

    /// <summary>Window glass: sky at the top, the darker cab interior below.</summary>
    public static SKPaint GlassPaint(float y0, float y1) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1),
            [Art.Lighten(Art.Glass, 0.35f), Art.Glass, Art.GlassDark],
            [0f, 0.45f, 1f], SKShaderTileMode.Clamp),
    };

    /// <summary>A lit lamp lens: bright core, coloured rim.</summary>
    public static SKPaint LensPaint(SKColor color, float cx, float cy, float r) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(new SKPoint(cx - r * 0.3f, cy - r * 0.3f), r * 1.3f,
            [Art.Lighten(color, 0.75f), color, Art.Darken(color, 0.25f)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp),
    };

    /// <summary>Soft glow of a lit lamp, for the blinker and brake-light overlays.</summary>
    public static void Glow(SKCanvas canvas, float cx, float cy, float r, SKColor color)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r,
                [color.WithAlpha(230), color.WithAlpha(120), color.WithAlpha(0)], [0f, 0.4f, 1f], SKShaderTileMode.Clamp),
        };
        canvas.DrawCircle(cx, cy, r, paint);
    }

    public static SKPaint Solid(SKColor c) => Art.Fill(c);

    /// <summary>A driver's head and shoulders in silhouette, with the seat's headrest behind, facing right.</summary>
    public static void Driver(SKCanvas c, float hx, float hy, float size)
    {
        float k = size;
        using var seat = Art.Fill(Skin.WithAlpha(110));
        c.DrawRoundRect(new SKRect(hx - 24 * k, hy - 6 * k, hx - 12 * k, hy + 34 * k), 5 * k, 5 * k, seat);
        using var figure = Art.Fill(Skin.WithAlpha(225));
        c.DrawOval(new SKRect(hx - 22 * k, hy + 10 * k, hx + 16 * k, hy + 44 * k), figure);
        c.DrawOval(new SKRect(hx - 9 * k, hy - 10 * k, hx + 9 * k, hy + 10 * k), figure);
        // Cap brim and nose, so the figure faces the road.
        c.DrawRoundRect(new SKRect(hx - 2 * k, hy - 9 * k, hx + 13 * k, hy - 5 * k), 2 * k, 2 * k, figure);
        c.DrawOval(new SKRect(hx + 6 * k, hy - 2 * k, hx + 11 * k, hy + 3 * k), figure);
    }
}

/// <summary>
/// Draws one vehicle twice over with the same calls: once as the base picture and once as its paint layer.
/// In the paint layer, body panels come out white with greyscale shading and every other part is cut
/// away, so the tinted layer covers exactly the visible panels and nothing else.
/// </summary>
internal sealed class VehiclePen(SKCanvas canvas, float height, bool paintLayer)
{
    public SKCanvas Canvas => canvas;
    public bool IsPaintLayer => paintLayer;
    /// <summary>Sprite height: turns heights above the bottom edge into canvas y.</summary>
    public float H => height;
    public float Y(float up) => height - up;

    /// <summary>A painted body panel, outlined in the base and shaded white to grey in the paint layer.</summary>
    public void Panel(SKPath path, float outline = Art.OutlineWidth, float shade = 1f)
    {
        var b = path.Bounds;
        if (paintLayer)
        {
            byte mid = (byte)(255 - 22 * shade), low = (byte)(255 - 78 * shade);
            using var fill = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom),
                    [new SKColor(255, 255, 255), new SKColor(mid, mid, mid), new SKColor(low, low, low)],
                    [0f, 0.45f, 1f], SKShaderTileMode.Clamp),
            };
            canvas.DrawPath(path, fill);
            if (outline > 0) Cut(path, 0, outline);
        }
        else
        {
            using var fill = Art.Shaded(VehicleArt.PanelGrey, b.Top, b.Bottom, 0.1f);
            canvas.DrawPath(path, fill);
            if (outline > 0)
            {
                using var stroke = Art.Stroke(Art.Outline, outline);
                canvas.DrawPath(path, stroke);
            }
        }
    }

    /// <summary>
    /// A sunlit sheen on the paint. The paint layer thins out there so the base's white shows through,
    /// which a multiplying tint alone could never make.
    /// </summary>
    public void Gloss(SKPath path, float strength = 0.4f)
    {
        var b = path.Bounds;
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(b.Left, b.Top), new SKPoint(b.Left + b.Height * 0.6f, b.Bottom),
                [SKColors.White.WithAlpha((byte)(255 * strength)), SKColors.White.WithAlpha(0)], null, SKShaderTileMode.Clamp),
            BlendMode = paintLayer ? SKBlendMode.DstOut : SKBlendMode.SrcATop,
        };
        canvas.DrawPath(path, paint);
    }

    /// <summary>An unpainted part (glass, chrome, rubber, lamps): drawn in the base, cut out of the paint layer.</summary>
    public void Part(SKPath path, SKPaint fill, SKColor outlineColor, float outline = Art.OutlineWidth)
    {
        if (paintLayer) { Cut(path, 1, outline); return; }
        canvas.DrawPath(path, fill);
        if (outline > 0)
        {
            using var stroke = Art.Stroke(outlineColor, outline);
            canvas.DrawPath(path, stroke);
        }
    }

    public void Part(SKPath path, SKColor color, float outline = Art.OutlineWidth, float shade = 0.18f)
    {
        var b = path.Bounds;
        using var fill = Art.Shaded(color, b.Top, b.Bottom, shade);
        Part(path, fill, Art.Darken(color, 0.55f), outline);
    }

    public void Chrome(SKPath path, float outline = 2f)
    {
        var b = path.Bounds;
        using var fill = VehicleArt.ChromePaint(b.Top, b.Bottom);
        Part(path, fill, VehicleArt.ChromeEdge, outline);
    }

    /// <summary>Window glass with one diagonal reflection; a driver, when given, sits behind it (head centre, size).</summary>
    public void Glass(SKPath path, float outline = 2.5f, SKPoint? driver = null, float driverSize = 1f)
    {
        if (paintLayer) { Part(path, Art.Fill(SKColors.Black), Art.Outline, outline); return; }
        var b = path.Bounds;
        using (var fill = VehicleArt.GlassPaint(b.Top, b.Bottom)) canvas.DrawPath(path, fill);
        canvas.Save();
        canvas.ClipPath(path, SKClipOperation.Intersect, true);
        if (driver is SKPoint d) VehicleArt.Driver(canvas, d.X, height - d.Y, driverSize);
        // The reflection leans the way the sun comes from.
        using var streak = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(70) };
        float w = b.Width, x = b.Left + w * (driver is null ? 0.18f : 0.08f);
        using var s = new SKPath();
        s.MoveTo(x, b.Bottom);
        s.LineTo(x + b.Height * 0.55f, b.Top);
        s.LineTo(x + b.Height * 0.55f + w * 0.16f, b.Top);
        s.LineTo(x + w * 0.16f, b.Bottom);
        s.Close();
        canvas.DrawPath(s, streak);
        canvas.Restore();
        using var stroke = Art.Stroke(Art.Outline, outline);
        canvas.DrawPath(path, stroke);
    }

    public void Lamp(SKPath path, SKColor color, float outline = 2f)
    {
        var b = path.Bounds;
        using var fill = VehicleArt.LensPaint(color, b.MidX, b.MidY, Math.Max(b.Width, b.Height) / 2);
        Part(path, fill, Art.Darken(color, 0.6f), outline);
    }

    /// <summary>Seams, grooves and soft shadows on whatever is already there; never widens the silhouette.</summary>
    public void Overlay(SKPath path, SKPaint paint)
    {
        var old = paint.BlendMode;
        paint.BlendMode = SKBlendMode.SrcATop;
        canvas.DrawPath(path, paint);
        paint.BlendMode = old;
    }

    /// <summary>A panel seam or groove line, dark and thin, shared by both layers.</summary>
    public void Seam(SKPath path, float width = 2f, byte alpha = 90)
    {
        using var paint = Art.Stroke(SKColors.Black.WithAlpha(alpha), width);
        Overlay(path, paint);
    }

    /// <summary>A sunlit edge line on a panel.</summary>
    public void Shine(SKPath path, float width = 2f, byte alpha = 120)
    {
        using var paint = Art.Stroke(SKColors.White.WithAlpha(alpha), width);
        paint.BlendMode = paintLayer ? SKBlendMode.DstOut : SKBlendMode.SrcATop;
        canvas.DrawPath(path, paint);
    }

    /// <summary>Shadow under an overhang, darkening both layers alike.</summary>
    public void Shade(SKPath path, byte alpha = 60)
    {
        using var paint = Art.Fill(SKColors.Black.WithAlpha(alpha));
        Overlay(path, paint);
    }

    /// <summary>Base-only detail inside a part that is already cut out of the paint layer.</summary>
    public void Detail(Action<SKCanvas> draw)
    {
        if (!paintLayer) draw(canvas);
    }

    private void Cut(SKPath path, int fill, float outline)
    {
        using var clear = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear };
        if (fill != 0) canvas.DrawPath(path, clear);
        if (outline > 0)
        {
            clear.Style = SKPaintStyle.Stroke;
            clear.StrokeWidth = outline;
            clear.StrokeJoin = SKStrokeJoin.Round;
            canvas.DrawPath(path, clear);
        }
    }
}
