using SkiaSharp;

namespace Haulvane.Content;

// Strips beside the road and the road itself. Each tile repeats side by side: every random detail is drawn
// three times, one tile width apart, so that what leaves one edge comes back in at the other; wavy edges
// use whole periods over the tile.
public sealed partial class CityFamily
{
    private static readonly SKColor PavingLight = new(0xD8, 0xD4, 0xCC);
    private static readonly SKColor Kerb = new(0xC4, 0xC0, 0xB8);
    private static readonly SKColor Soil = new(0x8A, 0x6A, 0x48);

    private static IEnumerable<SpriteRecipe> GroundRecipes()
    {
        yield return Strip("ThirdSidewalks_0", 512, 40, (c, w, h, rng) => GrassStrip(c, w, h, rng, false, 0.25f, false));
        yield return Strip("ThirdSidewalks_1", 512, 40, (c, w, h, rng) => GrassStrip(c, w, h, rng, true, 0.25f, false));
        yield return Strip("ThirdSidewalks_2", 512, 40, FarPavement);
        yield return Strip("ThirdSidewalks_3", 512, 40, RiverBank);

        yield return Strip("SecondSidewalks_0", 512, 50, (c, w, h, rng) => GrassStrip(c, w, h, rng, false, 0.3f, true));
        yield return Strip("SecondSidewalks_1", 512, 50, (c, w, h, rng) => GrassStrip(c, w, h, rng, true, 0.3f, true));
        yield return Strip("SecondSidewalks_2", 512, 50, CityPavement);

        // The road carries the scene's cross-section as its named points, so the game lays the strips out from it.
        yield return Strip("Road_EU", RoadLayout.RoadWidth, RoadLayout.RoadHeight, (c, w, h, rng) => Road(c, w, h, rng, false)) with { Points = RoadLayout.RoadPoints };
        yield return Strip("Road_US", RoadLayout.RoadWidth, RoadLayout.RoadHeight, (c, w, h, rng) => Road(c, w, h, rng, true)) with { Points = RoadLayout.RoadPoints };

        // The near strips reach down past the bottom of the tallest view, so the ground in front of the road is
        // never the sky colour.
        yield return Strip("FirstSidewalks_0", 512, NearHeight, (c, w, h, rng) => { NearVerge(c, w, VergeHeight, rng, false); NearGround(c, w, h, rng, Art.GrassDark, true); });
        yield return Strip("FirstSidewalks_1", 512, NearHeight, (c, w, h, rng) => { NearVerge(c, w, VergeHeight, rng, true); NearGround(c, w, h, rng, Art.DryDark, false); });
        yield return Strip("FirstSidewalks_2", 512, NearHeight, (c, w, h, rng) => { NearKerb(c, w, VergeHeight, rng); NearPlaza(c, w, h, rng); });
    }

    /// <summary>Runs <paramref name="draw"/> at the tile and one tile to either side.</summary>
    private static void Tiled(SKCanvas c, float width, Action draw)
    {
        for (int k = -1; k <= 1; k++)
        {
            c.Save();
            c.Translate(k * width, 0);
            draw();
            c.Restore();
        }
    }

    /// <summary>A periodic wobble: a few sines with whole periods over the tile, so the edge meets itself.</summary>
    private static Func<float, float> Wobble(Random rng, float width, float amplitude)
    {
        var waves = Enumerable.Range(0, 3).Select(i => (k: rng.Next(2 + i * 3, 5 + i * 5), phase: CityArt.Range(rng, 0, MathF.Tau), amp: amplitude / (i + 1))).ToArray();
        return x => waves.Sum(wv => wv.amp * MathF.Sin(wv.k * MathF.Tau * x / width + wv.phase));
    }

    private static SKPath EdgePath(float width, float bottom, Func<float, float> top)
    {
        var p = new SKPath();
        p.MoveTo(0, bottom);
        for (float x = 0; x <= width; x += 4) p.LineTo(x, top(x));
        p.LineTo(width, top(width));
        p.LineTo(width, bottom);
        p.Close();
        return p;
    }

