/*
 * Tests how cars are taken from the world's fixed pool, behave on the road and go back to it, and
 * how the shared count carsAhead follows them. Most tests start from Quiet, which stops the two
 * sending routines and clears the road, then take one car through Sent and set limits or place
 * groups before running frames. The last three leave the routines running and let the lights, the
 * road works and the city decide which cars come. Where a test hides cars directly and the count
 * matters, it sets carsAhead itself.
 */
using Haulvane.Drive;
using Haulvane.Platform;
using Haulvane.World;

namespace Haulvane.Tests.World;

/// <summary>The pool of traffic cars: sending, the speeds they want, turning, crashing, sound and the two car routines.</summary>
public sealed class TrafficTests
{
    /// <summary>
    /// Moves a group along X only, keeping its Y and Z, and shows it so that it takes part in the
    /// next frame.
    /// </summary>
    private static void Place(GameObject group, float x)
    {
        group.SetActive(true);
        group.Transform.LocalPosition = group.Transform.LocalPosition with { X = x };
    }

    /// <summary>The fixture with the two car routines stopped, so that a test sends its own cars.</summary>
    private static WorldFixture Quiet(int destination = 28, int seed = 5)
    {
        var f = new WorldFixture(destination: destination, seed: seed);
        f.World.StopRoutine(nameof(Game_World.ienShowSomeOncomingCar));
        f.World.StopRoutine(nameof(Game_World.ienShowSomeBottomCar));
        // Cars sent before the routines were stopped are hidden too, and the count is set to the 0
        // that matches an empty road.
        foreach (var c in f.Cars) c.GameObject.SetActive(false);
        f.World.carsAhead = 0;
        return f;
    }

    /// <summary>
    /// Finds the car by difference: those active before the call are left out, and Single throws
    /// unless exactly one new car came on. Callers set one flag: left for an oncoming car, right
    /// for one ahead, bottom for one from the side road.
    /// </summary>
    private static Game_Car Sent(WorldFixture f, bool left, bool right, bool bottom)
    {
        var before = f.Cars.Where(c => c.GameObject.ActiveSelf).ToHashSet();
        f.World.EnableSomeCar(left, right, bottom);
        return f.Cars.Single(c => c.GameObject.ActiveSelf && !before.Contains(c));
    }

    [Fact]
    public void An_empty_pool_sends_nothing_and_says_so()
    {
        using var f = Quiet();
        // The pool counts as empty when all its cars are active. Starting the count at 2 shows
        // that a failed send neither adds to it nor resets it.
        foreach (var c in f.Cars) c.GameObject.SetActive(true);
        f.World.carsAhead = 2;
        f.World.EnableSomeCar(false, true, false);
        Assert.Equal(2, f.World.carsAhead);
        Assert.Equal(1, f.LogCount("No more cars to enable! Add more cars!"));
    }

    [Fact]
    public void Each_role_starts_where_and_how_it_should()
    {
        using var f = Quiet();
        f.World.maximumAllowedSpeed = 70;
        var oncoming = Sent(f, true, false, false);
        Assert.Equal((50f, -2.4f), (oncoming.Transform.LocalPosition.X, oncoming.Transform.LocalPosition.Y));
        // An oncoming car starts at the limit in force, here 70, while the cars sent further down
        // start at 40 and 50 whatever the limit.
        Assert.Equal((70, true), (oncoming.carSpeedActual, oncoming.boolLeftDirection));
        Assert.Equal((180f, 0f), (oncoming.Transform.LocalEulerAngles.Y, oncoming.Transform.LocalEulerAngles.Z));
        Assert.True(oncoming.Transform.LocalScale.X < 0, "a car facing left is drawn mirrored");
        Assert.Equal((189, 190), (oncoming.spriteDriverSilhouette.SortingOrder, oncoming.GameObject.GetComponent<SpriteRenderer>()!.SortingOrder));
        Assert.All(oncoming.objsWheels, w => Assert.Equal(191, w.GetComponent<SpriteRenderer>()!.SortingOrder));

        var ahead = Sent(f, false, true, false);
        // The count is 1 and not 2, because the oncoming car sent before does not belong to the
        // cars ahead. The side road car below does, and makes it 2.
        Assert.Equal((23f, -3f, 40, 1), (ahead.Transform.LocalPosition.X, ahead.Transform.LocalPosition.Y, ahead.carSpeedActual, f.World.carsAhead));
        Assert.True(ahead.Transform.LocalScale.X > 0);
        Assert.All(ahead.objsBlinkers, b => Assert.Equal(212, b.GetComponent<SpriteRenderer>()!.SortingOrder));

        Place(f.World.objObstacleJunction, -12f);
        var side = Sent(f, false, false, true);
        Assert.Equal((53f, -9f, 45f, 50, 2), (side.Transform.LocalPosition.X, side.Transform.LocalPosition.Y,
            side.Transform.LocalEulerAngles.Z, side.carSpeedActual, f.World.carsAhead));
        Assert.True(side.IsTimerRunning(Game_Car.BlinkersTimer));
        // Below the road its contact area is off: nothing it passes on the side road counts.
        f.Step();
        Assert.False(side.colliderCar.Enabled);
    }

