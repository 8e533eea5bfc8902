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

    public static GameSession Create(CommandLine cl, Func<Log, IPlatformServices>? platform = null)
    {
        // The script is read first: a typo should fail before any file is touched.
        PlayScript? script = null;
        if (cl.ScriptPath != null)
        {
            if (!File.Exists(cl.ScriptPath)) throw new CommandLineException($"script file not found: {cl.ScriptPath}");
            script = PlayScript.Parse(File.ReadAllText(cl.ScriptPath));
        }
        var dataDir = DataDirectory.Resolve(cl.DataDir);
        Directory.CreateDirectory(dataDir);
        var log = new Log();
        log.OpenFile(Path.Combine(dataDir, "haulvane.log"));
        log.Line($"Haulvane starting; data in {dataDir}");
        var store = KeyValueStore.Open(Path.Combine(dataDir, "save.db"), log);
        ApplySets(store, cl.Sets, log);
        var launch = new LaunchOptions { DataDir = dataDir, Language = cl.Language, StartScene = cl.Scene, Headless = cl.Headless };
        var runtime = new GameRuntime(new RuntimeOptions
        {
            Seed = cl.Seed,
            Log = log,
            Store = store,
            Platform = platform?.Invoke(log) ?? new HeadlessPlatform(SystemLanguages.Detect()),
        });
        RegisterContent(runtime.Resources);
        Haulvane.Services.LocalServices.Register(runtime, dataDir);
        HaulvaneGame.Install(runtime, launch);
        var start = HaulvaneGame.StartScene(launch);
        if (!runtime.HasScene(start)) throw new CommandLineException($"no scene named '{start}'");
        return new GameSession(cl, dataDir, log, store, runtime, launch, script);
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

    public void Dispose()
    {
        Store.Save();
        Runtime.Dispose();
    }
}
