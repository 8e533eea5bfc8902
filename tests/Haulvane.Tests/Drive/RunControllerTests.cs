/*
 * Checks the rules of a run from the outside: bonus and speeding, pedals and keys, pausing, signs
 * and lights, crashes, engine failures, the dashboard and the tutorial. Each test opens its own
 * RunFixture, often with a Trip that sets freight, truck or level, then acts through keys, touches
 * or Sensor.React, which stands for the truck meeting a tagged object. Some tests write the run's
 * fields directly to reach a state quickly. What is asserted right after React happens inside that
 * call; other effects need a Step or some seconds first, so the order of steps and assertions is
 * part of what is tested.
 */
using Haulvane.Drive;
using Haulvane.Platform;
using Haulvane.Platform.Input;
using Haulvane.Rules;

namespace Haulvane.Tests.Drive;

public sealed class RunControllerTests
{
    [Fact]
    public void The_run_opens_at_sixty_frames_with_the_bonus_draining_a_point_a_second_and_the_clock_counting()
    {
        // The bonus and the clock move together: after three seconds the clock shows 3 and the
        // bonus has lost three points, and the label must follow the number.
        using var r = new RunFixture();
        Assert.Equal(60, r.F.Runtime.Time.TargetFrameRate);
        Assert.True(r.Progress.asrcMenuMusic!.Mute);
        Assert.Equal(ThisApp_Constants.initialBonus, r.Main.timeBonusSkillPoints);
        r.Seconds(3);
        Assert.Equal((996, 3), (r.Main.timeBonusSkillPoints, r.Main.levelPlayedForSeconds));
        Assert.Equal("996", r.Texts.textSkillBonus.Text);
        Assert.Equal(r.Truck.vehicleSpeed.ToString(System.Globalization.CultureInfo.InvariantCulture), r.Texts.textVehicleSpeed.Text);
    }

    [Fact]
    public void Only_the_chosen_truck_and_the_freights_trailer_show_in_their_paint()
    {
        // Freight 31 rides in a tanker (trailer kind 2) painted (202, 38, 44).
        using var r = new RunFixture(new Trip { Truck = 3, Freight = 31 }, [("Truck3Color0", "0.25"), ("Truck3Color1", "0.5"), ("Truck3Color2", "0.75")]);
        var m = r.Main;
        for (int i = 0; i < 7; i++)
        {
            Assert.Equal(i == 3, m.objsTrucks[i].ActiveSelf);
            Assert.Equal(i == 2, m.objsTrailers[i].ActiveSelf);
        }
        Assert.Equal(new ColorRgba(0.25f, 0.5f, 0.75f, 1f), m.spritesTrucksPaintLayer[3].Color);
        Assert.Equal(ColorRgba.FromBytes(202, 38, 44), m.spritesTrailersPaintLayer[2].Color);
        // The trailer's kingpin sits on the truck's fifth wheel.
        var fifth = m.objsTrucks[3].Transform.Position + new System.Numerics.Vector3(r.F.Runtime.Resources.Sprite("Truck_3")!.Anchor("FifthWheel")!.Value, 0);
        // An anchor is an offset within the sprite, so adding it to the object's position gives
        // the joint's place in the world. The two joints must agree to three decimals in X and Y.
        var kingpin = m.objsTrailers[2].Transform.Position + new System.Numerics.Vector3(r.F.Runtime.Resources.Sprite("Trailer_Tanker")!.Anchor("Kingpin")!.Value, 0);
        Assert.Equal(fifth.X, kingpin.X, 3);
        Assert.Equal(fifth.Y, kingpin.Y, 3);
    }

