/*
 * Checks that an exception thrown by game code is labelled with the call, component and object it
 * came from, and then either logged or rethrown, depending on the fixture's rethrow flag. Calls
 * supplies each kind of call with its expected label, and Live drives a Faulty component through a
 * full life so that the chosen kind is reached. A Ticker on another object counts frames, which
 * proves that the loop kept running after the failure. Two further tests cover a scene builder
 * that throws and a hook that fails inside another component's tick.
 */
using System.Collections;
using System.Numerics;
using Haulvane.Platform;

namespace Haulvane.Tests.Runtime;

public sealed class GuardTests
{
    /// <summary>Throws in the one kind of call it is told to; everything else works.</summary>
    private sealed class Faulty : Component
    {
        /// <summary>
        /// Has to equal one of the words passed to Fail. The same words are the first column of
        /// Calls, so a new kind needs an entry in both places.
        /// </summary>
        public string FailIn = "";
        private void Fail(string kind)
        {
            if (FailIn == kind) throw new InvalidOperationException("boom in " + kind);
        }
        protected override void Awake() => Fail("Awake");
        protected override void OnEnable() => Fail("OnEnable");
        protected override void Start()
        {
            // The timer and the routine are started before Fail("Start"), so both exist even when
            // Start itself throws; Live relies on this when it checks the routine. The 0.01 s
            // interval is shorter than a 60 fps frame (about 0.0167 s), so the timer comes due
            // within every frame.
            StartRepeatingTimer("Ring", () => Fail("Timer"), 0.01f);
            StartRoutine(ienFail());
            Fail("Start");
        }
        protected override void Update() => Fail("Update");
        protected override void LateUpdate() => Fail("LateUpdate");
        protected override void OnDisable() => Fail("OnDisable");
        protected override void OnDestroy() => Fail("OnDestroy");
        protected override void OnApplicationFocus(bool hasFocus) => Fail("OnApplicationFocus");
        protected override void OnTriggerEnter(BoxTrigger other) => Fail("OnTriggerEnter");
        protected override void OnPointerDown() => Fail("OnPointerDown");
        protected override void OnPointerUp() => Fail("OnPointerUp");
        public void Posted() => Fail("Posted");

        private IEnumerator ienFail()
        {
            while (true)
            {
                // Yielding before the first Fail lets StartRoutine return normally inside Start.
                // The exception then surfaces on a later resume and is reported as a routine
                // failure, not as a failure of Start.
                yield return null;
                Fail("Routine");
            }
        }
    }

    private sealed class Ticker : Component
    {
        public int Ticks;
        protected override void Update() => Ticks++;
    }

    /// <summary>A component's whole life, touching every kind of call the runtime makes into game code.</summary>
    private static void Live(RuntimeFixture f, string failIn, Ticker ticker)
    {
        Faulty c = null!;
        f.Runtime.Build(() =>
        {
            var o = f.Runtime.CreateObject("Faulty");
            o.AddComponent<BoxTrigger>().DetectsContacts = true;
            c = o.AddComponent<Faulty>();
            // Setting this after AddComponent is early enough only because Build holds back Awake
            // and OnEnable until the callback ends.
            c.FailIn = failIn;
            // Neither object is moved, so this 3 by 3 box overlaps the one on Faulty and causes
            // OnTriggerEnter.
            f.Runtime.CreateObject("Sign").AddComponent<BoxTrigger>().Size = new Vector2(3, 3);
        });
        f.Runtime.PostBetweenFrames(c.Posted);
        f.Step(3);
        f.Runtime.NotifyFocus(false);
        f.Runtime.Input.QueuePointerOn(1, c.GameObject, down: true);
        f.Step();
        // The position does not matter: a release goes to whichever object pointer 1 pressed.
        f.Runtime.Input.QueuePointer(1, default, down: false);
        f.Step(3);
        // Must be checked before the deactivation below, which stops routines anyway. Only a
        // routine that threw has ended; a failure in any other kind, Awake and Start included,
        // must leave it running.
        Assert.Equal(failIn == "Routine", !c.IsRoutineRunning("ienFail"));
        c.GameObject.SetActive(false);
        f.Runtime.Destroy(c.GameObject);
        f.Step(3);
        // The steps above add up to 3 + 1 + 3 + 3 = 10 frames, so a single frame cut short by a
        // failure would show here. Change this number along with the steps.
        Assert.Equal(10, ticker.Ticks);
    }

