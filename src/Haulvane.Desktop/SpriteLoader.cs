using System.Collections.Concurrent;
using System.Diagnostics;
using System.IO.Hashing;
using System.Text;
using Haulvane.Content;
using Haulvane.Platform.Services;

namespace Haulvane.Desktop;

/// <summary>
/// Makes the sprites' atlas cells on background threads and hands them to the game thread one by one: read
/// back from the cache when the content has not changed, else painted in parallel (in the order the game is
/// likely to need them, anything the screen waits for first), block-compressed, and written to a new cache
/// as they come. Nothing here waits on the game thread, and the game thread never waits on this.
/// </summary>
public sealed class SpriteLoader : IDisposable
{
    private static readonly byte[] Magic = "HVSPR005"u8.ToArray();
    // Cells made but not yet uploaded are held back past this much, so that a slow game thread cannot make
    // the whole atlas pile up in memory.
    private const long InFlightLimit = 24L << 20;

    private readonly IReadOnlyList<SpriteRecipe> _recipes;
    private readonly string _cacheDir;
    private readonly Log _log;
    private readonly int[] _order;
    private readonly int[] _claimed;
    private readonly ConcurrentQueue<SpriteRecord> _ready = new();
    private readonly ConcurrentQueue<int> _urgent = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Stopwatch _clock = new();
    private int _next;
    private long _inFlight;
    private int _produced;
    private volatile bool _verified;
    private volatile bool _closing;
    // Where each cell lies in the committed cache file, so a single-page picture can be read back on its own.
    private readonly long[] _cellAt;
    private readonly ulong[] _cellHash;
    private readonly bool[] _cellOpaque;
    private volatile bool _indexReady;
    private Microsoft.Win32.SafeHandles.SafeFileHandle? _reread;
    private readonly Lock _rereadLock = new();
    private volatile bool _done;
    private readonly TaskCompletionSource _made = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private Task? _task;

    /// <param name="order">Recipe indices in the order to paint them; every index once. Null for list order.</param>
    /// <param name="groups">The page group of each recipe (see <see cref="AtlasLayout"/>); null for one group.</param>
    public SpriteLoader(IReadOnlyList<SpriteRecipe> recipes, string cacheDir, Log log, IReadOnlyList<int>? order = null, IReadOnlyList<int>? groups = null)
    {
        _recipes = recipes;
        _cacheDir = cacheDir;
        _log = log;
        _order = order?.ToArray() ?? [.. Enumerable.Range(0, recipes.Count)];
        if (_order.Length != recipes.Count || _order.Distinct().Count() != recipes.Count || _order.Any(i => i < 0 || i >= recipes.Count))
            throw new ArgumentException("the paint order must name every recipe once", nameof(order));
        _claimed = new int[recipes.Count];
        _cellAt = new long[recipes.Count];
        _cellHash = new ulong[recipes.Count];
        _cellOpaque = new bool[recipes.Count];
        Layout = AtlasLayout.Pack([.. recipes.Select(r => (r.Width, r.Height))], groups);
        Key = CacheKey(recipes);
        CacheFile = Path.Combine(cacheDir, $"sprites-{Key}.bin");
    }

    public AtlasLayout Layout { get; }
    public string Key { get; }
    public string CacheFile { get; }
    public IReadOnlyList<SpriteRecipe> Recipes => _recipes;
    public int Count => _recipes.Count;
    /// <summary>True once every cell so far handed out can be shown: the cache checked out to its checksum.</summary>
    public bool Verified => _verified;
    /// <summary>Every cell has been made (the new cache may still be being written).</summary>
    public bool Done => _done;
    public bool FromCache { get; private set; }
    public TimeSpan Elapsed { get; private set; }
    public float Progress => Count == 0 ? 1f : Volatile.Read(ref _produced) / (float)Count;
    /// <summary>Completes when every cell has been made.</summary>
    public Task Made => _made.Task;
    /// <summary>The background work, including the cache write; tests wait on it.</summary>
    public Task Completion => _task ?? Task.CompletedTask;

    public void Start()
    {
        _clock.Start();
        _task = Task.Run(Run);
    }

    /// <summary>Called on the game thread: the next cell ready for upload. The caller releases it.</summary>
    public bool TryTake(out SpriteRecord record)
    {
        if (!_ready.TryDequeue(out record!)) return false;
        Interlocked.Add(ref _inFlight, -record.Length);
        return true;
    }

    /// <summary>Paint this sprite next: the screen is waiting for it.</summary>
    public void Urgent(int index)
    {
        if ((uint)index < (uint)Count && Volatile.Read(ref _claimed[index]) == 0) _urgent.Enqueue(index);
    }