    /// <summary>Grass tufts: little fans of blades standing on an edge.</summary>
    private static void Tufts(SKCanvas c, float width, Random rng, int count, Func<float, float> baseY, SKColor light, SKColor dark, float size)
    {
        var tufts = Enumerable.Range(0, count).Select(_ => (x: CityArt.Range(rng, 0, width), s: CityArt.Range(rng, 0.6f, 1.1f) * size, dark: rng.Next(3) == 0)).ToArray();
        Tiled(c, width, () =>
        {
            foreach (var t in tufts)
            {
                using var p = Art.Fill(t.dark ? dark : light);
                using var path = new SKPath();
                float y = baseY(t.x) + 2;
                path.MoveTo(t.x - t.s * 0.9f, y);
                path.LineTo(t.x - t.s * 0.6f, y - t.s * 0.9f);
                path.LineTo(t.x - t.s * 0.25f, y - t.s * 0.2f);
                path.LineTo(t.x, y - t.s * 1.3f);
                path.LineTo(t.x + t.s * 0.25f, y - t.s * 0.2f);
                path.LineTo(t.x + t.s * 0.6f, y - t.s);
                path.LineTo(t.x + t.s * 0.9f, y);
                path.Close();
                c.DrawPath(path, p);
            }
        });
    }

    private static void Specks(SKCanvas c, float width, Random rng, int count, float y0, float y1, SKColor[] colors, float r0, float r1)
    {
        var specks = Enumerable.Range(0, count).Select(_ => (x: CityArt.Range(rng, 0, width), y: CityArt.Range(rng, y0, y1), r: CityArt.Range(rng, r0, r1), col: CityArt.Pick(rng, colors))).ToArray();
        Tiled(c, width, () =>
        {
            foreach (var s in specks)
            {
                using var p = Art.Fill(s.col);
                c.DrawCircle(s.x, s.y, s.r, p);
            }
        });
    }

    private static void Flowers(SKCanvas c, float width, Random rng, int count, float y0, float y1)
    {
        SKColor[] colors = [new(0xFF, 0xFF, 0xFF), new(0xFF, 0xD2, 0x3F), new(0xF4, 0x7A, 0xB0), new(0xE8, 0x50, 0x40)];
        var fl = Enumerable.Range(0, count).Select(_ => (x: CityArt.Range(rng, 0, width), y: CityArt.Range(rng, y0, y1), col: CityArt.Pick(rng, colors))).ToArray();
        Tiled(c, width, () =>
        {
            foreach (var f in fl)
            {
                using var p = Art.Fill(f.col);
                for (int i = 0; i < 4; i++) c.DrawCircle(f.x + MathF.Cos(i * MathF.PI / 2) * 1.6f, f.y + MathF.Sin(i * MathF.PI / 2) * 1.6f, 1.5f, p);
                using var eye = Art.Fill(new SKColor(0xF5, 0x9A, 0x23));
                c.DrawCircle(f.x, f.y, 1f, eye);
            }
        });
    }

