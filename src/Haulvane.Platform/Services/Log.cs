namespace Haulvane.Platform.Services;

/// <summary>
/// Plain log lines (the game has no levels beyond debug and error) to standard output and a file. Logging never
/// throws: a file that cannot be written is given up with one line on the console, and the game goes on.
/// </summary>
public sealed class Log : IDisposable
{
    private readonly object _gate = new();
    private StreamWriter? _file;
    private string? _filePath;
    private readonly Queue<string> _recent = new();
    private const int RecentCapacity = 256;

    public bool EchoToConsole { get; set; } = true;
    public int ErrorCount { get; private set; }
    /// <summary>The file the log is written to, while it can be written.</summary>
    public string? FilePath { get { lock (_gate) return _filePath; } }

    /// <summary>
    /// Also writes to this file (appending), created with its folder when needed. When the file cannot be opened
    /// the reason is logged and the log goes on without it; returns whether the file is open.
    /// </summary>
    public bool OpenFile(string path)
    {
        lock (_gate)
        {
            CloseFile();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
                _filePath = path;
                return true;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                WriteLocked($"Log file {path} cannot be written ({ex.Message}); logging to the console only", error: true, toFile: false);
                return false;
            }
        }
    }

    public void Line(string message) => Write(message, error: false);
    public void Error(string message) => Write(message, error: true);

    /// <summary>The last lines written, oldest first; tests and the script runner read them.</summary>
    public IReadOnlyList<string> Recent { get { lock (_gate) return [.. _recent]; } }

    public bool Contains(string fragment)
    {
        lock (_gate)
            foreach (var l in _recent)
                if (l.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    private void Write(string message, bool error)
    {
        lock (_gate) WriteLocked(message, error, toFile: true);
    }

    private void WriteLocked(string message, bool error, bool toFile)
    {
        if (error) ErrorCount++;
        var line = error ? "ERROR " + message : message;
        _recent.Enqueue(line);
        while (_recent.Count > RecentCapacity) _recent.Dequeue();
        if (EchoToConsole)
        {
            // A closed or broken console is no reason to stop the game.
            try { (error ? Console.Error : Console.Out).WriteLine(line); }
            catch (IOException) { }
        }
        if (!toFile || _file == null) return;
        try
        {
            _file.Write(DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff "));
            _file.WriteLine(line);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            var path = _filePath;
            CloseFile();
            WriteLocked($"Log file {path} stopped ({ex.Message}); logging to the console only", error: true, toFile: false);
        }
    }

    private void CloseFile()
    {
        var file = _file;
        _file = null;
        _filePath = null;
        if (file == null) return;
        // Closing flushes what the writer still holds; on a full disk that fails again, and the rest is dropped.
        try { file.Dispose(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            try { file.BaseStream.Dispose(); } catch (IOException) { }
        }
    }

    public void Dispose()
    {
        lock (_gate) CloseFile();
    }
}