    /// <summary>
    /// The flags stand in the order fragile, heavy, hazardous, valuable, the same as the icons
    /// array below: freight 44 is fragile, 31 is hazardous and 0 has no property.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { false, false, false, false })]
    [InlineData(44, new[] { true, false, false, false })]
    [InlineData(31, new[] { false, false, true, false })]
    public void Freight_icons_show_black_for_each_property_faint_for_the_others_and_none_for_a_plain_freight(int freight, bool[] present)
    {
        using var r = new RunFixture(new Trip { Freight = freight });
        var m = r.Main;
        var icons = new[] { m.spriteIconFragile, m.spriteIconHeavy, m.spriteIconHazardous, m.spriteIconValuable };
        // Decides how an absent property looks: faint if the freight has some other property,
        // fully transparent if it has none.
        bool any = present.Any(p => p);
        for (int i = 0; i < 4; i++)
        {
            if (present[i]) Assert.Equal(new ColorRgba(0, 0, 0, 0.6f), icons[i].Color);
            else if (any) Assert.InRange(icons[i].Color.A, 0.01f, 0.49f);
            else Assert.Equal(0f, icons[i].Color.A);
        }
    }

    [Fact]
    public void Speeding_drains_eleven_points_a_second_tints_the_hud_and_warns_once_per_stretch()
    {
        using var r = new RunFixture();
        var v = r.Truck;
        r.Press(Key.C); // 30 held
        r.Sensor.React("Sign_SpeedLimit_30");
        r.Seconds(2);
        Assert.Equal(ColorRgba.FromBytes(222, 222, 222), r.Texts.textVehicleSpeed.Color); // exactly at the limit is lawful
        // Cruise control is pressed again at 31 so that the speed stays one above the limit for
        // the whole measured stretch.
        r.AccelerateTo(31);
        r.Press(Key.C);
        Assert.Equal(31, v.vehicleSpeed);
        Assert.True(r.Ui.boolShowHideQuickMessageRed);
        Assert.Equal(ColorRgba.FromBytes(222, 100, 100), r.Texts.textSkillBonus.Color);
        int start = r.Main.timeBonusSkillPoints;
        r.Seconds(2);
        // Eleven points a second make 22 in two seconds; one point either way allows for where the
        // ticks fall in the stretch.
        Assert.InRange(start - r.Main.timeBonusSkillPoints, 21, 23);
        // Back under the limit the warning is re-armed: the next stretch warns again.
        r.Sensor.React("Sign_SpeedLimit_40");
        // The truck still does 31, so a limit of 40 makes it lawful and clears the flag, and a
        // limit of 20 makes it speed again and sets it. Each change needs a step to be noticed.
        r.Step();
        Assert.False(r.Main.boolSpeedingQuickMessageAlreadyShown);
        r.Sensor.React("Sign_SpeedLimit_20");
        r.Step();
        Assert.True(r.Main.boolSpeedingQuickMessageAlreadyShown);
    }

    [Fact]
    public void Touch_releases_are_ignored_while_the_controls_are_closed_but_key_releases_are_not()
    {
        using var r = new RunFixture();
        var v = r.Truck;
        var frame = r.F;
        var pedal = frame.FindButton("OnMouseDown_ForwardPedal")!;
        // Pointer 1 goes down on the pedal and stays down, so its release can be sent later, once
        // the controls are closed.
        frame.Runtime.Input.QueuePointerOn(1, pedal, down: true);
        r.Step();
        Assert.True(v.boolForwardPedalTouched);
        // Pressing the brake key lets go of the accelerator although the finger is still on it; W
        // then presses it anew, so both a touch and a key are behind the pedal.
        r.Key(Key.S, true);
        r.Key(Key.W, true); // the key takes the accelerator back
        Assert.True(v.boolForwardPedalTouched);
        // A message closes the controls while it slides in; the touch's release is lost, the key's is not.
        r.Ui.ShowMessage("Center", "", "", "", false);
        r.Step();
        Assert.True(r.Main.boolControlsBlocked);
        // The pointer goes up while the controls are blocked. The pedal stays down, and the key's
        // release below is what lets it go.
        frame.Runtime.Input.QueuePointer(1, default, down: false);
        r.Step();
        Assert.True(v.boolForwardPedalTouched);
        r.Key(Key.W, false);
        Assert.False(v.boolForwardPedalTouched);
        Assert.False(r.Main.objPauseButton.ActiveSelf);
    }

