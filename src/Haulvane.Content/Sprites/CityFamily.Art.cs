/*
 * Paints the parts of a city building straight onto a SkiaSharp canvas, from plain walls up to
 * whole windows, doors, awnings and roofs. Small fill, outline, shadow and shading helpers form
 * the base, and the larger parts are built from them, with colours and paints from Art. Depth
 * comes from paint order: a shadow goes down first, then the part that casts it, then what lies on
 * top, so reordering calls changes the picture. Helpers that vary draw from the caller's Random,
 * and adding or removing one draw shifts what later parts receive. The typefaces are the only
 * objects created once and shared.
 */
using SkiaSharp;

namespace Haulvane.Content;

/// <summary>Pane layouts of a window.</summary>
internal enum Panes { Single, Vertical, Cross, Triple, Grid }

/// <summary>How one kind of window looks; a façade uses one or two of these so its rows read as one design.</summary>
internal sealed record WindowStyle
{
    public SKColor Frame { get; init; } = CityArt.FrameWhite;
    public Panes Panes { get; init; } = Panes.Cross;
    /// <summary>
    /// Also turns off the lintel and sets the cross-bar lower, because the glass then starts with a
    /// half circle.
    /// </summary>
    public bool Arched { get; init; }
    public bool Sill { get; init; } = true;
    /// <summary>
    /// Null means no shutters. They stand outside the window's rectangle, so the wall must leave
    /// room for them on both sides.
    /// </summary>
    public SKColor? Shutters { get; init; }
    /// <summary>
    /// The box hangs below the window, from 3 to 11 units under its bottom edge.
    /// </summary>
    public bool FlowerBox { get; init; }
    /// <summary>
    /// Has an effect only while Arched is false.
    /// </summary>
    public bool Lintel { get; init; }
    /// <summary>
    /// Taken off all four sides to get the glass, so it must stay below half the window's smaller
    /// side. The pane bars scale with it too.
    /// </summary>
    public float FrameWidth { get; init; } = 4f;
    /// <summary>Far buildings drop the small details that would only turn to noise at their size.</summary>
    public bool Simple { get; init; }
}

/// <summary>
/// Building blocks of the city: walls lit from the upper left, windows, doors, shop fronts, awnings, roofs and
/// signs. Every helper takes the sprite's own <see cref="Random"/>, so a picture depends only on its name.
/// </summary>
internal static class CityArt
{
    public static readonly SKColor FrameWhite = new(0xF7, 0xF3, 0xEA);
    /// <summary>
    /// Lit glass fades from this colour at the top to LitDeep at the bottom.
    /// </summary>
    public static readonly SKColor LitWarm = new(0xFF, 0xEC, 0xB0);
    public static readonly SKColor LitDeep = new(0xF4, 0xB0, 0x4C);
    public static readonly SKColor StoneTrim = new(0xEE, 0xE6, 0xD6);
    public static readonly SKColor Slate = new(0x5B, 0x66, 0x78);
    public static readonly SKColor Copper = new(0x6F, 0xB8, 0x9E);

    // Façade colours of the street: warm pastels with a few strong accents.
    public static readonly SKColor[] Plasters =
    [
        new(0xF3, 0xE3, 0xC3), new(0xF2, 0xC5, 0xA0), new(0xE8, 0xA0, 0x8A), new(0xE8, 0xB8, 0x5A),
        new(0xF2, 0xD9, 0x8A), new(0xB8, 0xDD, 0xC4), new(0xA9, 0xC4, 0x9A), new(0xA8, 0xD0, 0xE6),
        new(0xC9, 0xB8, 0xDA), new(0xEB, 0xB7, 0xC0), new(0xF4, 0xF1, 0xEA), new(0xDC, 0xC3, 0x9A),
    ];

