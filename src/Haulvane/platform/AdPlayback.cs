namespace Haulvane.Services;

/// <summary>A video being shown: how long it runs, how far it is, and since when it has finished.</summary>
public sealed class AdPlayback
{
    public required AdType Type { get; init; }
    public required string Placement { get; init; }
    public required float Duration { get; init; }
    public float Elapsed { get; internal set; }
    public bool Finished { get; internal set; }
    public float SinceFinished { get; internal set; }
    public float Remaining => Math.Max(0f, Duration - Elapsed);
}
