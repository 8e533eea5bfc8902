using System.Buffers.Binary;
using System.Diagnostics;
using FontStashSharp;
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using Haulvane.Platform;
using Haulvane.Platform.Services;
using SkiaSharp;

namespace Haulvane.Desktop;

/// <summary>
/// The fonts text is drawn with, found through fontconfig: a Latin/Greek/Cyrillic face first, then faces for
/// Chinese and Japanese, then Korean. Glyphs missing in one face are taken from the next. A text with Hangul
/// takes the Korean face before the Chinese one, so that every syllable comes from one font (the Chinese face
/// has a stray few). Bold Chinese and Japanese come from the Chinese face emboldened, as it has no bold.
/// </summary>
public sealed class FontChain : IDisposable
{
    private const string Latin = "DejaVu Sans", Cjk = "Droid Sans Fallback", Korean = "NanumGothic";

    private static readonly (string family, bool bold)[] RegularWanted = [(Latin, false), (Cjk, false), (Korean, false)];
    private static readonly (string family, bool bold)[] BoldWanted = [(Latin, true), (Cjk, false), (Korean, true)];

    /// <summary>A character of each script the 24 languages need.</summary>
    public static readonly (string script, int codepoint)[] Scripts =
    [
        ("Latin", 'Ř'), ("Greek", 'Ω'), ("Cyrillic", 'Ж'), ("Chinese", '运'), ("Japanese", 'あ'), ("Korean", '한'),
    ];

    /// <summary>How much a face without a bold cut is thickened for bold text, as a share of the pixel size.</summary>
    public const float EmboldenShare = 0.045f;

    /// <summary>Shrink steps of a caption that must fit its button: the largest that keeps it in its lines wins.</summary>
    public static readonly float[] FitSteps = [1f, 0.92f, 0.85f, 0.78f, 0.72f, 0.66f, 0.6f, 0.55f];

    private readonly Chain[] _chains;
    private readonly Face[] _faces;
    private readonly Coverage _coverage;
    private SpriteFontBase? _measureFont;
    private readonly Func<string, float> _measure;

    private FontChain(Chain[] chains, Face[] faces, Coverage coverage, IReadOnlyList<string> missing)
    {
        _chains = chains;
        _faces = faces;
        _coverage = coverage;
        MissingScripts = missing;
        _measure = s => _measureFont!.MeasureString(s).X;
    }

    /// <summary>The regular chain for text without Hangul.</summary>
    public FontSystem Regular => _chains[0].System;
    public FontSystem Bold => _chains[1].System;
    /// <summary>Font files of the regular chain, in the order glyphs are looked for.</summary>
    public IReadOnlyList<string> Files => _chains[0].Files;
    public IReadOnlyList<string> BoldFiles => _chains[1].Files;
    public IReadOnlyList<string> MissingScripts { get; }

    public static FontChain Load(Log log)
    {
        var regular = Find(RegularWanted);
        var bold = Find(BoldWanted);
        if (regular.Count == 0)
            throw new InvalidOperationException("no usable font found; install fonts-dejavu-core (and fonts-droid-fallback, fonts-nanum for Asian scripts)");
        if (bold.Count == 0) bold = [.. regular];
        // The bold chain's Chinese face has no bold of its own: it is the regular file, thickened.
        var emboldened = new HashSet<string>(bold.Where(f => !IsBoldFile(f) && regular.Contains(f) && !f.Contains("DejaVu", StringComparison.Ordinal)));
        // Each face is read once for all four chains, and only when a text first asks it for a glyph: a session
        // in a Latin, Greek or Cyrillic script never reads the Chinese and Korean files (13 MB).
        var faces = new Dictionary<(string, bool), Face>();
        Face FaceOf(string file, bool thick) => faces.TryGetValue((file, thick), out var f) ? f : faces[(file, thick)] = new Face(file, thick);
        Face[] FacesOf(List<string> files, bool boldChain) => [.. files.Select(f => FaceOf(f, boldChain && emboldened.Contains(f)))];
        var coverage = new Coverage();
        var chains = new[]
        {
            new Chain(regular, FacesOf(regular, false), []),
            new Chain(bold, FacesOf(bold, true), emboldened),
            new Chain(KoreanFirst(regular), FacesOf(KoreanFirst(regular), false), []),
            new Chain(KoreanFirst(bold), FacesOf(KoreanFirst(bold), true), emboldened),
        };
        var missing = MissingScriptsIn(chains[0], coverage);
        // The coverage faces are only asked again by tools and tests; they open again when they are.
        coverage.Close();
        log.Line($"Fonts: {string.Join(", ", regular.Select(Path.GetFileName))}; bold: {string.Join(", ", bold.Select(f => Path.GetFileName(f) + (emboldened.Contains(f) ? " (emboldened)" : "")))}");
        if (missing.Count > 0) log.Error($"Fonts: no font for {string.Join(", ", missing)}; such text shows empty boxes");
        return new FontChain(chains, [.. faces.Values], coverage, missing);
    }