    [Fact]
    public void An_oncoming_car_sent_again_starts_a_little_further_out_the_faster_it_went()
    {
        using var f = Quiet();
        var car = Sent(f, true, false, false);
        car.GameObject.SetActive(false);
        // The speed is set before SendCarLeft, since the start depends on how fast the car last
        // went. SendCarLeft is called directly because EnableSomeCar could pick another car.
        car.carSpeedActual = 100;
        car.GameObject.SetActive(true);
        car.SendCarLeft();
        Assert.InRange(car.Transform.LocalPosition.X, 50f, 55f);
    }

    // Limit, junction shown, uneven road, truck's top speed → what a car ahead wants (slowdown subtracted where it applies).
    [Theory]
    [InlineData(30, false, false, 80, 40, false)]
    [InlineData(20, false, false, 80, 40, false)]
    [InlineData(50, true, false, 80, 45, false)]
    [InlineData(50, true, true, 80, 35, false)]
    [InlineData(100, false, false, 70, 70, true)]
    [InlineData(60, false, false, 90, 60, true)]
    public void A_car_ahead_wants_what_the_road_allows(int limit, bool junction, bool uneven, int truckTop, int wanted, bool minusSlowdown)
    {
        // In the last two rows the lower of the limit and the truck's top speed counts, less the
        // car's slowdown: 100 and 70 give 70, so the car wants 55 to 63. Limits of 20 and 30 both
        // give 40, a junction gives 45, and rough road takes 10 off that.
        using var f = Quiet();
        f.World.maximumAllowedSpeed = limit;
        f.Truck.maxSpeed = truckTop;
        // At -90 the junction is still short of the -100 where it retires, so it stays shown
        // through the step.
        if (junction) Place(f.World.objObstacleJunction, -90f);
        var car = Sent(f, false, true, false);
        car.boolGoingThroughUnevenness = uneven;
        f.Step();
        Assert.InRange(car.carAsObstacleSlowdown, 7, 15);
        // The slowdown can be anything from 7 to 15, so the expected speed is worked out from the
        // car's own value.
        Assert.Equal(minusSlowdown ? wanted - car.carAsObstacleSlowdown : wanted, car.carSpeedWanted);
    }

    [Theory]
    [InlineData(100, false, false, 100)]
    [InlineData(80, true, false, 50)]
    [InlineData(80, true, true, 40)]
    public void An_oncoming_car_wants_the_limit_unless_a_junction_or_rough_road_slows_it(int limit, bool junction, bool uneven, int wanted)
    {
        // Unlike a car ahead, an oncoming car has no slowdown taken off: it wants the limit
        // itself, 50 at a junction, and 10 less again on rough road.
        using var f = Quiet();
        f.World.maximumAllowedSpeed = limit;
        if (junction) Place(f.World.objObstacleJunction, -90f);
        var car = Sent(f, true, false, false);
        car.boolGoingThroughUnevenness = uneven;
        f.Step();
        Assert.Equal(wanted, car.carSpeedWanted);
    }

