/*
 * Checks the road sprites against what the road scene needs of them: names, sizes, solid ground
 * contact, lamp colours, room for a city name and a mount for the light head. RoadSprites paints
 * the whole family once, and xUnit hands that one fixture to the tests of RoadTests. The tests
 * look up a recipe for the declared facts and the bitmap of the same name for the pixels. The
 * bitmaps belong to the fixture, which frees them after the last test, so a test must neither
 * change nor dispose them.
 */
using Haulvane.Content;
using SkiaSharp;

namespace Haulvane.Tests.Content;

/// <summary>Every road sprite painted once, shared by the tests below.</summary>
public sealed class RoadSprites : IDisposable
{
    public IReadOnlyDictionary<string, SpriteRecipe> Recipes { get; }
    public IReadOnlyDictionary<string, SKBitmap> Bitmaps { get; }

    public RoadSprites()
    {
        // A repeated name throws here, and since the fixture then cannot be built, all tests of
        // the class fail.
        Recipes = new RoadFamily().Recipes().ToDictionary(r => r.Name);
        // PaintBitmap runs on several threads at once, so recipes must not share changing state
        // while they paint.
        Bitmaps = Recipes.Values.AsParallel().ToDictionary(r => r.Name, ContentCatalog.PaintBitmap);
    }

    public void Dispose()
    {
        foreach (var b in Bitmaps.Values) b.Dispose();
    }
}

public class RoadTests(RoadSprites sprites) : IClassFixture<RoadSprites>
{
    /// <summary>
    /// A lower bound only: further sprites in the catalog do not break the test, but removing or
    /// renaming one of these does.
    /// </summary>
    private static readonly string[] Required =
    [
        "SignSpeed_20_EU", "SignSpeed_30_EU", "SignSpeed_40_EU", "SignSpeed_50_EU", "SignSpeed_60_EU", "SignSpeed_70_EU", "SignSpeed_80_EU",
        "SignSpeed_20_US", "SignSpeed_30_US", "SignSpeed_40_US", "SignSpeed_50_US", "SignSpeed_60_US", "SignSpeed_70_US", "SignSpeed_80_US",
        "SignCity_EU", "SignCity_US", "SignEndOfBans_EU", "SignEndOfBans_US",
        "Junction_SideRoad_EU", "Junction_SideRoad_US", "LightPole_EU", "LightPole_US",
        "Roadworks_Barrier", "Roadworks_Cone", "Roadworks_Light", "Roadworks_Sign_EU", "Roadworks_Sign_US", "Roadworks_Patch",
        "Unevenness_EU", "Unevenness_US", "SignBumpy_EU", "SignBumpy_US",
        "RoadExit_EU", "RoadExit_US",
        "Warehouse", "Warehouse_Gate", "StopMarking", "EndBarrier",
        "Lights_Green", "Lights_Yellow", "Lights_Red", "Lights_RedAndYellow",
    ];

    /// <summary>
    /// Reads the raw bytes and so relies on four bytes per pixel, alpha last and rows without
    /// padding.
    /// </summary>
    private static byte Alpha(SKBitmap b, int x, int y) => b.GetPixelSpan()[(y * b.Width + x) * 4 + 3];

    [Fact]
    public void Every_required_road_sprite_is_in_the_catalog()
    {
        var names = ContentCatalog.Sprites.Select(r => r.Name).ToHashSet();
        // Comparing with an empty array, rather than testing a count, puts the missing names into
        // the failure message.
        Assert.Equal([], Required.Where(n => !names.Contains(n)).ToArray());
    }

