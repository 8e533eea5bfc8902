/*
 * Lets the autopilot play headless runs from start to finish and checks that it drives cleanly and
 * allocates nothing per frame. Trip builds a run from stored progress values; the first test steps
 * eight such trips, judges the truck after each frame, then checks where and in what state it came
 * to rest. CarAhead and Front read the cars and the truck's nose from the scene for that test. The
 * second test hangs a measuring hook on the host's input and sums what the pilot's own call
 * allocates.
 */
using System.Globalization;
using Haulvane.Drive;
using Haulvane.Frame;
using Haulvane.Platform;
using Haulvane.Tools;
using Haulvane.World;
using static Haulvane.Rules.ThisApp_Constants;

namespace Haulvane.Tests.Drive;

/// <summary>
/// xUnit runs the classes of one collection one after another, so RunAllocationTests, which carries
/// the same name, does not run while bytes are being counted here.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class AutopilotTests
{
    private static string S(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>A run opened straight from a stored progress on the real road, traffic and all.</summary>
    private static HeadlessGame Trip(int seed, int truck, int upgrades, int freight, int level, int destination, bool autopilot = true)
    {
        var sets = new List<(string, string)>
        {
            ("PrivacyPolicyAccepted", "1"), ("Tutorial", "13"), ("PlayerLevel", S(level)),
            ("ChosenVehicle", S(truck)), ("LastUnlockedVehicle", S(truck)),
            ("EnginePower", S(upgrades)), ("MaximumSpeed", S(upgrades)), ("EngineBrake", S(upgrades)),
            ("StartingLocation", "24"), ("LocationPresent", "24"), ("LocationFuture", S(destination)),
        };
        // Each offer gets the same freight, so whichever one the run picks, the truck carries the
        // freight asked for.
        for (int i = 0; i < numberOfOfferedFreights; i++)
        {
            sets.Add(($"CargoType{i}", S(freight)));
            sets.Add(($"CargoReward{i}", "1500"));
        }
        return new HeadlessGame(seed, sets, SceneGroups.GameScene, autopilot: autopilot);
    }

    [Fact]
    public void The_autopilot_drives_whole_trips_clean_through_lights_rough_road_signs_and_traffic()
    {
        // Plain, heavy, fragile, hazardous and valuable freight; the slowest and the fastest truck; cities big and small.
        (int truck, int upgrades, int freight, int level, int destination)[] trips =
        [
            (0, 0, 0, 1, 28), (3, 5, 3, 5, 3), (6, 10, 0, 12, 31), (2, 2, 44, 8, 12), (4, 7, 31, 15, 40), (5, 10, 29, 20, 7),
            (1, 4, 0, 3, 19), (6, 0, 3, 10, 26),
        ];
        // Summed over all trips and checked after the last, since a single trip need not meet a
        // red light or a slower car.
        int redStops = 0, roughStretches = 0, carsFollowed = 0, signs = 0;
        for (int t = 0; t < trips.Length; t++)
        {
            var (truck, upgrades, freight, level, destination) = trips[t];
            using var g = Trip(seed: 100 + t, truck, upgrades, freight, level, destination);
            g.StepUntil(() => g.Find<Game_Vehicle>() is { HasStarted: true }, 10, "the run");
            var v = g.Find<Game_Vehicle>()!;
            var w = g.Find<Game_World>()!;
            var main = v.ctrlMain;
            string trip = $"trip {t} (truck {truck}, freight {freight})";
            // Starting values to compare with: the condition must be unchanged at the end, while
            // the bonus and the limit are renewed each frame.
            int condition = v.ctrlThisAppData.truckConditions[truck], bonus = main.timeBonusSkillPoints, limit = w.maximumAllowedSpeed;
            bool wasRough = false, wasStoppedAtRed = false, wasFollowing = false;
            for (int frame = 0; !v.boolWaitingForResults; frame++)
            {
                // Gives up after 18,000 frames, five minutes at sixty a second, so a truck that
                // gets stuck fails with its distance instead of looping for good.
                Assert.True(frame < 60 * 300, $"{trip}: no results after {frame} frames at distance {v.distanceTraveled}");
                g.Step();
                Assert.True(v.vehicleSpeed <= w.maximumAllowedSpeed, $"{trip}: {v.vehicleSpeed} in a {w.maximumAllowedSpeed} at {v.distanceTraveled}");
                // The bonus drains a point a second, so one point in a frame is allowed, while a
                // red light takes 200 at once and fails here. This needs the bonus of the frame
                // before, which is why it is renewed after the check.
                Assert.True(main.timeBonusSkillPoints >= bonus - 1, $"{trip}: the bonus fell from {bonus} to {main.timeBonusSkillPoints} at {v.distanceTraveled} (a red light?)");
                Assert.False(v.boolAccident_WaitingForCrashBubbleDismiss, $"{trip}: an accident at {v.distanceTraveled}");
                Assert.False(v.boolCompressingAir, $"{trip}: out of air at {v.distanceTraveled}");
                bonus = main.timeBonusSkillPoints;
                // Counts drops of the limit: 100 to 50 adds one, 50 back to 100 adds none.
                if (w.maximumAllowedSpeed < limit) signs++;
                limit = w.maximumAllowedSpeed;

                bool rough = v.IsRoutineRunning("ienMakingDamageOnUnevenness");
                if (rough) Assert.True(v.vehicleSpeed <= damagingVehicleOnUnevennessWithSpeedAtLeast, $"{trip}: {v.vehicleSpeed} on rough road");
                if (rough && !wasRough) roughStretches++;
                wasRough = rough;
                // State 3 is the phase that costs points when crossed. As with the other
                // was-flags, a wait of many frames counts once, on its first frame.
                bool stoppedAtRed = v.vehicleSpeed == 0 && w.trafficLightsState == 3 && !v.boolTrafficLightsAlreadyCrossed
                    && (w.objObstacleJunction.ActiveSelf || w.objObstacleConstruction.ActiveSelf);
                if (stoppedAtRed && !wasStoppedAtRed) redStops++;
                wasStoppedAtRed = stoppedAtRed;
                bool following = CarAhead(w);
                if (following && !wasFollowing) carsFollowed++;
                wasFollowing = following;
            }
            Assert.Equal(100, v.freightCondition);
            Assert.Equal(condition, v.ctrlThisAppData.truckConditions[truck]);
            Assert.True(v.airPressure > 0 && v.brakesCondition > 0, $"{trip}: air {v.airPressure}, brakes {v.brakesCondition}");
            // At rest on the warehouse's marking, short of the barrier.
            Assert.False(v.boolAccident_CrashedEndBarrier, trip);
            var marking = w.spriteStopHerePlace;
            // The nose must lie within half the marking's width of its centre: a marking 4 wide
            // centred at 10 accepts 8 to 12, both ends included.
            float front = Front(v), half = marking.WorldSizeUnscaled.X / 2, centre = marking.Transform.Position.X;
            Assert.InRange(front, centre - half, centre + half);
        }
        // The trips met what the road has: lights it stopped for, rough road, signs, slower cars ahead.
        Assert.True(redStops >= 1 && roughStretches >= 1 && carsFollowed >= 1 && signs >= 3, $"red stops {redStops}, rough {roughStretches}, cars {carsFollowed}, signs {signs}");
    }

    /// <summary>
    /// True while at least one active car has boolLeftDirection false; its distance from the truck
    /// is not looked at. A second such car that appears before the first is gone does not add to
    /// carsFollowed.
    /// </summary>
    private static bool CarAhead(Game_World w)
    {
        foreach (var o in w.objCarsParent.Children)
            if (o.ActiveSelf && o.GetComponent<Game_Car>() is { boolLeftDirection: false }) return true;
        return false;
    }

    /// <summary>
    /// Takes the largest X of the sensor box's four corners, so the result does not depend on the
    /// order in which they are filled in.
    /// </summary>
    private static float Front(Game_Vehicle v)
    {
        var sensor = v.ctrlMain.objsTrucks[v.ctrlThisAppData.chosenVehicle].GetComponent<BoxTrigger>()!;
        Span<System.Numerics.Vector2> c = stackalloc System.Numerics.Vector2[4];
        sensor.GetWorldCorners(c);
        return MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
    }

    [Fact]
    public void The_autopilot_allocates_nothing_a_frame_over_a_whole_trip()
    {
        using var g = Trip(seed: 9, truck: 6, upgrades: 10, freight: 0, level: 12, destination: 31);
        var pilot = g.Pilot!;
        long allocated = 0, frames = 0;
        // The hook calls BeforeFrame itself, so little but the pilot's work lies between the two
        // readings of the thread's allocation counter.
        g.Host.InputSource = () =>
        {
            int collections = GC.CollectionCount(0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            pilot.BeforeFrame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // Its first frames bind the run's road and cars once; from then on it only reads and queues keys. A
            // collection that lands inside the call (other tests run beside this one) moves the thread's count by
            // what was left of its allocation block, so such a call says nothing either way.
            if (++frames > 10 && GC.CollectionCount(0) == collections) allocated += bytes;
        };
        g.StepUntil(() => g.Find<Game_Vehicle>() is { boolWaitingForResults: true }, 60 * 300, "the warehouse");
        // Without this, a hook that hardly ran would leave the sum at zero and the test would pass
        // having measured nothing.
        Assert.True(frames > 3000, $"{frames} frames");
        Assert.Equal(0, allocated);
    }
}
