/*
 * Draws pictograms through static methods that share one signature, canvas and colour, so they can
 * be handed over as glyph callbacks. Coordinates assume a 100 × 100 box with y running down;
 * nothing here scales or positions the box, so the caller sets the canvas transform first. F and S
 * make the solid paints, CutFill and CutStroke make erasing ones, and glyphs that erase do so
 * inside Layer. Within a layer the order of drawing shapes the result: a cut removes what is
 * already there, and anything painted later fills it again. Paints and paths are created and
 * disposed on each call, and every Save is matched by a Restore.
 */
using SkiaSharp;

namespace Haulvane.Content;

/// <summary>
/// Simple one-colour pictograms, each painted into a 100×100 box in the given colour. Holes are cut out of
/// the glyph itself (inside a layer), so a glyph reads on any background and takes a runtime tint cleanly.
/// </summary>
internal static class Glyphs
{
    /// <summary>
    /// Like the other paint helpers here, it hands the paint to the caller, which disposes it with
    /// using.
    /// </summary>
    private static SKPaint F(SKColor c) => Art.Fill(c);

    /// <summary>
    /// Round caps and joins make a stroke reach half its width beyond its end points: a line of
    /// width 17 ends 8.5 units further out. Allow for that when placing strokes near the edge of
    /// the box.
    /// </summary>
    private static SKPaint S(SKColor c, float w) => new()
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, Color = c, StrokeWidth = w,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// DstOut looks only at the alpha of the source, so the black itself is never seen. The colour
    /// must stay opaque, since a half-transparent one would erase only half.
    /// </summary>
    private static readonly SKColor Cut = SKColors.Black;

    /// <summary>
    /// DstOut keeps the destination in proportion to one minus the source alpha, so an opaque shape
    /// removes all it covers. Use it only inside Layer; drawn straight onto the canvas it would
    /// erase the background too.
    /// </summary>
    private static SKPaint CutFill() => new() { IsAntialias = true, Color = Cut, BlendMode = SKBlendMode.DstOut };

    /// <summary>
    /// The erasing counterpart of S: same round ends, so cut lines are also half a width longer at
    /// each end.
    /// </summary>
    private static SKPaint CutStroke(float w) => new()
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, Color = Cut, StrokeWidth = w, BlendMode = SKBlendMode.DstOut,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>Paints inside an isolated layer so that cut-outs only remove the glyph, never what lies under it.</summary>
    private static void Layer(SKCanvas c, Action draw)
    {
        // The bounds leave 20 units around the box, because some strokes overrun it; the outline
        // of Hazardous, for example, reaches 101.
        c.SaveLayer(new SKRect(-20, -20, 120, 120), null);
        draw();
        // Restoring merges the finished layer, holes included, onto the canvas beneath.
        c.Restore();
    }

    /// <summary>
    /// Builds a closed outline from a flat list of x, y pairs, which the caller must dispose. It
    /// needs at least one pair and an even count; an empty or odd list runs past the end of the
    /// array and throws.
    /// </summary>
    private static SKPath Poly(params float[] xy)
    {
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (int i = 2; i < xy.Length; i += 2) p.LineTo(xy[i], xy[i + 1]);
        p.Close();
        return p;
    }

    public static void Pause(SKCanvas c, SKColor col)
    {
        using var p = F(col);
        // The bars are 18 wide and mirror each other about x 50, with a gap of 16 between them.
        c.DrawRoundRect(new SKRect(24, 16, 42, 84), 6, 6, p);
        c.DrawRoundRect(new SKRect(58, 16, 76, 84), 6, 6, p);
    }

    public static void Play(SKCanvas c, SKColor col)
    {
        using var path = new SKPath();
        path.MoveTo(32, 18); path.LineTo(82, 50); path.LineTo(32, 82); path.Close();
        using var p = F(col);
        using var s = S(col, 10);
        c.DrawPath(path, p);
        // Stroking the filled triangle with round joins softens its corners and grows it by 5
        // units on every side.
        c.DrawPath(path, s);
    }

    public static void Close(SKCanvas c, SKColor col)
    {
        using var s = S(col, 17);
        // With the round caps the cross covers about 15.5 to 84.5 in both directions.
        c.DrawLine(24, 24, 76, 76, s);
        c.DrawLine(76, 24, 24, 76, s);
    }

    public static void Check(SKCanvas c, SKColor col)
    {
        using var s = S(col, 15);
        using var path = new SKPath();
        // A single path, rather than two lines, gives the elbow at 40, 74 a round join.
        path.MoveTo(18, 52); path.LineTo(40, 74); path.LineTo(82, 28);
        c.DrawPath(path, s);
    }

    public static void Exclamation(SKCanvas c, SKColor col)
    {
        using var p = F(col);
        // The bar narrows from 20 units to 12. The stroke adds 3 all round, so it ends at y 67 and
        // leaves a gap of 6 above the dot, which starts at 73.
        using var path = Poly(40, 12, 60, 12, 56, 64, 44, 64);
        using var s = S(col, 6);
        c.DrawPath(path, p);
        c.DrawPath(path, s);
        c.DrawCircle(50, 82, 9, p);
    }