    private static bool IsBoldFile(string file) => Path.GetFileNameWithoutExtension(file).Contains("Bold", StringComparison.OrdinalIgnoreCase);

    /// <summary>The same files with the Korean face moved up just behind the Latin one.</summary>
    private static List<string> KoreanFirst(List<string> files)
    {
        var korean = files.Where(f => Path.GetFileName(f).StartsWith("Nanum", StringComparison.OrdinalIgnoreCase)).ToList();
        var rest = files.Except(korean).ToList();
        return [.. rest.Take(1), .. korean, .. rest.Skip(1)];
    }

    /// <summary>The fonts a label is drawn with: its weight, and the Korean order when it holds Hangul.</summary>
    public FontSystem FontsFor(TextLabel label) => FontsFor(label.Text, label.Bold);

    public FontSystem FontsFor(string text, bool bold) => ChainFor(text, bold).System;

    private Chain ChainFor(string text, bool bold) => _chains[(bold ? 1 : 0) + (HasHangul(text) ? 2 : 0)];

    public static bool HasLineBreak(string text) => text.AsSpan().IndexOfAny('\n', '\r') >= 0;

    public static bool HasHangul(string text)
    {
        foreach (char c in text)
            if (IsHangul(c)) return true;
        return false;
    }

    public static bool IsHangul(int c) => c is >= 0x1100 and <= 0x11FF or >= 0x3130 and <= 0x318F or >= 0xAC00 and <= 0xD7AF;

    /// <summary>The file a character of this text is drawn from: the first of its chain that has the glyph.</summary>
    public string? FileFor(string text, bool bold, int codepoint)
    {
        var chain = ChainFor(text, bold);
        foreach (var file in chain.Files)
            if (_coverage.Has(file, codepoint)) return file;
        return null;
    }

    /// <summary>True when this file is thickened for bold in the chain that draws such text.</summary>
    public bool IsEmboldened(string text, bool bold, string file) => ChainFor(text, bold).Emboldened.Contains(file);

    // ---- Fitting and measuring, shared by the renderer and the layout tests

    /// <summary>
    /// The largest shrink step at which the text keeps within its lines at the wrap width and breaks no word;
    /// the last step when none does (the layout tests then report the caption). Measures through one delegate
    /// made once, so fitting a new text makes no closures.
    /// </summary>
    public float FitFactor(FontSystem fonts, string text, float wantedPx, float wrapPx, int maxLines)
    {
        foreach (var factor in FitSteps)
        {
            int px = PixelSize(wantedPx * factor);
            _measureFont = fonts.GetFont(px);
            float limit = wrapPx / (wantedPx * factor / px);
            // One line that fits needs no wrapping, and makes no garbage when a ticking number is fitted again.
            if (!HasLineBreak(text) && _measure(text) <= limit) return factor;
            var lines = TextWrap.Wrap(text, limit, _measure);
            bool fits = lines.Count <= Math.Max(1, maxLines) && !WordBroken(text, lines);
            for (int i = 0; fits && i < lines.Count; i++) fits = _measure(lines[i]) <= limit + 0.5f;
            if (fits) return factor;
        }
        return FitSteps[^1];
    }

    /// <summary>
    /// Wraps as <see cref="TextWrap.Wrap"/> does, then evens the lines out: the narrowest width that still gives
    /// as many lines (and breaks no more words) is used, so a caption reads "Read the / privacy policy" rather
    /// than leaving one word or one character alone on its last line.
    /// </summary>
    public static List<string> WrapBalanced(string text, float maxWidth, Func<string, float> measure)
    {
        var lines = TextWrap.Wrap(text, maxWidth, measure);
        if (maxWidth <= 0 || lines.Count < 2 || lines.Count > 4 || text.Contains('\n')) return lines;
        bool broken = WordBroken(text, lines);
        float lo = maxWidth / lines.Count, hi = maxWidth;
        var best = lines;
        for (int i = 0; i < 10 && hi - lo > 1f; i++)
        {
            float mid = (lo + hi) / 2;
            var trial = TextWrap.Wrap(text, mid, measure);
            if (trial.Count == lines.Count && (broken || !WordBroken(text, trial)))
            {
                best = trial;
                hi = mid;
            }
            else lo = mid;
        }
        return best;
    }

    public static int PixelSize(float wantedPx) => Math.Clamp((int)MathF.Round(wantedPx), 4, 256);

