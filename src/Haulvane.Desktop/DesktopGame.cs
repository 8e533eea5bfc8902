using System.Diagnostics;
using System.Globalization;
using Haulvane.Content;
using Haulvane.Platform;
using Haulvane.Platform.Hosting;
using Haulvane.Platform.Input;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using SkiaSharp;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaKeys = Microsoft.Xna.Framework.Input.Keys;

namespace Haulvane.Desktop;

/// <summary>
/// The game in a MonoGame window: fixed time step at the frame rate the game asks for, resizable, F11 for
/// full screen, sound streamed from the runtime's mixer, play scripts with screenshots, and frame benchmarks.
/// Content loads in the background from the first moment; the game starts at once and holds any frame whose
/// pictures are not on the device yet (the loading screen shows until the first frame can be drawn).
/// </summary>
public sealed class DesktopGame : Game
{
    private const int BenchWarmupFrames = 60;
    // A scripted benchmark keeps the figures of its first ten minutes at 60 frames a second.
    private const int ScriptBenchFrames = 36_000;
    private static readonly (XnaKeys xna, Key key)[] KeyMap = BuildKeyMap();

    private readonly GameSession _session;
    private readonly GraphicsDeviceManager _graphics;
    private readonly GameRuntime _runtime;
    // Uploads per update: a good share of the frame while only the loading screen shows, a sliver in play.
    private static readonly long LoadingUploadBudget = Stopwatch.Frequency * 12 / 1000;
    private static readonly long PlayUploadBudget = Stopwatch.Frequency * 3 / 1000;

    private readonly Task<FontChain> _fontsLoading;
    private readonly SpriteLoader _sprites;
    private readonly SoundLoader _sounds;
    private readonly Action<int> _hurry;
    private FontChain? _fonts;
    private WorldRenderer? _renderer;
    private AtlasTextures? _atlas;
    private AudioOutput? _audio;
    private bool _started;
    private bool _presentedGame;
    private bool _contentReported;
    private bool _cacheReady;
    private int _evictionTick;
    // Pages nothing has been drawn from for 20 s leave the device; checked every 15 updates.
    private static readonly TimeSpan IdleBeforeEviction = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan CacheFinishOnClose = TimeSpan.FromSeconds(4);
    private const int EvictionCheckFrames = 15;
    private string? _lastDrawnScene;
    private readonly HashSet<string> _scenesShown = new(StringComparer.Ordinal);
    private bool _frameOpen;
    private ScriptRunner? _script;
    private string? _pendingShot;
    private KeyboardState _previousKeys;
    private static readonly (Buttons xna, PadButton pad)[] PadMap =
    [
        (Buttons.A, PadButton.A), (Buttons.B, PadButton.B), (Buttons.X, PadButton.X), (Buttons.Y, PadButton.Y),
        (Buttons.LeftShoulder, PadButton.LeftShoulder), (Buttons.RightShoulder, PadButton.RightShoulder),
        (Buttons.Start, PadButton.Start), (Buttons.Back, PadButton.Back),
        (Buttons.DPadUp, PadButton.DPadUp), (Buttons.DPadDown, PadButton.DPadDown), (Buttons.DPadLeft, PadButton.DPadLeft), (Buttons.DPadRight, PadButton.DPadRight),
    ];
    private readonly bool[] _padHeld = new bool[Enum.GetValues<PadButton>().Length];
    private bool _previousMouseDown;
    private System.Numerics.Vector2 _previousMousePosition = new(float.NaN);
    private int _appliedFrameRate;
    private WindowBench? _bench;
    private int _benchFrames;
    private bool _measuring;

    public DesktopGame(GameSession session)
    {
        _session = session;
        _runtime = session.Runtime;
        var cl = session.CommandLine;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = cl.WindowWidth,
            PreferredBackBufferHeight = cl.WindowHeight,
            IsFullScreen = cl.Fullscreen,
            SynchronizeWithVerticalRetrace = !cl.Bench,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsMouseVisible = true;
        // The benchmark runs the frame rate unlocked: each frame still steps the game by one fixed delta.
        IsFixedTimeStep = !cl.Bench;
        Window.AllowUserResizing = true;
        Window.Title = "Haulvane";
        ApplyFrameRate(30);
        Activated += (_, _) => _runtime.NotifyFocus(true);
        Deactivated += (_, _) => _runtime.NotifyFocus(false);
        Window.ClientSizeChanged += (_, _) => OnResize();

        MemoryReclaim.ReturnLargeBlocks();
        // Everything that needs no graphics device starts now, while the window and its context are made.
        var log = session.Log;
        var cache = Path.Combine(session.DataDir, "cache");
        _fontsLoading = Task.Run(() => FontChain.Load(log));
        _sprites = new SpriteLoader(ContentCatalog.Sprites, cache, log, PaintOrder.For(ContentCatalog.Sprites), PaintOrder.Groups(ContentCatalog.Sprites));
        _sprites.Start();
        _sounds = new SoundLoader(ContentCatalog.Sounds, _runtime.Resources.Clips, cache, log);
        _sounds.Start(_sprites.Made);
        _hurry = _sprites.Urgent;
    }

