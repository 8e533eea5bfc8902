/*
 * Yields the recipes for the road's signs, pairing an EU picture with a US one for each meaning,
 * and draws them in code. A recipe keeps a draw callback. That callback calls a frame method,
 * which paints foot shadow, post and panel back to front, so the panel hides the top of the post,
 * and then hands the same canvas to a face or pictogram callback. Disc and plate faces use the
 * sprite's own pixels, while pictograms use a 100-unit box that the warning frames move and scale.
 * City signs have no callback and leave room for a name.
 */
using SkiaSharp;

namespace Haulvane.Content;

public sealed partial class RoadFamily
{
    /// <summary>Every limit the road can set; 50 stands beside the city-limit sign, which sets it too.</summary>
    public static readonly int[] SpeedLimits = [20, 30, 40, 50, 60, 70, 80];

    /// <summary>
    /// Sprite names are built from the limit, so each entry in SpeedLimits adds one EU and one US
    /// sprite: 60 gives SignSpeed_60_EU and SignSpeed_60_US. The seven limits make 14 recipes, and
    /// the fixed signs below add eight.
    /// </summary>
    private static IEnumerable<SpriteRecipe> Signs()
    {
        foreach (int limit in SpeedLimits)
        {
            int l = limit;
            yield return Standing($"SignSpeed_{l}_EU", 130, 250, c => DiscSign(c, d => SpeedDisc(d, l)));
            yield return Standing($"SignSpeed_{l}_US", 120, 250, c => UsPlate(c, 136, p => UsSpeed(p, l)));
        }
        yield return Standing("SignEndOfBans_EU", 130, 250, c => DiscSign(c, EndOfBansDisc));
        yield return Standing("SignEndOfBans_US", 120, 250, c => UsPlate(c, 136, UsEndSpeed));
        // The height passed to CityNamePoints must match the recipe's own, because it turns
        // top-down pixels into bottom-up points. With 260, the name area's bottom of 118 becomes
        // 142 and its top of 32 becomes 228; changing only one of the two heights would shift the
        // name off the panel's middle.
        yield return Standing("SignCity_EU", 340, 260, CityEu) with { Points = RoadLayout.CityNamePoints("SignCity_EU", 260) };
        yield return Standing("SignCity_US", 320, 250, CityUs) with { Points = RoadLayout.CityNamePoints("SignCity_US", 250) };
        yield return Standing("SignBumpy_EU", 130, 250, c => TriangleSign(c, Bumps));
        yield return Standing("SignBumpy_US", 140, 260, c => DiamondSign(c, RoadArt.SignYellow, Bumps, "BUMP"));
        yield return Standing("Roadworks_Sign_EU", 130, 250, c => TriangleSign(c, Worker));
        yield return Standing("Roadworks_Sign_US", 140, 260, c => DiamondSign(c, RoadArt.SignOrange, Worker, "ROAD WORK"));
    }

    // European round signs: a disc on a single post.
    private const float DiscX = 65, DiscY = 64, DiscR = 58;

    /// <summary>
    /// The canvas is not moved before the face is called, so a face must place itself around DiscX
    /// and DiscY.
    /// </summary>
    private static void DiscSign(SKCanvas c, Action<SKCanvas> face)
    {
        RoadArt.FootShadow(c, DiscX, 250, 22);
        RoadArt.Pole(c, DiscX, DiscY, 250, 12);
        face(c);
    }

    /// <summary>
    /// Returns a new path on each call, which the caller owns and must dispose.
    /// </summary>
    private static SKPath Disc(float r)
    {
        var p = new SKPath();
        p.AddCircle(DiscX, DiscY, r);
        return p;
    }

