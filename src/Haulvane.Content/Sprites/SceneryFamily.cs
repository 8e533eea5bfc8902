namespace Haulvane.Content;

public sealed partial class SceneryFamily : ISpriteFamily
{
    public IEnumerable<SpriteRecipe> Recipes() => [];
}
