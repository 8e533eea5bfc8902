using Haulvane.Desktop;
using Haulvane.Platform.Services;

namespace Haulvane.Tests.Window;

public sealed class FontTests
{
    [Fact]
    public void The_font_chain_covers_every_script_of_the_game_languages()
    {
        using var log = new Log { EchoToConsole = false };
        using var fonts = FontChain.Load(log);
        Assert.Empty(fonts.MissingScripts);
        Assert.Equal(0, log.ErrorCount);
        Assert.Contains(fonts.Files, f => Path.GetFileName(f).StartsWith("DejaVuSans", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Start the engine and drive", 12f, new[] { "Start the", "engine and", "drive" })]
    [InlineData("Supercalifragilistic", 6f, new[] { "Superc", "alifra", "gilist", "ic" })]
    [InlineData("运输货物到仓库。然后", 4f, new[] { "运输货物", "到仓库。", "然后" })]
    [InlineData("Two\nlines", 0f, new[] { "Two", "lines" })]
    public void Text_wraps_at_spaces_between_cjk_characters_and_inside_overlong_words(string text, float width, string[] expected)
    {
        // One unit per character keeps the expected breaks readable.
        var lines = TextWrap.Wrap(text, width, s => s.Length);
        Assert.Equal(expected, lines);
    }
}