    public static void Info(SKCanvas c, SKColor col)
    {
        using var p = F(col);
        // The dot ends at y 30 and the stem begins at 36, which keeps the two apart at small
        // sizes.
        c.DrawCircle(50, 20, 10, p);
        c.DrawRoundRect(new SKRect(41, 36, 59, 86), 5, 5, p);
        c.DrawRoundRect(new SKRect(32, 36, 59, 46), 4, 4, p);
        c.DrawRoundRect(new SKRect(32, 78, 68, 88), 4, 4, p);
    }

    public static void Gear(SKCanvas c, SKColor col)
    {
        Layer(c, () =>
        {
            using var p = F(col);
            c.DrawCircle(50, 50, 30, p);
            // Eight teeth at 45° steps. Each spans y 8 to 30 before rotation and so overlaps the
            // disc, whose top is at 20, leaving no seam.
            for (int i = 0; i < 8; i++)
            {
                // Saving and restoring per tooth keeps the angles absolute. Without it the turns
                // would add up to 0, 45, 135 and so on.
                c.Save();
                c.RotateDegrees(i * 45, 50, 50);
                c.DrawRoundRect(new SKRect(41, 8, 59, 30), 4, 4, p);
                c.Restore();
            }
            // The hole comes last because the teeth and disc have to be in the layer before it can
            // cut them.
            using var cut = CutFill();
            c.DrawCircle(50, 50, 13, cut);
        });
    }

    /// <summary>
    /// The part common to SpeakerOn and SpeakerOff, so the icon keeps its place when the sound is
    /// toggled. It draws straight onto the canvas, as it has no holes.
    /// </summary>
    private static void SpeakerBody(SKCanvas c, SKColor col)
    {
        using var p = F(col);
        using var s = S(col, 5);
        using var path = Poly(12, 38, 28, 38, 50, 18, 50, 82, 28, 62, 12, 62);
        c.DrawPath(path, p);
        c.DrawPath(path, s);
    }

    public static void SpeakerOn(SKCanvas c, SKColor col)
    {
        SpeakerBody(c, col);
        using var s = S(col, 8);
        // Skia measures angles clockwise from the right, so starting at −50 and sweeping 100
        // centres both waves on the horizontal, facing away from the speaker.
        c.DrawArc(new SKRect(46, 34, 70, 66), -50, 100, false, s);
        c.DrawArc(new SKRect(44, 20, 88, 80), -50, 100, false, s);
    }

    public static void SpeakerOff(SKCanvas c, SKColor col)
    {
        SpeakerBody(c, col);
        using var s = S(col, 9);
        // The cross starts at x 62, clear of the speaker body, which ends at about 52.5 with its
        // stroke.
        c.DrawLine(62, 36, 88, 64, s);
        c.DrawLine(88, 36, 62, 64, s);
    }

    /// <summary>Two overlapping speech bubbles: talking in another language.</summary>
    public static void Language(SKCanvas c, SKColor col)
    {
        Layer(c, () =>
        {
            using var p = F(col);
            c.DrawRoundRect(new SKRect(8, 12, 62, 52), 12, 12, p);
            using (var tail = Poly(18, 48, 16, 64, 34, 50)) c.DrawPath(tail, p);
            // Erases a band 9 wide along the front bubble's outline. Painting the bubble
            // afterwards refills the inner half, so a gap of 4.5 units separates it from the
            // bubble behind.
            using var cut = CutStroke(9);
            c.DrawRoundRect(new SKRect(38, 40, 92, 80), 12, 12, cut);
            c.DrawRoundRect(new SKRect(38, 40, 92, 80), 12, 12, p);
            using (var tail2 = Poly(82, 76, 86, 92, 68, 78)) c.DrawPath(tail2, p);
            using var cutF = CutFill();
            // The three dots are 13 apart and centred on x 65, the middle of the front bubble.
            // They are cut after that bubble is painted, or it would cover them.
            c.DrawCircle(52, 60, 4.5f, cutF);
            c.DrawCircle(65, 60, 4.5f, cutF);
            c.DrawCircle(78, 60, 4.5f, cutF);
        });
    }

    public static void Share(SKCanvas c, SKColor col)
    {
        using var s = S(col, 8);
        // The lines end inside the discs drawn afterwards, so their round caps never show.
        c.DrawLine(30, 50, 70, 24, s);
        c.DrawLine(30, 50, 70, 76, s);
        using var p = F(col);
        c.DrawCircle(28, 50, 14, p);
        c.DrawCircle(72, 24, 14, p);
        c.DrawCircle(72, 76, 14, p);
    }

    public static void Star(SKCanvas c, SKColor col)
    {
        using var path = UiKit.Star(50, 54, 44, 19, 5);
        using var p = F(col);
        using var s = S(col, 7);
        c.DrawPath(path, p);
        // The extra stroke rounds the points and widens the star by 3.5 units on all sides.
        c.DrawPath(path, s);
    }