    [Fact]
    public void A_key_let_go_and_pressed_again_within_one_frame_keeps_its_pedal_and_a_tap_within_one_frame_lets_go()
    {
        using var r = new RunFixture();
        var v = r.Truck;
        r.Key(Key.W, true);
        // Queued without a step in between, so the release and the new press reach the same frame.
        // The later event decides, and the pedal must still be down.
        r.F.Runtime.Input.QueueKey(Key.W, down: false);
        r.F.Runtime.Input.QueueKey(Key.W, down: true);
        r.Step();
        Assert.True(v.boolForwardPedalTouched);
        r.Key(Key.W, false);
        // The reverse order in one frame: the press comes first and the release last, so the brake
        // must not stay stuck down.
        r.F.Runtime.Input.QueueKey(Key.S, down: true);
        r.F.Runtime.Input.QueueKey(Key.S, down: false);
        r.Step();
        Assert.False(v.boolBrakePedalTouched);
        Assert.False(v.boolForwardPedalTouched); // the brake's press still let go of the accelerator
    }

    [Fact]
    public void Pedal_and_lamp_buttons_drive_the_truck_and_an_unknown_event_is_logged()
    {
        using var r = new RunFixture();
        var v = r.Truck;
        r.Touch("OnMouseDown_CruiseControl");
        Assert.True(v.boolCruiseControlActive);
        // Turning on the engine brake ends cruise control, which the touch before had switched on.
        r.Touch("OnMouseDown_EngineBrake");
        Assert.True(v.IsEngineBrakeActive());
        Assert.False(v.boolCruiseControlActive);
        r.Touch("OnMouseDown_BrakePedal"); // press and release: a brake step may come and the brake is let go
        Assert.False(v.boolBrakePedalTouched);
        // Called directly, since there is no need for a button that sends this name. An unknown
        // OnMouseDown_ event is logged with its full name, while the bare OnMouseUp_ below passes
        // without an entry.
        r.Main.SomeButtonTouched("OnMouseDown_Horn", 0);
        Assert.True(r.F.Log.Contains("Unknown stringOnMouseDown_Horn! Typo somewhere?"));
        r.Main.SomeButtonTouched("OnMouseUp_", 0);
        Assert.False(r.F.Log.Contains("Unknown stringOnMouseUp_!"));
    }

    [Fact]
    public void Pausing_releases_both_pedals_stops_the_distance_and_wheels_and_resuming_presses_nothing()
    {
        using var r = new RunFixture();
        var v = r.Truck;
        // No release of W is sent in this test, so the key still counts as held when the run
        // resumes; the last assertions show that this does not press the pedal again.
        r.Key(Key.W, true);
        r.Step(5);
        var wheel = r.F.Runtime.FindComponent<Game_Wheel>()!;
        r.Touch("OnMouseDown_PauseMenu_Show");
        r.Step();
        Assert.Equal(0f, r.TimeScale);
        Assert.False(v.boolForwardPedalTouched);
        Assert.Equal(ColorRgba.White, v.spritePedalAcceleration.Color);
        int distance = v.distanceTraveled;
        float angle = wheel.Transform.LocalEulerAngles.Z;
        // Thirty frames pass with the time scale at zero; distance and wheel angle must be exactly
        // what they were, not just close.
        r.Step(30);
        Assert.Equal(distance, v.distanceTraveled);
        Assert.Equal(angle, wheel.Transform.LocalEulerAngles.Z);
        Assert.All(new[] { r.Audio.asrcTruckEngine1, r.Audio.asrcDrivingNoise, r.Audio.asrcAmbientNoise }, s => Assert.True(s.IsPaused));
        r.Touch("OnMouseDown_PauseMenu_Resume");
        r.Step(2);
        Assert.False(v.boolForwardPedalTouched);
        Assert.True(r.Audio.asrcTruckEngine1.IsPlaying);
        Assert.False(r.Audio.asrcTruckEngine3.IsPlaying); // a stopped layer stays stopped
    }

