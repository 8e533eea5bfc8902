/*
 * Checks the truck's own numbers in the real run scene: how fast it gains and loses speed, how air
 * and brakes are used up, and what crashes and uneven road cost truck and freight. Tests choose
 * truck, upgrades and freight through a Trip, then drive by key or sensor and read the fields of
 * Game_Vehicle. Expected values come from intervals in seconds per point of speed, turned into
 * frames at sixty a second. The Key helper steps a frame on its own, and that frame counts towards
 * those intervals.
 */
using Haulvane.Platform.Input;
using Haulvane.Rules;

namespace Haulvane.Tests.Drive;

public sealed class TruckModelTests
{
    /// <summary>
    /// Truck 5 appears twice because owning a newer truck matters. With truck 6 owned it needs
    /// 0.1125 seconds a point and reaches 96 at upgrade level 0; as the newest truck with levels 4,
    /// 3 and 7 it needs 0.1425 and reaches 82. The last row repeats the first with heavy freight:
    /// intervals grow by half, 0.2 to 0.3, reserves shrink and top speed stays.
    /// </summary>
    [Theory]
    // truck, newest owned, engine power, top-speed and engine-brake levels, freight → intervals, top speed, air, brakes
    [InlineData(0, 0, 0, 0, 0, 0, 0.2f, 0.09f, 56, 125, 150)]
    [InlineData(6, 6, 10, 10, 10, 0, 0.105f, 0.052f, 100, 125, 150)]
    [InlineData(5, 6, 0, 0, 0, 0, 0.1125f, 0.055f, 96, 125, 150)]
    [InlineData(5, 5, 4, 3, 7, 0, 0.1425f, 0.061f, 82, 125, 150)]
    [InlineData(0, 0, 0, 0, 0, 3, 0.3f, 0.135f, 56, 75, 100)]
    public void Run_set_up_takes_intervals_top_speed_and_reserves_from_truck_upgrades_and_freight(
        int truck, int newest, int power, int speed, int brake, int freight, float increase, float decrease, int top, int air, int brakes)
    {
        using var r = new RunFixture(new Trip { Truck = truck, LastUnlocked = newest, EnginePower = power, MaximumSpeed = speed, EngineBrake = brake, Freight = freight });
        var v = r.Truck;
        Assert.Equal(increase, v.fIncreaseSpeedByOneInSeconds, 1e-6f);
        Assert.Equal(decrease, v.fDecreaseSpeedByOneInSeconds, 1e-6f);
        // The last two pairs show that air and brakes start full, at whatever maximum the freight
        // allows.
        Assert.Equal((top, air, brakes, air, brakes), (v.maxSpeed, v.airPressureMaximum, v.brakesConditionMaximum, v.airPressure, v.brakesCondition));
        Assert.Equal((30, 100), (v.vehicleSpeed, v.freightCondition));
        Assert.Equal(freight == 3, v.boolFreightHeavy);
    }

    [Fact]
    public void Heavy_freight_lengthens_both_intervals_by_exactly_half_in_single_precision()
    {
        using var light = new RunFixture(new Trip { Truck = 4, EnginePower = 3, EngineBrake = 2 });
        using var heavy = new RunFixture(new Trip { Truck = 4, EnginePower = 3, EngineBrake = 2, Freight = 3 });
        // Compared without a tolerance, so the factor has to be applied to the finished interval
        // in float. Reordering the calculation could change the last bit and fail here.
        Assert.Equal(light.Truck.fIncreaseSpeedByOneInSeconds * 1.5f, heavy.Truck.fIncreaseSpeedByOneInSeconds);
        Assert.Equal(light.Truck.fDecreaseSpeedByOneInSeconds * 1.5f, heavy.Truck.fDecreaseSpeedByOneInSeconds);
    }

