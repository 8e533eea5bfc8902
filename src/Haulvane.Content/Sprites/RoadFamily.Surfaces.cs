using SkiaSharp;

namespace Haulvane.Content;

public sealed partial class RoadFamily
{
    private static IEnumerable<SpriteRecipe> Surfaces()
    {
        // Rough road lies on the truck's lane; the runtime flips it at random, so it reads either way up.
        yield return new("Unevenness_EU", 720, 64, c => Rough(c, "Unevenness_EU", false));
        yield return new("Unevenness_US", 720, 64, c => Rough(c, "Unevenness_US", true));
        yield return new("RoadExit_EU", 640, ExitHeight, c => ExitRamp(c, false)) { PivotY = (ExitHeight - ExitEdge) / ExitHeight };
        yield return new("RoadExit_US", 640, ExitHeight, c => ExitRamp(c, true)) { PivotY = (ExitHeight - ExitEdge) / ExitHeight };
        yield return Standing("RoadExit_Sign_EU", 150, 230, ExitSignEu);
        yield return Standing("RoadExit_Sign_US", 170, 240, ExitSignUs);
    }

    private static void Rough(SKCanvas c, string name, bool us)
    {
        var rng = Art.Rng(name);
        // The worn stretch as a whole: paler, ravelled asphalt with ragged ends.
        using var worn = new SKPath();
        worn.MoveTo(24, 30);
        worn.CubicTo(40, 8, 120, 10, 200, 12);
        worn.CubicTo(330, 6, 480, 14, 620, 10);
        worn.CubicTo(690, 10, 712, 24, 700, 34);
        worn.CubicTo(712, 48, 660, 56, 560, 54);
        worn.CubicTo(420, 58, 260, 50, 140, 56);
        worn.CubicTo(60, 58, 10, 48, 24, 30);
        worn.Close();
        using (var fill = Art.Fill(Art.Lighten(Art.Asphalt, 0.07f))) c.DrawPath(worn, fill);
        RoadArt.Grit(c, worn, rng, 260, Art.Lighten(Art.Asphalt, 0.22f), Art.Darken(Art.Asphalt, 0.3f), 1.1f);

        // Old repairs: darker patches, cut square on US roads, poured round on European ones.
        var patch = Art.Darken(Art.Asphalt, 0.2f);
        var seam = Art.Darken(Art.AsphaltDark, 0.3f).WithAlpha(170);
        float[] patchX = [110, 300, 470, 620];
        foreach (float px in patchX)
        {
            float x = px + ((float)rng.NextDouble() - 0.5f) * 30, y = 33 + ((float)rng.NextDouble() - 0.5f) * 6;
            float rx = 44 + (float)rng.NextDouble() * 16, ry = 15 + (float)rng.NextDouble() * 4;
            using var p = us ? Slab(rng, x, y, rx, ry) : RoadArt.Blob(rng, x, y, rx, ry, 9, 0.15f);
            using (var fill = Art.Shaded(patch, y - ry, y + ry, 0.05f)) c.DrawPath(p, fill);
            using (var edge = Art.Stroke(seam, 2f)) c.DrawPath(p, edge);
            RoadArt.Grit(c, p, rng, 40, Art.Lighten(patch, 0.2f), Art.Darken(patch, 0.3f), 0.9f);
        }
        if (!us)
        {
            // Old setts showing through where the asphalt wore off.
            using var setts = RoadArt.Blob(rng, 385, 32, 34, 14, 10, 0.12f);
            c.Save();
            c.ClipPath(setts, SKClipOperation.Intersect, true);
            using (var bed = Art.Fill(Art.StoneDark)) c.DrawPath(setts, bed);
            using var stone = Art.Shaded(Art.Stone, 14, 52, 0.12f);
            for (int row = 0; row < 5; row++)
                for (int col = 0; col < 8; col++)
                    c.DrawRoundRect(new SKRect(346 + col * 11 + row % 2 * 5, 16 + row * 7.5f, 355 + col * 11 + row % 2 * 5, 21.5f + row * 7.5f), 2, 2, stone);
            c.Restore();
            using (var edge = Art.Stroke(seam, 2f)) c.DrawPath(setts, edge);
        }
        else
        {
            // A broken concrete slab with its expansion joint.
            using var slab = Slab(rng, 385, 33, 30, 16);
            using (var fill = Art.Shaded(Art.Concrete, 17, 49, 0.1f)) c.DrawPath(slab, fill);
            using (var edge = Art.Stroke(Art.ConcreteDark, 2f)) c.DrawPath(slab, edge);
            using var joint = Art.Stroke(Art.Darken(Art.ConcreteDark, 0.3f), 1.5f);
            c.DrawLine(372, 18, 392, 48, joint);
        }

        // Cracks wandering along the stretch.
        using var crack = Art.Stroke(Art.Darken(Art.AsphaltDark, 0.45f).WithAlpha(200), 1.5f);
        for (int i = 0; i < 6; i++)
        {
            using var p = new SKPath();
            float x = 40 + i * 110 + (float)rng.NextDouble() * 40, y = 18 + (float)rng.NextDouble() * 28;
            p.MoveTo(x, y);
            for (int k = 0; k < 4; k++)
            {
                x += 10 + (float)rng.NextDouble() * 12;
                y = Math.Clamp(y + ((float)rng.NextDouble() - 0.5f) * 12, 14, 50);
                p.LineTo(x, y);
            }
            c.DrawPath(p, crack);
        }

        // Potholes: the far wall lies in shadow, the near rim catches the sun.
        float[] holeX = [60, 200, 250, 410, 540, 660];
        for (int i = 0; i < holeX.Length; i++)
        {
            float x = holeX[i] + ((float)rng.NextDouble() - 0.5f) * 20, y = 32 + ((float)rng.NextDouble() - 0.5f) * 10;
            float rx = 13 + (float)rng.NextDouble() * 10, ry = 6 + (float)rng.NextDouble() * 3;
            using var hole = RoadArt.Blob(rng, x, y, rx, ry, 8, 0.15f);
            c.Save();
            c.Translate(1, 2.5f);
            using (var rim = Art.Fill(Art.Lighten(Art.Asphalt, 0.3f))) c.DrawPath(hole, rim);
            c.Restore();
            using (var inside = Art.Gradient(Art.Darken(Art.AsphaltDark, 0.7f), Art.Darken(Art.AsphaltDark, 0.3f), y - ry, y + ry)) c.DrawPath(hole, inside);
            if (i == 3)
            {
                // Rain left water in one of them, mirroring the sky.
                using var water = Art.Gradient(Art.Mix(Art.GlassDark, Art.AsphaltDark, 0.3f), Art.Mix(Art.Glass, Art.Asphalt, 0.25f), y - ry, y + ry);
                c.DrawOval(new SKRect(x - rx * 0.72f, y - ry * 0.3f, x + rx * 0.72f, y + ry * 0.72f), water);
            }
            RoadArt.Grit(c, hole, rng, 8, Art.Stone, Art.StoneDark, 1f);
        }
    }

