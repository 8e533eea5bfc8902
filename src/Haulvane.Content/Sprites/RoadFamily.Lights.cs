using SkiaSharp;

namespace Haulvane.Content;

public sealed partial class RoadFamily
{
    private static IEnumerable<SpriteRecipe> Lights()
    {
        // All four heads share one size so the runtime can swap them on the same sprite.
        yield return new("Lights_Green", 60, 150, c => LightHead(c, false, false, true));
        yield return new("Lights_Yellow", 60, 150, c => LightHead(c, false, true, false));
        yield return new("Lights_Red", 60, 150, c => LightHead(c, true, false, false));
        yield return new("Lights_RedAndYellow", 60, 150, c => LightHead(c, true, true, false));
        yield return Standing("LightPole_EU", 60, 320, PoleEu) with { Points = [("LightHead", new LayoutPoint(30, 228))] };
        yield return new("LightPole_US", 300, 380, PoleUs) { PivotX = UsMastX / 300f, PivotY = 0f, Points = [("LightHead", new LayoutPoint(UsMastX + 206, 223))] };
        yield return new("Junction_SideRoad_EU", 420, 96, c => SideRoad(c, false)) { PivotY = SideRoadEdge / 96f };
        yield return new("Junction_SideRoad_US", 420, 96, c => SideRoad(c, true)) { PivotY = SideRoadEdge / 96f };
    }

    private static void LightHead(SKCanvas c, bool red, bool amber, bool green)
    {
        using var back = Art.RoundRect(3, 3, 54, 144, 12);
        using (var fill = RoadArt.SideLit(RoadArt.Housing, 3, 57, 0.3f)) c.DrawPath(back, fill);
        using (var edge = Art.Stroke(Art.Darken(RoadArt.Housing, 0.6f), 3f)) c.DrawPath(back, edge);
        Art.Highlight(c, new SKRect(7, 6, 30, 140), 9, 0.18f);
        (SKColor col, bool lit)[] lamps = [(RoadArt.LampRed, red), (RoadArt.LampAmber, amber), (RoadArt.LampGreen, green)];
        for (int i = 0; i < 3; i++)
        {
            float cy = 28 + i * 47;
            // Recess behind the lens and the hood over it, shading it from the sun.
            using (var recess = Art.Fill(Art.Darken(RoadArt.Housing, 0.45f))) c.DrawCircle(30, cy, 20, recess);
            RoadArt.Lens(c, 30, cy, 16, lamps[i].col, lamps[i].lit);
            using var hood = new SKPath();
            hood.AddArc(new SKRect(8, cy - 22, 52, cy + 22), 192, 156);
            using var hoodPaint = Art.Stroke(Art.Darken(RoadArt.Housing, 0.25f), 5f);
            c.DrawPath(hood, hoodPaint);
        }
    }

    private static void PoleEu(SKCanvas c)
    {
        RoadArt.FootShadow(c, 30, 320, 24);
        RoadArt.Pole(c, 30, 14, 320, 16);
        using (var cap = Art.Fill(Art.MetalDark)) c.DrawOval(new SKRect(21, 8, 39, 18), cap);
        // Mounting bracket behind the head, and a push-button box for pedestrians.
        using var bracket = Art.RoundRect(22, 80, 16, 30, 3);
        Art.FillOutlined(c, bracket, Art.MetalDark, 2f);
        using var button = Art.RoundRect(18, 208, 24, 34, 5);
        Art.FillOutlined(c, button, Art.UiYellow, 2f);
        using (var dot = Art.Fill(RoadArt.SignBlack)) c.DrawCircle(30, 230, 4, dot);
        using (var glint = Art.Fill(RoadArt.SignWhite)) c.DrawRect(24, 214, 12, 5, glint);
    }

    private const float UsMastX = 34;

    private static void PoleUs(SKCanvas c)
    {
        const float armY = 54;
        RoadArt.FootShadow(c, UsMastX, 380, 26);
        // The mast arm tapers out over the road; the head hangs under its tip.
        using var arm = new SKPath();
        arm.MoveTo(UsMastX, armY - 8);
        arm.LineTo(292, armY - 3);
        arm.LineTo(292, armY + 3);
        arm.LineTo(UsMastX, armY + 8);
        arm.Close();
        Art.FillOutlined(c, arm, Art.Metal, 2f);
        using (var rod = Art.Stroke(Art.MetalDark, 3f)) c.DrawLine(UsMastX, armY + 44, 110, armY + 4, rod);
        using var hanger = Art.RoundRect(UsMastX + 200, armY + 2, 12, 26, 2);
        Art.FillOutlined(c, hanger, Art.MetalDark, 2f);
        RoadArt.Pole(c, UsMastX, 30, 380, 20);
        using (var cap = Art.Fill(Art.MetalDark)) c.DrawOval(new SKRect(UsMastX - 11, 24, UsMastX + 11, 36), cap);
        using var plate = Art.RoundRect(UsMastX - 18, 364, 36, 16, 2);
        Art.FillOutlined(c, plate, Art.Concrete, 2f);
        // A street-name blade under the arm.
        using var blade = Art.RoundRect(UsMastX + 90, armY + 14, 90, 22, 4);
        RoadArt.Face(c, blade, RoadArt.SignGreen, 0.12f, 2f, Art.Outline);
        using (var edge = Art.Stroke(RoadArt.SignWhite, 1.5f)) c.DrawRoundRect(new SKRect(UsMastX + 93, armY + 17, UsMastX + 177, armY + 33), 2, 2, edge);
    }

