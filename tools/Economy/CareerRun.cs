namespace Haulvane.Tools;

/// <summary>One run of a career, as the record stood before it and after its reward was collected.</summary>
public sealed record CareerRun
{
    public int Number { get; init; }
    public int From { get; init; }
    public int To { get; init; }
    public int Truck { get; init; }
    public int Freight { get; init; }
    public int AgreedReward { get; init; }
    public int LevelBefore { get; init; }
    public int CoinsAtStart { get; init; }
    public int[] ContractsAtStart { get; init; } = [];
    /// <summary>What the results paid on: the skill bonus, the freight condition and the route time as the truck came to rest.</summary>
    public int Bonus { get; init; }
    public int FreightCondition { get; init; }
    public int RouteSeconds { get; init; }
    public long Frames { get; init; }
    /// <summary>Wall-clock time the run took to simulate, from its first frame to the reward panel.</summary>
    public TimeSpan Simulated { get; init; }
    public int Earnings { get; init; }
    public int LevelAfter { get; init; }
    public int CoinsAfter { get; init; }
}
