/*
 * Records a session of pointer, key, focus and screen events as text, then plays that text into a
 * second runtime and expects the game to see the same input on the same frames. Stage builds the
 * same scene for both runs, and its Witness notes everything it reads, tagged with the frame
 * number. Comparing the two lists therefore checks timing as well as values. A separate test
 * checks that malformed recording commands are refused during parsing.
 */
using System.Numerics;
using Haulvane.Platform;
using Haulvane.Platform.Hosting;
using Haulvane.Platform.Input;

namespace Haulvane.Tests.Runtime;

public sealed class RecorderTests
{
    /// <summary>Writes down everything of the input it sees, frame by frame, as the game would read it.</summary>
    private sealed class Witness : Component
    {
        public readonly List<string> Seen = [];
        protected override void OnPointerDown() => Seen.Add($"{Runtime.Time.FrameCount} down {Where()}");
        protected override void OnPointerUp() => Seen.Add($"{Runtime.Time.FrameCount} up {Where()}");
        protected override void OnApplicationFocus(bool hasFocus) => Seen.Add($"{Runtime.Time.FrameCount} focus {hasFocus}");
        protected override void Update()
        {
            // Only the keys used by the session are polled. Down and up are tested separately, so
            // a key pressed and released within one frame leaves two entries.
            foreach (var k in (Key[])[Key.W, Key.Escape, Key.Left])
            {
                if (Runtime.Input.GetKeyDown(k)) Seen.Add($"{Runtime.Time.FrameCount} {k} down");
                if (Runtime.Input.GetKeyUp(k)) Seen.Add($"{Runtime.Time.FrameCount} {k} up");
            }
            // Written on every tick, so a pointer position or screen size that changes a frame
            // early or late in the replay makes the lists differ.
            Seen.Add($"{Runtime.Time.FrameCount} at {Where()} {Runtime.ScreenWidth}x{Runtime.ScreenHeight}");
        }
        // Exact bits: a replay must put the pointer on the very same point, not near it.
        private string Where()
        {
            var w = Runtime.MainCamera!.ScreenToWorld(Runtime.Input.PointerPosition);
            return $"{BitConverter.SingleToInt32Bits(w.X):x8},{BitConverter.SingleToInt32Bits(w.Y):x8}";
        }
    }

    /// <summary>
    /// Live run and replay must both start from this setup; a different box or camera would change
    /// which presses reach the Witness. The caller disposes the fixture.
    /// </summary>
    private static (RuntimeFixture f, Witness w) Stage()
    {
        var f = new RuntimeFixture();
        var o = f.Runtime.CreateObject("Slider");
        o.Transform.LocalPosition = new Vector3(-3, 1, 0);
        o.AddComponent<BoxTrigger>().Size = new Vector2(4, 2);
        return (f, o.AddComponent<Witness>());
    }

    [Fact]
    public void A_recorded_session_replays_onto_the_same_pixels_keys_focus_and_screen_frame_by_frame()
    {
        var (live, seen) = Stage();
        using var _ = live;
        var recording = new StringWriter();
        // Attached before the first step, so the idle frames ahead of the first press are part of
        // the recording too.
        live.Runtime.Recorder = new InputRecorder(live.Runtime, recording, "test");
        var input = live.Runtime.Input;
        // A host's input: a mouse drag across the slider, keys, a lost focus, a resized window, a resting mouse.
        live.Step(3);
        input.QueuePointer(0, new Vector2(400, 290), down: true);
        live.Step();
        // x runs 401, 408 and so on to 457, which makes nine frames. Each queues the same point
        // twice, and the recording must hold one move line per frame, hence the 9 expected below.
        for (int x = 401; x < 460; x += 7)
        {
            input.QueuePointerMove(new Vector2(x, 291));
            input.QueuePointerMove(new Vector2(x, 291));
            live.Step();
        }
        input.QueueKey(Key.W, true);
        input.QueueKey(Key.Left, true);
        input.QueuePointer(0, new Vector2(470, 300), down: false);
        live.Step(2);
        live.Runtime.NotifyFocus(false);
        // Released while the focus is away, so the replay has to keep the order of focus and key
        // events.
        input.QueueKey(Key.W, false);
        live.Step(4);
        live.Runtime.NotifyFocus(true);
        live.Runtime.ScreenWidth = 1920;
        live.Runtime.ScreenHeight = 1080;
        input.QueueKey(Key.Escape, true);
        input.QueueKey(Key.Escape, false);
        input.QueuePointer(0, new Vector2(1000, 600), down: true);
        live.Step();
        input.QueuePointer(0, new Vector2(1000, 600), down: false);
        live.Step(5);
        live.Runtime.Recorder.Dispose();

        var text = recording.ToString();
        Assert.Contains("focus off", text);
        Assert.Contains("screen 1920 1080", text);
        Assert.Equal(9, text.Split('\n').Count(l => l.StartsWith("move "))); // the resting mouse is not repeated

        var (replay, again) = Stage();
        using var __ = replay;
        // The session is 25 steps long, so the 1000-frame limit only stops a replay that fails to
        // end.
        Assert.Equal(0, replay.Host.RunScript(new ScriptRunner(replay.Runtime, PlayScript.Parse(text), new StringWriter()), maxFrames: 1000));
        // The last four frames carry no new input, so the script must also keep the idle time at
        // the end.
        Assert.Equal(live.Runtime.Time.FrameCount, replay.Runtime.Time.FrameCount);
        Assert.Equal(seen.Seen, again.Seen);
    }

    [Theory]
    [InlineData("touch 0 sideways 1 2", "usage: touch ID down|up X Y")]
    [InlineData("touch -1 down 1 2", "usage: touch ID down|up X Y")]
    [InlineData("focus maybe", "usage: focus on|off")]
    [InlineData("screen 10 10", "usage: screen W H")]
    public void Recording_commands_are_checked_when_the_script_is_read(string line, string message)
    {
        // Parse alone must throw, with no runtime present, so a bad line is caught before any
        // frame is played. The cases cover an unknown word, a negative pointer id, and a screen
        // line whose form is right but whose numbers are refused.
        var ex = Assert.Throws<ScriptException>(() => PlayScript.Parse(line));
        Assert.Contains(message, ex.Message);
    }
}
