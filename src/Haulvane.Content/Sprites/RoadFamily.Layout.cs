using SkiaSharp;

namespace Haulvane.Content;

/// <summary>
/// The road's cross-section in the driving scene, world units (y up): where each scenery strip rests, where
/// the lanes carry tyres, where roadside things stand. This is the one definition of the road's layout; the
/// style frames read it here, and the game reads it as the named points of the road picture
/// (<see cref="RoadPoints"/>), since it cannot reference the art.
/// </summary>
public static class RoadLayout
{
    /// <summary>The asphalt's far and near edge and its centre line.</summary>
    public const float RoadTopY = -1.88f, RoadBottomY = -3.28f, RoadCentreY = -2.58f;
    /// <summary>Tyre lines of the oncoming (far) lane and the truck's (near) lane.</summary>
    public const float UpperLaneY = -2.34f, LowerLaneY = -2.94f;
    /// <summary>Where signs, light poles, the warehouse and its gate stand: the far pavement, just in front of the houses.</summary>
    public const float FarRoadsideY = -1.62f;
    /// <summary>Where the end barrier's feet stand: across the truck's lane, ahead of the stop marking.</summary>
    public const float BarrierY = -3.1f;

    // Where each scenery layer's pictures rest: the bottom edge of a strip, the feet of standing pictures.
    public const float SecondSidewalksBottomY = RoadTopY;
    public const float FirstSidewalksTopY = RoadBottomY;
    public const float HousesBaseY = -1.56f;
    public const float NatureBottomY = -1.5f;
    public const float LandsBottomY = -1.4f;
    public const float ThirdSidewalksBottomY = -1.4f;
    public const float ForestBaseY = -1.12f;
    public const float SkylineBaseY = -1.04f;
    public const float BackgroundsBottomY = -0.58f;
    /// <summary>The sky picture's bottom edge, safely behind the far ground.</summary>
    public const float SkyBottomY = -1.6f;

    /// <summary>The road tile's own size: everything above is measured from its bottom edge.</summary>
    public const int RoadWidth = 512, RoadHeight = 140;

    /// <summary>
    /// The cross-section as named points of the road picture (design pixels from its left and bottom edge).
    /// "Origin" is where the scene's origin lies, so the road's own place is published too.
    /// </summary>
    public static IReadOnlyList<(string Name, LayoutPoint Point)> RoadPoints { get; } =
    [
        Line("Origin", 0f),
        Line("RoadTop", RoadTopY),
        Line("RoadBottom", RoadBottomY),
        Line("LaneUpper", UpperLaneY),
        Line("LaneLower", LowerLaneY),
        Line("FarRoadside", FarRoadsideY),
        Line("Barrier", BarrierY),
        Line("SecondSidewalks", SecondSidewalksBottomY),
        Line("FirstSidewalks", FirstSidewalksTopY),
        Line("Houses", HousesBaseY),
        Line("Nature", NatureBottomY),
        Line("Lands", LandsBottomY),
        Line("ThirdSidewalks", ThirdSidewalksBottomY),
        Line("Trees", ForestBaseY),
        Line("Buildings", SkylineBaseY),
        Line("BuildingsSmall", SkylineBaseY),
        Line("HousesSmall", SkylineBaseY),
        Line("Backgrounds", BackgroundsBottomY),
        Line("Sky", SkyBottomY),
    ];

    private static (string, LayoutPoint) Line(string name, float worldY) => (name, new LayoutPoint(RoadWidth / 2f, (worldY - RoadBottomY) * 100f));

    /// <summary>The empty middle of a city-limit sign that the city's name is written into, in sprite pixels from the top left.</summary>
    public static SKRect CityNameArea(string signName) => signName switch
    {
        "SignCity_EU" => new SKRect(34, 32, 306, 118),
        "SignCity_US" => new SKRect(30, 26, 290, 104),
        _ => throw new ArgumentException($"no city sign '{signName}'", nameof(signName)),
    };

    /// <summary>The name area as the two corner points the game reads ("NameLow" lower left, "NameHigh" upper right).</summary>
    public static IReadOnlyList<(string Name, LayoutPoint Point)> CityNamePoints(string signName, int height)
    {
        var r = CityNameArea(signName);
        return [("NameLow", new LayoutPoint(r.Left, height - r.Bottom)), ("NameHigh", new LayoutPoint(r.Right, height - r.Top))];
    }
}