    /// <summary>A cut, slightly skewed rectangle: the concrete or asphalt slab of a US repair.</summary>
    private static SKPath Slab(Random rng, float cx, float cy, float rx, float ry)
    {
        float J() => ((float)rng.NextDouble() - 0.5f) * 6;
        var p = new SKPath();
        p.MoveTo(cx - rx + J(), cy - ry + J());
        p.LineTo(cx + rx + J(), cy - ry + J());
        p.LineTo(cx + rx + J(), cy + ry + J());
        p.LineTo(cx - rx + J(), cy + ry + J());
        p.Close();
        return p;
    }

    /// <summary>Pixels from the exit ramp's top edge down to the road edge it leaves from.</summary>
    private const float ExitEdge = 18;
    /// <summary>Centre of the road's own edge line above its lower edge, and the line's width.</summary>
    private const float EdgeLineRise = 11.5f, EdgeLineWidth = 5f;
    /// <summary>Tall enough to run on under the dashboard, so its lower end never shows.</summary>
    private const int ExitHeight = 112;

    private static void ExitRamp(SKCanvas c, bool us)
    {
        const float w = 640, h = ExitHeight, e = ExitEdge;
        // The ramp peels off the road edge along a taper, then curves away towards the viewer.
        using var ramp = new SKPath();
        ramp.MoveTo(0, 0);
        ramp.LineTo(w, 0);
        ramp.LineTo(w, e);
        ramp.LineTo(430, e);
        ramp.CubicTo(500, e + 4, 560, e + 44, 592, h);
        ramp.LineTo(436, h);
        ramp.CubicTo(350, e + 50, 200, e + 20, 40, e + 16);
        ramp.CubicTo(20, e + 15, 10, e + 4, 0, e);
        ramp.Close();
        using (var fill = Art.Gradient(Art.Darken(Art.Asphalt, 0.06f), Art.Lighten(Art.Asphalt, 0.04f), e, h)) c.DrawPath(ramp, fill);

        // The hatched nose of the gore between ramp and road; beyond it the verge shows through.
        using var nose = new SKPath();
        nose.MoveTo(430, e);
        nose.CubicTo(470, e + 2, 505, e + 14, 530, e + 30);
        nose.LineTo(566, e);
        nose.Close();
        using (var fill = Art.Fill(Art.Darken(Art.Asphalt, 0.05f))) c.DrawPath(nose, fill);
        RoadArt.Grit(c, ramp, Art.Rng(us ? "RoadExit_US" : "RoadExit_EU"), 380, Art.Lighten(Art.Asphalt, 0.15f), Art.AsphaltDark, 1.1f);
        using var hatch = Art.Stroke(Art.MarkingWhite, 3f);
        hatch.StrokeCap = SKStrokeCap.Butt;
        c.Save();
        c.ClipPath(nose, SKClipOperation.Intersect, true);
        for (float x = 430; x < 580; x += 14)
        {
            if (us)
            {
                c.DrawLine(x, e, x + 10, e + 14, hatch);
                c.DrawLine(x + 10, e + 14, x, e + 28, hatch);
            }
            else c.DrawLine(x, e + 30, x + 22, e, hatch);
        }
        c.Restore();

        using var edgeLine = Art.Stroke(Art.MarkingWhite, 4f);
        edgeLine.StrokeCap = SKStrokeCap.Butt;
        using var outer = new SKPath();
        outer.MoveTo(40, e + 11);
        outer.CubicTo(200, e + 15, 352, e + 44, 442, h);
        c.DrawPath(outer, edgeLine);
        using var inner = new SKPath();
        inner.MoveTo(430, e);
        inner.CubicTo(498, e + 3, 556, e + 42, 587, h);
        c.DrawPath(inner, edgeLine);
        c.DrawLine(530, e + 30, 566, e, edgeLine);
        // The road's own edge line is broken into dashes where traffic may cross onto the ramp.
        using var dash = Art.Stroke(Art.MarkingWhite, EdgeLineWidth);
        dash.StrokeCap = SKStrokeCap.Butt;
        const float line = e - EdgeLineRise;
        for (float x = 60; x < 420; x += 30)
            c.DrawLine(x, line, x + 16, line, dash);
        c.DrawLine(566, line, w, line, dash);
        c.DrawLine(0, line, 24, line, dash);
    }