    /// <summary>Grass or dry ground with a ragged top; the verge gets a gravel shoulder along the road.</summary>
    private static void GrassStrip(SKCanvas c, int w, int h, Random rng, bool dry, float topShare, bool shoulder)
    {
        var light = dry ? Art.DryLight : Art.GrassLight;
        var dark = dry ? Art.DryDark : Art.GrassDark;
        float top = h * topShare;
        var edge = Wobble(rng, w, h * 0.07f);
        Func<float, float> topY = x => top + edge(x);
        float bottom = shoulder ? h - 9 : h;
        using (var ground = EdgePath(w, h, topY))
        using (var fill = Art.Gradient(Art.Lighten(light, 0.05f), Art.Mix(light, dark, 0.8f), top - 3, h))
            c.DrawPath(ground, fill);
        // A soft line of shade along the top edge gives the ground some body.
        using (var rim = Art.Stroke(CityArt.Alpha(Art.Darken(dark, 0.2f), 0.5f), 2f))
        using (var edgeLine = new SKPath())
        {
            edgeLine.MoveTo(0, topY(0));
            for (float x = 4; x <= w; x += 4) edgeLine.LineTo(x, topY(x));
            c.DrawPath(edgeLine, rim);
        }
        Tufts(c, w, rng, 34, topY, light, Art.Darken(dark, 0.05f), h * 0.18f);
        Specks(c, w, rng, dry ? 40 : 30, top + 6, bottom - 2, dry ? [Art.Darken(dark, 0.15f), Art.Lighten(light, 0.3f), Art.Stone] : [Art.Darken(dark, 0.15f), Art.Lighten(light, 0.2f)], 1f, 2.2f);
        if (!dry) Flowers(c, w, rng, shoulder ? 9 : 6, top + 5, bottom - 5);
        else
        {
            var stones = Enumerable.Range(0, 6).Select(_ => (x: CityArt.Range(rng, 0, w), y: CityArt.Range(rng, top + 8, bottom - 4), r: CityArt.Range(rng, 2.5f, 4.5f))).ToArray();
            Tiled(c, w, () =>
            {
                foreach (var s in stones)
                {
                    using var path = new SKPath();
                    path.AddOval(new SKRect(s.x - s.r * 1.4f, s.y - s.r, s.x + s.r * 1.4f, s.y + s.r * 0.6f));
                    CityArt.FillPath(c, path, Art.Stone, 1.5f, 0.25f);
                }
            });
        }
        if (shoulder)
        {
            var gravel = new SKRect(0, bottom, w, h);
            using (var g = Art.Gradient(Art.Mix(Art.Concrete, dark, 0.35f), Art.Mix(Art.ConcreteDark, dark, 0.3f), bottom, h)) c.DrawRect(gravel, g);
            using (var line = Art.Fill(CityArt.Alpha(Art.Darken(dark, 0.35f), 0.6f))) c.DrawRect(0, bottom - 1, w, 2, line);
            Specks(c, w, rng, 50, bottom + 2, h - 1, [Art.StoneDark, Art.Lighten(Art.Stone, 0.2f), Art.ConcreteDark], 0.8f, 1.6f);
        }
    }

    /// <summary>The far side of a street: a pavement, a kerb and a strip of asphalt.</summary>
    private static void FarPavement(SKCanvas c, int w, int h, Random rng)
    {
        using (var pave = Art.Gradient(PavingLight, Art.Concrete, 0, 16)) c.DrawRect(0, 0, w, 16, pave);
        using (var joint = Art.Stroke(CityArt.Alpha(Art.ConcreteDark, 0.7f), 1f))
        {
            for (float x = 12; x < w; x += 32) c.DrawLine(x, 0, x, 16, joint);
            c.DrawLine(0, 8, w, 8, joint);
        }
        using (var kerb = Art.Gradient(Art.Lighten(Kerb, 0.2f), Art.ConcreteDark, 16, 22)) c.DrawRect(0, 16, w, 6, kerb);
        using (var road = Art.Gradient(Art.Asphalt, Art.AsphaltDark, 22, h)) c.DrawRect(0, 22, w, h - 22, road);
        using (var dash = Art.Fill(CityArt.Alpha(Art.MarkingWhite, 0.8f)))
            for (float x = 20; x < w; x += 128) c.DrawRect(x, 32, 56, 3, dash);
        Specks(c, w, rng, 40, 24, h - 1, [Art.Lighten(Art.Asphalt, 0.15f), Art.AsphaltDark], 0.6f, 1.3f);
        using (var shade = Art.Fill(new SKColor(0, 0, 0, 60))) c.DrawRect(0, 22, w, 2, shade);
    }