    public static void Shield(SKCanvas c, SKColor col)
    {
        Layer(c, () =>
        {
            using var path = new SKPath();
            // Runs clockwise from the top centre. The two halves mirror each other about x 50 (86
            // against 14, 74 against 26), so a change on one side needs its twin on the other.
            path.MoveTo(50, 8);
            path.CubicTo(64, 16, 76, 18, 86, 18);
            path.CubicTo(86, 56, 74, 78, 50, 92);
            path.CubicTo(26, 78, 14, 56, 14, 18);
            path.CubicTo(24, 18, 36, 16, 50, 8);
            path.Close();
            using var p = F(col);
            c.DrawPath(path, p);
            // The tick is erased rather than painted, so the background shows through it.
            using var cut = CutStroke(9);
            using var tick = new SKPath();
            tick.MoveTo(34, 50); tick.LineTo(46, 62); tick.LineTo(68, 36);
            c.DrawPath(tick, cut);
        });
    }

    /// <summary>A generic "friends" glyph for the social page: two people, no brand mark.</summary>
    public static void People(SKCanvas c, SKColor col)
    {
        // The person at the back goes first, then the outline cut, then the person in front. In
        // another order the two silhouettes would merge.
        Layer(c, () =>
        {
            using var p = F(col);
            c.DrawCircle(66, 32, 13, p);
            c.DrawRoundRect(new SKRect(46, 50, 88, 84), 18, 18, p);
            using var cut = CutStroke(8);
            // The cut reaches radius 17 + 4 = 21 and the head painted later has radius 16, which
            // leaves a gap of 5. The rectangle cut does the same for the shoulders, with a gap of
            // 6.
            c.DrawCircle(38, 36, 17, cut);
            c.DrawRoundRect(new SKRect(10, 58, 66, 98), 22, 22, cut);
            c.DrawCircle(38, 36, 16, p);
            c.DrawRoundRect(new SKRect(12, 60, 64, 96), 20, 20, p);
        });
    }

    /// <summary>A plain photo camera for the picture-sharing page.</summary>
    public static void Camera(SKCanvas c, SKColor col)
    {
        Layer(c, () =>
        {
            using var p = F(col);
            c.DrawRoundRect(new SKRect(10, 28, 90, 82), 12, 12, p);
            // The viewfinder hump and the button in the next line both reach below y 28, the top
            // of the body, so they join it without a seam.
            c.DrawRoundRect(new SKRect(32, 18, 62, 34), 5, 5, p);
            c.DrawRoundRect(new SKRect(16, 22, 28, 30), 2, 2, p);
            using var cut = CutFill();
            // Cutting radius 18 and repainting radius 11 leaves a see-through ring 7 units wide,
            // which reads as the lens.
            c.DrawCircle(50, 55, 18, cut);
            c.DrawCircle(50, 55, 11, p);
            c.DrawCircle(78, 38, 4, cut);
        });
    }

    public static void Gamepad(SKCanvas c, SKColor col)
    {
        Layer(c, () =>
        {
            using var p = F(col);
            using var body = new SKPath();
            // The outline mirrors itself about x 50, so control points have to be moved in pairs,
            // such as 98, 62 with 2, 62.
            body.MoveTo(28, 28);
            body.LineTo(72, 28);
            body.CubicTo(90, 28, 98, 62, 94, 74);
            body.CubicTo(90, 86, 78, 84, 70, 70);
            body.LineTo(30, 70);
            body.CubicTo(22, 84, 10, 86, 6, 74);
            body.CubicTo(2, 62, 10, 28, 28, 28);
            body.Close();
            c.DrawPath(body, p);
            using var cut = CutFill();
            // Two bars of 20 × 8 and 8 × 20, both centred on 30, 48, form the direction cross.
            c.DrawRoundRect(new SKRect(20, 44, 40, 52), 2, 2, cut);
            c.DrawRoundRect(new SKRect(26, 38, 34, 58), 2, 2, cut);
            c.DrawCircle(66, 42, 5, cut);
            c.DrawCircle(77, 52, 5, cut);
        });
    }

    public static void Globe(SKCanvas c, SKColor col)
    {
        using var s = S(col, 7);
        c.DrawCircle(50, 50, 38, s);
        // The oval shares the circle's top and bottom, y 12 and 88, so it reads as a meridian
        // meeting the poles.
        c.DrawOval(new SKRect(33, 12, 67, 88), s);
        c.DrawLine(50, 12, 50, 88, s);
        c.DrawLine(12, 50, 88, 50, s);
        using var s2 = S(col, 5);
        // These parallels run 31 units either side of the centre at a height of 19, about 36.4
        // from the middle, so their ends vanish inside the ring's own stroke.
        c.DrawLine(19, 31, 81, 31, s2);
        c.DrawLine(19, 69, 81, 69, s2);
    }