    [Fact]
    public void No_sprite_is_empty_and_each_has_its_declared_size()
    {
        foreach (var (name, bitmap) in sprites.Bitmaps)
        {
            var r = sprites.Recipes[name];
            Assert.True(bitmap.Width == r.Width && bitmap.Height == r.Height, name);
            int opaque = 0;
            // Looks at every second pixel both ways, so a sample stands for four pixels, hence the
            // "* 4" below. A 100 × 50 sprite needs 125 opaque samples: 125 × 4 = 500, a tenth of
            // 5000.
            for (int y = 0; y < bitmap.Height; y += 2)
                for (int x = 0; x < bitmap.Width; x += 2)
                    if (Alpha(bitmap, x, y) > 128) opaque++;
            // At least a tenth of the canvas carries the picture: nothing is a stray speck on a big empty sheet.
            Assert.True(opaque * 4 >= r.Width * r.Height / 10, $"{name}: {opaque * 4} opaque pixels of {r.Width * r.Height}");
        }
    }

    [Fact]
    public void Standing_sprites_touch_the_ground_and_are_not_cut_off()
    {
        // A pivot at the very bottom is what marks a sprite as standing, so a new one with PivotY
        // 0 comes under these checks by itself.
        var standing = sprites.Recipes.Values.Where(r => r.PivotY == 0f).ToList();
        // Guards against an empty selection, with which the loop would pass unseen.
        Assert.Contains(standing, r => r.Name == "Warehouse");
        foreach (var r in standing)
        {
            var b = sprites.Bitmaps[r.Name];
            // One nearly opaque pixel in the bottom row is enough; a thin post passes.
            Assert.True(Enumerable.Range(0, b.Width).Any(x => Alpha(b, x, b.Height - 1) > 200), $"{r.Name} floats above its bottom edge");
            // The glow of a lamp may fade out near an edge, but no solid part runs into the top or the sides.
            Assert.True(Enumerable.Range(0, b.Width).All(x => Alpha(b, x, 0) < 64), $"{r.Name} is cut off at the top");
            Assert.True(Enumerable.Range(0, b.Height).All(y => Alpha(b, 0, y) < 64 && Alpha(b, b.Width - 1, y) < 64), $"{r.Name} is cut off at a side");
        }
    }

    [Theory]
    [InlineData("Lights_Green", false, false, true)]
    [InlineData("Lights_Yellow", false, true, false)]
    [InlineData("Lights_Red", true, false, false)]
    [InlineData("Lights_RedAndYellow", true, true, false)]
    public void A_light_head_lights_exactly_its_named_lamps(string name, bool red, bool amber, bool green)
    {
        var b = sprites.Bitmaps[name];
        bool[] expected = [red, amber, green];
        // The centres lie at 1/6, 3/6 and 5/6 of the height, so at rows 50, 150 and 250 of a head
        // 300 px tall.
        for (int lamp = 0; lamp < 3; lamp++)
        {
            // The lamps sit one above the other: red at the top, green at the bottom.
            float brightness = MeanBrightness(b, b.Width / 2, (int)(b.Height * (lamp * 2 + 1) / 6f), 8);
            // The comparison with 140 binds tighter than "==", so two truth values are compared:
            // an unlit lamp that is too bright fails just like a lit one that is too dark.
            Assert.True(expected[lamp] == brightness > 140, $"{name} lamp {lamp}: brightness {brightness}");
        }
    }

    [Fact]
    public void The_four_light_heads_share_one_size_and_all_differ()
    {
        string[] heads = ["Lights_Green", "Lights_Yellow", "Lights_Red", "Lights_RedAndYellow"];
        var first = sprites.Recipes[heads[0]];
        Assert.All(heads, h => Assert.Equal((first.Width, first.Height, first.PivotX, first.PivotY),
            (sprites.Recipes[h].Width, sprites.Recipes[h].Height, sprites.Recipes[h].PivotX, sprites.Recipes[h].PivotY)));
        // Starting j after i compares each pair once, six pairs for the four heads.
        for (int i = 0; i < heads.Length; i++)
            for (int j = i + 1; j < heads.Length; j++)
                Assert.False(sprites.Bitmaps[heads[i]].GetPixelSpan().SequenceEqual(sprites.Bitmaps[heads[j]].GetPixelSpan()),
                    $"{heads[i]} looks like {heads[j]}");
    }

