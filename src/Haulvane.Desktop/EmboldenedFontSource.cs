using System.Buffers.Binary;
using FontStashSharp.Interfaces;
using SkiaSharp;

namespace Haulvane.Desktop;

/// <summary>
/// A TrueType face drawn thicker, for scripts whose only face has no bold cut: each glyph outline is stroked
/// and filled with a pen of a fixed share of the pixel size, as a type designer's "faux bold" would, and its
/// advance grows by the same width so that letters keep their spacing. Sizes and metrics follow FontStashSharp's
/// own reader (a pixel size is the height from the face's ascender to its descender), so the face sits in a
/// chain of ordinary faces on the same baseline.
/// </summary>
internal sealed class EmboldenedFontSource : IFontSource, IDisposable
{
    private readonly SKTypeface _typeface;
    private readonly float _share;
    private readonly int _unitsPerEm, _ascender, _descender, _lineGap;
    private readonly Dictionary<float, SKFont> _fonts = [];

    public EmboldenedFontSource(byte[] data, float share)
    {
        using var skData = SKData.CreateCopy(data);
        _typeface = SKTypeface.FromData(skData) ?? throw new InvalidDataException("the font file cannot be read");
        _share = share;
        var head = Table("head");
        var hhea = Table("hhea");
        _unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(head.AsSpan(18));
        _ascender = BinaryPrimitives.ReadInt16BigEndian(hhea.AsSpan(4));
        _descender = BinaryPrimitives.ReadInt16BigEndian(hhea.AsSpan(6));
        _lineGap = BinaryPrimitives.ReadInt16BigEndian(hhea.AsSpan(8));
    }

    private byte[] Table(string tag)
    {
        uint t = (uint)(tag[0] << 24 | tag[1] << 16 | tag[2] << 8 | tag[3]);
        return _typeface.TryGetTableData(t, out var bytes) ? bytes : throw new InvalidDataException($"the font has no {tag} table");
    }

    /// <summary>Font units to pixels for a pixel size measured from ascender to descender.</summary>
    private float Scale(float fontSize) => fontSize / (_ascender - _descender);

    private SKFont Font(float fontSize)
    {
        if (_fonts.TryGetValue(fontSize, out var f)) return f;
        f = new SKFont(_typeface, Scale(fontSize) * _unitsPerEm) { Edging = SKFontEdging.Antialias, Hinting = SKFontHinting.None, Subpixel = true };
        _fonts[fontSize] = f;
        return f;
    }

    private float Pen(float fontSize) => Math.Max(0.6f, fontSize * _share);

    public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight)
        => (ascent, descent, lineHeight) = LineMetrics(_ascender, _descender, _lineGap, fontSize);

    /// <summary>The line at a pixel size from the face's hhea ascender, descender and line gap.</summary>
    public static (int ascent, int descent, int lineHeight) LineMetrics(int ascender, int descender, int lineGap, float fontSize)
    {
        float s = fontSize / (ascender - descender);
        return ((int)(ascender * s + 0.5f), (int)(descender * s - 0.5f), (int)((ascender - descender + lineGap) * s + 0.5f));
    }

    public int? GetGlyphId(int codepoint)
    {
        ushort g = _typeface.GetGlyph(codepoint);
        return g == 0 ? null : g;
    }

    public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1)
    {
        var font = Font(fontSize);
        float pen = Pen(fontSize);
        var glyphs = new[] { (ushort)glyphId };
        var widths = new float[1];
        font.GetGlyphWidths(glyphs, widths, null);
        advance = (int)(widths[0] + pen + 0.5f);
        using var path = font.GetGlyphPath((ushort)glyphId);
        if (path == null || path.IsEmpty)
        {
            x0 = y0 = x1 = y1 = 0;
            return;
        }
        var b = path.TightBounds;
        // The stroke grows the outline by half the pen on each side; the glyph is moved right by that half so
        // that its left side bearing stays where the regular face has it.
        float half = pen / 2f;
        x0 = (int)MathF.Floor(b.Left);
        y0 = (int)MathF.Floor(b.Top - half);
        x1 = (int)MathF.Ceiling(b.Right + pen);
        y1 = (int)MathF.Ceiling(b.Bottom + half);
    }

    public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride)
    {
        if (outWidth <= 0 || outHeight <= 0) return;
        var font = Font(fontSize);
        float pen = Pen(fontSize);
        using var path = font.GetGlyphPath((ushort)glyphId);
        if (path == null || path.IsEmpty) return;
        GetGlyphMetrics(glyphId, fontSize, out _, out int x0, out int y0, out _, out _);
        using var bitmap = new SKBitmap(new SKImageInfo(outWidth, outHeight, SKColorType.Alpha8, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = pen, StrokeJoin = SKStrokeJoin.Round, Color = SKColors.White })
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Translate(-x0 + pen / 2f, -y0);
            canvas.DrawPath(path, paint);
        }
        var pixels = bitmap.GetPixelSpan();
        int rowBytes = bitmap.RowBytes;
        for (int y = 0; y < outHeight; y++)
            pixels.Slice(y * rowBytes, outWidth).CopyTo(buffer.AsSpan(startIndex + y * outStride, outWidth));
    }

    public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize) => 0;

    public void Dispose()
    {
        foreach (var f in _fonts.Values) f.Dispose();
        _typeface.Dispose();
    }
}
