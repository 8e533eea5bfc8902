using System.Text;
using Haulvane.Content;
using Haulvane.Platform;
using Haulvane.Platform.Hosting;
using Haulvane.Platform.Services;
using Haulvane.Platform.Store;
using Haulvane.Services;

namespace Haulvane.Tools;

/// <summary>One round: a fresh game started in a scene, played at random for some frames.</summary>
public sealed record FuzzRound(int Seed, string StartScene, int Frames);

/// <summary>How a round went. A failure carries the recorded input, which replays it with the same seed.</summary>
public sealed record FuzzResult(FuzzRound Round, long FramesPlayed, IReadOnlySet<string> ScenesSeen, string? Failure, string Recording, string Input)
{
    public bool Failed => Failure != null;

    /// <summary>The fuzz command's own replay, with the same checks.</summary>
    public string ReplayHint => $"--replay <this file> --seeds {Round.Seed} --scene {Round.StartScene}";
}

/// <summary>
/// Plays the real game headless with random input and checks every frame: no exception from game code, no error
/// line in the log, and the invariants of <see cref="InvariantChecker"/>.
/// </summary>
public static class GameFuzz
{
    /// <param name="prepare">Runs on the runtime before the first scene (tests use it to plant a fault).</param>
    public static FuzzResult Play(FuzzRound round, InvariantChecker checker, Action<GameRuntime>? prepare = null) =>
        InTempFolder(dir => Run(round, checker, dir, prepare, runtime =>
        {
            var monkey = new InputMonkey(runtime, unchecked(round.Seed * 7919 + StableHash(round.StartScene)));
            return (monkey.BeforeFrame, () => $"{monkey.Touches} touches, {monkey.Drags} drags, {monkey.KeyPresses} keys, {monkey.PadPresses} pad buttons, {monkey.FocusLosses} focus losses");
        }));

    /// <summary>Plays a round's recording instead of random input, with the same set-up and the same checks.</summary>
    public static FuzzResult Replay(FuzzRound round, string recording, InvariantChecker checker) =>
        InTempFolder(dir => Run(round, checker, dir, null, runtime =>
        {
            var output = new StringWriter();
            var script = new ScriptRunner(runtime, PlayScript.Parse(recording), output);
            return (script.BeforeFrame, () => "replayed " + output.ToString().Trim());
        }));

    private static FuzzResult InTempFolder(Func<string, FuzzResult> play)
    {
        var dir = Directory.CreateTempSubdirectory("haulvane-fuzz-").FullName;
        try
        {
            return play(dir);
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    private static FuzzResult Run(FuzzRound round, InvariantChecker checker, string dir, Action<GameRuntime>? prepare,
        Func<GameRuntime, (Action beforeFrame, Func<string> describe)> input)
    {
        using var log = new Log { EchoToConsole = false };
        var store = KeyValueStore.Open(Path.Combine(dir, "save.db"), log);
        // Game code that throws stops the round at once, with its exception, instead of being logged and skipped.
        using var runtime = new GameRuntime(new RuntimeOptions
        {
            Seed = round.Seed, Log = log, Store = store, Platform = new HeadlessPlatform(SystemLanguage.English), RethrowComponentErrors = true,
        });
        var recording = new StringWriter();
        runtime.Recorder = new InputRecorder(runtime, recording, $"fuzz round: seed {round.Seed}, start {round.StartScene}");
        ContentCatalog.RegisterAll(runtime.Resources);
        LocalServices.Register(runtime, dir, TimeSpan.Zero);
        var launch = new LaunchOptions { DataDir = dir, StartScene = round.StartScene, Headless = true };
        HaulvaneGame.Install(runtime, launch);
        var host = new HeadlessHost(runtime);
        prepare?.Invoke(runtime);
        var (beforeFrame, describe) = input(runtime);
        var scenes = new HashSet<string>(StringComparer.Ordinal);
        string? failure = null;
        long frames = 0;
        try
        {
            HaulvaneGame.Start(runtime, launch);
            int errors = log.ErrorCount;
            for (; frames < round.Frames && !runtime.QuitRequested; frames++)
            {
                beforeFrame();
                host.Step();
                scenes.Add(runtime.ActiveSceneName);
                if (log.ErrorCount != errors)
                {
                    failure = "error logged: " + string.Join(" | ", log.Recent.Where(l => l.StartsWith("ERROR", StringComparison.Ordinal)).TakeLast(3));
                    break;
                }
                if (checker.Check(runtime) is { } broken)
                {
                    failure = broken;
                    break;
                }
            }
        }
        catch (Exception ex)
        {
            failure = $"exception: {ex}";
        }
        runtime.Recorder.Dispose();
        if (failure != null) failure = $"frame {runtime.Time.FrameCount} in {runtime.ActiveSceneName}: {failure}";
        return new FuzzResult(round, frames, scenes, failure, recording.ToString(), describe());
    }

    // string.GetHashCode differs from process to process; a round must play the same every time.
    private static int StableHash(string s)
    {
        int h = 17;
        foreach (char c in s) h = unchecked(h * 31 + c);
        return h;
    }

    /// <summary>Every seed of the range, started in each scene; a line per round that fails, a summary at the end.</summary>
    public static (int failed, long frames) PlayMany(IEnumerable<FuzzRound> rounds, TextWriter output, string? failuresDir, bool verbose = false)
    {
        var checker = new InvariantChecker(typeof(HaulvaneGame).Assembly, InvariantChecker.GameRules);
        int failed = 0, played = 0;
        long frames = 0;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var round in rounds)
        {
            var r = Play(round, checker);
            played++;
            frames += r.FramesPlayed;
            seen.UnionWith(r.ScenesSeen);
            if (verbose)
                output.WriteLine($"seed {round.Seed} from {round.StartScene}: {r.FramesPlayed} frames through {string.Join(", ", r.ScenesSeen.Order(StringComparer.Ordinal))}; {r.Input}");
            if (!r.Failed) continue;
            failed++;
            output.WriteLine($"FAILED seed {round.Seed} from {round.StartScene}: {r.Failure}");
            if (failuresDir == null) continue;
            Directory.CreateDirectory(failuresDir);
            var file = Path.Combine(failuresDir, $"fuzz-{round.StartScene}-{round.Seed}.txt");
            File.WriteAllText(file, r.Recording);
            output.WriteLine($"  replay: dotnet run --project tools/Fuzz -c Release -- {r.ReplayHint.Replace("<this file>", file)}");
        }
        var report = new StringBuilder();
        report.AppendLine($"{played} rounds, {frames} frames, {failed} failed; scenes reached: {string.Join(", ", seen.Order(StringComparer.Ordinal))}");
        foreach (var (rule, checks) in checker.Checks)
            report.AppendLine($"  {rule}: {(checks == 0 ? "not in the game yet" : $"{checks} checks")}");
        output.Write(report.ToString());
        return (failed, frames);
    }
}
