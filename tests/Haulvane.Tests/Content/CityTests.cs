/*
 * Holds the painted city sprites to what the scene needs of them: names, sizes, visible content,
 * seamless tiling and a solid footing. Expected builds the full list of names from the two tables,
 * and Strips and StandingSprites split that list into two theories without overlap. Recipe looks a
 * name up in a table built once, and Pixels paints it on first use and keeps the bytes for the
 * other tests. Those two static caches are the only shared state, so tests must not write to an
 * array they get from Pixels.
 */
using Haulvane.Content;
using SkiaSharp;

namespace Haulvane.Tests.Content;

public class CityTests
{
    // The names the world asks for: prefix and how many numbered sprites it expects.
    private static readonly (string Prefix, int Count)[] Numbered =
    [
        ("Buildings_", 10),
        ("BuildingsSmall_", 9),
        ("HousesSmall_", 9),
        ("Houses_", 23),
        ("ThirdSidewalks_", 4),
        ("SecondSidewalks_", 3),
        ("FirstSidewalks_", 3),
    ];

    /// <summary>
    /// Names used as they are, without a number. A new one also lands in Strips or StandingSprites,
    /// depending on whether it starts with Road_.
    /// </summary>
    private static readonly string[] Single =
    [
        "Road_EU", "Road_US",
        "Decor_StreetLamp", "Decor_Bench", "Decor_Bin", "Decor_Hydrant", "Decor_Planter", "Decor_BusStop",
    ];

    /// <summary>
    /// Two recipes of the same name make ToDictionary throw, so a duplicate fails each test that
    /// reaches this table.
    /// </summary>
    private static readonly Lazy<Dictionary<string, SpriteRecipe>> Recipes = new(() => new CityFamily().Recipes().ToDictionary(r => r.Name));
    private static readonly Dictionary<string, byte[]> Painted = [];

    private static SpriteRecipe Recipe(string name) => Recipes.Value[name];

    /// <summary>
    /// Painting happens inside the lock, so a sprite is painted once even when tests ask together,
    /// at the price of painting one at a time.
    /// </summary>
    private static byte[] Pixels(string name)
    {
        lock (Painted)
        {
            if (!Painted.TryGetValue(name, out var bytes)) Painted[name] = bytes = ContentCatalog.Paint(Recipe(name));
            return bytes;
        }
    }

    /// <summary>
    /// Numbers start at 0: Buildings_ with a count of 10 gives Buildings_0 to Buildings_9. The
    /// tables yield 61 numbered names and 8 single ones.
    /// </summary>
    private static IEnumerable<string> Expected() => Numbered.SelectMany(n => Enumerable.Range(0, n.Count).Select(i => n.Prefix + i)).Concat(Single);

    /// <summary>
    /// Sidewalks and roads are repeated side by side: 12 of the 69 names. StandingSprites uses the
    /// opposite condition and must change together with this one.
    /// </summary>
    public static TheoryData<string> Strips() => new(Expected().Where(n => n.Contains("Sidewalks_") || n.StartsWith("Road_")));

    public static TheoryData<string> StandingSprites() => new(Expected().Where(n => !n.Contains("Sidewalks_") && !n.StartsWith("Road_")));

    [Fact]
    public void The_family_paints_exactly_the_city_names()
    {
        // Both sides are sorted, so order is free, but a missing name and an extra one both fail.
        Assert.Equal(Expected().OrderBy(n => n, StringComparer.Ordinal), Recipes.Value.Keys.OrderBy(n => n, StringComparer.Ordinal));
    }

    [Theory]
    [InlineData("Buildings_", 250, 480, 450, 700)]
    [InlineData("BuildingsSmall_", 300, 440, 350, 460)]
    [InlineData("HousesSmall_", 180, 300, 200, 280)]
    [InlineData("Houses_", 300, 460, 250, 420)]
    [InlineData("ThirdSidewalks_", 512, 512, 40, 40)]
    [InlineData("SecondSidewalks_", 512, 512, 50, 50)]
    [InlineData("FirstSidewalks_", 512, 512, 450, 450)]
    [InlineData("Road_", 512, 512, 140, 140)]
    public void Sizes_fit_the_scene_layout(string prefix, int minW, int maxW, int minH, int maxH)
    {
        var group = Recipes.Value.Values.Where(r => r.Name.StartsWith(prefix) && (prefix != "Buildings_" || !r.Name.StartsWith("BuildingsSmall_"))).ToList();
        // Assert.All passes on an empty list, so without this a mistyped prefix would go
        // unnoticed.
        Assert.NotEmpty(group);
        Assert.All(group, r =>
        {
            Assert.InRange(r.Width, minW, maxW);
            Assert.InRange(r.Height, minH, maxH);
        });
    }