    /// <summary>
    /// Lazy creates the face on first use, under a lock by default, and then hands out the same
    /// object. Callers share it and must not dispose it.
    /// </summary>
    private static readonly Lazy<SKTypeface> _bold = new(() => SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyle.Bold));
    private static readonly Lazy<SKTypeface> _condensed = new(() => SKTypeface.FromFamilyName("DejaVu Sans",
        new SKFontStyle(SKFontStyleWeight.Bold, SKFontStyleWidth.Condensed, SKFontStyleSlant.Upright)));
    private static readonly Lazy<SKTypeface> _serif = new(() => SKTypeface.FromFamilyName("DejaVu Serif", SKFontStyle.Bold));

    public static SKTypeface Bold => _bold.Value;
    public static SKTypeface Condensed => _condensed.Value;
    public static SKTypeface Serif => _serif.Value;

    /// <summary>
    /// An edge is a darker tone of its own fill, so recolouring a part recolours its outline as
    /// well.
    /// </summary>
    public static SKColor Outline(SKColor c) => Art.Darken(c, 0.55f);
    /// <summary>
    /// Replaces the colour's alpha instead of multiplying it. The clamp comes before the cast, so
    /// 0.35 gives 89 and 1.2 gives 255 rather than wrapping round.
    /// </summary>
    public static SKColor Alpha(SKColor c, float a) => c.WithAlpha((byte)Math.Clamp(a * 255f, 0f, 255f));
    /// <summary>
    /// Uses one draw per call. With a = -4, b = 4 and a draw of 0.75 the result is 2.
    /// </summary>
    public static float Range(Random rng, float a, float b) => a + (float)rng.NextDouble() * (b - a);
    /// <summary>
    /// The list must not be empty, since index 0 would then be read and throw.
    /// </summary>
    public static T Pick<T>(Random rng, IReadOnlyList<T> items) => items[rng.Next(items.Count)];

    /// <summary>Nudges a colour a little so that neighbours built from one recipe never match exactly.</summary>
    public static SKColor Vary(SKColor c, Random rng, float amount = 0.06f)
    {
        // One draw sets both direction and strength: with the default amount, a draw of 0.25 gives
        // -0.03, which darkens by 0.03.
        float t = Range(rng, -amount, amount);
        return t >= 0 ? Art.Lighten(c, t) : Art.Darken(c, -t);
    }

    /// <summary>Tints everything painted so far towards the sky, as distance does.</summary>
    public static void Haze(SKCanvas c, int w, int h, float amount)
    {
        // SrcATop keeps the alpha already on the canvas, so the tint lands on painted pixels and
        // the empty background stays transparent. Call it after the parts that should look
        // distant, since later paint is not tinted.
        using var p = new SKPaint { Color = Alpha(Art.SkyBottom, amount), BlendMode = SKBlendMode.SrcATop };
        c.DrawRect(0, 0, w, h, p);
    }

    /// <summary>The sun from the upper left: a lit left band fading out, a shaded right band.</summary>
    public static void SunShade(SKCanvas c, SKRect r, float lit = 0.16f, float shade = 0.18f)
    {
        // The two middle stops are both fully transparent, one white and one black, so the colour
        // switches where nothing shows. On a wall 100 wide the light is gone at 28 and the shade
        // begins at 60. Keep lit and shade within 0 to 1, because the byte casts do not clamp.
        using var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, 0), new SKPoint(r.Right, 0),
                [new SKColor(255, 255, 255, (byte)(255 * lit)), new SKColor(255, 255, 255, 0), new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, (byte)(255 * shade))],
                [0f, 0.28f, 0.6f, 1f], SKShaderTileMode.Clamp),
        };
        c.DrawRect(r, p);
    }

    /// <summary>
    /// The gradient spans the path's bounding box and the clip trims it to the outline. Save and
    /// Restore keep that clip from affecting later drawing.
    /// </summary>
    public static void SunShade(SKCanvas c, SKPath clip, float lit = 0.16f, float shade = 0.18f)
    {
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        SunShade(c, clip.Bounds, lit, shade);
        c.Restore();
    }

    /// <summary>A soft shadow cast down and to the right by an overhang above <paramref name="r"/>.</summary>
    public static void CastShadow(SKCanvas c, SKRect r, float dx = 3f, float dy = 4f, float alpha = 0.28f, float blur = 2.5f)
    {
        // Paints a blurred copy of the whole rectangle, moved by dx and dy. Call it before drawing
        // the part itself, which then covers all but a strip at the right and bottom, about 3 and
        // 4 wide with the defaults, and the soft rim.
        using var p = new SKPaint
        {
            IsAntialias = true,
            Color = new SKColor(0, 0, 0, (byte)(255 * alpha)),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur),
        };
        c.DrawRect(new SKRect(r.Left + dx, r.Top + dy, r.Right + dx, r.Bottom + dy), p);
    }

    /// <summary>
    /// The fill's gradient runs over the rectangle's own height. The stroke is centred on the edge,
    /// so an outline of 2.5 reaches 1.25 beyond r; zero or less leaves it out.
    /// </summary>
    public static void FillRect(SKCanvas c, SKRect r, SKColor col, float outline = 2.5f, float strength = 0.12f)
    {
        using (var p = Art.Shaded(col, r.Top, r.Bottom, strength)) c.DrawRect(r, p);
        if (outline > 0) using (var s = Art.Stroke(Outline(col), outline)) c.DrawRect(r, s);
    }

    /// <summary>
    /// Shades by the height of the path's bounds, so the path must be complete before the call.
    /// </summary>
    public static void FillPath(SKCanvas c, SKPath path, SKColor col, float outline = 2.5f, float strength = 0.12f)
    {
        var b = path.Bounds;
        using (var p = Art.Shaded(col, b.Top, b.Bottom, strength)) c.DrawPath(path, p);
        if (outline > 0) using (var s = Art.Stroke(Outline(col), outline)) c.DrawPath(path, s);
    }

    /// <summary>A façade wall: soft vertical gradient, sunlit left, shaded right, darker outline.</summary>
    public static void Wall(SKCanvas c, SKRect r, SKColor col, float outline = 2.5f)
    {
        // The outline comes last so that the sun shading does not tint it.
        using (var p = Art.Shaded(col, r.Top, r.Bottom, 0.08f)) c.DrawRect(r, p);
        SunShade(c, r);
        if (outline > 0) using (var s = Art.Stroke(Outline(col), outline)) c.DrawRect(r, s);
    }

    /// <summary>
    /// The same layers as Wall for any outline. FrontGable passes an outline of 0 because its
    /// verges cover the slopes.
    /// </summary>
    public static void WallPath(SKCanvas c, SKPath path, SKColor col, float outline = 2.5f)
    {
        var b = path.Bounds;
        using (var p = Art.Shaded(col, b.Top, b.Bottom, 0.08f)) c.DrawPath(path, p);
        SunShade(c, path);
        if (outline > 0) using (var s = Art.Stroke(Outline(col), outline)) c.DrawPath(path, s);
    }

    /// <summary>Brick courses: light mortar lines and a few bricks a shade off, kept faint so the wall stays calm.</summary>
    public static void Bricks(SKCanvas c, SKRect r, Random rng, SKColor brick, float course = 8f, float length = 20f, float alpha = 0.35f)
    {
        // The clip lets the loops below run past the edges, so cut bricks need no special case.
        c.Save();
        c.ClipRect(r);
        using var mortar = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.2f, Color = Alpha(Art.Lighten(brick, 0.45f), alpha) };
        using var odd = new SKPaint { IsAntialias = true };
        int row = 0;
        // Here y is the bottom of a course, and the loop goes on below the wall to include a last
        // partial one. For a height of 20 and a course of 8 it visits 8, 16 and 24, and the clip
        // cuts the third at 20. Course and length must be positive or the loops would not end.
        for (float y = r.Top + course; y < r.Bottom + course; y += course, row++)
        {
            // Odd rows start half a brick to the left, so the upright joints alternate from row to
            // row.
            float shift = row % 2 == 0 ? 0 : length / 2;
            for (float x = r.Left - shift; x < r.Right; x += length)
            {
                // Every brick takes one draw, and the roughly 12 in 100 that are tinted take a
                // second to choose darker or lighter. The wall's size therefore changes what rng
                // gives to the parts drawn after it.
                if (rng.NextDouble() < 0.12)
                {
                    odd.Color = Alpha(rng.Next(2) == 0 ? Art.Darken(brick, 0.25f) : Art.Lighten(brick, 0.2f), 0.45f);
                    // Inset by one unit on each side, so a 20 by 8 brick gets an 18 by 6 tint and
                    // the joints stay clear.
                    c.DrawRect(x + 1, y - course + 1, length - 2, course - 2, odd);
                }
                c.DrawLine(x, y - course, x, y, mortar);
            }
            c.DrawLine(r.Left, y, r.Right, y, mortar);
        }
        c.Restore();
    }

    /// <summary>Ashlar blocks of a stone front.</summary>
    public static void StoneBlocks(SKCanvas c, SKRect r, Random rng, SKColor stone, float course = 22f, float alpha = 0.3f)
    {
        c.Save();
        c.ClipRect(r);
        using var joint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.4f, Color = Alpha(Art.Darken(stone, 0.3f), alpha) };
        int row = 0;
        for (float y = r.Top; y < r.Bottom; y += course, row++)
        {
            c.DrawLine(r.Left, y, r.Right, y, joint);
            // Odd rows shift by 0.9 of a course, 19.8 at the default, and each row gets its own
            // jitter so that joints do not line up. A start left of r is cut by the clip.
            float x = r.Left + (row % 2 == 0 ? 0 : course * 0.9f) + Range(rng, -4, 4);
            // The step is drawn anew after each joint, giving blocks 35.2 to 48.4 wide for a
            // course of 22.
            for (; x < r.Right; x += course * Range(rng, 1.6f, 2.2f)) c.DrawLine(x, y, x, y + course, joint);
        }
        c.Restore();
    }

    /// <summary>Horizontal weatherboards with a shadow line under each.</summary>
    public static void Boards(SKCanvas c, SKRect r, SKColor col, float pitch = 9f)
    {
        c.Save();
        c.ClipRect(r);
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.5f, Color = Alpha(Art.Darken(col, 0.35f), 0.5f) };
        using var lit = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1f, Color = Alpha(Art.Lighten(col, 0.5f), 0.5f) };
        // The light line sits 1.5 under the dark one and reads as the upper edge of the next
        // board. Pitch must be positive for the loop to end.
        for (float y = r.Top + pitch; y < r.Bottom; y += pitch)
        {
            c.DrawLine(r.Left, y, r.Right, y, line);
            c.DrawLine(r.Left, y + 1.5f, r.Right, y + 1.5f, lit);
        }
        c.Restore();
    }

    /// <summary>A horizontal moulding band with a lit top and a shadow cast on the wall below.</summary>
    public static void Band(SKCanvas c, float left, float right, float y, float height, SKColor col, float outline = 2f)
    {
        var r = new SKRect(left, y, right, y + height);
        // The shadow's drop grows with the band: a height of 10 gives 7.5.
        CastShadow(c, r, 2f, height * 0.6f + 1.5f, 0.22f, 2f);
        FillRect(c, r, col, outline, 0.15f);
        using var hi = new SKPaint { Color = Alpha(SKColors.White, 0.45f), IsAntialias = true };
        // The highlight takes 22 percent of the height but at least 1, so a band 4 high still gets
        // a visible line. The band must be more than 3 wide.
        c.DrawRect(left + 1.5f, y + 1.2f, right - left - 3, Math.Max(1f, height * 0.22f), hi);
    }

    /// <summary>A cornice: a wide moulded band with little dentils under it.</summary>
    public static void Cornice(SKCanvas c, float left, float right, float y, float height, SKColor col, bool dentils = true)
    {
        // The dentil strip is painted before the band, so the band's shadow falls on it. With
        // dentils the whole cornice reaches 1.45 times height below y.
        if (dentils)
        {
            float dy = y + height;
            var strip = new SKRect(left + 4, dy, right - 4, dy + height * 0.45f);
            CastShadow(c, strip, 2f, 3f, 0.2f, 2f);
            FillRect(c, strip, Art.Darken(col, 0.05f), 1.5f);
            using var d = Art.Fill(Art.Darken(col, 0.28f));
            // Each dentil is 4 wide, at a pitch of 9. Its height is the strip's less 2.5, so a
            // cornice of 10 gives dentils 2 high, and height must exceed about 5.6 to leave any.
            for (float x = left + 9; x < right - 8; x += 9) c.DrawRect(x, dy + 1.5f, 4f, height * 0.45f - 2.5f, d);
        }
        Band(c, left, right, y, height, col);
    }

    /// <summary>
    /// Returns a new path that the caller must dispose. The arch is a half circle as wide as r, so
    /// r must be at least half as high as it is wide: at 30 by 50 the arch takes the top 15 and the
    /// straight sides the other 35.
    /// </summary>
    public static SKPath ArchedRect(SKRect r)
    {
        var p = new SKPath();
        float rad = r.Width / 2;
        p.MoveTo(r.Left, r.Bottom);
        p.LineTo(r.Left, r.Top + rad);
        // Starts at the left end of the circle (180 degrees) and sweeps over the top to the right
        // end. Passing false continues the current contour, so the result is one closed outline.
        p.ArcTo(new SKRect(r.Left, r.Top, r.Right, r.Top + r.Width), 180, 180, false);
        p.LineTo(r.Right, r.Bottom);
        p.Close();
        return p;
    }

    /// <summary>
    /// Gives straight and arched openings one type, so the callers fill and clip both alike. The
    /// caller disposes the path.
    /// </summary>
    private static SKPath Shape(SKRect r, bool arched)
    {
        if (arched) return ArchedRect(r);
        var p = new SKPath();
        p.AddRect(r);
        return p;
    }

    /// <summary>Glass seen by day: sky-blue, darker low down, a diagonal sheen from the upper left.</summary>
    public static void Glass(SKCanvas c, SKPath glass, bool lit, Random rng, bool sheen = true)
    {
        // Builds the pane in layers inside one clip: tint, sheen, then the reveal's shade. It uses
        // one draw from rng when sheen is on and none when it is off.
        var b = glass.Bounds;
        c.Save();
        c.ClipPath(glass, SKClipOperation.Intersect, true);
        if (lit)
        {
            using var warm = Art.Gradient(LitWarm, LitDeep, b.Top, b.Bottom);
            c.DrawRect(b, warm);
        }
        else
        {
            using var g = Art.Gradient(Art.Lighten(Art.Glass, 0.1f), Art.Mix(Art.Glass, Art.GlassDark, 0.75f), b.Top, b.Bottom);
            c.DrawRect(b, g);
        }
        if (sheen)
        {
            // Scaling by the longer side keeps the streak in proportion on both wide and tall
            // panes.
            float s = Math.Max(b.Width, b.Height);
            using var hi = new SKPaint { IsAntialias = true, Color = Alpha(SKColors.White, lit ? 0.18f : 0.42f) };
            float off = Range(rng, 0.05f, 0.35f) * b.Width;
            using var path = new SKPath();
            path.MoveTo(b.Left + off, b.Top);
            path.LineTo(b.Left + off + s * 0.22f, b.Top);
            // Going down by 0.8 s while going left by 0.8 s slants the streak at 45 degrees. For s
            // = 40 it is 8.8 wide and ends 32 lower and 32 further left.
            path.LineTo(b.Left + off + s * 0.22f - s * 0.8f, b.Top + s * 0.8f);
            path.LineTo(b.Left + off - s * 0.8f, b.Top + s * 0.8f);
            path.Close();
            c.DrawPath(path, hi);
            hi.Color = Alpha(SKColors.White, lit ? 0.1f : 0.22f);
            c.Save();
            // Moves the second, thinner streak right by 0.3 s. For s = 40 that is 12, which leaves
            // a gap of 3.2 beside the 8.8 wide first streak. The inner Save and Restore keep the
            // move away from the reveal shade.
            c.Translate(s * 0.3f, 0);
            using var thin = new SKPath();
            thin.MoveTo(b.Left + off, b.Top);
            thin.LineTo(b.Left + off + s * 0.07f, b.Top);
            thin.LineTo(b.Left + off + s * 0.07f - s * 0.8f, b.Top + s * 0.8f);
            thin.LineTo(b.Left + off - s * 0.8f, b.Top + s * 0.8f);
            thin.Close();
            c.DrawPath(thin, hi);
            c.Restore();
        }
        // The reveal above and to the left shades the top and left of the pane.
        using var shade = new SKPaint { Color = new SKColor(0, 0, 0, 48) };
        // Both strips are capped as a share of the pane, so small glass is not swamped: a pane 20
        // high gets a strip of 3, not 5. They overlap in the top left corner, which comes out
        // darkest.
        c.DrawRect(b.Left, b.Top, b.Width, Math.Min(5f, b.Height * 0.15f), shade);
        c.DrawRect(b.Left, b.Top, Math.Min(4f, b.Width * 0.12f), b.Height, shade);
        c.Restore();
    }

    /// <summary>A curtain, a blind or a lamp behind the glass: the sign that someone lives there.</summary>
    private static void Interior(SKCanvas c, SKRect g, bool lit, Random rng)
    {
        // Out of five equal outcomes two are drapes, one a blind, one a lamp if the room is lit,
        // and the rest leave the glass bare. The kind and the curtain colour are drawn in every
        // case, even when nothing is painted.
        int kind = rng.Next(5);
        var curtain = Pick(rng, new SKColor[] { new(0xF4, 0xEE, 0xE0), new(0xE8, 0x8A, 0x7A), new(0xF0, 0xD0, 0x70), new(0x9C, 0xC8, 0xE0), new(0xC8, 0xA8, 0xD8) });
        using var p = new SKPaint { IsAntialias = true, Color = Alpha(curtain, lit ? 0.85f : 0.7f) };
        c.Save();
        c.ClipRect(g);
        switch (kind)
        {
            case 0: // drapes tied to the sides
            case 1:
                {
                    using var l = new SKPath();
                    l.MoveTo(g.Left, g.Top);
                    l.LineTo(g.Left + g.Width * 0.3f, g.Top);
                    // The drape is 30 percent of the width at the top and 22 percent at the foot.
                    // The curve only leans towards its control point at 12 percent, so halfway
                    // down the drape is about 19 percent wide.
                    l.QuadTo(g.Left + g.Width * 0.12f, g.MidY, g.Left + g.Width * 0.22f, g.Bottom);
                    l.LineTo(g.Left, g.Bottom);
                    l.Close();
                    c.DrawPath(l, p);
                    using var r = new SKPath();
                    r.MoveTo(g.Right, g.Top);
                    r.LineTo(g.Right - g.Width * 0.3f, g.Top);
                    r.QuadTo(g.Right - g.Width * 0.12f, g.MidY, g.Right - g.Width * 0.22f, g.Bottom);
                    r.LineTo(g.Right, g.Bottom);
                    r.Close();
                    c.DrawPath(r, p);
                    break;
                }
            case 2: // a half-drawn blind
                c.DrawRect(g.Left, g.Top, g.Width, g.Height * Range(rng, 0.25f, 0.5f), p);
                break;
            // An unlit window that draws 3 falls through to default and stays empty.
            case 3 when lit: // a pendant lamp
                {
                    using var cord = Art.Stroke(new SKColor(0x55, 0x44, 0x33, 0xB0), 1.2f);
                    float x = g.MidX + Range(rng, -0.15f, 0.15f) * g.Width;
                    c.DrawLine(x, g.Top, x, g.Top + g.Height * 0.35f, cord);
                    using var shade = Art.Fill(Pick(rng, new SKColor[] { new(0xD0, 0x50, 0x40), new(0x40, 0x70, 0x60), new(0xF8, 0xF0, 0xD8) }));
                    // A half disc, 14 wide and 6 high, with its flat side down. It is painted
                    // after the cord and hides the cord's end: in glass 50 high the cord stops at
                    // 17.5, within the dome from 16.5 to 22.5.
                    c.DrawArc(new SKRect(x - 7, g.Top + g.Height * 0.33f, x + 7, g.Top + g.Height * 0.33f + 12), 180, 180, true, shade);
                    break;
                }
            default:
                break;
        }
        c.Restore();
    }

    /// <summary>A window with frame, glass, panes, sill and the optional shutters and flower box of its style.</summary>
    public static void Window(SKCanvas c, SKRect r, WindowStyle style, Random rng, float litChance = 0.15f)
    {
        // A chance of 0 never lights the window and 1 always does, since the draw is at least 0
        // and below 1. The layers then go from back to front: shutters, lintel, frame, glass,
        // interior, bars, sill, flowers.
        bool lit = rng.NextDouble() < litChance;
        float fw = style.FrameWidth;
        var frameCol = style.Frame;
        var frameOutline = style.Simple ? 1.5f : 2f;
        if (style.Shutters is SKColor sc)
        {
            // A window 30 wide gets shutters of 12.6 with a gap of 1, so it needs 13.6 free on
            // each side.
            float sw = r.Width * 0.42f;
            foreach (var sr in new[] { new SKRect(r.Left - sw - 1, r.Top, r.Left - 1, r.Bottom), new SKRect(r.Right + 1, r.Top, r.Right + sw + 1, r.Bottom) })
            {
                FillRect(c, sr, sc, frameOutline, 0.15f);
                if (!style.Simple)
                {
                    using var slat = Art.Stroke(Alpha(Art.Darken(sc, 0.35f), 0.7f), 1.2f);
                    for (float y = sr.Top + 6; y < sr.Bottom - 3; y += 5) c.DrawLine(sr.Left + 3, y, sr.Right - 3, y, slat);
                }
            }
        }
        if (style.Lintel && !style.Arched)
        {
            var lr = new SKRect(r.Left - 5, r.Top - 9, r.Right + 5, r.Top - 1);
            CastShadow(c, lr, 2, 3, 0.2f, 1.5f);
            FillRect(c, lr, StoneTrim, frameOutline);
        }
        using (var frame = Shape(r, style.Arched))
        {
            CastShadow(c, frame.Bounds, 1.5f, 2f, 0.18f, 1.5f);
            FillPath(c, frame, frameCol, frameOutline, 0.1f);
        }
        // The frame is painted as a solid shape, and the smaller glass on top leaves a ring fw
        // wide. With fw = 4, a 30 by 50 window has glass of 22 by 42.
        var inner = new SKRect(r.Left + fw, r.Top + fw, r.Right - fw, r.Bottom - fw);
        using var glass = Shape(inner, style.Arched);
        // Simple windows up to 14 wide go without sheen, and so without the draw it takes.
        Glass(c, glass, lit, rng, !style.Simple || r.Width > 14);
        // Curtains and lamps are sized for ordinary windows, so glass 70 wide or more stays bare,
        // as do simple windows.
        if (!style.Simple && inner.Width < 70) Interior(c, inner, lit, rng);
        // Painted after the interior so that the bars pass in front of the curtains.
        using (var m = Art.Stroke(frameCol, Math.Max(2f, fw * 0.7f)))
        {
            // Butt caps stop the bars at the glass edge. Round or square caps would add half the
            // stroke width at each end.
            m.StrokeCap = SKStrokeCap.Butt;
            // In glass 42 high the cross-bar lies about 15 below the top, or about 19 when arched.
            float transom = inner.Top + inner.Height * (style.Arched ? 0.45f : 0.36f);
            // Single matches no case, so that window has no bars.
            switch (style.Panes)
            {
                case Panes.Vertical:
                    c.DrawLine(inner.MidX, inner.Top, inner.MidX, inner.Bottom, m);
                    break;
                case Panes.Cross:
                    c.DrawLine(inner.MidX, inner.Top, inner.MidX, inner.Bottom, m);
                    c.DrawLine(inner.Left, transom, inner.Right, transom, m);
                    break;
                case Panes.Triple:
                    // The uprights begin at the transom, which leaves one undivided light above
                    // three narrow ones.
                    c.DrawLine(inner.Left + inner.Width / 3, transom, inner.Left + inner.Width / 3, inner.Bottom, m);
                    c.DrawLine(inner.Left + inner.Width * 2 / 3, transom, inner.Left + inner.Width * 2 / 3, inner.Bottom, m);
                    c.DrawLine(inner.Left, transom, inner.Right, transom, m);
                    break;
                case Panes.Grid:
                    // Thinner bars, because this layout has the most: one upright and two
                    // cross-bars make six panes. With fw = 4 the width is 1.8.
                    m.StrokeWidth = Math.Max(1.5f, fw * 0.45f);
                    c.DrawLine(inner.MidX, inner.Top, inner.MidX, inner.Bottom, m);
                    for (int i = 1; i < 3; i++) c.DrawLine(inner.Left, inner.Top + inner.Height * i / 3, inner.Right, inner.Top + inner.Height * i / 3, m);
                    break;
            }
        }
        if (style.Sill)
        {
            // Overlaps the frame by 1 so no gap shows, and juts out 4 on each side.
            var sill = new SKRect(r.Left - 4, r.Bottom - 1, r.Right + 4, r.Bottom + 4.5f);
            CastShadow(c, sill, 2, 2.5f, 0.25f, 1.5f);
            FillRect(c, sill, StoneTrim, frameOutline);
        }
        if (style.FlowerBox) FlowerBox(c, new SKRect(r.Left - 2, r.Bottom + 3, r.Right + 2, r.Bottom + 11), rng);
    }

    /// <summary>A box of geraniums under a window.</summary>
    public static void FlowerBox(SKCanvas c, SKRect box, Random rng)
    {
        using var leaf = Art.Fill(Art.Leaf);
        using var leafDark = Art.Fill(Art.LeafDark);
        // Dark and light leaves are drawn as pairs, the light one smaller and higher, so the dark
        // one shows as shade beneath it.
        for (float x = box.Left + 3; x < box.Right - 2; x += 5.5f)
        {
            float rr = Range(rng, 3.5f, 5f);
            c.DrawCircle(x + 1, box.Top - rr * 0.2f, rr, leafDark);
            c.DrawCircle(x, box.Top - rr * 0.5f, rr * 0.85f, leaf);
        }
        var bloom = Pick(rng, new SKColor[] { new(0xE8, 0x3A, 0x4A), new(0xF4, 0x7A, 0xB0), new(0xF8, 0xD0, 0x40), new(0xF4, 0xF0, 0xF0) });
        using var fl = Art.Fill(bloom);
        // The spacing is drawn again after each bloom, so the number of flowers and of draws
        // varies.
        for (float x = box.Left + 4; x < box.Right - 3; x += Range(rng, 5, 8))
            c.DrawCircle(x, box.Top - Range(rng, 2, 6), 2.1f, fl);
        // Painted last to hide the lower part of the leaves, which then seem to grow out of the
        // box.
        FillRect(c, box, Art.Wood, 1.5f);
    }

    /// <summary>A front door with a stone surround, panels, a fanlight and a step.</summary>
    public static void Door(SKCanvas c, SKRect r, SKColor col, Random rng, bool arched = false, bool glassPanel = true, bool canopy = false)
    {
        // Six units wider at the sides and top, but level with the door at the bottom. When
        // arched, both half circles share one centre, so the stone border keeps an even width.
        var surround = new SKRect(r.Left - 6, r.Top - 6, r.Right + 6, r.Bottom);
        using (var s = Shape(surround, arched)) FillPath(c, s, StoneTrim, 2f);
        using (var leafPath = Shape(r, arched))
        {
            FillPath(c, leafPath, col, 2f, 0.15f);
            c.Save();
            // Keeps the dark strip along the left edge inside the leaf, also where the arch curves
            // away.
            c.ClipPath(leafPath, SKClipOperation.Intersect, true);
            using var dark = Art.Fill(Alpha(SKColors.Black, 0.12f));
            c.DrawRect(r.Left, r.Top, 4, r.Height, dark);
            c.Restore();
        }
        // The height where the straight part of the leaf begins. Glass, panel and knob are placed
        // from here, which leaves the arch free for the fanlight: a 40 by 100 arched door starts
        // them 20 lower, with 80 left to divide.
        float top = arched ? r.Top + r.Width / 2 : r.Top;
        if (glassPanel)
        {
            var g = new SKRect(r.Left + r.Width * 0.2f, top + 8, r.Right - r.Width * 0.2f, top + (r.Bottom - top) * 0.45f);
            using var gp = new SKPath();
            gp.AddRoundRect(g, 2, 2);
            FillPath(c, gp, Art.Darken(col, 0.2f), 1.5f);
            // The frame path already holds the larger rectangle, so shrinking g now affects only
            // the glass and leaves a 2.5 border.
            g.Inflate(-2.5f, -2.5f);
            using var gg = new SKPath();
            gg.AddRect(g);
            // The draw for lit happens before Glass takes its own draw for the sheen.
            Glass(c, gg, rng.NextDouble() < 0.3, rng);
        }
        // A door 20 wide or less would leave a fan of 12 or less across, so it gets none. Closing
        // the arc joins its ends along the line where the arch starts.
        if (arched && r.Width > 20)
        {
            using var fan = new SKPath();
            fan.AddArc(new SKRect(r.Left + 4, r.Top + 4, r.Right - 4, r.Top + r.Width - 4), 180, 180);
            fan.Close();
            Glass(c, fan, false, rng);
        }
        using (var panel = Art.Stroke(Alpha(Art.Darken(col, 0.35f), 0.8f), 1.5f))
        {
            float py = top + (r.Bottom - top) * 0.55f;
            // Ends 10 above the ground so that it clears the step, which covers the lowest 6 of
            // the leaf.
            c.DrawRoundRect(new SKRect(r.Left + r.Width * 0.18f, py, r.Right - r.Width * 0.18f, r.Bottom - 10), 2, 2, panel);
        }
        using (var knob = Art.Fill(new SKColor(0xF2, 0xC8, 0x50))) c.DrawCircle(r.Right - r.Width * 0.18f, top + (r.Bottom - top) * 0.52f, 2.6f, knob);
        var step = new SKRect(r.Left - 10, r.Bottom - 6, r.Right + 10, r.Bottom);
        FillRect(c, step, Art.Concrete, 2f);
        if (canopy)
        {
            // The slab sits above the stone surround, from 18 to 10 over the door, and the two
            // brackets slant inwards beneath it. Callers must keep that strip of wall free.
            var cr = new SKRect(r.Left - 14, r.Top - 18, r.Right + 14, r.Top - 10);
            CastShadow(c, cr, 3, 5, 0.3f, 2.5f);
            FillRect(c, cr, Art.Darken(col, 0.1f), 2f);
            using var br = Art.Stroke(Outline(col), 2f);
            c.DrawLine(cr.Left + 4, cr.Bottom, cr.Left + 10, cr.Bottom + 8, br);
            c.DrawLine(cr.Right - 4, cr.Bottom, cr.Right - 10, cr.Bottom + 8, br);
        }
    }

    /// <summary>An awning: stripes, a shaded slope, scalloped hem and its shadow on the shop front.</summary>
    public static void Awning(SKCanvas c, float left, float right, float top, float depth, SKColor a, SKColor b, int stripes = 0, bool scallop = true)
    {
        // The front edge is wider than the top by this much on each side, so a depth of 40 reaches
        // 8.8 past left and right. The hem hangs further below top + depth.
        float flare = depth * 0.22f;
        using var shape = new SKPath();
        shape.MoveTo(left, top);
        shape.LineTo(right, top);
        shape.LineTo(right + flare, top + depth);
        shape.LineTo(left - flare, top + depth);
        shape.Close();
        float hem = Math.Min(9f, depth * 0.35f);
        // Lies under the front edge and is painted first, so the hem later covers part of it.
        CastShadow(c, new SKRect(left - flare, top + depth, right + flare, top + depth + hem + 4), 4, 3, 0.3f, 4f);

        c.Save();
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        using (var pa = Art.Shaded(a, top, top + depth, 0.14f)) c.DrawPath(shape, pa);
        if (stripes > 0)
        {
            using var pb = Art.Shaded(b, top, top + depth, 0.14f);
            // Colour a already fills the whole slope, and b goes over every second of 2 * stripes
            // equal bands. Five stripes over a width of 100 put b at 10 to 20, 30 to 40 and so on.
            // With stripes at 0, b is not used.
            float sw = (right - left) / (stripes * 2);
            for (int i = 0; i < stripes; i++)
            {
                float x0 = left + sw * (2 * i + 1), x1 = x0 + sw;
                // Spreads the foot of each stripe in proportion to its distance from the centre,
                // so stripes fan out with the slanted sides. At width 100 and flare 8.8, t is
                // 0.176: an edge 50 from the centre moves 8.8 and the centre stays put. Right must
                // be greater than left.
                float t = depth > 0 ? flare / (right - left) * 2 : 0;
                using var st = new SKPath();
                st.MoveTo(x0, top);
                st.LineTo(x1, top);
                st.LineTo(x1 + (x1 - (left + right) / 2) * t, top + depth);
                st.LineTo(x0 + (x0 - (left + right) / 2) * t, top + depth);
                st.Close();
                c.DrawPath(st, pb);
            }
        }
        // Still inside the clip, so shading the bounding box follows the slanted shape. It comes
        // after the stripes so that both colours are shaded alike.
        SunShade(c, shape.Bounds, 0.14f, 0.16f);
        c.Restore();
        using (var o = Art.Stroke(Outline(a), 2f)) c.DrawPath(shape, o);

        // The hem: scallops in the awning's two colours.
        float hl = left - flare, hr = right + flare, hy = top + depth;
        // Aims at pieces about 16 wide but makes at least three, then stretches them to fill the
        // edge exactly: 117.6 gives 7 pieces of 16.8.
        int n = Math.Max(3, (int)((hr - hl) / 16));
        float step = (hr - hl) / n;
        for (int i = 0; i < n; i++)
        {
            // The colours alternate by hem piece, counted apart from the stripes, so the two
            // patterns need not line up.
            var col = (stripes > 0 && i % 2 == 1) ? b : a;
            using var sp = new SKPath();
            if (scallop)
            {
                sp.MoveTo(hl + i * step, hy - 0.5f);
                sp.LineTo(hl + (i + 1) * step, hy - 0.5f);
                // The box is centred on the front edge, and the sweep from right to left through
                // the bottom draws its lower half, so each scallop hangs down by hem.
                sp.ArcTo(new SKRect(hl + i * step, hy - hem, hl + (i + 1) * step, hy + hem), 0, 180, false);
            }
            else sp.AddRect(new SKRect(hl + i * step, hy - 0.5f, hl + (i + 1) * step, hy + hem * 0.6f));
            sp.Close();
            FillPath(c, sp, Art.Darken(col, 0.06f), 1.5f);
        }
    }

    /// <summary>Draws text centred in a box, sized to fit.</summary>
    public static void FitText(SKCanvas c, string text, SKRect box, SKColor col, SKTypeface face, float maxSize = 40f, SKColor? shadow = null)
    {
        // Only the font is disposed here; the face stays with whoever passed it in.
        using var font = new SKFont(face, maxSize) { Edging = SKFontEdging.Antialias, Subpixel = true };
        float width = font.MeasureText(text);
        // Text width grows in step with size, so one measurement at maxSize is enough. Text 200
        // wide at size 40 in a box 100 by 30 gives 17.6 from the width, below the height limit of
        // 28.5. The floor of 1 avoids dividing by zero for empty text.
        float size = Math.Min(maxSize, Math.Min(box.Width * 0.88f / Math.Max(1f, width) * maxSize, box.Height * 0.95f));
        font.Size = size;
        float cap = font.Metrics.CapHeight;
        // Covers a font that reports no capital height.
        if (cap <= 0) cap = size * 0.72f;
        // Centres the capitals, not the whole line, so letters with tails hang below the middle.
        float baseline = box.MidY + cap / 2;
        if (shadow is SKColor sh)
        {
            // Drawn before the text and offset in proportion to its size, so large and small signs
            // look alike.
            using var sp = new SKPaint { IsAntialias = true, Color = sh };
            c.DrawText(text, box.MidX + size * 0.05f, baseline + size * 0.06f, SKTextAlign.Center, font, sp);
        }
        using var p = new SKPaint { IsAntialias = true, Color = col };
        c.DrawText(text, box.MidX, baseline, SKTextAlign.Center, font, p);
    }

    /// <summary>A painted sign board with raised lettering.</summary>
    public static void SignBoard(SKCanvas c, SKRect r, SKColor bg, SKColor fg, string text, SKTypeface? face = null, float radius = 5f)
    {
        CastShadow(c, r, 3, 4, 0.25f, 2.5f);
        using (var path = Art.RoundRect(r.Left, r.Top, r.Width, r.Height, radius)) FillPath(c, path, bg, 2.5f, 0.16f);
        Art.Highlight(c, new SKRect(r.Left + 3, r.Top + 2, r.Right - 3, r.Bottom - 2), radius, 0.25f);
        var inner = new SKRect(r.Left + 6, r.Top + 3, r.Right - 6, r.Bottom - 3);
        // The inner margin keeps the lettering off the rounded border. The text shadow is a darker
        // board colour, so it suits any bg.
        FitText(c, text, inner, fg, face ?? Bold, 60f, Alpha(Art.Darken(bg, 0.5f), 0.6f));
    }

    /// <summary>A shop window: stall riser, glass with goods behind it, sheen, frame.</summary>
    public static void ShopWindow(SKCanvas c, SKRect r, SKColor frame, Random rng, Action<SKCanvas, SKRect>? goods = null, bool lit = false)
    {
        // A window 100 high gets a riser of 18; from about 122 upwards it stays at 22.
        float riser = Math.Min(22f, r.Height * 0.18f);
        var glassRect = new SKRect(r.Left, r.Top, r.Right, r.Bottom - riser);
        FillRect(c, new SKRect(r.Left, r.Bottom - riser, r.Right, r.Bottom), Art.Darken(frame, 0.12f), 2f);
        using (var inset = Art.Stroke(Alpha(Art.Darken(frame, 0.4f), 0.7f), 1.5f))
            c.DrawRect(r.Left + 5, r.Bottom - riser + 4, r.Width - 10, riser - 8, inset);
        FillRect(c, glassRect, frame, 2f);
        var g = new SKRect(glassRect.Left + 4, glassRect.Top + 4, glassRect.Right - 4, glassRect.Bottom - 3);
        using var gp = new SKPath();
        gp.AddRect(g);
        c.Save();
        c.ClipRect(g);
        using (var back = Art.Gradient(lit ? new SKColor(0xFF, 0xE6, 0xB0) : new SKColor(0xD8, 0xE8, 0xEE), lit ? new SKColor(0xE8, 0xB0, 0x68) : new SKColor(0x8C, 0xAA, 0xBC), g.Top, g.Bottom))
            c.DrawRect(g, back);
        // The callback gets the glass rectangle with the canvas clipped to it, so goods may run
        // over the edge. The Restore below undoes one level, so any Save made in the callback
        // needs its own Restore.
        goods?.Invoke(c, g);
        c.Restore();
        // The sheen and the reveal shade go over the goods.
        c.Save();
        c.ClipRect(g);
        using (var hi = new SKPaint { IsAntialias = true, Color = Alpha(SKColors.White, 0.28f) })
        {
            using var p = new SKPath();
            // The streak is placed by width but sized by height. It moves left by one full glass
            // height on the way down, a slant of 45 degrees.
            float x = g.Left + g.Width * Range(rng, 0.15f, 0.45f);
            p.MoveTo(x, g.Top);
            p.LineTo(x + g.Height * 0.35f, g.Top);
            p.LineTo(x + g.Height * 0.35f - g.Height, g.Bottom);
            p.LineTo(x - g.Height, g.Bottom);
            p.Close();
            c.DrawPath(p, hi);
        }
        using (var shade = new SKPaint { Color = new SKColor(0, 0, 0, 40) }) c.DrawRect(g.Left, g.Top, g.Width, 6, shade);
        c.Restore();
    }

    /// <summary>A glazed shop door.</summary>
    public static void ShopDoor(SKCanvas c, SKRect r, SKColor frame, Random rng, bool lit = false)
    {
        FillRect(c, r, frame, 2f);
        // The margin is 14 at the bottom and 5 elsewhere, which leaves a solid kick plate with the
        // step over its lowest 5.
        var g = new SKRect(r.Left + 5, r.Top + 5, r.Right - 5, r.Bottom - 14);
        using var gp = new SKPath();
        gp.AddRect(g);
        Glass(c, gp, lit, rng);
        using (var bar = Art.Stroke(new SKColor(0xE8, 0xD8, 0xA0), 2.5f)) c.DrawLine(g.Left + 4, g.MidY + 6, g.Right - 4, g.MidY + 6, bar);
        FillRect(c, new SKRect(r.Left - 4, r.Bottom - 5, r.Right + 4, r.Bottom), Art.Concrete, 1.5f);
    }

    /// <summary>A roof of tiles or slates whose ridge runs along the street, seen as a sloping band.</summary>
    public static void PitchedRoof(SKCanvas c, float left, float right, float eaveY, float ridgeY, float inset, SKColor col, Random rng, bool slate = false)
    {
        // The eaves stick out 8 past each wall. A larger inset pulls in the ridge ends and makes
        // the sides slope more. Since y grows downwards, ridgeY must be less than eaveY.
        float over = 8;
        using var path = new SKPath();
        path.MoveTo(left - over, eaveY);
        path.LineTo(left + inset, ridgeY);
        path.LineTo(right - inset, ridgeY);
        path.LineTo(right + over, eaveY);
        path.Close();
        // Straddles the eave and is painted before the roof, so only the part falling on the wall
        // below stays visible.
        CastShadow(c, new SKRect(left, eaveY - 2, right, eaveY + 6), 3, 3, 0.35f, 3f);
        FillPath(c, path, col, 2.5f, 0.2f);
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        float course = slate ? 8f : 10f;
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.6f, Color = Alpha(Art.Darken(col, 0.4f), 0.55f) };
        using var lit = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1f, Color = Alpha(Art.Lighten(col, 0.35f), 0.45f) };
        int row = 0;
        for (float y = ridgeY + course; y < eaveY; y += course, row++)
        {
            c.DrawLine(left - over, y, right + over, y, line);
            c.DrawLine(left - over, y + 1.5f, right + over, y + 1.5f, lit);
            float tile = slate ? 12f : 14f;
            // Odd rows move by half a tile, 7 for tiles and 6 for slates, so joints do not run
            // straight down the roof.
            for (float x = left - over + (row % 2) * tile / 2; x < right + over; x += tile)
                c.DrawLine(x, y - course + 1, x, y, line);
        }
        SunShade(c, path.Bounds, 0.12f, 0.2f);
        c.Restore();
        // Drawn after the clip is lifted; inside it, the upper half of this thick line would be
        // cut off.
        using var ridge = Art.Stroke(Art.Darken(col, 0.3f), 4f);
        c.DrawLine(left + inset, ridgeY, right - inset, ridgeY, ridge);
    }

    /// <summary>A brick chimney with a cap, standing on a roof.</summary>
    public static void Chimney(SKCanvas c, float x, float top, float bottom, float width, SKColor col)
    {
        var r = new SKRect(x, top, x + width, bottom);
        FillRect(c, r, col, 2f);
        SunShade(c, r, 0.2f, 0.25f);
        // The cap hides the shaft's top edge and juts out 3 on each side. With the pot the chimney
        // reaches 9 above top.
        FillRect(c, new SKRect(x - 3, top - 5, x + width + 3, top + 2), Art.Darken(col, 0.25f), 2f);
        using var pot = Art.Fill(Art.Darken(col, 0.45f));
        c.DrawRect(x + width * 0.3f, top - 9, width * 0.4f, 5, pot);
    }

    /// <summary>A small gabled dormer sitting on a roof, with a window.</summary>
    public static void Dormer(SKCanvas c, float cx, float bottom, float width, float height, SKColor wall, SKColor roof, WindowStyle style, Random rng)
    {
        var body = new SKRect(cx - width / 2, bottom - height, cx + width / 2, bottom);
        Wall(c, body, wall, 2f);
        // The with expression copies the style, so the caller's record is unchanged. Sill,
        // shutters and flower box are dropped because the body leaves just 5 on each side and 3
        // below.
        Window(c, new SKRect(body.Left + 5, body.Top + 6, body.Right - 5, body.Bottom - 3), style with { Sill = false, Shutters = null, FlowerBox = false, FrameWidth = 3 }, rng);
        using var cap = new SKPath();
        cap.MoveTo(body.Left - 6, body.Top + 2);
        // The peak rises 0.42 of the width above the body, so a dormer 40 wide needs 16.8 more
        // than its height.
        cap.LineTo(cx, body.Top - width * 0.42f);
        cap.LineTo(body.Right + 6, body.Top + 2);
        cap.Close();
        // Painted after the wall and window but before the cap, so the shade lies on them and the
        // cap covers its upper part.
        CastShadow(c, body with { Bottom = body.Top + 5 }, 2, 2, 0.3f, 2f);
        FillPath(c, cap, roof, 2f, 0.2f);
        SunShade(c, cap, 0.15f, 0.2f);
    }

    /// <summary>A gable facing the street: a wall triangle edged with the roof's verges.</summary>
    public static void FrontGable(SKCanvas c, float left, float right, float baseY, float apexY, SKColor wall, SKColor roof, float verge = 12f)
    {
        float cx = (left + right) / 2;
        using var tri = new SKPath();
        tri.MoveTo(left, baseY);
        tri.LineTo(cx, apexY);
        tri.LineTo(right, baseY);
        tri.Close();
        // No outline, because the verges cover the slopes and a line along the base would part the
        // gable from the wall below.
        WallPath(c, tri, wall, 0);
        // Verges: a band along each slope, overhanging a little.
        float over = verge * 0.9f;
        // Half the width, the rise and the length of one slope. The gable needs right greater than
        // left, as dx and len are divided by below.
        float dx = cx - left, dy = baseY - apexY, len = MathF.Sqrt(dx * dx + dy * dy);
        // A vector as long as verge, at right angles to the left slope and pointing up and out.
        // For dx 30, dy 40 and verge 12, len is 50 and the vector is (-9.6, -7.2). The right slope
        // uses it with nx negated.
        float nx = -dy / len * verge, ny = -dx / len * verge;
        using var band = new SKPath();
        // Runs on past the wall along the slope: in the same example over is 10.8, so the corner
        // lies 6.48 further left and 8.64 lower.
        band.MoveTo(left - over * dx / len, baseY + over * dy / len);
        band.LineTo(cx, apexY);
        band.LineTo(right + over * dx / len, baseY + over * dy / len);
        band.LineTo(right + over * dx / len - nx, baseY + over * dy / len + ny);
        // The outer edges of both slopes meet this far above the apex, so the band keeps its
        // thickness at the peak: 12 * 50 / 30 = 20.
        band.LineTo(cx, apexY - verge * len / dx);
        band.LineTo(left - over * dx / len + nx, baseY + over * dy / len + ny);
        band.Close();
        using (var sh = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 70), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f) })
        {
            c.Save();
            // Limits the shadow to the gable wall, so none shows against the sky. The band is
            // painted over it afterwards.
            c.ClipPath(tri, SKClipOperation.Intersect, true);
            c.Translate(3, 5);
            c.DrawPath(band, sh);
            c.Restore();
        }
        FillPath(c, band, roof, 2.5f, 0.2f);
        SunShade(c, band, 0.15f, 0.22f);
    }

    /// <summary>A flat roof's plant: vents, an air conditioner, an aerial.</summary>
    public static void RoofClutter(SKCanvas c, float left, float right, float roofY, Random rng, SKColor tone)
    {
        // The upper bound is exclusive, so this gives one or two items. They are placed
        // independently and may overlap.
        int n = rng.Next(1, 3);
        for (int i = 0; i < n; i++)
        {
            // Leaves room for the widest item, which is 26, so it ends at least 14 before the
            // right edge. The roof should be at least 50 wide.
            float x = Range(rng, left + 10, right - 40);
            if (rng.Next(2) == 0)
                FillRect(c, new SKRect(x, roofY - 16, x + 26, roofY), Art.Mix(Art.Metal, tone, 0.2f), 2f);
            else
            {
                FillRect(c, new SKRect(x, roofY - 12, x + 8, roofY), Art.MetalDark, 1.5f);
                FillRect(c, new SKRect(x - 3, roofY - 15, x + 11, roofY - 11), Art.MetalDark, 1.5f);
            }
        }
        // Half of the roofs get an aerial, which stands 34 above roofY.
        if (rng.Next(2) == 0)
        {
            float x = Range(rng, left + 20, right - 20);
            using var st = Art.Stroke(Art.MetalDark, 2f);
            c.DrawLine(x, roofY, x, roofY - 34, st);
            c.DrawLine(x - 10, roofY - 28, x + 10, roofY - 28, st);
            c.DrawLine(x - 7, roofY - 22, x + 7, roofY - 22, st);
        }
    }

    /// <summary>A row of <paramref name="count"/> windows spread evenly over [left, right].</summary>
    public static void WindowRow(SKCanvas c, float left, float right, float top, float w, float h, int count, WindowStyle style, Random rng, float litChance = 0.15f)
    {
        // There is one gap more than windows, as both ends get one too. Three windows of 30 over a
        // width of 200 leave gaps of 27.5 and start at 27.5, 85 and 142.5. Shutters are not
        // counted: at this width a facing pair needs 27.2.
        float gap = (right - left - count * w) / (count + 1);
        for (int i = 0; i < count; i++)
            Window(c, new SKRect(left + gap + i * (w + gap), top, left + gap + i * (w + gap) + w, top + h), style, rng, litChance);
    }

    /// <summary>A metal balcony rail with a slab, its shadow on the wall.</summary>
    public static void Balcony(SKCanvas c, SKRect r, SKColor slab, SKColor rail, bool glassFront = false)
    {
        var slabRect = new SKRect(r.Left, r.Bottom - 5, r.Right, r.Bottom);
        // The shadow covers the whole balcony and shows between the bars.
        CastShadow(c, new SKRect(r.Left, r.Top, r.Right, r.Bottom), 3, 4, 0.22f, 3f);
        if (glassFront)
        {
            using var g = new SKPaint { IsAntialias = true, Color = Alpha(Art.Glass, 0.55f) };
            c.DrawRect(r.Left + 2, r.Top + 3, r.Width - 4, r.Height - 7, g);
        }
        using var rp = Art.Stroke(rail, 2f);
        c.DrawLine(r.Left + 1, r.Top + 2, r.Right - 1, r.Top + 2, rp);
        if (!glassFront)
        {
            rp.StrokeWidth = 1.4f;
            for (float x = r.Left + 4; x < r.Right - 2; x += 5) c.DrawLine(x, r.Top + 2, x, r.Bottom - 4, rp);
        }
        // The bars may have thinned the shared paint, so the width is set back for the end posts.
        rp.StrokeWidth = 2f;
        c.DrawLine(r.Left + 1, r.Top + 2, r.Left + 1, r.Bottom - 4, rp);
        c.DrawLine(r.Right - 1, r.Top + 2, r.Right - 1, r.Bottom - 4, rp);
        // Painted last, one unit over the feet of the rail, so the posts seem to stand in the
        // slab.
        FillRect(c, slabRect, slab, 1.8f);
    }

    /// <summary>A potted plant: terracotta pot and a round shrub.</summary>
    public static void PotPlant(SKCanvas c, float cx, float bottom, float size, Random rng, SKColor? bloom = null)
    {
        // One gradient spans all three circles, so they read as a single shrub. The plant reaches
        // about 1.67 times size above bottom.
        using var leaf = Art.Shaded(Art.Leaf, bottom - size * 1.6f, bottom - size * 0.4f, 0.2f);
        c.DrawCircle(cx, bottom - size * 1.05f, size * 0.62f, leaf);
        c.DrawCircle(cx - size * 0.35f, bottom - size * 0.85f, size * 0.45f, leaf);
        c.DrawCircle(cx + size * 0.35f, bottom - size * 0.85f, size * 0.45f, leaf);
        using (var o = Art.Stroke(Art.LeafDark, 1.5f))
        {
            c.DrawCircle(cx, bottom - size * 1.05f, size * 0.62f, o);
        }
        if (bloom is SKColor bc)
        {
            using var fl = Art.Fill(bc);
            // Five blooms take ten draws, while a plant without a bloom colour takes none.
            for (int i = 0; i < 5; i++)
                c.DrawCircle(cx + Range(rng, -0.5f, 0.5f) * size, bottom - size * Range(rng, 0.8f, 1.4f), size * 0.12f, fl);
        }
        // Drawn last so that its rim, at 0.55 of size, hides the lowest leaves.
        using var pot = new SKPath();
        pot.MoveTo(cx - size * 0.45f, bottom - size * 0.55f);
        pot.LineTo(cx + size * 0.45f, bottom - size * 0.55f);
        pot.LineTo(cx + size * 0.34f, bottom);
        pot.LineTo(cx - size * 0.34f, bottom);
        pot.Close();
        FillPath(c, pot, new SKColor(0xC8, 0x6A, 0x42), 1.8f);
    }

    /// <summary>A small window for distant buildings: no blur, no curtains, just frame, glass, sheen and a recess shade.</summary>
    public static void FarWindow(SKCanvas c, SKRect r, SKColor frame, Random rng, float litChance = 0.12f, bool mullion = false, bool arched = false)
    {
        // The only draw in this method, so each far window moves rng on by exactly one, whatever
        // its options.
        bool lit = rng.NextDouble() < litChance;
        using var shade = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 60) };
        using var framePaint = Art.Fill(frame);
        using var glass = lit ? Art.Gradient(LitWarm, LitDeep, r.Top, r.Bottom)
            : Art.Gradient(Art.Lighten(Art.Glass, 0.08f), Art.Mix(Art.Glass, Art.GlassDark, 0.8f), r.Top, r.Bottom);
        // The frame has a fixed width of 2.5, so r must be more than 5 in both directions.
        var inner = new SKRect(r.Left + 2.5f, r.Top + 2.5f, r.Right - 2.5f, r.Bottom - 2.5f);
        if (arched)
        {
            using var outer = ArchedRect(r);
            c.Save();
            // A plain copy moved by 1.5 stands in for the blurred shadow, which would cost more
            // and hardly show at this size.
            c.Translate(1.5f, 1.5f);
            c.DrawPath(outer, shade);
            c.Restore();
            c.DrawPath(outer, framePaint);
            using var g = ArchedRect(inner);
            c.DrawPath(g, glass);
        }
        else
        {
            c.DrawRect(r.Left + 1.5f, r.Top + 1.5f, r.Width, r.Height, shade);
            c.DrawRect(r, framePaint);
            c.DrawRect(inner, glass);
        }
        // Only dark glass reflects the sky; a lit pane keeps its even glow.
        if (!lit)
        {
            using var hi = new SKPaint { IsAntialias = true, Color = Alpha(SKColors.White, 0.38f) };
            using var tri = new SKPath();
            tri.MoveTo(inner.Left, inner.Top);
            tri.LineTo(inner.Left + inner.Width * 0.7f, inner.Top);
            tri.LineTo(inner.Left, inner.Top + inner.Height * 0.6f);
            tri.Close();
            c.DrawPath(tri, hi);
        }
        using var top = new SKPaint { Color = new SKColor(0, 0, 0, 40) };
        c.DrawRect(inner.Left, inner.Top, inner.Width, Math.Min(3f, inner.Height * 0.2f), top);
        if (mullion)
        {
            using var m = Art.Stroke(frame, 2f);
            m.StrokeCap = SKStrokeCap.Butt;
            c.DrawLine(inner.MidX, inner.Top, inner.MidX, inner.Bottom, m);
        }
        using var sill = Art.Fill(Art.Lighten(frame, 0.3f));
        // Starts 1 above the bottom edge to overlap the frame, and so juts out 2 below it and 1.5
        // on each side.
        c.DrawRect(r.Left - 1.5f, r.Bottom - 1, r.Width + 3, 3, sill);
    }
}
