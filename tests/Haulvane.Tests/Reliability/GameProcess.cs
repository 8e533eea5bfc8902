using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Haulvane.Tests.Reliability;

/// <summary>The built executable as a child process: arguments and environment as given, output collected line by line.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly object _gate = new();

    private GameProcess(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) => Collect(e.Data);
        _process.ErrorDataReceived += (_, e) => Collect(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public static string Executable
    {
        get
        {
            var exe = Path.Combine(AppContext.BaseDirectory, "Haulvane.dll");
            Assert.True(File.Exists(exe), $"game not built at {exe}");
            return exe;
        }
    }

    /// <summary>Starts the game; <paramref name="window"/> runs it under its own Xvfb server.</summary>
    public static GameProcess Start(IEnumerable<string> args, bool window = false, IReadOnlyDictionary<string, string?>? env = null)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        ProcessStartInfo psi;
        if (window)
        {
            psi = new ProcessStartInfo("xvfb-run");
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", dotnet, Executable }) psi.ArgumentList.Add(a);
        }
        else
        {
            psi = new ProcessStartInfo(dotnet);
            psi.ArgumentList.Add(Executable);
        }
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        psi.UseShellExecute = false;
        if (env != null)
            foreach (var (k, v) in env)
            {
                if (v == null) psi.Environment.Remove(k);
                else psi.Environment[k] = v;
            }
        return new GameProcess(Process.Start(psi) ?? throw new InvalidOperationException("could not start the game"));
    }

    /// <summary>Runs the game to its end and returns its exit code and everything it printed.</summary>
    public static (int exit, string output) Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? env = null, int timeoutSeconds = 120)
    {
        using var p = Start(args, env: env);
        int exit = p.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds));
        return (exit, p.Output);
    }

    private void Collect(string? line)
    {
        if (line == null) return;
        lock (_gate) _output.AppendLine(line);
    }

    public string Output { get { lock (_gate) return _output.ToString(); } }

    public int Id => _process.Id;

    public void WaitForOutput(string fragment, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (!Output.Contains(fragment, StringComparison.Ordinal))
        {
            if (_process.HasExited || DateTime.UtcNow > until)
                Assert.Fail($"the game never printed \"{fragment}\":\n{Output}");
            Thread.Sleep(20);
        }
    }

    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            _process.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not finish within {timeout.TotalSeconds} s:\n{Output}");
        }
        _process.WaitForExit(); // drains the output readers
        return _process.ExitCode;
    }

    /// <summary>Lets the game run for <paramref name="runFor"/>, then kills it with SIGKILL; false when it had already ended.</summary>
    public bool WaitForExitOrKill(TimeSpan runFor)
    {
        if (_process.WaitForExit(runFor)) return false;
        try { _process.Kill(); } // SIGKILL on Linux: no chance to finish anything
        catch (InvalidOperationException) { }
        _process.WaitForExit();
        return true;
    }

    /// <summary>Sends a POSIX signal to a process (the game itself, not a wrapper around it).</summary>
    public static void Signal(int pid, int signal)
    {
        if (kill(pid, signal) != 0) throw new InvalidOperationException($"kill({pid}, {signal}) failed: errno {Marshal.GetLastPInvokeError()}");
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException) { }
        _process.Dispose();
    }
}