    [Fact]
    public void Losing_focus_pauses_an_open_run_but_not_one_waiting_for_its_crash_bubble()
    {
        using var r = new RunFixture();
        // The crash leaves the run waiting for its bubble to be dismissed, and losing focus in
        // that state must not open the pause menu.
        r.Sensor.React("Car");
        r.Step();
        r.F.Runtime.NotifyFocus(false);
        r.Step();
        Assert.False(r.Ui.objMenuPause!.ActiveSelf);
        r.Truck.CrashedCarDismissed();
        // The run needs this time after the dismissal before it can be paused again; the same loss
        // of focus then opens the menu.
        r.Seconds(2.2f);
        r.F.Runtime.NotifyFocus(false);
        r.Step();
        Assert.True(r.Ui.objMenuPause.ActiveSelf);
    }

    [Fact]
    public void Escape_pauses_like_the_pause_button_while_the_controls_are_open()
    {
        using var r = new RunFixture();
        // Like a tap on the pause button, Escape waits until the black screen has cleared from the run.
        r.StepUntil(() => !r.Ui.objTransitionScreen.ActiveSelf, 60, "the run to show");
        r.Press(Key.Escape);
        Assert.True(r.Ui.objMenuPause!.ActiveSelf);
        Assert.Equal(0f, r.TimeScale);
    }

    [Fact]
    public void A_red_light_costs_two_hundred_points_never_below_zero_and_other_phases_nothing()
    {
        using var r = new RunFixture();
        // State 2 marks the lights as crossed but costs nothing. The mark does not shield the
        // second crossing below, which is charged because the state is then 3.
        r.World.trafficLightsState = 2;
        int before = r.Main.timeBonusSkillPoints;
        r.Sensor.React("TrafficLights");
        Assert.True(r.Truck.boolTrafficLightsAlreadyCrossed);
        Assert.Equal(before, r.Main.timeBonusSkillPoints);
        Assert.False(r.Ui.boolShowHideQuickMessageRed);
        r.World.trafficLightsState = 3;
        // 150 less 200 would be 50 below zero, so the expected 0 shows that the bonus is held at
        // its floor.
        r.Main.timeBonusSkillPoints = 150;
        r.Sensor.React("TrafficLights");
        Assert.Equal(0, r.Main.timeBonusSkillPoints);
        Assert.True(r.Ui.boolShowHideQuickMessageRed);
    }

    /// <summary>
    /// The limit starts at 30, which no row expects, so a sign that did nothing would fail. The end
    /// of all bans gives 50 where there are houses and 100 elsewhere.
    /// </summary>
    [Theory]
    [InlineData("Sign_SpeedLimit_20", false, 20)]
    [InlineData("Sign_City_50", false, 50)]
    [InlineData("Sign_SpeedLimit_80", false, 80)]
    [InlineData("Sign_EndOfAllBans", false, 100)]
    [InlineData("Sign_EndOfAllBans", true, 50)]
    public void Signs_set_the_speed_limit_and_the_end_of_all_bans_returns_to_the_citys_or_none(string tag, bool inCity, int limit)
    {
        using var r = new RunFixture();
        r.World.scenery_Houses = inCity ? 1 : 0;
        r.World.maximumAllowedSpeed = 30;
        r.Sensor.React(tag);
        Assert.Equal(limit, r.World.maximumAllowedSpeed);
    }

