namespace Haulvane.Platform.Services;

/// <summary>Plain log lines (the game has no levels beyond debug and error) to standard output and a file.</summary>
public sealed class Log : IDisposable
{
    private readonly object _gate = new();
    private StreamWriter? _file;
    private readonly Queue<string> _recent = new();
    private const int RecentCapacity = 256;

    public bool EchoToConsole { get; set; } = true;
    public int ErrorCount { get; private set; }

    /// <summary>Also writes to this file (appending), created with its folder when needed.</summary>
    public void OpenFile(string path)
    {
        lock (_gate)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _file?.Dispose();
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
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
        lock (_gate)
        {
            if (error) ErrorCount++;
            var line = error ? "ERROR " + message : message;
            _recent.Enqueue(line);
            while (_recent.Count > RecentCapacity) _recent.Dequeue();
            if (EchoToConsole) (error ? Console.Error : Console.Out).WriteLine(line);
            if (_file != null)
            {
                _file.Write(DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff "));
                _file.WriteLine(line);
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
