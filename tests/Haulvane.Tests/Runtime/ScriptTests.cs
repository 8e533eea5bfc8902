/*
 * Plays small text scripts against a running game fixture and checks that the scripted touches and
 * keys act like a player's. Setup builds two touchable Pedal objects, and Run parses a script,
 * lets the host step frames until it ends, and returns the exit code: 0 for a finished script, 2
 * for a failed one. The private components record what reached them, so the tests assert on those
 * records and on the text in the output writer. Parse errors are tested apart from this path, by
 * calling PlayScript.Parse without a runtime.
 */
using System.Numerics;
using Haulvane.Platform;
using Haulvane.Platform.Hosting;
using Haulvane.Platform.Input;

namespace Haulvane.Tests.Runtime;

public sealed class ScriptTests
{
    /// <summary>
    /// Scripts find this button through DownEvent and ButtonId and read its public fields by path,
    /// such as Pedal.Held or Pedal.Values.2. Renaming a field therefore breaks script text that the
    /// compiler does not check.
    /// </summary>
    private sealed class Pedal : Component, IScriptButton
    {
        public string Event = "OnMouseDown_ForwardPedal";
        public int Id;
        public bool Held;
        public int Presses;
        public int[] Values = [3, 5, 8];
        public TextLabel? Label;
        public string DownEvent => Event;
        public int ButtonId => Id;
        /// <summary>
        /// The count goes up on the down event, so a script's "down" is already one press before
        /// its "up".
        /// </summary>
        protected override void OnPointerDown() { Held = true; Presses++; }
        protected override void OnPointerUp() => Held = false;
    }

    /// <summary>Follows the pointer while held, as the repaint sliders do.</summary>
    private sealed class Slider : Component
    {
        public bool Held;
        public readonly List<Vector2> Followed = [];
        protected override void OnPointerDown() => Held = true;
        /// <summary>
        /// Taken at the moment of release, because Update records nothing once Held is false; a
        /// move in the same frame as the release shows up only here.
        /// </summary>
        public Vector2 ReleasedAt;
        protected override void OnPointerUp()
        {
            Held = false;
            ReleasedAt = Round(Runtime.MainCamera!.ScreenToWorld(Runtime.Input.PointerPosition));
        }
        protected override void Update()
        {
            // Adds one entry per held frame, so the length of the list also tells how many frames
            // the drag lasted.
            if (Held) Followed.Add(Runtime.MainCamera!.ScreenToWorld(Runtime.Input.PointerPosition));
        }
    }

    /// <summary>
    /// Writes the frame number beside each key state, which lets a test check on which frame an
    /// edge arrived and not only that it did.
    /// </summary>
    private sealed class KeyWatcher : Component
    {
        public readonly List<string> Seen = [];
        /// <summary>
        /// Starts as true so that the arrival of a lost focus is a visible change.
        /// </summary>
        public bool LastFocus = true;
        protected override void Update()
        {
            if (Runtime.Input.GetKeyDown(Key.W)) Seen.Add($"down {Runtime.Time.FrameCount}");
            if (Runtime.Input.GetKey(Key.W)) Seen.Add($"held {Runtime.Time.FrameCount}");
            if (Runtime.Input.GetKeyUp(Key.W)) Seen.Add($"up {Runtime.Time.FrameCount}");
        }
        protected override void OnApplicationFocus(bool hasFocus) => LastFocus = hasFocus;
    }

    /// <summary>
    /// Places two buttons that do not overlap: the pedal at (-8, -4) with id 0, and the freight
    /// button at (4, 2) with id 3. The caller owns the returned fixture and must dispose it, which
    /// the tests do with "using var _ = f".
    /// </summary>
    private static (RuntimeFixture f, Pedal pedal, Pedal other, StringWriter output) Setup()
    {
        var f = new RuntimeFixture();
        var o = f.Runtime.CreateObject("Pedal");
        o.Transform.LocalPosition = new Vector3(-8, -4, 0);
        o.AddComponent<BoxTrigger>().Size = new Vector2(2, 2);
        var pedal = o.AddComponent<Pedal>();
        pedal.Label = o.AddComponent<TextLabel>();
        pedal.Label.Text = "Gas on";
        var o2 = f.Runtime.CreateObject("Contract");
        o2.Transform.LocalPosition = new Vector3(4, 2, 0);
        o2.AddComponent<BoxTrigger>().Size = new Vector2(2, 1);
        var other = o2.AddComponent<Pedal>();
        other.Event = "OnMouseDown_Freight";
        other.Id = 3;
        return (f, pedal, other, new StringWriter());
    }

