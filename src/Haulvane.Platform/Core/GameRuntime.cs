using Haulvane.Platform.Audio;
using Haulvane.Platform.Input;
using Haulvane.Platform.Resources;
using Haulvane.Platform.Services;
using Haulvane.Platform.Store;

namespace Haulvane.Platform;

/// <summary>
/// The component runtime: objects, scenes, the frame loop and the services the game reaches through it.
/// One instance per game; everything runs on the thread that steps it.
/// </summary>
/// <remarks>
/// Frame order: first-frame hooks (of components created since the last frame) → frame services advanced
/// (on real time) → callbacks posted between frames → trigger contacts begun → input (keys, focus, touches) → ticks → due timers → timed routines →
/// late ticks; the host then draws and calls <see cref="EndFrame"/>, which performs a pending scene load.
/// A component made during a frame starts at the beginning of the next one.
/// </remarks>
public sealed partial class GameRuntime : IDisposable
{
    private readonly List<GameObject> _objects = [];
    private readonly List<Component> _components = [];
    private readonly List<Component> _updaters = [];
    private readonly List<Component> _lateUpdaters = [];
    private readonly List<Component> _pendingStart = [];
    private readonly Dictionary<string, Action<GameRuntime>> _scenes = new(StringComparer.Ordinal);
    private readonly List<bool> _focusEvents = [];
    private readonly System.Collections.Concurrent.ConcurrentQueue<Action> _betweenFrames = new();
    private long _creationIndex;
    private long _componentOrder;
    private int _buildDepth;
    private readonly List<Component> _builtComponents = [];
    private string? _pendingScene;
    private bool _destroyedSinceCompaction;
    private int _sceneGeneration;

    public GameRuntime(RuntimeOptions? options = null)
    {
        Options = options ?? new RuntimeOptions();
        Log = Options.Log ?? new Log();
        Time = new GameTime();
        Timers = new TimerScheduler(this);
        Routines = new RoutineScheduler(this);
        Input = new InputState();
        Random = new GameRandom(Options.Seed ?? Environment.TickCount);
        Resources = new ResourceStore();
        Audio = new AudioMixer(Options.AudioSampleRate);
        Store = Options.Store ?? KeyValueStore.InMemory(Log);
        Platform = Options.Platform ?? new HeadlessPlatform();
        Physics = new TriggerSystem(this);
        Pointer = new PointerRouter(this);
    }

    public RuntimeOptions Options { get; }
    public Log Log { get; }
    public GameTime Time { get; }
    public TimerScheduler Timers { get; }
    public RoutineScheduler Routines { get; }
    public InputState Input { get; }
    public GameRandom Random { get; }
    public ResourceStore Resources { get; }
    public AudioMixer Audio { get; }
    public KeyValueStore Store { get; }
    public IPlatformServices Platform { get; }
    public TriggerSystem Physics { get; }
    public PointerRouter Pointer { get; }
    public ServiceRegistry Services { get; } = new();

    /// <summary>Screen size in pixels; the host keeps it current.</summary>
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;

    public string ActiveSceneName { get; private set; } = "";
    public bool HasPendingSceneLoad => _pendingScene != null;
    /// <summary>Set when the game asks to quit (or a script ends); the host closes after the frame.</summary>
    public bool QuitRequested { get; private set; }
    public int? ExitCode { get; private set; }

    public IReadOnlyList<GameObject> AllObjects => _objects;

    /// <summary>When set, every frame's input is written as a play script before the frame takes it in.</summary>
    public Hosting.InputRecorder? Recorder { get; set; }

    internal List<bool> PendingFocus => _focusEvents;
    public IEnumerable<string> SceneNames => _scenes.Keys;

    internal long NextCreationIndex() => ++_creationIndex;