    /// <summary>True when wrapping had to cut inside a word (the lines no longer split only at spaces).</summary>
    public static bool WordBroken(string text, List<string> lines)
    {
        if (lines.Count <= 1) return false;
        var words = text.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries);
        foreach (var line in lines)
            foreach (var piece in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                if (Array.IndexOf(words, piece) < 0 && !piece.Any(c => c >= '\u3040')) return true;
        return false;
    }

    /// <summary>
    /// Lays a label out as the renderer draws it at <paramref name="pixelsPerUnit"/> and the label's world scale:
    /// shrink factor, lines, and the text block's size in world units.
    /// </summary>
    public LabelLayout Measure(TextLabel label, float pixelsPerUnit, float scaleX = 1f, float scaleY = 1f)
    {
        float wantedPx = label.Size * pixelsPerUnit * scaleY;
        var fonts = FontsFor(label);
        float fit = label.ShrinkToFit && label.WrapWidth > 0 ? FitFactor(fonts, label.Text, wantedPx, label.WrapWidth * pixelsPerUnit * scaleX, label.MaxLines) : 1f;
        wantedPx *= fit;
        int px = PixelSize(wantedPx);
        float scale = wantedPx / px;
        var font = fonts.GetFont(px);
        _measureFont = font;
        float wrapPx = label.WrapWidth > 0 ? label.WrapWidth * pixelsPerUnit * scaleX / scale : 0;
        var lines = WrapBalanced(label.Text, wrapPx, _measure);
        float widest = 0;
        foreach (var l in lines) widest = Math.Max(widest, _measure(l));
        float toWorldX = scale * (scaleX / scaleY) / pixelsPerUnit, toWorldY = scale / pixelsPerUnit;
        return new LabelLayout(fit, [.. lines], widest * toWorldX, lines.Count * font.LineHeight * toWorldY, wrapPx * toWorldX);
    }

    // ---- Finding the files

    private static List<string> Find((string family, bool bold)[] wanted)
    {
        var files = new List<string>();
        foreach (var (family, bold) in wanted)
        {
            var path = FontConfig(family, bold);
            if (path != null && !files.Contains(path)) files.Add(path);
        }
        return files;
    }