    [Fact]
    public void The_stop_marker_ends_the_run_only_once_the_truck_stands()
    {
        using var r = new RunFixture();
        r.Sensor.React("StopHere");
        // The truck is still rolling over the marker, so two seconds must pass without results;
        // they come once the brake has brought the speed to zero.
        r.Seconds(2);
        Assert.False(r.Truck.boolWaitingForResults);
        r.Key(Key.S, true);
        r.StepUntil(() => r.Truck.vehicleSpeed == 0, 300);
        // One step turns the standstill into waiting for results, and one more blocks the
        // controls.
        r.Step();
        Assert.True(r.Truck.boolWaitingForResults);
        r.Step();
        Assert.True(r.Main.boolControlsBlocked);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(31, false)]
    public void The_end_barrier_crashes_the_truck_and_only_hazardous_freight_fails_the_run(int freight, bool results)
    {
        using var r = new RunFixture(new Trip { Freight = freight });
        r.Sensor.React("StopHere");
        r.Sensor.React("Sign_Stop");
        // Read before any step: the crash stops the truck and takes its condition down to 85
        // within React itself. Whether the run ends in results or in a failure shows two frames
        // later.
        Assert.Equal((0, 85), (r.Truck.vehicleSpeed, r.Progress.truckConditions[0]));
        r.Step(2);
        Assert.Equal(results, r.Truck.boolWaitingForResults);
        Assert.Equal(!results, r.Ui.boolShowMessageFailedAndRestartScene);
        Assert.True(r.Truck.boolAccident_HideCrashBubble || !r.Truck.objsCrashBubbles[0].ActiveSelf);
    }

    [Fact]
    public void A_hazardous_crash_with_a_car_after_the_stop_marker_fails_the_run_and_pays_nothing()
    {
        using var r = new RunFixture(new Trip { Freight = 31 });
        int coins = r.Progress.currency;
        // The marker is met first, so the run could already end in results once the truck stands.
        // The crash with hazardous freight must win over that.
        r.Sensor.React("StopHere");
        r.Sensor.React("Car");
        // Ten seconds leave ample time for results or a payment to turn up if the failure did not
        // prevent them.
        r.Seconds(10);
        Assert.False(r.Truck.boolWaitingForResults);
        Assert.True(r.Ui.boolShowMessageFailedAndRestartScene);
        Assert.Equal(coins, r.Progress.currency);
    }

    [Fact]
    public void A_worn_truck_fails_between_twenty_and_forty_seconds_for_five_and_fails_again()
    {
        // A condition of 49 is just under half, low enough for engine failures to occur.
        using var r = new RunFixture(new Trip { TruckCondition = 49 });
        var v = r.Truck;
        // Cruise control is switched on so that the failure can be seen to switch it off.
        r.Press(Key.C);
        r.Seconds(19.9f);
        Assert.False(v.boolEngineFailure);
        // The failure is due between 20 and 40 seconds. None may have come by 19.9, and 21 more
        // seconds reach 40.9, just past the latest moment.
        r.StepUntil(() => v.boolEngineFailure, 60 * 21, "an engine failure");
        Assert.False(v.boolCruiseControlActive);
        r.Key(Key.W, true);
        int speed = v.vehicleSpeed;
        // The failure lasts five seconds: still in force at 4.9, when the held accelerator has not
        // changed the speed, and over at 5.1.
        r.Seconds(4.9f);
        Assert.Equal(speed, v.vehicleSpeed); // no throttle, but no natural slowdown either
        r.Seconds(0.2f);
        Assert.False(v.boolEngineFailure);
        r.Key(Key.W, false);
        // The next failure gets a fresh wait of at most 40 seconds, and one second is added as a
        // margin.
        r.StepUntil(() => v.boolEngineFailure, 60 * 41, "the next failure");
    }

    [Fact]
    public void A_failure_that_comes_due_while_waiting_for_air_is_dropped()
    {
        using var r = new RunFixture(new Trip { TruckCondition = 10 });
        var v = r.Truck;
        // With no air left, pressing the brake makes the truck wait for the compressor. The key is
        // released again so that it plays no part in the wait itself.
        v.airPressure = 0;
        r.Key(Key.S, true);
        r.StepUntil(() => v.boolCompressingAir, 30);
        r.Key(Key.S, false);
        // Game time runs twenty times faster once standing: a failure due in 20 to 40 s comes during the wait.
        r.StepUntil(() => !v.boolCompressingAir, 3000, "enough air");
        Assert.False(v.boolEngineFailure);
    }

