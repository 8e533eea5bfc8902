namespace Haulvane.Content;

public sealed partial class RoadFamily : ISpriteFamily
{
    public IEnumerable<SpriteRecipe> Recipes() => [];
}