    private static void SpeedDisc(SKCanvas c, int limit)
    {
        // Nested discs painted from large to small make the rings: white to radius 58, red to 54,
        // white again to 41. That leaves a 4 pixel white rim and a 13 pixel red band, and another
        // order would cover the smaller discs.
        using var outer = Disc(DiscR);
        RoadArt.Face(c, outer, RoadArt.SignWhite, 0.06f, 2.5f, Art.Outline);
        using var ring = Disc(DiscR - 4);
        RoadArt.Face(c, ring, RoadArt.SignRed, 0.12f, 0);
        using var inner = Disc(DiscR - 17);
        RoadArt.Face(c, inner, RoadArt.SignWhite, 0.06f, 1.5f, Art.Darken(RoadArt.SignRed, 0.35f));
        RoadArt.Text(c, limit.ToString(System.Globalization.CultureInfo.InvariantCulture), DiscX, DiscY + 17, 48,
            RoadArt.SignBlack, RoadArt.Condensed, 72);
        RoadArt.Sheen(c, outer);
    }

    private static void EndOfBansDisc(SKCanvas c)
    {
        using var outer = Disc(DiscR);
        RoadArt.Face(c, outer, RoadArt.SignWhite, 0.06f, 2.5f, Art.Outline);
        using var rim = Art.Stroke(Art.Mix(RoadArt.SignBlack, RoadArt.SignWhite, 0.35f), 2f);
        c.DrawCircle(DiscX, DiscY, DiscR - 6, rim);
        // The band of thin diagonal bars, rising from lower left to upper right.
        using var inner = Disc(DiscR - 8);
        c.Save();
        // The clip is set before the move and turn because its path is in sprite pixels; after
        // them it would land off the disc.
        c.ClipPath(inner, SKClipOperation.Intersect, true);
        c.Translate(DiscX, DiscY);
        c.RotateDegrees(-45);
        using var bar = Art.Fill(RoadArt.SignBlack);
        // Bar centres lie at -18, -9, 0, 9 and 18 from the disc's centre. Each bar is 4.4 thick,
        // leaving gaps of 4.6, and runs 58 either way, so the clip at radius 50 cuts its ends to
        // the curve.
        for (int i = -2; i <= 2; i++)
            c.DrawRect(new SKRect(-DiscR, i * 9 - 2.2f, DiscR, i * 9 + 2.2f), bar);
        // Drops the clip and the turn, since the sheen uses the disc's untransformed path.
        c.Restore();
        RoadArt.Sheen(c, outer);
    }

    // US plates: a white rectangle on a square post.
    private static void UsPlate(SKCanvas c, float plateHeight, Action<SKCanvas> face)
    {
        // Faces are not shifted to this centre, so they repeat the 60 as their own text position.
        const float cx = 60;
        RoadArt.FootShadow(c, cx, 250, 20);
        RoadArt.Pole(c, cx, 40, 250, 10, Art.Metal);
        using var plate = Art.RoundRect(8, 4, 104, plateHeight, 9);
        RoadArt.Face(c, plate, RoadArt.SignWhite, 0.06f, 2.5f, Art.Outline);
        using var border = Art.Stroke(RoadArt.SignBlack, 3f);
        // The border stays 5 pixels inside the plate on all sides. At height 136 the plate runs
        // from 4 to 140 and the border from 9 to 135.
        c.DrawRoundRect(new SKRect(13, 9, 107, plateHeight - 1), 6, 6, border);
        face(c);
        RoadArt.Sheen(c, plate, 0.22f);
    }

    private static void UsSpeed(SKCanvas c, int limit)
    {
        RoadArt.Text(c, "SPEED", 60, 36, 22, RoadArt.SignBlack, RoadArt.Condensed, 84);
        RoadArt.Text(c, "LIMIT", 60, 60, 22, RoadArt.SignBlack, RoadArt.Condensed, 84);
        RoadArt.Text(c, limit.ToString(System.Globalization.CultureInfo.InvariantCulture), 60, 122, 60,
            RoadArt.SignBlack, RoadArt.Condensed, 84);
    }