    [Fact]
    public void The_gps_marker_crosses_the_strip_with_the_distance_and_stays_at_the_end()
    {
        using var r = new RunFixture();
        var v = r.Truck;
        var marker = v.objTruckOnGPS.Transform;
        // The step adds the speed to the distance, so starting that much short of half way puts
        // the marker on the strip's middle, at X 0.
        v.distanceTraveled = ThisApp_Constants.showWarehouseAfterDistance / 2 - v.vehicleSpeed;
        r.Step();
        Assert.Equal(0f, marker.LocalPosition.X, 2);
        v.distanceTraveled = ThisApp_Constants.showWarehouseAfterDistance;
        r.Step();
        float end = marker.LocalPosition.X;
        Assert.True(end >= 4.35f);
        // Setting the distance back must not bring the marker back: once at the end it stays
        // there.
        v.distanceTraveled = 10;
        r.Step();
        Assert.Equal(end, marker.LocalPosition.X);
    }

    /// <summary>
    /// Half is taken in whole numbers: of 125 it is 62, so 61 is red and 62 is not, although 62
    /// lies below 62.5. Of 75 it is 37, so 36 is red and 37 is not.
    /// </summary>
    [Theory]
    // bar, maximum, value, red
    [InlineData("air", 125, 61, true)]
    [InlineData("air", 125, 62, false)]
    [InlineData("air", 75, 36, true)]
    [InlineData("air", 75, 37, false)]
    [InlineData("brakes", 150, 74, true)]
    [InlineData("brakes", 100, 49, true)]
    [InlineData("brakes", 100, 50, false)]
    [InlineData("truck", 100, 49, true)]
    [InlineData("truck", 100, 50, false)]
    public void The_bars_turn_red_below_half_and_fill_from_the_left(string bar, int maximum, int value, bool red)
    {
        // Freight 3 lowers the maximums to 75 for air and 100 for brakes; freight 0 leaves them at
        // 125 and 150. The truck's bar has a maximum of 100 in any case, so its rows use freight
        // 0.
        using var r = new RunFixture(new Trip { Freight = maximum is 75 or 100 && bar != "truck" ? 3 : 0 });
        var v = r.Truck;
        // The bars not under test are set to their own maximum, so one bar at most is low.
        v.airPressure = bar == "air" ? value : v.airPressureMaximum;
        v.brakesCondition = bar == "brakes" ? value : v.brakesConditionMaximum;
        if (bar == "truck") r.Progress.truckConditions[0] = value;
        var (fill, place) = bar switch
        {
            "air" => (v.spriteProgressBarAir, v.tProgressBarAir),
            "brakes" => (v.spriteProgressBarBrakes, v.tProgressBarBrakes),
            _ => (v.spriteProgressBarTruck, v.tProgressBarTruck),
        };
        r.Step();
        Assert.Equal(red ? ColorRgba.FromBytes(222, 100, 100) : ColorRgba.FromBytes(222, 222, 222), fill.Color);
        // The fill wears a coloured skin that matches its state, so the level reads at a glance.
        Assert.Equal(red ? "Dash_Bar_Fill_Low" : "Dash_Bar_Fill_Fine", fill.Sprite?.Name);
        // A full bar has scale 0.9 and position 0. Air at 61 of 125 gives a scale of about 0.439
        // and a position of about -0.590: the bar shifts left as it shrinks, which keeps its left
        // end in place.
        Assert.Equal(0.9f / maximum * value, place.LocalScale.X, 4);
        Assert.Equal(1.153f / maximum * value - 1.153f, place.LocalPosition.X, 4);
    }

