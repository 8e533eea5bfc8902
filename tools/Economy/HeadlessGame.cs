using System.Numerics;
using Haulvane.Content;
using Haulvane.Drive;
using Haulvane.Frame;
using Haulvane.Platform;
using Haulvane.Platform.Hosting;
using Haulvane.Platform.Services;
using Haulvane.Platform.Store;
using Haulvane.Rules;
using Haulvane.Services;

namespace Haulvane.Tools;

/// <summary>
/// The real game, headless, on a save folder of its own: its scenes, its services and, unless asked otherwise, the
/// autopilot at the wheel of every run. It is played through the same touches and keys a player makes.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    private readonly bool _ownsDir;
    private int _pointer = 300;

    /// <param name="rethrow">Game code that throws fails at once (tests) instead of being logged and skipped (play).</param>
    public HeadlessGame(int seed, IEnumerable<(string key, string value)>? sets = null, string? startScene = null, string? dataDir = null,
        bool autopilot = true, bool drawList = false, bool rethrow = true)
    {
        _ownsDir = dataDir == null;
        DataDir = dataDir ?? Directory.CreateTempSubdirectory("haulvane-game-").FullName;
        Log = new Log { EchoToConsole = false };
        Store = KeyValueStore.Open(Path.Combine(DataDir, "save.db"), Log);
        if (sets != null) StoreSets.Apply(Store, sets, Log);
        Runtime = new GameRuntime(new RuntimeOptions
        {
            Seed = seed, Log = Log, Store = Store, Platform = new HeadlessPlatform(SystemLanguage.English), RethrowComponentErrors = rethrow,
        });
        ContentCatalog.RegisterAll(Runtime.Resources);
        LocalServices.Register(Runtime, DataDir, TimeSpan.Zero);
        var launch = new LaunchOptions { DataDir = DataDir, StartScene = startScene, Headless = true };
        HaulvaneGame.Install(Runtime, launch);
        Host = new HeadlessHost(Runtime) { BuildsDrawList = drawList };
        if (autopilot)
        {
            Pilot = new Autopilot(Runtime);
            Host.InputSource = Pilot.BeforeFrame;
        }
        HaulvaneGame.Start(Runtime, launch);
    }

    public string DataDir { get; }
    public Log Log { get; }
    public KeyValueStore Store { get; }
    public GameRuntime Runtime { get; }
    public HeadlessHost Host { get; }
    public Autopilot? Pilot { get; }

    public string Scene => Runtime.ActiveSceneName;
    public ThisApp_Data Progress => Group<ThisApp_Data>(SceneGroups.ThisAppDataControllers);
    public Template_UserInterface Ui => Group<Template_UserInterface>(SceneGroups.TemplateControllers);
    public Template_Data Settings => Group<Template_Data>(SceneGroups.TemplateControllers);

    private T Group<T>(string tag) where T : Component =>
        Runtime.FindWithTag(tag)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on {tag}");

    public T? Find<T>() where T : class => Runtime.FindComponent<T>();

    /// <summary>The analytics events sent so far, as the local service recorded them.</summary>
    public AnalyticsService Analytics => Runtime.Services.Require<AnalyticsService>();

    public long Frame => Runtime.Time.FrameCount;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.Step();
    }

    /// <summary>Steps until the condition holds; a game that never gets there is a failure named after what was awaited.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames, string what)
    {
        if (!Host.StepUntil(condition, maxFrames))
            throw new TimeoutException($"frame {Frame} in {Scene}: timed out after {maxFrames} frames waiting for {what}");
    }

    /// <summary>
    /// Touches the middle of the active button that sends <paramref name="downEvent"/> as soon as a finger could reach
    /// it (nothing over it, the black screen gone), and lifts the finger a frame later.
    /// </summary>
    /// <summary>Told of every button <see cref="Tap"/> touches, with its event and id, at the frame of the touch.</summary>
    public Action<string, int?>? Tapped { get; set; }

    public void Tap(string downEvent, int? id = null, int maxFrames = 600)
    {
        GameObject? button = null;
        Vector2 at = default;
        StepUntil(() => Reachable(downEvent, id, out button, out at), maxFrames, $"a button sending {downEvent}{(id is { } i ? " " + i : "")} to be reachable");
        int p = _pointer++;
        Tapped?.Invoke(downEvent, id);
        Runtime.Input.QueuePointer(p, at, down: true);
        Step();
        var landed = Runtime.Pointer.PressedBy(p);
        Runtime.Input.QueuePointer(p, at, down: false);
        Step();
        if (landed != button) throw new InvalidOperationException($"the touch for {downEvent} landed on {landed?.Name ?? "nothing"}");
    }

    /// <summary>Whether an active button sends the event, and where a touch on its middle would land on it.</summary>
    public bool Reachable(string downEvent, int? id, out GameObject? button, out Vector2 screen)
    {
        button = null;
        screen = default;
        var camera = Runtime.MainCamera;
        if (camera == null) return false;
        foreach (var o in Runtime.AllObjects)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            foreach (var c in o.Components)
            {
                if (c is not IScriptButton b || !c.IsActiveAndEnabled || b.DownEvent != downEvent || (id is { } want && b.ButtonId != want)) continue;
                var area = o.GetComponent<BoxTrigger>();
                if (area == null || !area.IsActiveAndEnabled) continue;
                var s = camera.WorldToScreen(Vector2.Transform(area.Offset, area.Transform.WorldMatrix2D()));
                var whole = new Vector2(MathF.Round(s.X), MathF.Round(s.Y));
                if (whole.X < 0 || whole.Y < 0 || whole.X >= Runtime.ScreenWidth || whole.Y >= Runtime.ScreenHeight) continue;
                if (Runtime.Pointer.HitTest(whole) != o) continue;
                (button, screen) = (o, whole);
                return true;
            }
        }
        return false;
    }

    public void Dispose()
    {
        Runtime.Dispose();
        Log.Dispose();
        if (_ownsDir)
            try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}
