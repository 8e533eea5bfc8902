namespace Haulvane.Content;

public sealed partial class DashboardFamily : ISpriteFamily
{
    public IEnumerable<SpriteRecipe> Recipes() => [];
}
