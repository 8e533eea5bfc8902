namespace Haulvane.World;

/// <summary>Where a layer's tile wraps: past the view by its own width, at its own width left of 0, or the forest's −w / 1.5.</summary>
public enum LayerThreshold { PastView, OwnWidth, Forest }

/// <summary>How far a wrapping tile jumps: the layer's count of spacings, two more (the skyline's gaps), twice as many, or one per three trees.</summary>
public enum LayerJump { Count, CountPlusTwo, TwiceCount, PerThree }

/// <summary>
/// One scenery layer of the road: its pictures (a prefix and the last number of the series), the spacing of its
/// tiles (0: a tile's own width, so a strip tiles seamlessly), its scroll speed per speed point, the road point
/// its pictures rest on (null: the layer sets its own height; the near verge hangs from it instead), its drawing
/// order, its object count and how it wraps.
/// </summary>
public sealed record RoadLayer(string Name, string Prefix, int LastNumber, float Spacing, float Speed, string? RestsOn,
    int Order, int Count, LayerThreshold Threshold, LayerJump Jump, bool HangsFromLine = false)
{
    /// <summary>The layer's period: the jump of a wrapping tile, given its spacing w.</summary>
    public float Period(float w) => Jump switch
    {
        LayerJump.CountPlusTwo => w * (Count + 2),
        LayerJump.TwiceCount => 2 * w * Count,
        LayerJump.PerThree => w * (Count / 3),
        _ => w * Count,
    };

    /// <summary>The x below which a tile wraps, given the half screen width and the spacing w.</summary>
    public float WrapBelow(float halfScreenWidth, float w) => Threshold switch
    {
        LayerThreshold.OwnWidth => -w,
        LayerThreshold.Forest => -w / 1.5f,
        _ => -halfScreenWidth - w,
    };
}

/// <summary>
/// The fourteen scenery layers of the road, far to near, read by the road builder and the showcase. The far
/// layers drift slowly and the road, its verges, the houses on its pavement and the roadside decorations move
/// at the road's speed, which is what sells the depth. Counts are the fewest that keep every view covered
/// (a test proves it at every speed).
/// </summary>
public static class RoadLayers
{
    /// <summary>Units per second per speed point of the road itself; obstacles and cars move with it.</summary>
    public const float RoadSpeed = 0.1f;

    /// <summary>
    /// The widest stretch of world the camera ever shows: it runs from x 0 to 10.24, and a 21:9 window at the
    /// design height sees 12.8 either side of it.
    /// </summary>
    public const float ViewLeft = -12.8f, ViewRight = 10.24f + 12.8f;

    public static readonly RoadLayer Clouds = new("Clouds", "Clouds_", 11, 7.0f, 0.004f, null, 10, 6, LayerThreshold.PastView, LayerJump.Count);
    public static readonly RoadLayer Background = new("Background", "Backgrounds_", 4, 0, 0.008f, "Backgrounds", 20, 3, LayerThreshold.PastView, LayerJump.Count);
    public static readonly RoadLayer Land = new("Land", "Lands_", 2, 0, 0.015f, "Lands", 30, 5, LayerThreshold.OwnWidth, LayerJump.Count);
    public static readonly RoadLayer Buildings = new("Buildings", "Buildings_", 9, 3.4f, 0.02f, "Buildings", 40, 11, LayerThreshold.PastView, LayerJump.CountPlusTwo);
    public static readonly RoadLayer HousesSmall = new("HousesSmall", "HousesSmall_", 8, 3.0f, 0.025f, "HousesSmall", 50, 14, LayerThreshold.PastView, LayerJump.Count);
    public static readonly RoadLayer ThirdSidewalks = new("ThirdSidewalks", "ThirdSidewalks_", 3, 0, 0.03f, "ThirdSidewalks", 60, 9, LayerThreshold.OwnWidth, LayerJump.Count);
    public static readonly RoadLayer BuildingsSmall = new("BuildingsSmall", "BuildingsSmall_", 8, 2.2f, 0.035f, "BuildingsSmall", 70, 10, LayerThreshold.PastView, LayerJump.TwiceCount);
    public static readonly RoadLayer Trees = new("Trees", "Trees_", 16, 3.6f, 0.045f, "Trees", 80, 33, LayerThreshold.Forest, LayerJump.PerThree);
    public static readonly RoadLayer Nature = new("Nature", "Nature_", 12, 0, 0.055f, "Nature", 90, 5, LayerThreshold.PastView, LayerJump.Count);
    public static readonly RoadLayer Houses = new("Houses", "Houses_", 22, 4.7f, RoadSpeed, "Houses", 100, 9, LayerThreshold.PastView, LayerJump.Count);
    public static readonly RoadLayer SecondSidewalks = new("SecondSidewalks", "SecondSidewalks_", 2, 0, RoadSpeed, "SecondSidewalks", 110, 9, LayerThreshold.OwnWidth, LayerJump.Count);
    public static readonly RoadLayer Roads = new("Roads", "Road_", 0, 0, RoadSpeed, "Origin", 140, 9, LayerThreshold.OwnWidth, LayerJump.Count);
    public static readonly RoadLayer FirstSidewalks = new("FirstSidewalks", "FirstSidewalks_", 2, 0, RoadSpeed, "FirstSidewalks", 145, 9, LayerThreshold.OwnWidth, LayerJump.Count, HangsFromLine: true);
    public static readonly RoadLayer LowerDecor = new("LowerDecor", "Stones_", 17, 3.0f, RoadSpeed, null, 215, 14, LayerThreshold.PastView, LayerJump.Count);

    public static readonly IReadOnlyList<RoadLayer> All =
    [
        Clouds, Background, Land, Buildings, HousesSmall, ThirdSidewalks, BuildingsSmall, Trees, Nature, Houses,
        SecondSidewalks, Roads, FirstSidewalks, LowerDecor,
    ];

    /// <summary>Drift of the clouds and of a river, in units per second whatever the truck does.</summary>
    public const float CloudDrift = 0.18f, WaterDrift = 0.35f;

    /// <summary>
    /// Cloud heights and the near verge's band of decoration feet, as the road world redraws them: low on the
    /// verge, between the road's edge and the dashboard, so there is room for a stone or a bush under the tyres.
    /// </summary>
    public const float CloudLowY = 2.5f, CloudHighY = 4f, DecorFrontY = -3.95f, DecorBackY = -3.7f;

    /// <summary>How far over the asphalt's near edge a near-verge decoration may reach: still well under the tyres.</summary>
    public const float NearDecorOverlap = 0.2f;
}
