using System.Globalization;
using Haulvane.Content;
using Haulvane.Platform;
using Haulvane.Platform.Hosting;
using Haulvane.Platform.Resources;
using Haulvane.Platform.Services;
using Haulvane.Platform.Store;

namespace Haulvane.Desktop;

/// <summary>
/// Everything a run of the executable sets up before the first frame, shared by the window and the headless
/// host: data folder, log, save store, platform services, the runtime with the game's scenes and content.
/// </summary>
public sealed class GameSession : IDisposable
{
    private GameSession(CommandLine cl, string dataDir, Log log, KeyValueStore store, GameRuntime runtime, LaunchOptions launch, PlayScript? script)
    {
        CommandLine = cl;
        DataDir = dataDir;
        Log = log;
        Store = store;
        Runtime = runtime;
        Launch = launch;
        Script = script;
    }

    public CommandLine CommandLine { get; }
    public string DataDir { get; }
    public Log Log { get; }
    public KeyValueStore Store { get; }
    public GameRuntime Runtime { get; }
    public LaunchOptions Launch { get; }
    public PlayScript? Script { get; }

    /// <summary>Largest play script read, in characters; anything bigger is not a script someone wrote.</summary>
    public const int MaxScriptBytes = 4 * 1024 * 1024;

    public static GameSession Create(CommandLine cl, Func<Log, IPlatformServices>? platform = null)
    {
        // The script is read first: a typo should fail before any file is touched.
        PlayScript? script = null;
        if (cl.ScriptPath != null) script = PlayScript.Parse(ReadScript(cl.ScriptPath));
        var dataDir = DataDirectory.Resolve(cl.DataDir);
        CheckWritableFolder(dataDir, "data folder");
        var log = new Log();
        log.OpenFile(Path.Combine(dataDir, "haulvane.log"));
        log.Line($"Haulvane starting; data in {dataDir}");
        KeyValueStore store;
        try
        {
            store = KeyValueStore.Open(Path.Combine(dataDir, "save.db"), log);
        }
        catch (StoreUnavailableException ex)
        {
            log.EchoToConsole = false; // the console gets the one line the caller prints
            log.Error($"Cannot start: {ex.Message}");
            log.Dispose();
            throw new StartupException(ex.Message);
        }
        ApplySets(store, cl.Sets, log);
        var launch = new LaunchOptions { DataDir = dataDir, Language = cl.Language, StartScene = cl.Scene, Headless = cl.Headless };
        var runtime = new GameRuntime(new RuntimeOptions
        {
            Seed = cl.Seed,
            Log = log,
            Store = store,
            Platform = platform?.Invoke(log) ?? new HeadlessPlatform(SystemLanguages.Detect()),
        });
        if (cl.RecordPath != null) runtime.Recorder = OpenRecording(cl, runtime);
        RegisterContent(runtime.Resources);
        Haulvane.Services.LocalServices.Register(runtime, dataDir);
        HaulvaneGame.Install(runtime, launch);
        var start = HaulvaneGame.StartScene(launch);
        if (!runtime.HasScene(start))
        {
            runtime.Dispose();
            throw new CommandLineException($"no scene named '{start}'");
        }
        return new GameSession(cl, dataDir, log, store, runtime, launch, script);
    }

    private static InputRecorder OpenRecording(CommandLine cl, GameRuntime runtime)
    {
        var replay = new System.Text.StringBuilder($"replay: --script FILE --seed {runtime.Random.Seed.ToString(CultureInfo.InvariantCulture)}");
        if (cl.Scene != null) replay.Append(" --scene ").Append(cl.Scene);
        if (cl.Language != null) replay.Append(" --lang ").Append(cl.Language);
        foreach (var (key, value) in cl.Sets) replay.Append(" --set ").Append(key).Append('=').Append(value);
        replay.Append(", on a copy of the save this session started from");
        try
        {
            return InputRecorder.ToFile(runtime, cl.RecordPath!, replay.ToString());
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            runtime.Dispose();
            throw new CommandLineException($"cannot write the recording {cl.RecordPath}: {ex.Message}");
        }
    }