    private static void UsEndSpeed(SKCanvas c)
    {
        RoadArt.Text(c, "END", 60, 54, 40, RoadArt.SignBlack, RoadArt.Condensed, 84);
        RoadArt.Text(c, "SPEED", 60, 88, 24, RoadArt.SignBlack, RoadArt.Condensed, 84);
        RoadArt.Text(c, "LIMIT", 60, 116, 24, RoadArt.SignBlack, RoadArt.Condensed, 84);
    }

    // City-limit signs: wide panels on two posts, the middle left empty for the city's name.
    private static void CityEu(SKCanvas c)
    {
        // Posts stand 90 pixels either side of the panel's centre at 170. They start at 100, above
        // the panel's lower edge at 142, so no gap shows. The border must stay outside
        // RoadLayout.CityNameArea, which is 34 to 306 across and 32 to 118 down.
        RoadArt.FootShadow(c, 80, 260, 20);
        RoadArt.FootShadow(c, 260, 260, 20);
        RoadArt.Pole(c, 80, 100, 260, 12);
        RoadArt.Pole(c, 260, 100, 260, 12);
        using var panel = Art.RoundRect(8, 8, 324, 134, 10);
        RoadArt.Face(c, panel, RoadArt.SignYellow, 0.1f, 2.5f, Art.Outline);
        using var border = Art.Stroke(RoadArt.SignBlack, 5f);
        c.DrawRoundRect(new SKRect(20, 20, 320, 130), 7, 7, border);
        RoadArt.Sheen(c, panel, 0.25f);
    }

    private static void CityUs(SKCanvas c)
    {
        RoadArt.FootShadow(c, 100, 250, 20);
        RoadArt.FootShadow(c, 220, 250, 20);
        RoadArt.Pole(c, 100, 100, 250, 10);
        RoadArt.Pole(c, 220, 100, 250, 10);
        using var panel = Art.RoundRect(10, 8, 300, 132, 12);
        RoadArt.Face(c, panel, RoadArt.SignGreen, 0.12f, 2.5f, Art.Outline);
        using var border = Art.Stroke(RoadArt.SignWhite, 4f);
        c.DrawRoundRect(new SKRect(17, 15, 303, 133), 8, 8, border);
        // Sits below the name area, which ends at 104 on this sign; moving the words up would run
        // them into the city's name.
        RoadArt.Text(c, "CITY LIMIT", 160, 125, 19, RoadArt.SignWhite, RoadArt.Condensed, 240);
        RoadArt.Sheen(c, panel, 0.22f);
    }

    // European warning signs: a red-rimmed triangle pointing up.
    private static void TriangleSign(SKCanvas c, Action<SKCanvas> symbol)
    {
        const float cx = 65;
        RoadArt.FootShadow(c, cx, 250, 22);
        RoadArt.Pole(c, cx, 70, 250, 12);
        SKPoint top = new(cx, 6), left = new(5, 112), right = new(125, 112);
        using var outer = RoadArt.RoundedPolygon(10, top, right, left);
        RoadArt.Face(c, outer, RoadArt.SignWhite, 0.05f, 2.5f, Art.Outline);
        using var ring = RoadArt.RoundedPolygon(8, new(cx, 11), new(120, 109), new(10, 109));
        RoadArt.Face(c, ring, RoadArt.SignRed, 0.12f, 0);
        using var inner = RoadArt.RoundedPolygon(4, new(cx, 34), new(104, 100), new(26, 100));
        RoadArt.Face(c, inner, RoadArt.SignWhite, 0.05f, 0);
        c.Save();
        // Puts the 100-unit pictogram box at 43 to 87 across and 56 to 100 down, centred on the
        // post and ending at the white triangle's base. A new scale needs a new offset: half of 44
        // is the 22 subtracted here.
        c.Translate(cx - 22, 56);
        c.Scale(0.44f);
        symbol(c);
        c.Restore();
        RoadArt.Sheen(c, outer);
    }