    [Fact]
    public void The_accelerator_gains_a_point_per_interval_keeps_no_phase_across_a_release_and_stops_at_top_speed()
    {
        using var r = new RunFixture(); // 0.2 s a point, top speed 56
        var v = r.Truck;
        r.Key(Key.W, true);
        // The key press has already stepped one frame, which makes 11 of the 12 frames that 0.2
        // seconds take.
        r.Step(10); // a sixth of a second: less than one interval
        Assert.Equal(30, v.vehicleSpeed);
        r.Key(Key.W, false);
        r.Key(Key.W, true); // pressing again starts the interval afresh
        // Had the 11 earlier frames been kept, a point would be gained at once. Counted afresh
        // this is frame 11 again, and the three frames below pass the twelfth.
        r.Step(10);
        Assert.Equal(30, v.vehicleSpeed);
        r.Step(3);
        Assert.Equal(31, v.vehicleSpeed);
        r.StepUntil(() => v.vehicleSpeed == 56, 600);
        // An arbitrary mark: it must survive a second of full throttle at top speed, when the
        // timer fires but no point is gained.
        v.playTruckStoppedSoundIncrementing = 7;
        r.Seconds(1);
        Assert.Equal(56, v.vehicleSpeed);
        Assert.Equal(7, v.playTruckStoppedSoundIncrementing); // the idle firings at top speed reset nothing
    }

    [Fact]
    public void Without_throttle_or_cruise_the_truck_loses_a_point_a_second_and_cruise_control_holds_it()
    {
        using var r = new RunFixture();
        var v = r.Truck;
        r.Seconds(3);
        // About one point a second is lost from 30; the range allows for where the timer stands
        // after three seconds.
        Assert.InRange(v.vehicleSpeed, 27, 28);
        r.Press(Key.C);
        int held = v.vehicleSpeed;
        r.Seconds(3);
        Assert.Equal(held, v.vehicleSpeed);
        Assert.True(v.boolCruiseControlActive);
        Assert.True(v.objCruiseControlActive.ActiveSelf && !v.objCruiseControlInactive.ActiveSelf);
        r.Key(Key.S, true); // braking switches cruise off
        Assert.False(v.boolCruiseControlActive);
    }

    [Fact]
    public void The_engine_brake_slows_by_its_interval_switches_off_below_ten_and_needs_ten_to_start()
    {
        using var r = new RunFixture(new Trip { Freight = 3 }); // heavy: 0.135 s × 1.5 × 1.5 a point
        var v = r.Truck;
        r.Press(Key.R);
        Assert.True(v.IsEngineBrakeActive());
        Assert.False(r.Audio.asrcRetarderBrake.Mute);
        Assert.True(v.objRetarderActive.ActiveSelf);
        int at = v.vehicleSpeed;
        // One point takes 0.30375 seconds here, so four take about 1.2. The extra hundredth makes
        // sure the fourth has fallen.
        r.Seconds(0.135f * 1.5f * 1.5f * 4 + 0.01f);
        // four engine-brake points (and no natural slowdown point within that second, the timer started with it)
        Assert.InRange(at - v.vehicleSpeed, 4, 5);
        r.StepUntil(() => !v.IsEngineBrakeActive(), 2000, "the engine brake to switch itself off");
        // The brake still works at 10 and takes the speed to 9, where it switches itself off; a
        // new press at that speed is refused.
        Assert.Equal(9, v.vehicleSpeed);
        Assert.True(r.Audio.asrcRetarderBrake.Mute);
        r.Press(Key.R);
        Assert.False(v.IsEngineBrakeActive());
    }