    public static void Reset(SKCanvas c, SKColor col)
    {
        using var s = S(col, 11);
        // Starts at −60° and sweeps 290° clockwise to 230°, leaving a 70° opening at the top.
        c.DrawArc(new SKRect(18, 18, 82, 82), -60, 290, false, s);
        using var p = F(col);
        // The arrowhead is centred on the arc's starting point, about 66, 22. If the start angle
        // changes, the head has to move with it.
        using var head = Poly(58, 6, 84, 24, 56, 38);
        c.DrawPath(head, p);
        using var hs = S(col, 5);
        c.DrawPath(head, hs);
    }

    public static void Copy(SKCanvas c, SKColor col)
    {
        Layer(c, () =>
        {
            using var p = F(col);
            c.DrawRoundRect(new SKRect(14, 10, 62, 68), 8, 8, p);
            // As in Language, the cut frees a 5-unit gap around the front sheet, which is then
            // painted over the cut's inner half.
            using var cut = CutStroke(10);
            c.DrawRoundRect(new SKRect(38, 32, 86, 90), 8, 8, cut);
            c.DrawRoundRect(new SKRect(38, 32, 86, 90), 8, 8, p);
            // The text lines are cut only after the front sheet is painted; any earlier and the
            // sheet would fill them in.
            using var line = CutStroke(5);
            c.DrawLine(48, 48, 76, 48, line);
            c.DrawLine(48, 61, 76, 61, line);
            c.DrawLine(48, 74, 66, 74, line);
        });
    }

    public static void Home(SKCanvas c, SKColor col)
    {
        Layer(c, () =>
        {
            using var p = F(col);
            // Roof and walls are one outline, with the eaves stepping in from x 92 to 80 and from
            // 8 to 20, so no seam can appear between them.
            using var roof = Poly(50, 10, 92, 48, 80, 48, 80, 88, 20, 88, 20, 48, 8, 48);
            using var s = S(col, 6);
            c.DrawPath(roof, p);
            c.DrawPath(roof, s);
            using var cut = CutFill();
            // The door reaches y 92, just past the walls' stroked edge at 91, so it opens through
            // the bottom rather than leaving a sill.
            c.DrawRoundRect(new SKRect(40, 60, 60, 92), 4, 4, cut);
        });
    }

    public static void Lock(SKCanvas c, SKColor col)
    {
        Layer(c, () =>
        {
            using var s = S(col, 11);
            // Starts at the left and sweeps 180° clockwise over the top. The two lines carry the
            // shackle down from y 34 to 46, under the body that begins at 42.
            c.DrawArc(new SKRect(28, 10, 72, 58), 180, 180, false, s);
            c.DrawLine(28, 34, 28, 46, s);
            c.DrawLine(72, 34, 72, 46, s);
            using var p = F(col);
            c.DrawRoundRect(new SKRect(16, 42, 84, 92), 10, 10, p);
            using var cut = CutFill();
            // The keyhole is a circle with a slot starting at its centre, so the two cuts merge
            // into one hole.
            c.DrawCircle(50, 62, 8, cut);
            c.DrawRoundRect(new SKRect(46, 62, 54, 80), 3, 3, cut);
        });
    }

    /// <summary>A folded paper map with a route on it.</summary>
    public static void Map(SKCanvas c, SKColor col)
    {
        Layer(c, () =>
        {
            using var p = F(col);
            // The upper and lower edges bend at x 34 and 66. The fold lines below use the same x
            // values and must follow if the sheet changes.
            using var sheet = Poly(8, 22, 34, 12, 66, 24, 92, 14, 92, 78, 66, 88, 34, 76, 8, 86);
            using var s = S(col, 5);
            c.DrawPath(sheet, p);
            c.DrawPath(sheet, s);
            using var fold = CutStroke(3.5f);
            c.DrawLine(34, 16, 34, 74, fold);
            c.DrawLine(66, 28, 66, 84, fold);
            using var route = CutStroke(5);
            // The round caps add 2.5 to both ends of each dash, so dashes of 7 appear about 12
            // long with gaps of about 2.
            route.PathEffect = SKPathEffect.CreateDash([7, 7], 0);
            using var r = new SKPath();
            r.MoveTo(18, 70); r.CubicTo(30, 40, 50, 64, 62, 44); r.LineTo(76, 34);
            c.DrawPath(r, route);
            using var cutF = CutFill();
            // The destination dot sits over the route's end at 76, 34, so the line runs into it.
            c.DrawCircle(78, 32, 6, cutF);
        });
    }

    public static void Wrench(SKCanvas c, SKColor col)
    {
        Layer(c, () =>
        {
            using var s = S(col, 16);
            c.DrawLine(30, 70, 62, 38, s);
            using var p = F(col);
            c.DrawCircle(68, 32, 20, p);
            c.DrawCircle(26, 74, 13, p);
            using var cut = CutFill();
            c.Save();
            // Turns the jaw slot about the head's own centre, 68, 32. Save and Restore keep the
            // turn away from the hole cut next, whose coordinates are unrotated.
            c.RotateDegrees(-45, 68, 32);
            // The slot begins at y 6, above the head's top at 12, so the notch is open to the
            // outside; it stops 2 units short of the head's centre.
            c.DrawRect(new SKRect(62, 6, 74, 30), cut);
            c.Restore();
            c.DrawCircle(26, 74, 5, cut);
        });
    }

