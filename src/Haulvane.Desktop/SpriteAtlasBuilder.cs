/*
 * Turns a list of sprite recipes into packed atlas pages plus a lookup from sprite name to region.
 * Build first derives a key from the content and tries the cache file named after it; on a hit
 * nothing is painted. On a miss it paints the sprites in parallel, packs them on the calling
 * thread, then writes the result for the next start. Write and TryRead mirror each other field by
 * field, so a change to one needs the same change to the other. A failed write with an IO or
 * access error is only logged, and the atlas is returned all the same.
 */
using System.Diagnostics;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Haulvane.Content;
using Haulvane.Platform.Services;

namespace Haulvane.Desktop;

/// <summary>Where one sprite lies in the atlas pages; opaque when every one of its pixels is.</summary>
public readonly record struct AtlasRegion(int Page, int X, int Y, int Width, int Height, bool Opaque = false);

/// <summary>Atlas pages of premultiplied RGBA pixels and the region of every sprite, by name.</summary>
public sealed class SpriteAtlas
{
    public int PageSize { get; init; }
    public List<byte[]> Pages { get; } = [];
    public Dictionary<string, AtlasRegion> Regions { get; } = new(StringComparer.Ordinal);
    public bool FromCache { get; set; }
    public TimeSpan Elapsed { get; set; }
}

/// <summary>
/// Paints every sprite in parallel and packs them into pages, or reads the pages back from the cache when the
/// content has not changed since they were written.
/// </summary>
public static class SpriteAtlasBuilder
{
    public const int PageSize = 4096;
    // Each sprite gets its edge pixels repeated into this margin so that filtering never samples a neighbour.
    private const int Padding = 2;
    /// <summary>
    /// Leads the cache file and is compared first on reading. The file layout is not part of
    /// CacheKey, so a change to what Write emits needs a new value here, or older files would be
    /// parsed by the new rules.
    /// </summary>
    private static readonly byte[] Magic = "HVATLAS2"u8.ToArray();

    public static SpriteAtlas Build(IReadOnlyList<SpriteRecipe> recipes, string cacheDir, Log log, Action<float>? progress = null)
    {
        var sw = Stopwatch.StartNew();
        var key = CacheKey(recipes);
        var cacheFile = Path.Combine(cacheDir, $"sprites-{key}.bin");
        if (TryRead(cacheFile, recipes, out var cached))
        {
            cached.FromCache = true;
            cached.Elapsed = sw.Elapsed;
            log.Line($"Content: {recipes.Count} sprites read from cache in {sw.ElapsedMilliseconds} ms");
            return cached;
        }

        // Each iteration fills only its own slot, so the workers need no lock, and Pack runs after
        // all of them have finished.
        var painted = new byte[recipes.Count][];
        int done = 0;
        Parallel.For(0, recipes.Count, i =>
        {
            try
            {
                painted[i] = ContentCatalog.Paint(recipes[i]);
            }
            catch (Exception ex)
            {
                // One broken painter must not take the game down: the sprite stays transparent.
                log.Error($"Sprite {recipes[i].Name} could not be painted: {ex.Message}");
                // Zeroed pixels of the full size let Pack treat this sprite like the others.
                painted[i] = new byte[recipes[i].Width * recipes[i].Height * 4];
            }
            // Runs on worker threads, so the callback must cope with concurrent calls and values
            // arriving out of order. Painting covers the first nine tenths: 50 of 200 sprites
            // gives 0.225.
            progress?.Invoke(Interlocked.Increment(ref done) / (float)recipes.Count * 0.9f);
        });
        var atlas = Pack(recipes, painted);
        // Taken before the cache write, so it covers painting and packing but not the disk.
        atlas.Elapsed = sw.Elapsed;
        log.Line($"Content: {recipes.Count} sprites painted into {atlas.Pages.Count} pages in {sw.ElapsedMilliseconds} ms");
        try
        {
            // Older caches are deleted only after the new one is in place.
            Write(cacheFile, atlas, recipes);
            foreach (var old in Directory.EnumerateFiles(cacheDir, "sprites-*.bin"))
                if (old != cacheFile) File.Delete(old);
        }
        catch (IOException ex)
        {
            log.Error($"Content cache not written: {ex.Message}");
        }
        catch (UnauthorizedAccessException ex)
        {
            log.Error($"Content cache not written: {ex.Message}");
        }
        progress?.Invoke(1f);
        return atlas;
    }

