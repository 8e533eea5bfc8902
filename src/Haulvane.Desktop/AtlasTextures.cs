using Haulvane.Content;
using Haulvane.Platform.Resources;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Haulvane.Desktop;

/// <summary>
/// The atlas pages on the graphics device, filled cell by cell as the loader hands cells over. Pages are
/// BC3 textures (a quarter of the memory of RGBA); a device without S3TC gets RGBA pages and the cells are
/// decoded on the way. A sprite counts as there only once its cell is uploaded from a trusted source.
/// </summary>
public sealed class AtlasTextures : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly Texture2D[] _pages;
    private readonly AtlasRegion[] _regions;
    private readonly int[] _recipeOfSprite;
    private readonly bool[] _uploaded, _resident, _opaque;
    private readonly byte[] _staging;
    private int _residentCount;
    private bool _promoted;

    public AtlasTextures(GraphicsDevice device, AtlasLayout layout, IReadOnlyList<SpriteRecipe> recipes, ResourceStore resources)
    {
        _device = device;
        Compressed = SupportsBc3(device);
        _pages = new Texture2D[layout.Pages.Count];
        for (int i = 0; i < _pages.Length; i++)
        {
            var (w, h) = layout.Pages[i];
            _pages[i] = new Texture2D(device, w, h, false, Compressed ? SurfaceFormat.Dxt5 : SurfaceFormat.Color);
            Bytes += (long)w * h * (Compressed ? 1 : 4);
        }
        _regions = [.. layout.Regions];
        _uploaded = new bool[_regions.Length];
        _resident = new bool[_regions.Length];
        _opaque = new bool[_regions.Length];
        _recipeOfSprite = new int[resources.Sprites.Count];
        Array.Fill(_recipeOfSprite, -1);
        var byName = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < recipes.Count; i++) byName[recipes[i].Name] = i;
        foreach (var s in resources.Sprites)
            if (s.Pixels == null && byName.TryGetValue(s.Name, out int r)) _recipeOfSprite[s.Id] = r;
        int largest = _regions.Length == 0 ? 0 : _regions.Max(g => Compressed ? SpriteRecord.ByteCount(g) : g.CellWidth * g.CellHeight * 4);
        _staging = new byte[largest];
    }

    /// <summary>BC3 pages (else RGBA, for a device without S3TC).</summary>
    public bool Compressed { get; }
    /// <summary>Bytes the pages take on the device.</summary>
    public long Bytes { get; }
    public int PageCount => _pages.Length;
    public int Count => _regions.Length;
    public int ResidentCount => _residentCount;
    public bool AllResident => _residentCount == _regions.Length;

    private static bool SupportsBc3(GraphicsDevice device)
    {
        try
        {
            using var probe = new Texture2D(device, 4, 4, false, SurfaceFormat.Dxt5);
            probe.SetData(new byte[BlockCompression.Bc3BlockBytes]);
            return true;
        }
        catch (Exception ex) when (ex is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>The recipe a store sprite is painted from, or -1 for one the atlas does not hold.</summary>
    public int RecipeOf(SpriteAsset sprite) => (uint)sprite.Id < (uint)_recipeOfSprite.Length ? _recipeOfSprite[sprite.Id] : -1;

    /// <summary>Where a sprite is drawn from; false while it is not there yet (or never will be).</summary>
    public bool TryGet(int recipe, out Texture2D page, out AtlasRegion region, out bool opaque)
    {
        if (recipe < 0 || !_resident[recipe])
        {
            page = null!;
            region = default;
            opaque = false;
            return false;
        }
        region = _regions[recipe];
        page = _pages[region.Page];
        opaque = _opaque[recipe];
        return true;
    }

    public bool IsResident(int recipe) => recipe >= 0 && _resident[recipe];

    public void Upload(SpriteRecord record)
    {
        var g = record.Region;
        int i = record.Index;
        if (g != _regions[i]) throw new InvalidOperationException($"cell {i} does not match the layout");
        var rect = new Rectangle(g.CellX, g.CellY, g.CellWidth, g.CellHeight);
        if (Compressed)
        {
            record.Blocks.CopyTo(_staging);
            _pages[g.Page].SetData(0, rect, _staging, 0, record.Length);
        }
        else
        {
            BlockCompression.Decode(record.Blocks, g.CellWidth / 4 * BlockCompression.Bc3BlockBytes, g.CellWidth, g.CellHeight, bc1: false, _staging, g.CellWidth * 4);
            _pages[g.Page].SetData(0, rect, _staging, 0, g.CellWidth * g.CellHeight * 4);
        }
        _uploaded[i] = true;
        _opaque[i] = record.Opaque;
        if (record.Trusted || _promoted) MarkResident(i);
    }

    /// <summary>The cache checked out: every cell uploaded from it can be shown, and so can the rest as they come.</summary>
    public void Promote()
    {
        _promoted = true;
        for (int i = 0; i < _uploaded.Length; i++)
            if (_uploaded[i]) MarkResident(i);
    }

    private void MarkResident(int i)
    {
        if (_resident[i]) return;
        _resident[i] = true;
        _residentCount++;
    }

    public void Dispose()
    {
        foreach (var p in _pages) p.Dispose();
    }
}