    public static void Pliers(SKCanvas c, SKColor col)
    {
        Layer(c, () =>
        {
            using var p = F(col);
            // Closed nose above the pivot, two handles spreading below it with thicker grips.
            using var nose = Poly(41, 50, 45, 8, 55, 8, 59, 50);
            c.DrawPath(nose, p);
            using var thin = S(col, 10);
            using var grip = S(col, 15);
            using var left = new SKPath();
            left.MoveTo(46, 56); left.CubicTo(40, 66, 34, 74, 30, 80);
            using var right = new SKPath();
            right.MoveTo(54, 56); right.CubicTo(60, 66, 66, 74, 70, 80);
            c.DrawPath(left, thin);
            c.DrawPath(right, thin);
            // Each grip starts exactly where its thin handle curve ends, at 30, 80 and 70, 80, so
            // the two widths join there.
            c.DrawLine(30, 80, 22, 94, grip);
            c.DrawLine(70, 80, 78, 94, grip);
            // The pivot disc covers the place where nose and handles meet, and only then is its
            // hole cut.
            c.DrawCircle(50, 52, 13, p);
            using var cut = CutFill();
            c.DrawCircle(50, 52, 5, cut);
            using var seam = CutStroke(3);
            c.DrawLine(50, 12, 50, 40, seam);
            using var ribs = CutStroke(2.5f);
            // Three pairs of ribs at y 16, 24 and 32. The x values of a pair add up to 100, which
            // keeps the two sides of the nose mirrored.
            for (int i = 0; i < 3; i++)
            {
                float t = 16 + i * 8;
                c.DrawLine(44.5f + i * 0.3f, t, 47, t + 3, ribs);
                c.DrawLine(55.5f - i * 0.3f, t, 53, t + 3, ribs);
            }
        });
    }

    /// <summary>A film clapper with a play mark: "watch a video".</summary>
    public static void Video(SKCanvas c, SKColor col)
    {
        Layer(c, () =>
        {
            using var p = F(col);
            c.DrawRoundRect(new SKRect(8, 24, 92, 82), 12, 12, p);
            using var cut = CutFill();
            using var tri = Poly(40, 38, 66, 53, 40, 68);
            // The play mark is a hole, so it shows the background instead of a second colour.
            c.DrawPath(tri, cut);
            // Four teeth, 12 wide and 9 apart, from x 14 to 89. They end at y 22, two units above
            // the body, which leaves a thin gap.
            for (int i = 0; i < 4; i++)
                c.DrawRoundRect(new SKRect(14 + i * 21, 14, 26 + i * 21, 22), 2, 2, p);
        });
    }

    public static void ChevronLeft(SKCanvas c, SKColor col)
    {
        using var s = S(col, 18);
        using var path = new SKPath();
        path.MoveTo(62, 16); path.LineTo(30, 50); path.LineTo(62, 84);
        c.DrawPath(path, s);
    }

    public static void ChevronRight(SKCanvas c, SKColor col)
    {
        c.Save();
        // Flips horizontally about x 50, so the tip moves from 30 to 70. Reusing ChevronLeft means
        // any change to its shape shows up in both arrows.
        c.Scale(-1, 1, 50, 50);
        ChevronLeft(c, col);
        c.Restore();
    }

    /// <summary>A side-view truck silhouette facing right, wheels cut out.</summary>
    public static void Truck(SKCanvas c, SKColor col)
    {
        Layer(c, () =>
        {
            using var p = F(col);
            c.DrawRoundRect(new SKRect(4, 22, 62, 70), 5, 5, p);
            // The cab starts at x 64 while the load box ends at 62; that 2-unit gap is what
            // separates them in a single colour.
            using var cab = Poly(64, 34, 82, 34, 96, 52, 96, 70, 64, 70);
            c.DrawPath(cab, p);
            using var cut = CutFill();
            using var window = Poly(70, 40, 80, 40, 89, 52, 70, 52);
            c.DrawPath(window, cut);
            // The ring cut reaches radius 13.5 and the wheel painted afterwards has radius 9, so a
            // 4.5-unit arch shows around it. The hubs are cut last, because the wheels would
            // otherwise cover them.
            using var ring = CutStroke(5);
            c.DrawCircle(22, 74, 11, ring);
            c.DrawCircle(80, 74, 11, ring);
            c.DrawCircle(22, 74, 9, p);
            c.DrawCircle(80, 74, 9, p);
            c.DrawCircle(22, 74, 3.5f, cut);
            c.DrawCircle(80, 74, 3.5f, cut);
        });
    }

