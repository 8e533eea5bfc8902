/*
 * Builds one sprite recipe for each name in a fixed list of flags and draws the flags as vector
 * shapes on a SkiaSharp canvas. Enumerating the recipes looks up a drawing delegate per name, and
 * running a recipe's callback passes that delegate to a common painter. The painter sets up the
 * rounded clip and a local origin, calls the delegate with the flag's width and height, then adds
 * sheen and outline. Designs therefore draw from (0, 0) to (w, h) and may spill slightly past the
 * edges. They work back to front with opaque colours, so the order of draw calls inside each one
 * decides what stays visible.
 */
using SkiaSharp;

namespace Haulvane.Content;

/// <summary>Flags of every country of the cities table: simplified but correct, rounded, with a thin outline.</summary>
public sealed partial class LobbyFamily
{
    /// <summary>
    /// Size of the slot every flag shares, the square one included. Several emblems below use fixed
    /// offsets instead of fractions of the height, so changing these numbers rescales the fields
    /// and stripes but not those emblems.
    /// </summary>
    public const int FlagWidth = 120, FlagHeight = 80;

    /// <summary>
    /// Recipes come out in this order, and each string serves both as the recipe's name and as the
    /// key into FlagDesign. A name added here needs a matching arm there, spelled identically, or
    /// enumeration throws when it reaches that name.
    /// </summary>
    public static readonly string[] FlagNames =
    [
        "UnitedStates", "Canada", "Mexico", "Portugal", "Spain", "France", "Belgium", "Netherlands", "Germany", "Denmark",
        "Sweden", "Norway", "Finland", "Poland", "CzechRepublic", "Austria", "Switzerland", "Italy", "Hungary", "Romania",
        "Greece", "Turkey", "Egypt", "Morocco", "UnitedKingdom", "Ireland", "Ukraine", "Slovakia", "Bulgaria", "Serbia",
        "Croatia",
    ];

    /// <summary>
    /// Takes 0xRRGGBB and keeps the low byte after each shift: 0xB22234 gives 0xB2, then 0xB222 cut
    /// to 0x22, then 0x34. The three-argument SKColor constructor makes the colour fully opaque,
    /// which the layered designs depend on.
    /// </summary>
    private static SKColor Hex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>
    /// Runs lazily as an iterator, so a name without a design fails while the sequence is being
    /// enumerated, not when this method is called and not later during painting.
    /// </summary>
    private static IEnumerable<SpriteRecipe> FlagRecipes()
    {
        foreach (var name in FlagNames)
        {
            var design = FlagDesign(name);
            // Switzerland's flag is square; it keeps its shape in the middle of the common slot.
            bool square = name == "Switzerland";
            // The callback captures design and square, both declared inside the loop body, so each
            // recipe keeps its own pair however late it is painted.
            yield return new SpriteRecipe(name, FlagWidth, FlagHeight, c => PaintFlag(c, design, square));
        }
    }

    /// <summary>
    /// Paints one flag in slot coordinates. The two nested saves have separate jobs: the outer one
    /// holds the rounded clip, the inner one the shift of origin for the design.
    /// </summary>
    private static void PaintFlag(SKCanvas c, Action<SKCanvas, float, float> design, bool square)
    {
        // Leaves a margin of 2 at top and bottom, and at the sides for a wide flag. A wide flag is
        // 116 by 76 from (2, 2); the square one is 76 by 76 with its left edge at (120 - 76) / 2 =
        // 22.
        float h = FlagHeight - 4, w = square ? h : FlagWidth - 4;
        var rect = new SKRect((FlagWidth - w) / 2f, 2, (FlagWidth + w) / 2f, 2 + h);
        const float radius = 9;
        c.Save();
        c.ClipRoundRect(new SKRoundRect(rect, radius, radius), antialias: true);
        c.Save();
        c.Translate(rect.Left, rect.Top);
        // An opaque ground under the design, so the soft edges between stripes never let the background through.
        using (var ground = Art.Fill(SKColors.White)) c.DrawRect(-1, -1, w + 2, h + 2, ground);
        design(c, w, h);
        // Drops only the translation. The sheen below uses rect in slot coordinates but still
        // needs the rounded clip, so that it does not fill the corners.
        c.Restore();
        // Cloth sheen: light on the upper part, a touch of shade at the foot.
        using (var gloss = Art.Gradient(UiKit.Alpha(SKColors.White, 0.3f), UiKit.Alpha(SKColors.White, 0f), rect.Top, rect.Top + h * 0.5f))
            c.DrawRect(rect, gloss);
        using (var shade = Art.Gradient(UiKit.Alpha(SKColors.Black, 0f), UiKit.Alpha(SKColors.Black, 0.14f), rect.Top + h * 0.6f, rect.Bottom))
            c.DrawRect(rect, shade);
        // The clip must go before the outline is drawn. A stroke is centred on its path, so with
        // the clip in place its outer half would be cut away; the margin around rect leaves room
        // for it.
        c.Restore();
        using var outline = Art.Stroke(new SKColor(0x20, 0x24, 0x2C, 0x90), 2f);
        c.DrawRoundRect(rect, radius, radius, outline);
    }

