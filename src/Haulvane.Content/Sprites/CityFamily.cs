using SkiaSharp;

namespace Haulvane.Content;

/// <summary>
/// The city: far towers, mid-distance blocks and small houses, the near street of houses and shops, the
/// pavements and verges on both sides of the road, the street furniture and the two road surfaces.
/// </summary>
public sealed partial class CityFamily : ISpriteFamily
{
    public IEnumerable<SpriteRecipe> Recipes()
    {
        foreach (var r in SkylineRecipes()) yield return r;
        foreach (var r in HouseRecipes()) yield return r;
        foreach (var r in GroundRecipes()) yield return r;
        foreach (var r in DecorRecipes()) yield return r;
    }

    /// <summary>A sprite that stands on the ground: pivot at the bottom centre.</summary>
    private static SpriteRecipe Standing(string name, int width, int height, Action<SKCanvas, int, int, Random> paint)
        => new(name, width, height, c => paint(c, width, height, Art.Rng(name))) { PivotX = 0.5f, PivotY = 0f };

    /// <summary>A horizontally repeating strip.</summary>
    private static SpriteRecipe Strip(string name, int width, int height, Action<SKCanvas, int, int, Random> paint)
        => new(name, width, height, c => paint(c, width, height, Art.Rng(name)));
}
