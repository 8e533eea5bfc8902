/*
 * Advances the truck of a run frame by frame. Start turns the chosen truck, its upgrades and the
 * freight into intervals and limits and fills air and brakes to their maxima. Update then reads
 * the flags set by the player commands and road events and decides which named timers run. It does
 * not change speed, air or brake condition itself; that is left to the timer callbacks. It also
 * redraws the dashboard, adds distance and settles the crash bubble, the arrival and the wait for
 * air, in that order, because the wait for air reads what the arrival has just set.
 */
using System.Numerics;
using Haulvane.Platform;
using Haulvane.Rules;
using static Haulvane.Rules.ThisApp_Constants;

namespace Haulvane.Drive;

public sealed partial class Game_Vehicle
{
    private static readonly ColorRgba PedalAcceleratorPressed = ColorRgba.FromBytes(150, 222, 150);
    private static readonly ColorRgba PedalBrakePressed = ColorRgba.FromBytes(222, 150, 150);
    private static readonly ColorRgba BarLow = ColorRgba.FromBytes(222, 100, 100);
    private static readonly ColorRgba BarFine = ColorRgba.FromBytes(222, 222, 222);

    // The fill is empty at local x −1.153 with scale 0 and full at x 0 with scale 0.9.
    private const float BarEmptyX = 1.153f, BarFullScale = 0.9f;
    private const float GpsHalfRange = 4.35f;
    /// <summary>
    /// Maps distance 0 to x −4.35 and showWarehouseAfterDistance to x 4.35; half that distance
    /// gives 4.35 − 4.35 = 0, the middle of the strip.
    /// </summary>
    private const float GpsPerDistance = 8.7f / showWarehouseAfterDistance;
    /// <summary>
    /// Game_CameraMovement stops easing back once x is 0.1 or less. A smaller value here could
    /// leave the camera resting just above it, and the speeded-up wait for air would then not
    /// begin.
    /// </summary>
    private const float CameraRestX = 0.1f;
    private const float CompressingPitch = 1.75f;
    /// <summary>
    /// This only starts the squeal. Once unmuted it goes on while the pedal is held, even if the
    /// brakes cool to 25, and ends when the pedal is up, the controls are blocked or the truck
    /// stands.
    /// </summary>
    private const int BrakesSquealAtOrBelow = 24;
    private const float BubbleFadePerSecond = 0.5f;

    /// <summary>Run set-up: intervals, top speed and reserves from truck, upgrades and freight.</summary>
    protected override void Start()
    {
        // Awake has already found the controllers, so the data can be read here. Both chosen
        // indexes must lie inside their arrays, or the lookup throws.
        var d = ctrlThisAppData;
        int freight = d.offeredFreightTypes[d.chosenJobOffer];
        string id = freight.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Only a cell of exactly 1 sets the property; 0 or a missing cell (−1) counts as no.
        boolFreightFragile = ctrlThisAppArrays.GetIntValue_Freights("Fragile", id) == 1;
        boolFreightHeavy = ctrlThisAppArrays.GetIntValue_Freights("Heavy", id) == 1;
        boolFreightHazardous = ctrlThisAppArrays.GetIntValue_Freights("Hazardous", id) == 1;
        // The heavy flag is an input to the truck's figures, so it has to be read from the table
        // before this call.
        var truck = Economy.Truck(d.chosenVehicle, d.lastUnlockedVehicle, d.enginePower, d.maximumSpeed, d.engineBrake, boolFreightHeavy);
        fIncreaseSpeedByOneInSeconds = truck.IncreaseSpeedByOneInSeconds;
        fDecreaseSpeedByOneInSeconds = truck.DecreaseSpeedByOneInSeconds;
        maxSpeed = truck.MaxSpeed;
        airPressureMaximum = truck.AirPressureMaximum;
        brakesConditionMaximum = truck.BrakesConditionMaximum;
        // Reserves start full, which needs the maxima assigned first.
        airPressure = airPressureMaximum;
        brakesCondition = brakesConditionMaximum;
        vehicleSpeed = initialVehicleSpeed;
        freightCondition = 100;
        PrepareUnevennessWaits();
    }