    [Fact]
    public void A_full_heavy_air_bar_looks_like_a_full_ordinary_one()
    {
        // Freight 3 has a smaller air maximum, so equal positions and scales show that the bar is
        // measured against the truck's own maximum and not a fixed one.
        using var heavy = new RunFixture(new Trip { Freight = 3 });
        using var light = new RunFixture();
        Assert.Equal(light.Truck.tProgressBarAir.LocalPosition.X, heavy.Truck.tProgressBarAir.LocalPosition.X, 5);
        Assert.Equal(light.Truck.tProgressBarAir.LocalScale.X, heavy.Truck.tProgressBarAir.LocalScale.X, 5);
        Assert.Equal((0f, 0.9f), (heavy.Truck.tProgressBarAir.LocalPosition.X, heavy.Truck.tProgressBarAir.LocalScale.X), new ToleranceComparer(1e-5f));
    }

    /// <summary>
    /// Second 29 still shows a step and second 30 does not. Step 10 at level 9 shows nothing even
    /// at second 0, since the level does not fit.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 3, "@TUTORIAL_MESSAGE_COMMUNICATION_3")]
    [InlineData(9, 5, 0, "@TUTORIAL_MESSAGE_COMMUNICATION_9")]
    [InlineData(12, 20, 29, "@TUTORIAL_MESSAGE_COMMUNICATION_12")]
    [InlineData(9, 5, 30, null)]
    [InlineData(10, 9, 0, null)]
    public void Run_tutorial_steps_show_at_their_level_in_the_first_thirty_seconds(int step, int level, int secondsPlayed, string? key)
    {
        using var r = new RunFixture(new Trip { Level = level });
        // Set after the run has opened, so the next step finds both the time and the tutorial step
        // already in place.
        r.Main.levelPlayedForSeconds = secondsPlayed;
        r.Progress.tutorialIdToShow = step;
        r.Step();
        Assert.Equal(key != null, r.Ui.boolShowMessage);
        if (key != null)
        {
            Assert.Equal(r.Texts.GetLocalizedString(key), r.F.Texts.textMessageCommunication!.Text);
            Assert.True(r.Ui.boolMessageIsTutorial);
        }
    }

    [Fact]
    public void The_first_runs_tutorial_shows_steps_three_four_and_five_one_after_another()
    {
        using var r = new RunFixture(new Trip { Tutorial = 3 });
        // Each message must be dismissed before the next can come. It appears within ten frames,
        // stops time once it has slid in, and its dismissal moves the stored step on by one, from
        // 3 to 6 over the loop.
        foreach (int step in new[] { 3, 4, 5 })
        {
            r.StepUntil(() => r.Ui.boolShowMessage, 10);
            Assert.Equal(r.Texts.GetLocalizedString($"@TUTORIAL_MESSAGE_COMMUNICATION_{step}"), r.F.Texts.textMessageCommunication!.Text);
            r.StepUntil(() => r.TimeScale == 0f, 120, "the message to settle and pause");
            Assert.True(r.Main.boolControlsBlocked);
            r.Touch("OnMouseDown_Message_General_Dismiss");
            Assert.Equal(step + 1, r.Progress.tutorialIdToShow);
        }
        // The stored step is now 6, which has no message here: time runs on, and three showings
        // have been recorded, one for each step.
        r.Step(5);
        Assert.False(r.Ui.boolShowMessage);
        Assert.Equal(1f, r.TimeScale);
        Assert.Equal(3, r.F.Analytics.Recorded.Count(e => e.Name == "Tutorial_Shown"));
    }
}

/// <summary>Compares pairs of floats within a tolerance.</summary>
internal sealed class ToleranceComparer(float tolerance) : IEqualityComparer<(float, float)>
{
    /// <summary>
    /// Both items must be close on their own, and a difference of exactly the tolerance still
    /// counts as equal.
    /// </summary>
    public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) <= tolerance && MathF.Abs(a.Item2 - b.Item2) <= tolerance;
    /// <summary>
    /// Pairs that are equal within the tolerance can differ in their bits, so they share one
    /// constant hash; equal values must not have different hashes.
    /// </summary>
    public int GetHashCode((float, float) obj) => 0;
}
