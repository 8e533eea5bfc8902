using SkiaSharp;

namespace Haulvane.Content;

/// <summary>
/// The run's dashboard: pedals, the four condition bars, the engine-brake and cruise lamps, the GPS strip with
/// its truck marker, the freight property icons, the speed and bonus panels and the pause button.
/// </summary>
public sealed partial class DashboardFamily : ISpriteFamily
{
    public static readonly string[] Names =
    [
        "Dash_Console", "Dash_AcceleratorPedal", "Dash_BrakePedal",
        "Dash_Bar_Frame", "Dash_Bar_Fill", "Dash_Bar_Fill_Fine", "Dash_Bar_Fill_Low", "Dash_Bar_Icon_Air", "Dash_Bar_Icon_Brakes", "Dash_Bar_Icon_Truck", "Dash_Bar_Icon_Freight",
        "Dash_Lamp_Retarder_On", "Dash_Lamp_Retarder_Off", "Dash_Lamp_Cruise_On", "Dash_Lamp_Cruise_Off",
        "Dash_GpsStrip", "Dash_GpsTruck",
        "Dash_Icon_Fragile", "Dash_Icon_Heavy", "Dash_Icon_Hazardous", "Dash_Icon_Valuable",
        "Dash_SpeedPanel", "Dash_BonusPanel", "Dash_Pause", "Dash_FreightPlate",
    ];

    /// <summary>Painted in neutral greys and white: the run tints them (pedals when pressed, fills by value, icons black).</summary>
    public static readonly string[] TintableNames =
    [
        "Dash_AcceleratorPedal", "Dash_BrakePedal", "Dash_Bar_Fill",
        "Dash_Icon_Fragile", "Dash_Icon_Heavy", "Dash_Icon_Hazardous", "Dash_Icon_Valuable",
    ];

    /// <summary>
    /// A subset of Names, repeated as literals, so a rename in Names and Recipes has to be carried
    /// over here as well.
    /// </summary>
    public static readonly string[] RoundedNames =
    [
        "Dash_Bar_Frame", "Dash_Lamp_Retarder_On", "Dash_Lamp_Retarder_Off", "Dash_Lamp_Cruise_On",
        "Dash_Lamp_Cruise_Off", "Dash_GpsStrip", "Dash_SpeedPanel", "Dash_BonusPanel", "Dash_Pause", "Dash_FreightPlate",
    ];

    /// <summary>
    /// Width of the bar fill in design pixels. The fill is stretched from its centre: empty at local x −1.153
    /// with scale 0, full at x 0 with scale 0.9. Its left end stays put only if 0.45 × width = 115.3 px.
    /// </summary>
    public const int BarFillWidth = 256;
    /// <summary>
    /// BarFrame derives its channel from this height: 30 plus 2 px above and below gives a channel
    /// 34 px tall.
    /// </summary>
    public const int BarFillHeight = 30;
    /// <summary>Inner channel of the bar frame: the full fill spans ±115.3 px around the frame's centre.</summary>
    public const float BarChannelHalfWidth = 115.3f;

    /// <summary>The GPS marker crosses ±4.35 units around the strip's centre; the strip's end marks sit there.</summary>
    public const float GpsHalfRange = 435f;

    /// <summary>
    /// Base tone shared by the console band and the HUD panels; they lighten or darken it, so
    /// changing it shifts both together.
    /// </summary>
    internal static readonly SKColor ConsoleSlate = new(0x2E, 0x34, 0x40);
    /// <summary>
    /// Passed to both states of the retarder lamp; the unlit one blends it with grey instead of
    /// using a second constant.
    /// </summary>
    private static readonly SKColor Amber = new(0xFF, 0xA8, 0x1E);
    private static readonly SKColor Lime = new(0x5C, 0xD6, 0x4A);

