/*
 * Holds the state of the truck in a run and the commands and road events that change it. Pedal and
 * cruise commands set flags, which Update turns into timers on its next pass; the engine brake
 * starts and stops its timer directly. Road events likewise leave flags for Update to act on, such
 * as the stop marker and the end of a crash. Game_Main calls the commands for keys and touches,
 * and reads several of these flags back to decide whether the controls are open. Awake must run
 * first, because it fills the controllers and timer delegates the rest depends on.
 */
using System.Collections;
using Haulvane.Frame;
using Haulvane.Platform;
using Haulvane.Platform.Resources;
using Haulvane.Rules;
using static Haulvane.Rules.ThisApp_Constants;

namespace Haulvane.Drive;

/// <summary>
/// The player's truck in a run: a discrete model whose speed, air, brake heat and distance move one point at a
/// time through named timers. Inputs only start and stop those timers; the tick redraws the dashboard.
/// </summary>
public sealed partial class Game_Vehicle : Component
{
    /// <summary>
    /// Indexed by the chosen vehicle, like the truck conditions, so each truck has its own bubble.
    /// </summary>
    public GameObject[] objsCrashBubbles = new GameObject[numberOfVehicles];
    public GameObject objTruckOnGPS = null!;
    public GameObject objRetarderInactive = null!, objRetarderActive = null!;
    public GameObject objCruiseControlInactive = null!, objCruiseControlActive = null!;
    public SpriteRenderer spritePedalAcceleration = null!, spritePedalBrake = null!;
    public SpriteRenderer spriteProgressBarAir = null!, spriteProgressBarBrakes = null!, spriteProgressBarTruck = null!, spriteProgressBarFreight = null!;
    public Transform tProgressBarAir = null!, tProgressBarBrakes = null!, tProgressBarTruck = null!, tProgressBarFreight = null!;
    /// <summary>The coloured skins a bar's fill wears when fine and when low (none without painted content).</summary>
    public SpriteAsset? spriteBarFillFine, spriteBarFillLow;
    public Template_Resources ctrlTemplateResources = null!;
    public Template_UserInterface ctrlTemplateUI = null!;
    public ThisApp_Arrays ctrlThisAppArrays = null!;
    public ThisApp_Data ctrlThisAppData = null!;
    public Game_Main ctrlMain = null!;
    public Game_Texts ctrlGameTexts = null!;
    public Game_Audio ctrlGameAudio = null!;
    /// <summary>
    /// Seconds per point of speed, so a smaller number acts faster. Start replaces both intervals
    /// with those of the chosen truck.
    /// </summary>
    public float fIncreaseSpeedByOneInSeconds = fInitialIncreaseSpeedByOnePointInSeconds;
    public float fDecreaseSpeedByOneInSeconds = fInitialDecreaseSpeedByOnePointInSeconds;
    public int vehicleSpeed = initialVehicleSpeed;
    public int maxSpeed;
    public int airPressure;
    /// <summary>
    /// Zero until Start sets it. The bars divide by this and by the brake maximum, so neither may
    /// be zero once Update runs.
    /// </summary>
    public int airPressureMaximum;
    public int brakesCondition;
    public int brakesConditionMaximum;
    /// <summary>
    /// Sum of the speed over all unpaused frames, not over seconds: speed 50 held for 60 frames
    /// adds 3000. It drives the GPS marker.
    /// </summary>
    public int distanceTraveled;
    /// <summary>
    /// Percent; the freight bar turns to its low colour below 50.
    /// </summary>
    public int freightCondition = 100;
    public int playTruckStoppedSoundIncrementing;
    public bool boolFreightFragile, boolFreightHeavy, boolFreightHazardous;
    /// <summary>
    /// At most one pedal flag is set by the commands, since pressing either pedal clears the other;
    /// the latest press wins.
    /// </summary>
    public bool boolForwardPedalTouched;
    public bool boolBrakePedalTouched;
    /// <summary>
    /// While set, the natural slowdown timer is stopped, which is how the speed is held. Either
    /// pedal or the engine brake ends it.
    /// </summary>
    public bool boolCruiseControlActive;
    public bool boolTrafficLightsAlreadyCrossed;
    public bool boolAccident_WaitingForCarDismiss;
    /// <summary>
    /// Tells Update to fade the bubble; the fade clears it when the bubble is gone.
    /// </summary>
    public bool boolAccident_HideCrashBubble;
    public bool boolAccident_WaitingForCrashBubbleDismiss;
    public bool boolAccident_CrashedEndBarrier;
    /// <summary>
    /// While set, the controls are closed and neither the air brake nor a new engine brake can
    /// work. Update clears it once the air reaches minimumAirPressureToUnblockControls.
    /// </summary>
    public bool boolCompressingAir;
    /// <summary>
    /// Remembers the marker until the truck stands still, so passing it at speed does not end the
    /// run at once.
    /// </summary>
    public bool boolStopHerePlaceReached;
    public bool boolEngineFailure;
    public bool boolWaitingForResults;
    public bool boolOverheatedBrakesQuickMessageAlreadyShown;
    public bool boolUnevenessDamageQuickMessageAlreadyShown;

