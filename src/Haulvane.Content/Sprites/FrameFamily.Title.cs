using SkiaSharp;

namespace Haulvane.Content;

public sealed partial class FrameFamily
{
    /// <summary>Width and height of the wordmark, in design pixels.</summary>
    public const int WordmarkWidth = 1720, WordmarkHeight = 470;

    /// <summary>The title screen is painted for the tallest view (4:3), its 16:9 middle holding the road.</summary>
    public const int TitleWidth = 2048, TitleHeight = 1536;

    /// <summary>
    /// The lane of the title screen's road a rig drives in: the landscape band sits in the middle 16:9 of the
    /// tall picture and its near lane is at 93 % of the band (pixels from the left and bottom edge).
    /// </summary>
    internal static readonly LayoutPoint TitleRoad = new(TitleWidth / 2f, TitleHeight - ((TitleHeight - 1152) / 2f + 1152 * 0.93f));

    /// <summary>
    /// The game's name as the load of a truck: heavy gold letters with a dark rim and depth, strapped on a
    /// flatbed whose red cab-over tractor pulls it to the right. Lit from the upper left like everything else.
    /// </summary>
    private static void Wordmark(SKCanvas c)
    {
        const float baseline = 318, deckTop = 326, deckBottom = 360, wheelY = 396, wheelR = 46;
        using var typeface = SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyleWeight.Bold, SKFontStyleWidth.Condensed, SKFontStyleSlant.Upright)
                             ?? SKTypeface.Default;
        const string name = "HAULVANE";
        const float left = 70, cabGap = 34, cabLength = 330, lettersWidth = WordmarkWidth - left - cabGap - cabLength - 20;
        // The letters fill the load bed whatever the face's own width (a condensed cut if the system has one).
        using var font = new SKFont(typeface, 312) { Edging = SKFontEdging.Antialias, Subpixel = true };
        font.Size = 312 * lettersWidth / font.MeasureText(name);
        float cabLeft = left + lettersWidth + cabGap;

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
        // Letters sit on the deck whatever their size came to.
        var raw = letters.TightBounds;
        letters.Transform(SKMatrix.CreateTranslation(0, baseline - raw.Bottom));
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
        float x1 = x0 + 300, bottom = wheelY + 6;
        var red = Art.UiRed;
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, StrokeJoin = SKStrokeJoin.Round, Color = Art.Outline };
        using var thin = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, StrokeJoin = SKStrokeJoin.Round, Color = Art.Outline };
        // Exhaust stack behind the cab, its chassis rail and the fifth wheel under the load's nose.
        var stack = new SKRect(x0 + 8, top - 40, x0 + 28, bottom - 70);
        using (var chrome = Art.Gradient(Art.Lighten(Art.Metal, 0.4f), Art.MetalDark, stack.Left, stack.Right)) c.DrawRoundRect(stack, 9, 9, chrome);
        c.DrawRoundRect(stack, 9, 9, thin);
        using (var rail = Art.Fill(Art.Darken(Art.MetalDark, 0.35f))) c.DrawRect(new SKRect(x0 - 20, bottom - 58, x1 - 20, bottom - 34), rail);

        using var body = new SKPath();
        body.MoveTo(x0 + 36, bottom - 40);
        body.LineTo(x0 + 36, top + 36);
        body.QuadTo(x0 + 38, top, x0 + 84, top);
        body.LineTo(x1 - 76, top);
        body.QuadTo(x1 - 22, top + 2, x1 - 12, top + 64);
        body.LineTo(x1, bottom - 70);
        body.LineTo(x1, bottom - 40);
        body.Close();
        using (var sh = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 60), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) })
        {
            c.Save();
            c.Translate(5, 8);
            c.DrawPath(body, sh);
            c.Restore();
        }
        using (var paint = Art.Gradient(Art.Lighten(red, 0.22f), Art.Darken(red, 0.14f), top, bottom)) c.DrawPath(body, paint);
        c.Save();
        c.ClipPath(body, antialias: true);
        using (var gloss = Art.Gradient(UiKit.Alpha(SKColors.White, 0.5f), UiKit.Alpha(SKColors.White, 0f), top, top + 80))
            c.DrawRect(new SKRect(x0, top, x1, top + 80), gloss);
        using (var stripe = Art.Fill(UiKit.Alpha(SKColors.White, 0.92f))) c.DrawRect(new SKRect(x0, bottom - 122, x1, bottom - 108), stripe);
        using (var stripe2 = Art.Fill(UiKit.Alpha(Art.UiYellow, 0.95f))) c.DrawRect(new SKRect(x0, bottom - 108, x1, bottom - 101), stripe2);
        c.Restore();
        c.DrawPath(body, edge);

        // Windscreen under a sun visor, a side window, the door and its handle, a mirror, marker lights.
        using var screen = new SKPath();
        screen.MoveTo(x1 - 118, top + 30);
        screen.LineTo(x1 - 64, top + 30);
        screen.QuadTo(x1 - 34, top + 34, x1 - 27, top + 80);
        screen.LineTo(x1 - 22, top + 126);
        screen.LineTo(x1 - 118, top + 126);
        screen.Close();
        using (var glass = Art.Gradient(Art.Lighten(Art.Glass, 0.35f), Art.GlassDark, top + 30, top + 126)) c.DrawPath(screen, glass);
        using (var glint = Art.Stroke(UiKit.Alpha(SKColors.White, 0.75f), 7)) c.DrawLine(x1 - 98, top + 112, x1 - 66, top + 44, glint);
        c.DrawPath(screen, thin);
        var visor = new SKRect(x1 - 124, top + 16, x1 - 40, top + 30);
        using (var visorPaint = Art.Fill(Art.Darken(red, 0.35f))) c.DrawRoundRect(visor, 6, 6, visorPaint);
        c.DrawRoundRect(visor, 6, 6, thin);
        var side = new SKRect(x0 + 64, top + 30, x1 - 138, top + 112);
        using (var sideGlass = Art.Gradient(Art.Lighten(Art.Glass, 0.2f), Art.GlassDark, side.Top, side.Bottom)) c.DrawRoundRect(side, 12, 12, sideGlass);
        c.DrawRoundRect(side, 12, 12, thin);
        c.DrawLine(x1 - 128, top + 28, x1 - 128, bottom - 48, thin);
        using (var handle = Art.Fill(Art.Darken(Art.MetalDark, 0.2f))) c.DrawRoundRect(new SKRect(x1 - 162, top + 140, x1 - 138, top + 148), 3, 3, handle);
        var mirror = new SKRect(x1 + 4, top + 44, x1 + 18, top + 96);
        using (var arm = Art.Stroke(Art.Outline, 5)) c.DrawLine(x1 - 14, top + 70, x1 + 8, top + 70, arm);
        using (var mirrorPaint = Art.Fill(Art.Darken(Art.MetalDark, 0.1f))) c.DrawRoundRect(mirror, 5, 5, mirrorPaint);
        c.DrawRoundRect(mirror, 5, 5, thin);
        using (var marker = Art.Fill(Art.UiOrange))
            for (int i = 0; i < 3; i++) c.DrawCircle(x0 + 130 + i * 34, top - 5, 7, marker);

        // Grille and bumper at the front, headlight at its corner.
        var grille = new SKRect(x1 - 58, bottom - 94, x1 - 6, bottom - 46);
        using (var grillePaint = Art.Fill(Art.Darken(Art.MetalDark, 0.3f))) c.DrawRoundRect(grille, 6, 6, grillePaint);
        using (var bars = Art.Stroke(UiKit.Alpha(Art.Metal, 0.9f), 3))
            for (float y = grille.Top + 10; y < grille.Bottom - 4; y += 10) c.DrawLine(grille.Left + 6, y, grille.Right - 6, y, bars);
        c.DrawRoundRect(grille, 6, 6, thin);
        var bumper = new SKRect(x1 - 76, bottom - 44, x1 + 10, bottom - 16);
        using (var chrome = Art.Gradient(Art.Lighten(Art.Metal, 0.35f), Art.MetalDark, bumper.Top, bumper.Bottom)) c.DrawRoundRect(bumper, 8, 8, chrome);
        c.DrawRoundRect(bumper, 8, 8, thin);
        var lamp = new SKRect(x1 - 30, bottom - 122, x1 - 4, bottom - 100);
        using (var light = Art.Fill(new SKColor(0xFF, 0xF2, 0xB0))) c.DrawRoundRect(lamp, 6, 6, light);
        c.DrawRoundRect(lamp, 6, 6, thin);

        // Mudguards and the two axles, the front one well back from the bumper.
        float rear = x0 + 78, front = x1 - 100;
        using (var guard = Art.Fill(Art.Darken(Art.Tyre, 0.05f)))
        {
            c.DrawArc(new SKRect(rear - wheelR - 12, wheelY - wheelR - 12, rear + wheelR + 12, wheelY + wheelR + 12), 180, 180, true, guard);
            c.DrawArc(new SKRect(front - wheelR - 12, wheelY - wheelR - 12, front + wheelR + 12, wheelY + wheelR + 12), 180, 180, true, guard);
        }
        Wheel(c, rear, wheelY, wheelR);
        Wheel(c, front, wheelY, wheelR);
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