    public static void Clock(SKCanvas c, SKColor col)
    {
        Layer(c, () =>
        {
            using var p = F(col);
            c.DrawCircle(50, 50, 42, p);
            // The face is solid and the hands are erased from it. Both start at 50, 50, where
            // their round ends merge.
            using var cut = CutStroke(8);
            c.DrawLine(50, 50, 50, 24, cut);
            c.DrawLine(50, 50, 68, 60, cut);
        });
    }

    /// <summary>A contract sheet with a seal.</summary>
    public static void Contract(SKCanvas c, SKColor col)
    {
        Layer(c, () =>
        {
            using var p = F(col);
            using var sheet = Poly(18, 6, 64, 6, 82, 24, 82, 94, 18, 94);
            c.DrawPath(sheet, p);
            using var cut = CutStroke(6);
            c.DrawLine(30, 32, 60, 32, cut);
            c.DrawLine(30, 47, 70, 47, cut);
            c.DrawLine(30, 62, 52, 62, cut);
            using var cutF = CutFill();
            // The seal is a plain hole, clear of the shortened third text line beside it.
            c.DrawCircle(64, 76, 10, cutF);
            // Cuts the triangle just inside the slanted corner of the sheet, so the missing piece
            // reads as a folded corner.
            using var corner = Poly(64, 6, 64, 24, 82, 24);
            c.DrawPath(corner, cutF);
        });
    }

    public static void Box(SKCanvas c, SKColor col)
    {
        Layer(c, () =>
        {
            using var p = F(col);
            // Front, side and top share the corner 50, 46 and are all one colour, so without the
            // cuts below they would read as a flat hexagon.
            using var front = Poly(10, 30, 50, 46, 50, 94, 10, 78);
            using var side = Poly(50, 46, 90, 30, 90, 78, 50, 94);
            using var top = Poly(10, 30, 50, 14, 90, 30, 50, 46);
            c.DrawPath(front, p);
            c.DrawPath(side, p);
            c.DrawPath(top, p);
            using var cut = CutStroke(4);
            // This line and the next two follow the three edges that leave the shared corner, and
            // so must keep the faces' coordinates.
            c.DrawLine(50, 46, 50, 94, cut);
            c.DrawLine(10, 30, 50, 46, cut);
            c.DrawLine(90, 30, 50, 46, cut);
            // Runs between the midpoints of two opposite edges of the top, 30, 22 and 70, 38, like
            // a strip of tape.
            c.DrawLine(30, 22, 70, 38, cut);
        });
    }

    /// <summary>A speedometer: arc, ticks and needle.</summary>
    public static void Gauge(SKCanvas c, SKColor col)
    {
        using var s = S(col, 9);
        // An arc of radius 40 about 50, 58. It starts at 160° and sweeps 220° clockwise over the
        // top to 20°, with the opening at the bottom.
        c.DrawArc(new SKRect(10, 18, 90, 98), 160, 220, false, s);
        using var t = S(col, 5);
        for (int i = 0; i <= 4; i++)
        {
            // Five ticks at 55° steps divide the same 220° evenly: 160, 215, 270, 325 and 380. For
            // i = 2 the angle is 270°, straight up, so the tick runs from 50, 30 to 50, 24.
            double a = (160 + i * 55) * Math.PI / 180;
            c.DrawLine(50 + (float)Math.Cos(a) * 28, 58 + (float)Math.Sin(a) * 28, 50 + (float)Math.Cos(a) * 34, 58 + (float)Math.Sin(a) * 34, t);
        }
        using var n = S(col, 8);
        // The needle starts at the arc's centre, and the hub drawn last hides its round end.
        c.DrawLine(50, 58, 70, 36, n);
        using var p = F(col);
        c.DrawCircle(50, 58, 9, p);
    }

    /// <summary>The engine-brake lamp: a drum in brackets with a downward arrow.</summary>
    public static void Retarder(SKCanvas c, SKColor col)
    {
        using var s = S(col, 8);
        c.DrawCircle(50, 50, 24, s);
        // Sweeps from 120° to 240°, centred on the left, while the next arc is centred on the
        // right; together they bracket the drum. Nothing is erased here, so no layer is needed.
        c.DrawArc(new SKRect(8, 14, 40, 86), 120, 120, false, s);
        c.DrawArc(new SKRect(60, 14, 92, 86), -60, 120, false, s);
        using var p = F(col);
        using var arrow = Poly(40, 42, 60, 42, 60, 50, 68, 50, 50, 68, 32, 50, 40, 50);
        c.DrawPath(arrow, p);
    }

    /// <summary>Cruise control: a small gauge with an arrow holding its needle.</summary>
    public static void Cruise(SKCanvas c, SKColor col)
    {
        using var s = S(col, 8);
        // Centred on 45, 55 with radius 33. It runs 240° from 150° over the top to 30°, which
        // leaves the bottom open.
        c.DrawArc(new SKRect(12, 22, 78, 88), 150, 240, false, s);
        using var n = S(col, 7);
        c.DrawLine(45, 55, 60, 38, n);
        using var p = F(col);
        c.DrawCircle(45, 55, 7, p);
        using var arrow = Poly(70, 56, 94, 70, 70, 84);
        c.DrawPath(arrow, p);
        using var a = S(col, 6);
        // The shaft ends at x 74, inside the arrowhead that starts at 70, so its round cap is
        // hidden.
        c.DrawLine(56, 70, 74, 70, a);
    }

