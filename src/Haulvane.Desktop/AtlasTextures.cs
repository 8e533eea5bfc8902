using System.Diagnostics;
using Haulvane.Content;
using Haulvane.Platform.Resources;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Haulvane.Desktop;

/// <summary>
/// The atlas pages on the graphics device, each there only while something on it is drawn: a page comes when
/// one of its pictures is first drawn (read back from the cache, a few milliseconds for a page) or when a cold
/// start paints its cells, and leaves once none of its pictures has been drawn for a while. Pages are BC3 (a
/// quarter of the memory of RGBA), a large opaque picture's page BC1 (half of that again); a device without
/// S3TC gets RGBA pages and the cells are decoded on the way.
/// </summary>
public sealed class AtlasTextures : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly AtlasLayout _layout;
    private readonly Texture2D?[] _pages;
    private readonly long[] _pageUse;
    private readonly AtlasRegion[] _regions;
    private readonly int[] _recipeOfSprite;
    private readonly bool[] _resident, _opaque, _broken;
    // Cells go up in bands of block rows through this buffer, so no staging copy of the largest picture is kept.
    private const int StagingBytes = 256 * 1024;
    private readonly byte[] _staging;
    private int _residentCount, _brokenCount;
    private bool _cacheReady;
    private long _now = 1, _lastFrame;

    public AtlasTextures(GraphicsDevice device, AtlasLayout layout, IReadOnlyList<SpriteRecipe> recipes, ResourceStore resources)
    {
        _device = device;
        _layout = layout;
        Compressed = SupportsS3tc(device);
        _pages = new Texture2D?[layout.Pages.Count];
        _pageUse = new long[layout.Pages.Count];
        _regions = [.. layout.Regions];
        int n = _regions.Length;
        (_resident, _opaque, _broken) = (new bool[n], new bool[n], new bool[n]);
        _recipeOfSprite = new int[resources.Sprites.Count];
        Array.Fill(_recipeOfSprite, -1);
        var byName = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < recipes.Count; i++) byName[recipes[i].Name] = i;
        foreach (var s in resources.Sprites)
            if (s.Pixels == null && byName.TryGetValue(s.Name, out int r)) _recipeOfSprite[s.Id] = r;
        _staging = new byte[StagingBytes];
    }

    /// <summary>Block-compressed pages (else RGBA, for a device without S3TC).</summary>
    public bool Compressed { get; }
    /// <summary>Bytes the pages on the device take now.</summary>
    public long Bytes { get; private set; }
    public int PagesOnDevice { get; private set; }
    public int Count => _regions.Length;
    public int ResidentCount => _residentCount;
    /// <summary>Every picture is on the device or can be read back from the cache the moment it is drawn.</summary>
    public bool AllReady => _cacheReady ? _brokenCount == 0 : _residentCount == _regions.Length;
    /// <summary>Reads a cell back from the cache (null when it cannot); set by the host.</summary>
    public Func<int, SpriteRecord?>? Reread { get; set; }
    /// <summary>Has a picture the cache cannot give back painted again; set by the host.</summary>
    public Action<int>? Remake { get; set; }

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

    private static long PageBytes(Texture2D t) => t.Format switch
    {
        SurfaceFormat.Dxt1 => (long)t.Width * t.Height / 2,
        SurfaceFormat.Dxt5 => (long)t.Width * t.Height,
        _ => (long)t.Width * t.Height * 4,
    };

    /// <summary>The recipe a store sprite is painted from, or -1 for one the atlas does not hold.</summary>
    public int RecipeOf(SpriteAsset sprite) => (uint)sprite.Id < (uint)_recipeOfSprite.Length ? _recipeOfSprite[sprite.Id] : -1;

    /// <summary>Stamps the frame's time, for letting go of pages nobody has drawn from for a while.</summary>
    public void NextFrame()
    {
        _lastFrame = _now;
        _now = Stopwatch.GetTimestamp();
    }

    /// <summary>
    /// Where a sprite is drawn from. A page that is not on the device is read back from the cache here, at once
    /// (in the frame it is first drawn). False while the sprite is not there yet.
    /// </summary>
    public bool TryGet(int recipe, out Texture2D page, out AtlasRegion region, out bool opaque)
    {
        page = null!;
        region = default;
        opaque = false;
        if (recipe < 0) return false;
        if (!_resident[recipe] && !TryBringBack(recipe)) return false;
        region = _regions[recipe];
        _pageUse[region.Page] = _now;
        page = _pages[region.Page]!;
        opaque = _opaque[recipe];
        return true;
    }

    private bool TryBringBack(int recipe)
    {
        if (!_cacheReady || _broken[recipe] || Reread == null) return false;
        foreach (int s in _layout.SpritesOnPage[_regions[recipe].Page])
        {
            if (_resident[s] || _broken[s]) continue;
            var cell = Reread(s);
            if (cell == null)
            {
                // The cache could not give it back: it is painted again and arrives like any other cell.
                _broken[s] = true;
                _brokenCount++;
                Remake?.Invoke(s);
                continue;
            }
            try { Upload(cell); }
            finally { cell.Release(); }
        }
        return _resident[recipe];
    }

    /// <summary>A sprite that is not on the device and will not come at once when drawn.</summary>
    public bool IsMissing(int recipe) => recipe >= 0 && !_resident[recipe] && !(_cacheReady && !_broken[recipe] && Reread != null);

    /// <summary>Puts a cell on the device, making its page when it is not there.</summary>
    public void Upload(SpriteRecord record)
    {
        var g = record.Region;
        int i = record.Index;
        if (g != _regions[i]) throw new InvalidOperationException($"cell {i} does not match the layout");
        var info = _layout.Pages[g.Page];
        bool bc1 = Compressed && info.Single && record.Opaque;
        if (_pages[g.Page] is { } old && info.Single && (old.Format == SurfaceFormat.Dxt1) != bc1) FreePage(g.Page);
        if (_pages[g.Page] == null)
        {
            var format = !Compressed ? SurfaceFormat.Color : bc1 ? SurfaceFormat.Dxt1 : SurfaceFormat.Dxt5;
            var t = new Texture2D(_device, info.Width, info.Height, false, format);
            _pages[g.Page] = t;
            Bytes += PageBytes(t);
            PagesOnDevice++;
            _pageUse[g.Page] = _now;
        }
        var page = _pages[g.Page]!;
        int blocksWide = g.CellWidth / 4, blockRows = g.CellHeight / 4;
        int rowBytes = !Compressed ? g.CellWidth * 4 * 4 : blocksWide * (bc1 ? BlockCompression.Bc1BlockBytes : BlockCompression.Bc3BlockBytes);
        int band = Math.Max(1, StagingBytes / rowBytes);
        var blocks = record.Blocks;
        for (int row = 0; row < blockRows; row += band)
        {
            int rows = Math.Min(band, blockRows - row);
            var source = blocks.Slice(row * blocksWide * BlockCompression.Bc3BlockBytes, rows * blocksWide * BlockCompression.Bc3BlockBytes);
            int bytes = rows * rowBytes;
            if (!Compressed)
                BlockCompression.Decode(source, blocksWide * BlockCompression.Bc3BlockBytes, g.CellWidth, rows * 4, bc1: false, _staging, g.CellWidth * 4);
            else if (bc1)
            {
                // An opaque picture's BC3 blocks carry their colour as BC1 blocks do; the alpha half is all 255.
                for (int b = 0; b < rows * blocksWide; b++) source.Slice(b * 16 + 8, 8).CopyTo(_staging.AsSpan(b * 8, 8));
            }
            else source.CopyTo(_staging);
            page.SetData(0, new Rectangle(g.CellX, g.CellY + row * 4, g.CellWidth, rows * 4), _staging, 0, bytes);
        }
        _opaque[i] = record.Opaque;
        if (_broken[i])
        {
            _broken[i] = false;
            _brokenCount--;
        }
        if (!_resident[i])
        {
            _resident[i] = true;
            _residentCount++;
        }
    }

    /// <summary>A cache that holds every cell is there (checked at start, or just written): pages may come and go.</summary>
    public void CacheReady() => _cacheReady = true;

    /// <summary>Lets go of pages nothing has been drawn from for <paramref name="idle"/>; they come back when drawn.</summary>
    public int Evict(TimeSpan idle)
    {
        if (!_cacheReady || Reread == null) return 0;
        long ticks = (long)(idle.TotalSeconds * Stopwatch.Frequency);
        int freed = 0;
        for (int p = 0; p < _pages.Length; p++)
        {
            if (_pages[p] == null || _now - _pageUse[p] < ticks) continue;
            // A page with a cell the cache cannot give back stays.
            bool keep = false;
            foreach (int s in _layout.SpritesOnPage[p]) keep |= _broken[s];
            if (keep) continue;
            FreePage(p);
            freed++;
        }
        return freed;
    }

    /// <summary>
    /// A new scene: every page the last frame did not draw from leaves (that frame was the black of the
    /// transition), so that the old scene's pages and the new one's are never on the device together.
    /// </summary>
    public int EvictAllButLastFrame()
    {
        if (!_cacheReady || Reread == null) return 0;
        int freed = 0;
        for (int p = 0; p < _pages.Length; p++)
        {
            if (_pages[p] == null || _pageUse[p] >= _lastFrame) continue;
            bool keep = false;
            foreach (int s in _layout.SpritesOnPage[p]) keep |= _broken[s];
            if (keep) continue;
            FreePage(p);
            freed++;
        }
        return freed;
    }

    private void FreePage(int p)
    {
        if (_pages[p] is not { } t) return;
        foreach (int s in _layout.SpritesOnPage[p])
        {
            if (!_resident[s]) continue;
            _resident[s] = false;
            _residentCount--;
        }
        Bytes -= PageBytes(t);
        PagesOnDevice--;
        t.Dispose();
        _pages[p] = null;
    }

    public void Dispose()
    {
        foreach (var p in _pages) p?.Dispose();
    }
}
