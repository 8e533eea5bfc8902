using System.Diagnostics;
using System.Runtime;
using System.Runtime.InteropServices;

namespace Haulvane.Desktop;

/// <summary>
/// Gives memory the game no longer uses back to the system: a full, compacting collection that also compacts
/// the large object heap and decommits what it frees, then, on glibc, the C heap's free pages (the painter's
/// and the driver's). Blocking for a few milliseconds, so it is asked for behind the black transition and once
/// the content is loaded, never in play.
/// </summary>
public static partial class MemoryReclaim
{
    private static bool _noTrim;

    /// <summary>
    /// Run first by every reclaim, on the game thread: the window lets go of the atlas pages the black of the
    /// transition hides, so the old scene's pictures are gone before the new scene is built.
    /// </summary>
    public static Action? BeforeCollect { get; set; }

    /// <summary>Reclaims now; with a log, one line says how much resident memory it gave back.</summary>
    public static void Now(Haulvane.Platform.Services.Log? log = null)
    {
        long before = log != null ? Resident().rss : 0;
        var sw = Stopwatch.StartNew();
        BeforeCollect?.Invoke();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (!_noTrim && OperatingSystem.IsLinux())
        {
            try
            {
                malloc_trim(0);
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                _noTrim = true; // not glibc (musl, say): nothing to trim
            }
        }
        if (log == null) return;
        long after = Resident().rss;
        log.Line(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Memory reclaimed in {sw.Elapsed.TotalMilliseconds:0} ms: resident {before / 1048576.0:0} → {after / 1048576.0:0} MiB"));
    }

    /// <summary>Resident and peak resident memory of this process in bytes (0 where the system does not say).</summary>
    public static (long rss, long peak) Resident()
    {
        try
        {
            if (!OperatingSystem.IsLinux()) return (Environment.WorkingSet, Process.GetCurrentProcess().PeakWorkingSet64);
            long rss = 0, peak = 0;
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) rss = Kib(line);
                else if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) peak = Kib(line);
            }
            return (rss, peak);
        }
        catch (IOException)
        {
            return (0, 0);
        }
        static long Kib(string line) => long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim()) * 1024;
    }

    /// <summary>One line for the log: resident and peak memory, the managed heap and what it has committed.</summary>
    public static string Summary()
    {
        var (rss, peak) = Resident();
        var gc = GC.GetGCMemoryInfo();
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"resident {rss / 1048576.0:0} MiB (peak {peak / 1048576.0:0} MiB), managed heap {gc.HeapSizeBytes / 1048576.0:0.0} MiB, committed {gc.TotalCommittedBytes / 1048576.0:0.0} MiB");
    }

    /// <summary>
    /// On glibc, blocks of 1 MiB and more (painted pictures, textures, cells) are mapped on their own and given
    /// back to the system when freed. By default the threshold climbs with every large block freed, after which
    /// such blocks come from the heap and stay with the process.
    /// </summary>
    public static void ReturnLargeBlocks()
    {
        if (!OperatingSystem.IsLinux()) return;
        const int M_MMAP_THRESHOLD = -3;
        try
        {
            mallopt(M_MMAP_THRESHOLD, 1 << 20);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _noTrim = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);
}