    /// <summary>Air pressure: a gauge dial with "wind" strokes.</summary>
    public static void Air(SKCanvas c, SKColor col)
    {
        using var s = S(col, 8);
        c.DrawLine(12, 34, 64, 34, s);
        // A negative sweep runs anticlockwise, so this hook curls upwards while the one below,
        // with a positive sweep, curls downwards.
        c.DrawArc(new SKRect(56, 18, 80, 42), 90, -240, false, s);
        c.DrawLine(12, 54, 80, 54, s);
        // Starts at the top of its oval, 81, 54, right where the line ending at x 80 arrives, so
        // line and hook read as one stroke.
        c.DrawArc(new SKRect(70, 54, 92, 76), -90, 240, false, s);
        c.DrawLine(12, 74, 50, 74, s);
    }

    /// <summary>A brake disc with its calliper.</summary>
    public static void Brakes(SKCanvas c, SKColor col)
    {
        Layer(c, () =>
        {
            using var p = F(col);
            c.DrawCircle(46, 54, 36, p);
            using var cut = CutFill();
            c.DrawCircle(46, 54, 12, cut);
            for (int i = 0; i < 6; i++)
            {
                // Six holes at 60° steps on a circle of radius 24. With their own radius of 4 they
                // cover 20 to 28, between the hub hole at 12 and the rim at 36.
                double a = i * Math.PI / 3;
                c.DrawCircle(46 + (float)Math.Cos(a) * 24, 54 + (float)Math.Sin(a) * 24, 4, cut);
            }
            using var ring = CutStroke(6);
            c.DrawArc(new SKRect(52, 8, 100, 56), -100, 110, false, ring);
            using var cal = S(col, 12);
            c.DrawArc(new SKRect(52, 8, 100, 56), -95, 100, false, cal);
        });
    }

    /// <summary>A wine glass: handle with care.</summary>
    public static void Fragile(SKCanvas c, SKColor col)
    {
        Layer(c, () =>
        {
            using var p = F(col);
            using var bowl = new SKPath();
            bowl.MoveTo(24, 8); bowl.LineTo(76, 8);
            bowl.CubicTo(78, 34, 70, 52, 50, 54);
            bowl.CubicTo(30, 52, 22, 34, 24, 8);
            bowl.Close();
            c.DrawPath(bowl, p);
            // The stem overlaps the bowl above and the foot below by a few units, so the three
            // parts join without hairlines.
            c.DrawRect(new SKRect(45, 50, 55, 82), p);
            c.DrawRoundRect(new SKRect(26, 80, 74, 92), 5, 5, p);
            using var crack = CutStroke(4.5f);
            using var cr = new SKPath();
            // The crack begins on the rim at y 8, so the cut opens the glass's upper edge instead
            // of floating inside it.
            cr.MoveTo(52, 8); cr.LineTo(44, 22); cr.LineTo(56, 28); cr.LineTo(46, 42);
            c.DrawPath(cr, crack);
        });
    }

    /// <summary>A weight with a handle: heavy.</summary>
    public static void Heavy(SKCanvas c, SKColor col)
    {
        Layer(c, () =>
        {
            using var p = F(col);
            using var s = S(col, 10);
            // A stroked circle already has an open middle. Its inner radius is 7, so the opening
            // ends at y 29, just above the body's stroked top at 30.
            c.DrawCircle(50, 22, 12, s);
            using var body = Poly(24, 34, 76, 34, 92, 90, 8, 90);
            using var bs = S(col, 8);
            c.DrawPath(body, p);
            c.DrawPath(body, bs);
            using var cut = CutStroke(6);
            c.DrawLine(34, 62, 66, 62, cut);
        });
    }

    /// <summary>A flame inside a warning diamond: hazardous goods.</summary>
    public static void Hazardous(SKCanvas c, SKColor col)
    {
        Layer(c, () =>
        {
            using var p = F(col);
            using var diamond = Poly(50, 2, 98, 50, 50, 98, 2, 50);
            // The stroke rounds the four corners but pushes them to −1 and 101, slightly outside
            // the box; the margin in Layer leaves room for that.
            using var ds = S(col, 6);
            c.DrawPath(diamond, p);
            c.DrawPath(diamond, ds);
            using var cut = CutFill();
            using var flame = new SKPath();
            // One closed outline that starts and ends at the tip, 50, 20. The last three curves
            // form the side tongue and the notch beside it.
            flame.MoveTo(50, 20);
            flame.CubicTo(62, 36, 70, 46, 68, 60);
            flame.CubicTo(66, 72, 58, 78, 50, 78);
            flame.CubicTo(40, 78, 32, 72, 32, 60);
            flame.CubicTo(32, 50, 40, 46, 42, 36);
            flame.CubicTo(48, 42, 48, 48, 50, 52);
            flame.CubicTo(54, 42, 54, 30, 50, 20);
            flame.Close();
            c.DrawPath(flame, cut);
        });
    }

