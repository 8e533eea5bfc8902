using System.Runtime.InteropServices;

namespace Haulvane.Desktop;

/// <summary>
/// Ctrl+C, SIGTERM and a closed terminal end the game the way closing its window does: after the current frame,
/// with everything saved and the files closed. A second signal while that is under way ends the process at once.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private readonly object _gate = new();
    private Action<int>? _requestQuit;
    private int? _early;
    private int _received;

    /// <summary>Listens from the start; a signal that comes before <see cref="Attach"/> is handed over then.</summary>
    public QuitSignals()
    {
        // The exit code a shell gives a process ended by the signal: 128 + its number.
        Register(PosixSignal.SIGINT, 130);
        Register(PosixSignal.SIGTERM, 143);
        Register(PosixSignal.SIGHUP, 129);
    }

    public void Attach(Action<int> requestQuit)
    {
        int? early;
        lock (_gate)
        {
            _requestQuit = requestQuit;
            early = _early;
        }
        if (early is { } code) requestQuit(code);
    }

    private void Register(PosixSignal signal, int exitCode)
    {
        try
        {
            _registrations.Add(PosixSignalRegistration.Create(signal, ctx =>
            {
                if (Interlocked.Increment(ref _received) > 1) return; // the default action: terminate now
                ctx.Cancel = true;
                Action<int>? request;
                lock (_gate)
                {
                    request = _requestQuit;
                    if (request == null) _early = exitCode;
                }
                request?.Invoke(exitCode);
            }));
        }
        catch (PlatformNotSupportedException)
        {
        }
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
