using Haulvane.Platform.Resources;

namespace Haulvane.World;

/// <summary>
/// The road's cross-section as its picture publishes it: world heights of the lanes, the kerbs and the lines
/// the scenery strips rest on. A missing point is a fault of the art, reported at once.
/// </summary>
public sealed class RoadCrossSection
{
    private readonly SpriteAsset _road;
    private readonly float _pivotY;

    public RoadCrossSection(SpriteAsset road)
    {
        _road = road;
        _pivotY = -Point("Origin");
    }

    /// <summary>World y of the road picture's pivot: where every road tile sits.</summary>
    public float RoadPivotY => _pivotY;

    /// <summary>World y of a named line of the cross-section ("LaneLower", "FarRoadside", "Nature"…).</summary>
    public float Y(string name) => _pivotY + Point(name);

    public float RoadTop => Y("RoadTop");
    public float RoadBottom => Y("RoadBottom");
    public float LaneUpper => Y("LaneUpper");
    public float LaneLower => Y("LaneLower");
    public float FarRoadside => Y("FarRoadside");
    public float Barrier => Y("Barrier");

    /// <summary>The centre line between the two lanes.</summary>
    public float RoadCentreLine() => (LaneUpper + LaneLower) / 2;

    private float Point(string name) =>
        _road.Anchor(name)?.Y ?? throw new InvalidOperationException($"the road picture '{_road.Name}' has no point '{name}'");
}
