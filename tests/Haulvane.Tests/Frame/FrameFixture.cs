using Haulvane.Content;
using Haulvane.Frame;
using Haulvane.Platform;
using Haulvane.Platform.Hosting;
using Haulvane.Platform.Services;
using Haulvane.Platform.Store;
using Haulvane.Rules;
using Haulvane.Services;

namespace Haulvane.Tests.Frame;

/// <summary>
/// The real game, headless, on a save file in a temporary folder: built from its own scenes, driven by touching
/// its buttons, inspected through its components' fields.
/// </summary>
internal sealed class FrameFixture : IDisposable
{
    private readonly bool _ownsDir;
    private int _pointer = 500;

    public FrameFixture(SystemLanguage systemLanguage = SystemLanguage.English, string? dataDir = null, string? language = null,
        IEnumerable<(string key, string value)>? sets = null, bool start = true)
    {
        _ownsDir = dataDir == null;
        DataDir = dataDir ?? Directory.CreateTempSubdirectory("haulvane-frame-").FullName;
        Log = new Log { EchoToConsole = false };
        Platform = new HeadlessPlatform(systemLanguage);
        Store = KeyValueStore.Open(Path.Combine(DataDir, "save.db"), Log);
        if (sets != null) StoreSets.Apply(Store, sets, Log);
        Runtime = new GameRuntime(new RuntimeOptions { Seed = 11, Log = Log, Store = Store, Platform = Platform, RethrowComponentErrors = true });
        ContentCatalog.RegisterAll(Runtime.Resources);
        var options = new LaunchOptions { DataDir = DataDir, Language = language, Headless = true };
        // The services a host registers: the local stand-ins, analytics initialised without delay.
        Analytics = new AnalyticsService(DataDir, Log, TimeSpan.Zero);
        LocalServices.Register(Runtime, Analytics);
        LocalServices.Register(Runtime, new SimulatedAdNetwork(Runtime));
        HaulvaneGame.Install(Runtime, options);
        Host = new HeadlessHost(Runtime);
        if (start) Runtime.LoadSceneNow(SceneGroups.IntroScene);
    }

    public string DataDir { get; }
    public Log Log { get; }
    public HeadlessPlatform Platform { get; }
    public KeyValueStore Store { get; }
    public GameRuntime Runtime { get; }
    public HeadlessHost Host { get; }
    public AnalyticsService Analytics { get; }

    public GameObject Frame => Runtime.FindWithTag(SceneGroups.TemplateControllers)!;
    public Template_Data Data => Frame.GetComponent<Template_Data>()!;
    public Template_UserInterface Ui => Frame.GetComponent<Template_UserInterface>()!;
    public Template_Texts Texts => Frame.GetComponent<Template_Texts>()!;
    public Template_Ads Ads => Frame.GetComponent<Template_Ads>()!;
    public Template_Resources Resources => Frame.GetComponent<Template_Resources>()!;
    public ThisApp_Data Progress => Runtime.FindWithTag(SceneGroups.ThisAppDataControllers)!.GetComponent<ThisApp_Data>()!;
    public SimulatedAdNetwork Network => Runtime.Services.Require<SimulatedAdNetwork>();
    public IEnumerable<string> EventNames => Analytics.Recorded.Select(e => e.Name);

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepUntil(Func<bool> condition, int maxFrames = 600, string? what = null)
    {
        if (!Host.StepUntil(condition, maxFrames)) throw new Xunit.Sdk.XunitException($"timed out waiting for {what ?? "the condition"}");
    }

