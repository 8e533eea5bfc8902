/*
 * Covers the everyday contract of KeyValueStore: typed reads with defaults, changes that stay in
 * memory until Save, a full reset, and recovery from an unreadable file. Tests open a store in a
 * folder of their own, dispose it and open it again to see what was written. The log is checked as
 * well where the store has to report a problem.
 */
using Haulvane.Platform.Services;
using Haulvane.Platform.Store;

namespace Haulvane.Tests.Runtime;

public sealed class StoreTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("haulvane-store-").FullName;
    private readonly Log _log = new() { EchoToConsole = false };
    private string DbPath => Path.Combine(_dir, "save.db");

    /// <summary>
    /// The log is disposed before the folder is deleted. A folder that cannot be removed is left
    /// behind, so that cleaning up does not fail a test that passed.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void Missing_keys_read_their_defaults_and_kinds_do_not_mix()
    {
        using var s = KeyValueStore.Open(DbPath, _log);
        Assert.Equal(7, s.GetInt("Coins", 7));
        Assert.Equal(2.5f, s.GetFloat("Ratio", 2.5f));
        Assert.Equal("English", s.GetString("Language", "English"));
        s.SetString("Coins", "lots");
        // Coins now holds text, so reading it as a number gives the default, as if the key were
        // missing.
        Assert.Equal(3, s.GetInt("Coins", 3));
    }

    /// <summary>
    /// Three openings of one file: the first changes values and closes without Save, the second
    /// must find none of them and then saves, and the third reads them back. Closing a store
    /// therefore does not save by itself.
    /// </summary>
    [Fact]
    public void Writes_reach_the_file_only_on_save_all_together_and_a_restart_reads_them_back()
    {
        using (var s = KeyValueStore.Open(DbPath, _log))
        {
            s.SetInt("Coins", 1500);
            s.SetFloat("Volume", 0.35f);
            s.SetString("Language", "Čeština ✓");
            Assert.Equal(1500, s.GetInt("Coins")); // visible at once in memory
        }
        using (var s = KeyValueStore.Open(DbPath, _log))
        {
            Assert.False(s.HasKey("Coins")); // never saved: nothing half-written either
            s.SetInt("Coins", 1500);
            s.SetFloat("Volume", 0.35f);
            s.SetString("Language", "Čeština ✓");
            s.SetInt("Temp", 1);
            // Set and removed before the save, so the key must not reach the file.
            s.DeleteKey("Temp");
            Assert.True(s.Save());
        }
        using (var s = KeyValueStore.Open(DbPath, _log))
        {
            Assert.Equal(1500, s.GetInt("Coins"));
            Assert.Equal(0.35f, s.GetFloat("Volume"));
            Assert.Equal("Čeština ✓", s.GetString("Language"));
            Assert.False(s.HasKey("Temp"));
        }
    }

    [Fact]
    public void Delete_all_forgets_everything_and_the_next_save_empties_the_file()
    {
        using (var s = KeyValueStore.Open(DbPath, _log))
        {
            s.SetInt("A", 1);
            s.SetInt("B", 2);
            // A and B have to be in the file first; otherwise the reset would clear only memory,
            // and the test would not show that saved rows go too.
            s.Save();
            s.DeleteAll();
            Assert.False(s.HasKey("A"));
            s.SetInt("Kept", 5); // written after the reset, in the same save
            s.Save();
        }
        using var again = KeyValueStore.Open(DbPath, _log);
        // Comparing the whole snapshot, whose values are text, also catches a row that should be
        // gone, which a look at single keys could miss.
        Assert.Equal(new Dictionary<string, string> { ["Kept"] = "5" }, again.Snapshot());
    }

    [Fact]
    public void A_corrupt_file_is_moved_aside_with_one_log_line_and_the_game_starts_fresh()
    {
        // Plain text stands where SQLite expects its header, so the file cannot be opened as a
        // database.
        File.WriteAllBytes(DbPath, "this is not a database at all, just bytes"u8.ToArray().Concat(new byte[4096]).ToArray());
        using var s = KeyValueStore.Open(DbPath, _log);
        Assert.Equal(0, s.GetInt("Coins"));
        s.SetInt("Coins", 10);
        Assert.True(s.Save());
        Assert.NotNull(s.MovedAsideTo);
        // The unreadable file is kept under a new name beside the save, and Save above has already
        // written to a fresh one in its place.
        Assert.True(File.Exists(s.MovedAsideTo));
        Assert.StartsWith(DbPath + ".corrupt-", s.MovedAsideTo);
        Assert.Single(_log.Recent, l => l.Contains("could not be read"));
        Assert.Equal(1, _log.ErrorCount);
    }
}
