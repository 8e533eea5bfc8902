using SkiaSharp;

namespace Haulvane.Content;

public sealed partial class FrameFamily
{
    /// <summary>Width and height of the wordmark, in design pixels.</summary>
    public const int WordmarkWidth = 1720, WordmarkHeight = 470;

    /// <summary>The title screen is painted for the tallest view (4:3), its 16:9 middle holding the road.</summary>
    public const int TitleWidth = 2048, TitleHeight = 1536;

    /// <summary>Named points of the frame's pictures: the lane of the title screen's road a rig drives in.</summary>
    public static IEnumerable<(string name, LayoutPoint point)> LayoutPointsOf(string sprite)
    {
        // The landscape band sits in the middle 16:9 of the tall picture; its near lane is at 93 % of the band.
        if (sprite == "Frame_TitleScreen") yield return ("Road", new LayoutPoint(TitleWidth / 2f, TitleHeight - ((TitleHeight - 1152) / 2f + 1152 * 0.93f)));
    }

    /// <summary>
    /// The game's name as the load of a truck: heavy gold letters with a dark rim and depth, strapped on a
    /// flatbed whose red cab-over tractor pulls it to the right. Lit from the upper left like everything else.
    /// </summary>
    private static void Wordmark(SKCanvas c)
    {
        const float baseline = 318, deckTop = 326, deckBottom = 360, wheelY = 392, wheelR = 52;
        using var typeface = SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyleWeight.Bold, SKFontStyleWidth.Condensed, SKFontStyleSlant.Upright)
                             ?? SKTypeface.Default;
        using var font = new SKFont(typeface, 312) { Edging = SKFontEdging.Antialias, Subpixel = true };
        const string name = "HAULVANE";
        float textWidth = font.MeasureText(name);
        float left = 70, cabLeft = left + textWidth + 34;

