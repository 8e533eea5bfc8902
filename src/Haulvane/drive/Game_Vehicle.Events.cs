/*
 * Changes the truck's state in response to timers and road events. The handlers at the top each
 * move speed, air or brake heat by one point when a timer started by Update or by the engine brake
 * fires. Braking with no air left leads to RunOutOfAir, whose routine brings the truck to a halt
 * while Update waits for the pressure to return. Accident and the uneven-road routine take
 * condition from truck and freight. The truck's condition lives in the saved data and the
 * freight's in this component, so only the former is covered by SaveThisAppData.
 */
using System.Collections;
using Haulvane.Platform;
using Haulvane.Rules;
using static Haulvane.Rules.ThisApp_Constants;

namespace Haulvane.Drive;

public sealed partial class Game_Vehicle
{
    /// <summary>
    /// A hazardous-freight accident fails the run: the failed message stands and no results follow, whether the
    /// truck met the end barrier or a car after the stop marker.
    /// </summary>
    private bool boolRunFailed;

    /// <summary>
    /// Created once in Awake and yielded again on each round of the stopping routine.
    /// </summary>
    private WaitSeconds _stoppingLackOfAirWait = null!;
    // One wait per speed: the uneven-road routine waits 0.35 − speed / 333 s a round and must not allocate.
    private WaitSeconds[] _unevennessWaits = [];

    /// <summary>
    /// Needs maxSpeed, so Start calls it after the truck's figures are set. The extra entry lets a
    /// speed serve directly as index: a top speed of 90, with a lower initial speed, gives entries
    /// 0 to 90.
    /// </summary>
    private void PrepareUnevennessWaits()
    {
        _unevennessWaits = new WaitSeconds[Math.Max(maxSpeed, initialVehicleSpeed) + 1];
        for (int s = 0; s < _unevennessWaits.Length; s++) _unevennessWaits[s] = new WaitSeconds(0.35f - s / 333f);
    }

    // ---- Timer handlers

    private void IncreaseSpeed()
    {
        // At top speed the timer may keep firing without effect, and the braking count below is
        // left alone.
        if (vehicleSpeed >= maxSpeed) return;
        vehicleSpeed++;
        playTruckStoppedSoundIncrementing = 0;
    }

    /// <summary>
    /// One tick of the air brake: it costs a point of air and a point of brake condition for each
    /// point of speed. With the brakes at 0 the truck's own condition pays instead.
    /// </summary>
    private void DecreaseSpeedByPlayer()
    {
        if (vehicleSpeed <= 0)
        {
            // The stopping sound needs enough braked points behind it, so a tap at walking pace
            // ends silently. Clearing the count makes the next stop collect its own points.
            if (playTruckStoppedSoundIncrementing >= playTruckStoppedSoundWhenIncrementedToValue) Play("TruckStopped", ThisApp_Constants.TruckStopped);
            playTruckStoppedSoundIncrementing = 0;
            return;
        }
        playTruckStoppedSoundIncrementing++;
        // The tick that uses the last point passes normally; the next one finds 0 and starts the
        // lack of air. The flag test keeps that from starting twice.
        if (airPressure > 0) airPressure--;
        else if (!boolCompressingAir) RunOutOfAir();
        if (brakesCondition > 0) brakesCondition--;
        else
        {
            // Warns and counts once per overheating. Update clears the flag while the truck stands
            // waiting for air.
            if (!boolOverheatedBrakesQuickMessageAlreadyShown)
            {
                ctrlMain.analyticsTriggeredBrakesDamaged++;
                QuickMessage("Red", 5, "@OVERHEATED_BRAKES_QMESSAGE_HEADER", "@OVERHEATED_BRAKES_QMESSAGE_COMMUNICATION");
                boolOverheatedBrakesQuickMessageAlreadyShown = true;
                Play("Error2", Template_Constants.Error2);
            }
            if (TruckCondition > 0) TruckCondition--;
        }
        DecreaseSpeed();
    }

    private void DecreaseSpeedNaturalSlowdown() => DecreaseSpeed();

    private void DecreaseSpeedByEngineBrake() => DecreaseSpeed();

    private void DecreaseSpeed()
    {
        if (vehicleSpeed > 0) vehicleSpeed--;
        // Natural slowdown, air brake and engine brake all come through here, so whichever of them
        // takes the speed below the minimum also ends the engine brake, even from its own timer.
        if (vehicleSpeed < engineBrakeMinimumRequiredSpeed) SwitchEngineBrakeOff();
    }

    private void IncreaseAirPressure()
    {
        if (airPressure < airPressureMaximum) airPressure++;
    }

    private void IncreaseBrakesCondition()
    {
        if (brakesCondition < brakesConditionMaximum) brakesCondition++;
    }

    private void EngineFailure()
    {
        // A failure that falls due during the wait for air or for results is dropped. The one-shot
        // timer has then run out, so Update can schedule another while the truck is still worn.
        if (boolCompressingAir || boolWaitingForResults)
        {
            boolEngineFailure = false;
            return;
        }
        // Update holds the acceleration timer off while this is set; the air brake does not look
        // at it.
        boolEngineFailure = true;
        boolCruiseControlActive = false;
        QuickMessage("Red", 5, "@ENGINE_FAILURE_BIGTEXT", "@ENGINE_FAILURE_SMALLTEXT");
        StartOneShotTimer(TimerEnableEngine, _enableEngine, fEnableEngineAfterFailureInSeconds);
        Play("EngineFailure", ThisApp_Constants.EngineFailure);
        Play("Error2", Template_Constants.Error2);
    }

    private void EnableEngineAfterFailure() => boolEngineFailure = false;

    // ---- Lack of air

