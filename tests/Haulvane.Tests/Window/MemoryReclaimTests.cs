using System.Runtime.CompilerServices;
using Haulvane.Desktop;
using Haulvane.Platform.Services;

namespace Haulvane.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class MemoryReclaimTests
{
    /// <summary>What a scene leaves behind: large arrays nobody holds any more.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static long LeaveGarbage()
    {
        var scene = new List<byte[]>();
        for (int i = 0; i < 40; i++) scene.Add(new byte[1 << 20]);
        return scene.Sum(a => (long)a.Length);
    }

    [Fact]
    public void A_reclaim_request_collects_and_compacts_what_a_scene_left_behind_and_says_so()
    {
        using var log = new Log { EchoToConsole = false };
        long left = LeaveGarbage();
        // A game that allocates nothing per frame never runs a collection that would find it.
        long before = GC.GetTotalMemory(forceFullCollection: false);
        MemoryReclaim.Now(log);
        long after = GC.GetTotalMemory(forceFullCollection: false);
        Assert.True(before - after > left * 3 / 4, $"managed memory {before >> 20} MiB → {after >> 20} MiB");
        Assert.Contains(log.Recent, l => l.StartsWith("Memory reclaimed in ", StringComparison.Ordinal));
    }
}
