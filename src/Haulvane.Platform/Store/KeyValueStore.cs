using System.Globalization;
using Haulvane.Platform.Services;
using Microsoft.Data.Sqlite;

namespace Haulvane.Platform.Store;

/// <summary>
/// The persistent key-value store: integers, floats and texts by key. Writes are held until <see cref="Save"/>,
/// which commits all of them in one SQLite transaction, so a crash leaves either the whole earlier state or
/// the whole new one. A file that cannot be read is moved aside and the game starts fresh.
/// </summary>
public sealed class KeyValueStore : IDisposable
{
    private enum Kind : long { Int = 0, Float = 1, Text = 2 }

    private readonly record struct Value(Kind Kind, long I, double F, string? S);

    private readonly Dictionary<string, Value> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Value?> _pending = new(StringComparer.Ordinal);
    private bool _pendingDeleteAll;
    private readonly Log _log;
    private SqliteConnection? _db;

    private KeyValueStore(Log log, SqliteConnection? db)
    {
        _log = log;
        _db = db;
    }

    public string? FilePath { get; private set; }
    /// <summary>Where a corrupt file was moved this session, if it happened.</summary>
    public string? MovedAsideTo { get; private set; }

    /// <summary>A store that lives only as long as the process (tests, throwaway runs).</summary>
    public static KeyValueStore InMemory(Log log) => new(log, null);

    public static KeyValueStore Open(string path, Log log)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        try
        {
            return OpenExisting(path, log);
        }
        catch (Exception ex) when (ex is SqliteException or InvalidDataException or FormatException)
        {
            var aside = MoveAside(path);
            log.Error($"Save file {path} could not be read ({FirstLine(ex.Message)}); moved it to {aside} and started fresh");
            var store = OpenExisting(path, log);
            store.MovedAsideTo = aside;
            return store;
        }
    }

    private static string FirstLine(string s)
    {
        int i = s.IndexOfAny(['\r', '\n']);
        return i < 0 ? s : s[..i];
    }

    private static KeyValueStore OpenExisting(string path, Log log)
    {
        var cs = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false }.ToString();
        var db = new SqliteConnection(cs);
        try
        {
            db.Open();
            Exec(db, "PRAGMA journal_mode=WAL;");
            Exec(db, "PRAGMA synchronous=FULL;");
            using (var check = db.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check;";
                var result = check.ExecuteScalar() as string;
                if (result != "ok") throw new InvalidDataException($"integrity check says {result}");
            }
            Exec(db, "CREATE TABLE IF NOT EXISTS kv (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, i INTEGER, f REAL, s TEXT) WITHOUT ROWID;");
            var store = new KeyValueStore(log, db) { FilePath = path };
            using var read = db.CreateCommand();
            read.CommandText = "SELECT key, kind, i, f, s FROM kv;";
            using var r = read.ExecuteReader();
            while (r.Read())
            {
                var kind = (Kind)r.GetInt64(1);
                var v = kind switch
                {
                    Kind.Int => new Value(kind, r.IsDBNull(2) ? 0 : r.GetInt64(2), 0, null),
                    Kind.Float => new Value(kind, 0, r.IsDBNull(3) ? 0 : r.GetDouble(3), null),
                    Kind.Text => new Value(kind, 0, 0, r.IsDBNull(4) ? "" : r.GetString(4)),
                    _ => throw new InvalidDataException($"unknown value kind {(long)kind}"),
                };
                store._values[r.GetString(0)] = v;
            }
            return store;
        }
        catch
        {
            db.Dispose();
            throw;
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
        for (int n = 1; File.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        if (File.Exists(path)) File.Move(path, aside);
        foreach (var suffix in new[] { "-wal", "-shm" })
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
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
    /// Commits every held write at once. If the disk refuses, the writes stay held for the next save and the
    /// failure is logged; the game keeps running with its state in memory.
    /// </summary>
    public bool Save()
    {
        if (!HasUnsavedChanges) return true;
        if (_db == null)
        {
            ApplyPending();
            return true;
        }
        try
        {
            using var tx = _db.BeginTransaction();
            if (_pendingDeleteAll)
            {
                using var del = _db.CreateCommand();
                del.Transaction = tx;
                del.CommandText = "DELETE FROM kv;";
                del.ExecuteNonQuery();
            }
            using var upsert = _db.CreateCommand();
            upsert.Transaction = tx;
            upsert.CommandText = "INSERT INTO kv (key, kind, i, f, s) VALUES ($k, $kind, $i, $f, $s) " +
                                 "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, i = excluded.i, f = excluded.f, s = excluded.s;";
            var pk = upsert.Parameters.Add("$k", SqliteType.Text);
            var pkind = upsert.Parameters.Add("$kind", SqliteType.Integer);
            var pi = upsert.Parameters.Add("$i", SqliteType.Integer);
            var pf = upsert.Parameters.Add("$f", SqliteType.Real);
            var ps = upsert.Parameters.Add("$s", SqliteType.Text);
            using var remove = _db.CreateCommand();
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
                pf.Value = v.Kind == Kind.Float ? v.F : DBNull.Value;
                ps.Value = v.Kind == Kind.Text ? v.S ?? "" : DBNull.Value;
                upsert.ExecuteNonQuery();
            }
            tx.Commit();
        }
        catch (SqliteException ex)
        {
            _log.Error($"Saving failed, progress kept in memory and retried at the next save: {FirstLine(ex.Message)}");
            return false;
        }
        ApplyPending();
        return true;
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

    public void Dispose()
    {
        _db?.Dispose();
        _db = null;
    }
}