    /// <summary>Pixels from the side road's bottom edge up to the road edge it branches from.</summary>
    private const float SideRoadEdge = 16;

    private static void SideRoad(SKCanvas c, bool us)
    {
        const float w = 420, h = 96, edge = h - SideRoadEdge;
        const float mouthL = 20, mouthR = 400, topL = 140, topR = 280, neckY = edge - 34;
        // The mouth flares out with curved kerb corners where it meets the main road.
        using var road = new SKPath();
        road.MoveTo(mouthL, h);
        road.LineTo(mouthL, edge);
        road.CubicTo(mouthL + 60, edge, topL - 14, neckY + 10, topL - 6, neckY);
        road.LineTo(topL, 0);
        road.LineTo(topR, 0);
        road.LineTo(topR + 6, neckY);
        road.CubicTo(topR + 14, neckY + 10, mouthR - 60, edge, mouthR, edge);
        road.LineTo(mouthR, h);
        road.Close();
        using (var fill = Art.Gradient(Art.Darken(Art.Asphalt, 0.1f), Art.Lighten(Art.Asphalt, 0.04f), 0, edge)) c.DrawPath(road, fill);
        RoadArt.Grit(c, road, Art.Rng(us ? "Junction_SideRoad_US" : "Junction_SideRoad_EU"), 220,
            Art.Lighten(Art.Asphalt, 0.15f), Art.AsphaltDark, 1.1f);

        // Kerbs along both sides of the side road.
        using var kerb = Art.Stroke(Art.Concrete, 5f);
        kerb.StrokeCap = SKStrokeCap.Butt;
        using var leftKerb = new SKPath();
        leftKerb.MoveTo(mouthL, edge - 2);
        leftKerb.CubicTo(mouthL + 56, edge - 2, topL - 16, neckY + 8, topL - 9, neckY);
        leftKerb.LineTo(topL - 3, 0);
        using var rightKerb = new SKPath();
        rightKerb.MoveTo(mouthR, edge - 2);
        rightKerb.CubicTo(mouthR - 56, edge - 2, topR + 16, neckY + 8, topR + 9, neckY);
        rightKerb.LineTo(topR + 3, 0);
        c.DrawPath(leftKerb, kerb);
        c.DrawPath(rightKerb, kerb);

        float mid = (topL + topR) / 2;
        if (us)
        {
            // Stop line across the side road and the double yellow centre line running up it.
            using var stop = Art.Fill(Art.MarkingWhite);
            c.DrawRect(new SKRect(topL + 4, neckY + 6, topR - 4, neckY + 12), stop);
            using var yellow = Art.Stroke(Art.MarkingYellow, 2.5f);
            c.DrawLine(mid - 3, neckY + 4, mid - 2.2f, 0, yellow);
            c.DrawLine(mid + 3, neckY + 4, mid + 2.2f, 0, yellow);
        }
        else
        {
            // Give-way teeth across the mouth and a dashed centre line.
            using var white = Art.Fill(Art.MarkingWhite);
            for (float x = topL + 8; x < topR - 14; x += 20)
            {
                using var tooth = new SKPath();
                tooth.MoveTo(x, neckY + 6);
                tooth.LineTo(x + 12, neckY + 6);
                tooth.LineTo(x + 6, neckY + 14);
                tooth.Close();
                c.DrawPath(tooth, white);
            }
            using var dash = Art.Stroke(Art.MarkingWhite, 3f);
            dash.StrokeCap = SKStrokeCap.Butt;
            for (float y = neckY - 4; y > 0; y -= 16)
                c.DrawLine(mid, y, mid, Math.Max(0, y - 8), dash);
        }
        // The far end fades into whatever lies behind it,
        RoadArt.Fade(c, new SKRect(0, 0, w, h), 18, fromTop: true);
        // and its lower edge melts into the main road's asphalt.
        RoadArt.Fade(c, new SKRect(0, 0, w, h), 8, fromTop: false);
    }
}