    [Fact]
    public void A_car_eases_a_point_every_second_frame_and_shows_its_brake_light_when_slowing()
    {
        using var f = Quiet();
        // With a limit of 30 a car ahead wants 40. From 50 it has ten points to lose, one every
        // second frame, so about 20 of the 30 frames below.
        f.World.maximumAllowedSpeed = 30;
        var car = Sent(f, false, true, false);
        car.carSpeedActual = 50;
        var speeds = new List<int>();
        bool braked = false;
        // The brake light is gathered over all frames, because it may be out again by the time the
        // drive ends.
        f.Drive(40, 30, () => { speeds.Add(car.carSpeedActual); braked |= car.objRearBrakeLight.ActiveSelf; });
        Assert.Equal(40, speeds[^1]);
        // No sample may fall by more than one point or rise at all.
        Assert.All(speeds.Zip(speeds.Skip(1)), p => Assert.InRange(p.First - p.Second, 0, 1));
        Assert.InRange(speeds.Count(s => s < 50), 19, 30);
        Assert.True(braked);
        f.Drive(40, 2);
        Assert.False(car.objRearBrakeLight.ActiveSelf, "the light goes out at the wanted speed");
    }

    [Fact]
    public void Wheels_turn_with_the_cars_speed_each_frame()
    {
        using var f = Quiet();
        var car = Sent(f, true, false, false);
        var wheel = car.objsWheels[0].Transform;
        float before = wheel.LocalEulerAngles.Z;
        f.Step();
        // The turn is 0.65 degrees a frame for each point of speed, so a car at 60 turns its
        // wheels by 39. As it goes by the frame, the pause is checked separately below.
        Assert.Equal(before - 0.65f * car.carSpeedActual, wheel.LocalEulerAngles.Z, 3);
        f.Runtime.Time.TimeScale = 0;
        before = wheel.LocalEulerAngles.Z;
        f.Step(2);
        Assert.Equal(before, wheel.LocalEulerAngles.Z);
    }

    [Fact]
    public void A_car_ahead_that_hits_the_truck_stops_fades_and_lets_the_truck_go_on()
    {
        using var f = Quiet();
        var car = Sent(f, false, true, false);
        // Just in front of the truck's bumper, overlapping it: the contact begins on the next frame.
        car.Transform.LocalPosition = car.Transform.LocalPosition with { X = GameScene.TruckFrontX + 1.2f };
        f.Drive(0, 2);
        Assert.True(car.boolDismissCarBecauseOfAccident);
        Assert.Equal((0, 0), (car.carSpeedActual, car.carSpeedWanted));
        Assert.True(f.Truck.boolAccident_WaitingForCarDismiss);
        f.Drive(0, 60);
        // After 62 frames about half of the alpha is gone, so the fade takes about 120. The 132
        // frames reached below are enough for it to end.
        Assert.InRange(car.spriteDriverSilhouette.Color.A, 0.4f, 0.6f);
        Assert.Equal(car.spriteDriverSilhouette.Color.A, car.GameObject.GetComponent<SpriteRenderer>()!.Color.A, 3);
        f.Drive(0, 70);
        Assert.False(car.GameObject.ActiveSelf);
        Assert.False(f.Truck.boolAccident_WaitingForCarDismiss);
        Assert.True(f.Truck.boolAccident_HideCrashBubble);
        Assert.Equal(0, f.World.carsAhead);
        // The alpha must be whole again when the car goes back to the pool, or it would come out
        // faded the next time it is sent.
        Assert.Equal(1f, car.spriteDriverSilhouette.Color.A);
    }

    [Fact]
    public void A_crashed_oncoming_car_leaves_the_count_of_cars_ahead_alone()
    {
        using var f = Quiet();
        // A count of 1 with no such car on the road makes a wrong deduction visible, as the count
        // would drop to 0.
        f.World.carsAhead = 1;
        var car = Sent(f, true, false, false);
        car.Accident();
        f.Drive(0, 140);
        Assert.False(car.GameObject.ActiveSelf);
        Assert.Equal(1, f.World.carsAhead);
    }

    [Fact]
    public void An_oncoming_car_passes_the_truck_without_a_crash()
    {
        using var f = Quiet();
        var car = Sent(f, true, false, false);
        // The car must have gone by itself at the end, and the flag still being down shows that no
        // crash took it off the road.
        f.Drive(40, 400);
        Assert.False(car.GameObject.ActiveSelf);
        Assert.False(f.Truck.boolAccident_WaitingForCarDismiss);
    }