    private void RunOutOfAir()
    {
        ctrlMain.analyticsTriggeredLackOfAir++;
        boolForwardPedalTouched = false;
        boolBrakePedalTouched = false;
        boolCruiseControlActive = false;
        // Stays set until Update sees enough pressure. Meanwhile the air brake timer is held off
        // and EngineBrakeTouched does nothing.
        boolCompressingAir = true;
        StartRoutine(ienStoppingLackOfAir());
        QuickMessage("Red", 50, "@NO_AIR_QMESSAGE_HEADER", "@NO_AIR_QMESSAGE_COMMUNICATION");
        Play("Error2", Template_Constants.Error2);
    }

    /// <summary>
    /// Takes the speed down directly instead of through the brake handler, so this forced stop uses
    /// no air or brake points. An accident that sets the speed to 0 ends the loop at its next
    /// check.
    /// </summary>
    private IEnumerator ienStoppingLackOfAir()
    {
        while (vehicleSpeed > 0)
        {
            vehicleSpeed--;
            playTruckStoppedSoundIncrementing++;
            yield return _stoppingLackOfAirWait;
        }
        if (playTruckStoppedSoundIncrementing >= playTruckStoppedSoundWhenIncrementedToValue) Play("TruckStopped", ThisApp_Constants.TruckStopped);
        playTruckStoppedSoundIncrementing = 0;
    }

    // ---- Accidents

    public void Accident()
    {
        int v = ctrlThisAppData.chosenVehicle;
        // Update would stop this timer at its next run; stopping it here keeps a due tick from
        // adding speed after the crash.
        StopTimer(TimerIncreaseSpeed);
        boolForwardPedalTouched = false;
        BrakePedalReleased();
        boolAccident_WaitingForCarDismiss = true;
        boolAccident_HideCrashBubble = false;
        boolAccident_WaitingForCrashBubbleDismiss = true;
        // Both damages use the speed at impact, so they come before it is zeroed. At 61 the truck
        // loses 61 / 2 = 30 points; with 20 left it ends at 0.
        TruckCondition = Math.Max(0, TruckCondition - vehicleSpeed / 2);
        // BrakePedalReleased has saved already, but before the damage was taken off.
        ctrlThisAppData.SaveThisAppData();
        // At speed 60, freight at 100 falls to 70, or to 40 when fragile.
        freightCondition = Math.Max(0, freightCondition - (boolFreightFragile ? vehicleSpeed : vehicleSpeed / 2));
        vehicleSpeed = 0;
        objsCrashBubbles[v].SetActive(true);
        QuickMessage("Red", boolAccident_CrashedEndBarrier ? 2 : 5, "@CARGO_DAMAGED_QMESSAGE_HEADER", "@CARGO_DAMAGED_QMESSAGE_COMMUNICATION");
        Play("Crash", ThisApp_Constants.Crash);
        Play("Error2", Template_Constants.Error2);
        if (!boolFreightHazardous) return;
        // Read by Update at the end of the road, where it suppresses the results.
        boolRunFailed = true;
        ctrlTemplateUI.ShowFailedAndRestartSceneMessage(Text("@CRASHED_HAZARDOUS_FAILED_MESSAGE_HEADER"),
            Text("@CRASHED_HAZARDOUS_FAILED_MESSAGE_COMMUNICATION"), Text("@CRASHED_HAZARDOUS_FAILED_MESSAGE_BUTTON"));
        Play("Failed", Template_Constants.Failed);
        Play("PeopleDissapointment", Template_Constants.PeopleDissapointment);
    }

    // ---- Uneven road

    public void GoingThroughUnevenness()
    {
        // One rattle per stretch: a second trigger of the same stretch must not double the damage rate.
        if (!IsRoutineRunning(nameof(ienMakingDamageOnUnevenness))) StartRoutine(ienMakingDamageOnUnevenness());
    }

    public void UnevennessAreaPassed()
    {
        // The routine loops without end and stops here. It may leave the rattle audible, and it
        // does not save the damage it does, hence the muting and saving below.
        StopRoutine(nameof(ienMakingDamageOnUnevenness));
        boolUnevenessDamageQuickMessageAlreadyShown = false;
        ctrlGameAudio.asrcUnevenness.Mute = true;
        ctrlThisAppData.SaveThisAppData();
    }

    private IEnumerator ienMakingDamageOnUnevenness()
    {
        while (true)
        {
            var rattle = ctrlGameAudio.asrcUnevenness;
            rattle.Mute = vehicleSpeed <= 0;
            // The comparison is strict: a speed equal to the constant does no damage.
            if (vehicleSpeed > damagingVehicleOnUnevennessWithSpeedAtLeast)
            {
                if (TruckCondition > 0) TruckCondition--;
                if (freightCondition > 0) freightCondition = Math.Max(0, freightCondition - (boolFreightFragile ? 2 : 1));
                if (!boolUnevenessDamageQuickMessageAlreadyShown)
                {
                    boolUnevenessDamageQuickMessageAlreadyShown = true;
                    QuickMessage("Red", 5, "@CARGO_DAMAGED_QMESSAGE_HEADER", "@CARGO_DAMAGED_QMESSAGE_COMMUNICATION");
                    Play("Error2", Template_Constants.Error2);
                }
            }
            // Pitch rises from 0.7 at standstill to 1.0 at speed 50.
            rattle.Pitch = 0.7f + 0.006f * vehicleSpeed;
            // Faster driving shortens the round, so damage comes quicker too: at speed 60 the wait
            // is about 0.17 s. The clamp keeps the index inside the table whatever the speed.
            yield return _unevennessWaits[Math.Clamp(vehicleSpeed, 0, _unevennessWaits.Length - 1)];
        }
    }
}
