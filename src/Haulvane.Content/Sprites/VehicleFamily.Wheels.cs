/*
 * Paints the sprites that are drawn apart from the vehicle bodies: the two wheels, the crash burst
 * and the exhaust puff. Recipes() passes the painters to its sprite recipes, giving the wheel
 * painters a centre and half the wheel diameter. Both wheels start with PaintTyre and then cover
 * its middle with their own rim, shaded by RimPaint. The burst and the puff use fixed pixel
 * positions instead, so they only fit their 300 by 220 and 64 by 52 canvases. Depth comes from
 * paint order alone, so moving a draw call changes what covers what.
 */
using SkiaSharp;

namespace Haulvane.Content;

public sealed partial class VehicleFamily
{
    // The rim stays light grey: the scene reddens the whole wheel with brake heat by tinting it.
    private static readonly SKColor RimGrey = new(0xDE, 0xE1, 0xE6);

    /// <summary>
    /// Paints a full disc rather than a ring, so it has to run before the rim is drawn. Sizes are
    /// mostly fractions of r, but the edge strokes and corner radii have fixed parts in pixels and
    /// do not shrink with the wheel.
    /// </summary>
    private static void PaintTyre(SKCanvas c, float cx, float cy, float r, int treadBlocks)
    {
        // The light centre sits about 0.35 r from the wheel centre, so the far lower right lies
        // 1.35 r away, beyond the 1.25 r gradient. Clamping fills that part with the darkest
        // colour.
        using (var tyre = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx - r * 0.25f, cy - r * 0.25f), r * 1.25f,
                [Art.Lighten(Art.Tyre, 0.16f), Art.Tyre, Art.Darken(Art.Tyre, 0.3f)], [0.5f, 0.8f, 1f], SKShaderTileMode.Clamp),
        })
            c.DrawCircle(cx, cy, r, tyre);

        // Tread blocks on the rim of the tyre: what the eye follows when the wheel turns.
        using var notch = Art.Fill(Art.Darken(Art.Tyre, 0.45f));
        // Each block takes 45% of its share of the circumference, and the rest is gap. With r = 45
        // and 18 blocks the share is 15.7 pixels and the block 7.1 wide.
        float bw = MathF.PI * 2 * r / treadBlocks * 0.45f;
        for (int i = 0; i < treadBlocks; i++)
        {
            c.Save();
            // The block is always drawn at twelve o'clock and the canvas turned under it. Save and
            // Restore stop the turns from adding up.
            c.RotateDegrees(360f / treadBlocks * i, cx, cy);
            c.DrawRoundRect(new SKRect(cx - bw / 2, cy - r, cx + bw / 2, cy - r + r * 0.09f), 1.5f, 1.5f, notch);
            c.Restore();
        }
        // Sidewall bead and a soft sheen on the upper left.
        using var bead = Art.Stroke(Art.Lighten(Art.Tyre, 0.1f), Math.Max(1.5f, r * 0.035f));
        c.DrawCircle(cx, cy, r * 0.8f, bead);
        using var sheen = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.1f, StrokeCap = SKStrokeCap.Round,
            Color = SKColors.White.WithAlpha(40),
        };
        using (var arc = new SKPath())
        {
            // Angles run clockwise from the right, so 190 to 260 degrees is the upper left
            // quarter, matching the light centre of the tyre gradient.
            arc.AddArc(new SKRect(cx - r * 0.9f, cy - r * 0.9f, cx + r * 0.9f, cy + r * 0.9f), 190, 70);
            c.DrawPath(arc, sheen);
        }
        using var edge = Art.Stroke(Art.Darken(Art.Tyre, 0.5f), 2.5f);
        // Pulled in by 1.2 so that the 2.5 wide stroke ends almost exactly at r and the tyre keeps
        // its nominal diameter.
        c.DrawCircle(cx, cy, r - 1.2f, edge);
    }

    /// <summary>
    /// Lights a round part from the upper left. The gradient ends fall about 0.99 r from the
    /// centre, so r should be close to the radius of the part being filled. A higher strength
    /// darkens only the lower right end. The truck wheel's dish runs its own gradient the other
    /// way, dark to light, which makes it look sunken. The caller disposes the paint.
    /// </summary>
    private static SKPaint RimPaint(float cx, float cy, float r, float strength = 0.22f) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(cx - r * 0.7f, cy - r * 0.7f), new SKPoint(cx + r * 0.7f, cy + r * 0.7f),
            [Art.Lighten(RimGrey, 0.6f), RimGrey, Art.Darken(RimGrey, strength)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp),
    };

    /// <summary>A steel disc wheel with hand holes and wheel nuts, so a quarter turn is easy to see.</summary>
    private static void PaintTruckWheel(SKCanvas c, float cx, float cy, float r)
    {
        PaintTyre(c, cx, cy, r, 18);
        float rim = r * 0.62f;
        using (var fill = RimPaint(cx, cy, rim)) c.DrawCircle(cx, cy, rim, fill);
        using (var edge = Art.Stroke(Art.Darken(RimGrey, 0.5f), 2f)) c.DrawCircle(cx, cy, rim, edge);
        // Recessed dish.
        using (var dish = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(cx - rim, cy - rim), new SKPoint(cx + rim, cy + rim),
                [Art.Darken(RimGrey, 0.28f), Art.Lighten(RimGrey, 0.3f)], null, SKShaderTileMode.Clamp),
        })
            c.DrawCircle(cx, cy, rim * 0.82f, dish);

        // Hand holes between dish and hub.
        using var hole = Art.Fill(Art.Darken(Art.Tyre, 0.2f));
        using var holeLip = Art.Stroke(Art.Lighten(RimGrey, 0.5f), 1.2f);
        for (int i = 0; i < 6; i++)
        {
            double a = Math.PI * 2 * i / 6 + 0.26;
            // Holes reach from 0.47 to 0.73 of the rim radius, which keeps them clear of the hub
            // at 0.42 and inside the dish at 0.82.
            float hx = cx + (float)Math.Cos(a) * rim * 0.6f, hy = cy + (float)Math.Sin(a) * rim * 0.6f;
            c.DrawOval(hx, hy, rim * 0.13f, rim * 0.13f, hole);
            // The arc from 0 to 180 degrees is the lower half of the hole, the lip that faces the
            // light.
            c.DrawArc(new SKRect(hx - rim * 0.13f, hy - rim * 0.13f, hx + rim * 0.13f, hy + rim * 0.13f), 0, 180, false, holeLip);
        }
        // Hub with its nut circle.
        float hub = rim * 0.42f;
        using (var hubFill = RimPaint(cx, cy, hub, 0.35f)) c.DrawCircle(cx, cy, hub, hubFill);
        using (var hubEdge = Art.Stroke(Art.Darken(RimGrey, 0.5f), 1.8f)) c.DrawCircle(cx, cy, hub, hubEdge);
        using var nut = Art.Fill(Art.Darken(RimGrey, 0.25f));
        using var nutTop = Art.Fill(Art.Lighten(RimGrey, 0.5f));
        for (int i = 0; i < 10; i++)
        {
            double a = Math.PI * 2 * i / 10;
            float nx = cx + (float)Math.Cos(a) * hub * 0.7f, ny = cy + (float)Math.Sin(a) * hub * 0.7f;
            // Nuts span 0.55 to 0.85 of the hub radius, so they clear both the cap at 0.36 and the
            // hub's edge.
            c.DrawCircle(nx, ny, hub * 0.15f, nut);
            c.DrawCircle(nx - 0.5f, ny - 0.5f, hub * 0.07f, nutTop);
        }
        using (var cap = RimPaint(cx, cy, hub * 0.4f, 0.4f)) c.DrawCircle(cx, cy, hub * 0.36f, cap);
        using (var capEdge = Art.Stroke(Art.Darken(RimGrey, 0.45f), 1.2f)) c.DrawCircle(cx, cy, hub * 0.36f, capEdge);
    }

    /// <summary>A five-spoke alloy: spokes read as turning even at car size.</summary>
    private static void PaintCarWheel(SKCanvas c, float cx, float cy, float r)
    {
        PaintTyre(c, cx, cy, r, 14);
        float rim = r * 0.66f;
        // Fills the whole rim with dark first; what the spokes leave uncovered becomes the gaps
        // between them.
        using (var well = Art.Fill(Art.Darken(RimGrey, 0.62f))) c.DrawCircle(cx, cy, rim, well);
        using var spoke = RimPaint(cx, cy, rim);
        using var spokeEdge = Art.Stroke(Art.Darken(RimGrey, 0.5f), 1.2f);
        for (int i = 0; i < 5; i++)
        {
            using var p = new SKPath();
            p.MoveTo(cx - rim * 0.13f, cy);
            p.LineTo(cx - rim * 0.26f, cy - rim * 0.9f);
            // Without a forced move the arc joins the path by a short line. It spans 256 to 284
            // degrees, centred on straight up, and gives the spoke a curved outer end.
            p.ArcTo(new SKRect(cx - rim * 0.95f, cy - rim * 0.95f, cx + rim * 0.95f, cy + rim * 0.95f), 256, 28, false);
            p.LineTo(cx + rim * 0.13f, cy);
            p.Close();
            c.Save();
            // The gradient turns with the canvas, so all five spokes carry the same shading
            // relative to their own direction.
            c.RotateDegrees(72 * i, cx, cy);
            c.DrawPath(p, spoke);
            c.DrawPath(p, spokeEdge);
            c.Restore();
        }
        // This stroke covers 0.89 to 1.01 of the rim radius and hides the spoke ends at 0.95. The
        // hub drawn next hides their flat inner ends.
        using (var lip = Art.Stroke(Art.Lighten(RimGrey, 0.2f), rim * 0.12f)) c.DrawCircle(cx, cy, rim * 0.95f, lip);
        using (var lipEdge = Art.Stroke(Art.Darken(RimGrey, 0.5f), 1.5f)) c.DrawCircle(cx, cy, rim * 1.01f, lipEdge);
        using (var hub = RimPaint(cx, cy, rim * 0.3f, 0.3f)) c.DrawCircle(cx, cy, rim * 0.26f, hub);
        using (var hubEdge = Art.Stroke(Art.Darken(RimGrey, 0.5f), 1.2f)) c.DrawCircle(cx, cy, rim * 0.26f, hubEdge);
        using var bolt = Art.Fill(Art.Darken(RimGrey, 0.4f));
        for (int i = 0; i < 5; i++)
        {
            double a = Math.PI * 2 * i / 5 + Math.PI / 5;
            c.DrawCircle(cx + (float)Math.Cos(a) * rim * 0.17f, cy + (float)Math.Sin(a) * rim * 0.17f, 1.3f, bolt);
        }
    }

    /// <summary>The comic burst over a crashed truck.</summary>
    private static void PaintCrashBubble(SKCanvas c)
    {
        const float cx = 150, cy = 110;
        // Both bursts draw from this one generator, one number per corner. Changing the spike
        // count of the outer burst, or the order of the two calls, therefore changes the inner one
        // too.
        var rng = Art.Rng("CrashBubble");
        // Builds a closed star on an ellipse from alternating tips and valleys, so 13 spikes give
        // 26 corners. The caller disposes the path.
        SKPath Burst(float rx, float ry, float depth, int spikes, double phase)
        {
            var p = new SKPath();
            for (int i = 0; i < spikes * 2; i++)
            {
                double a = phase + Math.PI * i / spikes;
                // Tips land between 0.88 and 1 of the radius, valleys between depth and depth +
                // 0.08. As k never passes 1, the outer corners stay within 4 to 296 across and 4
                // to 216 down.
                float k = i % 2 == 0 ? 1f - (float)rng.NextDouble() * 0.12f : depth + (float)rng.NextDouble() * 0.08f;
                float x = cx + (float)Math.Cos(a) * rx * k, y = cy + (float)Math.Sin(a) * ry * k;
                if (i == 0) p.MoveTo(x, y); else p.LineTo(x, y);
            }
            p.Close();
            return p;
        }

        using var outer = Burst(146, 106, 0.68f, 13, 0.1);
        using (var shadow = new SKPaint { IsAntialias = true, Color = Art.Shadow, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4) })
        {
            c.Save();
            c.Translate(4, 5);
            // Shrinking about the centre makes up for the shift, keeping the shadow's lower right
            // tips on the canvas.
            c.Scale(0.97f, 0.97f, cx, cy);
            c.DrawPath(outer, shadow);
            c.Restore();
        }
        using (var fill = Art.Gradient(Art.Lighten(Art.UiYellow, 0.3f), Art.UiOrange, 10, 210)) c.DrawPath(outer, fill);
        using (var stroke = Art.Stroke(Art.Darken(Art.UiOrange, 0.6f), 4)) { stroke.StrokeJoin = SKStrokeJoin.Miter; c.DrawPath(outer, stroke); }
        using var inner = Burst(112, 76, 0.7f, 11, 0.35);
        using (var fill = Art.Gradient(Art.Lighten(Art.UiRed, 0.1f), Art.Darken(Art.UiRed, 0.2f), 30, 190)) c.DrawPath(inner, fill);
        using (var stroke = Art.Stroke(Art.Darken(Art.UiRed, 0.5f), 3)) { stroke.StrokeJoin = SKStrokeJoin.Miter; c.DrawPath(inner, stroke); }

        // A fat exclamation mark instead of a word: every player of every language reads it as a bang.
        c.Save();
        c.RotateDegrees(-10, cx, cy);
        using var bar = new SKPath();
        bar.MoveTo(cx - 17, cy - 62);
        bar.LineTo(cx + 17, cy - 62);
        bar.LineTo(cx + 9, cy + 18);
        bar.LineTo(cx - 9, cy + 18);
        bar.Close();
        using (var outline = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 10, StrokeJoin = SKStrokeJoin.Round, Color = Art.Outline })
        {
            // The outline goes under the ink. The ink then covers the inner half of the 10 pixel
            // stroke, leaving a 5 pixel border around bar and dot.
            c.DrawPath(bar, outline);
            c.DrawCircle(cx, cy + 42, 14, outline);
        }
        using (var ink = Art.Gradient(SKColors.White, Art.Lighten(Art.UiYellow, 0.25f), cy - 62, cy + 56))
        {
            c.DrawPath(bar, ink);
            c.DrawCircle(cx, cy + 42, 14, ink);
        }
        using (var gloss = Art.Fill(UiKit.Alpha(SKColors.White, 0.8f))) c.DrawRoundRect(new SKRect(cx - 11, cy - 56, cx - 4, cy - 20), 3, 3, gloss);
        c.Restore();

        // Sparks flying off the burst: four-pointed stars and short streaks pointing away from the middle.
        using var sparkEdge = Art.Stroke(Art.Darken(Art.UiOrange, 0.55f), 2f);
        using var sparkFill = Art.Fill(Art.Lighten(Art.UiYellow, 0.45f));
        foreach (var (x, y, r) in new[] { (24f, 34f, 15f), (272f, 30f, 12f), (282f, 176f, 14f), (26f, 186f, 11f), (150f, 10f, 9f) })
        {
            using var star = UiKit.Star(x, y, r, r * 0.28f, 4, rotationDeg: 0);
            c.DrawPath(star, sparkFill);
            c.DrawPath(star, sparkEdge);
        }
        using var streak = Art.Stroke(Art.Outline, 4f);
        streak.StrokeCap = SKStrokeCap.Round;
        foreach (var (a, from, to) in new[] { (-2.6, 0.98, 1.12), (-0.45, 0.98, 1.1), (0.35, 0.99, 1.13), (2.75, 0.98, 1.1) })
        {
            float dx = (float)Math.Cos(a), dy = (float)Math.Sin(a);
            // Distances are multiples of a 140 by 100 ellipse. For the angle -0.45 the streak runs
            // from about (273, 67) to (289, 62), up and to the right.
            c.DrawLine(cx + dx * 140 * (float)from, cy + dy * 100 * (float)from, cx + dx * 140 * (float)to, cy + dy * 100 * (float)to, streak);
        }
    }

    /// <summary>A small puff of exhaust, one soft cloud lighter where the sun catches it.</summary>
    private static void PaintSmoke(SKCanvas c)
    {
        var grey = new SKColor(0x8E, 0x92, 0x9A);
        using var cloud = new SKPath();
        // Merging the circles into one outline lets the translucent body be painted once; separate
        // circles would show darker where they overlap.
        foreach (var (x, y, r) in new[] { (22f, 32f, 15f), (38f, 25f, 17f), (46f, 35f, 12f), (28f, 19f, 11f) })
        {
            using var blob = new SKPath();
            blob.AddCircle(x, y, r);
            using var merged = cloud.Op(blob, SKPathOp.Union);
            // The union is a new path, so its outline is copied back into cloud before merged is
            // disposed at the end of the pass.
            cloud.Reset();
            cloud.AddPath(merged);
        }
        using var body = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(26, 16), 40,
                [Art.Lighten(grey, 0.6f).WithAlpha(225), grey.WithAlpha(205), Art.Darken(grey, 0.15f).WithAlpha(175)],
                [0f, 0.55f, 1f], SKShaderTileMode.Clamp),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.7f),
        };
        // Has to come before the shading below: SrcATop colours only pixels that are already
        // painted, and leaves their opacity as it is.
        c.DrawPath(cloud, body);
        // Each lobe rounds away from the sun: a soft shade on its lower right, drawn back to front.
        using var shade = new SKPaint
        {
            IsAntialias = true, Color = Art.Darken(grey, 0.35f).WithAlpha(60), BlendMode = SKBlendMode.SrcATop,
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2),
        };
        using var clearInner = new SKPaint { IsAntialias = true, Color = Art.Lighten(grey, 0.35f).WithAlpha(170), BlendMode = SKBlendMode.SrcATop };
        // These are the same four lobes as in the outline above, in a different order. Move or
        // resize a lobe in both lists.
        foreach (var (x, y, r) in new[] { (46f, 35f, 12f), (22f, 32f, 15f), (38f, 25f, 17f), (28f, 19f, 11f) })
        {
            c.DrawCircle(x + 3, y + 3, r, shade);
            // The lighter disc is 4 smaller and shifted towards the light, so it covers the shade
            // on the upper left and leaves a crescent on the lower right. The radius must stay
            // above 4.
            c.DrawCircle(x - 1.5f, y - 1.5f, r - 4, clearInner);
        }
        // Sunlit tops of the two upper lobes.
        using var lit = new SKPaint
        {
            IsAntialias = true, Color = SKColors.White.WithAlpha(70), BlendMode = SKBlendMode.SrcATop,
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3),
        };
        c.DrawCircle(33, 17, 8, lit);
        c.DrawCircle(18, 27, 6, lit);
    }
}