    /// <summary>The near bank of a river: wet rocks at the waterline, then a sandy, grassy bank.</summary>
    private static void RiverBank(SKCanvas c, int w, int h, Random rng)
    {
        var edge = Wobble(rng, w, 2.5f);
        Func<float, float> topY = x => 16 + edge(x);
        using (var bank = EdgePath(w, h, topY))
        using (var fill = Art.Gradient(Art.Mix(Art.DryLight, Art.GrassLight, 0.35f), Art.Mix(Art.DryDark, Art.GrassDark, 0.55f), 14, h))
            c.DrawPath(bank, fill);
        // Foam where the water laps the rocks.
        using (var foam = Art.Stroke(CityArt.Alpha(SKColors.White, 0.75f), 2f))
            for (float x = 0; x < w; x += 32)
                c.DrawArc(new SKRect(x, 6, x + 32, 16), 200, 140, false, foam);
        var rocks = new List<(float x, float y, float rx, float ry, SKColor col)>();
        for (float x = 0; x < w; x += CityArt.Range(rng, 12, 20))
            rocks.Add((x, CityArt.Range(rng, 15, 20), CityArt.Range(rng, 7, 12), CityArt.Range(rng, 4, 7), CityArt.Vary(rng.Next(3) == 0 ? Art.StoneDark : Art.Stone, rng, 0.1f)));
        Tiled(c, w, () =>
        {
            foreach (var r in rocks)
            {
                using var path = new SKPath();
                path.AddRoundRect(new SKRect(r.x - r.rx, r.y - r.ry, r.x + r.rx, r.y + r.ry * 0.8f), r.ry, r.ry);
                CityArt.FillPath(c, path, r.col, 1.5f, 0.25f);
                using var wet = Art.Fill(CityArt.Alpha(Art.WaterDark, 0.35f));
                c.DrawRect(r.x - r.rx, r.y + r.ry * 0.3f, r.rx * 2, r.ry * 0.5f, wet);
                using var hi = Art.Fill(CityArt.Alpha(SKColors.White, 0.35f));
                c.DrawOval(new SKRect(r.x - r.rx * 0.6f, r.y - r.ry * 0.8f, r.x, r.y - r.ry * 0.3f), hi);
            }
        });
        Tufts(c, w, rng, 22, x => h - 8 + edge(x * 2), Art.GrassLight, Art.GrassDark, 9);
        // Reeds here and there.
        var reeds = Enumerable.Range(0, 5).Select(_ => CityArt.Range(rng, 0, w)).ToArray();
        Tiled(c, w, () =>
        {
            using var stem = Art.Stroke(Art.LeafDark, 1.6f);
            using var head = Art.Fill(Art.WoodDark);
            foreach (var x in reeds)
                for (int i = -1; i <= 1; i++)
                {
                    c.DrawLine(x + i * 3, h - 4, x + i * 5, 6 - i * 2, stem);
                    if (i != 0) c.DrawRoundRect(new SKRect(x + i * 5 - 1.8f, 6 - i * 2, x + i * 5 + 1.8f, 14 - i * 2), 1.8f, 1.8f, head);
                }
        });
    }