    private void Run()
    {
        try
        {
            if (TryRead())
            {
                FromCache = true;
                Elapsed = _clock.Elapsed;
                _done = true;
                return;
            }
            Paint();
        }
        catch (OperationCanceledException)
        {
            // the game is closing
        }
        catch (Exception ex)
        {
            _log.Error($"Content: sprites could not be made: {ex}");
            _done = true;
        }
        finally
        {
            _made.TrySetResult();
        }
    }

    private void Publish(SpriteRecord record)
    {
        Interlocked.Increment(ref _produced);
        if (_closing)
        {
            // The game is closing: the cell only goes to the cache.
            record.Release();
            return;
        }
        while (Interlocked.Read(ref _inFlight) > InFlightLimit && !_closing)
        {
            _stop.Token.ThrowIfCancellationRequested();
            Thread.Sleep(1);
        }
        Interlocked.Add(ref _inFlight, record.Length);
        _ready.Enqueue(record);
    }

    // ---- Warm start

    private bool TryRead()
    {
        if (!File.Exists(CacheFile)) return false;
        var seen = new bool[Count];
        try
        {
            using (var r = new CacheReader(CacheFile, Magic))
            {
                if (r.ReadString(64, "content key") != Key) throw new CacheDamagedException("it was made for other content");
                int pages = r.ReadInt32(1, 1024, "page count");
                if (pages != Layout.Pages.Count) throw new CacheDamagedException($"it has {pages} pages where the layout has {Layout.Pages.Count}");
                for (int p = 0; p < pages; p++)
                {
                    int w = r.ReadInt32(4, AtlasLayout.MaxPageSize, "page width"), h = r.ReadInt32(4, AtlasLayout.MaxPageSize, "page height");
                    bool single = r.ReadInt32(0, 1, "single page flag") == 1;
                    int group = r.ReadInt32(0, 1 << 16, "page group");
                    if (new AtlasPage(w, h, single, group) != Layout.Pages[p])
                        throw new CacheDamagedException($"page {p} is {w}x{h} where the layout has {Layout.Pages[p].Width}x{Layout.Pages[p].Height}");
                }
                r.ReadInt32(Count, Count, "sprite count");
                while (r.NextRecord())
                {
                    int i = r.ReadInt32(0, Count - 1, "sprite index");
                    if (seen[i]) throw new CacheDamagedException($"sprite {_recipes[i].Name} comes twice");
                    seen[i] = true;
                    var g = Layout.Regions[i];
                    var (page, pw, ph) = (g.Page, Layout.Pages[g.Page].Width, Layout.Pages[g.Page].Height);
                    int rp = r.ReadInt32(0, pages - 1, "page"), cx = r.ReadInt32(0, pw - 4, "cell x"), cy = r.ReadInt32(0, ph - 4, "cell y");
                    int cw = r.ReadInt32(4, pw - cx, "cell width"), ch = r.ReadInt32(4, ph - cy, "cell height");
                    if ((rp, cx, cy, cw, ch) != (page, g.CellX, g.CellY, g.CellWidth, g.CellHeight))
                        throw new CacheDamagedException($"sprite {_recipes[i].Name} lies at page {rp} ({cx},{cy}) {cw}x{ch} where the layout puts it at page {page} ({g.CellX},{g.CellY}) {g.CellWidth}x{g.CellHeight}");
                    bool opaque = r.ReadInt32(0, 1, "opaque flag") == 1;
                    int length = r.ReadInt32(0, int.MaxValue, "block length"), expected = SpriteRecord.ByteCount(g);
                    if (length != expected) throw new CacheDamagedException($"sprite {_recipes[i].Name} has {length} bytes of blocks where its cell takes {expected}");
                    ulong hash = r.ReadUInt64();
                    // Cells go on the device when their page is first drawn and are read back then; here they
                    // only count towards the file's checksum.
                    _cellAt[i] = r.Position;
                    r.Skip(length);
                    _cellHash[i] = hash;
                    _cellOpaque[i] = opaque;
                    Interlocked.Increment(ref _produced);
                }
                r.Finish();
            }
            int missing = Array.IndexOf(seen, false);
            if (missing >= 0) throw new CacheDamagedException($"sprite {_recipes[missing].Name} is missing");
            _verified = true;
            _indexReady = true;
            _log.Line($"Content: {Count} sprites read from the cache in {_clock.ElapsedMilliseconds} ms");
            return true;
        }
        catch (CacheDamagedException ex)
        {
            _log.Error($"Content cache {Path.GetFileName(CacheFile)} is damaged ({ex.Message}); painting the sprites again");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Content cache {Path.GetFileName(CacheFile)} cannot be read ({ex.Message}); painting the sprites again");
        }
        TryDelete(CacheFile);
        Interlocked.Exchange(ref _produced, 0);
        return false;
    }