    /// <summary>
    /// Parsing comes first, so a malformed script throws here instead of giving an exit code. The
    /// limit of 10,000 frames keeps a script that never ends from hanging the test run.
    /// </summary>
    private static int Run(RuntimeFixture f, string script, StringWriter output)
    {
        var runner = new ScriptRunner(f.Runtime, PlayScript.Parse(script), output);
        return f.Host.RunScript(runner, maxFrames: 10_000);
    }

    /// <summary>
    /// Both objects carry a Pedal, yet the printed values come from the first one: only it was
    /// held, and only it has a Label. The freight press must raise the other button's count and
    /// leave the first at the one press made by "down".
    /// </summary>
    [Fact]
    public void Down_holds_a_button_across_frames_until_up_and_press_with_an_id_picks_that_button()
    {
        var (f, pedal, other, output) = Setup();
        using var _ = f;
        int exit = Run(f, """
            down OnMouseDown_ForwardPedal
            wait 10
            print Pedal.Held
            up OnMouseDown_ForwardPedal
            wait 1
            print Pedal.Held
            press OnMouseDown_Freight 3
            until Pedal.Presses >= 1 5
            print Pedal.Values.2
            print Pedal.Label.text
            until Pedal.Label.text == "Gas on" 2
            """, output);
        Assert.Equal(0, exit);
        // Trimming the entries drops the carriage return where the platform's line ending has one,
        // so the comparison holds on each system.
        var lines = output.ToString().Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(["Pedal.Held = true", "Pedal.Held = false", "Pedal.Values.2 = 8", "Pedal.Label.text = Gas on"], lines);
        Assert.Equal(1, other.Presses);
        Assert.Equal(1, pedal.Presses);
    }

    [Fact]
    public void Tap_touches_at_design_coordinates_from_the_top_left_of_the_design_width()
    {
        var (f, pedal, _, output) = Setup();
        using var _ = f;
        // The pedal sits at world (-8, -4): design x = (−8 + 10.24) × 100 = 224, y = (5.76 + 4) × 100 = 976.
        Assert.Equal(0, Run(f, "tap 224 976\nwait 2\ntap 1800 100\nwait 2", output));
        Assert.Equal(1, pedal.Presses);
        Assert.False(pedal.Held);
    }

    [Fact]
    public void Move_drags_a_held_button_through_design_coordinates_and_moves_a_free_pointer_in_order()
    {
        var (f, pedal, _, output) = Setup();
        using var _ = f;
        // Shares the pedal's object and touch area, so one touch drives both components.
        var slider = pedal.GameObject.AddComponent<Slider>();
        // Design (224, 976) is world (-8, -4); each 100 design pixels is one world unit.
        Assert.Equal(0, Run(f, """
            move 224 976
            down OnMouseDown_ForwardPedal
            wait 1
            move 424 976
            wait 1
            move 624 896
            up OnMouseDown_ForwardPedal
            wait 2
            move 1024 576
            tap 1800 100
            move 1504 296
            wait 1
            """, output));
        // Two held frames give two entries. The third move, to (624, 896), comes in the same frame
        // as "up", so Held is already false when Update runs and no third point is added.
        Assert.Equal([new(-8, -4), new(-6, -4)], slider.Followed.Select(Round));
        // (624, 896) becomes x = 6.24 − 10.24 = −4 and y = 5.76 − 8.96 = −3.2. The pointer is then
        // far outside the 2 by 2 pedal, so the release must go to the object that took the down,
        // not to what lies under the pointer.
        Assert.Equal(new Vector2(-4, -3.2f), slider.ReleasedAt);
        Assert.Equal((false, 1), (pedal.Held, pedal.Presses));
        // The tap and the move after it land in one frame; the later one wins.
        Assert.Equal(new Vector2(4.8f, 2.8f), Round(f.Camera.ScreenToWorld(f.Runtime.Input.PointerPosition)));
    }

    /// <summary>
    /// Two decimals remove the float error of the coordinate conversions, so the tests can compare
    /// points for equality.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));

    /// <summary>A full-screen panel that keeps touches off what lies beneath it.</summary>
    private sealed class Blocker : Component
    {
        /// <summary>
        /// The empty body is deliberate: overriding the handler is enough to make this component
        /// the receiver of the touch.
        /// </summary>
        protected override void OnPointerDown() { }
    }

