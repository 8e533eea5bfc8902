using System.Diagnostics;
using System.Globalization;

namespace Haulvane.Platform.Hosting;

/// <summary>
/// Headless frame figures: update time, the time to build the frame's draw list (sorting what a window would
/// draw; no pixels are drawn), and bytes allocated on the game thread per frame. Medians over the measured
/// frames, so one collection or a hiccup does not bend the figure.
/// </summary>
public sealed class FrameBench
{
    private readonly double[] _update;
    private readonly double[] _drawList;
    private readonly long[] _alloc;
    private int _count;
    private long _allocStart;
    private long _t0, _t1;

    public FrameBench(int capacity)
    {
        _update = new double[capacity];
        _drawList = new double[capacity];
        _alloc = new long[capacity];
    }

    public int Count => _count;
    public bool Full => _count >= _update.Length;

    public void BeginFrame()
    {
        _allocStart = GC.GetAllocatedBytesForCurrentThread();
        _t0 = Stopwatch.GetTimestamp();
    }

    public void UpdateDone() => _t1 = Stopwatch.GetTimestamp();

    public void EndFrame()
    {
        long t2 = Stopwatch.GetTimestamp();
        long alloc = GC.GetAllocatedBytesForCurrentThread() - _allocStart;
        if (Full) return;
        _update[_count] = (_t1 - _t0) * 1000.0 / Stopwatch.Frequency;
        _drawList[_count] = (t2 - _t1) * 1000.0 / Stopwatch.Frequency;
        _alloc[_count] = alloc;
        _count++;
    }

    public double MedianUpdateMs => Median(_update);
    public double MedianDrawListMs => Median(_drawList);
    public double MedianAllocBytes => Median(_alloc.Select(x => (double)x).ToArray());
    public double MaxAllocBytes => _count == 0 ? 0 : _alloc.Take(_count).Max();

    private double Median(double[] values)
    {
        if (_count == 0) return 0;
        var sorted = values.Take(_count).OrderBy(x => x).ToArray();
        return _count % 2 == 1 ? sorted[_count / 2] : (sorted[_count / 2 - 1] + sorted[_count / 2]) / 2;
    }

    public string Report(string label) => string.Create(CultureInfo.InvariantCulture,
        $"bench {label}: frames={_count} update_ms={MedianUpdateMs:0.0000} drawlist_ms={MedianDrawListMs:0.0000} alloc_bytes_per_frame={MedianAllocBytes:0} (max {MaxAllocBytes:0})");
}
