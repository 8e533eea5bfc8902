using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Haulvane.Platform.Services;

namespace Haulvane.Services;

/// <summary>
/// The local stand-in for the online-services SDK: initialises asynchronously with an environment name, identifies the
/// install with a random id kept beside the saves, and appends every recorded event as one JSON line to
/// <c>analytics.jsonl</c>. Recording never blocks a frame: lines are written by a background thread.
/// </summary>
public sealed class AnalyticsService : IAnalytics, IDisposable
{
    private readonly string _directory;
    private readonly Log _log;
    private readonly BlockingCollection<string> _lines = new(new ConcurrentQueue<string>());
    private readonly Thread _writer;
    private readonly TimeSpan _initDelay;
    private int _written;
    private volatile bool _collecting;

    public AnalyticsService(string directory, Log log, TimeSpan? initDelay = null)
    {
        _directory = directory;
        _log = log;
        _initDelay = initDelay ?? TimeSpan.FromMilliseconds(50);
        EventsFile = Path.Combine(directory, "analytics.jsonl");
        _writer = new Thread(WriteLoop) { IsBackground = true, Name = "analytics writer" };
        _writer.Start();
    }

    public string EventsFile { get; }
    public ServicesState State { get; private set; } = ServicesState.Uninitialized;
    public string? Environment { get; private set; }
    public string UserId { get; private set; } = "";
    public bool Collecting => _collecting;
    /// <summary>Events recorded so far, in order (also kept in memory for tests and diagnostics).</summary>
    public List<CustomEvent> Recorded { get; } = [];

    /// <summary>Starts initialisation; the task completes on a worker thread once the install id is known.</summary>
    public Task InitializeAsync(string environment)
    {
        ArgumentException.ThrowIfNullOrEmpty(environment);
        State = ServicesState.Initializing;
        Environment = environment;
        return Task.Run(async () =>
        {
            await Task.Delay(_initDelay).ConfigureAwait(false);
            UserId = LoadOrCreateInstallId();
            State = ServicesState.Initialized;
        });
    }

    private string LoadOrCreateInstallId()
    {
        var path = Path.Combine(_directory, "analytics-id");
        try
        {
            if (File.Exists(path))
            {
                var id = File.ReadAllText(path).Trim();
                if (Guid.TryParseExact(id, "N", out _)) return id;
            }
            Directory.CreateDirectory(_directory);
            var fresh = Guid.NewGuid().ToString("N");
            File.WriteAllText(path, fresh);
            return fresh;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Analytics: install id not stored in {path} ({ex.Message}); using one for this session");
            return Guid.NewGuid().ToString("N");
        }
    }

    public void StartDataCollection() => _collecting = true;

    /// <summary>Queues the event; the file gets it shortly after, in order.</summary>
    public void RecordEvent(CustomEvent e)
    {
        Recorded.Add(e);
        _lines.Add(ToJson(e));
    }

    public static string ToJson(CustomEvent e)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteString("name", e.Name);
            w.WriteString("time", DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture));
            w.WriteStartArray("parameters");
            foreach (var p in e.Parameters)
            {
                w.WriteStartObject();
                w.WriteString("name", p.Name);
                switch (p.Value)
                {
                    case int i: w.WriteString("type", "int"); w.WriteNumber("value", i); break;
                    case float f: w.WriteString("type", "float"); w.WriteNumber("value", f); break;
                    case bool b: w.WriteString("type", "bool"); w.WriteBoolean("value", b); break;
                    default: w.WriteString("type", "string"); w.WriteString("value", p.Value.ToString()); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }

    /// <summary>
    /// Appends queued lines to the file, flushed whenever the queue runs dry. A file that cannot be written
    /// (a full disk, a folder or a read-only file in its place) costs its events and one log line, never the game;
    /// the next event tries again, and a recovery is logged too.
    /// </summary>
    private void WriteLoop()
    {
        StreamWriter? file = null;
        bool failing = false;
        int held = 0; // lines in the writer's buffer, not yet in the file
        try
        {
            foreach (var line in _lines.GetConsumingEnumerable())
            {
                held++;
                try
                {
                    file ??= OpenEventsFile();
                    file.Write(line);
                    file.Write('\n');
                    if (_lines.Count > 0) continue;
                    file.Flush();
                    if (failing) _log.Line($"Analytics: writing events to {EventsFile} again");
                    failing = false;
                }
                catch (Exception ex)
                {
                    // The held lines are lost with the writer; a background thread must never end the game.
                    if (!failing) _log.Error($"Analytics: events cannot be written to {EventsFile} ({ex.Message}); going on without them");
                    failing = true;
                    Close(ref file);
                }
                Interlocked.Add(ref _written, held);
                held = 0;
            }
        }
        finally
        {
            Close(ref file);
        }
    }

    private StreamWriter OpenEventsFile()
    {
        Directory.CreateDirectory(_directory);
        return new StreamWriter(new FileStream(EventsFile, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false));
    }

    private static void Close(ref StreamWriter? file)
    {
        try { file?.Dispose(); }
        catch (Exception) { } // closing flushes again; on a full disk that fails too, and the lines are gone either way
        file = null;
    }

    /// <summary>Waits until everything recorded so far is in the file.</summary>
    public bool Flush(TimeSpan timeout)
    {
        int target = Recorded.Count;
        var until = DateTime.UtcNow + timeout;
        while (Volatile.Read(ref _written) < target)
        {
            if (DateTime.UtcNow > until) return false;
            Thread.Sleep(2);
        }
        return true;
    }

    public void Dispose()
    {
        _lines.CompleteAdding();
        _writer.Join(TimeSpan.FromSeconds(5));
        _lines.Dispose();
    }
}