    [Theory]
    [InlineData("SignCity_EU")]
    [InlineData("SignCity_US")]
    public void The_city_sign_keeps_its_middle_empty_for_the_name(string name)
    {
        var b = sprites.Bitmaps[name];
        var area = RoadLayout.CityNameArea(name);
        Assert.True(area.Left >= 0 && area.Top >= 0 && area.Right <= b.Width && area.Bottom <= b.Height, $"{name}: area outside the sprite");
        Assert.True(area.Width > b.Width * 0.6f, $"{name}: too little room for a long city name");
        var colours = new List<SKColor>();
        for (int y = (int)area.Top; y < area.Bottom; y += 3)
            for (int x = (int)area.Left; x < area.Right; x += 3)
                colours.Add(b.GetPixel(x, y));
        // Only the soft sheen varies over the panel: no border, text or mark inside the name's room.
        Assert.All(colours, col => Assert.Equal(255, col.Alpha));
        // The range of one channel over all samples. A sheen from 200 to 250 gives 50 and passes;
        // dark letters of 20 on a panel of 240 give 220 and fail.
        int Spread(Func<SKColor, int> channel) => colours.Max(channel) - colours.Min(channel);
        Assert.True(Spread(c => c.Red) < 80 && Spread(c => c.Green) < 80 && Spread(c => c.Blue) < 80, $"{name}: marks inside the name area");
    }

    [Theory]
    [InlineData("LightPole_EU")]
    [InlineData("LightPole_US")]
    public void A_light_head_hangs_from_its_pole(string pole)
    {
        var r = sprites.Recipes[pole];
        var b = sprites.Bitmaps[pole];
        var head = sprites.Recipes["Lights_Red"];
        // Single demands exactly one point of this name on the pole.
        var mount = r.Points.Single(p => p.Name == "LightHead").Point;
        // The top middle of the head, centred on the pole's published mount, meets the pole's own bracket or hanger.
        int x = (int)mount.X;
        // The mount is measured upwards from the bottom edge while pixel rows count downwards,
        // hence the subtraction. A pole 600 px high with its mount at 400 and a head 120 px high
        // gives 600 - 400 - 60 = 140.
        int top = (int)(r.Height - mount.Y - head.Height / 2f);
        Assert.InRange(x, 0, r.Width - 1);
        Assert.InRange(top, 0, r.Height - head.Height);
        // Accepts solid pixels from four rows above the head's top edge to three rows below it, so
        // a small gap is tolerated.
        Assert.True(Enumerable.Range(top - 4, 8).Any(y => Alpha(b, x, y) > 200), $"{pole}: the head would float");
    }

    [Fact]
    public void Painting_is_deterministic()
    {
        foreach (var name in new[] { "Unevenness_EU", "Roadworks_Patch", "RoadExit_US", "Warehouse" })
        {
            // A second painting of the same recipe, owned by this test and freed at the end of
            // each pass, unlike the fixture's copy it is compared with.
            using var again = ContentCatalog.PaintBitmap(sprites.Recipes[name]);
            Assert.True(again.GetPixelSpan().SequenceEqual(sprites.Bitmaps[name].GetPixelSpan()), name);
        }
    }

    /// <summary>
    /// Averages the strongest channel over a square of 2 × half + 1 pixels a side, 17 × 17 for the
    /// half of 8 used above. Taking the strongest channel lets a pure red lamp count as bright as
    /// an amber one. The square must lie inside the bitmap.
    /// </summary>
    private static float MeanBrightness(SKBitmap b, int cx, int cy, int half)
    {
        float sum = 0;
        int n = 0;
        for (int y = cy - half; y <= cy + half; y++)
            for (int x = cx - half; x <= cx + half; x++)
            {
                var c = b.GetPixel(x, y);
                sum += Math.Max(c.Red, Math.Max(c.Green, c.Blue));
                n++;
            }
        return sum / n;
    }
}
