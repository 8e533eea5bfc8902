using SkiaSharp;

namespace Haulvane.Content;

/// <summary>
/// Where the road's pieces belong in the driving scene (world units, y up) and the spots on them that other
/// objects attach to (design pixels relative to a sprite's pivot, x right, y up).
/// </summary>
public static class RoadPlacement
{
    /// <summary>Top and bottom edge of the asphalt.</summary>
    public const float RoadTopY = -1.6f, RoadBottomY = -3.3f;
    /// <summary>Centre lines of the oncoming (upper) and the truck's (lower) lane.</summary>
    public const float UpperLaneY = -2.05f, LowerLaneY = -2.85f;
    /// <summary>Base line of signs, light poles, the warehouse and its gate on the far roadside, just in front of the houses.</summary>
    public const float FarRoadsideY = -1.3f;
    /// <summary>Where the end barrier's feet stand: across the truck's lane, ahead of the stop marking.</summary>
    public const float BarrierY = -3.1f;

    /// <summary>The pivot of the side road and the exit ramp sits on the road edge they branch from.</summary>
    public const float SideRoadPivotY = RoadTopY, ExitRampPivotY = RoadBottomY;

    /// <summary>Where a light head's centre goes on each pole, from the pole's pivot.</summary>
    public static SKPoint LightHeadOffset(string poleName) => poleName switch
    {
        "LightPole_EU" => new SKPoint(0, 228),
        "LightPole_US" => new SKPoint(206, 223),
        _ => throw new ArgumentException($"no light pole '{poleName}'", nameof(poleName)),
    };

    /// <summary>Where the flashing lamp sits on the road-works barrier (the lamp's pivot, from the barrier's pivot).</summary>
    public static readonly SKPoint BarrierLampOffset = new(-70, 96);

    /// <summary>The empty middle of a city-limit sign that the city's name is written into, in sprite pixels from the top left.</summary>
    public static SKRect CityNameArea(string signName) => signName switch
    {
        "SignCity_EU" => new SKRect(34, 32, 306, 118),
        "SignCity_US" => new SKRect(30, 26, 290, 104),
        _ => throw new ArgumentException($"no city sign '{signName}'", nameof(signName)),
    };
}