    public static TheoryData<string, bool, string> Calls()
    {
        var data = new TheoryData<string, bool, string>();
        (string kind, string where)[] calls =
        [
            ("Awake", "Awake of Faulty on 'Faulty'"),
            ("OnEnable", "OnEnable of Faulty on 'Faulty'"),
            ("Start", "Start of Faulty on 'Faulty'"),
            ("Update", "Update of Faulty on 'Faulty'"),
            ("LateUpdate", "LateUpdate of Faulty on 'Faulty'"),
            ("Timer", "Timer Ring of Faulty on 'Faulty'"),
            ("Routine", "Routine ienFail of Faulty on 'Faulty'"),
            ("Posted", "Posted callback of Faulty on 'Faulty'"),
            ("OnTriggerEnter", "OnTriggerEnter of Faulty on 'Faulty'"),
            ("OnApplicationFocus", "OnApplicationFocus of Faulty on 'Faulty'"),
            ("OnPointerDown", "OnPointerDown of Faulty on 'Faulty'"),
            ("OnPointerUp", "OnPointerUp of Faulty on 'Faulty'"),
            ("OnDisable", "OnDisable of Faulty on 'Faulty'"),
            ("OnDestroy", "OnDestroy of Faulty on 'Faulty'"),
        ];
        foreach (var (kind, where) in calls)
        {
            // Each kind runs once per mode, so 14 kinds give 28 cases.
            data.Add(kind, false, where);
            data.Add(kind, true, where);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Calls))]
    public void Every_call_into_game_code_is_logged_once_in_play_and_fails_under_tests(string kind, bool underTests, string where)
    {
        using var f = new RuntimeFixture(rethrow: underTests);
        var ticker = f.Add<Ticker>("Ticker");
        if (underTests)
        {
            // The first failure leaves Live at once, so its later steps and assertions do not run
            // in this mode. Throws accepts only the exact type, so a failed assertion inside Live
            // is not mistaken for the expected error.
            var ex = Assert.Throws<GameCodeException>(() => Live(f, kind, ticker));
            Assert.Equal($"{where} failed: boom in {kind}", ex.Message);
            Assert.IsType<InvalidOperationException>(ex.InnerException);
            return;
        }
        Live(f, kind, ticker); // the game goes on: every frame ticked
        Assert.Equal(1, f.Log.ErrorCount); // a call failing every frame is still one line
        var line = Assert.Single(f.Log.Recent, l => l.StartsWith("ERROR"));
        Assert.StartsWith($"ERROR {where} failed", line);
        Assert.Contains("boom in " + kind, line);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scene_builder_that_fails_is_reported_with_the_scene_and_the_frame_goes_on(bool underTests)
    {
        using var f = new RuntimeFixture(rethrow: underTests);
        f.Runtime.RegisterScene("Broken", rt =>
        {
            // Something is created before the throw, so the builder fails with the scene half
            // made.
            rt.CreateObject("Camera").AddComponent<Camera>();
            throw new InvalidOperationException("no road");
        });
        if (underTests)
        {
            var ex = Assert.Throws<GameCodeException>(() => f.Runtime.LoadSceneNow("Broken"));
            Assert.Equal("Build of scene Broken failed: no road", ex.Message);
            return;
        }
        f.Runtime.LoadSceneNow("Broken");
        var ticker = f.Add<Ticker>();
        f.Step(2);
        Assert.Equal(2, ticker.Ticks);
        Assert.True(f.Log.Contains("Build of scene Broken failed"));
    }

    [Fact]
    public void A_failure_inside_a_nested_call_is_described_where_it_happened()
    {
        using var f = new RuntimeFixture();
        f.Add<Spawner>();
        // The spawner only counts on its first tick, so this frame passes quietly and the failure
        // falls in the second step.
        f.Step();
        // The creation hook ran inside the spawner's tick; the test is told about the hook, not the tick.
        var ex = Assert.Throws<GameCodeException>(() => f.Step());
        Assert.Equal(("Awake", "Faulty", "Spawned"), (ex.Operation, ex.ComponentType, ex.ObjectName));
    }

    private sealed class Spawner : Component
    {
        private int _frames;
        protected override void Update()
        {
            if (++_frames < 2) return;
            // FailIn is set inside the Build callback, and Awake runs when Build finishes, still
            // within this Update. That makes the failure a nested one.
            Runtime.Build(() => Runtime.CreateObject("Spawned").AddComponent<Faulty>().FailIn = "Awake");
        }
    }
}
