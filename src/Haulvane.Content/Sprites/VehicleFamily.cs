using SkiaSharp;

namespace Haulvane.Content;

/// <summary>A point on a sprite in design pixels, measured from its left and its bottom edge.</summary>
public readonly record struct LayoutPoint(float X, float Y);

/// <summary>
/// Where the scene puts the separate pieces on a tractor unit: wheel centres, the fifth-wheel coupling the
/// trailer's kingpin sits on, and the exhaust tip the smoke puffs leave from. The road surface touches the
/// tyres at <see cref="GroundY"/>.
/// </summary>
public sealed record TruckLayout(string Sprite, int Width, int Height, IReadOnlyList<LayoutPoint> Wheels,
    float WheelDiameter, LayoutPoint FifthWheel, LayoutPoint ExhaustTip, float GroundY);

/// <summary>Wheel centres and kingpin of a trailer picture; the kingpin is near the right (front) end.</summary>
public sealed record TrailerLayout(string Sprite, int Width, int Height, IReadOnlyList<LayoutPoint> Wheels,
    float WheelDiameter, LayoutPoint Kingpin, float GroundY);

/// <summary>Wheel centres of a traffic car; its overlays share the car's size, so they align at the same position.</summary>
public sealed record CarLayout(string Sprite, string Kind, int Width, int Height, IReadOnlyList<LayoutPoint> Wheels,
    float WheelDiameter, float GroundY);

/// <summary>
/// Tractor units, trailers, wheels and traffic cars, all seen from the side and facing right (+x). Trucks
/// and trailers come with a white paint layer the scene tints; wheels are separate sprites that turn.
/// </summary>
public sealed partial class VehicleFamily : ISpriteFamily
{
    /// <summary>Tyres touch the road this far above a vehicle sprite's bottom edge; the strip below holds its shadow.</summary>
    public const float Ground = 6f;
    public const float TruckWheelDiameter = 90f;
    public const float CarWheelDiameter = 54f;
    /// <summary>Height of the fifth-wheel plate and of every kingpin, so any trailer couples to any truck.</summary>
    public const float CouplingHeight = 112f;

    /// <summary>Indexed by truck id 0 to 6.</summary>
    public static readonly IReadOnlyList<TruckLayout> TruckLayouts;

    /// <summary>Indexed by trailer type id 0 to 6.</summary>
    public static readonly IReadOnlyList<TrailerLayout> TrailerLayouts;

    /// <summary>Indexed by car number: "Car_0" is the first.</summary>
    public static readonly IReadOnlyList<CarLayout> CarLayouts;

    /// <summary>Trailer picture names by trailer type id; each also has a "_Paint" layer.</summary>
    public static readonly IReadOnlyList<string> TrailerSprites;

    // The model tables live in the other files of this class; a static constructor runs after all of
    // their initializers, whatever order the files are compiled in.
    static VehicleFamily()
    {
        TruckLayouts = TruckModels.Select((m, i) => m.Layout($"Truck_{i}")).ToArray();
        TrailerLayouts = TrailerModels.Select(m => m.Layout()).ToArray();
        CarLayouts = CarModels.Select((m, i) => m.Layout($"Car_{i}")).ToArray();
        TrailerSprites = TrailerModels.Select(m => m.Name).ToArray();
    }

    /// <summary>The named layout points of a vehicle picture (its paint layer shares them), for the runtime's anchors.</summary>
    public static IEnumerable<(string name, LayoutPoint point)> LayoutPointsOf(string sprite)
    {
        var baseName = sprite.EndsWith("_Paint", StringComparison.Ordinal) ? sprite[..^6] : sprite;
        foreach (var t in TruckLayouts.Where(l => l.Sprite == baseName))
        {
            for (int i = 0; i < t.Wheels.Count; i++) yield return ($"Wheel{i}", t.Wheels[i]);
            yield return ("FifthWheel", t.FifthWheel);
            yield return ("Exhaust", t.ExhaustTip);
            foreach (var point in RunPointsOf(t)) yield return point;
        }
        foreach (var t in TrailerLayouts.Where(l => l.Sprite == baseName))
        {
            for (int i = 0; i < t.Wheels.Count; i++) yield return ($"Wheel{i}", t.Wheels[i]);
            yield return ("Kingpin", t.Kingpin);
        }
        foreach (var c in CarLayouts.Where(l => l.Sprite == baseName))
            for (int i = 0; i < c.Wheels.Count; i++) yield return ($"Wheel{i}", c.Wheels[i]);
    }

    public IEnumerable<SpriteRecipe> Recipes()
    {
        for (int i = 0; i < TruckModels.Length; i++)
        {
            var m = TruckModels[i];
            yield return Vehicle($"Truck_{i}", m.Width, m.Height, c => m.Paint(new VehiclePen(c, m.Height, false), m));
            yield return Vehicle($"Truck_{i}_Paint", m.Width, m.Height, c => m.Paint(new VehiclePen(c, m.Height, true), m));
        }
        foreach (var t in TrailerModels)
        {
            yield return Vehicle(t.Name, t.Width, t.Height, c => t.Paint(new VehiclePen(c, t.Height, false), t));
            yield return Vehicle(t.Name + "_Paint", t.Width, t.Height, c => t.Paint(new VehiclePen(c, t.Height, true), t));
        }
        yield return new SpriteRecipe("Wheel_Truck", 96, 96, c => PaintTruckWheel(c, 48, 48, TruckWheelDiameter / 2));
        yield return new SpriteRecipe("Wheel_Car", 58, 58, c => PaintCarWheel(c, 29, 29, CarWheelDiameter / 2));
        foreach (var car in CarRecipes()) yield return car;
        yield return new SpriteRecipe("CrashBubble", 300, 220, PaintCrashBubble);
        yield return new SpriteRecipe("Truck_Smoke", 64, 52, PaintSmoke);
    }

    /// <summary>Vehicles stand on their bottom edge, centred.</summary>
    private static SpriteRecipe Vehicle(string name, int w, int h, Action<SKCanvas> paint)
        => new(name, w, h, paint) { PivotX = 0.5f, PivotY = 0f };

    private static LayoutPoint[] Points(float[] xs, float up) => xs.Select(x => new LayoutPoint(x, up)).ToArray();
}
