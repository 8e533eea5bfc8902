using Haulvane.Content;
using Haulvane.Platform.Resources;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Haulvane.Desktop;

/// <summary>
/// The atlas pages on the graphics device, filled cell by cell as the loader hands cells over. Shared pages
/// are BC3 textures (a quarter of the memory of RGBA) and stay; a large picture has a page of its own (BC1 when
/// it is opaque, half of BC3 again), which is on the device only while the picture is in use: it is read back
/// from the cache when it is drawn and let go once it has not been drawn for a while. A device without S3TC
/// gets RGBA pages and the cells are decoded on the way. A sprite counts as there only once its cell is
/// uploaded from a trusted source.
/// </summary>
public sealed class AtlasTextures : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly AtlasLayout _layout;
    private readonly Texture2D?[] _pages;
    private readonly AtlasRegion[] _regions;
    private readonly int[] _recipeOfSprite;
    // Resident: on the device and trusted. Cached: a trusted copy can be read back from the cache file.
    private readonly bool[] _resident, _cached, _pending, _opaque, _ready;
    private readonly long[] _lastUse;
    private readonly byte[] _staging;
    private int _residentCount, _readyCount;
    private bool _promoted, _committed;
    private long _now = 1;

    public AtlasTextures(GraphicsDevice device, AtlasLayout layout, IReadOnlyList<SpriteRecipe> recipes, ResourceStore resources)
    {
        _device = device;
        _layout = layout;
        Compressed = SupportsS3tc(device);
        _pages = new Texture2D?[layout.Pages.Count];
        for (int i = 0; i < _pages.Length; i++)
            if (!layout.Pages[i].Single) _pages[i] = NewPage(layout.Pages[i], opaque: false);
        _regions = [.. layout.Regions];
        int n = _regions.Length;
        (_resident, _cached, _pending, _opaque, _ready) = (new bool[n], new bool[n], new bool[n], new bool[n], new bool[n]);
        _lastUse = new long[n];
        _recipeOfSprite = new int[resources.Sprites.Count];
        Array.Fill(_recipeOfSprite, -1);
        var byName = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < recipes.Count; i++) byName[recipes[i].Name] = i;
        foreach (var s in resources.Sprites)
            if (s.Pixels == null && byName.TryGetValue(s.Name, out int r)) _recipeOfSprite[s.Id] = r;
        int largest = n == 0 ? 0 : _regions.Max(g => Compressed ? SpriteRecord.ByteCount(g) : g.CellWidth * g.CellHeight * 4);
        _staging = new byte[largest];
    }

    /// <summary>Block-compressed pages (else RGBA, for a device without S3TC).</summary>
    public bool Compressed { get; }
    /// <summary>Bytes the pages on the device take now.</summary>
    public long Bytes { get; private set; }
    public int PagesOnDevice => _pages.Count(p => p != null);
    public int Count => _regions.Length;
    public int ResidentCount => _residentCount;
    /// <summary>Every picture is on the device or can be read back from the cache at once.</summary>
    public bool AllReady => _readyCount == _regions.Length;
    /// <summary>Reads a large picture's cell back from the cache (null when it cannot); set by the host.</summary>
    public Func<int, SpriteRecord?>? Reread { get; set; }
    /// <summary>Has a picture the cache cannot give back painted again; set by the host.</summary>
    public Action<int>? Remake { get; set; }

    private Texture2D NewPage(AtlasPage page, bool opaque)
    {
        var format = !Compressed ? SurfaceFormat.Color : opaque ? SurfaceFormat.Dxt1 : SurfaceFormat.Dxt5;
        var t = new Texture2D(_device, page.Width, page.Height, false, format);
        Bytes += PageBytes(t);
        return t;
    }

    private static long PageBytes(Texture2D t) => t.Format switch
    {
        SurfaceFormat.Dxt1 => (long)t.Width * t.Height / 2,
        SurfaceFormat.Dxt5 => (long)t.Width * t.Height,
        _ => (long)t.Width * t.Height * 4,
    };

    private static bool SupportsS3tc(GraphicsDevice device)
    {
        try
        {
            using var bc3 = new Texture2D(device, 4, 4, false, SurfaceFormat.Dxt5);
            bc3.SetData(new byte[BlockCompression.Bc3BlockBytes]);
            using var bc1 = new Texture2D(device, 4, 4, false, SurfaceFormat.Dxt1);
            bc1.SetData(new byte[BlockCompression.Bc1BlockBytes]);
            return true;
        }
        catch (Exception ex) when (ex is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>The recipe a store sprite is painted from, or -1 for one the atlas does not hold.</summary>
    public int RecipeOf(SpriteAsset sprite) => (uint)sprite.Id < (uint)_recipeOfSprite.Length ? _recipeOfSprite[sprite.Id] : -1;

    /// <summary>Stamps the frame's time, for letting go of large pictures nobody has drawn for a while.</summary>
    public void NextFrame() => _now = System.Diagnostics.Stopwatch.GetTimestamp();

    /// <summary>
    /// Where a sprite is drawn from. A large picture that was let go is read back from the cache here, at
    /// once (a few milliseconds, in the frame it is shown again). False while the sprite is not there yet.
    /// </summary>
    public bool TryGet(int recipe, out Texture2D page, out AtlasRegion region, out bool opaque)
    {
        page = null!;
        region = default;
        opaque = false;
        if (recipe < 0) return false;
        _lastUse[recipe] = _now;
        if (!_resident[recipe] && !TryBringBack(recipe)) return false;
        region = _regions[recipe];
        page = _pages[region.Page]!;
        opaque = _opaque[recipe];
        return true;
    }

    private bool TryBringBack(int recipe)
    {
        if (!_cached[recipe] || Reread == null) return false;
        var cell = Reread(recipe);
        if (cell == null)
        {
            // The cache could not give it back: it is painted again and arrives like any other cell.
            _cached[recipe] = false;
            Remake?.Invoke(recipe);
            return false;
        }
        try { Upload(cell); }
        finally { cell.Release(); }
        return _resident[recipe];
    }

    public bool IsResident(int recipe) => recipe >= 0 && _resident[recipe];

    /// <summary>A sprite that is not on the device and cannot be brought back at once when drawn.</summary>
    public bool IsMissing(int recipe) => recipe >= 0 && !_resident[recipe] && !(_cached[recipe] && Reread != null);

    /// <summary>
    /// Puts a cell on the device. A large picture read from the cache that nobody has drawn yet is not
    /// uploaded: once the cache checks out it is read back when first drawn. (The loader does not send such
    /// cells from a cache at all; this covers one that comes anyway.)
    /// </summary>
    public void Upload(SpriteRecord record)
    {
        var g = record.Region;
        int i = record.Index;
        if (g != _regions[i]) throw new InvalidOperationException($"cell {i} does not match the layout");
        bool trusted = record.Trusted || _promoted;
        _opaque[i] = record.Opaque;
        bool single = _layout.Pages[g.Page].Single;
        if (single && !record.Trusted && _lastUse[i] == 0)
        {
            if (_promoted) SetCached(i);
            else _pending[i] = true;
            return;
        }
        if (single)
        {
            Free(g.Page);
            _pages[g.Page] = NewPage(_layout.Pages[g.Page], record.Opaque && Compressed);
        }
        var page = _pages[g.Page]!;
        var rect = new Rectangle(g.CellX, g.CellY, g.CellWidth, g.CellHeight);
        if (!Compressed)
        {
            BlockCompression.Decode(record.Blocks, g.CellWidth / 4 * BlockCompression.Bc3BlockBytes, g.CellWidth, g.CellHeight, bc1: false, _staging, g.CellWidth * 4);
            page.SetData(0, rect, _staging, 0, g.CellWidth * g.CellHeight * 4);
        }
        else if (page.Format == SurfaceFormat.Dxt1)
        {
            // An opaque picture's BC3 blocks carry their colour as BC1 blocks do; the alpha half is all 255.
            var blocks = record.Blocks;
            int n = blocks.Length / BlockCompression.Bc3BlockBytes;
            for (int b = 0; b < n; b++) blocks.Slice(b * 16 + 8, 8).CopyTo(_staging.AsSpan(b * 8, 8));
            page.SetData(0, rect, _staging, 0, n * 8);
        }
        else
        {
            record.Blocks.CopyTo(_staging);
            page.SetData(0, rect, _staging, 0, record.Length);
        }
        if (_resident[i]) _residentCount--;
        _resident[i] = false;
        _pending[i] = !trusted;
        if (trusted) MarkResident(i);
    }

    /// <summary>The cache checked out: every cell read from it can be shown, and so can the rest as they come.</summary>
    public void Promote()
    {
        _promoted = true;
        for (int i = 0; i < _regions.Length; i++)
        {
            if (_pending[i] && _pages[_regions[i].Page] != null) MarkResident(i);
            // A checked file holds every large picture, whether or not its cell came this way.
            else if (_layout.IsSingle(i) && !_resident[i]) SetCached(i);
            _pending[i] = false;
        }
    }

    /// <summary>The new cache file is complete: large pictures can be let go and read back from it.</summary>
    public void CacheCommitted()
    {
        _committed = true;
        for (int i = 0; i < _regions.Length; i++)
            if (_layout.IsSingle(i) && _resident[i]) _cached[i] = true;
    }

    private void SetCached(int i)
    {
        _cached[i] = true;
        MarkReady(i);
    }

    private void MarkResident(int i)
    {
        if (_resident[i]) return;
        _resident[i] = true;
        _residentCount++;
        if (_layout.IsSingle(i) && (_promoted || _committed)) _cached[i] = true;
        MarkReady(i);
    }

    private void MarkReady(int i)
    {
        if (_ready[i]) return;
        _ready[i] = true;
        _readyCount++;
    }

    /// <summary>Lets go of large pictures not drawn for <paramref name="idle"/>; they come back when drawn.</summary>
    public int Evict(TimeSpan idle)
    {
        if (Reread == null) return 0;
        long ticks = (long)(idle.TotalSeconds * System.Diagnostics.Stopwatch.Frequency);
        int freed = 0;
        for (int i = 0; i < _regions.Length; i++)
        {
            if (!_resident[i] || !_cached[i] || !_layout.IsSingle(i) || _now - _lastUse[i] < ticks) continue;
            Free(_regions[i].Page);
            _resident[i] = false;
            _residentCount--;
            freed++;
        }
        return freed;
    }

    private void Free(int page)
    {
        if (_pages[page] is not { } t) return;
        Bytes -= PageBytes(t);
        t.Dispose();
        _pages[page] = null;
    }

    public void Dispose()
    {
        foreach (var p in _pages) p?.Dispose();
    }
}
