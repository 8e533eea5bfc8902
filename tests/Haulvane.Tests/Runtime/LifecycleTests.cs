/*
 * Pins down when the runtime calls a component's hooks, and what it does with references between
 * components. Probe appends a word to Calls in each hook, so a test can compare the exact order
 * after activating, stepping, disabling or destroying. The tests also cover parents and children,
 * components wired together during Build, timers on a disabled component, and copies made by
 * Instantiate. Several of them clear Calls between phases so that each comparison holds only the
 * latest transition.
 */
using Haulvane.Platform;

namespace Haulvane.Tests.Runtime;

public sealed class LifecycleTests
{
    private sealed class Probe : Component
    {
        public readonly List<string> Calls = [];
        public Probe? Wired;
        public bool WiredSeenInAwake;
        /// <summary>
        /// Records whether the reference was already set at creation time; looking at Wired later
        /// could not tell.
        /// </summary>
        protected override void Awake() { Calls.Add("awake"); WiredSeenInAwake = Wired != null; }
        protected override void OnEnable() => Calls.Add("enable");
        protected override void Start() => Calls.Add("start");
        protected override void Update() => Calls.Add("update");
        protected override void LateUpdate() => Calls.Add("late");
        protected override void OnDisable() => Calls.Add("disable");
        protected override void OnDestroy() => Calls.Add("destroy");
    }

    [Fact]
    public void Creation_hook_runs_on_first_activation_only_and_first_frame_hook_precedes_the_first_tick()
    {
        using var f = new RuntimeFixture();
        var o = f.Runtime.CreateObject("Late");
        // Deactivated before the component is added, so the probe has had no chance to wake.
        o.SetActive(false);
        var p = o.AddComponent<Probe>();
        f.Step();
        Assert.Empty(p.Calls);

        o.SetActive(true);
        Assert.Equal(["awake", "enable"], p.Calls);
        f.Step();
        Assert.Equal(["awake", "enable", "start", "update", "late"], p.Calls);

        p.Calls.Clear();
        o.SetActive(false);
        o.SetActive(true);
        f.Step();
        // Neither awake nor start appears again: both belong to the component's first activation,
        // while enable and disable follow each change.
        Assert.Equal(["disable", "enable", "update", "late"], p.Calls);

        p.Calls.Clear();
        f.Runtime.Destroy(o);
        // Both hooks have run before any further frame, and the step below shows that a destroyed
        // component gets no more calls.
        Assert.Equal(["disable", "destroy"], p.Calls);
        f.Step();
        Assert.Equal(["disable", "destroy"], p.Calls);
    }

    [Fact]
    public void Deactivating_a_parent_notifies_children_and_an_inactive_child_stays_asleep()
    {
        using var f = new RuntimeFixture();
        var parent = f.Runtime.CreateObject("Parent");
        var child = f.Add<Probe>("Child", parent);
        var sleeper = f.Runtime.CreateObject("Sleeper", parent);
        sleeper.SetActive(false);
        // Added while its own object is off, so it has never woken. Turning the parent off and on
        // must not change that, because the object's own flag still keeps it inactive.
        var s = sleeper.AddComponent<Probe>();
        parent.SetActive(false);
        // There is no start here because no frame has been stepped.
        Assert.Equal(["awake", "enable", "disable"], child.Calls);
        Assert.False(child.IsActiveAndEnabled);
        parent.SetActive(true);
        Assert.Empty(s.Calls);
        Assert.False(sleeper.ActiveInHierarchy);
    }

    [Fact]
    public void Components_built_together_are_created_after_the_build_so_wiring_is_in_place()
    {
        using var f = new RuntimeFixture();
        Probe? a = null, b = null;
        f.Runtime.Build(() =>
        {
            a = f.Add<Probe>("A");
            b = f.Add<Probe>("B");
            // The two refer to each other, so whichever was created first would miss its partner
            // if Awake ran inside AddComponent.
            a.Wired = b;
            b.Wired = a;
            Assert.Empty(a.Calls);
        });
        Assert.True(a!.WiredSeenInAwake);
        Assert.True(b!.WiredSeenInAwake);
    }

    [Fact]
    public void Disabling_a_component_stops_its_tick_but_keeps_its_timers()
    {
        using var f = new RuntimeFixture();
        var p = f.Add<Probe>();
        int fired = 0;
        p.StartRepeatingTimer("count", () => fired++, 0.1f);
        f.Step();
        p.Calls.Clear();
        p.Enabled = false;
        // A single frame of 0.35 s spans several timer intervals, so the timer has to fire once
        // for each interval passed, not once per frame.
        f.StepSeconds(0.35f);
        Assert.Equal(["disable"], p.Calls);
        Assert.Equal(3, fired); // 0.35 s of game time after the first frame: firings at 0.1, 0.2, 0.3 past start
    }

    [Fact]
    public void Instantiate_copies_the_tree_and_points_internal_references_at_the_copy()
    {
        using var f = new RuntimeFixture();
        var root = f.Runtime.CreateObject("Bars");
        var left = f.Add<Probe>("Left", root);
        var right = f.Add<Probe>("Right", root);
        left.Wired = right;
        var outside = f.Add<Probe>("Outside");
        // Right points outside the copied tree while Left points inside it. The copy must redirect
        // the inner reference to the new Right and leave the outer one on the same object.
        right.Wired = outside;
        var copy = f.Runtime.Instantiate(root);
        var copiedLeft = copy.FindChild("Left")!.GetComponent<Probe>()!;
        var copiedRight = copy.FindChild("Right")!.GetComponent<Probe>()!;
        Assert.NotSame(left, copiedLeft);
        Assert.Same(copiedRight, copiedLeft.Wired);
        Assert.Same(outside, copiedRight.Wired);
        Assert.Contains("awake", copiedLeft.Calls);
    }
}
