namespace Haulvane.Content;

public sealed partial class CityFamily : ISpriteFamily
{
    public IEnumerable<SpriteRecipe> Recipes() => [];
}