    [Fact]
    public void Braking_with_one_air_point_empties_the_tank_and_only_the_next_step_runs_out_of_air()
    {
        using var r = new RunFixture();
        var v = r.Truck;
        v.airPressure = 1;
        r.Key(Key.S, true);
        r.StepUntil(() => v.airPressure == 0, 60);
        // Using up the last point is still a normal braking step. The shortage starts only when a
        // later step finds the tank at 0.
        Assert.False(v.boolCompressingAir);
        r.StepUntil(() => v.boolCompressingAir, 60, "the lack of air");
        Assert.Equal(1, r.Main.analyticsTriggeredLackOfAir);
        // The brake key is still held, so the shortage itself has released the pedal.
        Assert.False(v.boolBrakePedalTouched);
        Assert.False(v.boolForwardPedalTouched);
        Assert.True(r.Ui.boolShowHideQuickMessageRed);
    }

    [Fact]
    public void Out_of_air_the_truck_stops_then_waits_at_twenty_times_speed_until_fifty_air_and_reopens_the_controls()
    {
        using var r = new RunFixture();
        var v = r.Truck;
        v.airPressure = 0;
        r.Key(Key.S, true);
        r.StepUntil(() => v.boolCompressingAir, 30);
        r.Key(Key.S, false);
        Assert.True(r.Main.boolControlsBlocked);
        r.StepUntil(() => v.vehicleSpeed == 0, 120, "the stop");
        Assert.Equal(1f, r.TimeScale); // the camera has not slid back yet
        // Fast-forward needs both the standing truck and the camera back near its place, which is
        // why it is awaited apart from the stop.
        r.StepUntil(() => r.TimeScale == ThisApp_Constants.fTimeScaleWhenAirPressuring, 300, "the fast-forward");
        Assert.True(r.F.Runtime.MainCamera!.Transform.Position.X <= 0.1f);
        Assert.Equal(1.75f, r.Audio.asrcAmbientNoise.Pitch);
        // Touches are ignored while blocked; the keys still reach the truck.
        r.Touch("OnMouseDown_ForwardPedal");
        Assert.False(v.boolForwardPedalTouched);
        // Fifty points at two seconds each are 100 seconds of game time, or 5 real seconds at
        // twenty times the speed: about 300 frames, within the limit of 400.
        r.StepUntil(() => !v.boolCompressingAir, 400, "enough air"); // 2 s a point of air, 20 times faster
        Assert.Equal((1f, 50), (r.TimeScale, v.airPressure));
        Assert.Equal(1f, r.Audio.asrcAmbientNoise.Pitch);
        Assert.True(r.Ui.boolShowHideQuickMessageGreen);
        // Time scale and sound return in the frame that reaches 50 air, but the controls need one
        // more frame to open.
        r.Step();
        Assert.False(r.Main.boolControlsBlocked);
        Assert.True(r.Main.objPauseButton.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 30, 30)]
    [InlineData(44, 30, 61)]
    public void An_accident_at_61_costs_half_the_speed_of_the_truck_and_half_or_all_of_it_of_the_freight(int freight, int truckLoss, int freightLoss)
    {
        // Truck 6 is needed because truck 0 without upgrades tops out at 56 and could not reach
        // 61.
        using var r = new RunFixture(new Trip { Truck = 6, Freight = freight });
        r.AccelerateTo(61);
        var v = r.Truck;
        Assert.Equal(61, v.vehicleSpeed);
        r.Sensor.React("Car");
        // Half of 61 is rounded down to 30. Fragile freight 44 takes the full 61 and is left with
        // 39, while plain freight loses 30 like the truck. No frame has run yet, so the reaction
        // itself does the damage.
        Assert.Equal((0, 100 - truckLoss, 100 - freightLoss), (v.vehicleSpeed, r.Progress.truckConditions[6], v.freightCondition));
        Assert.Equal(100 - truckLoss, r.F.Store.GetInt("Truck6Condition")); // saved at once
        Assert.True(v.objsCrashBubbles[6].ActiveSelf);
        Assert.True(v.boolAccident_WaitingForCrashBubbleDismiss && v.boolAccident_WaitingForCarDismiss);
        r.Step();
        Assert.True(r.Main.boolControlsBlocked);
        // The crashed car leaves the road; the bubble fades over two seconds and only then do the controls open.
        v.CrashedCarDismissed();
        r.Seconds(1.9f);
        Assert.True(r.Main.boolControlsBlocked);
        r.Seconds(0.2f);
        Assert.False(v.objsCrashBubbles[6].ActiveSelf);
        Assert.False(r.Main.boolControlsBlocked);
    }