    /// <summary>A cut gem: valuable.</summary>
    public static void Valuable(SKCanvas c, SKColor col)
    {
        Layer(c, () =>
        {
            using var p = F(col);
            using var gem = Poly(26, 14, 74, 14, 94, 38, 50, 90, 6, 38);
            using var gs = S(col, 5);
            c.DrawPath(gem, p);
            c.DrawPath(gem, gs);
            using var cut = CutStroke(4);
            // This line joins the gem's two widest points at y 38 and separates the crown from the
            // part below.
            c.DrawLine(6, 38, 94, 38, cut);
            using var facets = new SKPath();
            // Zigzags between the top edge at y 14 and the line at y 38. The second MoveTo starts
            // a separate stroke for the two lower facets, which meet near the bottom point.
            facets.MoveTo(26, 14); facets.LineTo(36, 38); facets.LineTo(50, 14); facets.LineTo(64, 38); facets.LineTo(74, 14);
            facets.MoveTo(36, 38); facets.LineTo(50, 88); facets.LineTo(64, 38);
            c.DrawPath(facets, cut);
        });
    }

    public static void FinishFlag(SKCanvas c, SKColor col)
    {
        Layer(c, () =>
        {
            using var s = S(col, 7);
            // The pole's stroke covers x 14.5 to 21.5, and the cloth starts at 22 right beside it.
            c.DrawLine(18, 10, 18, 94, s);
            using var p = F(col);
            c.DrawRect(new SKRect(22, 12, 88, 56), p);
            using var cut = CutFill();
            // Cells of 11 × 11 in 4 rows and 6 columns fill the 66 × 44 cloth exactly. Those whose
            // row and column add up to an odd number are cut, 12 of 24, so the upper cell at the
            // pole stays solid.
            for (int row = 0; row < 4; row++)
                for (int colI = 0; colI < 6; colI++)
                    if ((row + colI) % 2 == 1)
                        c.DrawRect(new SKRect(22 + colI * 11, 12 + row * 11, 33 + colI * 11, 23 + row * 11), cut);
        });
    }

    public static void Brush(SKCanvas c, SKColor col)
    {
        Layer(c, () =>
        {
            using var p = F(col);
            c.Save();
            // The brush is laid out upright and turned 40° clockwise about the box centre, so edit
            // its coordinates as if it stood vertically.
            c.RotateDegrees(40, 50, 50);
            c.DrawRoundRect(new SKRect(42, 2, 58, 48), 6, 6, p);
            c.DrawRect(new SKRect(38, 48, 62, 62), p);
            using var bristles = new SKPath();
            bristles.MoveTo(38, 62); bristles.LineTo(62, 62); bristles.CubicTo(64, 80, 58, 92, 50, 98); bristles.CubicTo(42, 92, 36, 80, 38, 62);
            c.DrawPath(bristles, p);
            using var cut = CutStroke(3);
            // The band line is cut before the Restore below, so it turns together with the brush.
            c.DrawLine(38, 55, 62, 55, cut);
            c.Restore();
        });
    }

    public static void Trophy(SKCanvas c, SKColor col)
    {
        using var p = F(col);
        using var cup = new SKPath();
        cup.MoveTo(26, 10); cup.LineTo(74, 10); cup.CubicTo(74, 44, 64, 58, 50, 60); cup.CubicTo(36, 58, 26, 44, 26, 10); cup.Close();
        c.DrawPath(cup, p);
        using var s = S(col, 7);
        // Sweeps from the bottom through the left to the top, so the handle bulges outwards; the
        // next arc does the same on the right, mirrored about x 50.
        c.DrawArc(new SKRect(8, 16, 34, 44), 90, 180, false, s);
        c.DrawArc(new SKRect(66, 16, 92, 44), -90, 180, false, s);
        c.DrawRect(new SKRect(44, 58, 56, 76), p);
        c.DrawRoundRect(new SKRect(28, 76, 72, 90), 4, 4, p);
    }

    /// <summary>A pin with a hole: a place on the map.</summary>
    public static void Pin(SKCanvas c, SKColor col)
    {
        Layer(c, () =>
        {
            using var p = F(col);
            using var pin = new SKPath();
            // Starts and ends at the lower tip, with both sides mirrored about x 50.
            pin.MoveTo(50, 94);
            pin.CubicTo(34, 70, 18, 56, 18, 38);
            pin.CubicTo(18, 20, 32, 6, 50, 6);
            pin.CubicTo(68, 6, 82, 20, 82, 38);
            pin.CubicTo(82, 56, 66, 70, 50, 94);
            pin.Close();
            c.DrawPath(pin, p);
            using var cut = CutFill();
            // The hole is centred at y 38, level with the pin's widest points at x 18 and 82.
            c.DrawCircle(50, 38, 13, cut);
        });
    }
}
