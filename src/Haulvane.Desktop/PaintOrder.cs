using Haulvane.Content;

namespace Haulvane.Desktop;

/// <summary>
/// How the atlas groups the sprites, and the order a cold start paints them in: what a session shows first (the
/// lobby, which follows the intro at once, then the app frame and the trucks) before the road, and within each
/// family the largest first, so that no big picture is left to finish alone at the end. Only speed depends on
/// it: the window holds any frame whose pictures on screen are not there yet and has those painted next.
/// </summary>
public static class PaintOrder
{
    private static readonly Type[] FamiliesFirst =
        [typeof(LobbyFamily), typeof(FrameFamily), typeof(VehicleFamily), typeof(DashboardFamily), typeof(RoadFamily), typeof(SceneryFamily), typeof(CityFamily)];

    /// <summary>The family of each recipe, as the atlas groups its pages: a scene only needs the pages of the families it shows.</summary>
    public static int[] Groups(IReadOnlyList<SpriteRecipe> recipes)
    {
        var family = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int f = 0; f < ContentCatalog.SpriteFamilies.Count; f++)
            foreach (var recipe in ContentCatalog.SpriteFamilies[f].Recipes()) family[recipe.Name] = f;
        return [.. recipes.Select(r => family.GetValueOrDefault(r.Name, ContentCatalog.SpriteFamilies.Count))];
    }

    public static int[] For(IReadOnlyList<SpriteRecipe> recipes)
    {
        var rank = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var family in ContentCatalog.SpriteFamilies)
        {
            int r = Array.IndexOf(FamiliesFirst, family.GetType());
            foreach (var recipe in family.Recipes()) rank[recipe.Name] = r < 0 ? FamiliesFirst.Length : r;
        }
        return [.. Enumerable.Range(0, recipes.Count)
            .OrderBy(i => rank.GetValueOrDefault(recipes[i].Name, FamiliesFirst.Length))
            .ThenByDescending(i => (long)recipes[i].Width * recipes[i].Height)
            .ThenBy(i => i)];
    }
}
