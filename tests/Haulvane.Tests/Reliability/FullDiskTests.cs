/*
 * Checks logging and saving when the disk takes no writes. The log is pointed at paths that fail
 * on opening or on writing, and has to drop its file while keeping its lines in memory. The store
 * is made to refuse commits through RefuseCommits, so changes wait in memory until a later commit
 * succeeds. The last test counts commits to show that a full reset is written as a whole.
 */
using Haulvane.Frame;
using Haulvane.Platform.Services;
using Haulvane.Tests.Frame;

namespace Haulvane.Tests.Reliability;

/// <summary>A disk that refuses writes: the log gives up its file, saves wait in memory, the player is told once.</summary>
public sealed class FullDiskTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("haulvane-fulldisk-").FullName;

    /// <summary>
    /// 13 is SQLite's result code for a full database or disk.
    /// </summary>
    private static readonly Microsoft.Data.Sqlite.SqliteException DiskFull = new("SQLite Error 13: 'database or disk is full'.", 13);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("/dev/full")] // always full
    [InlineData("/proc/version")] // opens for writing even for root, but takes no write
    public void A_log_whose_writes_fail_stops_its_file_with_one_line_and_never_throws(string device)
    {
        var path = Path.Combine(_dir, "haulvane.log");
        // Through the link the open succeeds and only the writes fail, which is a different path
        // in the log from a file that cannot be opened.
        File.CreateSymbolicLink(path, device);
        using var log = new Log { EchoToConsole = false };
        Assert.True(log.OpenFile(path));
        for (int i = 0; i < 50; i++) log.Error($"Saving failed {i}");
        Assert.Single(log.Recent, l => l.Contains("stopped") && l.Contains(path));
        // No path means that the log has given up its file; later lines go on without it.
        Assert.Null(log.FilePath);
        // None of the 50 messages is lost from memory, including those logged after the file was
        // dropped.
        Assert.Equal(50, log.Recent.Count(l => l.Contains("Saving failed")));
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("under-a-file")]
    public void A_log_file_that_cannot_be_opened_is_done_without_with_one_line(string where)
    {
        // Both paths fail on opening: one is itself a directory, the other lies below "plain",
        // which is a regular file and can hold nothing.
        string path = where switch
        {
            "folder" => Directory.CreateDirectory(Path.Combine(_dir, "haulvane.log")).FullName,
            _ => Path.Combine(WriteFile("plain"), "haulvane.log"),
        };
        using var log = new Log { EchoToConsole = false };
        Assert.False(log.OpenFile(path));
        log.Line("the game goes on");
        // Exactly two lines: the one about the file and the message itself.
        Assert.Equal(2, log.Recent.Count);
        Assert.StartsWith($"ERROR Log file {path} cannot be written (", log.Recent[0]);
        Assert.EndsWith("); logging to the console only", log.Recent[0]);
        Assert.Equal("the game goes on", log.Recent[1]);
    }

    private string WriteFile(string name)
    {
        var p = Path.Combine(_dir, name);
        File.WriteAllText(p, "x");
        return p;
    }

    [Fact]
    public void On_a_full_disk_the_game_goes_on_says_once_that_progress_cannot_be_saved_and_saves_once_there_is_room()
    {
        // Nothing is started yet, so the full log and the refused commits are in place before the
        // intro scene makes its first save.
        using var f = new FrameFixture(dataDir: _dir, start: false);
        var logPath = Path.Combine(_dir, "haulvane.log");
        File.CreateSymbolicLink(logPath, "/dev/full");
        f.Log.OpenFile(logPath);
        f.Store.RefuseCommits = DiskFull;
        f.Runtime.LoadSceneNow(SceneGroups.IntroScene);
        f.Step();
        Assert.True(f.Store.RefusedSaves > 0);
        Assert.True(f.Ui.boolShowHideQuickMessageRed);
        Assert.Equal("Progress can't be saved", f.Texts.textQuickMessageRedHeader!.Text);
        Assert.Equal("Error", f.Runtime.Audio.LastOneShot);

        f.ToLobby();
        // Clears the first warning, so that a red message seen later could only be a new one.
        f.Ui.HideAllQuickMessages();
        int refused = f.Store.RefusedSaves;
        f.Progress.AddCurrency(250);
        f.Step(10);
        // The store tried again and was refused again, yet the player sees no second message and
        // the coins still count in memory.
        Assert.True(f.Store.RefusedSaves > refused);
        Assert.False(f.Ui.objQuickMessageRed!.ActiveSelf); // told once a session
        Assert.Equal(250, f.Progress.currency);

        f.Store.RefuseCommits = null;
        // A single coin triggers the save, which also carries the 250 that were refused before:
        // 251 reaches the store and nothing is left waiting.
        f.Progress.AddCurrency(1);
        Assert.False(f.Store.HasUnsavedChanges);
        Assert.Equal(251, f.Store.GetInt("Currency"));
        Assert.True(f.Data.boolPrivacyPolicyAccepted);
    }

    [Fact]
    public void The_whole_game_reset_reaches_the_disk_in_one_commit()
    {
        using var f = new FrameFixture(dataDir: _dir);
        f.ToLobby();
        f.Data.language = "Czech";
        f.Progress.AddCurrency(4000);
        f.Tap("OnMouseDown_SettingsMenu_Show");
        f.Tap("OnMouseDown_SettingsMenu_ResetAllProgress");
        // These steps come before the count is taken, so that saves from the taps above are not
        // counted as part of the reset.
        f.Step(20);
        int before = f.Store.Commits;
        f.Tap("OnMouseDown_Message_ResetGame_Yes");
        // One commit holds the erase, the defaults and what the reset keeps: a crash cannot land between them.
        Assert.Equal(before + 1, f.Store.Commits);
        var keys = f.Store.Snapshot();
        // Language and privacy consent outlive the reset, while the 4000 coins go back to 0.
        Assert.Equal(("Czech", "1", "0"), (keys["Language"], keys["PrivacyPolicyAccepted"], keys["Currency"]));
    }
}