    // ---- Objects

    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        var o = new GameObject(this, name, parent);
        o._sceneGeneration = _sceneGeneration;
        _objects.Add(o);
        return o;
    }

    /// <summary>Keeps a root object and its children across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject obj)
    {
        if (obj.Parent != null) throw new InvalidOperationException("only a root object can be kept across loads");
        obj._persistent = true;
    }

    /// <summary>All live objects with the tag, active or not, in loaded scenes and persistent groups.</summary>
    public void FindObjectsWithTag(string tag, List<GameObject> into)
    {
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.Tag == tag) into.Add(o);
    }

    public List<GameObject> FindObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        FindObjectsWithTag(tag, list);
        return list;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.Tag == tag) return o;
        return null;
    }

    /// <summary>The first live component of that type anywhere (active or not).</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>Destroys at once: notices run, routines and timers stop, finds no longer see it.</summary>
    public void Destroy(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        for (int i = obj.Children.Count - 1; i >= 0; i--) Destroy(obj.Children[i]);
        bool wasActive = obj._activeInHierarchy;
        foreach (var c in obj.ComponentList) DestroyComponentCore(c, wasActive);
        obj.IsDestroyed = true;
        obj._activeInHierarchy = false;
        Timers.StopAllOf(obj);
        Routines.StopAllOf(obj);
        obj.DetachFromParentForDestroy();
        _destroyedSinceCompaction = true;
    }

    public void Destroy(Component c)
    {
        if (c.IsDestroyed) return;
        DestroyComponentCore(c, c.GameObject._activeInHierarchy);
        c.GameObject.ComponentList.Remove(c);
        _destroyedSinceCompaction = true;
    }

    private void DestroyComponentCore(Component c, bool wasActive)
    {
        if (c.IsDestroyed) return;
        if (wasActive && c._enabledNotified) Hook(c, "OnDisable", static x => x.CallOnDisable());
        c._enabledNotified = false;
        if (c._awoken) Hook(c, "OnDestroy", static x => x.CallOnDestroy());
        c.IsDestroyed = true;
        Timers.StopAll(c);
        Routines.StopAll(c);
        OnComponentDestroyed(c);
    }

    /// <summary>
    /// Copies an object with its children and components. Fields of the copied components that point into the
    /// original hierarchy are redirected to the copy, as an editor's prefab copy would do.
    /// </summary>
    public GameObject Instantiate(GameObject original, GameObject? parent = null)
    {
        _buildDepth++;
        GameObject copy;
        try
        {
            copy = ObjectCopier.Copy(this, original, parent);
        }
        finally
        {
            _buildDepth--;
        }
        if (_buildDepth == 0) AwakeBuilt();
        return copy;
    }

    // ---- Components

    internal void Register(Component c)
    {
        c._order = ++_componentOrder;
        _components.Add(c);
        var type = c.GetType();
        if (HookTable.Overrides(type, HookTable.Hook.Update)) _updaters.Add(c);
        if (HookTable.Overrides(type, HookTable.Hook.LateUpdate)) _lateUpdaters.Add(c);
        OnComponentRegistered(c);
        if (_buildDepth > 0)
        {
            _builtComponents.Add(c);
            return;
        }
        if (c.GameObject._activeInHierarchy) Activate(c);
    }

    private void Activate(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c._awoken)
        {
            c._awoken = true;
            Hook(c, "Awake", static x => x.CallAwake());
            if (c.IsDestroyed || !c.GameObject._activeInHierarchy) return;
            _pendingStart.Add(c);
        }
        if (c.Enabled && !c._enabledNotified && c.GameObject._activeInHierarchy)
        {
            c._enabledNotified = true;
            Hook(c, "OnEnable", static x => x.CallOnEnable());
        }
    }

    private void Deactivate(Component c)
    {
        if (c._enabledNotified)
        {
            c._enabledNotified = false;
            Hook(c, "OnDisable", static x => x.CallOnDisable());
        }
    }

    internal void RefreshEnabled(Component c)
    {
        if (c.IsDestroyed || _buildDepth > 0 && !c._awoken) return;
        if (!c.GameObject._activeInHierarchy) return;
        if (c.Enabled) Activate(c);
        else Deactivate(c);
    }

    internal void RefreshActivation(GameObject o)
    {
        bool parentActive = o.Parent?._activeInHierarchy ?? true;
        bool now = !o.IsDestroyed && o.ActiveSelf && parentActive;
        if (now == o._activeInHierarchy) return;
        o._activeInHierarchy = now;
        if (!now)
        {
            Timers.StopAllOf(o);
            Routines.StopAllOf(o);
        }
        if (_buildDepth == 0 || now == false)
        {
            foreach (var c in o.ComponentList)
            {
                if (c.IsDestroyed) continue;
                if (now) Activate(c);
                else Deactivate(c);
            }
        }
        // By index: a foreach over the read-only view would box its enumerator on every activation change.
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) RefreshActivation(children[i]);
    }

    private void AwakeBuilt()
    {
        // Creation hooks run once the whole scene exists, in creation order, so fields wired by the
        // builder are in place and other groups can be found.
        var built = _builtComponents.ToArray();
        _builtComponents.Clear();
        foreach (var c in built)
            if (!c.IsDestroyed && c.GameObject._activeInHierarchy) Activate(c);
    }

    /// <summary>Runs a builder with creation hooks held back until it has finished.</summary>
    public void Build(Action build)
    {
        _buildDepth++;
        try { build(); }
        finally { _buildDepth--; }
        if (_buildDepth == 0) AwakeBuilt();
    }

    // ---- Scenes

    public void RegisterScene(string name, Action<GameRuntime> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _scenes[name] = builder ?? throw new ArgumentNullException(nameof(builder));
    }

    public bool HasScene(string name) => _scenes.ContainsKey(name);

    /// <summary>Asks for a scene; it is loaded at the end of the current frame.</summary>
    public void LoadScene(string name)
    {
        if (!_scenes.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' does not exist");
            return;
        }
        _pendingScene = name;
    }

    /// <summary>Loads a scene immediately; hosts use it for the first scene before the first frame.</summary>
    public void LoadSceneNow(string name)
    {
        if (!_scenes.TryGetValue(name, out var builder)) throw new ArgumentException($"unknown scene '{name}'", nameof(name));
        _pendingScene = null;
        foreach (var o in _objects.ToArray())
            if (!o.IsDestroyed && o.Parent == null && !o._persistent) Destroy(o);
        Compact();
        _sceneGeneration++;
        ActiveSceneName = name;
        Build(() => Guard(null, "Build of scene", name, this, builder));
        Log.Line($"Scene {name} loaded");
    }

    public void Quit(int exitCode = 0)
    {
        QuitRequested = true;
        ExitCode ??= exitCode;
    }

    // ---- Frame

    /// <summary>
    /// Hands work from any thread (an SDK's callback, a finished background task) to the game thread; it runs
    /// at the start of the next frame, after the first-frame hooks and before contacts and input.
    /// </summary>
    public void PostBetweenFrames(Action action) => _betweenFrames.Enqueue(action ?? throw new ArgumentNullException(nameof(action)));

    /// <summary>Host focus changes are delivered at the start of the next frame.</summary>
    public void NotifyFocus(bool hasFocus) => _focusEvents.Add(hasFocus);

    /// <summary>Runs one frame up to the late ticks; the host draws afterwards and then calls <see cref="EndFrame"/>.</summary>
    public void Update(float realDelta)
    {
        Time.BeginFrame(realDelta);
        // Recorded before anything of the frame runs, with the camera a replaying script converts through.
        Recorder?.Capture();
        // A scene loaded at the end of the last frame starts before anything of this frame reaches it, so its
        // start-up cannot undo a press, a contact or a callback that arrives in its first frame.
        RunStarts();
        AdvanceServices();
        while (_betweenFrames.TryDequeue(out var posted))
            Guard(posted.Target as Component, "Posted callback", null, posted, static a => a());
        Physics.DetectContacts();
        Input.BeginFrame();
        DeliverFocus();
        Pointer.Dispatch();
        int n = _updaters.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _updaters[i];
            if (c._started && c.IsActiveAndEnabled) Hook(c, "Update", static x => x.CallUpdate());
        }
        Timers.FireDue();
        Routines.ResumeDue();
        n = _lateUpdaters.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _lateUpdaters[i];
            if (c._started && c.IsActiveAndEnabled) Hook(c, "LateUpdate", static x => x.CallLateUpdate());
        }
    }

    public void EndFrame()
    {
        if (_pendingScene != null) LoadSceneNow(_pendingScene);
        if (_destroyedSinceCompaction) Compact();
        Input.EndFrame();
    }

    /// <summary>Update and EndFrame together, for hosts that do not draw.</summary>
    public void Step(float realDelta)
    {
        Update(realDelta);
        EndFrame();
    }

    private void AdvanceServices()
    {
        var services = Services.FrameServices;
        for (int i = 0; i < services.Count; i++)
            Guard(null, "Service", Services.FrameServiceNames[i], (services[i], Time.UnscaledDeltaTime), static a => a.Item1.Advance(a.Item2));
    }

    private void DeliverFocus()
    {
        if (_focusEvents.Count == 0) return;
        foreach (var focus in _focusEvents)
        {
            int n = _components.Count;
            for (int i = 0; i < n; i++)
            {
                var c = _components[i];
                if (c.IsActiveAndEnabled && HookTable.Overrides(c.GetType(), HookTable.Hook.Focus))
                    Guard(c, "OnApplicationFocus", null, (c, focus), static a => a.c.CallOnApplicationFocus(a.focus));
            }
        }
        _focusEvents.Clear();
    }

    private void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        // Components that become ready while starting others start next frame.
        int n = _pendingStart.Count;
        int kept = 0;
        for (int i = 0; i < n; i++)
        {
            var c = _pendingStart[i];
            if (c.IsDestroyed || c._started) continue;
            if (!c.IsActiveAndEnabled) { _pendingStart[kept++] = c; continue; }
            c._started = true;
            Hook(c, "Start", static x => x.CallStart());
        }
        int added = _pendingStart.Count - n;
        for (int i = 0; i < added; i++) _pendingStart[kept++] = _pendingStart[n + i];
        _pendingStart.RemoveRange(kept, _pendingStart.Count - kept);
    }

    private void Compact()
    {
        _objects.RemoveAll(static o => o.IsDestroyed);
        _components.RemoveAll(static c => c.IsDestroyed);
        _updaters.RemoveAll(static c => c.IsDestroyed);
        _lateUpdaters.RemoveAll(static c => c.IsDestroyed);
        _pendingStart.RemoveAll(static c => c.IsDestroyed);
        CompactSubsystems();
        _destroyedSinceCompaction = false;
    }

    public void Dispose()
    {
        Recorder?.Dispose();
        Recorder = null;
        Services.Dispose();
        Store.Dispose();
        Log.Dispose();
    }
}

/// <summary>How a runtime is set up by its host.</summary>
public sealed class RuntimeOptions
{
    public int? Seed { get; init; }
    public Log? Log { get; init; }
    public KeyValueStore? Store { get; init; }
    public IPlatformServices? Platform { get; init; }
    public int AudioSampleRate { get; init; } = 44100;
    /// <summary>Tests want a failing hook to fail the test; players want the game to go on.</summary>
    public bool RethrowComponentErrors { get; init; }
}
