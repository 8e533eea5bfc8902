namespace Haulvane.Content;

/// <summary>
/// What stands on and beside the road: speed and city signs in European and US styles, junction pieces and
/// traffic-light poles with their heads, road works, rough road, exit ramps and the warehouse at the end.
/// </summary>
public sealed partial class RoadFamily : ISpriteFamily
{
    public IEnumerable<SpriteRecipe> Recipes() =>
        Signs().Concat(Lights()).Concat(Works()).Concat(Surfaces()).Concat(Depot());

    /// <summary>Things standing on the ground: the pivot is at the middle of the bottom edge.</summary>
    private static SpriteRecipe Standing(string name, int width, int height, Action<SkiaSharp.SKCanvas> paint)
        => new(name, width, height, paint) { PivotX = 0.5f, PivotY = 0f };
}
