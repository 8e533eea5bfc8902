/*
 * Pins down the order of work inside one frame of the runtime. Small components write to a shared
 * list or change a flag, the tests step frames by hand or through a script, and the result shows
 * which phase ran first. The order matters most around Start: a new component starts at the
 * beginning of the next frame, before posted work and input reach it.
 */
using System.Collections;
using System.Numerics;
using Haulvane.Platform;
using Haulvane.Platform.Hosting;
using Haulvane.Platform.Input;

namespace Haulvane.Tests.Runtime;

public sealed class FrameOrderTests
{
    private sealed class Clock : Component
    {
        public List<string> Log = null!;
        protected override void Start() => StartRoutine(Tick());
        private IEnumerator Tick()
        {
            while (true)
            {
                // The wait comes before the entry, so each entry marks a resumption by the
                // runtime, not the routine's first run.
                yield return null;
                Log.Add("routine");
            }
        }
    }

    /// <summary>Writes every call it gets into one shared list, so a frame's order can be read back.</summary>
    private sealed class Probe : Component
    {
        /// <summary>
        /// Set by the test after AddComponent returns, which works because Start waits for the next
        /// frame.
        /// </summary>
        public List<string> Log = null!;
        protected override void Start()
        {
            Log.Add("start");
            // With no delay the timer is due in the frame that starts it, yet it rings only after
            // that frame's tick.
            StartOneShotTimer("Ring", () => Log.Add("timer"), 0f);
        }
        protected override void OnTriggerEnter(BoxTrigger other) => Log.Add("contact");
        protected override void OnApplicationFocus(bool hasFocus) => Log.Add("focus");
        /// <summary>
        /// The text depends on whether W is already down, which shows that queued keys are applied
        /// before the pointer press.
        /// </summary>
        protected override void OnPointerDown() => Log.Add(Runtime.Input.GetKeyDown(Key.W) ? "press after keys" : "press");
        protected override void Update() => Log.Add("tick");
        protected override void LateUpdate() => Log.Add("late");
    }

    [Fact]
    public void A_frame_starts_new_components_then_runs_posted_work_contacts_input_ticks_timers_routines_and_late_ticks()
    {
        using var f = new RuntimeFixture();
        var log = new List<string>();
        // The clock gets a frame of its own first, so its routine is already waiting when the
        // measured frame begins; the entries of this frame are then cleared.
        f.Add<Clock>().Log = log;
        f.Step();
        log.Clear();

        // Everything below arrives between frames, for a component made since the last one.
        var o = f.Runtime.CreateObject("Probe");
        // The probe and the sign are both left at their default position, so their boxes overlap
        // and give the contact.
        o.AddComponent<BoxTrigger>().DetectsContacts = true;
        o.AddComponent<Probe>().Log = log;
        f.Runtime.CreateObject("Sign").AddComponent<BoxTrigger>();
        f.Runtime.PostBetweenFrames(() => log.Add("posted"));
        f.Runtime.NotifyFocus(false);
        f.Runtime.Input.QueueKey(Key.W, true);
        f.Runtime.Input.QueuePointerOn(1, o, down: true);
        f.Step();

        Assert.Equal(["start", "posted", "contact", "focus", "press after keys", "tick", "timer", "routine", "late"], log);
    }

    private sealed class Curtain : Component
    {
        public bool Showing = true;
        // A scene's start-up hides the transition it was loaded behind.
        protected override void Start() => Showing = false;
    }

    /// <summary>
    /// One class serves both scenes. The Map button is given another event name and loads Garage,
    /// so it never touches its Curtain, which stays null there.
    /// </summary>
    private sealed class GoButton : Component, IScriptButton
    {
        public Curtain Curtain = null!;
        public string Event = "OnMouseDown_Go";
        public string DownEvent => Event;
        public int ButtonId => 0;
        protected override void OnPointerDown()
        {
            if (Event == "OnMouseDown_Go") Curtain.Showing = true;
            else Runtime.LoadScene("Garage");
        }
    }

    [Fact]
    public void A_press_in_a_new_scenes_first_frame_comes_after_its_start_up_and_is_not_undone()
    {
        using var f = new RuntimeFixture();
        static GoButton Button(GameRuntime rt, string name)
        {
            var o = rt.CreateObject(name);
            o.AddComponent<BoxTrigger>();
            return o.AddComponent<GoButton>();
        }
        static void Camera(GameRuntime rt) => rt.CreateObject("Camera").AddComponent<Camera>().Transform.LocalPosition = new Vector3(0, 0, -10);
        f.Runtime.RegisterScene("Map", rt =>
        {
            Camera(rt);
            Button(rt, "Next").Event = "OnMouseDown_Next";
        });
        f.Runtime.RegisterScene("Garage", rt =>
        {
            Camera(rt);
            var curtain = rt.CreateObject("Controllers").AddComponent<Curtain>();
            Button(rt, "Start").Curtain = curtain;
        });
        f.Runtime.LoadSceneNow("Map");
        var output = new StringWriter();
        // The press on Go may land in Garage's first frame. Start must set Showing to false before
        // the press sets it to true; in the opposite order the script would print false.
        var script = new ScriptRunner(f.Runtime, PlayScript.Parse("""
            press OnMouseDown_Next
            until scene == Garage 10
            press OnMouseDown_Go
            wait 3
            print Curtain.Showing
            """), output);

        Assert.Equal(0, f.Host.RunScript(script, maxFrames: 100));
        Assert.Equal("Curtain.Showing = true", output.ToString().Trim());
    }

    [Fact]
    public void A_component_made_during_a_frame_starts_and_ticks_from_the_next_one()
    {
        using var f = new RuntimeFixture();
        var log = new List<string>();
        Probe? made = null;
        f.Step();
        // Posted work runs after the frame's starts, so this probe has missed them. The list stays
        // empty for that frame, with no tick or late tick before its Start.
        f.Runtime.PostBetweenFrames(() =>
        {
            var o = f.Runtime.CreateObject("Made");
            made = o.AddComponent<Probe>();
            made.Log = log;
        });
        f.Step();
        Assert.Empty(log);
        f.Step();
        Assert.Equal(["start", "tick", "timer", "late"], log);
        Assert.NotNull(made);
    }
}
