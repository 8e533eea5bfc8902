using static Haulvane.Rules.ThisApp_Constants;

namespace Haulvane.Rules;

/// <summary>What a truck can do in one run: its timer intervals, top speed and air and brake reserves.</summary>
public readonly record struct TruckPerformance(
    float IncreaseSpeedByOneInSeconds,
    float DecreaseSpeedByOneInSeconds,
    int MaxSpeed,
    int AirPressureMaximum,
    int BrakesConditionMaximum);

/// <summary>
/// The economy's rules as pure functions of the tuning constants, shared by the run, the lobby and the economy
/// tool, so that a balance change is made in one place and every consumer follows it.
/// </summary>
public static class Economy
{
    // Ten levels of each line, written as the single-precision sums the run has always subtracted, not as a
    // product that would round differently.
    private const float FullEnginePower = 0.05f, FullEngineBrake = 0.02f;

    /// <summary>
    /// The truck's set-up for a run. Only the newest owned truck keeps upgrade levels; an older one counts as fully
    /// upgraded. Single precision, left to right, so the intervals match to the last bit what the run has always used.
    /// </summary>
    public static TruckPerformance Truck(int truck, int lastUnlockedVehicle, int enginePower, int maximumSpeed, int engineBrake, bool heavyFreight)
    {
        float increase = fInitialIncreaseSpeedByOnePointInSeconds;
        float decrease = fInitialDecreaseSpeedByOnePointInSeconds;
        int top;
        if (truck == lastUnlockedVehicle)
        {
            increase -= truck * fOneAccelerationPointDifference * fDifferenceBetweenMinimumAccelerations + enginePower * fOneAccelerationPointDifference;
            top = TopSpeed(truck, maximumSpeed);
            decrease -= truck * fOneBrakesPointDifference * fDifferenceBetweenMinimumBrakesEfficiency + engineBrake * fOneBrakesPointDifference;
        }
        else
        {
            increase -= truck * fOneAccelerationPointDifference * fDifferenceBetweenMinimumAccelerations + FullEnginePower;
            top = TopSpeed(truck, numberOfMaximumVehicleUpgrades);
            decrease -= truck * fOneBrakesPointDifference * fDifferenceBetweenMinimumBrakesEfficiency + FullEngineBrake;
        }
        int air = maximumAirPressure, brakes = maximumBrakesCondition;
        if (heavyFreight)
        {
            air = maximumAirPressureHeavyFreight;
            brakes = maximumBrakesConditionHeavyFreight;
            increase *= fHeavyCargoMultiplier;
            decrease *= fHeavyCargoMultiplier;
        }
        return new TruckPerformance(increase, decrease, top, air, brakes);
    }

    /// <summary>Top speed of a truck with this many maximum-speed upgrade levels.</summary>
    public static int TopSpeed(int truck, int maximumSpeedLevel) =>
        minimumMaximumSpeed + minimumMaximumSpeedDifferenceWithNewTruck * truck + additionalMaximumSpeedWithUpgrade * maximumSpeedLevel;

    /// <summary>
    /// What a finished run earns before the reward panel: reward and skill bonus scaled by the freight condition,
    /// never less than the minimum.
    /// </summary>
    public static int RunPay(int agreedReward, int skillBonus, int freightCondition)
    {
        int total = RunTotal(agreedReward, skillBonus, freightCondition);
        return total > minimumEarnings ? total : minimumEarnings;
    }

    /// <summary>The computed pay before the minimum: single precision, truncated toward zero.</summary>
    public static int RunTotal(int agreedReward, int skillBonus, int freightCondition) =>
        (int)((float)(agreedReward + skillBonus) / 100.0f * freightCondition);

    /// <summary>The lowest and the highest-plus-one reward of a contract whose freight carries this many properties.</summary>
    public static (int Min, int MaxExclusive) ContractRewardBand(int propertySum)
    {
        int unit = (contractRewardBasic + contractRewardDifficultyBonus * propertySum) / 100;
        return (unit * (100 - contractRewardDeviationPercentage), unit * (100 + contractRewardDeviationPercentage));
    }

    /// <summary>A contract's reward, drawn uniformly in its band by the given source (the game's seeded one in play).</summary>
    public static int ContractReward(int propertySum, Func<int, int, int> range)
    {
        var (min, max) = ContractRewardBand(propertySum);
        return range(min, max);
    }

    /// <summary>The price of bringing a truck from its condition back to 100 %.</summary>
    public static int RepairPrice(int truck, int condition) =>
        priceForOnePercentRepair * (truck + 1) * (100 - condition);
}