    /// <summary>The near-side city pavement: slabs, a gutter and the kerb along the road.</summary>
    private static void CityPavement(SKCanvas c, int w, int h, Random rng)
    {
        float kerbTop = h - 11;
        // Two rows of slabs, each a shade off its neighbours; no joint falls on the tile's edge.
        const float slab = 64, o = 20;
        for (int row = 0; row < 2; row++)
        {
            float y0 = row == 0 ? 0 : 20, y1 = row == 0 ? 20 : kerbTop;
            float shift = o + (row == 0 ? 0 : slab / 2);
            for (float x = -slab + shift; x < w + slab; x += slab)
            {
                int index = (int)MathF.Round(((x - shift) % w + w) % w / slab);
                var tone = Art.Mix(PavingLight, Art.Concrete, ((index * 37 + row * 11) % 5) / 5f);
                using var g = Art.Gradient(Art.Lighten(tone, 0.06f), Art.Darken(tone, 0.04f), y0, y1);
                c.DrawRect(x, y0, slab, y1 - y0, g);
            }
        }
        using (var joint = Art.Stroke(CityArt.Alpha(Art.ConcreteDark, 0.9f), 1.5f))
        {
            c.DrawLine(0, 20, w, 20, joint);
            for (float x = o; x < w; x += slab)
            {
                c.DrawLine(x, 0, x, 20, joint);
                c.DrawLine(x + slab / 2, 20, x + slab / 2, kerbTop, joint);
            }
        }
        using (var lit = Art.Stroke(CityArt.Alpha(SKColors.White, 0.45f), 1f))
        {
            c.DrawLine(0, 21.5f, w, 21.5f, lit);
            for (float x = o; x < w; x += slab) c.DrawLine(x + 1.5f, 0, x + 1.5f, 20, lit);
        }
        Specks(c, w, rng, 24, 2, kerbTop - 2, [CityArt.Alpha(Art.ConcreteDark, 0.5f), CityArt.Alpha(SKColors.White, 0.5f)], 0.6f, 1.2f);
        // Kerb: a lit top face, then the face towards the road in shade.
        using (var top = Art.Gradient(Art.Lighten(Kerb, 0.25f), Kerb, kerbTop, kerbTop + 4)) c.DrawRect(0, kerbTop, w, 4, top);
        using (var face = Art.Gradient(Art.Darken(Kerb, 0.1f), Art.Darken(Kerb, 0.3f), kerbTop + 4, h)) c.DrawRect(0, kerbTop + 4, w, h - kerbTop - 4, face);
        using (var kj = Art.Stroke(CityArt.Alpha(Art.Darken(Kerb, 0.45f), 0.8f), 1.2f))
            for (float x = 60; x < w; x += 128) c.DrawLine(x, kerbTop, x, h, kj);
        using (var line = Art.Fill(CityArt.Alpha(Art.Darken(Kerb, 0.5f), 0.8f))) c.DrawRect(0, kerbTop - 1, w, 1.5f, line);
    }

    /// <summary>Two lanes of asphalt: the far lane for oncoming traffic, the near one for the truck.</summary>
    private static void Road(SKCanvas c, int w, int h, Random rng, bool us)
    {
        using (var asphalt = Art.Gradient(Art.Lighten(Art.Asphalt, 0.04f), Art.Darken(Art.Asphalt, 0.06f), 0, h)) c.DrawRect(0, 0, w, h, asphalt);
        // Worn tyre tracks in each lane.
        using (var track = Art.Fill(CityArt.Alpha(Art.AsphaltDark, 0.35f)))
            foreach (var y in new[] { 26f, 50f, 90f, 112f })
                c.DrawRect(0, y - 5, w, 10, track);
        Specks(c, w, rng, 260, 2, h - 2, [CityArt.Alpha(Art.Lighten(Art.Asphalt, 0.2f), 0.8f), CityArt.Alpha(Art.AsphaltDark, 0.8f), CityArt.Alpha(Art.Stone, 0.5f)], 0.6f, 1.5f);
        // A few hairline cracks, to break the repeat.
        var cracks = Enumerable.Range(0, 3).Select(_ => (x: CityArt.Range(rng, 0, w), y: CityArt.Range(rng, 20, h - 20), len: CityArt.Range(rng, 14, 28))).ToArray();
        Tiled(c, w, () =>
        {
            using var crack = Art.Stroke(CityArt.Alpha(Art.AsphaltDark, 0.9f), 1.3f);
            foreach (var k in cracks)
            {
                using var path = new SKPath();
                path.MoveTo(k.x, k.y);
                path.LineTo(k.x + k.len * 0.4f, k.y + 3);
                path.LineTo(k.x + k.len * 0.7f, k.y - 2);
                path.LineTo(k.x + k.len, k.y + 2);
                c.DrawPath(path, crack);
            }
        });
        // Gutters along both kerbs.
        using (var gutter = Art.Fill(new SKColor(0, 0, 0, 70)))
        {
            c.DrawRect(0, 0, w, 3, gutter);
            c.DrawRect(0, h - 3, w, 3, gutter);
        }
        // Markings; each line gets a slightly worn look from a faint darker copy underneath.
        using var white = Art.Fill(Art.MarkingWhite);
        using var yellow = Art.Fill(Art.MarkingYellow);
        using var wear = Art.Fill(new SKColor(0, 0, 0, 40));
        void Line(float x, float y, float len, float thick, SKPaint paint)
        {
            c.DrawRect(x + 1, y + 1.5f, len, thick, wear);
            c.DrawRect(x, y, len, thick, paint);
        }
        Line(0, 9, w, 5, white);
        Line(0, h - 14, w, 5, white);
        if (us)
        {
            Line(0, h / 2f - 5, w, 4, yellow);
            Line(0, h / 2f + 2, w, 4, yellow);
        }
        else
        {
            // Dashes: 96 px on, 160 off, two to a tile, so the rhythm carries across tiles.
            for (float x = 40; x < w; x += 256) Line(x, h / 2f - 2.5f, 96, 5, white);
        }
    }

