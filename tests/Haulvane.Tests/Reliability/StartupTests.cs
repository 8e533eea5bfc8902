/*
 * Runs the real executable against folders, files and displays it cannot use, and checks its exit
 * code, its console output and what it left on disk. Two outcomes are kept apart. A bad argument,
 * a missing display or a save held by another copy stops the game with exit 64, while a blocked
 * log, analytics or save path costs one error line and play goes on to exit 0. Each test works in
 * its own temporary folder, with the game's data in a subfolder that does not exist at first.
 */
using Haulvane.Platform.Services;
using Haulvane.Platform.Store;

namespace Haulvane.Tests.Reliability;

/// <summary>The executable meets folders and files it cannot use: one clear line, never a stack trace.</summary>
public sealed class StartupTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("haulvane-startup-").FullName;

    public void Dispose()
    {
        // A folder that cannot be deleted is left behind, so that clean-up does not fail a test
        // that passed.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Each read writes the file again and returns the same path, so a test that uses it has the
    /// file in place without a separate set-up step.
    /// </summary>
    private string Plain => WriteFile("plain.txt", "x");

    private string WriteFile(string name, string text)
    {
        var p = Path.Combine(_dir, name);
        File.WriteAllText(p, text);
        return p;
    }

    private string Data => Path.Combine(_dir, "data");

    /// <summary>
    /// Null marks a variable the game must not see, so that a desktop session running the tests
    /// does not lend it a display.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null, ["SDL_VIDEODRIVER"] = null };

    /// <summary>
    /// The messages are static and exist before any test has its folder, so {plain} and {dir} hold
    /// the place of paths filled in by the test. They are compared as beginnings of the line: the
    /// dead-display text stops before the reason, which may vary.
    /// </summary>
    public static TheoryData<string, string> Refusals => new()
    {
        { "data-dir-is-a-file", "the data folder {plain} cannot be written ({plain} is a file, not a folder)" },
        { "data-dir-under-a-file", "the data folder {plain}/sub cannot be written ({plain} is a file, not a folder)" },
        { "data-dir-in-proc", "the data folder /proc/haulvane cannot be written" },
        { "script-unreadable", "script /proc/self/mem cannot be read" },
        { "script-a-folder", "script {dir} is a folder, not a file" },
        { "script-endless", "script /dev/zero is larger than 4 MB" },
        { "gallery-under-a-file", "the gallery folder {plain}/gallery cannot be written ({plain} is a file, not a folder)" },
        { "no-display", "cannot open a window (no X or Wayland display: DISPLAY and WAYLAND_DISPLAY are not set); use --headless to run without one" },
        { "dead-display", "cannot open a window (DISPLAY=:65000 cannot be used" },
        { "unknown-language", "--lang: unknown language 'Klingon'; the languages are English, Czech, Chinese, Danish, Finnish, French, Indonesian, Italian, Japanese, Korean, Hungarian, German, Dutch, Norwegian, Polish, Portuguese, Romanian, Russian, Greek, Slovak, Spanish, Swedish, Turkish, Ukrainian" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void What_cannot_be_used_is_refused_before_starting_with_one_line_and_exit_64(string situation, string message)
    {
        var plain = Plain;
        // The two display cases leave out --headless, because only a game that wants a window
        // looks for a display. The last arm serves unknown-language, and would also take a
        // situation added to the list without an arm of its own.
        string[] args = situation switch
        {
            "data-dir-is-a-file" => ["--headless", "--data-dir", plain],
            "data-dir-under-a-file" => ["--headless", "--data-dir", Path.Combine(plain, "sub")],
            "data-dir-in-proc" => ["--headless", "--data-dir", "/proc/haulvane"],
            "script-unreadable" => ["--headless", "--data-dir", Data, "--script", "/proc/self/mem"],
            "script-a-folder" => ["--headless", "--data-dir", Data, "--script", _dir],
            "script-endless" => ["--headless", "--data-dir", Data, "--script", "/dev/zero"],
            "gallery-under-a-file" => ["--gallery", Path.Combine(plain, "gallery")],
            "no-display" or "dead-display" => ["--data-dir", Data],
            _ => ["--headless", "--data-dir", Data, "--lang", "Klingon"],
        };
        // The dead display is set on a copy, because NoDisplay is shared by the cases and must
        // keep its null DISPLAY.
        var env = situation switch
        {
            "no-display" => NoDisplay,
            "dead-display" => new Dictionary<string, string?>(NoDisplay) { ["DISPLAY"] = ":65000" }, // no server there
            _ => null,
        };
        var (exit, output) = GameProcess.Run(args, env);
        Assert.Equal(64, exit);
        var expected = "Haulvane: " + message.Replace("{plain}", plain).Replace("{dir}", _dir);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Demanding a single line also rules out a stack trace or a second message after the right
        // one.
        Assert.True(lines.Length == 1 && lines[0].StartsWith(expected, StringComparison.Ordinal), $"expected one line starting \"{expected}\", got:\n{output}");
        // The save must exist neither as a file nor as a folder, which shows that the refusal came
        // before the store was opened.
        Assert.False(Directory.Exists(Path.Combine(Data, "save.db")) || File.Exists(Path.Combine(Data, "save.db")), "it started anyway");
    }

    [Fact]
    public void A_save_file_held_by_another_running_copy_is_refused_and_left_alone()
    {
        using var log = new Log { EchoToConsole = false };
        // This test process plays the first copy: it keeps the store open while the game is
        // started on the same folder.
        using var held = KeyValueStore.Open(Path.Combine(Data, "save.db"), log);
        held.SetInt("Currency", 777);
        Assert.True(held.Save());
        var (exit, output) = GameProcess.Run(["--headless", "--data-dir", Data]);
        // Only the last line is compared here, so the game may print others before it refuses.
        Assert.Equal(64, exit);
        Assert.Equal($"Haulvane: the save file {Path.Combine(Data, "save.db")} cannot be opened (another running copy of the game is using it)",
            output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)[^1]);
        Assert.DoesNotContain("   at ", output);
        held.SetInt("Currency", 778);
        Assert.True(held.Save()); // the first copy keeps its file and goes on saving
    }

    [Theory]
    [InlineData("log-a-folder")]
    [InlineData("log-full")]
    [InlineData("analytics-a-folder")]
    [InlineData("analytics-full")]
    [InlineData("save-a-folder")]
    public void Files_in_the_way_cost_only_themselves_and_the_game_plays_on(string situation)
    {
        // The folder has to exist before the game runs, so that an obstacle can be put where one
        // of its files belongs.
        Directory.CreateDirectory(Data);
        string Inside(string name) => Path.Combine(Data, name);
        string expected;
        switch (situation)
        {
            case "log-a-folder":
                Directory.CreateDirectory(Inside("haulvane.log"));
                expected = $"ERROR Log file {Inside("haulvane.log")} cannot be written";
                break;
            case "log-full":
                // On Linux /dev/full can be opened but fails each write as a full disk does. The
                // log therefore opens and then stops, a different message from the one for a
                // folder, which cannot be opened at all.
                File.CreateSymbolicLink(Inside("haulvane.log"), "/dev/full");
                expected = $"ERROR Log file {Inside("haulvane.log")} stopped";
                break;
            case "analytics-a-folder":
                Directory.CreateDirectory(Inside("analytics.jsonl"));
                expected = $"ERROR Analytics: events cannot be written to {Inside("analytics.jsonl")}";
                break;
            case "analytics-full":
                File.CreateSymbolicLink(Inside("analytics.jsonl"), "/dev/full");
                expected = $"ERROR Analytics: events cannot be written to {Inside("analytics.jsonl")}";
                break;
            default:
                Directory.CreateDirectory(Inside("save.db"));
                // The text ends at the fixed part of the new name; what follows .corrupt- is not
                // checked.
                expected = $"ERROR Save file {Inside("save.db")} was a folder; moved it to {Inside("save.db")}.corrupt-";
                break;
        }
        // The script accepts the privacy policy by a press instead of --set, so the value read
        // back at the end was saved by play.
        var script = WriteFile("play.txt", """
            until scene == A_Intro
            wait 3
            press OnMouseDown_Message_PrivacyPolicy_Continue
            until scene == B_Lobby
            wait 90
            quit
            """);
        var (exit, output) = GameProcess.Run(["--headless", "--data-dir", Data, "--script", script]);
        Assert.True(exit == 0, $"exit {exit}:\n{output}");
        // Exactly one such line is allowed, so a file that fails on write after write must not be
        // reported each time.
        Assert.Single(output.Split('\n'), l => l.StartsWith(expected, StringComparison.Ordinal));
        Assert.DoesNotContain("   at ", output);
        using var log = new Log { EchoToConsole = false };
        // The store can be opened now because the game has exited and let go of it. For
        // save-a-folder this is the new file that took the moved folder's place.
        using var store = KeyValueStore.Open(Inside("save.db"), log);
        Assert.Equal(1, store.GetInt("PrivacyPolicyAccepted")); // the progress itself was saved
    }
}