    /// <summary>
    /// Splits the flag into equal bands, left to right when vertical is true, otherwise top to
    /// bottom, in the order of the colours given.
    /// </summary>
    private static void Bands(SKCanvas c, float w, float h, bool vertical, params SKColor[] colors)
    {
        for (int i = 0; i < colors.Length; i++)
        {
            using var p = Art.Fill(colors[i]);
            // Each band runs 0.5 past its share and the next is painted over that excess, which
            // hides the antialiased seam. With w = 116 and three colours the bands start at 0,
            // 38.67 and 77.33; the last one's excess falls outside the flag and is clipped by
            // PaintFlag.
            if (vertical) c.DrawRect(w * i / colors.Length, 0, w / colors.Length + 0.5f, h, p);
            else c.DrawRect(0, h * i / colors.Length, w, h / colors.Length + 0.5f, p);
        }
    }

    /// <summary>A Nordic cross: the vertical bar's left edge at <paramref name="x"/> (fraction of the width), bar width as a fraction of the height.</summary>
    private static void NordicCross(SKCanvas c, float w, float h, float x, float bar, SKColor color)
    {
        // Draws only the cross, so the caller paints the field first. Both bars take their
        // thickness from the height and so match even though the flag is wider than tall:
        // Denmark's 4/28 of 76 gives about 10.9 for each.
        using var p = Art.Fill(color);
        c.DrawRect(w * x, 0, h * bar, h, p);
        c.DrawRect(0, h * (0.5f - bar / 2), w, h * bar, p);
    }

    /// <summary>
    /// Fills a heraldic shield inside r, then strokes its edge. The sides are straight for 55% of
    /// the height, then two mirrored curves meet at the bottom centre. The edge is 1.6 wide and
    /// centred on the path, so it reaches 0.8 beyond r.
    /// </summary>
    private static void Shield(SKCanvas c, SKRect r, SKColor fill, SKColor edge)
    {
        using var path = new SKPath();
        path.MoveTo(r.Left, r.Top);
        path.LineTo(r.Right, r.Top);
        path.LineTo(r.Right, r.Top + r.Height * 0.55f);
        path.CubicTo(r.Right, r.Bottom - r.Height * 0.15f, r.MidX + r.Width * 0.2f, r.Bottom, r.MidX, r.Bottom);
        path.CubicTo(r.MidX - r.Width * 0.2f, r.Bottom, r.Left, r.Bottom - r.Height * 0.15f, r.Left, r.Top + r.Height * 0.55f);
        path.Close();
        using (var p = Art.Fill(fill)) c.DrawPath(path, p);
        using var s = Art.Stroke(edge, 1.6f);
        c.DrawPath(path, s);
    }

