/*
 * Checks the atlas packer and the BC3 block codec with property, catalogue and picture-quality
 * tests. The two layout tests hand the output of AtlasLayout.Pack to AssertSound, which holds the
 * rules a layout must keep whatever the input: one with random sprites, one with the real
 * catalogue. The two codec tests send pixels through RoundTrip, which encodes and decodes them,
 * and then compare either single channels or the Psnr of the whole picture. Nothing is shared
 * between tests, so they can run in any order.
 */
using CsCheck;
using Haulvane.Content;
using Haulvane.Desktop;
using SkiaSharp;

namespace Haulvane.Tests.Content;

/// <summary>The atlas layout and the block compression the pages are stored in.</summary>
public sealed class AtlasTests
{
    /// <summary>
    /// Regions must come back in input order, since sizes[i], groups[i] and layout.Regions[i] are
    /// taken as the same sprite. Pass the same singleArea and groups as were given to Pack; with
    /// groups left null, each sprite is expected on a page of group 0.
    /// </summary>
    private static void AssertSound(AtlasLayout layout, IReadOnlyList<(int Width, int Height)> sizes, int singleArea = AtlasLayout.SingleArea, IReadOnlyList<int>? groups = null)
    {
        Assert.All(layout.Pages, p => Assert.True(p.Width % 4 == 0 && p.Height % 4 == 0 && p.Width <= AtlasLayout.MaxPageSize && p.Height <= AtlasLayout.MaxPageSize, $"page {p}"));
        // The input index is kept beside each region so that an overlap message can name the
        // sprites after grouping.
        var byPage = layout.Regions.Select((g, i) => (g, i)).GroupBy(x => x.g.Page);
        for (int i = 0; i < sizes.Count; i++)
        {
            var g = layout.Regions[i];
            var (pw, ph, single, group) = layout.Pages[g.Page];
            Assert.Equal(groups?[i] ?? 0, group);
            // The area test includes the limit itself: with a limit of 240000, a 600 by 400 sprite
            // must be on a single page and a 599 by 400 one must not. The cast to long keeps the
            // product from overflowing.
            Assert.Equal((long)sizes[i].Width * sizes[i].Height >= singleArea, single);
            // A single page is exactly as large as its one cell, so it wastes nothing beyond the
            // margin and the rounding to blocks.
            if (single) Assert.Equal((pw, ph), (g.CellWidth, g.CellHeight));
            Assert.True(g.CellX % 4 == 0 && g.CellY % 4 == 0 && g.CellWidth % 4 == 0 && g.CellHeight % 4 == 0, $"cell {i} is not on whole blocks");
            Assert.True(g.CellX + g.CellWidth <= pw && g.CellY + g.CellHeight <= ph, $"cell {i} leaves its page");
            Assert.Equal(sizes[i], (g.Width, g.Height));
            Assert.True(g.X - g.CellX >= AtlasLayout.Padding && g.Y - g.CellY >= AtlasLayout.Padding, $"sprite {i} has no margin on the top left");
            Assert.True(g.CellX + g.CellWidth - (g.X + g.Width) >= AtlasLayout.Padding && g.CellY + g.CellHeight - (g.Y + g.Height) >= AtlasLayout.Padding, $"sprite {i} has no margin on the bottom right");
        }
        foreach (var page in byPage)
        {
            var cells = page.ToArray();
            for (int a = 0; a < cells.Length; a++)
                for (int b = a + 1; b < cells.Length; b++)
                {
                    var (p, q) = (cells[a].g, cells[b].g);
                    // Two cells are apart when one ends at or before the start of the other on
                    // either axis. Touching is allowed: a cell at x 0 with width 32 and one at x
                    // 32 pass.
                    bool apart = p.CellX + p.CellWidth <= q.CellX || q.CellX + q.CellWidth <= p.CellX || p.CellY + p.CellHeight <= q.CellY || q.CellY + q.CellHeight <= p.CellY;
                    Assert.True(apart, $"cells {cells[a].i} and {cells[b].i} overlap");
                }
        }
    }

    [Fact]
    public void Cells_lie_on_whole_blocks_inside_pages_of_their_own_group_apart_from_each_other_with_a_margin_round_each_sprite()
    {
        // Sizes from 1 pixel up, four groups and up to 120 sprites cover both shared and single
        // pages, because 600 * 400 lies well inside the range of generated areas.
        Gen.Int[1, 1020].Select(Gen.Int[1, 700], Gen.Int[0, 3]).Array[1, 120].Sample(sprites =>
        {
            var list = sprites.Select(s => (s.Item1, s.Item2)).ToList();
            var groups = sprites.Select(s => s.Item3).ToList();
            AssertSound(AtlasLayout.Pack(list, groups, 1024, singleArea: 600 * 400), list, 600 * 400, groups);
        }, iter: 60);
    }

    [Fact]
    public void The_game_s_sprites_fill_their_pages_tightly_and_pack_the_same_way_every_time()
    {
        var sizes = ContentCatalog.Sprites.Select(r => (r.Width, r.Height)).ToList();
        var groups = PaintOrder.Groups(ContentCatalog.Sprites);
        var layout = AtlasLayout.Pack(sizes, groups);
        AssertSound(layout, sizes, groups: groups);
        // Only the sprites' own pixels count as filled, so margins and rounding to blocks lower
        // the figure along with real gaps.
        double fill = sizes.Sum(s => (double)s.Width * s.Height) / layout.PixelCount;
        Assert.True(fill > 0.85, $"pages only {fill:P0} full");
        Assert.Equal(layout.Regions, AtlasLayout.Pack(sizes, groups).Regions);
    }

