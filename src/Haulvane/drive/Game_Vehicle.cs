using System.Collections;
using Haulvane.Frame;
using Haulvane.Platform;
using Haulvane.Rules;
using static Haulvane.Rules.ThisApp_Constants;

namespace Haulvane.Drive;

/// <summary>
/// The player's truck in a run: a discrete model whose speed, air, brake heat and distance move one point at a
/// time through named timers. Inputs only start and stop those timers; the tick redraws the dashboard.
/// </summary>
public sealed partial class Game_Vehicle : Component
{
    public GameObject[] objsCrashBubbles = new GameObject[numberOfVehicles];
    public GameObject objTruckOnGPS = null!;
    public GameObject objRetarderInactive = null!, objRetarderActive = null!;
    public GameObject objCruiseControlInactive = null!, objCruiseControlActive = null!;
    public SpriteRenderer spritePedalAcceleration = null!, spritePedalBrake = null!;
    public SpriteRenderer spriteProgressBarAir = null!, spriteProgressBarBrakes = null!, spriteProgressBarTruck = null!, spriteProgressBarFreight = null!;
    public Transform tProgressBarAir = null!, tProgressBarBrakes = null!, tProgressBarTruck = null!, tProgressBarFreight = null!;
    public Template_Resources ctrlTemplateResources = null!;
    public Template_UserInterface ctrlTemplateUI = null!;
    public ThisApp_Arrays ctrlThisAppArrays = null!;
    public ThisApp_Data ctrlThisAppData = null!;
    public Game_Main ctrlMain = null!;
    public Game_Texts ctrlGameTexts = null!;
    public Game_Audio ctrlGameAudio = null!;
    public float fIncreaseSpeedByOneInSeconds = fInitialIncreaseSpeedByOnePointInSeconds;
    public float fDecreaseSpeedByOneInSeconds = fInitialDecreaseSpeedByOnePointInSeconds;
    public int vehicleSpeed = initialVehicleSpeed;
    public int maxSpeed;
    public int airPressure;
    public int airPressureMaximum;
    public int brakesCondition;
    public int brakesConditionMaximum;
    public int distanceTraveled;
    public int freightCondition = 100;
    public int playTruckStoppedSoundIncrementing;
    public bool boolFreightFragile, boolFreightHeavy, boolFreightHazardous;
    public bool boolForwardPedalTouched;
    public bool boolBrakePedalTouched;
    public bool boolCruiseControlActive;
    public bool boolTrafficLightsAlreadyCrossed;
    public bool boolAccident_WaitingForCarDismiss;
    public bool boolAccident_HideCrashBubble;
    public bool boolAccident_WaitingForCrashBubbleDismiss;
    public bool boolAccident_CrashedEndBarrier;
    public bool boolCompressingAir;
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

    public void ForwardPedalTouched() { }
    public void ForwardPedalReleased() { }
    public void BrakePedalTouched() { }
    public void BrakePedalReleased() { }
    public void CruiseControlTouched() { }
    public void EngineBrakeTouched() { }
    public void TrafficLightsAlreadyCrossed() => boolTrafficLightsAlreadyCrossed = true;
    public void ResetTrafficLightsAlreadyCrossed() => boolTrafficLightsAlreadyCrossed = false;
    public void GoingThroughUnevenness() { }
    public void UnevennessAreaPassed() { }
    public void Accident() { }
    public void CrashedCarDismissed() { }
    public void StopHerePlaceReached() => boolStopHerePlaceReached = true;
    public void CrashTheVehicleWithEndBarrier() { }
}