    /// <summary>
    /// Draws a three-pointed crown that grows upwards from bottom, centred on cx. Its height
    /// follows from the width: 13 wide gives 7.15 tall, with the middle point at full height, the
    /// outer points at 60% and the notches at 30%.
    /// </summary>
    private static void SmallCrown(SKCanvas c, float cx, float bottom, float width, SKColor color)
    {
        float hh = width * 0.55f;
        using var path = new SKPath();
        path.MoveTo(cx - width / 2, bottom);
        path.LineTo(cx - width / 2, bottom - hh * 0.6f);
        path.LineTo(cx - width / 4, bottom - hh * 0.3f);
        path.LineTo(cx, bottom - hh);
        path.LineTo(cx + width / 4, bottom - hh * 0.3f);
        path.LineTo(cx + width / 2, bottom - hh * 0.6f);
        path.LineTo(cx + width / 2, bottom);
        path.Close();
        using var p = Art.Fill(color);
        c.DrawPath(path, p);
    }

    /// <summary>
    /// Maps a name to a delegate taking the canvas, width and height, and paints nothing itself.
    /// Matching is exact and case-sensitive, and an unknown name throws instead of giving a blank
    /// flag.
    /// </summary>
    private static Action<SKCanvas, float, float> FlagDesign(string name) => name switch
    {
        "UnitedStates" => (c, w, h) =>
        {
            var red = Hex(0xB22234);
            // Even indices are red, so the 13 stripes begin and end in red: seven red and six
            // white.
            for (int i = 0; i < 13; i++)
            {
                using var p = Art.Fill(i % 2 == 0 ? red : SKColors.White);
                c.DrawRect(0, h * i / 13f, w, h / 13f + 0.5f, p);
            }
            // The blue field is exactly seven stripes tall, so its lower edge meets a stripe
            // boundary.
            float cw = w * 0.4f, ch = h * 7 / 13f;
            using (var blue = Art.Fill(Hex(0x3C3B6E))) c.DrawRect(0, 0, cw, ch, blue);
            using var star = Art.Fill(SKColors.White);
            for (int row = 0; row < 9; row++)
            {
                // Rows alternate between six and five stars: five rows of 6 plus four rows of 5
                // make 50.
                int count = row % 2 == 0 ? 6 : 5;
                for (int k = 0; k < count; k++)
                {
                    // Columns lie on a grid of twelfths of the field's width. Six-star rows use
                    // the odd positions 1 to 11 and five-star rows the even positions 2 to 10,
                    // which staggers them.
                    float x = cw * (row % 2 == 0 ? (k * 2 + 1) : (k * 2 + 2)) / 12f;
                    float y = ch * (row + 1) / 10f;
                    using var s = UiKit.Star(x, y, 1.9f, 0.8f, 5);
                    c.DrawPath(s, star);
                }
            }
        },
        "Canada" => (c, w, h) =>
        {
            var red = Hex(0xD80621);
            using (var white = Art.Fill(SKColors.White)) c.DrawRect(0, 0, w, h, white);
            using (var r = Art.Fill(red)) { c.DrawRect(0, 0, w / 4, h, r); c.DrawRect(w * 3 / 4, 0, w / 4, h, r); }
            // Maple leaf, half outline mirrored; points in a 100-unit box.
            float[] half = [50, 8, 56, 21, 63, 17, 60, 38, 73, 25, 76, 31, 87, 29, 83, 42, 89, 45, 71, 59, 74, 67, 53, 64, 53, 86];
            using var leaf = new SKPath();
            float s = h * 0.78f / 100f, ox = w / 2 - 50 * s, oy = h * 0.08f;
            leaf.MoveTo(ox + half[0] * s, oy + half[1] * s);
            // Values are x, y pairs, hence the step of 2. This pass goes down the right side from
            // the tip to the foot of the stem at (53, 86).
            for (int i = 2; i < half.Length; i += 2) leaf.LineTo(ox + half[i] * s, oy + half[i + 1] * s);
            // Walks back up with x mirrored to 100 - x, so the first point is (47, 86) and the
            // stem gets its width. It stops before pair 0, which lies on the axis at x = 50 and is
            // where the path began.
            for (int i = half.Length - 2; i >= 2; i -= 2) leaf.LineTo(ox + (100 - half[i]) * s, oy + half[i + 1] * s);
            leaf.Close();
            using var lp = Art.Fill(red);
            c.DrawPath(leaf, lp);
        },
        "Mexico" => (c, w, h) =>
        {
            Bands(c, w, h, true, Hex(0x006847), SKColors.White, Hex(0xCE1126));
            float cx = w / 2, cy = h / 2;
            // Angles run clockwise from the right because y points down, so 20 to 160 degrees
            // passes through the bottom and the wreath cradles the bird from below.
            using (var wreath = Art.Stroke(Hex(0x2E7D32), 2.6f)) c.DrawArc(new SKRect(cx - 11, cy - 10, cx + 11, cy + 12), 20, 140, false, wreath);
            using var eagle = Art.Fill(Hex(0x8B5A2B));
            c.DrawOval(new SKRect(cx - 5, cy - 6, cx + 5, cy + 6), eagle);
            using var wing = new SKPath();
            // Two separate triangles share one path: the second MoveTo on the next line starts a
            // new contour, mirrored about cx.
            wing.MoveTo(cx - 3, cy - 2); wing.LineTo(cx - 11, cy - 9); wing.LineTo(cx - 7, cy + 2); wing.Close();
            wing.MoveTo(cx + 3, cy - 2); wing.LineTo(cx + 11, cy - 9); wing.LineTo(cx + 7, cy + 2); wing.Close();
            c.DrawPath(wing, eagle);
            c.DrawCircle(cx + 3, cy - 8, 2.6f, eagle);
            using var cactus = Art.Fill(Hex(0x4C8C2B));
            c.DrawRoundRect(new SKRect(cx - 2, cy + 5, cx + 2, cy + 10), 1, 1, cactus);
        },
        "Portugal" => (c, w, h) =>
        {
            using (var green = Art.Fill(Hex(0x006600))) c.DrawRect(0, 0, w * 0.4f, h, green);
            using (var red = Art.Fill(Hex(0xFF0000))) c.DrawRect(w * 0.4f, 0, w * 0.6f, h, red);
            // The emblem is centred on the boundary between green and red, and everything in it
            // scales from r, about 18.2 at the current height.
            float cx = w * 0.4f, cy = h / 2, r = h * 0.24f;
            using (var sphere = Art.Stroke(Hex(0xFFE900), 3f)) { c.DrawCircle(cx, cy, r, sphere); c.DrawOval(new SKRect(cx - r, cy - r * 0.35f, cx + r, cy + r * 0.35f), sphere); }
            // The red shield goes over the sphere's lines and the smaller white one on top of it,
            // leaving a red border around the white.
            Shield(c, new SKRect(cx - r * 0.55f, cy - r * 0.65f, cx + r * 0.55f, cy + r * 0.7f), Hex(0xFF0000), Hex(0xFFE900));
            Shield(c, new SKRect(cx - r * 0.32f, cy - r * 0.4f, cx + r * 0.32f, cy + r * 0.42f), SKColors.White, SKColors.White);
            using var dot = Art.Fill(Hex(0x003399));
            c.DrawCircle(cx, cy - r * 0.1f, 1.8f, dot); c.DrawCircle(cx - r * 0.16f, cy + r * 0.1f, 1.4f, dot); c.DrawCircle(cx + r * 0.16f, cy + r * 0.1f, 1.4f, dot);
        },
        "Spain" => (c, w, h) =>
        {
            var red = Hex(0xAA151B);
            var yellow = Hex(0xF1BF00);
            using (var r = Art.Fill(red)) c.DrawRect(0, 0, w, h, r);
            // Covers the middle half of the red ground, which gives red, yellow and red in the
            // proportion 1:2:1.
            using (var y = Art.Fill(yellow)) c.DrawRect(0, h / 4, w, h / 2, y);
            float cx = w * 0.32f, cy = h * 0.52f;
            using (var pillar = Art.Fill(Hex(0xC8C8C8))) { c.DrawRect(cx - 13, cy - 8, 3, 16, pillar); c.DrawRect(cx + 10, cy - 8, 3, 16, pillar); }
            var sh = new SKRect(cx - 8, cy - 8, cx + 8, cy + 10);
            Shield(c, sh, red, Hex(0x8A6A00));
            // The inset of 0.8 is half the shield's edge stroke, so the edge stays visible. The
            // patch ends above the 55% level where the shield's sides begin to curve, so it needs
            // no clip.
            using (var q = Art.Fill(yellow)) { c.DrawRect(sh.MidX, sh.Top + 0.8f, sh.Width / 2 - 0.8f, sh.Height * 0.45f, q); }
            SmallCrown(c, cx, cy - 9, 13, Hex(0xC89B0A));
        },
        "France" => (c, w, h) => Bands(c, w, h, true, Hex(0x0055A4), SKColors.White, Hex(0xEF4135)),
        "Belgium" => (c, w, h) => Bands(c, w, h, true, Hex(0x111111), Hex(0xFDDA24), Hex(0xEF3340)),
        "Netherlands" => (c, w, h) => Bands(c, w, h, false, Hex(0xAE1C28), SKColors.White, Hex(0x21468B)),
        "Germany" => (c, w, h) => Bands(c, w, h, false, Hex(0x111111), Hex(0xDD0000), Hex(0xFFCE00)),
        "Denmark" => (c, w, h) =>
        {
            using (var r = Art.Fill(Hex(0xC8102E))) c.DrawRect(0, 0, w, h, r);
            NordicCross(c, w, h, 12 / 37f, 4 / 28f, SKColors.White);
        },
        "Sweden" => (c, w, h) =>
        {
            using (var b = Art.Fill(Hex(0x006AA7))) c.DrawRect(0, 0, w, h, b);
            NordicCross(c, w, h, 5 / 16f, 2 / 10f, Hex(0xFECC00));
        },
        "Norway" => (c, w, h) =>
        {
            using (var r = Art.Fill(Hex(0xBA0C2F))) c.DrawRect(0, 0, w, h, r);
            NordicCross(c, w, h, 6 / 22f, 4 / 16f, SKColors.White);
            // Goes over the middle of the wider white cross, which remains visible as a border on
            // both sides. In the reverse order the white would hide it.
            NordicCross(c, w, h, 7 / 22f, 2 / 16f, Hex(0x00205B));
        },
        "Finland" => (c, w, h) =>
        {
            using (var wh = Art.Fill(SKColors.White)) c.DrawRect(0, 0, w, h, wh);
            NordicCross(c, w, h, 5 / 18f, 3 / 11f, Hex(0x002F6C));
        },
        "Poland" => (c, w, h) => Bands(c, w, h, false, SKColors.White, Hex(0xDC143C)),
        "CzechRepublic" => (c, w, h) =>
        {
            Bands(c, w, h, false, SKColors.White, Hex(0xD7141A));
            using var tri = new SKPath();
            // The triangle spans the full left edge and reaches the flag's centre, so it must be
            // painted over both bands.
            tri.MoveTo(0, 0); tri.LineTo(w / 2, h / 2); tri.LineTo(0, h); tri.Close();
            using var b = Art.Fill(Hex(0x11457E));
            c.DrawPath(tri, b);
        },
        "Austria" => (c, w, h) => Bands(c, w, h, false, Hex(0xC8102E), SKColors.White, Hex(0xC8102E)),
        "Switzerland" => (c, w, h) =>
        {
            using (var r = Art.Fill(Hex(0xDA291C))) c.DrawRect(0, 0, w, h, r);
            using var wh = Art.Fill(SKColors.White);
            // The cross is sized from the height alone: arms 14.25 thick and 47.5 long at a height
            // of 76. The two rectangles share one centre.
            float bar = h * 6 / 32f, len = h * 20 / 32f;
            c.DrawRect(w / 2 - bar / 2, h / 2 - len / 2, bar, len, wh);
            c.DrawRect(w / 2 - len / 2, h / 2 - bar / 2, len, bar, wh);
        },
        "Italy" => (c, w, h) => Bands(c, w, h, true, Hex(0x009246), SKColors.White, Hex(0xCE2B37)),
        "Hungary" => (c, w, h) => Bands(c, w, h, false, Hex(0xCE2939), SKColors.White, Hex(0x477050)),
        "Romania" => (c, w, h) => Bands(c, w, h, true, Hex(0x002B7F), Hex(0xFCD116), Hex(0xCE1126)),
        "Greece" => (c, w, h) =>
        {
            var blue = Hex(0x0D5EAF);
            for (int i = 0; i < 9; i++)
            {
                using var p = Art.Fill(i % 2 == 0 ? blue : SKColors.White);
                c.DrawRect(0, h * i / 9f, w, h / 9f + 0.5f, p);
            }
            // The blue square covers five of the nine stripes, and the cross arms are one stripe
            // thick. The horizontal arm starts at 2.5 - 0.5 = 2 stripes down, so it lines up with
            // the third stripe.
            float side = h * 5 / 9f;
            using (var b = Art.Fill(blue)) c.DrawRect(0, 0, side, side, b);
            using var wh = Art.Fill(SKColors.White);
            float bar = h / 9f;
            c.DrawRect(side / 2 - bar / 2, 0, bar, side, wh);
            c.DrawRect(0, side / 2 - bar / 2, side, bar, wh);
        },
        "Turkey" => (c, w, h) =>
        {
            using (var r = Art.Fill(Hex(0xE30A17))) c.DrawRect(0, 0, w, h, r);
            float g = h, cx = g * 0.5f + w / 30f, cy = h / 2;
            using (var wh = Art.Fill(SKColors.White)) c.DrawCircle(cx, cy, g * 0.25f, wh);
            // The crescent is the white disc minus a smaller disc in the field's red, moved right.
            // With g = 76 the white edge ends at about 60.9 and the red one at about 61.8, so the
            // crescent is open on the right.
            using (var inner = Art.Fill(Hex(0xE30A17))) c.DrawCircle(cx + g / 16f, cy, g * 0.2f, inner);
            using var star = UiKit.Star(cx + g * 0.33f, cy, g * 0.125f, g * 0.05f, 5, 180);
            using var sp = Art.Fill(SKColors.White);
            c.DrawPath(star, sp);
        },
        "Egypt" => (c, w, h) =>
        {
            Bands(c, w, h, false, Hex(0xCE1126), SKColors.White, Hex(0x111111));
            float cx = w / 2, cy = h / 2;
            var gold = Hex(0xC09300);
            using var p = Art.Fill(gold);
            using var wings = new SKPath();
            // Traces a single outline symmetrical about cx, from the notch at the neck down the
            // left wing and up the right. The head and the pale chest are painted afterwards so
            // that they lie on top.
            wings.MoveTo(cx, cy - 3); wings.LineTo(cx - 10, cy - 9); wings.LineTo(cx - 7, cy + 6); wings.LineTo(cx, cy + 8);
            wings.LineTo(cx + 7, cy + 6); wings.LineTo(cx + 10, cy - 9); wings.Close();
            c.DrawPath(wings, p);
            c.DrawCircle(cx, cy - 7, 2.8f, p);
            using var chest = Art.Fill(Hex(0xF2F2F2));
            c.DrawRect(cx - 2.5f, cy - 2, 5, 7, chest);
        },
        "Morocco" => (c, w, h) =>
        {
            using (var r = Art.Fill(Hex(0xC1272D))) c.DrawRect(0, 0, w, h, r);
            float cx = w / 2, cy = h / 2 + h * 0.02f, rr = h * 0.3f;
            using var path = new SKPath();
            for (int i = 0; i < 5; i++)
            {
                // Steps of 144 degrees visit every second corner of a pentagon, so one closed line
                // crosses itself into a five-pointed star. Starting at -90 puts the first point at
                // the top, since y grows downwards.
                double a = (-90 + i * 144) * Math.PI / 180;
                var pt = new SKPoint(cx + (float)Math.Cos(a) * rr, cy + (float)Math.Sin(a) * rr);
                if (i == 0) path.MoveTo(pt); else path.LineTo(pt);
            }
            path.Close();
            using var s = Art.Stroke(Hex(0x006233), h * 0.055f);
            // Miter joins run the star's tips out to sharp points. The Close above matters too:
            // without it the top tip would be two loose line ends instead of a join.
            s.StrokeJoin = SKStrokeJoin.Miter;
            c.DrawPath(path, s);
        },
        "UnitedKingdom" => UnionFlag,
        "Ireland" => (c, w, h) => Bands(c, w, h, true, Hex(0x169B62), SKColors.White, Hex(0xFF883E)),
        "Ukraine" => (c, w, h) => Bands(c, w, h, false, Hex(0x0057B7), Hex(0xFFD700)),
        "Slovakia" => (c, w, h) =>
        {
            Bands(c, w, h, false, SKColors.White, Hex(0x0B4EA2), Hex(0xEE1C25));
            var sh = new SKRect(w * 0.2f, h * 0.2f, w * 0.2f + h * 0.42f, h * 0.8f);
            Shield(c, sh, Hex(0xEE1C25), SKColors.White);
            using (var hills = Art.Fill(Hex(0x0B4EA2)))
            {
                c.Save();
                // The three circles have their centres below the shield, so just their upper parts
                // show as hills. The clip cuts them off 2 above the shield's bottom, and the
                // Restore lifts it again before the cross is drawn.
                c.ClipRect(new SKRect(sh.Left + 1, sh.Top, sh.Right - 1, sh.Bottom - 2));
                c.DrawCircle(sh.MidX, sh.Bottom + 3, sh.Width * 0.34f, hills);
                c.DrawCircle(sh.Left + sh.Width * 0.2f, sh.Bottom + 5, sh.Width * 0.28f, hills);
                c.DrawCircle(sh.Right - sh.Width * 0.2f, sh.Bottom + 5, sh.Width * 0.28f, hills);
                c.Restore();
            }
            using var cross = Art.Fill(SKColors.White);
            float cx = sh.MidX;
            // An upright with two bars, the lower one wider. The offsets from the shield's top are
            // fixed, while the upright's length follows the shield's height.
            c.DrawRect(cx - 1.5f, sh.Top + 5, 3, sh.Height * 0.55f, cross);
            c.DrawRect(cx - 6, sh.Top + 10, 12, 2.6f, cross);
            c.DrawRect(cx - 8, sh.Top + 17, 16, 2.6f, cross);
        },
        "Bulgaria" => (c, w, h) => Bands(c, w, h, false, SKColors.White, Hex(0x00966E), Hex(0xD62612)),
        "Serbia" => (c, w, h) =>
        {
            Bands(c, w, h, false, Hex(0xC6363C), Hex(0x0C4076), SKColors.White);
            float cx = w * 0.33f;
            var sh = new SKRect(cx - 10, h * 0.3f, cx + 10, h * 0.78f);
            Shield(c, sh, Hex(0xC6363C), Hex(0xEDB92E));
            using var wh = Art.Fill(SKColors.White);
            // Subtracting 10 leaves 4 free above the upright and 6 below it, where the shield
            // narrows.
            c.DrawRect(cx - 1.6f, sh.Top + 4, 3.2f, sh.Height - 10, wh);
            c.DrawRect(cx - 7, sh.Top + sh.Height * 0.35f, 14, 3.2f, wh);
            SmallCrown(c, cx, sh.Top - 1, 14, Hex(0xEDB92E));
        },
        "Croatia" => (c, w, h) =>
        {
            var red = Hex(0xFF0000);
            Bands(c, w, h, false, red, SKColors.White, Hex(0x171796));
            float cx = w / 2;
            var sh = new SKRect(cx - 12, h * 0.27f, cx + 12, h * 0.76f);
            using var clip = new SKPath();
            clip.MoveTo(sh.Left, sh.Top); clip.LineTo(sh.Right, sh.Top); clip.LineTo(sh.Right, sh.Top + sh.Height * 0.55f);
            clip.CubicTo(sh.Right, sh.Bottom, sh.Left, sh.Bottom, sh.Left, sh.Top + sh.Height * 0.55f); clip.Close();
            c.Save();
            // The same path clips the chequer here and is stroked as the border afterwards. The
            // stroke has to wait for Restore, or its outer half would be clipped away.
            c.ClipPath(clip, antialias: true);
            float cell = sh.Width / 5;
            for (int row = 0; row < 6; row++)
                for (int col = 0; col < 5; col++)
                {
                    // The row and column sum makes the top left cell red and alternates from
                    // there. Cells are 24 / 5 = 4.8 wide and drawn 0.3 larger, so that neighbours
                    // overlap and no seams show.
                    using var p = Art.Fill((row + col) % 2 == 0 ? red : SKColors.White);
                    c.DrawRect(sh.Left + col * cell, sh.Top + row * cell, cell + 0.3f, cell + 0.3f, p);
                }
            c.Restore();
            using (var e = Art.Stroke(red, 1.4f)) c.DrawPath(clip, e);
            // The crown of five small shields over the chequer.
            var blues = new[] { Hex(0x4A90D9), Hex(0x171796), Hex(0x4A90D9), Hex(0x171796), Hex(0x4A90D9) };
            for (int i = 0; i < 5; i++)
            {
                // Each small shield sits above one column of the chequer, since cell is a fifth of
                // the width. The 0.4 taken off each side leaves a gap of 0.8 between neighbours.
                float x = sh.Left + i * cell;
                using var p = Art.Fill(blues[i]);
                c.DrawRoundRect(new SKRect(x + 0.4f, sh.Top - 5.5f, x + cell - 0.4f, sh.Top - 0.5f), 1.5f, 1.5f, p);
            }
        },
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "no flag design"),
    };

    /// <summary>
    /// Builds the flag from back to front: blue field, white diagonals, offset red diagonals, then
    /// the upright cross. All widths are multiples of u, a thirtieth of the height.
    /// </summary>
    private static void UnionFlag(SKCanvas c, float w, float h)
    {
        var blue = Hex(0x012169);
        var red = Hex(0xC8102E);
        using (var b = Art.Fill(blue)) c.DrawRect(0, 0, w, h, b);
        float u = h / 30f;
        using (var white = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, Color = SKColors.White, StrokeWidth = 6 * u })
        {
            c.DrawLine(0, 0, w, h, white);
            c.DrawLine(0, h, w, 0, white);
        }
        // The red diagonals are counterchanged: each arm sits off its white band's centre, turning the same way.
        var centre = new SKPoint(w / 2, h / 2);
        var corners = new[] { new SKPoint(0, 0), new SKPoint(w, 0), new SKPoint(w, h), new SKPoint(0, h) };
        using var redDiag = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, Color = red, StrokeWidth = 2 * u };
        foreach (var corner in corners)
        {
            // For the top left corner, dx = -58 and dy = -38 give a length of about 69.3 and a
            // shift of about (-1.4, 2.1), which is u long and points below the diagonal. The red
            // is 2u wide, so its inner edge runs along the diagonal, leaving 1u of white on one
            // side and 3u on the other.
            float dx = corner.X - centre.X, dy = corner.Y - centre.Y;
            float len = MathF.Sqrt(dx * dx + dy * dy);
            // Turn the arm's direction a quarter counter-clockwise on screen to find the side the red lies on.
            float px = dy / len * u, py = -dx / len * u;
            c.Save();
            // Confines each arm to its own quarter of the flag, so a shifted line cannot run into
            // the neighbouring quarter.
            c.ClipRect(new SKRect(Math.Min(corner.X, centre.X), Math.Min(corner.Y, centre.Y), Math.Max(corner.X, centre.X), Math.Max(corner.Y, centre.Y)));
            c.DrawLine(centre.X + px, centre.Y + py, corner.X + px, corner.Y + py, redDiag);
            c.Restore();
        }
        // The upright cross goes last and covers the centre where the four red arms end. Both
        // white bars come before either red bar; otherwise the second white bar would cut through
        // the red cross. Widths of 10u and 6u leave a white border of 2u on each side.
        using var wc = Art.Fill(SKColors.White);
        c.DrawRect(w / 2 - 5 * u, 0, 10 * u, h, wc);
        c.DrawRect(0, h / 2 - 5 * u, w, 10 * u, wc);
        using var rc = Art.Fill(red);
        c.DrawRect(w / 2 - 3 * u, 0, 6 * u, h, rc);
        c.DrawRect(0, h / 2 - 3 * u, w, 6 * u, rc);
    }
}