    // ---- Cold start

    private void Paint()
    {
        var writer = OpenWriter();
        var toWrite = writer != null ? new BlockingCollection<SpriteRecord>(boundedCapacity: 256) : null;
        var writing = writer != null ? Task.Run(() => WriteAll(writer, toWrite!)) : null;
        // Every worker holds a painted picture (up to 9 MiB) and the painter's scratch: eight keep a cold start
        // quick without its memory growing with the machine.
        int workers = Math.Clamp(Environment.ProcessorCount - 1, 1, 8);
        try
        {
            Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, _ =>
            {
                while (!_stop.IsCancellationRequested && TryClaim(out int i))
                {
                    var record = PaintOne(i);
                    if (toWrite != null)
                    {
                        record.AddRef();
                        toWrite.Add(record);
                    }
                    Publish(record);
                }
            });
        }
        catch (AggregateException ex) when (ex.InnerExceptions.All(e => e is OperationCanceledException))
        {
            throw new OperationCanceledException();
        }
        finally
        {
            toWrite?.CompleteAdding();
        }
        Elapsed = _clock.Elapsed;
        _log.Line($"Content: {Count} sprites painted into {Layout.Pages.Count} pages in {_clock.ElapsedMilliseconds} ms");
        _done = true;
        _made.TrySetResult();
        writing?.Wait();
    }

    private bool TryClaim(out int index)
    {
        while (_urgent.TryDequeue(out index))
            if (Interlocked.Exchange(ref _claimed[index], 1) == 0) return true;
        while (true)
        {
            int n = Interlocked.Increment(ref _next) - 1;
            if (n >= _order.Length)
            {
                index = -1;
                return false;
            }
            index = _order[n];
            if (Interlocked.Exchange(ref _claimed[index], 1) == 0) return true;
        }
    }

    private unsafe SpriteRecord PaintOne(int i)
    {
        var recipe = _recipes[i];
        var g = Layout.Regions[i];
        var record = new SpriteRecord(i, g, trusted: true);
        try
        {
            using var bitmap = ContentCatalog.PaintBitmap(recipe);
            byte* px = (byte*)bitmap.GetPixels();
            int stride = bitmap.RowBytes;
            record.Opaque = IsOpaque(px, stride, g.Width, g.Height);
            BlockCompression.EncodeCell(px, stride, g.Width, g.Height, g.X - g.CellX, g.Y - g.CellY, g.CellWidth, g.CellHeight, record.Writable);
        }
        catch (Exception ex)
        {
            // One broken painter must not take the game down: the sprite stays transparent.
            _log.Error($"Sprite {recipe.Name} could not be painted: {ex.Message}");
            record.Writable.Clear();
            record.Opaque = false;
        }
        return record;
    }

    private static unsafe bool IsOpaque(byte* px, int stride, int width, int height)
    {
        for (int y = 0; y < height; y++)
        {
            byte* row = px + (long)y * stride + 3;
            for (int x = 0; x < width; x++)
                if (row[x * 4] != 255) return false;
        }
        return true;
    }

    private CacheWriter? OpenWriter()
    {
        try
        {
            var w = new CacheWriter(CacheFile, Magic);
            w.Write(Key);
            w.Write(Layout.Pages.Count);
            foreach (var page in Layout.Pages)
            {
                w.Write(page.Width);
                w.Write(page.Height);
                w.Write(page.Single ? 1 : 0);
                w.Write(page.Group);
            }
            w.Write(Count);
            return w;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Content cache not written: {ex.Message}");
            return null;
        }
    }

    /// <summary>On its own thread, so that the disk never holds up painting or the game.</summary>
    private void WriteAll(CacheWriter writer, BlockingCollection<SpriteRecord> records)
    {
        bool failed = false;
        using (writer)
        {
            foreach (var rec in records.GetConsumingEnumerable())
            {
                try
                {
                    if (!failed)
                    {
                        var g = rec.Region;
                        writer.BeginRecord();
                        writer.Write(rec.Index);
                        writer.Write(g.Page);
                        writer.Write(g.CellX);
                        writer.Write(g.CellY);
                        writer.Write(g.CellWidth);
                        writer.Write(g.CellHeight);
                        writer.Write(rec.Opaque ? 1 : 0);
                        writer.Write(rec.Length);
                        ulong hash = CellHash(rec.Blocks, rec.Opaque);
                        writer.Write(hash);
                        _cellAt[rec.Index] = writer.Position;
                        _cellHash[rec.Index] = hash;
                        _cellOpaque[rec.Index] = rec.Opaque;
                        writer.Write(rec.Blocks);
                    }
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    failed = true;
                    _log.Error($"Content cache not written: {ex.Message}");
                }
                finally
                {
                    rec.Release();
                }
            }
            if (failed || _stop.IsCancellationRequested) return;
            try
            {
                writer.Commit();
                _indexReady = true;
                foreach (var old in Directory.EnumerateFiles(_cacheDir, "sprites-*.bin"))
                    if (old != CacheFile) TryDelete(old);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _log.Error($"Content cache not written: {ex.Message}");
            }
        }
    }

    /// <summary>True once any cell can be read back from the cache on its own (<see cref="TryReadCell"/>).</summary>
    public bool CanReread => _indexReady;

    /// <summary>
    /// Reads one cell back from the cache, checked against its own checksum; for the game thread, which puts a
    /// large picture back on the device this way when it is shown again. False when the cache cannot give it
    /// (then <see cref="Repaint"/> makes it).
    /// </summary>
    public bool TryReadCell(int index, out SpriteRecord record)
    {
        record = null!;
        if (!_indexReady || (uint)index >= (uint)Count) return false;
        var g = Layout.Regions[index];
        var cell = new SpriteRecord(index, g, trusted: true) { Opaque = _cellOpaque[index] };
        try
        {
            lock (_rereadLock)
            {
                _reread ??= File.OpenHandle(CacheFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                if (RandomAccess.Read(_reread, cell.Writable, _cellAt[index]) != cell.Length) throw new CacheDamagedException("the file ends early");
            }
            if (CellHash(cell.Blocks, cell.Opaque) != _cellHash[index]) throw new CacheDamagedException($"sprite {_recipes[index].Name} does not match its checksum");
            record = cell;
            return true;
        }
        catch (Exception ex) when (ex is CacheDamagedException or IOException or UnauthorizedAccessException)
        {
            cell.Release();
            _indexReady = false;
            _log.Error($"Content cache {Path.GetFileName(CacheFile)} cannot give sprite {_recipes[index].Name} back ({ex.Message}); painting it again");
            return false;
        }
    }

    /// <summary>A cell's checksum covers its blocks and its opaque flag (which decides whether the clear is skipped).</summary>
    private static ulong CellHash(ReadOnlySpan<byte> blocks, bool opaque) => XxHash3.HashToUInt64(blocks) ^ (opaque ? 0x9E3779B97F4A7C15UL : 0UL);

    /// <summary>Paints one sprite again in the background and hands it over like the others.</summary>
    public void Repaint(int index)
    {
        if ((uint)index >= (uint)Count || Interlocked.Exchange(ref _claimed[index], 2) == 2) return;
        Task.Run(() =>
        {
            var record = PaintOne(index);
            Interlocked.Add(ref _inFlight, record.Length);
            _ready.Enqueue(record);
            Volatile.Write(ref _claimed[index], 1);
        });
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>Changes with the content's code and with every recipe's name and size.</summary>
    public static string CacheKey(IReadOnlyList<SpriteRecipe> recipes)
    {
        var sb = new StringBuilder();
        sb.Append(ContentCatalog.ContentVersion).Append('|').Append(typeof(ContentCatalog).Assembly.ManifestModule.ModuleVersionId);
        foreach (var r in recipes) sb.Append('|').Append(r.Name).Append(':').Append(r.Width).Append('x').Append(r.Height);
        return Convert.ToHexString(XxHash3.Hash(Encoding.UTF8.GetBytes(sb.ToString()))).ToLowerInvariant();
    }

    /// <summary>
    /// Closing: painting goes on for up to <paramref name="finish"/> so that the cache is complete (a first
    /// session quit within its first second would otherwise leave the next start cold again), then stops.
    /// </summary>
    public void Close(TimeSpan finish)
    {
        _closing = true;
        while (_ready.TryDequeue(out var r))
        {
            Interlocked.Add(ref _inFlight, -r.Length);
            r.Release();
        }
        try
        {
            if (_task != null && !_task.Wait(finish)) _stop.Cancel();
            _task?.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }
        while (_ready.TryDequeue(out var r)) r.Release();
        _reread?.Dispose();
    }

    public void Dispose() => Close(TimeSpan.Zero);
}
