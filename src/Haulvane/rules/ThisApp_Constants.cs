/*
 * Central tuning values for the game's rules, read by name from the progress record and the
 * scenes. Most are compile-time constants, so an assembly that uses one must be rebuilt when it
 * changes. The advertising keys and web links are properties instead and ask GameSettings.Current
 * at each read. Several sizes also set array lengths and stored key ranges in ThisApp_Data, so
 * changing them changes what is loaded and saved.
 */
namespace Haulvane.Rules;

/// <summary>Every number that tunes the game's own rules. Other code names these; it never repeats a literal.</summary>
public static class ThisApp_Constants
{
    // Build and platform
    public const bool boolPlatformIOS = false;
    /// <summary>
    /// Being constant, a branch on this flag is settled when the code is compiled, not while the
    /// game runs.
    /// </summary>
    public const bool boolPlatformGPLAY = true;
    public const string stringGameName = "Haulvane";
    public const bool boolAdsTesting = false;
    public const float fProjectBaseWidth = 2048.0f;
    public const float fShowIntroForSeconds = 0.1f;

    // Advertising and web links: deployment settings, see GameSettings
    public static string stringAppKeyIOS => GameSettings.Current.AdAppKeyIOS;
    public static string stringAppKeyGPLAY => GameSettings.Current.AdAppKeyGPLAY;
    /// <summary>
    /// ThisApp_Data compares the last placement set with this text before it grants or announces
    /// the free repaint, so whoever starts that advert has to set this same constant.
    /// </summary>
    public const string string_AdPlacement_Lobby_Rewarded_FreeRepaint = "Lobby_Rewarded_FreeRepaint";
    public const float fTimeToStopTryingToShowRewardedVideo = 10.0f;
    public static string stringURL_Privacy => GameSettings.Current.UrlPrivacy;
    public static string stringURL_RateGame => GameSettings.Current.UrlRateGame;
    public static string stringURL_ShareGame => GameSettings.Current.UrlShareGame;
    public static string stringURL_Facebook => GameSettings.Current.UrlFacebook;
    public static string stringURL_Instagram => GameSettings.Current.UrlInstagram;
    public static string stringURL_MoreGames => GameSettings.Current.UrlMoreGames;
    public static string stringURL_Website => GameSettings.Current.UrlWebsite;

    // Quick messages
    public const float fQuickMessageFinalYPosition_Lobby = 0.56f;
    public const float fQuickMessageFinalYPosition_Game = 3.0f;

    // World, fleet and contract sizes
    public const int numberOfCities = 44;
    /// <summary>
    /// Truck ids run from 0 to 6. Raising this gives the new trucks default paint and condition on
    /// the next load, since the store holds no keys for them yet.
    /// </summary>
    public const int numberOfVehicles = 7;
    public const int numberOfTrailers = 7;
    public const int numberOfOfferedFreights = 5;
    /// <summary>
    /// Valid freight ids are 0 to 197. The check on loaded contracts uses this number and not the
    /// parsed table, so keep it in step with the freights text.
    /// </summary>
    public const int numberOfTotalFreights = 198;
    public const int numberOfMaximumVehicleUpgrades = 10;

    // Economy
    public const int priceForOnePercentRepair = 10;
    public const int contractRewardBasic = 1000;
    public const int contractRewardDifficultyBonus = 500;
    public const int contractRewardDeviationPercentage = 50;
    public const int initialBonus = 999;
    public const int repaintPrice = 20000;
    public const int minimumEarnings = 250;
    public const int penaltyRedTrafficLight = 200;
    /// <summary>
    /// Both drain values are seconds per point, so the smaller one drains faster: 999 points last
    /// 999 seconds at the natural rate and 99.9 seconds while speeding.
    /// </summary>
    public const float fBonusPointDrainInSeconds_Naturally = 1.0f;
    public const float fBonusPointDrainInSeconds_Speeding = 0.1f;

    // Freight unlocking by level
    public const int minimumLevelToGetFragileFreights = 5;
    public const int minimumLevelToGetHeavyFreights = 10;
    public const int minimumLevelToGetHazardousFreights = 15;
    public const int minimumLevelToGetValuableFreights = 20;
    /// <summary>
    /// Each of these lists holds numberOfOfferedFreights entries, all below numberOfTotalFreights.
    /// An id outside that range, once stored as an offer, would be thrown out on the next load.
    /// </summary>
    private static readonly int[] _offeredFreightTypes_Fragile = [44, 50, 89, 196, 180];
    private static readonly int[] _offeredFreightTypes_Heavy = [5, 8, 12, 25, 127];
    private static readonly int[] _offeredFreightTypes_Hazardous = [31, 54, 79, 37, 91];
    private static readonly int[] _offeredFreightTypes_Valuable = [29, 148, 22, 162, 153];
    /// <summary>Read-only: the contracts copy these ids, nobody writes into them.</summary>
    public static ReadOnlySpan<int> offeredFreightTypes_Fragile => _offeredFreightTypes_Fragile;
    /// <summary>
    /// The span is a view over the private array: nothing is copied, and callers cannot write
    /// through it.
    /// </summary>
    public static ReadOnlySpan<int> offeredFreightTypes_Heavy => _offeredFreightTypes_Heavy;
    public static ReadOnlySpan<int> offeredFreightTypes_Hazardous => _offeredFreightTypes_Hazardous;
    public static ReadOnlySpan<int> offeredFreightTypes_Valuable => _offeredFreightTypes_Valuable;