    [Theory]
    [InlineData(30, 100, 100)]
    [InlineData(31, 99, 99)]
    public void Uneven_road_damages_truck_and_freight_only_above_thirty(int speed, int truckAfterFirstRound, int freightAfterFirstRound)
    {
        using var r = new RunFixture();
        var v = r.Truck;
        // The truck opens at 30, so only the row for 31 has to accelerate.
        if (speed > v.vehicleSpeed) r.AccelerateTo(speed);
        r.Press(Key.C); // cruise holds the speed
        Assert.Equal(speed, v.vehicleSpeed);
        r.Sensor.React("RoadUnevenness");
        // The first round of damage falls within the reaction itself, before a frame has run.
        Assert.Equal((truckAfterFirstRound, freightAfterFirstRound), (r.Progress.truckConditions[0], v.freightCondition));
        Assert.False(r.Audio.asrcUnevenness.Mute);
        Assert.Equal(0.7f + 0.006f * speed, r.Audio.asrcUnevenness.Pitch);
        r.Seconds(1.1f); // a round every 0.35 − 31 / 333 s: four more
        // At 31 a round comes about every 0.257 seconds, so 1.1 seconds hold four: 100 − 1 − 4 =
        // 95.
        Assert.Equal(speed > 30 ? 95 : 100, r.Progress.truckConditions[0]);
        Assert.Equal(speed > 30, r.Ui.boolShowHideQuickMessageRed);
        r.Sensor.React("Sign_EndOfAllBans");
        Assert.True(r.Audio.asrcUnevenness.Mute);
        int after = r.Progress.truckConditions[0];
        // Long enough for three more rounds, so unchanged condition shows that the sign ended the
        // damage along with the noise.
        r.Seconds(1);
        Assert.Equal(after, r.Progress.truckConditions[0]);
    }

    [Fact]
    public void Fragile_freight_on_uneven_road_loses_two_points_a_round_and_stops_at_zero()
    {
        using var r = new RunFixture(new Trip { Freight = 44 });
        var v = r.Truck;
        r.AccelerateTo(40);
        r.Press(Key.C);
        // An odd rest makes the last round overshoot: 5, 3, 1, then 0 where plain subtraction
        // would give −1. At 40 a round takes about 0.23 seconds, so one second is ample.
        v.freightCondition = 5;
        r.Sensor.React("RoadUnevenness");
        Assert.Equal(3, v.freightCondition);
        r.Seconds(1);
        Assert.Equal(0, v.freightCondition);
    }

    [Fact]
    public void Overheated_brakes_still_brake_cost_the_truck_a_point_a_step_and_warn_once()
    {
        using var r = new RunFixture(new Trip { Truck = 6 });
        var v = r.Truck;
        r.AccelerateTo(60);
        v.brakesCondition = 0;
        r.Key(Key.S, true);
        r.Seconds(0.5f);
        Assert.True(v.vehicleSpeed < 60);
        // The lost speed stands for the number of braking steps. One of those points may come from
        // natural slowdown, which costs no condition, hence the lower bound of steps − 1.
        int steps = 60 - v.vehicleSpeed;
        Assert.InRange(100 - r.Progress.truckConditions[6], steps - 1, steps);
        // Several steps have braked on worn-out brakes by now, yet the event is counted once.
        Assert.Equal(1, r.Main.analyticsTriggeredBrakesDamaged);
        Assert.False(r.Audio.asrcBrakesOverheated.Mute);
        r.Key(Key.S, false);
        Assert.True(r.Audio.asrcBrakesOverheated.Mute);
    }
}