        // Shadow on the ground and speed lines behind the load.
        using (var sh = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 70), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10) })
            c.DrawOval(new SKRect(left - 10, wheelY + wheelR - 16, cabLeft + 330, wheelY + wheelR + 14), sh);
        using (var streak = new SKPaint { IsAntialias = true, StrokeCap = SKStrokeCap.Round, StrokeWidth = 10 })
        {
            (float y, float len)[] lines = [(150, 46), (215, 60), (280, 40)];
            foreach (var (y, len) in lines)
            {
                streak.Shader = SKShader.CreateLinearGradient(new SKPoint(left - 60 - len, y), new SKPoint(left - 14, y),
                    [UiKit.Alpha(SKColors.White, 0f), UiKit.Alpha(SKColors.White, 0.95f)], SKShaderTileMode.Clamp);
                c.DrawLine(left - 60 - len, y, left - 18, y, streak);
                streak.Shader?.Dispose();
                streak.Shader = null;
            }
        }

        // The flatbed: a steel deck with a darker beam below, rear axles under the first letters.
        var deck = new SKRect(left - 26, deckTop, cabLeft + 40, deckBottom);
        using (var beam = Art.Fill(Art.Darken(Art.MetalDark, 0.35f)))
            c.DrawRect(new SKRect(deck.Left + 30, deckBottom - 4, deck.Right - 60, deckBottom + 20), beam);
        foreach (float x in new[] { left + 90, left + 215, left + 340 }) Wheel(c, x, wheelY, wheelR);
        using (var steel = Art.Gradient(Art.Lighten(Art.Metal, 0.2f), Art.MetalDark, deck.Top, deck.Bottom))
            c.DrawRoundRect(deck, 8, 8, steel);
        using (var rim = Art.Stroke(Art.Outline, 6)) c.DrawRoundRect(deck, 8, 8, rim);
        using (var bolts = Art.Fill(Art.Darken(Art.MetalDark, 0.2f)))
            for (float x = deck.Left + 40; x < deck.Right - 30; x += 86) c.DrawCircle(x, (deck.Top + deck.Bottom) / 2 + 2, 5, bolts);

        // The load: the name in heavy letters, extruded down and to the right away from the sun.
        using var letters = font.GetTextPath(name, new SKPoint(left, baseline));
        var amber = new SKColor(0xB8, 0x5A, 0x0E);
        using (var depth = Art.Fill(Art.Darken(amber, 0.15f)))
            for (int i = 12; i >= 1; i--)
            {
                c.Save();
                c.Translate(i * 0.9f, i * 1.4f);
                c.DrawPath(letters, depth);
                c.Restore();
            }
        using (var outer = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 20, StrokeJoin = SKStrokeJoin.Round, Color = Art.Outline })
        {
            c.Save();
            c.Translate(10, 16);
            c.DrawPath(letters, outer);
            c.Restore();
            c.DrawPath(letters, outer);
        }
        var bounds = letters.TightBounds;
        using (var fill = Art.Gradient(new SKColor(0xFF, 0xF4, 0xA8), new SKColor(0xF5, 0x9A, 0x23), bounds.Top, bounds.Bottom))
            c.DrawPath(letters, fill);
        c.Save();
        c.ClipPath(letters, antialias: true);
        // A band of light across the upper half of the letters, and a warm shade at their feet.
        using (var gloss = Art.Gradient(UiKit.Alpha(SKColors.White, 0.75f), UiKit.Alpha(SKColors.White, 0.05f), bounds.Top, bounds.MidY))
            c.DrawRect(new SKRect(bounds.Left, bounds.Top, bounds.Right, bounds.MidY - 6), gloss);
        using (var foot = Art.Gradient(UiKit.Alpha(amber, 0f), UiKit.Alpha(amber, 0.55f), bounds.Bottom - 60, bounds.Bottom))
            c.DrawRect(new SKRect(bounds.Left, bounds.Bottom - 60, bounds.Right, bounds.Bottom), foot);
        c.Restore();
        using (var inner = Art.Stroke(UiKit.Alpha(SKColors.White, 0.7f), 3.5f))
        {
            c.Save();
            c.Translate(-2, -2);
            c.ClipPath(letters, antialias: true);
            c.Translate(4, 4);
            c.DrawPath(letters, inner);
            c.Restore();
        }

        Cab(c, cabLeft, 96, wheelY, wheelR);
    }

    /// <summary>A red cab-over tractor facing right, its rear edge at <paramref name="x0"/>.</summary>
    private static void Cab(SKCanvas c, float x0, float top, float wheelY, float wheelR)
    {
        float x1 = x0 + 300, bottom = wheelY - 4;
        var red = Art.UiRed;
        // Exhaust stack behind the cab and the fairing on its roof.
        using (var stack = Art.Gradient(Art.Lighten(Art.Metal, 0.3f), Art.MetalDark, top, top + 40))
            c.DrawRoundRect(new SKRect(x0 + 6, top - 34, x0 + 26, bottom - 60), 8, 8, stack);
        using (var rim = Art.Stroke(Art.Outline, 5)) c.DrawRoundRect(new SKRect(x0 + 6, top - 34, x0 + 26, bottom - 60), 8, 8, rim);
        using var body = new SKPath();
        body.MoveTo(x0 + 30, bottom);
        body.LineTo(x0 + 30, top + 40);
        body.QuadTo(x0 + 34, top, x0 + 80, top);
        body.LineTo(x1 - 70, top);
        body.QuadTo(x1 - 18, top + 4, x1 - 8, top + 60);
        body.LineTo(x1, bottom - 40);
        body.QuadTo(x1 + 2, bottom, x1 - 30, bottom);
        body.Close();
        using (var sh = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 60), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) })
        {
            c.Save();
            c.Translate(5, 8);
            c.DrawPath(body, sh);
            c.Restore();
        }
        using (var paint = Art.Gradient(Art.Lighten(red, 0.2f), Art.Darken(red, 0.12f), top, bottom)) c.DrawPath(body, paint);
        c.Save();
        c.ClipPath(body, antialias: true);
        using (var gloss = Art.Gradient(UiKit.Alpha(SKColors.White, 0.45f), UiKit.Alpha(SKColors.White, 0f), top, top + 90))
            c.DrawRect(new SKRect(x0, top, x1, top + 90), gloss);
        // Bumper, grille and a white stripe along the side.
        using (var stripe = Art.Fill(UiKit.Alpha(SKColors.White, 0.9f))) c.DrawRect(new SKRect(x0, bottom - 96, x1, bottom - 84), stripe);
        using (var bumper = Art.Gradient(Art.Lighten(Art.Metal, 0.25f), Art.MetalDark, bottom - 40, bottom)) c.DrawRect(new SKRect(x1 - 90, bottom - 40, x1 + 4, bottom), bumper);
        c.Restore();
        using (var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, StrokeJoin = SKStrokeJoin.Round, Color = Art.Outline })
            c.DrawPath(body, edge);
        // Windscreen at the front, a side window, the door line, a headlight.
        using var screen = new SKPath();
        screen.MoveTo(x1 - 120, top + 24);
        screen.LineTo(x1 - 62, top + 24);
        screen.QuadTo(x1 - 28, top + 28, x1 - 22, top + 80);
        screen.LineTo(x1 - 18, top + 118);
        screen.LineTo(x1 - 120, top + 118);
        screen.Close();
        using (var glass = Art.Gradient(Art.Lighten(Art.Glass, 0.35f), Art.GlassDark, top + 24, top + 118)) c.DrawPath(screen, glass);
        using (var glint = Art.Stroke(UiKit.Alpha(SKColors.White, 0.7f), 7)) c.DrawLine(x1 - 100, top + 104, x1 - 64, top + 36, glint);
        using (var frame = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, StrokeJoin = SKStrokeJoin.Round, Color = Art.Outline })
        {
            c.DrawPath(screen, frame);
            var side = new SKRect(x0 + 62, top + 24, x1 - 140, top + 118);
            using (var sideGlass = Art.Gradient(Art.Lighten(Art.Glass, 0.2f), Art.GlassDark, side.Top, side.Bottom)) c.DrawRoundRect(side, 10, 10, sideGlass);
            c.DrawRoundRect(side, 10, 10, frame);
            c.DrawLine(x1 - 130, top + 132, x1 - 130, bottom - 110, frame);
        }
        using (var lamp = Art.Fill(new SKColor(0xFF, 0xF2, 0xB0))) c.DrawRoundRect(new SKRect(x1 - 34, bottom - 76, x1 - 4, bottom - 52), 6, 6, lamp);
        using (var lampEdge = Art.Stroke(Art.Outline, 4)) c.DrawRoundRect(new SKRect(x1 - 34, bottom - 76, x1 - 4, bottom - 52), 6, 6, lampEdge);
        // Mudguard arcs and the two axles.
        using (var guard = Art.Fill(Art.Darken(Art.Tyre, 0.1f)))
        {
            c.DrawCircle(x0 + 86, wheelY, wheelR + 10, guard);
            c.DrawCircle(x1 - 66, wheelY, wheelR + 10, guard);
        }
        Wheel(c, x0 + 86, wheelY, wheelR);
        Wheel(c, x1 - 66, wheelY, wheelR);
    }

    /// <summary>A tyre with a polished hub, as the game's trucks have.</summary>
    private static void Wheel(SKCanvas c, float cx, float cy, float r)
    {
        using (var tyre = Art.Gradient(Art.Lighten(Art.Tyre, 0.12f), Art.Tyre, cy - r, cy + r)) c.DrawCircle(cx, cy, r, tyre);
        using (var hub = Art.Gradient(Art.Lighten(Art.Metal, 0.35f), Art.MetalDark, cy - r * 0.55f, cy + r * 0.55f)) c.DrawCircle(cx, cy, r * 0.56f, hub);
        using (var nut = Art.Fill(Art.Darken(Art.MetalDark, 0.2f)))
            for (int i = 0; i < 6; i++)
            {
                double a = i * Math.PI / 3;
                c.DrawCircle(cx + (float)Math.Cos(a) * r * 0.33f, cy + (float)Math.Sin(a) * r * 0.33f, r * 0.06f, nut);
            }
        using var edge = Art.Stroke(Art.Outline, 5);
        c.DrawCircle(cx, cy, r - 2.5f, edge);
        c.DrawCircle(cx, cy, r * 0.56f, edge);
    }

    /// <summary>
    /// The title screen: a morning sky with the sun in the upper left, hills and a road across the lower part,
    /// tall enough for a 4:3 view; the scene puts the wordmark and a rig on the road over it.
    /// </summary>
    private static void TitleScreen(SKCanvas c)
    {
        const int w = TitleWidth, h = TitleHeight;
        using (var sky = Art.Gradient(Art.Darken(Art.SkyTop, 0.08f), Art.Lighten(Art.SkyBottom, 0.3f), 0, h * 0.72f)) c.DrawRect(0, 0, w, h, sky);
        using (var haze = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(300, 420), 460, [UiKit.Alpha(new SKColor(0xFF, 0xF4, 0xC8), 0.9f), UiKit.Alpha(new SKColor(0xFF, 0xF4, 0xC8), 0f)], null, SKShaderTileMode.Clamp) })
            c.DrawCircle(300, 420, 460, haze);
        using (var sun = Art.Fill(new SKColor(0xFF, 0xE8, 0x8A))) c.DrawCircle(300, 420, 92, sun);
        Cloud(c, 760, 250, 1.0f);
        Cloud(c, 1500, 400, 1.35f);
        Cloud(c, 1900, 200, 0.85f);
        Cloud(c, 1120, 620, 0.7f);
        // The landscape band is painted for a 16:9 screen; here it sits in the middle 16:9 and the ground
        // below it runs on to the bottom of the tall view.
        const int top = (h - 1152) / 2;
        c.Save();
        c.Translate(0, top);
        LandscapeBand(c, w, 1152);
        c.Restore();
        float kerbTop = top + 1152 * 0.97f;
        using (var verge = Art.Gradient(Art.GrassLight, Art.GrassDark, kerbTop + 30, h)) c.DrawRect(0, kerbTop + 28, w, h - kerbTop - 28, verge);
        using (var kerbEdge = Art.Fill(Art.ConcreteDark)) c.DrawRect(0, kerbTop + 24, w, 6, kerbEdge);
        var rng = Art.Rng("Frame_TitleScreen");
        for (int i = 0; i < 90; i++)
        {
            float x = (float)rng.NextDouble() * w, y = kerbTop + 50 + (float)rng.NextDouble() * (h - kerbTop - 60);
            using var tuft = Art.Stroke(UiKit.Alpha(Art.Darken(Art.GrassDark, 0.15f), 0.6f), 3);
            c.DrawLine(x, y, x - 5, y - 14, tuft);
            c.DrawLine(x, y, x + 4, y - 12, tuft);
        }
    }

    /// <summary>
    /// Gloss, rim and lip of a push button as a light-and-shade layer over a button painted in greys and
    /// tinted: the white stays white and the shade stays dark whatever colour the tint gives the body.
    /// </summary>
    private static void ButtonShine(SKCanvas c)
    {
        var rect = UiKit.Body(440, 144);
        const float radius = 40, lip = 10;
        var body = new SKRect(rect.Left, rect.Top, rect.Right, rect.Bottom - lip);
        using (var veil = Art.Fill(UiKit.Alpha(SKColors.White, 0.16f))) c.DrawRoundRect(body, radius, radius, veil);
        using (var gloss = Art.Gradient(UiKit.Alpha(SKColors.White, 0.55f), UiKit.Alpha(SKColors.White, 0.06f), body.Top, body.MidY))
        {
            var g = new SKRect(body.Left + 7, body.Top + 5, body.Right - 7, body.MidY);
            c.DrawRoundRect(g, radius - 5, radius - 5, gloss);
        }
        c.Save();
        c.ClipRoundRect(new SKRoundRect(rect, radius, radius), antialias: true);
        using (var shade = Art.Fill(UiKit.Alpha(SKColors.Black, 0.28f))) c.DrawRect(new SKRect(rect.Left, body.Bottom - 6, rect.Right, rect.Bottom), shade);
        c.Restore();
        using (var rim = Art.Stroke(UiKit.Alpha(SKColors.White, 0.5f), 2.5f)) c.DrawRoundRect(UiKit.Inset(body, 5), radius - 5, radius - 5, rim);
        using var outline = Art.Stroke(UiKit.Alpha(SKColors.Black, 0.45f), 3f);
        c.DrawRoundRect(UiKit.Inset(rect, 1.5f), radius - 1.5f, radius - 1.5f, outline);
    }

    /// <summary>The tintable push button: greys only, body, lip and outline; its light comes from the shine layer.</summary>
    private static void TintableButton(SKCanvas c)
    {
        var rect = UiKit.Body(440, 144);
        const float radius = 40, lip = 10;
        UiKit.DropShadow(c, rect, radius, 6f, 3f, 5f, 0.3f);
        var body = new SKRect(rect.Left, rect.Top, rect.Right, rect.Bottom - lip);
        using (var lipPaint = Art.Fill(new SKColor(0x9A, 0x9A, 0x9A))) c.DrawRoundRect(rect, radius, radius, lipPaint);
        using (var fill = Art.Gradient(new SKColor(0xFF, 0xFF, 0xFF), new SKColor(0xDC, 0xDC, 0xDC), body.Top, body.Bottom))
            c.DrawRoundRect(body, radius, radius, fill);
        using var outline = Art.Stroke(new SKColor(0x80, 0x80, 0x80), 3f);
        c.DrawRoundRect(UiKit.Inset(rect, 1.5f), radius - 1.5f, radius - 1.5f, outline);
    }
}