    private static void ExitSignEu(SKCanvas c)
    {
        RoadArt.FootShadow(c, 75, 230, 22);
        RoadArt.Pole(c, 75, 80, 230, 12);
        using var board = Art.RoundRect(8, 6, 134, 96, 9);
        RoadArt.Face(c, board, RoadArt.SignBlue, 0.14f, 2.5f, Art.Outline);
        using (var rim = Art.Stroke(RoadArt.SignWhite, 3f)) c.DrawRoundRect(new SKRect(14, 12, 136, 96), 6, 6, rim);
        ExitArrow(c, 75, 56, RoadArt.SignWhite);
        RoadArt.Sheen(c, board, 0.22f);
    }

    private static void ExitSignUs(SKCanvas c)
    {
        RoadArt.FootShadow(c, 85, 240, 22);
        RoadArt.Pole(c, 55, 96, 240, 10);
        RoadArt.Pole(c, 115, 96, 240, 10);
        using var board = Art.RoundRect(6, 6, 158, 104, 9);
        RoadArt.Face(c, board, RoadArt.SignGreen, 0.14f, 2.5f, Art.Outline);
        using (var rim = Art.Stroke(RoadArt.SignWhite, 3f)) c.DrawRoundRect(new SKRect(12, 12, 158, 104), 6, 6, rim);
        // The yellow "EXIT" tab along the top edge.
        using var tab = Art.RoundRect(30, 18, 80, 26, 4);
        RoadArt.Face(c, tab, RoadArt.SignYellow, 0.08f, 1.5f, Art.Darken(RoadArt.SignYellow, 0.5f));
        RoadArt.Text(c, "EXIT", 70, 39, 20, RoadArt.SignBlack, RoadArt.Condensed, 70);
        ExitArrow(c, 124, 70, RoadArt.SignWhite, 0.8f);
        using (var bar = Art.Fill(RoadArt.SignWhite))
        {
            c.DrawRoundRect(new SKRect(26, 58, 96, 66), 3, 3, bar);
            c.DrawRoundRect(new SKRect(26, 76, 84, 84), 3, 3, bar);
        }
        RoadArt.Sheen(c, board, 0.22f);
    }

    /// <summary>An arrow bending off to the lower right: leave the road here.</summary>
    private static void ExitArrow(SKCanvas c, float cx, float cy, SKColor color, float scale = 1f)
    {
        c.Save();
        c.Translate(cx, cy);
        c.Scale(scale);
        using var shaft = Art.Stroke(color, 10f);
        shaft.StrokeCap = SKStrokeCap.Butt;
        using var p = new SKPath();
        p.MoveTo(-34, -10);
        p.LineTo(-4, -10);
        p.QuadTo(12, -10, 20, 6);
        c.DrawPath(p, shaft);
        using var head = new SKPath();
        head.MoveTo(34, 30);
        head.LineTo(8, 18);
        head.LineTo(30, 0);
        head.Close();
        using var fill = Art.Fill(color);
        c.DrawPath(head, fill);
        c.Restore();
    }
}