    public IEnumerable<SpriteRecipe> Recipes()
    {
        yield return new SpriteRecipe("Dash_Console", 2048, 172, ConsoleBand) { PivotY = 0f };
        yield return new SpriteRecipe("Dash_AcceleratorPedal", 172, 262, AcceleratorPedal);
        yield return new SpriteRecipe("Dash_BrakePedal", 252, 212, BrakePedal);

        yield return new SpriteRecipe("Dash_Bar_Frame", 300, 58, BarFrame) { Points = [("Fill", new LayoutPoint(150, 58 - 27))] };
        yield return new SpriteRecipe("Dash_Bar_Fill", BarFillWidth, BarFillHeight, c => FrameFamily.BarFill(c, BarFillWidth, BarFillHeight));
        // The run tints its fills near-white when fine and red when low; these skins carry the colour under that
        // tint, so a level reads at a glance: aqua while fine, a hot red-orange once below half.
        yield return new SpriteRecipe("Dash_Bar_Fill_Fine", BarFillWidth, BarFillHeight, c => ColouredBarFill(c, new SKColor(0x5E, 0xF2, 0xE4), new SKColor(0x12, 0x9C, 0x9A)));
        yield return new SpriteRecipe("Dash_Bar_Fill_Low", BarFillWidth, BarFillHeight, c => ColouredBarFill(c, new SKColor(0xFF, 0xF0, 0xB8), new SKColor(0xFF, 0xB0, 0x60)));
        yield return BarIcon("Dash_Bar_Icon_Air", Art.UiBlue, Glyphs.Air);
        yield return BarIcon("Dash_Bar_Icon_Brakes", Art.UiRed, Glyphs.Brakes);
        yield return BarIcon("Dash_Bar_Icon_Truck", Art.UiOrange, Glyphs.Truck);
        yield return BarIcon("Dash_Bar_Icon_Freight", Art.UiGreen, Glyphs.Box);

        yield return Lamp("Dash_Lamp_Retarder_On", Amber, true, Glyphs.Retarder);
        yield return Lamp("Dash_Lamp_Retarder_Off", Amber, false, Glyphs.Retarder);
        yield return Lamp("Dash_Lamp_Cruise_On", Lime, true, Glyphs.Cruise);
        yield return Lamp("Dash_Lamp_Cruise_Off", Lime, false, Glyphs.Cruise);

        yield return new SpriteRecipe("Dash_GpsStrip", 980, 72, GpsStrip) { Points = [("Route", new LayoutPoint(490, 72 - 40))] };
        yield return new SpriteRecipe("Dash_GpsTruck", 76, 84, GpsTruck) { PivotY = 0f };

        yield return PropertyIcon("Dash_Icon_Fragile", Glyphs.Fragile);
        yield return PropertyIcon("Dash_Icon_Heavy", Glyphs.Heavy);
        yield return PropertyIcon("Dash_Icon_Hazardous", Glyphs.Hazardous);
        yield return PropertyIcon("Dash_Icon_Valuable", Glyphs.Valuable);

        yield return new SpriteRecipe("Dash_SpeedPanel", 340, 124, c => HudPanel(c, 340, 124, Glyphs.Gauge, Art.UiBlue)) { Points = HudPanelPoints(340, 124) };
        yield return new SpriteRecipe("Dash_BonusPanel", 340, 124, c => HudPanel(c, 340, 124, Glyphs.Star, Art.UiOrange)) { Points = HudPanelPoints(340, 124) };
        yield return new SpriteRecipe("Dash_Pause", 124, 124, UiKit.IconButton(124, Art.UiBlue, Glyphs.Pause));
        yield return new SpriteRecipe("Dash_FreightPlate", FreightPlateWidth, 108, FreightPlate) { Points = FreightPlateSlots() };
    }

