/*
 * Proves that a recording alone reproduces a game: the autopilot plays two runs live while its
 * input is written down, then a second game with the same seed and no autopilot plays that script.
 * Both must end at the same frame with the same events and the same saved values.
 */
using Haulvane.Platform.Hosting;
using Haulvane.Tools;

namespace Haulvane.Tests.Game;

public sealed class AutopilotRecordingTests
{
    /// <summary>
    /// Flattens an event to text such as Name(a=1, b=2), leaving out its time, so two games can be
    /// compared by content and order.
    /// </summary>
    private static List<string> Events(HeadlessGame g) =>
        g.Analytics.Recorded.Select(e => e.Name + "(" + string.Join(", ", e.Parameters.Select(p => $"{p.Name}={p.Value}")) + ")").ToList();

    [Fact]
    public void Two_runs_driven_by_the_autopilot_replay_from_their_recording_without_it_to_the_same_save_and_events()
    {
        const int seed = 21;
        string recording;
        IReadOnlyDictionary<string, string> save;
        List<string> events;
        long frames;
        using (var live = new HeadlessGame(seed))
        {
            var writer = new StringWriter();
            live.Runtime.Recorder = new InputRecorder(live.Runtime, writer);
            var player = new CareerPlayer(live, seed);
            player.PlayRun();
            player.PlayRun();
            live.Step(30);
            // Closed before the writer is read below, so the recording is taken only once the
            // recorder has finished with it.
            live.Runtime.Recorder.Dispose();
            live.Store.Save();
            (recording, save, events, frames) = (writer.ToString(), live.Store.Snapshot(), Events(live), live.Frame);
        }
        Assert.Contains("key W down", recording);
        Assert.Contains("key C down", recording);
        Assert.Equal(2, events.Count(e => e.StartsWith("Game_LevelFinished", StringComparison.Ordinal)));

        using var replay = new HeadlessGame(seed, autopilot: false);
        var output = new StringWriter();
        var script = new ScriptRunner(replay.Runtime, PlayScript.Parse(recording), output);
        replay.Host.Script = script;
        while (!script.Finished) replay.Step();
        Assert.False(script.Failed, output.ToString());
        replay.Store.Save();
        Assert.Equal(frames, replay.Frame);
        Assert.Equal(events, Events(replay));
        Assert.Equal(save.OrderBy(kv => kv.Key), replay.Store.Snapshot().OrderBy(kv => kv.Key));
    }
}