    protected override void Update()
    {
        int v = ctrlThisAppData.chosenVehicle;
        // Read once, so a time scale changed in step 13 is seen by the pause test of step 9 only
        // in the next frame.
        float timeScale = Runtime.Time.TimeScale;

        // 1. Accelerator
        if (boolForwardPedalTouched && !ctrlMain.boolControlsBlocked && !boolEngineFailure)
        {
            // Requested again on each frame the pedal is held, so this relies on a running timer
            // keeping its progress. An engine failure stops the timer but leaves the pedal flag
            // set, so a pedal still held takes effect again when the failure ends.
            StartRepeatingTimer(TimerIncreaseSpeed, _increaseSpeed, fIncreaseSpeedByOneInSeconds);
            spritePedalAcceleration.Color = PedalAcceleratorPressed;
        }
        else
        {
            StopTimer(TimerIncreaseSpeed);
            spritePedalAcceleration.Color = ColorRgba.White;
        }

        // 2. Air brake
        if (boolBrakePedalTouched && !boolCompressingAir)
        {
            // Unlike the accelerator, this does not look at boolControlsBlocked: a brake already
            // held keeps working under a message or during a crash. Only the wait for air stops
            // it.
            StartRepeatingTimer(TimerDecreaseSpeedByPlayer, _decreaseSpeedByPlayer, fDecreaseSpeedByOneInSeconds);
            spritePedalBrake.Color = PedalBrakePressed;
        }
        else
        {
            StopTimer(TimerDecreaseSpeedByPlayer);
            spritePedalBrake.Color = ColorRgba.White;
        }

        // 3. Natural slowdown
        if (vehicleSpeed <= 0 || boolForwardPedalTouched || boolCruiseControlActive) StopTimer(TimerNaturalSlowdown);
        else StartRepeatingTimer(TimerNaturalSlowdown, _naturalSlowdown, fVehicleSpeedNaturalSlowdownByOnePointInSeconds);

        // 4. Compressor, 5. brake cooling: newer trucks refill and cool faster.
        if (airPressure >= airPressureMaximum) StopTimer(TimerIncreaseAirPressure);
        else StartRepeatingTimer(TimerIncreaseAirPressure, _increaseAirPressure,
            fAirPressureIncreasingByOnePointInSeconds - fFasterAirAndCoolingWithNewVehiclesBy * v);
        // Both intervals shrink by the same step for each vehicle index, so index 0 uses the plain
        // constant and index 2 waits two steps less per point. At the maximum the timer is
        // stopped, so nothing is counted past it.
        if (brakesCondition >= brakesConditionMaximum) StopTimer(TimerIncreaseBrakesCondition);
        else StartRepeatingTimer(TimerIncreaseBrakesCondition, _increaseBrakesCondition,
            fBrakesCoolingByOnePointInSeconds - fFasterAirAndCoolingWithNewVehiclesBy * v);

        // 6. A worn truck's engine fails now and then.
        if (ctrlThisAppData.truckConditions[v] < engineFailureUnderVehicleCondition && !IsTimerRunning(TimerEngineFailure))
            StartOneShotTimer(TimerEngineFailure, _engineFailure, Runtime.Random.RangeInclusive(fMinimumEngineFailureTime, fMaximumEngineFailureTime));

        // 7. Bars, 8. lamps
        DrawBar(spriteProgressBarAir, tProgressBarAir, airPressure, airPressureMaximum);
        DrawBar(spriteProgressBarBrakes, tProgressBarBrakes, brakesCondition, brakesConditionMaximum);
        DrawPercentBar(spriteProgressBarTruck, tProgressBarTruck, ctrlThisAppData.truckConditions[v]);
        DrawPercentBar(spriteProgressBarFreight, tProgressBarFreight, freightCondition);
        SetLamp(objCruiseControlActive, objCruiseControlInactive, boolCruiseControlActive);
        SetLamp(objRetarderActive, objRetarderInactive, IsEngineBrakeActive());

        // 9. Distance is counted per frame; a paused game lets go of both pedals.
        if (timeScale != 0f) distanceTraveled += vehicleSpeed;
        else
        {
            // The pedal timers were already handled above, so they stop in the next frame. A pedal
            // held through the pause must be pressed again to count.
            boolForwardPedalTouched = false;
            boolBrakePedalTouched = false;
        }

        // 10. GPS marker
        var gps = objTruckOnGPS.Transform;
        // The test uses the position of the previous frame, so the last move may pass the end by
        // one frame's distance before the marker stands still.
        if (gps.LocalPosition.X < GpsHalfRange)
            gps.LocalPosition = gps.LocalPosition with { X = distanceTraveled * GpsPerDistance - GpsHalfRange };

        // 11. Crash bubble fade
        if (boolAccident_HideCrashBubble) FadeCrashBubble(objsCrashBubbles[v]);

        // 12. End of the road
        if (boolStopHerePlaceReached && vehicleSpeed == 0)
        {
            // Cleared first so that one arrival asks for the results once. A failed run uses up
            // the arrival too, but shows no results from here.
            boolStopHerePlaceReached = false;
            if (!boolRunFailed)
            {
                // Set in the same frame as the stop: step 13 then keeps time at normal speed, and
                // Game_Main closes the controls and stops draining the bonus.
                boolWaitingForResults = true;
                ctrlMain.ShowResultsAfterSomeTime();
            }
        }

        // 13. Waiting for the compressor
        if (boolCompressingAir)
        {
            // Tested before the standstill branch, so enough air ends the wait even while the
            // truck still rolls or the camera is on its way back.
            if (airPressure >= minimumAirPressureToUnblockControls)
            {
                Runtime.Time.TimeScale = 1f;
                SetContinuousPitch(1f);
                boolCompressingAir = false;
                QuickMessage("Green", 3, "@ENOUGH_AIR_QMESSAGE_HEADER", "@ENOUGH_AIR_QMESSAGE_COMMUNICATION");
                Play("Notification", Template_Constants.Notification);
            }
            else if (vehicleSpeed == 0 && timeScale > 0f && _camera.Position.X <= CameraRestX)
            {
                // With the run over there is nothing to hurry for, so time and pitch stay at 1.
                // The paused case is excluded by the condition above; otherwise this assignment
                // would restart a paused game.
                bool results = boolWaitingForResults;
                Runtime.Time.TimeScale = results ? 1f : fTimeScaleWhenAirPressuring;
                SetContinuousPitch(results ? 1f : CompressingPitch);
                boolOverheatedBrakesQuickMessageAlreadyShown = false;
            }
        }

        // 14. Squealing brakes
        if (!boolBrakePedalTouched || ctrlMain.boolControlsBlocked || vehicleSpeed <= 0) ctrlGameAudio.asrcBrakesOverheated.Mute = true;
        else if (brakesCondition <= BrakesSquealAtOrBelow) ctrlGameAudio.asrcBrakesOverheated.Mute = false;
    }