    /// <summary>Steps until something that happens on another thread (a finished initialisation) shows, in wall-clock time.</summary>
    public void StepUntilReal(Func<bool> condition, TimeSpan timeout, string what)
    {
        var until = DateTime.UtcNow + timeout;
        while (!condition())
        {
            if (DateTime.UtcNow > until) throw new Xunit.Sdk.XunitException($"timed out waiting for {what}");
            Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Waits, in wall-clock time, until the services that answer from workers or after real seconds (online
    /// services, the ad network's video fetch) have answered and their answers have been handled: measurements of
    /// steady play start after them, or a busy machine lands them inside the measured frames.
    /// </summary>
    public void SettleServices()
    {
        StepUntilReal(() => Analytics.State == ServicesState.Initialized && Log.Contains("Ads: initialisation finished") && !Network.Loading,
            TimeSpan.FromSeconds(30), "the services to answer");
        Step(2);
    }

    /// <summary>Presses and releases the active button that sends this event, delivered to the button itself.</summary>
    public void Tap(string downEvent, int? id = null)
    {
        var button = FindButton(downEvent, id) ?? throw new Xunit.Sdk.XunitException($"no active button sends {downEvent}");
        int p = _pointer++;
        Runtime.Input.QueuePointerOn(p, button, down: true);
        Step();
        Runtime.Input.QueuePointer(p, default, down: false);
        Step();
    }

    /// <summary>
    /// A finger on the middle of the active button that sends this event: the touch goes through the runtime's
    /// routing, so a button that a panel or the black screen covers cannot be touched (the test fails saying what
    /// lies over it).
    /// </summary>
    public void Touch(string downEvent, int? id = null)
    {
        var candidates = FindButtons(downEvent, id).ToList();
        if (candidates.Count == 0) throw new Xunit.Sdk.XunitException($"no active button sends {downEvent}");
        var camera = Runtime.MainCamera ?? throw new Xunit.Sdk.XunitException("no camera to touch through");
        GameObject? covering = null;
        foreach (var button in candidates)
        {
            var area = button.GetComponent<Platform.BoxTrigger>()!;
            var screen = camera.WorldToScreen(System.Numerics.Vector2.Transform(area.Offset, area.Transform.WorldMatrix2D()));
            var hit = Runtime.Pointer.HitTest(screen);
            if (hit != button)
            {
                covering = hit;
                continue;
            }
            int p = _pointer++;
            Runtime.Input.QueuePointer(p, screen, down: true);
            Step();
            Runtime.Input.QueuePointer(p, screen, down: false);
            Step();
            return;
        }
        throw new Xunit.Sdk.XunitException($"{downEvent}: {covering?.Name ?? "nothing"} lies over the button");
    }

    public GameObject? FindButton(string downEvent, int? id = null) => FindButtons(downEvent, id).FirstOrDefault();

    private IEnumerable<GameObject> FindButtons(string downEvent, int? id)
    {
        foreach (var o in Runtime.AllObjects.ToList())
        {
            if (!o.ActiveInHierarchy) continue;
            foreach (var c in o.Components)
                if (c is IScriptButton b && c.IsActiveAndEnabled && b.DownEvent == downEvent && (id == null || b.ButtonId == id)) yield return o;
        }
    }

    /// <summary>First start: accept the privacy notice and wait for the lobby.</summary>
    public void ToLobby()
    {
        StepUntil(() => Ui.objMessagePrivacyPolicy!.ActiveSelf || Runtime.ActiveSceneName == SceneGroups.LobbyScene, 60, "the privacy notice or the lobby");
        if (Ui.objMessagePrivacyPolicy!.ActiveSelf) Tap("OnMouseDown_Message_PrivacyPolicy_Continue");
        StepUntil(() => Runtime.ActiveSceneName == SceneGroups.LobbyScene, 120, "the lobby");
        Step(30);
    }

    /// <summary>On a first lobby: start in the second starting city, head for its second neighbour, pick the first contract.</summary>
    public void ChooseRouteAndContract()
    {
        Tap("OnMouseDown_SecondTravelOption");
        Tap("OnMouseDown_SecondTravelOption");
        Tap("OnMouseDown_Freight", 0);
    }

    /// <summary>
    /// Reads and dismisses the tutorial and information messages that come up within a few frames, as a new
    /// player does: while one is up nothing else can be touched.
    /// </summary>
    public void DismissMessages(int frames = 20)
    {
        for (int i = 0; i < frames; i++)
        {
            if (Ui.boolShowMessage && !Ui.objTransitionScreen.ActiveSelf) Tap("OnMouseDown_Message_General_Dismiss");
            else Step();
        }
    }

    public void Dispose()
    {
        Runtime.Dispose();
        Log.Dispose();
        if (_ownsDir)
            try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}
