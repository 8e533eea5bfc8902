/*
 * Measures 1000 different numbers twice with the shared font chain: the first pass fills what the
 * chain keeps, the second must allocate nothing on this thread.
 */
using System.Globalization;
using Haulvane.Tests.Frame;

namespace Haulvane.Tests.Window;

/// <summary>The HUD's numbers change every few frames; fitting each new one must make no garbage.</summary>
[Collection(AllocationCollection.Name)]
public sealed class TextFitAllocationTests(RealFonts fonts) : IClassFixture<RealFonts>
{
    [Fact]
    public void Fitting_a_ticking_number_allocates_nothing_and_a_long_text_still_shrinks()
    {
        var chain = fonts.Chain;
        // The strings are made up front, so that formatting them does not count as garbage of the
        // fitting.
        var numbers = Enumerable.Range(0, 1000).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();
        var system = chain.FontsFor("0", bold: true);
        foreach (var n in numbers) chain.FitFactor(system, n, 48, 400, 1); // the glyphs' first lookups
        long before = GC.GetAllocatedBytesForCurrentThread();
        float sum = 0;
        foreach (var n in numbers) sum += chain.FitFactor(system, n, 48, 400, 1);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Every number fits unshrunk with factor 1, so the sum is exactly 1000.
        Assert.Equal(numbers.Length, sum);
        Assert.True(chain.FitFactor(system, "8888888888888888", 48, 200, 1) < 1f);
    }
}
