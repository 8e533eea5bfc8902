namespace Haulvane.Platform.Hosting;

/// <summary>
/// Steps a runtime at a fixed delta (one frame of the target frame rate) as fast as the CPU allows, with no
/// window and no sound. Tests, <c>--headless</c> runs and benchmarks use it.
/// </summary>
public sealed class HeadlessHost
{
    private readonly DrawList _drawList = new();

    public HeadlessHost(GameRuntime runtime)
    {
        Runtime = runtime;
        Runtime.ScreenWidth = 1280;
        Runtime.ScreenHeight = 720;
    }

    public GameRuntime Runtime { get; }
    public ScriptRunner? Script { get; set; }
    /// <summary>Another source of input (the autopilot), read after the script before each frame, as a device is read.</summary>
    public Action? InputSource { get; set; }
    /// <summary>The draw order of the last frame, built as a renderer would build it.</summary>
    public DrawList DrawList => _drawList;
    /// <summary>
    /// Off for pure simulations (careers played by the economy tool, long autopilot runs): nothing reads the draw
    /// list there, and building it costs more than the frame's game logic.
    /// </summary>
    public bool BuildsDrawList { get; set; } = true;

    public float FixedDelta => 1f / Math.Max(1, Runtime.Time.TargetFrameRate);

    /// <summary>One frame: script, update, draw list, end of frame.</summary>
    public void Step() => Step(bench: null);

    /// <summary>One frame, its update and its draw timed separately when a bench is given (it must have begun the frame).</summary>
    public void Step(FrameBench? bench)
    {
        Script?.BeforeFrame();
        InputSource?.Invoke();
        Runtime.Update(FixedDelta);
        bench?.UpdateDone();
        if (BuildsDrawList) _drawList.Build(Runtime);
        Runtime.EndFrame();
        bench?.EndFrame();
    }

    public void Step(int frames)
    {
        for (int i = 0; i < frames && !Runtime.QuitRequested; i++) Step();
    }

    /// <summary>Steps until the condition holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 3600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Runs a script to its end (or failure); returns the process exit code it asks for.</summary>
    public int RunScript(ScriptRunner script, int maxFrames = int.MaxValue)
    {
        Script = script;
        for (long i = 0; i < maxFrames && !Runtime.QuitRequested; i++) Step();
        if (!script.Finished) return 3;
        return script.Failed ? 2 : 0;
    }
}
