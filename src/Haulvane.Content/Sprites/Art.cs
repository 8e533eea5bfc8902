using SkiaSharp;

namespace Haulvane.Content;

/// <summary>
/// The shared look: one warm daylight palette, sun from the upper left, soft vertical gradients, a darker
/// outline on vehicles and props, rounded corners on the interface. Families build on these helpers so
/// that everything reads as one game.
/// </summary>
public static class Art
{
    // Palette. Named by use, so a family never invents a near-duplicate shade.
    public static readonly SKColor SkyTop = new(0x5C, 0xA8, 0xE8);
    public static readonly SKColor SkyBottom = new(0xBF, 0xE3, 0xF7);
    public static readonly SKColor CloudWhite = new(0xFF, 0xFF, 0xFF);
    public static readonly SKColor CloudShade = new(0xD6, 0xE6, 0xF2);
    public static readonly SKColor GrassLight = new(0x8C, 0xC8, 0x4B);
    public static readonly SKColor GrassDark = new(0x5E, 0x9A, 0x32);
    public static readonly SKColor DryLight = new(0xE0, 0xC0, 0x7A);
    public static readonly SKColor DryDark = new(0xB8, 0x8E, 0x4E);
    public static readonly SKColor WaterLight = new(0x5B, 0xC0, 0xDE);
    public static readonly SKColor WaterDark = new(0x2E, 0x86, 0xB8);
    public static readonly SKColor Asphalt = new(0x4A, 0x4E, 0x57);
    public static readonly SKColor AsphaltDark = new(0x36, 0x39, 0x40);
    public static readonly SKColor Concrete = new(0xC9, 0xC4, 0xBA);
    public static readonly SKColor ConcreteDark = new(0x9E, 0x98, 0x8C);
    public static readonly SKColor MarkingWhite = new(0xF4, 0xF4, 0xF0);
    public static readonly SKColor MarkingYellow = new(0xF2, 0xC2, 0x1B);
    public static readonly SKColor Wood = new(0x9A, 0x63, 0x3A);
    public static readonly SKColor WoodDark = new(0x6B, 0x42, 0x25);
    public static readonly SKColor Stone = new(0xA7, 0xA3, 0x9C);
    public static readonly SKColor StoneDark = new(0x78, 0x74, 0x6E);
    public static readonly SKColor Leaf = new(0x4E, 0xA8, 0x3C);
    public static readonly SKColor LeafDark = new(0x2F, 0x74, 0x2A);
    public static readonly SKColor Brick = new(0xC2, 0x5B, 0x3F);
    public static readonly SKColor Roof = new(0xB0, 0x45, 0x32);
    public static readonly SKColor Glass = new(0x9F, 0xD4, 0xEE);
    public static readonly SKColor GlassDark = new(0x4F, 0x86, 0xA8);
    public static readonly SKColor Metal = new(0xB8, 0xBE, 0xC6);
    public static readonly SKColor MetalDark = new(0x6E, 0x75, 0x7E);
    public static readonly SKColor Tyre = new(0x26, 0x28, 0x2C);
    public static readonly SKColor Outline = new(0x2A, 0x2D, 0x36);
    public static readonly SKColor UiPanel = new(0xFF, 0xFB, 0xF2);
    public static readonly SKColor UiPanelEdge = new(0xE2, 0xD6, 0xBE);
    public static readonly SKColor UiText = new(0x33, 0x36, 0x40);
    public static readonly SKColor UiBlue = new(0x2F, 0x8C, 0xE0);
    public static readonly SKColor UiGreen = new(0x3B, 0xB5, 0x4A);
    public static readonly SKColor UiRed = new(0xE0, 0x45, 0x3A);
    public static readonly SKColor UiOrange = new(0xF5, 0x9A, 0x23);
    public static readonly SKColor UiYellow = new(0xFF, 0xD2, 0x3F);
    public static readonly SKColor Shadow = new(0x00, 0x00, 0x00, 0x40);
    /// <summary>Paint layers are drawn white so that the sprite's tint is the colour the player sees.</summary>
    public static readonly SKColor PaintWhite = new(0xFF, 0xFF, 0xFF);

    /// <summary>Outline width of vehicles and props, in design pixels.</summary>
    public const float OutlineWidth = 3f;

    /// <summary>Deterministic random source for one sprite: the same name always paints the same picture.</summary>
    public static Random Rng(string spriteName)
    {
        unchecked
        {
            int h = 17;
            foreach (var ch in spriteName) h = h * 31 + ch;
            return new Random(h);
        }
    }

    public static SKColor Lighten(SKColor c, float amount) => Mix(c, SKColors.White, amount);
    public static SKColor Darken(SKColor c, float amount) => Mix(c, SKColors.Black, amount);

    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(
            (byte)(a.Red + (b.Red - a.Red) * t),
            (byte)(a.Green + (b.Green - a.Green) * t),
            (byte)(a.Blue + (b.Blue - a.Blue) * t),
            (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));
    }

    /// <summary>A fill paint with a vertical gradient over [top, bottom], lighter at the top (sunlit).</summary>
    public static SKPaint Gradient(SKColor top, SKColor bottom, float y0, float y1)
    {
        return new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Fill,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1),
                new[] { top, bottom }, null, SKShaderTileMode.Clamp),
        };
    }

    /// <summary>A gradient fill derived from one base colour: lit top, shaded bottom.</summary>
    public static SKPaint Shaded(SKColor baseColor, float y0, float y1, float strength = 0.18f)
        => Gradient(Lighten(baseColor, strength), Darken(baseColor, strength), y0, y1);

    public static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = c };

    public static SKPaint Stroke(SKColor c, float width = OutlineWidth) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        Color = c,
        StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round,
        StrokeCap = SKStrokeCap.Round,
    };

    /// <summary>Fills a path with a shaded gradient of its own bounds and strokes it with the darker outline.</summary>
    public static void FillOutlined(SKCanvas canvas, SKPath path, SKColor baseColor, float outline = OutlineWidth)
    {
        var b = path.Bounds;
        using (var fill = Shaded(baseColor, b.Top, b.Bottom)) canvas.DrawPath(path, fill);
        if (outline > 0)
        {
            using var stroke = Stroke(Darken(baseColor, 0.55f), outline);
            canvas.DrawPath(path, stroke);
        }
    }

    public static SKPath RoundRect(float x, float y, float w, float h, float r)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return p;
    }

    /// <summary>Soft ground shadow under an object, an ellipse falling to the lower right (sun from the upper left).</summary>
    public static void GroundShadow(SKCanvas canvas, float cx, float cy, float rx, float ry)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Color = Shadow,
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(1f, ry * 0.6f)),
        };
        canvas.DrawOval(new SKRect(cx - rx + ry * 0.4f, cy - ry, cx + rx + ry * 0.4f, cy + ry), paint);
    }

    /// <summary>A glossy highlight strip along the top of a rounded shape, as the sun from the upper left would leave.</summary>
    public static void Highlight(SKCanvas canvas, SKRect area, float radius, float opacity = 0.35f)
    {
        using var paint = Gradient(new SKColor(255, 255, 255, (byte)(255 * opacity)), new SKColor(255, 255, 255, 0),
            area.Top, area.Top + area.Height * 0.5f);
        canvas.DrawRoundRect(area, radius, radius, paint);
    }
}
