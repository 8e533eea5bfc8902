using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Haulvane.Desktop;

/// <summary>
/// <c>--bench</c> in a window: every measured frame is timed whole (update, draw, present), then the very quads
/// it drew are drawn again through a bare SpriteBatch loop (clear, the same textures, sizes and order, present)
/// and timed the same way. Game and bare frames alternate, so both see the same machine load; the ratio of
/// their medians is what the game's own work costs on top of drawing its picture.
/// </summary>
public sealed class WindowBench
{
    private readonly int _capacity;
    private readonly double[] _frame, _update, _draw, _present, _bare, _pair;
    private readonly long[] _alloc;
    private readonly int[] _items, _quads, _glyphs, _calls, _culled, _hidden;
    private readonly double[] _pixels;
    private int _count, _clearsSkipped;
    private long _allocStart, _t0, _t1, _t2, _t3;
    private double _updateMs, _drawMs, _presentMs, _frameMs;
    private long _allocated;
    private FrameStats _stats;
    private long _drawCalls;

    public WindowBench(int capacity)
    {
        _capacity = capacity;
        _frame = new double[capacity];
        _update = new double[capacity];
        _draw = new double[capacity];
        _present = new double[capacity];
        _bare = new double[capacity];
        _pair = new double[capacity];
        _alloc = new long[capacity];
        _items = new int[capacity];
        _quads = new int[capacity];
        _glyphs = new int[capacity];
        _calls = new int[capacity];
        _culled = new int[capacity];
        _hidden = new int[capacity];
        _pixels = new double[capacity];
    }

    public int Count => _count;
    public bool Full => _count >= _capacity;

    private static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    public void BeginFrame()
    {
        _allocStart = GC.GetAllocatedBytesForCurrentThread();
        _t0 = Stopwatch.GetTimestamp();
    }

    public void UpdateDone() => _t1 = Stopwatch.GetTimestamp();

    public void DrawDone(FrameStats stats, long drawCalls)
    {
        _t2 = Stopwatch.GetTimestamp();
        _stats = stats;
        _drawCalls = drawCalls;
    }

    /// <summary>After the end-of-frame work (a pending scene load runs here), which counts as update.</summary>
    public void EndOfFrameDone() => _t3 = Stopwatch.GetTimestamp();

    public void PresentDone()
    {
        long t4 = Stopwatch.GetTimestamp();
        _allocated = GC.GetAllocatedBytesForCurrentThread() - _allocStart;
        _updateMs = Ms(_t0, _t1) + Ms(_t2, _t3);
        _drawMs = Ms(_t1, _t2);
        _presentMs = Ms(_t3, t4);
        _frameMs = Ms(_t0, t4);
    }

    /// <summary>Draws the recorded quads through a bare loop, times it, and files the pair.</summary>
    public void BareFrame(GraphicsDevice device, SpriteBatch batch, ReadOnlySpan<Quad> quads)
    {
        long b0 = Stopwatch.GetTimestamp();
        device.Clear(XnaColor.Black);
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        foreach (ref readonly var q in quads)
            batch.Draw(q.Texture, q.Position, q.Source, q.Color, q.Rotation, q.Origin, q.Scale, q.Effects, 0f);
        batch.End();
        device.Present();
        double bare = Ms(b0, Stopwatch.GetTimestamp());
        if (Full) return;
        int i = _count++;
        _frame[i] = _frameMs;
        _update[i] = _updateMs;
        _draw[i] = _drawMs;
        _present[i] = _presentMs;
        _bare[i] = bare;
        _pair[i] = bare > 0 ? _frameMs / bare : 0;
        _alloc[i] = _allocated;
        _items[i] = _stats.Items;
        _quads[i] = _stats.Quads;
        _glyphs[i] = _stats.Glyphs;
        _culled[i] = _stats.Culled;
        _hidden[i] = _stats.Hidden;
        _calls[i] = (int)_drawCalls;
        _pixels[i] = _stats.PixelsCovered;
        if (_stats.ClearSkipped) _clearsSkipped++;
    }

    private double Median(double[] v)
    {
        if (_count == 0) return 0;
        var sorted = v[.._count];
        Array.Sort(sorted);
        return _count % 2 == 1 ? sorted[_count / 2] : (sorted[_count / 2 - 1] + sorted[_count / 2]) / 2;
    }

    /// <summary>The value nine frames in ten stay below: the busy frames of a scene.</summary>
    private double P90(double[] v)
    {
        if (_count == 0) return 0;
        var sorted = v[.._count];
        Array.Sort(sorted);
        return sorted[Math.Min(_count - 1, _count * 9 / 10)];
    }

    private double Median(int[] v) => Median(Array.ConvertAll(v[.._count], x => (double)x));
    private double Median(long[] v) => Median(Array.ConvertAll(v[.._count], x => (double)x));

    public string Report(string label, int viewWidth, int viewHeight)
    {
        double frame = Median(_frame), bare = Median(_bare), pixels = Median(_pixels);
        long maxAlloc = _count == 0 ? 0 : _alloc[.._count].Max();
        int allocating = _count - _alloc.AsSpan(0, _count).Count(0L);
        return string.Create(CultureInfo.InvariantCulture,
            $"bench {label}: frames={_count} frame_ms={frame:0.000} (update {Median(_update):0.000}, draw {Median(_draw):0.000}, present {Median(_present):0.000}) " +
            $"bare_ms={bare:0.000} ratio={(bare > 0 ? frame / bare : 0):0.00} (per frame {Median(_pair):0.00}) " +
            $"p90 frame_ms={P90(_frame):0.000} bare_ms={P90(_bare):0.000} ratio={(P90(_bare) > 0 ? P90(_frame) / P90(_bare) : 0):0.00} " +
            $"items={Median(_items):0} quads={Median(_quads):0} (max {(_count == 0 ? 0 : _quads[.._count].Max())}) glyphs={Median(_glyphs):0} draw_calls={Median(_calls):0} culled={Median(_culled):0} hidden={Median(_hidden):0} " +
            $"pixels={pixels / 1e6:0.00}M ({pixels / Math.Max(1, viewWidth * viewHeight):0.0}x view) clear_skipped={_clearsSkipped}/{_count} " +
            $"alloc_bytes_per_frame={Median(_alloc):0} (max {maxAlloc}, in {allocating} frames)");
    }
}
