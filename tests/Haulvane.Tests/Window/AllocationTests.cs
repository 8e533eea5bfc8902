/*
 * Steps the showcase scene without a window until it has settled, then requires that 600 more
 * frames leave the calling thread's allocation counter exactly where it was.
 */
using Haulvane.Platform;
using Haulvane.Platform.Hosting;
using Haulvane.Platform.Services;

namespace Haulvane.Tests.Window;

[Collection(AllocationCollection.Name)]
public sealed class AllocationTests
{
    [Fact]
    public void The_frame_loop_allocates_nothing_in_steady_state_on_the_showcase_scene()
    {
        using var log = new Log { EchoToConsole = false };
        using var runtime = new GameRuntime(new RuntimeOptions { Seed = 3, Log = log, RethrowComponentErrors = true });
        Haulvane.Content.ContentCatalog.RegisterAll(runtime.Resources);
        Haulvane.Services.LocalServices.Register(runtime, "");
        HaulvaneGame.Install(runtime, new LaunchOptions());
        runtime.LoadSceneNow(Haulvane.Scenes.ShowcaseScene.Name);
        var host = new HeadlessHost(runtime);
        host.Step(240); // first frames start components, grow lists and warm the JIT
        // This counter only grows and a collection does not lower it, so garbage freed during the
        // 600 frames would still show in the difference.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