    // US warning signs: a diamond on a post, with an optional plate of words underneath.
    private static void DiamondSign(SKCanvas c, SKColor color, Action<SKCanvas> symbol, string plate)
    {
        const float cx = 70;
        RoadArt.FootShadow(c, cx, 260, 20);
        RoadArt.Pole(c, cx, 60, 260, 10);
        using var outer = RoadArt.RoundedPolygon(8, new(cx, 4), new(136, 70), new(cx, 136), new(4, 70));
        RoadArt.Face(c, outer, color, 0.1f, 2.5f, Art.Outline);
        using var border = RoadArt.RoundedPolygon(6, new(cx, 11), new(129, 70), new(cx, 129), new(11, 70));
        using (var s = Art.Stroke(RoadArt.SignBlack, 3f)) c.DrawPath(border, s);
        c.Save();
        // At scale 0.6 the box covers 40 to 100 both ways, so its middle falls on the diamond's
        // centre at (70, 70).
        c.Translate(cx - 30, 40);
        c.Scale(0.6f);
        symbol(c);
        c.Restore();
        RoadArt.Sheen(c, outer, 0.25f);

        // The board starts 10 pixels below the diamond's lowest point at 136.
        using var board = Art.RoundRect(cx - 52, 146, 104, 34, 5);
        RoadArt.Face(c, board, color, 0.1f, 2.5f, Art.Outline);
        using (var s = Art.Stroke(RoadArt.SignBlack, 2f)) c.DrawRoundRect(new SKRect(cx - 48, 150, cx + 48, 176), 3, 3, s);
        RoadArt.Text(c, plate, cx, 171, 19, RoadArt.SignBlack, RoadArt.Condensed, 88);
    }

    // Pictograms, drawn in a 100 × 100 box.
    private static void Bumps(SKCanvas c)
    {
        using var road = new SKPath();
        road.MoveTo(4, 84);
        road.LineTo(18, 84);
        // Control points level with the curve's ends keep crests and dips flat, so the two bumps
        // join smoothly. They peak at 34 and 66, evenly about the box's middle.
        road.CubicTo(24, 84, 28, 58, 34, 58);
        road.CubicTo(40, 58, 44, 84, 50, 84);
        road.CubicTo(56, 84, 60, 58, 66, 58);
        road.CubicTo(72, 58, 76, 84, 82, 84);
        road.LineTo(96, 84);
        road.LineTo(96, 94);
        road.LineTo(4, 94);
        road.Close();
        using var ink = Art.Fill(RoadArt.SignBlack);
        c.DrawPath(road, ink);
    }

    private static void Worker(SKCanvas c)
    {
        using var ink = Art.Fill(RoadArt.SignBlack);
        // Widths shrink with the frame's scale: a limb of 10 becomes 4.4 pixels on the triangle
        // and 6 on the diamond.
        using var limb = Art.Stroke(RoadArt.SignBlack, 10f);
        using var thin = Art.Stroke(RoadArt.SignBlack, 5f);
        // The heap he is digging into.
        using var heap = new SKPath();
        heap.MoveTo(56, 94);
        heap.CubicTo(62, 70, 72, 62, 80, 62);
        heap.CubicTo(88, 62, 96, 76, 98, 94);
        heap.Close();
        c.DrawPath(heap, ink);
        c.DrawCircle(38, 16, 9, ink);
        c.DrawLine(38, 32, 30, 58, limb);            // torso, bent towards the heap
        c.DrawLine(30, 58, 20, 92, limb);            // back leg
        c.DrawLine(30, 58, 44, 74, limb);            // front leg, knee
        c.DrawLine(44, 74, 44, 92, limb);
        c.DrawLine(37, 36, 52, 50, limb);            // arms on the handle
        c.DrawLine(44, 30, 74, 74, thin);            // shovel handle
        using var blade = RoadArt.RoundedPolygon(2, new(70, 70), new(82, 66), new(86, 80), new(74, 84));
        c.DrawPath(blade, ink);
    }
}
