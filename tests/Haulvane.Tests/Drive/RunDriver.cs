using Haulvane.Drive;
using Haulvane.Platform.Input;
using Haulvane.Tests.Frame;

namespace Haulvane.Tests.Drive;

/// <summary>Drives the real run to its ends as a player would: to the warehouse and its results, or into a crash.</summary>
internal static class RunDriver
{
    public static Game_Vehicle Truck(FrameFixture f) => f.Runtime.FindComponent<Game_Vehicle>()!;
    public static Game_Main Run(FrameFixture f) => f.Runtime.FindComponent<Game_Main>()!;

    /// <summary>The sensor of the truck that drives: only the chosen truck's picture is active.</summary>
    public static Game_VehicleCollider Sensor(FrameFixture f)
    {
        var truck = Truck(f);
        return truck.ctrlMain.objsTrucks[truck.ctrlThisAppData.chosenVehicle].GetComponent<Game_VehicleCollider>()!;
    }

    /// <summary>Passes the warehouse's stop marker, brakes to a stand with the brake key and waits for the reward panel.</summary>
    public static void FinishRun(FrameFixture f)
    {
        Sensor(f).React("StopHere");
        f.Runtime.Input.QueueKey(Key.S, down: true);
        f.StepUntil(() => Truck(f).boolWaitingForResults, 600, "the truck to stand at the warehouse");
        f.Runtime.Input.QueueKey(Key.S, down: false);
        f.StepUntil(() => f.Ui.objMenuResultsReward!.ActiveSelf, 900, "the results to reach the reward panel");
    }
}