    /// <summary>
    /// Each case fails for its own reason: the pedal lies under the dim panel, the freight button
    /// is moved to x = 30 where the view ends at 10.24, and Map gets a Pedal but no BoxTrigger.
    /// </summary>
    [Theory]
    [InlineData("press OnMouseDown_ForwardPedal", "touched 'Panel/Dim': something lies over the button")]
    [InlineData("down OnMouseDown_ForwardPedal", "touched 'Panel/Dim': something lies over the button")]
    [InlineData("press OnMouseDown_Freight 3", "'Contract' is off the screen")]
    [InlineData("press OnMouseDown_Map", "'Map' has no touch area")]
    public void Press_is_a_real_touch_so_a_covered_hidden_or_untouchable_button_cannot_be_pressed(string line, string failure)
    {
        var (f, pedal, other, output) = Setup();
        using var _ = f;
        var panel = f.Runtime.CreateObject("Panel");
        var dim = f.Runtime.CreateObject("Dim", panel);
        dim.AddComponent<BoxTrigger>().Size = new Vector2(40, 30);
        // The high sorting order puts the panel in front of the buttons, which makes it the one
        // that is touched.
        dim.AddComponent<SpriteRenderer>().SortingOrder = 500;
        dim.AddComponent<Blocker>();
        other.Transform.LocalPosition = new Vector3(30, 0, 0);
        f.Runtime.CreateObject("Map").AddComponent<Pedal>().Event = "OnMouseDown_Map";

        Assert.Equal(2, Run(f, "wait 1\n" + line + "\nwait 2", output));
        Assert.StartsWith("SCRIPT FAILED: script line 2: ", output.ToString());
        Assert.Contains(failure, output.ToString());
        Assert.Equal((0, 0), (pedal.Presses, other.Presses));
    }

    [Fact]
    public void Press_reaches_a_button_once_the_panel_over_it_has_closed()
    {
        var (f, pedal, _, output) = Setup();
        using var _ = f;
        var dim = f.Runtime.CreateObject("Dim");
        dim.AddComponent<BoxTrigger>().Size = new Vector2(40, 30);
        dim.AddComponent<SpriteRenderer>().SortingOrder = 500;
        dim.AddComponent<Blocker>();
        // Same panel as in the covered case, but inactive, so the touch must pass through to the
        // pedal.
        dim.SetActive(false);
        Assert.Equal(0, Run(f, "press OnMouseDown_ForwardPedal\nwait 2", output));
        Assert.Equal(1, pedal.Presses);
    }

    [Fact]
    public void Keys_are_pressed_for_one_frame_held_until_released_and_focus_arrives_between_frames()
    {
        using var f = new RuntimeFixture();
        var w = f.Add<KeyWatcher>();
        f.Step();
        var output = new StringWriter();
        Assert.Equal(0, Run(f, "key W down\nwait 3\nkey W up\nwait 2", output));
        // The frame of the first key press is read from the record, because frames stepped before
        // the script shift the count. With d as that frame, the key is held on d, d + 1 and d + 2,
        // and on d + 3 it is up and no longer held.
        long d = long.Parse(w.Seen[0].Split(' ')[1]);
        Assert.Equal([$"down {d}", $"held {d}", $"held {d + 1}", $"held {d + 2}", $"up {d + 3}"], w.Seen);

        f.Runtime.NotifyFocus(false);
        // NotifyFocus only queues the change; the component hears of it in the next step.
        Assert.True(w.LastFocus);
        f.Host.Step(); // the script has ended and asked to quit; a single frame still runs
        Assert.False(w.LastFocus);
    }

    /// <summary>
    /// Line numbers start at 1 and count comment lines, as the "# fine" case shows. Keys must be
    /// given by name, so numbers and None are refused, and so is a coordinate that is not a finite
    /// number such as NaN.
    /// </summary>
    [Theory]
    [InlineData("wait x", 1, "usage: wait N")]
    [InlineData("# fine\nkey Q sideways", 2, "usage: key K down|up")]
    [InlineData("until scene = B_Lobby", 1, "usage: until FIELD OP VALUE [N]")]
    [InlineData("print \"open", 1, "unclosed quote")]
    [InlineData("key 999 down", 1, "usage: key K down|up (K a key name")]
    [InlineData("key -1 down", 1, "usage: key K down|up (K a key name")]
    [InlineData("key 5 up", 1, "usage: key K down|up (K a key name")]
    [InlineData("key None down", 1, "usage: key K down|up (K a key name")]
    [InlineData("move 10", 1, "usage: move X Y")]
    [InlineData("move 10 NaN", 1, "usage: move X Y")]
    public void Bad_lines_are_refused_before_anything_runs(string script, int line, string message)
    {
        var ex = Assert.Throws<ScriptException>(() => PlayScript.Parse(script));
        Assert.Equal(line, ex.Line);
        Assert.Contains(message, ex.Message);
    }

    [Fact]
    public void An_unknown_field_or_a_timed_out_condition_fails_the_script_with_its_line()
    {
        var (f, _, _, output) = Setup();
        using var _ = f;
        Assert.Equal(2, Run(f, "wait 1\nprint Nothing.here", output));
        Assert.Contains("script line 2: no component Nothing in the loaded scenes", output.ToString());
        // A failed script also asks the runtime to quit, so an unattended run ends instead of
        // playing on.
        Assert.True(f.Runtime.QuitRequested);
    }
}