    /// <summary>Changes with the content's code and with every recipe's name and size.</summary>
    private static string CacheKey(IReadOnlyList<SpriteRecipe> recipes)
    {
        var sb = new StringBuilder();
        sb.Append(ContentCatalog.ContentVersion).Append('|').Append(typeof(ContentCatalog).Assembly.ManifestModule.ModuleVersionId);
        foreach (var r in recipes) sb.Append('|').Append(r.Name).Append(':').Append(r.Width).Append('x').Append(r.Height);
        // Sixteen hex digits, the first 8 bytes of the hash, keep the file name short.
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(sb.ToString())))[..16].ToLowerInvariant();
    }

    private static SpriteAtlas Pack(IReadOnlyList<SpriteRecipe> recipes, byte[][] painted)
    {
        var atlas = new SpriteAtlas { PageSize = PageSize };
        // Tallest first, so neighbours on a shelf have similar heights and little space is lost
        // beneath them.
        var order = Enumerable.Range(0, recipes.Count).OrderByDescending(i => recipes[i].Height).ThenByDescending(i => recipes[i].Width).ToArray();
        byte[]? page = null;
        int x = 0, y = 0, shelf = 0;
        foreach (int i in order)
        {
            var r = recipes[i];
            // Clamped to 4092 so that a cell with its margins fits an empty page; a larger sprite
            // keeps only its top left part.
            int w = Math.Min(r.Width, PageSize - 2 * Padding), h = Math.Min(r.Height, PageSize - 2 * Padding);
            int cw = w + 2 * Padding, ch = h + 2 * Padding;
            // The shelf is full: cells 1004 wide start at 0, 1004, 2008 and 3012, and a fifth
            // would end at 5020, so it opens a shelf below.
            if (page == null || x + cw > PageSize)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }
            if (page == null || y + ch > PageSize)
            {
                page = new byte[PageSize * PageSize * 4];
                atlas.Pages.Add(page);
                x = y = shelf = 0;
            }
            Blit(painted[i], r.Width, page, x + Padding, y + Padding, w, h);
            // The region leaves out the margin.
            atlas.Regions[r.Name] = new AtlasRegion(atlas.Pages.Count - 1, x + Padding, y + Padding, w, h, IsOpaque(painted[i]));
            x += cw;
            shelf = Math.Max(shelf, ch);
        }
        return atlas;
    }

    private static bool IsOpaque(byte[] rgba)
    {
        for (int i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255) return false;
        return true;
    }

    private static void Blit(byte[] src, int srcWidth, byte[] page, int px, int py, int w, int h)
    {
        int stride = PageSize * 4;
        for (int row = -Padding; row < h + Padding; row++)
        {
            // Rows and columns outside the picture take the nearest edge pixel: with w = 10,
            // columns -2 and -1 read 0, and 10 and 11 read 9.
            int sy = Math.Clamp(row, 0, h - 1);
            for (int col = -Padding; col < w + Padding; col++)
            {
                int sx = Math.Clamp(col, 0, w - 1);
                // Steps by the source's own width, since w may have been clamped below it.
                int s = (sy * srcWidth + sx) * 4;
                int d = (py + row) * stride + (px + col) * 4;
                page[d] = src[s];
                page[d + 1] = src[s + 1];
                page[d + 2] = src[s + 2];
                page[d + 3] = src[s + 3];
            }
        }
    }

    private static void Write(string path, SpriteAtlas atlas, IReadOnlyList<SpriteRecipe> recipes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Written beside the target and moved over it once closed, so an interrupted write leaves
        // no partial file under the name TryRead opens.
        var tmp = path + ".tmp";
        using (var file = File.Create(tmp))
        using (var w = new BinaryWriter(file))
        {
            w.Write(Magic);
            w.Write(atlas.PageSize);
            w.Write(atlas.Pages.Count);
            w.Write(recipes.Count);
            foreach (var r in recipes)
            {
                var g = atlas.Regions[r.Name];
                w.Write(r.Name);
                w.Write(g.Page);
                w.Write(g.X);
                w.Write(g.Y);
                w.Write(g.Width);
                w.Write(g.Height);
                w.Write(g.Opaque);
            }
            foreach (var page in atlas.Pages)
            {
                using var ms = new MemoryStream();
                // Disposing the compressor flushes its last bytes, so this must end before the
                // length is taken; leaveOpen keeps the buffer usable.
                using (var z = new ZLibStream(ms, CompressionLevel.Fastest, leaveOpen: true)) z.Write(page);
                w.Write((int)ms.Length);
                w.Write(ms.GetBuffer(), 0, (int)ms.Length);
            }
        }
        File.Move(tmp, path, overwrite: true);
    }

    private static bool TryRead(string path, IReadOnlyList<SpriteRecipe> recipes, out SpriteAtlas atlas)
    {
        atlas = null!;
        if (!File.Exists(path)) return false;
        try
        {
            using var file = File.OpenRead(path);
            using var r = new BinaryReader(file);
            if (!r.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic)) return false;
            int pageSize = r.ReadInt32(), pages = r.ReadInt32(), count = r.ReadInt32();
            // Checked before any page is allocated, as each takes 64 MiB unpacked.
            if (pageSize != PageSize || count != recipes.Count || pages < 0 || pages > 64) return false;
            var result = new SpriteAtlas { PageSize = pageSize };
            for (int i = 0; i < count; i++)
                result.Regions[r.ReadString()] = new AtlasRegion(r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadBoolean());
            for (int p = 0; p < pages; p++)
            {
                int len = r.ReadInt32();
                var compressed = r.ReadBytes(len);
                var page = new byte[pageSize * pageSize * 4];
                using var z = new ZLibStream(new MemoryStream(compressed), CompressionMode.Decompress);
                // Throws when the data ends before the page is full, which the catch below turns
                // into a repaint.
                z.ReadExactly(page);
                result.Pages.Add(page);
            }
            if (recipes.Any(x => !result.Regions.ContainsKey(x.Name))) return false;
            // Assigned only after every check, so the result stays null whenever this returns
            // false.
            atlas = result;
            return true;
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or EndOfStreamException)
        {
            return false; // a damaged cache is simply painted again
        }
    }
}