    public int GetVehicleSpeed() => vehicleSpeed;
    public int GetVehicleMaxSpeed() => maxSpeed;
    public int GetAirPressureValue() => airPressure;
    public int GetBrakesConditionValue() => brakesCondition;
    public int GetFreightConditionValue() => freightCondition;
    public int GetDistanceTraveled() => distanceTraveled;
    public bool IsCompressingAirActive() => boolCompressingAir;
    public bool IsWaitingForCrashBubbleDismissActive() => boolAccident_WaitingForCrashBubbleDismiss;
    public bool IsWaitingForResultsActive() => boolWaitingForResults;
    public bool CheckIfTrafficLightsAlreadyCrossed() => boolTrafficLightsAlreadyCrossed;

    // Timers are named after their operations; the delegates are made once so starting a timer allocates nothing.
    private const string TimerIncreaseSpeed = nameof(IncreaseSpeed);
    private const string TimerDecreaseSpeedByPlayer = nameof(DecreaseSpeedByPlayer);
    private const string TimerNaturalSlowdown = nameof(DecreaseSpeedNaturalSlowdown);
    private const string TimerEngineBrake = nameof(DecreaseSpeedByEngineBrake);
    private const string TimerIncreaseAirPressure = nameof(IncreaseAirPressure);
    private const string TimerIncreaseBrakesCondition = nameof(IncreaseBrakesCondition);
    private const string TimerEngineFailure = nameof(EngineFailure);
    private const string TimerEnableEngine = nameof(EnableEngineAfterFailure);

    /// <summary>
    /// Filled in Awake, so no timer may be started before that.
    /// </summary>
    private Action _increaseSpeed = null!, _decreaseSpeedByPlayer = null!, _naturalSlowdown = null!, _engineBrake = null!;
    private Action _increaseAirPressure = null!, _increaseBrakesCondition = null!, _engineFailure = null!, _enableEngine = null!;
    /// <summary>
    /// Watched during the wait for air: time is speeded up only after the view has come back to the
    /// truck.
    /// </summary>
    private Transform _camera = null!;

    protected override void Awake()
    {
        ctrlTemplateUI = this.Group<Template_UserInterface>(SceneGroups.TemplateControllers);
        ctrlTemplateResources = this.Group<Template_Resources>(SceneGroups.TemplateControllers);
        ctrlThisAppArrays = this.Group<ThisApp_Arrays>(SceneGroups.ThisAppDataControllers);
        ctrlThisAppData = this.Group<ThisApp_Data>(SceneGroups.ThisAppDataControllers);
        ctrlGameAudio = this.Group<Game_Audio>(SceneGroups.AudioController);
        ctrlMain = this.Group<Game_Main>(SceneGroups.SceneControllers);
        ctrlGameTexts = this.Group<Game_Texts>(SceneGroups.SceneControllers);
        // A scene without a camera fails here with a clear message instead of at the first wait
        // for air.
        _camera = (Runtime.MainCamera ?? throw new InvalidOperationException("the run has no camera")).Transform;
        _increaseSpeed = IncreaseSpeed;
        _decreaseSpeedByPlayer = DecreaseSpeedByPlayer;
        _naturalSlowdown = DecreaseSpeedNaturalSlowdown;
        _engineBrake = DecreaseSpeedByEngineBrake;
        _increaseAirPressure = IncreaseAirPressure;
        _increaseBrakesCondition = IncreaseBrakesCondition;
        _engineFailure = EngineFailure;
        _enableEngine = EnableEngineAfterFailure;
        _stoppingLackOfAirWait = new WaitSeconds(fStoppingSpeedWhenLackOfAir);
    }

    /// <summary>True while the engine brake works: it has no flag, its timer is the state.</summary>
    public bool IsEngineBrakeActive() => IsTimerRunning(TimerEngineBrake);

    // ---- Player commands (touch, keys, and any driver that plays like a player)

    public void ForwardPedalTouched()
    {
        // A press on blocked controls does not accelerate and leaves the engine brake running, yet
        // it still lets go of the brake and ends cruise control, as the lines after this branch
        // run in both cases.
        if (ctrlMain.boolControlsBlocked) boolForwardPedalTouched = false;
        else
        {
            boolForwardPedalTouched = true;
            SwitchEngineBrakeOff();
        }
        boolBrakePedalTouched = false;
        boolCruiseControlActive = false;
    }