    /// <summary>The script's text; a file that is missing, unreadable or far too big is a bad command line.</summary>
    public static string ReadScript(string path)
    {
        try
        {
            if (Directory.Exists(path)) throw new CommandLineException($"script {path} is a folder, not a file");
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            using var reader = new StreamReader(file, new System.Text.UTF8Encoding(false, false), detectEncodingFromByteOrderMarks: true);
            // Read in pieces up to the limit: a device or an endless pipe named as the script must not fill memory.
            var text = new System.Text.StringBuilder();
            var chunk = new char[16 * 1024];
            int n;
            while ((n = reader.Read(chunk, 0, chunk.Length)) > 0)
            {
                text.Append(chunk, 0, n);
                if (text.Length > MaxScriptBytes) throw new CommandLineException($"script {path} is larger than {MaxScriptBytes / (1024 * 1024)} MB");
            }
            return text.ToString();
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new CommandLineException($"script file not found: {path}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new CommandLineException($"script {path} cannot be read ({ex.Message})");
        }
    }

    /// <summary>Creates the folder when missing and proves that files can be made in it.</summary>
    public static void CheckWritableFolder(string dir, string what)
    {
        try
        {
            Directory.CreateDirectory(dir);
            var probe = Path.Combine(dir, $".write-check-{Environment.ProcessId}");
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new StartupException($"the {what} {dir} cannot be written ({FileInTheWay(dir) ?? ex.Message})");
        }
    }

    /// <summary>"X is a file": the clearer reason when a file stands where the folder or one of its parents should be.</summary>
    private static string? FileInTheWay(string dir)
    {
        for (var d = Path.GetFullPath(dir); !string.IsNullOrEmpty(d); d = Path.GetDirectoryName(d))
        {
            if (File.Exists(d)) return $"{d} is a file, not a folder";
            if (Directory.Exists(d)) return null;
        }
        return null;
    }

    /// <summary><c>--set</c>: integers as integers, numbers with a dot as floats, everything else as text.</summary>
    public static void ApplySets(KeyValueStore store, IEnumerable<(string key, string value)> sets, Log log) => StoreSets.Apply(store, sets, log);

    /// <summary>Every sprite (by size and pivot; pixels come later) and every sound (synthesized on first use).</summary>
    public static void RegisterContent(ResourceStore resources) => ContentCatalog.RegisterAll(resources);

    public void Start() => HaulvaneGame.Start(Runtime, Launch);

    public ScriptRunner? MakeScriptRunner(Func<string, bool>? screenshot) =>
        Script == null ? null : new ScriptRunner(Runtime, Script, Console.Out, screenshot);

    /// <summary>A bare runtime with only the empty scene, the baseline of the frame benchmarks.</summary>
    public static GameRuntime MakeEmptyRuntime(Log log)
    {
        var rt = new GameRuntime(new RuntimeOptions { Seed = 1, Log = log });
        HaulvaneGame.Install(rt, new LaunchOptions());
        rt.LoadSceneNow(HaulvaneGame.EmptyScene);
        return rt;
    }

    /// <summary>
    /// Asks the game to end after its current frame, from any thread (a signal handler): the game thread then
    /// leaves its loop, and <see cref="Dispose"/> saves. The window, if any, is told through <see cref="StopHost"/>.
    /// </summary>
    public void RequestQuit(int exitCode)
    {
        Action? stop;
        lock (_quitGate)
        {
            _quitSignal ??= exitCode;
            stop = _stopHost;
        }
        Runtime.PostBetweenFrames(() => Runtime.Quit(exitCode));
        stop?.Invoke();
    }

    /// <summary>The exit code asked for by a signal, if one came.</summary>
    public int? QuitSignal { get { lock (_quitGate) return _quitSignal; } }

    /// <summary>
    /// Ends the host's loop even while it is not stepping the game (the window's loading screen); set when a quit
    /// was already asked for, it is called at once.
    /// </summary>
    public Action? StopHost
    {
        set
        {
            bool asked;
            lock (_quitGate)
            {
                _stopHost = value;
                asked = _quitSignal != null;
            }
            if (asked) value?.Invoke();
        }
    }

    private readonly object _quitGate = new();
    private int? _quitSignal;
    private Action? _stopHost;

    /// <summary>
    /// Writes what only lives in memory (the play time counted since the last save) and commits every held
    /// write. Progress itself is saved by the game at each change, so it is not written again here.
    /// </summary>
    public bool SaveOnQuit()
    {
        var settings = Runtime.FindWithTag(Frame.SceneGroups.TemplateControllers)?.GetComponent<Frame.Template_Data>();
        settings?.SaveTemplateData();
        bool saved = Store.Save();
        if (!saved) Log.Error("This session's latest progress could not be saved; the disk refused it");
        return saved;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        SaveOnQuit();
        Log.Line("Haulvane closed");
        Runtime.Dispose();
    }

    private bool _disposed;
}