    /// <summary>The band along the bottom of the screen that the bars, lamps and GPS strip sit on.</summary>
    private static void ConsoleBand(SKCanvas c)
    {
        const int w = 2048, h = 172;
        // The body starts at y 14, which leaves a strip above it for the shadow the band casts
        // upwards.
        var body = new SKRect(0, 14, w, h);
        // Fades from clear at y 0 to 30 % black at y 16. It runs 2 px under the band's top edge so
        // no gap shows between shadow and band.
        using (var sh = Art.Gradient(UiKit.Alpha(SKColors.Black, 0f), UiKit.Alpha(SKColors.Black, 0.3f), 0, 16)) c.DrawRect(0, 0, w, 16, sh);
        using var shape = new SKPath();
        // The shape extends 40 px below the canvas, as far as its corner radius, so the lower
        // corners fall out of sight and only the upper two look rounded.
        shape.AddRoundRect(new SKRoundRect(new SKRect(0, 14, w, h + 40), 40, 40));
        c.Save();
        // The fill and lip below are plain rectangles; this clip is what gives them the rounded
        // upper corners.
        c.ClipPath(shape, antialias: true);
        using (var fill = Art.Gradient(Art.Lighten(ConsoleSlate, 0.12f), Art.Darken(ConsoleSlate, 0.25f), body.Top, body.Bottom)) c.DrawRect(body, fill);
        using (var lip = Art.Fill(UiKit.Alpha(SKColors.White, 0.18f))) c.DrawRect(0, 14, w, 4, lip);
        // Stitched seam under the lip, a soft touch on an otherwise plain band.
        using (var seam = Art.Stroke(UiKit.Alpha(SKColors.White, 0.12f), 2f))
        {
            // Dashes of 10 px with 8 px gaps. The seam starts and ends 40 px in, where the rounded
            // corners are over.
            seam.PathEffect = SKPathEffect.CreateDash([10, 8], 0);
            c.DrawLine(40, 30, w - 40, 30, seam);
        }
        // The clip has to go before the outline is stroked, otherwise the outer half of its 3 px
        // width would be cut away.
        c.Restore();
        using var edge = Art.Stroke(Art.Darken(ConsoleSlate, 0.5f), 3f);
        c.DrawPath(shape, edge);
    }

    /// <summary>
    /// Gives both pedals the same shadow settings. Each painter calls it first, since whatever is
    /// drawn later must cover it.
    /// </summary>
    private static void PedalShadow(SKCanvas c, SKRect r, float radius)
        => UiKit.DropShadow(c, r, radius, 7, 4, 6, 0.35f);

    /// <summary>
    /// Red, green and blue are equal, here and in the rubber, so a runtime tint sets the hue
    /// without an existing cast mixing in.
    /// </summary>
    private static readonly SKColor PedalMetal = new(0xD8, 0xD8, 0xD8);
    private static readonly SKColor PedalRubber = new(0x4A, 0x4A, 0x4A);

    /// <summary>
    /// Paints back to front: shadow, plate, rubber pad, ribs, then the hinge. The plate ends at y
    /// 236 and the hinge at 252, inside the 262 px canvas.
    /// </summary>
    private static void AcceleratorPedal(SKCanvas c)
    {
        var plate = new SKRect(14, 10, 152, 236);
        PedalShadow(c, plate, 30);
        PedalPlate(c, plate, 30);
        // Rubber ribs along the plate.
        var pad = new SKRect(plate.Left + 20, plate.Top + 22, plate.Right - 20, plate.Bottom - 36);
        using (var rubber = Art.Gradient(Art.Lighten(PedalRubber, 0.08f), Art.Darken(PedalRubber, 0.2f), pad.Top, pad.Bottom))
            c.DrawRoundRect(pad, 16, 16, rubber);
        // The pad spans y 32 to 200, so ribs start at 46, 68, 90 and so on up to 178. The next
        // would start at 200, past the limit of 190, so seven are drawn.
        using (var rib = Art.Fill(Art.Lighten(PedalRubber, 0.25f)))
            for (float y = pad.Top + 14; y < pad.Bottom - 10; y += 22)
                c.DrawRoundRect(new SKRect(pad.Left + 12, y, pad.Right - 12, y + 8), 4, 4, rib);
        // Hinge at the foot of the pedal.
        var hinge = new SKRect(plate.Left + 26, plate.Bottom - 22, plate.Right - 26, plate.Bottom + 16);
        // The hinge runs from y 214 to 252 and crosses the plate's lower edge at 236, so it is
        // drawn after the plate to sit on top of it.
        using (var h = Art.Gradient(new SKColor(0x9A, 0x9A, 0x9A), new SKColor(0x5E, 0x5E, 0x5E), hinge.Top, hinge.Bottom))
            c.DrawRoundRect(hinge, 12, 12, h);
        using var he = Art.Stroke(new SKColor(0x3A, 0x3A, 0x3A), 3f);
        c.DrawRoundRect(hinge, 12, 12, he);
    }

