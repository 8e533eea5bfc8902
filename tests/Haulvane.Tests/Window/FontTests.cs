/*
 * Checks the font chain against the game's real texts and real font files: which face draws a
 * character, how bold is made, which files are read and how lines break. TextsIn supplies the
 * texts of one language from the localization tables, and most tests ask the chain about them. The
 * class shares one chain through its fixture, while tests that depend on a fresh chain load their
 * own. The two wrapping tests need no font, since they measure one unit per character.
 */
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using Haulvane.Desktop;
using Haulvane.Platform.Services;
using Haulvane.Frame;
using Haulvane.Rules;
using Haulvane.Tests.Frame;

namespace Haulvane.Tests.Window;

public sealed class FontTests(RealFonts fonts) : IClassFixture<RealFonts>
{
    [Fact]
    public void The_font_chain_covers_every_script_of_the_game_languages()
    {
        using var log = new Log { EchoToConsole = false };
        using var chain = FontChain.Load(log);
        Assert.Empty(chain.MissingScripts);
        Assert.Equal(0, log.ErrorCount);
        Assert.Contains(chain.Files, f => Path.GetFileName(f).StartsWith("DejaVuSans", StringComparison.Ordinal));
    }

    /// <summary>
    /// The grid is indexed by column, then row. Row 0 holds the language names, so texts start at
    /// row 1, and Single throws if a table lacks the language or has it twice. Reading is lazy:
    /// each enumeration reads the assets again.
    /// </summary>
    private static IEnumerable<string> TextsIn(string language)
    {
        foreach (var asset in new[] { GameAssets.LocalizationTemplate, GameAssets.LocalizationLobby, GameAssets.LocalizationGame })
        {
            var grid = SemicolonTable.FillUpArray(GameAssets.Read(asset));
            int column = Enumerable.Range(0, grid.GetLength(0)).Single(c => grid[c, 0] == language);
            for (int r = 1; r < grid.GetLength(1); r++) yield return grid[column, r];
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_hangul_syllable_of_the_korean_texts_comes_from_one_face(bool bold)
    {
        // A character without a face enters the set as "none", so it fails the checks below
        // instead of being passed over: beside another face it breaks the count of one, alone it
        // breaks the name check.
        var files = new HashSet<string>();
        foreach (var text in TextsIn("Korean"))
            foreach (char c in text)
                if (FontChain.IsHangul(c)) files.Add(fonts.Chain.FileFor(text, bold, c) ?? "none");
        // 가 alone is also in the Chinese face; it must not be taken from there.
        Assert.True(fonts.Chain.FileFor("가", bold, '가') is { } lone && files.Contains(lone));
        Assert.Single(files);
        Assert.StartsWith("Nanum", Path.GetFileName(files.Single()), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("Chinese")]
    [InlineData("Japanese")]
    public void Bold_chinese_and_japanese_come_from_a_thickened_face_that_keeps_the_line(string language)
    {
        // U+3040 opens the kana block, and the ideographs lie above it. Starting there skips Latin
        // letters, digits and marks such as U+3001, which could come from another face and would
        // prove nothing about this one.
        var header = TextsIn(language).First(t => t.Any(c => c >= '\u3040'));
        char glyph = header.First(c => c >= '\u3040');
        var file = fonts.Chain.FileFor(header, true, glyph)!;
        Assert.True(fonts.Chain.IsEmboldened(header, true, file), $"{glyph} of a bold {language} text is drawn from {file} as it is");
        Assert.False(fonts.Chain.IsEmboldened(header, false, file));

        // The same glyph rasterized plain and thickened: more ink, the same ascent, descent and line.
        var bytes = File.ReadAllBytes(file);
        var plain = new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings()).Load(bytes);
        using var thick = new EmboldenedFontSource(bytes, FontChain.EmboldenShare);
        const float size = 48;
        plain.GetMetricsForSize(size, out int a1, out int d1, out int l1);
        thick.GetMetricsForSize(size, out int a2, out int d2, out int l2);
        Assert.Equal((a1, d1, l1), (a2, d2, l2));
        // Adds up the coverage bytes, 0 to 255 each, of one glyph in a buffer cut to its own box,
        // with the row stride equal to the width. Each source reports its own box, so strokes that
        // grow outwards are counted too.
        long Ink(FontStashSharp.Interfaces.IFontSource s)
        {
            int id = s.GetGlyphId(glyph)!.Value;
            s.GetGlyphMetrics(id, size, out _, out int x0, out int y0, out int x1, out int y1);
            int w = x1 - x0, h = y1 - y0;
            var buffer = new byte[w * h];
            s.RasterizeGlyphBitmap(id, size, buffer, 0, w, h, w);
            return buffer.Sum(b => (long)b);
        }
        long regularInk = Ink(plain), boldInk = Ink(thick);
        // A plain sum of 100000 must become 125000 to 220000: less would hardly look bold, more
        // would begin to fill the glyph's gaps.
        Assert.InRange(boldInk / (double)regularInk, 1.25, 2.2);
    }

    [Fact]
    public void Texts_in_latin_greek_and_cyrillic_never_read_the_asian_faces_and_hangul_reads_only_the_korean_one()
    {
        // Needs a chain of its own: the fixture's chain may already have read the Asian faces for
        // another test, and IsRead would then report that earlier use.
        using var log = new Log { EchoToConsole = false };
        using var chain = FontChain.Load(log);
        var asian = chain.Files.Concat(chain.BoldFiles).Where(f => !Path.GetFileName(f).StartsWith("DejaVu", StringComparison.Ordinal)).Distinct().ToList();
        Assert.Equal(3, asian.Count); // the Chinese face (bold is it thickened), Korean regular and bold
        // Measuring is what makes the chain look up glyphs and read faces. The width check holds
        // for an empty text as well; the point of the call is its effect on IsRead.
        void MeasureAll(IEnumerable<string> texts)
        {
            foreach (var text in texts)
                foreach (bool bold in new[] { false, true })
                    foreach (int px in new[] { 14, 37 })
                        Assert.True(chain.FontsFor(text, bold).GetFont(px).MeasureString(text).X >= 0);
        }
        var western = Template_Texts.Languages.Where(l => l is not ("Chinese" or "Japanese" or "Korean")).SelectMany(TextsIn).ToList();
        MeasureAll(western);
        Assert.All(asian, f => Assert.False(chain.IsRead(f), $"{Path.GetFileName(f)} was read for a western text"));

        // Korean has to come after the western check, because both use the same chain and a face
        // read here would make that check fail. The comparison below works both ways: the Nanum
        // faces must now be read, and the Chinese face must still be unread.
        MeasureAll(TextsIn("Korean"));
        Assert.All(asian, f => Assert.Equal(Path.GetFileName(f).StartsWith("Nanum", StringComparison.Ordinal), chain.IsRead(f)));
    }

    [Fact]
    public void The_line_of_an_unread_face_is_the_one_its_reader_gives_at_every_size()
    {
        var plain = new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings());
        // A face can serve both regular and bold text, so duplicates are removed before each file
        // is checked once.
        var files = fonts.Chain.Files.Concat(fonts.Chain.BoldFiles).Distinct().ToList();
        Assert.True(files.Count >= 5);
        int thickFaces = 0;
        foreach (var file in files)
        {
            var bytes = File.ReadAllBytes(file);
            var readers = new List<(bool thick, FontStashSharp.Interfaces.IFontSource source)> { (false, plain.Load(bytes)) };
            // A file gets a second, thickened reader only if the chain emboldens it for bold text,
            // tried with one Chinese character. The list then holds two readers, so Count - 1 adds
            // one to thickFaces; for other files it adds zero.
            if (fonts.Chain.BoldFiles.Any(f => f == file && fonts.Chain.IsEmboldened("运", true, f))) readers.Add((true, new EmboldenedFontSource(bytes, FontChain.EmboldenShare)));
            thickFaces += readers.Count - 1;
            foreach (var (thick, source) in readers)
            {
                // Metrics are rounded to whole pixels, so one size could agree by luck; all 253
                // sizes from 4 to 256 must match exactly.
                for (int px = 4; px <= 256; px++)
                {
                    source.GetMetricsForSize(px, out int a, out int d, out int l);
                    Assert.Equal((a, d, l), FontChain.LineMetrics(file, thick, px));
                }
                source.Dispose();
            }
        }
        Assert.Equal(1, thickFaces);
    }

    /// <summary>
    /// At width 12, "Start the" takes 9 and adding " engine" would take 16, so the line ends there.
    /// The full stop in the Chinese text stays with the character before it, and width 0 leaves
    /// only the written line break.
    /// </summary>
    [Theory]
    [InlineData("Start the engine and drive", 12f, new[] { "Start the", "engine and", "drive" })]
    [InlineData("Supercalifragilistic", 6f, new[] { "Superc", "alifra", "gilist", "ic" })]
    [InlineData("运输货物到仓库。然后", 4f, new[] { "运输货物", "到仓库。", "然后" })]
    [InlineData("Two\nlines", 0f, new[] { "Two", "lines" })]
    [InlineData("プライバシーポリシー", 9f, new[] { "プライバシーポリ", "シー" })] // the long vowel never starts a line
    public void Text_wraps_at_spaces_between_cjk_characters_and_inside_overlong_words(string text, float width, string[] expected)
    {
        // One unit per character keeps the expected breaks readable.
        var lines = TextWrap.Wrap(text, width, s => s.Length);
        Assert.Equal(expected, lines);
    }

    /// <summary>
    /// Filling line by line would give "Read the privacy" and "policy", 16 and 6 units; the
    /// balanced break gives 8 and 14, still two lines. The Japanese text of 13 characters splits 7
    /// and 6 instead of 12 and 1.
    /// </summary>
    [Theory]
    [InlineData("Read the privacy policy", 20f, new[] { "Read the", "privacy policy" })]
    [InlineData("プライバシーポリシーを読む", 12f, new[] { "プライバシーポ", "リシーを読む" })]
    [InlineData("Continue", 20f, new[] { "Continue" })]
    [InlineData("Supercalifragilistic", 12f, new[] { "Supercalif", "ragilistic" })] // a word too long for one line is cut in its middle
    public void Wrapped_lines_are_evened_out_without_adding_a_line_or_breaking_a_word(string text, float width, string[] expected)
        => Assert.Equal(expected, FontChain.WrapBalanced(text, width, s => s.Length));
}
