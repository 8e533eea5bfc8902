using System.Globalization;
using System.Numerics;
using Haulvane.Platform.Input;

namespace Haulvane.Platform.Hosting;

/// <summary>
/// Writes the input that reaches the game — keys, gamepad buttons, touches, pointer moves, focus changes, the screen size — frame
/// by frame as a play script. Played back with the same seed on the same starting save, it makes the same
/// session: input is the only thing a session takes from outside that the game's state depends on.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    private readonly GameRuntime _runtime;
    private readonly TextWriter _output;
    private readonly bool _ownsOutput;
    // The frame in which the next line written would be played back.
    private long _cursor = 1;
    private long _lastFrame;
    private int _screenWidth, _screenHeight;
    private Vector2? _pointer;
    private bool _finished;

    public InputRecorder(GameRuntime runtime, TextWriter output, string? header = null, bool ownsOutput = false)
    {
        _runtime = runtime;
        _output = output;
        _ownsOutput = ownsOutput;
        _output.WriteLine("# Haulvane input recording, one frame's input after each wait");
        if (header != null) _output.WriteLine("# " + header);
    }

    /// <summary>Records into a file (created, or replaced); a folder that cannot be written to is the caller's error.</summary>
    public static InputRecorder ToFile(GameRuntime runtime, string path, string? header = null)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var writer = new StreamWriter(path, append: false) { NewLine = "\n" };
        return new InputRecorder(runtime, writer, header, ownsOutput: true);
    }

    public int LinesWritten { get; private set; }

    internal void Capture()
    {
        if (_finished) return;
        long frame = _runtime.Time.FrameCount;
        _lastFrame = frame;
        var input = _runtime.Input;
        int before = LinesWritten;
        if (_runtime.ScreenWidth != _screenWidth || _runtime.ScreenHeight != _screenHeight)
        {
            _screenWidth = _runtime.ScreenWidth;
            _screenHeight = _runtime.ScreenHeight;
            Write(frame, $"screen {_screenWidth} {_screenHeight}");
        }
        foreach (bool focus in _runtime.PendingFocus) Write(frame, focus ? "focus on" : "focus off");
        foreach (var (key, down) in input.PendingKeys) Write(frame, $"key {key} {(down ? "down" : "up")}");
        foreach (var (button, down) in input.PendingPad) Write(frame, $"pad {button} {(down ? "down" : "up")}");
        var camera = _runtime.MainCamera;
        foreach (var e in input.PendingPointer)
        {
            var screen = e.Target == null ? e.Position : CentreOf(e.Target, camera);
            if (camera == null || screen == null)
            {
                Write(frame, $"# a touch the recording cannot place (no camera or no touch area) was left out");
                continue;
            }
            if (e.Move)
            {
                if (_pointer == screen) continue; // a host reports the resting mouse every frame
                _pointer = screen;
                var m = DesignSpace.FromScreen(camera, screen.Value);
                Write(frame, $"move {N(m.X)} {N(m.Y)}");
                continue;
            }
            _pointer = screen;
            var d = DesignSpace.FromScreen(camera, screen.Value);
            Write(frame, $"touch {e.PointerId} {(e.Down ? "down" : "up")} {N(d.X)} {N(d.Y)}");
        }
        // What was played is on disk before the frame runs, so a session that crashes can still be replayed.
        if (LinesWritten != before) _output.Flush();
    }

    private static Vector2? CentreOf(GameObject target, Camera? camera)
    {
        var area = target.GetComponent<BoxTrigger>();
        if (area == null || camera == null) return null;
        var s = camera.WorldToScreen(Vector2.Transform(area.Offset, area.Transform.WorldMatrix2D()));
        return new Vector2(MathF.Round(s.X), MathF.Round(s.Y));
    }

    // A hundredth of a design pixel is far below a screen pixel, and the replay lands on whole pixels.
    private static string N(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    private void Write(long frame, string line)
    {
        if (frame > _cursor)
        {
            _output.WriteLine($"wait {frame - _cursor}");
            _cursor = frame;
        }
        _output.WriteLine(line);
        LinesWritten++;
    }

    /// <summary>Pads the script to the session's last frame, so the replay runs as long, and closes it.</summary>
    public void Dispose()
    {
        if (_finished) return;
        _finished = true;
        if (_lastFrame > _cursor) _output.WriteLine($"wait {_lastFrame - _cursor}");
        _output.WriteLine("# end of the session");
        _output.Flush();
        if (_ownsOutput) _output.Dispose();
    }
}
