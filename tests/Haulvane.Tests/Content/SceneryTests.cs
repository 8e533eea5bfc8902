/*
 * Checks the open-country sprites: the exact set of names, solid ground tiles, edges that join
 * without a step, and things that stand on their bottom edge without being cut off. PaintedScenery
 * paints the family once and lends its recipes and bitmaps to the tests, which only read them. The
 * name lists at the top of SceneryTests decide which sprites a check visits, so a new sprite must
 * be entered there as well as in the family. Most checks gather their failures and report them in
 * one message.
 */
using Haulvane.Content;
using SkiaSharp;

namespace Haulvane.Tests.Content;

/// <summary>Paints the scenery family once for all the checks below.</summary>
public sealed class PaintedScenery : IDisposable
{
    public IReadOnlyDictionary<string, SpriteRecipe> Recipes { get; }
    public IReadOnlyDictionary<string, SKBitmap> Bitmaps { get; }

    public PaintedScenery()
    {
        Recipes = new SceneryFamily().Recipes().ToDictionary(r => r.Name);
        // Paints one sprite after another. PaintingIsRepeatableInParallel needs this as its
        // reference, so painting in parallel here would weaken that comparison.
        Bitmaps = Recipes.Values.ToDictionary(r => r.Name, ContentCatalog.PaintBitmap);
    }

    public void Dispose()
    {
        foreach (var b in Bitmaps.Values) b.Dispose();
    }
}

public class SceneryTests(PaintedScenery painted) : IClassFixture<PaintedScenery>
{
    /// <summary>
    /// The last number is included: Numbered("Backgrounds_", 4) gives five names, from
    /// Backgrounds_0 to Backgrounds_4.
    /// </summary>
    private static IEnumerable<string> Numbered(string prefix, int last) => Enumerable.Range(0, last + 1).Select(i => prefix + i);

    // Every name the road world can build for the open country.
    private static readonly string[] Required =
    [
        "Sky", .. Numbered("Clouds_", 11), .. Numbered("Backgrounds_", 4), "Lands_0", "Lands_1", "Lands_2", .. Numbered("Nature_", 12),
        .. Numbered("Trees_", 27), .. Numbered("Stones_", 17), .. Numbered("Plants_", 22), .. Numbered("Bushes_", 27),
    ];

    /// <summary>
    /// The pictures whose right edge must run on into their own left edge. The sky and the clouds
    /// are not held to this.
    /// </summary>
    private static readonly string[] Tiles = [.. Numbered("Backgrounds_", 4), "Lands_0", "Lands_1", "Lands_2", .. Numbered("Nature_", 12)];

    private static readonly string[] Standing = [.. Numbered("Trees_", 27), .. Numbered("Stones_", 17), .. Numbered("Plants_", 22), .. Numbered("Bushes_", 27)];