    /// <summary>
    /// Only the flag falls here; the next Update stops the timer and, unless cruise control is on,
    /// lets the natural slowdown begin.
    /// </summary>
    public void ForwardPedalReleased() => boolForwardPedalTouched = false;

    /// <summary>
    /// There is no test for blocked controls: touches are filtered in Game_Main, but keys arrive
    /// here directly. A running engine brake is left on, so both brakes can slow the truck
    /// together.
    /// </summary>
    public void BrakePedalTouched()
    {
        boolForwardPedalTouched = false;
        boolBrakePedalTouched = true;
        boolCruiseControlActive = false;
    }

    public void BrakePedalReleased()
    {
        playTruckStoppedSoundIncrementing = 0;
        boolBrakePedalTouched = false;
        // Each release stores the app data, even that of a quick tap. A pause clears the flag in
        // Update without passing through here, so it neither saves nor resets the counter.
        ctrlThisAppData.SaveThisAppData();
    }

    public void CruiseControlTouched()
    {
        // Exactly the minimum speed is enough. Below it the touch is ignored altogether, so it
        // cannot switch cruise control off either; a pedal still can.
        if (ctrlMain.boolControlsBlocked || vehicleSpeed < engineBrakeMinimumRequiredSpeed) return;
        boolCruiseControlActive = !boolCruiseControlActive;
        // Done whichever way the toggle went, so the engine brake does not work against a held
        // speed.
        SwitchEngineBrakeOff();
    }

    public void EngineBrakeTouched()
    {
        // Below the minimum speed the touch does nothing, whether the engine brake is on or off.
        if (vehicleSpeed < engineBrakeMinimumRequiredSpeed || boolCompressingAir) return;
        if (IsEngineBrakeActive()) SwitchEngineBrakeOff();
        else
        {
            // The air brake's interval is stretched or shortened by a factor: 0.1 s with a factor
            // of 2 would mean one point every 0.2 s. The result is fixed when the timer starts;
            // Heavy freight multiplies it once more.
            float interval = fDecreaseSpeedByOneInSeconds * fEngineBrakePowerComparedToAirBrake;
            if (boolFreightHeavy) interval *= fHeavyCargoMultiplier;
            StartRepeatingTimer(TimerEngineBrake, _engineBrake, interval);
            ctrlGameAudio.asrcRetarderBrake.Mute = false;
        }
        // Runs on switching off as well, so any accepted touch ends cruise control.
        boolCruiseControlActive = false;
    }

    /// <summary>
    /// Timer and sound are changed together, since muting one without stopping the other would
    /// leave them telling different things. Used by the accelerator and cruise control too.
    /// </summary>
    private void SwitchEngineBrakeOff()
    {
        StopTimer(TimerEngineBrake);
        ctrlGameAudio.asrcRetarderBrake.Mute = true;
    }

    // ---- Road events

    public void TrafficLightsAlreadyCrossed() => boolTrafficLightsAlreadyCrossed = true;
    public void ResetTrafficLightsAlreadyCrossed() => boolTrafficLightsAlreadyCrossed = false;
    public void StopHerePlaceReached() => boolStopHerePlaceReached = true;

    /// <summary>
    /// Hands over from waiting for the car to fading the bubble. The controls remain closed until
    /// the fade is finished.
    /// </summary>
    public void CrashedCarDismissed()
    {
        boolAccident_WaitingForCarDismiss = false;
        boolAccident_HideCrashBubble = true;
    }

    public void CrashTheVehicleWithEndBarrier()
    {
        boolAccident_CrashedEndBarrier = true;
        // The barrier stands beyond the stop marker, so reaching it means the marker was passed: the run ends
        // here with its results (or the hazardous failure) even had the marker's own contact gone unseen.
        boolStopHerePlaceReached = true;
        // The two flags below are set after this call so that their values hold, whatever it
        // leaves in them.
        Accident();
        // No car to wait for: the bubble starts fading at once.
        boolAccident_WaitingForCarDismiss = false;
        boolAccident_HideCrashBubble = true;
    }

    private string Text(string key) => ctrlGameTexts.GetLocalizedString(key);

    /// <summary>
    /// Header and communication are text keys, not finished texts; both are looked up in the
    /// current language here.
    /// </summary>
    private void QuickMessage(string colour, int duration, string header, string communication)
        => ctrlTemplateUI.ShowQuickMessage(colour, duration, Text(header), Text(communication), fQuickMessageFinalYPosition_Game);

    private void Play(string sound, float volume) => ctrlTemplateResources.PlaySound(sound, volume);

    /// <summary>
    /// Returned by reference, so assigning to it changes the chosen truck's entry in the app data
    /// itself, which is what the next save stores and the truck bar draws.
    /// </summary>
    private ref int TruckCondition => ref ctrlThisAppData.truckConditions[ctrlThisAppData.chosenVehicle];
}