    [Fact]
    public void No_sprite_is_empty_or_a_flat_block()
    {
        Assert.All(Expected(), name =>
        {
            var px = Pixels(name);
            int opaque = 0;
            var colours = new HashSet<int>();
            for (int i = 0; i < px.Length; i += 4)
            {
                if (px[i + 3] > 128) opaque++;
                // Each channel is cut to its top 4 bits, so slight shading does not count as a new
                // colour: 200, 20, 40 becomes 12, 1, 2. Collecting stops at 64, well past the 16
                // needed below.
                if (colours.Count < 64) colours.Add(px[i] >> 4 | (px[i + 1] >> 4) << 4 | (px[i + 2] >> 4) << 8);
            }
            // More than a twentieth of the pixels must be mostly opaque, so a 512 by 40 strip
            // needs over 1024.
            Assert.True(opaque > px.Length / 4 / 20, $"{name}: only {opaque} opaque pixels");
            Assert.True(colours.Count >= 16, $"{name}: only {colours.Count} colours, looks like a flat fill");
        });
    }

    [Theory]
    [MemberData(nameof(Strips))]
    public void Strips_tile_seamlessly(string name)
    {
        var r = Recipe(name);
        var px = Pixels(name);
        int w = r.Width;
        // The right column sits next to the left column of the next tile: it should differ no more than
        // neighbouring columns inside the tile do.
        double Diff(int xa, int xb)
        {
            double sum = 0;
            for (int y = 0; y < r.Height; y++)
                for (int ch = 0; ch < 4; ch++)
                    sum += Math.Abs(px[(y * w + xa) * 4 + ch] - px[(y * w + xb) * 4 + ch]);
            // The mean difference per channel, on the 0 to 255 scale.
            return sum / (r.Height * 4);
        }
        double seam = Diff(w - 1, 0);
        // Averages the pairs from columns 1 and 2 up to the last two, 510 pairs for a strip 512
        // wide.
        double inside = Enumerable.Range(1, w - 2).Average(x => Diff(x, x + 1));
        // The floor of 4 keeps very smooth strips from failing over a tiny seam: an inside average
        // of 0.5 allows 4, one of 3 allows 9.
        Assert.True(seam <= Math.Max(4.0, inside * 3), $"{name}: seam differs by {seam:F1}, columns inside by {inside:F1}");
        // And the strip is solid along its bottom, so nothing behind shows through where it meets the next layer.
        for (int x = 0; x < w; x++) Assert.Equal(255, px[((r.Height - 1) * w + x) * 4 + 3]);
    }

    [Theory]
    [MemberData(nameof(StandingSprites))]
    public void Standing_sprites_stand_on_their_bottom_edge(string name)
    {
        var r = Recipe(name);
        Assert.Equal(0f, r.PivotY);
        Assert.Equal(0.5f, r.PivotX);
        var px = Pixels(name);
        int w = r.Width, bottom = r.Height - 1;
        int solid = Enumerable.Range(0, w).Count(x => px[(bottom * w + x) * 4 + 3] > 200);
        // A tenth of the width, but at least 4 pixels for narrow sprites: 300 wide needs 30, 20
        // wide needs 4. This also ensures that the average below has something to work on.
        Assert.True(solid >= Math.Max(4, w / 10), $"{name}: only {solid} solid pixels on the bottom row");
        // The footing lies under the pivot, not off to one side.
        var xs = Enumerable.Range(0, w).Where(x => px[(bottom * w + x) * 4 + 3] > 200).ToList();
        // The mean solid column must lie in the middle three fifths, for example 60 to 240 at a
        // width of 300.
        Assert.InRange(xs.Average(), w * 0.2, w * 0.8);
    }

    [Fact]
    public void Painting_is_deterministic_and_safe_in_parallel()
    {
        var names = Expected().ToArray();
        var parallel = new byte[names.Length][];
        // Calls Paint directly, because Pixels would paint under its lock and return the kept
        // bytes. Each pass writes only its own slot, so the array needs no lock.
        Parallel.For(0, names.Length, i => parallel[i] = ContentCatalog.Paint(Recipe(names[i])));
        for (int i = 0; i < names.Length; i++)
            Assert.True(parallel[i].AsSpan().SequenceEqual(Pixels(names[i])), $"{names[i]} paints differently on a second run");
    }
}