    /// <summary>The verge in front of the road: gravel shoulder, then grass or dry ground.</summary>
    private static void NearVerge(SKCanvas c, int w, int h, Random rng, bool dry)
    {
        var light = dry ? Art.DryLight : Art.GrassLight;
        var dark = dry ? Art.DryDark : Art.GrassDark;
        const float shoulder = 10;
        using (var g = Art.Gradient(Art.Mix(Art.Concrete, dark, 0.3f), Art.Mix(Art.ConcreteDark, dark, 0.3f), 0, shoulder)) c.DrawRect(0, 0, w, shoulder + 4, g);
        Specks(c, w, rng, 50, 1, shoulder, [Art.StoneDark, Art.Lighten(Art.Stone, 0.2f), Art.ConcreteDark], 0.8f, 1.6f);
        var edge = Wobble(rng, w, 2.5f);
        Func<float, float> topY = x => shoulder + 2 + edge(x);
        using (var ground = EdgePath(w, h, topY))
        using (var fill = Art.Gradient(light, Art.Mix(light, dark, 0.9f), shoulder, h))
            c.DrawPath(ground, fill);
        Tufts(c, w, rng, 40, topY, Art.Lighten(light, 0.05f), dark, 9);
        Specks(c, w, rng, 50, shoulder + 8, h - 2, [Art.Darken(dark, 0.15f), Art.Lighten(light, 0.2f)], 1f, 2.4f);
        if (!dry) Flowers(c, w, rng, 10, shoulder + 10, h - 6);
        // Lower tufts further down, so the verge does not read as a flat band.
        Tufts(c, w, rng, 24, x => h * 0.72f + edge(x * 3) * 2, Art.Mix(light, dark, 0.5f), Art.Darken(dark, 0.15f), 10);
    }

    /// <summary>The verge's own depth, and the whole near strip down to below a 4:3 view's bottom edge (y −7.68).</summary>
    private const int VergeHeight = 60, NearHeight = 450;

    /// <summary>The ground in front of the verge: the verge's colour darkening towards the viewer, with tufts and specks.</summary>
    private static void NearGround(SKCanvas c, int w, int h, Random rng, SKColor colour, bool green)
    {
        float top = VergeHeight - 4;
        var light = green ? Art.GrassLight : Art.DryLight;
        var start = Art.Mix(light, colour, 0.9f);
        using (var fill = Art.Gradient(start, Art.Darken(colour, 0.3f), top, h)) c.DrawRect(0, top, w, h - top, fill);
        Specks(c, w, rng, 90, top + 6, h - 4, [Art.Darken(colour, 0.18f), Art.Lighten(colour, 0.12f)], 1f, 2.6f);
        for (int row = 0; row < 4; row++)
        {
            float y = top + 40 + row * 80;
            var tone = Art.Darken(colour, 0.05f + row * 0.06f);
            Tufts(c, w, rng, 14 - row * 2, x => y + MathF.Sin(x / w * MathF.Tau * 3 + row) * 6, Art.Lighten(tone, 0.08f), Art.Darken(tone, 0.2f), 12 + row * 2);
        }
        if (green) Flowers(c, w, rng, 8, top + 20, top + 140);
    }

