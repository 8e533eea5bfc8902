using Haulvane.Platform;

namespace Haulvane.Tests.World;

/// <summary>Steady driving through a big city with traffic creates no garbage, nor does waiting at its lights.</summary>
[Collection(AllocationCollection.Name)]
public sealed class WorldAllocationTests
{
    [Fact]
    public void Driving_through_a_busy_city_and_waiting_at_a_red_junction_allocate_nothing_per_frame()
    {
        using var f = new WorldFixture(destination: 38);
        f.Frame.SettleServices();
        f.World.showNewObstacleWithDistance = int.MaxValue;
        f.At(195001, 45);
        f.World.UpdateMaximumAllowedSpeed(50);
        // Two rounds warm up: every car of the pool out, every layer wrapped, the engine's lists grown to the
        // most cars and contacts at once.
        Round(f);
        Round(f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Round(f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }

    /// <summary>Through town at 45 (within the limit: a speeding warning is a message, not a frame's work), then standing
    /// at a red junction while side-road cars blink their way in.</summary>
    private static void Round(WorldFixture f)
    {
        int sideCars = 0;
        for (int i = 0; i < 2400; i++) Frame(f, 45);
        var junction = f.World.objObstacleJunction;
        junction.SetActive(true);
        junction.Transform.LocalPosition = junction.Transform.LocalPosition with { X = -62f };
        f.Truck.boolTrafficLightsAlreadyCrossed = false;
        for (int i = 0; i < 60 * 30; i++)
        {
            Frame(f, 0);
            var cars = f.World.objCarsParent.Children;
            for (int k = 0; k < cars.Count; k++)
                if (cars[k].ActiveSelf && cars[k].Transform.LocalPosition.Y < -3.5f) sideCars++;
        }
        junction.SetActive(false);
        Assert.True(sideCars > 0, "no side-road car came while the junction was red");
    }

    private static void Frame(WorldFixture f, int speed)
    {
        f.Truck.distanceTraveled = 200000;
        f.Truck.vehicleSpeed = speed;
        f.Step();
    }
}
