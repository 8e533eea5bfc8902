/*
 * Covers the way from command-line arguments to stored values. CommandLine.Parse turns the
 * arguments into an options object or throws a CommandLineException that gives the reason. The key
 * and value pairs given with --set stay texts in Sets until GameSession.ApplySets writes them to a
 * store as an integer, a float or a text. The last two tests follow that step with a store held in
 * memory.
 */
using Haulvane.Desktop;
using Haulvane.Platform.Services;
using Haulvane.Platform.Store;

namespace Haulvane.Tests.Window;

public sealed class CommandLineTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var c = CommandLine.Parse(["--data-dir", "/tmp/x", "--lang", "Czech", "--seed", "42", "--window", "1600x900", "--fullscreen",
            "--set", "Currency=500", "--set", "Volume=0.5", "--script", "s.txt", "--headless", "--bench", "120", "--scene", "B_Lobby"]);
        // One --window value fills two properties: 1600x900 becomes width 1600 and height 900.
        Assert.Equal(("/tmp/x", "Czech", 42, 1600, 900, true), (c.DataDir, c.Language, c.Seed, c.WindowWidth, c.WindowHeight, c.Fullscreen));
        // Repeated --set options add up in the order given, and their values are still unparsed
        // texts here.
        Assert.Equal([("Currency", "500"), ("Volume", "0.5")], c.Sets);
        // A single --bench 120 sets both the Bench switch and the frame count.
        Assert.Equal(("s.txt", true, true, 120, "B_Lobby"), (c.ScriptPath, c.Headless, c.Bench, c.BenchFrames, c.Scene));
        Assert.True(CommandLine.Parse(["--help"]).Help);
        Assert.Equal("out", CommandLine.Parse(["--gallery", "out"]).GalleryDir);
    }

    /// <summary>
    /// The messages are fragments, matched anywhere in the exception's text. The row with --lang
    /// followed by --headless shows that an option name is not swallowed as a value, and 2147483648
    /// is just one above the largest integer.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--seed", "lots" }, "--seed needs a whole number")]
    [InlineData(new[] { "--window", "big" }, "--window needs WIDTHxHEIGHT")]
    [InlineData(new[] { "--set", "=3" }, "--set needs KEY=VALUE")]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a value")]
    [InlineData(new[] { "--lang", "--headless" }, "--lang needs a value")]
    [InlineData(new[] { "--turbo" }, "unknown option '--turbo'")]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir needs a folder, not an empty name")]
    [InlineData(new[] { "--gallery", " " }, "--gallery needs a folder, not an empty name")]
    [InlineData(new[] { "--lang", "Elvish" }, "--lang: unknown language 'Elvish'; the languages are English, Czech, Chinese, Danish, Finnish, French, Indonesian, Italian, Japanese, Korean, Hungarian, German, Dutch, Norwegian, Polish, Portuguese, Romanian, Russian, Greek, Slovak, Spanish, Swedish, Turkish, Ukrainian")]
    [InlineData(new[] { "--set", "Currency=2147483648" }, "--set Currency: 2147483648 is outside the integer range (-2147483648 to 2147483647)")]
    [InlineData(new[] { "--set", "Currency=-99999999999999999999" }, "--set Currency: -99999999999999999999 is outside the integer range")]
    [InlineData(new[] { "--set", "Truck0Color0=1.5e40" }, "--set Truck0Color0: 1.5e40 is outside the range of a float")]
    public void Bad_options_are_refused_with_the_reason(string[] args, string message)
    {
        var ex = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));
        Assert.Contains(message, ex.Message);
    }

    /// <summary>
    /// The result carries the spelling of the language list rather than the user's, so czech comes
    /// back as Czech.
    /// </summary>
    [Theory]
    [InlineData("czech", "Czech")]
    [InlineData("UKRAINIAN", "Ukrainian")]
    [InlineData("Japanese", "Japanese")]
    public void Languages_match_without_regard_to_case(string given, string name)
        => Assert.Equal(name, CommandLine.Parse(["--lang", given]).Language);

    [Fact]
    public void Set_takes_the_integer_limits_and_texts_that_only_look_like_numbers()
    {
        // Both limits must still fit an integer, while 12abc and a lone + are kept as texts
        // instead of being refused as bad numbers.
        var c = CommandLine.Parse(["--set", "A=2147483647", "--set", "B=-2147483648", "--set", "C=12abc", "--set", "D=+", "--set", "E=1.5"]);
        using var log = new Log { EchoToConsole = false };
        using var store = KeyValueStore.InMemory(log);
        GameSession.ApplySets(store, c.Sets, log);
        Assert.Equal((int.MaxValue, int.MinValue, "12abc", "+", 1.5f),
            (store.GetInt("A"), store.GetInt("B"), store.GetString("C"), store.GetString("D"), store.GetFloat("E")));
    }

    [Fact]
    public void Set_writes_integers_floats_with_a_dot_and_texts()
    {
        using var log = new Log { EchoToConsole = false };
        using var store = KeyValueStore.InMemory(log);
        // The dot decides between float and text: 0.25 is stored as a float, but 1e5 has none and
        // stays the text 1e5, although it could be read as a number.
        GameSession.ApplySets(store, [("A", "12"), ("B", "-3"), ("C", "0.25"), ("D", "Čeština"), ("E", "1e5")], log);
        Assert.Equal((12, -3, 0.25f, "Čeština", "1e5"), (store.GetInt("A"), store.GetInt("B"), store.GetFloat("C"), store.GetString("D"), store.GetString("E")));
    }
}