    [Fact]
    public void The_passing_sound_rises_with_the_speeds_pauses_with_the_game_and_plays_on_at_twenty_times()
    {
        using var f = Quiet();
        f.World.maximumAllowedSpeed = 60;
        var car = Sent(f, true, false, false);
        f.Drive(40, 1);
        // The car starts at 50 and is heard below 45, so one frame is not enough to bring it near.
        Assert.False(car.boolPassingSoundAlreadyPlayed);
        f.Frame.StepUntil(() => car.boolPassingSoundAlreadyPlayed, 60, "the car to come within earshot");
        Assert.True(car.Transform.LocalPosition.X < 45f);
        Assert.True(car.asrcPassingCar.IsPlaying);
        Assert.Equal(0.6f, car.asrcPassingCar.Volume);
        // Both speeds are added, since the two drive towards each other: 60 and 40 give a pitch of
        // 1 + 0.0045 * 100 = 1.45.
        Assert.Equal(1f + 0.0045f * (car.carSpeedActual + 40), car.asrcPassingCar.Pitch, 3);
        f.Runtime.Time.TimeScale = 0;
        f.Step();
        Assert.True(car.asrcPassingCar.IsPaused);
        // Twenty times follows the pause directly, so the same paused source has to go on playing.
        f.Runtime.Time.TimeScale = 20;
        f.Step();
        Assert.True(car.asrcPassingCar.IsPlaying);
    }

    [Fact]
    public void A_car_slows_over_rough_road_until_the_end_sign_and_turns_off_at_an_exit_near_lights()
    {
        using var f = Quiet();
        f.World.maximumAllowedSpeed = 80;
        var car = Sent(f, false, true, false);
        f.Drive(40, 5);
        // The uneven stretch's group placed so that its triggers pass under the car as the truck drives on.
        Place(f.World.objObstacleUnevenness, car.Transform.LocalPosition.X - 45f);
        bool slowed = false;
        // Driven frame by frame, so that the loop ends as soon as the car has slowed and left the
        // rough road. The 400 are only a limit, and the assertions after it tell which of the two
        // ended it.
        for (int i = 0; i < 400 && !(slowed && !car.boolGoingThroughUnevenness); i++)
            f.Drive(40, 1, () => slowed |= car.boolGoingThroughUnevenness && car.carSpeedWanted == 35);
        Assert.True(slowed);
        Assert.False(car.boolGoingThroughUnevenness);
        Assert.True(car.GameObject.ActiveSelf);

        // The junction stands ahead so that the exit counts as one near lights, and the exit is
        // put three units in front of the car.
        Place(f.World.objObstacleJunction, 60f);
        Place(f.World.objObstacleRoadExit, car.Transform.LocalPosition.X + 3f);
        bool blinked = false;
        f.Drive(40, 400, () => blinked |= car.objsBlinkers.Any(b => b.ActiveSelf));
        Assert.True(blinked);
        Assert.False(car.GameObject.ActiveSelf);
        // A car that turns off must leave the count as well, or it would go on counting as a car
        // ahead.
        Assert.Equal(0, f.World.carsAhead);
    }

    [Theory]
    [InlineData(999999, 0, 3.0f, 3.0f)]
    [InlineData(1500000, 50, 1.5f, 2.0f)]
    [InlineData(2000000, 0, 1.0f, 1.0f)]
    [InlineData(2000000, 100, 0f, 1.0f)]
    [InlineData(2000001, 0, 1.5f, 1.5f)]
    [InlineData(9209000, 100, 0.5f, 1.5f)]
    public void The_car_routines_wait_by_the_citys_size_and_the_trucks_speed(int population, int speed, float oncoming, float side)
    {
        // In each row the oncoming wait is the side road wait less a hundredth for each point of
        // speed: 1500000 at speed 50 gives 2.0 - 0.5 = 1.5.
        Assert.Equal(oncoming, Game_World.OncomingCarWait(population, speed), 4);
        Assert.Equal(side, Game_World.SideRoadCarWait(population), 4);
    }