    /// <summary>In town, the pavement gives way to a square of large slabs in front of the kerb.</summary>
    private static void NearPlaza(SKCanvas c, int w, int h, Random rng)
    {
        float top = VergeHeight;
        using (var fill = Art.Gradient(Art.Concrete, Art.Darken(Art.ConcreteDark, 0.2f), top, h)) c.DrawRect(0, top, w, h - top, fill);
        const float slab = 128;
        using var joint = Art.Stroke(CityArt.Alpha(Art.Darken(Art.ConcreteDark, 0.25f), 0.7f), 1.5f);
        for (float y = top + 40; y < h; y += 72)
        {
            c.DrawLine(0, y, w, y, joint);
            float shift = ((int)((y - top) / 72) % 2) * slab / 2;
            for (float x = shift + slab / 4; x < w; x += slab) c.DrawLine(x, y, x, Math.Min(h, y + 72), joint);
        }
        Specks(c, w, rng, 60, top + 4, h - 4, [CityArt.Alpha(Art.ConcreteDark, 0.6f), CityArt.Alpha(SKColors.White, 0.35f)], 0.8f, 1.6f);
    }

    /// <summary>The pavement in front of the road: the kerb's top, then slabs.</summary>
    private static void NearKerb(SKCanvas c, int w, int h, Random rng)
    {
        // The kerb face faces the road, away from us: we see its lit top and the gutter's shade.
        using (var top = Art.Gradient(Art.Lighten(Kerb, 0.3f), Kerb, 0, 9)) c.DrawRect(0, 0, w, 9, top);
        using (var kj = Art.Stroke(CityArt.Alpha(Art.Darken(Kerb, 0.4f), 0.8f), 1.2f))
            for (float x = 44; x < w; x += 128) c.DrawLine(x, 0, x, 9, kj);
        using (var edge = Art.Fill(CityArt.Alpha(Art.Darken(Kerb, 0.45f), 0.9f))) c.DrawRect(0, 9, w, 1.5f, edge);
        const float slab = 64, o = 12;
        for (int row = 0; row < 2; row++)
        {
            float y0 = row == 0 ? 10.5f : 34, y1 = row == 0 ? 34 : h;
            float shift = o + (row == 0 ? slab / 2 : 0);
            for (float x = -slab + shift; x < w + slab; x += slab)
            {
                int index = (int)MathF.Round(((x - shift) % w + w) % w / slab);
                var tone = Art.Mix(PavingLight, Art.Concrete, ((index * 29 + row * 7) % 5) / 5f);
                using var g = Art.Gradient(Art.Lighten(tone, 0.05f), Art.Darken(tone, 0.06f), y0, y1);
                c.DrawRect(x, y0, slab, y1 - y0, g);
            }
        }
        using (var joint = Art.Stroke(CityArt.Alpha(Art.ConcreteDark, 0.9f), 1.5f))
        {
            c.DrawLine(0, 34, w, 34, joint);
            for (float x = o; x < w; x += slab)
            {
                c.DrawLine(x + slab / 2, 10.5f, x + slab / 2, 34, joint);
                c.DrawLine(x, 34, x, h, joint);
            }
        }
        using (var lit = Art.Stroke(CityArt.Alpha(SKColors.White, 0.45f), 1f)) c.DrawLine(0, 35.5f, w, 35.5f, lit);
        Specks(c, w, rng, 30, 12, h - 2, [CityArt.Alpha(Art.ConcreteDark, 0.5f), CityArt.Alpha(SKColors.White, 0.5f)], 0.6f, 1.2f);
        // A drain grate breaks up the slabs once per tile.
        float gx = CityArt.Range(rng, 40, w - 80);
        var grate = new SKRect(gx, 13, gx + 34, 24);
        CityArt.FillRect(c, grate, Art.MetalDark, 1.5f);
        using (var bar = Art.Stroke(Art.Darken(Art.MetalDark, 0.4f), 1.5f))
            for (float x = grate.Left + 4; x < grate.Right - 2; x += 4) c.DrawLine(x, grate.Top + 2, x, grate.Bottom - 2, bar);
    }
}
