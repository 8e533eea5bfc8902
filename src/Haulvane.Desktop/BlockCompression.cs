using System.Runtime.CompilerServices;

namespace Haulvane.Desktop;

/// <summary>
/// S3TC block compression of premultiplied RGBA: BC1 (DXT1, 8 bytes per 4×4 block) for opaque pictures, BC3
/// (DXT5, 16 bytes) for the rest, and the matching decoders. The art is flat colour, soft gradients and outlines,
/// so the encoder spends its care where that art lives: a block of one colour gets the endpoint pair whose
/// blend hits that colour best, and other blocks get principal-axis endpoints refined by least squares.
/// </summary>
public static class BlockCompression
{
    public const int Bc1BlockBytes = 8;
    public const int Bc3BlockBytes = 16;

    // Best (high, low) endpoint pair for a single 8-bit value when every texel uses the 2/3 blend.
    private static readonly (byte hi, byte lo)[] Match5 = BuildMatch(5);
    private static readonly (byte hi, byte lo)[] Match6 = BuildMatch(6);

    private static (byte, byte)[] BuildMatch(int bits)
    {
        int levels = 1 << bits;
        var table = new (byte, byte)[256];
        for (int v = 0; v < 256; v++)
        {
            // An exact endpoint first: it survives any decoder's rounding of the blend.
            int best = int.MaxValue;
            for (int a = 0; a < levels; a++)
            {
                int err = Math.Abs(Expand(a, bits) - v);
                if (err < best)
                {
                    best = err;
                    table[v] = ((byte)a, (byte)a);
                }
            }
            for (int a = 0; a < levels; a++)
                for (int b = 0; b < levels; b++)
                {
                    if (a == b) continue;
                    int err = Math.Abs((2 * Expand(a, bits) + Expand(b, bits)) / 3 - v);
                    if (err < best)
                    {
                        best = err;
                        table[v] = ((byte)a, (byte)b);
                    }
                }
        }
        return table;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Expand(int v, int bits) => bits == 5 ? (v << 3) | (v >> 2) : (v << 2) | (v >> 4);

    private static int Pack565(int r5, int g6, int b5) => (r5 << 11) | (g6 << 5) | b5;

    private static void Unpack565(int c, out int r, out int g, out int b)
    {
        r = Expand((c >> 11) & 31, 5);
        g = Expand((c >> 5) & 63, 6);
        b = Expand(c & 31, 5);
    }

    /// <summary>
    /// Compresses a picture (premultiplied RGBA rows, <paramref name="stride"/> bytes apart) whose size is a
    /// multiple of 4 into <paramref name="dest"/>, blocks in rows, <paramref name="destStride"/> bytes per block
    /// row.
    /// </summary>
    public static void Encode(ReadOnlySpan<byte> rgba, int stride, int width, int height, bool bc1, Span<byte> dest, int destStride)
    {
        Span<byte> block = stackalloc byte[64];
        int blockBytes = bc1 ? Bc1BlockBytes : Bc3BlockBytes;
        for (int by = 0; by < height / 4; by++)
            for (int bx = 0; bx < width / 4; bx++)
            {
                for (int row = 0; row < 4; row++)
                    rgba.Slice((by * 4 + row) * stride + bx * 16, 16).CopyTo(block.Slice(row * 16, 16));
                var outBlock = dest.Slice(by * destStride + bx * blockBytes, blockBytes);
                if (bc1) EncodeColor(block, outBlock);
                else
                {
                    EncodeAlpha(block, outBlock[..8]);
                    EncodeColor(block, outBlock.Slice(8, 8));
                }
            }
    }

    /// <summary>
    /// Compresses a cell into BC3 blocks: the picture (premultiplied RGBA, <paramref name="stride"/> bytes a row)
    /// sits at (<paramref name="padX"/>, <paramref name="padY"/>) in the cell and its edge pixels are repeated
    /// out to the cell's border.
    /// </summary>
    public static unsafe void EncodeCell(byte* src, int stride, int width, int height, int padX, int padY, int cellWidth, int cellHeight, Span<byte> dest)
    {
        byte* px = stackalloc byte[64];
        var block = new Span<byte>(px, 64);
        int blocksWide = cellWidth / 4;
        for (int by = 0; by < cellHeight / 4; by++)
            for (int bx = 0; bx < blocksWide; bx++)
            {
                for (int row = 0; row < 4; row++)
                {
                    int sy = Math.Clamp(by * 4 + row - padY, 0, height - 1);
                    byte* line = src + (long)sy * stride;
                    for (int col = 0; col < 4; col++)
                    {
                        int sx = Math.Clamp(bx * 4 + col - padX, 0, width - 1);
                        *(uint*)(px + row * 16 + col * 4) = *(uint*)(line + sx * 4);
                    }
                }
                var outBlock = dest.Slice((by * blocksWide + bx) * Bc3BlockBytes, Bc3BlockBytes);
                EncodeAlpha(block, outBlock[..8]);
                EncodeColor(block, outBlock.Slice(8, 8));
            }
    }

    /// <summary>The BC1 colour half of a block (opaque four-colour mode).</summary>
    public static void EncodeColor(ReadOnlySpan<byte> px, Span<byte> dest)
    {
        bool solid = true;
        for (int i = 4; i < 64 && solid; i += 4)
            solid = px[i] == px[0] && px[i + 1] == px[1] && px[i + 2] == px[2];
        int c0, c1;
        uint indices;
        if (solid)
        {
            var (r0, r1) = Match5[px[0]];
            var (g0, g1) = Match6[px[1]];
            var (b0, b1) = Match5[px[2]];
            c0 = Pack565(r0, g0, b0);
            c1 = Pack565(r1, g1, b1);
            if (c0 == c1) indices = 0;
            else
            {
                indices = 0xAAAAAAAA; // every texel at index 2: (2·c0 + c1) / 3
                if (c0 < c1)
                {
                    (c0, c1) = (c1, c0);
                    indices = 0xFFFFFFFF; // the same blend seen from the other end
                }
            }
        }
        else
        {
            FitEndpoints(px, out c0, out c1);
            indices = ChooseIndices(px, ref c0, ref c1, out int err);
            // Least squares on the chosen indices tightens the endpoints, while it helps.
            for (int round = 0; round < 2 && err > 0; round++)
            {
                if (!Refine(px, indices, out int n0, out int n1)) break;
                uint ni = ChooseIndices(px, ref n0, ref n1, out int nerr);
                if (nerr >= err) break;
                (c0, c1, indices, err) = (n0, n1, ni, nerr);
            }
        }
        dest[0] = (byte)c0;
        dest[1] = (byte)(c0 >> 8);
        dest[2] = (byte)c1;
        dest[3] = (byte)(c1 >> 8);
        dest[4] = (byte)indices;
        dest[5] = (byte)(indices >> 8);
        dest[6] = (byte)(indices >> 16);
        dest[7] = (byte)(indices >> 24);
    }

    /// <summary>Endpoints at the extremes of the block's colours along their principal axis.</summary>
    private static void FitEndpoints(ReadOnlySpan<byte> px, out int c0, out int c1)
    {
        float mr = 0, mg = 0, mb = 0;
        for (int i = 0; i < 64; i += 4)
        {
            mr += px[i];
            mg += px[i + 1];
            mb += px[i + 2];
        }
        mr /= 16;
        mg /= 16;
        mb /= 16;
        float crr = 0, crg = 0, crb = 0, cgg = 0, cgb = 0, cbb = 0;
        for (int i = 0; i < 64; i += 4)
        {
            float r = px[i] - mr, g = px[i + 1] - mg, b = px[i + 2] - mb;
            crr += r * r;
            crg += r * g;
            crb += r * b;
            cgg += g * g;
            cgb += g * b;
            cbb += b * b;
        }
        // Power iteration from the diagonal's largest direction.
        float vr = crr, vg = cgg, vb = cbb;
        if (vr >= vg && vr >= vb) (vr, vg, vb) = (1, 0, 0);
        else if (vg >= vb) (vr, vg, vb) = (0, 1, 0);
        else (vr, vg, vb) = (0, 0, 1);
        for (int it = 0; it < 6; it++)
        {
            float nr = crr * vr + crg * vg + crb * vb;
            float ng = crg * vr + cgg * vg + cgb * vb;
            float nb = crb * vr + cgb * vg + cbb * vb;
            float len = MathF.Max(MathF.Max(MathF.Abs(nr), MathF.Abs(ng)), MathF.Abs(nb));
            if (len < 1e-6f) break;
            vr = nr / len;
            vg = ng / len;
            vb = nb / len;
        }
        float min = float.MaxValue, max = float.MinValue;
        int iMin = 0, iMax = 0;
        for (int i = 0; i < 64; i += 4)
        {
            float d = px[i] * vr + px[i + 1] * vg + px[i + 2] * vb;
            if (d < min) { min = d; iMin = i; }
            if (d > max) { max = d; iMax = i; }
        }
        c0 = To565(px[iMax], px[iMax + 1], px[iMax + 2]);
        c1 = To565(px[iMin], px[iMin + 1], px[iMin + 2]);
    }

    private static int To565(float r, float g, float b)
    {
        int r5 = Math.Clamp((int)MathF.Round(r * 31f / 255f), 0, 31);
        int g6 = Math.Clamp((int)MathF.Round(g * 63f / 255f), 0, 63);
        int b5 = Math.Clamp((int)MathF.Round(b * 31f / 255f), 0, 31);
        return Pack565(r5, g6, b5);
    }

    /// <summary>Nearest of the four palette colours for each texel; orders the endpoints for four-colour mode.</summary>
    private static uint ChooseIndices(ReadOnlySpan<byte> px, ref int c0, ref int c1, out int error)
    {
        if (c0 < c1) (c0, c1) = (c1, c0);
        if (c0 == c1)
        {
            // One colour only: widen by a step so four-colour mode holds, keeping c0 exact.
            if (c1 > 0) c1--;
            else c0++;
        }
        Span<int> pal = stackalloc int[12];
        Palette(c0, c1, pal);
        uint indices = 0;
        error = 0;
        for (int i = 0; i < 16; i++)
        {
            int r = px[i * 4], g = px[i * 4 + 1], b = px[i * 4 + 2];
            int best = int.MaxValue, bi = 0;
            for (int k = 0; k < 4; k++)
            {
                int dr = r - pal[k * 3], dg = g - pal[k * 3 + 1], db = b - pal[k * 3 + 2];
                int e = dr * dr + dg * dg + db * db;
                if (e < best) { best = e; bi = k; }
            }
            error += best;
            indices |= (uint)bi << (i * 2);
        }
        return indices;
    }

    private static void Palette(int c0, int c1, Span<int> pal)
    {
        Unpack565(c0, out int r0, out int g0, out int b0);
        Unpack565(c1, out int r1, out int g1, out int b1);
        pal[0] = r0; pal[1] = g0; pal[2] = b0;
        pal[3] = r1; pal[4] = g1; pal[5] = b1;
        if (c0 > c1)
        {
            pal[6] = (2 * r0 + r1) / 3; pal[7] = (2 * g0 + g1) / 3; pal[8] = (2 * b0 + b1) / 3;
            pal[9] = (r0 + 2 * r1) / 3; pal[10] = (g0 + 2 * g1) / 3; pal[11] = (b0 + 2 * b1) / 3;
        }
        else
        {
            pal[6] = (r0 + r1) / 2; pal[7] = (g0 + g1) / 2; pal[8] = (b0 + b1) / 2;
            pal[9] = 0; pal[10] = 0; pal[11] = 0;
        }
    }

    /// <summary>Least-squares endpoints for fixed indices (weights 1, 0, 2/3, 1/3 of the first endpoint).</summary>
    private static bool Refine(ReadOnlySpan<byte> px, uint indices, out int c0, out int c1)
    {
        float aa = 0, bb = 0, ab = 0;
        float ar = 0, ag = 0, abl = 0, br = 0, bg = 0, bbl = 0;
        for (int i = 0; i < 16; i++)
        {
            int k = (int)(indices >> (i * 2)) & 3;
            float w = k switch { 0 => 1f, 1 => 0f, 2 => 2f / 3f, _ => 1f / 3f };
            float v = 1f - w;
            aa += w * w;
            bb += v * v;
            ab += w * v;
            float r = px[i * 4], g = px[i * 4 + 1], b = px[i * 4 + 2];
            ar += w * r; ag += w * g; abl += w * b;
            br += v * r; bg += v * g; bbl += v * b;
        }
        float det = aa * bb - ab * ab;
        if (MathF.Abs(det) < 1e-6f)
        {
            c0 = c1 = 0;
            return false;
        }
        float inv = 1f / det;
        c0 = To565((ar * bb - br * ab) * inv, (ag * bb - bg * ab) * inv, (abl * bb - bbl * ab) * inv);
        c1 = To565((br * aa - ar * ab) * inv, (bg * aa - ag * ab) * inv, (bbl * aa - abl * ab) * inv);
        return true;
    }

    /// <summary>The BC3 alpha half of a block: the better of the eight-step and the six-step-with-0-and-255 modes.</summary>
    public static void EncodeAlpha(ReadOnlySpan<byte> px, Span<byte> dest)
    {
        int min = 255, max = 0, min6 = 255, max6 = 0;
        for (int i = 3; i < 64; i += 4)
        {
            int a = px[i];
            min = Math.Min(min, a);
            max = Math.Max(max, a);
            if (a != 0 && a != 255)
            {
                min6 = Math.Min(min6, a);
                max6 = Math.Max(max6, a);
            }
        }
        if (min == max)
        {
            dest[0] = (byte)max;
            dest[1] = (byte)min;
            for (int i = 2; i < 8; i++) dest[i] = 0;
            return;
        }
        Span<int> pal8 = stackalloc int[8];
        Span<int> pal6 = stackalloc int[8];
        AlphaPalette(max, min, pal8);
        ulong idx8 = AlphaIndices(px, pal8, out int err8);
        ulong best = idx8;
        int a0 = max, a1 = min;
        if (min6 <= max6)
        {
            int lo = min6, hi = max6 == min6 ? Math.Min(255, max6 + 1) : max6;
            AlphaPalette(lo, hi, pal6);
            ulong idx6 = AlphaIndices(px, pal6, out int err6);
            if (err6 < err8)
            {
                best = idx6;
                a0 = lo;
                a1 = hi;
            }
        }
        dest[0] = (byte)a0;
        dest[1] = (byte)a1;
        for (int i = 0; i < 6; i++) dest[2 + i] = (byte)(best >> (8 * i));
    }

    private static void AlphaPalette(int a0, int a1, Span<int> pal)
    {
        pal[0] = a0;
        pal[1] = a1;
        if (a0 > a1)
            for (int i = 1; i <= 6; i++) pal[i + 1] = ((7 - i) * a0 + i * a1) / 7;
        else
        {
            for (int i = 1; i <= 4; i++) pal[i + 1] = ((5 - i) * a0 + i * a1) / 5;
            pal[6] = 0;
            pal[7] = 255;
        }
    }

    private static ulong AlphaIndices(ReadOnlySpan<byte> px, ReadOnlySpan<int> pal, out int err)
    {
        ulong bits = 0;
        err = 0;
        for (int i = 0; i < 16; i++)
        {
            int a = px[i * 4 + 3], best = int.MaxValue, bi = 0;
            for (int k = 0; k < 8; k++)
            {
                int d = Math.Abs(a - pal[k]);
                if (d < best) { best = d; bi = k; }
            }
            err += best * best;
            bits |= (ulong)bi << (3 * i);
        }
        return bits;
    }

    /// <summary>Decodes blocks back to premultiplied RGBA (for drivers without S3TC, and for checking the encoder).</summary>
    public static void Decode(ReadOnlySpan<byte> blocks, int blockStride, int width, int height, bool bc1, Span<byte> rgba, int stride)
    {
        int blockBytes = bc1 ? Bc1BlockBytes : Bc3BlockBytes;
        Span<int> pal = stackalloc int[12];
        Span<int> apal = stackalloc int[8];
        for (int by = 0; by < height / 4; by++)
            for (int bx = 0; bx < width / 4; bx++)
            {
                var b = blocks.Slice(by * blockStride + bx * blockBytes, blockBytes);
                var color = bc1 ? b : b.Slice(8, 8);
                int c0 = color[0] | (color[1] << 8), c1 = color[2] | (color[3] << 8);
                uint idx = (uint)(color[4] | (color[5] << 8) | (color[6] << 16) | (color[7] << 24));
                Palette(c0, c1, pal);
                ulong aidx = 0;
                if (!bc1)
                {
                    AlphaPalette(b[0], b[1], apal);
                    for (int i = 0; i < 6; i++) aidx |= (ulong)b[2 + i] << (8 * i);
                }
                for (int i = 0; i < 16; i++)
                {
                    int k = (int)(idx >> (2 * i)) & 3;
                    int o = (by * 4 + i / 4) * stride + (bx * 4 + i % 4) * 4;
                    rgba[o] = (byte)pal[k * 3];
                    rgba[o + 1] = (byte)pal[k * 3 + 1];
                    rgba[o + 2] = (byte)pal[k * 3 + 2];
                    rgba[o + 3] = bc1 ? (byte)255 : (byte)apal[(int)(aidx >> (3 * i)) & 7];
                }
            }
    }
}
