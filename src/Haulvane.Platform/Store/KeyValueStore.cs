using System.Globalization;
using Haulvane.Platform.Services;
using Microsoft.Data.Sqlite;

namespace Haulvane.Platform.Store;

/// <summary>
/// The persistent key-value store: integers, floats and texts by key. Writes are held until <see cref="Save"/>,
/// which commits all of them in one SQLite transaction, so a crash leaves either the whole earlier state or
/// the whole new one. A file that cannot be read is moved aside and the game starts fresh; a disk that refuses
/// a save keeps the writes held, and the next save tries them again.
/// </summary>
public sealed class KeyValueStore : IDisposable
{
    private enum Kind : long { Int = 0, Float = 1, Text = 2 }

    private readonly record struct Value(Kind Kind, long I, double F, string? S);

    // SQLite's result codes that mean the file itself is bad, as opposed to the disk or the folder around it.
    private const int SqliteError = 1, SqliteCorrupt = 11, SqliteFormat = 24, SqliteNotADatabase = 26, SqliteBusy = 5, SqliteLocked = 6;

    // Small saves checkpoint often and the log file is cut back, so the write-ahead log stays a few pages long.
    private const int CheckpointEveryPages = 16;
    private const int WalSizeLimitBytes = 64 * 1024;

    private readonly Dictionary<string, Value> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Value?> _pending = new(StringComparer.Ordinal);
    private bool _pendingDeleteAll;
    private readonly Log _log;
    private SqliteConnection? _db;
    private readonly bool _inMemory;
    private int _batchDepth;
    private bool _saveWanted;
    private int _refusedInARow;

    private KeyValueStore(Log log, SqliteConnection? db)
    {
        _log = log;
        _db = db;
        _inMemory = db == null;
    }

    public string? FilePath { get; private set; }
    /// <summary>Where an unreadable file (or whatever stood in its place) was moved this session, if it happened.</summary>
    public string? MovedAsideTo { get; private set; }
    /// <summary>Saves the disk refused this session; their writes stay held for the next save.</summary>
    public int RefusedSaves { get; private set; }
    /// <summary>Rows of the file that could not be read and were skipped on open.</summary>
    public int SkippedRows { get; private set; }
    /// <summary>Transactions committed to the file this session.</summary>
    public int Commits { get; private set; }

    /// <summary>A store that lives only as long as the process (tests, throwaway runs).</summary>
    public static KeyValueStore InMemory(Log log) => new(log, null);