    public int ExitCode { get; private set; }

    private void OnResize()
    {
        var b = Window.ClientBounds;
        if (b.Width <= 0 || b.Height <= 0 || _graphics.IsFullScreen) return;
        if (_graphics.PreferredBackBufferWidth == b.Width && _graphics.PreferredBackBufferHeight == b.Height) return;
        _graphics.PreferredBackBufferWidth = b.Width;
        _graphics.PreferredBackBufferHeight = b.Height;
        _graphics.ApplyChanges();
    }

    private void ApplyFrameRate(int fps)
    {
        fps = Math.Clamp(fps, 10, 240);
        if (fps == _appliedFrameRate) return;
        _appliedFrameRate = fps;
        TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / fps);
    }

    protected override void LoadContent()
    {
        _fonts = _fontsLoading.GetAwaiter().GetResult();
        _renderer = new WorldRenderer(GraphicsDevice, _fonts);
        _atlas = new AtlasTextures(GraphicsDevice, _sprites.Layout, _sprites.Recipes, _runtime.Resources)
        {
            Reread = i => _sprites.TryReadCell(i, out var cell) ? cell : null,
            Remake = _sprites.Repaint,
        };
        _renderer.SetAtlas(_atlas);
        MemoryReclaim.BeforeCollect = () => _atlas.EvictAllButLastFrame();
        if (!_atlas.Compressed) _session.Log.Line("Graphics: no S3TC texture compression; the atlas is kept as RGBA");
    }

    protected override void Update(Microsoft.Xna.Framework.GameTime gameTime)
    {
        PumpContent();
        if (!_started) StartGame();
        // A screenshot shows the frame it was asked in: the game holds still until that frame is drawn, even
        // when the fixed time step would run several updates to catch up.
        if (_pendingShot != null && _frameOpen) return;
        if (_frameOpen) EndFrame(drawn: false);
        var pp = GraphicsDevice.PresentationParameters;
        _runtime.ScreenWidth = pp.BackBufferWidth;
        _runtime.ScreenHeight = pp.BackBufferHeight;
        _audio?.Pump();
        if (_lastDrawnScene != null && !ReferenceEquals(_runtime.ActiveSceneName, _lastDrawnScene)) _atlas!.EvictAllButLastFrame();
        // While content still loads, a frame that would show a picture not yet on the device waits (and has
        // that picture made next); the last frame stays on screen, or the loading screen before the first.
        if (_renderer!.CountMissing(_runtime, _hurry) > 0)
        {
            if (_presentedGame) SuppressDraw();
            return;
        }
        _measuring = _bench != null && ++_benchFrames > BenchWarmupFrames;
        if (_measuring) _bench!.BeginFrame();
        ReadInput();
        _script?.BeforeFrame();
        _session.Autopilot?.BeforeFrame();
        _runtime.Update(1f / Math.Max(1, _runtime.Time.TargetFrameRate));
        _audio?.Pump(); // what this frame started plays from the next buffer
        if (_measuring) _bench!.UpdateDone();
        ApplyFrameRate(_runtime.Time.TargetFrameRate);
        _frameOpen = true;
    }

    /// <summary>
    /// Uploads the cells the loaders have made, within a time budget; lets go of large pictures nobody has
    /// drawn for a while; reports once everything is there.
    /// </summary>
    private void PumpContent()
    {
        long start = Stopwatch.GetTimestamp(), budget = _presentedGame ? PlayUploadBudget : LoadingUploadBudget;
        while (Stopwatch.GetTimestamp() - start < budget && _sprites.TryTake(out var record))
        {
            try { _atlas!.Upload(record); }
            finally { record.Release(); }
        }
        if (_sprites.CanReread && !_cacheReady)
        {
            _cacheReady = true;
            _atlas!.CacheReady();
        }
        if (++_evictionTick >= EvictionCheckFrames)
        {
            _evictionTick = 0;
            _atlas!.Evict(IdleBeforeEviction);
        }
        if (_contentReported || !_atlas!.AllReady || !_sounds.Done) return;
        _contentReported = true;
        MemoryReclaim.Now();
        _session.Log.Line(string.Create(CultureInfo.InvariantCulture,
            $"Content ready {SinceLaunchMs():0} ms after launch: {_atlas.Count} sprites {(_sprites.FromCache ? "read from the cache" : "painted")} in {_sprites.Elapsed.TotalMilliseconds:0} ms, " +
            $"{_atlas.PagesOnDevice} pages on the device, {_atlas.Bytes / 1048576.0:0.0} MiB ({(_atlas.Compressed ? "BC3/BC1" : "RGBA")}); " +
            $"{_runtime.Resources.Clips.Count} sounds {(_sounds.FromCache ? "read from the cache" : "synthesized")} in {_sounds.Elapsed.TotalMilliseconds:0} ms, {_sounds.Bytes / 1048576.0:0.0} MiB ({_sounds.Streamed} streamed); " +
            $"memory: {MemoryReclaim.Summary()}"));
    }

    private static double SinceLaunchMs() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    private void StartGame()
    {
        _audio = new AudioOutput(_runtime.Audio, _session.Log);
        _session.Start();
        _script = _session.MakeScriptRunner(RequestScreenshot);
        if (_session.CommandLine.Bench) _bench = new WindowBench(_script != null ? ScriptBenchFrames : _session.CommandLine.BenchFrames);
        _started = true;
    }

    private bool RequestScreenshot(string path)
    {
        _pendingShot = path;
        return true;
    }

    protected override void Draw(Microsoft.Xna.Framework.GameTime gameTime)
    {
        if (!_frameOpen)
        {
            if (!_presentedGame) DrawLoading();
            return;
        }
        _renderer!.Sink.Recording = _measuring;
        _renderer.Draw(_runtime);
        if (_measuring) _bench!.DrawDone(_renderer.Stats, GraphicsDevice.Metrics.DrawCount);
        NoteFirstFrames();
        if (_pendingShot != null) SaveScreenshot(_pendingShot);
        EndFrame(drawn: true);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (_measuring)
        {
            _measuring = false;
            _bench!.PresentDone();
            _bench.BareFrame(GraphicsDevice, _renderer!.Batch, _renderer.Sink.Recorded);
        }
        CheckQuit();
    }

    /// <summary>Logs when the first frame, and the first frame of each scene, reaches the screen.</summary>
    private void NoteFirstFrames()
    {
        _presentedGame = true;
        var scene = _runtime.ActiveSceneName;
        if (ReferenceEquals(scene, _lastDrawnScene) || scene == null) return;
        _lastDrawnScene = scene;
        if (_scenesShown.Add(scene)) _session.Log.Line($"Startup: first frame of {scene} drawn {SinceLaunchMs():0} ms after launch");
    }

    private void EndFrame(bool drawn)
    {
        _runtime.EndFrame();
        _frameOpen = false;
        if (_measuring) _bench!.EndOfFrameDone();
        if (!drawn) CheckQuit();
    }

    private void CheckQuit()
    {
        bool benchDone = _bench != null && _script == null && _bench.Full;
        if (!_runtime.QuitRequested && !benchDone) return;
        if (_bench != null)
        {
            Console.WriteLine(_bench.Report($"window {_runtime.ScreenWidth}x{_runtime.ScreenHeight} scene={_runtime.ActiveSceneName}", _runtime.ScreenWidth, _runtime.ScreenHeight));
            _bench = null;
        }
        ExitCode = _script is { Failed: true } ? 2 : _runtime.ExitCode ?? 0;
        Exit();
    }

    private void ReadInput()
    {
        var keys = Keyboard.GetState();
        if (keys.IsKeyDown(XnaKeys.F11) && !_previousKeys.IsKeyDown(XnaKeys.F11)) _graphics.ToggleFullScreen();
        foreach (var (xna, key) in KeyMap)
        {
            bool now = keys.IsKeyDown(xna), before = _previousKeys.IsKeyDown(xna);
            if (now != before) _runtime.Input.QueueKey(key, now);
        }
        _previousKeys = keys;
        ReadPad();

        if (!IsActive) return;
        var mouse = Mouse.GetState(Window);
        var pos = new System.Numerics.Vector2(mouse.X, mouse.Y);
        bool down = mouse.LeftButton == ButtonState.Pressed;
        var bounds = GraphicsDevice.Viewport.Bounds;
        bool inside = bounds.Contains(mouse.X, mouse.Y);
        // Only a mouse that moved is news: a mouse resting in the window would otherwise put the pointer back on
        // itself every frame, undoing a play script's drags.
        bool moved = pos != _previousMousePosition;
        _previousMousePosition = pos;
        if (down != _previousMouseDown && (inside || !down)) _runtime.Input.QueuePointer(0, pos, down);
        else if (inside && moved) _runtime.Input.QueuePointerMove(pos);
        _previousMouseDown = down && (inside || _previousMouseDown);
    }

    /// <summary>
    /// The first gamepad, its buttons and its triggers as buttons (pressed past half way, let go below a third, so a
    /// resting finger does not flicker the pedal). An unfocused window or an unplugged pad lets go of all of it.
    /// </summary>
    private void ReadPad()
    {
        var state = IsActive ? GamePad.GetState(PlayerIndex.One) : default;
        bool on = IsActive && state.IsConnected;
        foreach (var (xna, pad) in PadMap) SetPad(pad, on && state.IsButtonDown(xna));
        SetPad(PadButton.RightTrigger, on && Pulled(state.Triggers.Right, _padHeld[(int)PadButton.RightTrigger]));
        SetPad(PadButton.LeftTrigger, on && Pulled(state.Triggers.Left, _padHeld[(int)PadButton.LeftTrigger]));
    }

    private static bool Pulled(float travel, bool held) => held ? travel > 0.33f : travel > 0.5f;

    private void SetPad(PadButton button, bool down)
    {
        if (_padHeld[(int)button] == down) return;
        _padHeld[(int)button] = down;
        _runtime.Input.QueuePad(button, down);
    }

    private void DrawLoading()
    {
        GraphicsDevice.Clear(new XnaColor(0x1E, 0x2A, 0x3A));
        if (_renderer == null || _fonts == null) return;
        var batch = _renderer.Batch;
        var vp = GraphicsDevice.Viewport;
        float unit = vp.Height / 11.52f;
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend);
        var title = _fonts.Bold.GetFont(Math.Max(8, (int)(unit * 1.2f)));
        var caption = _fonts.Regular.GetFont(Math.Max(8, (int)(unit * 0.45f)));
        const string name = "Haulvane";
        var size = title.MeasureString(name);
        title.DrawText(batch, name, new Vector2((vp.Width - size.X) / 2, vp.Height * 0.36f), new XnaColor(0xFF, 0xD2, 0x3F));
        float barW = vp.Width * 0.4f, barH = unit * 0.22f, x = (vp.Width - barW) / 2, y = vp.Height * 0.6f;
        batch.Draw(_renderer.White, new Rectangle((int)x, (int)y, (int)barW, (int)barH), new XnaColor(0x35, 0x45, 0x5A));
        float progress = _atlas == null || _atlas.Count == 0 ? 0f : _atlas.ResidentCount / (float)_atlas.Count;
        batch.Draw(_renderer.White, new Rectangle((int)x, (int)y, (int)(barW * progress), (int)barH), new XnaColor(0x3B, 0xB5, 0x4A));
        const string loading = "Loading…";
        var ls = caption.MeasureString(loading);
        caption.DrawText(batch, loading, new Vector2((vp.Width - ls.X) / 2, y + barH * 2), XnaColor.White);
        batch.End();
    }

    // Screenshots read the back buffer a band of rows at a time, so a shot keeps no full-screen copy around.
    private const int ShotRows = 64;
    private XnaColor[] _shotBand = [];

    private unsafe void SaveScreenshot(string path)
    {
        _pendingShot = null;
        try
        {
            var pp = GraphicsDevice.PresentationParameters;
            int w = pp.BackBufferWidth, h = pp.BackBufferHeight;
            if (_shotBand.Length < w * ShotRows) _shotBand = new XnaColor[w * ShotRows];
            using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Opaque));
            uint* dst = (uint*)bitmap.GetPixels();
            for (int y = 0; y < h; y += ShotRows)
            {
                int rows = Math.Min(ShotRows, h - y);
                GraphicsDevice.GetBackBufferData(new Rectangle(0, y, w, rows), _shotBand, 0, w * rows);
                fixed (XnaColor* src = _shotBand)
                {
                    uint* s = (uint*)src;
                    uint* d = dst + (long)y * w;
                    for (int i = 0; i < w * rows; i++) d[i] = s[i] | 0xFF000000u;
                }
            }
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            using (var file = File.Create(full)) bitmap.Encode(file, SKEncodedImageFormat.Png, 100);
            _session.Log.Line($"Screenshot {full}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _session.Log.Error($"Screenshot {path} could not be written: {ex.Message}");
            _runtime.Quit(2);
        }
    }

    private static (XnaKeys, Key)[] BuildKeyMap()
    {
        var map = new List<(XnaKeys, Key)>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None) continue;
            var name = key switch { Key.Backspace => "Back", _ => key.ToString() };
            if (Enum.TryParse<XnaKeys>(name, out var xna)) map.Add((xna, key));
        }
        return [.. map];
    }

    protected override void UnloadContent()
    {
        MemoryReclaim.BeforeCollect = null;
        _session.Log.Line($"Memory at exit: {MemoryReclaim.Summary()}");
        _audio?.Dispose();
        // A first session closed early still leaves a whole cache behind, unless that would keep the player waiting.
        if (!_sprites.Done || !_sounds.Done) _session.Log.Line("Content: finishing the cache before closing");
        _sprites.Close(CacheFinishOnClose);
        _sounds.Close(CacheFinishOnClose);
        _renderer?.Dispose();
        _atlas?.Dispose();
        _fonts?.Dispose();
    }
}
