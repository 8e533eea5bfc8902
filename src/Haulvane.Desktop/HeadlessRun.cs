/*
 * Steps a game session without a window until it ends, then turns the outcome into a process exit
 * code. Run starts the session, picks what drives it (a script, the autopilot or a plain frame
 * count) and calls the host once per frame. With a bench it also has Measure step an empty runtime
 * the same way, and Ratio sets the two results against each other.
 */
using System.Globalization;
using Haulvane.Platform;
using Haulvane.Platform.Hosting;

namespace Haulvane.Desktop;

/// <summary><c>--headless</c>: the game without window or sound, stepped as fast as the CPU allows.</summary>
public static class HeadlessRun
{
    /// <summary>
    /// Frames stepped before a bench starts recording, in Run and Measure alike, so that both
    /// results leave out the same start-up stretch.
    /// </summary>
    private const int WarmupFrames = 60;
    // Without a script or a bench, a headless run is a smoke run of this many frames.
    private const int DefaultFrames = 600;

    public static int Run(GameSession session)
    {
        var cl = session.CommandLine;
        var host = new HeadlessHost(session.Runtime);
        session.Start();
        var script = session.MakeScriptRunner(screenshot: null);
        host.Script = script;
        if (session.Autopilot is { } driver) host.InputSource = driver.BeforeFrame;
        FrameBench? bench = cl.Bench ? new FrameBench(200_000) : null;
        int frames = 0;
        // With the autopilot and no script, the session is one whole run, simulated as such (nothing reads a draw
        // list): it ends at the run's results.
        var pilot = script == null && !cl.Bench ? session.Autopilot : null;
        if (pilot != null) host.BuildsDrawList = false;
        // A plain run stops after 60 + 600 = 660 frames, a bench after 60 + BenchFrames. A script
        // or pilot gets practically no cap: a script ends the loop through QuitRequested, a pilot
        // also by finishing a run or stopping.
        int limit = script != null || pilot != null ? int.MaxValue : WarmupFrames + (cl.Bench ? cl.BenchFrames : DefaultFrames);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!session.Runtime.QuitRequested && frames < limit && !(pilot is { RunsFinished: > 0 } || pilot is { Stopped: true }))
        {
            bool measure = bench != null && frames >= WarmupFrames;
            if (measure) bench!.BeginFrame();
            host.Step(measure ? bench : null);
            frames++;
        }
        if (pilot != null)
        {
            // Counts 60 frames as a second of play: 36,000 frames are 600 s, and simulated in 2 s
            // they print as 1/300.
            double play = pilot.FramesDriven / 60.0, wall = clock.Elapsed.TotalSeconds;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"autopilot: {pilot.RunsFinished} run to its results, {pilot.FramesDriven} frames ({play:0.0} s of play) simulated in {wall * 1000:0} ms: 1/{play / Math.Max(wall, 1e-9):0} of its real duration"));
        }
        if (bench != null)
        {
            Console.WriteLine(bench.Report($"headless scene={session.Runtime.ActiveSceneName}"));
            var empty = Measure(GameSession.MakeEmptyRuntime(new Platform.Services.Log { EchoToConsole = false }), Math.Max(bench.Count, 10));
            Console.WriteLine(empty.Report("headless scene=Empty"));
            Console.WriteLine(Ratio(bench, empty));
        }
        // A failed script wins over any exit code the runtime holds.
        if (script is { Failed: true }) return 2;
        return session.Runtime.ExitCode ?? 0;
    }

    public static FrameBench Measure(GameRuntime runtime, int frames)
    {
        var host = new HeadlessHost(runtime);
        var bench = new FrameBench(frames);
        for (int i = 0; i < WarmupFrames + frames; i++)
        {
            bool measure = i >= WarmupFrames;
            if (measure) bench.BeginFrame();
            host.Step(measure ? bench : null);
        }
        return bench;
    }

    public static string Ratio(FrameBench scene, FrameBench empty)
    {
        static string R(double a, double b) => b <= 0 ? "n/a" : (a / b).ToString("0.0", CultureInfo.InvariantCulture);
        return $"bench ratio to the empty scene: update x{R(scene.MedianUpdateMs, empty.MedianUpdateMs)}, draw list x{R(scene.MedianDrawListMs, empty.MedianDrawListMs)}";
    }
}