    [Fact]
    public void No_oncoming_car_comes_while_road_works_close_the_far_lane()
    {
        using var f = new WorldFixture(destination: 38);
        f.Drive(40, 30);
        // Cars that came in the first half second are hidden, so one seen after the wait can only
        // have come while the lane was closed.
        foreach (var c in f.Cars) c.GameObject.SetActive(false);
        Place(f.World.objObstacleConstruction, 0);
        f.Drive(0, 600);
        Assert.DoesNotContain(f.Cars, c => c.GameObject.ActiveSelf);
        f.World.objObstacleConstruction.SetActive(false);
        // The counterpart to the wait above: cars come once the road works are gone, so it was
        // they that kept the lane empty.
        f.Drive(0, 300);
        Assert.Contains(f.Cars, c => c.GameObject.ActiveSelf && c.boolLeftDirection);
    }

    [Fact]
    public void Side_road_cars_turn_in_only_at_red_before_the_truck_has_passed_the_lights()
    {
        using var f = new WorldFixture(destination: 38);
        Place(f.World.objObstacleJunction, -60f);
        // Cars ahead and cars from the side road both face right, so this counts the two together.
        int SideCars() => f.Cars.Count(c => c.GameObject.ActiveSelf && !c.boolLeftDirection);
        // Green for the first ten seconds: none.
        f.Drive(0, 60 * 9);
        Assert.Equal(0, SideCars());
        // Nine and six seconds make fifteen, when green's ten and yellow's five are over and red
        // begins.
        f.Drive(0, 60 * 6);
        Assert.Equal(3, f.World.trafficLightsState);
        var blinking = new HashSet<Game_Car>();
        var settled = new HashSet<Game_Car>();
        // The sets gather cars over all five seconds, because no single frame need show one
        // blinking and another settled. Settled means that the car has climbed from -9 to its lane
        // at -3 and its blinkers timer has ended.
        f.Drive(0, 60 * 5, () =>
        {
            foreach (var c in f.Cars.Where(c => c.GameObject.ActiveSelf && !c.boolLeftDirection))
            {
                if (c.objsBlinkers.Any(b => b.ActiveSelf)) blinking.Add(c);
                if (c.Transform.LocalPosition.Y >= -3f && !c.IsTimerRunning(Game_Car.BlinkersTimer)) settled.Add(c);
            }
        });
        Assert.NotEmpty(blinking);
        Assert.NotEmpty(settled);
        Assert.Equal(f.Cars.Count(c => c.GameObject.ActiveSelf && !c.boolLeftDirection), f.World.carsAhead);
        // Once the truck has passed the lights, none come until the junction retires.
        foreach (var c in f.Cars) c.GameObject.SetActive(false);
        f.World.carsAhead = 0;
        // Twenty seconds have passed and four more follow, still within the red that lasts until
        // 25. The lights would let cars in, so only this flag can keep them away.
        f.Truck.boolTrafficLightsAlreadyCrossed = true;
        f.Drive(0, 60 * 4);
        Assert.Equal(0, SideCars());
    }

    [Fact]
    public void The_pool_is_enough_for_the_busiest_city_waiting_at_red_and_driving_on()
    {
        using var f = new WorldFixture(destination: 38);
        // Only the junction and the traffic it brings: no other obstacle comes in between.
        f.World.showNewObstacleWithDistance = int.MaxValue;
        f.At(195001);
        // Past the city sign the town's 50 holds, so oncoming cars take longest to cross the road.
        f.World.UpdateMaximumAllowedSpeed(50);
        int most = 0;
        void Count() => most = Math.Max(most, f.Cars.Count(c => c.GameObject.ActiveSelf));
        for (int round = 0; round < 3; round++)
        {
            Place(f.World.objObstacleJunction, -60f);
            // Thirty seconds at a stand are more than a cycle of 27, so each round waits through a
            // whole red. Ten seconds at 50 then move the junction by 50 units, from -60 past its
            // mark at -100, before the next round places it again.
            f.Drive(0, 60 * 30, Count);
            f.Drive(50, 60 * 10, Count);
            f.Drive(100, 60 * 10, Count);
        }
        Assert.Equal(0, f.LogCount("No more cars to enable! Add more cars!"));
        // The lower bound shows that the road really was busy, without which the test would prove
        // little; the upper one keeps two cars of the pool to spare.
        Assert.InRange(most, 4, WorldScene.CarPoolSize - 2);
    }
}
