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
/// full screen, a loading screen while the sprites are painted, sound streamed from the runtime's mixer,
/// play scripts with screenshots, and frame benchmarks.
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
    private FontChain? _fonts;
    private WorldRenderer? _renderer;
    private AudioOutput? _audio;
    private Task<SpriteAtlas>? _content;
    private volatile float _progress;
    private bool _started;
    private bool _frameOpen;
    private ScriptRunner? _script;
    private string? _pendingShot;
    private KeyboardState _previousKeys;
    private bool _previousMouseDown;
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
        _fonts = FontChain.Load(_session.Log);
        _renderer = new WorldRenderer(GraphicsDevice, _fonts);
        var cache = Path.Combine(_session.DataDir, "cache");
        var log = _session.Log;
        var clips = _runtime.Resources.Clips;
        _content = Task.Run(() =>
        {
            // Sounds are made while the sprites are painted, so the first note of the music does not stall a frame.
            var sounds = Task.Run(() => Parallel.ForEach(clips, c => _ = c.Samples));
            var atlas = SpriteAtlasBuilder.Build(ContentCatalog.Sprites, cache, log, p => _progress = p);
            sounds.Wait();
            return atlas;
        });
    }

    protected override void Update(Microsoft.Xna.Framework.GameTime gameTime)
    {
        if (!_started)
        {
            if (_content is not { IsCompleted: true }) return;
            StartGame(_content.Result);
        }
        // A screenshot shows the frame it was asked in: the game holds still until that frame is drawn, even
        // when the fixed time step would run several updates to catch up.
        if (_pendingShot != null && _frameOpen) return;
        if (_frameOpen) EndFrame(drawn: false);
        var pp = GraphicsDevice.PresentationParameters;
        _runtime.ScreenWidth = pp.BackBufferWidth;
        _runtime.ScreenHeight = pp.BackBufferHeight;
        _measuring = _bench != null && ++_benchFrames > BenchWarmupFrames;
        if (_measuring) _bench!.BeginFrame();
        ReadInput();
        _script?.BeforeFrame();
        _runtime.Update(1f / Math.Max(1, _runtime.Time.TargetFrameRate));
        _audio?.Pump();
        if (_measuring) _bench!.UpdateDone();
        ApplyFrameRate(_runtime.Time.TargetFrameRate);
        _frameOpen = true;
    }

    private void StartGame(SpriteAtlas atlas)
    {
        _renderer!.SetAtlas(atlas, _runtime.Resources);
        _session.Log.Line($"Content ready: {atlas.Regions.Count} sprites, {(atlas.FromCache ? "warm" : "cold")} start in {atlas.Elapsed.TotalMilliseconds:0} ms");
        atlas.Pages.Clear();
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
        if (!_started)
        {
            DrawLoading();
            return;
        }
        if (!_frameOpen) return;
        _renderer!.Sink.Recording = _measuring;
        _renderer.Draw(_runtime);
        if (_measuring) _bench!.DrawDone(_renderer.Stats, GraphicsDevice.Metrics.DrawCount);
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

        if (!IsActive) return;
        var mouse = Mouse.GetState(Window);
        var pos = new System.Numerics.Vector2(mouse.X, mouse.Y);
        bool down = mouse.LeftButton == ButtonState.Pressed;
        var bounds = GraphicsDevice.Viewport.Bounds;
        bool inside = bounds.Contains(mouse.X, mouse.Y);
        if (down != _previousMouseDown && (inside || !down)) _runtime.Input.QueuePointer(0, pos, down);
        else if (inside) _runtime.Input.QueuePointerMove(pos);
        _previousMouseDown = down && (inside || _previousMouseDown);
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
        batch.Draw(_renderer.White, new Rectangle((int)x, (int)y, (int)(barW * _progress), (int)barH), new XnaColor(0x3B, 0xB5, 0x4A));
        const string loading = "Loading…";
        var ls = caption.MeasureString(loading);
        caption.DrawText(batch, loading, new Vector2((vp.Width - ls.X) / 2, y + barH * 2), XnaColor.White);
        batch.End();
    }

    private void SaveScreenshot(string path)
    {
        _pendingShot = null;
        try
        {
            var pp = GraphicsDevice.PresentationParameters;
            int w = pp.BackBufferWidth, h = pp.BackBufferHeight;
            var pixels = new XnaColor[w * h];
            GraphicsDevice.GetBackBufferData(pixels);
            var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Opaque);
            using var bitmap = new SKBitmap(info);
            var bytes = new byte[w * h * 4];
            for (int i = 0; i < pixels.Length; i++)
            {
                bytes[i * 4] = pixels[i].R;
                bytes[i * 4 + 1] = pixels[i].G;
                bytes[i * 4 + 2] = pixels[i].B;
                bytes[i * 4 + 3] = 255;
            }
            System.Runtime.InteropServices.Marshal.Copy(bytes, 0, bitmap.GetPixels(), bytes.Length);
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            using var image = SKImage.FromBitmap(bitmap);
            using var data = image.Encode(SKEncodedImageFormat.Png, 100);
            using (var file = File.Create(full)) data.SaveTo(file);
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
        _audio?.Dispose();
        _renderer?.Dispose();
        _fonts?.Dispose();
    }
}
