/*
 * Puts KeyValueStore through trouble with a real file: no room to grow, a folder in its place, a
 * second opener, odd rows, unusual floats and nested batches. The test class is built anew for
 * each test, so each has its own folder and log. The usual path is to save, dispose the store,
 * then open it again, because only a fresh store shows what really reached the disk. The store
 * must be disposed before the next open, since a file that is still held is refused.
 */
using Haulvane.Platform.Services;
using Haulvane.Platform.Store;
using Microsoft.Data.Sqlite;

namespace Haulvane.Tests.Runtime;

/// <summary>The save store on a failing machine: full disks, files in the way, rows it cannot make sense of.</summary>
public sealed class StoreFailureTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("haulvane-storefail-").FullName;
    private readonly Log _log = new() { EchoToConsole = false };
    private string DbPath => Path.Combine(_dir, "save.db");

    public void Dispose()
    {
        _log.Dispose();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Leaves a saved and closed file behind, so the calling test can open it as a later run of the
    /// game would.
    /// </summary>
    private void CreateSaved(params (string key, int value)[] values)
    {
        using var s = KeyValueStore.Open(DbPath, _log);
        foreach (var (k, v) in values) s.SetInt(k, v);
        Assert.True(s.Save());
    }

    [Fact]
    public void A_refused_save_is_logged_once_kept_in_memory_and_lands_with_the_next_save_that_the_disk_takes()
    {
        CreateSaved(("Coins", 1));
        using (var s = KeyValueStore.Open(DbPath, _log))
        {
            // Setting the limit to the current page count stops the file from growing, which acts
            // like a full disk.
            s.LimitFilePages(s.FilePages());
            s.SetInt("Coins", 2);
            s.SetString("Big", new string('x', 64 * 1024)); // needs pages the file may not grow by
            Assert.False(s.Save());
            s.SetInt("Coins", 3);
            Assert.False(s.Save());
            // Both refusals are counted and the newest value is still readable from memory, yet
            // the log below holds a single line for the two.
            Assert.Equal((2, 3), (s.RefusedSaves, s.GetInt("Coins")));
            Assert.Single(_log.Recent, l => l.Contains("Saving failed"));

            s.LimitFilePages(1_000_000); // space again
            Assert.True(s.Save());
            Assert.False(s.HasUnsavedChanges);
            Assert.Contains(_log.Recent, l => l.Contains("Saving works again"));
        }
        using var again = KeyValueStore.Open(DbPath, _log);
        // Coins is 3 and not 2: the save that succeeds writes the current values, not those of the
        // first refused attempt.
        Assert.Equal((3, 64 * 1024), (again.GetInt("Coins"), again.GetString("Big").Length));
    }

    [Fact]
    public void Opening_and_saving_need_no_shared_memory_file_which_a_full_disk_would_refuse()
    {
        // On a full disk SQLite cannot create the shared-memory index of a write-ahead log, and the file would
        // look unreadable; this store keeps its lock to itself and never makes one.
        CreateSaved(("Coins", 500));
        using var s = KeyValueStore.Open(DbPath, _log);
        s.SetInt("Coins", 600);
        Assert.True(s.Save());
        // Looked for while the store is still open, because SQLite removes its shared-memory file
        // when the last connection closes.
        Assert.False(File.Exists(DbPath + "-shm"));
    }

    [Fact]
    public void Many_small_saves_leave_a_small_write_ahead_log()
    {
        using var s = KeyValueStore.Open(DbPath, _log);
        long largest = 0;
        for (int save = 0; save < 400; save++)
        {
            // The value differs from the one saved before, so no save can be skipped as unchanged:
            // Key0 goes 0, 100, 200 and so on.
            for (int k = 0; k < 100; k++) s.SetInt($"Key{k}", save * 100 + k); // about the game's record
            Assert.True(s.Save());
            // Measured after each save, because the log may shrink again and its final size would
            // hide a peak. Reading Length throws if the file is absent, so the test also relies on
            // the log existing between saves.
            largest = Math.Max(largest, new FileInfo(DbPath + "-wal").Length);
        }
        Assert.True(largest < 256 * 1024, $"the write-ahead log grew to {largest / 1024} KB");
    }

    [Fact]
    public void A_folder_where_the_save_file_belongs_is_moved_aside_and_the_log_says_so_truly()
    {
        // Creates a folder named save.db with another one inside. The inner folder is how the test
        // sees that the contents were moved and not deleted.
        Directory.CreateDirectory(Path.Combine(DbPath, "inside"));
        using var s = KeyValueStore.Open(DbPath, _log);
        Assert.NotNull(s.MovedAsideTo);
        Assert.True(Directory.Exists(Path.Combine(s.MovedAsideTo!, "inside")), "the folder was not kept");
        s.SetInt("Coins", 4);
        Assert.True(s.Save());
        Assert.True(File.Exists(DbPath));
        Assert.Single(_log.Recent, l => l.Contains("was a folder") && l.Contains(s.MovedAsideTo!));
    }

    /// <summary>
    /// A file in use must not be mistaken for a damaged one. The second open has to throw with its
    /// reason, leave the file where it is, and not disturb the first store, which saves again
    /// afterwards.
    /// </summary>
    [Fact]
    public void A_second_copy_of_the_game_is_refused_with_the_reason_and_the_first_keeps_saving()
    {
        using var first = KeyValueStore.Open(DbPath, _log);
        first.SetInt("Coins", 1);
        Assert.True(first.Save());
        var ex = Assert.Throws<StoreUnavailableException>(() => KeyValueStore.Open(DbPath, _log));
        Assert.Contains("another running copy of the game", ex.Message);
        first.SetInt("Coins", 2);
        Assert.True(first.Save());
        Assert.Empty(Directory.GetFiles(_dir, "save.db.corrupt-*"));
    }

    [Fact]
    public void Rows_that_make_no_sense_are_skipped_one_line_each_and_the_rest_of_the_save_is_kept()
    {
        // A table of an older or edited file, without the constraints this version creates.
        using (var db = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            db.Open();
            using var cmd = db.CreateCommand();
            // The kind column says which value column counts: 0 for i, 1 for f, 2 for s. The first
            // three rows are sound; the others have no key, no kind, and an unknown kind. SQLite
            // accepts the NULL key because a TEXT primary key does not imply NOT NULL.
            cmd.CommandText = """
                CREATE TABLE kv (key TEXT PRIMARY KEY, kind INTEGER, i INTEGER, f REAL, s TEXT);
                INSERT INTO kv VALUES ('Coins', 0, 1500, NULL, NULL);
                INSERT INTO kv VALUES ('Language', 2, NULL, NULL, 'Czech');
                INSERT INTO kv VALUES ('Paint', 1, NULL, 0.25, NULL);
                INSERT INTO kv VALUES (NULL, 0, 7, NULL, NULL);
                INSERT INTO kv VALUES ('NoKind', NULL, 7, NULL, NULL);
                INSERT INTO kv VALUES ('FutureKind', 9, 7, NULL, NULL);
                """;
            cmd.ExecuteNonQuery();
        }
        using (var s = KeyValueStore.Open(DbPath, _log))
        {
            Assert.Null(s.MovedAsideTo);
            Assert.Equal((1500, "Czech", 0.25f), (s.GetInt("Coins"), s.GetString("Language"), s.GetFloat("Paint")));
            // Each of the three bad rows is counted and gets its own log line, and none of them
            // causes the file to be moved aside.
            Assert.Equal(3, s.SkippedRows);
            Assert.Equal(3, _log.Recent.Count(l => l.Contains("skipped the row")));
            Assert.Contains(_log.Recent, l => l.Contains("'FutureKind'") && l.Contains("unknown value kind 9"));
            Assert.False(s.HasKey("NoKind"));
            s.SetInt("Coins", 1600);
            Assert.True(s.Save()); // the old table takes new saves too
        }
        using var again = KeyValueStore.Open(DbPath, _log);
        Assert.Equal(1600, again.GetInt("Coins"));
    }

    [Fact]
    public void A_float_that_is_not_a_number_is_saved_and_reads_back_as_one()
    {
        using (var s = KeyValueStore.Open(DbPath, _log))
        {
            s.SetFloat("Paint", float.NaN);
            s.SetFloat("Far", float.PositiveInfinity);
            Assert.True(s.Save());
        }
        using var again = KeyValueStore.Open(DbPath, _log);
        // The default of 1 matters: SQLite stores NaN as NULL, and if the value were lost on the
        // way the read would give 1 instead of NaN.
        Assert.True(float.IsNaN(again.GetFloat("Paint", 1f)));
        Assert.Equal(float.PositiveInfinity, again.GetFloat("Far"));
    }

    /// <summary>
    /// Save inside a batch returns true although nothing is committed yet. The commit comes when
    /// the outermost batch is disposed, so a reset and the values written after it reach the file
    /// together.
    /// </summary>
    [Fact]
    public void A_batch_commits_every_save_inside_it_at_once_and_only_at_its_end()
    {
        CreateSaved(("Sessions", 9), ("Coins", 100));
        using (var s = KeyValueStore.Open(DbPath, _log))
        {
            using (s.Batch())
            {
                s.DeleteAll();
                Assert.True(s.Save());
                using (s.Batch()) { s.SetInt("Sessions", 9); s.Save(); }
                Assert.True(s.HasUnsavedChanges); // an inner batch waits for the outer one
                s.SetInt("Level", 1);
                s.Save();
            }
            Assert.False(s.HasUnsavedChanges);
        }
        using var again = KeyValueStore.Open(DbPath, _log);
        // Coins is gone through DeleteAll, while Sessions and Level were set after it and remain.
        Assert.Equal(new Dictionary<string, string> { ["Level"] = "1", ["Sessions"] = "9" }, again.Snapshot());
    }
}
