/*
 * Paints the road-work sprites: a barrier, a cone, a lamp in two states and a broken patch of
 * asphalt. Works only pairs names and pixel sizes with painters; drawing happens when a recipe's
 * paint action is called. The painters use fixed coordinates inside the size given in Works, so a
 * size and its painter must change together. Each paints from back to front, because later shapes
 * cover parts of earlier ones.
 */
using SkiaSharp;

namespace Haulvane.Content;

public sealed partial class RoadFamily
{
    private static IEnumerable<SpriteRecipe> Works()
    {
        // The flashing lamp sits on the board's left end.
        yield return Standing("Roadworks_Barrier", 220, 120, Barrier) with { Points = [("Lamp", new LayoutPoint(40, 96))] };
        yield return Standing("Roadworks_Cone", 56, 84, Cone);
        // Lit and unlit lamps share one painter, so swapping the two sprites changes nothing but
        // the lens.
        yield return Standing("Roadworks_Light", 48, 64, c => BarrierLamp(c, true));
        yield return Standing("Roadworks_Light_Off", 48, 64, c => BarrierLamp(c, false));
        // The patch lies flat on the road, so it skips Standing and its bottom-edge pivot.
        yield return new("Roadworks_Patch", 560, 64, Patch);
    }

    private static void Barrier(SKCanvas c)
    {
        Art.GroundShadow(c, 110, 117, 100, 5);
        // Posts at 40 and 180 are mirrored about 110, the middle of the 220 px sprite; their feet
        // end at 104 + 16 = 120, the bottom edge.
        foreach (float x in new[] { 40f, 180f })
        {
            using var post = Art.RoundRect(x - 5, 46, 10, 64, 3);
            Art.FillOutlined(c, post, Art.Metal, 2f);
            // Heavy rubber feet keep it standing in the wind.
            using var foot = Art.RoundRect(x - 28, 104, 56, 16, 5);
            Art.FillOutlined(c, foot, Art.Tyre, 2f);
        }
        // Drawn after the posts, which start at y 46, so the board (14 to 54) hides their upper 8
        // px.
        using var board = Art.RoundRect(8, 14, 204, 40, 6);
        RoadArt.Stripes(c, board, RoadArt.SignWhite, RoadArt.SignRed, 17);
        using (var edge = Art.Stroke(Art.Darken(RoadArt.SignRed, 0.55f), 3f)) c.DrawPath(board, edge);
        RoadArt.Sheen(c, board, 0.3f);
    }

    private static void Cone(SKCanvas c)
    {
        Art.GroundShadow(c, 30, 82, 26, 3);
        using var body = new SKPath();
        body.MoveTo(9, 74);
        body.LineTo(23, 7);
        body.QuadTo(28, 2, 33, 7);
        body.LineTo(47, 74);
        body.Close();
        using (var fill = RoadArt.SideLit(RoadArt.SignOrange, 9, 47, 0.3f)) c.DrawPath(body, fill);
        // Reflective bands, clipped to the cone's body.
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using (var band = RoadArt.SideLit(RoadArt.SignWhite, 9, 47, 0.15f))
        {
            c.DrawRect(0, 24, 56, 11, band);
            c.DrawRect(0, 48, 56, 10, band);
        }
        // The clip must go before the outline, or the outer half of the stroke would be cut away.
        c.Restore();
        using (var edge = Art.Stroke(Art.Darken(RoadArt.SignOrange, 0.55f), 2.5f)) c.DrawPath(body, edge);
        using var foot = Art.RoundRect(4, 72, 48, 12, 3);
        Art.FillOutlined(c, foot, Art.Darken(RoadArt.SignOrange, 0.35f), 2.5f);
    }

