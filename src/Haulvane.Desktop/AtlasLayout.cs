namespace Haulvane.Desktop;

/// <summary>
/// Where one sprite lies in the atlas pages: its picture at (X, Y) and the cell around it, on whole 4×4
/// blocks, that holds the picture and its repeated edge pixels.
/// </summary>
public readonly record struct AtlasRegion(int Page, int X, int Y, int Width, int Height, int CellX, int CellY, int CellWidth, int CellHeight);

/// <summary>A page of the atlas: the pictures of one group, or one large picture alone.</summary>
public readonly record struct AtlasPage(int Width, int Height, bool Single, int Group);

/// <summary>
/// Packs sprites of known sizes into pages: a skyline packer working on 4×4 blocks (so each cell can be
/// block-compressed on its own), tallest first, each page as wide and tall as its content. Sprites of different
/// groups (the art families: the app frame's, the lobby's, the road's…) never share a page, so a page is on the
/// device only while its group is on screen. Pictures of at least <see cref="SingleArea"/> pixels (panels,
/// backdrops: few, large, and mostly not on screen) get a page each. The same sizes and groups always give the
/// same layout, so a cache only has to say which sprite a record holds.
/// </summary>
public sealed class AtlasLayout
{
    public const int MaxPageSize = 4096;
    // Each sprite's edge pixels are repeated into this margin so that filtering never samples a neighbour.
    public const int Padding = 2;
    public const int SingleArea = 512 * 512;

    private AtlasLayout(List<AtlasPage> pages, AtlasRegion[] regions)
    {
        Pages = pages;
        Regions = regions;
        var onPage = new List<int>[pages.Count];
        for (int p = 0; p < onPage.Length; p++) onPage[p] = [];
        for (int i = 0; i < regions.Length; i++) onPage[regions[i].Page].Add(i);
        SpritesOnPage = onPage;
    }

    public IReadOnlyList<AtlasPage> Pages { get; }
    /// <summary>By sprite index, in the order the sizes were given.</summary>
    public IReadOnlyList<AtlasRegion> Regions { get; }
    /// <summary>The sprites each page holds.</summary>
    public IReadOnlyList<IReadOnlyList<int>> SpritesOnPage { get; }

    public long PixelCount => Pages.Sum(p => (long)p.Width * p.Height);

    public bool IsSingle(int sprite) => Pages[Regions[sprite].Page].Single;

    /// <param name="groups">The group of each sprite (null: one group for all).</param>
    public static AtlasLayout Pack(IReadOnlyList<(int Width, int Height)> sizes, IReadOnlyList<int>? groups = null, int pageSize = MaxPageSize, int singleArea = SingleArea)
    {
        if (pageSize % 4 != 0 || pageSize < 16) throw new ArgumentOutOfRangeException(nameof(pageSize));
        if (groups != null && groups.Count != sizes.Count) throw new ArgumentException("one group per sprite", nameof(groups));
        int Group(int i) => groups?[i] ?? 0;
        int pageBlocks = pageSize / 4;
        var regions = new AtlasRegion[sizes.Count];
        var clipped = new (int w, int h)[sizes.Count];
        var cells = new (int w, int h)[sizes.Count];
        for (int i = 0; i < sizes.Count; i++)
        {
            var (w, h) = sizes[i];
            if (w <= 0 || h <= 0) throw new ArgumentOutOfRangeException(nameof(sizes), $"sprite {i} has no area");
            // A picture larger than a page is cut to it; nothing the game paints comes near.
            clipped[i] = (Math.Min(w, pageSize - 2 * Padding), Math.Min(h, pageSize - 2 * Padding));
            cells[i] = ((clipped[i].w + 2 * Padding + 3) / 4, (clipped[i].h + 2 * Padding + 3) / 4);
        }
        bool Single(int i) => (long)sizes[i].Width * sizes[i].Height >= singleArea;
        var pages = new List<AtlasPage>();
        var sky = new List<(int x, int y, int w)>();
        int used = 0, wide = 0, group = 0;
        void Close()
        {
            if (used > 0) pages.Add(new AtlasPage(wide * 4, used * 4, false, group));
            sky.Clear();
            sky.Add((0, 0, pageBlocks));
            used = wide = 0;
        }
        foreach (var g in Enumerable.Range(0, sizes.Count).Where(i => !Single(i)).GroupBy(Group).OrderBy(g => g.Key))
        {
            Close();
            group = g.Key;
            foreach (int i in g.OrderByDescending(i => cells[i].h).ThenByDescending(i => cells[i].w).ThenBy(i => i))
            {
                var (cw, ch) = cells[i];
                if (!TryPlace(sky, cw, ch, pageBlocks, out int bx, out int by))
                {
                    Close();
                    TryPlace(sky, cw, ch, pageBlocks, out bx, out by);
                }
                used = Math.Max(used, by + ch);
                wide = Math.Max(wide, bx + cw);
                regions[i] = new AtlasRegion(pages.Count, bx * 4 + Padding, by * 4 + Padding, clipped[i].w, clipped[i].h, bx * 4, by * 4, cw * 4, ch * 4);
            }
        }
        Close();
        for (int i = 0; i < sizes.Count; i++)
        {
            if (!Single(i)) continue;
            var (cw, ch) = cells[i];
            regions[i] = new AtlasRegion(pages.Count, Padding, Padding, clipped[i].w, clipped[i].h, 0, 0, cw * 4, ch * 4);
            pages.Add(new AtlasPage(cw * 4, ch * 4, true, Group(i)));
        }
        return new AtlasLayout(pages, regions);
    }

    /// <summary>Bottom-left skyline: the lowest spot where the cell fits, leftmost among equals.</summary>
    private static bool TryPlace(List<(int x, int y, int w)> sky, int cw, int ch, int pageBlocks, out int bestX, out int bestY)
    {
        bestX = bestY = -1;
        int bestIndex = -1, bestTop = int.MaxValue;
        for (int i = 0; i < sky.Count; i++)
        {
            int x = sky[i].x;
            if (x + cw > pageBlocks) break;
            int y = 0, covered = 0;
            for (int j = i; j < sky.Count && covered < cw; j++)
            {
                y = Math.Max(y, sky[j].y);
                covered += sky[j].w;
            }
            if (y + ch > pageBlocks) continue;
            if (y + ch < bestTop)
            {
                bestTop = y + ch;
                bestIndex = i;
                bestX = x;
                bestY = y;
            }
        }
        if (bestIndex < 0) return false;
        // Raise the skyline over the cell's span.
        int end = bestX + cw;
        var next = new List<(int x, int y, int w)>(sky.Count + 2);
        foreach (var s in sky)
        {
            int s0 = s.x, s1 = s.x + s.w;
            if (s1 <= bestX || s0 >= end)
            {
                next.Add(s);
                continue;
            }
            if (s0 < bestX) next.Add((s0, s.y, bestX - s0));
            if (s0 <= bestX) next.Add((bestX, bestY + ch, cw));
            if (s1 > end) next.Add((end, s.y, s1 - end));
        }
        // Neighbours at one height merge, so later searches see one wide ledge.
        sky.Clear();
        foreach (var s in next)
        {
            if (sky.Count > 0 && sky[^1].y == s.y && sky[^1].x + sky[^1].w == s.x) sky[^1] = (sky[^1].x, s.y, sky[^1].w + s.w);
            else sky.Add(s);
        }
        return true;
    }
}
