/*
 * Tests scene loading: when a requested load takes effect, which objects survive it, and how an
 * unknown scene is refused. KeepOne makes the first group with a tag persistent and destroys later
 * copies, while State carries a value that tells the original from a copy. Loader asks for the
 * second scene during a tick and notes which scene is active right after the request. LoadScene
 * queues the change for the end of the frame, whereas LoadSceneNow has finished when it returns.
 */
using Haulvane.Platform;

namespace Haulvane.Tests.Runtime;

public sealed class SceneTests
{
    /// <summary>Keeps one group per tag alive across loads, the way the game's persistent groups do.</summary>
    private sealed class KeepOne : Component
    {
        protected override void Awake()
        {
            // The count includes this object, so 1 means it is the first and is kept, and more
            // means an earlier group survived a load. The tag must be set before Awake runs, as
            // the builders do.
            if (Runtime.FindObjectsWithTag(GameObject.Tag).Count > 1) Runtime.Destroy(GameObject);
            else Runtime.DontDestroyOnLoad(GameObject);
        }
    }

    private sealed class State : Component
    {
        public int Value;
    }

    private sealed class Loader : Component
    {
        public string? SceneDuringFrame;
        protected override void Update()
        {
            // Asks for the load on frame 2 only. The test steps exactly two frames, so the change
            // comes at the end of the last one.
            if (Runtime.Time.FrameCount != 2) return;
            Runtime.LoadScene("Second");
            // Read after the request, so it shows that the old scene stays active for the rest of
            // the tick.
            SceneDuringFrame = Runtime.ActiveSceneName;
        }
    }

    private static void BuildFirst(GameRuntime rt)
    {
        var group = rt.CreateObject("Controllers");
        group.Tag = "TemplateControllers";
        group.AddComponent<KeepOne>();
        group.AddComponent<State>();
        rt.CreateObject("SceneStuff").AddComponent<Loader>();
    }

    [Fact]
    public void Load_happens_at_end_of_frame_scene_objects_go_persistent_groups_stay_and_a_second_copy_is_discarded()
    {
        using var f = new RuntimeFixture();
        f.Runtime.RegisterScene("First", BuildFirst);
        f.Runtime.RegisterScene("Second", rt =>
        {
            rt.CreateObject("Only in second");
            var copy = rt.CreateObject("Controllers");
            copy.Tag = "TemplateControllers";
            copy.AddComponent<KeepOne>();
            // Differs from the 42 set on the original, so keeping the wrong group would show in
            // the value.
            copy.AddComponent<State>().Value = -1;
        });
        f.Runtime.LoadSceneNow("First");
        var state = f.Runtime.FindWithTag("TemplateControllers")!.GetComponent<State>()!;
        state.Value = 42;
        var loader = f.Runtime.FindComponent<Loader>()!;
        f.Step(2);
        Assert.Equal("First", loader.SceneDuringFrame);
        Assert.Equal("Second", f.Runtime.ActiveSceneName);
        // The loader's object was never made persistent, so it goes with the first scene.
        Assert.True(loader.IsDestroyed);

        var groups = f.Runtime.FindObjectsWithTag("TemplateControllers");
        Assert.Single(groups);
        // Checks that it is the same instance, not a new group with a copied value.
        Assert.Same(state, groups[0].GetComponent<State>());
        Assert.Equal(42, state.Value);
        Assert.NotNull(f.Runtime.AllObjects.SingleOrDefault(o => o.Name == "Only in second"));

        f.Runtime.LoadSceneNow("First"); // re-entering the first scene keeps the original group too
        Assert.Single(f.Runtime.FindObjectsWithTag("TemplateControllers"));
        Assert.Equal(42, f.Runtime.FindWithTag("TemplateControllers")!.GetComponent<State>()!.Value);
    }

    [Fact]
    public void Find_by_tag_sees_inactive_objects_and_unknown_scenes_are_refused_with_a_log_line()
    {
        using var f = new RuntimeFixture();
        var hidden = f.Runtime.CreateObject("Hidden");
        hidden.Tag = "SceneControllers";
        hidden.SetActive(false);
        Assert.Same(hidden, f.Runtime.FindWithTag("SceneControllers"));

        f.Runtime.LoadScene("Nowhere");
        // The request is turned down at once and leaves nothing queued. It does not throw, even
        // though this fixture rethrows component errors.
        Assert.False(f.Runtime.HasPendingSceneLoad);
        Assert.True(f.Log.Contains("Scene 'Nowhere' does not exist"));
    }
}