    private static void BarrierLamp(SKCanvas c, bool lit)
    {
        // Clamp that grips the top of the barrier board.
        using var clamp = Art.RoundRect(17, 40, 14, 24, 3);
        Art.FillOutlined(c, clamp, Art.MetalDark, 2f);
        using var housing = Art.RoundRect(4, 4, 40, 40, 20);
        Art.FillOutlined(c, housing, Art.UiYellow, 2.5f);
        RoadArt.Lens(c, 24, 24, 15, RoadArt.LampAmber, lit);
    }

    private static void Patch(SKCanvas c)
    {
        // One generator feeds all the shapes in turn, so an added or removed draw changes
        // everything painted after it.
        var rng = Art.Rng("Roadworks_Patch");
        // The saw-cut edge of the old asphalt, broken into chunks along its length.
        using var cut = JaggedStrip(rng, 8, 6, 552, 58, 22);
        using (var rim = Art.Fill(Art.Lighten(Art.Asphalt, 0.18f))) c.DrawPath(cut, rim);
        using var pit = JaggedStrip(rng, 16, 12, 544, 52, 26);
        using (var dirt = Art.Gradient(Art.Darken(Art.Wood, 0.35f), Art.Mix(Art.Wood, Art.DryDark, 0.5f), 12, 52)) c.DrawPath(pit, dirt);
        RoadArt.Grit(c, pit, rng, 520, Art.Stone, Art.StoneDark, 2.2f);
        // Fresh hot asphalt already laid over the right third.
        using var fresh = JaggedStrip(rng, 360, 14, 540, 50, 8);
        using (var tar = Art.Gradient(Art.Darken(Art.AsphaltDark, 0.25f), Art.Darken(Art.AsphaltDark, 0.45f), 14, 50)) c.DrawPath(fresh, tar);
        RoadArt.Grit(c, fresh, rng, 90, Art.Lighten(Art.AsphaltDark, 0.2f), Art.Darken(Art.AsphaltDark, 0.6f), 1f);
        using (var gloss = Art.Stroke(new SKColor(255, 255, 255, 50), 2f)) c.DrawLine(372, 19, 530, 19, gloss);
        // A few broken slabs lifted out and left lying in the pit.
        for (int i = 0; i < 5; i++)
        {
            // Centres fall between 60 and 328, left of the fresh asphalt that begins near 360.
            float x = 60 + i * 62 + (float)rng.NextDouble() * 20;
            using var chunk = RoadArt.Blob(rng, x, 26 + (float)rng.NextDouble() * 14, 12 + (float)rng.NextDouble() * 6, 6, 7, 0.3f);
            Art.FillOutlined(c, chunk, Art.Asphalt, 1.5f);
        }
        using (var edge = Art.Stroke(Art.AsphaltDark, 2f)) c.DrawPath(pit, edge);
    }

    /// <summary>A long strip with a ragged outline, like asphalt broken along a cut.</summary>
    private static SKPath JaggedStrip(Random rng, float left, float top, float right, float bottom, int steps)
    {
        var p = new SKPath();
        // Jitter is 12% of the height, capped at 4 px: a 20 px strip would get 2.4, while the 52
        // px cut gets 4.
        float j = Math.Min(4f, (bottom - top) * 0.12f);
        float J() => ((float)rng.NextDouble() - 0.5f) * 2 * j;
        p.MoveTo(left, top + J());
        for (int i = 1; i <= steps; i++) p.LineTo(left + (right - left) * i / steps, top + J());
        // The sides move in x only and step evenly down, so i = 4 lands exactly on the bottom
        // corner.
        for (int i = 1; i <= 4; i++) p.LineTo(right + J(), top + (bottom - top) * i / 4);
        // Starts at steps - 1 because the right side already placed the corner; the left side
        // likewise stops at 1 and lets Close join the start.
        for (int i = steps - 1; i >= 0; i--) p.LineTo(left + (right - left) * i / steps, bottom + J());
        for (int i = 3; i >= 1; i--) p.LineTo(left + J(), top + (bottom - top) * i / 4);
        p.Close();
        // The caller owns the path and must dispose it.
        return p;
    }
}