    // World map
    public const int firstEuropeanCityId = 23;
    public const int minimumTruckIdBoughtToUnlockAmericanContent = 4;
    public const int whereToStart_FirstOption = 24;
    public const int whereToStart_SecondOption = 28;
    public const int whereToStart_ThirdOption = 32;
    public const int whereToStart_FourthOption = 38;

    // Road layout
    public const int showCitySceneryAfterDistance = 195000;
    public const int distanceBetweenObstacles = 70000;
    public const int firstFasterVehicle = 2;
    public const int showFirstObstacleForSlowerVehiclesAfterDistance = 100;
    public const int showWarehouseAfterDistance = 279000;
    /// <summary>
    /// The population thresholds overlap, so the order of tests matters: a city of 800000 passes
    /// the 400000 and 700000 marks but not this one.
    /// </summary>
    public const int populationThresholdBuildings = 1000000;
    public const int populationThresholdBuildingsSmall = 700000;
    public const int populationThresholdHousesSmall = 400000;
    public const int populationThresholdMoreTraffic = 2000000;

    // Traffic lights
    public const float fTrafficLightsYellowInSeconds = 10.0f;
    public const float fTrafficLightsRedInSeconds = 5.0f;
    public const float fTrafficLightsRedAndYellowInSeconds = 10.0f;
    public const float fTrafficLightsGreenInSeconds = 2.0f;

    // Truck handling
    public const int initialVehicleSpeed = 30;
    public const int minimumMaximumSpeed = 56;
    public const int minimumMaximumSpeedDifferenceWithNewTruck = 4;
    /// <summary>
    /// With upgrades capped at 10 levels, this adds at most 20 to the maximum speed.
    /// </summary>
    public const int additionalMaximumSpeedWithUpgrade = 2;
    /// <summary>
    /// Seconds per point of speed, so a lower value means quicker acceleration: going from 30 to 56
    /// at this rate takes 26 × 0.2 = 5.2 seconds.
    /// </summary>
    public const float fInitialIncreaseSpeedByOnePointInSeconds = 0.2f;
    public const float fInitialDecreaseSpeedByOnePointInSeconds = 0.09f;
    public const float fOneAccelerationPointDifference = 0.005f;
    public const float fDifferenceBetweenMinimumAccelerations = 1.5f;
    public const float fOneBrakesPointDifference = 0.002f;
    public const float fDifferenceBetweenMinimumBrakesEfficiency = 1.5f;
    public const float fHeavyCargoMultiplier = 1.5f;
    public const float fEngineBrakePowerComparedToAirBrake = 1.5f;
    public const int engineBrakeMinimumRequiredSpeed = 10;
    public const float fVehicleSpeedNaturalSlowdownByOnePointInSeconds = 1.0f;
    public const float fStoppingSpeedWhenLackOfAir = 0.04f;
    public const int maximumAirPressure = 125;
    public const int maximumAirPressureHeavyFreight = 75;
    /// <summary>
    /// Must not exceed maximumAirPressureHeavyFreight (75), or a truck with heavy freight could
    /// never build enough pressure to free its controls.
    /// </summary>
    public const int minimumAirPressureToUnblockControls = 50;
    /// <summary>
    /// At 2 seconds a point, filling from 0 to 50 takes 100 seconds of game time, which
    /// fTimeScaleWhenAirPressuring shortens to 5 real seconds.
    /// </summary>
    public const float fAirPressureIncreasingByOnePointInSeconds = 2.0f;
    public const int maximumBrakesCondition = 150;
    public const int maximumBrakesConditionHeavyFreight = 100;
    public const float fBrakesCoolingByOnePointInSeconds = 4.0f;
    public const float fFasterAirAndCoolingWithNewVehiclesBy = 0.05f;
    public const int engineFailureUnderVehicleCondition = 50;
    public const float fMinimumEngineFailureTime = 20.0f;
    public const float fMaximumEngineFailureTime = 40.0f;
    public const float fEnableEngineAfterFailureInSeconds = 5.0f;
    public const int damagingVehicleOnUnevennessWithSpeedAtLeast = 30;
    public const float fTimeScaleWhenAirPressuring = 20.0f;

    // Presentation
    public const float fWheelRotationSpeed = -0.65f;
    public const int playTruckStoppedSoundWhenIncrementedToValue = 30;
    public const float fBasicCarSpeedMultiplier = 1.75f;
    public const float fCarCollisionDisableThresholdY = -4.0f;
    public const float fBlinkersFlashingSpeed = 0.3f;

    // Sound volumes of the game's sounds and music
    public const float MenuRockMusic = 0.5f;
    public const float AmbientNoise = 0.15f;
    public const float DrivingNoise = 0.6f;
    public const float TruckEngine1 = 0.2f;
    public const float TruckEngine2 = 0.8f;
    public const float TruckEngine3 = 1.0f;
    public const float BrakesOverheated = 0.5f;
    public const float CarPassing = 0.6f;
    public const float Crash = 0.7f;
    public const float EngineFailure = 1.0f;
    public const float Repairing = 1.0f;
    public const float RetarderBrake = 0.7f;
    public const float Roadworks = 0.7f;
    public const float Seawave = 1.0f;
    public const float TruckStopped = 0.6f;
    public const float Unevenness = 0.7f;
}
