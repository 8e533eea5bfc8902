/*
 * Starts the built game as a separate process, in a window under Xvfb or headless, and judges it
 * by its exit code, console output and screenshots. Each test writes a play script or bench
 * arguments and hands them to RunGame, which waits for the process to end and returns what it
 * printed. The picture helpers then tell a drawn frame from a blank one and a changed frame from
 * an unchanged one. Everything a test writes lies in its own temporary folder, deleted afterwards.
 */
using System.Diagnostics;
using SkiaSharp;

namespace Haulvane.Tests.Window;

/// <summary>The real executable, in a real window under Xvfb, driven by a play script.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowSmokeTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("haulvane-window-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Runs the game to its end and returns the exit code with standard output followed by standard
    /// error, so the order between the two streams is lost. The data folder is always dir/data;
    /// callers must not pass their own. A run past the time limit is killed and fails the test.
    /// </summary>
    internal static (int exit, string output) RunGame(string dir, string[] args, bool window, int timeoutSeconds = 240)
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "Haulvane.dll");
        Assert.True(File.Exists(exe), $"game not built at {exe}");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        ProcessStartInfo psi;
        if (window)
        {
            psi = new ProcessStartInfo("xvfb-run");
            // The -a option lets xvfb-run pick a free display number, and -s hands the screen size
            // to the server. The screenshot and bench tests expect this 1280x720.
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", dotnet, exe }) psi.ArgumentList.Add(a);
        }
        else
        {
            psi = new ProcessStartInfo(dotnet);
            psi.ArgumentList.Add(exe);
        }
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(Path.Combine(dir, "data"));
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        psi.UseShellExecute = false;
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start the game");
        // Both pipes are drained while the game runs. Waiting for the exit first could hang: a
        // full pipe blocks the game's next write, and it would never finish.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            // In window mode the started process is xvfb-run, with the game below it, so killing
            // only that one could leave the game running.
            p.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not finish within {timeoutSeconds} s");
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>
    /// The game's output goes into the failure message, since a missing screenshot is usually
    /// explained there. The caller owns the bitmap and disposes it.
    /// </summary>
    private static SKBitmap Load(string path, string output)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}:\n{output}");
        return SKBitmap.Decode(path) ?? throw new InvalidDataException($"{path} is not a picture");
    }

    /// <summary>Distinct colours on a coarse grid: a blank or single-colour frame has one or two.</summary>
    private static int DistinctColours(SKBitmap b)
    {
        // Every fourth pixel in both directions is enough: a 1280x720 frame gives 320 x 180 =
        // 57600 samples.
        var set = new HashSet<uint>();
        for (int y = 0; y < b.Height; y += 4)
            for (int x = 0; x < b.Width; x += 4)
                set.Add((uint)b.GetPixel(x, y));
        return set.Count;
    }

    /// <summary>
    /// Walks the size of the first picture, so the second must be at least as large. Any difference
    /// in a pixel counts, however slight.
    /// </summary>
    private static int ChangedPixels(SKBitmap a, SKBitmap b)
    {
        int changed = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
                if (a.GetPixel(x, y) != b.GetPixel(x, y)) changed++;
        return changed;
    }

    [Fact]
    public void A_script_plays_in_a_real_window_and_its_screenshots_show_the_scene_changing()
    {
        var shotA = Path.Combine(_dir, "before.png");
        var shotB = Path.Combine(_dir, "after.png");
        var script = Path.Combine(_dir, "smoke.txt");
        // The first screenshot must come before the press and the second after it has been
        // counted. The until line gives up after 30 frames, so a lost press ends the run with a
        // failure instead of leaving it waiting.
        File.WriteAllText(script, $"""
            # the showcase scene, a press of its button, and two screenshots
            wait 20
            screenshot {shotA}
            press OnMouseDown_Showcase_Repaint
            until ShowcaseButton.Presses == 1 30
            print ShowcaseButton.Presses
            wait 3
            screenshot {shotB}
            wait 2
            quit
            """);
        var (exit, output) = RunGame(_dir, ["--script", script, "--seed", "7", "--scene", "Showcase"], window: true);
        Assert.True(exit == 0, $"exit {exit}:\n{output}");
        Assert.Contains("ShowcaseButton.Presses = 1", output);
        Assert.Contains("Scene Showcase loaded", output);
        Assert.DoesNotContain("no font for", output);
        using var a = Load(shotA, output);
        using var b = Load(shotB, output);
        Assert.Equal((1280, 720), (a.Width, a.Height));
        Assert.True(DistinctColours(a) > 20, "the first screenshot is nearly blank");
        Assert.True(ChangedPixels(a, b) > 50, "pressing the button changed nothing on screen");
        Assert.True(File.Exists(Path.Combine(_dir, "data", "haulvane.log")));
    }

    [Fact]
    public void A_script_drags_the_repaint_slider_in_a_window_while_the_real_mouse_rests_over_it()
    {
        // Xvfb's pointer rests in the middle of the window all along: only a mouse that moves may move the pointer.
        var script = Path.Combine(_dir, "drag.txt");
        // The press waits until the transition screen is gone. The slider is then held while the
        // pointer goes from x 260 to 200, with frames between the steps so that the game sees each
        // position before the release.
        File.WriteAllText(script, """
            until scene == B_Lobby 600
            until Template_UserInterface.objTransitionScreen.ActiveSelf == false 600
            wait 30
            press OnMouseDown_ChangePaint
            wait 10
            down OnMouseDown_Slider_Red
            wait 2
            move 260 426
            wait 2
            move 200 426
            wait 2
            up OnMouseDown_Slider_Red
            wait 5
            print Lobby_Main.fPaintingTemporaryRedColor
            print Lobby_Main.boolRedSliderHeld
            quit
            """);
        var (exit, output) = RunGame(_dir, ["--script", script, "--seed", "7", "--scene", "B_Lobby", "--set", "PrivacyPolicyAccepted=1", "--set", "Tutorial=13",
            "--set", "StartingLocation=28", "--set", "LocationPresent=28", "--set", "LocationFuture=36"], window: true);
        Assert.True(exit == 0, $"exit {exit}:\n{output}");
        Assert.Contains("Lobby_Main.boolRedSliderHeld = false", output);
        // If the value was not printed, the group is empty and Parse throws, which fails the test.
        // The invariant culture keeps the decimal point readable on any machine.
        var red = float.Parse(System.Text.RegularExpressions.Regex.Match(output, @"fPaintingTemporaryRedColor = ([\d.]+)").Groups[1].Value,
            System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(red, 0.05f, 0.8f);
    }

    /// <summary>
    /// Each bad line stands between a short wait and a quit. Exit code 2 shows that the script
    /// stopped at the bad line, as reaching quit gives 0. In the until case nothing presses the
    /// button, so the count cannot reach 5 within the 10 frames.
    /// </summary>
    [Theory]
    [InlineData("press OnMouseDown_Nowhere", "no active button sends OnMouseDown_Nowhere")]
    [InlineData("until ShowcaseButton.Presses == 5 10", "did not hold within 10 frames")]
    [InlineData("jump 3", "unknown command 'jump'")]
    public void A_failing_script_exits_non_zero_with_a_clear_line(string line, string expected)
    {
        var script = Path.Combine(_dir, "bad.txt");
        File.WriteAllText(script, "wait 2\n" + line + "\nquit\n");
        var (exit, output) = RunGame(_dir, ["--headless", "--script", script, "--scene", "Showcase"], window: false);
        Assert.Equal(2, exit);
        Assert.Contains(expected, output);
    }

    [Theory]
    [InlineData("Showcase")]
    [InlineData("B_Lobby")]
    [InlineData("C_Game")]
    public void Window_bench_times_the_whole_frame_of_the_asked_scene_against_a_bare_loop_of_its_quads(string scene)
    {
        // The engine's own scene runs past the renderer's 600-frame sweep of its text layouts.
        string frames = scene == "Showcase" ? "700" : "90";
        // No script is given: the bench has to end the game by itself after the asked number of
        // frames.
        var (exit, output) = RunGame(_dir, ["--bench", frames, "--scene", scene], window: true);
        Assert.True(exit == 0, output);
        Assert.DoesNotContain("Scene A_Intro loaded", output);
        // Single also fails when the bench line is printed twice, not only when it is missing.
        var line = Assert.Single(output.Split('\n'), l => l.StartsWith("bench window", StringComparison.Ordinal));
        Assert.Matches($@"^bench window 1280x720 scene={scene}: frames={frames} frame_ms=[\d.]+ \(update [\d.]+, draw [\d.]+, present [\d.]+\) bare_ms=[\d.]+ ratio=[\d.]+ ", line);
        Assert.Matches(@" p90 frame_ms=[\d.]+ bare_ms=[\d.]+ ratio=[\d.]+ ", line);
        // Items, quads and draw calls must be above zero, so a bench of an empty picture does not
        // pass; glyphs may be zero.
        Assert.Matches(@" items=[1-9]\d* quads=[1-9]\d* \(max \d+\) glyphs=\d+ draw_calls=[1-9]\d* ", line);
        Assert.Matches(@" pixels=[\d.]+M ", line);
        // Steady frames make no garbage, text included; the engine's own scene not even once.
        Assert.Contains("alloc_bytes_per_frame=0 ", line);
        // Beyond the per-frame figure, this demands that not one measured frame allocated
        // anything.
        if (scene == "Showcase") Assert.Contains("alloc_bytes_per_frame=0 (max 0, in 0 frames)", line);
    }

    /// <summary>
    /// Timings differ between machines, so the checks cover only the form of the report, and any
    /// allocation figure passes. The Empty line must be there too, as the closing ratio is taken
    /// against it.
    /// </summary>
    [Fact]
    public void Headless_bench_prints_update_draw_list_and_allocation_figures_for_the_scene_and_the_empty_loop()
    {
        var (exit, output) = RunGame(_dir, ["--headless", "--bench", "120", "--scene", "Showcase"], window: false);
        Assert.True(exit == 0, output);
        Assert.Matches(@"bench headless scene=Showcase: frames=120 update_ms=[\d.]+ drawlist_ms=[\d.]+ alloc_bytes_per_frame=\d+", output);
        Assert.Matches(@"bench headless scene=Empty: frames=120 ", output);
        Assert.Contains("bench ratio to the empty scene", output);
    }
}