    /// <summary>
    /// Opens the save file, creating it when missing. An unreadable file is moved aside and a fresh one started;
    /// a file that cannot be opened at all (a full or read-only disk, another running copy of the game) throws
    /// <see cref="StoreUnavailableException"/> with the reason, and nothing is moved.
    /// </summary>
    public static KeyValueStore Open(string path, Log log)
    {
        path = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new StoreUnavailableException($"the folder of the save file {path} cannot be created ({ex.Message})", ex);
        }
        if (Directory.Exists(path))
        {
            var aside = MoveAside(path);
            log.Error($"Save file {path} was a folder; moved it to {aside} and started fresh");
            var fresh = OpenOrThrow(path, log);
            fresh.MovedAsideTo = aside;
            return fresh;
        }
        try
        {
            return OpenExisting(path, log);
        }
        catch (Exception ex) when (IsUnreadable(ex))
        {
            var aside = MoveAside(path);
            log.Error($"Save file {path} could not be read ({FirstLine(ex.Message)}); moved it to {aside} and started fresh");
            var store = OpenOrThrow(path, log);
            store.MovedAsideTo = aside;
            return store;
        }
        catch (SqliteException ex)
        {
            throw Unavailable(path, ex);
        }
    }

    private static KeyValueStore OpenOrThrow(string path, Log log)
    {
        try
        {
            return OpenExisting(path, log);
        }
        catch (Exception ex) when (ex is SqliteException or InvalidDataException)
        {
            throw Unavailable(path, ex);
        }
    }

    private static StoreUnavailableException Unavailable(string path, Exception ex)
    {
        int code = ex is SqliteException s ? s.SqliteErrorCode & 0xFF : 0;
        var reason = code is SqliteBusy or SqliteLocked ? "another running copy of the game is using it" : FirstLine(ex.Message);
        return new StoreUnavailableException($"the save file {path} cannot be opened ({reason})", ex);
    }

    private static bool IsUnreadable(Exception ex) => ex switch
    {
        InvalidDataException => true,
        SqliteException s => (s.SqliteErrorCode & 0xFF) is SqliteError or SqliteCorrupt or SqliteFormat or SqliteNotADatabase,
        _ => false,
    };

    private static string FirstLine(string s)
    {
        int i = s.IndexOfAny(['\r', '\n']);
        return i < 0 ? s : s[..i];
    }

    private static KeyValueStore OpenExisting(string path, Log log)
    {
        var cs = new SqliteConnectionStringBuilder
        {
            DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false,
            // Long enough for a copy of the game that is closing; a copy that keeps running is reported.
            DefaultTimeout = 3,
        }.ToString();
        var db = new SqliteConnection(cs);
        try
        {
            db.Open();
            // Only this process uses its save file: the exclusive lock keeps a second copy of the game from
            // overwriting this one's progress, and spares the shared-memory index, which a full disk refuses.
            Exec(db, "PRAGMA locking_mode=EXCLUSIVE;");
            Exec(db, "PRAGMA journal_mode=WAL;");
            Exec(db, "PRAGMA synchronous=FULL;");
            Exec(db, $"PRAGMA wal_autocheckpoint={CheckpointEveryPages};");
            Exec(db, $"PRAGMA journal_size_limit={WalSizeLimitBytes};");
            Exec(db, "BEGIN EXCLUSIVE; COMMIT;");
            using (var check = db.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check;";
                var result = check.ExecuteScalar() as string;
                if (result != "ok") throw new InvalidDataException($"integrity check says {result}");
            }
            Exec(db, "CREATE TABLE IF NOT EXISTS kv (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, i INTEGER, f REAL, s TEXT) WITHOUT ROWID;");
            var store = new KeyValueStore(log, db) { FilePath = path };
            store.ReadRows();
            return store;
        }
        catch
        {
            db.Dispose();
            throw;
        }
    }

    /// <summary>Reads every row; a row that does not make sense is skipped with one line, the rest still count.</summary>
    private void ReadRows()
    {
        using var read = _db!.CreateCommand();
        read.CommandText = "SELECT key, kind, i, f, s FROM kv;";
        using var r = read.ExecuteReader();
        while (r.Read())
        {
            string? problem;
            string? key = null;
            try
            {
                problem = ReadRow(r, out key, out var v);
                if (problem == null)
                {
                    _values[key!] = v;
                    continue;
                }
            }
            catch (Exception ex) when (ex is InvalidCastException or FormatException or OverflowException or InvalidOperationException)
            {
                problem = ex.Message;
            }
            SkippedRows++;
            _log.Error($"Save file: skipped the row of key {(key == null ? "(none)" : $"'{key}'")}: {problem}");
        }
    }

    private static string? ReadRow(SqliteDataReader r, out string? key, out Value value)
    {
        value = default;
        key = r.IsDBNull(0) ? null : r.GetString(0);
        if (key == null) return "it has no key";
        if (r.IsDBNull(1)) return "it has no kind";
        var kind = (Kind)r.GetInt64(1);
        switch (kind)
        {
            case Kind.Int: value = new Value(kind, r.IsDBNull(2) ? 0 : r.GetInt64(2), 0, null); return null;
            // A float that is not a number is kept as an empty cell (SQLite has no NaN).
            case Kind.Float: value = new Value(kind, 0, r.IsDBNull(3) ? double.NaN : r.GetDouble(3), null); return null;
            case Kind.Text: value = new Value(kind, 0, 0, r.IsDBNull(4) ? "" : r.GetString(4)); return null;
            default: return $"unknown value kind {(long)kind}";
        }
    }

    private static void Exec(SqliteConnection db, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private static string MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (int n = 1; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, aside);
            else if (File.Exists(path)) File.Move(path, aside);
            foreach (var suffix in new[] { "-wal", "-shm" })
                if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new StoreUnavailableException($"the save file {path} cannot be read and cannot be moved aside ({ex.Message})", ex);
        }
        return aside;
    }

    // ---- Reads see the latest writes, saved or not.

    private bool TryGet(string key, out Value v)
    {
        if (_pending.TryGetValue(key, out var p))
        {
            v = p.GetValueOrDefault();
            return p.HasValue;
        }
        if (_pendingDeleteAll) { v = default; return false; }
        return _values.TryGetValue(key, out v);
    }

    public bool HasKey(string key) => TryGet(key, out _);

    /// <summary>The stored integer, or <paramref name="defaultValue"/> when the key is absent or holds another kind.</summary>
    public int GetInt(string key, int defaultValue = 0)
        => TryGet(key, out var v) && v.Kind == Kind.Int ? (int)Math.Clamp(v.I, int.MinValue, int.MaxValue) : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
        => TryGet(key, out var v) && v.Kind == Kind.Float ? (float)v.F : defaultValue;

    public string GetString(string key, string defaultValue = "")
        => TryGet(key, out var v) && v.Kind == Kind.Text ? v.S ?? "" : defaultValue;

    public void SetInt(string key, int value) => _pending[Check(key)] = new Value(Kind.Int, value, 0, null);
    public void SetFloat(string key, float value) => _pending[Check(key)] = new Value(Kind.Float, 0, value, null);
    public void SetString(string key, string value) => _pending[Check(key)] = new Value(Kind.Text, 0, 0, value ?? "");

    public void DeleteKey(string key) => _pending[Check(key)] = null;

    /// <summary>Forgets every key; the next <see cref="Save"/> empties the file in the same transaction as its writes.</summary>
    public void DeleteAll()
    {
        _pending.Clear();
        _pendingDeleteAll = true;
    }

    private static string Check(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        return key;
    }

    public bool HasUnsavedChanges => _pendingDeleteAll || _pending.Count > 0;

    /// <summary>Every key with its value as text, saved view plus unsaved writes (for tests and diagnostics).</summary>
    public IReadOnlyDictionary<string, string> Snapshot()
    {
        var keys = new HashSet<string>(_pendingDeleteAll ? [] : _values.Keys, StringComparer.Ordinal);
        keys.UnionWith(_pending.Keys);
        var result = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var k in keys)
            if (TryGet(k, out var v)) result[k] = Describe(v);
        return result;
    }

    private static string Describe(Value v) => v.Kind switch
    {
        Kind.Int => v.I.ToString(CultureInfo.InvariantCulture),
        Kind.Float => ((float)v.F).ToString("R", CultureInfo.InvariantCulture),
        _ => v.S ?? "",
    };

    /// <summary>
    /// Holds every <see cref="Save"/> until the returned scope ends, then commits them as one: several records
    /// saved one after another (an erase followed by fresh defaults) reach the disk together or not at all.
    /// </summary>
    public IDisposable Batch()
    {
        _batchDepth++;
        return new BatchScope(this);
    }

    private sealed class BatchScope(KeyValueStore store) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (_done) return;
            _done = true;
            if (--store._batchDepth > 0 || !store._saveWanted) return;
            store._saveWanted = false;
            store.Save();
        }
    }

    /// <summary>
    /// Commits every held write at once. If the disk refuses, the writes stay held for the next save and the
    /// failure is logged (once while the refusals last); the game keeps running with its state in memory.
    /// Inside a <see cref="Batch"/> the commit waits for the batch's end.
    /// </summary>
    public bool Save()
    {
        if (_batchDepth > 0)
        {
            _saveWanted = true;
            return true;
        }
        if (!HasUnsavedChanges) return true;
        if (_db == null)
        {
            if (!_inMemory) return false; // closed: the writes stay held, nothing pretends to be saved
            ApplyPending();
            return true;
        }
        try
        {
            Commit(_db);
        }
        catch (Exception ex) when (ex is SqliteException or InvalidOperationException)
        {
            RefusedSaves++;
            if (_refusedInARow++ == 0)
                _log.Error($"Saving failed, progress kept in memory and retried at the next save: {FirstLine(ex.Message)}");
            return false;
        }
        Commits++;
        ApplyPending();
        if (_refusedInARow > 0)
        {
            _log.Line($"Saving works again; {_refusedInARow} refused save(s) are now on disk");
            _refusedInARow = 0;
        }
        return true;
    }

    private void Commit(SqliteConnection db)
    {
        if (RefuseCommits != null) throw RefuseCommits;
        using var tx = db.BeginTransaction();
        if (_pendingDeleteAll)
        {
            using var del = db.CreateCommand();
            del.Transaction = tx;
            del.CommandText = "DELETE FROM kv;";
            del.ExecuteNonQuery();
        }
        using var upsert = db.CreateCommand();
        upsert.Transaction = tx;
        upsert.CommandText = "INSERT INTO kv (key, kind, i, f, s) VALUES ($k, $kind, $i, $f, $s) " +
                             "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, i = excluded.i, f = excluded.f, s = excluded.s;";
        var pk = upsert.Parameters.Add("$k", SqliteType.Text);
        var pkind = upsert.Parameters.Add("$kind", SqliteType.Integer);
        var pi = upsert.Parameters.Add("$i", SqliteType.Integer);
        var pf = upsert.Parameters.Add("$f", SqliteType.Real);
        var ps = upsert.Parameters.Add("$s", SqliteType.Text);
        using var remove = db.CreateCommand();
        remove.Transaction = tx;
        remove.CommandText = "DELETE FROM kv WHERE key = $k;";
        var rk = remove.Parameters.Add("$k", SqliteType.Text);
        foreach (var (key, value) in _pending)
        {
            if (value is not { } v)
            {
                rk.Value = key;
                remove.ExecuteNonQuery();
                continue;
            }
            pk.Value = key;
            pkind.Value = (long)v.Kind;
            pi.Value = v.Kind == Kind.Int ? v.I : DBNull.Value;
            pf.Value = v.Kind == Kind.Float && !double.IsNaN(v.F) ? v.F : DBNull.Value;
            ps.Value = v.Kind == Kind.Text ? v.S ?? "" : DBNull.Value;
            upsert.ExecuteNonQuery();
        }
        tx.Commit();
    }

    private void ApplyPending()
    {
        if (_pendingDeleteAll) _values.Clear();
        foreach (var (key, value) in _pending)
        {
            if (value is { } v) _values[key] = v;
            else _values.Remove(key);
        }
        _pending.Clear();
        _pendingDeleteAll = false;
    }

    /// <summary>Makes the file refuse to grow past <paramref name="pages"/> pages, as a full disk would (tests).</summary>
    internal void LimitFilePages(long pages)
    {
        if (_db != null) Exec(_db, $"PRAGMA max_page_count={pages};");
    }

    /// <summary>While set, every commit fails with this error, as on a disk that refuses writes (tests).</summary>
    internal SqliteException? RefuseCommits { get; set; }

    internal long FilePages()
    {
        using var cmd = _db!.CreateCommand();
        cmd.CommandText = "PRAGMA page_count;";
        return (long)cmd.ExecuteScalar()!;
    }

    public void Dispose()
    {
        try
        {
            _db?.Dispose();
        }
        catch (SqliteException ex)
        {
            _log.Error($"Save file closed with an error: {FirstLine(ex.Message)}");
        }
        _db = null;
    }
}
