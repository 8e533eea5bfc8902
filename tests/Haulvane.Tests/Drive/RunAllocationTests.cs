using Haulvane.Platform.Input;

namespace Haulvane.Tests.Drive;

[Collection(AllocationCollection.Name)]
public sealed class RunAllocationTests
{
    [Fact]
    public void Driving_speeding_up_cruising_engine_braking_and_braking_allocates_nothing_a_frame()
    {
        using var r = new RunFixture(new Trip { Truck = 6, EnginePower = 10, MaximumSpeed = 10 });
        r.F.SettleServices();
        // The first lap starts every component and timer once, grows the pools and warms the JIT; the second is measured.
        Lap(r);
        Assert.Equal(0, Lap(r));
    }

    /// <returns>Bytes allocated over the lap's frames, but for the one that lets go of the brake: that saves the
    /// progress, as every release of the brake does, and a save is not a frame's work.</returns>
    private static long Lap(RunFixture r)
    {
        long allocated = 0;
        void Measured(Action a)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            a();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Measured(() =>
        {
            r.Key(Key.W, true);
            r.Step(300); // the speed label changes every few frames
            r.Key(Key.W, false);
            r.Key(Key.C, true);
            r.Step(120);
            r.Key(Key.C, false);
            r.Key(Key.R, true);
            r.Step(120);
            r.Key(Key.R, false);
            r.Key(Key.S, true);
            r.Step(120);
        });
        r.Key(Key.S, false);
        Measured(() => r.Step(60));
        return allocated;
    }
}