    private static void BrakePedal(SKCanvas c)
    {
        // The plate leaves room on the 252 × 212 canvas for the shadow and, below y 168, for the
        // arm.
        var plate = new SKRect(14, 12, 232, 168);
        PedalShadow(c, plate, 34);
        // The arm the pedal hangs on, behind the plate.
        var arm = new SKRect(plate.MidX - 22, plate.Bottom - 30, plate.MidX + 22, 198);
        // The arm spans y 138 to 198. The plate drawn afterwards hides its top 30 px, so the arm
        // appears to come from behind.
        using (var a = Art.Gradient(new SKColor(0x9A, 0x9A, 0x9A), new SKColor(0x5E, 0x5E, 0x5E), arm.Top, arm.Bottom)) c.DrawRoundRect(arm, 10, 10, a);
        using (var ae = Art.Stroke(new SKColor(0x3A, 0x3A, 0x3A), 3f)) c.DrawRoundRect(arm, 10, 10, ae);
        PedalPlate(c, plate, 34);
        var pad = new SKRect(plate.Left + 20, plate.Top + 20, plate.Right - 20, plate.Bottom - 26);
        using (var rubber = Art.Gradient(Art.Lighten(PedalRubber, 0.08f), Art.Darken(PedalRubber, 0.2f), pad.Top, pad.Bottom))
            c.DrawRoundRect(pad, 20, 20, rubber);
        // Studs in a diamond grid: a brake pad reads different from the ribbed accelerator at a glance.
        using var stud = Art.Fill(Art.Lighten(PedalRubber, 0.28f));
        // Rows sit at y 48, 70, 92 and 114, and odd rows shift right by 12 px, about half the 25
        // px column step, which makes the diamond pattern.
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 7; col++)
            {
                float x = pad.Left + 22 + col * 25 + (row % 2) * 12, y = pad.Top + 16 + row * 22;
                // Drops studs too close to the pad's right side, which is at 212. In even rows
                // column 6 would be at x 206 and in odd rows at 218, both past the limit of 198,
                // so each row keeps six studs.
                if (x < pad.Right - 14) c.DrawCircle(x, y, 6, stud);
            }
    }

    /// <summary>
    /// Shared metal plate of both pedals. The outline goes last so it covers the edges of the fill
    /// and highlight.
    /// </summary>
    private static void PedalPlate(SKCanvas c, SKRect plate, float radius)
    {
        using (var fill = Art.Gradient(Art.Lighten(PedalMetal, 0.5f), Art.Darken(PedalMetal, 0.22f), plate.Top, plate.Bottom))
            c.DrawRoundRect(plate, radius, radius, fill);
        // The highlight is inset by 6 px and its radius reduced by the same 6, which keeps its
        // corners parallel to the plate's.
        Art.Highlight(c, UiKit.Inset(plate, 6), radius - 6, 0.45f);
        using var edge = Art.Stroke(new SKColor(0x44, 0x44, 0x44), Art.OutlineWidth);
        c.DrawRoundRect(plate, radius, radius, edge);
    }

    private static void BarFrame(SKCanvas c)
    {
        // This centre must match the Fill point given in Recipes, or the fill will not line up
        // with the channel.
        const float cx = 150, cy = 27;
        // Spans x 18.7 to 281.3 and y 4 to 50. The radius of 23 is half the 46 px height, so the
        // ends are full half circles.
        var outer = new SKRect(cx - BarChannelHalfWidth - 16, cy - 23, cx + BarChannelHalfWidth + 16, cy + 23);
        UiKit.DropShadow(c, outer, 23, 3, 2, 3, 0.35f);
        using (var rim = Art.Gradient(new SKColor(0x6A, 0x74, 0x86), new SKColor(0x3A, 0x42, 0x50), outer.Top, outer.Bottom))
            c.DrawRoundRect(outer, 23, 23, rim);
        // Two pixels larger than the full fill on each side: x 32.7 to 267.3, y 10 to 44.
        var channel = new SKRect(cx - BarChannelHalfWidth - 2, cy - BarFillHeight / 2f - 2, cx + BarChannelHalfWidth + 2, cy + BarFillHeight / 2f + 2);
        // This overload of Inset paints a recess; the two-argument one used elsewhere yields a
        // smaller rectangle.
        UiKit.Inset(c, channel, 8, new SKColor(0x1C, 0x20, 0x28));
        // Quarter ticks over the channel help read the level at a glance.
        using var tick = Art.Stroke(UiKit.Alpha(SKColors.White, 0.25f), 2f);
        for (int i = 1; i < 4; i++)
        {
            float x = channel.Left + channel.Width * i / 4f;
            // The ticks sit at x 91.35, 150 and 208.65 and run from y 7 to 9, on the rim above the
            // channel, so the fill does not cover them.
            c.DrawLine(x, outer.Top + 3, x, channel.Top - 1, tick);
        }
        using var edge = Art.Stroke(new SKColor(0x22, 0x26, 0x30), 2.5f);
        c.DrawRoundRect(outer, 23, 23, edge);
    }

    private static void ColouredBarFill(SKCanvas c, SKColor top, SKColor bottom)
    {
        const int w = BarFillWidth, h = BarFillHeight;
        using (var fill = Art.Gradient(top, bottom, 0, h)) c.DrawRect(0, 0, w, h, fill);
        // A glossy streak along the top and a darker lip along the bottom give the liquid-in-a-tube look.
        using (var shine = Art.Fill(UiKit.Alpha(SKColors.White, 0.55f))) c.DrawRoundRect(new SKRect(3, h * 0.12f, w - 3, h * 0.34f), 4, 4, shine);
        using var low = Art.Fill(UiKit.Alpha(Art.Darken(bottom, 0.35f), 0.7f));
        c.DrawRect(0, h - h * 0.16f, w, h * 0.16f, low);
    }

    private static SpriteRecipe BarIcon(string name, SKColor color, Action<SKCanvas, SKColor> glyph)
        => new(name, 68, 68, c =>
        {
            // The disc spans 5 to 61 on a 68 px canvas. The wider margin at right and bottom takes
            // the shadow, which is offset by 2 and 3 px.
            const float cx = 33, cy = 33, r = 28;
            using (var sh = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 80), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3) })
                c.DrawCircle(cx + 2, cy + 3, r, sh);
            using (var disc = Art.Gradient(Art.Lighten(color, 0.15f), Art.Darken(color, 0.15f), cy - r, cy + r)) c.DrawCircle(cx, cy, r, disc);
            using (var edge = Art.Stroke(Art.Darken(color, 0.5f), 2.5f)) c.DrawCircle(cx, cy, r, edge);
            UiKit.Glyph(c, cx, cy, 34, SKColors.White, glyph);
        });

    private static SpriteRecipe Lamp(string name, SKColor color, bool on, Action<SKCanvas, SKColor> glyph)
        => new(name, 128, 128, c =>
        {
            // The bezel spans 8 to 116 of 128 px, leaving the larger margin at right and bottom
            // for the offset, blurred shadow.
            const float cx = 62, cy = 62, r = 54;
            using (var sh = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 90), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5) })
                c.DrawCircle(cx + 3, cy + 5, r, sh);
            // Chrome bezel.
            using (var bezel = Art.Gradient(Art.Lighten(Art.Metal, 0.4f), Art.MetalDark, cy - r, cy + r)) c.DrawCircle(cx, cy, r, bezel);
            using (var be = Art.Stroke(Art.Darken(Art.MetalDark, 0.4f), 3f)) c.DrawCircle(cx, cy, r, be);
            // The lens radius is 54 − 9 = 45, so a 9 px ring of the bezel stays visible around it.
            float lr = r - 9;
            if (on)
            {
                // The gradient's centre is shifted up and left (11.25 and 13.5 px), so the
                // brightest spot falls on the same side as the gloss.
                using var glow = new SKPaint
                {
                    IsAntialias = true,
                    Shader = SKShader.CreateRadialGradient(new SKPoint(cx - lr * 0.25f, cy - lr * 0.3f), lr * 1.3f,
                        [Art.Lighten(color, 0.55f), color, Art.Darken(color, 0.25f)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp),
                };
                c.DrawCircle(cx, cy, lr, glow);
                // A half-transparent dark copy, slightly offset, keeps the white glyph readable on
                // the bright lens. It must be drawn before the white one.
                UiKit.Glyph(c, cx + 1.5f, cy + 2.5f, lr * 1.3f, UiKit.Alpha(Art.Darken(color, 0.6f), 0.5f), glyph);
                UiKit.Glyph(c, cx, cy, lr * 1.3f, SKColors.White, glyph);
            }
            else
            {
                using var dark = Art.Gradient(new SKColor(0x3C, 0x42, 0x4E), new SKColor(0x22, 0x26, 0x2E), cy - lr, cy + lr);
                c.DrawCircle(cx, cy, lr, dark);
                // Unlit, the glyph takes a blend of the lamp's colour and grey, so it still hints
                // at which lamp it is.
                UiKit.Glyph(c, cx, cy, lr * 1.3f, UiKit.Alpha(Art.Mix(color, new SKColor(0x70, 0x76, 0x80), 0.6f), 0.9f), glyph);
            }
            using (var inner = Art.Stroke(UiKit.Alpha(SKColors.Black, 0.45f), 3f)) c.DrawCircle(cx, cy, lr, inner);
            // Glass reflection, upper left.
            using var gloss = Art.Gradient(UiKit.Alpha(SKColors.White, on ? 0.5f : 0.22f), UiKit.Alpha(SKColors.White, 0f), cy - lr, cy);
            // The oval ends at about y 59.8, just above the lens centre at 62 where the gloss
            // gradient reaches zero, so its lower edge shows no hard line.
            c.DrawOval(new SKRect(cx - lr * 0.75f, cy - lr * 0.92f, cx + lr * 0.55f, cy - lr * 0.05f), gloss);
        });

    private static void GpsStrip(SKCanvas c)
    {
        const float cx = 490, cy = 40;
        // The track runs 30 px past the marker's range at both ends, x 25 to 955, so the end marks
        // at 55 and 925 lie inside it.
        var track = new SKRect(cx - GpsHalfRange - 30, cy - 16, cx + GpsHalfRange + 30, cy + 16);
        UiKit.DropShadow(c, track, 16, 3, 2, 3, 0.35f);
        using (var road = Art.Gradient(Art.Lighten(Art.Asphalt, 0.1f), Art.AsphaltDark, track.Top, track.Bottom)) c.DrawRoundRect(track, 16, 16, road);
        using (var edge = Art.Stroke(new SKColor(0x1E, 0x22, 0x2A), 3f)) c.DrawRoundRect(track, 16, 16, edge);
        using (var line = Art.Stroke(UiKit.Alpha(Art.MarkingWhite, 0.8f), 3f))
        {
            line.PathEffect = SKPathEffect.CreateDash([18, 14], 0);
            c.DrawLine(cx - GpsHalfRange, cy, cx + GpsHalfRange, cy, line);
        }
        // Quarter marks along the route.
        using (var mark = Art.Fill(UiKit.Alpha(SKColors.White, 0.55f)))
            for (int i = 1; i < 4; i++) c.DrawCircle(cx - GpsHalfRange + 2 * GpsHalfRange * i / 4f, cy, 4.5f, mark);
        // Start: a green dot; finish: the warehouse's chequered flag.
        using (var start = Art.Fill(Art.UiGreen)) c.DrawCircle(cx - GpsHalfRange, cy, 11, start);
        using (var se = Art.Stroke(SKColors.White, 3f)) c.DrawCircle(cx - GpsHalfRange, cy, 11, se);
        // With radius 20 against the track's half height of 16, the finish disc stands 4 px proud
        // of the strip above and below.
        using (var fin = Art.Fill(SKColors.White)) c.DrawCircle(cx + GpsHalfRange, cy, 20, fin);
        using (var fe = Art.Stroke(Art.Outline, 2.5f)) c.DrawCircle(cx + GpsHalfRange, cy, 20, fe);
        UiKit.Glyph(c, cx + GpsHalfRange + 1, cy, 28, Art.UiText, Glyphs.FinishFlag);
    }

    /// <summary>The marker that travels the GPS strip: a truck badge whose point touches the strip (pivot at the point).</summary>
    private static void GpsTruck(SKCanvas c)
    {
        const float cx = 37, top = 6, size = 58;
        using var shape = new SKPath();
        shape.AddRoundRect(new SKRoundRect(new SKRect(cx - size / 2, top, cx + size / 2, top + size), 16, 16));
        // The pointer's tip is at y 82, 2 px above the bottom edge, where the recipe's PivotY 0
        // puts the pivot.
        shape.MoveTo(cx - 10, top + size - 2); shape.LineTo(cx, 82); shape.LineTo(cx + 10, top + size - 2); shape.Close();
        using (var sh = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 90), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3) })
        {
            // The shift applies to the shadow alone. Without the restore, the fill, edge and glyph
            // would move with it.
            c.Save(); c.Translate(2, 3); c.DrawPath(shape, sh); c.Restore();
        }
        using (var fill = Art.Gradient(Art.Lighten(Art.UiOrange, 0.15f), Art.Darken(Art.UiOrange, 0.12f), top, top + size)) c.DrawPath(shape, fill);
        using (var edge = Art.Stroke(Art.Darken(Art.UiOrange, 0.5f), 2.5f)) c.DrawPath(shape, edge);
        UiKit.Glyph(c, cx, top + size / 2, 44, SKColors.White, Glyphs.Truck);
    }

    /// <summary>Freight property glyphs, white: the run tints the present ones black at 60 % and leaves the others faint.</summary>
    private static SpriteRecipe PropertyIcon(string name, Action<SKCanvas, SKColor> glyph)
        => new(name, 96, 96, c => UiKit.Glyph(c, 48, 48, 88, SKColors.White, glyph));

    /// <summary>
    /// Four slots of 80 px take 320 of the 360 px, which leaves 20 px at each end.
    /// </summary>
    private const int FreightPlateWidth = 360, FreightSlot = 80;

    /// <summary>The four icon places of the freight plate, in the order fragile, heavy, hazardous, valuable.</summary>
    private static (string, LayoutPoint)[] FreightPlateSlots()
    {
        // Centres come out at x 60, 140, 220 and 300, symmetric about 180. Consumers find them as
        // Slot0 to Slot3, so the order carries the meaning.
        var slots = new (string, LayoutPoint)[4];
        for (int i = 0; i < 4; i++) slots[i] = ($"Slot{i}", new LayoutPoint(FreightPlateWidth / 2f + (i - 1.5f) * FreightSlot, 56));
        return slots;
    }

    /// <summary>A light enamel plate the freight's property glyphs are printed on: black when present, faint when not.</summary>
    private static void FreightPlate(SKCanvas c)
    {
        var body = new SKRect(6, 6, FreightPlateWidth - 12, 94);
        float r = body.Height / 2f;
        UiKit.DropShadow(c, body, r, 6, 3, 5, 0.3f);
        using (var fill = Art.Gradient(new SKColor(0xFB, 0xF6, 0xEA), new SKColor(0xE6, 0xDC, 0xC6), body.Top, body.Bottom))
            c.DrawRoundRect(body, r, r, fill);
        using (var rim = Art.Stroke(UiKit.Alpha(SKColors.White, 0.7f), 2f)) c.DrawRoundRect(UiKit.Inset(body, 4), r - 4, r - 4, rim);
        using (var edge = Art.Stroke(new SKColor(0x9A, 0x8A, 0x6A), 3f)) c.DrawRoundRect(body, r, r, edge);
        // Thin dividers between the four places.
        using var divider = Art.Stroke(UiKit.Alpha(new SKColor(0x9A, 0x8A, 0x6A), 0.35f), 2f);
        for (int i = 1; i < 4; i++)
        {
            // Gives x 100, 180 and 260, halfway between neighbouring slot centres.
            float x = FreightPlateWidth / 2f + (i - 2) * FreightSlot;
            c.DrawLine(x, body.Top + 16, x, body.Bottom - 16, divider);
        }
    }

    /// <summary>
    /// The one source of the panel's outline for both the painter and the layout point. The last
    /// two SKRect arguments are right and bottom edges, not sizes: a 340 × 124 panel has its body
    /// from 6, 6 to 328, 110.
    /// </summary>
    private static SKRect HudPanelBody(int w, int h) => new(6, 6, w - 12, h - 14);

    /// <summary>The middle of the panel's free part, right of its badge, where the number goes.</summary>
    private static (string, LayoutPoint)[] HudPanelPoints(int w, int h)
    {
        var body = HudPanelBody(w, h);
        // The badge takes a square as wide as the body is high, so the free part runs from 6 + 104
        // = 110 to 328 and its middle is x 219. Subtracting MidY turns 58 from the top into 66
        // from the bottom.
        return [("Value", new LayoutPoint((body.Left + body.Height + body.Right) / 2f, h - body.MidY))];
    }

    private static void HudPanel(SKCanvas c, int w, int h, Action<SKCanvas, SKColor> glyph, SKColor accent)
    {
        var body = HudPanelBody(w, h);
        float r = body.Height / 2f;
        UiKit.DropShadow(c, body, r, 6, 3, 5, 0.35f);
        // At 0.92 opacity a little of the scene shows through the panel.
        using (var fill = Art.Gradient(UiKit.Alpha(Art.Lighten(ConsoleSlate, 0.1f), 0.92f), UiKit.Alpha(Art.Darken(ConsoleSlate, 0.2f), 0.92f), body.Top, body.Bottom))
            c.DrawRoundRect(body, r, r, fill);
        using (var rim = Art.Stroke(UiKit.Alpha(SKColors.White, 0.22f), 2f)) c.DrawRoundRect(UiKit.Inset(body, 4), r - 4, r - 4, rim);
        using (var edge = Art.Stroke(Art.Darken(ConsoleSlate, 0.5f), 3f)) c.DrawRoundRect(body, r, r, edge);
        // Accent badge on the left; the number label takes the rest.
        float bx = body.Left + r, by = body.MidY, br = r - 12;
        // The badge radius is 52 − 12 = 40, centred in the rounded left end, so an even 12 px
        // border surrounds it there.
        using (var disc = Art.Gradient(Art.Lighten(accent, 0.15f), Art.Darken(accent, 0.15f), by - br, by + br)) c.DrawCircle(bx, by, br, disc);
        using (var de = Art.Stroke(Art.Darken(accent, 0.5f), 2.5f)) c.DrawCircle(bx, by, br, de);
        UiKit.Glyph(c, bx, by, br * 1.3f, SKColors.White, glyph);
    }
}