    /// <summary>
    /// Position and scale grow in a straight line with the value: 50 of 100 gives x −0.5765 and
    /// scale 0.45. The maximum must be above zero, since an empty bar would otherwise get NaN as
    /// its position. The half is an integer division, so with a maximum of 25 the bar turns low at
    /// 11, not at 12.
    /// </summary>
    private void DrawBar(SpriteRenderer fill, Transform place, int value, int maximum)
        => PlaceFill(fill, place, BarEmptyX / maximum * value - BarEmptyX, BarFullScale / maximum * value, value < maximum / 2);

    /// <summary>The truck and freight bars count in percent, with their factors written out.</summary>
    private void DrawPercentBar(SpriteRenderer fill, Transform place, int percent)
        => PlaceFill(fill, place, 0.01153f * percent - BarEmptyX, 0.009f * percent, percent < 50);

    private void PlaceFill(SpriteRenderer fill, Transform place, float x, float scale, bool low)
    {
        var p = place.LocalPosition;
        place.LocalPosition = new Vector3(x, p.Y, p.Z);
        var s = place.LocalScale;
        place.LocalScale = new Vector3(scale, s.Y, s.Z);
        fill.Color = low ? BarLow : BarFine;
        // Without a skin the fill keeps its present sprite and only the tint shows the state.
        if ((low ? spriteBarFillLow : spriteBarFillFine) is { } skin) fill.Sprite = skin;
    }

    private static void SetLamp(GameObject on, GameObject off, bool active)
    {
        on.SetActive(active);
        off.SetActive(!active);
    }

    /// <summary>
    /// The sprite's own alpha is the fade's only memory: each call takes off a share of game time,
    /// so a full bubble is gone after two seconds. The bubble must carry a SpriteRenderer.
    /// </summary>
    private void FadeCrashBubble(GameObject bubble)
    {
        var sprite = bubble.GetComponent<SpriteRenderer>()!;
        float alpha = sprite.Color.A - BubbleFadePerSecond * Runtime.Time.DeltaTime;
        sprite.Color = ColorRgba.White.WithAlpha(alpha);
        if (alpha > 0f) return;
        boolAccident_HideCrashBubble = false;
        // Controls stay closed until this flag falls, since Game_Main checks it each frame.
        boolAccident_WaitingForCrashBubbleDismiss = false;
        // Full alpha is restored before hiding, because the next fade starts from whatever alpha
        // the sprite holds.
        sprite.Color = ColorRgba.White;
        bubble.SetActive(false);
    }

    /// <summary>The six continuous layers run faster while game time does, so the wait for air sounds hurried.</summary>
    private void SetContinuousPitch(float pitch)
    {
        var a = ctrlGameAudio;
        a.asrcTruckEngine1.Pitch = pitch;
        a.asrcTruckEngine2.Pitch = pitch;
        a.asrcTruckEngine3.Pitch = pitch;
        a.asrcDrivingNoise.Pitch = pitch;
        a.asrcAmbientNoise.Pitch = pitch;
        a.asrcSeawave.Pitch = pitch;
    }
}
