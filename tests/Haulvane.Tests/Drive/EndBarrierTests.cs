/*
 * Checks that hitting the barrier at the end of the road finishes the run, once by driving into it
 * at full throttle and once by handing its tag to the truck's sensor.
 */
using Haulvane.Platform.Input;

namespace Haulvane.Tests.Drive;

public sealed class EndBarrierTests
{
    [Theory]
    [InlineData(6, 10)]
    [InlineData(0, 0)]
    public void Full_throttle_the_whole_trip_into_the_end_barrier_still_ends_with_results(int truck, int upgrades)
    {
        using var r = new RunFixture(new Trip { Truck = truck, EnginePower = upgrades, MaximumSpeed = upgrades });
        r.Key(Key.W, true);
        int speedBeforeCrash = 0;
        r.StepUntil(() =>
        {
            if (r.Truck.boolAccident_CrashedEndBarrier) return true;
            // Overwritten each frame until the crash flag is seen, so it ends as the last speed
            // before the impact. Matching it with maxSpeed proves that the truck never slowed for
            // the warehouse.
            speedBeforeCrash = r.Truck.vehicleSpeed;
            return false;
        }, 60 * 200, "the truck to reach the end barrier");
        Assert.Equal(r.Truck.maxSpeed, speedBeforeCrash);
        r.StepUntil(() => r.Ui.objMenuResultsReward!.ActiveSelf, 900, "the results to reach the reward panel");
        Assert.True(r.Truck.boolWaitingForResults);
        Assert.True(r.Progress.lastEarnings >= Rules.ThisApp_Constants.minimumEarnings);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(31, false)]
    public void The_barrier_alone_ends_the_run_as_if_the_marker_had_been_passed(int freight, bool results)
    {
        using var r = new RunFixture(new Trip { Freight = freight });
        r.AccelerateTo(40);
        // The sensor gets the barrier's tag with no stop marker before it. At 40, freight 0 goes
        // on to the results, while freight 31 ends in the failed message.
        r.Sensor.React("Sign_Stop");
        r.Step(2);
        Assert.Equal(results, r.Truck.boolWaitingForResults);
        Assert.Equal(!results, r.Ui.boolShowMessageFailedAndRestartScene);
    }
}