    /// <summary>
    /// Width and height must be multiples of 4, as the divisions would drop a partial block. A 128
    /// by 96 picture gives 32 * 24 = 768 blocks. Pixel rows are w * 4 bytes long, block rows w / 4
    /// blocks.
    /// </summary>
    private static byte[] RoundTrip(byte[] rgba, int w, int h)
    {
        var blocks = new byte[w / 4 * (h / 4) * BlockCompression.Bc3BlockBytes];
        BlockCompression.Encode(rgba, w * 4, w, h, bc1: false, blocks, w / 4 * BlockCompression.Bc3BlockBytes);
        var back = new byte[rgba.Length];
        BlockCompression.Decode(blocks, w / 4 * BlockCompression.Bc3BlockBytes, w, h, bc1: false, back, w * 4);
        return back;
    }

    [Fact]
    public void Flat_colour_comes_back_within_a_step_of_every_level_and_full_or_no_cover_exactly()
    {
        for (int v = 0; v < 256; v++)
        {
            var px = new byte[16 * 4];
            // Red climbs while green falls and blue runs at half speed, so the channels of one
            // block sit at different levels. Cover follows red.
            for (int i = 0; i < 16; i++) (px[i * 4], px[i * 4 + 1], px[i * 4 + 2], px[i * 4 + 3]) = ((byte)v, (byte)(255 - v), (byte)(v / 2), (byte)v);
            var back = RoundTrip(px, 4, 4);
            // BC3 stores colour end points with 5 bits for red and blue and 6 for green, hence the
            // wider range for those two. End points alone would not do: level 4 lies between the
            // 5-bit levels 0 and 8, 4 away from both, while the blend a third of the way gives
            // about 2.7. Alpha end points have 8 bits, so flat cover must be exact.
            Assert.InRange(back[0] - v, -2, 2);
            Assert.InRange(back[1] - (255 - v), -1, 1);
            Assert.InRange(back[2] - v / 2, -2, 2);
            Assert.Equal(v, back[3]);
        }
    }

    /// <summary>Peak signal to noise of the picture composited over grey, in dB.</summary>
    private static double Psnr(byte[] a, byte[] b)
    {
        double se = 0;
        for (int i = 0; i < a.Length; i += 4)
            for (int c = 0; c < 3; c++)
            {
                // The colours are premultiplied, so grey is only added for the uncovered share: a
                // fully transparent pixel becomes 128. An error in alpha thereby counts as an
                // error in colour.
                double x = a[i + c] + 128 * (1 - a[i + 3] / 255.0), y = b[i + c] + 128 * (1 - b[i + 3] / 255.0);
                se += (x - y) * (x - y);
            }
        // The squared error is averaged over three channels per pixel. Identical pictures divide
        // by zero in floating point, which gives infinity and passes any minimum.
        return 10 * Math.Log10(255.0 * 255 / (se / (a.Length / 4 * 3)));
    }

    /// <summary>
    /// In mean squared error per channel the limits allow about 6.5 for 40 dB, 26 for 34 dB and 65
    /// for 30 dB, looser as the art gets harder edges.
    /// </summary>
    [Theory]
    [InlineData("gradient", 40)]
    [InlineData("outlined shapes", 34)]
    [InlineData("stripes", 30)]
    public void Painted_art_survives_compression(string kind, double minDb)
    {
        const int W = 128, H = 96;
        using var bitmap = new SKBitmap(new SKImageInfo(W, H, SKColorType.Rgba8888, SKAlphaType.Premul));
        // The canvas is disposed before the pixels are read, so the drawing is finished by then.
        using (var c = new SKCanvas(bitmap))
        {
            c.Clear(SKColors.Transparent);
            using var paint = new SKPaint { IsAntialias = true };
            switch (kind)
            {
                case "gradient":
                    paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, H), [new SKColor(70, 150, 235), new SKColor(200, 230, 255)], SKShaderTileMode.Clamp);
                    c.DrawRect(0, 0, W, H, paint);
                    break;
                case "outlined shapes":
                    paint.Color = new SKColor(230, 70, 50);
                    c.DrawRoundRect(10, 10, 70, 50, 12, 12, paint);
                    c.DrawCircle(95, 60, 25, paint);
                    paint.Style = SKPaintStyle.Stroke;
                    paint.StrokeWidth = 3;
                    paint.Color = new SKColor(90, 30, 20);
                    c.DrawRoundRect(10, 10, 70, 50, 12, 12, paint);
                    c.DrawCircle(95, 60, 25, paint);
                    break;
                case "stripes":
                    // Stripes 3 wide with gaps of 3 never line up with blocks 4 wide, so each
                    // block holds one stripe colour next to transparent pixels.
                    for (int x = 0; x < W; x += 6)
                    {
                        paint.Color = (x / 6 % 3) switch { 0 => SKColors.White, 1 => new SKColor(200, 20, 40), _ => new SKColor(20, 40, 160) };
                        c.DrawRect(x, 0, 3, H, paint);
                    }
                    break;
            }
        }
        var rgba = bitmap.Bytes;
        Assert.True(Psnr(rgba, RoundTrip(rgba, W, H)) >= minDb);
    }
}
