namespace Haulvane.Tests.World;

/// <summary>Steady driving through a big city with traffic creates no garbage.</summary>
public sealed class WorldAllocationTests
{
    [Fact]
    public void Driving_through_a_busy_city_allocates_nothing_per_frame()
    {
        using var f = new WorldFixture(destination: 38);
        f.World.showNewObstacleWithDistance = int.MaxValue;
        f.At(195001, 60);
        f.World.UpdateMaximumAllowedSpeed(50);
        // Every car of the pool has been out, every layer has wrapped, the engine's lists have grown to size.
        // The trip is held in town, short of the warehouse, so the traffic keeps coming.
        for (int i = 0; i < 6000; i++) Frame(f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 900; i++) Frame(f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Contains(f.Cars, c => c.GameObject.ActiveSelf);
        Assert.Equal(0, allocated);
    }

    private static void Frame(WorldFixture f)
    {
        f.Truck.distanceTraveled = 200000;
        f.Step();
    }
}
