/*
 * Checks how the app frame starts and outlives scene changes: the intro's privacy gate, reuse of
 * the frame groups when a scene loads again, the camera fit, and what a button reports to the
 * lobby. Each test builds its own headless FrameFixture, loads a scene, steps frames by hand and
 * then reads components, the store or the log. Nothing advances between steps, so an assertion
 * sees the state the last stepped frame left. A separate class measures allocations on the intro
 * and in the lobby.
 */
using Haulvane.Frame;
using Haulvane.Lobby;
using Haulvane.Platform;

namespace Haulvane.Tests.Frame;

public sealed class BootstrapTests
{
    [Fact]
    public void The_intro_waits_for_the_privacy_notice_on_a_first_start_and_moves_on_after_a_tenth_second_otherwise()
    {
        // Both fixtures share this folder, so the second start reads the save the first one wrote.
        // A fixture given a dataDir doesn't delete it on disposal, which leaves that to the
        // finally block.
        var dir = Directory.CreateTempSubdirectory("haulvane-intro-").FullName;
        try
        {
            using (var first = new FrameFixture(dataDir: dir))
            {
                // Sixty frames are two seconds at 30 a second, far past the tenth of a second
                // after which an accepted start moves on.
                first.Step(60);
                Assert.Equal(SceneGroups.IntroScene, first.Runtime.ActiveSceneName);
                Assert.True(first.Ui.objMessagePrivacyPolicy!.ActiveSelf);
                first.Tap("OnMouseDown_Message_PrivacyPolicy_Continue");
                first.Step();
                Assert.Equal(SceneGroups.LobbyScene, first.Runtime.ActiveSceneName);
                Assert.Equal(1, first.Store.GetInt("PrivacyPolicyAccepted"));
            }
            using var second = new FrameFixture(dataDir: dir);
            second.Step(3); // 0.1 s at 30 frames a second, then the load at the end of the frame
            Assert.Equal(SceneGroups.IntroScene, second.Runtime.ActiveSceneName);
            second.Step(2);
            Assert.Equal(SceneGroups.LobbyScene, second.Runtime.ActiveSceneName);
            Assert.False(second.Ui.objMessagePrivacyPolicy!.ActiveSelf);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Reentering_the_intro_keeps_the_existing_groups_and_their_state()
    {
        using var f = new FrameFixture();
        f.ToLobby();
        var data = f.Data;
        var progress = f.Progress;
        // A rebuilt group would fail the identity checks below; the 41 also shows that the
        // surviving object wasn't reset.
        data.gamesCompleted = 41;
        f.Runtime.LoadSceneNow(SceneGroups.IntroScene);
        f.Step(10);
        Assert.Single(f.Runtime.FindObjectsWithTag(SceneGroups.TemplateControllers));
        Assert.Single(f.Runtime.FindObjectsWithTag(SceneGroups.ThisAppDataControllers));
        Assert.Same(data, f.Data);
        Assert.Same(progress, f.Progress);
        Assert.Equal(41, f.Data.gamesCompleted);
    }

    [Fact]
    public void A_run_opened_without_the_app_frame_builds_the_frame_first_and_stays()
    {
        using var f = new FrameFixture(start: false);
        f.Runtime.LoadSceneNow(SceneGroups.GameScene);
        Assert.False(f.Log.Contains("Template not yet initialized! Can't find reference!"));
        f.Step(5);
        Assert.Equal(SceneGroups.GameScene, f.Runtime.ActiveSceneName);
        Assert.Single(f.Runtime.FindObjectsWithTag(SceneGroups.TemplateControllers));
        // Restarting the run keeps that one frame group.
        f.Runtime.LoadSceneNow(SceneGroups.GameScene);
        f.Step();
        Assert.Single(f.Runtime.FindObjectsWithTag(SceneGroups.TemplateControllers));
    }

    /// <summary>
    /// The first two numbers are the screen, the third half the camera's height in world units.
    /// 1920x1080 gives 5.76 × 16/9 = 10.24 units of half width, and 1024x768 gives 7.68 × 4/3 =
    /// 10.24 too. At 2400x1080, 5.44 × 2.22 is about 12.09, wider than 10.24, and bars appear.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, 5.44f, true)]
    [InlineData(1920, 1080, 5.76f, false)]
    [InlineData(1024, 768, 7.68f, false)]
    public void The_camera_fits_the_screen_and_puts_bars_on_wide_ones(int w, int h, float halfHeight, bool bars)
    {
        using var f = new FrameFixture(start: false);
        f.Runtime.ScreenWidth = w;
        f.Runtime.ScreenHeight = h;
        f.Runtime.LoadSceneNow(SceneGroups.IntroScene);
        f.Step();
        var cam = f.Runtime.MainCamera!;
        Assert.Equal(halfHeight, cam.OrthographicSize, 3);
        var copy = cam.GameObject.FindChild("Letterboxes");
        Assert.Equal(bars, copy is { ActiveSelf: true });
        Assert.Equal(bars, f.Log.Contains("Letterboxes created!"));
        var group = f.Frame.Transform.Position;
        Assert.Equal((cam.Transform.Position.X, cam.Transform.Position.Y), (group.X, group.Y));
    }

    private sealed class Recorder : Component
    {
        public readonly List<string> Events = [];
    }

    [Fact]
    public void A_button_with_the_bare_down_string_sends_nothing_to_the_lobby()
    {
        using var f = new FrameFixture();
        f.ToLobby();
        var o = f.Runtime.CreateObject("Bare");
        o.AddComponent<BoxTrigger>();
        var b = o.AddComponent<Template_Button>();
        f.Step();
        // The button has found its lobby, so the silence checked below can't come from a missing
        // receiver.
        Assert.IsType<Lobby_Main>(b.ctrlLobby);
        int lines = f.Log.Recent.Count;
        f.Runtime.Input.QueuePointerOn(900, o, true);
        f.Step();
        f.Runtime.Input.QueuePointer(900, default, false);
        f.Step();
        Assert.DoesNotContain(f.Log.Recent.Skip(lines), l => l.Contains("Unknown string"));
        // The same button with an unknown event does get logged, which proves the earlier check
        // could have failed.
        b.stringOnMouseDown = "OnMouseDown_Whatever";
        f.Runtime.Input.QueuePointerOn(901, o, true);
        f.Step();
        Assert.True(f.Log.Contains("Unknown stringOnMouseDown_Whatever! Typo somewhere?"));
    }
}

[Collection(AllocationCollection.Name)]
public sealed class FrameAllocationTests
{
    [Fact]
    public void The_intro_with_its_notice_and_the_lobby_allocate_nothing_per_frame_once_running()
    {
        using var f = new FrameFixture();
        f.SettleServices();
        f.Step(240);
        // This counter covers the calling thread alone, so work on other threads doesn't show in
        // the difference.
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Step(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        f.ToLobby();
        f.SettleServices(); // the lobby asks for a video
        f.Step(240);
        before = GC.GetAllocatedBytesForCurrentThread();
        f.Step(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