    /// <summary>Asks fc-match for a family; a substitute of another family does not count as found.</summary>
    private static string? FontConfig(string family, bool bold)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{family}\t%{file}");
            psi.ArgumentList.Add(bold ? $"{family}:bold" : family);
            using var p = Process.Start(psi);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit(5000);
            var parts = output.Split('\t');
            if (parts.Length != 2) return null;
            bool sameFamily = parts[0].Split(',').Any(f => string.Equals(f.Trim(), family, StringComparison.OrdinalIgnoreCase));
            var file = parts[1].Trim();
            // FontStashSharp's rasterizer reads TrueType outlines only, not CFF collections.
            return sameFamily && File.Exists(file) && file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) ? file : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null; // no fontconfig on this system
        }
    }

    private static List<string> MissingScriptsIn(Chain chain, Coverage coverage)
        => Scripts.Where(s => !chain.Files.Any(f => coverage.Has(f, s.codepoint))).Select(s => s.script).ToList();

    /// <summary>True once some text has needed a glyph from this file (in any chain).</summary>
    public bool IsRead(string file) => _faces.Any(f => f.File == file && f.IsOpen);

    public void Dispose()
    {
        foreach (var c in _chains) c.System.Dispose();
        foreach (var f in _faces) f.Close();
        _coverage.Close();
    }

    /// <summary>One ordered list of faces as FontStashSharp draws them.</summary>
    private sealed class Chain
    {
        public Chain(List<string> files, Face[] faces, HashSet<string> emboldened)
        {
            Files = files;
            Emboldened = emboldened;
            // Glyph pages of 512² (1 MiB each on the device): a whole session's text, Chinese and Japanese too, fits
            // on one page per weight; a chain that fills its page gets another, and a chain no text uses makes none.
            var byData = new Dictionary<byte[], Face>(ReferenceEqualityComparer.Instance);
            System = new FontSystem(new FontSystemSettings
            {
                TextureWidth = 512,
                TextureHeight = 512,
                PremultiplyAlpha = true,
                FontLoader = new ChainLoader(byData),
            });
            // FontStashSharp takes a face as bytes and hands them to the loader; a one-byte token per face stands
            // in for the file, and the loader gives back the shared face it stands for.
            foreach (var face in faces)
            {
                var token = new byte[1];
                byData[token] = face;
                System.AddFont(token);
            }
        }

        public FontSystem System { get; }
        public IReadOnlyList<string> Files { get; }
        public HashSet<string> Emboldened { get; }
    }

    private sealed class ChainLoader(Dictionary<byte[], Face> faces) : IFontLoader
    {
        public IFontSource Load(byte[] data) => faces[data];
    }

    /// <summary>
    /// One face as every chain that holds it sees it: the file is read and parsed at the first question that needs
    /// its outlines. It belongs to the font chain, so a font system that lets go of its sources leaves it open.
    /// </summary>
    private sealed class Face(string file, bool emboldened) : IFontSource
    {
        private static readonly StbTrueTypeSharpLoader Plain = new(new StbTrueTypeSharpSettings());
        private readonly Lock _lock = new();
        private volatile IFontSource? _source;
        private readonly (short Ascender, short Descender, short LineGap) _line = ReadLine(file);

        public string File => file;
        public bool IsOpen => _source != null;

        private IFontSource Source
        {
            get
            {
                if (_source is { } s) return s;
                lock (_lock)
                {
                    if (_source != null) return _source;
                    var data = System.IO.File.ReadAllBytes(file);
                    return _source = emboldened ? new EmboldenedFontSource(data, EmboldenShare) : Plain.Load(data);
                }
            }
        }

        public int? GetGlyphId(int codepoint) => Source.GetGlyphId(codepoint);
        // Every chain asks each of its faces for its line at every size it draws: that takes the hhea table only.
        public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight)
        {
            if (_source is { } s) s.GetMetricsForSize(fontSize, out ascent, out descent, out lineHeight);
            else (ascent, descent, lineHeight) = LineMetrics(_line, emboldened, fontSize);
        }
        public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1) => Source.GetGlyphMetrics(glyphId, fontSize, out advance, out x0, out y0, out x1, out y1);
        public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride) => Source.RasterizeGlyphBitmap(glyphId, fontSize, buffer, startIndex, outWidth, outHeight, outStride);
        public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize) => Source.GetGlyphKernAdvance(previousGlyphId, glyphId, fontSize);

        public void Dispose()
        {
        }

        public void Close()
        {
            lock (_lock)
            {
                (_source as IDisposable)?.Dispose();
                _source = null;
            }
        }
    }

    /// <summary>
    /// A face's ascent, descent and line height at a pixel size, as its reader gives them (FontStashSharp's own or
    /// the thickened one), from the hhea line of the file alone.
    /// </summary>
    internal static (int ascent, int descent, int lineHeight) LineMetrics(string file, bool emboldened, float fontSize)
        => LineMetrics(ReadLine(file), emboldened, fontSize);

    private static (int, int, int) LineMetrics((short Ascender, short Descender, short LineGap) line, bool emboldened, float fontSize)
    {
        var (asc, desc, gap) = line;
        if (emboldened) return EmboldenedFontSource.LineMetrics(asc, desc, gap, fontSize);
        float height = asc - desc;
        float ascentBase = asc / height, descentBase = desc / height, lineBase = (height + gap) / height;
        return ((int)(fontSize * ascentBase + 0.5f), (int)(fontSize * descentBase - 0.5f), (int)(fontSize * lineBase + 0.5f));
    }

    /// <summary>Ascender, descender and line gap from the hhea table, read without the rest of the file.</summary>
    private static (short, short, short) ReadLine(string file)
    {
        using var f = System.IO.File.OpenHandle(file);
        Span<byte> head = stackalloc byte[12];
        RandomAccess.Read(f, head, 0);
        int tables = BinaryPrimitives.ReadUInt16BigEndian(head[4..]);
        var directory = new byte[16 * tables];
        RandomAccess.Read(f, directory, 12);
        for (int i = 0; i < tables; i++)
        {
            var entry = directory.AsSpan(16 * i, 16);
            if (!entry[..4].SequenceEqual("hhea"u8)) continue;
            Span<byte> hhea = stackalloc byte[10];
            if (RandomAccess.Read(f, hhea, BinaryPrimitives.ReadUInt32BigEndian(entry[8..])) < 10) break;
            return (BinaryPrimitives.ReadInt16BigEndian(hhea[4..]), BinaryPrimitives.ReadInt16BigEndian(hhea[6..]), BinaryPrimitives.ReadInt16BigEndian(hhea[8..]));
        }
        throw new InvalidDataException($"{Path.GetFileName(file)} has no hhea table");
    }

    /// <summary>Which file has a glyph for a character, asked of Skia, one typeface per file opened when first asked.</summary>
    private sealed class Coverage
    {
        private readonly Dictionary<string, SKTypeface?> _faces = [];

        public bool Has(string file, int codepoint)
        {
            lock (_faces)
            {
                if (!_faces.TryGetValue(file, out var face)) _faces[file] = face = SKTypeface.FromFile(file);
                return face?.ContainsGlyph(codepoint) == true;
            }
        }

        public void Close()
        {
            lock (_faces)
            {
                foreach (var f in _faces.Values) f?.Dispose();
                _faces.Clear();
            }
        }
    }
}