    [Fact]
    public void TheFamilyPaintsExactlyTheRequiredNames()
    {
        var names = new SceneryFamily().Recipes().Select(r => r.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        // Unlike a mere lower bound, this also fails on an extra name. Ordinal sorting gives both
        // lists the same order under any culture.
        Assert.Equal(Required.OrderBy(n => n, StringComparer.Ordinal), names.OrderBy(n => n, StringComparer.Ordinal));
    }

    [Fact]
    public void NoSpriteIsEmpty()
    {
        var empty = painted.Bitmaps
            .Where(kv => OpaqueShare(kv.Value) < 0.02)
            .Select(kv => $"{kv.Key}: {OpaqueShare(kv.Value):P1} opaque")
            .ToList();
        Assert.True(empty.Count == 0, string.Join("; ", empty));
    }

    [Fact]
    public void FullTilesHaveNoHoles()
    {
        // The far ground is a band the sky must never show through below its wooded horizon; above the crowns
        // it is cut away, so the horizon is a line of trees and not a ruled edge.
        foreach (var name in new[] { "Lands_0", "Lands_1", "Lands_2" })
        {
            var b = painted.Bitmaps[name];
            int holes = 0, sky = 0;
            for (int y = 0; y < b.Height; y++)
                for (int x = 0; x < b.Width; x++)
                {
                    byte a = b.GetPixel(x, y).Alpha;
                    // From HorizonRows downwards the tile must be practically opaque, with alpha
                    // 250 or more. Rows above it are free, except that the top row is counted as
                    // sky.
                    if (y >= SceneryFamily.HorizonRows && a < 250) holes++;
                    if (y == 0 && a == 0) sky++;
                }
            Assert.True(holes == 0, $"{name}: {holes} see-through pixels below the horizon");
            Assert.True(sky > b.Width / 2, $"{name}: the top row is not sky");
        }
    }

    [Fact]
    public void TilesContinueAcrossTheirOwnSeam()
    {
        // Passing the same bitmap twice sets its last column against its own first column, as when
        // the tile is repeated.
        var broken = Tiles
            .Select(n => (n, seam: SeamMismatch(painted.Bitmaps[n], painted.Bitmaps[n])))
            .Where(t => t.seam > 0)
            .Select(t => $"{t.n}: {t.seam} rows differ")
            .ToList();
        Assert.True(broken.Count == 0, string.Join("; ", broken));
    }

    // The nature cycle of a trip shows f, f+1, f+2, f, ... after a run of f: each of these joins must be seamless.
    public static TheoryData<int> FirstNatureNumbers => new() { 0, 1, 2, 4, 6, 8, 10 };

    [Theory]
    [MemberData(nameof(FirstNatureNumbers))]
    public void NatureStripsOfOneTripJoinSeamlessly(int first)
    {
        // For first = 4 this is 4, 4, 5, 6, 4, which tests the joins 4|4, 4|5, 5|6 and 6|4.
        var sequence = new[] { first, first, first + 1, first + 2, first };
        for (int i = 0; i + 1 < sequence.Length; i++)
        {
            var left = painted.Bitmaps[$"Nature_{sequence[i]}"];
            var right = painted.Bitmaps[$"Nature_{sequence[i + 1]}"];
            Assert.True(SeamMismatch(left, right) == 0, $"Nature_{sequence[i]} | Nature_{sequence[i + 1]}");
        }
    }

    [Fact]
    public void StandingSpritesStandOnTheirBottomEdge()
    {
        var floating = new List<string>();
        foreach (var name in Standing)
        {
            var r = painted.Recipes[name];
            var b = painted.Bitmaps[name];
            if (r.PivotY != 0) floating.Add($"{name}: pivot {r.PivotY}");
            // At least three clearly solid pixels must touch the ground, so a single stray one
            // does not count as standing.
            int solid = Enumerable.Range(0, b.Width).Count(x => b.GetPixel(x, b.Height - 1).Alpha > 160);
            if (solid < 3) floating.Add($"{name}: {solid} solid pixels on the bottom row");
        }
        Assert.True(floating.Count == 0, string.Join("; ", floating));
    }

    [Fact]
    public void NothingIsCutByTheEdgeOfItsPicture()
    {
        // Standing things may only meet the bottom edge; clouds meet no edge at all.
        var clipped = new List<string>();
        foreach (var name in Standing.Concat(Numbered("Clouds_", 11)))
        {
            var b = painted.Bitmaps[name];
            bool cloud = name.StartsWith("Clouds_", StringComparison.Ordinal);
            // For standing things the side check leaves out the last row, where they may spread to
            // the corners. Clouds are checked down to the last row and along the bottom edge too.
            int bottom = cloud ? b.Height : b.Height - 1;
            int top = Enumerable.Range(0, b.Width).Count(x => b.GetPixel(x, 0).Alpha > 128);
            int sides = Enumerable.Range(0, bottom).Count(y => b.GetPixel(0, y).Alpha > 128 || b.GetPixel(b.Width - 1, y).Alpha > 128);
            int under = cloud ? Enumerable.Range(0, b.Width).Count(x => b.GetPixel(x, b.Height - 1).Alpha > 128) : 0;
            if (top + sides + under > 0) clipped.Add($"{name}: top {top}, sides {sides}, bottom {under}");
        }
        Assert.True(clipped.Count == 0, string.Join("; ", clipped));
    }

    [Fact]
    public void PaintingIsRepeatableInParallel()
    {
        var again = new System.Collections.Concurrent.ConcurrentDictionary<string, byte[]>();
        // The threads add their results at the same time, which a plain Dictionary does not allow.
        Parallel.ForEach(painted.Recipes.Values, r => again[r.Name] = ContentCatalog.Paint(r));
        // Compares byte for byte, so Paint and the bitmap must lay out their pixels in the same
        // way.
        var changed = painted.Bitmaps.Where(kv => !kv.Value.Bytes.AsSpan().SequenceEqual(again[kv.Key])).Select(kv => kv.Key).ToList();
        Assert.True(changed.Count == 0, string.Join("; ", changed));
    }

    /// <summary>
    /// Share of pixels whose alpha is at least the threshold, from 0 to 1. The loop visits only the
    /// alpha bytes, the fourth of each pixel.
    /// </summary>
    private static double OpaqueShare(SKBitmap b, byte threshold = 32)
    {
        int count = 0;
        var span = b.GetPixelSpan();
        for (int i = 3; i < span.Length; i += 4) if (span[i] >= threshold) count++;
        return count / (double)(b.Width * b.Height);
    }

    /// <summary>
    /// Rows where the last column of <paramref name="left"/> and the first column of <paramref name="right"/>
    /// differ by more than neighbouring columns inside the pictures do: those rows would show a step.
    /// </summary>
    private static int SeamMismatch(SKBitmap left, SKBitmap right)
    {
        // Rows are compared one to one, so pictures of different height cannot be joined at all.
        Assert.Equal(left.Height, right.Height);
        int rows = 0;
        for (int y = 0; y < left.Height; y++)
        {
            var a = left.GetPixel(left.Width - 1, y);
            var b = right.GetPixel(0, y);
            int seam = Distance(a, b);
            // The larger step next to the seam, on either side, shows how rough the pictures are
            // in this row. It needs pictures at least two columns wide.
            int inside = Math.Max(Distance(left.GetPixel(left.Width - 2, y), a), Distance(b, right.GetPixel(1, y)));
            // Rough rows are allowed a larger step. With an inside step of 10 the limit is 20 and
            // a seam of 18 passes; with an inside step of 2 the limit stays at 12 and the same
            // seam counts.
            if (seam > Math.Max(12, inside * 2)) rows++;
        }
        return rows;
    }

    /// <summary>
    /// The largest difference in any one channel, not their sum. Alpha counts too, so an opaque
    /// pixel beside a clear one gives 255 whatever their colours.
    /// </summary>
    private static int Distance(SKColor a, SKColor b) =>
        Math.Max(Math.Max(Math.Abs(a.Red - b.Red), Math.Abs(a.Green - b.Green)), Math.Max(Math.Abs(a.Blue - b.Blue), Math.Abs(a.Alpha - b.Alpha)));
}
